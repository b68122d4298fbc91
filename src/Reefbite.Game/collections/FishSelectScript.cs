using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Save;

namespace Reefbite.Game.Collections;

/// <summary>
/// One fish card: in the shop's collection, as the results panel's unlock card, or as a claim card on an
/// unlock panel (<see cref="_typeFish"/>). Its face shows the fish's state at a glance.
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

    /// <summary>Takes the record's name, state and progress and the record avatar's graphic.</summary>
    public void Init(FishDataS data)
    {
    }
}
