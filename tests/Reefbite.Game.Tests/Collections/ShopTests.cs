/*
 * Checks that the skin shop shows one tab at a time, that its switch steps round the four tabs,
 * and that closing it brings back the screen it was opened from. Each test starts a new fixture
 * and drives the UI's open, switch and close methods. The pages are read through ShownPages, which
 * also holds the tab icons against them.
 */
using Reefbite.Game.Collections;

namespace Reefbite.Game.Tests.Collections;

/// <summary>The skin shop's tabs, its switch, and opening and closing it from home and from the results.</summary>
[Collection("game scene")]
public class ShopTests
{
    /// <summary>
    /// Gives the tabs whose pages are active. Both arrays follow the order of TypeSkinInShop, since
    /// an index is cast to the enum, so a new or reordered tab has to change them too. Several
    /// pages could come back, which is why callers compare with a one-element array.
    /// </summary>
    private static TypeSkinInShop[] ShownPages(CollectionFixture f)
    {
        var ui = f.UI;
        var pages = new[] { ui._backgroundFish, ui._backgroundHat, ui._backgroundSword, ui._backgroundTrail };
        var icons = new[] { ui._fishIconSelect, ui._hatIconSelect, ui._swordIconSelect, ui._trailIconSelect };
        var shown = Enumerable.Range(0, 4).Where(i => pages[i]!.ActiveSelf).Select(i => (TypeSkinInShop)i).ToArray();
        Assert.Equal(shown, Enumerable.Range(0, 4).Where(i => icons[i]!.ActiveSelf).Select(i => (TypeSkinInShop)i));
        return shown;
    }

    [Theory]
    [InlineData(TypeSkinInShop.Fish)]
    [InlineData(TypeSkinInShop.Hat)]
    [InlineData(TypeSkinInShop.Sword)]
    [InlineData(TypeSkinInShop.Trail)]
    public void EachShopButtonOpensItsTabAndTheSwitchStepsRoundFromIt(TypeSkinInShop tab)
    {
        var f = CollectionFixture.Start();
        var ui = f.UI;
        Action open = tab switch
        {
            TypeSkinInShop.Fish => ui.OpenFishSelect,
            TypeSkinInShop.Hat => ui.OpenHatSelect,
            TypeSkinInShop.Sword => ui.OpenSwordSelect,
            _ => ui.OpenTrailSelect,
        };
        open();
        Assert.True(CollectionFixture.Shown(ui._fishSelectPanel));
        Assert.Equal(new[] { tab }, ShownPages(f));
        Assert.Equal(tab, ui._switchSkin!.typeSkin);

        // Four steps make a full round: from Sword, which is 2, the switch goes to Trail, Fish,
        // Hat and back to Sword.
        for (var step = 1; step <= 4; step++)
        {
            ui._switchSkin.SwitchTypeSkin();
            var next = (TypeSkinInShop)(((int)tab + step) % 4);
            Assert.Equal(new[] { next }, ShownPages(f));
            Assert.Equal(next, ui._switchSkin.typeSkin);
            var bar = ui._switchSkin;
            // The buttons are listed in enum order as well, and just the current tab's button may
            // be active.
            Assert.Equal(new[] { next }, new[] { bar.skinButton, bar.hatButton, bar.swordButton, bar.trailButton }
                .Select((o, i) => (o, i)).Where(p => p.o!.ActiveSelf).Select(p => (TypeSkinInShop)p.i));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingTheShopReturnsToWhereItWasOpened(bool fromResults)
    {
        var f = CollectionFixture.Start();
        var ui = f.UI;
        // Leaves the shop on the hat tab, so that reopening it from the results can show that the
        // tab was kept.
        ui.OpenHatSelect();
        ui.CloseFishSelect();
        if (fromResults)
        {
            f.EndMatch(0);
            // The menu is hidden first, so that its showing afterwards is due to the opening.
            // Closing then has to hide it again and leave the results up.
            ui.SetPanel(ui._startMenuPanel, false);
            ui.OpenFishSelectFromEndGame();
            Assert.True(CollectionFixture.Shown(ui._startMenuPanel));
            Assert.Equal(new[] { TypeSkinInShop.Hat }, ShownPages(f)); // the tab stays as it was
        }
        else
        {
            ui.OpenFishSelect();
        }
        Assert.True(CollectionFixture.Shown(ui._fishSelectPanel));
        Assert.Equal("SELECTED", f.ShopCard(CollectionFixture.Alpha)._mainButtonText!.Text);
        Assert.Equal("LOCKED", f.ShopCard(CollectionFixture.Delta)._mainButtonText!.Text);

        ui.CloseFishSelect();
        Assert.False(CollectionFixture.Shown(ui._fishSelectPanel));
        Assert.Equal(!fromResults, CollectionFixture.Shown(ui._startMenuPanel));
        Assert.Equal(fromResults, CollectionFixture.Shown(ui._endGamePanel));
    }
}
