using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The splash (960 × 540, drawn stretched over the whole window) and the sea the tutorial's pictures
/// stand in: water lit from above with rays of light, coral on a sandy floor, fish far off and bubbles
/// rising. The splash keeps its middle calm and bright for the title written over it. With
/// <c>spread</c> the large shapes are shared out over the cores (the splash, painted before the first
/// frame); otherwise a picture is painted on its caller's thread alone.
/// </summary>
internal static class SplashPainter
{
    public static void Splash(BakeCanvas c)
    {
        float w = c.Width;
        float h = c.Height;
        Sea(c, glowAt: new Vector2(w * 0.5f, h * 0.4f), seed: 3, spread: true);
        var rng = new BakeRng(7);
        // Far fish in the blue, in two shoals.
        for (int i = 0; i < 9; i++)
        {
            bool left = i < 5;
            float x = left ? rng.Range(w * 0.05f, w * 0.3f) : rng.Range(w * 0.7f, w * 0.95f);
            float y = rng.Range(h * 0.18f, h * 0.62f);
            float len = rng.Range(28f, 60f);
            ScreenFish.Silhouette(c, new Vector2(x, y), len, left ? rng.Range(-0.2f, 0.2f) : MathF.PI + rng.Range(-0.2f, 0.2f), !left, BakeColor.Hex(0x06284F, rng.Range(0.35f, 0.6f)));
        }
        Floor(c, seed: 11, height: h * 0.16f, corals: 4, spread: true);
        // Two fish close by, swimming towards the middle.
        ScreenFish.Paint(c, new Vector2(w * 0.17f, h * 0.72f), 150f, -0.12f, false, ScreenFishStyle.Player, mouth: 0.7f);
        ScreenFish.Paint(c, new Vector2(w * 0.86f, h * 0.26f), 96f, MathF.PI + 0.15f, true, ScreenFishStyle.Rival);
        Bubbles(c, seed: 5, count: 46, maxRadius: 13f);
        Vignette(c, 0.55f, spread: true);
    }

    /// <summary>The open water: deep blue below, lit above, a glow around <paramref name="glowAt"/> and soft rays from the surface.</summary>
    public static void Sea(BakeCanvas c, Vector2 glowAt, int seed, float light = 1f, bool spread = false)
    {
        float w = c.Width;
        float h = c.Height;
        var source = new Vector2(w * 0.42f, -h * 0.45f);
        var rays = new float[7];
        var rng = new BakeRng(seed);
        for (int i = 0; i < rays.Length; i++)
        {
            rays[i] = rng.Range(-0.55f, 0.55f);
        }
        ScreenPainter.FillRows(spread, c, 0, 0, w, h, (_, _) => -10f, (x, y) =>
        {
            float t = y / h;
            var col = BakeColor.Mix(BakeColor.Hex(0x2AA6DA), BakeColor.Hex(0x0D4E8A), BakeSdf.Smooth(0f, 0.55f, t));
            col = BakeColor.Mix(col, BakeColor.Hex(0x061C42), BakeSdf.Smooth(0.5f, 1.05f, t));
            float g = 1f - (Vector2.Distance(new Vector2(x, y), glowAt) / (w * 0.45f));
            col = BakeColor.Lighten(col, 0.28f * light * MathF.Max(0f, g) * MathF.Max(0f, g));
            // Rays: narrow fans from a point above the surface, fading with depth and flickering along their length.
            float a = MathF.Atan2(x - source.X, y - source.Y);
            float beam = 0f;
            foreach (float r in rays)
            {
                float k = MathF.Abs(a - r) / 0.045f;
                beam += MathF.Max(0f, 1f - (k * k));
            }
            float flicker = 0.6f + (0.4f * BakeNoise.Value((a * 30f) + 3f, y / 90f, seed));
            col = BakeColor.Lighten(col, 0.16f * light * beam * flicker * (1f - BakeSdf.Smooth(0.1f, 0.85f, t)));
            return BakeColor.WithAlpha(col, 1f);
        });
        // Marine snow.
        var snow = new BakeRng(seed + 100);
        for (int i = 0; i < (int)(w * h / 4000f); i++)
        {
            c.Circle(snow.Range(0f, w), snow.Range(0f, h), snow.Range(0.6f, 1.6f), BakeColor.Hex(0xDDF7FF, snow.Range(0.15f, 0.4f)), 1.2f);
        }
    }

