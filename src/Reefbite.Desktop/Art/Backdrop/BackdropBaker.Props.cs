/*
 * Builds the map's atlas and paints the props that stand in it. Atlas runs a job for each cell and
 * one for the floor, and PropSource, PlantSource and FloorSource compute the rectangles for
 * reading them back, so layout numbers have to change on both sides together. PropFor is the table
 * from style and slot to a kind and a coral colour; PaintProp uses it to choose a painter and
 * PropAccent to report the colour, which keeps the two in step. The prop painters work in fixed
 * coordinates of one cell, with the ground near y = 250.
 */
using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Backdrop;

internal static partial class BackdropBaker
{
    /// <summary>
    /// PropFor hands these out and PaintProp switches on them. That switch has no default, so a
    /// kind without a case there would leave its cell unpainted.
    /// </summary>
    private enum PropKind
    {
        Rock,
        MossRock,
        Branch,
        Brain,
        Fan,
        Tubes,
        Anemone,
        Urchins,
        Starfish,
        Mushrooms,
    }

    /// <summary>
    /// Atlas region of one repeat of the floor strip. The strip is stored with 8 wrapped columns
    /// either side and its last row repeated below, so filtering and mipmaps at a repeat's edge see
    /// floor, not the neighbouring cells.
    /// </summary>
    public static Rectangle FloorSource => new(1024f + FloorPad, 0f, FloorPixels, 256f);

    /// <summary>
    /// Atlas writes this many extra columns on either side of the strip, and FloorSource starts the
    /// same distance past 1024 to skip the left ones. The strip and both pads have to fit in the
    /// 1024 columns right of x = 1024.
    /// </summary>
    private const int FloorPad = 8;

    /// <summary>
    /// The map's atlas, 2048 × 1024: props at the top left (8 cells of <see cref="PropCell"/>²,
    /// standing on the cell's bottom edge), plants below them (8 cells of <see cref="PlantCellW"/> ×
    /// <see cref="PlantCellH"/>, rooted at the bottom centre) and the floor strip on the right.
    /// One texture, so the whole foreground batches into one draw call.
    /// </summary>
    public static BakeCanvas Atlas(BackdropPalette p)
    {
        var atlas = new BakeCanvas(2048, 1024, p.RockDark);
        // Each cell is painted on its own canvas, in parallel, then copied into its own region.
        Parallel.For(0, 17, i =>
        {
            // Seventeen jobs: 0 to 7 are props, 8 to 15 plants and 16 the floor. They write to
            // atlas without a lock, which relies on their regions not overlapping.
            if (i == 16)
            {
                BakeCanvas floor = Floor(p);
                for (int y = 0; y < floor.Height + FloorPad; y++)
                {
                    int sy = Math.Min(y, floor.Height - 1);
                    for (int x = 0; x < floor.Width + (2 * FloorPad); x++)
                    {
                        // C# keeps the sign of a negative remainder, so the width is added before
                        // the second modulo. For x = 0 this gives floor.Width - 8, and the first
                        // column past the strip wraps to 0.
                        int sx = ((x - FloorPad) % floor.Width + floor.Width) % floor.Width;
                        atlas.Set(1024 + x, y, floor.Get(sx, sy));
                    }
                }
            }
            else if (i < 8)
            {
                var cell = new BakeCanvas(PropCell, PropCell, p.RockDark);
                PaintProp(cell, p, i);
                // Four cells to a row: slot 5 goes to column 1, row 1, by the same sum PropSource
                // makes.
                cell.CopyTo(atlas, (i % 4) * PropCell, (i / 4) * PropCell);
            }
            else
            {
                int v = i - 8;
                var cell = new BakeCanvas(PlantCellW, PlantCellH, p.PlantDark);
                PaintPlant(cell, p, v);
                cell.CopyTo(atlas, v * PlantCellW, 512);
            }
        });
        return atlas;
    }

