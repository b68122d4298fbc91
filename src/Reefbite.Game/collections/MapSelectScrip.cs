using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Collections;

/// <summary>One map card: on the map panel, or on the map unlock panel.</summary>
public sealed class MapSelectScrip : Behaviour
{
    /// <summary>The map's art, copied from its record.</summary>
    public string _background = "", _backgroundUnlock = "";
    /// <summary>The selection frame, the map art and the lock cover.</summary>
    public UiImage? _mapSelectedImage, _mapUnlockedLayoutImage, _mapLockedLayoutImage;
    /// <summary>Pictures of the map's boss.</summary>
    public UiImage? _bossLayout1Image, _bossLayout2Image, _bossIconImage, _bossLayout3Image;
    /// <summary>The boss drawn as a fish on the card, when the catalog names its look.</summary>
    public UiFishAvatar? _bossAvatar;
    /// <summary>The map's name and its state line ("UNLOCK AT LEVEL 4", "CAN UNLOCK", …).</summary>
    public UiLabel? _nameMap, _title;
    /// <summary>The card's tap area.</summary>
    public UiButton? _button;
    /// <summary>Selected, unlocked, may be unlocked.</summary>
    public bool _isSelected, _isUnlock, _canUnlock;
    /// <summary>The profile level that makes the map unlockable (above 50: only the battle pass).</summary>
    public int _levelToUnlock;
    /// <summary>The map's catalog index.</summary>
    public int _index;

    /// <summary>Redraws the card's face for its state.</summary>
    public void UpdateState()
    {
    }
}
