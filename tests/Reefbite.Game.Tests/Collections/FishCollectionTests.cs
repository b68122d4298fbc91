/*
 * Checks the shop's fish collection through the controller: card order, choosing and claiming, the
 * two avatar displays, hats, badges, the battle pass's grant and a restart. Tests that need a
 * given situation write it into a MemoryKeyValueStore first, because the profile is loaded on the
 * first frame, inside CollectionFixture.Start. They then open the shop, click cards or call the
 * controller, and compare the cards, the badge labels and the stored values. Choosing a fish
 * updates cards and store at once, while the displays follow only when the shop closes.
 */
using System.Numerics;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Collections;
using Reefbite.Game.Save;

namespace Reefbite.Game.Tests.Collections;

/// <summary>The collection in the shop: its order, choosing a fish, the avatar displays, the battle pass's grant, restarts.</summary>
[Collection("game scene")]
public class FishCollectionTests
{
    /// <summary>
    /// Builds a catalog from state names. "Full" and "Part" both become Progress, as the catalog
    /// holds no progress; the caller stores 4 or 1 against the fillMax of 4 to tell them apart. Any
    /// other word must be a FishSelectState name, or Enum.Parse throws.
    /// </summary>
    private static UIFishData Catalog(string[] states)
    {
        var catalog = new UIFishData { normalFish = states.Length };
        for (var i = 0; i < states.Length; i++)
        {
            var state = states[i] switch
            {
                "Full" or "Part" => FishSelectState.Progress,
                var s => Enum.Parse<FishSelectState>(s),
            };
            catalog.listFishDatas.Add(new FishData { name = "F" + i, look = "f" + i, fillMax = 4, defaultState = (int)state });
        }
        return catalog;
    }

    /// <summary>
    /// Reads the order from the scene children, which is what the player sees, rather than from
    /// _listFishSelects, which stays indexed by fish.
    /// </summary>
    private static List<int> ShownOrder(CollectionFixture f) =>
        f.UI._fishParent!.Children.Select(c => c.GetComponent<FishSelectScript>()!._index).ToList();

    /// <summary>
    /// In the first row fish 1 and 3 are owned, 2 is claimable and 0 is locked, which gives 1, 3,
    /// 2, 0. A chosen fish gets no place ahead of other owned ones: in the second row fish 1 comes
    /// before the chosen fish 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Lock", "Selected", "Full", "Select" }, new[] { 1, 3, 2, 0 })]
    [InlineData(new[] { "Part", "Select", "BattlePass", "Full", "Selected" }, new[] { 1, 4, 3, 0, 2 })]
    [InlineData(new[] { "Full", "Lock", "Full", "Select" }, new[] { 3, 0, 2, 1 })]
    [InlineData(new[] { "Selected", "Select", "Lock", "BattlePass" }, new[] { 0, 1, 2, 3 })]
    public void TheCollectionShowsOwnedThenClaimableThenTheRestEachInCatalogOrder(string[] states, int[] shown)
    {
        var store = new MemoryKeyValueStore();
        for (var i = 0; i < states.Length; i++)
        {
            // Only progress is stored; the state is left to the catalog's default.
            if (states[i] == "Full")
            {
                store.SetInt(DataManager.ItemKey(DataManager.FISH_PROGRESS, i), 4);
            }
            else if (states[i] == "Part")
            {
                store.SetInt(DataManager.ItemKey(DataManager.FISH_PROGRESS, i), 1);
            }
        }
        var f = CollectionFixture.Start(store, Catalog(states));
        Assert.Equal(shown, ShownOrder(f));
        // The badge counts full bars only, so a "Part" fish adds nothing.
        Assert.Equal(states.Count(s => s == "Full"), f.FishBadge);
    }

