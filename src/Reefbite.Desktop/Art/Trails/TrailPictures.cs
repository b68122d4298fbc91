using System.Numerics;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Desktop.Art.Ui;

namespace Reefbite.Desktop.Art.Trails;

/// <summary>
/// The trails' shop pictures: a short swoosh of each trail in a round window of deep water on a clear
/// square, painted from the match's own ribbon and particle pictures (<see cref="TrailPainter"/>) over
/// water as in the match, so the pale trails glow as they do there and read on a light card. The swoosh
/// sweeps from its newest end at the upper right, where the fish would be, down to the lower left, its
/// ribbons thinning and fading as in the match, its particles strewn along it with the bigger, brighter
/// ones near the fish.
/// </summary>
internal static class TrailPictures
{
    /// <summary>A ribbon of a trail: its picture, its width and sideways offset in world units.</summary>
    private readonly record struct Ribbon(string Sprite, float Width, float Offset);

    /// <summary>One trail's look, as the match draws it: its particle, the particle's size, and its ribbons.</summary>
    private readonly record struct Design(string Particle, float Size, int Count, Ribbon[] Ribbons);

    // The match's designs, trail by trail (a longer catalog repeats them).
    private static readonly Design[] Designs =
    {
        new("fx/sparkle", 0.36f, 11, new[] { new Ribbon("ribbon/aurora", 0.34f, 0.12f), new Ribbon("ribbon/aurora2", 0.28f, -0.12f) }),
        new("fx/spark", 0.46f, 12, new[] { new Ribbon("ribbon/ember", 0.3f, 0f) }),
        new("fx/ring", 0.7f, 5, new[] { new Ribbon("ribbon/tide", 0.22f, 0f) }),
        new("fx/heart", 0.5f, 7, new[] { new Ribbon("ribbon/rose", 0.24f, 0f) }),
        new("fx/star", 0.52f, 8, new[] { new Ribbon("ribbon/gold", 0.3f, 0f) }),
        new("fx/orb", 0.6f, 7, new[] { new Ribbon("ribbon/glow", 0.5f, 0f) }),
        new("fx/petal", 0.5f, 8, new[] { new Ribbon("ribbon/blossom", 0.16f, 0f) }),
        new("fx/bolt", 0.85f, 5, new[] { new Ribbon("ribbon/storm", 0.34f, 0f) }),
    };

    /// <summary>How many trail designs there are.</summary>
    public static int Count => Designs.Length;

    /// <summary>Paints trail <paramref name="index"/>'s picture (any index: the designs repeat) into a square canvas.</summary>
    public static void Paint(int index, BakeCanvas c)
    {
        var design = Designs[((index % Designs.Length) + Designs.Length) % Designs.Length];
        float s = c.Width / 224f;
        // Pixels per world unit: the swoosh is about three fish lengths.
        float ppu = 70f * s;
        var path = Path(s, jagged: design.Ribbons[0].Sprite == "ribbon/storm");
        var art = new BakeCanvas(c.Width, c.Height, Vector4.One);
        foreach (var ribbon in design.Ribbons)
        {
            if (TrailSprites.TryPaint(ribbon.Sprite, out var strip))
            {
                Sweep(art, strip, path, MathF.Max(ribbon.Width, 0.26f) * ppu * 0.5f * 2.2f, ribbon.Offset * ppu * 1.6f);
            }
        }
        if (TrailSprites.TryPaint(design.Particle, out var particle))
        {
            Strew(art, particle, design, path, ppu, index);
        }
        Window(c, art, s);
    }

