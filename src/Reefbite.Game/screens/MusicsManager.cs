using Reefbite.Engine.Audio;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;
using Reefbite.Game.Save;

namespace Reefbite.Game.Screens;

/// <summary>
/// The game scene's one audio switchboard: a fixed array of looping players (<see cref="Musics"/>) and
/// one of one-shot players (<see cref="Sounds"/>), named by index and channel. "MusicOn" and "SoundOn"
/// mute players; muting never stops one, so a muted loop keeps its place and is heard again the moment
/// it is unmuted. A call on the wrong channel, an index outside its array or a missing clip does nothing.
/// <para>
/// Music players: 0 background music (follows "MusicOn"), 1 the dash's speed-up loop, 2 the bubble
/// curtain's wave, 3 unused (those follow "SoundOn"), 4 unused and never muted. Sound players: 0 bite
/// or sword hit (also the player's death), 1 streak announcements, 2 the player's death cry, 3 the
/// unlock fanfare, 4 evolution. The bonus bubble plays at a point and is never muted.
/// </para>
/// </summary>
public sealed class MusicsManager : Behaviour
{
    /// <summary>Looping players and one-shot players the scene builder makes (at least 5 of each).</summary>
    public const int PlayerCount = 5;

    /// <summary>The single instance, set when the manager is created.</summary>
    public static MusicsManager? Instance { get; internal set; }

    /// <summary>Players for loops.</summary>
    public AudioSource[] Musics = Array.Empty<AudioSource>();
    /// <summary>Players for one-shot effects.</summary>
    public AudioSource[] Sounds = Array.Empty<AudioSource>();

    /// <summary>Called while the settings are applied, when present (nothing here registers one).</summary>
    public Action? TurnOnMusic, TurnOffMusic, TurnOnSound, TurnOffSound;

    private long _muteTracedFrame = -1;

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <summary>
    /// On <see cref="SourceAudio.Music"/> with a clip: <c>Musics[index]</c> loops <paramref name="clip"/>
    /// from its start, even if it was playing. <paramref name="volumeScale"/> is not used.
    /// </summary>
    public void PlayLoop(AudioClip? clip, int index, SourceAudio source, float volumeScale)
    {
        _ = volumeScale;
        if (clip is null || source != SourceAudio.Music || Player(Musics, index) is not { } player)
        {
            return;
        }
        player.Clip = clip;
        player.Loop = true;
        player.Play();
        TraceSound("music", index, "loop", clip, player.Mute);
    }

    /// <summary>On <see cref="SourceAudio.Music"/>: looping off and <c>Musics[index]</c> stops.</summary>
    public void StopPlayLoop(int index, SourceAudio source)
    {
        if (source != SourceAudio.Music || Player(Musics, index) is not { } player)
        {
            return;
        }
        var was = player.IsPlaying;
        player.Loop = false;
        player.Stop();
        if (was)
        {
            TraceSound("music", index, "stop", player.Clip, player.Mute);
        }
    }

    /// <summary>Whether <c>Musics[index]</c> is playing (false for an index outside the array).</summary>
    public bool checkPlayLoop(int index) => Player(Musics, index) is { IsPlaying: true };

    /// <summary>
    /// On <see cref="SourceAudio.Sound"/> with a clip: <c>Sounds[index]</c> plays <paramref name="clip"/>
    /// once over whatever it already plays, at <paramref name="volumeScale"/> (full volume for 0).
    /// </summary>
    public void PlayOneShot(AudioClip? clip, int index, SourceAudio source, float volumeScale)
    {
        if (clip is null || source != SourceAudio.Sound || Player(Sounds, index) is not { } player)
        {
            return;
        }
        player.PlayOneShot(clip, volumeScale == 0f ? 1f : volumeScale);
        TraceSound("sound", index, "play", clip, player.Mute);
    }

