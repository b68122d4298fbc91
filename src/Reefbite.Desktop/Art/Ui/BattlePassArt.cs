using System.Numerics;
using Reefbite.Desktop.Art.Paint;
using static Reefbite.Desktop.Art.Ui.ScreenShapes;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The battle pass's sprites: the five gem piles a gem reward grows through ("ui/bp/gems/0" one gem … "ui/bp/gems/4"
/// a heap), the track's rail and a tier's node, the panels' purple ribbon, the end-of-season emblem and the burst of
/// light behind a reward just claimed. Painted with the collections' chrome in the screens' navy outline and gloss.
/// </summary>
internal static class BattlePassArt
{
    /// <summary>The gem piles' ids, smallest first.</summary>
    public static readonly string[] GemPiles = { "ui/bp/gems/0", "ui/bp/gems/1", "ui/bp/gems/2", "ui/bp/gems/3", "ui/bp/gems/4" };

    /// <summary>The cells, in the collections' atlas.</summary>
    public static readonly ScreenCell[] Cells = GemPiles.Select(id => new ScreenCell(id, 192, 128))
        .Concat(new ScreenCell[]
        {
            new("ui/bp/rail", 256, 48, ScreenSlice.Round, 24f),
            new("ui/bp/node", 128, 128),
            new("ui/bp/ribbon", 512, 128, ScreenSlice.Fixed, 56f, 40f),
            new("ui/bp/season_over", 256, 256),
            new("ui/bp/burst", 320, 320),
        })
        .ToArray();

    private static readonly Vector4 Ink = ScreenPainter.Ink;
    private static readonly Vector4 Shadow = BakeColor.Hex(0x000814, 0.4f);

    // Where each pile's gems sit (centre x, centre y, size) in the 192 × 128 cell, back to front.
    private static readonly (float X, float Y, float Size)[][] Piles =
    {
        new[] { (96f, 62f, 92f) },
        new[] { (74f, 56f, 76f), (116f, 68f, 80f) },
        new[] { (96f, 46f, 64f), (66f, 74f, 66f), (126f, 74f, 66f) },
        new[] { (96f, 34f, 50f), (74f, 58f, 52f), (118f, 58f, 52f), (52f, 84f, 54f), (96f, 86f, 56f), (140f, 84f, 54f) },
        new[]
        {
            (96f, 26f, 42f), (78f, 46f, 44f), (114f, 46f, 44f), (60f, 66f, 46f), (96f, 66f, 46f), (132f, 66f, 46f),
            (40f, 90f, 48f), (78f, 90f, 50f), (116f, 90f, 50f), (154f, 90f, 48f),
        },
    };

    /// <summary>Paints one of this class's sprites; false for an id it does not paint.</summary>
    public static bool TryPaint(string id, BakeCanvas c)
    {
        int pile = Array.IndexOf(GemPiles, id);
        if (pile >= 0)
        {
            Pile(c, pile);
            return true;
        }
        switch (id)
        {
            case "ui/bp/rail": Rail(c); return true;
            case "ui/bp/node": Node(c); return true;
            case "ui/bp/ribbon": RibbonBand(c); return true;
            case "ui/bp/season_over": SeasonOver(c); return true;
            case "ui/bp/burst": Burst(c); return true;
        }
        return false;
    }

    /// <summary>A pile of gems, 192 × 128: a soft shadow on the floor and the gems stacked on it, a sparkle on the larger ones.</summary>
    private static void Pile(BakeCanvas c, int pile)
    {
        var gems = Piles[pile];
        float width = 30f + (pile * 16f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Ellipse(x, y, 96f, 112f, width + 14f, 9f), Shadow, 6f);
        if (pile >= 3)
        {
            c.Glow(96f, 64f, 90f, BakeColor.Hex(0xFFB8F0, 0.35f));
        }
        for (int i = 0; i < gems.Length; i++)
        {
            var (x, y, size) = gems[i];
            // Every other gem a shade cooler, so a heap reads as many stones, not one pattern.
            Gem(c, x, y, size, i % 2 == 1);
        }
        if (pile >= 1)
        {
            ScreenPictures.Sparkle(c, gems[0].X + (gems[0].Size * 0.32f), gems[0].Y - (gems[0].Size * 0.3f), 8f + (pile * 2f));
        }
        if (pile >= 3)
        {
            ScreenPictures.Sparkle(c, 36f, 56f, 9f);
            ScreenPictures.Sparkle(c, 160f, 44f, 7f);
        }
    }

