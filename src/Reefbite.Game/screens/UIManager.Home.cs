namespace Reefbite.Game.Screens;

/// <summary>The home screen and its popups: settings, rating, tutorial and the timed notices.</summary>
public sealed partial class UIManager
{
    /// <summary>Shows the no-internet notice for a while.</summary>
    public void NoInternetPopup()
    {
    }

    /// <summary>Shows the still-locked notice of the sword mode for a while.</summary>
    public void UnlockSwordPopup()
    {
    }

    /// <summary>Shows the tutorial of the chosen mode.</summary>
    public void Tutorial()
    {
    }

    /// <summary>Lays the movement controls out for a side (each call mirrors the skill button).</summary>
    public void Switch(bool isLeft)
    {
    }

    /// <summary>Shows the rating popup when it is due (called as the home screen appears).</summary>
    public void ShowRateIfDue()
    {
    }

    /// <summary>One step of the rating countdown.</summary>
    public void RatePopup()
    {
    }

    /// <summary>Opens the settings popup from the results panel.</summary>
    public void OpenSettingPopup()
    {
    }

    /// <summary>Opens the settings popup from the home screen.</summary>
    public void OpenSettingPopupMainHome()
    {
    }

    /// <summary>Closes the settings popup, saves the settings and resumes the match.</summary>
    public void Continue()
    {
    }
}
