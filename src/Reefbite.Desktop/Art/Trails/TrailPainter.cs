using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Trails;

/// <summary>
/// Paints the trails' pictures: the particles (each centred in a square cell, pointing along +x where
/// it has a direction) in their own colours, and the ribbons (a strip: x runs from the newest end at the
/// left to the oldest at the right, y across the ribbon).
/// </summary>
internal static class TrailPainter
{
    public static void Paint(string id, BakeCanvas c)
    {
        switch (id)
        {
            case "fx/bubble": Bubble(c); break;
            case "fx/sparkle": Sparkle(c); break;
            case "fx/spark": Spark(c); break;
            case "fx/ring": Ring(c); break;
            case "fx/heart": Heart(c); break;
            case "fx/star": Star(c); break;
            case "fx/orb": Orb(c); break;
            case "fx/petal": Petal(c); break;
            case "fx/bolt": Bolt(c); break;
            case "ribbon/aurora": Ribbon(c, 0x7BFFF0, 0x3A7BFF, 0.95f, 0.5f); break;
            case "ribbon/aurora2": Ribbon(c, 0xFF9BF5, 0x9A4DFF, 0.9f, 0.45f); break;
            case "ribbon/ember": Ribbon(c, 0xFFF2A8, 0xFF4A12, 1f, 0.35f); break;
            case "ribbon/tide": Ribbon(c, 0xD8FFFF, 0x29C6E8, 0.7f, 0.4f); break;
            case "ribbon/rose": Ribbon(c, 0xFFD1E6, 0xFF3D8B, 0.85f, 0.4f); break;
            case "ribbon/gold": Ribbon(c, 0xFFFBD0, 0xFFB52E, 0.95f, 0.35f); break;
            case "ribbon/glow": Ribbon(c, 0xF1D8FF, 0x7A3CFF, 0.55f, 0.9f); break;
            case "ribbon/blossom": Ribbon(c, 0xFFF4F8, 0xFFA8C8, 0.6f, 0.5f); break;
            case "ribbon/storm": Ribbon(c, 0xFFFFFF, 0x4FA8FF, 1f, 0.2f); break;
        }
    }