    /// <summary>One brilliant-cut gem of <paramref name="size"/> pixels centred on (cx, cy), lit from the top left.</summary>
    private static void Gem(BakeCanvas c, float cx, float cy, float size, bool cool)
    {
        float s = size / 128f;
        Vector2 P(float x, float y) => new(cx + ((x - 64f) * s), cy + ((y - 64f) * s));
        var tl = P(36, 26);
        var tr = P(92, 26);
        var ol = P(12, 50);
        var or = P(116, 50);
        var bottom = P(64, 114);
        var tableL = P(50, 50);
        var tableR = P(78, 50);
        var crownMid = P(64, 26);
        Vector2[] outline = { tl, tr, or, bottom, ol };
        float x0 = cx - (64f * s) - 6f;
        float y0 = cy - (64f * s) - 6f;
        float x1 = cx + (64f * s) + 6f;
        float y1 = cy + (64f * s) + 6f;
        c.Fill(x0, y0, x1, y1, (x, y) => BakeSdf.Polygon(x, y, outline) - MathF.Max(1.5f, 4f * s), BakeColor.WithAlpha(BakeColor.Hex(0x3A0630), 0.95f), 1.2f);
        uint[] shades = cool
            ? new uint[] { 0xF4A8F0, 0xD65AD8, 0xFFD8F6, 0xC23ABE, 0xE874E0, 0x94208E }
            : new uint[] { 0xFF9AD8, 0xF052B4, 0xFFD0EE, 0xE0309A, 0xFF6CC4, 0xB0187A };
        c.Polygon(new[] { tl, crownMid, tableL, ol }, (_, _) => BakeColor.Hex(shades[0]), 1.2f);
        c.Polygon(new[] { crownMid, tr, or, tableR }, (_, _) => BakeColor.Hex(shades[1]), 1.2f);
        c.Polygon(new[] { crownMid, tableR, tableL }, (_, _) => BakeColor.Hex(shades[2]), 1.2f);
        c.Polygon(new[] { ol, tableL, bottom }, (_, _) => BakeColor.Hex(shades[3]), 1.2f);
        c.Polygon(new[] { tableL, tableR, bottom }, (_, _) => BakeColor.Hex(shades[4]), 1.2f);
        c.Polygon(new[] { tableR, or, bottom }, (_, _) => BakeColor.Hex(shades[5]), 1.2f);
        Span<(Vector2 A, Vector2 B)> edges = stackalloc (Vector2, Vector2)[] { (ol, or), (tableL, bottom), (tableR, bottom) };
        foreach (var (a, b) in edges)
        {
            c.Fill(x0, y0, x1, y1, (x, y) => MathF.Max(BakeSdf.Segment(new Vector2(x, y), a, b, out _) - MathF.Max(0.5f, 0.9f * s), BakeSdf.Polygon(x, y, outline)), BakeColor.Hex(0xFFFFFF, 0.4f), 1.2f);
        }
        var glint = P(38, 40);
        c.Fill(x0, y0, x1, y1, (x, y) => BakeSdf.RotEllipse(x, y, glint.X, glint.Y, 9f * s, 3.5f * s, -0.6f), BakeColor.Hex(0xFFFFFF, 0.85f), 1.2f);
    }

    /// <summary>The track's rail, 256 × 48 with round ends: a dark groove in a navy outline, shaded at its top, lit along its bottom lip.</summary>
    private static void Rail(BakeCanvas c)
    {
        float w = c.Width;
        float h = c.Height;
        c.Fill(0, 0, w, h, (x, y) => BakeSdf.RoundRect(x, y, 2f, 4f, w - 4f, h - 6f, (h - 6f) * 0.5f), Shadow, 3f);
        c.RoundRect(2f, 2f, w - 4f, h - 6f, (h - 6f) * 0.5f, (_, _) => BakeColor.WithAlpha(Ink, 0.95f), 1.2f);
        c.RoundRect(6f, 6f, w - 12f, h - 14f, (h - 14f) * 0.5f, (_, y) => BakeColor.Mix(BakeColor.Hex(0x04162A), BakeColor.Hex(0x12406A), (y - 6f) / (h - 14f)), 1.2f);
        c.Fill(0, 0, w, h, (x, y) => MathF.Max(MathF.Abs(BakeSdf.RoundRect(x, y, 6f, 6f, w - 12f, h - 14f, (h - 14f) * 0.5f)) - 0.9f, (h * 0.5f) - y), BakeColor.Hex(0x8CC6EA, 0.55f), 1.2f);
    }

