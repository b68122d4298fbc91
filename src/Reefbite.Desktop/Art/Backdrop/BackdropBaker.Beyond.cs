using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Backdrop;

/// <summary>
/// Paints what the camera shows past the arena's edges: the sky above the surface with its clouds
/// and sun (or moon and stars), the surface itself seen edge-on as a wavy bright line, the rock
/// walls that close the sea on either side, and the ground under the sea floor.
/// </summary>
internal static partial class BackdropBaker
{
    /// <summary>World units of sky the sky picture holds above the surface (higher up, its top row goes on).</summary>
    public const float SkyHeight = 10f;

    /// <summary>World width of one repeat of the sky.</summary>
    public const float SkyWidth = 36f;

    /// <summary>World size of one repeat of the cloud band, and how far above the surface its bottom sits.</summary>
    public const float CloudWidth = 30f;
    public const float CloudHeight = 6.5f;
    public const float CloudLift = 0.6f;

    /// <summary>World size of one repeat of the surface line; the strip is centred on the surface.</summary>
    public const float ShoreWidth = 12f;
    public const float ShoreHeight = 0.9f;

    /// <summary>How far inside the arena the wall picture begins (its face wanders within this), and its width.</summary>
    public const float WallInset = 1f;
    public const float WallWidth = 16f;

    /// <summary>Drawing-space y of the wall picture's top (above the surface) and bottom (under the ground).</summary>
    public const float WallTop = -(BackdropArt.ArenaHeight * 0.5f) - 4.5f;
    public const float WallBottom = 21f;

    /// <summary>World height of the ground picture under the floor strip (further down, its last row goes on).</summary>
    public const float GroundHeight = 10f;

    /// <summary>The ground picture's top fades in over this many units, laid over the floor strip's last rows so no seam shows.</summary>
    public const float GroundBlend = 0.5f;

    private const float Surface = -(BackdropArt.ArenaHeight * 0.5f);
    private const int WallPpu = 32;

    /// <summary>Where the sun (or moon) sits in the sky picture: x across one repeat, height above the surface, radius.</summary>
    public static (float X, float Up, float Radius) SunPlace(BackdropPalette p) => p.Style switch
    {
        BackdropStyle.Reef => (13f, 6.6f, 0.62f),
        BackdropStyle.Kelp => (22f, 2.3f, 0.8f),
        _ => (9f, 5.6f, 0.55f),
    };

    /// <summary>The sky: a gradient from the horizon up, a haze low down, the sun's glow (or stars and the moon). Opaque.</summary>
    public static BakeCanvas Sky(BackdropPalette p)
    {
        const int w = 1024;
        const int h = 288;
        float ppuX = w / SkyWidth;
        float ppuY = h / SkyHeight;
        var c = new BakeCanvas(w, h, p.SkyHorizon);
        var (sunX, sunUp, sunR) = SunPlace(p);
        bool night = p.Style == BackdropStyle.Abyss;
        Parallel.For(0, h, y =>
        {
            float up = (h - (y + 0.5f)) / ppuY;
            float f = up / SkyHeight;
            Vector4 col = BakeColor.Mix(p.SkyHorizon, p.SkyTop, MathF.Pow(f, 0.55f));
            // A pale haze lies on the horizon.
            col = BakeColor.Lighten(col, 0.18f * MathF.Exp(-up / 0.7f));
            for (int x = 0; x < w; x++)
            {
                float ux = (x + 0.5f) / ppuX;
                float dx = MathF.Abs(ux - sunX);
                dx = MathF.Min(dx, SkyWidth - dx);
                float d = MathF.Sqrt((dx * dx) + ((up - sunUp) * (up - sunUp)));
                float glow = (night ? 0.22f : 0.5f) * MathF.Exp(-d / (night ? 1.2f : 2.2f)) + (0.35f * MathF.Exp(-d / 0.55f));
                Vector4 px = BakeColor.Mix(col, p.Sun, Math.Clamp(glow, 0f, 0.85f));
                px = BakeColor.Mix(px, p.Sun, BakeSdf.Cover(d - sunR, 1.6f / ppuX));
                if (night && d < sunR)
                {
                    // The moon's seas.
                    float n = BakeNoise.Fbm(ux * 2.2f, up * 2.2f, p.Seed + 40, 3);
                    px = BakeColor.Shade(px, 0.86f + (0.14f * Math.Clamp((n - 0.35f) * 3f, 0f, 1f)));
                }
                px.W = 1f;
                c.Set(x, y, px);
            }
        });
        if (night)
        {
            var rng = new BakeRng(p.Seed + 41);
            for (int i = 0; i < 260; i++)
            {
                float x = rng.Range(0f, w);
                float y = rng.Range(0f, h * 0.85f);
                float bright = rng.Range(0.25f, 1f) * (1f - (y / h));
                float r = rng.Next() < 0.1f ? 1.5f : 0.9f;
                Wrapped(c, x, 6f, ox =>
                {
                    c.Glow(ox, y, r * 3f, BakeColor.Hex(0xCFC4FF, bright * 0.35f), 2f);
                    c.Circle(ox, y, r, BakeColor.Hex(0xFFFFFF, bright), 1f);
                });
            }
        }
        return c;
    }

