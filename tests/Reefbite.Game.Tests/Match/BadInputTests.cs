/*
 * Feeds the game damaged catalog files and unusual stored values, then runs it to play to see that
 * it copes. The catalog test writes its own folder and builds the scene by hand, since GameFixture
 * uses the shared default content. The stored-value test fills a memory store before the build and
 * passes it to GameFixture.
 */
using Reefbite.Engine;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Common;
using Reefbite.Game.Save;
using Reefbite.Game.Authoring;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Tests.Match;

/// <summary>Broken content and odd stored values give log lines and a playable match, never a crash.</summary>
[Collection("game scene")]
public class BadInputTests
{
    [Fact]
    public void BrokenCatalogsFallBackAndTheMatchStillRuns()
    {
        var dir = Path.Combine(Path.GetTempPath(), "reefbite-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Each file is broken differently: this one is cut off before its array and object close,
        // the next is valid JSON of the wrong shape, and the third is not JSON.
        File.WriteAllText(Path.Combine(dir, "fish.json"), "{ \"fish\": [ { \"name\": \"A\", \"fillMax\": -4, \"defaultState\": 99 }, null ");
        File.WriteAllText(Path.Combine(dir, "enemies.json"), "[1, 2, 3]");
        File.WriteAllText(Path.Combine(dir, "looks.json"), "not json");
        var log = new EngineLog();
        log.Capture();
        var content = GameContent.Load(dir, log);
        Assert.NotEmpty(log.Captured);
        Assert.All(log.Captured, line => Assert.Contains(dir, line));
        Assert.Single(content.Fish.listFishDatas);
        Assert.Equal(25, content.Enemies.types.Count);

        var scene = new Scene(random: new GameRandom(1)) { RethrowErrors = true };
        var game = GameSceneBuilder.Build(scene, content);
        game.UI.autoStartMode = GameMode.ReruriVuvu;
        game.RunToPlay();
        game.Run(2);
        Assert.Equal(GameState.StartGame, game.UI.GetGameState());
    }

    [Fact]
    public void ANameOfAnyLengthAndScriptIsShownAsStored()
    {
        var store = new MemoryKeyValueStore();
        // Over 9,000 characters mixing accents, Chinese and an emoji that takes two chars; the
        // trailing space means that even trimming would fail the comparison.
        var name = string.Concat(Enumerable.Repeat("Cá Mập 小鱼 🦈 ", 700));
        DataManager.Save_Player_Name(store, name);
        store.SetInt(DataManager.INDEX_HAT, 123); // a hat the catalog does not have
        var game = GameFixture.Build(store);
        game.RunToPlay();
        Assert.Equal(name, game.Player.GetPlayerName());
        Assert.EndsWith(name, game.Player._name!.Text);
    }
}