    /// <summary>
    /// Bravo's bar holds 10, so progress 10 can be claimed by a tap and 9 cannot. Delta stays
    /// claimable throughout, which is why the badge ends at 1 in each row.
    /// </summary>
    [Theory]
    // tapped fish state        its progress  chosen   badge after
    [InlineData(FishSelectState.Select, 0, true, 1)]
    [InlineData(FishSelectState.Progress, 10, true, 1)]   // a full bar: claimed and chosen at once, one fewer to claim
    [InlineData(FishSelectState.Progress, 9, false, 1)]
    [InlineData(FishSelectState.Lock, 0, false, 1)]
    [InlineData(FishSelectState.BattlePass, 0, false, 1)]
    public void TappingACollectionCardChoosesOnlyAnOwnedOrClaimableFish(FishSelectState state, int progress, bool chosen, int badge)
    {
        var store = new MemoryKeyValueStore();
        CollectionFixture.StoreFish(store, CollectionFixture.Bravo, state, progress);
        CollectionFixture.StoreFish(store, CollectionFixture.Delta, FishSelectState.Progress, 5); // one claimable on the badge
        var f = CollectionFixture.Start(store);
        // A full Bravo counts beside Delta, so the badge starts at 2 in that row alone.
        var before = state == FishSelectState.Progress && progress == 10 ? 2 : 1;
        Assert.Equal(before, f.FishBadge);
        f.UI.OpenFishSelect();
        // Counted after the shop has opened, so the comparison below covers only what the tap
        // commits.
        var writes = f.Store.Commits;

        f.ShopCard(CollectionFixture.Bravo)._button!.Click();
        f.Frames(1);

        var bravo = f.ShopCard(CollectionFixture.Bravo);
        Assert.Equal(chosen ? FishSelectState.Selected : state, bravo.State);
        Assert.Equal(chosen ? FishSelectState.Select : FishSelectState.Selected, f.ShopCard(CollectionFixture.Alpha).State);
        Assert.Equal(chosen ? CollectionFixture.Bravo : CollectionFixture.Alpha, f.UI.GetChangeAvatarIndex());
        // In the store 1 is Selected and 0 is Select. Alpha reads -1 after a refused tap because
        // its default state was never written.
        Assert.Equal(chosen ? 1 : (int)state, f.StoredState(CollectionFixture.Bravo));
        Assert.Equal(chosen ? 0 : -1, f.StoredState(CollectionFixture.Alpha));
        Assert.Equal(badge, f.FishBadge);
        if (chosen)
        {
            Assert.Equal("SELECTED", bravo._mainButtonText!.Text);
        }
        else
        {
            Assert.Equal(writes, f.Store.Commits);
        }
    }

    /// <summary>
    /// Uses the card's second tap area, the main button, and expects neither a store commit nor an
    /// unlock or badge event.
    /// </summary>
    [Fact]
    public void TappingTheChosenFishAgainChangesNothing()
    {
        var f = CollectionFixture.Start();
        f.UI.OpenFishSelect();
        var writes = f.Store.Commits;
        var traced = f.Traced(() => f.ShopCard(CollectionFixture.Alpha)._t_button!.Click(), "unlock", "badge");
        f.Frames(1);
        Assert.Empty(traced);
        Assert.Equal(writes, f.Store.Commits);
        Assert.Equal(FishSelectState.Selected, f.ShopCard(CollectionFixture.Alpha).State);
    }

    /// <summary>
    /// Both cases store the new choice on the cards, but without closing the shop the home and shop
    /// displays keep showing Alpha at its scale.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChoosingChangesTheCardsAndTheStoreWhileClosingTheShopAlsoChangesBothDisplays(bool close)
    {
        var store = new MemoryKeyValueStore();
        CollectionFixture.StoreFish(store, CollectionFixture.Delta, FishSelectState.Select);
        store.SetInt(DataManager.INDEX_HAT, 1);
        var f = CollectionFixture.Start(store);
        var ui = f.UI;
        Assert.True(ui._listFishAvtars[0].GameObject.ActiveSelf);
        Assert.Equal("hat/1", ui._listFishAvtars[0]._skeleton!.HatSpriteId);

        ui.OpenFishSelect();
        f.ShopCard(CollectionFixture.Delta)._button!.Click();
        if (close)
        {
            ui.CloseFishSelect();
        }
        f.Frames(1);

        Assert.Equal(1, f.StoredState(CollectionFixture.Delta));
        Assert.Equal(0, f.StoredState(CollectionFixture.Alpha));
        // Delta appears on the displays only after CloseFishSelect; until then they stay on Alpha.
        var shown = close ? CollectionFixture.Delta : CollectionFixture.Alpha;
        foreach (var display in new[] { ui._listFishAvtars, ui._listFishCurAvtars })
        {
            // Collects the indexes of the active avatars, so it also proves that exactly one is
            // shown in each display.
            Assert.Equal(new[] { shown }, Enumerable.Range(0, display.Count).Where(i => display[i].GameObject.ActiveSelf));
            Assert.Equal("hat/1", display[shown]._skeleton!.HatSpriteId);
        }
        // 1.2 is Delta's avatarScale and 1 is Alpha's.
        var scale = close ? 1.2f : 1f;
        Assert.Equal(new Vector2(scale), ui._parentAvatar1!.Scale);
        Assert.Equal(new Vector2(scale), ui._parentAvatar2!.Scale);
        // The chosen index is stored on closing too, so without it the key is still missing and
        // reads as -1.
        Assert.Equal(close ? 3 : -1, store.GetInt(DataManager.INDEX_AVATAR, -1));
        Assert.False(CollectionFixture.Shown(ui._fishSelectPanel) && close);
    }

