/*
 * Checks how trails are bought, claimed and used, and that the shipped trail, hat and sword lists
 * start in the expected states. The tap tests seed gems and a trail state before Start, tap a
 * card, then compare the card, the gem balance, the badge and the store. As with swords, −7 is
 * written into stored keys after Start to expose any write. The last test starts no scene and
 * reads the game's content alone.
 */
using Reefbite.Engine.Persistence;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;
using static Reefbite.Game.Tests.Collections.ItemFixture;

namespace Reefbite.Game.Tests.Collections;

/// <summary>
/// GemController.Instance is static, so a scene started at the same time by another class could
/// replace the balance these tests read. Sharing the collection makes xUnit run them in turn.
/// </summary>
[Collection("game scene")]
public class TrailTests
{
    /// <summary>
    /// For Purchase the main button's caption is the price itself, here 300 for trail 2. BattlePass
    /// fills the price label with its caption and shows both its holder and the lock.
    /// </summary>
    [Theory]
    // state                  face            caption        price text     price  bp     lock
    [InlineData(TrailState.Selected, FaceSelected, "SELECTED", "", false, false, false)]
    [InlineData(TrailState.Select, FaceSelect, "SELECT", "", false, false, false)]
    [InlineData(TrailState.Purchase, FacePurchase, "300", "300", true, false, false)]
    [InlineData(TrailState.BattlePass, FaceBattlePass, "BATTLE PASS", "BATTLE PASS", false, true, true)]
    [InlineData(TrailState.Claim, FaceClaim, "CLAIM", "", false, false, false)]
    public void EachStateHasItsFaceAndHolders(TrailState state, string face, string caption, string priceText, bool holder, bool bp, bool locked)
    {
        var f = Start();
        var card = f.Trail(2);
        card.trailAvatar!.Color = new UiColor(10, 10, 10);
        // Blanked so that an empty string in a row means UpdateState put no text there, rather
        // than leaving an earlier price behind.
        card.priceText!.Text = "";
        card.state = (int)state;
        card.UpdateState();
        Assert.Equal((face, caption, priceText), (card._mainButtonImage!.SpriteId, card._mainButtonText!.Text, card.priceText.Text));
        Assert.Equal((holder, bp, locked), (Shown(card.holder), Shown(card.holderBP), Shown(card.lockGO)));
        Assert.Equal(UiColor.White, card.trailAvatar.Color);
        Assert.Equal(("ui/trail/2", "Trail2", "Trail2", 300), (card.trailAvatar.SpriteId, card.trailName!.Text, card.trailNameOutside!.Text, card.price));
    }

