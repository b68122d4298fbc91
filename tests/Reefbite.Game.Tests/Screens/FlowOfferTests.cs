/*
 * Drives a built game through the last minute of a match and through the revive and continue
 * offers, checking state, labels, buttons and traced events. Tests start from FlowFixture.Home and
 * PlayFromHome, then write the UI's clock fields or its offer allowances (_maxTimeRevive,
 * _maxTimeContinue) to reach an ending quickly. Time moves only when Run or RunUntil steps frames,
 * so the lengths passed to them are part of what is checked. Where order matters, the steps run
 * inside FlowFixture.Traced and the events it returns are compared as a sequence.
 */
using Reefbite.Game.Common;

namespace Reefbite.Game.Tests.Screens;

/// <summary>
/// Games in these tests share statics such as GameManager.instance and GameTrace.Instance. xUnit
/// runs the tests of one collection one after another, so a class that builds a game scene needs
/// this same collection name, or two matches would overwrite each other's statics.
/// </summary>
[Collection("game scene")]
public class FlowOfferTests
{
    [Fact]
    public void TheBossWarningIsUpExactlyFromOneOhFiveThroughOneMinuteAndEveryReadingIsTraced()
    {
        var game = FlowFixture.Home();
        game.PlayFromHome();
        var ui = game.UI;
        // The clock starts at 1:08 with 0.99 s of the current second used up, so the first frame
        // of 1/60 s brings it to 1:07 and the first reading already follows a tick.
        ui._minute = 1;
        ui._second = 8;
        ui._oneSecond = 0.99f;
        var seen = new List<(string, bool)>();
        var events = FlowFixture.Traced(game, () =>
        {
            for (var i = 0; i < 12 * 62; i++)
            {
                game.Run(1.0 / 60);
                // Text and popup are stored as one pair, so a popup that switched a frame before
                // or after its label would add an extra entry and break both comparisons below.
                var reading = (ui._timeText!.Text, ui._bossComingPopup!.ActiveSelf);
                if (seen.Count == 0 || seen[^1] != reading)
                {
                    seen.Add(reading);
                }
            }
        }, "clock");
        Assert.Equal(new[]
        {
            ("Time: 01:07", false), ("Time: 01:06", false), ("Time: 01:05", true), ("Time: 01:04", true), ("Time: 01:03", true),
            ("Time: 01:02", true), ("Time: 01:01", true), ("Time: 01:00", true), ("Time: 00:59", false), ("Time: 00:58", false),
        }, seen.Take(10));
        Assert.Equal(seen.Select(s => s.Item1), events.Select(e => e.GetProperty("text").GetString()));
    }

    [Fact]
    public void DyingAtOneSecondWithAReviveLeftOffersItAndTheClockGoesOnToTheContinueOffer()
    {
        var game = FlowFixture.Home();
        game.PlayFromHome();
        var ui = game.UI;
        ui._minute = 0;
        ui._second = 1;
        ui._oneSecond = 0f;
        game.Run(1.0 / 60);
        var events = FlowFixture.Traced(game, () =>
        {
            game.Die();
            game.RunUntil(() => ui.GetGameState() == GameState.Revive, 3);
            Assert.Equal("Time: 00:01", ui._timeText!.Text);
            ui.ReviveButton();
            Assert.Equal(GameState.StartGame, ui.GetGameState());
            Assert.True(game.Player.GameObject.ActiveInHierarchy);
            // Half a second plus the frame played before the death is less than one second, so the
            // label may not change yet. The rest of that second runs out within the two allowed
            // below and leads to the continue offer.
            game.Run(0.5);
            Assert.Equal("Time: 00:01", ui._timeText.Text); // from where it stopped
            game.RunUntil(() => ui.GetGameState() != GameState.StartGame, 2);
        }, "offer");
        Assert.Equal(GameState.Continue, ui.GetGameState());
        Assert.True(ui._wantContinuePopupPanel!.ActiveSelf);
        Assert.Equal(new[] { "revive:shown", "revive:taken", "continue:shown" },
            events.Select(e => e.GetProperty("kind").GetString() + ":" + e.GetProperty("event").GetString()));
    }

