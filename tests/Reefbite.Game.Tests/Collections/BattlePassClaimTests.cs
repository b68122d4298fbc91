/*
 * Drives battle pass claims through a built game scene and checks what reached the shop, the
 * badges, the gem total and the key-value store. A test sets up a track of tiers, supplies enough
 * kills to reach them, opens the pass and taps a reward slot, addressed by tier index and by top
 * or bottom. Values that a claim should change are mostly read before the tap and compared after
 * it, so the starting badge counts don't matter. The test owns its fixture and disposes it on
 * leaving. Sharing the "game scene" collection keeps these tests from running in parallel with the
 * others in it.
 */
using System.Numerics;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;
using static Reefbite.Game.Tests.Collections.BattlePassFixture;

namespace Reefbite.Game.Tests.Collections;

/// <summary>Claiming battle pass rewards by tap: what each kind grants, once, the badge and the claim-success panel.</summary>
[Collection("game scene")]
public class BattlePassClaimTests
{
    /// <summary>One tier needing 5 kills with <paramref name="top"/> on top and 1 gem below, 5 kills made.</summary>
    private static BattlePassFixture Reached(BPParent top, bool fish = false)
    {
        // The kills go into the store before the fixture starts, so the tier is already reached
        // when the pass loads and no kill has to be played. Only the top reward is replaced, which
        // leaves two claims open: this one and the gem below. The caller must dispose the fixture
        // it gets.
        var track = Needs(5);
        track.listBPDatas[0].bpTop = top;
        var store = new MemoryKeyValueStore();
        store.SetInt(BattlePassController.KillsInBP, 5);
        var f = Start(track, store, fish: fish);
        f.Open();
        return f;
    }

    /// <summary>
    /// Any type other than hat or sword falls through to the trail, here and in the two helpers
    /// below, so a gem or skin passed in would silently check the trail.
    /// </summary>
    private static UiLabel Badge(UIManager ui, TypeRewardBP type) => type switch
    {
        TypeRewardBP.Hat => ui._notificationHat!,
        TypeRewardBP.Sword => ui._notificationSword!,
        _ => ui._notificationTrail!,
    };

    /// <summary>
    /// States are compared as plain integers, so one theory can cover the three kinds although each
    /// has its own enum.
    /// </summary>
    private static int State(BattlePassFixture f, TypeRewardBP type, int i) => type switch
    {
        TypeRewardBP.Hat => f.Items!.Hat(i).GetState(),
        TypeRewardBP.Sword => f.Items!.Sword(i).state,
        _ => f.Items!.Trail(i).state,
    };

    private static string Key(TypeRewardBP type) => type switch
    {
        TypeRewardBP.Hat => DataManager.HAT_STATE,
        TypeRewardBP.Sword => DataManager.SWORD_STATE,
        _ => DataManager.TRAIL_STATE,
    };

    [Theory]
    [InlineData(TypeRewardBP.Hat, 9, (int)HatState.Claim)]
    [InlineData(TypeRewardBP.Sword, 5, (int)SwordState.Claim)]
    [InlineData(TypeRewardBP.Trail, 3, (int)TrailState.Claim)]
    public void AnItemRewardBecomesClaimableInTheShopAndCountsOnItsBadge(TypeRewardBP type, int index, int claim)
    {
        using var f = Reached(new BPParent { typeBP = type, index = index });
        var badge = ItemFixture.Count(Badge(f.UI, type));
        // The last figure in "1 5 1" is the gem below, still open: two rewards were claimable and
        // the tap took one.
        var events = f.Traced(() => f.Tap(0, true), "claim", "bp");
        Assert.Equal(claim, State(f, type, index));
        // The stored state is checked beside the live one, since a claim that changed only the
        // shop object would be lost on reload.
        Assert.Equal(claim, f.Items!.Stored(Key(type), index));
        Assert.Equal(badge + 1, ItemFixture.Count(Badge(f.UI, type)));
        // claim {tier, top, type, value}, then bp {tier reached, kills, claimable}
        Assert.Equal(new[] { $"0 True {type} {index}", "1 5 1" }, ItemFixture.Lines(events, "tier", "top", "type", "value", "kills", "claimable"));
        // A claimed reward is stored as 0. The bottom reward has its own key and still reads -9,
        // so claiming one half of a tier must not mark the other.
        Assert.Equal(0, f.Stored(BattlePassController.RewardTop + "0"));
        Assert.Equal(-9, f.Stored(BattlePassController.RewardBottom + "0"));
    }

    [Theory]
    [InlineData(TypeRewardBP.Hat, 0)]    // owned
    [InlineData(TypeRewardBP.Sword, 0)]  // carried
    [InlineData(TypeRewardBP.Trail, 0)]  // in use
    public void AnItemThePlayerAlreadyHasStaysAsItIs(TypeRewardBP type, int index)
    {
        using var f = Reached(new BPParent { typeBP = type, index = index });
        var (state, badge) = (State(f, type, index), ItemFixture.Count(Badge(f.UI, type)));
        f.Tap(0, true);
        Assert.Equal((state, badge), (State(f, type, index), ItemFixture.Count(Badge(f.UI, type))));
        // The claim is used up even though nothing was granted, so the slot can't be tapped again
        // for the same item.
        Assert.Equal(0, f.Stored(BattlePassController.RewardTop + "0"));
    }

