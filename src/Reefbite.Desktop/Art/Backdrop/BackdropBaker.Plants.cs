/*
 * Draws a single plant into its own cell canvas. PaintPlant picks colours and a painter from the
 * map's style and the variant number, and the painters share a frame: the root is at or near x =
 * 64 on the bottom edge, and t runs from 0 there to 1 at the tip. Each painter builds a fresh
 * BakeRng from the seed it is given, so the order of the draws decides the shape, and inserting
 * one changes those that follow. Later shapes cover earlier ones, so the drawing order matters
 * too.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Backdrop;

internal static partial class BackdropBaker
{
    private static void PaintPlant(BakeCanvas c, BackdropPalette p, int variant)
    {
        // Depends on palette seed and variant alone, so the card and the atlas use the same seed
        // for the same pair; seed 10 and variant 3 give 533.
        int seed = (p.Seed * 53) + variant;
        Vector4 light = p.PlantLight;
        Vector4 dark = p.PlantDark;
        switch (p.Style)
        {
            case BackdropStyle.Reef:
                // Variants 4 to 7 repeat the four shapes of 0 to 3 in redder colours: variant 6 is
                // grass again, since 6 % 4 = 2.
                if (variant >= 4)
                {
                    // Some reef weed is red algae rather than green.
                    light = BakeColor.Mix(p.PlantLight, p.Corals[variant == 7 ? 5 : 1], 0.55f);
                    dark = BakeColor.Mix(p.PlantDark, BakeColor.Shade(p.Corals[5], 0.5f), 0.5f);
                }
                switch (variant % 4)
                {
                    case 0:
                        PaintRibbons(c, light, dark, seed, 3, false, light);
                        break;
                    case 1:
                        PaintLeafy(c, light, dark, seed);
                        break;
                    case 2:
                        PaintGrass(c, light, dark, seed);
                        break;
                    default:
                        PaintRibbons(c, light, dark, seed, 2, false, light);
                        break;
                }
                break;
            case BackdropStyle.Kelp:
                if (variant < 6)
                {
                    PaintGiantKelp(c, light, dark, seed);
                }
                else
                {
                    PaintRibbons(c, BakeColor.Mix(light, p.Corals[4], 0.3f), dark, seed, 3, false, light);
                }
                break;
            default:
                // Of the atlas's eight variants, 0 to 4 are tendrils lit with corals 0, 1, 2, 0,
                // 1, and 5 to 7 are ribbons edged with corals 1, 0, 1.
                if (variant < 5)
                {
                    PaintTendril(c, light, dark, p.Corals[variant % 3], seed);
                }
                else
                {
                    PaintRibbons(c, light, dark, seed, 3, true, p.Corals[variant % 2]);
                }
                break;
        }
    }

    /// <summary>
    /// Paints a few swaying blades, the first one darkened because the others are laid over it. The
    /// value of edgeCol matters only when glowEdge is true.
    /// </summary>
    private static void PaintRibbons(BakeCanvas c, Vector4 light, Vector4 dark, int seed, int blades, bool glowEdge, Vector4 edgeCol)
    {
        var rng = new BakeRng(seed);
        float h = c.Height;
        for (int b = 0; b < blades; b++)
        {
            float len = rng.Range(h * 0.7f, h * 0.98f);
            float ox = rng.Range(-16f, 16f);
            float hw = rng.Range(9f, 15f);
            float f = rng.Range(0.012f, 0.02f);
            float amp = rng.Range(8f, 16f);
            float ph = rng.Range(0f, MathF.Tau);
            float shade = b == 0 ? 0.8f : 1f;
            // The root offset fades out and the sway grows with height. A blade starts at 64 + ox
            // without sway and ends within amp of 64, so blades stand apart at the root and lose
            // that spacing further up.
            Func<float, float> centre = y =>
            {
                float t = (h - y) / len;
                return 64f + (ox * (1f - t)) + (MathF.Sin((t * len * f) + ph) * amp * t);
            };
            Func<float, float> width = y =>
            {
                float t = (h - y) / len;
                // Half-width is 0.55 * hw at the root, nearly hw by t = 0.15, 0.875 * hw halfway
                // up and zero at the tip.
                return hw * (1f - (t * t * t)) * (0.55f + (0.45f * Math.Clamp(t / 0.15f, 0f, 1f)));
            };
            c.Fill(0f, h - len, c.Width, h, (x, y) =>
            {
                if (y < h - len)
                {
                    return 99f;
                }
                return MathF.Abs(x - centre(y)) - width(y);
            }, (x, y) =>
            {
                float t = (h - y) / len;
                float dx = MathF.Abs(x - centre(y));
                // The width reaches zero at the tip, and the minimum of 0.01 keeps the division
                // below finite.
                float w = MathF.Max(width(y), 0.01f);
                Vector4 col = BakeColor.Shade(BakeColor.Mix(dark, light, 0.25f + (t * 0.75f)), shade);
                if (dx < w * 0.15f)
                {
                    col = BakeColor.Lighten(col, 0.18f);
                }
                float edge = dx / w;
                if (glowEdge && edge > 0.65f)
                {
                    // The glow blends in across the outer 35 percent and is at half strength where
                    // edge = 0.825.
                    col = BakeColor.Mix(col, BakeColor.Lighten(edgeCol, 0.3f), (edge - 0.65f) / 0.35f);
                }
                else if (edge > 0.8f)
                {
                    col = BakeColor.Shade(col, 0.85f);
                }
                return col;
            }, 1.2f);
        }
    }

    /// <summary>
    /// Grows a stem in 14 joined segments, with px and py holding the end of the last one, and
    /// hangs a leaf at each joint on alternating sides.
    /// </summary>
    private static void PaintLeafy(BakeCanvas c, Vector4 light, Vector4 dark, int seed)
    {
        var rng = new BakeRng(seed);
        float h = c.Height;
        float len = rng.Range(h * 0.8f, h * 0.96f);
        float ph = rng.Range(0f, MathF.Tau);
        float px = 64f;
        float py = h;
        const int steps = 14;
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            float nx = 64f + (MathF.Sin((t * 5f) + ph) * 12f * t);
            float ny = h - (len * t);
            c.Capsule(px, py, nx, ny, 3.4f - (t * 1.6f), BakeColor.Mix(dark, light, t * 0.6f), 1.1f);
            float side = (i % 2 == 0) ? 1f : -1f;
            float leafLen = 22f * (1f - (t * 0.45f));
            float ang = side * rng.Range(0.6f, 0.95f);
            // A leaf's centre sits 0.8 of its half-length from the joint, so its inner end
            // overlaps the stem and leaves no gap.
            float lx = nx + (MathF.Sin(ang) * leafLen * 0.8f);
            float ly = ny - (MathF.Cos(ang) * leafLen * 0.8f);
            Vector4 leaf = BakeColor.Mix(dark, light, 0.4f + (t * 0.6f));
            c.Fill(lx - leafLen, ly - leafLen, lx + leafLen, ly + leafLen, (x, y) => BakeSdf.RotEllipse(x, y, lx, ly, leafLen * 0.32f, leafLen, ang), (x, y) =>
            {
                float d = BakeSdf.RotEllipse(x, y, lx, ly, leafLen * 0.32f, leafLen, ang);
                return d > -2.5f ? BakeColor.Shade(leaf, 0.85f) : leaf;
            }, 1.1f);
            // Joints 3, 6, 9 and 12 get a small bead on the side away from the leaf.
            if (i % 3 == 0)
            {
                c.Circle(nx - (side * 6f), ny + 4f, 4f, BakeColor.Lighten(light, 0.15f), 1.1f);
            }
            px = nx;
            py = ny;
        }
    }

    private static void PaintGrass(BakeCanvas c, Vector4 light, Vector4 dark, int seed)
    {
        var rng = new BakeRng(seed);
        float h = c.Height;
        const int blades = 9;
        for (int b = 0; b < blades; b++)
        {
            float len = rng.Range(h * 0.45f, h * 0.95f);
            float lean = rng.Range(-40f, 40f);
            float hw = rng.Range(3.5f, 6f);
            float ox = rng.Range(-10f, 10f);
            float shade = rng.Range(0.75f, 1f);
            c.Fill(0f, h - len, c.Width, h, (x, y) =>
            {
                float t = (h - y) / len;
                // Squaring t hides its sign, so without this cut a blade would be mirrored below
                // the root.
                if (t < 0f || t > 1f)
                {
                    return 99f;
                }
                // The lean follows t squared, so a blade leaves the root upright: with lean 40 it
                // has moved 10 halfway up and 40 at the tip.
                float xc = 64f + ox + (lean * t * t);
                return MathF.Abs(x - xc) - (hw * (1f - (t * t)));
            }, (x, y) =>
            {
                float t = (h - y) / len;
                return BakeColor.Shade(BakeColor.Mix(dark, light, 0.2f + (0.8f * t)), shade);
            }, 1.1f);
        }
    }

    private static void PaintGiantKelp(BakeCanvas c, Vector4 light, Vector4 dark, int seed)
    {
        var rng = new BakeRng(seed);
        float h = c.Height;
        float len = rng.Range(h * 0.93f, h * 0.99f);
        float ph = rng.Range(0f, MathF.Tau);
        const int steps = 16;
        float px = 64f;
        float py = h;
        Vector4 stipe = BakeColor.Shade(dark, 0.9f);
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            float nx = 64f + (MathF.Sin((t * 4f) + ph) * 8f);
            float ny = h - (len * t);
            c.Capsule(px, py, nx, ny, 3.6f - (t * 1.2f), stipe, 1.1f);
            if (i >= 2)
            {
                float side = (i % 2 == 0) ? 1f : -1f;
                // The last blade is shorter and, with ang = 0, stands straight up to close off the
                // stem.
                float bladeLen = rng.Range(30f, 42f) * (i == steps ? 0.8f : 1f);
                float ang = i == steps ? 0f : side * rng.Range(0.75f, 1.1f);
                float bx = nx + (MathF.Sin(ang) * bladeLen * 0.95f);
                float by = ny - (MathF.Cos(ang) * bladeLen * 0.95f);
                float bw = rng.Range(8f, 11f);
                Vector4 bladeCol = BakeColor.WithAlpha(BakeColor.Mix(dark, light, 0.35f + (t * 0.6f)), 0.94f);
                c.Fill(bx - bladeLen, by - bladeLen, bx + bladeLen, by + bladeLen, (x, y) => BakeSdf.RotEllipse(x, y, bx, by, bw, bladeLen, ang), (x, y) =>
                {
                    float cs = MathF.Cos(ang);
                    float sn = MathF.Sin(ang);
                    // Projects the pixel onto the blade's own axes: across is measured from the
                    // midrib, and the sum inside ruffle is the distance along the blade. With ang
                    // = 0, across is simply x - bx.
                    float across = ((x - bx) * cs) + ((y - by) * sn);
                    float rel = MathF.Abs(across) / bw;
                    Vector4 col = bladeCol;
                    if (rel < 0.18f)
                    {
                        col = BakeColor.Lighten(col, 0.2f);
                    }
                    else if (rel > 0.75f)
                    {
                        col = BakeColor.Shade(col, 0.82f);
                    }
                    // Ruffled blade edges.
                    float ruffle = MathF.Sin((((x - bx) * -sn) + ((y - by) * cs)) * 0.7f);
                    return ruffle > 0.5f && rel > 0.6f ? BakeColor.Shade(col, 0.9f) : col;
                }, 1.1f);
                // Painted after the blade so that it covers the place where blade and stem meet.
                c.Circle(nx + (MathF.Sin(ang) * 5f), ny - (MathF.Cos(ang) * 5f), 4.5f, BakeColor.Lighten(light, 0.1f), 1.1f);
            }
            px = nx;
            py = ny;
        }
    }

    private static void PaintTendril(BakeCanvas c, Vector4 light, Vector4 dark, Vector4 glow, int seed)
    {
        var rng = new BakeRng(seed);
        float h = c.Height;
        float len = rng.Range(h * 0.8f, h * 0.95f);
        float ph = rng.Range(0f, MathF.Tau);
        const int steps = 18;
        float px = 64f;
        float py = h;
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            float nx = 64f + (MathF.Sin((t * 6f) + ph) * 16f * t);
            float ny = h - (len * t);
            c.Capsule(px, py, nx, ny, 5f - (t * 3f), BakeColor.Mix(dark, light, t), 1.1f);
            // Joints 2 to 16 carry eight side shoots, left at 2, 6, 10 and 14 and right at 4, 8,
            // 12 and 16. The tip is kept free for the large light.
            if (i % 2 == 0 && i < steps)
            {
                float side = (i % 4 == 0) ? 1f : -1f;
                float fl = 26f * (1f - (t * 0.5f));
                c.Capsule(nx, ny, nx + (side * fl), ny - (fl * 0.6f), 2.4f, BakeColor.Mix(dark, light, 0.5f + (t * 0.5f)), 1.1f);
                c.Circle(nx + (side * fl), ny - (fl * 0.6f), 3.2f, BakeColor.Lighten(glow, 0.3f), 1.1f);
            }
            px = nx;
            py = ny;
        }
        // After the loop px and py are the tip. The halo goes first, then the bulb, then its
        // highlight, or the halo would wash over the bulb.
        c.Glow(px, py, 40f, BakeColor.WithAlpha(glow, 0.6f), 2f);
        c.Circle(px, py, 10f, BakeColor.Lighten(glow, 0.35f), 1.2f);
        c.Circle(px - 3f, py - 3f, 4f, BakeColor.WithAlpha(Vector4.One, 0.7f), 1.2f);
    }
}
