/*
 * Checks the screen flow as a state machine: which state an event leads to and which panels are up
 * afterwards. The table test takes a start, an event and an expected result per row; At plays a
 * fresh game to the start, Fire makes the event happen and runs the time it needs, and Panel turns
 * a panel's name into the UI's field. The other tests look closer at single steps, such as the
 * opening screen, the curtain, the network notice, the sword lock, the tutorial, the home button
 * and keyboard shortcuts.
 */
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Screens;

/// <summary>
/// Keeps these tests from running in parallel with the other game-scene classes, with which they
/// share the static match objects.
/// </summary>
[Collection("game scene")]
public class FlowStateTests
{
    /// <summary>Takes a fresh game from its home screen to <paramref name="from"/>.</summary>
    private static GameScene At(string from)
    {
        var game = FlowFixture.Home();
        var ui = game.UI;
        switch (from)
        {
            case "MainMenu":
                break;
            case "Waiting":
                ui.BubbleEffect_Play();
                game.RunUntil(() => ui.GetGameState() == GameState.Waiting);
                break;
            case "StartGame":
                game.PlayFromHome();
                break;
            case "Dying":
            case "Dying, no revive":
                game.PlayFromHome();
                if (from != "Dying")
                {
                    ui._maxTimeRevive = 0;
                }
                // No frame is run after the death: being eaten sets Dying at once, and the zoom
                // still has its whole length to go for the event that follows.
                game.Die();
                break;
            case "Revive":
                game.PlayFromHome();
                game.Die();
                game.RunUntil(() => ui.GetGameState() == GameState.Revive);
                break;
            case "StartGame, no continue":
                game.PlayFromHome();
                ui._maxTimeContinue = 0;
                break;
            case "Continue":
                game.PlayFromHome();
                game.ClockAlmostOut();
                game.RunUntil(() => ui.GetGameState() == GameState.Continue);
                break;
            case "EndGame, win popup":
                game.PlayFromHome();
                ui._maxTimeContinue = 0;
                game.ClockAlmostOut();
                game.RunUntil(() => ui.GetGameState() == GameState.EndGame);
                break;
            case "EndGame, results":
                game.PlayFromHome();
                ui._maxTimeContinue = 0;
                game.ClockAlmostOut();
                game.RunUntil(() => ui.GetGameState() == GameState.EndGame);
                ui.WinPopupButton();
                break;
            default:
                throw new ArgumentException(from);
        }
        // The name before the comma is the state and the rest tells variants of it apart, so
        // "Dying, no revive" is checked against Dying. A setup that did not arrive fails here and
        // not later in the row's own checks.
        Assert.Equal(from.Split(',')[0], ui.GetGameState().ToString());
        return game;
    }

    /// <summary>
    /// Causes the named event and runs the time its outcome needs. Events that act at the press run
    /// no time at all, which lets the caller see the panels before a curtain has swapped them.
    /// </summary>
    private static void Fire(GameScene game, string ev)
    {
        var ui = game.UI;
        switch (ev)
        {
            case "play":
                ui.BubbleEffect_Play();
                // The curtain takes a second to fall and the state changes a second after that, so
                // 2.05 s is just past the change.
                game.Run(2.05);
                break;
            case "countdown ends":
                game.RunUntil(() => ui.GetGameState() != GameState.Waiting);
                break;
            case "eaten":
                game.Die();
                game.Run(1.0 / 60);
                break;
            case "death zoom done":
                game.Run(2.1); // two half seconds of game time at half speed
                break;
            case "revive":
                ui.ReviveButton();
                break;
            case "no thanks":
                ui.NoThanksButton();
                break;
            case "countdown runs out":
                // 0.1 s beyond the offer's ten or seven seconds lands in the Pause that follows;
                // the next 0.55 s outlast the half second before the end state.
                game.Run(ui.GetGameState() == GameState.Revive ? 10.1 : 7.1);
                Assert.Equal(GameState.Pause, ui.GetGameState());
                game.Run(0.55);
                break;
            case "clock reaches 0:00":
                game.ClockAlmostOut();
                // 0.99 s plus one frame of 1/60 s is about 1.007 s, so the first frame already
                // brings 0:00 and the second is spare.
                game.Run(2.0 / 60);
                break;
            case "continue":
                ui.ContinueButton();
                break;
            case "not continue":
                ui.NotContinueButton();
                break;
            case "win popup button":
                ui.WinPopupButton();
                break;
            case "home from results":
                ui.BubbleEffect_HomeButtonAfterWin();
                // The results state lasts until the curtain has fallen, unlike the in-match home,
                // which reaches MainMenu at the press.
                Assert.Equal(GameState.EndGame, ui.GetGameState());
                game.Run(2.05);
                break;
            case "in-match home":
                ui.BubbleEffect_HomeButton();
                break;
            case "retry":
                ui.BubbleEffect_RetryButton();
                game.Run(2.05);
                break;
            default:
                throw new ArgumentException(ev);
        }
    }

