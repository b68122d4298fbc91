/*
 * Checks how swords change state and how the sword tab, unlock panel, badge and stored values
 * follow. Most tests seed a MemoryKeyValueStore, start the scene on it, then tap a button id or
 * call the UI directly and compare card, UI fields and store. Seeding comes before Start, because
 * the starting states, order and badge are built from what is stored then. Some tests overwrite
 * stored keys with −7 after Start, so a key that still reads −7 proves the action wrote nothing
 * there. Traced adds the order of events, which the end state cannot show.
 */
using Reefbite.Engine.Persistence;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;
using static Reefbite.Game.Tests.Collections.ItemFixture;

namespace Reefbite.Game.Tests.Collections;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no other "game scene" class
/// touches the shared scene state while these tests run.
/// </summary>
[Collection("game scene")]
public class SwordTests
{
    /// <summary>
    /// The state is set straight on the card and UpdateState is called by hand, with no tap and
    /// nothing stored, so the rows test the mapping from state to looks by itself. Lock and
    /// BattlePass both show the mask, and BattlePass adds its own cover.
    /// </summary>
    [Theory]
    // state                   face            caption        mask   bp
    [InlineData(SwordState.Claim, FaceClaim, "CLAIM", false, false)]
    [InlineData(SwordState.Select, FaceSelect, "SELECT", false, false)]
    [InlineData(SwordState.Selected, FaceSelected, "SELECTED", false, false)]
    [InlineData(SwordState.Lock, FaceLock, "LOCKED", true, false)]
    [InlineData(SwordState.BattlePass, FaceBattlePass, "BATTLE PASS", true, true)]
    public void EachStateHasItsFaceAndCovers(SwordState state, string face, string caption, bool mask, bool bp)
    {
        var f = Start();
        var card = f.Sword(2);
        // Tinted dark first, so that finding white below proves UpdateState resets the colour.
        card._sword!.Color = new UiColor(10, 10, 10);
        card.state = (int)state;
        card.UpdateState();
        Assert.Equal((face, caption), (card._mainButtonImage!.SpriteId, card._mainButtonText!.Text));
        Assert.Equal((mask, bp), (Shown(card.lockMaskGO), Shown(card.battlePassGO)));
        Assert.Equal(UiColor.White, card._sword.Color);
        Assert.Equal(("sword/2/0", "Sword2", "Sword2"), (card._sword.SpriteId, card._name!.Text, card.nameOutside!.Text));
        // The unlock panel's sword card is always a claim.
        Assert.Equal(FaceClaim, f.UI._listSwordUnlockSucceeds[2]._mainButtonImage!.SpriteId);
    }