    /// <summary>A see-through bubble: a thin bright rim, a faint inside and a glint.</summary>
    private static void Bubble(BakeCanvas c)
    {
        var s = c.Width / 64f;
        var m = 32f * s;
        var r = 26f * s;
        c.Circle(m, m, r, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(m, m)) / r;
            return BakeColor.WithAlpha(BakeColor.Mix(BakeColor.Hex(0xBFF6FF), BakeColor.Hex(0xE8FDFF), d), 0.2f + (0.4f * d * d * d));
        }, 1.2f);
        // A thin deep-teal edge outside the bright rim, so the bubble reads on the sunlit shallows too.
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, m, m, r + (1f * s))) - (1.4f * s), BakeColor.Hex(0x0E5E7E, 0.45f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, m, m, r - (1.5f * s))) - (1.8f * s), BakeColor.Hex(0xF4FFFF, 0.9f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.RotEllipse(x, y, m - (9f * s), m - (10f * s), 6.5f * s, 3.2f * s, -0.8f), BakeColor.Hex(0xFFFFFF, 0.95f), 1.3f);
        c.Circle(m + (10f * s), m + (11f * s), 2.2f * s, BakeColor.Hex(0xFFFFFF, 0.6f), 1.2f);
    }

    /// <summary>A four-pointed glint in aurora colours with a soft halo.</summary>
    private static void Sparkle(BakeCanvas c)
    {
        var m = c.Width / 2f;
        c.Glow(m, m, 26f, BakeColor.Hex(0x9CF8FF, 0.7f), 2.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) =>
        {
            var dx = MathF.Abs(x - m);
            var dy = MathF.Abs(y - m);
            return MathF.Min((dx * 6f) + dy, dx + (dy * 6f)) - 28f;
        }, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0x8EF3FF), Vector2.Distance(new Vector2(x, y), new Vector2(m, m)) / 28f), 1.4f);
        c.Circle(m, m, 4f, BakeColor.Hex(0xFFFFFF), 1.2f);
    }

    /// <summary>An ember streak: a white-hot head at the right fading to orange behind.</summary>
    private static void Spark(BakeCanvas c)
    {
        var m = c.Height / 2f;
        c.Glow(44f, m, 18f, BakeColor.Hex(0xFF8A2A, 0.6f), 1.8f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) =>
        {
            var d = BakeSdf.Segment(new Vector2(x, y), new Vector2(6f, m), new Vector2(50f, m), out var along);
            return d - (1.2f + (6f * along * along));
        }, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFF3A0A, 0.2f), BakeColor.Hex(0xFFD36A), (x - 6f) / 40f), 1.3f);
        c.Circle(50f, m, 5f, BakeColor.Hex(0xFFFDE8), 1.3f);
    }

    /// <summary>A ripple ring: a bright aqua band with a soft inner glow.</summary>
    private static void Ring(BakeCanvas c)
    {
        var m = c.Width / 2f;
        var r = 24f;
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, m, m, r)) - 6f, (x, y) =>
        {
            var d = MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(m, m)) - r) / 5f;
            return BakeColor.WithAlpha(BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0x1FC8F5), d), 1f - (0.45f * d));
        }, 1.4f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, m, m, r - 9f)) - 1.4f, BakeColor.Hex(0xA8F6FF, 0.55f), 1.3f);
    }

    /// <summary>A glossy pink heart with a dark rose outline.</summary>
    private static void Heart(BakeCanvas c)
    {
        var m = c.Width / 2f;
        float Sdf(float x, float y, float grow)
        {
            // Two discs and a point below, in a 64 cell.
            var d1 = BakeSdf.Circle(x, y, m - 11f, m - 6f, 13f + grow);
            var d2 = BakeSdf.Circle(x, y, m + 11f, m - 6f, 13f + grow);
            Vector2[] tri = [new(m - 23.5f - grow, m - 2f), new(m, m + 25f + (grow * 1.4f)), new(m + 23.5f + grow, m - 2f)];
            return MathF.Min(MathF.Min(d1, d2), BakeSdf.Polygon(x, y, tri));
        }
        c.Fill(0, 0, c.Width, c.Height, (x, y) => Sdf(x, y, 2.4f), BakeColor.Hex(0x8A0F3E, 0.95f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => Sdf(x, y, 0f), (x, y) => BakeColor.Mix(BakeColor.Hex(0xFF8DC0), BakeColor.Hex(0xF0196B), (y - m + 18f) / 40f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.RotEllipse(x, y, m - 12f, m - 10f, 6f, 3.2f, -0.6f), BakeColor.Hex(0xFFFFFF, 0.9f), 1.3f);
    }

    /// <summary>A five-pointed golden star with an amber outline and a glint.</summary>
    private static void Star(BakeCanvas c)
    {
        var m = c.Width / 2f;
        var pts = new Vector2[10];
        var outline = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var rr = i % 2 == 0 ? 25f : 11f;
            pts[i] = new Vector2(m + (MathF.Cos(a) * rr), m + 2f + (MathF.Sin(a) * rr));
            outline[i] = new Vector2(m + (MathF.Cos(a) * (rr + 3f)), m + 2f + (MathF.Sin(a) * (rr + 3f)));
        }
        c.Glow(m, m, 30f, BakeColor.Hex(0xFFE27A, 0.45f), 2f);
        c.Polygon(outline, (_, _) => BakeColor.Hex(0xB85C00, 0.95f), 1.2f);
        c.Polygon(pts, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFF7B0), BakeColor.Hex(0xFFB81E), (y - m + 22f) / 44f), 1.2f);
        c.Circle(m - 5f, m - 4f, 3f, BakeColor.Hex(0xFFFFFF, 0.9f), 1.2f);
    }

    /// <summary>A pearl of light: a soft violet halo round a white core.</summary>
    private static void Orb(BakeCanvas c)
    {
        var m = c.Width / 2f;
        c.Glow(m, m, 31f, BakeColor.Hex(0xC45CFF, 1f), 0.9f);
        c.Glow(m, m, 20f, BakeColor.Hex(0x8FF0FF, 0.95f), 1.3f);
        c.Circle(m, m, 11f, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xDDF6FF), Vector2.Distance(new Vector2(x, y), new Vector2(m - 2f, m - 2f)) / 9f), 1.3f);
    }

    /// <summary>A cherry-blossom petal: pale pink, notched at its tip, with a darker base.</summary>
    private static void Petal(BakeCanvas c)
    {
        var m = c.Width / 2f;
        float Sdf(float x, float y)
        {
            var body = BakeSdf.Ellipse(x, y, m, m, 25f, 14f);
            var notch = -BakeSdf.Circle(x, y, m + 27f, m, 6.5f);
            return MathF.Max(body, notch);
        }
        c.Fill(0, 0, c.Width, c.Height, (x, y) => Sdf(x, y) - 1.6f, BakeColor.Hex(0xC9507E, 0.75f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, Sdf, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFF8FB5), BakeColor.Hex(0xFFF0F5), (x - m + 25f) / 45f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Segment(new Vector2(x, y), new Vector2(m - 20f, m), new Vector2(m + 8f, m), out _) - 0.8f, BakeColor.Hex(0xE86A98, 0.5f), 1.2f);
    }

    /// <summary>A forked lightning bolt along +x: a white core in an electric-blue glow.</summary>
    private static void Bolt(BakeCanvas c)
    {
        var m = c.Height / 2f;
        Vector2[] main = [new(2f, m), new(14f, m - 8f), new(24f, m + 5f), new(36f, m - 9f), new(46f, m + 4f), new(62f, m - 3f)];
        Vector2[] fork = [new(24f, m + 5f), new(32f, m + 15f), new(42f, m + 19f)];
        void Path(Vector2[] pts, float width, Vector4 col, float soft)
        {
            c.Fill(0, 0, c.Width, c.Height, (x, y) =>
            {
                var best = float.MaxValue;
                for (var i = 0; i + 1 < pts.Length; i++)
                {
                    best = MathF.Min(best, BakeSdf.Segment(new Vector2(x, y), pts[i], pts[i + 1], out _));
                }
                return best - width;
            }, col, soft);
        }
        Path(main, 8f, BakeColor.Hex(0x3D8BFF, 0.5f), 4f);
        Path(fork, 6f, BakeColor.Hex(0x3D8BFF, 0.45f), 4f);
        Path(main, 3f, BakeColor.Hex(0x8FD2FF, 0.95f), 1.3f);
        Path(fork, 2f, BakeColor.Hex(0x8FD2FF, 0.9f), 1.3f);
        Path(main, 1.2f, BakeColor.Hex(0xFFFFFF), 1.1f);
    }

    /// <summary>
    /// A ribbon strip: <paramref name="core"/> along the middle fading to <paramref name="edge"/> at the
    /// sides, bright at the newest end (left) and thinning to nothing at the oldest (right).
    /// </summary>
    private static void Ribbon(BakeCanvas c, uint core, uint edge, float alpha, float coreWidth)
    {
        for (var y = 0; y < c.Height; y++)
        {
            var across = MathF.Abs(((y + 0.5f) / c.Height * 2f) - 1f);
            for (var x = 0; x < c.Width; x++)
            {
                var along = (x + 0.5f) / c.Width;
                var col = BakeColor.Mix(BakeColor.Hex(core), BakeColor.Hex(edge), BakeSdf.Smooth(0f, 1f, across / MathF.Max(0.05f, coreWidth)));
                var a = alpha * (1f - BakeSdf.Smooth(0.55f, 1f, across)) * (1f - (0.35f * along));
                c.Set(x, y, BakeColor.WithAlpha(col, a));
            }
        }
    }
}
