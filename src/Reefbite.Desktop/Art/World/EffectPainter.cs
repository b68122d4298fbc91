using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.World;

/// <summary>Paints the egg and the world's effects, each filling its own square cell.</summary>
internal static class EffectPainter
{
    /// <summary>
    /// A fish egg: a glossy, see-through orange ball with a dark rim so it reads on any sea, a yolk and
    /// a curled embryo with its eye inside, and a bright highlight.
    /// </summary>
    public static void Egg(BakeCanvas c)
    {
        var s = c.Width / 64f;
        var cx = 32f * s;
        var cy = 32f * s;
        var r = 28f * s;
        c.Circle(cx, cy, r + (2.2f * s), BakeColor.Hex(0x5A1E08, 0.75f), 1.2f);
        c.Circle(cx, cy, r, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) / r;
            // Thicker (more opaque, deeper orange) at the rim, clear in the middle.
            var col = BakeColor.Mix(BakeColor.Hex(0xFFC27A), BakeColor.Hex(0xFF7A2E), d * d);
            return BakeColor.WithAlpha(col, 0.55f + (0.4f * MathF.Pow(d, 3f)));
        }, 1.2f);
        // The yolk, low and to one side, and the embryo curled around it.
        var yx = cx + (3f * s);
        var yy = cy + (4f * s);
        c.Circle(yx, yy, 13f * s, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFE36B), BakeColor.Hex(0xFF9F1C), Vector2.Distance(new Vector2(x, y), new Vector2(yx - (4f * s), yy - (4f * s))) / (18f * s)), 1.2f);
        c.Fill(cx - r, cy - r, cx + r, cy + r, (x, y) =>
        {
            // An arc around the yolk's upper left, thick at the head end.
            var dx = x - yx;
            var dy = y - yy;
            var a = MathF.Atan2(dy, dx);
            var along = Math.Clamp((a + MathF.PI) / (MathF.PI * 1.15f), 0f, 1f);
            var radius = MathF.Sqrt((dx * dx) + (dy * dy));
            var thick = (2f + (3.2f * along)) * s;
            var inArc = a > -MathF.PI && a < 0.15f * MathF.PI ? 0f : 40f;
            return MathF.Abs(radius - (15.5f * s)) - thick + inArc;
        }, BakeColor.Hex(0xC84A1A, 0.55f), 1.5f);
        c.Circle(yx + (11f * s), yy - (10f * s), 3.2f * s, BakeColor.Hex(0x2A0E04, 0.95f), 1.2f);
        c.Circle(yx + (11.8f * s), yy - (10.8f * s), 1f * s, BakeColor.Hex(0xFFFFFF, 0.9f), 1.2f);
        // Gloss: a crescent along the upper left and a sharp glint.
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(BakeSdf.Circle(x, y, cx, cy, r - (2.5f * s)), -BakeSdf.Circle(x, y, cx + (5f * s), cy + (6f * s), r - (2f * s))), BakeColor.Hex(0xFFFFFF, 0.55f), 1.5f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.RotEllipse(x, y, cx - (11f * s), cy - (12f * s), 7f * s, 3.8f * s, -0.75f), BakeColor.Hex(0xFFFFFF, 0.95f), 1.5f);
        c.Circle(cx + (14f * s), cy + (15f * s), 2.4f * s, BakeColor.Hex(0xFFFFFF, 0.55f), 1.2f);
    }

    /// <summary>A chomp: a white flash behind two rows of teeth snapping shut. Pale, so a tint colours it.</summary>
    public static void Bite(BakeCanvas c)
    {
        var s = c.Width / 128f;
        var cx = 64f * s;
        var cy = 64f * s;
        StarBurst(c, cx, cy, 60f * s, 22f * s, 10, 0.2f, BakeColor.Hex(0xFFFFFF, 0.65f));
        c.Glow(cx, cy, 46f * s, BakeColor.Hex(0xFFFFFF, 0.8f), 1.6f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A jaw: a crescent with a row of triangular teeth pointing at the other one.
            var jawY = cy + (side * 18f * s);
            c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(BakeSdf.Ellipse(x, y, cx, jawY, 40f * s, 16f * s), -BakeSdf.Ellipse(x, y, cx, jawY - (side * 7f * s), 36f * s, 12f * s)) - (1.5f * s), BakeColor.Hex(0x3A0A14, 0.9f), 1.2f);
            c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(BakeSdf.Ellipse(x, y, cx, jawY, 40f * s, 16f * s), -BakeSdf.Ellipse(x, y, cx, jawY - (side * 7f * s), 36f * s, 12f * s)), BakeColor.Hex(0xFF7A8A), 1.2f);
            for (var k = 0; k < 5; k++)
            {
                var tx = cx + ((k - 2f) * 13f * s);
                var baseY = jawY - (side * (8f - (MathF.Abs(k - 2f) * 2.2f)) * s);
                var tip = new Vector2(tx, baseY - (side * 11f * s));
                Vector2[] tooth = [new(tx - (5.5f * s), baseY), tip, new(tx + (5.5f * s), baseY)];
                c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Polygon(x, y, tooth) - (1.5f * s), BakeColor.Hex(0x3A0A14, 0.9f), 1.2f);
                c.Polygon(tooth, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xD8E6F0), MathF.Abs(y - baseY) / (11f * s)), 1.2f);
            }
        }
    }

    /// <summary>
    /// The burst when a fish is eaten: a bright core, a ring of shock, droplets flung outwards and
    /// bubbles. White-gold, drawn growing and fading.
    /// </summary>
    public static void Death(BakeCanvas c)
    {
        var s = c.Width / 192f;
        var cx = 96f * s;
        var cy = 96f * s;
        c.Glow(cx, cy, 60f * s, BakeColor.Hex(0xFFF2C0, 0.9f), 1.4f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, cx, cy, 70f * s)) - (5f * s), (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
            var t = 1f - (MathF.Abs(d - (70f * s)) / (5f * s));
            return BakeColor.Hex(0xFFFFFF, 0.35f + (0.5f * t));
        }, 1.5f);
        var rng = new BakeRng(77);
        for (var k = 0; k < 14; k++)
        {
            var a = (k * MathF.Tau / 14f) + rng.Range(-0.15f, 0.15f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var r0 = rng.Range(30f, 44f) * s;
            var r1 = rng.Range(60f, 86f) * s;
            var p0 = new Vector2(cx, cy) + (dir * r0);
            var p1 = new Vector2(cx, cy) + (dir * r1);
            // A teardrop droplet: thin behind, round at its head.
            c.Fill(0, 0, c.Width, c.Height, (x, y) =>
            {
                var d = BakeSdf.Segment(new Vector2(x, y), p0, p1, out var along);
                return d - ((1f + (4.5f * along)) * s);
            }, BakeColor.Hex(0xFFE38A, 0.95f), 1.3f);
            if (k % 2 == 0)
            {
                var b = new Vector2(cx, cy) + (dir * rng.Range(50f, 80f) * s) + (new Vector2(-dir.Y, dir.X) * 10f * s);
                var br = rng.Range(4f, 7f) * s;
                c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, b.X, b.Y, br)) - (1.1f * s), BakeColor.Hex(0xFFFFFF, 0.85f), 1.2f);
                c.Circle(b.X - (br * 0.35f), b.Y - (br * 0.35f), br * 0.3f, BakeColor.Hex(0xFFFFFF, 0.9f), 1.2f);
            }
        }
        c.Circle(cx, cy, 16f * s, BakeColor.Hex(0xFFFFFF, 0.95f), 2f);
    }

    /// <summary>The evolution ring: a soft golden glow band with a bright inner edge and twinkles on it.</summary>
    public static void Evolution(BakeCanvas c)
    {
        var s = c.Width / 256f;
        var cx = 128f * s;
        var cy = 128f * s;
        var r = 100f * s;
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, cx, cy, r)) - (22f * s), (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - r;
            var t = 1f - Math.Clamp(MathF.Abs(d) / (22f * s), 0f, 1f);
            var col = BakeColor.Mix(BakeColor.Hex(0xFFB23A), BakeColor.Hex(0xFFFBE0), t * t);
            return BakeColor.WithAlpha(col, t * t * 0.9f);
        }, 1.5f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, cx, cy, r)) - (2.2f * s), BakeColor.Hex(0xFFFFFF, 0.95f), 1.3f);
        for (var k = 0; k < 8; k++)
        {
            var a = (k * MathF.Tau / 8f) + 0.2f;
            var p = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
            Twinkle(c, p.X, p.Y, (k % 2 == 0 ? 13f : 8f) * s);
        }
    }

    /// <summary>
    /// The five-kill celebration: gold and magenta rays, a bright ring, a flash and confetti. Drawn large,
    /// popping in and turning.
    /// </summary>
    public static void Pentakill(BakeCanvas c)
    {
        var s = c.Width / 384f;
        var cx = 192f * s;
        var cy = 192f * s;
        StarBurst(c, cx, cy, 186f * s, 40f * s, 16, 0.09f, BakeColor.Hex(0xFF4FB8, 0.7f));
        StarBurst(c, cx, cy, 150f * s, 30f * s, 16, 0.07f, BakeColor.Hex(0xFFD23A, 0.9f), MathF.PI / 16f);
        c.Glow(cx, cy, 120f * s, BakeColor.Hex(0xFFF6C8, 0.9f), 1.5f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, cx, cy, 96f * s)) - (6f * s), BakeColor.Hex(0xFFFFFF, 0.9f), 1.5f);
        // Five stars round the ring, one per kill.
        for (var k = 0; k < 5; k++)
        {
            var a = (-MathF.PI / 2f) + (k * MathF.Tau / 5f);
            Star(c, cx + (MathF.Cos(a) * 96f * s), cy + (MathF.Sin(a) * 96f * s), 20f * s, BakeColor.Hex(0xFFE14A));
        }
        var rng = new BakeRng(5);
        uint[] confetti = [0xFF4FB8, 0x4FE3FF, 0xFFE14A, 0x7CFF6A, 0xFFFFFF];
        for (var k = 0; k < 40; k++)
        {
            var a = rng.Range(0f, MathF.Tau);
            var d = rng.Range(110f, 176f) * s;
            var p = new Vector2(cx + (MathF.Cos(a) * d), cy + (MathF.Sin(a) * d));
            var turn = rng.Range(0f, MathF.PI);
            var col = BakeColor.Hex(confetti[k % confetti.Length], 0.95f);
            c.Fill(p.X - (8f * s), p.Y - (8f * s), p.X + (8f * s), p.Y + (8f * s), (x, y) => BakeSdf.RotEllipse(x, y, p.X, p.Y, 5f * s, 2.2f * s, turn), col, 1.2f);
        }
        c.Circle(cx, cy, 40f * s, BakeColor.Hex(0xFFFFFF, 0.95f), 3f);
    }

    /// <summary>Pointed rays from the centre: <paramref name="count"/> of them, each <paramref name="width"/> radians wide at the root.</summary>
    private static void StarBurst(BakeCanvas c, float cx, float cy, float outer, float inner, int count, float width, Vector4 color, float phase = 0f)
    {
        c.Fill(cx - outer, cy - outer, cx + outer, cy + outer, (x, y) =>
        {
            var dx = x - cx;
            var dy = y - cy;
            var d = MathF.Sqrt((dx * dx) + (dy * dy));
            var a = MathF.Atan2(dy, dx) - phase;
            var sector = MathF.Tau / count;
            var off = MathF.Abs(a - (MathF.Round(a / sector) * sector));
            // Rays narrow linearly to their tips.
            var half = width * (1f - Math.Clamp((d - inner) / (outer - inner), 0f, 1f));
            return MathF.Max((off - half) * MathF.Max(d, 1f), d - outer);
        }, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
            return BakeColor.WithAlpha(color, color.W * (1f - (0.8f * Math.Clamp(d / outer, 0f, 1f))));
        }, 1.5f);
    }

    /// <summary>A five-pointed star with a dark outline.</summary>
    private static void Star(BakeCanvas c, float cx, float cy, float r, Vector4 color)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = new Vector2(cx + (MathF.Cos(a) * rr), cy + (MathF.Sin(a) * rr));
        }
        c.Fill(cx - r - 3f, cy - r - 3f, cx + r + 3f, cy + r + 3f, (x, y) => BakeSdf.Polygon(x, y, pts) - 2.5f, BakeColor.Hex(0x6A2A00, 0.9f), 1.2f);
        c.Polygon(pts, (x, y) => BakeColor.Mix(BakeColor.Lighten(color, 0.6f), BakeColor.Shade(color, 0.8f), (y - cy + r) / (2f * r)), 1.2f);
    }

    /// <summary>A four-pointed twinkle with a soft halo.</summary>
    private static void Twinkle(BakeCanvas c, float cx, float cy, float r)
    {
        c.Glow(cx, cy, r * 1.1f, BakeColor.Hex(0xFFF4C0, 0.8f));
        c.Fill(cx - r, cy - r, cx + r, cy + r, (x, y) =>
        {
            var dx = MathF.Abs(x - cx);
            var dy = MathF.Abs(y - cy);
            return MathF.Min((dx * 5f) + dy, dx + (dy * 5f)) - r;
        }, BakeColor.Hex(0xFFFFFF), 1.5f);
    }
}
