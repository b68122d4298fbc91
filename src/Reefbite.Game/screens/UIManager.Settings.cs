using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;

namespace Reefbite.Game.Screens;

/// <summary>
/// The settings popup (music, sound, control side) and its pause variant, and the control layout it moves.
/// The popup edits a copy: <see cref="_music"/>, <see cref="_volumn"/> and <see cref="_isMoveInLeftSide"/> change
/// as the player flips things, the saved values only on OK (or Continue); closing puts everything back.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>Offsets of the control layout, reference pixels: the skill side's strip, the movement button's place.</summary>
    public const float ControlStrip = 560f, MoveButtonX = 215f, MoveButtonY = 210f;

    /// <summary>The music and the sound switches.</summary>
    public Switch? _musicSwitch, _volumnSwitch;
    /// <summary>The two layout previews of the popup: where the joystick and the skill button sit.</summary>
    public UiRect? _moveJoinStickImage, _skillJoinStickImage;
    /// <summary>The popup was opened from the results panel (true) or from the home screen.</summary>
    public bool _openSettingFromEndgame;
    /// <summary>The popup's two titles: settings, and pause.</summary>
    public SceneObject? _settingTitle, _pauseTitle;
    /// <summary>The popup's OK (settings only), and the pause variant's Continue and Leave match.</summary>
    public SceneObject? _settingOkButton, _settingContinueButton, _settingLeaveButton;
    /// <summary>The popup is open as the pause of a running match, with time stopped.</summary>
    public bool _isPaused;

    private float _pausedTimeScale = 1f;
    private bool _controlsOnLeft = true;

    /// <summary>Home screen settings: opens the popup (opener: home).</summary>
    public void OpenSettingPopupMainHome()
    {
        _openSettingFromEndgame = false;
        ShowSettingPopup(pause: false);
    }

    /// <summary>Results panel settings: opens the popup (opener: results).</summary>
    public void OpenSettingPopup()
    {
        _openSettingFromEndgame = true;
        ShowSettingPopup(pause: false);
    }

    /// <summary>
    /// Pauses a running match: time stops and the settings popup opens with the pause title, Continue and
    /// Leave match. Only while the match is being played and nothing is open yet.
    /// </summary>
    public void OpenPausePopup()
    {
        if (_gameState != GameState.StartGame || _isPaused || _settingPopupPanel is { ActiveSelf: true })
        {
            return;
        }
        _isPaused = true;
        _pausedTimeScale = Clock.TimeScale;
        Clock.TimeScale = 0f;
        ShowSettingPopup(pause: true);
    }

    private void ShowSettingPopup(bool pause)
    {
        _settingTitle?.SetActive(!pause);
        _pauseTitle?.SetActive(pause);
        _settingOkButton?.SetActive(!pause);
        _settingContinueButton?.SetActive(pause);
        _settingLeaveButton?.SetActive(pause);
        _musicSwitch?.SetToggle(_music);
        _volumnSwitch?.SetToggle(_volumn);
        SetPanel(_settingPopupPanel, true);
    }

    /// <summary>A switch was flipped: stages music or sound; a <see cref="TypeSwitch.Select"/> switch stages nothing.</summary>
    public void Setting(TypeSwitch type, bool value)
    {
        switch (type)
        {
            case TypeSwitch.Music:
                _music = value;
                break;
            case TypeSwitch.Volumn:
                _volumn = value;
                break;
        }
    }

    /// <summary>The control-side button: the previews trade places and the controls move at once (saved only on OK).</summary>
    public void SwitchButton()
    {
        SwapPreviews();
        _isMoveInLeftSide = !_isMoveInLeftSide;
        Switch(_isMoveInLeftSide);
    }

    /// <summary>
    /// Lays the controls out for a side, with W = <see cref="LayoutScalerUI.width"/>: movement on the left puts
    /// the skill button in the bottom-right corner, the joystick strip over all but the right 560 and the
    /// movement button at (215, 210) in it; the mirror puts the skill button bottom-left, the strip over all but
    /// the left 560 and the button at (W − 775, 210). Either way the skill button's x is negated, so a call that
    /// keeps the side must be paired with one that changes it. The power-up ring beside the skill button follows it.
    /// </summary>
    public void Switch(bool isLeft)
    {
        var corner = isLeft ? new Vector2(1f, 0f) : Vector2.Zero;
        MirrorToCorner(_skillButton, corner);
        MirrorToCorner(_powerUpTime, corner);
        if (_joinStick?.GetComponent<UiRect>() is { } strip && _joinStick != _moveButton)
        {
            SetHorizontalOffsets(strip, isLeft ? 0f : ControlStrip, isLeft ? -ControlStrip : 0f);
        }
        _controlsOnLeft = isLeft;
        PlaceMoveButton();
    }

    /// <summary>The window changed size: the mirrored movement button keeps its distance from the right edge.</summary>
    public void RefreshControlSide() => PlaceMoveButton();

    /// <summary>Settings OK: closes the popup and saves (the music and the sound change at once).</summary>
    public void SettingPopupOK()
    {
        SetPanel(_settingPopupPanel, false);
        SaveSetting();
    }

    /// <summary>Settings close: closes the popup and throws the edits away; a pause is resumed.</summary>
    public void CloseSettingPopup()
    {
        SetPanel(_settingPopupPanel, false);
        DontSaveSetting();
        Resume();
    }

    /// <summary>The pause's Continue: closes the popup, the match runs again, and the settings are saved.</summary>
    public void Continue()
    {
        SetPanel(_settingPopupPanel, false);
        SetGameState(GameState.StartGame);
        SaveSetting();
        Resume();
    }

    /// <summary>The pause's Leave match: the edits are kept, time runs again and the match is left for home.</summary>
    public void LeaveMatchFromPause()
    {
        SetPanel(_settingPopupPanel, false);
        SaveSetting();
        Resume();
        BubbleEffect_HomeButton();
    }

    /// <summary>The edits back to the saved values: the switches show them, a flipped side is flipped back.</summary>
    private void ShowSavedSettingControls()
    {
        _music = _musicAST;
        _volumn = _volumnAST;
        _musicSwitch?.SetToggle(_music);
        _volumnSwitch?.SetToggle(_volumn);
        if (_isMoveInLeftSide != _isMoveInLeftSideAST)
        {
            _isMoveInLeftSide = _isMoveInLeftSideAST;
            SwapPreviews();
            Switch(_isMoveInLeftSide);
        }
    }

    /// <summary>After the settings are read: a stored right-hand layout mirrors the previews and the controls, a stored off shows the switch off.</summary>
    private void ShowLoadedSettingControls()
    {
        if (!_isMoveInLeftSide)
        {
            SwapPreviews();
            Switch(false);
        }
        if (!_music)
        {
            _musicSwitch?.SetToggle(false);
        }
        if (!_volumn)
        {
            _volumnSwitch?.SetToggle(false);
        }
    }

    private void Resume()
    {
        if (!_isPaused)
        {
            return;
        }
        _isPaused = false;
        Clock.TimeScale = _pausedTimeScale;
    }

    private void SwapPreviews()
    {
        if (_moveJoinStickImage is not { } a || _skillJoinStickImage is not { } b)
        {
            return;
        }
        (a.AnchoredPosition, b.AnchoredPosition) = (b.AnchoredPosition, a.AnchoredPosition);
        (a.AnchorMin, b.AnchorMin) = (b.AnchorMin, a.AnchorMin);
        (a.AnchorMax, b.AnchorMax) = (b.AnchorMax, a.AnchorMax);
    }

    private void PlaceMoveButton()
    {
        if (_moveButton?.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }
        var x = _controlsOnLeft ? MoveButtonX : LayoutScalerUI.width - ControlStrip - MoveButtonX;
        rect.AnchoredPosition = new Vector2(x, MoveButtonY);
    }

    private static void MirrorToCorner(SceneObject? o, Vector2 corner)
    {
        if (o?.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.AnchoredPosition = new Vector2(-rect.AnchoredPosition.X, rect.AnchoredPosition.Y);
    }

    /// <summary>Sets a horizontally stretched rect's left and right offsets from its anchors.</summary>
    private static void SetHorizontalOffsets(UiRect rect, float left, float right)
    {
        var widthDelta = right - left;
        rect.SizeDelta = new Vector2(widthDelta, rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(left + widthDelta * rect.Pivot.X, rect.AnchoredPosition.Y);
    }
}
