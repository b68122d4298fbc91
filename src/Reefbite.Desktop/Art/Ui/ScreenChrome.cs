using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The screens' nine-slice sprites: the popup card and its title ribbon, the glossy and the flat
/// button, the waiting room's slot, the HUD's readout plate and the loading bar. The pale ones are for
/// a tint; the card, slot and plate are the same dark sea glass as the leaderboard's board.
/// </summary>
internal static class ScreenChrome
{
    /// <summary>The popup card, 256 square with a 96-pixel border: deep-navy glass, a light rim, a soft shadow below.</summary>
    public static void Popup(BakeCanvas c)
    {
        const float x = 20f;
        const float y = 16f;
        const float w = 216f;
        const float h = 216f;
        const float r = 34f;
        c.Fill(0, 0, c.Width, c.Height, (px, py) => BakeSdf.RoundRect(px, py, x, y + 9f, w, h, r), BakeColor.Hex(0x000814, 0.5f), 16f);
        c.Fill(0, 0, c.Width, c.Height, (px, py) => BakeSdf.RoundRect(px, py, x - 2f, y - 2f, w + 4f, h + 4f, r + 2f), BakeColor.Hex(0x041022, 0.95f), 1.2f);
        // The rim: pale at the top, deeper at the bottom.
        c.RoundRect(x, y, w, h, r, (_, py) => BakeColor.Mix(BakeColor.Hex(0xCFF4FF), BakeColor.Hex(0x3F8EC4), (py - y) / h), 1.2f);
        c.RoundRect(x + 3f, y + 3f, w - 6f, h - 6f, r - 3f, (_, py) =>
        {
            float t = (py - y) / h;
            var col = BakeColor.Mix(BakeColor.Hex(0x1A5088), BakeColor.Hex(0x0A2344), BakeSdf.Smooth(0f, 0.55f, t));
            return BakeColor.WithAlpha(col, 0.96f);
        }, 1.2f);
        // A fine inner line, the glass's second edge, and a sheen along the top.
        c.Fill(0, 0, c.Width, c.Height, (px, py) => MathF.Abs(BakeSdf.RoundRect(px, py, x + 9f, y + 9f, w - 18f, h - 18f, r - 9f)) - 0.7f, BakeColor.Hex(0x9ADFFF, 0.22f), 1.2f);
        c.RoundRect(x + 16f, y + 6f, w - 32f, 5f, 2.5f, (_, _) => BakeColor.Hex(0xFFFFFF, 0.28f), 1.5f);
        c.Fill(x, y, x + w, y + 40f, (px, py) => BakeSdf.RoundRect(px, py, x + 6f, y + 6f, w - 12f, 40f, r - 6f), (_, py) => BakeColor.Hex(0x7FD0FF, 0.16f * (1f - ((py - y - 6f) / 40f))), 2f);
    }

    /// <summary>The title ribbon, 384 × 112 with round-end slicing: a pale band with swallow-tail ends, for a tint.</summary>
    public static void Header(BakeCanvas c)
    {
        var band = new[]
        {
            new System.Numerics.Vector2(10, 18), new System.Numerics.Vector2(374, 18), new System.Numerics.Vector2(350, 56),
            new System.Numerics.Vector2(374, 94), new System.Numerics.Vector2(10, 94), new System.Numerics.Vector2(34, 56),
        };
        c.Fill(0, 4, c.Width, c.Height, (x, y) => BakeSdf.Polygon(x, y - 6f, band) - 2f, BakeColor.Hex(0x000814, 0.4f), 8f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Polygon(x, y, band) - 4f, BakeColor.Hex(0x0B2540, 0.75f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => BakeSdf.Polygon(x, y, band) - 1.5f, (_, y) =>
        {
            float t = (y - 16f) / 80f;
            var col = BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xC9D3DE), t * t);
            // The lower third folds under: a little darker.
            return y > 80f ? BakeColor.Shade(col, 0.9f) : col;
        }, 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(BakeSdf.Polygon(x, y, band), MathF.Abs(y - 27f) - 1f), BakeColor.Hex(0xFFFFFF, 0.9f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(BakeSdf.Polygon(x, y, band) + 10f, MathF.Abs(y - 85f) - 0.8f), BakeColor.Hex(0x8090A0, 0.45f), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(BakeSdf.Polygon(x, y, band) + 10f, MathF.Abs(y - 29f) - 0.8f), BakeColor.Hex(0x8090A0, 0.25f), 1.2f);
    }

