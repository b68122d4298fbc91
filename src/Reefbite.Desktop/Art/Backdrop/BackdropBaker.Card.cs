/*
 * Composes one map's card picture on a scratch canvas, then cuts it into the caller's canvas.
 * PaintCard works back to front: sky and water rows, sun and clouds, light shafts, scenery, sand,
 * dressing and specks, with Frame copying the result out last. Most sizes are written for a card
 * 448 wide and multiplied by the scale s, while the heights of the waterline (sky) and the ground
 * (floor) are worked out once and handed to the helpers. Plants and props come from the same
 * painters that fill the atlas, so a change to one of those shows in both places.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Desktop.Art.Ui;

namespace Reefbite.Desktop.Art.Backdrop;

internal static partial class BackdropBaker
{
    /// <summary>
    /// A map's card picture, a framed little seascape of the map's own sea in any 16:9 canvas: its sky
    /// and sun over the surface, its water and light shafts, its far scenery, its sea floor and a few of
    /// its own props and plants, its drifting specks; rounded, outlined in the screens' navy with a pale
    /// inner line. Painted from the same pieces as the match's backdrop, small.
    /// </summary>
    public static void PaintCard(BakeCanvas c, BackdropPalette p)
    {
        int w = c.Width;
        int h = c.Height;
        float s = w / 448f;
        var scene = new BakeCanvas(w, h, p.WaterMid);
        float sky = 34f * s;
        // At 448 × 252 the scale is 1, the waterline lies at y = 34 and the ground at y = 216.
        float floor = h - (36f * s);
        for (int y = 0; y < h; y++)
        {
            // The half pixel samples the middle of the row, so the 34 sky rows of a 448-wide card
            // run from about 0.015 to 0.985 of the gradient. Water rows pass WaterAt 0.03 at the
            // waterline, rising to just under 0.83 at the bottom.
            var col = y < sky
                ? BakeColor.Mix(p.SkyTop, p.SkyHorizon, (y + 0.5f) / sky)
                : WaterAt(p, 0.03f + (0.8f * (y - sky) / (h - sky)));
            for (int x = 0; x < w; x++)
            {
                scene.Set(x, y, BakeColor.WithAlpha(col, 1f));
            }
        }
        SkyAndSun(scene, p, sky, s);
        Shafts(scene, p, sky, floor, s);
        // The far scenery, painted at twice the card's scale and set down on the floor.
        var scenery = new BakeCanvas(2 * w, (int)(256 * s), p.FarSilhouette);
        PaintScenery(scenery, p, near: false);
        PaintScenery(scenery, p, near: true);
        // The stamp is placed by its centre. At half size the picture is 128 * s high, so lifting
        // the centre by a quarter of the canvas height puts its bottom edge at floor + 8 * s.
        CanvasStamp.Draw(scenery, scene, new Vector2(w * 0.5f, floor + (8f * s) - (scenery.Height * 0.25f)), 0.5f, 0f, Vector4.One);
        var sand = Floor(p);
        float sandScale = w / (float)sand.Width;
        CanvasStamp.Draw(sand, scene, new Vector2(w * 0.5f, floor - (FloorRise * (FloorPixels / FloorWidth) * sandScale) + (sand.Height * sandScale * 0.5f)), sandScale, 0f, Vector4.One);
        foreach (var (kind, slot, x, size) in Dressing(p.Style))
        {
            if (kind == 0)
            {
                var plant = new BakeCanvas(PlantCellW, PlantCellH, p.PlantDark);
                PaintPlant(plant, p, slot);
                // The size is that of the whole cell on a 448-wide card, not of the plant inside
                // it. The cell's bottom edge, where the plant is rooted, lands 10 * s under floor.
                float k = size * s / PlantCellH;
                CanvasStamp.Draw(plant, scene, new Vector2(x * s, floor + (10f * s) - (PlantCellH * k * 0.5f)), k, 0f, Vector4.One);
            }
            else
            {
                var prop = new BakeCanvas(PropCell, PropCell, p.RockDark);
                PaintProp(prop, p, slot);
                float k = size * s / PropCell;
                CanvasStamp.Draw(prop, scene, new Vector2(x * s, floor + (12f * s) - (PropCell * k * 0.5f)), k, 0f, Vector4.One);
            }
        }
        Specks(scene, p, sky, floor, s);
        Frame(c, scene, s);
    }

    /// <summary>What stands on a card's floor: plants (kind 0, by variant) and props (kind 1, by slot), at x on the 448 grid, their height there.</summary>
    private static (int Kind, int Slot, float X, float Size)[] Dressing(BackdropStyle style) => style switch
    {
        BackdropStyle.Reef => new[] { (0, 0, 40f, 120f), (1, 2, 96f, 96f), (1, 4, 352f, 110f), (0, 5, 408f, 100f), (1, 3, 232f, 62f), (1, 6, 300f, 70f) },
        BackdropStyle.Kelp => new[] { (0, 0, 44f, 236f), (0, 2, 110f, 200f), (0, 4, 382f, 226f), (1, 3, 190f, 78f), (1, 5, 300f, 84f), (0, 6, 250f, 90f) },
        _ => new[] { (0, 0, 52f, 150f), (1, 4, 120f, 92f), (1, 3, 360f, 110f), (0, 2, 414f, 130f), (1, 6, 250f, 70f), (1, 7, 300f, 60f) },
    };

    private static void SkyAndSun(BakeCanvas c, BackdropPalette p, float sky, float s)
    {
        // Sky, shafts and specks each start their own generator from p.Seed plus a different
        // offset, so an extra draw in one does not move anything in the others.
        var rng = new BakeRng(p.Seed + 4100);
        float sunX = c.Width * (p.Style == BackdropStyle.Kelp ? 0.3f : 0.74f);
        float sunY = sky * (p.Style == BackdropStyle.Kelp ? 0.85f : 0.5f);
        c.Fill(0, 0, c.Width, sky, (x, y) => y - sky, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(sunX, sunY)) / (60f * s);
            // The glow falls off as a square: 0.55 at the sun's centre, about 0.14 at 30 * s away,
            // nothing from 60 * s.
            return BakeColor.WithAlpha(p.Sun, 0.55f * MathF.Max(0f, 1f - d) * MathF.Max(0f, 1f - d));
        }, 1f);
        // Taking the larger of two distances keeps their overlap, which cuts the disc at the
        // waterline. At s = 1 the kelp sun, centred at 28.9 with radius 10, loses its lower part,
        // while the other suns end at 27 and stay whole.
        c.Fill(0, 0, c.Width, sky, (x, y) => MathF.Max(BakeSdf.Circle(x, y, sunX, sunY, 10f * s), y - sky), p.Sun, 1.2f);
        for (int i = 0; i < 5; i++)
        {
            float cx = rng.Range(0f, c.Width);
            float cy = rng.Range(sky * 0.25f, sky * 0.7f);
            float rx = rng.Range(18f, 34f) * s;
            c.Fill(cx - rx - 20f, 0, cx + rx + 20f, sky, (x, y) => MathF.Max(MathF.Min(BakeSdf.Ellipse(x, y, cx, cy, rx, rx * 0.3f), BakeSdf.Ellipse(x, y, cx + (rx * 0.4f), cy - (rx * 0.14f), rx * 0.5f, rx * 0.28f)), y - sky),
                BakeColor.WithAlpha(p.Cloud, p.Cloud.W * 0.8f), 2f);
        }
        // The surface seen from just under it: a bright wavy line.
        c.Fill(0, sky - 6f, c.Width, sky + 6f, (x, y) => MathF.Abs(y - sky - (1.5f * s * MathF.Sin(x * 0.08f / s))) - (1.4f * s),
            BakeColor.WithAlpha(BakeColor.Lighten(p.WaterTop, 0.6f), 0.35f + (0.6f * p.Surface)), 1.2f);
    }

    private static void Shafts(BakeCanvas c, BackdropPalette p, float sky, float floor, float s)
    {
        var rng = new BakeRng(p.Seed + 4200);
        for (int i = 0; i < 5; i++)
        {
            float x0 = rng.Range(0.05f, 0.95f) * c.Width;
            float width = rng.Range(14f, 30f) * s;
            float lean = 0.35f;
            // The centre line moves left by 0.35 for each pixel down, about 64 pixels between y =
            // 34 and y = 216, while the half-width grows from 0.6 to 1.2 times width. Opacity
            // falls to zero at floor, so a shaft has no hard lower end.
            c.Fill(0, sky, c.Width, floor, (x, y) => MathF.Abs(x - x0 + ((y - sky) * lean)) - (width * (0.6f + (0.6f * (y - sky) / (floor - sky)))), (_, y) =>
                BakeColor.WithAlpha(p.Shaft, p.Shaft.W * 1.4f * (1f - ((y - sky) / (floor - sky)))), 8f * s);
        }
    }

    private static void Specks(BakeCanvas c, BackdropPalette p, float sky, float floor, float s)
    {
        var rng = new BakeRng(p.Seed + 4300);
        bool glowing = p.Style == BackdropStyle.Abyss;
        for (int i = 0; i < (glowing ? 46 : 30); i++)
        {
            float x = rng.Range(0f, c.Width);
            float y = rng.Range(sky + 6f, floor);
            float r = rng.Range(0.8f, 2f) * s;
            if (glowing)
            {
                var g = p.Corals[rng.Int(0, 3)];
                // The halo goes under the bright core, or it would tint it.
                c.Glow(x, y, r * 4f, BakeColor.WithAlpha(g, 0.45f), 2f);
                c.Circle(x, y, r, BakeColor.WithAlpha(BakeColor.Lighten(g, 0.5f), 0.9f), 1f);
            }
            else
            {
                c.Circle(x, y, r, p.Particle, 1f);
            }
        }
        if (!glowing)
        {
            for (int i = 0; i < 7; i++)
            {
                ScreenPictures.Bubble(c, rng.Range(0f, c.Width), rng.Range(sky + 20f, floor - 30f), rng.Range(2.5f, 6f) * s, 0.8f);
            }
        }
    }

    /// <summary>Cuts the scene to a rounded card with a navy outline, a pale inner line and a soft vignette.</summary>
    private static void Frame(BakeCanvas c, BakeCanvas scene, float s)
    {
        float m = 3f * s;
        float r = 20f * s;
        float w = c.Width - (2f * m);
        float h = c.Height - (2f * m);
        // The navy shape is painted whole and the picture laid over it, so just a 2.5 * s rim
        // stays visible. It fits inside the 3 * s margin m.
        c.RoundRect(m - (2.5f * s), m - (2.5f * s), w + (5f * s), h + (5f * s), r + (2.5f * s), (_, _) => BakeColor.WithAlpha(ScreenPainter.Ink, 0.95f), 1.2f);
        c.RoundRect(m, m, w, h, r, (x, y) =>
        {
            var col = scene.Get(Math.Min(c.Width - 1, (int)x), Math.Min(c.Height - 1, (int)y));
            float d = -BakeSdf.RoundRect(x, y, m, m, w, h, r) / (34f * s);
            return BakeColor.WithAlpha(BakeColor.Shade(col, 0.78f + (0.22f * BakeSdf.Smooth(0f, 1f, d))), 1f);
        }, 1.2f);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(BakeSdf.RoundRect(x, y, m + (3f * s), m + (3f * s), w - (6f * s), h - (6f * s), r - (3f * s))) - (0.8f * s), BakeColor.Hex(0xFFFFFF, 0.35f), 1.2f);
    }
}
