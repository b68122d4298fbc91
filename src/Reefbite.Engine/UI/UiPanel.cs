using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.UI;

/// <summary>A filled rectangle (optionally a sprite) covering its object's <see cref="UiRect"/>; data only, the desktop layer draws it.</summary>
public sealed class UiPanel : Component
{
    /// <summary>Fill colour (the sprite's tint when <see cref="SpriteId"/> is set). Default white.</summary>
    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>Procedural sprite to draw stretched over the rect, or null for a plain fill.</summary>
    public string? SpriteId { get; set; }

    /// <summary>Corner rounding, reference pixels (0: square corners).</summary>
    public float CornerRadius { get; set; }
}
