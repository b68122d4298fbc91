using Reefbite.Engine.UI;

namespace Reefbite.Game.Collections;

/// <summary>The main button of a hat, sword or trail card: its face sprite and the caption that goes with it.</summary>
public static class CardFaces
{
    /// <summary>Captions per face.</summary>
    public const string Select = "SELECT", Selected = "SELECTED", Claim = "CLAIM", Lock = "LOCKED", BattlePass = "BATTLE PASS";

    /// <summary>Gives the button <paramref name="sprite"/> and <paramref name="caption"/> (either widget may be missing).</summary>
    public static void Set(UiImage? image, UiLabel? label, string sprite, string caption)
    {
        if (image is not null)
        {
            image.SpriteId = sprite;
        }
        if (label is not null)
        {
            label.Text = caption;
        }
    }
}
