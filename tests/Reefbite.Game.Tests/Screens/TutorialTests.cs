/*
 * Drives the tutorial through its buttons in a built home scene and compares the panel, its page
 * texts and the store with what each press should leave. One test walks back and forth through the
 * three pages to pin down which buttons can be pressed. The other finishes the tutorial in each
 * game mode and watches the delay between the press on "got it" and the moment the result is
 * stored.
 */
using Reefbite.Engine.Persistence;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Screens;

/// <summary>The tutorial's pages and buttons, and its end, which is stored only once "got it" has done its work.</summary>
[Collection("game scene")]
public class TutorialTests
{
    [Theory]
    // presses (n: next, p: previous; N, P: the same called while its button is hidden)   page   previous   next   got it
    [InlineData("", 0, false, true, false)]
    [InlineData("P", 0, false, true, false)]
    [InlineData("n", 1, true, true, false)]
    [InlineData("nn", 2, true, false, true)]
    [InlineData("nnN", 2, true, false, true)]
    [InlineData("nnp", 1, true, true, true)]
    [InlineData("nnpp", 0, false, true, true)]
    [InlineData("nnppn", 1, true, true, true)]
    public void TheButtonsFollowThePage(string presses, int page, bool prev, bool next, bool gotIt)
    {
        var game = HomeScreens.AtHome();
        var ui = game.UI;
        ui.Tutorial();
        game.Run(1.0 / 60);
        // Capital letters call the handler directly, because a hidden button can't be pressed
        // through the game. The handler itself must then hold the page within 0 to 2: "nnN" stays
        // on page 2.
        foreach (var c in presses)
        {
            switch (c)
            {
                case 'N':
                    ui.TutorialButtonNext();
                    break;
                case 'P':
                    ui.TutorialButtonPrev();
                    break;
                default:
                    game.Press(c == 'n' ? ButtonIds.TutorialNext : ButtonIds.TutorialPrev);
                    break;
            }
        }
        Assert.Equal(page, ui._indexTutorial);
        Assert.Equal(new[] { page == 0, page == 1, page == 2 }, ui._listTutorials.Select(p => p.GameObject.ActiveSelf).ToArray());
        Assert.Equal(prev, game.Pressable(ButtonIds.TutorialPrev));
        Assert.Equal(next, game.Pressable(ButtonIds.TutorialNext));
        // "Got it" depends on the pages already seen, not on the current one: "nnpp" ends on page
        // 0 with it still pressable, while "n" has not reached the last page and has it off.
        Assert.Equal(gotIt, game.Pressable(ButtonIds.TutorialGotIt));
        Assert.Equal($"{page + 1} / 3", ui._tutorialPageText!.Text);
    }

    [Theory]
    [InlineData(GameMode.ReruriVuvu, "ui/tutorial/mouth_", "IsFirstTime")]
    [InlineData(GameMode.SwordAttack, "ui/tutorial/sword_", "IsFirstTime_Sword")]
    public void EachModeShowsItsOwnPagesAndGotItStoresItDoneTwoSecondsLater(GameMode mode, string pictures, string key)
    {
        var store = new MemoryKeyValueStore();
        var game = HomeScreens.AtHome(store);
        var ui = game.UI;
        GameManager.instance!.mode = mode;
        ui.Tutorial();
        game.Run(1.0 / 60);
        Assert.Equal(GameState.Tutorial, ui.GetGameState());
        Assert.False(ui._startMenuPanel!.ActiveSelf);
        Assert.Equal(new[] { pictures + "0", pictures + "1", pictures + "2" }, ui._listTutorials.Select(p => p._image!.SpriteId).ToArray());
        Assert.All(ui._listTutorials, p => Assert.False(string.IsNullOrEmpty(p._caption!.Text)));

        game.Press(ButtonIds.TutorialNext);
        game.Press(ButtonIds.TutorialNext);
        game.Press(ButtonIds.TutorialGotIt);
        ui.GotItButton(); // a second press on the way changes nothing
        // 1.8 s and then 0.3 s put the checks on either side of the two-second delay.
        game.Run(1.8);
        Assert.False(store.HasKey(key)); // left now, the tutorial would show again next time
        Assert.True(ui._tutorialPanel!.ActiveSelf);
        game.Run(0.3);
        // The default of -1 tells a missing key from the stored 0 that marks the tutorial as done.
        Assert.Equal(0, store.GetInt(key, -1));
        Assert.False(ui._tutorialPanel.ActiveSelf);
        Assert.False(GameManager.instance.IsPlayFisrtTime(mode));
        // Finishing one mode must leave the other mode's first-time flag alone.
        Assert.True(GameManager.instance.IsPlayFisrtTime(mode == GameMode.ReruriVuvu ? GameMode.SwordAttack : GameMode.ReruriVuvu));
    }
}
