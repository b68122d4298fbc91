using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Collections;

/// <summary>One hat card: in the shop's hat tab, or on the hat unlock panel.</summary>
public sealed class HatSelect : Behaviour
{
    /// <summary>The hat's picture.</summary>
    public UiImage? _hat;
    /// <summary>The check mark on the worn hat.</summary>
    public SceneObject? _tick;
    /// <summary>The two tap areas; both do the same.</summary>
    public UiButton? _button, _t_button;
    /// <summary>The hat's name.</summary>
    public UiLabel? _name;
    /// <summary>Faces of the main button, one per state.</summary>
    public string _select = "", _selected = "", _claim = "", _lock = "", _battlePassSprite = "";
    /// <summary>The main button's image (its face).</summary>
    public UiImage? _mainButtonImage;
    /// <summary>The main button's caption, set with the face.</summary>
    public UiLabel? _mainButtonText;
    /// <summary>A <see cref="HatState"/> value.</summary>
    public int _state;
    /// <summary>The battle-pass badge and the grey lock mask.</summary>
    public SceneObject? battlePassGO, lockMaskGO;
    /// <summary>A second copy of the name.</summary>
    public UiLabel? nameOutside;
    /// <summary>The hat's catalog index.</summary>
    public int _index;

    /// <summary>Fills the card from its record: picture, both names, state.</summary>
    public void Init(HatS data)
    {
        if (_hat is not null)
        {
            _hat.SpriteId = data.hat;
        }
        if (_name is not null)
        {
            _name.Text = data.name;
        }
        if (nameOutside is not null)
        {
            nameOutside.Text = data.name;
        }
        _state = data.state;
    }

    /// <summary>A card of the hat unlock panel: always offered for claiming.</summary>
    public void InitUnlock() => _state = (int)HatState.Claim;

    /// <summary>Redraws the shop card's face for its state: the main button's face and caption, the tick, the badges.</summary>
    public void UpdateState() => DrawFace(markers: true);

    /// <summary>Redraws a hat unlock card's face: the same faces, never the tick or a cover, nothing for the battle pass.</summary>
    public void UpdateHatUnlockState() => DrawFace(markers: false);

    private void DrawFace(bool markers)
    {
        HideMarkers();
        switch ((HatState)_state)
        {
            case HatState.Claim:
                Face(_claim, CardFaces.Claim);
                break;
            case HatState.Select:
                Face(_select, CardFaces.Select);
                break;
            case HatState.Selected:
                Face(_selected, CardFaces.Selected);
                _tick?.SetActive(markers);
                break;
            case HatState.Lock:
                Face(_lock, CardFaces.Lock);
                lockMaskGO?.SetActive(markers);
                break;
            case HatState.BattlePass when markers:
                Face(_battlePassSprite, CardFaces.BattlePass);
                battlePassGO?.SetActive(true);
                lockMaskGO?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// A tap on the card: the worn hat comes off, an owned hat is worn, a claimable hat is claimed and worn;
    /// a locked or battle-pass hat ignores the tap.
    /// </summary>
    public void SelectHat()
    {
        var ui = UIManager.instance;
        switch ((HatState)_state)
        {
            case HatState.Selected:
                _state = (int)HatState.Select;
                UpdateState();
                ui?.DisableHat(this);
                break;
            case HatState.Select:
                _state = (int)HatState.Selected;
                UpdateState();
                ui?.UpdateAllHatState(this);
                break;
            case HatState.Claim:
                _state = (int)HatState.Selected;
                UpdateState();
                ui?.UpdateAllHatState(this);
                ui?.UpdateNotice(0, -1, 0);
                break;
        }
    }

    /// <summary>The main tap area.</summary>
    public UiButton? GetButton() => _button;

    /// <summary>The second tap area.</summary>
    public UiButton? GetTButton() => _t_button;

    /// <summary>The card's <see cref="HatState"/> value.</summary>
    public int GetState() => _state;

    /// <summary>Sets the card's state (not redrawn, not stored).</summary>
    public void SetState(int state) => _state = state;

    private void HideMarkers()
    {
        battlePassGO?.SetActive(false);
        _tick?.SetActive(false);
        lockMaskGO?.SetActive(false);
        if (_hat is not null)
        {
            _hat.Color = UiColor.White;
        }
    }

    private void Face(string sprite, string caption) => CardFaces.Set(_mainButtonImage, _mainButtonText, sprite, caption);
}
