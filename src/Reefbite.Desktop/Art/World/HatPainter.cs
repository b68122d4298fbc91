/*
 * Draws one of twelve hats by stacking shapes given as signed distance functions, negative inside.
 * Paint picks the design and hands it a Pen, which turns the 128-unit grid the designs are written
 * in into pixels of the real cell. A design works from back to front, since each part, ink
 * included, is laid over what is already there. Pen.Part finds the shape's pixel box, fills the
 * ink, then fills the shaded colour; Star goes through it too, while Dots and Glow go straight to
 * the canvas.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.World;

/// <summary>
/// Paints the twelve hats into a square cell, each facing right like the fish that wears it (a visor
/// or a lean points to +x). Every hat stands on the same base line, <see cref="BaseY"/> of the cell's
/// height, centred across the cell, so one placement rule fits them all. Parts get a bold ink
/// outline, shading from the upper left and a glossy highlight, as the fish do.
/// </summary>
internal static class HatPainter
{
    /// <summary>Where a hat's base (the line it rests on the head with) lies, as a fraction of the cell's height from the top.</summary>
    public const float BaseY = 0.8f;

    /// <summary>Hats painted (ids "hat/0" to this less one).</summary>
    public const int Count = 12;

    private static readonly Vector4 Ink = BakeColor.Hex(0x0B1A2C, 0.95f);
    private const float Outline = 3f;

    /// <summary>Paints hat <paramref name="design"/> (clamped into 0–11) into a cell of any size; the designs are drawn on a 128 grid.</summary>
    public static void Paint(BakeCanvas c, int design)
    {
        // The scale comes from the width alone, so the cell must be square for the base line to
        // land at BaseY of its height.
        var k = c.Width / 128f;
        var p = new Pen(c, k);
        // A number below 0 paints the captain's cap and one above 11 the coral tiara, which sits
        // in the default arm. A new hat needs its own case and a higher Count, or the clamp never
        // lets its number through.
        switch (Math.Clamp(design, 0, Count - 1))
        {
            case 0: CaptainCap(p); break;
            case 1: PartyHat(p); break;
            case 2: Crown(p); break;
            case 3: Tricorn(p); break;
            case 4: VikingHelm(p); break;
            case 5: WizardHat(p); break;
            case 6: TopHat(p); break;
            case 7: FlowerBand(p); break;
            case 8: ChefToque(p); break;
            case 9: Halo(p); break;
            case 10: Kabuto(p); break;
            default: CoralTiara(p); break;
        }
    }

    // The base line on the 128 grid.
    private const float B = 128f * BaseY;

    private static void CaptainCap(Pen p)
    {
        p.Part((x, y) => BakeSdf.Ellipse(x, y, 100f, B - 3f, 20f, 6f), 0x1B2233);                                  // visor
        // The larger of two distances keeps only what lies inside both shapes. The second is the
        // half plane above y = B - 8, so the ellipse becomes a dome with a flat bottom at 94.4, B
        // being 102.4.
        p.Part((x, y) => MathF.Max(BakeSdf.Ellipse(x, y, 56f, B - 8f, 40f, 36f), y - (B - 8f)), 0xF4F7FB);          // crown
        p.Part((x, y) => BakeSdf.RoundRect(x, y, 16f, B - 16f, 82f, 16f, 4f), 0x1F3C74);                            // band
        p.Part((x, y) => BakeSdf.Capsule(x, y, 24f, B - 12f, 88f, B - 12f, 1.6f), 0xF2C744, outline: false);       // braid
        p.Part((x, y) => BakeSdf.Circle(x, y, 64f, B - 30f, 9f), 0xF2C744);                                         // badge
        p.Part((x, y) => BakeSdf.Circle(x, y, 64f, B - 30f, 3.5f), 0x1F3C74, outline: false);
    }

    private static void PartyHat(Pen p)
    {
        Vector2[] cone = [new(28f, B), new(100f, B), new(66f, 14f)];
        p.Part((x, y) => BakeSdf.Polygon(x, y, cone), (x, y) =>
        {
            // Diagonal stripes round the cone.
            var band = ((x * 0.6f) + y) % 26f;
            // The pattern repeats every 26 units, 13 pink then 13 blue. At x = 50, y = 40 the sum
            // is 70, the remainder 18 and the colour blue.
            return band < 13f ? BakeColor.Hex(0xFF5FA2) : BakeColor.Hex(0x4FD3FF);
        });
        p.Part((x, y) => BakeSdf.Capsule(x, y, 30f, B - 3f, 98f, B - 3f, 5f), 0xFFE45C);                           // trim
        p.Part((x, y) => BakeSdf.Circle(x, y, 66f, 16f, 10f), 0xFFE45C);                                           // pompom
        p.Dots([(52f, 60f), (76f, 74f), (60f, 40f)], 3f, 0xFFFFFF);
    }

    private static void Crown(Pen p)
    {
        Vector2[] body = [new(24f, B), new(104f, B), new(110f, 38f), new(86f, 62f), new(64f, 28f), new(42f, 62f), new(18f, 38f)];
        p.Part((x, y) => BakeSdf.Polygon(x, y, body), 0xFFC93C);
        p.Part((x, y) => BakeSdf.RoundRect(x, y, 22f, B - 20f, 84f, 20f, 4f), 0xF0A81E);
        // The balls sit 2 units above the three upper points of the body polygon, so both sets of
        // positions must move together.
        foreach (var (bx, by) in new[] { (18f, 36f), (64f, 26f), (110f, 36f) })
        {
            p.Part((x, y) => BakeSdf.Circle(x, y, bx, by, 6f), 0xFFE9A0);
        }
        p.Part((x, y) => BakeSdf.Circle(x, y, 64f, B - 10f, 7f), 0xE8344E);
        p.Part((x, y) => BakeSdf.Circle(x, y, 38f, B - 10f, 5f), 0x3C8DFF);
        p.Part((x, y) => BakeSdf.Circle(x, y, 90f, B - 10f, 5f), 0x3CD68A);
    }

    private static void Tricorn(Pen p)
    {
        Vector2[] hat = [new(8f, B - 2f), new(120f, B - 2f), new(104f, 50f), new(82f, 60f), new(64f, 36f), new(46f, 60f), new(24f, 50f)];
        p.Part((x, y) => BakeSdf.Polygon(x, y, hat) - 3f, 0x2A2433);
        // The grown hat again, cut to y values above B - 12 = 90.4, so the gold follows the
        // silhouette along the bottom. Both parts must grow by the same 3 units, or the strip
        // would stop short of the edge or spill past it.
        p.Part((x, y) => MathF.Max(BakeSdf.Polygon(x, y, hat) - 3f, -(y - (B - 12f))), 0xD9A441, outline: false); // gold edge
        // A small skull on the front.
        p.Part((x, y) => BakeSdf.Circle(x, y, 64f, 70f, 9f), 0xF4F0E6);
        p.Part((x, y) => BakeSdf.Capsule(x, y, 52f, 86f, 76f, 86f, 2.2f), 0xF4F0E6, outline: false);
        p.Dots([(60.5f, 69f), (67.5f, 69f)], 2.4f, 0x2A2433);
    }

    private static void VikingHelm(Pen p)
    {
        // Side -1 mirrors the horn about x = 64: its first point falls at 38 on the left and 90 on
        // the right. The horns go first so that the dome overlaps their roots.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var s = side;
            Vector2[] horn = [new(64f + (s * 26f), B - 30f), new(64f + (s * 40f), B - 44f), new(64f + (s * 52f), 40f), new(64f + (s * 58f), 12f),
                new(64f + (s * 46f), 36f), new(64f + (s * 34f), 52f), new(64f + (s * 22f), B - 44f)];
            p.Part((x, y) => BakeSdf.Polygon(x, y, horn), 0xF3E6C4);
        }
        p.Part((x, y) => MathF.Max(BakeSdf.Ellipse(x, y, 64f, B - 2f, 40f, 44f), y - (B - 2f)), 0x9EB0C2);         // dome
        p.Part((x, y) => BakeSdf.RoundRect(x, y, 22f, B - 14f, 84f, 14f, 4f), 0xC08A3E);                           // rim
        p.Part((x, y) => BakeSdf.RoundRect(x, y, 60f, B - 46f, 8f, 34f, 3f), 0xC08A3E);                             // ridge
        p.Dots([(32f, B - 7f), (48f, B - 7f), (80f, B - 7f), (96f, B - 7f)], 2.4f, 0xFFE39A);
    }

    private static void WizardHat(Pen p)
    {
        // The tip flops back, away from the face.
        Vector2[] cone = [new(32f, B - 4f), new(96f, B - 4f), new(80f, 50f), new(62f, 26f), new(32f, 15f), new(44f, 36f), new(46f, 60f)];
        p.Part((x, y) => BakeSdf.Polygon(x, y, cone) - 1f, 0x6B3FC8);
        p.Part((x, y) => BakeSdf.Ellipse(x, y, 64f, B - 2f, 56f, 10f), 0x5530A8);                                    // brim
        // The second distance is negative within 5 units of y = 86.4, so the band runs from 81.4
        // to 91.4 and takes its ends from the cone.
        p.Part((x, y) => MathF.Max(BakeSdf.Polygon(x, y, cone) - 1f, MathF.Abs(y - (B - 16f)) - 5f), 0xFFD35A, outline: false);
        p.Star(58f, 52f, 8f, 0xFFE98A);
        p.Star(76f, 70f, 5f, 0xFFE98A);
        p.Part((x, y) => BakeSdf.Circle(x, y, 32f, 15f, 5f), 0xFFE98A);
    }

    private static void TopHat(Pen p)
    {
        p.Part((x, y) => BakeSdf.RoundRect(x, y, 36f, 14f, 56f, B - 14f, 5f), 0x24222E);                          // crown
        p.Part((x, y) => BakeSdf.Ellipse(x, y, 64f, B - 2f, 54f, 9f), 0x24222E);                                    // brim
        p.Part((x, y) => BakeSdf.RoundRect(x, y, 36f, B - 30f, 56f, 14f, 2f), 0xD6334A, outline: false);          // band
        p.Part((x, y) => BakeSdf.Ellipse(x, y, 64f, 15f, 27f, 4f), 0x3A3848, outline: false);                      // top
    }

    private static void FlowerBand(Pen p)
    {
        p.Part((x, y) => BakeSdf.Capsule(x, y, 18f, B - 6f, 110f, B - 6f, 7f), 0x5BBF4A);
        var flowers = new[] { (30f, B - 22f, 12f, 0xFF8FB8u), (64f, B - 30f, 15f, 0xFFD84Au), (98f, B - 22f, 12f, 0xB48CFFu) };
        foreach (var (fx, fy, r, col) in flowers)
        {
            // Five petals 72° apart, the first straight up. With r = 12 their centres lie 7.44
            // from the middle and each is 6 in radius, so neighbours overlap; the heart comes last
            // to cover the join.
            for (var i = 0; i < 5; i++)
            {
                var a = (i * MathF.Tau / 5f) - (MathF.PI / 2f);
                var px = fx + (MathF.Cos(a) * r * 0.62f);
                var py = fy + (MathF.Sin(a) * r * 0.62f);
                p.Part((x, y) => BakeSdf.Circle(x, y, px, py, r * 0.5f), col);
            }
            p.Part((x, y) => BakeSdf.Circle(x, y, fx, fy, r * 0.36f), 0xFFF4C2);
        }
        p.Part((x, y) => BakeSdf.RotEllipse(x, y, 46f, B - 12f, 9f, 4f, -0.5f), 0x7EDB5E);                        // leaves
        p.Part((x, y) => BakeSdf.RotEllipse(x, y, 82f, B - 12f, 9f, 4f, 0.5f), 0x7EDB5E);
    }

    private static void ChefToque(Pen p)
    {
        // The sine repeats every 4π ≈ 12.6 units and exceeds 0.6 for about 3.7 of them, which
        // makes narrow pleats. Part applies shade last, so they darken the gloss too.
        p.Part((x, y) => BakeSdf.RoundRect(x, y, 38f, 52f, 52f, B - 52f, 5f), 0xF2F4F8, shade: (x, y) =>
            MathF.Sin(x * 0.5f) > 0.6f ? 0.9f : 1f);                                                                // pleats
        // The smallest distance joins the three circles into one puff with a single outline and
        // gloss; three separate parts would show ink where they overlap.
        p.Part((x, y) => MathF.Min(MathF.Min(BakeSdf.Circle(x, y, 42f, 46f, 20f), BakeSdf.Circle(x, y, 86f, 46f, 20f)),
            BakeSdf.Circle(x, y, 64f, 34f, 26f)), 0xFFFFFF);
        p.Part((x, y) => BakeSdf.RoundRect(x, y, 36f, B - 12f, 56f, 12f, 3f), 0xE6E9EF);
    }

    private static void Halo(Pen p)
    {
        p.Glow(64f, B - 22f, 52f, 0xFFF1A0, 0.45f);
        // The absolute value turns the filled ellipse into its rim, and taking off 5 gives that
        // rim about 5 units on each side. The middle stays open, so the glow painted before shows
        // through.
        p.Part((x, y) => MathF.Abs(BakeSdf.Ellipse(x, y, 64f, B - 22f, 46f, 14f)) - 5f, 0xFFD94A);
    }

    private static void Kabuto(Pen p)
    {
        // The crescent horns (kuwagata) stand behind the bowl.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var s = side;
            Vector2[] horn = [new(64f, 56f), new(64f + (s * 10f), 50f), new(64f + (s * 40f), 10f), new(64f + (s * 30f), 8f), new(64f + (s * 4f), 44f)];
            p.Part((x, y) => BakeSdf.Polygon(x, y, horn), 0xF2C744);
        }
        Vector2[] guard = [new(10f, B + 2f), new(118f, B + 2f), new(104f, B - 22f), new(24f, B - 22f)];
        // Counting from the guard's top edge keeps the remainder from going negative inside the
        // shape. The first 2 of every 8 units are darkened, from y = 80.4, 88.4 and 96.4.
        p.Part((x, y) => BakeSdf.Polygon(x, y, guard), 0x8C1F2A, shade: (_, y) => ((y - (B - 22f)) % 8f) < 2f ? 0.75f : 1f);
        p.Part((x, y) => MathF.Max(BakeSdf.Ellipse(x, y, 64f, B - 16f, 34f, 36f), y - (B - 16f)), 0x2C2430);      // bowl
        p.Part((x, y) => BakeSdf.Circle(x, y, 64f, 58f, 7f), 0xF2C744);                                            // crest boss
        p.Dots([(44f, B - 30f), (64f, B - 38f), (84f, B - 30f)], 2.2f, 0xB0A8B8);
    }

    private static void CoralTiara(Pen p)
    {
        var branches = new[]
        {
            (64f, B - 6f, 64f, 30f), (64f, 56f, 52f, 42f), (64f, 50f, 76f, 38f),
            (40f, B - 6f, 30f, 52f), (34f, 64f, 22f, 58f), (88f, B - 6f, 98f, 52f), (94f, 64f, 106f, 58f),
        };
        // Each entry is a stem or a twig that starts inside one. The band is painted afterwards to
        // cover the stems' feet.
        foreach (var (ax, ay, bx, by) in branches)
        {
            p.Part((x, y) => BakeSdf.Capsule(x, y, ax, ay, bx, by, 4.5f), 0xFF7A8A);
        }
        p.Part((x, y) => BakeSdf.Capsule(x, y, 24f, B - 4f, 104f, B - 4f, 6f), 0xFF9E6B);                          // band
        foreach (var (cx, cy, r) in new[] { (64f, 28f, 7f), (30f, 50f, 5f), (98f, 50f, 5f), (64f, B - 4f, 6f) })
        {
            p.Part((x, y) => BakeSdf.Circle(x, y, cx, cy, r), 0xF7F2FF);                                           // pearls
        }
    }

    /// <summary>Paints on the 128 grid, scaled to the cell.</summary>
    private readonly struct Pen(BakeCanvas c, float k)
    {
        /// <summary>One part: an ink outline, then its colour shaded from the upper left with a glossy spot, then <paramref name="shade"/> on top.</summary>
        public void Part(Func<float, float, float> sdf, uint colour, bool outline = true, Func<float, float, float>? shade = null)
        {
            var baseColour = BakeColor.Hex(colour);
            Part(sdf, (_, _) => baseColour, outline, shade);
        }

        public void Part(Func<float, float, float> sdf, Func<float, float, Vector4> colour, bool outline = true, Func<float, float, float>? shade = null)
        {
            // Lambdas and local functions in a struct can't use the primary constructor's k, hence
            // the copy.
            var s = k;
            // Shapes are asked in grid units and their answer goes back to pixels. In a 256 cell s
            // is 2: pixel (128, 100) is tested at (64, 50), and a distance of 3 comes back as 6.
            float Grid(float x, float y) => sdf(x / s, y / s) * s;
            var (x0, y0, x1, y1) = Bounds(Grid);
            // A shape that no sample touches leaves the box inverted, in a 128 cell with x from
            // 126 to 2, and there is nothing to paint.
            if (x1 <= x0)
            {
                return;
            }
            if (outline)
            {
                // The ink is filled over the whole cell because it reaches 3 grid units past the
                // shape, which can be more than the box's margin. It must come before the colour,
                // which then leaves just the rim showing.
                c.Fill(0, 0, c.Width, c.Height, (x, y) => Grid(x, y) - (Outline * s), Ink, 1.2f);
            }
            c.Fill(x0, y0, x1, y1, Grid, (x, y) =>
            {
                var gx = x / s;
                var gy = y / s;
                var col = colour(gx, gy);
                // Light from the upper left, darker towards the lower right and deep inside the shape.
                var t = (((y - y0) / MathF.Max(1f, y1 - y0)) * 0.75f) + (((x - x0) / MathF.Max(1f, x1 - x0)) * 0.25f);
                // t is 0 at the box's upper left and 1 at its lower right, and height counts three
                // times as much as width: the upper right corner gets 0.25, the lower left 0.75.
                // The box's margins enter into it, so a change to Bounds shifts the light.
                col = BakeColor.Mix(BakeColor.Lighten(col, 0.28f), BakeColor.Shade(col, 0.68f), t);
                // Depth inside the shape, in pixels. The darker edge fades out over 2.5 grid
                // units, so at 1.25 it is half gone.
                var rim = -Grid(x, y);
                col = BakeColor.Mix(BakeColor.Shade(col, 0.8f), col, Math.Clamp(rim / (2.5f * s), 0f, 1f));
                // A soft gloss on the upper left of each part.
                var hx = x0 + ((x1 - x0) * 0.32f);
                var hy = y0 + ((y1 - y0) * 0.26f);
                var d = BakeSdf.Ellipse(x, y, hx, hy, MathF.Max(2f, (x1 - x0) * 0.18f), MathF.Max(1.5f, (y1 - y0) * 0.12f));
                if (d < 0f)
                {
                    // White takes the part's own alpha, so the gloss doesn't make a see-through
                    // colour more solid. Its strength peaks at 0.55, 3 grid units inside the spot;
                    // a smaller spot stays fainter.
                    col = BakeColor.Mix(col, BakeColor.Hex(0xFFFFFF, col.W), Math.Clamp(-d / (3f * s), 0f, 1f) * 0.55f);
                }
                if (shade is not null)
                {
                    col = BakeColor.Shade(col, shade(gx, gy));
                }
                return col;
            }, 1.2f);
        }

        public void Dots(ReadOnlySpan<(float X, float Y)> at, float r, uint colour)
        {
            foreach (var (x, y) in at)
            {
                c.Circle(x * k, y * k, r * k, BakeColor.Hex(colour), 1.2f);
            }
        }

        public void Star(float cx, float cy, float r, uint colour)
        {
            // Ten corners 36° apart, starting straight up, alternate between r and 0.45 r: a star
            // of radius 8 has its notches at 3.6.
            var pts = new Vector2[10];
            for (var i = 0; i < 10; i++)
            {
                var a = (i * MathF.PI / 5f) - (MathF.PI / 2f);
                var rr = i % 2 == 0 ? r : r * 0.45f;
                pts[i] = new Vector2(cx + (MathF.Cos(a) * rr), cy + (MathF.Sin(a) * rr));
            }
            Part((x, y) => BakeSdf.Polygon(x, y, pts), colour, outline: false);
        }

        public void Glow(float cx, float cy, float r, uint colour, float alpha) =>
            c.Glow(cx * k, cy * k, r * k, BakeColor.Hex(colour, alpha));

        /// <summary>The pixel box a shape covers (clipped to the cell), found on a coarse grid.</summary>
        private (float X0, float Y0, float X1, float Y1) Bounds(Func<float, float, float> sdf)
        {
            float x0 = c.Width, y0 = c.Height, x1 = 0f, y1 = 0f;
            for (var y = 0; y < c.Height; y += 2)
            {
                for (var x = 0; x < c.Width; x += 2)
                {
                    // Testing every second pixel each way costs a quarter of the calls. A point
                    // between samples is at most √2 ≈ 1.41 pixels from one, so the limit of 2
                    // catches thin parts that would slip through.
                    if (sdf(x, y) < 2f)
                    {
                        x0 = MathF.Min(x0, x);
                        y0 = MathF.Min(y0, y);
                        x1 = MathF.Max(x1, x + 2);
                        y1 = MathF.Max(y1, y + 2);
                    }
                }
            }
            return (MathF.Max(0f, x0 - 2f), MathF.Max(0f, y0 - 2f), MathF.Min(c.Width, x1 + 2f), MathF.Min(c.Height, y1 + 2f));
        }
    }
}
