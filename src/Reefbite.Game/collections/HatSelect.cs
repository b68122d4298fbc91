using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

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

    /// <summary>Redraws the card's face for its state.</summary>
    public void UpdateState()
    {
    }
}
