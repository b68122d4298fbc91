using System.Collections;
using System.Globalization;
using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Engine.Tweening;
using Reefbite.Engine.UI;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Collections;

/// <summary>
/// One fish card: in the shop's collection, as the results panel's unlock card, or as a claim card on an
/// unlock panel (<see cref="_typeFish"/>). Its face shows the fish's state at a glance. The shop card's tap
/// chooses (or claims) the fish; the unlock card's tap takes the results' bonus and its bar fills after a
/// match (<see cref="Progress"/>).
/// </summary>
public sealed class FishSelectScript : Behaviour
{
    /// <summary>Faces of the main button, one per state.</summary>
    public string _selectButton = "", _selectedButton = "", _lockButton = "", _battlePassButton = "",
        _progressButton = "", _progressCompleteButton = "", _progressSucceedButton = "";
    /// <summary>The main button's image (its face) and its caption.</summary>
    public UiImage? _mainButtonImage;
    /// <summary>The main button's caption (SELECT, SELECTED, CLAIM, …), set with the face.</summary>
    public UiLabel? _mainButtonText;
    /// <summary>The container the fish avatar sits in.</summary>
    public SceneObject? _avatar;
    /// <summary>The fish's name.</summary>
    public UiLabel? _name;
    /// <summary>The two tap areas (the card and its main button); both do the same.</summary>
    public UiButton? _button, _t_button;
    /// <summary>The bar's frame and the bar (its fill amount shows the progress).</summary>
    public UiImage? _progress, _fill;
    /// <summary>Small icons beside the bar and on the bonus part.</summary>
    public UiImage? _fishIcon, _fishImage;
    /// <summary>The avatar's drawn fish, tinted per state.</summary>
    public UiFishAvatar? _skeleton;
    /// <summary>A <see cref="FishSelectState"/> value.</summary>
    public int _state;
    /// <summary>Kills collected, kills needed.</summary>
    public int _progressFill, _fillMax;
    /// <summary>"collected/needed", and "+kills" the bonus would add.</summary>
    public UiLabel? _progressText, _plusText;
    /// <summary>A <see cref="TypeFish"/> value.</summary>
    public int _typeFish;
    /// <summary>The battle-pass badge and the grey lock mask.</summary>
    public SceneObject? battlePassGO, lockMaskGO;
    /// <summary>A second copy of the name outside the card.</summary>
    public UiLabel? nameOutside;
    /// <summary>The fish's catalog index.</summary>
    public int _index;
    /// <summary>The avatar placed in the card (the shop's cards wear the chosen hat on it).</summary>
    public FishAvatar? _fishAvatar;

    /// <summary>Captions of the main button per face.</summary>
    public const string SelectCaption = "SELECT", SelectedCaption = "SELECTED", LockCaption = "LOCKED",
        BattlePassCaption = "BATTLE PASS", ClaimCaption = "CLAIM";

