using System.Globalization;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;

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

    private bool _onUnlockPanel;

    /// <summary>Fills the card from its record: unlock level, flags, art, boss pictures and look, name.</summary>
    public void Init(MapS mapData)
    {
        _levelToUnlock = mapData.levelToUnlock;
        _isSelected = mapData.isSelected;
        _canUnlock = mapData.canUnlock;
        _isUnlock = mapData.isUnlock;
        _background = mapData.background;
        _backgroundUnlock = mapData.backgroundUnlock;
        SetSprite(_mapUnlockedLayoutImage, mapData.background);
        SetSprite(_bossIconImage, mapData.bossIcon);
        SetSprite(_bossLayout1Image, mapData.bossLayout1);
        SetSprite(_bossLayout2Image, mapData.bossLayout2);
        SetSprite(_bossLayout3Image, mapData.bossLayout3);
        if (_bossAvatar is not null && mapData.bossLook.Length > 0)
        {
            _bossAvatar.LookId = mapData.bossLook;
        }
        if (_nameMap is not null)
        {
            _nameMap.Text = mapData.name;
        }
    }

    /// <summary>A card of the map unlock panel: shown as selected, unlocked and unlockable.</summary>
    public void InitMapUnlock()
    {
        _onUnlockPanel = true;
        _isSelected = true;
        _isUnlock = true;
        _canUnlock = true;
    }

    /// <summary>
    /// Redraws the card: the selection frame, the lock cover and the state line. On the map panel the state line
    /// shows only while the map is locked (an unlocked map has nothing left to say there, and its line would
    /// still read "CAN UNLOCK"); the unlock panel's card always shows it.
    /// </summary>
    public void UpdateState()
    {
        _mapSelectedImage?.GameObject.SetActive(_isSelected);
        _mapLockedLayoutImage?.GameObject.SetActive(!_isUnlock);
        if (_title is null)
        {
            return;
        }
        _title.GameObject.SetActive(!_isUnlock || _onUnlockPanel);
        if (!_canUnlock)
        {
            _title.Text = UnlockAtLevel + _levelToUnlock.ToString(CultureInfo.InvariantCulture);
        }
        if (_levelToUnlock > BattlePassLevel)
        {
            _title.Text = UnlockInBattlePass;
        }
        if (_canUnlock)
        {
            _title.Text = CanUnlockTitle;
        }
    }

    /// <summary>The profile level has reached the map's level: it may be unlocked now.</summary>
    public void CanUnlock() => _canUnlock = true;

    /// <summary>
    /// A tap on the map panel's card: an unlocked map, or a locked one that may be unlocked (unlocked now, for
    /// free), becomes the selected map and the arena; the selected map and a map out of reach ignore the tap.
    /// </summary>
    public void SelectMap()
    {
        var ui = UIManager.instance;
        if (_isUnlock)
        {
            if (_isSelected)
            {
                return;
            }
            _isSelected = true;
            UpdateState();
            ui?.UpdateAllMapStates(this);
        }
        else if (_canUnlock)
        {
            _isSelected = true;
            _isUnlock = true;
            UpdateState();
            ui?.UpdateAllMapStates(this);
            ui?.UpdateNotice(0, 0, -1);
        }
    }

    /// <summary>The map is unlocked.</summary>
    public bool GetIsUnlock() => _isUnlock;

    /// <summary>The map is the selected one.</summary>
    public bool GetIsSelected() => _isSelected;

    /// <summary>Sets the selected flag (not redrawn, not stored).</summary>
    public void SetIsSelected(bool b) => _isSelected = b;

    /// <summary>Sets the unlocked flag (not redrawn, not stored).</summary>
    public void SetIsUnlock(bool b) => _isUnlock = b;

    /// <summary>Unlock levels above this mark maps only the battle pass gives.</summary>
    public const int BattlePassLevel = 50;

    /// <summary>The state lines.</summary>
    public const string UnlockAtLevel = "UNLOCK AT LEVEL ", UnlockInBattlePass = "UNLOCK IN BATTLE PASS", CanUnlockTitle = "CAN UNLOCK";

    /// <summary>An empty sprite id from the catalog means no picture.</summary>
    private static void SetSprite(UiImage? image, string sprite)
    {
        if (image is not null)
        {
            image.SpriteId = sprite.Length > 0 ? sprite : null;
        }
    }
}
