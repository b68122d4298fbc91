/*
 * Checks how MusicsManager turns calls into audio commands and player state, and how the stored
 * music and sound settings mute its players. Most tests start from Idle, which empties the pending
 * commands, so whatever is pending later comes from the test's own calls. Results are read from
 * two sides: the commands pending in the scene's audio, and the Musics and Sounds players
 * themselves. The manager is reached through the static MusicsManager.Instance, so a test must
 * build its game before it fetches the manager.
 */
using Reefbite.Engine.Audio;
using Reefbite.Engine.Input;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Screens;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters because
/// Instance is static: a game built at the same time could change the manager a test gets.
/// </summary>
[Collection("game scene")]
public class MusicsManagerTests
{
    private static readonly AudioClip Ping = new("ping", 0.2f);

    /// <summary>
    /// The one frame lets start-up run, and the clear then drops the commands it queued. Only the
    /// pending commands go: player 0 still loops its background music, and PlayCount still counts
    /// that first play, which later tests rely on.
    /// </summary>
    private static (GameScene Game, MusicsManager Music) Idle(MemoryKeyValueStore? store = null)
    {
        var game = GameFixture.Build(store, startMatch: false);
        game.Run(1.0 / 60);
        game.Scene.Audio.Clear();
        return (game, MusicsManager.Instance!);
    }