    private static readonly UiColor Grey = UiColor.FromFloats(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Vector2 FishImagePosition = new(20f, 0f), PlusTextPosition = new(-20f, 0f);

    private readonly WaitForSeconds _wait = new(0f);
    private Routine? _barRoutine;
    private Tween? _barTween;
    // From the progress step until its bar animation ends (its wait included): the bonus waits for it.
    private bool _barPending;

    /// <summary>The record's name on both name texts, its state and progress.</summary>
    public void Init(FishDataS data)
    {
        if (_name is not null)
        {
            _name.Text = data.name;
        }
        if (nameOutside is not null)
        {
            nameOutside.Text = data.name;
        }
        _state = data.state;
        _progressFill = data.progressFill;
        _fillMax = data.fillMax;
    }

    /// <summary>The avatar's drawn fish becomes the card's (tinted with its face).</summary>
    public void SetAvatar(UiFishAvatar? skeleton) => _skeleton = skeleton;

    /// <summary>The state as its enum.</summary>
    public FishSelectState State => (FishSelectState)_state;

    /// <summary>The bar is full: the fish may be claimed.</summary>
    public bool IsFull => _progressFill >= _fillMax;

    /// <summary>The collection card's face for its state.</summary>
    public void UpdateState()
    {
        Show(battlePassGO, false);
        Show(lockMaskGO, false);
        Tint(UiColor.White);
        switch (State)
        {
            case FishSelectState.Select:
                Face(_selectButton, SelectCaption);
                ShowBar(false);
                break;
            case FishSelectState.Selected:
                Face(_selectedButton, SelectedCaption);
                ShowBar(false);
                break;
            case FishSelectState.Lock:
                Face(_lockButton, LockCaption);
                Show(lockMaskGO, true);
                ShowBar(false);
                break;
            case FishSelectState.BattlePass:
                Face(_battlePassButton, BattlePassCaption);
                Show(battlePassGO, true);
                Show(lockMaskGO, true);
                ShowBar(false);
                break;
            case FishSelectState.Progress:
                if (IsFull)
                {
                    Face(_progressCompleteButton, ClaimCaption);
                    ShowBar(false);
                }
                else
                {
                    Show(lockMaskGO, true);
                    Face(_progressButton, "");
                    ShowBar(true);
                    SetFill(FillFraction);
                }
                ShowProgressText();
                break;
        }
    }

    /// <summary>The results panel's unlock card face: the bar with the bonus part, or the claim face once full.</summary>
    public void UpdateUnlockState()
    {
        Show(battlePassGO, false);
        Show(lockMaskGO, false);
        var full = IsFull;
        if (full)
        {
            Face(_progressCompleteButton, ClaimCaption);
        }
        else
        {
            Face(_progressSucceedButton, "");
            Place(_fishImage, FishImagePosition);
            Place(_plusText, PlusTextPosition);
            SetFill(FillFraction);
        }
        ShowBar(!full);
        Show(_fishImage?.GameObject, !full);
        Show(_plusText?.GameObject, !full);
        Tint(Grey);
        ShowProgressText();
        if (_plusText is not null)
        {
            _plusText.Text = "+" + Math.Max(0, UIManager.instance?._countKill ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A claim card's face: full, the claim face, no bar.</summary>
    public void SetClaim()
    {
        Show(battlePassGO, false);
        Show(lockMaskGO, false);
        _progressFill = _fillMax;
        Face(_progressCompleteButton, ClaimCaption);
        ShowBar(false);
        Tint(UiColor.White);
    }

    /// <summary>
    /// A tap on a collection card: a full bar claims and chooses the fish (one fewer to claim), an owned fish
    /// is chosen; anything else (already chosen, locked, battle pass, a bar not full) does nothing.
    /// </summary>
    public void SelectFish()
    {
        var ui = UIManager.instance;
        if (State == FishSelectState.Progress && IsFull)
        {
            _state = (int)FishSelectState.Selected;
            UpdateState();
            ui?.UpdateAllFishStates(this);
            ui?.UpdateNotice(-1, 0, 0);
        }
        else if (State == FishSelectState.Select)
        {
            _state = (int)FishSelectState.Selected;
            UpdateState();
            ui?.UpdateAllFishStates(this);
        }
    }

    /// <summary>
    /// A tap on the results panel's unlock card: the bonus. Only while the bar is not full, the bonus has not
    /// been taken for this match and no bar is filling; the match's kills then count once more.
    /// </summary>
    public void Reward()
    {
        var ui = UIManager.instance;
        if (ui is null || State != FishSelectState.Progress || IsFull || !ui._canPlus || ui._isProgressing || _barPending)
        {
            return;
        }
        ui._canPlus = false;
        StopAnimButton();
        ui.Bonus(ui._countKill);
        ui.Progress();
    }

    /// <summary>
    /// Adds <paramref name="value"/> kills (at most up to the need) and starts the bar animation: after a
    /// wait of 1.4 s (1.0 s for no kills) the bar runs for 0.3 s plus 0.1 s per kill, up to 1.3 s.
    /// </summary>
    public void Progress(int value)
    {
        value = Math.Max(0, value);
        _progressFill = Math.Min(_progressFill + value, _fillMax);
        var time = (Math.Min(value, 10) - 1) * 0.1f + 0.4f;
        var wait = value > 0 ? 1.4f : 1.0f;
        StopRoutine(_barRoutine);
        _barTween?.Kill();
        CancelInvoke(SetAfterProgress);
        _barPending = true;
        if (GameObject.ActiveInHierarchy)
        {
            _barRoutine = StartRoutine(UpdateST(time, wait));
        }
        else
        {
            // A card off screen has no animation to show; it ends at once so the results are not left blocked.
            SetFill(FillFraction);
            SetAfterProgress();
        }
    }

    /// <summary>The bar animation: waits <paramref name="wait"/> s, then (unlock cards only) fills the bar over <paramref name="time"/> s.</summary>
    public IEnumerator UpdateST(float time, float wait)
    {
        _wait.Seconds = wait;
        yield return _wait;
        _barRoutine = null;
        if (_typeFish != (int)TypeFish.Unlock)
        {
            _barPending = false;
            yield break;
        }
        if (UIManager.instance is { } ui)
        {
            ui._isProgressing = true;
        }
        var fill = _fill;
        if (fill is not null)
        {
            _barTween = Scene.Tweens.To(() => fill.FillAmount, v => fill.FillAmount = v, FillFraction, time).SetLink(fill.GameObject);
        }
        Invoke(SetAfterProgress, time);
    }

    /// <summary>The end of the bar animation: the face again, presses let through.</summary>
    public void SetAfterProgress()
    {
        _barPending = false;
        _barTween = null;
        UpdateUnlockState();
        if (UIManager.instance is { } ui)
        {
            ui._isProgressing = false;
            ui.CanPressButton();
        }
    }

    /// <summary><see cref="_progressFill"/> += <paramref name="value"/> (at most up to the need), then the face.</summary>
    public void UpdateProgress(int value)
    {
        _progressFill = Math.Min(_progressFill + Math.Max(0, value), _fillMax);
        UpdateState();
    }

    /// <summary>Both tap areas take presses.</summary>
    public void PlayAnimButton() => SetInteractable(true);

    /// <summary>Neither tap area takes presses.</summary>
    public void StopAnimButton() => SetInteractable(false);

    /// <summary>The <see cref="FishSelectState"/> value.</summary>
    public int GetState() => _state;

    /// <summary>Sets the <see cref="FishSelectState"/> value (the face follows on the next redraw).</summary>
    public void SetState(int state) => _state = state;

    /// <summary>Kills collected.</summary>
    public int GetProgressFill() => _progressFill;

    /// <summary>Sets the kills collected.</summary>
    public void SetProgressFill(int value) => _progressFill = value;

    /// <summary>Kills needed.</summary>
    public int GetFillMax() => _fillMax;

    /// <summary>The card's tap area.</summary>
    public UiButton? GetButton() => _button;

    /// <summary>The main button's tap area.</summary>
    public UiButton? GetTButton() => _t_button;

    /// <summary>Does nothing (the name is set by <see cref="Init"/>).</summary>
    public void SetName()
    {
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        // Hiding the card during the bar's wait ends the routine: the bar shows where it stands, and the bonus is
        // not kept waiting for an animation that will not come.
        if (_barRoutine is not null)
        {
            _barRoutine = null;
            _barPending = false;
            SetFill(FillFraction);
        }
    }

    private float FillFraction => _fillMax <= 0 ? 1f : (float)_progressFill / _fillMax;

    private void SetInteractable(bool on)
    {
        if (_button is not null)
        {
            _button.Interactable = on;
        }
        if (_t_button is not null)
        {
            _t_button.Interactable = on;
        }
    }

    private void Face(string sprite, string caption)
    {
        if (_mainButtonImage is not null)
        {
            _mainButtonImage.SpriteId = sprite;
        }
        if (_mainButtonText is not null)
        {
            _mainButtonText.Text = caption;
        }
    }

    private void ShowBar(bool shown)
    {
        Show(_progress?.GameObject, shown);
        Show(_fill?.GameObject, shown);
        Show(_fishIcon?.GameObject, shown);
    }

    private void SetFill(float amount)
    {
        if (_fill is not null)
        {
            _fill.FillAmount = amount;
        }
    }

    private void ShowProgressText()
    {
        if (_progressText is not null)
        {
            _progressText.Text = _progressFill.ToString(CultureInfo.InvariantCulture) + "/" + _fillMax.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Tint(UiColor color)
    {
        if (_skeleton is not null)
        {
            _skeleton.Tint = color;
        }
    }

    private static void Place(Component? widget, Vector2 position)
    {
        if (widget?.GameObject.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = position;
        }
    }

    private static void Show(SceneObject? o, bool shown) => o?.SetActive(shown);
}
