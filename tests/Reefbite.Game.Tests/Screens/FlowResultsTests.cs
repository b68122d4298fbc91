/*
 * Follows a match from its end to the results screen and on to a retry or home, checking what is
 * counted, saved and shown on the way. Finish brings a running match to its end by one of five
 * named courses, and the tests then look at the UI's fields, the traced events and the key-value
 * store, some listening to its Committed event to see which keys a course writes. Tests that need
 * the kills to reach the battle pass start from RunningPass, which sets the season's clock before
 * it builds the game.
 */
using Reefbite.Engine.Persistence;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;
using Reefbite.Game.Collections;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.Save;

namespace Reefbite.Game.Tests.Screens;

/// <summary>
/// BPEventController.Now is static and replaced by some tests here, so they must not overlap with
/// others that build a game; the shared collection makes xUnit run them one at a time.
/// </summary>
[Collection("game scene")]
public class FlowResultsTests
{
    /// <summary>Ends the running match the way <paramref name="how"/> says and leaves it on its results (or on home).</summary>
    private static void Finish(GameScene game, string how)
    {
        var ui = game.UI;
        switch (how)
        {
            case "win":
                // With no continue left the clock leads straight to the end state and its win
                // popup; the button then opens the results.
                ui._maxTimeContinue = 0;
                game.ClockAlmostOut();
                game.RunUntil(() => ui.GetGameState() == GameState.EndGame, 2);
                ui.WinPopupButton();
                break;
            case "lose popup":
                ui._maxTimeRevive = 0;
                game.Die();
                game.RunUntil(() => ui.GetGameState() == GameState.EndGame, 4);
                // NoThanksButton serves two places: here it closes the lose popup, and in the next
                // course it declines the revive offer. Either way the results open.
                ui.NoThanksButton();
                break;
            case "revive declined":
                game.Die();
                game.RunUntil(() => ui.GetGameState() == GameState.Revive, 4);
                ui.NoThanksButton();
                break;
            case "after the countdown":
                ui._maxTimeRevive = 0;
                game.Die();
                game.RunUntil(() => ui.GetGameState() == GameState.EndGame, 4);
                ui.WaitAfterCountDown();
                Assert.True(ui._endGamePanel!.ActiveSelf);
                Assert.True(ui._losePopupPanel!.ActiveSelf); // this entry leaves the popup to the scene
                break;
            case "home from the match":
                ui.BubbleEffect_HomeButton();
                // The state is MainMenu at the press, but the panels change behind the curtain
                // about two seconds later, so the run goes past that point.
                game.Run(2.1);
                break;
            default:
                throw new ArgumentException(how);
        }
    }

    [Theory]
    // games left   how the match ends       games left after   unlocked   keys written
    [InlineData(2, "win", 1, false, "games to unlock=1")]
    [InlineData(1, "lose popup", 0, true, "games to unlock=0 unlock sword mode=1")]
    [InlineData(1, "revive declined", 0, true, "games to unlock=0 unlock sword mode=1")]
    [InlineData(1, "home from the match", 1, false, "")]
    [InlineData(1, "after the countdown", 1, false, "")]
    public void FinishedMatchesCountDownToTheSwordMode(int before, string how, int after, bool unlocked, string written)
    {
        var store = new MemoryKeyValueStore();
        // The count must be in the store before the game loads it. Starting at 1, a finished match
        // writes 0 and then the unlock key, in that order, and the lock overlay goes; leaving
        // early, or entering through WaitAfterCountDown, writes neither key.
        store.SetInt(DataManager.GAMES_TO_UNLOCK, before);
        var game = FlowFixture.Home(store);
        var ui = game.UI;
        // The scene's own widget is used where there is one, and otherwise a substitute is added
        // under the canvas, so that label and overlay exist before the match ends.
        var label = ui._lockSwordModeText ??= FlowFixture.Widget(game, "LockText", new UiLabel());
        var lockOverlay = ui._lockSwordMode ??= FlowFixture.Widget(game, "Lock", new UiImage()).GameObject;
        game.PlayFromHome();
        var writes = new List<string>();
        // Listening starts only once play has begun, so the list holds the writes made while the
        // match ends and not those of the setup.
        store.Committed += (k, v) => writes.Add(k + "=" + v);
        Finish(game, how);
        game.Run(1.0 / 60);
        Assert.Equal(written, string.Join(" ", writes.Where(w => w.StartsWith("games", StringComparison.Ordinal) || w.StartsWith("unlock", StringComparison.Ordinal))));
        Assert.Equal((after, unlocked), (ui.gamesToUnlock, ui.unlockSwordMode));
        Assert.Equal(!unlocked, lockOverlay.ActiveSelf);
        if (how is not ("home from the match" or "after the countdown"))
        {
            Assert.Equal("Play " + after + " more games to unlock", label.Text);
        }
    }

