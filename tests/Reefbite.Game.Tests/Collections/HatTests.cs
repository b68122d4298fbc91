/*
 * Covers the hats from card to store: the look of each state, the order in the shop tab, wearing
 * and taking off, and the offers made by levels and the battle pass. Tests seed hat states before
 * ItemFixture.Start, act through UIManager calls or taps, then compare the cards, the store and
 * often the traced events. The store commits with each frame, so a frame runs between a change and
 * a read of its stored value; Tap already includes one.
 */
using Reefbite.Engine.Persistence;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;
using static Reefbite.Game.Tests.Collections.ItemFixture;

namespace Reefbite.Game.Tests.Collections;

[Collection("game scene")]
public class HatTests
{
    /// <summary>
    /// The last column is the face on the unlock panel's card. Its "untouched" row expects
    /// UpdateHatUnlockState to leave the sprite alone for a battle pass hat.
    /// </summary>
    [Theory]
    // state                 face            caption        tick   mask   bp     unlock-card face
    [InlineData(HatState.Claim, FaceClaim, "CLAIM", false, false, false, FaceClaim)]
    [InlineData(HatState.Select, FaceSelect, "SELECT", false, false, false, FaceSelect)]
    [InlineData(HatState.Selected, FaceSelected, "SELECTED", true, false, false, FaceSelected)]
    [InlineData(HatState.Lock, FaceLock, "LOCKED", false, true, false, FaceLock)]
    [InlineData(HatState.BattlePass, FaceBattlePass, "BATTLE PASS", false, true, true, "untouched")]
    public void EachStateHasItsFaceAndMarkers(HatState state, string face, string caption, bool tick, bool mask, bool bp, string unlockFace)
    {
        var f = Start();
        var card = f.Hat(1);
        // A dark tint is set first, so finding white afterwards proves that UpdateState resets the
        // picture's colour.
        card._hat!.Color = new UiColor(10, 10, 10);
        card.SetState((int)state);
        card.UpdateState();
        Assert.Equal((face, caption), (card._mainButtonImage!.SpriteId, card._mainButtonText!.Text));
        Assert.Equal((tick, mask, bp), (Shown(card._tick), Shown(card.lockMaskGO), Shown(card.battlePassGO)));
        Assert.Equal(UiColor.White, card._hat.Color);
        Assert.Equal(("hat/1", "Hat1", "Hat1"), (card._hat.SpriteId, card._name!.Text, card.nameOutside!.Text));

        // The unlock panel's card never shows the tick or a cover.
        var unlock = f.UI._listHatUnlockSucceeds[1];
        unlock._mainButtonImage!.SpriteId = "untouched";
        unlock.SetState((int)state);
        // Tick and mask are switched on by hand, so the check below fails unless the update itself
        // hides them.
        unlock._tick!.SetActive(true);
        unlock.lockMaskGO!.SetActive(true);
        unlock.UpdateHatUnlockState();
        Assert.Equal(unlockFace, unlock._mainButtonImage.SpriteId);
        Assert.False(Shown(unlock._tick) || Shown(unlock.lockMaskGO) || Shown(unlock.battlePassGO));
    }

    [Fact]
    public void TheTabShowsOwnedThenClaimableThenTheRestEachInCatalogOrder()
    {
        var store = new MemoryKeyValueStore();
        // States of hats 0 to 3; hats 4 to 9 keep their catalog defaults.
        int[] states = { (int)HatState.Lock, (int)HatState.Selected, (int)HatState.Claim, (int)HatState.Select };
        for (var i = 0; i < states.Length; i++)
        {
            Put(store, DataManager.HAT_STATE, i, states[i]);
        }
        var f = Start(store);
        // Hats 1 (Selected) and 3 (Select) are both owned and form one group sorted by index, so
        // the worn hat gets no special place. Hat 2 is claimable, and the locked hat 0 falls in
        // with the rest.
        Assert.Equal(new[] { 1, 3, 2, 0, 4, 5, 6, 7, 8, 9 }, Order<HatSelect>(f.UI._hatParent!, h => h._index));
        Assert.Equal(1, Count(f.UI._notificationHat));
        Assert.True(Shown(f.UI._noticeHatObject));

        // The battle pass's hat joins the claimable group, behind the one already there.
        f.UI.UnlockNewHatBP(9);
        Assert.Equal(new[] { 1, 3, 2, 9, 0, 4, 5, 6, 7, 8 }, Order<HatSelect>(f.UI._hatParent!, h => h._index));
        Assert.Equal((int)HatState.Claim, f.Hat(9).GetState());
        f.Frames(1);
        Assert.Equal((int)HatState.Claim, f.Stored(DataManager.HAT_STATE, 9));
    }

