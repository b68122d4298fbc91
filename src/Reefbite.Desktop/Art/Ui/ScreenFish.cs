using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>The colours of a fish painted on the screens: its back, belly, fins and (optional) stripes.</summary>
internal readonly record struct ScreenFishStyle(Vector4 Back, Vector4 Belly, Vector4 Fin, Vector4 Stripe, bool Striped = false)
{
    /// <summary>The player's fish: warm orange with white bands.</summary>
    public static readonly ScreenFishStyle Player = new(BakeColor.Hex(0xFF8A2A), BakeColor.Hex(0xFFE1A0), BakeColor.Hex(0xF25F1C), BakeColor.Hex(0xFFFFFF, 0.9f), true);

    /// <summary>A smaller, harmless fish: sea green.</summary>
    public static readonly ScreenFishStyle Prey = new(BakeColor.Hex(0x4FD1A0), BakeColor.Hex(0xD8FFE8), BakeColor.Hex(0x2A9C78), BakeColor.Hex(0x1F7A5E, 0.6f));

    /// <summary>A bigger, dangerous fish: dark violet with red fins.</summary>
    public static readonly ScreenFishStyle Hunter = new(BakeColor.Hex(0x5A3A9A), BakeColor.Hex(0xB8A6E0), BakeColor.Hex(0xD8434F), BakeColor.Hex(0x2A1A5A, 0.55f), true);

    /// <summary>Another rival: steel blue.</summary>
    public static readonly ScreenFishStyle Rival = new(BakeColor.Hex(0x3D7FD0), BakeColor.Hex(0xCDE8FF), BakeColor.Hex(0x2458A8), BakeColor.Hex(0xFFFFFF, 0.5f));
}

/// <summary>
/// A stylised fish for the screens' pictures (the emblem, the splash, the tutorial): a round body with a
/// forked tail, fins, a big eye and a mouth that can open wide, outlined in the screens' navy. It is
/// described along its length: the nose at +½ length, the tail at −½.
/// </summary>
internal static class ScreenFish
{
    private static readonly Vector2[] Tail = { new(-0.27f, 0f), new(-0.52f, -0.22f), new(-0.44f, 0f), new(-0.52f, 0.22f) };
    private static readonly Vector2[] Dorsal = { new(-0.16f, -0.15f), new(0.0f, -0.33f), new(0.13f, -0.17f) };
    private static readonly Vector2[] Pelvic = { new(-0.08f, 0.16f), new(-0.02f, 0.3f), new(0.08f, 0.17f) };

