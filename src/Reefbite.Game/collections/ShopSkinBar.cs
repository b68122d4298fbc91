using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Collections;

/// <summary>The skin shop's tab switch: one button that steps through the four tabs, showing the current tab's label.</summary>
public sealed class ShopSkinBar : Behaviour
{
    /// <summary>The switch button.</summary>
    public UiButton? shopskinBtn;
    /// <summary>The tab shown.</summary>
    public TypeSkinInShop typeSkin;
    /// <summary>One label object per tab.</summary>
    public SceneObject? skinButton, hatButton, swordButton, trailButton;

    /// <summary>Shows only <paramref name="type"/>'s label and makes it the current tab.</summary>
    public void SetTypeSkinInShop(TypeSkinInShop type)
    {
        skinButton?.SetActive(type == TypeSkinInShop.Fish);
        hatButton?.SetActive(type == TypeSkinInShop.Hat);
        swordButton?.SetActive(type == TypeSkinInShop.Sword);
        trailButton?.SetActive(type == TypeSkinInShop.Trail);
        typeSkin = type;
    }

    /// <summary>Steps to the next tab (after the last, the first) and shows it.</summary>
    public void SwitchTypeSkin()
    {
        var next = typeSkin >= TypeSkinInShop.Trail || typeSkin < TypeSkinInShop.Fish ? TypeSkinInShop.Fish : typeSkin + 1;
        SetTypeSkinInShop(next);
        UIManager.instance?.SettingShopSkin(next);
    }
}
