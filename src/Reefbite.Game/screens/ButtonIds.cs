namespace Reefbite.Game.Screens;

/// <summary>
/// The names of the screens' buttons (<see cref="Engine.UI.UiButton.Id"/>): the trace's `button` events,
/// the autopilot and the tests find buttons by them.
/// </summary>
public static class ButtonIds
{
    // Home screen.
    /// <summary>Play the mouth mode.</summary>
    public const string Play = "play";
    /// <summary>Play the sword mode.</summary>
    public const string PlaySword = "play_sword";
    /// <summary>The lock over the sword-mode button (shows the still-locked notice).</summary>
    public const string SwordLocked = "sword_locked";
    /// <summary>The home screen's name (opens the name popup).</summary>
    public const string Name = "name";
    /// <summary>The home screen's settings.</summary>
    public const string SettingsHome = "settings_home";
    /// <summary>The skin shop.</summary>
    public const string Shop = "shop";
    /// <summary>The map panel.</summary>
    public const string Map = "map";
    /// <summary>The battle pass.</summary>
    public const string BattlePass = "battle_pass";
    /// <summary>The "coming soon" notice's OK.</summary>
    public const string ComingSoonOk = "coming_soon_ok";

    // Tutorial.
    /// <summary>Next tutorial page.</summary>
    public const string TutorialNext = "tutorial_next";
    /// <summary>Previous tutorial page.</summary>
    public const string TutorialPrev = "tutorial_prev";
    /// <summary>The tutorial's last button.</summary>
    public const string TutorialGotIt = "tutorial_got_it";

    // Match.
    /// <summary>The in-match home button (leaves the match).</summary>
    public const string HomeInMatch = "home_in_match";
    /// <summary>Take the revive offer.</summary>
    public const string Revive = "revive";
    /// <summary>Decline the revive offer.</summary>
    public const string NoThanksRevive = "no_thanks_revive";
    /// <summary>Take the continue offer.</summary>
    public const string Continue = "continue";
    /// <summary>Decline the continue offer.</summary>
    public const string NoThanksContinue = "no_thanks_continue";
    /// <summary>The win popup's button.</summary>
    public const string WinOk = "win_ok";
    /// <summary>The lose popup's button.</summary>
    public const string LoseOk = "lose_ok";

    // Results.
    /// <summary>Play again.</summary>
    public const string Retry = "retry";
    /// <summary>Back to the home screen.</summary>
    public const string HomeAfterWin = "home_after_win";
    /// <summary>The results panel's settings.</summary>
    public const string SettingsResults = "settings_results";

    // Settings popup (also the pause popup).
    /// <summary>Music on/off.</summary>
    public const string MusicSwitch = "music_switch";
    /// <summary>Sound on/off.</summary>
    public const string SoundSwitch = "sound_switch";
    /// <summary>Which side the movement controls sit on.</summary>
    public const string ControlSide = "control_side";
    /// <summary>Confirm the settings.</summary>
    public const string SettingsOk = "settings_ok";
    /// <summary>Close the settings without keeping the edits.</summary>
    public const string SettingsClose = "settings_close";
    /// <summary>The pause popup's resume.</summary>
    public const string SettingsContinue = "settings_continue";
    /// <summary>The pause popup's leave-the-match.</summary>
    public const string SettingsLeaveMatch = "settings_leave_match";

    // Name popup.
    /// <summary>Keep the typed name.</summary>
    public const string NameOk = "name_ok";
    /// <summary>Close the name popup.</summary>
    public const string NameClose = "name_close";
    /// <summary>The dimmed screen around the name popup (a press there closes it, as the close button does).</summary>
    public const string NameBackdrop = "name_backdrop";

    // Rating popup.
    /// <summary>The first star; the others are "star_2" … "star_5".</summary>
    public const string StarPrefix = "star_";
    /// <summary>Send the rating.</summary>
    public const string RateOk = "rate_ok";
    /// <summary>Close the rating popup.</summary>
    public const string RateClose = "rate_close";
}