    /// <summary>
    /// Paints a fish centred on <paramref name="centre"/>, <paramref name="length"/> pixels from nose to
    /// tail, its nose towards <paramref name="angle"/> (radians, clockwise from +x on the picture),
    /// mirrored top to bottom with <paramref name="flip"/> (a fish facing left keeps its back up), with
    /// its mouth open by <paramref name="mouth"/> (0 shut … 1 wide) and eyes crossed out when <paramref name="dead"/>.
    /// </summary>
    public static void Paint(BakeCanvas c, Vector2 centre, float length, float angle, bool flip, ScreenFishStyle style, float mouth = 0f, bool dead = false, float alpha = 1f)
    {
        float L = length;
        float cos = MathF.Cos(angle);
        float sin = MathF.Sin(angle);
        float fy = flip ? -1f : 1f;
        Vector2 ToLocal(float x, float y)
        {
            float dx = x - centre.X;
            float dy = y - centre.Y;
            return new Vector2(((dx * cos) + (dy * sin)) / L, fy * ((-dx * sin) + (dy * cos)) / L);
        }
        float m = Math.Clamp(mouth, 0f, 1f);
        var wedge = new[] { new Vector2(0.2f, 0.02f), new Vector2(0.7f, -0.3f * m), new Vector2(0.7f, 0.26f * m) };

        float Body(Vector2 p) => BakeSdf.Ellipse(p.X, p.Y, 0.04f, 0f, 0.34f, 0.21f);
        float Mouth(Vector2 p) => m > 0.01f ? BakeSdf.Polygon(p, wedge) : 1f;
        float Fins(Vector2 p) => MathF.Min(MathF.Min(BakeSdf.Polygon(p, Tail) - 0.02f, BakeSdf.Polygon(p, Dorsal) - 0.015f), BakeSdf.Polygon(p, Pelvic) - 0.012f);

        float r = 0.62f * L;
        float x0 = centre.X - r;
        float y0 = centre.Y - r;
        float x1 = centre.X + r;
        float y1 = centre.Y + r;
        float px1 = 1f / L;
        Vector4 A(Vector4 col) => BakeColor.WithAlpha(col, col.W * alpha);
        var outline = A(BakeColor.Hex(0x0B2540, 0.85f));
        var gillInk = A(BakeColor.WithAlpha(BakeColor.Shade(style.Back, 0.6f), 0.6f));
        var throatInk = A(BakeColor.Hex(0x7A1424, 0.95f));
        var toothInk = A(BakeColor.Hex(0xFFFFFF));
        var toothA = new[] { new Vector2(0.3f, -0.02f - (0.06f * m)), new Vector2(0.36f, -0.03f - (0.09f * m)), new Vector2(0.34f, 0.02f - (0.04f * m)) };
        var toothB = new[] { new Vector2(0.3f, 0.05f + (0.05f * m)), new Vector2(0.36f, 0.06f + (0.08f * m)), new Vector2(0.34f, 0.01f + (0.04f * m)) };
        const float soft = 1.2f;

        // One pass: each pixel's shapes measured once, its layers laid down in order (outline, fins,
        // body with its bands and sheen, the gill line, and in an open mouth the throat and two teeth).
        int ix0 = Math.Max(0, (int)x0);
        int iy0 = Math.Max(0, (int)y0);
        int ix1 = Math.Min(c.Width - 1, (int)x1);
        int iy1 = Math.Min(c.Height - 1, (int)y1);
        for (int iy = iy0; iy <= iy1; iy++)
        {
            for (int ix = ix0; ix <= ix1; ix++)
            {
                var p = ToLocal(ix + 0.5f, iy + 0.5f);
                float body = Body(p);
                float fins = Fins(p);
                float mouthCut = Mouth(p);
                float whole = MathF.Max(MathF.Min(body, fins), -mouthCut);
                float cover = BakeSdf.Cover((whole * L) - 3f, soft);
                if (cover <= 0f)
                {
                    continue;
                }
                Layer(c, ix, iy, outline, cover);
                Layer(c, ix, iy, FinColour(p, style, alpha), BakeSdf.Cover(fins * L, soft));
                float inBody = BakeSdf.Cover(MathF.Max(body, -mouthCut) * L, soft);
                if (inBody > 0f)
                {
                    Layer(c, ix, iy, BodyColour(p, style, alpha), inBody);
                    float arc = MathF.Abs(BakeSdf.Circle(p.X, p.Y, 0.02f, 0f, 0.15f)) - (1.2f * px1);
                    Layer(c, ix, iy, gillInk, BakeSdf.Cover(MathF.Max(MathF.Max(arc, -p.X + 0.08f), body + (4f * px1)) * L, soft));
                }
                if (m > 0.01f && mouthCut < 0.02f)
                {
                    float throat = MathF.Max(MathF.Max(mouthCut, body), BakeSdf.Circle(p.X, p.Y, 0.26f, 0.02f, 0.16f));
                    Layer(c, ix, iy, throatInk, BakeSdf.Cover(throat * L, soft));
                    float teeth = MathF.Max(MathF.Min(BakeSdf.Polygon(p, toothA), BakeSdf.Polygon(p, toothB)), body);
                    Layer(c, ix, iy, toothInk, BakeSdf.Cover(teeth * L, soft));
                }
            }
        }

        // The eye, painted only in a box around it.
        var eye = new Vector2(0.22f, -0.07f);
        float er = 0.06f;
        var eyeAt = centre + new Vector2((eye.X * cos) - (fy * eye.Y * sin), (eye.X * sin) + (fy * eye.Y * cos)) * L;
        float eb = (er * L) + 6f;
        (x0, y0, x1, y1) = (eyeAt.X - eb, eyeAt.Y - eb, eyeAt.X + eb, eyeAt.Y + eb);
        c.Fill(x0, y0, x1, y1, (x, y) => { var p = ToLocal(x, y); return BakeSdf.Circle(p.X, p.Y, eye.X, eye.Y, er + (2f * px1)) * L; }, A(BakeColor.Hex(0x0B2540, 0.9f)), 1.2f);
        c.Fill(x0, y0, x1, y1, (x, y) => { var p = ToLocal(x, y); return BakeSdf.Circle(p.X, p.Y, eye.X, eye.Y, er) * L; }, A(BakeColor.Hex(0xFFFFFF)), 1.2f);
        if (dead)
        {
            c.Fill(x0, y0, x1, y1, (x, y) =>
            {
                var p = ToLocal(x, y);
                float k = er * 0.6f;
                return (MathF.Min(BakeSdf.Capsule(p.X, p.Y, eye.X - k, eye.Y - k, eye.X + k, eye.Y + k, 1.8f * px1), BakeSdf.Capsule(p.X, p.Y, eye.X - k, eye.Y + k, eye.X + k, eye.Y - k, 1.8f * px1)) * L) - 0.5f;
            }, A(BakeColor.Hex(0x0B2540)), 1.2f);
            return;
        }
        c.Fill(x0, y0, x1, y1, (x, y) => { var p = ToLocal(x, y); return BakeSdf.Circle(p.X, p.Y, eye.X + 0.015f, eye.Y + 0.005f, er * 0.55f) * L; }, A(BakeColor.Hex(0x0B2540)), 1.2f);
        c.Fill(x0, y0, x1, y1, (x, y) => { var p = ToLocal(x, y); return BakeSdf.Circle(p.X, p.Y, eye.X + 0.0f, eye.Y - 0.02f, er * 0.22f) * L; }, A(BakeColor.Hex(0xFFFFFF)), 1.2f);
    }

