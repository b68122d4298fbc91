/*
 * Plays matches to their end and checks which panels open afterwards, in what order, and what
 * claiming or declining leaves on the cards, the badge and in the store. CollectionFixture starts
 * a scene on a stored profile, EndMatch gives the kills, and Run moves time past the panels' delay
 * of about 2.5 seconds. The reward comes from the first-match flag and a new fish from a full bar,
 * while map and hat are owed through two UI flags set by hand. Restart reopens the game to check
 * that a reward outlives its panel.
 */
using System.Text.Json;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Save;
using Reefbite.Game.Collections;

namespace Reefbite.Game.Tests.Collections;

/// <summary>The panels after a match: reward fish → new fish → map → hat, each only when owed; claiming and declining.</summary>
[Collection("game scene")]
public class UnlockChainTests
{
    /// <summary>
    /// The position in this array is the sort key for the traced panels. An unknown name gets −1
    /// and sorts first, so such a panel after a known one fails the order check.
    /// </summary>
    private static readonly string[] ChainOrder = { "reward_fish", "new_fish", "map_unlock", "hat_unlock" };

    /// <summary>Bravo one kill short, at a level whose level-up unlocks no hat, sword or map of its own.</summary>
    private static MemoryKeyValueStore Profile(bool firstMatch)
    {
        var store = new MemoryKeyValueStore();
        // Bravo's bar holds 10, so 9 leaves it one kill short: a match with 1 kill raises level 14
        // to 15 and one with 0 kills does not.
        CollectionFixture.StoreFish(store, CollectionFixture.Bravo, FishSelectState.Progress, 9);
        store.SetInt(DataManager.LEVER_PLAYER, 14);
        store.SetInt(DataManager.IS_FIRST_TIME_PLAY_THIS_GAME, firstMatch ? 1 : 0);
        return store;
    }

    private static string Panel(JsonElement e) => e.GetProperty("panel").GetString()!;

