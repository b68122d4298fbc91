using Reefbite.Game.Collections;

namespace Reefbite.Game.Screens;

/// <summary>
/// The skin shop panel and its four tabs (fish, hats, swords, trails). The cards are redrawn each time the
/// shop opens; the avatar displays take up the choices made in it when it closes.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>Opens the shop on the fish tab.</summary>
    public void OpenFishSelect() => OpenShop(TypeSkinInShop.Fish);

    /// <summary>Opens the shop on the hat tab.</summary>
    public void OpenHatSelect() => OpenShop(TypeSkinInShop.Hat);

    /// <summary>Opens the shop on the sword tab.</summary>
    public void OpenSwordSelect() => OpenShop(TypeSkinInShop.Sword);

    /// <summary>Opens the shop on the trail tab.</summary>
    public void OpenTrailSelect() => OpenShop(TypeSkinInShop.Trail);

    /// <summary>
    /// Opens the shop from the results panel, over the home screen (the tab stays as it was); the fish and
    /// hat cards are redrawn.
    /// </summary>
    public void OpenFishSelectFromEndGame()
    {
        SetPanel(_startMenuPanel, true);
        SetPanel(_fishSelectPanel, true);
        foreach (var card in _listFishSelects)
        {
            card.UpdateState();
        }
        foreach (var hat in _listHatSelects)
        {
            hat.UpdateState();
        }
        DressShopFish();
    }

    /// <summary>Closes the shop (back to the results panel when it was opened from there); the displays take up the choices.</summary>
    public void CloseFishSelect()
    {
        SetPanel(_fishSelectPanel, false);
        if (_endGamePanel is { ActiveSelf: true })
        {
            SetPanel(_startMenuPanel, false);
        }
        ChangeAvatar();
    }

    /// <summary>Shows the page and highlighted icon of <paramref name="type"/>, hides the others.</summary>
    public void SettingShopSkin(TypeSkinInShop type)
    {
        SetPanel(_backgroundFish, type == TypeSkinInShop.Fish);
        SetPanel(_backgroundHat, type == TypeSkinInShop.Hat);
        SetPanel(_backgroundSword, type == TypeSkinInShop.Sword);
        SetPanel(_backgroundTrail, type == TypeSkinInShop.Trail);
        _fishIconSelect?.SetActive(type == TypeSkinInShop.Fish);
        _hatIconSelect?.SetActive(type == TypeSkinInShop.Hat);
        _swordIconSelect?.SetActive(type == TypeSkinInShop.Sword);
        _trailIconSelect?.SetActive(type == TypeSkinInShop.Trail);
    }

    /// <summary>Redraws every card of the shop: fish, hats, swords, trails; the fish cards wear the chosen hat.</summary>
    public void UpdateStateStore()
    {
        foreach (var card in _listFishSelects)
        {
            card.UpdateState();
        }
        foreach (var hat in _listHatSelects)
        {
            hat.UpdateState();
        }
        foreach (var sword in _listSwordSelects)
        {
            sword.UpdateState();
        }
        foreach (var trail in _listTrailSelects)
        {
            trail.UpdateState();
        }
        DressShopFish();
    }

    /// <summary>Whether enemy skins may be set (false from a match's request until it begins).</summary>
    public bool CheckCanSetSkin() => canSetSkin;

    private void OpenShop(TypeSkinInShop type)
    {
        SetPanel(_fishSelectPanel, true);
        SettingShopSkin(type);
        _switchSkin?.SetTypeSkinInShop(type);
        UpdateStateStore();
    }
}