    /// <summary>
    /// A worn index of −1 means no hat is worn. A null stored state means the tap must write
    /// nothing. When another hat was worn, its change to Select is traced before the new hat's
    /// Selected.
    /// </summary>
    [Theory]
    // hat 1 stored      worn before  → hat 1 after         worn after  stored hat 1         stored hat 0 (−7: not written)  traced
    [InlineData(HatState.Selected, 1, HatState.Select, -1, HatState.Select, -7, "hat 1 Select")]
    [InlineData(HatState.Select, 0, HatState.Selected, 1, HatState.Selected, 1, "hat 0 Select|hat 1 Selected")]
    [InlineData(HatState.Claim, -1, HatState.Selected, 1, HatState.Selected, -7, "hat 1 Selected")]
    [InlineData(HatState.Lock, 0, HatState.Lock, 0, null, -7, "")]
    [InlineData(HatState.BattlePass, 0, HatState.BattlePass, 0, null, -7, "")]
    public void TappingAHatWearsItTakesItOffOrDoesNothing(HatState stored, int wornBefore, HatState after, int wornAfter, HatState? storedAfter, int storedHat0, string trace)
    {
        var store = new MemoryKeyValueStore();
        Put(store, DataManager.HAT_STATE, 1, (int)stored);
        if (wornBefore >= 0)
        {
            Put(store, DataManager.HAT_STATE, wornBefore, (int)HatState.Selected);
        }
        store.SetInt(DataManager.INDEX_HAT, wornBefore);
        var f = Start(store);
        Assert.Equal(FaceOf(stored), f.Hat(1)._mainButtonImage!.SpriteId);
        // Read only at start: what the tap writes shows over these marks.
        Put(store, DataManager.HAT_STATE, 0, -7);
        Put(store, DataManager.HAT_STATE, 1, -7);
        store.SetInt(DataManager.INDEX_HAT, -7);

        // The tap runs a frame inside the trace, so its writes are committed before the store is
        // read below.
        var traced = f.Traced(() => f.Tap(ButtonIds.Second(ButtonIds.HatCard(1))), "unlock");

        Assert.Equal(trace, string.Join("|", Lines(traced, "kind", "index", "state")));
        Assert.Equal((int)after, f.Hat(1).GetState());
        Assert.Equal(FaceOf(after), f.Hat(1)._mainButtonImage!.SpriteId);
        Assert.Equal(wornAfter, f.UI.GetHatIndex());
        // With no write expected, the −7 mark must survive on both the hat and the worn index.
        // Otherwise the index follows the tap, down to −1 when the hat is taken off.
        Assert.Equal(storedAfter is null ? -7 : (int)storedAfter, f.Stored(DataManager.HAT_STATE, 1));
        Assert.Equal(storedAfter is null ? -7 : wornAfter, f.Stored(DataManager.INDEX_HAT));
        Assert.Equal(storedHat0, f.Stored(DataManager.HAT_STATE, 0));
        // Hat 0 goes back to the select face only if the tap took effect; a locked or battle pass
        // hat leaves it worn.
        if (wornBefore == 0 && storedAfter is not null)
        {
            Assert.Equal(FaceSelect, f.Hat(0)._mainButtonImage!.SpriteId);
        }
    }

    /// <summary>
    /// The catalogs hold 10 hats, 6 swords and 4 trails, so 10, 6 and 4 are the first indexes past
    /// the end; the others are negative.
    /// </summary>
    [Theory]
    [InlineData("hat", -1)]
    [InlineData("hat", 10)]
    [InlineData("sword", 6)]
    [InlineData("trail", 4)]
    [InlineData("trail", -3)]
    public void ABattlePassGrantOutsideTheCatalogIsIgnored(string kind, int index)
    {
        var f = Start();
        var traced = f.Traced(() =>
        {
            switch (kind)
            {
                case "hat":
                    f.UI.UnlockNewHatBP(index);
                    break;
                case "sword":
                    f.UI.UnlockNewSwordBP(index);
                    break;
                default:
                    f.UI.UnlockNewTrailBP(index);
                    break;
            }
        }, "unlock", "badge");
        // An empty list means that neither an unlock nor a badge event was traced.
        Assert.Empty(traced);
    }

