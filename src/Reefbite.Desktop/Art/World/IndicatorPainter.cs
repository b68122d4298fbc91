using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.World;

/// <summary>The sword mode's off-screen arrow box, painted once into the world atlas.</summary>
internal static class IndicatorPainter
{
    /// <summary>
    /// A rounded steel box with an amber rim and a white arrow pointing up (the drawing turns the up
    /// side toward the fish). Its corners stay inside the cell's inscribed circle, so the box turned
    /// any way never reaches past the margins kept from the view's edge.
    /// </summary>
    public static void ArrowBox(BakeCanvas c)
    {
        var s = c.Width / 96f;
        var cx = 48f * s;
        var cy = 48f * s;
        // Half side 38 and corner 18: the farthest corner point lies 20·√2 + 18 ≈ 46 from the centre.
        const float half = 38f;
        const float corner = 18f;
        c.Glow(cx, cy, 47f * s, BakeColor.Hex(0x000814, 0.5f), 1.4f);
        c.RoundRect(cx - (half * s), cy - (half * s), 2f * half * s, 2f * half * s, corner * s, (_, _) => BakeColor.Hex(0x1A0C00, 0.95f), 1.2f);
        // A thick amber rim, lit from above, so the box stands out on any water.
        c.RoundRect(cx - ((half - 3f) * s), cy - ((half - 3f) * s), 2f * (half - 3f) * s, 2f * (half - 3f) * s, (corner - 3f) * s,
            (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFE07A), BakeColor.Hex(0xE07A0A), (y - cy + (half * s)) / (2f * half * s)), 1.2f);
        c.RoundRect(cx - ((half - 11f) * s), cy - ((half - 11f) * s), 2f * (half - 11f) * s, 2f * (half - 11f) * s, (corner - 9f) * s,
            (x, y) => BakeColor.Mix(BakeColor.Hex(0x2A4A6A), BakeColor.Hex(0x0C1828), (y - cy + (half * s)) / (2f * half * s)), 1.2f);
        // The arrow: a broad head and a short shaft, with a dark edge so it reads on the steel.
        Vector2[] arrow =
        [
            new(cx, cy - (22f * s)),
            new(cx + (18f * s), cy - (1f * s)),
            new(cx + (7f * s), cy - (1f * s)),
            new(cx + (7f * s), cy + (20f * s)),
            new(cx - (7f * s), cy + (20f * s)),
            new(cx - (7f * s), cy - (1f * s)),
            new(cx - (18f * s), cy - (1f * s)),
        ];
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Polygon(x, y, arrow) - (2.5f * s), BakeColor.Hex(0x050A12, 0.9f), 1.2f);
        c.Polygon(arrow, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xD8E4F0), (y - cy + (22f * s)) / (42f * s)), 1.2f);
        // A glint on the rim's upper left.
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.RotEllipse(x, y, cx - (21f * s), cy - (29f * s), 9f * s, 2.2f * s, -0.55f), BakeColor.Hex(0xFFFFFF, 0.7f), 1.5f);
    }
}
