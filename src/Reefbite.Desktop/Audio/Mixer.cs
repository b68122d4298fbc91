using Reefbite.Engine.Audio;

namespace Reefbite.Desktop.Audio;

/// <summary>
/// Mixes what the scene's audio players ask for into one mono stream. Each player has at most one main
/// voice (its clip, looping or not) and any number of one-shots; stopping a player ends them all. Muting
/// turns a voice down but keeps it running, so it is heard again from where it has got to. Gains glide
/// over one buffer and stopped voices fade out over one, so nothing clicks; a soft limiter keeps the sum
/// below full scale. <see cref="Apply"/> runs on the game's thread, <see cref="Mix"/> on the device's.
/// </summary>
internal sealed class Mixer
{
    /// <summary>Voices mixed at once; the oldest one-shot gives way to a newer one beyond this.</summary>
    public const int MaxVoices = 48;

    private const float LimitKnee = 0.8f;

    private readonly Func<string, short[]?> _clips;
    private readonly List<Voice> _voices = new();
    private readonly object _gate = new();

    /// <summary>A mixer that finds a clip's samples with <paramref name="clips"/> (null while not ready).</summary>
    public Mixer(Func<string, short[]?> clips) => _clips = clips;

    /// <summary>Carries out the commands, oldest first.</summary>
    public void Apply(ReadOnlySpan<AudioCommand> commands)
    {
        lock (_gate)
        {
            foreach (var c in commands)
            {
                ApplyOne(c);
            }
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of every voice.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            for (var v = _voices.Count - 1; v >= 0; v--)
            {
                if (!MixVoice(_voices[v], output))
                {
                    _voices.RemoveAt(v);
                }
            }
        }
        for (var i = 0; i < output.Length; i++)
        {
            var x = output[i];
            var a = MathF.Abs(x);
            if (a > LimitKnee)
            {
                output[i] = MathF.CopySign(LimitKnee + (1f - LimitKnee) * MathF.Tanh((a - LimitKnee) / (1f - LimitKnee)), x);
            }
        }
    }

    /// <summary>Voices still running (muted ones included).</summary>
    public int VoiceCount
    {
        get
        {
            lock (_gate)
            {
                return _voices.Count;
            }
        }
    }

    /// <summary>Where <paramref name="source"/>'s main voice has got to in its clip (samples), or -1 when it has none.</summary>
    public int PositionOf(AudioSource source)
    {
        lock (_gate)
        {
            return Main(source) is { } v ? v.Position : -1;
        }
    }

    private void ApplyOne(in AudioCommand c)
    {
        switch (c.Kind)
        {
            case AudioCommandKind.Play when c.Source is not null && c.Clip is not null:
                Fade(Main(c.Source));
                Add(new Voice(c.Source, c.Clip.Name, true) { Loop = c.Loop, Volume = c.Volume, Muted = c.Muted });
                break;
            case AudioCommandKind.OneShot or AudioCommandKind.OneShotAtPoint when c.Clip is not null:
                if (_clips(c.Clip.Name) is { } data)
                {
                    Add(new Voice(c.Source, c.Clip.Name, false) { Data = data, Volume = c.Volume, Muted = c.Muted });
                }
                break;
            case AudioCommandKind.Stop when c.Source is not null:
                foreach (var v in _voices)
                {
                    if (v.Source == c.Source)
                    {
                        Fade(v);
                    }
                }
                break;
            case AudioCommandKind.Pause or AudioCommandKind.Resume when c.Source is not null:
                if (Main(c.Source) is { } paused)
                {
                    paused.Paused = c.Kind == AudioCommandKind.Pause;
                }
                break;
            case AudioCommandKind.MuteChanged when c.Source is not null:
                foreach (var v in _voices)
                {
                    if (v.Source == c.Source)
                    {
                        v.Muted = c.Muted;
                    }
                }
                break;
            case AudioCommandKind.VolumeChanged when c.Source is not null:
                if (Main(c.Source) is { } louder)
                {
                    louder.Volume = c.Volume;
                }
                break;
            case AudioCommandKind.LoopChanged when c.Source is not null:
                if (Main(c.Source) is { } looped)
                {
                    looped.Loop = c.Loop;
                }
                break;
        }
    }

    private void Add(Voice voice)
    {
        if (_voices.Count >= MaxVoices)
        {
            var oldest = _voices.FindIndex(v => !v.IsMain);
            _voices.RemoveAt(oldest >= 0 ? oldest : 0);
        }
        voice.Gain = voice.Muted ? 0f : voice.Volume; // a new voice starts at its level: no fade on a bite's attack
        _voices.Add(voice);
    }

    private Voice? Main(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (v.IsMain && v.Source == source && !v.Stopping)
            {
                return v;
            }
        }
        return null;
    }

    private static void Fade(Voice? v)
    {
        if (v is not null)
        {
            v.Stopping = true;
        }
    }

    // Adds one voice into the buffer; false once it has ended.
    private bool MixVoice(Voice v, Span<float> output)
    {
        v.Data ??= _clips(v.Clip);
        if (v.Data is not { Length: > 0 } data)
        {
            return !v.Stopping; // a loop waits for its clip to be made
        }
        var target = v.Stopping || v.Muted ? 0f : v.Volume;
        if (v.Paused && !v.Stopping)
        {
            v.Gain = 0f;
            return true;
        }
        var step = (target - v.Gain) / output.Length;
        var gain = v.Gain;
        var pos = v.Position;
        for (var i = 0; i < output.Length; i++)
        {
            if (pos >= data.Length)
            {
                if (!v.Loop)
                {
                    v.Position = pos;
                    return false;
                }
                pos = 0;
            }
            gain += step;
            output[i] += data[pos++] * (gain / 32768f);
        }
        v.Gain = target;
        v.Position = pos;
        return !(v.Stopping || (!v.Loop && pos >= data.Length));
    }

    private sealed class Voice(AudioSource? source, string clip, bool isMain)
    {
        public AudioSource? Source { get; } = source;
        public string Clip { get; } = clip;
        public bool IsMain { get; } = isMain;
        public short[]? Data;
        public int Position;
        public bool Loop;
        public float Volume;
        public float Gain;
        public bool Muted;
        public bool Paused;
        public bool Stopping;
    }
}
