/*
 * Follows the kills of a match into the unlock target's bar, the level, the bonus and the store.
 * EndMatch works out and saves the new fill and level at once; the wait and the filling bar are
 * animation on top, during which a blocker covers the buttons and the bonus is refused. Reward
 * adds the last match's kills once more if _canPlus allows it, then clears that flag. The later
 * tests cover the ends of the progress: level 25, no target left, and indexes outside the lists.
 */
using Reefbite.Engine.Persistence;
using Reefbite.Game.Save;
using Reefbite.Game.Collections;

namespace Reefbite.Game.Tests.Collections;

/// <summary>After a match: the unlock target, its bar and animation, the level-up, the bonus, the end of the progress.</summary>
[Collection("game scene")]
public class UnlockProgressTests
{
    /// <summary>
    /// Length of one simulated frame at 60 a second; the timing test adds it up beside Frames(1) to
    /// know how much time has passed.
    /// </summary>
    private const double Frame = 1.0 / 60;

    private static MemoryKeyValueStore BravoAt(int progress, int level = 1)
    {
        // Bravo's bar holds 10, so a progress of 9 is one kill short and 10 would be already full.
        var store = new MemoryKeyValueStore();
        CollectionFixture.StoreFish(store, CollectionFixture.Bravo, FishSelectState.Progress, progress);
        store.SetInt(DataManager.LEVER_PLAYER, level);
        return store;
    }

    /// <summary>
    /// The fill is start plus kills, stopped at 10: 2 + 12 gives 10. The wait is 1.0 s without
    /// kills and 1.4 s with them. The run times fit 0.3 s plus 0.1 s a kill, up to 1.3 s, so 4
    /// kills take 0.7 s and 40 take 1.3 s.
    /// </summary>
    [Theory]
    // kills start  wait  run   fill  level-up
    [InlineData(0, 0, 1.0, 0.3, 0, false)]
    [InlineData(0, 6, 1.0, 0.3, 6, false)]
    [InlineData(1, 0, 1.4, 0.4, 1, false)]
    [InlineData(4, 3, 1.4, 0.7, 7, false)]
    [InlineData(10, 0, 1.4, 1.3, 10, true)]
    [InlineData(12, 2, 1.4, 1.3, 10, true)]  // more than the bar needs: it stops full, one level only
    [InlineData(40, 8, 1.4, 1.3, 10, true)]
    public void TheBarWaitsThenFillsWithTheKillsAndAFullBarRaisesTheLevelOnce(int kills, int start, double wait, double run, int fill, bool levelUp)
    {
        var f = CollectionFixture.Start(BravoAt(start));
        var ui = f.UI;
        var card = f.UnlockCard(CollectionFixture.Bravo);
        var traced = f.Traced(() => f.EndMatch(kills), "progress", "unlock");

        Assert.True(CollectionFixture.Shown(card.GameObject));
        Assert.True(CollectionFixture.Shown(ui._cantPressButton));
        // The result is in place before a single frame has run, on the unlock card, the shop card
        // and in the store, so leaving during the animation loses no progress.
        Assert.Equal((fill, 10), (card._progressFill, card._fillMax));
        Assert.Equal(fill, f.ShopCard(CollectionFixture.Bravo)._progressFill);
        Assert.Equal((3, fill), (f.StoredState(CollectionFixture.Bravo), f.StoredProgress(CollectionFixture.Bravo)));
        // One progress event per match, and it already carries the new level, so the level-up
        // happens in the same step as the fill.
        var step = Assert.Single(traced, e => e.GetProperty("ev").GetString() == "progress");
        Assert.Equal((1, fill, 10, levelUp ? 2 : 1), (step.GetProperty("fish").GetInt32(), step.GetProperty("fill").GetInt32(),
            step.GetProperty("max").GetInt32(), step.GetProperty("level_player").GetInt32()));
        Assert.Equal(levelUp ? 2 : 1, ui._levelPlayer);
        Assert.Equal(levelUp ? 2 : 1, f.Store.GetInt(DataManager.LEVER_PLAYER, 1));
        Assert.Equal(levelUp ? "LEVEL 2" : "LEVEL 1", ui._levelTextEndGame!.Text);
        Assert.Equal(levelUp ? "LEVEL 2" : "LEVEL 1", ui._levelText!.Text);

        // The animation: nothing until the wait is over, then the bar runs with the default easing.
        double t = 0, began = -1, ended = -1;
        // Fill amounts as parts of the bar of 10: a start of 3 and 4 kills run from 0.3 to 0.7.
        float from = start / 10f, to = fill / 10f, mid = -1;
        // Runs half a second past the expected end, so an animation that finishes late is still
        // seen and measured.
        while (t < wait + run + 0.5)
        {
            f.Frames(1);
            t += Frame;
            if (began < 0 && ui._isProgressing)
            {
                began = t;
            }
            // Samples the bar once, at the first frame at or past half of the expected run, for
            // the easing check below.
            if (began >= 0 && mid < 0 && t >= began + run / 2)
            {
                mid = card._fill!.FillAmount;
            }
            if (began >= 0 && ended < 0 && !ui._isProgressing)
            {
                ended = t;
            }
            if (began < 0)
            {
                Assert.Equal(from, card._fill!.FillAmount, 4);
            }
        }
        // The start may not be early, and may be up to two and a half frames late because it is
        // seen only after a whole frame. The length is also allowed to be one frame short.
        Assert.InRange(began, wait, wait + 2.5 * Frame);
        Assert.InRange(ended - began, run - Frame, run + 2.5 * Frame);
        Assert.False(CollectionFixture.Shown(ui._cantPressButton));
        Assert.Equal(levelUp ? 1f : to, card._fill!.FillAmount, 4);
        // A match without kills has no curve to check. From 0.3 to 0.7 a straight line would be at
        // 0.5 halfway, and easing out has to be above that.
        if (to > from)
        {
            var linear = from + (to - from) * 0.5f;
            Assert.True(mid > linear, $"the bar eases out: {mid} at half time, {linear} in a straight line");
        }
        // On a level-up the new-fish panel may be open by now or still be scheduled through
        // Invoke, so either one counts. Without a level-up neither may be true.
        Assert.Equal(levelUp, CollectionFixture.Shown(ui._unlockFishPanel) || ui.IsInvoking(ui.Unlock));
    }