    /// <summary>
    /// A tap takes effect from Select and Claim and is ignored in Lock and BattlePass. When it
    /// works, sword 0, carried at the start, falls back to Select and sword 1 becomes Selected. A
    /// null in the stored column marks the rows where nothing may be written.
    /// </summary>
    [Theory]
    // sword 1 stored        → after                 carried  stored sword 1 (−7: not written)  badge  traced
    [InlineData(SwordState.Select, SwordState.Selected, 1, SwordState.Selected, 0, "sword 0 Select|sword 1 Selected")]
    [InlineData(SwordState.Claim, SwordState.Selected, 1, SwordState.Selected, 0, "sword 0 Select|sword 1 Selected")]
    [InlineData(SwordState.Lock, SwordState.Lock, 0, null, 0, "")]
    [InlineData(SwordState.BattlePass, SwordState.BattlePass, 0, null, 0, "")]
    public void TappingASwordCarriesItOrDoesNothing(SwordState stored, SwordState after, int carried, SwordState? storedAfter, int badge, string trace)
    {
        var store = new MemoryKeyValueStore();
        Put(store, DataManager.SWORD_STATE, 1, (int)stored);
        var f = Start(store);
        // A claimable sword counts 1 on the badge from the start. The tap uses that up, which is
        // why the Claim row expects 0 at the end.
        Assert.Equal(stored == SwordState.Claim ? 1 : 0, Count(f.UI._notificationSword));
        // The cast lets the hat overload of FaceOf serve swords. It works as long as both enums
        // give the tested states the same numbers, so renumbering one of them can break this
        // check.
        Assert.Equal(FaceOf((HatState)stored), f.Sword(1)._mainButtonImage!.SpriteId);
        // Written after Start, when the scene has already read its states, so the −7 values do not
        // disturb the tap. They only reveal which keys it writes.
        Put(store, DataManager.SWORD_STATE, 0, -7);
        Put(store, DataManager.SWORD_STATE, 1, -7);
        store.SetInt(DataManager.INDEX_SWORD, -7);

        var traced = f.Traced(() => f.Tap(ButtonIds.SwordCard(1)), "unlock");

        // The sword given up must be reported before the one taken, so the trace never shows two
        // swords as Selected at once.
        Assert.Equal(trace, string.Join("|", Lines(traced, "kind", "index", "state")));
        Assert.Equal((int)after, f.Sword(1).state);
        Assert.Equal(FaceOf((HatState)after), f.Sword(1)._mainButtonImage!.SpriteId);
        Assert.Equal(carried, f.UI._indexSword);
        // A tap that works writes three keys: the new sword's state, the carried index and the old
        // sword's state. A refused tap must leave −7 in all three.
        Assert.Equal(storedAfter is null ? -7 : (int)storedAfter, f.Stored(DataManager.SWORD_STATE, 1));
        Assert.Equal(storedAfter is null ? -7 : 1, f.Stored(DataManager.INDEX_SWORD));
        Assert.Equal(storedAfter is null ? -7 : (int)SwordState.Select, f.Stored(DataManager.SWORD_STATE, 0));
        Assert.Equal(storedAfter is null ? FaceSelected : FaceSelect, f.Sword(0)._mainButtonImage!.SpriteId);
        Assert.Equal(badge, Count(f.UI._notificationSword));
        Assert.False(Shown(f.UI._noticeSwordObject));
    }

    [Fact]
    public void TheSwordTabShowsOwnedThenClaimableThenTheRest()
    {
        var store = new MemoryKeyValueStore();
        Put(store, DataManager.SWORD_STATE, 0, (int)SwordState.Select);
        Put(store, DataManager.SWORD_STATE, 2, (int)SwordState.Claim);
        Put(store, DataManager.SWORD_STATE, 4, (int)SwordState.Selected);
        var f = Start(store);
        // The owned group comes first (0 is Select, 4 is Selected), then claimable 2, then 1, 3
        // and 5. Inside a group the swords keep their index order.
        Assert.Equal(new[] { 0, 4, 2, 1, 3, 5 }, Order<SwordSelect>(f.UI._swordParent!, s => s._index));
        // Sword 3 has nothing stored, yet its card on the unlock panel is already a claim: that
        // panel does not follow the tab's state.
        var unlock = f.UI._listSwordUnlockSucceeds[3];
        Assert.Equal(("sword/3/0", "Sword3", (int)SwordState.Claim), (unlock._sword!.SpriteId, unlock._name!.Text, unlock.state));
    }

    [Fact]
    public void TheCarriedSwordTappedAgainChangesNothing()
    {
        var f = Start();
        // Sword 0 is carried by default. The −7 shows that a repeated tap does not even write the
        // same state again.
        Put(f.Store, DataManager.SWORD_STATE, 0, -7);
        var traced = f.Traced(() => f.Tap(ButtonIds.Second(ButtonIds.SwordCard(0))), "unlock");
        Assert.Empty(traced);
        Assert.Equal(((int)SwordState.Selected, 0, -7), (f.Sword(0).state, f.UI._indexSword, f.Stored(DataManager.SWORD_STATE, 0)));
    }