    [Fact]
    public void LevelsTwoToNineEachOfferTheirHatAndTenEndsTheHats()
    {
        var f = Start();
        var unlockCard = f.UI._listHatUnlockSucceeds[4];
        // The unlock panel's cards are filled at start-up and already show the claim face, before
        // any level has offered the hat.
        Assert.Equal(("hat/4", "Hat4", (int)HatState.Claim, FaceClaim), (unlockCard._hat!.SpriteId, unlockCard._name!.Text, unlockCard.GetState(), unlockCard._mainButtonImage!.SpriteId));
        Assert.Empty(f.Traced(() => f.UI.UnlockHatByLevel(1), "unlock"));
        Assert.False(f.UI._isUnlockNewHat);
        for (var level = 2; level <= 9; level++)
        {
            // Level 2 offers hat 1, and so on up to level 9 with hat 8.
            var h = level - 1;
            // Cleared on each pass, so the check below proves that this level set the flag again.
            f.UI._isUnlockNewHat = false;
            var traced = f.Traced(() => f.UI.UnlockHatByLevel(level), "unlock");
            f.Frames(1);
            Assert.Equal(new[] { $"hat {h} Claim" }, Lines(traced, "kind", "index", "state"));
            Assert.Equal((int)HatState.Claim, f.Stored(DataManager.HAT_STATE, h));
            Assert.Equal(FaceClaim, f.Hat(h)._mainButtonImage!.SpriteId);
            // Exactly one card may be shown, so each offer must also hide the card of the level
            // before.
            Assert.Equal(new[] { h }, ShownUnlockCards(f));
            Assert.True(f.UI._isUnlockNewHat);
            Assert.Equal(h, f.UI._curUnlockHatIndex);
            Assert.False(f.UI._isFullHat);
        }

        f.UI._isUnlockNewHat = false;
        // Only hat 9 is left, and it belongs to the battle pass: level 10 marks the hats as full,
        // shows no card and leaves hat 9's state alone.
        f.UI.UnlockHatByLevel(10);
        Assert.True(f.UI._isFullHat);
        Assert.Empty(ShownUnlockCards(f));
        Assert.False(f.UI._isUnlockNewHat);
        Assert.Equal((int)HatState.BattlePass, f.Hat(9).GetState());

        // A restart finds every hat where the levels left it.
        var again = f.Restart();
        // The eight are hats 1 to 8, all still claimable.
        Assert.Equal(8, Count(again.UI._notificationHat));
        // The order equals the catalog's because hat 0 is owned, 1 to 8 are claimable and 9 comes
        // with the rest.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, Order<HatSelect>(again.UI._hatParent!, h => h._index));
    }

    /// <summary>
    /// Reads each card's own active flag, so it works while the unlock panel itself is closed.
    /// </summary>
    private static int[] ShownUnlockCards(ItemFixture f) =>
        f.UI._listHatUnlockSucceeds.Where(c => Shown(c.GameObject)).Select(c => c._index).ToArray();

    [Fact]
    public void ClaimingTheNewHatOnThePanelWearsItAndClosesThePanel()
    {
        var store = new MemoryKeyValueStore();
        Put(store, DataManager.HAT_STATE, 0, (int)HatState.Selected);
        store.SetInt(DataManager.INDEX_HAT, 0);
        var f = Start(store);
        f.UI.UnlockHatByLevel(4);
        var chain = f.Traced(f.UI.ShowUnlockHatPanel, "panel_chain", "sound");
        // The sound must start before the panel is traced. Its 3 is the index of the sound player
        // and only happens to equal the offered hat's.
        Assert.Equal(new[] { "sound 3 play", "panel_chain hat_unlock" }, Lines(chain, "ev", "panel", "index", "op"));
        Assert.True(Shown(f.UI._unlockHatPanel));

        f.Tap(ButtonIds.HatUnlockCard(3));

        Assert.False(Shown(f.UI._unlockHatPanel));
        Assert.Equal(3, f.UI.GetHatIndex());
        // Wearing hat 3 must also store hat 0 as merely owned, or two hats would be stored as
        // worn.
        Assert.Equal((3, (int)HatState.Selected, (int)HatState.Select), (f.Stored(DataManager.INDEX_HAT), f.Stored(DataManager.HAT_STATE, 3), f.Stored(DataManager.HAT_STATE, 0)));
        Assert.Equal(((int)HatState.Selected, (int)HatState.Select), (f.Hat(3).GetState(), f.Hat(0).GetState()));
        Assert.Equal((FaceSelected, FaceSelect), (f.Hat(3)._mainButtonImage!.SpriteId, f.Hat(0)._mainButtonImage!.SpriteId));
        // Only one frame of 1/60 s has run since the panel opened, so silence here means the sound
        // was cut off, not that it played out.
        Assert.False(MusicsManager.Instance!.Sounds[3].IsSounding);
    }

    [Fact]
    public void DecliningTheNewHatLeavesItClaimable()
    {
        var f = Start();
        f.UI.UnlockHatByLevel(2);
        f.UI.ShowUnlockHatPanel();
        f.UI.NoThanksHat();
        // NoThanksHat is called directly rather than tapped, so the frame that commits the store
        // has to be run here.
        f.Frames(1);
        Assert.False(Shown(f.UI._unlockHatPanel));
        Assert.Equal((int)HatState.Claim, f.Hat(1).GetState());
        Assert.Equal((int)HatState.Claim, f.Stored(DataManager.HAT_STATE, 1));
        // The declined hat must not be counted on the sword badge.
        Assert.Equal(0, Count(f.UI._notificationSword));
    }
}