    /// <summary>
    /// Bravo is in Progress but full, so the search passes it over and picks Charlie. Taking
    /// Charlie as target turns Lock into Progress and stores that.
    /// </summary>
    [Fact]
    public void TheTargetIsTheFirstFishStillToUnlockAndALockedOneStartsAtZero()
    {
        var store = new MemoryKeyValueStore();
        CollectionFixture.StoreFish(store, CollectionFixture.Bravo, FishSelectState.Progress, 10); // declined earlier: claimable, done
        CollectionFixture.StoreFish(store, CollectionFixture.Charlie, FishSelectState.Lock, 2);
        var f = CollectionFixture.Start(store);
        var traced = f.Traced(() => f.UI.RenUnlockFish(), "unlock");

        Assert.Equal(CollectionFixture.Charlie, f.UI._curUnlockIndex);
        var unlock = f.UnlockCard(CollectionFixture.Charlie);
        // The unlock card of a fish that was locked starts from 0, while its shop card still shows
        // the 2 that was stored.
        Assert.Equal((FishSelectState.Progress, 0), (unlock.State, unlock._progressFill));
        Assert.Equal((FishSelectState.Progress, 2), (f.ShopCard(CollectionFixture.Charlie).State, f.ShopCard(CollectionFixture.Charlie)._progressFill));
        Assert.Equal(3, f.StoredState(CollectionFixture.Charlie));
        Assert.Single(traced);
        Assert.Equal(new[] { CollectionFixture.Charlie },
            f.UI._listFishUnlockSelects.Where(c => c.GameObject.ActiveSelf).Select(c => c._index));
        Assert.False(unlock._button!.Interactable); // no bonus before the first retry or home
        Assert.Equal("ui/face/progress", unlock._mainButtonImage!.SpriteId);
    }

