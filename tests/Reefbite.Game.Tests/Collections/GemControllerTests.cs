/*
 * Checks that the gem balance is clamped, shown, stored and read back. Each test seeds an
 * in-memory store, has Start build the game scene on it and run one frame, then works through
 * GemController.Instance. Starting twice on one store stands for a restart of the game.
 */
using Reefbite.Engine;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Authoring;
using Reefbite.Game.Collections;

namespace Reefbite.Game.Tests.Collections;

[Collection("game scene")]
public class GemControllerTests
{
    private static (GameScene Game, List<string> Warnings) Start(MemoryKeyValueStore store)
    {
        var warnings = new List<string>();
        var scene = new Scene(random: new GameRandom(1), store: store) { RethrowErrors = true };
        // The sink is attached before the build, so warnings raised while the scene is built or in
        // its first frame are caught too.
        scene.Log.Sink = (level, line) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(line);
            }
        };
        var game = GameSceneBuilder.Build(scene, GameFixture.Content);
        game.Run(1.0 / 60);
        return (game, warnings);
    }

    /// <summary>
    /// Two rows cross a limit: 100 − 150 would be −50 and is held at 0, and int.MaxValue − 5 + 100
    /// would pass the top of int by 95 and stays at int.MaxValue.
    /// </summary>
    [Theory]
    // stored        change     balance  stored after
    [InlineData(0, 150, 150, 150)]
    [InlineData(150, -150, 0, 0)]   // exactly the price
    [InlineData(100, -150, 0, 0)]   // never below 0
    [InlineData(int.MaxValue - 5, 100, int.MaxValue, int.MaxValue)] // a huge reward does not wrap round to nothing
    [InlineData(40, 0, 40, 40)]
    public void AChangeIsHeldAtZeroShownAndStored(int stored, int change, int balance, int after)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GemController.GEM, stored);
        var (game, _) = Start(store);
        var gems = GemController.Instance!;
        gems.gemText = new Engine.UI.UiLabel();
        Assert.Equal(stored, gems.GetGem());

        gems.UpdateGem(change);
        game.Run(1.0 / 60);

        Assert.Equal(balance, gems.GetGem());
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), gems.gemText.Text);
        // The −1 default matches no expected value, so a key that was never written cannot pass
        // for a stored 0.
        Assert.Equal(after, store.GetInt(GemController.GEM, -1));
    }

    [Fact]
    public void ANegativeStoredBalanceCountsAsNoneWithOneWarningAndIsKept()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GemController.GEM, -30);
        var (_, warnings) = Start(store);
        Assert.Equal(0, GemController.Instance!.GetGem());
        Assert.Single(warnings, w => w.Contains("GEM", StringComparison.Ordinal));
        Assert.Equal(-30, store.GetInt(GemController.GEM, 0));
    }

    [Fact]
    public void TheBalanceSurvivesARestart()
    {
        var store = new MemoryKeyValueStore();
        Start(store);
        GemController.Instance!.UpdateGem(275);
        GemController.Instance.UpdateGem(-25);
        // No frame runs between the two changes and this second start, so 0 + 275 − 25 = 250 must
        // already be readable from the store.
        Start(store);
        Assert.Equal(250, GemController.Instance!.GetGem());
    }
}
