using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.World;

/// <summary>Paints the boss's own sprites: its marker, the halo it swims in and the puff it vanishes in, each filling its square cell.</summary>
internal static class BossEffectPainter
{
    /// <summary>
    /// The boss's marker: a glossy red disc in a white ring with a dark edge, holding a white fang, so
    /// it reads on any sea and without colour vision.
    /// </summary>
    public static void Dot(BakeCanvas c)
    {
        var s = c.Width / 96f;
        var cx = 48f * s;
        var cy = 48f * s;
        c.Glow(cx, cy, 47f * s, BakeColor.Hex(0xFF2020, 0.55f), 2.2f);
        c.Circle(cx, cy, 38f * s, BakeColor.Hex(0x3A0508, 0.95f), 1.2f);
        c.Circle(cx, cy, 35.5f * s, BakeColor.Hex(0xFFFFFF), 1.2f);
        c.Circle(cx, cy, 29.5f * s, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(cx - (8f * s), cy - (9f * s))) / (38f * s);
            return BakeColor.Mix(BakeColor.Hex(0xFF5A4A), BakeColor.Hex(0xB00D14), d);
        }, 1.2f);
        // The fang, point down, with a dark edge.
        Vector2[] fang = [new(cx - (12f * s), cy - (11f * s)), new(cx + (12f * s), cy - (11f * s)), new(cx + (1.5f * s), cy + (17f * s)), new(cx - (1.5f * s), cy + (17f * s))];
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Polygon(x, y, fang) - (2.2f * s), BakeColor.Hex(0x3A0508, 0.9f), 1.2f);
        c.Polygon(fang, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xE8E0D8), (y - cy + (11f * s)) / (28f * s)), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.RotEllipse(x, y, cx - (14f * s), cy - (15f * s), 8f * s, 3.5f * s, -0.8f), BakeColor.Hex(0xFFFFFF, 0.6f), 1.5f);
    }

    /// <summary>
    /// The halo under the boss: a dark, blood-red shadow fading outwards with a faint rim, so the
    /// boss stands out from the sea and from every other fish. Drawn pulsing.
    /// </summary>
    public static void Aura(BakeCanvas c)
    {
        var s = c.Width / 256f;
        var cx = 128f * s;
        var cy = 128f * s;
        c.Glow(cx, cy, 126f * s, BakeColor.Hex(0x5A0010, 0.72f), 1.3f);
        c.Glow(cx, cy, 96f * s, BakeColor.Hex(0xA0101C, 0.35f), 1.8f);
        // A soft, wide rim that the pulse makes breathe.
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, cx, cy, 100f * s)) - (4f * s), BakeColor.Hex(0xFF4A3A, 0.28f), 9f);
    }

    /// <summary>
    /// The puff the boss vanishes in: a ring of dark smoke billows around a bright swirling core,
    /// with bubbles flung outwards. Drawn growing, turning and fading.
    /// </summary>
    public static void Vanish(BakeCanvas c)
    {
        var s = c.Width / 256f;
        var cx = 128f * s;
        var cy = 128f * s;
        var rng = new BakeRng(71);
        c.Glow(cx, cy, 120f * s, BakeColor.Hex(0x2A1840, 0.55f), 1.3f);
        for (var k = 0; k < 11; k++)
        {
            var a = (k * MathF.Tau / 11f) + rng.Range(-0.2f, 0.2f);
            var r = rng.Range(62f, 80f) * s;
            var bx = cx + (MathF.Cos(a) * r);
            var by = cy + (MathF.Sin(a) * r);
            var br = rng.Range(22f, 32f) * s;
            c.Circle(bx, by, br, (x, y) =>
            {
                var d = Vector2.Distance(new Vector2(x, y), new Vector2(bx - (br * 0.35f), by - (br * 0.4f))) / (br * 1.6f);
                return BakeColor.WithAlpha(BakeColor.Mix(BakeColor.Hex(0x9A88B8), BakeColor.Hex(0x3A2A58), d), 0.85f);
            }, 4f);
        }
        // The swirl: three curved arms of light winding into the core.
        for (var arm = 0; arm < 3; arm++)
        {
            var phase = arm * MathF.Tau / 3f;
            c.Fill(0, 0, c.Width, c.Height, (x, y) =>
            {
                var dx = x - cx;
                var dy = y - cy;
                var rr = MathF.Sqrt((dx * dx) + (dy * dy)) / s;
                var a = MathF.Atan2(dy, dx) - phase - (rr * 0.045f);
                var wrapped = MathF.Abs(MathF.IEEERemainder(a, MathF.Tau));
                var width = 7f * (1f - (rr / 70f));
                return rr > 66f ? 99f : ((wrapped * rr) - width) * s;
            }, BakeColor.Hex(0xE8FBFF, 0.8f), 2f);
        }
        c.Glow(cx, cy, 40f * s, BakeColor.Hex(0xFFFFFF, 0.9f), 1.6f);
        for (var k = 0; k < 14; k++)
        {
            var a = rng.Range(0f, MathF.Tau);
            var r = rng.Range(84f, 116f) * s;
            var br = rng.Range(3f, 7f) * s;
            var bx = cx + (MathF.Cos(a) * r);
            var by = cy + (MathF.Sin(a) * r);
            c.Circle(bx, by, br, BakeColor.Hex(0xBFEFFF, 0.8f), 1.2f);
            c.Circle(bx - (br * 0.3f), by - (br * 0.3f), br * 0.35f, BakeColor.Hex(0xFFFFFF, 0.9f), 1.2f);
        }
    }
}