    /// <summary>
    /// With 3 kills the bar waits 1.4 s and runs 0.6 s, so 0.5 s falls in the wait, 1.6 s in the
    /// run and 3.0 s after the end. A refused tap does not use up the bonus, which is why those
    /// rows still reach 6 on a later tap.
    /// </summary>
    [Theory]
    // bonus allowed  tap at  fill after it  after a second tap once the bar rests
    [InlineData(false, 3.0, 3, 3)]
    [InlineData(true, 0.5, 3, 6)]   // the bar is still waiting: refused, offered still
    [InlineData(true, 1.6, 3, 6)]   // the bar is running: refused, offered still
    [InlineData(true, 3.0, 6, 6)]   // the match's kills count twice, and only once
    public void TheBonusCountsTheKillsAgainOnceWhenTheBarIsAtRest(bool canPlus, double at, int fill, int second)
    {
        var f = CollectionFixture.Start(BravoAt(0));
        f.UI._canPlus = canPlus;
        f.EndMatch(3);
        f.Run(at);
        var card = f.UnlockCard(CollectionFixture.Bravo);
        card.Reward();
        f.Run(3);
        Assert.Equal(fill, card._progressFill);
        Assert.Equal(fill, f.StoredProgress(CollectionFixture.Bravo));

        // Two calls in a row: the second must find the bonus spent, otherwise the fill would reach
        // 9 instead of 6.
        card.Reward();
        card.Reward();
        f.Run(3);
        Assert.Equal(second, card._progressFill);
        Assert.Equal(second, f.ShopCard(CollectionFixture.Bravo)._progressFill);
        Assert.False(f.UI._canPlus);
        Assert.False(card._button!.Interactable);
        Assert.False(card._t_button!.Interactable);
    }

    [Fact]
    public void TheBonusTakenAfterTheBarRunsFillsItAndCanRaiseTheLevel()
    {
        // 4 + 3 leaves the bar at 7 after the match, and the bonus of 3 more fills it to 10 and
        // raises level 1 to 2.
        var f = CollectionFixture.Start(BravoAt(4));
        f.UI._canPlus = true;
        f.EndMatch(3);
        f.Run(3);
        Assert.True(f.UnlockCard(CollectionFixture.Bravo)._button!.Interactable);
        foreach (var bubble in f.UI._listBonusEffects)
        {
            // The match has already used these bubbles; hiding them makes the later count of 3
            // belong to the bonus alone.
            bubble.GameObject.SetActive(false);
        }
        f.UnlockCard(CollectionFixture.Bravo)._button!.Click();
        Assert.Equal(2, f.UI._levelPlayer);
        // The bonus bubbles fly again, one per kill.
        f.Run(1.2);
        Assert.Equal(3, f.UI._listBonusEffects.Count(b => b.GameObject.ActiveSelf));
        f.Run(2.6);
        Assert.True(CollectionFixture.Shown(f.UI._unlockFishPanel));
        f.UI.NoThanks();
        // The next target is shown; the bonus was taken, so it is not offered again.
        Assert.Equal(CollectionFixture.Charlie, f.UI._curUnlockIndex);
        Assert.False(f.UnlockCard(CollectionFixture.Charlie)._button!.Interactable);
    }

