/*
 * Draws the heads-up display's sprites by stacking simple shapes, back to front, on a canvas the
 * caller supplies. Each painter is a separate entry point and keeps no state, so they can run in
 * any order, but the order of calls inside one matters because later layers cover earlier ones.
 * Shapes are signed distances, negative inside: subtracting a number grows a shape, Min joins two,
 * Max with a negated distance cuts one out of another, and Abs minus a half-width turns an outline
 * into a band. Many coordinates are literal pixels, so those painters suit only the cell size they
 * were laid out for.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>Paints the HUD sprites, each into its own canvas of its atlas size.</summary>
internal static class UiSpritesBaker
{
    /// <summary>
    /// Shared by the energy frame and the skill button only; other painters write the same navy
    /// with their own alpha, so a change here does not reach them.
    /// </summary>
    private static readonly Vector4 Outline = BakeColor.Hex(0x0B2540, 0.9f);

    public static void EnergyFrame(BakeCanvas c)
    {
        // Bar: dark outline, bright border, translucent dark track (the fill is drawn inside the track).
        c.RoundRect(36, 14, 474, 68, 34, (_, _) => Outline, 1.2f);
        // Each layer is inset from the one before, and its corner radius drops by the same amount
        // (34, 30, 24) so the borders keep an even width round the ends. The gradient divides by
        // the layer's own height: 0 at y = 18, 1 at y = 78.
        c.RoundRect(40, 18, 466, 60, 30, (x, y) => BakeColor.Mix(BakeColor.Hex(0xF2FCFF), BakeColor.Hex(0x9ED8F2), (y - 18) / 60f), 1.2f);
        c.RoundRect(46, 24, 454, 48, 24, (x, y) => BakeColor.Mix(BakeColor.Hex(0x0E2B4E, 0.92f), BakeColor.Hex(0x1A3F6A, 0.85f), (y - 24) / 48f), 1.2f);
        c.RoundRect(60, 27, 430, 10, 5, (_, _) => BakeColor.Hex(0xFFFFFF, 0.1f), 1.5f);
        // Socket for the bolt at the left end.
        c.Circle(48, 48, 46, Outline, 1.2f);
        // The offset is the disc's top edge (48 - 42 = 6) and the divisor its diameter, so radius
        // and gradient must change together. The same holds for the inner disc below.
        c.Circle(48, 48, 42, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0x8FD0EE), (y - 6) / 84f), 1.2f);
        c.Circle(48, 48, 35, (x, y) => BakeColor.Mix(BakeColor.Hex(0x2A6FB0), BakeColor.Hex(0x103563), (y - 13) / 70f), 1.2f);
        // The first four numbers are the corners of the area to paint, not a position and size;
        // they must enclose the ellipse, which spans x 24 to 72 and y 16 to 40.
        c.Fill(20, 14, 76, 44, (x, y) => BakeSdf.Ellipse(x, y, 48, 28, 24, 12), BakeColor.Hex(0xFFFFFF, 0.18f), 1.5f);
    }

    public static void EnergyFill(BakeCanvas c)
    {
        float w = c.Width;
        float h = c.Height;
        // A radius of half the height gives fully round ends at any canvas size.
        c.RoundRect(0, 0, w, h, h * 0.5f, (x, y) =>
        {
            Vector4 col = BakeColor.Mix(BakeColor.Hex(0xFFE74A), BakeColor.Hex(0xFF8A1F), x / w);
            float v = y / h;
            // Squaring v keeps the shading in the lower half: the factor is 1.05 at the top, about
            // 0.99 halfway and 0.80 at the bottom.
            col = BakeColor.Shade(col, 1.05f - (0.25f * v * v));
            // x + y is constant along a diagonal, so this makes slanted stripes 9 wide in every
            // 26, measured along x. For example, a sum of 30 leaves 4 and is lit, while 40 leaves
            // 14 and is not.
            float stripe = ((x + y) % 26f) < 9f ? 0.08f : 0f;
            return BakeColor.Lighten(col, stripe);
        }, 1.2f);
        c.RoundRect(8, 4, w - 16, h * 0.32f, h * 0.16f, (_, _) => BakeColor.Hex(0xFFFFFF, 0.45f), 1.5f);
    }

    public static void EnergyIcon(BakeCanvas c)
    {
        // The points walk round the outline in order; swapping two would make its edges cross.
        var bolt = new[]
        {
            new Vector2(57, 4), new Vector2(18, 54), new Vector2(44, 54), new Vector2(34, 92),
            new Vector2(78, 38), new Vector2(52, 38), new Vector2(66, 4),
        };
        // The bolt grown by 4.5 pixels, painted first so that only its margin shows as an outline.
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Polygon(x, y, bolt) - 4.5f, BakeColor.Hex(0x5A2A00, 0.95f), 1.2f);
        c.Polygon(bolt, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFF58A), BakeColor.Hex(0xFFA41F), y / 96f), 1.2f);
        // Max keeps only what lies in both shapes, so the streak of light cannot spill over the
        // bolt's edge.
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(BakeSdf.Polygon(x, y, bolt), BakeSdf.Capsule(x, y, 56, 10, 30, 50, 4f)), BakeColor.Hex(0xFFFFFF, 0.55f), 1.2f);
    }

    public static void JoystickBase(BakeCanvas c)
    {
        const float cx = 128f;
        const float cy = 128f;
        c.Circle(cx, cy, 124, BakeColor.Hex(0x0B2540, 0.35f), 1.2f);
        // A band 11 pixels either side of radius 110, so it covers 99 to 121 and stays inside the
        // 124 disc and outside the 97 one.
        c.Fill(0, 0, 256, 256, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, cx, cy, 110)) - 11f, (x, y) => BakeColor.Hex(0xFFFFFF, 0.42f), 1.2f);
        c.Circle(cx, cy, 97, (x, y) => BakeColor.Mix(BakeColor.Hex(0x1A4F86, 0.3f), BakeColor.Hex(0x0B2540, 0.42f), (y - 31) / 194f), 1.2f);
        // One arrowhead per quarter turn. For i = 0 the tip is at (218, 128) and the base corners
        // at (202, 140) and (202, 116), all within the inner disc.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            Vector2 tip = new Vector2(cx, cy) + (dir * 90f);
            Vector2 b = new Vector2(cx, cy) + (dir * 74f);
            var tri = new[] { tip, b + (side * 12f), b - (side * 12f) };
            c.Polygon(tri, (_, _) => BakeColor.Hex(0xFFFFFF, 0.55f), 1.2f);
        }
    }

    public static void JoystickKnob(BakeCanvas c)
    {
        c.Circle(64, 68, 58, BakeColor.Hex(0x000000, 0.25f), 3f);
        c.Circle(64, 64, 58, BakeColor.Hex(0x1B4E7A, 0.9f), 1.2f);
        c.Circle(64, 64, 54, (x, y) =>
        {
            // Measured from a point up and left of the centre, which places the light there. The
            // farthest part of the disc is about 78 pixels away, so the mix stops near 0.87, short
            // of the full darker blue.
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(50, 44)) / 90f;
            return BakeColor.Mix(BakeColor.Hex(0xF4FBFF), BakeColor.Hex(0x5FB4E6), d);
        }, 1.2f);
        c.Fill(20, 14, 90, 54, (x, y) => BakeSdf.RotEllipse(x, y, 52, 34, 28, 15, -0.35f), BakeColor.Hex(0xFFFFFF, 0.7f), 2f);
    }

    public static void SkillButton(BakeCanvas c, bool pressed)
    {
        const float cx = 96f;
        // Pressing moves the face down 4 pixels. The layers below are placed from cy, so they move
        // with it, while the shadow stays fixed at 100 and is left out when pressed.
        float cy = pressed ? 98f : 94f;
        if (!pressed)
        {
            c.Circle(cx, 100, 88, BakeColor.Hex(0x000000, 0.3f), 4f);
        }
        c.Circle(cx, cy, 88, Outline, 1.2f);
        // Subtracting cy ties the gradient to the disc, so it runs from top to bottom in both
        // states.
        c.Circle(cx, cy, 84, (x, y) => BakeColor.Mix(BakeColor.Hex(pressed ? 0xB8DCEBu : 0xFFFFFFu), BakeColor.Hex(pressed ? 0x6FA8C8u : 0xA8E4FAu), (y - cy + 84f) / 168f), 1.2f);
        uint top = pressed ? 0x2A93CFu : 0x5AD8FFu;
        uint bottom = pressed ? 0x124C99u : 0x1F78E0u;
        c.Circle(cx, cy, 74, (x, y) => BakeColor.Mix(BakeColor.Hex(top), BakeColor.Hex(bottom), (y - cy + 74f) / 148f), 1.2f);
        if (!pressed)
        {
            c.Fill(30, 20, 162, 90, (x, y) => BakeSdf.Ellipse(x, y, cx, cy - 34f, 56, 30), BakeColor.Hex(0xFFFFFF, 0.3f), 2f);
        }
        // Two chevrons: the dash.
        float alpha = pressed ? 0.8f : 1f;
        // Each chevron is finished before the next begins. The strokes lie about 20 pixels apart,
        // less than 13 + 9, so the second one's dark edge slightly overlaps the first one's white.
        for (int k = 0; k < 2; k++)
        {
            float ox = cx - 22f + (k * 30f);
            var a = new Vector2(ox - 14f, cy - 26f);
            var b = new Vector2(ox + 14f, cy);
            var d = new Vector2(ox - 14f, cy + 26f);
            // Min joins the two strokes into one shape, so the translucent colour is not laid
            // twice at the point. Radius 13 here against 9 below leaves a 4-pixel edge.
            c.Fill(0, 0, 192, 192, (x, y) => MathF.Min(BakeSdf.Capsule(x, y, a.X, a.Y, b.X, b.Y, 13f), BakeSdf.Capsule(x, y, b.X, b.Y, d.X, d.Y, 13f)), BakeColor.Hex(0x0B2540, 0.55f * alpha), 1.2f);
            c.Fill(0, 0, 192, 192, (x, y) => MathF.Min(BakeSdf.Capsule(x, y, a.X, a.Y, b.X, b.Y, 9f), BakeSdf.Capsule(x, y, b.X, b.Y, d.X, d.Y, 9f)), BakeColor.Hex(0xFFFFFF, alpha), 1.2f);
        }
    }

    public static void CountdownDisc(BakeCanvas c)
    {
        const float cx = 128f;
        const float cy = 128f;
        c.Circle(cx, cy, 122, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) / 122f;
            Vector4 inner = BakeColor.Hex(0x0F3C6E, 0.55f);
            Vector4 rim = BakeColor.Hex(0x7FE4FF, 0.85f);
            // The fourth power holds the middle near the inner colour: halfway out the mix is only
            // 0.06, and at 0.9 of the radius about 0.66.
            return BakeColor.Mix(inner, rim, MathF.Pow(d, 4f));
        }, 1.2f);
        c.Fill(0, 0, 256, 256, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, cx, cy, 119)) - 2.5f, BakeColor.Hex(0xFFFFFF, 0.9f), 1.2f);
        // Crescent highlight along the upper left, and a small glint lower right.
        c.Fill(0, 0, 256, 256, (x, y) => MathF.Max(BakeSdf.Circle(x, y, cx, cy, 104), -BakeSdf.Circle(x, y, cx + 14f, cy + 16f, 100)), BakeColor.Hex(0xFFFFFF, 0.5f), 1.5f);
        c.Fill(150, 170, 210, 220, (x, y) => BakeSdf.RotEllipse(x, y, 184, 192, 14, 6, -0.7f), BakeColor.Hex(0xFFFFFF, 0.55f), 1.5f);
    }

    public static void Panel(BakeCanvas c)
    {
        // Width serves for both directions, so the canvas must be square.
        float s = c.Width;
        c.RoundRect(0, 0, s, s, 38, (_, _) => BakeColor.Hex(0x0B2540, 0.92f), 1.2f);
        c.RoundRect(3, 3, s - 6, s - 6, 35, (x, y) => BakeColor.Mix(BakeColor.Hex(0x9FE6FF), BakeColor.Hex(0x4FA6D8), y / s), 1.2f);
        c.RoundRect(7, 7, s - 14, s - 14, 31, (x, y) => BakeColor.Mix(BakeColor.Hex(0x215A94, 0.95f), BakeColor.Hex(0x143A66, 0.95f), y / s), 1.2f);
        c.RoundRect(14, 10, s - 28, 6, 3, (_, _) => BakeColor.Hex(0xFFFFFF, 0.18f), 1.5f);
    }

    public static void Button(BakeCanvas c)
    {
        float w = c.Width;
        float h = c.Height;
        c.RoundRect(0, 0, w, h, 32, (_, _) => BakeColor.Hex(0x1A2430, 0.55f), 1.2f);
        c.RoundRect(3, 3, w - 6, h - 6, 29, (_, _) => BakeColor.Hex(0x9AA6B4), 1.2f);
        // Starts level with the grey layer but is 8 pixels shorter, which leaves a grey lip along
        // the bottom edge.
        c.RoundRect(3, 3, w - 6, h - 14, 29, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xDCE4EC), y / h), 1.2f);
        c.RoundRect(14, 8, w - 28, (h * 0.3f), h * 0.15f, (_, _) => BakeColor.Hex(0xFFFFFF, 0.7f), 1.5f);
    }

    public static void Bubble(BakeCanvas c)
    {
        const float r = 29f;
        c.Circle(32, 32, r, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(32, 32)) / r;
            // Alpha runs from 0.18 at the centre to 0.9 at the rim; halfway out it is still only
            // about 0.20.
            return BakeColor.Hex(0xDDF7FF, 0.18f + (0.72f * MathF.Pow(d, 5f)));
        }, 1.2f);
        c.Fill(8, 8, 38, 32, (x, y) => BakeSdf.RotEllipse(x, y, 22, 20, 10, 5.5f, -0.7f), BakeColor.Hex(0xFFFFFF, 0.95f), 1.5f);
        c.Circle(44, 45, 3.5f, BakeColor.Hex(0xFFFFFF, 0.65f), 1.2f);
    }

    /// <summary>Outer radius of the shield's ring in its 256-pixel cell; the sprite is drawn so this meets the shield's radius.</summary>
    public const float ShieldRadius = 126f;

    /// <summary>
    /// The shield bubble: clear in the middle and thicker towards its rim like a soap bubble, a
    /// shimmer of colour round the edge, a bright thin outer ring, a curved highlight and a glint.
    /// </summary>
    public static void Shield(BakeCanvas c)
    {
        const float cx = 128f;
        const float cy = 128f;
        // Taken from the public constant so that the painted edge and the radius callers size the
        // sprite by stay equal.
        const float r = ShieldRadius;
        c.Circle(cx, cy, r, (x, y) =>
        {
            float dx = x - cx;
            float dy = y - cy;
            float d = MathF.Sqrt((dx * dx) + (dy * dy)) / r;
            // Cyan to violet round the rim, by angle.
            float hue = 0.5f + (0.5f * MathF.Sin(MathF.Atan2(dy, dx) * 2f + 0.6f));
            // Doubling the angle gives two full colour cycles per turn, so the blend meets itself
            // without a seam where Atan2 jumps from pi to -pi.
            Vector4 rim = BakeColor.Mix(BakeColor.Hex(0x8FF4FF), BakeColor.Hex(0xD6A8FF), hue);
            Vector4 col = BakeColor.Mix(BakeColor.Hex(0xA8E8FF), rim, MathF.Pow(d, 3f));
            return BakeColor.WithAlpha(col, 0.12f + (0.55f * MathF.Pow(d, 6f)));
        }, 1.2f);
        // Centred 2.5 pixels inside the radius with a half-width of 2.2, so the ring ends at 125.7
        // and does not pass the shield's edge.
        c.Fill(cx - r, cy - r, cx + r, cy + r, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, cx, cy, r - 2.5f)) - 2.2f, BakeColor.Hex(0xF2FDFF, 0.85f), 1.2f);
        // Highlight: a crescent hugging the upper left.
        c.Fill(0, 0, 256, 256, (x, y) => MathF.Max(BakeSdf.Circle(x, y, cx, cy, r - 10f), -BakeSdf.Circle(x, y, cx + 10f, cy + 12f, r - 12f)), (x, y) =>
        {
            // Works out as 1.16 - 0.8 * u / r, where u is the sum of the x and y offsets from the
            // centre. The upper left has negative u and clamps to 1; fading starts once u passes
            // about 25, and u = 63 gives 0.76.
            float along = Math.Clamp(1f - (((x - cx) + (y - cy)) / -r + 0.2f) * -0.8f, 0f, 1f);
            return BakeColor.Hex(0xFFFFFF, 0.55f * along);
        }, 1.5f);
        c.Fill(0, 0, 256, 256, (x, y) => BakeSdf.RotEllipse(x, y, cx - 58f, cy - 62f, 20f, 8f, -0.8f), BakeColor.Hex(0xFFFFFF, 0.9f), 1.5f);
        c.Circle(cx + 70f, cy + 66f, 7f, BakeColor.Hex(0xFFFFFF, 0.6f), 1.5f);
    }

    /// <summary>A round dot of light filling its cell (less a pixel of margin), white so a tint colours it.</summary>
    public static void Spark(BakeCanvas c)
    {
        float r = (c.Width * 0.5f) - 1.5f;
        c.Circle(c.Width * 0.5f, c.Height * 0.5f, r, Vector4.One, 1.2f);
    }

    /// <summary>
    /// The leaderboard's panel, 192 pixels square with a 56-pixel nine-slice border: dark sea glass
    /// (translucent, so the sea shows through), a thin pale rim, a sheen along the top and a soft
    /// shadow below.
    /// </summary>
    public static void Board(BakeCanvas c)
    {
        // The margins are 14 at the sides, 10 above and 18 below, leaving room for the shadow.
        // With radius 22 the corners end at most 40 pixels in, inside the 56-pixel border, so
        // stretching the middle does not distort them.
        const float x = 14f;
        const float y = 10f;
        const float w = 164f;
        const float h = 164f;
        const float r = 22f;
        c.Fill(0, 0, c.Width, c.Height, (px, py) => BakeSdf.RoundRect(px, py, x + 1f, y + 6f, w, h, r), BakeColor.Hex(0x000814, 0.32f), 14f);
        c.RoundRect(x, y, w, h, r, (_, py) => BakeColor.Mix(BakeColor.Hex(0x0E3358, 0.70f), BakeColor.Hex(0x071B33, 0.74f), (py - y) / h), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (px, py) => MathF.Abs(BakeSdf.RoundRect(px, py, x + 1f, y + 1f, w - 2f, h - 2f, r - 1f)) - 0.9f,
            (_, py) => BakeColor.Hex(0xBFEFFF, 0.55f - (0.3f * Math.Clamp((py - y) / 40f, 0f, 1f))), 1.2f);
        c.RoundRect(x + 10f, y + 4f, w - 20f, 5f, 2.5f, (_, _) => BakeColor.Hex(0xFFFFFF, 0.12f), 1.5f);
    }

    /// <summary>A pale rounded bar, 128 × 48 with round ends, brighter at the top, for a tint to colour.</summary>
    public static void Pill(BakeCanvas c)
    {
        float w = c.Width;
        float h = c.Height;
        c.RoundRect(2, 2, w - 4, h - 4, (h - 4) * 0.5f, (_, py) => BakeColor.Hex(0xFFFFFF, 0.85f + (0.15f * (1f - (py / h)))), 1.2f);
        c.Fill(0, 0, w, h, (px, py) => MathF.Abs(BakeSdf.RoundRect(px, py, 3, 3, w - 6, h - 6, (h - 6) * 0.5f)) - 1.2f, BakeColor.Hex(0xFFFFFF), 1.2f);
    }

    /// <summary>A medal disc, 64 pixels, shaded in greys so a tint gives it its metal: a rim, a domed face and a glint.</summary>
    public static void Medal(BakeCanvas c)
    {
        const float cx = 32f;
        const float cy = 32f;
        c.Circle(cx, cy + 2f, 29f, BakeColor.Hex(0x000000, 0.3f), 3f);
        c.Circle(cx, cy, 29f, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0x8A8A8A), (y - 3f) / 58f), 1.2f);
        // Shaded the opposite way to the rim, dark above and light below, so the two stay distinct
        // at top and bottom.
        c.Circle(cx, cy, 23f, (x, y) => BakeColor.Mix(BakeColor.Hex(0xB8B8B8), BakeColor.Hex(0xF4F4F4), (y - 9f) / 46f), 1.2f);
        c.Fill(0, 0, 64, 64, (x, y) => BakeSdf.RotEllipse(x, y, 24, 19, 9, 4.5f, -0.6f), BakeColor.Hex(0xFFFFFF, 0.8f), 1.5f);
    }

    /// <summary>The kill counter's icon, 96 pixels: a fish skeleton (head, spine, ribs, tail) in bone white with a dark outline.</summary>
    public static void KillIcon(BakeCanvas c)
    {
        // One distance function for the whole skeleton, used by both fills below, so the outline
        // follows any change to the bones.
        Func<float, float, float> bones = (x, y) =>
        {
            float d = BakeSdf.Ellipse(x, y, 26, 48, 17, 15);
            d = MathF.Min(d, BakeSdf.Capsule(x, y, 36, 48, 76, 48, 4f));
            for (int i = 0; i < 4; i++)
            {
                // Ribs stand 8 pixels apart from x = 46 to 70 and shorten towards the tail, with
                // half-lengths of 14, 11.8, 9.6 and 7.4.
                float rx = 46f + (i * 8f);
                float len = 14f - (i * 2.2f);
                d = MathF.Min(d, BakeSdf.Capsule(x, y, rx, 48f - len, rx - 3f, 48f + len, 3f));
            }
            var tail = new[] { new Vector2(72, 48), new Vector2(90, 32), new Vector2(86, 48), new Vector2(90, 64) };
            return MathF.Min(d, BakeSdf.Polygon(x, y, tail) - 1.5f);
        };
        // Grown by 4 pixels and painted before the bones, which then cover all but the margin.
        c.Fill(0, 0, 96, 96, (x, y) => bones(x, y) - 4f, BakeColor.Hex(0x0B2540, 0.9f), 1.2f);
        c.Fill(0, 0, 96, 96, bones, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xCFE3EE), (y - 30f) / 36f), 1.2f);
        // The eye socket and the gill line.
        c.Circle(21, 44, 4.5f, BakeColor.Hex(0x0B2540, 0.95f), 1.2f);
        // Adding 10 left of x = 30 pushes the distance there to at least 8.6, well outside the
        // shape, so only the ring's right-hand arc is drawn.
        c.Fill(0, 0, 96, 96, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, 22, 48, 12)) - 1.4f + (x < 30f ? 10f : 0f), BakeColor.Hex(0x0B2540, 0.7f), 1.2f);
    }
}