    [Fact]
    public void AnUnlockedSwordModeCountsNothingMore()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataManager.GAMES_TO_UNLOCK, 0);
        store.SetInt(DataManager.UNLOCK_SWORD_MODE, 1);
        var game = FlowFixture.Home(store);
        game.PlayFromHome();
        var writes = new List<string>();
        store.Committed += (k, v) => writes.Add(k);
        Finish(game, "win");
        game.Run(1.0 / 60);
        Assert.DoesNotContain(writes, k => k is DataManager.GAMES_TO_UNLOCK or DataManager.UNLOCK_SWORD_MODE);
    }

    [Theory]
    // kills   every fish unlocked   bubbles that fly
    [InlineData(0, false, 0)]
    [InlineData(3, false, 3)]
    [InlineData(12, false, GameSceneBuilder.BonusBubbles)]
    [InlineData(12, true, 0)]
    public void OneBonusBubbleFliesToTheKillIconPerKillUpToTen(int kills, bool fullFish, int bubbles)
    {
        var game = FlowFixture.Home();
        var ui = game.UI;
        game.PlayFromHome();
        // Both fields are set during play, ahead of the results that use them: 3 kills fly 3
        // bubbles, 12 are cut to the BonusBubbles the scene holds, and _isFullFish cancels them
        // altogether.
        ui._countKill = kills;
        ui._isFullFish = fullFish;
        var events = FlowFixture.Traced(game, () =>
        {
            Finish(game, "win");
            Assert.Equal(kills.ToString(System.Globalization.CultureInfo.InvariantCulture), ui._countKillText!.Text);
            Assert.All(ui._listBonusEffects, b => Assert.False(b.GameObject.ActiveSelf));
            game.Run(0.85);
            Assert.All(ui._listBonusEffects, b => Assert.False(b.GameObject.ActiveSelf)); // nothing before 0.9 s
            // Allows the 0.9 s lead again, a tenth of a second per bubble and half a second for
            // the last one to land; the 0.85 s already run is spare.
            game.Run(0.9 + 0.1 * GameSceneBuilder.BonusBubbles + 0.5);
        }, "sound");
        Assert.Equal(bubbles, ui._listBonusEffects.Count(b => b.GameObject.ActiveSelf));
        Assert.All(ui._listBonusEffects.Where(b => b.GameObject.ActiveSelf), b => Assert.Equal(ui._parent!.AnchoredPosition, b.AnchoredPosition));
        Assert.Equal(bubbles, events.Count(e => e.GetProperty("array").GetString() == "point"));
        Assert.False(ui._cantPressButton!.ActiveSelf); // the progress step lets presses through again
    }

    [Theory]
    [InlineData("win")]
    [InlineData("lose popup")]
    [InlineData("revive declined")]
    public void TheResultsShowTheHeadlineTheRankOfAWinAndTheKills(string how)
    {
        var game = FlowFixture.Home();
        var ui = game.UI;
        game.PlayFromHome();
        game.Run(0.5);
        var win = how == "win";
        // The win is written out instead of calling Finish, because the rank has to be set between
        // the end of the match and the button that fills the results, and Finish does both in one
        // go.
        if (win)
        {
            ui._maxTimeContinue = 0;
            game.ClockAlmostOut();
            game.RunUntil(() => ui.GetGameState() == GameState.EndGame, 2);
            ui._rank = 3; // third of the field when the clock ran out
            ui.WinPopupButton();
        }
        else
        {
            Finish(game, how);
        }
        Assert.True(ui._endGamePanel!.ActiveInHierarchy);
        Assert.False(ui._gamePlayPanel!.ActiveSelf);
        Assert.Equal(win, ui._victoryImage!.ActiveInHierarchy);
        Assert.Equal(!win, ui._gameoverImage!.ActiveInHierarchy);
        Assert.Equal(win, ui._highRank!.GameObject.ActiveInHierarchy);
        if (win)
        {
            Assert.Equal("RANK: 3", ui._highRank.Text);
        }
        Assert.False(ui._losePopupPanel!.ActiveSelf);
        Assert.False(ui._revivePanel!.ActiveSelf);
        Assert.Equal("Time: 01:30", ui._timeText!.Text);
        Assert.Equal(ui._defaultSizeCamera, game.Camera.OrthographicSize);
        Assert.False(PlayerFish.PlayerMove.Instance!.canMove); // the world is stopped under the results
    }

    [Theory]
    [InlineData(GameMode.ReruriVuvu)]
    [InlineData(GameMode.SwordAttack)]
    public void AfterBeingEatenPlayAgainStartsTheSameModeThroughReplay(GameMode mode)
    {
        // Must come before the game is built, since its constructor replaces the static clock the
        // season is judged by; the using restores that clock even when an assertion fails.
        using var pass = new RunningPass();
        var game = pass.Home();
        var ui = game.UI;
        ui.unlockSwordMode = true;
        game.PlayFromHome(mode);
        ui._maxTimeRevive = 0;
        ui._countKill = 3;
        Finish(game, "lose popup");
        Assert.True(ui._endGamePanel!.ActiveSelf);
        // The kill total is read here and again after the retry; 3 both times shows that starting
        // the next match does not add the same kills again.
        var kills = game.Scene.Store.GetInt(BattlePassController.KillsInBP, 0);
        Assert.Equal(3, kills); // the results added the match's kills, once
        ui.BubbleEffect_RetryButton();
        Assert.False(ui._retryButton!.Interactable);
        game.RunUntil(() => ui.GetGameState() == GameState.Waiting, 3);
        Assert.False(ui._endGamePanel.ActiveSelf);
        Assert.True(ui._retryButton.Interactable);
        Assert.True(ui._canPlus);
        game.RunUntil(() => ui.GetGameState() == GameState.StartGame);
        Assert.Equal(mode, GameManager.instance!.mode);
        Assert.True(game.Player.GameObject.ActiveInHierarchy);
        Assert.Equal((1, 1), (ui._maxTimeRevive, ui._maxTimeContinue));
        Assert.Equal(kills, game.Scene.Store.GetInt(BattlePassController.KillsInBP, 0));
    }

    [Fact]
    public void HomeFromTheResultsShowsHomeBehindTheCurtainWithoutANetworkCheck()
    {
        var online = true;
        var game = FlowFixture.Home();
        game.Scene.Device.IsReachable = () => online;
        var ui = game.UI;
        var home = ui._startMenuPanel ??= FlowFixture.Widget(game, "Home", new UiImage()).GameObject;
        game.PlayFromHome();
        Assert.False(home.ActiveSelf);
        Finish(game, "win");
        // The network is cut before the press: going home must work offline, while the retry at
        // the end, with the network still off, must not raise the press blocker.
        online = false;
        ui.BubbleEffect_HomeButtonAfterWin();
        Assert.True(ui._cantPressButton!.ActiveSelf);
        game.Run(2.05);
        Assert.Equal(GameState.MainMenu, ui.GetGameState());
        Assert.True(home.ActiveSelf);
        Assert.False(ui._endGamePanel!.ActiveSelf);
        Assert.False(ui._cantPressButton.ActiveSelf);
        Assert.True(ui._canPlus);
        game.Run(1.1);
        Assert.Equal(Reefbite.Game.Screens.UIManager.CurtainOut, ui._bubbleEffect!.AnchoredPosition);

        // Without network, play again only shows the notice.
        ui.BubbleEffect_RetryButton();
        Assert.False(ui._cantPressButton.ActiveSelf);
    }

    [Fact]
    public void LeavingARunningMatchGivesNoResultsNoKillsToThePassAndResetsTheClock()
    {
        using var pass = new RunningPass();
        var game = pass.Home();
        var ui = game.UI;
        var home = ui._startMenuPanel ??= FlowFixture.Widget(game, "Home", new UiImage()).GameObject;
        game.PlayFromHome();
        // These are values a fresh match would not have: 4 kills that must not reach the pass, and
        // a clock at 0:20 that must read 01:30 afterwards.
        ui._countKill = 4;
        ui._minute = 0;
        ui._second = 20;
        var kills = game.Scene.Store.GetInt(BattlePassController.KillsInBP, 0);
        ui.BubbleEffect_HomeButton();
        Assert.Equal(GameState.MainMenu, ui.GetGameState());
        Assert.False(PlayerFish.PlayerMove.Instance!.canMove);
        game.Run(2.05);
        Assert.True(home.ActiveSelf);
        Assert.False(ui._gamePlayPanel!.ActiveSelf);
        Assert.False(ui._endGamePanel!.ActiveSelf);
        Assert.Equal("Time: 01:30", ui._timeText!.Text);
        Assert.Equal(kills, game.Scene.Store.GetInt(BattlePassController.KillsInBP, 0));
        Assert.False(ui._cantPressButton!.ActiveSelf);

        // The next match starts afresh, with its own start event.
        var events = FlowFixture.Traced(game, () => game.PlayFromHome(), "analytics");
        Assert.Equal(new[] { "level_start" }, events.Select(e => e.GetProperty("name").GetString()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyTheFirstWayOutOfTheResultsIsTaken(bool retryFirst)
    {
        var game = FlowFixture.Home();
        var ui = game.UI;
        game.PlayFromHome();
        Finish(game, "win");
        if (retryFirst)
        {
            ui.BubbleEffect_RetryButton();
            ui.BubbleEffect_HomeButtonAfterWin();
        }
        else
        {
            ui.BubbleEffect_HomeButtonAfterWin();
            ui.BubbleEffect_RetryButton();
        }
        // 2.5 s settles the first choice. The 10 s after it would expose a second press that was
        // merely queued: a retry has to run on through the countdown into play, and home has to
        // stay home.
        game.Run(2.5);
        Assert.Equal(retryFirst ? GameState.Waiting : GameState.MainMenu, ui.GetGameState());
        game.Run(10);
        Assert.Equal(retryFirst ? GameState.StartGame : GameState.MainMenu, ui.GetGameState());
        Assert.False(ui._endGamePanel!.ActiveSelf);
    }

    [Fact]
    public void TheBubblesOfOneResultsAreGoneBeforeTheNextOnesFly()
    {
        var game = FlowFixture.Home();
        var ui = game.UI;
        game.PlayFromHome();
        ui._countKill = 12;
        Finish(game, "win");
        game.Run(3);
        Assert.All(ui._listBonusEffects, b => Assert.True(b.GameObject.ActiveSelf));
        // Bonus is called directly with no kills, which isolates the clearing step: it must hide
        // the bubbles of the last results and put them back at the origin.
        ui.Bonus(0);
        Assert.All(ui._listBonusEffects, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.All(ui._listBonusEffects, b => Assert.Equal(System.Numerics.Vector2.Zero, b.AnchoredPosition));
    }

    [Theory]
    [InlineData("win", true)]
    [InlineData("revive declined", true)]
    [InlineData("home from the match", false)]
    public void AFinishedMatchStepsTheRatingCountdownAndHomeThenAsksForARating(string how, bool due)
    {
        var game = FlowFixture.Home();
        var ui = game.UI;
        // One match short of the prompt: a finished match makes the rating due, while leaving
        // during play does not.
        ui._countToRate = 1;
        game.PlayFromHome();
        Finish(game, how);
        Assert.Equal(due, ui._hasRate);
        if (how != "home from the match")
        {
            ui.BubbleEffect_HomeButtonAfterWin();
        }
        // Both conditions are needed because leaving during play sets MainMenu at the press,
        // before the home panel is shown behind the curtain.
        game.RunUntil(() => ui.GetGameState() == GameState.MainMenu && FlowFixture.Shown(ui._startMenuPanel), 5);
        Assert.Equal(due, FlowFixture.Shown(ui._ratePopupPanel));
    }

    /// <summary>
    /// The game on its home screen with its battle pass counting: the season's clock stands before its end, and a
    /// long track stands in when the scene has none, so the kills the results add show in the profile.
    /// </summary>
    private sealed class RunningPass : IDisposable
    {
        public RunningPass() => BPEventController.Now = () => new DateTime(1999, 12, 1, 0, 0, 0, DateTimeKind.Local);

        public GameScene Home()
        {
            var game = FlowFixture.Home();
            // A pass already on the UI is kept. Otherwise one is added with its data and handed to
            // the UI before it is set up, so the results have somewhere to add the kills.
            if (game.UI.BPController is null)
            {
                var pass = game.Scene.Create("BattlePass").AddComponent(new BattlePassController { BPData = Collections.BattlePassFixture.Needs(1000) });
                game.UI.BPController = pass;
                pass.SetupBattlePass();
            }
            // Precondition for the kill checks: the store must not already mark the season as
            // over.
            Assert.Equal(0, game.Scene.Store.GetInt(BPEventController.END_EVENT, 0));
            return game;
        }

        /// <summary>
        /// Puts the real clock back; without it later tests in the same process would keep the
        /// fixed moment.
        /// </summary>
        public void Dispose() => BPEventController.Now = () => DateTime.Now;
    }
}
