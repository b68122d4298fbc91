/*
 * Computes the water, scenery and sand pictures pixel by pixel from a BackdropPalette, with shapes
 * placed by generators seeded from its Seed. Water and WaterAtY both go through WaterAt, so
 * Scenery can paint its backing water in the same colours as the gradient. Scenery and Floor have
 * to repeat sideways: their noise and waves run a whole number of periods across the width, and
 * each scattered shape goes through Wrapped, which draws it again past the opposite edge. Random
 * values are therefore rolled before the Wrapped callback, or replayed from a stored generator
 * inside it, so both copies match at the seam.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Backdrop;

/// <summary>
/// Paints one map's sea textures: the water gradient, two parallax silhouette strips, the sea floor
/// strip and an atlas of props (rocks, corals) and plants (seaweed, kelp, tendrils).
/// </summary>
internal static partial class BackdropBaker
{
    /// <summary>Size of a prop cell in the map atlas (eight props in the top half).</summary>
    public const int PropCell = 256;

    /// <summary>Width and height of a plant cell in the map atlas (eight plants in the bottom half).</summary>
    public const int PlantCellW = 128;
    public const int PlantCellH = 512;

    /// <summary>World units the water gradient texture spans, from 2 units above the arena top to 2 below its bottom.</summary>
    public const float WaterMargin = 2f;

    /// <summary>World size of one repeat of the scenery strip.</summary>
    public const float SilhouetteWidth = 32f;
    /// <summary>
    /// Tied to the 1024 by 256 canvas in Scenery: 1024 / 32 and 256 / 8 both give 32 pixels per
    /// world unit, so changing one size alone stretches the shapes.
    /// </summary>
    public const float SilhouetteHeight = 8f;

    /// <summary>Pixel width of one repeat of the floor strip (it sits in the atlas between wrapped margins).</summary>
    public const int FloorPixels = 1008;

    /// <summary>World size of one repeat of the floor strip.</summary>
    public const float FloorWidth = 16f;
    public const float FloorHeight = 4f;

    /// <summary>Floor strip's top edge above <see cref="BackdropLayout.FloorY"/>, in world units.</summary>
    public const float FloorRise = 1.1f;

    /// <summary>The water gradient, top to bottom over the arena and <see cref="WaterMargin"/> beyond it.</summary>
    public static BakeCanvas Water(BackdropPalette p)
    {
        const int h = 256;
        var c = new BakeCanvas(4, h, p.WaterTop);
        for (int y = 0; y < h; y++)
        {
            Vector4 col = WaterAt(p, (y + 0.5f) / h);
            for (int x = 0; x < 4; x++)
            {
                c.Set(x, y, col);
            }
        }
        return c;
    }

    /// <summary>Water colour at a drawing-space y (y down).</summary>
    public static Vector4 WaterAtY(BackdropPalette p, float drawY)
    {
        float top = -(BackdropArt.ArenaHeight * 0.5f) - WaterMargin;
        float bottom = (BackdropArt.ArenaHeight * 0.5f) + WaterMargin;
        return WaterAt(p, Math.Clamp((drawY - top) / (bottom - top), 0f, 1f));
    }

    private static Vector4 WaterAt(BackdropPalette p, float v)
    {
        // Both halves meet on WaterMid at v = 0.42, which avoids a visible step, so the three 0.42
        // values have to change together.
        Vector4 col = v < 0.42f
            ? BakeColor.Mix(p.WaterTop, p.WaterMid, BakeSdf.Smooth(0f, 0.42f, v))
            : BakeColor.Mix(p.WaterMid, p.WaterBottom, BakeSdf.Smooth(0.42f, 1f, v));
        // A brighter skin of water just under the surface.
        float skin = Math.Clamp(1f - (MathF.Abs(v - 0.09f) / 0.07f), 0f, 1f);
        // The skin peaks at v = 0.09 and reaches zero at 0.02 and 0.16; at v = 0.125 it is 0.5, a
        // lighten amount of 0.06.
        col = BakeColor.Lighten(col, skin * 0.12f);
        col.W = 1f;
        return col;
    }

    /// <summary>
    /// The horizontally repeating strip of far scenery standing on <paramref name="bottomY"/>
    /// (drawing space): a hazy far layer and a darker, lower near layer. It is opaque — the water
    /// behind the shapes is painted in — so the water need not be drawn under it.
    /// </summary>
    public static BakeCanvas Scenery(BackdropPalette p, float bottomY)
    {
        const int w = 1024;
        const int h = 256;
        var c = new BakeCanvas(w, h, p.FarSilhouette);
        for (int y = 0; y < h; y++)
        {
            // Maps the row's centre onto the world height that ends at bottomY. With bottomY =
            // 9.5, row 0 samples y = 1.5 + 0.5 / 32, about 1.52, so the strip blends into the
            // gradient only when it is drawn standing on that same bottomY.
            Vector4 water = WaterAtY(p, bottomY - SilhouetteHeight + ((y + 0.5f) / h * SilhouetteHeight));
            for (int x = 0; x < w; x++)
            {
                c.Set(x, y, water);
            }
        }
        PaintScenery(c, p, near: false);
        PaintScenery(c, p, near: true);
        return c;
    }

    private static void PaintScenery(BakeCanvas c, BackdropPalette p, bool near)
    {
        int w = c.Width;
        int h = c.Height;
        Vector4 baseCol = near ? p.NearSilhouette : p.FarSilhouette;
        Vector4 haze = BakeColor.Mix(p.WaterMid, p.WaterTop, 0.3f);
        var rng = new BakeRng(p.Seed + (near ? 500 : 700));
        Func<float, float, Vector4> paint = (x, y) =>
        {
            // t is 0 at the foot of the strip and 1 at its top, so taller parts fade further into
            // the haze, by up to 0.3 in the far layer and 0.18 in the near one.
            float t = Math.Clamp(1f - (y / h), 0f, 1f);
            Vector4 col = BakeColor.Mix(baseCol, haze, t * (near ? 0.18f : 0.3f));
            // x / (w / 25) runs from 0 to 25 over the strip, equal to the period passed last, so
            // the mottling joins up at the seam.
            float n = BakeNoise.Fbm(x / (w / 25f), y / 40f, p.Seed, 3, 25);
            return BakeColor.Shade(col, 0.94f + (0.1f * n));
        };
        float scale = near ? 0.5f : 1f;
        int period = 6;
        for (int x = 0; x < w; x++)
        {
            // Ridge height for this column in pixels: noise of 0.5 gives 36 + 23 = 59 in the far
            // layer and 16 + 13 = 29 in the near one.
            float hb = (near ? 16f : 36f) + ((near ? 26f : 46f) * BakeNoise.Fbm(x / (float)w * period, 0.5f, p.Seed + (near ? 1 : 2), 3, period));
            float top = h - hb;
            for (int y = (int)top; y < h; y++)
            {
                float cov = BakeSdf.Cover(top - (y + 0.5f), 1f);
                Vector4 col = paint(x + 0.5f, y + 0.5f);
                col.W = cov;
                c.Blend(x, y, col);
            }
        }
        switch (p.Style)
        {
            case BackdropStyle.Reef:
                for (int i = 0; i < 16; i++)
                {
                    float x = rng.Range(0f, w);
                    float r = rng.Range(16f, 46f) * scale;
                    float y = h - rng.Range(40f, 80f) * scale;
                    Wrapped(c, x, r * 2f, ox => c.Circle(ox, y, r, paint, 1.4f));
                }
                for (int i = 0; i < 12; i++)
                {
                    float x = rng.Range(0f, w);
                    float y = h - rng.Range(50f, 70f) * scale;
                    // One roll seeds a separate generator for the branching, so however many
                    // numbers the recursion uses, the shapes after it keep their places.
                    var seed = new BakeRng(rng.Int(0, 10000));
                    float len = rng.Range(40f, 60f) * scale;
                    Wrapped(c, x, 120f, ox =>
                    {
                        // Each twin replays the same branching.
                        BakeRng branch = seed;
                        SilhouetteBranch(c, ox, y, 0f, len, 7f * scale, 3, ref branch, paint);
                    });
                }
                break;
            case BackdropStyle.Kelp:
                for (int i = 0; i < 26; i++)
                {
                    float x = rng.Range(0f, w);
                    float height = rng.Range(110f, 250f) * scale;
                    float phase = rng.Range(0f, MathF.Tau);
                    float thick = rng.Range(2.5f, 4.5f) * scale;
                    Wrapped(c, x, 80f, ox => SilhouetteKelp(c, ox, h, height, thick, phase, paint));
                }
                for (int i = 0; i < 10; i++)
                {
                    float x = rng.Range(0f, w);
                    float r = rng.Range(20f, 50f) * scale;
                    Wrapped(c, x, r * 2f, ox => c.Ellipse(ox, h - (34f * scale), r * 1.4f, r, paint(ox, h - 40f), 1.4f));
                }
                break;
            default:
                for (int i = 0; i < 12; i++)
                {
                    float x = rng.Range(0f, w);
                    float bw = rng.Range(50f, 130f) * scale;
                    float height = rng.Range(90f, 230f) * scale;
                    float lean = rng.Range(-20f, 20f);
                    var pts = new Vector2[7];
                    float[] jit = { rng.Range(-6f, 6f), rng.Range(-6f, 6f), rng.Range(-6f, 6f), rng.Range(-6f, 6f) };
                    Wrapped(c, x, bw * 2f, ox =>
                    {
                        // The outline climbs from the left foot to the peak and down to the right
                        // foot. With bw = 100, height = 200 and no jitter or lean, the x offsets
                        // are -100, -45, -20, 0, 22, 50, 100 at heights 0, 80, 160, 200, 150, 70,
                        // 0. Lean moves the peak in full, the shoulders by 0.6 and the feet not at
                        // all.
                        pts[0] = new Vector2(ox - bw, h);
                        pts[1] = new Vector2(ox - (bw * 0.45f) + jit[0], h - (height * 0.4f));
                        pts[2] = new Vector2(ox - (bw * 0.2f) + jit[1] + (lean * 0.6f), h - (height * 0.8f));
                        pts[3] = new Vector2(ox + lean, h - height);
                        pts[4] = new Vector2(ox + (bw * 0.22f) + jit[2] + (lean * 0.6f), h - (height * 0.75f));
                        pts[5] = new Vector2(ox + (bw * 0.5f) + jit[3], h - (height * 0.35f));
                        pts[6] = new Vector2(ox + bw, h);
                        c.Polygon(pts, paint, 1.4f);
                    });
                }
                // Faint far lights: lone glowing creatures and corals in the dark.
                for (int i = 0; i < (near ? 10 : 18); i++)
                {
                    float x = rng.Range(0f, w);
                    float y = h - (rng.Range(20f, 120f) * scale);
                    Vector4 g = BakeColor.WithAlpha(p.Corals[rng.Int(0, 3)], near ? 0.5f : 0.3f);
                    float r = rng.Range(3f, 7f);
                    Wrapped(c, x, 20f, ox => c.Glow(ox, y, r * 3f, g, 2f));
                }
                break;
        }
    }

    /// <summary>The horizontally repeating sand (or silt and rock) strip along the bottom of the sea.</summary>
    public static BakeCanvas Floor(BackdropPalette p)
    {
        const int w = FloorPixels;
        const int h = 256;
        // 1008 / 16 gives 63 pixels per world unit, so a FloorRise of 1.1 puts surfaceBase at
        // pixel row 69.3, the level of FloorY.
        float ppu = w / FloorWidth;
        var c = new BakeCanvas(w, h, p.SandLight);
        var rng = new BakeRng(p.Seed + 900);
        int period = 8;
        float surfaceBase = FloorRise * ppu;
        for (int x = 0; x < w; x++)
        {
            float n = BakeNoise.Fbm(x / (float)w * period, 0.3f, p.Seed + 3, 3, period);
            float top = surfaceBase - 10f + (n * 26f);
            for (int y = Math.Max(0, (int)top - 1); y < h; y++)
            {
                float cov = BakeSdf.Cover(top - (y + 0.5f), 1f);
                float depth = Math.Clamp((y - top) / 150f, 0f, 1f);
                // w / 6 is an integer division and exact here, 1008 / 6 = 168. A width that is not
                // a multiple of 6 would leave a seam in the grain.
                float grain = BakeNoise.Fbm(x / 6f, y / 6f, p.Seed + 4, 3, w / 6);
                // Eleven whole waves fit the width, which keeps the ripples seamless; the noise
                // term bends them and the y term slants them.
                float ripple = MathF.Sin((x * (MathF.Tau * 11f / w)) + (BakeNoise.Value(x / (w / 20f), y / 14f, p.Seed + 5, 20) * 7f) + (y * 0.15f));
                Vector4 col = BakeColor.Mix(p.SandLight, p.SandDark, (depth * 0.85f) + ((grain - 0.5f) * 0.35f));
                // Only the wave tops pass, about 23 percent of an even sine, and only in the first
                // 90 pixels below the sand line.
                if (ripple > 0.75f && depth < 0.6f)
                {
                    col = BakeColor.Shade(col, 0.92f);
                }
                // Sunlit crest along the very top of the sand.
                float crest = Math.Clamp(1f - ((y - top) / 6f), 0f, 1f);
                col = BakeColor.Lighten(col, crest * 0.25f);
                col.W = cov;
                c.Blend(x, y, col);
            }
        }
        int pebbles = p.Style == BackdropStyle.Reef ? 60 : 80;
        for (int i = 0; i < pebbles; i++)
        {
            float x = rng.Range(0f, w);
            float y = rng.Range(surfaceBase + 14f, h - 10f);
            float rx = rng.Range(2f, p.Style == BackdropStyle.Reef ? 7f : 13f);
            float ry = rx * rng.Range(0.55f, 0.8f);
            Vector4 col = BakeColor.Mix(p.RockLight, p.RockDark, rng.Range(0f, 0.8f));
            // For the other styles && stops before rng.Next(), so the number of rolls, and with it
            // the place of later pebbles, depends on the style.
            if (p.Style == BackdropStyle.Reef && rng.Next() < 0.5f)
            {
                col = BakeColor.Lighten(p.SandLight, 0.4f);
            }
            float depthShade = 1f - (0.4f * Math.Clamp((y - surfaceBase) / 160f, 0f, 1f));
            Vector4 shaded = BakeColor.Shade(col, depthShade);
            Wrapped(c, x, rx * 2f, ox =>
            {
                // The order matters: a shadow shifted down, the stone over it, then a highlight
                // shifted up and left, which the stone would otherwise cover.
                c.Ellipse(ox, y + (ry * 0.35f), rx * 1.05f, ry * 0.9f, BakeColor.WithAlpha(BakeColor.Shade(p.SandDark, 0.8f), 0.35f), 2f);
                c.Ellipse(ox, y, rx, ry, shaded, 1.2f);
                c.Ellipse(ox - (rx * 0.3f), y - (ry * 0.35f), rx * 0.4f, ry * 0.3f, BakeColor.WithAlpha(BakeColor.Lighten(shaded, 0.35f), 0.8f), 1.2f);
            });
        }
        if (p.Style == BackdropStyle.Abyss)
        {
            for (int i = 0; i < 60; i++)
            {
                float x = rng.Range(0f, w);
                float y = rng.Range(surfaceBase + 8f, h - 20f);
                Vector4 g = BakeColor.WithAlpha(p.Corals[rng.Int(0, 3)], rng.Range(0.5f, 0.9f));
                Wrapped(c, x, 12f, ox =>
                {
                    c.Glow(ox, y, 7f, BakeColor.WithAlpha(g, g.W * 0.5f), 2f);
                    c.Circle(ox, y, 1.6f, g, 1f);
                });
            }
        }
        else
        {
            // Shells on the sand.
            for (int i = 0; i < 12; i++)
            {
                float x = rng.Range(0f, w);
                float y = rng.Range(surfaceBase + 10f, surfaceBase + 60f);
                Vector4 col = BakeColor.Lighten(p.Corals[rng.Int(0, 6)], 0.45f);
                float r = rng.Range(4f, 7f);
                Wrapped(c, x, r * 2f, ox => PaintShell(c, ox, y, r, col));
            }
        }
        return c;
    }

    private static void PaintShell(BakeCanvas c, float x, float y, float r, Vector4 col)
    {
        // The larger of two signed distances is the overlap of both shapes: a circle centred 0.3 r
        // below y, cut flat at 0.4 r below y. That leaves a dome slightly larger than half a disc.
        c.Fill(x - r, y - r, x + r, y + r, (px, py) => MathF.Max(BakeSdf.Circle(px, py, x, y + (r * 0.3f), r), py - (y + (r * 0.4f))), (px, py) =>
        {
            // The angle is taken from the middle of the flat edge, so the ridges fan out from
            // there, nine to a full turn and 4.5 across the dome.
            float ang = MathF.Atan2(py - (y + (r * 0.4f)), px - x);
            float ridge = 0.5f + (0.5f * MathF.Cos(ang * 9f));
            return BakeColor.Shade(col, 0.82f + (0.2f * ridge));
        }, 1.1f);
    }

    /// <summary>Runs a paint step at x and, near the edges of a 1024-wide repeating strip, at its wrapped twin.</summary>
    private static void Wrapped(BakeCanvas c, float x, float reach, Action<float> draw)
    {
        // The callback may run more than once, so a random roll inside it would make the copies
        // differ. On a 1024-pixel canvas, x = 10 with reach 40 draws at 10 and at 1034, and the
        // second copy supplies the part cut off at the left edge.
        draw(x);
        if (x - reach < 0f)
        {
            draw(x + c.Width);
        }
        if (x + reach > c.Width)
        {
            draw(x - c.Width);
        }
    }

    /// <summary>
    /// Draws one capsule from (x, y) and recurses from its far end until depth runs out. Angle 0
    /// points straight up and a small positive angle leans right. Started at depth 3 it draws four
    /// generations, between 15 segments (two children each time) and 40 (three each time).
    /// </summary>
    private static void SilhouetteBranch(BakeCanvas c, float x, float y, float angle, float len, float thick, int depth, ref BakeRng rng, Func<float, float, Vector4> paint)
    {
        float ex = x + (MathF.Sin(angle) * len);
        float ey = y - (MathF.Cos(angle) * len);
        float r = thick;
        float ax = x;
        float ay = y;
        c.Fill(MathF.Min(ax, ex) - r, MathF.Min(ay, ey) - r, MathF.Max(ax, ex) + r, MathF.Max(ay, ey) + r,
            (px, py) => BakeSdf.Capsule(px, py, ax, ay, ex, ey, r), paint, 1.4f);
        if (depth <= 0)
        {
            return;
        }
        int kids = rng.Next() < 0.4f ? 3 : 2;
        for (int k = 0; k < kids; k++)
        {
            // Fans the children out around the parent's direction: three get factors -1, 0 and 1,
            // two get -0.5 and 0.5. The spread is rolled anew for each child, so the fan is not
            // quite even.
            float a = angle + ((k - ((kids - 1) * 0.5f)) * rng.Range(0.4f, 0.7f));
            SilhouetteBranch(c, ex, ey, a, len * rng.Range(0.6f, 0.8f), thick * 0.72f, depth - 1, ref rng, paint);
        }
    }

    /// <summary>
    /// Builds a strand from ten capsules, each starting where the last one ended, with a leaf at
    /// each joint on alternating sides. Height and thick arrive already scaled for the layer, while
    /// the sway and leaf sizes are fixed in pixels.
    /// </summary>
    private static void SilhouetteKelp(BakeCanvas c, float x, float bottom, float height, float thick, float phase, Func<float, float, Vector4> paint)
    {
        const int steps = 10;
        float px = x;
        float py = bottom;
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            // Multiplying by t lets the sway grow from nothing at the root to at most 10 pixels at
            // the tip, so the foot stays in place.
            float nx = x + (MathF.Sin((t * 4f) + phase) * 10f * t);
            float ny = bottom - (height * t);
            float ax = px;
            float ay = py;
            c.Fill(MathF.Min(ax, nx) - thick, ny - thick, MathF.Max(ax, nx) + thick, ay + thick, (qx, qy) => BakeSdf.Capsule(qx, qy, ax, ay, nx, ny, thick), paint, 1.3f);
            float side = (i % 2 == 0) ? 1f : -1f;
            float bx = nx + (side * 9f);
            float by = ny + 4f;
            float ang = side * 0.9f;
            c.Fill(bx - 16f, by - 16f, bx + 16f, by + 16f, (qx, qy) => BakeSdf.RotEllipse(qx, qy, bx, by, 4.5f, 13f, ang), paint, 1.3f);
            px = nx;
            py = ny;
        }
    }
}