    /// <summary>
    /// On <see cref="SourceAudio.Sound"/> with a clip: <paramref name="clip"/> plays once at the
    /// manager's position, on no player, so no setting mutes it. <paramref name="index"/> is not used.
    /// </summary>
    public void PlayAtPoint(AudioClip? clip, int index, SourceAudio source)
    {
        if (clip is null || source != SourceAudio.Sound || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        Scene.Audio.PlayClipAtPoint(clip, Transform.Position);
        TraceSound("point", index, "play", clip, false);
    }

    /// <summary>On <see cref="SourceAudio.Sound"/>: <c>Sounds[index]</c> stops, one-shots and all.</summary>
    public void StopPlay(int index, SourceAudio source)
    {
        if (source != SourceAudio.Sound || Player(Sounds, index) is not { } player)
        {
            return;
        }
        var was = player.IsSounding;
        player.Stop();
        if (was)
        {
            TraceSound("sound", index, "stop", player.Clip, player.Mute);
        }
    }

    /// <summary>Applies "MusicOn" (default 1): the background music player muted or not; player 4 always unmuted.</summary>
    public void SetMusic()
    {
        var on = Scene.Store.GetInt(DataManager.MUSIC_ON, 1) == 1;
        (on ? TurnOnMusic : TurnOffMusic)?.Invoke();
        if (Player(Musics, 0) is { } background)
        {
            background.Mute = !on;
        }
        TurnOnMusic?.Invoke();
        if (Player(Musics, 4) is { } free)
        {
            free.Mute = false;
        }
        TraceMute();
    }

    /// <summary>Applies "SoundOn" (default 1): every sound player, and every music player but 0 and 4, muted or not.</summary>
    public void SetSound()
    {
        foreach (var player in Sounds)
        {
            var on = SoundOn;
            (on ? TurnOnSound : TurnOffSound)?.Invoke();
            player.Mute = !on;
        }
        for (var i = 0; i < Musics.Length; i++)
        {
            if (i is 0 or 4)
            {
                continue;
            }
            var on = SoundOn;
            (on ? TurnOnMusic : TurnOffMusic)?.Invoke();
            Musics[i].Mute = !on;
        }
        TraceMute();
    }

    /// <summary>Starts (each from its start) or stops every music player.</summary>
    public void PlayMusics(bool isTurnOn) => PlayAll(Musics, isTurnOn);

    /// <summary>Starts (each from its start) or stops every sound player.</summary>
    public void PlaySounds(bool isTurnOn) => PlayAll(Sounds, isTurnOn);

    /// <summary>Toggles the stored "MusicOn" and applies the settings, as a confirmed settings change does.</summary>
    public void ToggleMusicSetting() => Toggle(DataManager.MUSIC_ON);

    /// <summary>Toggles the stored "SoundOn" and applies the settings, as a confirmed settings change does.</summary>
    public void ToggleSoundSetting() => Toggle(DataManager.SOUND_ON);

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private bool SoundOn => Scene.Store.GetInt(DataManager.SOUND_ON, 1) == 1;

    private void Toggle(string key)
    {
        var store = Scene.Store;
        DataManager.SaveSetting(store, key, !DataManager.GetFlag(store, key, true));
        SetMusic();
        SetSound();
    }

    private static AudioSource? Player(AudioSource[] players, int index) =>
        index >= 0 && index < players.Length ? players[index] : null;

    private static void PlayAll(AudioSource[] players, bool on)
    {
        foreach (var p in players)
        {
            if (on)
            {
                p.Play();
            }
            else
            {
                p.Stop();
            }
        }
    }

    private static void TraceSound(string array, int index, string op, AudioClip? clip, bool muted)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("sound").Field("array", array).Field("index", index).Field("op", op)
                .Field("clip", clip?.Name ?? "").Field("muted", muted).End();
        }
    }

    // SetMusic and SetSound come in pairs: one line per frame in which the settings are applied.
    private void TraceMute()
    {
        if (!GameTrace.On || Clock.FrameCount == _muteTracedFrame)
        {
            return;
        }
        _muteTracedFrame = Clock.FrameCount;
        GameTrace.Instance!.Begin("mute").Field("music", Scene.Store.GetInt(DataManager.MUSIC_ON, 1) == 1).Field("sound", SoundOn).End();
    }
}
