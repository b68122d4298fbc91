using System.Text.Json;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;
using Reefbite.Game.Match;

namespace Reefbite.Game.Tests.Screens;

/// <summary>The game scene on its home screen, and the steps that take a match through the screens as a player would.</summary>
internal static class FlowFixture
{
    /// <summary>A fresh game on its home screen; both tutorials already seen unless asked, the network up unless asked.</summary>
    public static GameScene Home(MemoryKeyValueStore? store = null, bool online = true, bool tutorialsSeen = true, long seed = 1)
    {
        store ??= new MemoryKeyValueStore();
        if (tutorialsSeen)
        {
            store.SetInt("IsFirstTime", 0);
            store.SetInt("IsFirstTime_Sword", 0);
        }
        var game = GameFixture.Build(store, startMatch: false, seed: seed);
        game.Scene.Device.IsReachable = () => online;
        game.Scene.Device.Region = () => "FR";
        game.Run(1.0 / 60);
        return game;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of real time.</summary>
    public static void RunUntil(this GameScene game, Func<bool> done, double seconds = 30)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            game.Run(1.0 / 60);
        }
        Assert.True(done(), "the flow did not get there in " + seconds + " s");
    }

    /// <summary>Presses play (or play sword) on the home screen and runs through the curtain, the waiting room and the countdown into play, with nobody about to bite.</summary>
    public static void PlayFromHome(this GameScene game, GameMode mode = GameMode.ReruriVuvu)
    {
        if (mode == GameMode.SwordAttack)
        {
            game.UI.BubbleEffect_PlaySword();
        }
        else
        {
            game.UI.BubbleEffect_Play();
        }
        game.RunUntil(() => game.UI.GetGameState() == GameState.StartGame);
        Calm(game);
    }

    /// <summary>Retry from the results, into play again.</summary>
    public static void RetryToPlay(this GameScene game)
    {
        game.UI.BubbleEffect_RetryButton();
        game.RunUntil(() => game.UI.GetGameState() == GameState.StartGame);
        Calm(game);
    }

    /// <summary>No enemy, no boss, and a long shield: the match goes on until the test ends it.</summary>
    public static void Calm(GameScene game)
    {
        game.ClearEnemies();
        GameController.Instance!.DisableBoss();
        PlayerFish.Shield.Instance!.ActiveShield(1000);
    }

    /// <summary>The player is eaten.</summary>
    public static void Die(this GameScene game)
    {
        game.Player.OnDeadPlayer();
        GameManager.instance!.PlayerBaoBoc!.SetActive(false);
    }

    /// <summary>The clock is one tick from 0:00.</summary>
    public static void ClockAlmostOut(this GameScene game)
    {
        game.UI._minute = 0;
        game.UI._second = 1;
        game.UI._oneSecond = 0.99f;
    }

    /// <summary>Whether the panel is shown on screen (itself and every parent).</summary>
    public static bool Shown(Engine.SceneGraph.SceneObject? panel) => panel is { ActiveInHierarchy: true };

    /// <summary>A stand-in for a home-screen widget the home screen's builder makes.</summary>
    public static T Widget<T>(GameScene game, string name, T component) where T : Engine.SceneGraph.Component
    {
        var o = game.Scene.Create(name, game.Canvas.GameObject);
        o.AddComponent<UiRect>();
        return o.AddComponent(component);
    }

    /// <summary>Runs <paramref name="act"/> with a trace on and returns its events of the given names.</summary>
    public static List<JsonElement> Traced(GameScene game, Action act, params string[] names)
    {
        using var stream = new MemoryStream();
        GameTrace.Instance = new GameTrace(stream, game.Scene.Clock);
        try
        {
            act();
            GameTrace.Instance.EndFrame();
        }
        finally
        {
            GameTrace.Instance = null;
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => names.Contains(e.GetProperty("ev").GetString()))
            .ToList();
    }
}