    /// <summary>The glossy button, 192 × 128 with a 56-pixel border: a pale domed face on a grey lip, for a tint.</summary>
    public static void Button(BakeCanvas c)
    {
        const float x = 8f;
        const float y = 6f;
        const float w = 176f;
        const float h = 110f;
        const float r = 34f;
        c.Fill(0, 0, c.Width, c.Height, (px, py) => BakeSdf.RoundRect(px, py, x, y + 8f, w, h, r), BakeColor.Hex(0x000814, 0.4f), 6f);
        c.Fill(0, 0, c.Width, c.Height, (px, py) => BakeSdf.RoundRect(px, py, x - 2.5f, y - 2.5f, w + 5f, h + 5f, r + 2.5f), BakeColor.Hex(0x0B2540, 0.7f), 1.2f);
        c.RoundRect(x, y, w, h, r, (_, _) => BakeColor.Hex(0x8D9BAB), 1.2f);
        c.RoundRect(x, y, w, h - 10f, r, (_, py) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xD5DEE8), (py - y) / (h - 10f)), 1.2f);
        // A bright rim along the top and the gloss on the upper half.
        c.Fill(0, 0, c.Width, c.Height, (px, py) => MathF.Max(MathF.Abs(BakeSdf.RoundRect(px, py, x + 2f, y + 2f, w - 4f, h - 14f, r - 2f)) - 1f, py - y - 30f), BakeColor.Hex(0xFFFFFF, 0.9f), 1.2f);
        c.Fill(x, y, x + w, y + 50f, (px, py) => BakeSdf.RoundRect(px, py, x + 12f, y + 7f, w - 24f, 38f, 19f), (_, py) => BakeColor.Hex(0xFFFFFF, 0.65f - (0.5f * ((py - y - 7f) / 38f))), 1.5f);
    }

    /// <summary>The flat button, 128 square with a 44-pixel border: a pale rounded square with a fine rim, for a tint.</summary>
    public static void FlatButton(BakeCanvas c)
    {
        const float m = 5f;
        float s = c.Width - (2f * m);
        c.RoundRect(m, m, s, s, 28f, (_, py) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xEAEFF4), py / c.Height), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (px, py) => MathF.Abs(BakeSdf.RoundRect(px, py, m + 1f, m + 1f, s - 2f, s - 2f, 27f)) - 0.9f, BakeColor.Hex(0xB6C4D2, 0.8f), 1.2f);
    }

    /// <summary>The waiting room's slot, 192 × 160 with a 56-pixel border: a plate of dark glass with a pale top edge.</summary>
    public static void Slot(BakeCanvas c)
    {
        const float x = 8f;
        const float y = 6f;
        const float w = 176f;
        const float h = 144f;
        const float r = 22f;
        c.Fill(0, 0, c.Width, c.Height, (px, py) => BakeSdf.RoundRect(px, py, x, y + 5f, w, h, r), BakeColor.Hex(0x000814, 0.35f), 8f);
        c.RoundRect(x, y, w, h, r, (_, py) => BakeColor.Mix(BakeColor.Hex(0x123A63, 0.8f), BakeColor.Hex(0x07182F, 0.86f), (py - y) / h), 1.2f);
        // Inner shade under the top edge, then the rim.
        c.Fill(x, y, x + w, y + 30f, (px, py) => BakeSdf.RoundRect(px, py, x, y, w, 30f, r), (_, py) => BakeColor.Hex(0x000814, 0.22f * (1f - ((py - y) / 30f))), 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (px, py) => MathF.Abs(BakeSdf.RoundRect(px, py, x + 1f, y + 1f, w - 2f, h - 2f, r - 1f)) - 0.9f,
            (_, py) => BakeColor.Hex(0xBFEFFF, 0.6f - (0.4f * Math.Clamp((py - y) / 50f, 0f, 1f))), 1.2f);
    }

    /// <summary>The HUD's readout plate, 160 × 64 with round ends: a dark translucent pill with a faint rim.</summary>
    public static void Plate(BakeCanvas c)
    {
        float w = c.Width;
        float h = c.Height;
        c.RoundRect(2, 2, w - 4, h - 4, (h - 4) * 0.5f, (_, py) => BakeColor.Hex(0x041426, 0.55f + (0.1f * (py / h))), 1.2f);
        c.Fill(0, 0, w, h, (px, py) => MathF.Abs(BakeSdf.RoundRect(px, py, 3, 3, w - 6, h - 6, (h - 6) * 0.5f)) - 0.9f, (_, py) => BakeColor.Hex(0xBFEFFF, 0.4f - (0.25f * (py / h))), 1.2f);
        c.RoundRect(20, 7, w - 40, 5, 2.5f, (_, _) => BakeColor.Hex(0xFFFFFF, 0.12f), 1.5f);
    }

    /// <summary>
    /// The loading bar's frame, 384 × 64 with round ends: a dark outline, a pale rim and a dark track.
    /// The track is the frame's box less an eighth of its height on every side: where "ui/bar_fill" goes.
    /// </summary>
    public static void BarFrame(BakeCanvas c)
    {
        float w = c.Width;
        float h = c.Height;
        c.RoundRect(0, 0, w, h, h * 0.5f, (_, _) => BakeColor.Hex(0x0B2540, 0.92f), 1.2f);
        c.RoundRect(3, 3, w - 6, h - 6, (h - 6) * 0.5f, (_, py) => BakeColor.Mix(BakeColor.Hex(0xF2FCFF), BakeColor.Hex(0x8FCBEA), py / h), 1.2f);
        c.RoundRect(7, 7, w - 14, h - 14, (h - 14) * 0.5f, (_, py) => BakeColor.Mix(BakeColor.Hex(0x071B33), BakeColor.Hex(0x163E69), (py - 7f) / (h - 14f)), 1.2f);
        c.RoundRect(22, 10, w - 44, 5, 2.5f, (_, _) => BakeColor.Hex(0x000000, 0.25f), 1.5f);
    }

    /// <summary>The loading bar's fill, 256 × 48 with round ends: glossy gold with faint diagonal bands.</summary>
    public static void BarFill(BakeCanvas c)
    {
        float w = c.Width;
        float h = c.Height;
        c.RoundRect(1, 1, w - 2, h - 2, (h - 2) * 0.5f, (px, py) =>
        {
            float v = py / h;
            var col = BakeColor.Mix(BakeColor.Hex(0xFFE98A), BakeColor.Hex(0xF59A1E), v * v * 1.2f);
            return ((px + py) % 24f) < 10f ? BakeColor.Lighten(col, 0.12f) : col;
        }, 1.2f);
        c.RoundRect(10, 5, w - 20, h * 0.3f, h * 0.15f, (_, _) => BakeColor.Hex(0xFFFFFF, 0.5f), 1.5f);
        c.Fill(0, 0, w, h, (px, py) => MathF.Abs(BakeSdf.RoundRect(px, py, 1.5f, 1.5f, w - 3f, h - 3f, (h - 3f) * 0.5f)) - 0.8f, BakeColor.Hex(0x9A4A00, 0.55f), 1.2f);
    }
}
