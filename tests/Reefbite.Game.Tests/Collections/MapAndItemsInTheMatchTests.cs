/*
 * Plays matches in the built game scene to check that the hat, trail, map and sword picked on
 * their cards reach the match. Home seeds the first-time flags, builds the scene without starting
 * a match and gives the UI its card parents and templates. The tests then tap cards, start play
 * through a bubble effect and run the loop until StartGame. Each test fills its store before
 * calling Home, because the cards take their starting states from it.
 */
using Reefbite.Engine.Persistence;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;
using Reefbite.Game.Collections;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;
using Reefbite.Game.Tests.Screens;

namespace Reefbite.Game.Tests.Collections;

/// <summary>The real game scene: what the shop and the map panel choose is what the next match plays with.</summary>
[Collection("game scene")]
public class MapAndItemsInTheMatchTests
{
    private static GameScene Home(MemoryKeyValueStore store)
    {
        store.SetInt("IsFirstTime", 0);
        store.SetInt("IsFirstTime_Sword", 0);
        var game = GameFixture.Build(store, startMatch: false);
        game.Scene.Device.IsReachable = () => true;
        game.Scene.Device.Region = () => "FR";
        var ui = game.UI;
        var scene = game.Scene;
        var root = scene.Create("ItemTestCards", game.Canvas.GameObject);
        root.AddComponent<UiRect>();
        ui._hatParent = Area(scene, root, "Hats");
        ui._trailParent = Area(scene, root, "Trails");
        ui._swordParent = Area(scene, root, "Swords");
        ui._hatParentUnlock = Area(scene, root, "HatUnlocks");
        ui._mapParent = Area(scene, root, "Maps");
        ui._mapParentUnlock = Area(scene, root, "MapUnlocks");
        ui._hatSelectTemplate = p => ItemFixture.HatCard(scene, "HatCard", p);
        ui._hatUnlockTemplate = p => ItemFixture.HatCard(scene, "HatUnlockCard", p);
        ui._swordSelectTemplate = p => ItemFixture.SwordCard(scene, p);
        ui._trailSelectTemplate = p => ItemFixture.TrailCard(scene, p);
        ui._listMapTemplates.Clear();
        ui._listMapUnlockTemplates.Clear();
        // Each arena gets one select and one unlock template. The lists are cleared first so that
        // they end up with exactly MapCount entries.
        for (var i = 0; i < GameSceneBuilder.MapCount; i++)
        {
            ui._listMapTemplates.Add(p => ItemFixture.MapCard(scene, "MapCard", p));
            ui._listMapUnlockTemplates.Add(p => ItemFixture.MapCard(scene, "MapUnlockCard", p));
        }
        game.Run(1.0 / 60);
        // The frame above gives the UI a chance to fill its own lists. The Init calls run only if
        // it left the hat list empty, so the cards aren't set up twice.
        if (ui._listHatSelects.Count == 0)
        {
            ui.InitHat();
            ui.InitTrail();
            ui.InitSword();
            ui.InitMap();
        }
        return game;
    }

    private static SceneObject Area(Scene scene, SceneObject root, string name)
    {
        var o = scene.Create(name, root);
        o.AddComponent<UiRect>();
        return o;
    }

    /// <summary>
    /// Clicks the button found by its id, then runs one frame so that the asserts see the scene
    /// after an update. The id has to exist, as a missing button fails here on the null.
    /// </summary>
    private static void Tap(GameScene game, string id)
    {
        game.UI.FindButton(id)!.Click(ClickSource.Mouse);
        game.Run(1.0 / 60);
    }

    [Fact]
    public void TheHatTrailAndMapChosenAtHomeArePlayedAndATrailBoughtOnTheResultsIsUsedOnRetry()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GemController.GEM, 1000);
        // Map 1 is unlockable but not yet unlocked, so a single tap on its card both unlocks and
        // selects it.
        store.SetInt(DataManager.ItemKey(DataManager.MAP_CAN_UNLOCK, 1), 1);
        var game = Home(store);
        var ui = game.UI;
        var gm = GameManager.instance!;

        Tap(game, ButtonIds.HatCard(0));
        Tap(game, ButtonIds.TrailCard(1));
        Tap(game, ButtonIds.MapCard(1));
        Assert.Equal((0, 1, 1), (ui._indexHat, ui._indexTrail, ui._indexMap));
        // The arena switches at the tap, before play starts.
        Assert.Equal(new[] { false, true, false }, gm._maps.Select(m => m.ActiveSelf));

        ui.BubbleEffect_Play();
        game.RunUntil(() => ui.GetGameState() == GameState.StartGame);

        Assert.Equal(1, gm._index_map);
        var enemies = EnemyController.Instance!.listEnemies;
        Assert.NotEmpty(enemies);
        // Enemies are drawn from the pool at the map's index, so with map 1 chosen each typeFish
        // has to be in FishTypePools[1].
        Assert.All(enemies, e => Assert.Contains(e.typeFish, GameManager.FishTypePools[1]));
        // The hat slot is found by _changeIndexAvatar, while the chosen hat shows in the slot's
        // sprite: hat 0 gives hat/0.
        var worn = gm._listHats[ui._changeIndexAvatar];
        Assert.True(worn.GameObject.ActiveSelf);
        Assert.Equal("hat/0", worn._hat!.Sprite);
        var trails = TrailPlayerController.Instance!;
        Assert.Same(trails.listSpecialTrails[1], trails.curSpecialTrail);

        // Between matches: the hat comes off and another trail is bought; the retry plays both.
        FlowFixture.Calm(game);
        ui._maxTimeRevive = 0;
        game.Die();
        game.RunUntil(() => ui.GetGameState() == GameState.EndGame, 4);
        ui.WaitAfterCountDown();
        // Hat 0 is the one being worn, so tapping its card again takes it off and the index falls
        // to -1. Trail 2 simply replaces trail 1.
        Tap(game, ButtonIds.HatCard(0));
        Tap(game, ButtonIds.TrailCard(2));
        Assert.Equal((-1, 2), (ui._indexHat, ui._indexTrail));

        game.RetryToPlay();

        Assert.False(gm._listHats[ui._changeIndexAvatar].GameObject.ActiveSelf);
        Assert.Same(trails.listSpecialTrails[2], trails.curSpecialTrail);
        // 1000 gems less 150 and 300 leave 550, so neither starting nor retrying the match costs
        // anything further.
        Assert.Equal(1000 - 150 - 300, GemController.Instance!.gem);
    }

    [Fact]
    public void TheSwordClaimedInTheShopIsCarriedInTheSwordMode()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataManager.LEVER_PLAYER, 12);
        store.SetInt(DataManager.UNLOCK_SWORD_MODE, 1);
        var game = Home(store);
        var ui = game.UI;
        // Level 12 with the sword mode unlocked puts sword 1 in the Claim state, which lets the
        // tap below take it.
        Assert.Equal((int)SwordState.Claim, ui._listSwordSelects[1].state);

        Tap(game, ButtonIds.SwordCard(1));
        ui.BubbleEffect_PlaySword();
        game.RunUntil(() => ui.GetGameState() == GameState.StartGame);

        // The default of -1 would show up if the choice had not been stored, so a 1 proves that it
        // was written.
        Assert.Equal((1, 1), (ui._indexSword, store.GetInt(DataManager.INDEX_SWORD, -1)));
        Assert.Equal("sword/1/0", game.Player.sword!.Sprite);
    }
}
