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

    // Collections: the shop, the map panel and the unlock panels.
    /// <summary>The results panel's shop button (opens the shop over the results).</summary>
    public const string ResultsShop = "results_shop";
    /// <summary>The results panel's map button.</summary>
    public const string ResultsMap = "results_map";
    /// <summary>Close the skin shop.</summary>
    public const string ShopClose = "shop_close";
    /// <summary>The shop's tabs.</summary>
    public const string ShopTabFish = "shop_tab_fish", ShopTabHat = "shop_tab_hat", ShopTabSword = "shop_tab_sword", ShopTabTrail = "shop_tab_trail";
    /// <summary>The shop's tab switch (steps through the four tabs).</summary>
    public const string ShopSwitch = "shop_switch";
    /// <summary>Close the map panel.</summary>
    public const string MapClose = "map_close";
    /// <summary>Decline the new-fish, reward-fish, map unlock and hat unlock panels.</summary>
    public const string NoThanksFish = "no_thanks_fish", NoThanksReward = "no_thanks_reward", NoThanksMap = "no_thanks_map", NoThanksHat = "no_thanks_hat";

    /// <summary>Fish <paramref name="i"/>'s card in the shop ("fish_3").</summary>
    public static string FishCard(int i) => "fish_" + Num(i);
    /// <summary>The results panel's unlock card of fish <paramref name="i"/>.</summary>
    public static string FishUnlockCard(int i) => "fish_unlock_" + Num(i);
    /// <summary>The new-fish panel's claim card of fish <paramref name="i"/>.</summary>
    public static string FishClaimCard(int i) => "fish_claim_" + Num(i);
    /// <summary>The reward-fish panel's claim card of fish <paramref name="i"/>.</summary>
    public static string FishRewardCard(int i) => "fish_reward_" + Num(i);
    /// <summary>Hat <paramref name="i"/>'s card in the shop.</summary>
    public static string HatCard(int i) => "hat_" + Num(i);
    /// <summary>Hat <paramref name="i"/>'s card on the hat unlock panel.</summary>
    public static string HatUnlockCard(int i) => "hat_unlock_" + Num(i);
    /// <summary>Sword <paramref name="i"/>'s card in the shop.</summary>
    public static string SwordCard(int i) => "sword_" + Num(i);
    /// <summary>Sword <paramref name="i"/>'s card on the hat unlock panel.</summary>
    public static string SwordUnlockCard(int i) => "sword_unlock_" + Num(i);
    /// <summary>Trail <paramref name="i"/>'s card in the shop.</summary>
    public static string TrailCard(int i) => "trail_" + Num(i);
    /// <summary>Map <paramref name="i"/>'s card on the map panel.</summary>
    public static string MapCard(int i) => "map_" + Num(i);
    /// <summary>Map <paramref name="i"/>'s card on the map unlock panel.</summary>
    public static string MapUnlockCard(int i) => "map_unlock_" + Num(i);
    /// <summary>The battle pass panel's close, the end-of-season panel's close, the claim-success panel's close.</summary>
    public const string BattlePassClose = "battle_pass_close", EndEventClose = "end_event_close", ClaimSucceedClose = "claim_succeed_close";
    /// <summary>The claim button of tier <paramref name="tier"/>'s top or bottom reward ("bp_3_top").</summary>
    public static string BPClaim(int tier, bool top) => "bp_" + Num(tier) + (top ? "_top" : "_bottom");
    /// <summary>The consent popup's two answers, and the settings button that opens it again.</summary>
    public const string ConsentYes = "consent_yes", ConsentNo = "consent_no", SettingsPrivacy = "settings_privacy";
    /// <summary>The app-open card (any press closes it) and the banner.</summary>
    public const string AppOpenAd = "app_open_ad", BannerAd = "banner_ad";
    /// <summary>A card's second tap area: its id with "_t" after it.</summary>
    public static string Second(string id) => id + "_t";

    private static string Num(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
