using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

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
    }

    /// <summary>Steps to the next tab (after the last, the first) and shows it.</summary>
    public void SwitchTypeSkin()
    {
    }
}
