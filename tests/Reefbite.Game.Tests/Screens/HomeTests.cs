/*
 * Drives the home screen and a running match through a real game scene, then reads the results
 * from the UI's fields, the key-value store and the scene clock. Home tests start from
 * HomeScreens.AtHome; match tests build the game, run it to play and clear the enemies before they
 * pause. Press fails unless the button can take the pointer, and both Press and Tap run frames
 * themselves, so a check can follow them directly. Stored values a test relies on are written
 * before the game is built.
 */
using Reefbite.Engine.Input;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Common;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Screens;

/// <summary>The home screen's labels and buttons, the notices, the back key and the pause of a running match.</summary>
[Collection("game scene")]
public class HomeTests
{
    [Fact]
    public void TheLabelsFollowTheProfile()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("player_name", "Nemo");
        store.SetInt("level_player", 7);
        store.SetInt("games to unlock", 1);
        var game = HomeScreens.AtHome(store);
        var ui = game.UI;
        Assert.Equal("Nemo", ui._playerName!.Text);
        Assert.Equal("LEVEL 7", ui._levelText!.Text);
        Assert.True(ui._lockSwordMode!.ActiveSelf);
        // The text keeps the plural even for a count of 1.
        Assert.Equal("Play 1 more games to unlock", ui._lockSwordModeText!.Text);
        // The locked button can still be pressed, since pressing it is what brings up the notice.
        Assert.True(game.Pressable(ButtonIds.SwordLocked));