    private static void Layer(BakeCanvas c, int x, int y, Vector4 colour, float cover)
    {
        if (cover > 0f)
        {
            c.Blend(x, y, BakeColor.WithAlpha(colour, colour.W * cover));
        }
    }

    private static Vector4 FinColour(Vector2 p, in ScreenFishStyle style, float alpha)
    {
        var col = BakeColor.Mix(style.Fin, BakeColor.Lighten(style.Fin, 0.35f), MathF.Abs(p.Y) * 3f);
        // Fin rays.
        col = MathF.Sin(MathF.Atan2(p.Y, p.X + 0.3f) * 40f) > 0.6f ? BakeColor.Shade(col, 0.88f) : col;
        return BakeColor.WithAlpha(col, col.W * alpha);
    }

    private static Vector4 BodyColour(Vector2 p, in ScreenFishStyle style, float alpha)
    {
        float t = (p.Y + 0.21f) / 0.42f;
        var col = BakeColor.Mix(style.Back, style.Belly, BakeSdf.Smooth(0.35f, 0.85f, t));
        if (style.Striped && (MathF.Abs(p.X + 0.04f) < 0.035f || MathF.Abs(p.X + 0.17f) < 0.03f))
        {
            col = BakeColor.Over(style.Stripe, col);
        }
        // Light from above: a soft sheen on the back.
        float sheen = MathF.Max(0f, 1f - ((BakeSdf.Ellipse(p.X, p.Y, 0.06f, -0.1f, 0.2f, 0.06f) / 0.05f) + 1f));
        col = BakeColor.Lighten(col, 0.35f * sheen);
        return BakeColor.WithAlpha(col, col.W * alpha);
    }

    /// <summary>A fish's outline filled in one colour: a silhouette far off in the water.</summary>
    public static void Silhouette(BakeCanvas c, Vector2 centre, float length, float angle, bool flip, Vector4 color)
    {
        float L = length;
        float cos = MathF.Cos(angle);
        float sin = MathF.Sin(angle);
        float fy = flip ? -1f : 1f;
        float r = 0.62f * L;
        c.Fill(centre.X - r, centre.Y - r, centre.X + r, centre.Y + r, (x, y) =>
        {
            float dx = x - centre.X;
            float dy = y - centre.Y;
            var p = new Vector2(((dx * cos) + (dy * sin)) / L, fy * ((-dx * sin) + (dy * cos)) / L);
            float body = BakeSdf.Ellipse(p.X, p.Y, 0.04f, 0f, 0.34f, 0.21f);
            float fins = MathF.Min(MathF.Min(BakeSdf.Polygon(p, Tail), BakeSdf.Polygon(p, Dorsal)), BakeSdf.Polygon(p, Pelvic));
            return MathF.Min(body, fins) * L;
        }, color, 1.5f);
    }
}