    /// <summary>
    /// 1 is on and 0 is off. The store has to be filled before the game is built on it, since the
    /// tests expect the mutes to be right straight after start-up.
    /// </summary>
    private static MemoryKeyValueStore Settings(int music, int sound)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("MusicOn", music);
        store.SetInt("SoundOn", sound);
        return store;
    }

    [Fact]
    public void AOneShotKeepsItsVolumeScaleAndALoopLoopsUntilStopped()
    {
        var (game, music) = Idle();
        music.PlayOneShot(Ping, 2, SourceAudio.Sound, 0.5f);
        // Single also proves that the call queued exactly one command.
        Assert.Equal(0.5f, game.Scene.Audio.Pending.ToArray().Single().Volume);
        music.PlayLoop(Ping, 3, SourceAudio.Music, 0.2f); // the loop's volume scale is not used
        Assert.True(music.Musics[3].Loop);
        Assert.True(music.checkPlayLoop(3));
        music.StopPlayLoop(3, SourceAudio.Music);
        Assert.False(music.Musics[3].Loop);
    }

    // stored settings → what the callbacks hear: SetMusic tells the background music's state, then
    // "music on" for player 4; SetSound tells each of the 5 sound players, then music players 1 to 3
    [Theory]
    [InlineData(1, 1, "music on", "sound on", "music on")]
    [InlineData(0, 1, "music off", "sound on", "music on")]
    [InlineData(1, 0, "music on", "sound off", "music off")]
    public void ApplyingTheSettingsTellsTheCallbacksThatArePresent(int musicOn, int soundOn, string background, string sounds, string otherMusic)
    {
        // The callbacks are set only after start-up, so the list holds just what the two calls
        // below report.
        var (game, music) = Idle(Settings(musicOn, soundOn));
        var heard = new List<string>();
        music.TurnOnMusic = () => heard.Add("music on");
        music.TurnOffMusic = () => heard.Add("music off");
        music.TurnOnSound = () => heard.Add("sound on");
        music.TurnOffSound = () => heard.Add("sound off");
        music.SetMusic();
        music.SetSound();
        // The order counts as well. Row (0, 1) expects "music off", "music on", five times "sound
        // on" and three times "music on", ten entries in all.
        var expected = new[] { background, "music on" }.Concat(Enumerable.Repeat(sounds, 5)).Concat(Enumerable.Repeat(otherMusic, 3));
        Assert.Equal(expected, heard);
    }

    [Theory]
    [InlineData("oneshot", 4, SourceAudio.Sound, true)]
    [InlineData("oneshot", 0, SourceAudio.Sound, true)]
    [InlineData("oneshot", 5, SourceAudio.Sound, false)] // five sound players: 0 to 4
    [InlineData("oneshot", -1, SourceAudio.Sound, false)]
    [InlineData("oneshot", 1, SourceAudio.Music, false)]
    [InlineData("oneshot", 1, SourceAudio.Effect, false)]
    [InlineData("loop", 4, SourceAudio.Music, true)]
    [InlineData("loop", 5, SourceAudio.Music, false)]
    [InlineData("loop", 1, SourceAudio.Sound, false)]
    [InlineData("loop", 1, SourceAudio.Coin, false)]
    [InlineData("point", 9, SourceAudio.Sound, true)] // the index is not used
    [InlineData("point", 0, SourceAudio.Music, false)]
    public void CallsActOnlyOnTheirOwnChannelAndPlayer(string call, int index, SourceAudio source, bool heard)
    {
        var (game, music) = Idle();
        void Call(AudioClip? clip)
        {
            switch (call)
            {
                case "oneshot": music.PlayOneShot(clip, index, source, 0f); break;
                case "loop": music.PlayLoop(clip, index, source, 1f); break;
                default: music.PlayAtPoint(clip, index, source); break;
            }
        }
        // Read before any call, because player 0 already loops. Indexes such as -1 and 9 have no
        // music player, and checkPlayLoop must answer false for them instead of throwing.
        var looping = music.checkPlayLoop(index); // player 0 has the background music from start-up
        Call(null); // a missing clip never plays
        Assert.Empty(game.Scene.Audio.Pending.ToArray());
        Call(Ping);
        var commands = game.Scene.Audio.Pending.ToArray();
        Assert.Equal(heard ? 1 : 0, commands.Length);
        if (heard)
        {
            Assert.Equal(1f, commands[0].Volume); // a volume scale of 0 plays at full volume
        }
        // Only an accepted loop call changes the answer: ("loop", 4) goes from false to true,
        // while ("oneshot", 0) stays true because of the background music.
        looping |= heard && call == "loop";
        Assert.Equal(looping, music.checkPlayLoop(index));

        // Stopping on the other channel leaves the player alone; on its own channel it stops.
        music.StopPlay(index, SourceAudio.Music);
        // StopPlay belongs to the sound players and StopPlayLoop to the music players, so each
        // call here names the wrong channel for its method.
        music.StopPlayLoop(index, SourceAudio.Sound);
        Assert.Equal(looping, music.checkPlayLoop(index));
        music.StopPlayLoop(index, SourceAudio.Music);
        Assert.False(music.checkPlayLoop(index));
        // The condition also keeps the indexer in range, as rows with index -1 have no player to
        // look at.
        if (heard && call == "loop")
        {
            Assert.False(music.Musics[index].Loop);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void TheSettingsMuteTheirPlayersAndTheBonusBubbleIsAlwaysHeard(int musicOn, int soundOn)
    {
        var (game, music) = Idle(Settings(musicOn, soundOn));
        Assert.Equal(musicOn == 0, music.Musics[0].Mute);
        // Music players 1 to 3 follow the sound setting, not the music setting; only player 0
        // follows the music setting.
        Assert.All(new[] { 1, 2, 3 }, i => Assert.Equal(soundOn == 0, music.Musics[i].Mute));
        Assert.False(music.Musics[4].Mute);
        Assert.All(music.Sounds, s => Assert.Equal(soundOn == 0, s.Mute));

        // The background music plays from start-up whatever the settings; heard only with the music on.
        Assert.True(music.checkPlayLoop(0));
        Assert.Equal("music", music.Musics[0].Clip!.Name);

        game.UI.StartQuickMatch(GameMode.ReruriVuvu);
        game.RunToPlay();
        // Drops what the start of the match queued, so that the list below holds only the three
        // sounds triggered next.
        game.Scene.Audio.Clear();
        game.Player.buttonController!.PowerUpButton();
        music.PlayOneShot(game.UI._soundEvolution, 4, SourceAudio.Sound, 1f);
        music.PlayAtPoint(game.UI._soundBonus, 0, SourceAudio.Sound);
        // Muted sounds can still queue commands, so the filter goes by audible volume. With the
        // sound off only "bonus" is left; the music setting makes no difference here.
        var heard = game.Scene.Audio.Pending.ToArray().Where(c => c.Clip is not null && c.AudibleVolume > 0f).Select(c => c.Clip!.Name).ToList();
        Assert.Equal(soundOn == 1 ? new[] { "speedup", "evolution", "bonus" } : new[] { "bonus" }, heard);
        Assert.True(music.checkPlayLoop(1)); // silent or not, the loop runs
        Assert.True(music.checkPlayLoop(0));
    }

    [Fact]
    public void MutingNeverStopsALoopAndTheKeysToggleTheStoredSettings()
    {
        var (game, music) = Idle();
        var store = game.Scene.Store;
        music.PlayLoop(game.UI._soundWave, 2, SourceAudio.Music, 1f);
        game.Run(0.5);
        // Holds the key for one frame and releases it for another, so each press is a fresh one
        // and takes 2/60 s of game time.
        void Press(Key key)
        {
            game.Scene.Input.SetKey(key, true);
            game.Run(1.0 / 60);
            game.Scene.Input.SetKey(key, false);
            game.Run(1.0 / 60);
        }

        Press(Key.N); // sound off: the wave is muted but keeps its place
        // The fallback is the opposite of the expected value, so a key that was never written
        // fails the check.
        Assert.Equal(0, store.GetInt("SoundOn", 1));
        Assert.True(music.Musics[2].Mute);
        Assert.False(music.Musics[0].Mute);
        game.Run(0.5);
        Press(Key.N);
        Assert.Equal(1, store.GetInt("SoundOn", 0));
        Assert.False(music.Musics[2].Mute);
        Assert.True(music.checkPlayLoop(2));
        // Two runs of 0.5 s plus two presses of two frames each give about 1.07 s: the loop's time
        // went on while it was muted.
        Assert.Equal(0.5 + 0.5 + 4 / 60.0, music.Musics[2].Time, 2);
        Assert.Equal(1, game.Scene.Audio.PlayCount("wave")); // never restarted

        Press(Key.M); // music off: only the background music is muted, and it still runs
        Assert.Equal(0, store.GetInt("MusicOn", 1));
        Assert.True(music.Musics[0].Mute);
        Assert.True(music.checkPlayLoop(0));
        Assert.False(music.Musics[2].Mute);
        Assert.False(music.Musics[4].Mute);
        Press(Key.M);
        Assert.False(music.Musics[0].Mute);
        // The one play is the start-up one, so neither press of M started the music again.
        Assert.Equal(1, game.Scene.Audio.PlayCount("music"));

        // The curtain's wave stops a second after the curtain slides out.
        game.UI.StartRoutine(game.UI.BubbleEffect_Music());
        // Looking at 0.9 s and again at 1.1 s brackets the stop without depending on its exact
        // frame.
        game.Run(0.9);
        Assert.True(music.checkPlayLoop(2));
        game.Run(0.2);
        Assert.False(music.checkPlayLoop(2));
    }

    [Fact]
    public void ADashWhileTheSpeedUpLoopPlaysDoesNotRestartIt()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var music = MusicsManager.Instance!;
        var button = game.Player.buttonController!;
        button.PowerUpButton();
        game.Run(0.25);
        var time = music.Musics[1].Time;
        // A restart would set the player's time back, and would also raise the play count checked
        // below.
        button.PowerUpMove();
        Assert.Equal(time, music.Musics[1].Time);
        Assert.Equal(1, game.Scene.Audio.PlayCount("speedup"));
        button.PowerUpCancelButton();
        Assert.False(music.checkPlayLoop(1));
        Assert.False(music.Musics[1].Loop);
    }

    [Fact]
    public void StoppingASoundPlayerCutsItsOneShots()
    {
        var (game, music) = Idle();
        music.PlayOneShot(Ping, 1, SourceAudio.Sound, 1f);
        game.Scene.Audio.Clear();
        music.StopPlay(1, SourceAudio.Sound);
        var stop = Assert.Single(game.Scene.Audio.Pending.ToArray());
        Assert.Equal(AudioCommandKind.Stop, stop.Kind);
        // The stop is addressed to the player, not to a clip, which is how it cuts whatever
        // one-shots that player has sounding.
        Assert.Same(music.Sounds[1], stop.Source);
        game.Run(0.3); // nothing sounds now: stopping again says nothing
        music.StopPlay(1, SourceAudio.Sound);
        // The queue was not cleared in between, so the single command is still the first stop; a
        // second one would make two.
        Assert.Single(game.Scene.Audio.Pending.ToArray());
    }
}
