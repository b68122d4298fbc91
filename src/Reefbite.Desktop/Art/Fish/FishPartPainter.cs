/*
 * Paints single fish parts onto canvases sized to fit them, working in local units rather than
 * pixels. Tail and Fin share one path: pad the outline's box, compute its distance field once,
 * then let FishSurface colour each pixel from that distance. Lure and Streak have no outline
 * polygon and build their shapes from distances inside the layer callback. Each method returns a
 * new canvas, which FishPaintedStage turns into detail levels for the tail, fin and lure.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>Paints the moving parts of a look (tail, side fin, angler lure) and the parts every fish shares.</summary>
internal static class FishPartPainter
{
    /// <summary>Tail, in tail-local units around its pivot.</summary>
    public static FishCanvas Tail(FishShape shape, float pixelsPerUnit)
    {
        var tail = shape.Tail;
        // The 0.01 border leaves room for the softened edge, which would otherwise be cut off at
        // the outline's extremes.
        var canvas = new FishCanvas(tail.Min - new Vector2(0.01f), tail.Max + new Vector2(0.01f), pixelsPerUnit);
        var surface = new FishSurface(shape, canvas.Pixel);
        var root = new Vector2(0.04f, 0f);
        var size = MathF.Max(-tail.Min.X, tail.Max.Y);
        var colour = surface.Fin;
        var field = canvas.DistanceField(tail.Distance);
        canvas.Layer((p, i) => surface.FinAt(p, field[i], root, size, colour, 11f));
        return canvas;
    }

    /// <summary>Side fin (or a ray's near wing), in fin-local units around its pivot.</summary>
    public static FishCanvas Fin(FishShape shape, float pixelsPerUnit)
    {
        var fin = shape.Fin;
        var canvas = new FishCanvas(fin.Min - new Vector2(0.01f), fin.Max + new Vector2(0.01f), pixelsPerUnit);
        var surface = new FishSurface(shape, canvas.Pixel);
        // Takes the fin's longest reach backwards, up or down; unlike the tail's size, it also
        // measures below the pivot.
        var size = MathF.Max(-fin.Min.X, MathF.Max(fin.Max.Y, -fin.Min.Y));
        var ray = shape.Look.Family == Reefbite.Game.Looks.FishFamily.Ray;
        var colour = ray ? BakeColor.Mix(surface.Body, surface.Fin, 0.4f) : BakeColor.Lighten(surface.Fin, 0.08f);
        var field = canvas.DistanceField(fin.Distance);
        canvas.Layer((p, i) => surface.FinAt(p, field[i], Vector2.Zero, size, colour, ray ? 4f : 7f));
        return canvas;
    }

    /// <summary>An angler's stalk and glowing bulb, fish-local; it pivots at <see cref="FishShape.LureBase"/>.</summary>
    public static FishCanvas Lure(FishShape shape, float pixelsPerUnit)
    {
        var a = shape.LureBase;
        var b = shape.LureTip;
        var r = shape.LureRadius;
        var control = new Vector2(a.X + 0.03f, b.Y + 0.07f);
        // The margin of 2.6 r matches the radius where the halo reaches zero, so the glow ends
        // before the canvas does. The control point can only extend the maximum, as it lies right
        // of the base and above the tip.
        var min = Vector2.Min(a, b) - new Vector2(r * 2.6f);
        var max = Vector2.Max(Vector2.Max(a, b), control) + new Vector2(r * 2.6f);
        var canvas = new FishCanvas(min, max, pixelsPerUnit);
        var surface = new FishSurface(shape, canvas.Pixel);
        var px = canvas.Pixel;
        const int segments = 16;
        var curve = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var t = i / (float)segments;
            // Quadratic Bézier from base to tip, sampled once here because the callback below
            // measures every pixel against all 16 segments.
            curve[i] = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b;
        }
        var stalk = BakeColor.Shade(surface.Fin, 0.9f);
        var bulbCore = BakeColor.Lighten(surface.Accent, 0.65f);
        canvas.Layer(p =>
        {
            var d = float.MaxValue;
            for (var i = 0; i < segments; i++)
            {
                d = MathF.Min(d, BakeSdf.Segment(p, curve[i], curve[i + 1], out _));
            }
            var col = BakeColor.WithAlpha(BakeColor.Mix(stalk, surface.FinOutline, BakeSdf.Smooth(0.003f, 0.007f, d)), BakeSdf.Cover(d - 0.008f, px));

            var db = Vector2.Distance(p, b);
            // Composited from back to front: stalk, halo, bulb, shine. The bulb must follow the
            // stalk to hide its end, which runs to the bulb's centre.
            var halo = (1f - BakeSdf.Smooth(r * 0.8f, r * 2.6f, db)) * 0.5f;
            col = BakeColor.Over(BakeColor.WithAlpha(surface.Accent, halo), col);
            var bulb = BakeColor.Mix(bulbCore, surface.Accent, BakeSdf.Smooth(0f, r, db));
            bulb = BakeColor.Mix(bulb, BakeColor.Shade(surface.Accent, 0.6f), BakeSdf.Smooth(r - 0.006f, r, db));
            col = BakeColor.Over(BakeColor.WithAlpha(bulb, BakeSdf.Cover(db - r, px)), col);
            // The highlight's centre sits about 0.46 r from the bulb's centre and its radius is
            // 0.28 r, so it reaches 0.74 r and stays inside the rim.
            var shine = Vector2.Distance(p, b + new Vector2(-0.3f * r, 0.35f * r)) - 0.28f * r;
            return BakeColor.Over(BakeColor.WithAlpha(new Vector4(1f), BakeSdf.Cover(shine, px) * 0.9f), col);
        });
        return canvas;
    }

    /// <summary>A soft white speed streak, unit long from the origin towards −x, fading out at its far end.</summary>
    public static FishCanvas Streak(float pixelsPerUnit)
    {
        var canvas = new FishCanvas(new Vector2(-1f, -0.04f), new Vector2(0f, 0.04f), pixelsPerUnit);
        canvas.Layer(p =>
        {
            // The second factor softens the leading end over 0.06 units, so the streak does not
            // start with a hard edge.
            var along = BakeSdf.Smooth(-1f, -0.25f, p.X) * BakeSdf.Smooth(0f, -0.06f, p.X);
            var across = 1f - BakeSdf.Smooth(0.005f, 0.035f, MathF.Abs(p.Y));
            return new Vector4(1f, 1f, 1f, along * across);
        });
        return canvas;
    }
}
