using Reefbite.Engine;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Common;
using Reefbite.Game.Authoring;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Tests;

/// <summary>Builds the real game scene on a memory store; single instances make these tests run one at a time.</summary>
internal static class GameFixture
{
    private static GameContent? _content;

    public static GameContent Content => _content ??= GameContent.Load(GameContent.DefaultDirectory(), null);

    /// <summary>
    /// The season clock scenes built here read: before the end the code falls back to with no configuration, so every
    /// scene sees a running season, as a shipped profile does from its configuration snapshot (a test of the season's
    /// end sets <see cref="Reefbite.Game.Collections.BPEventController.Now"/> itself after building).
    /// </summary>
    public static readonly DateTime SeasonRunning = new(1999, 12, 1, 0, 0, 0, DateTimeKind.Local);

    public static GameScene Build(MemoryKeyValueStore? store = null, bool startMatch = true, long seed = 1, GameMode mode = GameMode.ReruriVuvu)
    {
        Reefbite.Game.Collections.BPEventController.Now = () => SeasonRunning;
        var scene = new Scene(random: new GameRandom(seed), store: store ?? new MemoryKeyValueStore()) { RethrowErrors = true };
        var game = GameSceneBuilder.Build(scene, Content);
        if (startMatch)
        {
            game.UI.autoStartMode = mode;
        }
        return game;
    }

    public static void Run(this GameScene game, double seconds)
    {
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            game.Loop.Tick(1f / 60f);
        }
    }

    /// <summary>Empties the arena of enemies and stops spawning, for tests of what happens while nobody bites.</summary>
    public static void ClearEnemies(this GameScene game)
    {
        var ec = Reefbite.Game.Match.EnemyController.Instance!;
        ec.StopSpawn();
        ec.GietHetQuai();
    }

    /// <summary>Runs until the 3-2-1 countdown has ended and the match is being played.</summary>
    public static void RunToPlay(this GameScene game)
    {
        for (var i = 0; i < 600 && game.UI.GetGameState() != GameState.StartGame; i++)
        {
            game.Run(1.0 / 60);
        }
        Assert.Equal(GameState.StartGame, game.UI.GetGameState());
    }
}

[CollectionDefinition("game scene", DisableParallelization = true)]
public sealed class GameSceneCollection;
