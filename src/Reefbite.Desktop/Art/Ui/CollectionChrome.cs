using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The collections' nine-slices: the light glass card every fish, hat, sword and trail sits on, the
/// gold glow behind a card that can be claimed, the seven faces of a card's main button, the covers of
/// a locked card and a locked map, the map's gold selection frame and the price tag. Each is painted in
/// its own colours (not for a tint) with the screens' navy outline, gloss and soft shadow.
/// </summary>
internal static class CollectionChrome
{
    /// <summary>The faces of a card's main button, by state.</summary>
    public static readonly string[] Faces =
    {
        "ui/face/select", "ui/face/selected", "ui/face/lock", "ui/face/battle_pass", "ui/face/progress", "ui/face/claim", "ui/face/purchase",
    };

    private static readonly Vector4 Ink = ScreenPainter.Ink;
    private static readonly Vector4 Shadow = BakeColor.Hex(0x000814, 0.4f);

    // The card's box in its 160 × 192 cell: the lock cover is painted on the same box, so it lies exactly over the card.
    private const float CardX = 8f;
    private const float CardY = 6f;
    private const float CardInsetBottom = 14f;
    private const float CardRadius = 24f;

    /// <summary>Paints one of this class's sprites; false for an id it does not paint.</summary>
    public static bool TryPaint(string id, BakeCanvas c)
    {
        switch (id)
        {
            case "ui/card": Card(c); return true;
            case "ui/card_glow": CardGlow(c); return true;
            case "ui/lock_mask": LockMask(c); return true;
            case "ui/map_lock": MapLock(c); return true;
            case "ui/map_frame": MapFrame(c); return true;
            case "ui/price_tag": PriceTag(c); return true;
            case "ui/face/select": Face(c, 0x8AD8FF, 0x2C8AE6, 0x1A58A0); return true;
            case "ui/face/selected": Face(c, 0xA8F29A, 0x3DB64C, 0x237A34); return true;
            case "ui/face/lock": Face(c, 0xCDD5DF, 0x7F8C9C, 0x4E5A68); return true;
            case "ui/face/battle_pass": Face(c, 0xE0B4FF, 0x8A48DE, 0x53268F); return true;
            case "ui/face/progress": ProgressFace(c); return true;
            case "ui/face/claim": Face(c, 0xFFF09A, 0xF6A91E, 0xB0620A); return true;
            case "ui/face/purchase": Face(c, 0xFFC684, 0xFF7420, 0xB2440A); return true;
        }
        return false;
    }

