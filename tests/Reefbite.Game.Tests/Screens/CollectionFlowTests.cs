using Reefbite.Engine.Persistence;
using Reefbite.Game.Authoring;
using Reefbite.Game.Collections;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Screens;

/// <summary>The after-match unlocks on the real screens, from the results through every panel of the chain.</summary>
[Collection("game scene")]
public class CollectionFlowTests
{
    // A match lost with <paramref name="kills"/> kills, the lose popup closed: the results are up.
    private static void LoseWith(GameScene game, int kills)
    {
        var ui = game.UI;
        game.PlayFromHome();
        ui._maxTimeRevive = 0;
        game.Die();
        game.RunUntil(() => ui.GetGameState() == GameState.EndGame, 4);
        ui._countKill = kills;
        ui.NoThanksButton();
    }

    [Fact]
    public void ALevelUpBringsTheNewFishTheNewMapAndTheNewHatInTurnAndEachClaimIsWornOrPlayed()
    {
        var store = new MemoryKeyValueStore();
        // Level 3, fish 1 and 2 owned, the reward handed out, fish 3 one kill from full.
        foreach (var (key, value) in new[] { ("level_player", 3), ("fish_state1", 0), ("fish_state2", 0), ("fish_state3", 3), ("fish_progress3", 5), ("is_first_time_play_this_game", 0) })
        {
            store.SetInt(key, value);
        }
        var game = FlowFixture.Home(store);
        var ui = game.UI;
        var chain = FlowFixture.Traced(game, () =>
        {
            LoseWith(game, 1);
            game.RunUntil(() => FlowFixture.Shown(ui._unlockFishPanel), 4);
            Assert.Equal(("LEVEL 4", "LEVEL 4"), (ui._levelText!.Text, ui._levelTextEndGame!.Text));
            game.Press(ButtonIds.FishClaimCard(3));
            Assert.True(FlowFixture.Shown(ui._unlockMapPanel));
            game.Press(ButtonIds.MapUnlockCard(1));
            Assert.True(FlowFixture.Shown(ui._unlockHatPanel));
            game.Press(ButtonIds.HatUnlockCard(3));
        }, "panel_chain").Select(e => e.GetProperty("panel").GetString()).ToList();

        Assert.Equal(new[] { "new_fish", "map_unlock", "hat_unlock" }, chain);
        Assert.False(FlowFixture.Shown(ui._unlockHatPanel));
        // The fish is chosen and shown at once, wearing the hat just claimed; the new map is the one played.
        Assert.Equal((3, 3, 3), (ui._indexAvatar, ui._changeIndexAvatar, store.GetInt("index_avatar", 0)));
        Assert.Equal((3, 3), (ui._indexHat, store.GetInt("index_hat", -1)));
        Assert.True(ui._listFishAvtars[3].GameObject.ActiveSelf);
        Assert.Equal("hat/3", ui._listFishAvtars[3]._skeleton!.HatSpriteId);
        Assert.Equal((1, 1, 1), (ui._indexMap, store.GetInt("map_select1", 0), store.GetInt("map_unlock1", 0)));
        Assert.Equal(0, store.GetInt("map_select0", 1));
        Assert.True(GameManager.instance!._maps[1].ActiveSelf);
        // The next fish is the results' new target, and nothing is left to claim.
        Assert.True(ui._listFishUnlockSelects[4].GameObject.ActiveSelf);
        Assert.Equal((int)FishSelectState.Progress, store.GetInt("fish_state4", 2));
        Assert.False(ui._noticeShopObject!.ActiveSelf);
        Assert.False(ui._noticeMapObject!.ActiveSelf);
    }

    [Fact]
    public void DecliningTheChainLeavesEveryPrizeWaitingWithItsBadge()
    {
        var store = new MemoryKeyValueStore();
        foreach (var (key, value) in new[] { ("level_player", 3), ("fish_state1", 0), ("fish_state2", 0), ("fish_state3", 3), ("fish_progress3", 5), ("is_first_time_play_this_game", 0) })
        {
            store.SetInt(key, value);
        }
        var game = FlowFixture.Home(store);
        var ui = game.UI;
        LoseWith(game, 3);
        game.RunUntil(() => FlowFixture.Shown(ui._unlockFishPanel), 4);
        game.Press(ButtonIds.NoThanksFish);
        game.Press(ButtonIds.NoThanksMap);
        game.Press(ButtonIds.NoThanksHat);

        Assert.Equal(("1", "1", "1"), (ui._notificationFish!.Text, ui._notificationMap!.Text, ui._notificationHat!.Text));
        Assert.Equal(("2", true), (ui._notificationShop!.Text, ui._noticeShopObject!.ActiveSelf));
        Assert.Equal(0, ui._indexAvatar);
        // The new map's enemies come next match, while the arena shown stays the chosen one.
        Assert.Equal(1, ui._indexMap);
        Assert.True(GameManager.instance!._maps[0].ActiveSelf);
        Assert.Equal((3, 6), (store.GetInt("fish_state3", 2), store.GetInt("fish_progress3", 0)));
        Assert.Equal((0, 1), (store.GetInt("hat_state3", 3), store.GetInt("map_can_unlock1", 0)));
    }

    [Fact]
    public void TheFirstMatchsRewardIsOfferedOnceAndClaimingItChoosesIt()
    {
        var store = new MemoryKeyValueStore();
        var game = FlowFixture.Home(store);
        var ui = game.UI;
        var reward = ui._normalFish + ui._indexRewardForFirstTime;
        LoseWith(game, 0);
        game.RunUntil(() => FlowFixture.Shown(ui._unlockFishRewardPanel), 4);
        // Stored claimable at once, so a game ended on this panel keeps it.
        Assert.Equal((3, 5), (store.GetInt("fish_state" + reward, 2), store.GetInt("fish_progress" + reward, 0)));
        game.Press(ButtonIds.FishRewardCard(reward));

        Assert.False(FlowFixture.Shown(ui._unlockFishRewardPanel));
        Assert.False(ui._listFishRewards[ui._indexRewardForFirstTime].GameObject.ActiveSelf);
        Assert.False(FlowFixture.Shown(ui._unlockFishPanel)); // no bar filled: nothing follows
        Assert.Equal((reward, 1), (store.GetInt("index_avatar", 0), store.GetInt("fish_state" + reward, 2)));
        Assert.Equal(0, store.GetInt("is_first_time_play_this_game", 1));
        // Among the owned fish in the shop, in catalog order after the starting fish.
        Assert.Equal(1, ui._listFishSelects[reward].GameObject.GetSiblingIndex());
    }
}