    /// <summary>
    /// Each positive index is one past the item that the claimable test uses, for example hat 10
    /// after hat 9. The claim must neither throw nor touch a badge, yet it is still recorded as
    /// taken.
    /// </summary>
    [Theory]
    [InlineData(TypeRewardBP.Hat, 10)]
    [InlineData(TypeRewardBP.Sword, 6)]
    [InlineData(TypeRewardBP.Trail, 4)]
    [InlineData(TypeRewardBP.Hat, -1)]
    public void AnItemOutsideTheCatalogGivesNothing(TypeRewardBP type, int index)
    {
        using var f = Reached(new BPParent { typeBP = type, index = index });
        var badge = ItemFixture.Count(Badge(f.UI, type));
        f.Tap(0, true);
        Assert.Equal(badge, ItemFixture.Count(Badge(f.UI, type)));
        Assert.Equal(0, f.Stored(BattlePassController.RewardTop + "0"));
    }

    [Fact]
    public void TheSameItemFromTwoTiersCountsOnceOnItsBadge()
    {
        // Two kills reach both tiers. The first tap makes hat 9 claimable and adds one to the
        // badge; the second finds it claimable already and must add nothing.
        var track = Needs(1, 1);
        track.listBPDatas[0].bpTop = new BPParent { typeBP = TypeRewardBP.Hat, index = 9 };
        track.listBPDatas[1].bpTop = new BPParent { typeBP = TypeRewardBP.Hat, index = 9 };
        using var f = Start(track);
        f.BP.AddKillToBP(2);
        f.Open();
        var badge = ItemFixture.Count(f.UI._notificationHat);
        f.Tap(0, true);
        f.Tap(1, true);
        Assert.Equal(badge + 1, ItemFixture.Count(f.UI._notificationHat));
        Assert.Equal((int)HatState.Claim, f.Items!.Hat(9).GetState());
    }

    [Fact]
    public void AFishRewardBecomesClaimableInTheFishTabAndCountsOnTheFishBadge()
    {
        using var f = Reached(new BPParent { typeBP = TypeRewardBP.Skin, index = CollectionFixture.Pass }, fish: true);
        var badge = f.Collection!.FishBadge;
        f.Tap(0, true);
        var card = f.Collection.ShopCard(CollectionFixture.Pass);
        // A fish has no separate claim state here: it stays in progress with its bar full, and
        // that is what makes it claimable.
        Assert.Equal(FishSelectState.Progress, card.State);
        Assert.True(card.IsFull);
        Assert.Equal((int)FishSelectState.Progress, f.Collection.StoredState(CollectionFixture.Pass));
        Assert.Equal(badge + 1, f.Collection.FishBadge);
    }

    [Fact]
    public void GemsArriveExactlyOnceAndTheBadgeCountsDown()
    {
        using var f = Reached(new BPParent { typeBP = TypeRewardBP.Gem, gem = 25 });
        // Two rewards are open, 25 gems on top and 1 below, and the player starts with none.
        Assert.Equal((2, 0), (f.BadgeCount, f.Gems));
        f.Tap(0, true);
        Assert.Equal((1, 25), (f.BadgeCount, f.Gems));
        Assert.True(f.Badge.ActiveSelf);
        var button = f.UI.FindButton(ButtonIds.BPClaim(0, true))!;
        Assert.False(button.Interactable);
        Assert.False(f.Part(0, true).canGet);

        // A second tap cannot happen, nor can a claim through a stale slot.
        button.Click(ClickSource.Mouse);
        f.Part(0, true).Tap();
        // Forcing the flag back on imitates a slot that wasn't refreshed, so the claim has to be
        // refused by something other than the slot's own flag.
        f.Part(0, true).canGet = true;
        f.Part(0, true).Tap();
        f.BP.UpdateBattlePass();
        Assert.Equal((1, 25), (f.BadgeCount, f.Gems));

        f.Tap(0, false);
        Assert.Equal((0, 26), (f.BadgeCount, f.Gems));
        Assert.False(f.Badge.ActiveSelf);
        // The default of -1 can't be mistaken for a total, so a missing key fails the check. 26 is
        // 25 from the top plus 1 from the bottom.
        Assert.Equal(26, f.Store.GetInt(DataManager.GEM, -1));
        Assert.Equal((0, 0), (f.Stored(BattlePassController.RewardTop + "0"), f.Stored(BattlePassController.RewardBottom + "0")));
    }

