using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Collections;

/// <summary>One sword card: in the shop's sword tab, or on the hat unlock panel (a newly unlocked sword).</summary>
public sealed class SwordSelect : Behaviour
{
    /// <summary>The sword's picture (its first level).</summary>
    public UiImage? _sword;
    /// <summary>The two tap areas; both do the same.</summary>
    public UiButton? _button, _t_button;
    /// <summary>Faces of the main button, one per state.</summary>
    public string _select = "", _selected = "", _claim = "", _lock = "", _battlePassSprite = "";
    /// <summary>The main button's image (its face).</summary>
    public UiImage? _mainButtonImage;
    /// <summary>The main button's caption, set with the face.</summary>
    public UiLabel? _mainButtonText;
    /// <summary>The sword's name.</summary>
    public UiLabel? _name;
    /// <summary>A <see cref="SwordState"/> value.</summary>
    public int state;
    /// <summary>The battle-pass badge and the grey lock mask.</summary>
    public SceneObject? battlePassGO, lockMaskGO;
    /// <summary>A second copy of the name.</summary>
    public UiLabel? nameOutside;
    /// <summary>The sword's catalog index.</summary>
    public int _index;

    /// <summary>Fills the card from its record: both names, picture, state.</summary>
    public void Init(SwordS data)
    {
        if (_name is not null)
        {
            _name.Text = data.name;
        }
        if (nameOutside is not null)
        {
            nameOutside.Text = data.name;
        }
        if (_sword is not null)
        {
            _sword.SpriteId = data.sword;
        }
        state = data.state;
    }

    /// <summary>Redraws the card's face for its state: the main button's face and caption, the covers.</summary>
    public void UpdateState()
    {
        battlePassGO?.SetActive(false);
        lockMaskGO?.SetActive(false);
        if (_sword is not null)
        {
            _sword.Color = UiColor.White;
        }
        switch ((SwordState)state)
        {
            case SwordState.Claim:
                Face(_claim, CardFaces.Claim);
                break;
            case SwordState.Select:
                Face(_select, CardFaces.Select);
                break;
            case SwordState.Selected:
                Face(_selected, CardFaces.Selected);
                break;
            case SwordState.Lock:
                Face(_lock, CardFaces.Lock);
                lockMaskGO?.SetActive(true);
                break;
            case SwordState.BattlePass:
                Face(_battlePassSprite, CardFaces.BattlePass);
                battlePassGO?.SetActive(true);
                lockMaskGO?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// A tap on the card: an owned or claimable sword becomes the one carried; the carried sword, a locked
    /// one and a battle-pass one ignore the tap (a sword is never put away).
    /// </summary>
    public void SelectSword()
    {
        var ui = UIManager.instance;
        switch ((SwordState)state)
        {
            case SwordState.Select:
                state = (int)SwordState.Selected;
                UpdateState();
                ui?.UpdateAllSwordState(this);
                break;
            case SwordState.Claim:
                state = (int)SwordState.Selected;
                UpdateState();
                ui?.UpdateAllSwordState(this);
                ui?.UpdateSwordNotice(-1);
                break;
        }
    }

    private void Face(string sprite, string caption) => CardFaces.Set(_mainButtonImage, _mainButtonText, sprite, caption);
}
