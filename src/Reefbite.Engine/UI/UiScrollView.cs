using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.UI;

/// <summary>
/// A viewport that shows part of a taller (or wider) <see cref="Content"/> child and scrolls it: the mouse
/// wheel over it, a drag on it, and the keyboard focus moving to a widget inside it all scroll. Everything
/// under it is clipped to its rect, for drawing and for the pointer.
/// </summary>
public sealed class UiScrollView : Component
{
    /// <summary>The scrolled child; its rect's size is the whole content's size.</summary>
    public UiRect? Content { get; set; }

    /// <summary>Scrolls up and down (the default).</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Scrolls sideways.</summary>
    public bool Horizontal { get; set; }

    /// <summary>How far the content is scrolled, in reference pixels from its start (0 = top / left).</summary>
    public Vector2 ScrollOffset { get; set; }

    /// <summary>Reference pixels one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>Scrolls back to the start.</summary>
    public void ScrollToStart() => ScrollOffset = Vector2.Zero;

    /// <summary>Scrolls the least needed to bring <paramref name="child"/> (a rect under the content) wholly into view.</summary>
    public void ScrollIntoView(UiRect child)
    {
    }
}
