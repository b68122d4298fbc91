using Reefbite.Engine.Audio;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Screens;

[Collection("game scene")]
public class LoadingTests
{
    // The loading scene with a load the test finishes by hand, ticked at 60 frames a second.
    private sealed class Fixture
    {
        public readonly Scene Scene;
        public readonly LoadingScene Loading;
        public SceneLoadOperation? Load;
        public int Frames;

        public Fixture(MemoryKeyValueStore? store = null)
        {
            Scene = new Scene(store: store) { RethrowErrors = true };
            Loading = LoadingSceneBuilder.Build(Scene, i => Load ??= new SceneLoadOperation(i));
        }

        public double Seconds => Frames / 60.0;

        public void Tick()
        {
            Loading.Loop.Tick(1f / 60f);
            Frames++;
        }

        public void RunUntil(Func<bool> done, double limit = 30)
        {
            while (!done() && Seconds < limit)
            {
                Tick();
            }
        }
    }

    [Theory]
    // Built at once: the splash's 6 s, the bar's 2 s, the half second.
    [InlineData(0.0, 8.5)]
    // Built late: the bar waits full for it, then the half second.
    [InlineData(11.0, 11.5)]
    public void TheGameSceneMayTakeOverOnceTheBarIsFullAndTheSceneBuiltHalfASecondLater(double builtAt, double expected)
    {
        var f = new Fixture();
        f.RunUntil(() => f.Load is not null && f.Seconds >= builtAt);
        f.Load?.MarkBuilt();
        f.RunUntil(() => f.Load is { AllowSceneActivation: true });
        Assert.Equal(expected, f.Seconds, 1.5 / 60);
        Assert.Equal(LoadingScript.GameSceneIndex, f.Load!.SceneIndex);
    }

    [Fact]
    public void TheSplashShowsForSixSecondsThenTheBarFillsOverTwo()
    {
        var f = new Fixture();
        var script = f.Loading.Script;
        f.RunUntil(() => f.Seconds >= 5.9);
        Assert.True(script._galaxyPopup!.ActiveSelf);
        Assert.False(script._loadingPanel!.ActiveSelf);
        Assert.Equal(LoadingState.Galaxy, script._state);
        Assert.Null(f.Load);

        f.RunUntil(() => f.Seconds >= 7.0);
        Assert.False(script._galaxyPopup.ActiveSelf);
        Assert.True(script._loadingPanel.ActiveSelf);
        Assert.Equal(LoadingState.UnLoading, script._state);
        Assert.NotNull(f.Load);
        Assert.InRange(script._fill!.FillAmount, 0.45f, 0.55f);

        f.RunUntil(() => f.Seconds >= 9.0);
        Assert.Equal(1f, script._fill.FillAmount);
        // Never built: the load is never allowed through, and the bar stays full.
        Assert.False(f.Load!.AllowSceneActivation);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1L, false)]
    [InlineData(0L, true)]
    public void TheLoadingClipLoopsFromTheBarOnAndFollowsTheSoundSetting(long? soundOn, bool muted)
    {
        var store = new MemoryKeyValueStore();
        if (soundOn is { } v)
        {
            store.SetInt(global::Reefbite.Game.Save.DataManager.SOUND_ON, v == 1 ? 1 : 0);
        }
        var f = new Fixture(store);
        var commands = new List<AudioCommand>();
        f.RunUntil(() => f.Seconds >= 5.9);
        f.Scene.Audio.Drain(commands);
        Assert.DoesNotContain(commands, c => c.Kind == AudioCommandKind.Play);

        f.RunUntil(() => f.Seconds >= 6.2);
        f.Scene.Audio.Drain(commands);
        var play = Assert.Single(commands, c => c.Kind == AudioCommandKind.Play);
        Assert.Equal(SoundCatalog.Wave, play.Clip);
        Assert.True(play.Loop);
        Assert.Equal(muted, play.Muted);

        // Replacing the scene stops it.
        commands.Clear();
        f.Scene.Unload();
        f.Scene.Audio.Drain(commands);
        Assert.Contains(commands, c => c.Kind == AudioCommandKind.Stop && c.Clip == SoundCatalog.Wave);
    }

    [Fact]
    public void TheSequencePlaysTheLoadingSceneThenTheGameSceneWhoseScreensStartAtHome()
    {
        var clock = new Engine.Time.GameClock();
        var store = new MemoryKeyValueStore();
        var game = GameSceneBuilder.Build(new Scene(clock: clock, store: store) { RethrowErrors = true }, GameFixture.Content);
        var building = new TaskCompletionSource<GameScene>();
        var scenes = new SceneSequence(new Scene(clock: clock, store: store) { RethrowErrors = true }, building.Task, GameFixture.Content);
        var loading = scenes.Loading!;
        Assert.Equal(GameState.Galaxy, scenes.State);
        Assert.Same(loading.Canvas, scenes.Canvas);

        // Still building when the bar is full: the loading scene runs on.
        var frames = 0;
        for (; frames < 12 * 60; frames++)
        {
            scenes.Tick(1f / 60f);
        }
        Assert.Null(scenes.Game);
        Assert.Equal(GameState.Loading, scenes.State);

        building.SetResult(game);
        GameScene? entered = null;
        scenes.GameActivated += g => entered = g;
        for (var i = 0; i < 60 && scenes.Game is null; i++, frames++)
        {
            scenes.Tick(1f / 60f);
        }
        Assert.Same(game, entered);
        Assert.InRange(frames / 60.0, 12.5, 12.6);
        // The loading scene is gone, with its sound; the game scene's clock goes on from the loading scene's.
        Assert.Empty(loading.Scene.Objects);
        var retired = new List<AudioCommand>();
        scenes.TakeRetiredAudio()!.Drain(retired);
        Assert.Contains(retired, c => c.Kind == AudioCommandKind.Stop);
        Assert.Null(scenes.TakeRetiredAudio());
        Assert.Same(game.Canvas, scenes.Canvas);
        // The frame that brought the game scene in was its first: what is drawn next is home, not a scene not yet started.
        Assert.Equal(GameState.MainMenu, scenes.State);
        Assert.True(clock.UnscaledTimeAsDouble > 12.5);
    }
}