    [Fact]
    public void ABarOffScreenEndsAtOnceAndOneCutShortByLeavingLeavesTheNextOneWhole()
    {
        var f = CollectionFixture.Start(BravoAt(0));
        var ui = f.UI;
        ui._canPlus = true;
        ui.RenUnlockFish();
        // Kills are set by hand and Progress called without EndMatch, so the results panel stays
        // closed. The bar then jumps straight to 2 of 10 and no blocker is left behind.
        ui._countKill = 2;
        ui.Progress(); // the results panel is not up: nothing to animate
        Assert.Equal(0.2f, f.UnlockCard(CollectionFixture.Bravo)._fill!.FillAmount, 4);
        Assert.False(CollectionFixture.Shown(ui._cantPressButton));
        Assert.False(ui._isProgressing);

        f.EndMatch(3);
        f.Run(0.5);
        // Leaves while the bar still waits. If the blocker or the running flag survived this, the
        // bonus further down would be refused.
        f.LeaveResults(); // a key press gets past the blocker during the bar's wait
        f.EndMatch(1);
        f.Run(3);
        f.UnlockCard(CollectionFixture.Bravo).Reward();
        // 2 from the direct call, 3 and 1 from the two matches, and 1 for the bonus make 7: the
        // bonus repeats the last match's single kill, not the earlier ones.
        Assert.Equal(7, f.UnlockCard(CollectionFixture.Bravo)._progressFill);
        f.Run(3);
        Assert.False(CollectionFixture.Shown(ui._cantPressButton));
    }

