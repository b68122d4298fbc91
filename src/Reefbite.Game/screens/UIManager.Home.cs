using System.Globalization;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Screens;

/// <summary>
/// The home screen's side of the screens controller: its labels follow the profile (the name, "LEVEL N", the
/// sword mode's lock and its count), and its buttons open the popups. The popups live in the settings,
/// rating, tutorial and notices files.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The home screen's profile level label ("LEVEL N").</summary>
    public UiLabel? _levelText;

    private int _shownLevel = int.MinValue, _shownGamesToUnlock = int.MinValue;

    /// <summary>
    /// Brings the home screen up to date with the profile: the level, the lock over the sword mode (shown
    /// exactly while it is locked) and its "Play N more games to unlock". Cheap when nothing changed.
    /// </summary>
    public void RefreshHomeLabels()
    {
        if (_levelText is not null && _shownLevel != _levelPlayer)
        {
            _shownLevel = _levelPlayer;
            _levelText.Text = "LEVEL " + _levelPlayer.ToString(CultureInfo.InvariantCulture);
        }
        if (_lockSwordMode is not null && _lockSwordMode.ActiveSelf == unlockSwordMode)
        {
            _lockSwordMode.SetActive(!unlockSwordMode);
        }
        if (_lockSwordModeText is not null && _shownGamesToUnlock != gamesToUnlock)
        {
            _shownGamesToUnlock = gamesToUnlock;
            _lockSwordModeText.Text = LockText(gamesToUnlock);
        }
    }

    /// <summary>The label under the locked sword mode.</summary>
    public static string LockText(int games) => "Play " + games.ToString(CultureInfo.InvariantCulture) + " more games to unlock";

    /// <summary>The home name label shows the stored name.</summary>
    public void RefreshHomeName()
    {
        if (_playerName is not null)
        {
            _playerName.Text = Save.DataManager.Load_Player_Name(Scene.Store);
        }
    }
}
