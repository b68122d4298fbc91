using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>Paints any screen sprite by its id into a canvas of its cell's size (any thread, no window).</summary>
internal static class ScreenPainter
{
    /// <summary>The deep navy every outline and soft edge of the screens is drawn in.</summary>
    public static readonly Vector4 Ink = BakeColor.Hex(0x0B2540);

    /// <summary>The gold of the screens' accents (255, 208, 80).</summary>
    public static readonly Vector4 Gold = BakeColor.Hex(0xFFD050);

    public static void Paint(string id, BakeCanvas c)
    {
        if (id.StartsWith(ScreenIcons.Prefix, StringComparison.Ordinal))
        {
            ScreenIcons.Paint(id[ScreenIcons.Prefix.Length..], c);
            return;
        }
        if (id.StartsWith(TutorialPainter.Prefix, StringComparison.Ordinal))
        {
            TutorialPainter.Paint(id[TutorialPainter.Prefix.Length..], c);
            return;
        }
        if (CollectionChrome.TryPaint(id, c) || CollectionMarkers.TryPaint(id, c) || CollectionPictures.TryPaint(id, c) || BattlePassArt.TryPaint(id, c))
        {
            return;
        }
        switch (id)
        {
            case "ui/popup": ScreenChrome.Popup(c); break;
            case "ui/popup_header": ScreenChrome.Header(c); break;
            case "ui/btn": ScreenChrome.Button(c); break;
            case "ui/btn_flat": ScreenChrome.FlatButton(c); break;
            case "ui/slot": ScreenChrome.Slot(c); break;
            case "ui/plate": ScreenChrome.Plate(c); break;
            case "ui/bar_frame": ScreenChrome.BarFrame(c); break;
            case "ui/bar_fill": ScreenChrome.BarFill(c); break;
            case "ui/splash": SplashPainter.Splash(c); break;
            case "ui/emblem": ScreenPictures.Emblem(c); break;
            case "ui/curtain": ScreenPictures.Curtain(c); break;
            case "ui/spinner": ScreenPictures.Spinner(c); break;
            case "ui/ring": ScreenPictures.Ring(c); break;
            case "ui/ring_back": ScreenPictures.RingBack(c); break;
            case "ui/bonus_bubble": ScreenPictures.BonusBubble(c); break;
            case "ui/victory": ScreenPictures.Victory(c); break;
            case "ui/gameover": ScreenPictures.GameOver(c); break;
            case "ui/level_badge": ScreenPictures.LevelBadge(c); break;
            case "ui/glow": ScreenPictures.Glow(c); break;
            case "ui/star_on": ScreenPictures.Star(c, lit: true); break;
            case "ui/star_off": ScreenPictures.Star(c, lit: false); break;
            case "ui/switch_on": ScreenPictures.Switch(c, on: true); break;
            case "ui/switch_off": ScreenPictures.Switch(c, on: false); break;
        }
    }

    /// <summary>
    /// A white glyph with a soft dark edge, the way every icon and key label is drawn: the edge a few
    /// pixels round the shape at <paramref name="edgeAlpha"/>, the glyph white fading to a faint
    /// blue-grey towards its bottom.
    /// </summary>
    public static void Glyph(BakeCanvas c, Func<float, float, float> sdf, float x0, float y0, float x1, float y1, float edge = 5f, float edgeAlpha = 0.6f)
    {
        c.Fill(x0 - edge, y0 - edge, x1 + edge, y1 + edge, (x, y) => sdf(x, y) - (edge * 0.5f), BakeColor.WithAlpha(Ink, edgeAlpha), edge);
        float h = MathF.Max(1f, y1 - y0);
        c.Fill(x0, y0, x1, y1, sdf, (_, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xDCE9F4), (y - y0) / h), 1.2f);
    }

    /// <summary>
    /// <see cref="BakeCanvas.Fill(float, float, float, float, Func{float, float, float}, Func{float, float, Vector4}, float)"/>
    /// with its rows shared out over the pool when <paramref name="spread"/> says so: for the few shapes
    /// that cover most of a large picture. Each pixel is still painted by one thread, in the same order,
    /// so the picture is the same either way.
    /// </summary>
    public static void FillRows(bool spread, BakeCanvas c, float x0, float y0, float x1, float y1, Func<float, float, float> sdf, Func<float, float, Vector4> paint, float soft = 1f)
    {
        if (!spread)
        {
            c.Fill(x0, y0, x1, y1, sdf, paint, soft);
            return;
        }
        int iy0 = Math.Max(0, (int)MathF.Floor(y0 - soft - 1f));
        int iy1 = Math.Min(c.Height - 1, (int)MathF.Ceiling(y1 + soft + 1f));
        const int band = 16;
        int bands = ((iy1 - iy0) / band) + 1;
        Parallel.For(0, bands, b =>
        {
            float top = iy0 + (b * band);
            float bottom = MathF.Min(iy1, top + band - 1);
            // Fill widens its box by soft + 1 each way: ask for a box that widens to exactly these rows.
            c.Fill(x0, top + soft + 1.25f, x1, bottom - soft - 1.25f, sdf, paint, soft);
        });
    }
}