    /// <summary>
    /// A tier's node, 128 square: a gold coin in a navy outline round a deep blue face for the tier's number, with a
    /// gloss. Drawn white where the tier is reached and tinted grey before.
    /// </summary>
    private static void Node(BakeCanvas c)
    {
        const float m = 64f;
        c.Circle(m, m + 4f, 58f, Shadow, 5f);
        c.Circle(m, m, 58f, BakeColor.WithAlpha(Ink, 0.95f), 1.2f);
        c.Circle(m, m, 54f, (_, y) => BakeColor.Mix(BakeColor.Hex(0xFFF3B0), BakeColor.Hex(0xC87814), (y - 10f) / 108f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => Ring(x, y, m, m, 47f, 1.2f), BakeColor.Hex(0x7A4200, 0.7f), 1.2f);
        c.Circle(m, m, 43f, BakeColor.Hex(0x5A2E00, 0.9f), 1.2f);
        c.Circle(m, m, 41f, (x, y) => BakeColor.Mix(BakeColor.Hex(0x3C86D8), BakeColor.Hex(0x0B2A58), Vector2.Distance(new Vector2(x, y), new Vector2(m - 12f, m - 18f)) / 66f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(BakeSdf.Circle(x, y, m, m, 40f), -BakeSdf.Circle(x, y, m, m + 30f, 50f)), BakeColor.Hex(0xFFFFFF, 0.18f), 1.5f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.RotEllipse(x, y, m - 26f, m - 34f, 12f, 5f, -0.7f), BakeColor.Hex(0xFFFFFF, 0.7f), 1.5f);
    }

    /// <summary>
    /// The panels' ribbon, 512 × 128 with a 56-pixel border: a purple band with swallowtail ends and a gold trim along
    /// both edges, outlined in navy over a soft shadow, glossy on its upper half.
    /// </summary>
    private static void RibbonBand(BakeCanvas c)
    {
        float w = c.Width;
        const float top = 20f;
        const float bottom = 100f;
        const float mid = (top + bottom) * 0.5f;
        Vector2[] band = { new(6f, top), new(w - 6f, top), new(w - 34f, mid), new(w - 6f, bottom), new(6f, bottom), new(34f, mid) };
        float Band(float x, float y) => BakeSdf.Polygon(x, y, band);
        c.Fill(0, 0, w, c.Height, (x, y) => Band(x, y - 6f) - 1f, Shadow, 5f);
        c.Fill(0, 0, w, c.Height, (x, y) => Band(x, y) - 3f, BakeColor.WithAlpha(Ink, 0.95f), 1.2f);
        c.Fill(0, 0, w, c.Height, Band, (_, y) => BakeColor.Mix(BakeColor.Hex(0xC08CFF), BakeColor.Hex(0x5A2496), BakeSdf.Smooth(top, bottom, y)), 1.2f);
        // The gold trim: a band a little inside each long edge, stopping short of the tails.
        foreach (float edge in new[] { top + 9f, bottom - 9f })
        {
            c.Fill(0, 0, w, c.Height, (x, y) => MathF.Max(MathF.Abs(y - edge) - 2.6f, MathF.Max(58f - x, x - (w - 58f))),
                (_, y) => BakeColor.Mix(BakeColor.Hex(0xFFF0A0), BakeColor.Hex(0xD8861C), (y - top) / (bottom - top)), 1.2f);
        }
        c.Fill(0, 0, w, c.Height, (x, y) => MathF.Max(Band(x, y) + 5f, y - mid + 4f), (_, y) => BakeColor.Hex(0xFFFFFF, 0.28f * (1f - ((y - top) / (mid - top)))), 1.5f);
    }

    /// <summary>
    /// The end of the season, 256 square: a gold rosette on two purple ribbon tails, a purple face with a gold hourglass
    /// whose sand has all run down, and sparkles round it.
    /// </summary>
    private static void SeasonOver(BakeCanvas c)
    {
        const float cx = 128f;
        const float cy = 110f;
        float Tails(float x, float y)
        {
            Span<Vector2> left = stackalloc Vector2[] { new(88, 150), new(120, 168), new(98, 246), new(82, 226), new(60, 236) };
            Span<Vector2> right = stackalloc Vector2[] { new(168, 150), new(136, 168), new(158, 246), new(174, 226), new(196, 236) };
            return MathF.Min(BakeSdf.Polygon(new Vector2(x, y), left), BakeSdf.Polygon(new Vector2(x, y), right));
        }
        float Rosette(float x, float y)
        {
            float a = MathF.Atan2(y - cy, x - cx);
            return BakeSdf.Circle(x, y, cx, cy, 94f + (5f * MathF.Cos(a * 16f)));
        }
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Min(Tails(x, y - 6f), Rosette(x, y - 6f)), Shadow, 7f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => Tails(x, y) - 4f, BakeColor.WithAlpha(Ink, 0.92f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, Tails, (_, y) => BakeColor.Mix(BakeColor.Hex(0xB07CF0), BakeColor.Hex(0x5A2A9A), (y - 150f) / 96f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => Rosette(x, y) - 4f, BakeColor.WithAlpha(Ink, 0.92f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, Rosette, (_, y) => BakeColor.Mix(BakeColor.Hex(0xFFF0A0), BakeColor.Hex(0xD8861C), (y - 10f) / 196f), 1.2f);
        c.Circle(cx, cy, 76f, BakeColor.Hex(0x5A2E00, 0.9f), 1.2f);
        c.Circle(cx, cy, 73f, (x, y) => BakeColor.Mix(BakeColor.Hex(0xC68CFF), BakeColor.Hex(0x4A1A8E), Vector2.Distance(new Vector2(x, y), new Vector2(cx - 20f, cy - 30f)) / 112f), 1.2f);

        // The hourglass: two glass bulbs between gold plates, the sand all in the lower bulb.
        Vector2[] upper = { new(cx - 30f, cy - 44f), new(cx + 30f, cy - 44f), new(cx + 5f, cy - 2f), new(cx - 5f, cy - 2f) };
        Vector2[] lower = { new(cx - 5f, cy + 2f), new(cx + 5f, cy + 2f), new(cx + 30f, cy + 44f), new(cx - 30f, cy + 44f) };
        float Glass(float x, float y) => MathF.Min(BakeSdf.Polygon(x, y, upper), BakeSdf.Polygon(x, y, lower)) - 4f;
        c.Fill(0, 0, c.Width, c.Height, (x, y) => Glass(x, y) - 3f, BakeColor.WithAlpha(Ink, 0.9f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, Glass, BakeColor.Hex(0xE6F4FF, 0.55f), 1.2f);
        Vector2[] sand = { new(cx, cy + 14f), new(cx + 26f, cy + 44f), new(cx - 26f, cy + 44f) };
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(BakeSdf.Polygon(x, y, sand) - 3f, Glass(x, y)), (_, y) => BakeColor.Mix(BakeColor.Hex(0xFFE49A), BakeColor.Hex(0xE0982A), (y - cy - 14f) / 30f), 1.2f);
        foreach (float py in new[] { cy - 50f, cy + 50f })
        {
            c.Fill(0, 0, c.Width, c.Height, (x, y) => Box(x, y, cx, py, 40f, 7f, 3f) - 2.5f, BakeColor.WithAlpha(Ink, 0.9f), 1.2f);
            c.Fill(0, 0, c.Width, c.Height, (x, y) => Box(x, y, cx, py, 40f, 7f, 3f), (_, y) => BakeColor.Mix(BakeColor.Hex(0xFFF3B0), BakeColor.Hex(0xC87814), (y - py + 7f) / 14f), 1.2f);
        }
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.RotEllipse(x, y, cx - 14f, cy - 28f, 4f, 12f, 0.5f), BakeColor.Hex(0xFFFFFF, 0.6f), 1.5f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(BakeSdf.Circle(x, y, cx, cy, 72f), -BakeSdf.Circle(x, y, cx, cy + 50f, 92f)), BakeColor.Hex(0xFFFFFF, 0.14f), 1.5f);
        ScreenPictures.Sparkle(c, 34f, 46f, 14f);
        ScreenPictures.Sparkle(c, 226f, 70f, 11f);
        ScreenPictures.Sparkle(c, 214f, 196f, 9f);
    }

    /// <summary>The burst behind a reward just claimed, 320 square: sixteen soft gold rays round a warm white heart, fading out to the edge.</summary>
    private static void Burst(BakeCanvas c)
    {
        float m = c.Width * 0.5f;
        float reach = m - 2f;
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Circle(x, y, m, m, reach), (x, y) =>
        {
            float a = MathF.Atan2(y - m, x - m);
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(m, m)) / reach;
            float ray = BakeSdf.Smooth(-0.1f, 0.75f, MathF.Cos(a * 16f));
            float fade = Math.Clamp((1f - d) * (1.15f - d), 0f, 1f);
            return BakeColor.WithAlpha(BakeColor.Mix(BakeColor.Hex(0xFFF6D0), BakeColor.Hex(0xFFB030), d), fade * ((0.85f * ray) + 0.1f));
        }, 1.5f);
        c.Glow(m, m, m * 0.62f, BakeColor.Hex(0xFFF8E0, 0.75f));
    }
}
