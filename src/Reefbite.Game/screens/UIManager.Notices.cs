using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Screens;

/// <summary>
/// The timed notices (no internet, the sword mode still locked), each shown for <see cref="_timeDisablePopup"/>
/// seconds after its last call, and the "coming soon" notice of the parts of the home screen still to come.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>Seconds a timed notice stays.</summary>
    public float _timeDisablePopup = 2f;
    /// <summary>The "coming soon" notice and the line naming what is coming.</summary>
    public SceneObject? _comingSoonPopup;
    /// <summary>The still-locked notice's line: how many games are left.</summary>
    public UiLabel? _unlockSwordModeText;
    /// <summary>The notice's title ("SHOP", "MAP", "BATTLE PASS").</summary>
    public UiLabel? _comingSoonTitle;

    /// <summary>Shows the no-internet notice again from the start; it hides itself after <see cref="_timeDisablePopup"/> seconds.</summary>
    public void NoInternetPopup()
    {
        SetPanel(_noInternetPopup, false);
        SetPanel(_noInternetPopup, true);
        // A second call restarts the time, so the notice never vanishes early under an earlier call's timer.
        CancelInvoke(DisableNoInternetPopup);
        Invoke(DisableNoInternetPopup, _timeDisablePopup);
    }

    /// <summary>Hides the no-internet notice.</summary>
    public void DisableNoInternetPopup() => SetPanel(_noInternetPopup, false);

    /// <summary>Shows the still-locked notice of the sword mode again from the start, for <see cref="_timeDisablePopup"/> seconds.</summary>
    public void UnlockSwordPopup()
    {
        if (_unlockSwordModeText is not null)
        {
            _unlockSwordModeText.Text = LockText(gamesToUnlock) + " it.";
        }
        SetPanel(_unlockSwordModePopup, false);
        SetPanel(_unlockSwordModePopup, true);
        CancelInvoke(DisableUnlockSwordModePopup);
        Invoke(DisableUnlockSwordModePopup, _timeDisablePopup);
    }

    /// <summary>Hides the still-locked notice.</summary>
    public void DisableUnlockSwordModePopup() => SetPanel(_unlockSwordModePopup, false);

    /// <summary>Shows the "coming soon" notice for <paramref name="what"/> (the shop, the map, the battle pass).</summary>
    public void ComingSoonPopup(string what)
    {
        if (_comingSoonTitle is not null)
        {
            _comingSoonTitle.Text = what;
        }
        SetPanel(_comingSoonPopup, true);
    }

    /// <summary>Closes the "coming soon" notice.</summary>
    public void CloseComingSoonPopup() => SetPanel(_comingSoonPopup, false);
}
