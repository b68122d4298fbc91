using Reefbite.Game.Collections;

namespace Reefbite.Game.Screens;

/// <summary>The skin shop panel and its four tabs.</summary>
public sealed partial class UIManager
{
    /// <summary>Opens the shop on the fish tab.</summary>
    public void OpenFishSelect()
    {
    }

    /// <summary>Opens the shop on the hat tab.</summary>
    public void OpenHatSelect()
    {
    }

    /// <summary>Opens the shop on the sword tab.</summary>
    public void OpenSwordSelect()
    {
    }

    /// <summary>Opens the shop on the trail tab.</summary>
    public void OpenTrailSelect()
    {
    }

    /// <summary>Opens the shop from the results panel (the tab stays as it was).</summary>
    public void OpenFishSelectFromEndGame()
    {
    }

    /// <summary>Closes the shop; the displays take up the choices.</summary>
    public void CloseFishSelect()
    {
    }

    /// <summary>Shows the page and highlighted icon of <paramref name="type"/>, hides the others.</summary>
    public void SettingShopSkin(TypeSkinInShop type)
    {
    }
}
