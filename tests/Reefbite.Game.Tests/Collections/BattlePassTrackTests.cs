using Reefbite.Engine.Persistence;
using Reefbite.Game.Collections;
using static Reefbite.Game.Tests.Collections.BattlePassFixture;

namespace Reefbite.Game.Tests.Collections;

/// <summary>The battle pass track: the kills filling the tiers in order, the claimable rewards, the badge, the stored count.</summary>
[Collection("game scene")]
public class BattlePassTrackTests
{
    private static MemoryKeyValueStore With(string stored)
    {
        var store = new MemoryKeyValueStore();
        foreach (var pair in stored.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            store.SetInt(kv[0], int.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        return store;
    }

    [Theory]
    // needs, stored values, the fills, the count text, claimable rewards per tier, the badge, warnings
    [InlineData(new[] { 10, 20, 30 }, "KillsInBP=25", new[] { 1f, 0.75f, 0f }, "25/60", "tb -- --", 2, 0)]
    [InlineData(new[] { 10, 20, 30 }, "KillsInBP=9", new[] { 0.9f, 0f, 0f }, "9/60", "-- -- --", 0, 0)]
    [InlineData(new[] { 10, 20, 30 }, "KillsInBP=30", new[] { 1f, 1f, 0f }, "30/60", "tb tb --", 4, 0)]
    [InlineData(new[] { 10, 20, 30 }, "", new[] { 0f, 0f, 0f }, "0/60", "-- -- --", 0, 0)]
    // A tier that needs nothing is reached at once, even after an open one.
    [InlineData(new[] { 0, 10, 0 }, "", new[] { 1f, 0f, 1f }, "0/10", "tb -- tb", 4, 0)]
    // Claimed rewards (stored 0) are not claimable; anything else stored counts as not claimed.
    [InlineData(new[] { 10, 20, 30 }, "KillsInBP=30,RewardTop0=0,RewardBottom1=0,RewardBottom0=7", new[] { 1f, 1f, 0f }, "30/60", "-b t- --", 2, 0)]
    // Stored counts out of range: below 0 counts as 0, above the total as the total, with one line each.
    [InlineData(new[] { 10, 20, 30 }, "KillsInBP=-5", new[] { 0f, 0f, 0f }, "0/60", "-- -- --", 0, 1)]
    [InlineData(new[] { 10, 20, 30 }, "KillsInBP=999", new[] { 1f, 1f, 1f }, "60/60", "tb tb tb", 6, 1)]
    [InlineData(new[] { 10, 20, 30 }, "KillsInBP=60", new[] { 1f, 1f, 1f }, "60/60", "tb tb tb", 6, 0)]
    public void TheStoredKillsFillTheTiersInOrder(int[] needs, string stored, float[] fills, string count, string claimable, int badge, int warnings)
    {
        using var f = Start(Needs(needs), With(stored));
        Assert.Equal(fills, f.BP.listRewardBPs.Select(r => r.fill!.FillAmount));
        Assert.Equal(count, f.KillText.Text);
        Assert.Equal(claimable, f.Claimable());
        Assert.Equal(badge, f.BadgeCount);
        Assert.Equal(badge > 0, f.Badge.ActiveSelf);
        Assert.Equal(warnings, f.Warnings.Count(w => w.Contains("KillsInBP")));
        for (var i = 0; i < needs.Length; i++)
        {
            var row = f.Row(i);
            Assert.Equal(needs[i], row.numOfKillsToClaim);
            Assert.Equal(new[] { $"{i}", $"{i + 1}" }, row.counts.Select(c => c.Text));
            Assert.Equal($"{needs[i]}", row.rewardTop!.numOfKills!.Text);
            Assert.Equal(row.rewardTop.canGet, row.rewardTop.rewardClaim!.Interactable);
            Assert.Equal(row.rewardBottom!.canGet, row.rewardBottom.rewardClaim!.Interactable);
        }
        // The out-of-range count stays in the profile until a match writes a sound one.
        Assert.Equal(With(stored).GetInt(BattlePassController.KillsInBP, -9), f.Stored(BattlePassController.KillsInBP));
    }

    [Fact]
    public void KillsFillTheTrackUpToItsTotalAndThenStopCounting()
    {
        using var f = Start(Needs(10, 20, 30), With("KillsInBP=25"));
        var picture = f.Part(1, true).rewardGO;
        var events = f.Traced(() => f.BP.AddKillToBP(10), "bp");
        Assert.Equal("35/60", f.KillText.Text);
        Assert.Equal("tb tb --", f.Claimable());
        Assert.Equal(new[] { 1f, 1f, 5f / 30 }, f.BP.listRewardBPs.Select(r => r.fill!.FillAmount));
        Assert.Same(picture, f.Part(1, true).rewardGO); // shown again, not made again
        Assert.Single(f.Part(1, true).rootReward!.Children);
        Assert.Equal(4, f.BadgeCount);
        Assert.Equal(new[] { "35 2 4" }, ItemFixture.Lines(events, "kills", "tier", "claimable"));

        // Exactly the total completes the track; more kills than it needs stop at it.
        f.BP.AddKillToBP(25);
        f.Frames(1);
        Assert.Equal(60, f.Stored(BattlePassController.KillsInBP));
        Assert.Equal(1, f.Stored(BattlePassController.EndBattlePass));
        Assert.Equal("60/60", f.KillText.Text);
        Assert.Equal("tb tb tb", f.Claimable());
        using (var past = Start(Needs(10, 20, 30), With("KillsInBP=25")))
        {
            past.BP.AddKillToBP(1000);
            past.Frames(1);
            Assert.Equal((60, 1, "60/60"), (past.Stored(BattlePassController.KillsInBP), past.Stored(BattlePassController.EndBattlePass), past.KillText.Text));
        }

        // A complete track takes no more kills, even after its count was lowered by hand.
        f.Store.SetInt(BattlePassController.KillsInBP, 50);
        Assert.Empty(f.Traced(() => f.BP.AddKillToBP(5), "bp"));
        Assert.Equal(50, f.Stored(BattlePassController.KillsInBP));
        Assert.Equal("60/60", f.KillText.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void AMatchWithoutKillsChangesNothing(int kills)
    {
        using var f = Start(Needs(10, 20), With("KillsInBP=5"));
        Assert.Empty(f.Traced(() => f.BP.AddKillToBP(kills), "bp"));
        Assert.Equal(5, f.Stored(BattlePassController.KillsInBP));
        Assert.NotEqual(1, f.Stored(BattlePassController.EndBattlePass));
    }

    [Fact]
    public void WithoutMakersTheTrackStillCountsStoresAndShowsItsBadge()
    {
        using var f = Start(Needs(10, 20, 30), With("KillsInBP=25"), makers: false);
        Assert.Empty(f.BP.listRewardBPs);
        Assert.Equal((25, 60, 2), (f.BP.countKillBP, f.BP.total, f.BadgeCount));
        Assert.True(f.Badge.ActiveSelf);
        f.BP.AddKillToBP(10);
        Assert.Equal(("35/60", 4), (f.KillText.Text, f.BadgeCount));
        f.Frames(1);
        Assert.Equal(35, f.Stored(BattlePassController.KillsInBP));
    }

    [Fact]
    public void TheBadgeNeverCountsBelowZero()
    {
        using var f = Start(Needs(10), With("KillsInBP=10"));
        f.BP.UpdateNoti(-5);
        Assert.Equal(0, f.BadgeCount);
        Assert.False(f.Badge.ActiveSelf);
        f.BP.UpdateNoti(1);
        Assert.Equal(1, f.BadgeCount);
        Assert.True(f.Badge.ActiveSelf);
    }

    [Fact]
    public void KillsThatReachNoTierLeaveTheBadgeHidden()
    {
        using var f = Start(Needs(10, 20), With("KillsInBP=5"));
        f.BP.AddKillToBP(2);
        Assert.Equal((0, false), (f.BadgeCount, f.Badge.ActiveSelf));
        f.BP.AddKillToBP(3);
        Assert.Equal((2, true), (f.BadgeCount, f.Badge.ActiveSelf));
    }

    [Fact]
    public void ARestartReadsTheKillsAndClaimsBack()
    {
        using var f = Start(Needs(10, 20, 30));
        f.Open();
        f.BP.AddKillToBP(25);
        f.Frames(1);
        f.Tap(0, false);
        f.Restart();
        Assert.Equal("25/60", f.KillText.Text);
        Assert.Equal("t- -- --", f.Claimable());
        Assert.Equal(1, f.BadgeCount);
        Assert.Equal(1, f.Gems);
        Assert.Equal(3, f.BP.listRewardBPs.Count);
        Assert.Equal(3, f.BP.content!.Children.Count);

        // Built again, the track replaces its rows rather than adding to them.
        f.BP.SetupBattlePass();
        f.Frames(1);
        Assert.Equal(3, f.BP.content.Children.Count);
        Assert.Equal("t- -- --", f.Claimable());
    }
}