    /// <summary>A band of soft clouds, lit from above, that repeats across; transparent between the clouds.</summary>
    public static BakeCanvas Clouds(BackdropPalette p)
    {
        const int w = 1024;
        const int h = 224;
        const int period = 7;
        var c = new BakeCanvas(w, h, p.Cloud);
        Vector4 lit = BakeColor.Lighten(p.Cloud, 0.35f);
        Vector4 shade = BakeColor.Mix(p.Cloud, p.SkyTop, 0.35f);
        Parallel.For(0, h, y =>
        {
            float v = (y + 0.5f) / h;
            // Clouds gather in the middle of the band and thin out at its edges.
            float band = BakeSdf.Smooth(0.05f, 0.4f, v) * (1f - BakeSdf.Smooth(0.7f, 0.98f, v));
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w * period;
                float n = BakeNoise.Fbm(u, v * 2.2f, p.Seed + 60, 4, period);
                float above = BakeNoise.Fbm(u, (v - 0.05f) * 2.2f, p.Seed + 60, 4, period);
                float density = BakeSdf.Smooth(0.5f, 0.66f, (n * 0.75f) + (band * 0.4f) - 0.1f) * band;
                // Where the cloud thins upwards the sun catches it.
                float light = Math.Clamp(0.55f + ((n - above) * 6f) - (v * 0.3f), 0f, 1f);
                Vector4 col = BakeColor.Mix(shade, lit, light);
                col.W = Math.Clamp(density, 0f, 1f) * p.Cloud.W;
                c.Set(x, y, col);
            }
        });
        return c;
    }

    /// <summary>
    /// The surface seen edge-on: sky above a wavy line, water below it, a bright crest with foam on
    /// the line; both sides fade out so the strip melts into the sky and the water it lies over.
    /// </summary>
    public static BakeCanvas Shore(BackdropPalette p)
    {
        const int w = 512;
        const int h = 48;
        float ppuY = h / ShoreHeight;
        var c = new BakeCanvas(w, h, p.SkyHorizon);
        Vector4 crest = BakeColor.Lighten(p.WaterTop, p.Style == BackdropStyle.Abyss ? 0.55f : 0.8f);
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w * MathF.Tau;
            float wave = (h * 0.5f) + (4.5f * MathF.Sin(u * 3f)) + (2.5f * MathF.Sin((u * 7f) + 1f)) + (1.2f * MathF.Sin((u * 13f) + 2f));
            float foam = BakeNoise.Fbm(x / 9f, 0.5f, p.Seed + 70, 3, w / 9);
            for (int y = 0; y < h; y++)
            {
                float py = y + 0.5f;
                float d = py - wave;
                Vector4 col;
                if (d < 0f)
                {
                    col = BakeColor.WithAlpha(p.SkyHorizon, Math.Clamp(1f + (d / (wave - 2f)), 0f, 1f));
                    col = BakeColor.Lighten(col, 0.18f);
                }
                else
                {
                    Vector4 water = WaterAtY(p, Surface - (ShoreHeight * 0.5f) + (py / ppuY));
                    col = BakeColor.WithAlpha(water, Math.Clamp(1f - (d / (h - wave - 1f)), 0f, 1f));
                    // Light caught just under the surface.
                    col = BakeColor.Lighten(col, 0.35f * MathF.Exp(-d / 5f));
                }
                float line = MathF.Exp(-(d * d) / (1.4f + (foam * 1.6f)));
                col = BakeColor.Mix(col, BakeColor.WithAlpha(crest, 1f), line);
                col.W = MathF.Max(col.W, line);
                c.Set(x, y, col);
            }
        }
        return c;
    }

    /// <summary>
    /// The rock wall on the arena's right (the left one is drawn mirrored): a face that wanders just
    /// inside the edge, lit where it faces the water and darker the deeper and further into the
    /// rock, corals and sponges clinging to it, and a cliff top above the water.
    /// </summary>
    public static BakeCanvas Wall(BackdropPalette p)
    {
        int w = (int)(WallWidth * WallPpu);
        int h = (int)((WallBottom - WallTop) * WallPpu);
        var c = new BakeCanvas(w, h, p.RockDark);
        bool abyss = p.Style == BackdropStyle.Abyss;
        Vector4 dryRock = BakeColor.Mix(p.RockLight, p.SandLight, 0.3f);
        Parallel.For(0, h, y =>
        {
            float wy = WallTop + ((y + 0.5f) / WallPpu);
            float face = Face(p, wy);
            Vector4 water = WaterAtY(p, wy);
            float depth = Math.Clamp((wy - Surface) / BackdropArt.ArenaHeight, 0f, 1f);
            for (int x = 0; x < w; x++)
            {
                float ux = (x + 0.5f) / WallPpu;
                float d = ux - face;
                float top = Surface - CliffHeight(p, d, ux);
                float soft = 1.2f / WallPpu;
                float inside = BakeSdf.Cover(-d, soft) * BakeSdf.Cover(top - wy, soft);
                if (inside <= 0f)
                {
                    // A soft shadow the wall casts on the water beside it.
                    // It fades out before the picture's edge, wherever the face stands.
                    float near = BakeSdf.Smooth(-MathF.Min(0.8f, face), 0f, d);
                    float shadow = wy > Surface ? 0.35f * near * near : 0f;
                    c.Set(x, y, BakeColor.WithAlpha(BakeColor.Shade(p.RockDark, 0.45f), shadow));
                    continue;
                }
                Vector4 col = RockAt(p, ux, wy, d, wy < Surface ? dryRock : p.RockLight);
                if (wy >= Surface)
                {
                    // Under water the rock takes on the sea's colour, more so the deeper it is.
                    col = BakeColor.Mix(col, water, 0.22f + (0.3f * depth));
                    col = BakeColor.Shade(col, 1f - (0.35f * depth));
                    // A bright wet line where the surface meets the rock.
                    col = BakeColor.Lighten(col, 0.35f * MathF.Exp(-(wy - Surface) / 0.08f));
                }
                else
                {
                    // Wet rock just above the waterline.
                    col = BakeColor.Shade(col, 1f - (0.25f * MathF.Exp((wy - Surface) / 0.25f)));
                }
                col.W = inside;
                c.Set(x, y, col);
            }
        });
        PaintWallGrowth(c, p, abyss);
        return c;
    }

    /// <summary>Where the face of the wall stands at drawing-space y: units from the wall picture's left edge.</summary>
    private static float Face(BackdropPalette p, float wy)
    {
        float n = BakeNoise.Fbm(wy * 0.45f, 3.5f, p.Seed + 80, 3);
        float ledge = MathF.Max(0f, MathF.Sin((wy * 0.9f) + p.Seed) - 0.6f);
        return WallInset - 0.08f - (0.55f * n) - (0.5f * ledge);
    }

    /// <summary>How high the cliff stands above the water, <paramref name="d"/> units into the rock.</summary>
    private static float CliffHeight(BackdropPalette p, float d, float ux)
    {
        float rise = 0.9f + (2.4f * (1f - MathF.Exp(-MathF.Max(d, 0f) / 1.4f)));
        return rise + (0.5f * BakeNoise.Fbm(ux * 0.8f, 7.5f, p.Seed + 83, 3)) - 0.25f;
    }

    /// <summary>
    /// The rock's own colour: rounded boulders packed together, each lit from above with dark
    /// crevices between them, mottled and grainy; lit at the face and shadowed deeper in.
    /// </summary>
    private static Vector4 RockAt(BackdropPalette p, float ux, float wy, float d, Vector4 light)
    {
        const float cell = 1.3f;
        // Warped, so the boulders come out lumpy rather than as paving.
        float fx = (ux / (cell * 1.4f)) + (0.45f * (BakeNoise.Fbm(ux * 0.7f, wy * 0.7f, p.Seed + 89, 2) - 0.5f));
        float fy = (wy / cell) + (0.45f * (BakeNoise.Fbm(ux * 0.7f, wy * 0.7f, p.Seed + 90, 2) - 0.5f));
        int gx = (int)MathF.Floor(fx);
        int gy = (int)MathF.Floor(fy);
        float f1 = 9f;
        float f2 = 9f;
        float tone = 0f;
        float up = 0f;
        for (int oy = -1; oy <= 1; oy++)
        {
            for (int ox = -1; ox <= 1; ox++)
            {
                int cx = gx + ox;
                int cy = gy + oy;
                float px = cx + 0.15f + (0.7f * BakeNoise.Hash(cx, cy, p.Seed + 84));
                float py = cy + 0.15f + (0.7f * BakeNoise.Hash(cx, cy, p.Seed + 85));
                float dist = MathF.Sqrt(((px - fx) * (px - fx)) + ((py - fy) * (py - fy)));
                if (dist < f1)
                {
                    f2 = f1;
                    f1 = dist;
                    tone = BakeNoise.Hash(cx, cy, p.Seed + 86);
                    up = fy - py;
                }
                else if (dist < f2)
                {
                    f2 = dist;
                }
            }
        }
        float mottle = BakeNoise.Fbm(ux * 1.6f, wy * 1.6f, p.Seed + 87, 3);
        Vector4 col = BakeColor.Mix(light, p.RockDark, 0.2f + (0.35f * tone) + (0.3f * mottle));
        // Each boulder is rounded: lit on top, shaded underneath, dark in the crevice around it.
        float edge = f2 - f1;
        col = BakeColor.Lighten(col, 0.14f * Math.Clamp(-up * 1.6f, 0f, 1f) * BakeSdf.Smooth(0.05f, 0.3f, edge));
        col = BakeColor.Shade(col, 1f - (0.22f * Math.Clamp(up * 1.6f, 0f, 1f)));
        // Some crevices close up, so the boulders run together into larger masses.
        float open = 0.35f + (0.65f * BakeSdf.Smooth(0.3f, 0.6f, BakeNoise.Fbm(ux * 0.5f, wy * 0.5f, p.Seed + 91, 2)));
        col = BakeColor.Shade(col, 1f - (0.4f * open * (1f - BakeSdf.Smooth(0.0f, 0.12f, edge))));
        float grain = BakeNoise.Value(ux * 16f, wy * 16f, p.Seed + 88);
        col = BakeColor.Shade(col, 0.93f + (0.12f * grain));
        // The face is lit; deeper into the rock it falls into shadow.
        col = BakeColor.Lighten(col, 0.25f * Math.Clamp(1f - (d / 0.18f), 0f, 1f));
        col = BakeColor.Shade(col, 1f - (0.5f * BakeSdf.Smooth(0.1f, 6f, d)));
        return col;
    }

    /// <summary>Corals and sponges on the wall's face (glowing ones in the abyss), moss on the cliff top.</summary>
    private static void PaintWallGrowth(BakeCanvas c, BackdropPalette p, bool abyss)
    {
        var rng = new BakeRng(p.Seed + 87);
        float ppu = WallPpu;
        int count = abyss ? 30 : 44;
        for (int i = 0; i < count; i++)
        {
            float wy = rng.Range(Surface + 0.6f, BackdropLayout.FloorY - 1.4f);
            float face = Face(p, wy);
            float cx = (face + rng.Range(0.02f, 0.25f)) * ppu;
            float cy = (wy - WallTop) * ppu;
            Vector4 col = p.Corals[rng.Int(0, p.Corals.Length)];
            float depth = Math.Clamp((wy - Surface) / BackdropArt.ArenaHeight, 0f, 1f);
            // Small enough to stay inside the picture, which begins a little way in front of the face.
            float r = MathF.Min(rng.Range(0.18f, 0.42f) * ppu, (cx - (0.08f * ppu)) / 2.4f);
            if (r < 2f)
            {
                continue;
            }
            if (abyss)
            {
                c.Glow(cx, cy, r * 2f, BakeColor.WithAlpha(col, 0.3f), 2f);
                c.Ellipse(cx, cy, r * 0.45f, r * 0.35f, BakeColor.Lighten(col, 0.3f), 1.2f);
                continue;
            }
            Vector4 tint = BakeColor.Mix(col, WaterAtY(p, wy), 0.1f + (0.35f * depth));
            if (rng.Next() < 0.45f)
            {
                // A fan of coral branching out from the face.
                float len = r * 2.2f;
                for (int k = 0; k < 5; k++)
                {
                    float a = MathF.PI + ((k - 2) * 0.32f);
                    float ex = cx + (MathF.Cos(a) * len * rng.Range(0.7f, 1f));
                    float ey = cy + (MathF.Sin(a) * len * rng.Range(0.7f, 1f)) - (len * 0.3f);
                    c.Capsule(cx, cy, ex, ey, MathF.Max(1.5f, r * 0.18f), tint, 1.2f);
                    c.Circle(ex, ey, MathF.Max(1.8f, r * 0.22f), BakeColor.Lighten(tint, 0.2f), 1.2f);
                }
            }
            else
            {
                // A cluster of round sponges with a lit top and a dark mouth.
                int blobs = rng.Int(2, 4);
                for (int k = 0; k < blobs; k++)
                {
                    float bx = cx - (rng.Range(0f, 0.5f) * r);
                    float by = cy + (rng.Range(-1f, 1f) * r);
                    float br = r * rng.Range(0.55f, 0.9f);
                    Vector4 shaded = BakeColor.Shade(tint, 0.8f);
                    c.Ellipse(bx, by, br, br * 0.8f, shaded, 1.2f);
                    c.Ellipse(bx - (br * 0.15f), by - (br * 0.25f), br * 0.6f, br * 0.4f, BakeColor.WithAlpha(BakeColor.Lighten(tint, 0.3f), 0.8f), 1.5f);
                    c.Ellipse(bx - (br * 0.1f), by, br * 0.22f, br * 0.16f, BakeColor.Shade(tint, 0.4f), 1.2f);
                }
            }
        }
        if (abyss)
        {
            return;
        }
        // Tufts of green along the cliff top.
        Vector4 moss = p.PlantLight;
        for (int i = 0; i < 70; i++)
        {
            float ux = rng.Range(0.3f, WallWidth);
            float d = ux - Face(p, Surface - 1f);
            if (d < 0.1f)
            {
                continue;
            }
            float top = Surface - CliffHeight(p, d, ux);
            float cx = ux * ppu;
            float cy = (top - WallTop) * ppu + 2f;
            float r = rng.Range(0.12f, 0.3f) * ppu;
            Vector4 col = BakeColor.Mix(p.PlantDark, moss, rng.Range(0.2f, 1f));
            c.Ellipse(cx, cy, r * 1.3f, r * 0.55f, col, 1.4f);
            c.Ellipse(cx - (r * 0.3f), cy - (r * 0.25f), r * 0.6f, r * 0.22f, BakeColor.WithAlpha(BakeColor.Lighten(col, 0.3f), 0.8f), 1.4f);
        }
    }

    /// <summary>
    /// The ground under the sea floor strip, repeating across: the sand going on, packing into layers
    /// with pebbles, then bedrock, darker the deeper it goes. Opaque below its faded top.
    /// </summary>
    public static BakeCanvas Ground(BackdropPalette p)
    {
        const int w = 512;
        const int h = 320;
        float ppu = w / FloorWidth;
        var c = new BakeCanvas(w, h, p.SandDark);
        Parallel.For(0, h, y =>
        {
            float gy = ((y + 0.5f) / ppu) - GroundBlend;
            float rock = BakeSdf.Smooth(2.2f, 4.2f, gy + (0.8f * BakeNoise.Fbm(0.5f, gy, p.Seed + 90, 2)));
            for (int x = 0; x < w; x++)
            {
                float gx = (x + 0.5f) / ppu;
                float grain = BakeNoise.Fbm(x / 8f, y / 8f, p.Seed + 4, 3, w / 8);
                Vector4 sand = BakeColor.Mix(p.SandLight, p.SandDark, 0.85f + ((grain - 0.5f) * 0.35f));
                // Thin layers of packed silt that wander a little.
                float wobble = BakeNoise.Fbm(x / (w / 8f), gy * 0.3f, p.Seed + 91, 2, 8);
                float strata = 0.5f + (0.5f * MathF.Sin((gy + (wobble * 1.2f)) * 5.5f));
                sand = BakeColor.Shade(sand, 1f - (0.1f * strata * Math.Clamp(gy / 1.2f, 0f, 1f)));
                // The boulders do not repeat by themselves: the last stretch fades into the first, so the strip tiles.
                Vector4 bed = rock <= 0f ? sand : RockAt(p, gx, gy + 40f, 3f, p.RockLight);
                float seam = BakeSdf.Smooth(FloorWidth - 1.5f, FloorWidth, gx);
                if (rock > 0f && seam > 0f)
                {
                    bed = BakeColor.Mix(bed, RockAt(p, gx - FloorWidth, gy + 40f, 3f, p.RockLight), seam);
                }
                Vector4 col = BakeColor.Mix(sand, bed, rock);
                col = BakeColor.Shade(col, 1f - (0.45f * BakeSdf.Smooth(0f, GroundHeight, gy)));
                col.W = BakeSdf.Smooth(-GroundBlend, 0f, gy);
                c.Set(x, y, col);
            }
        });
        var rng = new BakeRng(p.Seed + 92);
        for (int i = 0; i < 90; i++)
        {
            float x = rng.Range(0f, w);
            float y = rng.Range(0.3f * ppu, 5f * ppu);
            float rx = rng.Range(2f, 7f);
            float ry = rx * rng.Range(0.5f, 0.8f);
            float shade = 1f - (0.4f * (y / h));
            Vector4 col = BakeColor.Shade(BakeColor.Mix(p.RockLight, p.RockDark, rng.Range(0f, 0.8f)), shade);
            Wrapped(c, x, rx * 2f, ox =>
            {
                c.Ellipse(ox, y + (ry * 0.3f), rx * 1.1f, ry, BakeColor.WithAlpha(BakeColor.Shade(p.SandDark, 0.6f), 0.4f), 2f);
                c.Ellipse(ox, y, rx, ry, col, 1.2f);
                c.Ellipse(ox - (rx * 0.3f), y - (ry * 0.35f), rx * 0.4f, ry * 0.3f, BakeColor.WithAlpha(BakeColor.Lighten(col, 0.3f), 0.7f), 1.2f);
            });
        }
        if (p.Style == BackdropStyle.Abyss)
        {
            for (int i = 0; i < 30; i++)
            {
                float x = rng.Range(0f, w);
                float y = rng.Range(0.3f * ppu, 6f * ppu);
                Vector4 g = BakeColor.WithAlpha(p.Corals[rng.Int(0, 3)], rng.Range(0.35f, 0.7f));
                Wrapped(c, x, 10f, ox =>
                {
                    c.Glow(ox, y, 6f, BakeColor.WithAlpha(g, g.W * 0.5f), 2f);
                    c.Circle(ox, y, 1.4f, g, 1f);
                });
            }
        }
        return c;
    }
}