    /// <summary>
    /// An unknown name throws, so a misspelt entry in the caller's list fails loudly and does not
    /// count as hidden, which is how Shown treats null.
    /// </summary>
    private static SceneObject? Panel(UIManager ui, string name) => name switch
    {
        "waiting room" => ui._waitingPanel,
        "HUD" => ui._gamePlayPanel,
        "revive offer" => ui._revivePanel,
        "continue offer" => ui._wantContinuePopupPanel,
        "win popup" => ui._winPopupPanel,
        "lose popup" => ui._losePopupPanel,
        "results" => ui._endGamePanel,
        "none" => null,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// In the in-match home row the HUD is still up because the check comes at the press, before
    /// the curtain swaps the panels. "none" matches no name in the list below, so that row wants
    /// all seven panels hidden.
    /// </summary>
    [Theory]
    // from                      event                  to            shown after it
    [InlineData("MainMenu", "play", GameState.Waiting, "waiting room")]
    [InlineData("Waiting", "countdown ends", GameState.StartGame, "HUD")]
    [InlineData("StartGame", "eaten", GameState.Dying, "HUD")]
    [InlineData("Dying", "death zoom done", GameState.Revive, "revive offer")]
    [InlineData("Dying, no revive", "death zoom done", GameState.EndGame, "lose popup")]
    [InlineData("Revive", "revive", GameState.StartGame, "HUD")]
    [InlineData("Revive", "no thanks", GameState.EndGame, "results")]
    [InlineData("Revive", "countdown runs out", GameState.EndGame, "lose popup")]
    [InlineData("StartGame", "clock reaches 0:00", GameState.Continue, "continue offer")]
    [InlineData("StartGame, no continue", "clock reaches 0:00", GameState.EndGame, "win popup")]
    [InlineData("Continue", "continue", GameState.StartGame, "HUD")]
    [InlineData("Continue", "not continue", GameState.EndGame, "win popup")]
    [InlineData("Continue", "countdown runs out", GameState.EndGame, "win popup")]
    [InlineData("EndGame, win popup", "win popup button", GameState.EndGame, "results")]
    [InlineData("EndGame, results", "home from results", GameState.MainMenu, "none")]
    [InlineData("EndGame, results", "retry", GameState.Waiting, "waiting room")]
    [InlineData("StartGame", "in-match home", GameState.MainMenu, "HUD")]
    public void TheFlowFollowsItsStateTable(string from, string ev, GameState to, string shown)
    {
        var game = At(from);
        Fire(game, ev);
        var ui = game.UI;
        Assert.Equal(to, ui.GetGameState());
        var panels = new[] { "waiting room", "HUD", "revive offer", "continue offer", "win popup", "lose popup", "results" };
        // Exactly the one panel of the new state is up (the HUD stays under the offers and the popups).
        foreach (var name in panels)
        {
            // The or patterns belong to the is test, so the && covers the four of them together.
            // For "lose popup", the HUD and the lose popup must be shown and the other five
            // hidden.
            var expected = name == shown || (name == "HUD" && shown is "revive offer" or "continue offer" or "win popup" or "lose popup");
            Assert.True(expected == FlowFixture.Shown(Panel(ui, name)), name + (expected ? " should be shown" : " should be hidden"));
        }
    }

    [Fact]
    public void TheGameOpensOnHomeWithTheCurtainAwayAndNothingBlocked()
    {
        var game = FlowFixture.Home();
        var ui = game.UI;
        Assert.Equal(GameState.MainMenu, ui.GetGameState());
        Assert.Equal(UIManager.CurtainOut, ui._bubbleEffect!.AnchoredPosition);
        Assert.False(ui._cantPressButton!.ActiveSelf);
        Assert.Equal("Time: 01:30", ui._timeText!.Text);
        // ActiveSelf is read here and not Shown, so a panel must be switched off itself and not
        // merely hidden by an inactive parent.
        foreach (var panel in new[] { ui._gamePlayPanel, ui._waitingPanel, ui._revivePanel, ui._wantContinuePopupPanel, ui._winPopupPanel, ui._losePopupPanel, ui._endGamePanel })
        {
            Assert.False(panel!.ActiveSelf, panel.Name);
        }
        Assert.Equal("ui/btn", ui._reviveButtonImage!.SpriteId);
        Assert.False(ui._continueAdMark!.ActiveSelf);
        Assert.Equal(System.Numerics.Vector2.Zero, ui._continueLabel!.AnchoredPosition);
    }

    [Fact]
    public void PlayBringsTheCurtainDownThenUpOverTheWaitingRoom()
    {
        var game = FlowFixture.Home();
        var ui = game.UI;
        // A button of its own lets the test see Interactable go off at the press and come back
        // with the waiting room.
        var play = ui._playButton = FlowFixture.Widget(game, "Play", new Engine.UI.UiButton());
        var curtain = ui._bubbleEffect!;
        var events = FlowFixture.Traced(game, () =>
        {
            ui.BubbleEffect_Play();
            Assert.False(play.Interactable);
            Assert.True(ui._cantPressButton!.ActiveSelf);
            // Running total of the steps: at 0.5 s the curtain is half way, at 1.05 s it is down
            // with the state still MainMenu, at 2.05 s the state is Waiting, and at 3.15 s the
            // curtain is out again.
            game.Run(0.5);
            Assert.Equal(-1000f, curtain.AnchoredPosition.Y, 0); // linear: half way after half the time
            game.Run(0.55);
            Assert.Equal(UIManager.CurtainIn, curtain.AnchoredPosition);
            Assert.Equal(GameState.MainMenu, ui.GetGameState());
            game.Run(1.0);
            Assert.Equal(GameState.Waiting, ui.GetGameState());
            Assert.True(play.Interactable);
            Assert.False(ui._cantPressButton.ActiveSelf);
            game.Run(1.1);
            Assert.Equal(UIManager.CurtainOut, curtain.AnchoredPosition);
        }, "sound", "screen");
        // The kind is tested first because GetProperty throws on a missing property; && stops
        // before a screen event is asked for its index or array.
        var wave = events.Where(e => e.GetProperty("ev").GetString() == "sound" && e.GetProperty("index").GetInt32() == 2 && e.GetProperty("array").GetString() == "music")
            .Select(e => e.GetProperty("op").GetString()).ToList();
        Assert.Equal(new[] { "loop", "stop" }, wave); // the wave stops a second after the curtain starts back up
        Assert.Contains(events, e => e.GetProperty("ev").GetString() == "screen" && e.GetProperty("panel").GetString() == "WaitingPanel" && e.GetProperty("shown").GetBoolean());
    }

    [Fact]
    public void WithoutNetworkPlayShowsOnlyTheNoticeAndWorksOnceTheNetworkIsBack()
    {
        var online = false;
        var game = FlowFixture.Home(online: false);
        // The delegate reads the local variable at each call, so setting online later brings the
        // network back for the same game.
        game.Scene.Device.IsReachable = () => online;
        var ui = game.UI;
        var play = ui._playButton = FlowFixture.Widget(game, "Play", new Engine.UI.UiButton());
        var notice = ui._noInternetPopup ??= FlowFixture.Widget(game, "NoInternet", new Engine.UI.UiLabel()).GameObject;
        notice.SetActive(false);
        var events = FlowFixture.Traced(game, () =>
        {
            ui.BubbleEffect_Play();
            game.Run(0.5);
            Assert.True(notice.ActiveSelf);
            // Half a second has already gone, so a further _timeDisablePopup ends half a second
            // beyond the notice's time.
            game.Run(ui._timeDisablePopup);
            Assert.False(notice.ActiveSelf);
        }, "state", "sound");
        Assert.Empty(events);
        Assert.Equal(GameState.MainMenu, ui.GetGameState());
        Assert.True(play.Interactable);
        Assert.False(ui._cantPressButton!.ActiveSelf);
        Assert.Equal(UIManager.CurtainOut, ui._bubbleEffect!.AnchoredPosition);

        online = true;
        ui.BubbleEffect_Play();
        Assert.True(ui._cantPressButton.ActiveSelf);
        game.Run(2.05);
        Assert.Equal(GameState.Waiting, ui.GetGameState());
    }

    [Fact]
    public void TheSwordModeStaysShutWhileLockedAndPlaysWithSwordsOnceOpen()
    {
        var game = FlowFixture.Home();
        var ui = game.UI;
        ui.BubbleEffect_PlaySword();
        // Longer than the two seconds a started curtain needs before the state changes, so a
        // locked mode that opened anyway would be noticed.
        game.Run(2.5);
        Assert.Equal(GameState.MainMenu, ui.GetGameState());
        Assert.False(ui._cantPressButton!.ActiveSelf);

        ui.unlockSwordMode = true;
        game.PlayFromHome(GameMode.SwordAttack);
        var gm = Reefbite.Game.Match.GameManager.instance!;
        Assert.Equal((GameMode.SwordAttack, 0.75f), (gm.mode, gm.speedScale));
        Assert.Same(ui._sword, ui._soundBite);
    }

    [Fact]
    public void APendingTutorialIsShownInsteadOfTheWaitingRoom()
    {
        // With tutorialsSeen false the fixture leaves the first-time keys unwritten, so the press
        // leads to the tutorial once the curtain is down.
        var game = FlowFixture.Home(tutorialsSeen: false);
        var ui = game.UI;
        ui.BubbleEffect_Play();
        game.Run(2.5);
        Assert.Equal(GameState.Tutorial, ui.GetGameState());
        Assert.True(FlowFixture.Shown(ui._tutorialPanel));
        Assert.False(ui._waitingPanel!.ActiveSelf);
    }

    [Fact]
    public void TheHomeButtonWaitsForPlayAndIsGreyedWhileTheFishDies()
    {
        var game = FlowFixture.Home();
        var ui = game.UI;
        ui.BubbleEffect_Play();
        // The HUD comes up while the state is still Waiting, which opens a stretch where the home
        // button must not act. Calling the handler directly checks the refusal without the
        // button's help.
        game.RunUntil(() => ui._gamePlayPanel!.ActiveSelf); // the countdown holds the world
        Assert.False(ui._homeButton!.CanTakePointer);
        ui.BubbleEffect_HomeButton();
        Assert.Equal(GameState.Waiting, ui.GetGameState());
        game.RunUntil(() => ui.GetGameState() == GameState.StartGame);
        game.Run(1.0 / 60);
        Assert.True(ui._homeButton.CanTakePointer);
        FlowFixture.Calm(game);
        game.Die();
        game.Run(1.0 / 60);
        Assert.False(ui._homeButton.CanTakePointer);
        game.RunUntil(() => ui.GetGameState() == GameState.Revive);
        Assert.True(ui._homeButton.Interactable);
    }

    [Fact]
    public void LettersTypedIntoATextFieldAreNotShortcuts()
    {
        var game = FlowFixture.Home();
        var store = game.Scene.Store;
        // One press is a frame held and a frame released. Without the release the later M would
        // still be down from the first and might not count as a new press.
        void Press(Engine.Input.Key key)
        {
            game.Scene.Input.SetKey(key, true);
            game.Run(1.0 / 60);
            game.Scene.Input.SetKey(key, false);
            game.Run(1.0 / 60);
        }
        var field = FlowFixture.Widget(game, "Field", new Engine.UI.UiTextInput());
        game.Run(1.0 / 60);
        field.Focus();
        Press(Engine.Input.Key.M);
        Press(Engine.Input.Key.N);
        // The reads default to 1, so 1 means that typing left the setting alone. The last line
        // expects 0 once the field has lost focus, which shows that M does work as a shortcut and
        // that the focused field held it back.
        Assert.Equal((1, 1), (store.GetInt(Reefbite.Game.Save.DataManager.MUSIC_ON, 1), store.GetInt(Reefbite.Game.Save.DataManager.SOUND_ON, 1)));
        field.Unfocus();
        Press(Engine.Input.Key.M);
        Assert.Equal(0, store.GetInt(Reefbite.Game.Save.DataManager.MUSIC_ON, 1));
    }
}