    [Fact]
    public void ReachingLevel25StoresItAndLaterMatchesAddNothing()
    {
        // One kill fills Bravo's bar and takes level 24 to 25, where the progress ends. Both the
        // level and the full flag must be stored, as the restart below depends on them.
        var store = BravoAt(9, level: 24);
        var f = CollectionFixture.Start(store);
        f.UI._canPlus = true;
        f.EndMatch(1);
        Assert.Equal(25, f.UI._levelPlayer);
        Assert.True(f.UI._isFullFish);
        Assert.Equal(1, store.GetInt(DataManager.IS_FULL_FISH, 0));
        Assert.Equal(25, store.GetInt(DataManager.LEVER_PLAYER, 0));
        f.Run(3);
        f.UI.NoThanks();
        f.LeaveResults();

        var traced = f.Traced(() =>
        {
            f.EndMatch(5);
            f.Run(2);
        }, "progress", "unlock", "panel_chain");
        Assert.Empty(traced);
        Assert.Equal(0, f.ShopCard(CollectionFixture.Charlie)._progressFill);
        Assert.All(f.UI._listBonusEffects, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.False(CollectionFixture.Shown(f.UI._cantPressButton));
        // The bonus flag was set by hand before, but at the last level a bonus adds nothing
        // either.
        f.UnlockCard(CollectionFixture.Charlie).Reward();
        Assert.Equal(0, f.UnlockCard(CollectionFixture.Charlie)._progressFill);

        // Starts again from the stored values to show that the end of the progress holds after a
        // restart, not just in the running scene.
        var g = f.Restart();
        g.EndMatch(5);
        g.Run(3);
        Assert.Equal((25, 0), (g.UI._levelPlayer, g.ShopCard(CollectionFixture.Charlie)._progressFill));
    }

    /// <summary>
    /// The rows put the target index at 0, at a fish that is already full, and outside the list on
    /// both sides. Level 5 is below 25, so it is the lack of targets that has to stop the progress
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]   // the last target, already full: it must not raise the level again
    [InlineData(99)]
    [InlineData(-1)]
    public void WithNoTargetLeftAMatchAddsNoProgressAndNoLevel(int curUnlockIndex)
    {
        // Fewer unlock targets than levels: every one is done at level 5.
        var store = new MemoryKeyValueStore();
        for (var i = 1; i <= CollectionFixture.Reward; i++)
        {
            // Fish 3 stays in Progress with a full bar of 5, claimable but done, and the others up
            // to the reward fish are owned.
            CollectionFixture.StoreFish(store, i, i == 3 ? FishSelectState.Progress : FishSelectState.Select, i == 3 ? 5 : 0);
        }
        store.SetInt(DataManager.LEVER_PLAYER, 5);
        var f = CollectionFixture.Start(store, configure: ui => ui._curUnlockIndex = curUnlockIndex);
        f.UI._listBonusEffects[0].GameObject.SetActive(true);
        // Moved away from zero, so finding it back at zero proves the match resets the bubbles
        // even with nothing to fill.
        f.UI._listBonusEffects[0].AnchoredPosition = new System.Numerics.Vector2(40f, 7f);

        var traced = f.Traced(() =>
        {
            // A second match catches a level-up that would come only from handling the same full
            // target again.
            for (var match = 0; match < 2; match++)
            {
                f.EndMatch(4);
                f.Run(3);
                f.LeaveResults();
            }
        }, "progress", "panel_chain", "unlock");

        Assert.Empty(traced);
        Assert.Equal(5, f.UI._levelPlayer);
        Assert.Equal(5, store.GetInt(DataManager.LEVER_PLAYER, 0));
        Assert.All(f.UI._listFishUnlockSelects, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.False(f.UI._level!.ActiveSelf);
        Assert.Equal(System.Numerics.Vector2.Zero, f.UI._listBonusEffects[0].AnchoredPosition);
        Assert.False(CollectionFixture.Shown(f.UI._unlockFishPanel));
        Assert.False(CollectionFixture.Shown(f.UI._cantPressButton));
    }

    /// <summary>
    /// The last column is true when the reward can be found. A reward index of 7 or −2, or a normal
    /// fish of 40, leaves no reward to give, while a bad target index alone does not prevent it.
    /// </summary>
    [Theory]
    // target index  reward index  normal fish  reward given
    [InlineData(99, 0, CollectionFixture.NormalFish, true)]
    [InlineData(-5, 0, CollectionFixture.NormalFish, true)]
    [InlineData(0, 7, CollectionFixture.NormalFish, false)]
    [InlineData(0, -2, CollectionFixture.NormalFish, false)]
    [InlineData(40, 0, 40, false)]
    public void IndexesOutsideTheListsNeverCrash(int curUnlockIndex, int rewardIndex, int normalFish, bool rewardGiven)
    {
        void Configure(Game.Screens.UIManager ui)
        {
            ui._curUnlockIndex = curUnlockIndex;
            ui._indexRewardForFirstTime = rewardIndex;
            ui._normalFish = normalFish;
        }
        var f = CollectionFixture.Start(BravoAt(9), fish: null, configure: Configure, firstMatch: true);
        var ui = f.UI;
        // These calls check just that nothing throws, in an order a match would not produce. The
        // target index is set back to the bad value in between, because the calls themselves may
        // move it to a proper one.
        ui.Progress();
        ui.Unlock();
        ui.UnlockFishReward();
        ui.SetAfterUnlockSkinReward();
        ui._curUnlockIndex = curUnlockIndex;
        ui.Unlock();
        ui.SetAfterUnlock();
        ui._curUnlockIndex = curUnlockIndex;
        ui.Unlock();
        ui.NoThanks();
        ui.UnlockFishReward();
        ui.NoThanksSkinReward();
        f.Run(3);

        // A fresh scene with the same bad indexes plays a normal match: the target settles on
        // Bravo, and 9 + 1 fills the bar and raises the level to 2.
        var g = CollectionFixture.Start(BravoAt(9), fish: null, configure: Configure, firstMatch: true);
        g.EndMatch(1);
        g.Run(3);
        Assert.Equal(CollectionFixture.Bravo, g.UI._curUnlockIndex);
        Assert.Equal(2, g.UI._levelPlayer);
        // A reward that is not in the catalog is not given; the flag waits for a good one.
        Assert.Equal(!rewardGiven, g.UI._isFirstTimePlayThisGame);
        Assert.Equal(rewardGiven, CollectionFixture.Shown(g.UI._unlockFishRewardPanel));
        // Both panels can be owed after this match, and the reward goes first. The new-fish panel
        // is therefore up at this point only in the rows without a reward.
        Assert.Equal(!rewardGiven, CollectionFixture.Shown(g.UI._unlockFishPanel));
    }
}