    [Theory]
    [InlineData(true)]  // dying twice: a revive, then the lose popup
    [InlineData(false)] // the clock twice: a continue, then the win popup
    public void ALaterMatchHasOneOfEachOfferAndTheSecondEndIsFinal(bool byDeath)
    {
        var game = FlowFixture.Home();
        var ui = game.UI;
        game.PlayFromHome();
        // With both allowances at zero the first match ends at the clock with no offer, and the
        // retry then has to put both back to one.
        ui._maxTimeRevive = ui._maxTimeContinue = 0;
        game.ClockAlmostOut();
        game.RunUntil(() => ui.GetGameState() == GameState.EndGame);
        ui.WinPopupButton();
        game.RetryToPlay(); // through Replay: one revive and one continue again
        Assert.Equal((1, 1), (ui._maxTimeRevive, ui._maxTimeContinue));

        for (var round = 0; round < 2; round++)
        {
            if (byDeath)
            {
                game.Die();
            }
            else
            {
                game.ClockAlmostOut();
            }
            // Skips the play state and the death zoom, so the wait stops at the offer in round 0
            // and at the end state in round 1. Four seconds cover the zoom, which takes about two.
            game.RunUntil(() => ui.GetGameState() is not (GameState.StartGame or GameState.Dying), 4);
            if (round == 0)
            {
                Assert.Equal(byDeath ? GameState.Revive : GameState.Continue, ui.GetGameState());
                if (byDeath)
                {
                    ui.ReviveButton();
                    FlowFixture.Calm(game);
                }
                else
                {
                    ui.ContinueButton();
                }
            }
        }
        Assert.Equal(GameState.EndGame, ui.GetGameState());
        Assert.True((byDeath ? ui._losePopupPanel : ui._winPopupPanel)!.ActiveSelf);
        Assert.False((byDeath ? ui._winPopupPanel : ui._losePopupPanel)!.ActiveSelf);
    }