    /// <summary>A sandy floor along the bottom with dark rocks, branching coral, fans and weed in front of it.</summary>
    public static void Floor(BakeCanvas c, int seed, float height, int corals = 6, bool spread = false)
    {
        float w = c.Width;
        float h = c.Height;
        float top = h - height;
        var rng = new BakeRng(seed);
        // Far coral, dark against the water.
        for (int i = 0; i < corals + 1; i++)
        {
            Coral(c, new Vector2(rng.Range(0f, w), top + rng.Range(0f, height * 0.3f)), rng.Range(height * 0.8f, height * 1.6f), BakeColor.Hex(0x0A2A52, 0.8f), seed + i, shaded: false, spread);
        }
        ScreenPainter.FillRows(spread, c, 0, top - 20f, w, h, (x, y) => (top + (8f * MathF.Sin((x * 0.013f) + seed)) + (5f * MathF.Sin(x * 0.041f))) - y, (x, y) =>
        {
            float t = (y - top) / height;
            var col = BakeColor.Mix(BakeColor.Hex(0x3D7A9A), BakeColor.Hex(0x163A5C), t);
            return BakeColor.Lighten(col, 0.08f * BakeNoise.Value(x / 9f, y / 9f, seed));
        }, 1.5f);
        // Near coral and rocks, in colour.
        var colours = new[] { BakeColor.Hex(0xF0745E), BakeColor.Hex(0xB45FD0), BakeColor.Hex(0xFFB347), BakeColor.Hex(0xFF7FA8) };
        for (int i = 0; i < corals; i++)
        {
            float x = i < corals / 2 ? rng.Range(0f, w * 0.28f) : rng.Range(w * 0.72f, w);
            float y = top + rng.Range(height * 0.35f, height * 0.8f);
            float rx = rng.Range(height * 0.25f, height * 0.45f);
            c.Fill(x - rx - 4f, y - rx, x + rx + 4f, y + rx, (px, py) => BakeSdf.Ellipse(px, py, x, y, rx, rx * 0.55f), (_, py) => BakeColor.Mix(BakeColor.Hex(0x2F5470), BakeColor.Hex(0x12304E), (py - y + (rx * 0.55f)) / rx), 1.2f);
            Coral(c, new Vector2(x + rng.Range(-rx, rx), y), rng.Range(height * 0.9f, height * 1.7f), colours[i % colours.Length], seed + 50 + i, shaded: true, spread);
        }
    }

    /// <summary>Rising bubbles scattered over the picture, a few large ones, most small.</summary>
    public static void Bubbles(BakeCanvas c, int seed, int count, float maxRadius)
    {
        var rng = new BakeRng(seed);
        for (int i = 0; i < count; i++)
        {
            float r = i % 6 == 0 ? rng.Range(maxRadius * 0.6f, maxRadius) : rng.Range(2f, maxRadius * 0.45f);
            ScreenPictures.Bubble(c, rng.Range(0f, c.Width), rng.Range(0f, c.Height * 0.95f), r, 0.8f);
        }
    }

    /// <summary>Darkens the picture towards its corners by up to <paramref name="strength"/>.</summary>
    public static void Vignette(BakeCanvas c, float strength, bool spread = false)
    {
        float w = c.Width;
        float h = c.Height;
        ScreenPainter.FillRows(spread, c, 0, 0, w, h, (_, _) => -10f, (x, y) =>
        {
            float dx = (x / w) - 0.5f;
            float dy = (y / h) - 0.5f;
            float d = MathF.Sqrt((dx * dx) + (dy * dy)) / 0.7071f;
            return BakeColor.Hex(0x020A1C, strength * BakeSdf.Smooth(0.45f, 1f, d));
        });
    }

    /// <summary>A branching coral growing up from <paramref name="root"/>, <paramref name="height"/> pixels tall.</summary>
    public static void Coral(BakeCanvas c, Vector2 root, float height, Vector4 color, int seed, bool shaded, bool spread = false)
    {
        var rng = new BakeRng(seed);
        var branches = new List<(Vector2 A, Vector2 B, float R)>();
        void Grow(Vector2 from, float angle, float length, float radius, int depth)
        {
            var to = from + (new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * length);
            branches.Add((from, to, radius));
            if (depth <= 0)
            {
                return;
            }
            Grow(to, angle - rng.Range(0.25f, 0.6f), length * rng.Range(0.6f, 0.8f), radius * 0.75f, depth - 1);
            Grow(to, angle + rng.Range(0.25f, 0.6f), length * rng.Range(0.6f, 0.8f), radius * 0.75f, depth - 1);
        }
        Grow(root, rng.Range(-0.2f, 0.2f), height * 0.4f, height * 0.07f, 3);
        // Each branch with its box grown by the widest edge painted (outline and softness), so a pixel
        // tests only the few branches near it.
        const float reach = 6f;
        var parts = branches.Select(b => (b.A, b.B, b.R,
            X0: MathF.Min(b.A.X, b.B.X) - b.R - reach, Y0: MathF.Min(b.A.Y, b.B.Y) - b.R - reach,
            X1: MathF.Max(b.A.X, b.B.X) + b.R + reach, Y1: MathF.Max(b.A.Y, b.B.Y) + b.R + reach)).ToArray();
        float x0 = parts.Min(p => p.X0);
        float x1 = parts.Max(p => p.X1);
        float y0 = parts.Min(p => p.Y0);
        float Shape(float x, float y)
        {
            float d = reach;
            foreach (var p in parts)
            {
                if (x >= p.X0 && x <= p.X1 && y >= p.Y0 && y <= p.Y1)
                {
                    d = MathF.Min(d, BakeSdf.Capsule(x, y, p.A.X, p.A.Y, p.B.X, p.B.Y, p.R));
                }
            }
            return d;
        }
        if (shaded)
        {
            ScreenPainter.FillRows(spread, c, x0, y0, x1, root.Y, (x, y) => Shape(x, y) - 2.5f, (_, _) => BakeColor.Hex(0x0B2540, 0.7f), 1.2f);
            ScreenPainter.FillRows(spread, c, x0, y0, x1, root.Y, Shape, (x, y) => BakeColor.Shade(color, 0.75f + (0.35f * ((root.Y - y) / height))), 1.2f);
            return;
        }
        ScreenPainter.FillRows(spread, c, x0, y0, x1, root.Y, Shape, (_, _) => color, 1.5f);
    }
}
