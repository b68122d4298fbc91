using Reefbite.Engine.Input;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;

namespace Reefbite.Game.Screens;

/// <summary>
/// The screens' back and pause keys, on the canvas. Esc or a pad's B closes the top-most open popup the way
/// its close button does (in the pause popup: Continue); with nothing open in a running match it pauses.
/// A pad's Start pauses a running match (and resumes it from the pause popup); the window losing the focus
/// pauses it too. Outside a match, with nothing open, back does nothing (closing the window quits).
/// </summary>
public sealed class ScreenKeys : Behaviour
{
    /// <summary>The screens controller.</summary>
    public UIManager? ui;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (ui is null)
        {
            return;
        }
        var input = Scene.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadEast))
        {
            Back(ui);
        }
        else if (input.GetKeyDown(Key.PadStart))
        {
            if (ui._isPaused)
            {
                ui.Continue();
            }
            else
            {
                ui.OpenPausePopup();
            }
        }
        if (input.FocusLost)
        {
            ui.OpenPausePopup();
        }
    }

    /// <summary>Closes the top-most open popup; with none open in a running match, pauses. True when it did something.</summary>
    public static bool Back(UIManager ui)
    {
        // The consent popup waits for an answer; nothing under it closes meanwhile.
        if (Services.GDPRPopup.IsShowing)
        {
            return false;
        }
        if (Shown(ui._comingSoonPopup))
        {
            ui.CloseComingSoonPopup();
        }
        else if (Shown(ui._unlockSwordModePopup))
        {
            ui.DisableUnlockSwordModePopup();
        }
        else if (Shown(ui._noInternetPopup))
        {
            ui.DisableNoInternetPopup();
        }
        else if (Shown(ui._ratePopupPanel))
        {
            ui.CloseRateButton();
        }
        else if (Shown(ui._changeNamePanel))
        {
            if (ui._changeNamePanel!.GetComponent<ChangeName>() is { } change)
            {
                change.ClosePopup();
            }
            else
            {
                ui.SetPanel(ui._changeNamePanel, false);
            }
        }
        else if (Shown(ui._settingPopupPanel))
        {
            if (ui._isPaused)
            {
                ui.Continue();
            }
            else
            {
                ui.CloseSettingPopup();
            }
        }
        else if (Shown(ui._unlockHatPanel))
        {
            ui.NoThanksHat();
        }
        else if (Shown(ui._unlockMapPanel))
        {
            ui.NoThanksMap();
        }
        else if (Shown(ui._unlockFishPanel))
        {
            ui.NoThanks();
        }
        else if (Shown(ui._unlockFishRewardPanel))
        {
            ui.NoThanksSkinReward();
        }
        else if (Shown(ui._bpClaimSucceedPanel))
        {
            ui.CloseClaimSucceed();
        }
        else if (Shown(ui._endEventPanel))
        {
            ui.CloseEndEvent();
        }
        else if (Shown(ui._battlePassPanel))
        {
            ui.CloseBattlePass();
        }
        else if (Shown(ui._mapSelectPanel))
        {
            ui.CloseMapSelect();
        }
        else if (Shown(ui._fishSelectPanel))
        {
            ui.CloseFishSelect();
        }
        else if (ui.GetGameState() == GameState.StartGame)
        {
            ui.OpenPausePopup();
        }
        else
        {
            return false;
        }
        return true;
    }

    private static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };
}
