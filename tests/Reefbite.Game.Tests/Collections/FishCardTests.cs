/*
 * Checks what a fish card shows after UpdateState, UpdateUnlockState or SetClaim, and which cards
 * the controller builds at start-up. The face tests start a CollectionFixture for a live scene,
 * add one loose card through the Card helper, preset its widgets to values the call under test has
 * to replace or leave alone, then call it directly. The last two tests look at the controller's
 * own card lists instead, with and without card makers. The class shares the "game scene" xUnit
 * collection with the other scene tests, so they do not run in parallel over the static singletons
 * that the fixture clears.
 */
using System.Numerics;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;

namespace Reefbite.Game.Tests.Collections;

/// <summary>What a fish card shows for each state: the collection's face, the results' unlock face, the claim face.</summary>
[Collection("game scene")]
public class FishCardTests
{
    private static readonly UiColor Grey = UiColor.FromFloats(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// The card hangs under the shop's fish parent but is not added to the controller's lists. Its
    /// fields are set by hand, so no catalog entry or stored progress affects the result.
    /// </summary>
    private static FishSelectScript Card(CollectionFixture f, FishSelectState state, int fill, int max)
    {
        var card = CollectionFixture.Card(f.Scene, "Card", f.UI._fishParent!);
        card._state = (int)state;
        card._progressFill = fill;
        card._fillMax = max;
        // An odd tint that no test expects, so a later check for white or grey passes only if the
        // card's update really wrote the colour.
        card._skeleton = card._avatar!.AddComponent(new UiFishAvatar { Tint = new UiColor(1, 2, 3) });
        // A marker value: a test that still reads 0.99 afterwards knows the update left the fill
        // alone.
        card._fill!.FillAmount = 0.99f;
        return card;
    }

    /// <summary>
    /// Progress covers two faces. At 3 of 10 the bar shows and fills to 0.3, while at 10 of 10 the
    /// card turns to the claim face, loses its mask and hides the bar. Rows without a bar expect
    /// the preset 0.99 to survive.
    /// </summary>
    [Theory]
    // state                          fill max  face                    caption        mask   bp     bar    amount
    [InlineData(FishSelectState.Select, 0, 10, "ui/face/select", "SELECT", false, false, false, 0.99f)]
    [InlineData(FishSelectState.Selected, 0, 10, "ui/face/selected", "SELECTED", false, false, false, 0.99f)]
    [InlineData(FishSelectState.Lock, 0, 10, "ui/face/lock", "LOCKED", true, false, false, 0.99f)]
    [InlineData(FishSelectState.BattlePass, 0, 10, "ui/face/battle_pass", "BATTLE PASS", true, true, false, 0.99f)]
    [InlineData(FishSelectState.Progress, 3, 10, "ui/face/progress", "", true, false, true, 0.3f)]
    [InlineData(FishSelectState.Progress, 0, 10, "ui/face/progress", "", true, false, true, 0f)]
    [InlineData(FishSelectState.Progress, 10, 10, "ui/face/claim", "CLAIM", false, false, false, 0.99f)]
    public void TheCollectionFaceFollowsTheState(FishSelectState state, int fill, int max, string face, string caption,
        bool mask, bool bp, bool bar, float amount)
    {
        var f = CollectionFixture.Start();
        var card = Card(f, state, fill, max);
        // Both markers start opposite to the expected result, so UpdateState must set them in
        // either direction.
        card.battlePassGO!.SetActive(!bp);
        card.lockMaskGO!.SetActive(!mask);
        card.UpdateState();

        Assert.Equal(face, card._mainButtonImage!.SpriteId);
        Assert.Equal(caption, card._mainButtonText!.Text);
        Assert.Equal(mask, card.lockMaskGO.ActiveSelf);
        Assert.Equal(bp, card.battlePassGO.ActiveSelf);
        Assert.Equal(bar, card._progress!.GameObject.ActiveSelf);
        Assert.Equal(bar, card._fill!.GameObject.ActiveSelf);
        Assert.Equal(bar, card._fishIcon!.GameObject.ActiveSelf);
        Assert.Equal(amount, card._fill.FillAmount, 4);
        Assert.Equal(UiColor.White, card._skeleton!.Tint);
        if (state == FishSelectState.Progress)
        {
            Assert.Equal(fill + "/" + max, card._progressText!.Text);
        }
    }

    /// <summary>
    /// The state is Progress in each row; only the fill against the maximum picks the face. The
    /// kills become the "+4" bonus text and do not change the fill here.
    /// </summary>
    [Theory]
    // fill max kills face                 caption  bar
    [InlineData(3, 10, 4, "ui/face/progress", "", true)]
    [InlineData(0, 5, 0, "ui/face/progress", "", true)]
    [InlineData(10, 10, 4, "ui/face/claim", "CLAIM", false)]
    public void TheUnlockFaceShowsTheBarAndTheBonusUntilFull(int fill, int max, int kills, string face, string caption, bool bar)
    {
        var f = CollectionFixture.Start();
        // Set before UpdateUnlockState, which takes the bonus text from the controller's kill
        // count.
        f.UI._countKill = kills;
        var card = Card(f, FishSelectState.Progress, fill, max);
        card.lockMaskGO!.SetActive(true);
        card.battlePassGO!.SetActive(true);
        card.UpdateUnlockState();

        Assert.Equal(face, card._mainButtonImage!.SpriteId);
        Assert.Equal(caption, card._mainButtonText!.Text);
        Assert.False(card.lockMaskGO.ActiveSelf);
        Assert.False(card.battlePassGO.ActiveSelf);
        foreach (var part in new Engine.SceneGraph.Component[] { card._progress!, card._fill!, card._fishIcon!, card._fishImage!, card._plusText! })
        {
            Assert.Equal(bar, part.GameObject.ActiveSelf);
        }
        // Both texts are written even when the bar is full: the 10 of 10 row still expects "10/10"
        // and "+4", though the plus text is hidden.
        Assert.Equal(fill + "/" + max, card._progressText!.Text);
        Assert.Equal("+" + kills, card._plusText!.Text);
        Assert.Equal(Grey, card._skeleton!.Tint);
        // Fill amount and the icon and bonus positions are checked only while the bar shows.
        if (bar)
        {
            Assert.Equal((float)fill / max, card._fill!.FillAmount, 4);
            Assert.Equal(new Vector2(20f, 0f), card._fishImage!.GameObject.GetComponent<UiRect>()!.AnchoredPosition);
            Assert.Equal(new Vector2(-20f, 0f), card._plusText!.GameObject.GetComponent<UiRect>()!.AnchoredPosition);
        }
    }

    /// <summary>
    /// SetClaim works from any starting point: a locked card at 2 of 7 is raised to 7 of 7 and
    /// unmasked, with the bar hidden and the fish back to full colour.
    /// </summary>
    [Fact]
    public void AClaimCardIsFullWithTheClaimFace()
    {
        var f = CollectionFixture.Start();
        var card = Card(f, FishSelectState.Lock, 2, 7);
        card.lockMaskGO!.SetActive(true);
        card.SetClaim();
        Assert.Equal(7, card._progressFill);
        Assert.Equal("ui/face/claim", card._mainButtonImage!.SpriteId);
        Assert.Equal("CLAIM", card._mainButtonText!.Text);
        Assert.False(card.lockMaskGO.ActiveSelf);
        Assert.False(card._progress!.GameObject.ActiveSelf);
        Assert.False(card._fishIcon!.GameObject.ActiveSelf);
        Assert.Equal(UiColor.White, card._skeleton!.Tint);
    }

    [Fact]
    public void EveryCardIsBuiltWithItsNameStateAndHiddenWhereItBelongs()
    {
        var f = CollectionFixture.Start();
        var ui = f.UI;
        Assert.Equal(6, ui._listFishSelects.Count);
        Assert.Equal(6, ui._listFishUnlockSelects.Count);
        Assert.Equal(6, ui._listFishUnlockSucceeds.Count);
        // Reward cards exist only for the fish after the ordinary ones: with normalFish at 4,
        // those are indexes 4 and 5.
        Assert.Equal(new[] { CollectionFixture.Reward, CollectionFixture.Pass }, ui._listFishRewards.Select(c => c._index));
        // The scales follow catalog order, one avatarScale per fish.
        Assert.Equal(new[] { 1f, 0.9f, 1.1f, 1.2f, 0.8f, 1f }, ui._scaleAvatars);
        Assert.Equal("Charlie", f.ShopCard(2)._name!.Text);
        Assert.Equal("Charlie", f.ShopCard(2).nameOutside!.Text);
        Assert.Equal(FishSelectState.BattlePass, f.ShopCard(5).State);
        Assert.Equal("charlie", f.ShopCard(2)._skeleton!.LookId);
        Assert.All(ui._listFishUnlockSelects, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(ui._listFishUnlockSucceeds, c =>
        {
            Assert.False(c.GameObject.ActiveSelf);
            Assert.Equal("ui/face/claim", c._mainButtonImage!.SpriteId);
        });
        Assert.All(ui._listFishRewards, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(TypeFish.Unlock, (TypeFish)f.UnlockCard(1)._typeFish);
        // Buttons are looked up by a name that carries the fish index, so these names must stay
        // stable.
        Assert.NotNull(ui.FindButton("fish_2"));
        Assert.NotNull(ui.FindButton("fish_unlock_2_t"));
    }

    [Fact]
    public void WithoutMakersNothingIsBuiltAndAMatchStillEnds()
    {
        // The makers are dropped before the first frame, because that frame is the one that builds
        // the cards.
        var f = CollectionFixture.Start(configure: ui =>
        {
            ui._fishSelectTemplate = ui._fishUnlockSelectTemplate = ui._fishUnlockSucceedTemplate = null;
            ui._fishAvatarTemplate = null;
        });
        Assert.Empty(f.UI._listFishSelects);
        Assert.Empty(f.UI._listFishAvtars);
        f.EndMatch(5);
        f.Run(3);
        Assert.False(CollectionFixture.Shown(f.UI._cantPressButton));
        Assert.Equal(1, f.UI._levelPlayer);
        // These calls have no cards or avatars to work on, and fish 5 is in the catalog but has no
        // card. The test passes as long as nothing throws.
        f.UI.OpenFishSelect();
        f.UI.CloseFishSelect();
        f.UI.UnlockNewFishBP(5);
    }
}
