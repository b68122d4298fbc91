using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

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

    /// <summary>Redraws the card's face for its state.</summary>
    public void UpdateState()
    {
    }
}
