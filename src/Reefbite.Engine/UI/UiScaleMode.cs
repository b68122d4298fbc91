namespace Reefbite.Engine.UI;

/// <summary>How a <see cref="UiCanvas"/> turns its reference resolution into a screen scale.</summary>
public enum UiScaleMode
{
    /// <summary>
    /// scale = min(screen width / reference width, screen height / reference height): on a screen wider than the
    /// reference the height decides (720 stays 720), on a narrower one the width decides (1280 stays 1280), so the
    /// whole reference area is always visible. The canvas covers the screen, growing past the reference along the
    /// other axis, so stretched and corner-anchored elements reach the real edges.
    /// </summary>
    Expand,

    /// <summary>
    /// Blends the width rule (<see cref="UiCanvas.MatchWidthOrHeight"/> = 0) and the height rule (1) on a log scale;
    /// the canvas still covers the whole screen.
    /// </summary>
    MatchWidthOrHeight,
}
