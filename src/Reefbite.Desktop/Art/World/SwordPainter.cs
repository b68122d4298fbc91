/*
 * Draws a sword of a given design and level straight in pixels of its cell, with y growing
 * downwards. Paint scales a row of Styles by level and makes one distance function for the blade,
 * negative inside, which the glow, the ink and the colour share so that their edges agree.
 * BladeOutline and HalfAt shape the flat blades, while TridentSdf joins simple shapes into a fork.
 * Bend holds the curve of the centre line, so details on a curved blade subtract it from MidY. The
 * order is back to front: glow, grip, pommel, blade, guard, then the top level's gem and glints.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.World;

/// <summary>
/// Paints the eight sword designs at their three upgrade levels into a 256 × 64 cell: pommel and grip
/// at the left, guard, then a long blade pointing right with room along it for the heads of the
/// fish it has taken. Each level is longer, wider and more ornate than the one before; the top level glows.
/// </summary>
internal static class SwordPainter
{
    private const float MidY = WorldSprites.SwordCellH * 0.5f;
    private const float PommelX = 13f;
    private const float GuardX = 50f;
    private const float BladeX0 = 56f;

    private static readonly Vector4 Ink = BakeColor.Hex(0x0B1A2C, 0.95f);

    private enum Blade { Wood, Saber, Cutlass, Trident, Rapier, Fang, Broad, Jagged }

    /// <summary>
    /// HalfWidth is half the blade's thickness at level 0, before HalfAt tapers it, and Curve is
    /// how far the tip rises, both in pixels. Guard colours the pommel too, and Glow also serves
    /// the gems, the runes and the Jagged blade's cracks.
    /// </summary>
    private sealed record Style(
        Blade Kind, uint Light, uint Dark, uint Edge, uint Guard, uint Grip, uint Glow, float HalfWidth, float Curve);

    /// <summary>
    /// The design number is the index here, so reordering the rows changes which sword a number
    /// paints. Kind, not the index, picks the shape and pattern.
    /// </summary>
    private static readonly Style[] Styles =
    {
        new(Blade.Wood, 0xC89A63, 0x7A4E2A, 0xE7C79A, 0x8B5A2B, 0x5B3A1E, 0x7CF2D0, 6.5f, 0f),      // Driftwood Blade
        new(Blade.Saber, 0xFF9AAE, 0xD8456A, 0xFFE0E6, 0xFF6F8E, 0x8A2443, 0xFF8FD0, 6f, 7f),      // Coral Saber
        new(Blade.Cutlass, 0xFFF4E0, 0xD9B98E, 0xFFFFFF, 0xF2C6A0, 0x6B4A3A, 0xFFE6A8, 7.5f, 5f),  // Shell Cutlass
        new(Blade.Trident, 0xE9F3FA, 0x8BA4B8, 0xFFFFFF, 0xE0B43C, 0x2F5E8A, 0x7FD8FF, 3f, 0f),    // Trident Tip
        new(Blade.Rapier, 0xF4F8FF, 0x9AA9C2, 0xFFFFFF, 0xF3EEE6, 0x3A3F6E, 0xE8F0FF, 3.2f, 0f),   // Pearl Rapier
        new(Blade.Fang, 0xB48AE0, 0x4E2A7A, 0xE9D6FF, 0x6A3A9A, 0x2A1646, 0xC77DFF, 7f, 9f),       // Kraken Fang
        new(Blade.Broad, 0x9FD8FF, 0x2E74B8, 0xE8FAFF, 0x2F5E8A, 0x17324E, 0x5AF0FF, 10f, 0f),     // Tidebreaker
        new(Blade.Jagged, 0x4A4660, 0x141222, 0xFF5A8A, 0x2A2438, 0x120F1C, 0xB04DFF, 7.5f, 0f),   // Abyss Edge
    };

    public static void Paint(BakeCanvas c, int design, int level)
    {
        var s = Styles[Math.Clamp(design, 0, Styles.Length - 1)];
        level = Math.Clamp(level, 0, 2);
        // Each level reaches further and stands thicker.
        var tipX = 204f + (level * 16f);
        // The tip lies at x = 204, 220 or 236, and the width gains 18% of its base per level: a
        // half width of 10 becomes 11.8, then 13.6.
        var hw = s.HalfWidth * (1f + (0.18f * level));
        var outline = BladeOutline(s, tipX, hw);
        Func<float, float, float> blade = s.Kind == Blade.Trident
            ? (x, y) => TridentSdf(x, y, tipX, hw, level)
            : (x, y) => BakeSdf.Polygon(x, y, outline);

        if (level > 0)
        {
            // Level 1 glows faintly too. At the top level the glow ends at x = 236 + 11 = 247 in a
            // cell 256 wide, so a longer blade or wider glow has little room left.
            var reach = level == 2 ? 11f : 6f;
            var glow = BakeColor.Hex(s.Glow, level == 2 ? 0.7f : 0.35f);
            c.Fill(BladeX0 - reach, 0, c.Width, c.Height, (x, y) => blade(x, y) - reach, (x, y) =>
            {
                // Inside the blade the distance counts as 0 and the glow is at full strength, to
                // be covered later. Outside, squaring makes it fall off fast: halfway out a
                // quarter of the alpha is left, 0.175 at level 2.
                var d = MathF.Max(0f, blade(x, y));
                var t = 1f - (d / reach);
                return BakeColor.WithAlpha(glow, glow.W * t * t);
            }, 1.5f);
        }

        // Grip, pommel and guard under the blade's root.
        var grip = BakeColor.Hex(s.Grip);
        c.Capsule(PommelX + 3f, MidY, GuardX, MidY, 6.5f, Ink, 1.2f);
        c.Fill(PommelX + 3f, MidY - 5f, GuardX, MidY + 5f, (x, y) => BakeSdf.Capsule(x, y, PommelX + 3f, MidY, GuardX, MidY, 4.5f), (x, y) =>
        {
            // Adding part of y slants the wrap, and 2.2 of every 6 pixels are dark. The sum is at
            // least 16 - 4 = 12 in this box, so the remainder can't go negative.
            var wrap = ((x + ((y - MidY) * 0.8f)) % 6f) < 2.2f ? 0.7f : 1f;
            return BakeColor.Shade(BakeColor.Mix(BakeColor.Lighten(grip, 0.35f), grip, (y - MidY + 4.5f) / 9f), wrap);
        }, 1.2f);

        var pommel = BakeColor.Hex(s.Guard);
        var pommelR = 6f + level;
        c.Circle(PommelX, MidY, pommelR + 2f, Ink, 1.2f);
        c.Circle(PommelX, MidY, pommelR, (x, y) => Sphere(pommel, x, y, PommelX, MidY, pommelR), 1.2f);

        if (s.Kind != Blade.Trident)
        {
            PaintBlade(c, s, blade, tipX, hw, level);
        }
        else
        {
            PaintTrident(c, s, blade, tipX, hw, level);
        }
        // Comes after the blade so that the guard lies over the blade's ink, which starts at x =
        // 53.
        PaintGuard(c, s, level);

        if (level == 2)
        {
            // A gem in the pommel and glints along the blade.
            c.Circle(PommelX, MidY, 3.2f, BakeColor.Hex(s.Glow), 1.2f);
            c.Circle(PommelX - 1f, MidY - 1.2f, 1.2f, BakeColor.Hex(0xFFFFFF, 0.9f), 1.2f);
            // Bend keeps the glint on a curved blade. For the Saber, x = 206 gives t = 150 / 180
            // and a rise of about 4.9 pixels.
            Glint(c, tipX - 30f, MidY - (hw * 0.5f) - Bend(s, tipX - 30f, tipX), 7f);
            Glint(c, BladeX0 + 40f, MidY - (hw * 0.4f) - Bend(s, BladeX0 + 40f, tipX), 5f);
        }
    }

    /// <summary>The blade's centre line rises this much (pixels, up) at x: curved blades sweep upwards to the tip.</summary>
    private static float Bend(Style s, float x, float tipX)
    {
        // Squaring keeps the blade level where it leaves the guard and puts most of the sweep near
        // the tip: a curve of 9 rises 2.25 at the middle and 9 at the point.
        var t = Math.Clamp((x - BladeX0) / (tipX - BladeX0), 0f, 1f);
        return s.Curve * t * t;
    }

    /// <summary>Half the blade's thickness at x, before the design's own edge (serration, tip).</summary>
    private static float HalfAt(Style s, float t, float hw) => s.Kind switch
    {
        Blade.Wood => hw * (1f - (0.15f * t)),
        Blade.Rapier => hw * (1f - (0.55f * t)),
        Blade.Cutlass => hw * (0.85f + (0.45f * MathF.Sin(t * MathF.PI * 0.9f))),
        Blade.Fang => hw * (1.15f - (0.5f * t)),
        Blade.Broad => hw,
        _ => hw * (1f - (0.1f * t)),
    };

    /// <summary>
    /// Builds a closed ring: along the back from guard to tip, round the design's point, then home
    /// along the edge, which is gathered forwards and reversed. Points out of this order would make
    /// the polygon cross itself.
    /// </summary>
    private static Vector2[] BladeOutline(Style s, float tipX, float hw)
    {
        const int n = 28;
        var top = new List<Vector2>();
        var bottom = new List<Vector2>();
        // The blade proper ends a little before the point, which the design then shapes.
        var bodyEnd = s.Kind switch { Blade.Wood => tipX - 6f, Blade.Broad => tipX - 14f, Blade.Rapier => tipX - 10f, _ => tipX - 22f };
        for (var i = 0; i <= n; i++)
        {
            var t = (float)i / n;
            var x = BladeX0 + ((bodyEnd - BladeX0) * t);
            var cy = MidY - Bend(s, x, tipX);
            // The fraction runs over the full length to tipX, unlike the loop's t, which ends at
            // bodyEnd. PaintBlade measures the same way, so its shading fits the thickness drawn
            // here.
            var h = HalfAt(s, (x - BladeX0) / (tipX - BladeX0), hw);
            var upper = h;
            // Teeth stand on the back alone: Jagged raises the odd stations from 3 to 27, Fang
            // every fourth one from 2 to 26. HalfAt leaves them out, so on a tooth PaintBlade's v
            // can fall below -1.
            if (s.Kind == Blade.Jagged && i % 2 == 1 && i > 1)
            {
                upper += 3.5f;
            }
            if (s.Kind == Blade.Fang && i % 4 == 2)
            {
                upper += 1.5f;
            }
            top.Add(new Vector2(x, cy - upper));
            bottom.Add(new Vector2(x, cy + h));
        }
        var tipY = MidY - Bend(s, tipX, tipX);
        var points = new List<Vector2>(top);
        switch (s.Kind)
        {
            case Blade.Wood:
                // A blunt, rounded end.
                for (var k = 1; k < 6; k++)
                {
                    var a = (-MathF.PI / 2f) + (k * MathF.PI / 6f);
                    points.Add(new Vector2(bodyEnd + (MathF.Cos(a) * 6f), tipY + (MathF.Sin(a) * HalfAt(s, 1f, hw))));
                }
                break;
            case Blade.Broad:
                // A chisel point, higher on the back.
                points.Add(new Vector2(tipX, tipY - (hw * 0.35f)));
                break;
            case Blade.Cutlass:
            case Blade.Saber:
            case Blade.Fang:
                // The edge sweeps up into a point level with the back.
                points.Add(new Vector2(tipX, tipY - (HalfAt(s, 1f, hw) * 0.7f)));
                break;
            default:
                points.Add(new Vector2(tipX, tipY));
                break;
        }
        bottom.Reverse();
        points.AddRange(bottom);
        return points.ToArray();
    }

    private static void PaintBlade(BakeCanvas c, Style s, Func<float, float, float> blade, float tipX, float hw, int level)
    {
        var light = BakeColor.Hex(s.Light);
        var dark = BakeColor.Hex(s.Dark);
        var edge = BakeColor.Hex(s.Edge);
        // The blade grown by 2 pixels goes down first, so the colour on top leaves an ink rim.
        c.Fill(BladeX0 - 3f, 0, c.Width, c.Height, (x, y) => blade(x, y) - 2f, Ink, 1.2f);
        c.Fill(BladeX0, 0, c.Width, c.Height, blade, (x, y) =>
        {
            var t = Math.Clamp((x - BladeX0) / (tipX - BladeX0), 0f, 1f);
            var cy = MidY - Bend(s, x, tipX);
            // The floor protects the division below if a style is made very thin. The Rapier's tip
            // at level 0 has 3.2 × 0.45 = 1.44.
            var h = MathF.Max(1f, HalfAt(s, t, hw));
            var v = (y - cy) / h; // -1 the back (top), +1 the edge (bottom)
            var col = BakeColor.Mix(light, dark, (v + 1f) * 0.5f);
            switch (s.Kind)
            {
                case Blade.Wood:
                    // Noise sampled ten times more slowly along x than along y stretches into
                    // streaks that run down the blade.
                    var grain = BakeNoise.Fbm(x * 0.05f, y * 0.5f, 11, 3);
                    col = BakeColor.Shade(col, 0.8f + (0.4f * grain));
                    break;
                case Blade.Saber:
                    // Coral polyps dotted along the blade.
                    var polyp = BakeNoise.Value(x * 0.25f, y * 0.25f, 5);
                    col = BakeColor.Mix(col, BakeColor.Lighten(light, 0.5f), polyp > 0.72f ? 0.6f : 0f);
                    break;
                case Blade.Cutlass:
                    // Ribs of a shell fanning out from the guard.
                    var rib = MathF.Sin(MathF.Atan2(y - MidY, x - BladeX0 + 30f) * 60f);
                    // The ribs are rays from a point 30 pixels behind the blade's start. The sine
                    // of 60 times the angle repeats every 6°, and the factor swings between 0.84
                    // and 1.
                    col = BakeColor.Shade(col, 0.92f + (0.08f * rib));
                    break;
                case Blade.Fang:
                    // Suckers along the edge.
                    var sx = ((x - BladeX0) % 14f) - 7f;
                    var sy = (v - 0.45f) * h;
                    // One sucker sits in every 14 pixels, centred at v = 0.45. The 2.2 flattens
                    // it: at the limit of 9 it reaches 3 pixels along the blade and about 2
                    // across. Below 4 the tint is weaker, which leaves a brighter ring.
                    var sucker = (sx * sx) + (sy * sy * 2.2f);
                    if (sucker < 9f && t < 0.85f)
                    {
                        col = BakeColor.Mix(col, BakeColor.Hex(0xF3C9FF), sucker < 4f ? 0.3f : 0.75f);
                    }
                    break;
                case Blade.Broad:
                    // Rolling waves etched into the flat.
                    var wave = MathF.Sin((x * 0.32f) + (MathF.Sin(y * 0.5f) * 1.5f));
                    col = BakeColor.Lighten(col, wave > 0.75f && MathF.Abs(v) < 0.7f ? 0.35f : 0f);
                    break;
                case Blade.Jagged:
                    // Cracks of light in the dark stone.
                    var crack = MathF.Abs(BakeNoise.Fbm(x * 0.08f, y * 0.12f, 23, 3) - 0.5f);
                    // Where the noise passes within 0.035 of 0.5 it traces thin lines. Their glow
                    // strength is 0.5, 0.75 or 1 by level.
                    col = BakeColor.Mix(col, BakeColor.Hex(s.Glow), crack < 0.035f ? 0.5f + (0.25f * level) : 0f);
                    break;
            }
            // A bright bevel along the back and the edge, and a fuller down the middle on metal blades.
            if (v < -0.55f)
            {
                col = BakeColor.Mix(col, edge, (-0.55f - v) * 1.6f);
            }
            if (v > 0.6f)
            {
                col = BakeColor.Mix(col, edge, (v - 0.6f) * (s.Kind == Blade.Jagged ? 2.5f : 1.2f));
            }
            // The or pattern binds before &&, so the limits on v and t hold for all three kinds.
            // The groove runs from v = -0.24 to 0.04.
            if (s.Kind is Blade.Rapier or Blade.Broad or Blade.Saber && MathF.Abs(v + 0.1f) < 0.14f && t < 0.8f)
            {
                col = BakeColor.Shade(col, 0.82f);
            }
            return col;
        }, 1.2f);

        if (level >= 1)
        {
            // A rune band near the guard: ornament that grows with the level.
            for (var k = 0; k < level * 2; k++)
            {
                var x = BladeX0 + 12f + (k * 9f);
                var y = MidY - Bend(s, x, tipX);
                c.Circle(x, y, 1.8f, BakeColor.Hex(s.Glow, 0.95f), 1.2f);
            }
        }
    }

    /// <summary>
    /// The smallest distance joins shaft, crossbar and prongs into one shape. Height is tight: at
    /// level 2 the barbs reach 20 pixels from the centre line and the glow 11 more, 31 of the 32
    /// there are.
    /// </summary>
    private static float TridentSdf(float x, float y, float tipX, float hw, int level)
    {
        var forkX = tipX - 34f;
        var shaft = BakeSdf.Capsule(x, y, BladeX0, MidY, forkX, MidY, hw);
        var spread = 9f + (level * 2.5f);
        var mid = BakeSdf.Polygon(x, y, [new(forkX - 4f, MidY - 4f), new(tipX, MidY), new(forkX - 4f, MidY + 4f)]);
        var d = MathF.Min(shaft, mid);
        // The fork's crossbar and the two outer prongs bending forward to their points.
        d = MathF.Min(d, BakeSdf.Capsule(x, y, forkX, MidY - spread, forkX, MidY + spread, 2.6f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var root = new Vector2(forkX, MidY + (side * spread));
            var tip = new Vector2(tipX - 10f, MidY + (side * (spread + 2f)));
            d = MathF.Min(d, BakeSdf.Polygon(x, y, [root + new Vector2(-2f, -2.6f), tip, root + new Vector2(-2f, 2.6f)]));
            d = MathF.Min(d, BakeSdf.Capsule(x, y, root.X, root.Y, root.X + 12f, root.Y + (side * 1.2f), 2.4f));
            if (level == 2)
            {
                // A barb on each outer prong.
                d = MathF.Min(d, BakeSdf.Polygon(x, y, [root + new Vector2(8f, 0f), root + new Vector2(4f, side * 6f), root + new Vector2(12f, side * 1f)]));
            }
        }
        return d;
    }

    private static void PaintTrident(BakeCanvas c, Style s, Func<float, float, float> blade, float tipX, float hw, int level)
    {
        var light = BakeColor.Hex(s.Light);
        var dark = BakeColor.Hex(s.Dark);
        var gold = BakeColor.Hex(0xFFD35A);
        // Must match forkX in TridentSdf, or the pole's colours would end away from the fork.
        var forkX = tipX - 34f;
        c.Fill(BladeX0 - 3f, 0, c.Width, c.Height, (x, y) => blade(x, y) - 2f, Ink, 1.2f);
        c.Fill(BladeX0, 0, c.Width, c.Height, blade, (x, y) =>
        {
            var v = (y - MidY) / 14f;
            if (x < forkX - 2f)
            {
                // The shaft: wood-dark pole with bands.
                var pole = BakeColor.Mix(BakeColor.Hex(0x6FA0C8), BakeColor.Hex(0x1F4466), (((y - MidY) / hw) + 1f) * 0.5f);
                return ((x - BladeX0) % 26f) < 4f ? BakeColor.Mix(gold, BakeColor.Shade(gold, 0.6f), ((y - MidY) / hw) + 0.5f) : pole;
            }
            var metal = level == 2 ? BakeColor.Mix(BakeColor.Lighten(gold, 0.5f), BakeColor.Shade(gold, 0.7f), v + 0.5f) : BakeColor.Mix(light, dark, v + 0.5f);
            return metal;
        }, 1.2f);
    }

    private static void PaintGuard(BakeCanvas c, Style s, int level)
    {
        var guard = BakeColor.Hex(s.Guard);
        // Half height 10, 14 or 18. At level 2 the quillons add 3 and their ink 4, so the guard
        // reaches 25 pixels from the centre line.
        var gh = 10f + (level * 4f);
        if (s.Kind is Blade.Rapier)
        {
            // A cup guard: a round shell with a pearl.
            var r = 8f + (level * 2f);
            c.Ellipse(GuardX, MidY, r * 0.7f + 2f, r + 2f, Ink, 1.2f);
            c.Fill(GuardX - r, MidY - r, GuardX + r, MidY + r, (x, y) => BakeSdf.Ellipse(x, y, GuardX, MidY, r * 0.7f, r), (x, y) => Sphere(guard, x, y, GuardX, MidY, r), 1.2f);
        }
        else
        {
            var w = s.Kind == Blade.Broad ? 8f : 6f;
            c.RoundRect(GuardX - (w * 0.5f) - 2f, MidY - gh - 2f, w + 4f, (2f * gh) + 4f, (w * 0.5f) + 2f, (_, _) => Ink, 1.2f);
            c.RoundRect(GuardX - (w * 0.5f), MidY - gh, w, 2f * gh, w * 0.5f, (x, y) =>
                BakeColor.Mix(BakeColor.Lighten(guard, 0.45f), BakeColor.Shade(guard, 0.6f), (x - GuardX + (w * 0.5f)) / w), 1.2f);
            if (level == 2)
            {
                // Quillons curling forward at both ends.
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var a = new Vector2(GuardX, MidY + (side * gh));
                    var b = new Vector2(GuardX + 7f, MidY + (side * (gh + 3f)));
                    c.Capsule(a.X, a.Y, b.X, b.Y, 4f, Ink, 1.2f);
                    c.Capsule(a.X, a.Y, b.X, b.Y, 2.5f, BakeColor.Lighten(guard, 0.3f), 1.2f);
                }
            }
        }
        if (level >= 1)
        {
            // The guard's gem.
            var gem = BakeColor.Hex(s.Glow);
            c.Circle(GuardX, MidY, 4.2f, Ink, 1.2f);
            c.Circle(GuardX, MidY, 3.2f, (x, y) => Sphere(gem, x, y, GuardX, MidY, 3.2f), 1.2f);
        }
    }

    /// <summary>A ball lit from the upper left.</summary>
    private static Vector4 Sphere(Vector4 baseColor, float x, float y, float cx, float cy, float r)
    {
        // Measured from a highlight 0.35 r up and left of the centre. The centre gets about 0.35,
        // and the lower right rim just passes 1, the darkest shade.
        var d = Vector2.Distance(new Vector2(x, y), new Vector2(cx - (r * 0.35f), cy - (r * 0.35f))) / (r * 1.4f);
        return BakeColor.Mix(BakeColor.Lighten(baseColor, 0.6f), BakeColor.Shade(baseColor, 0.55f), d);
    }

    /// <summary>A four-pointed twinkle.</summary>
    private static void Glint(BakeCanvas c, float cx, float cy, float r)
    {
        // The smaller of two crossed diamonds, one tall and one wide. With r = 7 the arms reach 7
        // pixels, while on the diagonal the shape ends at 1.4 in x and y.
        c.Fill(cx - r, cy - r, cx + r, cy + r, (x, y) =>
        {
            var dx = MathF.Abs(x - cx);
            var dy = MathF.Abs(y - cy);
            return MathF.Min((dx * 4f) + dy, dx + (dy * 4f)) - r;
        }, BakeColor.Hex(0xFFFFFF, 0.95f), 1.5f);
        c.Glow(cx, cy, r * 0.8f, BakeColor.Hex(0xFFFFFF, 0.6f));
    }
}