    [Fact]
    public void TheShopsFishAndBothDisplaysWearTheChosenHatAndTakeItOffWithIt()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataManager.INDEX_HAT, 2);
        var f = CollectionFixture.Start(store);
        Assert.All(f.UI._listFishSelects, c => Assert.Equal("hat/2", c._skeleton!.HatSpriteId));
        // The results' unlock cards stay bare; only the shop's cards and the displays wear the
        // hat.
        Assert.All(f.UI._listFishUnlockSelects, c => Assert.Null(c._skeleton!.HatSpriteId));

        // An index of -1 means no hat. OpenHatSelect passes that on to the shop's cards, and
        // CloseFishSelect then takes the hat off the displays.
        f.UI._indexHat = -1;
        f.UI.OpenHatSelect();
        Assert.All(f.UI._listFishSelects, c => Assert.Null(c._skeleton!.HatSpriteId));
        f.UI.CloseFishSelect();
        Assert.Null(f.UI._listFishAvtars[0]._skeleton!.HatSpriteId);
        Assert.Null(f.UI._listFishCurAvtars[0]._hat);
    }

    /// <summary>
    /// Four calls, but only the first has an effect: Pass goes from battle pass to a full bar.
    /// Repeating it, granting an owned fish and passing index 99, outside the catalog, leave states
    /// and badge as they are.
    /// </summary>
    [Fact]
    public void TheBattlePassMakesALockedOrBattlePassFishClaimableOnce()
    {
        var f = CollectionFixture.Start();
        var traced = f.Traced(() =>
        {
            f.UI.UnlockNewFishBP(CollectionFixture.Pass);
            f.UI.UnlockNewFishBP(CollectionFixture.Pass); // claimable already: counted once
            f.UI.UnlockNewFishBP(CollectionFixture.Alpha); // owned: stays owned and chosen
            f.UI.UnlockNewFishBP(99);
        }, "unlock", "badge");
        f.Frames(1);

        var card = f.ShopCard(CollectionFixture.Pass);
        Assert.Equal(FishSelectState.Progress, card.State);
        Assert.Equal("ui/face/claim", card._mainButtonImage!.SpriteId);
        // State 3 is Progress, and 6 is Pass's fillMax, so the grant stores a full bar.
        Assert.Equal((3, 6), (f.StoredState(CollectionFixture.Pass), f.StoredProgress(CollectionFixture.Pass)));
        Assert.Equal(FishSelectState.Selected, f.ShopCard(CollectionFixture.Alpha).State);
        // Only the shop card changes; the unlock card of the same fish keeps its BattlePass state.
        Assert.Equal(FishSelectState.BattlePass, f.UnlockCard(CollectionFixture.Pass).State);
        Assert.Equal(1, f.FishBadge);
        Assert.True(f.UI._noticeFishObject!.ActiveSelf);
        Assert.True(f.UI._noticeShopObject!.ActiveSelf);
        // Fish 5 moves up behind the owned Alpha as soon as it is claimable.
        Assert.Equal(new[] { 0, 5, 1, 2, 3, 4 }, ShownOrder(f));
        // Flattens each event to a short string, so one comparison checks kind, values, order and
        // that there are just two.
        Assert.Equal(new[] { "unlock:5:Progress", "badge:fish:1" }, traced.Select(e => e.GetProperty("ev").GetString() == "unlock"
            ? "unlock:" + e.GetProperty("index").GetInt32() + ":" + e.GetProperty("state").GetString()
            : "badge:" + e.GetProperty("kind").GetString() + ":" + e.GetProperty("count").GetInt32()));
    }

    [Fact]
    public void TheShopBadgeSumsTheFishHatSwordAndTrailCounts()
    {
        var f = CollectionFixture.Start();
        var ui = f.UI;
        // The arguments are changes added to the counts, not new totals: 1 and 2 give 3 here, and
        // -1 and -2 below bring them back to zero.
        ui.UpdateNotice(1, 2, 0);
        Assert.Equal(("3", true), (ui._notificationShop!.Text, ui._noticeShopObject!.ActiveSelf));
        Assert.True(ui._noticeHatObject!.ActiveSelf);
        // The counts live in the label texts. The sum reads them back and must cope with spaces
        // around the number: 1 + 2 + 4 gives 7.
        ui._notificationSword!.Text = " 4 ";
        ui.UpdateShopNotice();
        Assert.Equal("7", ui._notificationShop.Text);
        ui.UpdateNotice(-1, -2, 0);
        ui._notificationSword.Text = "0";
        ui.UpdateShopNotice();
        Assert.Equal(("0", false), (ui._notificationShop.Text, ui._noticeShopObject.ActiveSelf));
        Assert.False(ui._noticeHatObject.ActiveSelf);
        Assert.False(ui._noticeFishObjAfterEndGame!.ActiveSelf);

        ui.UpdateNotice(0, 0, 2);
        Assert.Equal(("2", "2"), (ui._notificationMap!.Text, ui._notiMapAfterEndGame!.Text));
        Assert.True(ui._noticeMapObject!.ActiveSelf && ui._noticeMapObjAfterEndGame!.ActiveSelf);
        Assert.Equal("0", ui._notificationShop.Text); // maps have their own button
    }

    /// <summary>
    /// Plays through a level-up, a battle pass grant, a second match and a claim, then starts a new
    /// scene on the same store and expects the same result.
    /// </summary>
    [Fact]
    public void ARestartKeepsEveryFishsStateTheLevelAndTheChoice()
    {
        var store = new MemoryKeyValueStore();
        var f = CollectionFixture.Start(store);
        f.UI._canPlus = true;
        f.EndMatch(12);                       // Bravo full: level 2, new-fish panel
        f.Run(2.6);
        f.UI.NoThanks();                      // Bravo claimable; Charlie the next target
        f.UI.UnlockNewFishBP(CollectionFixture.Pass);
        f.LeaveResults();
        f.EndMatch(2);                        // Charlie 2/3
        f.Run(3);
        f.UI.OpenFishSelect();
        f.ShopCard(CollectionFixture.Pass)._button!.Click(); // claimed and chosen
        f.UI.CloseFishSelect();
        f.Frames(1);
        // Copies the values into tuples, so the snapshot does not depend on the old cards once the
        // scene is unloaded.
        var before = f.UI._listFishSelects.Select(c => (c._state, c._progressFill)).ToList();
        // Pass was claimed by the tap, so only Bravo is still waiting.
        Assert.Equal(1, f.FishBadge);

        var g = f.Restart();
        Assert.Equal(before, g.UI._listFishSelects.Select(c => (c._state, c._progressFill)).ToList());
        Assert.Equal((2, CollectionFixture.Pass, CollectionFixture.Pass), (g.UI._levelPlayer, g.UI._changeIndexAvatar, g.UI._indexAvatar));
        Assert.Equal("LEVEL 2", g.UI._levelTextEndGame!.Text);
        Assert.Equal("LEVEL 2", g.UI._levelText!.Text);
        Assert.Equal(1, g.FishBadge);
        Assert.True(g.UI._listFishAvtars[CollectionFixture.Pass].GameObject.ActiveSelf);
        // A match without kills adds no progress, so it shows that Charlie, at 2 of 3, is still
        // the fish being unlocked.
        g.EndMatch(0);
        Assert.Equal(CollectionFixture.Charlie, g.UI._curUnlockIndex);
    }
}
