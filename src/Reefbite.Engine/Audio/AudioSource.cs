using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Audio;

/// <summary>
/// Plays clips for a scene object. State lives here (what plays, since when, muted, volume); what should
/// be heard goes to the scene's <see cref="AudioBus"/> as commands. Play time is real time, read from the
/// scene clock on demand: a non-looping clip stops counting as playing <see cref="AudioClip.Length"/>
/// real seconds after it started (less any paused time), with no per-frame update.
/// <para>
/// A muted source behaves as if heard — it starts, plays and stops — while its commands carry the muted
/// flag, and unmuting makes it heard again where it has got to. Hiding or destroying the object stops its
/// clip and its one-shots; play requests on a hidden object are ignored.
/// </para>
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private bool _loop;
    private bool _mute;
    private float _volume = 1f;
    private bool _playing;
    private bool _paused;
    private double _startedAt;
    private double _pausedAt;
    private double _oneShotsEndAt;
    private bool _attached;

    /// <summary>The clip <see cref="Play"/> starts. Changing it stops what plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip)
            {
                return;
            }
            Stop();
            _clip = value;
        }
    }

    /// <summary>
    /// Whether the clip starts over at its end. Switched off while playing, the clip finishes its current
    /// round; switched on after a one-off has ended, nothing restarts.
    /// </summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop)
            {
                return;
            }
            var wasPlaying = IsPlaying;
            if (wasPlaying && !value && !_paused && _clip is not null && _clip.Length > 0f)
            {
                // Keep the position within the current round so it ends where the round would.
                var now = Now;
                _startedAt = now - (now - _startedAt) % _clip.Length;
            }
            if (!wasPlaying && !_paused)
            {
                _playing = false;
            }
            _loop = value;
            if (_playing)
            {
                Post(AudioCommandKind.LoopChanged, _clip, _volume);
            }
        }
    }

    /// <summary>Silences the source without changing what it plays.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute)
            {
                return;
            }
            _mute = value;
            Post(AudioCommandKind.MuteChanged, _clip, _volume);
        }
    }

    /// <summary>Gain 0..1 (values outside are clamped).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = AudioBus.ClampVolume(value);
            if (v == _volume)
            {
                return;
            }
            _volume = v;
            Post(AudioCommandKind.VolumeChanged, _clip, _volume);
        }
    }

    /// <summary>True from <see cref="Play"/> until stopped, paused, or (not looping) the clip's length has passed.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing || _paused || _clip is null)
            {
                return false;
            }
            return _loop || Now - _startedAt < _clip.Length;
        }
    }

    /// <summary>True while the clip plays or a one-shot of <see cref="PlayOneShot"/> has not reached its end.</summary>
    public bool IsSounding => IsPlaying || (_attached && Now < _oneShotsEndAt);

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>Position within the clip, seconds (0 when stopped; the length once a one-off has ended).</summary>
    public float Time
    {
        get
        {
            if (!_playing || _clip is null)
            {
                return 0f;
            }
            var elapsed = (_paused ? _pausedAt : Now) - _startedAt;
            var length = (double)_clip.Length;
            if (length <= 0)
            {
                return 0f;
            }
            return (float)(_loop ? elapsed % length : Math.Min(elapsed, length));
        }
    }

    /// <summary>Starts <see cref="Clip"/> from its beginning (restarting it if it plays). Ignored without a clip or while hidden.</summary>
    public void Play()
    {
        if (_clip is null || !CanPlay)
        {
            return;
        }
        _playing = true;
        _paused = false;
        _startedAt = Now;
        Scene.Audio.CountPlay(_clip);
        Post(AudioCommandKind.Play, _clip, _volume);
    }

    /// <summary>Stops the clip and cuts the one-shots still sounding. Ignored when nothing sounds.</summary>
    public void Stop()
    {
        var oneShots = _attached && Now < _oneShotsEndAt;
        _oneShotsEndAt = 0d;
        if (!_playing && !oneShots)
        {
            return;
        }
        _playing = false;
        _paused = false;
        Post(AudioCommandKind.Stop, _clip, _volume);
    }

    /// <summary>Holds the clip where it is. Ignored unless it plays.</summary>
    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }
        _paused = true;
        _pausedAt = Now;
        Post(AudioCommandKind.Pause, _clip, _volume);
    }

    /// <summary>Resumes a paused clip. Ignored unless paused.</summary>
    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }
        _paused = false;
        _startedAt += Now - _pausedAt;
        Post(AudioCommandKind.Resume, _clip, _volume);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume ×
    /// <paramref name="volumeScale"/>, until its end or <see cref="Stop"/>. Does not change <see cref="Clip"/>
    /// or <see cref="IsPlaying"/>. Ignored for a null clip or while hidden.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay)
        {
            return;
        }
        Scene.Audio.CountOneShot(clip);
        _oneShotsEndAt = Math.Max(_oneShotsEndAt, Now + clip.Length);
        Post(AudioCommandKind.OneShot, clip, AudioBus.ClampVolume(_volume * volumeScale));
    }

    /// <inheritdoc/>
    protected internal override void OnAttached() => _attached = true;

    /// <inheritdoc/>
    protected internal override void OnActiveChanged(bool active)
    {
        if (!active)
        {
            Stop();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDetached()
    {
        Stop();
        _attached = false;
    }

    private bool CanPlay => _attached && !IsDestroyed && GameObject.ActiveInHierarchy;

    private double Now => _attached ? Scene.Clock.UnscaledTimeAsDouble : 0d;

    private void Post(AudioCommandKind kind, AudioClip? clip, float volume)
    {
        if (!_attached)
        {
            return;
        }
        Scene.Audio.Post(new AudioCommand(kind, this, clip, volume, _mute, _loop, Transform.Position));
    }
}
