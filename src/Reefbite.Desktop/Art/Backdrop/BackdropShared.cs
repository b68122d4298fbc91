using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Backdrop;

/// <summary>
/// Textures every map's sea shares. The small sprites (light shaft, glow, bubble, the arena rim's
/// veil and glow, a white texel) share one atlas so that the many quads drawn from them batch into
/// few draw calls — under software GL each draw call costs about as much as a tenth of a screen of pixels.
/// Caustics and the surface band scroll and tile, so they keep textures of their own.
/// </summary>
internal sealed class BackdropShared : IDisposable
{
    /// <summary>Source-pixel size of one rim corner cell (each rim picture is twice this square).</summary>
    public const int RimCell = 128;

    /// <summary>Uploads the painted pictures as textures (needs an open window, on its thread).</summary>
    public BackdropShared(Painted painted)
    {
        Atlas = painted.Atlas.ToTexture(mipmaps: true);
        Caustics = painted.Caustics.ToTexture(repeat: true);
        Surface = painted.Surface.ToTexture(repeatX: true);
    }

    /// <summary>Paints the shared pictures on the CPU (thread-safe).</summary>
    public static Painted Paint()
    {
        var atlas = new BakeCanvas(1024, 512, Vector4.One);
        BakeCanvas? caustics = null;
        BakeCanvas? surface = null;
        Parallel.Invoke(
            () => BakeShaft().CopyTo(atlas, 0, 0),
            () => BakeRim(glow: false).CopyTo(atlas, 160, 0),
            () => BakeRim(glow: true).CopyTo(atlas, 448, 0),
            () => BakeGlow().CopyTo(atlas, 736, 16),
            () => BakeBubble().CopyTo(atlas, 832, 16),
            () => caustics = BakeCaustics(),
            () => surface = BakeSurface());
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                atlas.Set(928 + x, 16 + y, Vector4.One);
            }
        }
        return new Painted(atlas, caustics!, surface!);
    }

    public Texture2D Atlas { get; }
    public Texture2D Caustics { get; }
    public Texture2D Surface { get; }

    public static Rectangle Shaft => new(0, 0, 128, 512);
    public static Rectangle RimVeil => new(160, 0, RimCell * 2, RimCell * 2);
    public static Rectangle RimGlow => new(448, 0, RimCell * 2, RimCell * 2);
    public static Rectangle Glow => new(736, 16, 64, 64);
    public static Rectangle Bubble => new(832, 16, 64, 64);
    public static Rectangle White => new(932, 20, 8, 8);

    /// <summary>Releases the textures.</summary>
    public void Dispose()
    {
        Raylib.UnloadTexture(Atlas);
        Raylib.UnloadTexture(Caustics);
        Raylib.UnloadTexture(Surface);
    }

    private static BakeCanvas BakeShaft()
    {
        const int w = 128;
        const int h = 512;
        var c = new BakeCanvas(w, h, Vector4.One);
        for (int y = 0; y < h; y++)
        {
            float v = y / (float)h;
            float fade = MathF.Pow(1f - v, 1.7f) * Math.Clamp(y / 24f, 0f, 1f) * Math.Clamp((h - 1 - y) / 8f, 0f, 1f);
            for (int x = 0; x < w; x++)
            {
                float u = ((x + 0.5f) / w * 2f) - 1f;
                float profile = MathF.Exp(-u * u * 3.2f) * (1f - (u * u));
                float streak = 0.7f + (0.3f * BakeNoise.Value(x * 0.09f, y * 0.004f, 5));
                c.Set(x, y, new Vector4(1f, 1f, 1f, Math.Clamp(profile * streak * fade, 0f, 1f)));
            }
        }
        return c;
    }

    private static BakeCanvas BakeCaustics()
    {
        const int size = 256;
        var c = new BakeCanvas(size, size, Vector4.One);
        // Two nets of different cell sizes laid over each other read as moving light, not as tiles.
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float a = (0.75f * CausticNet(x, y, size, 4, 77)) + (0.45f * CausticNet(x, y, size, 7, 91));
                float patch = 0.45f + (0.55f * BakeNoise.Value(x / 64f, y / 64f, 12, 4));
                c.Set(x, y, new Vector4(1f, 1f, 1f, Math.Clamp(a * patch, 0f, 1f)));
            }
        }
        return c;
    }

    /// <summary>Brightness of the walls of a tiling, domain-warped cell pattern (0..1).</summary>
    private static float CausticNet(int x, int y, int size, int cells, int seed)
    {
        float fx = x / (float)size * cells;
        float fy = y / (float)size * cells;
        float wx = fx + (0.35f * (BakeNoise.Value(fx * 2f, fy * 2f, seed + 3, cells * 2) - 0.5f));
        float wy = fy + (0.35f * (BakeNoise.Value(fx * 2f, fy * 2f, seed + 4, cells * 2) - 0.5f));
        float f1 = 9f;
        float f2 = 9f;
        int cx = (int)MathF.Floor(wx);
        int cy = (int)MathF.Floor(wy);
        for (int oy = -1; oy <= 1; oy++)
        {
            for (int ox = -1; ox <= 1; ox++)
            {
                int gx = cx + ox;
                int gy = cy + oy;
                int ix = ((gx % cells) + cells) % cells;
                int iy = ((gy % cells) + cells) % cells;
                float px = gx + 0.15f + (0.7f * BakeNoise.Hash(ix, iy, seed));
                float py = gy + 0.15f + (0.7f * BakeNoise.Hash(ix, iy, seed + 1));
                float d = MathF.Sqrt(((px - wx) * (px - wx)) + ((py - wy) * (py - wy)));
                if (d < f1)
                {
                    f2 = f1;
                    f1 = d;
                }
                else if (d < f2)
                {
                    f2 = d;
                }
            }
        }
        float edge = 1f - Math.Clamp((f2 - f1) / 0.12f, 0f, 1f);
        return edge * edge * edge;
    }

    private static BakeCanvas BakeSurface()
    {
        const int w = 512;
        const int h = 64;
        var c = new BakeCanvas(w, h, Vector4.One);
        for (int y = 0; y < h; y++)
        {
            float v = y / (float)h;
            for (int x = 0; x < w; x++)
            {
                float u = x / (float)w * MathF.Tau;
                float a = MathF.Pow(1f - v, 3f) * 0.55f;
                for (int k = 0; k < 3; k++)
                {
                    float line = 8f + (k * 13f) + (MathF.Sin((u * (3 + (2 * k))) + (k * 1.7f)) * (3f + k)) + (MathF.Sin((u * (7 + k)) + k) * 2f);
                    float dy = (y - line) / (2.2f + k);
                    a += MathF.Exp(-dy * dy) * (0.55f - (k * 0.14f)) * (0.6f + (0.4f * BakeNoise.Value(x / 32f, k, 9, w / 32)));
                }
                // Nothing at the bottom row, so the band ends without an edge.
                a *= Math.Clamp((h - 1 - y) / 10f, 0f, 1f);
                c.Set(x, y, new Vector4(1f, 1f, 1f, Math.Clamp(a, 0f, 1f)));
            }
        }
        return c;
    }

    private static BakeCanvas BakeBubble()
    {
        const int s = 64;
        var c = new BakeCanvas(s, s, BakeColor.Hex(0xE8FBFF));
        float r = 29f;
        c.Circle(32, 32, r, (x, y) =>
        {
            float d = MathF.Sqrt(((x - 32) * (x - 32)) + ((y - 32) * (y - 32))) / r;
            float rim = MathF.Pow(d, 6f);
            return BakeColor.Hex(0xE8FBFF, 0.12f + (0.75f * rim));
        }, 1.2f);
        c.Fill(10, 10, 36, 30, (x, y) => BakeSdf.RotEllipse(x, y, 22, 20, 9, 5, -0.7f), BakeColor.Hex(0xFFFFFF, 0.95f), 1.5f);
        c.Circle(43, 44, 3.2f, BakeColor.Hex(0xFFFFFF, 0.6f), 1.2f);
        return c;
    }

    private static BakeCanvas BakeGlow()
    {
        const int s = 64;
        var c = new BakeCanvas(s, s, Vector4.One);
        c.Glow(32, 32, 31, Vector4.One, 2.2f);
        return c;
    }

    private static BakeCanvas BakeRim(bool glow)
    {
        const int s = RimCell * 2;
        const float inset = RimCell / 2f;
        const float radius = 26f;
        var c = new BakeCanvas(s, s, Vector4.One);
        for (int y = 0; y < s; y++)
        {
            for (int x = 0; x < s; x++)
            {
                float d = BakeSdf.RoundRect(x + 0.5f, y + 0.5f, inset, inset, s - (2f * inset), s - (2f * inset), radius);
                float a;
                if (glow)
                {
                    float line = MathF.Exp(-(d / 3.2f) * (d / 3.2f));
                    float halo = 0.4f * MathF.Exp(-MathF.Abs(d) / 14f);
                    a = line + halo;
                }
                else
                {
                    // Full veil a little way beyond the edge (matching the plain veil further out), a soft shade inside.
                    a = d > 0f ? BakeSdf.Smooth(0f, 26f, d) : 0.3f * MathF.Exp(d / 22f);
                }
                c.Set(x, y, new Vector4(1f, 1f, 1f, Math.Clamp(a, 0f, 1f)));
            }
        }
        return c;
    }

    /// <summary>The shared pictures before upload.</summary>
    public sealed record Painted(BakeCanvas Atlas, BakeCanvas Caustics, BakeCanvas Surface);
}