        // The fields are changed directly and one frame is run, so the labels must follow the
        // current values and not just those loaded at the start.
        ui._levelPlayer = 8;
        ui.unlockSwordMode = true;
        game.Run(1.0 / 60);
        Assert.Equal("LEVEL 8", ui._levelText.Text);
        Assert.False(ui._lockSwordMode.ActiveSelf);
        Assert.True(game.Pressable(ButtonIds.PlaySword));
    }

    [Fact]
    public void TheLockedNoticeStaysItsTimeFromTheLastPress()
    {
        var game = HomeScreens.AtHome();
        var notice = game.UI._unlockSwordModePopup!;
        // The run times below are chosen around this 2 s: the notice is still up after 1.9 s and
        // gone after 2.1 s.
        Assert.Equal(2f, game.UI._timeDisablePopup);
        game.Press(ButtonIds.SwordLocked);
        Assert.True(notice.ActiveSelf);
        Assert.Equal("Play 2 more games to unlock it.", game.UI._unlockSwordModeText!.Text);
        game.Run(1.9);
        Assert.True(notice.ActiveSelf);
        game.Run(0.2);
        Assert.False(notice.ActiveSelf);

        game.Press(ButtonIds.SwordLocked);
        game.Run(1.5);
        game.UI.UnlockSwordPopup(); // pressed again: the notice starts over
        // This is 3 s after the first press but only 1.5 s after the second, so the notice would
        // be gone if the first press still set its end. Another 0.6 s makes 2.1 s from the second.
        game.Run(1.5);
        Assert.True(notice.ActiveSelf);
        game.Run(0.6);
        Assert.False(notice.ActiveSelf);
    }

    [Theory]
    [InlineData(ButtonIds.SettingsHome, Key.Escape)]
    [InlineData(ButtonIds.Name, Key.Escape)]
    [InlineData(ButtonIds.SwordLocked, Key.PadEast)]
    public void BackClosesTheOpenPopupAndNothingElse(string opener, Key back)
    {
        var store = new MemoryKeyValueStore();
        var game = HomeScreens.AtHome(store);
        var ui = game.UI;
        // Counted before the popup opens, so the comparison below covers opening as well as
        // closing.
        var commits = store.Commits;
        game.Press(opener);
        var popups = new[] { ui._settingPopupPanel, ui._changeNamePanel, ui._unlockSwordModePopup, ui._comingSoonPopup };
        // Exactly one popup may be open, which also shows that the opener did not bring up a
        // second one.
        Assert.Single(popups, p => p!.ActiveSelf);
        game.Tap(back);
        Assert.All(popups, p => Assert.False(p!.ActiveSelf));
        Assert.True(ui._startMenuPanel!.ActiveSelf);
        Assert.Equal(GameState.MainMenu, ui.GetGameState());
        Assert.Equal(commits, store.Commits); // closing writes nothing
        game.Tap(back); // nothing open: nothing happens
        Assert.True(ui._startMenuPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(ButtonIds.Shop, Key.Escape)]
    [InlineData(ButtonIds.Map, Key.PadEast)]
    public void BackClosesTheShopAndTheMapPanelBackToHome(string opener, Key back)
    {
        var game = HomeScreens.AtHome();
        var ui = game.UI;
        game.Press(opener);
        var panels = new[] { ui._fishSelectPanel, ui._mapSelectPanel };
        Assert.Single(panels, p => p!.ActiveSelf);
        game.Tap(back);
        Assert.All(panels, p => Assert.False(p!.ActiveSelf));
        Assert.True(ui._startMenuPanel!.ActiveSelf);
    }

    [Fact]
    public void TheShopBadgeCallsOnlyForTrailsTheGemsPayFor()
    {
        var game = HomeScreens.AtHome();
        var ui = game.UI;
        var gems = Reefbite.Game.Collections.GemController.Instance!;
        // A fresh profile: five trails for sale on the trail tab, none affordable, so the shop button is quiet.
        Assert.Equal("5", ui._notificationTrail!.Text);
        Assert.False(ui._noticeShopObject!.ActiveSelf);
        // No frame is run before the check, so the badge has to be refreshed within the call. A
        // trail that costs exactly the balance counts as affordable: 300 gems pay for the 150 one
        // or the 300 one, giving 2.
        gems.UpdateGem(300); // the 150 and the 300 trails
        Assert.Equal(("2", true), (ui._notificationShop!.Text, ui._noticeShopObject.ActiveSelf));
        // The amount is added to the balance: 300 - 151 = 149, one gem short of the cheapest
        // trail, so the count drops to 0.
        gems.UpdateGem(-151);
        Assert.Equal("0", ui._notificationShop.Text);
        Assert.False(ui._noticeShopObject.ActiveSelf);
    }

    [Fact]
    public void BackClosesTheTopPopupFirst()
    {
        var game = HomeScreens.AtHome();
        var ui = game.UI;
        game.Press(ButtonIds.SettingsHome);
        ui.ComingSoonPopup("MAP"); // over the settings
        // One tap of back closes one layer. The notice goes first and the settings under it need a
        // second tap.
        game.Tap(Key.Escape);
        Assert.False(ui._comingSoonPopup!.ActiveSelf);
        Assert.True(ui._settingPopupPanel!.ActiveSelf);
        game.Tap(Key.Escape);
        Assert.False(ui._settingPopupPanel.ActiveSelf);
    }

    [Fact]
    public void TheNamePopupStoresTheTypedNameOnOkAndAPressAroundItClosesIt()
    {
        var store = new MemoryKeyValueStore();
        var game = HomeScreens.AtHome(store);
        game.Press(ButtonIds.Name);
        // Nothing is stored yet, so the popup offers the default name as its placeholder.
        Assert.Equal("Player", game.UI._playerNamePlaceHolder!.Placeholder);
        game.Scene.Input.TypedCharacters.AddRange("Dory".Select(c => (int)c));
        // The name field needs a frame to take in the typed characters before OK is pressed.
        game.Run(1.0 / 60);
        game.Press(ButtonIds.NameOk);
        Assert.Equal("Dory", store.GetString("player_name", "?"));
        Assert.Equal("Dory", game.UI._playerName!.Text);
        Assert.False(game.UI._changeNamePanel!.ActiveSelf);

        game.Press(ButtonIds.Name);
        game.Press(ButtonIds.NameBackdrop);
        Assert.False(game.UI._changeNamePanel.ActiveSelf);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter. Losing focus is an input flag
    /// and not a key, so the test handles it apart from the other two.
    /// </summary>
    public enum PauseBy { Escape, PadStart, FocusLost }

    [Theory]
    [InlineData(PauseBy.Escape, ButtonIds.SettingsContinue)]
    [InlineData(PauseBy.PadStart, ButtonIds.SettingsContinue)]
    [InlineData(PauseBy.FocusLost, ButtonIds.SettingsContinue)]
    [InlineData(PauseBy.Escape, ButtonIds.SettingsClose)]
    public void APauseStopsTheMatchUntilItIsResumed(PauseBy by, string resume)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        game.ClearEnemies();
        var ui = game.UI;
        var input = game.Scene.Input;
        switch (by)
        {
            case PauseBy.FocusLost:
                input.FocusLost = true;
                game.Run(1.0 / 60);
                // Lowered again after one frame, so that the flag is not still raised when the
                // match is resumed.
                input.FocusLost = false;
                break;
            default:
                game.Tap(by == PauseBy.Escape ? Key.Escape : Key.PadStart);
                break;
        }

        Assert.True(ui._settingPopupPanel!.ActiveSelf);
        Assert.True(ui._pauseTitle!.ActiveSelf);
        // Pause and settings share one panel. The title and the buttons tell them apart: a pause
        // has no OK but offers a way to leave the match.
        Assert.False(ui._settingTitle!.ActiveSelf);
        Assert.False(game.Pressable(ButtonIds.SettingsOk));
        Assert.True(game.Pressable(ButtonIds.SettingsLeaveMatch));
        Assert.Equal(0f, game.Scene.Clock.TimeScale);
        var clock = ui._timeText!.Text;
        var time = game.Scene.Clock.Time;
        // Run still steps frames while the time scale is 0, so a match clock that ignored the
        // scale would show up here.
        game.Run(3.0);
        Assert.Equal(clock, ui._timeText.Text);
        Assert.Equal(time, game.Scene.Clock.Time);
        Assert.Equal(GameState.StartGame, ui.GetGameState());

        game.Press(resume);
        Assert.False(ui._settingPopupPanel.ActiveSelf);
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        // Long enough for a clock shown in whole seconds to have moved on.
        game.Run(1.5);
        Assert.NotEqual(clock, ui._timeText.Text);
        Assert.Equal(GameState.StartGame, ui.GetGameState());
    }

    [Fact]
    public void BackInThePauseResumesAndPadStartPausesOnlyAMatchBeingPlayed()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        game.ClearEnemies();
        var ui = game.UI;
        game.Tap(Key.PadStart);
        Assert.True(ui._isPaused);
        game.Tap(Key.Escape);
        Assert.False(ui._isPaused);
        Assert.False(ui._settingPopupPanel!.ActiveSelf);
        Assert.Equal(1f, game.Scene.Clock.TimeScale);

        // A second game, on its home screen, gets both the pad's start and a loss of focus.
        // Neither may open the panel or stop time.
        var home = HomeScreens.AtHome();
        home.Tap(Key.PadStart);
        home.Scene.Input.FocusLost = true;
        home.Run(1.0 / 60);
        Assert.False(home.UI._settingPopupPanel!.ActiveSelf);
        Assert.Equal(1f, home.Scene.Clock.TimeScale);
    }

    [Theory]
    [InlineData(ButtonIds.SettingsContinue)]
    [InlineData(ButtonIds.SettingsLeaveMatch)]
    public void ThePausesWaysOnKeepTheEditsAndSetTimeGoingAgain(string way)
    {
        var store = new MemoryKeyValueStore();
        var game = GameFixture.Build(store);
        game.RunToPlay();
        game.ClearEnemies();
        var ui = game.UI;
        game.Tap(Key.Escape);
        game.Press(ButtonIds.MusicSwitch);
        game.Press(way);
        // The switch turns music from on to off. The fallback is 1, so a missing key would fail
        // the check: the edit must really have reached the store.
        Assert.Equal(0, store.GetInt("MusicOn", 1));
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        Assert.False(ui._settingPopupPanel!.ActiveSelf);
        if (way == ButtonIds.SettingsLeaveMatch)
        {
            game.Run(2.5); // the curtain's way home runs on game time, so it needs time going
            Assert.Equal(GameState.MainMenu, ui.GetGameState());
            Assert.True(ui._startMenuPanel!.ActiveInHierarchy);
            Assert.False(ui._gamePlayPanel!.ActiveSelf);
        }
        else
        {
            Assert.Equal(GameState.StartGame, ui.GetGameState());
        }
    }

    [Fact]
    public void BackAlsoClosesTheRatingAndTheNoInternetNotice()
    {
        var store = new MemoryKeyValueStore();
        var game = HomeScreens.AtHome(store);
        var ui = game.UI;
        // Set by hand to make the rating due without playing matches for it.
        ui._hasRate = true;
        ui.ShowRateIfDue();
        game.Run(1.0 / 60);
        Assert.True(ui._ratePopupPanel!.ActiveSelf);
        game.Tap(Key.Escape);
        Assert.False(ui._ratePopupPanel.ActiveSelf);
        Assert.False(ui._hasRate);
        // The fallback of -1 comes back, so closing the popup stored no rating.
        Assert.Equal(-1, store.GetInt("rate", -1)); // dismissed, not rated

        ui.NoInternetPopup();
        game.Run(1.0 / 60);
        Assert.True(ui._noInternetPopup!.ActiveSelf);
        game.Tap(Key.PadEast);
        Assert.False(ui._noInternetPopup.ActiveSelf);
    }
}
