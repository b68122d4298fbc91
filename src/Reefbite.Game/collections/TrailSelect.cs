using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Collections;

/// <summary>One trail card of the shop's trail tab.</summary>
public sealed class TrailSelect : Behaviour
{
    /// <summary>The trail's name, and its second copy.</summary>
    public UiLabel? trailName, trailNameOutside;
    /// <summary>The trail's picture.</summary>
    public UiImage? trailAvatar;
    /// <summary>Price in gems.</summary>
    public int price;
    /// <summary>A <see cref="TrailState"/> value.</summary>
    public int state;
    /// <summary>The price holder (gem and price) and the battle-pass holder.</summary>
    public SceneObject? holder, holderBP;
    /// <summary>The lock cover.</summary>
    public SceneObject? lockGO;
    /// <summary>The price, or "BATTLE PASS".</summary>
    public UiLabel? priceText;
    /// <summary>The card's tap area.</summary>
    public UiButton? _button;
    /// <summary>Faces of the main button, one per state.</summary>
    public string selectedSprite = "", selectSprite = "", purchaseSprite = "", battlePassSprite = "", claimSprite = "";
    /// <summary>The main button's image (its face).</summary>
    public UiImage? _mainButtonImage;
    /// <summary>The main button's caption, set with the face.</summary>
    public UiLabel? _mainButtonText;
    /// <summary>The trail's catalog index.</summary>
    public int _index;

    /// <summary>Redraws the card's face for its state.</summary>
    public void UpdateState()
    {
    }
}
