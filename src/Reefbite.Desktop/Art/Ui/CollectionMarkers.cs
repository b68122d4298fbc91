using System.Numerics;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Desktop.Art.World;
using static Reefbite.Desktop.Art.Ui.ScreenShapes;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The collections' markers and their announcement: the green tick of a chosen card, the red counter
/// badge, the little fish beside a progress bar, the gem, the battle pass's BP ribbon, the padlock the
/// locked covers carry and the sword mode's picture. Each fills its own square cell.
/// </summary>
internal static class CollectionMarkers
{
    private static readonly Vector4 Ink = ScreenPainter.Ink;
    private static readonly Vector4 Shadow = BakeColor.Hex(0x000814, 0.4f);

    /// <summary>Paints one of this class's sprites; false for an id it does not paint.</summary>
    public static bool TryPaint(string id, BakeCanvas c)
    {
        switch (id)
        {
            case "ui/tick": Tick(c); return true;
            case "ui/badge": Badge(c); return true;
            case "ui/fish_icon": FishIcon(c); return true;
            case "ui/gem": Gem(c); return true;
            case "ui/bp_badge": PassBadge(c); return true;
            case "ui/padlock": Padlock(c); return true;
            case "ui/new_sword": NewSword(c); return true;
        }
        return false;
    }

    /// <summary>The tick, 96 square: a glossy green disc in a white rim with a white check.</summary>
    private static void Tick(BakeCanvas c)
    {
        RoundMarker(c, BakeColor.Hex(0x9CF08E), BakeColor.Hex(0x2E9E40));
        float s = c.Width / 128f;
        ScreenPainter.Glyph(c, (x, y) => MathF.Min(BakeSdf.Capsule(x, y, 38 * s, 66 * s, 56 * s, 84 * s, 8.5f * s), BakeSdf.Capsule(x, y, 56 * s, 84 * s, 92 * s, 44 * s, 8.5f * s)),
            24 * s, 30 * s, 104 * s, 100 * s, 3f, 0.45f);
    }

    /// <summary>The counter badge, 96 square: a glossy red disc in a white rim; the count is written over it.</summary>
    private static void Badge(BakeCanvas c) => RoundMarker(c, BakeColor.Hex(0xFF7A6E), BakeColor.Hex(0xD61F2C));

