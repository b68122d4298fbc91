/*
 * Drives the rating popup, the consent popup and the app-open card through button presses, made by
 * the test or by MenuPilot. The rating test presses buttons on a home screen and watches the log
 * and a static counter. The pilot tests place only the buttons needed on a ScreenFixture and run
 * until the first press.
 */
using Reefbite.Engine.Persistence;
using Reefbite.Game.Autoplay;
using Reefbite.Game.Screens;
using Reefbite.Game.Services;
using Reefbite.Game.Tests.Autoplay;
using Reefbite.Game.Tests.Screens;

namespace Reefbite.Game.Tests.Services;

/// <summary>The start-up services as the screens and the menu pilot meet them: the review request, the service popups.</summary>
[Collection("game scene")]
public sealed class StartupScreensTests
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    [InlineData(0, false)]
    public void FiveStarsAskForAStoreReviewWhichTheDesktopRecordsInTheLog(int stars, bool asked)
    {
        var game = HomeScreens.AtHome(new MemoryKeyValueStore());
        game.Scene.Log.Capture();
        // The popup is due only after this many calls, so the loop brings it to that point before
        // ShowRateIfDue.
        for (var i = 0; i < UIManager.MatchesBetweenRatings; i++)
        {
            game.UI.RatePopup();
        }
        game.UI.ShowRateIfDue();
        game.Run(1.0 / 60);
        // The counter is static and may already be above zero from other tests, so only the
        // difference is checked.
        var before = StoreReviewController.Requests;
        if (stars > 0)
        {
            game.Press(ButtonIds.StarPrefix + stars);
        }
        game.Press(ButtonIds.RateOk);
        Assert.Equal(asked ? 1 : 0, game.Scene.Log.Captured.Count(l => l == StoreReviewController.RequestedLine));
        Assert.Equal(before + (asked ? 1 : 0), StoreReviewController.Requests);
    }

    /// <summary>
    /// Four in five of 12 seeds is about 9.6 yes answers. The range 7 to 11 allows for spread, yet
    /// fails if the pilot always says yes.
    /// </summary>
    [Fact]
    public void ThePilotAnswersTheConsentPopupYesFourTimesInFiveSeeded()
    {
        var answers = new List<string>();
        for (long seed = 1; seed <= 12; seed++)
        {
            var f = new ScreenFixture(seed);
            var pilot = new MenuPilot(f.UI, f.Game.Canvas, new[] { "Nemo" }, seed) { VisitCollections = false };
            f.Button(ButtonIds.ConsentNo, -100f, 0f);
            f.Button(ButtonIds.ConsentYes, 100f, 0f);
            f.Run(pilot.BeforeTick, 3.0, () => f.Presses.Count > 0);
            var press = Assert.Single(f.Presses);
            answers.Add(press.Id);
        }
        var yes = answers.Count(a => a == ButtonIds.ConsentYes);
        Assert.InRange(yes, 7, 11); // both answers come, mostly yes
    }

    [Theory]
    [InlineData(1L)]
    [InlineData(2L)]
    [InlineData(3L)]
    public void ThePilotClosesTheAppOpenCardAfterOneToThreeSeconds(long seed)
    {
        var f = new ScreenFixture(seed);
        var pilot = new MenuPilot(f.UI, f.Game.Canvas, new[] { "Nemo" }, seed) { VisitCollections = false };
        var shown = f.Now;
        f.Button(ButtonIds.AppOpenAd);
        f.Run(pilot.BeforeTick, 5.0, () => f.Presses.Count > 0);
        var press = Assert.Single(f.Presses);
        Assert.Equal(ButtonIds.AppOpenAd, press.Id);
        // The upper bound has two and a half frames of slack, as a press can land only on a frame.
        Assert.InRange(press.At - shown, MenuPilot.AppOpenMinLook, MenuPilot.AppOpenMaxLook + 2.5 / 60);
    }
}