    /// <summary>
    /// Sword s opens at level 10 + 2s, so level 15 has passed 12 and 14: swords 1 and 2 are
    /// claimable and 3 is next. At 18 swords 1 to 4 are open, no level-gated sword is left, and the
    /// next index at start is 0.
    /// </summary>
    [Theory]
    // stored level  claimable at start  next to unlock
    [InlineData(9, 0, 1)]
    [InlineData(12, 1, 2)]
    [InlineData(15, 2, 3)]
    [InlineData(18, 4, 0)]
    public void TheLevelGateOpensTheSwordsALevelAlreadyReached(int level, int claimable, int next)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataManager.LEVER_PLAYER, level);
        var f = Start(store);
        Assert.Equal(claimable, f.UI._listSwordSelects.Count(s => s.state == (int)SwordState.Claim));
        Assert.Equal(claimable, Count(f.UI._notificationSword));
        Assert.Equal(claimable > 0, Shown(f.UI._noticeSwordObject));
        Assert.Equal(next, f.UI._curUnlockSwordIndex);
        // Owned first, then the claimable swords, then the rest.
        var order = Order<SwordSelect>(f.UI._swordParent!, s => s._index);
        // The grouped order equals plain index order here because the owned sword is 0 and the
        // claimable ones are the lowest indexes after it.
        Assert.Equal(Enumerable.Range(0, 6), order);
    }

    [Fact]
    public void LevelTenAnnouncesTheSwordModeAndDecliningItCountsOnTheSwordBadge()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataManager.LEVER_PLAYER, 9);
        var f = Start(store);
        f.UI.UnlockHatByLevel(9);
        // Cleared so that a true value further down can come only from the level 10 calls.
        f.UI._isUnlockNewHat = false;
        // Shows a hat card on purpose; without it the check that no hat card is left visible would
        // prove nothing.
        f.UI._listHatUnlockSucceeds[2].GameObject.SetActive(true);

        f.UI.UnlockHatByLevel(10);
        f.UI.UpdateStateNewSword(10);

        // The sword mode has no owed flag of its own in this flow: it borrows the hat flag, and
        // ShowUnlockHatPanel then opens the new-mode popup instead of a hat.
        Assert.True(f.UI._isUnlockNewHat);
        Assert.True(f.UI._isFullHat);
        Assert.DoesNotContain(f.UI._listHatUnlockSucceeds, c => Shown(c.GameObject));
        Assert.Equal("ui/new_sword", f.UI.popupNewSword!.SpriteId);
        var chain = f.Traced(f.UI.ShowUnlockHatPanel, "panel_chain");
        Assert.Equal(new[] { "new_mode" }, Lines(chain, "panel"));
        Assert.True(Shown(f.UI.newModePopup) && Shown(f.UI._unlockHatPanel));

        // DeclineHat runs first, as the argument of Tap, so the button exists and is bound before
        // it is tapped.
        var badge = f.Traced(() => f.Tap(DeclineHat(f)), "badge");

        Assert.False(Shown(f.UI.newModePopup) || Shown(f.UI._unlockHatPanel));
        Assert.Equal(new[] { "sword 1" }, Lines(badge, "kind", "count"));
        Assert.Equal(1, Count(f.UI._notificationSword));
        Assert.True(Shown(f.UI._noticeSwordObject));
    }

    /// <summary>The panel's decline button, as the scene binds it.</summary>
    private static string DeclineHat(ItemFixture f)
    {
        // Makes a fresh button under the unlock panel and binds it to NoThanksHat, so a tap on the
        // returned id runs the same handler as a decline.
        var panel = f.UI._unlockHatPanel!;
        var button = panel.Scene.Create("NoThanks", panel).AddComponent<UiButton>();
        f.UI.Bind(button, ButtonIds.NoThanksHat, f.UI.NoThanksHat);
        return ButtonIds.NoThanksHat;
    }

    [Fact]
    public void LevelsTwelveToEighteenOfferTheSwordsInOrderAndAClaimCarriesIt()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataManager.LEVER_PLAYER, 9);
        var f = Start(store);
        // Level 10 puts the new-mode popup up, so finding it hidden at the first sword level means
        // something.
        f.UI.UpdateStateNewSword(10);
        Assert.True(Shown(f.UI.newModePopup));
        foreach (var level in new[] { 11, 12, 13, 14, 15, 16, 17, 18, 19 })
        {
            // The flag stays set once a sword is offered, so it is cleared on each pass to show
            // what this level alone does.
            f.UI._isUnlockNewHat = false;
            var before = f.UI._curUnlockSwordIndex;
            var traced = f.Traced(() =>
            {
                f.UI.UnlockHatByLevel(level);
                f.UI.UpdateStateNewSword(level);
            }, "unlock");
            f.Frames(1);
            if (level % 2 == 1)
            {
                Assert.Empty(traced);
                Assert.False(f.UI._isUnlockNewHat);
                continue;
            }
            // Inverse of the level gate: level 14 gives (14 − 10) / 2 = 2 and level 18 gives 4.
            // Odd levels have already left the loop body above.
            var s = (level - 10) / 2;
            Assert.Equal(s, before);
            Assert.False(Shown(f.UI.newModePopup));
            Assert.Equal(new[] { $"sword {s} Claim" }, Lines(traced, "kind", "index", "state"));
            Assert.Equal((int)SwordState.Claim, f.Stored(DataManager.SWORD_STATE, s));
            Assert.Equal(FaceClaim, f.Sword(s)._mainButtonImage!.SpriteId);
            // Exactly one unlock card is visible, so the sword offered two levels earlier must
            // have been hidden again.
            Assert.Equal(new[] { s }, f.UI._listSwordUnlockSucceeds.Where(c => Shown(c.GameObject)).Select(c => c._index));
            Assert.True(f.UI._isUnlockNewHat);
            Assert.Equal(s + 1, f.UI._curUnlockSwordIndex);
        }

        // The claim on the panel carries the last sword offered.
        f.UI.ShowUnlockHatPanel();
        f.Tap(ButtonIds.Second(ButtonIds.SwordUnlockCard(4)));
        Assert.False(Shown(f.UI._unlockHatPanel));
        Assert.Equal(4, f.UI._indexSword);
        Assert.Equal((4, (int)SwordState.Selected, (int)SwordState.Select), (f.Stored(DataManager.INDEX_SWORD), f.Stored(DataManager.SWORD_STATE, 4), f.Stored(DataManager.SWORD_STATE, 0)));
        Assert.Equal(((int)SwordState.Selected, (int)SwordState.Select), (f.Sword(4).state, f.Sword(0).state));
        Assert.Equal((FaceSelected, FaceSelect), (f.Sword(4)._mainButtonImage!.SpriteId, f.Sword(0)._mainButtonImage!.SpriteId));
    }

    /// <summary>
    /// At level 12 sword 1 is already claimable, so adding sword 5 makes the badge 2 and the tab 0,
    /// then 1 and 5, then the rest. Claiming sword 5 takes the badge back to 1.
    /// </summary>
    [Fact]
    public void TheBattlePassSwordJoinsTheClaimableGroupAndTheBadge()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataManager.LEVER_PLAYER, 12);
        var f = Start(store);
        f.UI.UnlockNewSwordBP(5);
        f.Frames(1);
        Assert.Equal(FaceClaim, f.Sword(5)._mainButtonImage!.SpriteId);
        Assert.Equal(new[] { 0, 1, 5, 2, 3, 4 }, Order<SwordSelect>(f.UI._swordParent!, s => s._index));
        Assert.Equal((int)SwordState.Claim, f.Stored(DataManager.SWORD_STATE, 5));
        Assert.Equal(2, Count(f.UI._notificationSword));
        f.Tap(ButtonIds.SwordCard(5));
        Assert.Equal(1, Count(f.UI._notificationSword));
        Assert.Equal(5, f.UI._indexSword);
    }

    /// <summary>
    /// The label text itself is the counter: it is parsed, the change is added and the result is
    /// written back. Spaces are ignored, and an empty or unreadable label counts as 0, so "lots"
    /// plus 2 gives 2. The notice shows while the count is above 0.
    /// </summary>
    [Theory]
    // label   change  → count  shown
    [InlineData("2", 1, 3, true)]
    [InlineData(" 1 ", -1, 0, false)]
    [InlineData("0", -1, 0, false)]     // never below 0, so a later item still shows
    [InlineData("", 1, 1, true)]
    [InlineData("lots", 2, 2, true)]
    public void TheSwordAndTrailBadgesCountFromTheirLabels(string label, int change, int count, bool shown)
    {
        var f = Start();
        f.UI._notificationSword!.Text = label;
        f.UI._notificationTrail!.Text = label;
        f.UI.UpdateSwordNotice(change);
        f.UI.UpdateTrailNotice(change);
        Assert.Equal((count, shown), (Count(f.UI._notificationSword), Shown(f.UI._noticeSwordObject)));
        Assert.Equal((count, shown), (Count(f.UI._notificationTrail), Shown(f.UI._noticeTrailObject)));
    }
}