    /// <summary>Source rectangle of a prop cell in the atlas.</summary>
    public static Rectangle PropSource(int slot) => new((slot % 4) * PropCell, (slot / 4) * PropCell, PropCell, PropCell);

    /// <summary>Source rectangle of a plant cell in the atlas, inset so filtering and mipmaps never reach the props above.</summary>
    public static Rectangle PlantSource(int variant) => new((variant * PlantCellW) + 2, 512 + 6, PlantCellW - 4, PlantCellH - 6);

    /// <summary>The main colour of a prop slot (the abyss uses it for the prop's glow); rocks answer the rock colour.</summary>
    public static Vector4 PropAccent(BackdropPalette p, int slot)
    {
        (PropKind kind, int coral) = PropFor(p.Style, slot);
        // For rocks the coral number from PropFor is a filler and is passed over here.
        return kind is PropKind.Rock or PropKind.MossRock ? p.RockLight : p.Corals[coral];
    }

    /// <summary>
    /// Slot 7 and anything outside 0 to 6 fall to the last arm, and styles other than Reef and Kelp
    /// share the last table. Coral numbers go up to 5, so a palette needs at least six corals. The
    /// card's Dressing picks by these slots too: its Reef entry for slot 4 is the Fan in coral 3.
    /// </summary>
    private static (PropKind Kind, int Coral) PropFor(BackdropStyle style, int slot)
    {
        return style switch
        {
            BackdropStyle.Reef => slot switch
            {
                0 or 1 => (PropKind.Rock, 0),
                2 => (PropKind.Branch, 0),
                3 => (PropKind.Brain, 2),
                4 => (PropKind.Fan, 3),
                5 => (PropKind.Tubes, 1),
                6 => (PropKind.Anemone, 4),
                _ => (PropKind.Branch, 5),
            },
            BackdropStyle.Kelp => slot switch
            {
                0 or 1 => (PropKind.MossRock, 0),
                2 => (PropKind.Anemone, 0),
                3 => (PropKind.Urchins, 2),
                4 => (PropKind.Tubes, 3),
                5 => (PropKind.Starfish, 1),
                6 => (PropKind.Fan, 5),
                _ => (PropKind.Brain, 4),
            },
            _ => slot switch
            {
                0 or 1 => (PropKind.Rock, 0),
                2 => (PropKind.Tubes, 0),
                3 => (PropKind.Fan, 1),
                4 => (PropKind.Mushrooms, 2),
                5 => (PropKind.Branch, 5),
                6 => (PropKind.Anemone, 1),
                _ => (PropKind.Mushrooms, 4),
            },
        };
    }

    private static void PaintProp(BakeCanvas c, BackdropPalette p, int slot)
    {
        (PropKind kind, int coral) = PropFor(p.Style, slot);
        bool glow = p.Style == BackdropStyle.Abyss;
        Vector4 col = p.Corals[coral];
        // The slot is part of the seed, so slots with the same kind still get different shapes,
        // such as the two rocks in slots 0 and 1.
        int seed = p.Seed * 31 + slot;
        switch (kind)
        {
            case PropKind.Rock:
            case PropKind.MossRock:
                PaintRocks(c, p, seed, kind == PropKind.MossRock);
                break;
            case PropKind.Branch:
                var rng = new BakeRng(seed);
                PaintBranch(c, 128f, 250f, 0f, 60f, 13f, 4, ref rng, col, glow);
                break;
            case PropKind.Brain:
                PaintBrain(c, col, seed);
                break;
            case PropKind.Fan:
                PaintFan(c, col, seed, glow);
                break;
            case PropKind.Tubes:
                PaintTubes(c, col, seed, glow);
                break;
            case PropKind.Anemone:
                // Tips take the next coral in the palette, wrapping from the last to the first.
                PaintAnemone(c, col, p.Corals[(coral + 1) % p.Corals.Length], seed, glow);
                break;
            case PropKind.Urchins:
                // The boulder comes first because the urchins rest on it. Its top is near 252 - 2
                // * 42 = 168, and the urchins are centred a little lower.
                PaintBoulder(c, p, 128f, 252f, 95f, 42f, seed, true);
                PaintUrchin(c, 92f, 186f, 26f, col, seed);
                PaintUrchin(c, 160f, 196f, 20f, col, seed + 1);
                break;
            case PropKind.Starfish:
                PaintBoulder(c, p, 128f, 252f, 100f, 60f, seed, true);
                PaintStar(c, 120f, 170f, 44f, 0.3f, col);
                break;
            case PropKind.Mushrooms:
                PaintMushrooms(c, col, seed);
                break;
        }
    }