    /// <summary>
    /// Trail 2 costs 300. Purchase needs at least that much, so 300 leaves 0 and 299 is refused,
    /// while Select and Claim cost nothing. The badge counts trails that are for sale or claimable:
    /// another trail accounts for 1, and trail 2 adds 1 until it is taken.
    /// </summary>
    [Theory]
    // gems  trail 2 stored        → after                balance  in use  trail badge
    [InlineData(300, TrailState.Purchase, TrailState.Selected, 0, 2, 1)]      // exactly the price
    [InlineData(299, TrailState.Purchase, TrailState.Purchase, 299, 0, 2)]    // one gem short: nothing
    [InlineData(0, TrailState.Select, TrailState.Selected, 0, 2, 1)]
    [InlineData(0, TrailState.Claim, TrailState.Selected, 0, 2, 1)]           // badge: one for sale and this one, then one
    [InlineData(999, TrailState.BattlePass, TrailState.BattlePass, 999, 0, 1)]
    public void TappingATrailBuysOrUsesItOrDoesNothing(int gems, TrailState stored, TrailState after, int balance, int inUse, int badge)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GemController.GEM, gems);
        Put(store, DataManager.TRAIL_STATE, 2, (int)stored);
        var f = Start(store);
        // Planted after Start has read the real states, so the refused rows can show that none of
        // the three keys was touched.
        Put(store, DataManager.TRAIL_STATE, 0, -7);
        Put(store, DataManager.TRAIL_STATE, 2, -7);
        store.SetInt(DataManager.INDEX_TRAIL, -7);

        Assert.Equal(FaceOf(stored), f.Trail(2)._mainButtonImage!.SpriteId);

        var traced = f.Traced(() => f.Tap(ButtonIds.TrailCard(2)), "unlock");

        // In these rows the state differs after the tap exactly when the tap took effect, so this
        // one flag selects the expected trace, stored values and faces.
        var changed = after != stored;
        Assert.Equal(changed ? "trail 0 Select|trail 2 Selected" : "", string.Join("|", Lines(traced, "kind", "index", "state")));
        Assert.Equal(FaceOf(after), f.Trail(2)._mainButtonImage!.SpriteId);
        Assert.Equal((int)after, f.Trail(2).state);
        Assert.Equal(balance, GemController.Instance!.gem);
        Assert.Equal(inUse, f.UI._indexTrail);
        Assert.Equal(changed ? (int)TrailState.Selected : -7, f.Stored(DataManager.TRAIL_STATE, 2));
        Assert.Equal(changed ? 2 : -7, f.Stored(DataManager.INDEX_TRAIL));
        Assert.Equal(changed ? (int)TrailState.Select : -7, f.Stored(DataManager.TRAIL_STATE, 0));
        Assert.Equal(changed ? FaceSelect : FaceSelected, f.Trail(0)._mainButtonImage!.SpriteId);
        Assert.Equal(badge, Count(f.UI._notificationTrail));
        // The fallback of −1 tells a stored balance of 0 apart from a missing key.
        Assert.Equal(balance, f.Store.GetInt(GemController.GEM, -1));
    }

    [Fact]
    public void TheTrailInUseTappedAgainChangesNothing()
    {
        var store = new MemoryKeyValueStore();
        // 500 gems would cover a price of 300, so the unchanged balance is not just a lack of
        // gems.
        store.SetInt(GemController.GEM, 500);
        var f = Start(store);
        var traced = f.Traced(() => f.Tap(ButtonIds.TrailCard(0)), "unlock", "gem", "badge");
        Assert.Empty(traced);
        Assert.Equal(((int)TrailState.Selected, 0, 500), (f.Trail(0).state, f.UI._indexTrail, GemController.Instance!.gem));
    }

    [Fact]
    public void TheBattlePassTrailBecomesClaimableAndCountsOnTheBadge()
    {
        var f = Start();
        Assert.Equal(2, Count(f.UI._notificationTrail));
        var traced = f.Traced(() => f.UI.UnlockNewTrailBP(3), "unlock", "badge");
        f.Frames(1);
        // Fields an event lacks are left out of its line. The 3 in the first line is the trail's
        // index, while the 3 in the second is the badge count, 2 at start plus this one.
        Assert.Equal(new[] { "unlock trail 3 Claim", "badge trail 3" }, Lines(traced, "ev", "kind", "index", "state", "count"));
        Assert.Equal((int)TrailState.Claim, f.Stored(DataManager.TRAIL_STATE, 3));
        Assert.Equal(FaceClaim, f.Trail(3)._mainButtonImage!.SpriteId);
    }

    [Fact]
    public void TheGameSellsTrailsOneToFiveForGemsAndKeepsTheLastTwoForTheBattlePass()
    {
        var trails = GameFixture.Content.Trails.listTrailDatas;
        // One trail in use, five for gems and two for the battle pass make the 8, and the Skip and
        // Take calls below rely on that split.
        Assert.Equal(8, trails.Count);
        Assert.Equal((int)TrailState.Selected, trails[0].defaultState);
        var prices = trails.Skip(1).Take(5).Select(t => (t.defaultState, t.price)).ToList();
        Assert.All(prices, p => Assert.Equal((int)TrailState.Purchase, p.defaultState));
        Assert.Equal(150, prices[0].price);
        Assert.Equal(1200, prices[4].price);
        // Comparing the prices with their sorted copy checks that they do not fall from one trail
        // to the next; equal neighbours would pass.
        Assert.Equal(prices.Select(p => p.price).Order(), prices.Select(p => p.price));
        Assert.All(trails.Skip(6), t => Assert.Equal((int)TrailState.BattlePass, t.defaultState));
        // Each card shows its trail's shop picture.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => "ui/trail/" + i), trails.Select(t => t.trail));

        var hats = GameFixture.Content.Hats.listHatDatas.Select(h => h.defaultState).ToArray();
        // The raw default states are pinned in list order, so adding, removing or moving a hat or
        // sword in the content means updating these arrays.
        Assert.Equal(new[] { 1, 3, 3, 3, 3, 3, 3, 3, 3, 4, 4, 4 }, hats);
        var swords = GameFixture.Content.Swords.listSwords.Select(s => s.defaultState).ToArray();
        Assert.Equal(new[] { 2, 3, 3, 3, 3, 4, 4, 4 }, swords);
        Assert.All(GameFixture.Content.Swords.listSwords, s => Assert.True(s.list_LV_Swords.Count >= 3));
    }
}
