using System.Runtime.InteropServices;
using Raylib_cs;
using Reefbite.Engine.Audio;

namespace Reefbite.Desktop.Audio;

/// <summary>
/// Plays what the scene's audio players ask for. Without a sound device it says so once and the
/// game runs silent (no sound is loaded then, so nothing can touch an invalid sound).
/// </summary>
internal sealed unsafe class AudioOut : IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, (Sound Sound, bool Loop)> _playing = new();
    private readonly List<AudioCommand> _commands = new();
    private readonly List<AudioSource> _scratch = new();
    private readonly bool _ready;

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int from, int to);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int open(string path, int flags);

    public AudioOut(TextWriter console)
    {
        // The sound library reports a missing device with dozens of lines on stderr; the player
        // gets our one line instead.
        var saved = -1;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                saved = dup(2);
                var devNull = open("/dev/null", 1);
                if (saved >= 0 && devNull >= 0)
                {
                    dup2(devNull, 2);
                    close(devNull);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                saved = -1;
            }
        }
        Raylib.InitAudioDevice();
        if (saved >= 0)
        {
            dup2(saved, 2);
            close(saved);
        }
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            console.WriteLine("No sound device found; the game runs silent.");
            return;
        }
        foreach (var name in SoundSynth.Names)
        {
            _ = Get(name);
        }
    }

    private Sound? Get(string name)
    {
        if (!_ready)
        {
            return null;
        }
        if (_sounds.TryGetValue(name, out var s))
        {
            return s;
        }
        var pcm = SoundSynth.Make(name);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.Rate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[name] = s;
        return s;
    }

    /// <summary>Carries out this frame's commands and keeps loops going.</summary>
    public void Update(AudioBus bus)
    {
        _commands.Clear();
        bus.Drain(_commands);
        if (!_ready)
        {
            return;
        }
        foreach (var c in _commands)
        {
            switch (c.Kind)
            {
                case AudioCommandKind.Play when c.Clip is not null && c.Source is not null:
                    if (Get(c.Clip.Name) is { } sound)
                    {
                        Raylib.SetSoundVolume(sound, c.AudibleVolume);
                        Raylib.PlaySound(sound);
                        _playing[c.Source] = (sound, c.Loop);
                    }
                    break;
                case AudioCommandKind.Stop when c.Source is not null:
                    if (_playing.Remove(c.Source, out var entry))
                    {
                        Raylib.StopSound(entry.Sound);
                    }
                    break;
                case AudioCommandKind.OneShot or AudioCommandKind.OneShotAtPoint when c.Clip is not null:
                    if (Get(c.Clip.Name) is { } shot && c.AudibleVolume > 0f)
                    {
                        Raylib.SetSoundVolume(shot, c.AudibleVolume);
                        Raylib.PlaySound(shot);
                    }
                    break;
            }
        }
        _scratch.Clear();
        foreach (var (source, entry) in _playing)
        {
            if (entry.Loop && !Raylib.IsSoundPlaying(entry.Sound))
            {
                Raylib.PlaySound(entry.Sound);
            }
            else if (!entry.Loop && !Raylib.IsSoundPlaying(entry.Sound))
            {
                _scratch.Add(source);
            }
        }
        foreach (var s in _scratch)
        {
            _playing.Remove(s);
        }
    }

    public void Dispose()
    {
        foreach (var s in _sounds.Values)
        {
            Raylib.UnloadSound(s);
        }
        _sounds.Clear();
        if (_ready)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