    [Fact]
    public void TheContinueGivesExactlyThirtyRedSecondsBehindAShortShield()
    {
        var game = FlowFixture.Home();
        game.PlayFromHome();
        var ui = game.UI;
        game.ClockAlmostOut();
        game.RunUntil(() => ui.GetGameState() == GameState.Continue, 1);
        Assert.False(Reefbite.Game.Match.GameManager.instance!._player!.moving!.canMove);
        ui.ContinueButton();
        Assert.Equal("Time: 00:30", ui._timeText!.Text);
        Assert.Equal(255, ui._timeText.Color.R);
        Assert.Equal(0, ui._timeText.Color.G);
        Assert.True(ui._anim!.GetBool("warning"));
        Assert.True(Reefbite.Game.Match.GameManager.instance._player.moving.canMove);
        Assert.True(ui._skillButton!.ActiveSelf);
        var readings = new List<string>();
        // The label is sampled after each frame until the state leaves play. The frame that
        // reaches 00:00 also ends the match but still adds its reading, giving 31 values from 30
        // down to 0; the cap of 40 stops a clock that keeps ticking past zero.
        while (ui.GetGameState() == GameState.StartGame && readings.Count < 40)
        {
            game.Run(1.0 / 60);
            if (readings.Count == 0 || readings[^1] != ui._timeText.Text)
            {
                readings.Add(ui._timeText.Text);
            }
        }
        Assert.Equal(Enumerable.Range(0, 31).Select(i => "Time: 00:" + (30 - i).ToString("00", System.Globalization.CultureInfo.InvariantCulture)), readings);
        Assert.Equal(GameState.EndGame, ui.GetGameState()); // the only continue was taken
    }

    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 7)]
    public void AnOfferRingEmptiesInItsTimeThenGreysOutAndItsEndFollowsHalfASecondLater(bool revive, int seconds)
    {
        var game = FlowFixture.Home();
        game.PlayFromHome();
        var ui = game.UI;
        var events = FlowFixture.Traced(game, () =>
        {
            if (revive)
            {
                game.Die();
            }
            else
            {
                game.ClockAlmostOut();
            }
            game.RunUntil(() => ui.GetGameState() is GameState.Revive or GameState.Continue, 3);
            var ring = revive ? ui._reviveImage! : ui._continueImage!;
            var number = revive ? ui._reviewText! : ui._continueText!;
            var take = revive ? ui._reviveButton! : ui._continueButton!;
            var decline = revive ? ui._noThanksReviveButton! : ui._noThanksContinueButton!;
            Assert.Equal(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), number.Text);
            Assert.Equal(1f, ring.FillAmount, 1);
            game.Run(seconds / 2.0);
            Assert.Equal(0.5f, ring.FillAmount, 1);
            // Stops 0.1 s before the end: for the revive that is 5 + 4.9 = 9.9 s, and the number
            // still reads 1 because a started second counts whole.
            game.Run(seconds / 2.0 - 0.1);
            Assert.Equal(revive ? GameState.Revive : GameState.Continue, ui.GetGameState());
            Assert.Equal("1", number.Text);
            Assert.True(take.Interactable && decline.Interactable);
            // Now 0.05 s past the end. The state is Pause while the spent offer reads 0 with its
            // buttons off; the end state is still half a second away.
            game.Run(0.15);
            Assert.Equal(GameState.Pause, ui.GetGameState());
            Assert.Equal("0", number.Text);
            Assert.InRange(ring.FillAmount, 0f, 0.01f);
            Assert.False(take.Interactable || decline.Interactable);
            // Both routes are tried: a click on the disabled button, and the handler itself, which
            // has to refuse on its own since no button stands in front of it.
            take.Click();
            if (revive)
            {
                ui.ReviveButton();
            }
            else
            {
                ui.ContinueButton();
            }
            // The two runs straddle the half second: 0.05 + 0.4 = 0.45 s after expiry is still
            // Pause, and another 0.15 s makes 0.6 s, by when the end has come.
            game.Run(0.4);
            Assert.Equal(GameState.Pause, ui.GetGameState()); // a greyed-out offer cannot be taken
            game.Run(0.15);
        }, "offer", "analytics");
        Assert.Equal(GameState.EndGame, ui.GetGameState());
        Assert.True((revive ? ui._losePopupPanel : ui._winPopupPanel)!.ActiveSelf);
        var kind = revive ? "revive" : "continue";
        // An offer becomes kind:event and an analytics event its name with a bare colon, so one
        // sequence shows that the expiry comes before the single win or lose report.
        Assert.Equal(new[] { kind + ":shown", kind + ":expired", (revive ? "level_lose" : "level_win") + ":" },
            events.Select(e => e.GetProperty("ev").GetString() == "offer"
                ? e.GetProperty("kind").GetString() + ":" + e.GetProperty("event").GetString()
                : e.GetProperty("name").GetString() + ":"));
    }

    [Theory]
    // how the match goes                   analytics events
    [InlineData("continue, then the clock", "level_start level_win")]
    [InlineData("revive, then the clock", "level_start level_win")]
    [InlineData("eaten, revive declined", "level_start")]
    [InlineData("eaten, nothing left", "level_start level_lose")]
    [InlineData("home from the match", "level_start")]
    public void AMatchReportsItsStartAndHowItEndedOnly(string course, string expected)
    {
        var game = FlowFixture.Home();
        var ui = game.UI;
        // The match is started inside the trace, because level_start is raised on the way into
        // play and would be missed otherwise.
        var events = FlowFixture.Traced(game, () =>
        {
            game.PlayFromHome();
            switch (course)
            {
                case "continue, then the clock":
                    game.ClockAlmostOut();
                    game.RunUntil(() => ui.GetGameState() == GameState.Continue, 1);
                    game.Run(2);
                    ui.ContinueButton();
                    game.Run(1);
                    game.ClockAlmostOut();
                    break;
                case "revive, then the clock":
                    game.Die();
                    game.RunUntil(() => ui.GetGameState() == GameState.Revive, 3);
                    ui.ReviveButton();
                    FlowFixture.Calm(game);
                    ui._maxTimeContinue = 0;
                    game.ClockAlmostOut();
                    break;
                case "eaten, revive declined":
                    game.Die();
                    game.RunUntil(() => ui.GetGameState() == GameState.Revive, 3);
                    ui.NoThanksButton();
                    break;
                case "eaten, nothing left":
                    ui._maxTimeRevive = 0;
                    game.Die();
                    break;
                case "home from the match":
                    ui.BubbleEffect_HomeButton();
                    break;
            }
            // Three seconds let pending steps finish: with nothing left, the two-second death zoom
            // must end before level_lose is sent, and in the rows that expect only level_start a
            // stray report gets time to appear.
            game.Run(3);
        }, "analytics");
        Assert.Equal(expected, string.Join(" ", events.Select(e => e.GetProperty("name").GetString())));
        Assert.All(events, e => Assert.Equal(1, e.GetProperty("params").GetProperty("level").GetInt32()));
        // Only courses with a second event have a duration to check. The gap between the two rt
        // stamps must match the reported time to one decimal, also when an offer was open in
        // between.
        if (events.Count == 2)
        {
            var start = events[0].GetProperty("rt").GetDouble();
            var end = events[1].GetProperty("rt").GetDouble();
            Assert.Equal(end - start, events[1].GetProperty("params").GetProperty("time").GetDouble(), 1);
        }
    }

    [Fact]
    public void LeavingInTheHalfSecondAfterAnOfferRanOutKeepsItsPopupFromOpeningOverHome()
    {
        var game = FlowFixture.Home();
        game.PlayFromHome();
        var ui = game.UI;
        game.Die();
        game.RunUntil(() => ui.GetGameState() == GameState.Revive, 3);
        game.RunUntil(() => ui.GetGameState() == GameState.Pause, 11);
        var events = FlowFixture.Traced(game, () =>
        {
            ui.BubbleEffect_HomeButton();
            // Longer than the half second, so a popup left pending would have opened, and reported
            // level_lose, before the checks.
            game.Run(3);
        }, "analytics");
        Assert.Empty(events);
        Assert.Equal(GameState.MainMenu, ui.GetGameState());
        Assert.False(ui._losePopupPanel!.ActiveSelf);
        Assert.False(ui._revivePanel!.ActiveSelf);
        Assert.False(ui._gamePlayPanel!.ActiveSelf);
    }

    [Fact]
    public void TheNextMatchsOffersCanBePressedAgainAfterOneRanOut()
    {
        var game = FlowFixture.Home();
        var ui = game.UI;
        game.PlayFromHome();
        game.Die();
        game.RunUntil(() => ui.GetGameState() == GameState.EndGame, 15); // the revive ran out: greyed, then the lose popup
        Assert.False(ui._reviveButton!.Interactable);
        ui.NoThanksButton();
        game.RetryToPlay();
        Assert.All(new[] { ui._reviveButton, ui._noThanksReviveButton!, ui._continueButton!, ui._noThanksContinueButton! }, b => Assert.True(b.Interactable));
        game.Die();
        game.RunUntil(() => ui.GetGameState() == GameState.Revive, 3);
        Assert.True(ui._reviveButton.CanTakePointer && ui._noThanksReviveButton!.CanTakePointer);
    }

    [Fact]
    public void TheContinueOfferShieldsThePlayerForItsSevenSecondsAndTakingItForThreeMore()
    {
        var game = FlowFixture.Home();
        var ui = game.UI;
        game.PlayFromHome();
        // The trace starts after PlayFromHome, which keeps Calm's 1000-second shield out of the
        // list; the filter then keeps only events whose on flag is true.
        var shields = FlowFixture.Traced(game, () =>
        {
            game.ClockAlmostOut();
            game.RunUntil(() => ui.GetGameState() == GameState.Continue, 2);
            ui.ContinueButton();
        }, "shield").Where(e => e.GetProperty("on").GetBoolean()).Select(e => e.GetProperty("seconds").GetInt32());
        Assert.Equal(new[] { Reefbite.Game.Screens.UIManager.ContinueSeconds, 3 }, shields);
    }
}