    /// <summary>A round marker: a soft shadow, a navy outline, a white rim and a glossy disc from <paramref name="light"/> to <paramref name="deep"/>.</summary>
    private static void RoundMarker(BakeCanvas c, Vector4 light, Vector4 deep)
    {
        float m = c.Width * 0.5f;
        float r = c.Width * 0.40f;
        c.Circle(m, m + 3f, r + 3f, Shadow, 4f);
        c.Circle(m, m, r + 3f, BakeColor.WithAlpha(Ink, 0.9f), 1.2f);
        c.Circle(m, m, r, (_, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xD8E2EC), (y - m + r) / (2f * r)), 1.2f);
        float inner = r * 0.82f;
        c.Circle(m, m, inner, (_, y) => BakeColor.Mix(light, deep, BakeSdf.Smooth(0f, 1f, (y - m + inner) / (2f * inner))), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Ellipse(x, y, m, m - (inner * 0.5f), inner * 0.66f, inner * 0.34f), BakeColor.Hex(0xFFFFFF, 0.38f), 1.5f);
    }

    /// <summary>The little fish beside a progress bar, 96 square: the screens' orange fish, facing right.</summary>
    private static void FishIcon(BakeCanvas c)
    {
        float m = c.Width * 0.5f;
        ScreenFish.Paint(c, new Vector2(m + 2f, m + 2f), c.Width * 0.86f, 0f, false, ScreenFishStyle.Player);
    }

    /// <summary>The gem, 128 square: a brilliant-cut magenta gem, each facet lit its own way, with a sparkle.</summary>
    private static void Gem(BakeCanvas c)
    {
        float s = c.Width / 128f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        // The crown's outline points and the culet at the bottom.
        var tl = P(36, 26);
        var tr = P(92, 26);
        var ol = P(12, 50);
        var or = P(116, 50);
        var bottom = P(64, 114);
        var tableL = P(50, 50);
        var tableR = P(78, 50);
        var crownMid = P(64, 26);
        Vector2[] outline = { tl, tr, or, bottom, ol };
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Polygon(x, y - (4f * s), outline) - (2f * s), Shadow, 5f * s);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Polygon(x, y, outline) - (4f * s), BakeColor.WithAlpha(BakeColor.Hex(0x3A0630), 0.95f), 1.2f);
        // Facets: crown (upper band), then the pavilion's fans down to the culet.
        Facet(c, new[] { tl, crownMid, tableL, ol }, BakeColor.Hex(0xFF9AD8));
        Facet(c, new[] { crownMid, tr, or, tableR }, BakeColor.Hex(0xF052B4));
        Facet(c, new[] { crownMid, tableR, tableL }, BakeColor.Hex(0xFFD0EE));
        Facet(c, new[] { ol, tableL, bottom }, BakeColor.Hex(0xE0309A));
        Facet(c, new[] { tableL, tableR, bottom }, BakeColor.Hex(0xFF6CC4));
        Facet(c, new[] { tableR, or, bottom }, BakeColor.Hex(0xB0187A));
        // Fine light lines along the facet edges, a glint and a sparkle.
        Span<(Vector2 A, Vector2 B)> edges = stackalloc (Vector2, Vector2)[] { (ol, or), (tableL, bottom), (tableR, bottom), (tableL, crownMid), (tableR, crownMid) };
        foreach (var (a, b) in edges)
        {
            c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(BakeSdf.Segment(new Vector2(x, y), a, b, out _) - (0.9f * s), BakeSdf.Polygon(x, y, outline)), BakeColor.Hex(0xFFFFFF, 0.45f), 1.2f);
        }
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.RotEllipse(x, y, 34 * s, 40 * s, 9 * s, 3.5f * s, -0.6f), BakeColor.Hex(0xFFFFFF, 0.85f), 1.3f);
        ScreenPictures.Sparkle(c, 98 * s, 22 * s, 12 * s);
    }

    private static void Facet(BakeCanvas c, Vector2[] pts, Vector4 col) => c.Polygon(pts, (_, _) => col, 1.2f);

    /// <summary>The battle pass's badge, 128 square: a purple rosette in a gold rim on two ribbon tails, marked BP in white.</summary>
    private static void PassBadge(BakeCanvas c)
    {
        float s = c.Width / 128f;
        const float cx = 64f;
        const float cy = 54f;
        float Tails(float x, float y)
        {
            Span<Vector2> left = stackalloc Vector2[] { new(44, 70), new(60, 78), new(50, 120), new(41, 108), new(30, 114) };
            Span<Vector2> right = stackalloc Vector2[] { new(84, 70), new(68, 78), new(78, 120), new(87, 108), new(98, 114) };
            var p = new Vector2(x / s, y / s);
            return MathF.Min(BakeSdf.Polygon(p, left), BakeSdf.Polygon(p, right)) * s;
        }
        float Rosette(float x, float y)
        {
            float a = MathF.Atan2((y / s) - cy, (x / s) - cx);
            return BakeSdf.Circle(x / s, y / s, cx, cy, 44f + (3f * MathF.Cos(a * 14f))) * s;
        }
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Min(Tails(x, y - (4f * s)), Rosette(x, y - (4f * s))), Shadow, 5f * s);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => Tails(x, y) - (3f * s), BakeColor.WithAlpha(Ink, 0.9f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, Tails, (x, y) => BakeColor.Mix(BakeColor.Hex(0xB07CF0), BakeColor.Hex(0x5A2A9A), ((y / s) - 70f) / 50f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => Rosette(x, y) - (3f * s), BakeColor.WithAlpha(Ink, 0.92f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, Rosette, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFF0A0), BakeColor.Hex(0xD8861C), ((y / s) - 10f) / 88f), 1.2f);
        c.Circle(cx * s, cy * s, 35f * s, BakeColor.Hex(0x5A2E00, 0.9f), 1.2f);
        c.Circle(cx * s, cy * s, 33f * s, (x, y) => BakeColor.Mix(BakeColor.Hex(0xC68CFF), BakeColor.Hex(0x5E24A8), Vector2.Distance(new Vector2(x / s, y / s), new Vector2(cx - 8f, cy - 14f)) / 52f), 1.2f);
        // "BP" as strokes, about 30 pixels tall.
        const float t = 4.6f;
        float Letters(float x, float y)
        {
            float px = x / s;
            float py = y / s;
            const float top = cy - 15f;
            const float mid = cy - 1f;
            const float bot = cy + 15f;
            float bStem = BakeSdf.Capsule(px, py, 44, top, 44, bot, t);
            float bTop = MathF.Min(BakeSdf.Capsule(px, py, 44, top, 53, top, t), BakeSdf.Capsule(px, py, 44, mid, 53, mid, t));
            float bBowl1 = MathF.Max(Ring(px, py, 53, (top + mid) * 0.5f, (mid - top) * 0.5f, t), 53 - px);
            float bBot = MathF.Min(BakeSdf.Capsule(px, py, 44, mid, 54, mid, t), BakeSdf.Capsule(px, py, 44, bot, 54, bot, t));
            float bBowl2 = MathF.Max(Ring(px, py, 54, (mid + bot) * 0.5f, (bot - mid) * 0.5f, t), 54 - px);
            float pStem = BakeSdf.Capsule(px, py, 73, top, 73, bot, t);
            float pTop = MathF.Min(BakeSdf.Capsule(px, py, 73, top, 82, top, t), BakeSdf.Capsule(px, py, 73, mid, 82, mid, t));
            float pBowl = MathF.Max(Ring(px, py, 82, (top + mid) * 0.5f, (mid - top) * 0.5f, t), 82 - px);
            float b = MathF.Min(MathF.Min(bStem, bTop), MathF.Min(MathF.Min(bBowl1, bBot), bBowl2));
            float p = MathF.Min(pStem, MathF.Min(pTop, pBowl));
            return MathF.Min(b, p) * s;
        }
        ScreenPainter.Glyph(c, Letters, 30f * s, 28f * s, 100f * s, 84f * s, 3.5f * s, 0.5f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(BakeSdf.Circle(x / s, y / s, cx, cy, 32f), -BakeSdf.Circle(x / s, y / s, cx, cy + 22f, 40f)) * s, BakeColor.Hex(0xFFFFFF, 0.16f), 1.5f);
    }

    /// <summary>The padlock, 128 square: a bevelled gold body with a dark keyhole under a steel shackle, outlined in navy.</summary>
    private static void Padlock(BakeCanvas c)
    {
        float s = c.Width / 128f;
        float Shackle(float x, float y) => MathF.Max(Ring(x / s, y / s, 64, 50, 24, 7.5f), (y / s) - 64f) * s;
        float Body(float x, float y) => Box(x / s, y / s, 64, 82, 40, 30, 10f) * s;
        float Hole(float x, float y) => MathF.Min(BakeSdf.Circle(x / s, y / s, 64, 77, 8.5f), BakeSdf.Capsule(x / s, y / s, 64, 78, 64, 94, 4.2f)) * s;
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Min(Shackle(x, y - (5f * s)), Body(x, y - (5f * s))), BakeColor.Hex(0x000814, 0.5f), 6f * s);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Min(Shackle(x, y), Body(x, y)) - (3.5f * s), BakeColor.WithAlpha(Ink, 0.95f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, Shackle, (x, y) =>
        {
            float across = MathF.Abs(Vector2.Distance(new Vector2(x / s, y / s), new Vector2(64, 50)) - 24f) / 7.5f;
            return BakeColor.Shade(BakeColor.Mix(BakeColor.Hex(0xF2F6FA), BakeColor.Hex(0x8C9AAC), ((y / s) - 20f) / 44f), 1.05f - (0.25f * across));
        }, 1.2f);
        c.Fill(0, 0, c.Width, c.Height, Body, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFF0A0), BakeColor.Hex(0xD8861C), ((y / s) - 52f) / 60f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(Body(x, y) + (4f * s), (y / s) - 64f), BakeColor.Hex(0xFFFFFF, 0.45f), 1.5f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(Body(x, y) + (3f * s)) - (0.8f * s), BakeColor.Hex(0x8A4A00, 0.5f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, Hole, BakeColor.Hex(0x3A1E00, 0.95f), 1.2f);
    }

    /// <summary>
    /// The sword mode's announcement, 320 square: two of the match's own swords crossed over a burst of
    /// gold rays and a spiky flash, with sparkles.
    /// </summary>
    private static void NewSword(BakeCanvas c)
    {
        float m = c.Width * 0.5f;
        float rays = m - 4f;
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Circle(x, y, m, m, rays), (x, y) =>
        {
            float a = MathF.Atan2(y - m, x - m);
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(m, m)) / rays;
            float ray = BakeSdf.Smooth(0.45f, 0.75f, MathF.Cos((a * 12f) + 0.26f));
            return BakeColor.Hex(0xFFE08A, Math.Clamp((1f - d) * (1.2f - d) * ((0.9f * ray) + 0.12f), 0f, 1f));
        }, 1.5f);
        c.Glow(m, m, m * 0.8f, BakeColor.Hex(0xFFF4C8, 0.7f));
        var spikes = StarPoints(m, m, m * 0.46f, m * 0.2f, 10);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Polygon(x, y, spikes) - 3f, BakeColor.Hex(0xFF9A2A, 0.85f), 1.2f);
        var inner = StarPoints(m, m, m * 0.32f, m * 0.15f, 10);
        c.Polygon(inner, (_, _) => BakeColor.Hex(0xFFFBE0), 1.2f);
        // The swords: grips low, blades crossing above the middle, the top level's glowing edge on both.
        float scale = c.Width * 0.9f / WorldSprites.SwordCellW;
        Sword(c, 6, new Vector2(m - 4f, m + 4f), scale, -MathF.PI / 4f);
        Sword(c, 1, new Vector2(m + 4f, m + 4f), scale, -3f * MathF.PI / 4f, flip: true);
        ScreenPictures.Sparkle(c, m * 0.42f, m * 0.5f, m * 0.1f);
        ScreenPictures.Sparkle(c, m * 1.62f, m * 0.4f, m * 0.08f);
        ScreenPictures.Sparkle(c, m * 1.5f, m * 1.62f, m * 0.07f);
    }

    /// <summary>A sword of the match, stamped centred on <paramref name="at"/>, its blade towards <paramref name="angle"/>.</summary>
    private static void Sword(BakeCanvas c, int design, Vector2 at, float scale, float angle, bool flip = false)
    {
        var picture = new BakeCanvas(WorldSprites.SwordCellW, WorldSprites.SwordCellH, Vector4.One);
        SwordPainter.Paint(picture, design, 2);
        if (flip)
        {
            // Mirrored across its length, so the blade's curve sweeps the other way.
            for (int y = 0; y < picture.Height / 2; y++)
            {
                for (int x = 0; x < picture.Width; x++)
                {
                    var a = picture.Get(x, y);
                    picture.Set(x, y, picture.Get(x, picture.Height - 1 - y));
                    picture.Set(x, picture.Height - 1 - y, a);
                }
            }
        }
        CanvasStamp.Draw(picture, c, at, scale, angle, Vector4.One);
    }
}
