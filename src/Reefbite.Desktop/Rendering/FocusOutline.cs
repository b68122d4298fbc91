using Raylib_cs;
using Reefbite.Engine.UI;

namespace Reefbite.Desktop.Rendering;

/// <summary>
/// The keyboard's focus: a gold rounded outline a little outside the focused widget, its brightness gently pulsing.
/// One outline a frame, a few dozen triangles: cheap under software GL.
/// </summary>
internal static class FocusOutline
{
    /// <summary>The outline's colour at full strength (the screens' gold accent).</summary>
    public static readonly Color Gold = new(255, 208, 80, 255);

    /// <summary>Line width at 720 lines (reference pixels).</summary>
    public const float Thickness = 3f;

    /// <summary>Space between the widget and the outline (reference pixels).</summary>
    public const float Gap = 3f;

    // Pulses a second; the dimmest moment keeps this much of the colour's alpha.
    private const float PulsesPerSecond = 0.9f;
    private const float Dimmest = 0.7f;

    /// <summary>
    /// Draws the outline around <paramref name="widget"/> (screen pixels) at <paramref name="scale"/> screen pixels per
    /// reference pixel, <paramref name="time"/> seconds into the pulse.
    /// </summary>
    public static void Draw(UiRectF widget, float scale, double time)
    {
        var thick = MathF.Max(1.5f, Thickness * scale);
        var gap = Gap * scale;
        // The line is drawn outward from this rect's edge.
        var ring = new Rectangle(widget.X - gap, widget.Y - gap, widget.Width + (2f * gap), widget.Height + (2f * gap));
        var shorter = MathF.Min(ring.Width, ring.Height);
        if (shorter <= 0f || !float.IsFinite(shorter))
        {
            return;
        }
        // Round corners that still clear a square widget's corners: (r − gap)·√2 < r for r up to 3.4 gaps.
        var radius = MathF.Min(shorter * 0.5f, 10f * scale);
        var wave = 0.5f + (0.5f * MathF.Sin((float)(time % 1000.0 * PulsesPerSecond * 2.0 * Math.PI)));
        var alpha = (byte)(Gold.A * (Dimmest + ((1f - Dimmest) * wave)));
        Raylib.DrawRectangleRoundedLinesEx(ring, 2f * radius / shorter, 8, thick, new Color(Gold.R, Gold.G, Gold.B, alpha));
    }
}