    /// <summary>
    /// The reward is owed through the stored first-match flag and the new fish through a kill, so
    /// the two can be combined freely. Both ways of closing a panel must pass control on to the
    /// next one.
    /// </summary>
    [Theory]
    // reward  new fish  map    hat    close by claiming
    [InlineData(false, false, false, false, true)]
    [InlineData(true, false, false, false, true)]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, true, false, false, false)]
    [InlineData(false, true, true, false, true)]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, true, true, true, true)]
    [InlineData(true, true, true, true, false)]
    [InlineData(true, true, false, true, true)]
    [InlineData(true, false, true, true, true)]   // without a level-up no new-fish panel, so nothing opens the map or hat panel
    public void OwedPanelsOpenInTheChainsOrderEachAsTheOneBeforeCloses(bool reward, bool newFish, bool map, bool hat, bool claim)
    {
        var f = CollectionFixture.Start(Profile(reward));
        var ui = f.UI;
        // Set by hand after Start, because the chosen level owes no map or hat itself.
        ui._isUnlockNewMap = map;
        ui._isUnlockNewHat = hat;
        // Kept outside the lambda, since the flags have to be read at the moment the new-fish
        // panel closes but are checked after the trace ends.
        bool mapAfterNewFish = false, hatAfterNewFish = false;
        var traced = f.Traced(() =>
        {
            f.EndMatch(newFish ? 1 : 0);
            // Nothing may be open after 2.4 seconds and the first panel must be up after 2.6,
            // which pins the delay between the two.
            f.Run(2.4);
            Assert.False(CollectionFixture.Shown(ui._unlockFishRewardPanel) || CollectionFixture.Shown(ui._unlockFishPanel));
            f.Run(0.2);
            if (reward)
            {
                Assert.True(CollectionFixture.Shown(ui._unlockFishRewardPanel));
                Assert.False(CollectionFixture.Shown(ui._unlockFishPanel));
                if (claim)
                {
                    f.RewardCard(0)._button!.Click();
                }
                else
                {
                    ui.NoThanksSkinReward();
                }
                f.Frames(1);
                Assert.False(CollectionFixture.Shown(ui._unlockFishRewardPanel));
                // Closing the reward panel must not use up the map and hat flags; they wait for
                // the new-fish panel to close.
                Assert.Equal((map, hat), (ui._isUnlockNewMap, ui._isUnlockNewHat));
            }
            // With a reward as well, this panel appears only now that the reward panel has closed.
            // Without a level-up it stays shut.
            Assert.Equal(newFish, CollectionFixture.Shown(ui._unlockFishPanel));
            if (newFish)
            {
                Assert.True(CollectionFixture.Shown(f.ClaimCard(CollectionFixture.Bravo).GameObject));
                if (claim)
                {
                    // The second button of the claim card is used here and _button in another
                    // test, so both are shown to claim.
                    f.ClaimCard(CollectionFixture.Bravo)._t_button!.Click();
                }
                else
                {
                    ui.NoThanks();
                }
                f.Frames(1);
                Assert.False(CollectionFixture.Shown(ui._unlockFishPanel));
                Assert.False(f.ClaimCard(CollectionFixture.Bravo).GameObject.ActiveSelf);
                mapAfterNewFish = ui._isUnlockNewMap;
                hatAfterNewFish = ui._isUnlockNewHat;
            }
            // Gives any panel still scheduled the time to open and land in the trace.
            f.Run(3);
        }, "panel_chain");

        var panels = traced.Select(Panel).ToList();
        var expected = new List<string>();
        if (reward)
        {
            expected.Add("reward_fish");
        }
        if (newFish)
        {
            expected.Add("new_fish");
        }
        // Just the two fish panels are compared by exact list; map and hat names are filtered out
        // here and checked for order alone.
        Assert.Equal(expected, panels.Where(p => p is "reward_fish" or "new_fish"));
        // The map and hat panels (when the map and hat screens are in) come after, in the chain's order.
        Assert.Equal(panels.OrderBy(p => Array.IndexOf(ChainOrder, p)), panels);
        if (newFish)
        {
            // Closing the new-fish panel hands over to the map panel if owed (which hands over to the hat
            // panel as it closes), else to the hat panel.
            Assert.False(mapAfterNewFish);
            // With both owed the map goes first and the hat flag stays true. With just the hat
            // owed, closing the new-fish panel has already cleared it, so false is expected.
            Assert.Equal(hat && map, hatAfterNewFish);
        }
        else
        {
            // With no new-fish panel to close, nothing hands over, and both flags keep the values
            // the row gave them.
            Assert.Equal((map, hat), (ui._isUnlockNewMap, ui._isUnlockNewHat));
        }
        Assert.False(CollectionFixture.Shown(ui._unlockFishRewardPanel));
        Assert.False(CollectionFixture.Shown(ui._unlockFishPanel));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstMatchOffersTheRewardFishEvenWithoutAFullBar(bool claim)
    {
        var f = CollectionFixture.Start(firstMatch: true);
        var ui = f.UI;
        // The reward is stored as state 3 (Progress) with a full bar of 4, and the first-match
        // flag as 0, before any panel opens. The fallback of 1 for the flag makes sure the 0 was
        // really written.
        f.EndMatch(2);
        // Stored at once: the reward is the player's even if the game ends on its panel.
        Assert.Equal((3, 4, 0), (f.StoredState(CollectionFixture.Reward), f.StoredProgress(CollectionFixture.Reward),
            f.Store.GetInt(DataManager.IS_FIRST_TIME_PLAY_THIS_GAME, 1)));
        var sounds = f.Traced(() => f.Run(2.6), "sound");
        Assert.True(CollectionFixture.Shown(ui._unlockFishRewardPanel));
        Assert.True(CollectionFixture.Shown(f.RewardCard(0).GameObject));
        // Sound 3 starts with the reward panel and must be stopped by either way of closing it, or
        // it would play on over the results.
        Assert.Contains(sounds, e => e.GetProperty("index").GetInt32() == 3 && e.GetProperty("op").GetString() == "play");
        Assert.Equal(FishSelectState.Select, f.UnlockCard(CollectionFixture.Reward).State); // never an unlock target

        var stopped = f.Traced(() =>
        {
            if (claim)
            {
                f.RewardCard(0)._button!.Click();
            }
            else
            {
                ui.NoThanksSkinReward();
            }
            f.Frames(1);
        }, "sound");
        Assert.Contains(stopped, e => e.GetProperty("index").GetInt32() == 3 && e.GetProperty("op").GetString() == "stop");

        var card = f.ShopCard(CollectionFixture.Reward);
        // Claiming makes the fish Selected and stores 1. Declining leaves it in Progress with its
        // bar full, which is the claimable form, so it counts 1 on the badge.
        Assert.Equal(claim ? FishSelectState.Selected : FishSelectState.Progress, card.State);
        Assert.Equal(4, card._progressFill);
        Assert.Equal(claim ? 1 : 3, f.StoredState(CollectionFixture.Reward));
        Assert.Equal(claim ? 0 : 1, f.FishBadge);
        Assert.Equal(claim ? CollectionFixture.Reward : CollectionFixture.Alpha, ui.GetChangeAvatarIndex());
        // The −1 shows that declining does not write the chosen fish at all.
        Assert.Equal(claim ? CollectionFixture.Reward : -1, f.Store.GetInt(DataManager.INDEX_AVATAR, -1));
        Assert.Equal(claim, ui._listFishAvtars[CollectionFixture.Reward].GameObject.ActiveSelf);
        // The reward fish joins the owned group (claimed) or the claimable group (declined), ahead of the fish being unlocked.
        Assert.Equal(new[] { 0, 4, 1, 2, 3, 5 }, ui._fishParent!.Children.Select(c => c.GetComponent<Game.Collections.FishSelectScript>()!._index));

        // The second match must open nothing: the first-match flag is spent, and 2 + 2 kills leave
        // Bravo's bar of 10 unfilled.
        f.LeaveResults();
        var later = f.Traced(() =>
        {
            f.EndMatch(2);
            f.Run(3);
        }, "panel_chain");
        Assert.Empty(later);
    }

    [Theory]
    [InlineData(0.5)]   // before its panel opens
    [InlineData(2.6)]   // on its panel
    public void TheRewardSurvivesTheGameEndingBeforeItIsClaimed(double seconds)
    {
        var f = CollectionFixture.Start(firstMatch: true);
        f.EndMatch(0);
        f.Run(seconds);

        // The new scene starts from what the ended one stored, so this stands for closing the game
        // and opening it again.
        var g = f.Restart();
        var card = g.ShopCard(CollectionFixture.Reward);
        Assert.Equal((FishSelectState.Progress, 4), (card.State, card._progressFill));
        Assert.Equal(1, g.FishBadge);
        Assert.False(g.UI._isFirstTimePlayThisGame);
        var chain = g.Traced(() =>
        {
            g.EndMatch(0);
            g.Run(3);
        }, "panel_chain");
        // The reward panel is not offered a second time. The fish waits in the shop instead, full
        // and claimable, and is claimed there below.
        Assert.Empty(chain);
        g.UI.OpenFishSelect();
        card._button!.Click();
        Assert.Equal(FishSelectState.Selected, card.State);
        Assert.Equal(0, g.FishBadge);
    }

    [Fact]
    public void DecliningANewFishLeavesItClaimableAndCountsItOnTheBadge()
    {
        var f = CollectionFixture.Start(Profile(firstMatch: false));
        var ui = f.UI;
        // 9 + 3 would be 12, but the bar stops at its maximum, so 10 is stored.
        f.EndMatch(3);
        f.Run(2.6);
        // Both event kinds come from the first decline: the badge rises to 1, and an unlock event
        // for Charlie shows that closing the panel also moves on to the next target.
        var unlockEvents = f.Traced(() => ui.NoThanks(), "badge", "unlock");
        ui.NoThanks(); // the panel is gone: a second decline counts nothing

        var bravo = f.ShopCard(CollectionFixture.Bravo);
        Assert.Equal((FishSelectState.Progress, 10), (bravo.State, bravo._progressFill));
        Assert.Equal("ui/face/claim", bravo._mainButtonImage!.SpriteId);
        Assert.Equal((3, 10), (f.StoredState(CollectionFixture.Bravo), f.StoredProgress(CollectionFixture.Bravo)));
        // Two badges show the same count, one in the menu's fish notice and one for after a match,
        // and they have to stay in step.
        Assert.Equal(("1", "1"), (ui._notificationFish!.Text, ui._notiFishAfterEndGame!.Text));
        Assert.True(ui._noticeFishObject!.ActiveSelf && ui._noticeFishObjAfterEndGame!.ActiveSelf);
        Assert.Contains(unlockEvents, e => e.GetProperty("ev").GetString() == "badge" && e.GetProperty("count").GetInt32() == 1);
        Assert.Contains(unlockEvents, e => e.GetProperty("ev").GetString() == "unlock" && e.GetProperty("index").GetInt32() == CollectionFixture.Charlie);
        // The next target is on the results panel; the chosen fish has not changed.
        Assert.Equal(CollectionFixture.Charlie, ui._curUnlockIndex);
        Assert.True(f.UnlockCard(CollectionFixture.Charlie).GameObject.ActiveSelf);
        Assert.False(f.UnlockCard(CollectionFixture.Bravo).GameObject.ActiveSelf);
        Assert.Equal(CollectionFixture.Alpha, ui.GetChangeAvatarIndex());

        ui.OpenFishSelect();
        bravo._button!.Click();
        Assert.Equal(FishSelectState.Selected, bravo.State);
        Assert.Equal(0, f.FishBadge);
    }

    [Fact]
    public void ClaimingANewFishChoosesItAndShowsItAtOnce()
    {
        var f = CollectionFixture.Start(Profile(firstMatch: false));
        var ui = f.UI;
        f.EndMatch(3);
        f.Run(2.6);
        f.ClaimCard(CollectionFixture.Bravo)._button!.Click();
        f.Frames(1);

        Assert.Equal(FishSelectState.Selected, f.ShopCard(CollectionFixture.Bravo).State);
        Assert.Equal(FishSelectState.Select, f.ShopCard(CollectionFixture.Alpha).State);
        // The stored numbers are 1 for Selected and 0 for Select. The fish given up must be
        // written too, or two fish would be chosen after a restart.
        Assert.Equal((1, 0), (f.StoredState(CollectionFixture.Bravo), f.StoredState(CollectionFixture.Alpha)));
        Assert.Equal(CollectionFixture.Bravo, f.Store.GetInt(DataManager.INDEX_AVATAR, -1));
        Assert.True(ui._listFishAvtars[CollectionFixture.Bravo].GameObject.ActiveSelf);
        Assert.False(ui._listFishAvtars[CollectionFixture.Alpha].GameObject.ActiveSelf);
        // A claimed fish is not counted on the badge, unlike a declined one, yet the unlock target
        // moves on to Charlie in both cases.
        Assert.Equal(0, f.FishBadge);
        Assert.Equal(CollectionFixture.Charlie, ui._curUnlockIndex);
    }
}