    private static void PaintRocks(BakeCanvas c, BackdropPalette p, int seed, bool moss)
    {
        var rng = new BakeRng(seed);
        // Arguments are evaluated left to right, so their order is the order of the draws. The
        // large boulder is painted first and the two small ones go in front of it; the seed
        // offsets 7 and 13 give them different outlines.
        PaintBoulder(c, p, 128f + rng.Range(-10f, 10f), 252f, rng.Range(80f, 100f), rng.Range(70f, 100f), seed, moss);
        PaintBoulder(c, p, rng.Range(44f, 64f), 254f, rng.Range(30f, 44f), rng.Range(24f, 36f), seed + 7, moss);
        PaintBoulder(c, p, rng.Range(190f, 210f), 254f, rng.Range(26f, 40f), rng.Range(20f, 30f), seed + 13, moss);
    }

    private static void PaintBoulder(BakeCanvas c, BackdropPalette p, float cx, float bottom, float rx, float ry, int seed, bool moss)
    {
        var rng = new BakeRng(seed);
        const int n = 14;
        var pts = new Vector2[n];
        float cy = bottom - ry;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            float r = 1f + rng.Range(-0.13f, 0.08f);
            // A ring of 14 points, each 0.87 to 1.08 of the radius out, makes a rough outline. The
            // factor 1.1 pushes the lowest points past bottom and the Min brings them back, which
            // gives a flat base to stand on.
            pts[i] = new Vector2(cx + (MathF.Cos(a) * rx * r), MathF.Min(bottom, cy + (MathF.Sin(a) * ry * r * 1.1f)));
        }
        float top = cy - ry;
        Vector4 mossLight = BakeColor.Mix(p.PlantLight, p.PlantDark, 0.3f);
        c.Polygon(pts, (x, y) =>
        {
            float t = Math.Clamp((y - top) / (2f * ry), 0f, 1f);
            Vector4 col = BakeColor.Mix(p.RockLight, p.RockDark, MathF.Pow(t, 0.9f) * 0.85f);
            float lx = (x - cx) / rx;
            float ly = (y - cy) / ry;
            // Imitates light from the upper left: 0.55 in the middle, 1.0 at lx = ly = -0.5 and
            // 0.1 at lx = ly = 0.5.
            float lambert = Math.Clamp(0.55f - (0.4f * lx) - (0.5f * ly), 0f, 1f);
            // Rounding the noise down to quarters gives flat patches with sharp borders, like
            // broken faces of stone.
            float facet = MathF.Floor(BakeNoise.Value(x / 26f, y / 26f, seed) * 4f) / 4f;
            float grain = BakeNoise.Fbm(x / 9f, y / 9f, seed + 1, 3);
            col = BakeColor.Shade(col, 0.72f + (0.45f * lambert) + ((facet - 0.5f) * 0.18f) + ((grain - 0.5f) * 0.2f));
            float d = BakeSdf.Polygon(x, y, pts);
            if (d > -4f)
            {
                col = BakeColor.Shade(col, 0.78f);
            }
            // Moss keeps to the upper part and thins out downward, as the noise has to pass 0.48
            // at the top and about 0.64 at t = 0.55.
            if (moss && t < 0.55f && BakeNoise.Fbm(x / 16f, y / 16f, seed + 2, 3) > 0.48f + (t * 0.3f))
            {
                col = BakeColor.Mix(col, mossLight, 0.75f);
            }
            return col;
        }, 1.3f);
    }

    /// <summary>
    /// Draws one segment and calls itself for two or three more from its end until depth is 0,
    /// where it adds a bright tip. PaintProp starts it at depth 4, which makes five generations and
    /// 16 to 81 tips. Even a straight run of the longest segments adds up to about 210 pixels, so
    /// from y = 250 it stays inside the cell's top edge.
    /// </summary>
    private static void PaintBranch(BakeCanvas c, float x, float y, float angle, float len, float thick, int depth, ref BakeRng rng, Vector4 col, bool glow)
    {
        float level = (4 - depth) / 4f;
        Vector4 dark = glow ? BakeColor.Shade(col, 0.3f) : BakeColor.Shade(col, 0.62f);
        Vector4 light = glow ? BakeColor.Lighten(col, 0.2f) : BakeColor.Lighten(col, 0.15f);
        // The level runs from 0 at the trunk to 1 at the tips. Squaring it keeps glowing coral
        // dark for longer: at level 0.5 the mix is 0.25, against 0.675 without glow.
        Vector4 body = BakeColor.Mix(dark, light, glow ? level * level : 0.35f + (level * 0.65f));
        float ex = x + (MathF.Sin(angle) * len);
        float ey = y - (MathF.Cos(angle) * len);
        c.Capsule(x, y, ex, ey, thick, body, 1.2f);
        c.Capsule(x - (thick * 0.3f), y, ex - (thick * 0.3f), ey, thick * 0.45f, BakeColor.WithAlpha(BakeColor.Lighten(body, 0.3f), 0.55f), 1.5f);
        if (depth <= 0)
        {
            Vector4 tip = glow ? BakeColor.Lighten(col, 0.55f) : BakeColor.Lighten(col, 0.35f);
            c.Circle(ex, ey, thick * 1.2f, tip, 1.2f);
            c.Circle(ex - (thick * 0.35f), ey - (thick * 0.35f), thick * 0.45f, BakeColor.WithAlpha(Vector4.One, 0.45f), 1.2f);
            return;
        }
        int kids = rng.Next() < 0.35f ? 3 : 2;
        for (int k = 0; k < kids; k++)
        {
            // Two children sit at -0.5 and 0.5 steps, three at -1, 0 and 1, with a new step size
            // drawn for each. The limit of 1.15 radians, about 66 degrees from upright, means no
            // branch points down.
            float a = Math.Clamp(angle + ((k - ((kids - 1) * 0.5f)) * rng.Range(0.45f, 0.75f)), -1.15f, 1.15f);
            // The generator goes by ref so that a child's whole subtree moves the sequence on
            // before its sibling draws.
            PaintBranch(c, ex, ey, a, len * rng.Range(0.68f, 0.82f), thick * 0.74f, depth - 1, ref rng, col, glow);
        }
    }

    private static void PaintBrain(BakeCanvas c, Vector4 col, int seed)
    {
        const float cx = 128f;
        const float cy = 236f;
        const float rx = 108f;
        const float ry = 110f;
        Vector4 dark = BakeColor.Shade(col, 0.55f);
        Vector4 light = BakeColor.Lighten(col, 0.2f);
        // The ellipse would reach down to y = 346 but is cut off at 250, which leaves a dome with
        // its top at y = 126.
        c.Fill(cx - rx, cy - ry, cx + rx, 250f, (x, y) => MathF.Max(BakeSdf.Ellipse(x, y, cx, cy, rx, ry), y - 250f), (x, y) =>
        {
            float lx = (x - (cx - 40f)) / rx;
            float ly = (y - (cy - 80f)) / ry;
            float lit = Math.Clamp(1.05f - MathF.Sqrt((lx * lx) + (ly * ly)) * 0.8f, 0f, 1f);
            // The sine crosses zero along winding lines set by the noise. Pixels near them, where
            // g is under 0.3, become grooves, darkest at the line itself.
            float g = MathF.Abs(MathF.Sin((BakeNoise.Fbm(x / 55f, y / 55f, seed, 3) * 16f) + (x * 0.015f)));
            Vector4 body = BakeColor.Mix(dark, light, lit);
            if (g < 0.3f)
            {
                body = BakeColor.Shade(body, 0.62f + (g * 0.9f));
            }
            // Measured against the full ellipse, so the dark rim follows the dome and not the flat
            // cut at the base.
            float edge = BakeSdf.Ellipse(x, y, cx, cy, rx, ry);
            if (edge > -5f)
            {
                body = BakeColor.Shade(body, 0.8f);
            }
            return body;
        }, 1.3f);
    }

    private static void PaintFan(BakeCanvas c, Vector4 col, int seed, bool glow)
    {
        var rng = new BakeRng(seed);
        const float bx = 128f;
        const float by = 226f;
        Vector4 dark = glow ? BakeColor.Shade(col, 0.35f) : BakeColor.Shade(col, 0.7f);
        Vector4 light = glow ? BakeColor.Lighten(col, 0.35f) : BakeColor.Lighten(col, 0.2f);
        c.Capsule(bx, 250f, bx, by, 7f, dark, 1.2f);
        const int ribs = 17;
        for (int i = 0; i < ribs; i++)
        {
            // The 17 ribs stand 0.15 radians apart, and the outermost are shortened to 0.7 of
            // their drawn length.
            float a = -1.2f + (2.4f * i / (ribs - 1));
            float len = rng.Range(150f, 200f) * (1f - (0.25f * MathF.Abs(a)));
            float px = bx;
            float py = by;
            for (int s = 1; s <= 6; s++)
            {
                float t = s / 6f;
                float aa = a + (MathF.Sin((t * 3f) + i) * 0.05f);
                float nx = bx + (MathF.Sin(aa) * len * t);
                float ny = by - (MathF.Cos(aa) * len * t);
                c.Capsule(px, py, nx, ny, 3.2f - (t * 1.4f), BakeColor.Mix(dark, light, t), 1.1f);
                px = nx;
                py = ny;
            }
        }
        // Cross strands join the ribs. They use the same shortening toward the sides, so the outer
        // ring is 170 from the base in the middle and 119 at the ends.
        for (int r = 1; r <= 5; r++)
        {
            float rad = r * 34f;
            Vector4 ringCol = BakeColor.WithAlpha(BakeColor.Mix(dark, light, r / 5f), 0.85f);
            for (int s = 0; s < 24; s++)
            {
                float a0 = -1.2f + (2.4f * s / 24f);
                float a1 = -1.2f + (2.4f * (s + 1) / 24f);
                float k0 = 1f - (0.25f * MathF.Abs(a0));
                float k1 = 1f - (0.25f * MathF.Abs(a1));
                c.Capsule(bx + (MathF.Sin(a0) * rad * k0), by - (MathF.Cos(a0) * rad * k0), bx + (MathF.Sin(a1) * rad * k1), by - (MathF.Cos(a1) * rad * k1), 1.6f, ringCol, 1.1f);
            }
        }
    }

    private static void PaintTubes(BakeCanvas c, Vector4 col, int seed, bool glow)
    {
        var rng = new BakeRng(seed);
        const int count = 5;
        // A lambda cannot capture a span, so each tube's numbers are copied into cx, h and w
        // before the painting below.
        Span<float> xs = stackalloc float[count];
        Span<float> hs = stackalloc float[count];
        Span<float> ws = stackalloc float[count];
        for (int i = 0; i < count; i++)
        {
            xs[i] = 58f + (i * 35f) + rng.Range(-8f, 8f);
            hs[i] = rng.Range(80f, 220f);
            ws[i] = rng.Range(26f, 40f);
        }
        // Tallest first so the short tubes stand in front.
        for (int pass = 0; pass < count; pass++)
        {
            int best = -1;
            for (int i = 0; i < count; i++)
            {
                // Used tubes are marked with -1. Heights start at 80 or more, so in each of the
                // five passes one is still above zero, and best is set before it serves as an
                // index.
                if (hs[i] > 0f && (best < 0 || hs[i] > hs[best]))
                {
                    best = i;
                }
            }
            float cx = xs[best];
            float h = hs[best];
            float w = ws[best];
            hs[best] = -1f;
            float top = 250f - h;
            Vector4 dark = glow ? BakeColor.Shade(col, 0.3f) : BakeColor.Shade(col, 0.6f);
            Vector4 light = glow ? BakeColor.Shade(col, 0.7f) : BakeColor.Lighten(col, 0.15f);
            c.RoundRect(cx - (w * 0.5f), top, w, h + 4f, w * 0.3f, (x, y) =>
            {
                float u = (x - cx) / (w * 0.5f);
                // The bright stripe lies at u = -0.35, left of the middle; the right edge drops to
                // 0 and the left edge to about 0.58.
                float shade = Math.Clamp(1f - ((u + 0.35f) * (u + 0.35f)), 0f, 1f);
                Vector4 body = BakeColor.Mix(dark, light, shade);
                float ring = MathF.Sin(y * 0.22f);
                return ring > 0.85f ? BakeColor.Shade(body, 0.9f) : body;
            }, 1.2f);
            Vector4 rim = glow ? BakeColor.Lighten(col, 0.5f) : BakeColor.Lighten(col, 0.3f);
            c.Ellipse(cx, top + 6f, (w * 0.5f) - 1f, 7f, rim, 1.2f);
            c.Ellipse(cx, top + 7f, (w * 0.5f) - 6f, 4.5f, glow ? BakeColor.Lighten(col, 0.2f) : BakeColor.Shade(col, 0.35f), 1.2f);
        }
    }

    private static void PaintAnemone(BakeCanvas c, Vector4 col, Vector4 tipCol, int seed, bool glow)
    {
        var rng = new BakeRng(seed);
        Vector4 baseCol = BakeColor.Shade(col, glow ? 0.35f : 0.65f);
        const int count = 30;
        for (int i = 0; i < count; i++)
        {
            // The jitter is at most 0.6 of a slot, so the tentacles keep their order from left to
            // right.
            float a = -1.25f + (2.5f * ((i + rng.Range(0f, 0.6f)) / count));
            float len = rng.Range(70f, 120f) * (1f - (0.3f * MathF.Abs(a)));
            float px = 128f + (a * 30f);
            float py = 222f;
            float bend = rng.Range(-0.4f, 0.4f);
            for (int s = 1; s <= 5; s++)
            {
                float t = s / 5f;
                float aa = a + (bend * t * t);
                float nx = px + (MathF.Sin(aa) * len / 5f);
                float ny = py - (MathF.Cos(aa) * len / 5f);
                c.Capsule(px, py, nx, ny, 6.5f - (t * 2.5f), BakeColor.Mix(baseCol, col, t), 1.2f);
                px = nx;
                py = ny;
            }
            c.Circle(px, py, 5f, glow ? BakeColor.Lighten(tipCol, 0.4f) : BakeColor.Lighten(tipCol, 0.2f), 1.2f);
        }
        // Goes over the tentacles to hide where they start, at y = 222.
        c.Ellipse(128f, 236f, 70f, 22f, BakeColor.Shade(col, glow ? 0.25f : 0.5f), 1.3f);
        c.Ellipse(120f, 230f, 50f, 9f, BakeColor.WithAlpha(BakeColor.Lighten(col, 0.2f), 0.4f), 2f);
    }

    private static void PaintUrchin(BakeCanvas c, float cx, float cy, float r, Vector4 col, int seed)
    {
        var rng = new BakeRng(seed);
        Vector4 dark = BakeColor.Shade(col, 0.5f);
        for (int i = 0; i < 34; i++)
        {
            // With y pointing down, angles from -PI to 0.2 cover the upper half and a little below
            // it on the right.
            float a = rng.Range(-MathF.PI, 0.2f);
            float len = r * rng.Range(1.6f, 2.2f);
            c.Capsule(cx, cy, cx + (MathF.Cos(a) * len), cy + (MathF.Sin(a) * len), 1.6f, BakeColor.Mix(dark, BakeColor.Lighten(col, 0.2f), rng.Next()), 1f);
        }
        c.Circle(cx, cy, r, (x, y) => BakeColor.Mix(BakeColor.Lighten(col, 0.15f), dark, ((y - cy + (r * 0.6f)) / (r * 1.8f)) + ((x - cx) / (r * 4f))), 1.2f);
    }

    private static void PaintStar(BakeCanvas c, float cx, float cy, float r, float rot, Vector4 col)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // The quarter turn back points the first tip up before rot is applied. Even corners
            // are tips, odd ones notches at 0.42 of the radius.
            float a = rot + (MathF.PI * i / 5f) - (MathF.PI / 2f);
            float rr = (i % 2 == 0) ? r : r * 0.42f;
            pts[i] = new Vector2(cx + (MathF.Cos(a) * rr), cy + (MathF.Sin(a) * rr * 0.7f));
        }
        c.Polygon(pts, (x, y) =>
        {
            float d = -BakeSdf.Polygon(x, y, pts);
            // Both sines must be strong and of the same sign to pass 0.7, which gives a regular
            // pattern of dots.
            float dots = MathF.Sin(x * 0.6f) * MathF.Sin(y * 0.6f);
            Vector4 body = BakeColor.Mix(BakeColor.Shade(col, 0.7f), BakeColor.Lighten(col, 0.2f), d / 10f);
            return dots > 0.7f ? BakeColor.Lighten(body, 0.4f) : body;
        }, 1.2f);
    }

    private static void PaintMushrooms(BakeCanvas c, Vector4 col, int seed)
    {
        var rng = new BakeRng(seed);
        Vector4 stem = BakeColor.Shade(col, 0.3f);
        for (int i = 0; i < 5; i++)
        {
            float x = 50f + (i * 38f) + rng.Range(-10f, 10f);
            float h = rng.Range(50f, 190f);
            float capR = rng.Range(22f, 38f);
            float lean = rng.Range(-18f, 18f);
            float tx = x + lean;
            float ty = 250f - h;
            c.Capsule(x, 250f, tx, ty, 5f, stem, 1.2f);
            // The cap is an ellipse cut 2 pixels under its centre line. Here px and py are the
            // pixel being painted, not the end of the last segment as in PaintFan and
            // PaintAnemone.
            c.Fill(tx - capR, ty - capR, tx + capR, ty + 4f, (px, py) => MathF.Max(BakeSdf.Ellipse(px, py, tx, ty, capR, capR * 0.55f), py - ty - 2f), (px, py) =>
            {
                float d = BakeSdf.Ellipse(px, py, tx, ty, capR, capR * 0.55f);
                // This is 1 at the outline and 0 from about 7 pixels inside, so the rim is bright,
                // and the gill stripes, which change just the dark colour, fade out toward it.
                float rim = Math.Clamp(1f + (d / 7f), 0f, 1f);
                float gill = MathF.Sin((px - tx) * 0.5f) > 0.6f ? 0.85f : 1f;
                return BakeColor.Mix(BakeColor.Shade(col, 0.45f * gill), BakeColor.Lighten(col, 0.45f), rim);
            }, 1.2f);
            c.Ellipse(tx - (capR * 0.3f), ty - (capR * 0.25f), capR * 0.3f, capR * 0.12f, BakeColor.WithAlpha(Vector4.One, 0.5f), 1.5f);
        }
    }
}