    /// <summary>
    /// The card, 160 × 192 with a 48-pixel border: pale blue glass in a bright rim, a navy outline and a
    /// soft shadow below, a sheen across its top. Light enough for a dark fish to read on, and apart
    /// from the dark popup round it.
    /// </summary>
    private static void Card(BakeCanvas c)
    {
        float w = c.Width - (2f * CardX);
        float h = c.Height - CardY - CardInsetBottom;
        const float x = CardX;
        const float y = CardY;
        const float r = CardRadius;
        c.Fill(0, 0, c.Width, c.Height, (px, py) => BakeSdf.RoundRect(px, py, x, y + 6f, w, h, r), Shadow, 7f);
        c.Fill(0, 0, c.Width, c.Height, (px, py) => BakeSdf.RoundRect(px, py, x - 2.5f, y - 2.5f, w + 5f, h + 5f, r + 2.5f), BakeColor.WithAlpha(Ink, 0.85f), 1.2f);
        // The rim, bright at the top and deeper blue at the bottom, then the glass inside it.
        c.RoundRect(x, y, w, h, r, (_, py) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0x8CC6EA), (py - y) / h), 1.2f);
        c.RoundRect(x + 5f, y + 5f, w - 10f, h - 10f, r - 5f, (_, py) =>
        {
            float t = (py - y) / h;
            return BakeColor.Mix(BakeColor.Hex(0xEAF8FF), BakeColor.Hex(0xB4DAF2), BakeSdf.Smooth(0.05f, 1f, t));
        }, 1.2f);
        // A faint inner shade along the bottom edge and a fine white line, the glass's second edge.
        c.Fill(0, y + h - 40f, c.Width, y + h, (px, py) => BakeSdf.RoundRect(px, py, x + 5f, y + 5f, w - 10f, h - 10f, r - 5f),
            (_, py) => BakeColor.Hex(0x2A6A9A, 0.18f * BakeSdf.Smooth(y + h - 40f, y + h - 5f, py)), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (px, py) => MathF.Abs(BakeSdf.RoundRect(px, py, x + 9f, y + 9f, w - 18f, h - 18f, r - 9f)) - 0.7f, BakeColor.Hex(0xFFFFFF, 0.55f), 1.2f);
        c.Fill(x, y, x + w, y + 44f, (px, py) => BakeSdf.RoundRect(px, py, x + 8f, y + 7f, w - 16f, 34f, r - 10f),
            (_, py) => BakeColor.Hex(0xFFFFFF, 0.55f * (1f - ((py - y - 7f) / 34f))), 2f);
    }

    /// <summary>
    /// The glow behind a card that can be claimed, 192 square with a 72-pixel border: warm gold, strongest
    /// where a card's edge sits (half the border in) and fading to nothing at the box's edge. Stretched
    /// over the card's box grown by half the drawn border (15 pixels at 720 lines) on every side.
    /// </summary>
    private static void CardGlow(BakeCanvas c)
    {
        const float m = 36f;
        float w = c.Width - (2f * m);
        float h = c.Height - (2f * m);
        c.Fill(0, 0, c.Width, c.Height, (px, py) => BakeSdf.RoundRect(px, py, m, m, w, h, 22f) - m, (px, py) =>
        {
            float d = BakeSdf.RoundRect(px, py, m, m, w, h, 22f);
            float t = d <= 0f ? 1f : MathF.Max(0f, 1f - (d / m));
            var col = BakeColor.Mix(BakeColor.Hex(0xFFB020), BakeColor.Hex(0xFFF4B0), t);
            return BakeColor.WithAlpha(col, d <= 0f ? 0.95f : 0.95f * t * t * (3f - (2f * t)));
        }, 1.5f);
    }

    /// <summary>
    /// The cover of a locked card, 160 × 192 with a 48-pixel border: a translucent slate veil on the
    /// card's own box (the fish under it shows dimmed) with a faint rim; "ui/padlock" is drawn centred over it.
    /// </summary>
    private static void LockMask(BakeCanvas c)
    {
        float w = c.Width - (2f * CardX);
        float h = c.Height - CardY - CardInsetBottom;
        c.RoundRect(CardX - 1f, CardY - 1f, w + 2f, h + 2f, CardRadius + 1f, (_, py) => BakeColor.Mix(BakeColor.Hex(0x2A3A4E, 0.5f), BakeColor.Hex(0x0E1A2A, 0.62f), (py - CardY) / h), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (px, py) => MathF.Abs(BakeSdf.RoundRect(px, py, CardX + 2f, CardY + 2f, w - 4f, h - 4f, CardRadius - 2f)) - 0.9f, BakeColor.Hex(0xDDEBFA, 0.3f), 1.2f);
    }

    /// <summary>
    /// The cover of a locked map, 160 square with a 48-pixel border: night-dark glass over the map's
    /// picture, darker at the bottom, with a faint rim; "ui/padlock" is drawn centred over it.
    /// </summary>
    private static void MapLock(BakeCanvas c)
    {
        const float m = 3f;
        float s = c.Width - (2f * m);
        c.RoundRect(m, m, s, s, 40f, (_, py) => BakeColor.Mix(BakeColor.Hex(0x0A1424, 0.66f), BakeColor.Hex(0x02060E, 0.8f), py / c.Height), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (px, py) => MathF.Abs(BakeSdf.RoundRect(px, py, m + 2f, m + 2f, s - 4f, s - 4f, 38f)) - 0.9f, BakeColor.Hex(0x9FC4E8, 0.3f), 1.2f);
    }

    /// <summary>
    /// The map's selection frame, 160 square with a 48-pixel border: a bevelled gold band round a clear
    /// middle, outlined in navy, with a warm glow just outside it.
    /// </summary>
    private static void MapFrame(BakeCanvas c)
    {
        const float m = 10f;
        float s = c.Width - (2f * m);
        const float r = 36f;
        const float band = 8f;
        float Outer(float px, float py) => BakeSdf.RoundRect(px, py, m, m, s, s, r);
        float Band(float px, float py) => MathF.Abs(Outer(px, py) + band) - band;
        c.Fill(0, 0, c.Width, c.Height, (px, py) => Outer(px, py) - 8f, (px, py) =>
        {
            float d = Outer(px, py);
            float t = Math.Clamp(1f - (MathF.Abs(d) / 9f), 0f, 1f);
            return BakeColor.Hex(0xFFD24A, 0.55f * t * t);
        }, 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (px, py) => Band(px, py) - 2.5f, BakeColor.WithAlpha(Ink, 0.9f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, Band, (px, py) =>
        {
            // Lit across the band: bright on its outer half, deeper inside, and brighter at the top.
            float across = Math.Clamp(-Outer(px, py) / (2f * band), 0f, 1f);
            var col = BakeColor.Mix(BakeColor.Hex(0xFFF4B0), BakeColor.Hex(0xD8861C), (0.65f * across) + (0.35f * (py / c.Height)));
            return col;
        }, 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (px, py) => MathF.Abs(Outer(px, py) + 3f) - 0.8f, BakeColor.Hex(0xFFFFFF, 0.55f), 1.2f);
    }

    /// <summary>
    /// The price tag, 192 × 64 with round ends: a gold tag pointed at the left with a punched hole,
    /// outlined in navy, for a price and the gem icon written over it.
    /// </summary>
    private static void PriceTag(BakeCanvas c)
    {
        float w = c.Width;
        float h = c.Height;
        Vector2[] tag = { new(5f, h * 0.5f), new(27f, 8f), new(w - 32f, 8f), new(w - 32f, h - 8f), new(27f, h - 8f) };
        float Shape(float px, float py) => MathF.Max(MathF.Min(BakeSdf.Polygon(px, py, tag) - 3f, BakeSdf.RoundRect(px, py, 40f, 5f, w - 46f, h - 10f, (h - 10f) * 0.5f)),
            -BakeSdf.Circle(px, py, 24f, h * 0.5f, 5f));
        c.Fill(0, 0, w, h, (px, py) => Shape(px, py - 3f) + 0.5f, Shadow, 4f);
        c.Fill(0, 0, w, h, (px, py) => Shape(px, py) - 2.5f, BakeColor.WithAlpha(Ink, 0.9f), 1.2f);
        c.Fill(0, 0, w, h, Shape, (_, py) => BakeColor.Mix(BakeColor.Hex(0xFFF0A0), BakeColor.Hex(0xF0A020), (py - 5f) / (h - 10f)), 1.2f);
        c.Fill(0, 0, w, h, (px, py) => MathF.Max(Shape(px, py) + 2f, py - 20f), BakeColor.Hex(0xFFFFFF, 0.45f), 1.5f);
        c.Fill(0, 0, w, h, (px, py) => MathF.Abs(BakeSdf.Circle(px, py, 24f, h * 0.5f, 5.5f)) - 1f, BakeColor.Hex(0x8A4A00, 0.7f), 1.2f);
    }

    /// <summary>
    /// A button face, 192 × 112 with a 52-pixel border: a glossy dome from <paramref name="light"/> at the
    /// top to <paramref name="base"/> at the bottom on a <paramref name="lip"/>-coloured lip, a navy outline
    /// and a soft shadow, the screens' glossy button in the state's own colour.
    /// </summary>
    private static void Face(BakeCanvas c, uint light, uint @base, uint lip)
    {
        const float x = 8f;
        const float y = 5f;
        float w = c.Width - 16f;
        float h = c.Height - 16f;
        const float r = 30f;
        FaceBody(c, x, y, w, h, r, BakeColor.Hex(lip));
        c.RoundRect(x, y, w, h - 9f, r, (_, py) => BakeColor.Mix(BakeColor.Hex(light), BakeColor.Hex(@base), BakeSdf.Smooth(0f, 1f, (py - y) / (h - 9f))), 1.2f);
        Gloss(c, x, y, w, h, r);
    }

    /// <summary>The progress face: a teal button holding a dark recessed track where the bar sits.</summary>
    private static void ProgressFace(BakeCanvas c)
    {
        const float x = 8f;
        const float y = 5f;
        float w = c.Width - 16f;
        float h = c.Height - 16f;
        const float r = 30f;
        FaceBody(c, x, y, w, h, r, BakeColor.Hex(0x146A6A));
        c.RoundRect(x, y, w, h - 9f, r, (_, py) => BakeColor.Mix(BakeColor.Hex(0x7FF0DC), BakeColor.Hex(0x1FA39A), (py - y) / (h - 9f)), 1.2f);
        // The track: a dark groove with its shade at the top, inset from the rim.
        const float inset = 13f;
        float tw = w - (2f * inset);
        float th = h - 9f - (2f * inset);
        c.RoundRect(x + inset, y + inset, tw, th, th * 0.5f, (_, py) => BakeColor.Mix(BakeColor.Hex(0x06323A), BakeColor.Hex(0x0E4E56), (py - y - inset) / th), 1.2f);
        c.Fill(x, y, x + w, y + h, (px, py) => MathF.Max(BakeSdf.RoundRect(px, py, x + inset, y + inset, tw, th, th * 0.5f), py - (y + inset + 12f)),
            (_, py) => BakeColor.Hex(0x000000, 0.3f * (1f - ((py - y - inset) / 12f))), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (px, py) => MathF.Max(MathF.Abs(BakeSdf.RoundRect(px, py, x + 2f, y + 2f, w - 4f, h - 13f, r - 2f)) - 1f, py - y - 12f), BakeColor.Hex(0xFFFFFF, 0.8f), 1.2f);
    }

    private static void FaceBody(BakeCanvas c, float x, float y, float w, float h, float r, Vector4 lip)
    {
        c.Fill(0, 0, c.Width, c.Height, (px, py) => BakeSdf.RoundRect(px, py, x, y + 6f, w, h, r), Shadow, 5f);
        c.Fill(0, 0, c.Width, c.Height, (px, py) => BakeSdf.RoundRect(px, py, x - 2.5f, y - 2.5f, w + 5f, h + 5f, r + 2.5f), BakeColor.WithAlpha(Ink, 0.85f), 1.2f);
        c.RoundRect(x, y, w, h, r, (_, _) => lip, 1.2f);
    }

    private static void Gloss(BakeCanvas c, float x, float y, float w, float h, float r)
    {
        c.Fill(0, 0, c.Width, c.Height, (px, py) => MathF.Max(MathF.Abs(BakeSdf.RoundRect(px, py, x + 2f, y + 2f, w - 4f, h - 13f, r - 2f)) - 1f, py - y - 26f), BakeColor.Hex(0xFFFFFF, 0.75f), 1.2f);
        c.Fill(x, y, x + w, y + 44f, (px, py) => BakeSdf.RoundRect(px, py, x + 12f, y + 6f, w - 24f, 32f, 16f), (_, py) => BakeColor.Hex(0xFFFFFF, 0.5f - (0.42f * ((py - y - 6f) / 32f))), 1.5f);
    }
}
