using Reefbite.Engine.Audio;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Screens;

/// <summary>
/// Music and sound channels: numbered music players (looping) and sound players (one-shots).
/// The desktop layer hears what the players ask through the scene's audio bus.
/// </summary>
public sealed class MusicsManager : Behaviour
{
    /// <summary>The single instance.</summary>
    public static MusicsManager? Instance { get; internal set; }

    /// <summary>Music channels (looping players).</summary>
    public List<AudioSource> musics = new();
    /// <summary>Sound channels (one-shot players).</summary>
    public List<AudioSource> sounds = new();

    /// <inheritdoc/>
    protected override void Awake() => Instance ??= this;

    /// <summary>Plays <paramref name="clip"/> once on sound channel <paramref name="channel"/>.</summary>
    public void PlaySound(AudioClip? clip, int channel)
    {
        if (clip is not null && channel >= 0 && channel < sounds.Count)
        {
            sounds[channel].PlayOneShot(clip);
        }
    }

    /// <summary>Stops sound channel <paramref name="channel"/>.</summary>
    public void StopSound(int channel)
    {
        if (channel >= 0 && channel < sounds.Count)
        {
            sounds[channel].Stop();
        }
    }

    /// <summary>Loops <paramref name="clip"/> on music channel <paramref name="channel"/>.</summary>
    public void PlayLoop(AudioClip? clip, int channel)
    {
        if (clip is null || channel < 0 || channel >= musics.Count)
        {
            return;
        }
        var source = musics[channel];
        source.Clip = clip;
        source.Loop = true;
        source.Play();
    }

    /// <summary>Stops music channel <paramref name="channel"/>.</summary>
    public void StopMusic(int channel)
    {
        if (channel >= 0 && channel < musics.Count)
        {
            musics[channel].Stop();
        }
    }

    /// <summary>Whether music channel <paramref name="channel"/> is looping a clip.</summary>
    public bool IsMusicLooping(int channel) =>
        channel >= 0 && channel < musics.Count && musics[channel].IsPlaying && musics[channel].Loop;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