    [Theory]
    [InlineData(0, "gem/3")]
    [InlineData(1, "gem/1")]
    [InlineData(2, "gem/2")]
    [InlineData(3, "gem/3")]
    [InlineData(4, "gem/3")]
    [InlineData(-2, "gem/3")]
    public void AGemPictureShowsThePileForItsAmountOrTheLargest(int gems, string pile)
    {
        // Amounts 1 to 3 have a pile of their own. Everything else, zero and negatives included,
        // takes the last pile, while the label keeps the raw amount.
        using var f = Reached(new BPParent { typeBP = TypeRewardBP.Gem, gem = gems });
        var picture = f.Part(0, true).rewardGO!.GetComponent<GemUI>()!;
        Assert.Equal(pile, picture.gemImg!.SpriteId);
        Assert.Equal($"{gems}", picture.price!.Text);
        Assert.Equal(gems, f.Part(0, true).tmpRW);
    }

    [Fact]
    public void AGemPictureWithoutPilesStillShowsItsAmount()
    {
        // Built by hand in an empty scene, because the fixture's pictures come with piles. With
        // none, the image is left without a sprite and only the label is set.
        var o = new Engine.SceneGraph.Scene().Create("Gem");
        var ui = o.AddComponent(new GemUI { gemImg = o.AddComponent<UiImage>(), price = o.AddComponent<UiLabel>() });
        ui.Setting(7);
        Assert.Null(ui.gemImg!.SpriteId);
        Assert.Equal("7", ui.price!.Text);
    }

    [Fact]
    public void TheClaimSuccessPanelShowsTheRewardThreeTimesItsSizeAndTheNextClaimReplacesIt()
    {
        var track = Needs(1, 1);
        // Only the second tier's top is changed; the first keeps the track's own 10 gems, which is
        // why the panel shows "10" with the largest pile.
        track.listBPDatas[1].bpTop = new BPParent { typeBP = TypeRewardBP.Hat, index = 9 };
        using var f = Start(track);
        f.BP.AddKillToBP(2);
        f.Open();
        var events = f.Traced(() => f.Tap(0, true), "screen");
        Assert.Contains(events, e => e.GetProperty("panel").GetString() == "BPClaimSucceedPanel" && e.GetProperty("shown").GetBoolean());
        var root = f.Succeed.root!;
        var copy = Assert.Single(root.Children);
        Assert.Same(copy, f.Succeed.reward);
        // The panel must show a copy: enlarging or destroying the slot's own picture would spoil
        // the pass behind it.
        Assert.NotSame(f.Part(0, true).rewardGO, copy);
        Assert.Equal("10", copy.GetComponent<GemUI>()!.price!.Text);
        Assert.Equal(Piles[2], copy.GetComponent<GemUI>()!.gemImg!.SpriteId);
        var rect = copy.GetComponent<UiRect>()!;
        Assert.Equal((new Vector2(3, 3), Vector2.Zero), (rect.Scale, rect.AnchoredPosition));
        Assert.Equal(3f, copy.Transform.LocalScale.X);
        Assert.Equal((Vector2.One, Vector2.Zero), (f.Part(0, true).rewardGO!.GetComponent<UiRect>()!.Scale, f.Part(0, true).rewardGO!.GetComponent<UiRect>()!.AnchoredPosition));

        // A single child after the second claim shows that the first copy was removed and not
        // merely covered.
        f.Tap(1, true);
        var next = Assert.Single(root.Children);
        Assert.Equal(9, next.GetComponent<HatBPUI>()!.Setting());
        Assert.True(copy.IsDestroyed);
        Assert.Equal(new Vector2(3, 3), next.GetComponent<UiRect>()!.Scale);

        f.UI.CloseClaimSucceed();
        Assert.False(f.SucceedPanel.ActiveSelf);
        // An object without a reward picture, and then null, must both leave the panel with no
        // reward. The children are counted only after a frame has run.
        f.Succeed.ClaimSucceed(f.Scene.Create("NotAReward"));
        Assert.Null(f.Succeed.reward);
        f.Succeed.ClaimSucceed(null);
        f.Frames(1);
        Assert.Empty(root.Children);
        Assert.Null(f.Succeed.reward);
    }

    [Fact]
    public void TheButtonsStayBoundUnderTheirTiersNames()
    {
        using var f = Start(Needs(1, 2));
        f.BP.AddKillToBP(1);
        f.BP.AddKillToBP(2);
        // The lookup runs before the pass is opened, so the ids must already be bound by then.
        foreach (var (tier, top) in new[] { (0, true), (0, false), (1, true), (1, false) })
        {
            Assert.Same(f.Part(tier, top).rewardClaim, f.UI.FindButton(ButtonIds.BPClaim(tier, top)));
        }
        f.Open();
        var events = f.Traced(() => f.Tap(1, false), "button", "claim");
        Assert.Equal(new[] { "button", "claim" }, events.Select(e => e.GetProperty("ev").GetString()));
        Assert.Equal(1, f.Gems);
        // Tier 0 keeps both rewards and tier 1 only its top, so the tap reached exactly the slot
        // its id names.
        Assert.Equal("tb t-", f.Claimable());
    }
}