    /// <summary>The swoosh's centre line from its newest end (upper right) to its oldest (lower left).</summary>
    private static Vector2[] Path(float s, bool jagged)
    {
        var a = new Vector2(170f, 46f) * s;
        var mid = new Vector2(160f, 182f) * s;
        var b = new Vector2(30f, 166f) * s;
        var pts = new Vector2[40];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / (float)(pts.Length - 1);
            pts[i] = ((1f - t) * (1f - t) * a) + (2f * (1f - t) * t * mid) + (t * t * b);
        }
        if (jagged)
        {
            // The bolt's path jumps sideways in a few sharp steps.
            var rng = new BakeRng(73);
            for (int i = 2; i < pts.Length - 1; i += 3)
            {
                var dir = Vector2.Normalize(pts[i + 1] - pts[i - 1]);
                pts[i] += new Vector2(-dir.Y, dir.X) * rng.Range(-9f, 9f) * s;
            }
        }
        return pts;
    }

    /// <summary>
    /// Lays a ribbon strip along the path: across it the strip's height, along it the strip's length
    /// from new to old, <paramref name="half"/> pixels wide at the new end and half that at the old, fading as the match fades it.
    /// </summary>
    private static void Sweep(BakeCanvas c, BakeCanvas strip, Vector2[] path, float half, float offset)
    {
        var lengths = new float[path.Length];
        for (int i = 1; i < path.Length; i++)
        {
            lengths[i] = lengths[i - 1] + Vector2.Distance(path[i - 1], path[i]);
        }
        float total = lengths[^1];
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float best = float.MaxValue;
                float at = 0f;
                float side = 0f;
                for (int i = 0; i + 1 < path.Length; i++)
                {
                    float d = BakeSdf.Segment(p, path[i], path[i + 1], out float along);
                    if (d < best)
                    {
                        best = d;
                        at = (lengths[i] + (along * (lengths[i + 1] - lengths[i]))) / total;
                        var e = path[i + 1] - path[i];
                        side = MathF.Sign((e.X * (p.Y - path[i].Y)) - (e.Y * (p.X - path[i].X)));
                    }
                }
                float t = at;
                float width = half * (1f - (0.5f * t));
                float across = ((side * best) - offset) / width;
                if (MathF.Abs(across) >= 1f || t >= 0.999f)
                {
                    continue;
                }
                var texel = Sample(strip, 1.5f + (t * (strip.Width - 3f)), 1.5f + ((across + 1f) * 0.5f * (strip.Height - 3f)));
                texel.W *= MathF.Pow(1f - t, 0.7f) * BakeSdf.Smooth(0f, 0.06f, t + 0.02f);
                c.Blend(x, y, texel);
            }
        }
    }

    /// <summary>The trail's particles along the path: bigger and brighter near the fish, each turned the way the match turns it.</summary>
    private static void Strew(BakeCanvas c, BakeCanvas particle, Design design, Vector2[] path, float ppu, int index)
    {
        var rng = new BakeRng(101 + index);
        for (int k = 0; k < design.Count; k++)
        {
            float t = (k + 0.35f + (0.3f * rng.Next())) / design.Count * 0.92f;
            float fi = t * (path.Length - 1);
            int i = Math.Min(path.Length - 2, (int)fi);
            var at = Vector2.Lerp(path[i], path[i + 1], fi - i);
            var dir = Vector2.Normalize(path[i + 1] - path[i]);
            var normal = new Vector2(-dir.Y, dir.X);
            at += normal * rng.Range(-0.32f, 0.32f) * ppu * (0.3f + t);
            float size = design.Size * ppu * (1.1f - (0.5f * t)) * rng.Range(0.8f, 1.15f);
            float angle = design.Particle switch
            {
                // A spark and a bolt fly along the trail, away from the fish; the rest tumble.
                "fx/spark" or "fx/bolt" => MathF.Atan2(dir.Y, dir.X) + rng.Range(-0.35f, 0.35f),
                "fx/ring" or "fx/orb" => 0f,
                "fx/heart" => rng.Range(-0.3f, 0.3f),
                _ => rng.Range(0f, MathF.Tau),
            };
            if (design.Particle == "fx/ring")
            {
                // Rings swell as they age.
                size *= 0.6f + (0.9f * t);
            }
            float alpha = 1f - (0.6f * t * t);
            CanvasStamp.Draw(particle, c, at, size / particle.Width, angle, new Vector4(1f, 1f, 1f, alpha));
        }
    }

    /// <summary>
    /// The round window: a soft shadow, a navy outline, deep water lit from above, the trail cut to the
    /// water, then a pale glass rim and a sheen over it all.
    /// </summary>
    private static void Window(BakeCanvas c, BakeCanvas art, float s)
    {
        float m = c.Width * 0.5f;
        float r = m - (10f * s);
        c.Circle(m, m + (4f * s), r + (3f * s), BakeColor.Hex(0x000814, 0.4f), 5f * s);
        c.Circle(m, m, r + (3f * s), BakeColor.WithAlpha(ScreenPainter.Ink, 0.95f), 1.2f);
        c.Circle(m, m, r, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(m, m - (r * 0.8f))) / (r * 1.9f);
            return BakeColor.Mix(BakeColor.Hex(0x2F9BD6), BakeColor.Hex(0x0A2A52), d);
        }, 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(BakeSdf.Circle(x, y, m, m, r), ScreenShapes.Sector(x, y, m, -r, MathF.PI / 2f, 0.2f)), BakeColor.Hex(0xFFFFFF, 0.08f), 10f * s);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Circle(x, y, m, m, r - (1f * s)), (x, y) => art.Get(Math.Min(c.Width - 1, (int)x), Math.Min(c.Height - 1, (int)y)), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, m, m, r - (1.5f * s))) - (2f * s), (_, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF, 0.9f), BakeColor.Hex(0x9FD8F5, 0.7f), y / c.Height), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(BakeSdf.Circle(x, y, m, m, r - (5f * s)), -BakeSdf.Circle(x, y, m + (14f * s), m + (18f * s), r)), BakeColor.Hex(0xFFFFFF, 0.18f), 2f);
    }

    /// <summary>Bilinear straight-alpha sample (weighted by alpha, so clear texels add no colour); clamped to the strip.</summary>
    private static Vector4 Sample(BakeCanvas c, float x, float y)
    {
        float fx = Math.Clamp(x - 0.5f, 0f, c.Width - 1.001f);
        float fy = Math.Clamp(y - 0.5f, 0f, c.Height - 1.001f);
        int ix = (int)fx;
        int iy = (int)fy;
        float tx = fx - ix;
        float ty = fy - iy;
        Vector4 Pre(int px, int py)
        {
            var v = c.Get(px, py);
            return new Vector4(v.X * v.W, v.Y * v.W, v.Z * v.W, v.W);
        }
        var sum = (Pre(ix, iy) * (1f - tx) * (1f - ty)) + (Pre(ix + 1, iy) * tx * (1f - ty)) + (Pre(ix, iy + 1) * (1f - tx) * ty) + (Pre(ix + 1, iy + 1) * tx * ty);
        return sum.W <= 1e-5f ? Vector4.Zero : new Vector4(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W);
    }
}
