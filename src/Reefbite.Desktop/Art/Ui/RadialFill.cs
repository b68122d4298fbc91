using System.Numerics;
using Raylib_cs;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The shape of a radial fill: the part of a rectangle swept around its centre from a start angle. Angles are
/// clock angles on the y-down screen: degrees clockwise from twelve o'clock (Top 0, Right 90, Bottom 180, Left 270),
/// the values <see cref="Reefbite.Engine.UI.UiImage.RadialStartDegrees"/> gives.
/// </summary>
internal static class RadialFill
{
    /// <summary>Most rim points a fill has: both edges of the sector and the four corners between them.</summary>
    public const int MaxPoints = 6;

    /// <summary>
    /// Writes the rim of the shown sector into <paramref name="points"/> in clockwise order on screen — one edge of
    /// the sector, the rectangle's corners it covers, the other edge — and returns how many there are (0 when
    /// nothing shows). The fan from the rectangle's centre through them is the shown part. A clockwise fill shows
    /// [start, start + amount × 360°], a counter-clockwise one [start − amount × 360°, start]; the amount is
    /// clamped to 0..1 (NaN reads as 0).
    /// </summary>
    public static int Outline(Rectangle rect, float startDegrees, float amount, bool clockwise, Span<Vector2> points)
    {
        var f = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (f <= 0f || !(rect.Width > 0f) || !(rect.Height > 0f))
        {
            return 0;
        }
        var sweep = f * MathF.Tau;
        var from = (float.IsFinite(startDegrees) ? startDegrees : 0f) * (MathF.PI / 180f) - (clockwise ? 0f : sweep);
        from %= MathF.Tau;
        if (from < 0f)
        {
            from += MathF.Tau;
        }
        var to = from + sweep;
        var cx = rect.X + rect.Width * 0.5f;
        var cy = rect.Y + rect.Height * 0.5f;
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;

        // The corners as clock angles (top-right, bottom-right, bottom-left, top-left), over two turns so a
        // sweep that passes twelve o'clock finds the ones after it.
        var c1 = MathF.Atan2(hw, hh);
        Span<float> angles = stackalloc float[] { c1, MathF.PI - c1, MathF.PI + c1, MathF.Tau - c1 };
        Span<Vector2> corners = stackalloc Vector2[]
        {
            new(cx + hw, cy - hh), new(cx + hw, cy + hh), new(cx - hw, cy + hh), new(cx - hw, cy - hh),
        };
        const float Slack = 1e-5f;
        var n = 0;
        points[n++] = OnRim(from, cx, cy, hw, hh);
        for (var turn = 0; turn < 2; turn++)
        {
            for (var k = 0; k < 4; k++)
            {
                var a = angles[k] + turn * MathF.Tau;
                if (a > from + Slack && a < to - Slack)
                {
                    points[n++] = corners[k];
                }
            }
        }
        points[n++] = OnRim(to, cx, cy, hw, hh);
        return n;
    }

    /// <summary>Where the ray from the centre at clock angle <paramref name="angle"/> (radians) leaves the rectangle.</summary>
    private static Vector2 OnRim(float angle, float cx, float cy, float hw, float hh)
    {
        var (dx, up) = MathF.SinCos(angle);
        var dy = -up;
        var tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        var ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return new Vector2(cx + dx * t, cy + dy * t);
    }
}
