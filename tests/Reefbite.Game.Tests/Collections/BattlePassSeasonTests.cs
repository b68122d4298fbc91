/*
 * Drives the battle pass across its season's end by moving the fixture's clock and then running
 * frames or restarting the scene on the same store. The clock component notices the end, swaps the
 * panels and has the controller claim what the kills have reached. Two stored flags carry this
 * over restarts: END_EVENT for the season's state and ClaimAllBattlePass for the one-time grant.
 * The fixture sets static state such as the season clock, so each test disposes it with using, and
 * the class shares a test collection with other scene tests.
 */
using Reefbite.Engine.Persistence;
using Reefbite.Game.Collections;
using static Reefbite.Game.Tests.Collections.BattlePassFixture;

namespace Reefbite.Game.Tests.Collections;

/// <summary>The battle pass at the season's end: everything reached granted once, the end-of-season panel, a later season.</summary>
[Collection("game scene")]
public class BattlePassSeasonTests
{
    /// <summary>[10, 20, 30] with 25 kills: tier 0's 10 gems on top and 1 below are claimable.</summary>
    private static MemoryKeyValueStore TwentyFive()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(BattlePassController.KillsInBP, 25);
        return store;
    }

    [Fact]
    public void TheSeasonEndingWithThePanelOpenSwapsThePanelAndGrantsEverythingAtOnce()
    {
        using var f = Start(Needs(10, 20, 30), TwentyFive());
        f.Open();
        f.Frames(1);
        // From noon on 30 December to midnight on 1 January is one day and twelve hours.
        Assert.Equal("01:12:00:00", f.TimeDisplay.Text);
        Assert.StartsWith("<color=green>01</color> Days", f.TimeLeft.Text);
        // Ended is one second past midnight, so twelve hours earlier leaves 11:59:59: no days and
        // 11 whole hours, and the colour turns from green to red.
        f.Now = Ended.AddHours(-12);
        f.Frames(1);
        Assert.StartsWith("<color=red>00</color> Days <color=red>11 </color> Hours", f.TimeLeft.Text);
        f.Now = Ended;
        // One frame is enough for the whole change, so the trace holds every step of it.
        var events = f.Traced(() => f.Frames(1), "screen", "season", "claim", "bp");
        Assert.False(f.Panel.ActiveSelf);
        Assert.True(f.EndPanel.ActiveSelf);
        Assert.Equal(11, f.Gems);
        Assert.Equal("-- -- --", f.Claimable());
        Assert.False(f.Part(0, true).rewardClaim!.Interactable);
        Assert.False(f.Part(0, false).rewardClaim!.Interactable);
        Assert.False(f.Badge.ActiveSelf);
        Assert.Equal(BPEventController.EventEndText, f.TimeDisplay.Text);
        Assert.False(f.SucceedPanel.ActiveSelf); // granted quietly
        // The order matters here: the season ends, the panels swap, the rewards are claimed top
        // before bottom, and the track reports last. That last line reads as tier 1 open, 25 kills
        // and 0 claimable, since tier 0 took 10 kills and 15 of tier 1's 20 are in.
        Assert.Equal(new[]
        {
            "season ended 2000-01-01", "screen BattlePassPanel False", "screen EndEventPanel True",
            "claim 0 True Gem 10", "claim 0 False Gem 1", "bp 1 25 0",
        }, ItemFixture.Lines(events, "ev", "state", "end", "panel", "shown", "tier", "top", "type", "value", "kills", "claimable"));
        f.Frames(2);
        Assert.Equal((1, 1), (f.Stored(BattlePassController.ClaimAllBattlePass), f.Stored(BPEventController.END_EVENT)));

        // Nothing more: not later in the run, nor at later starts; the badge stays hidden and home opens the end panel.
        f.BP.ClaimAllReward();
        // Kills no longer count once the season is over, so the stored count stays at 25.
        f.BP.AddKillToBP(50);
        f.Restart();
        f.Restart();
        Assert.Equal(11, f.Gems);
        Assert.Equal(25, f.Stored(BattlePassController.KillsInBP));
        Assert.False(f.Badge.ActiveSelf);
        // A restart after the end does not show the end panel by itself; it opens only when the
        // player asks for the battle pass.
        Assert.False(f.EndPanel.ActiveSelf);
        f.UI.OpenBattlePass();
        Assert.True(f.EndPanel.ActiveSelf);
        Assert.False(f.Panel.ActiveSelf);
        f.UI.CloseEndEvent();
        Assert.False(f.EndPanel.ActiveSelf);
    }

    [Fact]
    public void ASeasonOverAtStartGrantsEverythingOnceAndHidesTheBadgeAtEveryLaterStart()
    {
        // Here the grant happens while the scene starts, with no running season before it.
        using var f = Start(Needs(10, 20, 30), TwentyFive(), now: Ended);
        Assert.Equal(11, f.Gems);
        Assert.True(f.EndPanel.ActiveSelf);
        Assert.Equal((false, 0), (f.Badge.ActiveSelf, f.BadgeCount));
        Assert.Equal("-- -- --", f.Claimable());
        Assert.Equal(1, f.Stored(BattlePassController.ClaimAllBattlePass));
        f.BP.AddKillToBP(10);
        Assert.Equal("25/60", f.KillText.Text);

        var events = f.Traced(() => f.Restart(), "season", "claim", "bp");
        // The later start reports the ended season again, but there is no claim line between the
        // two events.
        Assert.Equal(new[] { "season ended 2000-01-01", "bp 1 25 0" }, ItemFixture.Lines(events, "ev", "state", "end", "tier", "kills", "claimable"));
        Assert.Equal(11, f.Gems);
        Assert.False(f.Badge.ActiveSelf);
        Assert.False(f.EndPanel.ActiveSelf);
    }

    [Fact]
    public void ALaterEndReopensTheSeasonWithTheSameKillsAndClaims()
    {
        using var f = Start(Needs(10, 20, 30), TwentyFive(), now: Ended);
        // Setting the clock back before the end has the same effect as a later end date: the next
        // start finds the season running.
        f.Now = Running;
        var events = f.Traced(() => f.Restart(), "season");
        Assert.Equal(new[] { "running 2000-01-01" }, ItemFixture.Lines(events, "state", "end"));
        Assert.Equal(0, f.Stored(BPEventController.END_EVENT));
        // Only the season flag is cleared. Kills and claims stay, so tier 0 cannot be claimed a
        // second time.
        Assert.Equal(("25/60", "-- -- --"), (f.KillText.Text, f.Claimable()));
        f.BP.AddKillToBP(10);
        // 25 + 10 = 35 kills pass the 30 that tiers 0 and 1 need together, so both rewards of tier
        // 1 open.
        Assert.Equal(("35/60", "-- tb --"), (f.KillText.Text, f.Claimable()));
        Assert.False(f.Badge.ActiveSelf); // the end-of-season claim was made once: the badge stays away
        f.Open();
        Assert.True(f.Panel.ActiveSelf);
        f.Tap(1, true);
        // 11 gems from the season's end plus tier 1's top reward, 10 × (1 + 1) = 20.
        Assert.Equal(11 + 20, f.Gems);
        f.UI.CloseBattlePass();
        Assert.False(f.Panel.ActiveSelf);
    }

    [Fact]
    public void WithoutRowsTheSeasonsEndGrantsNothingButIsStoredAsDone()
    {
        // Without a row maker there are no reward parts to claim through, yet the grant is still
        // marked as made, so later starts will not retry it.
        using var f = Start(Needs(10, 20, 30), TwentyFive(), now: Ended, makers: false);
        Assert.Equal(0, f.Gems);
        Assert.Equal(1, f.Stored(BattlePassController.ClaimAllBattlePass));
        // -9 is what Stored returns for a missing key.
        Assert.Equal(-9, f.Stored(BattlePassController.RewardTop + "0")); // nothing was claimed
        Assert.False(f.Badge.ActiveSelf);
        Assert.True(f.EndPanel.ActiveSelf);
    }

    [Fact]
    public void TheHomeButtonsComponentOpensThePanelTheSeasonCallsFor()
    {
        using var f = Start(Needs(10));
        var button = f.Scene.Create("BattlePassButton").AddComponent(new BattlePassButton { battlePassPanel = f.Panel, endEventPanel = f.EndPanel });
        button.OnClick();
        Assert.Equal((true, false), (f.Panel.ActiveSelf, f.EndPanel.ActiveSelf));
        f.UI.CloseBattlePass();
        // The flag is written by hand while the clock still stands before the end, and no frame
        // runs in between, which shows that the button goes by the stored value.
        f.Store.SetInt(BPEventController.END_EVENT, 1);
        button.OnClick();
        Assert.Equal((false, true), (f.Panel.ActiveSelf, f.EndPanel.ActiveSelf));
    }

    /// <summary>
    /// Any of these non-zero values counts as already granted, not just the 1 the game writes.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(-1)]
    public void AStoredEndOfSeasonClaimIsNeverMadeAgain(int stored)
    {
        var store = TwentyFive();
        store.SetInt(BattlePassController.ClaimAllBattlePass, stored);
        using var f = Start(Needs(10, 20, 30), store, now: Ended);
        Assert.Equal(0, f.Gems);
        // The rewards of tier 0 remain unclaimed and claimable; only the automatic grant is
        // skipped, and with it the end panel.
        Assert.Equal("tb -- --", f.Claimable());
        Assert.False(f.Badge.ActiveSelf);
        Assert.False(f.EndPanel.ActiveSelf);
        // The stored value is left as found, not rewritten to 1.
        Assert.Equal(stored, f.Stored(BattlePassController.ClaimAllBattlePass));
    }
}
