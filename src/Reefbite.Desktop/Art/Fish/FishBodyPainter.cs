/*
 * Turns one fish shape into two separate pictures, a body and a lower jaw, both in the same
 * fish-local units with the mouth shut. The constructor builds both rows of teeth once, and the
 * painting methods afterwards only read them. Each picture starts from its own bounds, gets a
 * canvas, a surface for colours and a table of body spans, and is then built up in layers from
 * back to front. Layer callbacks run on several threads at once, so they may read captured fields
 * and tables but must not write shared state.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Game.Looks;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>
/// Paints the body part (back and belly fins, spikes, crest, body, eye, gills, mouth, upper teeth) and
/// the lower jaw part of one look at one stage.
/// </summary>
internal sealed class FishBodyPainter
{
    private readonly FishShape _shape;
    private readonly List<FishPolygon> _upperTeeth = new();
    private readonly List<FishPolygon> _lowerTeeth = new();

    public FishBodyPainter(FishShape shape)
    {
        _shape = shape;
        BuildTeeth();
    }

    /// <summary>Local bounds of the body part.</summary>
    public (Vector2 Min, Vector2 Max) BodyBounds()
    {
        // The body outline seeds the box, and each optional part can only widen it. A part that is
        // painted in Body but left out here could be cut off at the canvas edge.
        var min = _shape.Body.Min;
        var max = _shape.Body.Max;
        Grow(_shape.Dorsal, ref min, ref max);
        Grow(_shape.Anal, ref min, ref max);
        Grow(_shape.Crest, ref min, ref max);
        Grow(_shape.FarWing, ref min, ref max);
        foreach (var s in _shape.Spikes)
        {
            Grow(s, ref min, ref max);
        }
        // Glowing stages get twice the margin, 0.03 units a side instead of 0.015.
        var margin = new Vector2(_shape.Stage.Glow ? 0.03f : 0.015f);
        return (min - margin, max + margin);
    }

    /// <summary>
    /// Layer order is depth order: far wing, edge fins, spikes and crest go down first so that the
    /// body covers their roots. The jaw hole is cut next, and details come last.
    /// </summary>
    public FishCanvas Body(float pixelsPerUnit)
    {
        var (min, max) = BodyBounds();
        var canvas = new FishCanvas(min, max, pixelsPerUnit);
        var surface = new FishSurface(_shape, canvas.Pixel);
        var spans = Spans(canvas);
        var px = canvas.Pixel;
        var shape = _shape;

        if (shape.FarWing is { } wing)
        {
            var wingColour = BakeColor.Shade(BakeColor.Mix(surface.Body, surface.Fin, 0.5f), 0.62f);
            var wingField = canvas.DistanceField(wing.Distance);
            canvas.Layer((p, i) => surface.FinAt(p, wingField[i], new Vector2(0.1f, 0.05f), 0.4f, wingColour, 6f));
        }
        PaintEdgeFin(canvas, surface, shape.Dorsal, up: true);
        PaintEdgeFin(canvas, surface, shape.Anal, up: false);
        if (shape.Spikes.Count > 0)
        {
            PaintSpikes(canvas, surface);
        }
        if (shape.Crest is { } crest)
        {
            var crestColour = BakeColor.Mix(surface.Fin, surface.Accent, 0.35f);
            var root = new Vector2(shape.HeadTop.X - 0.05f, shape.HeadTop.Y - 0.05f);
            var crestField = canvas.DistanceField(crest.Distance);
            canvas.Layer((p, i) => surface.FinAt(p, crestField[i], root, 0.12f, crestColour, 5f));
        }

        // One field serves the body layer, the jaw mask and the details. It is indexed by pixel,
        // so it is valid only for this canvas.
        var bodyField = canvas.DistanceField(shape.Body.Distance);
        canvas.Layer((p, i) =>
        {
            var d = bodyField[i];
            var cover = BakeSdf.Cover(d, px);
            if (cover <= 0f)
            {
                return Vector4.Zero;
            }
            var (top, bottom) = spans(p.X);
            return BakeColor.WithAlpha(surface.BodyAt(p, d, top, bottom), cover);
        });

        // The lower jaw is its own part drawn behind the body: cut its place out.
        canvas.Mask((p, i) => 1f - BakeSdf.Cover(MathF.Max(bodyField[i], shape.JawCut.Distance(p)) + px * 0.25f, px));

        // Details follow the mask so that the cut cannot erase an upper tooth hanging over the
        // hole.
        var details = new FishDetails(shape, surface, _upperTeeth);
        canvas.Layer((p, i) =>
        {
            var (top, bottom) = spans(p.X);
            return details.At(p, bodyField[i], top, bottom);
        });
        return canvas;
    }

    /// <summary>Local bounds of the jaw part (fish-local, before any rotation).</summary>
    public (Vector2 Min, Vector2 Max) JawBounds()
    {
        var min = Vector2.Max(_shape.Body.Min, _shape.JawCut.Min);
        var max = Vector2.Min(_shape.Body.Max, _shape.JawCut.Max);
        // The box scales about the hinge, which therefore stays put, and fixed margins are added
        // after scaling. With the hinge at x 0.2, a right edge at 0.4 and scale 1.2, the edge
        // moves to 0.44 and then 0.46.
        var h = _shape.Hinge;
        var s = _shape.JawScale;
        min = h + (min - h) * s - new Vector2(0.05f, 0.05f);
        max = h + (max - h) * s + new Vector2(0.02f, 0.05f);
        return (min, max);
    }

    public FishCanvas Jaw(float pixelsPerUnit)
    {
        var (min, max) = JawBounds();
        var canvas = new FishCanvas(min, max, pixelsPerUnit);
        var surface = new FishSurface(_shape, canvas.Pixel);
        var spans = Spans(canvas);
        var px = canvas.Pixel;
        var shape = _shape;
        var hinge = shape.Hinge;
        // The mouth line needs a hinge and a tip that differ, since normalising a zero vector
        // gives NaN. Turning the direction a quarter counter-clockwise gives the side above the
        // mouth.
        var dir = Vector2.Normalize(shape.MouthTip - hinge);
        var up = new Vector2(-dir.Y, dir.X);
        var scale = shape.JawScale;
        var paintCut = shape.JawPaintCut();
        var lip = BakeColor.Shade(BakeColor.Mix(surface.Body, new Vector4(0.8f, 0.25f, 0.3f, 1f), 0.5f), 0.7f);

        canvas.Layer(p =>
        {
            // Each pixel is mapped back to the unscaled shape, and the distance found there is
            // multiplied up again so that edges stay one pixel soft. At scale 1.2, a point 0.12
            // from the hinge samples the body at 0.10, and a depth of 0.05 counts as 0.06.
            var q = hinge + (p - hinge) / scale;
            var dBody = shape.Body.Distance(q) * scale;
            // Height above the mouth line, positive above it, where the cover term removes the
            // jaw.
            var dTop = Vector2.Dot(p - hinge, up);
            var cover = BakeSdf.Cover(MathF.Max(dBody, paintCut.Distance(q) * scale), px) * BakeSdf.Cover(dTop, px);
            if (cover <= 0f)
            {
                return Vector4.Zero;
            }
            var (top, bottom) = spans(p.X);
            var col = surface.BodyAt(p, MathF.Max(dBody, dTop), top, bottom);
            // Inner lip along the top edge, seen only while the mouth is open.
            col = BakeColor.Mix(col, lip, BakeSdf.Smooth(-0.028f, -0.012f, dTop) * (1f - BakeSdf.Smooth(-0.012f, -0.006f, dTop)) * 0.8f);
            return BakeColor.WithAlpha(col, cover);
        });
        if (_lowerTeeth.Count > 0)
        {
            // Lower teeth were already placed with the jaw scale, so they are tested at the pixel
            // itself, not at the mapped point.
            canvas.Layer(p => FishDetails.Teeth(p, _lowerTeeth, px));
        }
        return canvas;
    }

    private void PaintEdgeFin(FishCanvas canvas, FishSurface surface, FishPolygon? fin, bool up)
    {
        if (fin is null)
        {
            return;
        }
        var mid = 0.5f * (fin.Min.X + fin.Max.X);
        // The clamp keeps the query at least 0.01 inside the body's ends, even when the fin's
        // middle lies beyond them. The root then sits 0.08 inside the body edge, and the fin's
        // size is measured from there to its far edge.
        _shape.Body.Span(Math.Clamp(mid, _shape.Body.Min.X + 0.01f, _shape.Body.Max.X - 0.01f), out var top, out var bottom);
        var root = new Vector2(mid + 0.04f, up ? top - 0.08f : bottom + 0.08f);
        var size = up ? fin.Max.Y - root.Y : root.Y - fin.Min.Y;
        var colour = surface.Fin;
        var field = canvas.DistanceField(fin.Distance);
        canvas.Layer((p, i) => surface.FinAt(p, field[i], root, size, colour, 10f));
    }

    /// <summary>
    /// Needs at least one spike, because the nearest search starts from the first; Body checks this
    /// before calling.
    /// </summary>
    private void PaintSpikes(FishCanvas canvas, FishSurface surface)
    {
        var spikes = _shape.Spikes;
        var px = canvas.Pixel;
        var puffer = _shape.Look.Family == FishFamily.Puffer;
        var baseColour = puffer ? BakeColor.Shade(BakeColor.Mix(surface.Body, surface.Belly, 0.4f), 0.85f) : BakeColor.Shade(surface.Fin, 0.75f);
        var tipColour = _shape.Stage.Glow ? BakeColor.Lighten(surface.Accent, 0.3f) : BakeColor.Lighten(baseColour, 0.55f);
        var outline = BakeColor.Shade(baseColour, 0.45f);
        var centre = puffer ? new Vector2(0.02f, 0f) : Vector2.Zero;
        // The union of all spikes is the smallest distance. The outline below looks only about
        // 0.007 deep, far less than the depth at which the field stops being exact.
        var field = canvas.DistanceField(p =>
        {
            var best = float.MaxValue;
            foreach (var s in spikes)
            {
                best = MathF.Min(best, s.Distance(p));
            }
            return best;
        });
        canvas.Layer((p, i) =>
        {
            var best = field[i];
            var cover = BakeSdf.Cover(best, px);
            if (cover <= 0f)
            {
                return Vector4.Zero;
            }
            var nearest = spikes[0];
            var nearestD = float.MaxValue;
            // The field keeps only the distance, so the spike it belongs to is searched for again,
            // and only on covered pixels. Puffers ignore the result and shade by distance from the
            // centre.
            foreach (var s in spikes)
            {
                var d = s.Distance(p);
                if (d < nearestD)
                {
                    nearestD = d;
                    nearest = s;
                }
            }
            // Height within the spike: 0 at its base, 1 at its tip.
            var t = puffer
                ? BakeSdf.Smooth(0.22f, 0.36f, Vector2.Distance(p, centre))
                : BakeSdf.Smooth(nearest.Min.Y, nearest.Max.Y, p.Y);
            var col = BakeColor.Mix(baseColour, tipColour, t);
            col = BakeColor.Mix(col, outline, BakeSdf.Smooth(-0.007f - px * 0.5f, -0.007f + px * 0.5f, best));
            return BakeColor.WithAlpha(col, cover);
        });
    }

    private void BuildTeeth()
    {
        var n = _shape.Stage.Teeth;
        if (n <= 0)
        {
            return;
        }
        var hinge = _shape.Hinge;
        var tip = _shape.MouthTip;
        var dir = Vector2.Normalize(tip - hinge);
        var up = new Vector2(-dir.Y, dir.X);
        var big = _shape.Look.Family == FishFamily.Angler ? 1.45f : _shape.Look.Mouth == MouthStyle.Wide ? 1.2f : 1f;
        var size = big * (0.85f + 0.45f * (_shape.JawScale - 1f));
        var length = Vector2.Distance(hinge, tip);
        for (var k = 0; k < n; k++)
        {
            // Teeth run from near the tip back towards the hinge: four teeth sit at 0.92, 0.68,
            // 0.44 and 0.20 of the mouth's length. A single tooth takes 0.75, which also avoids
            // dividing by zero.
            var u = n == 1 ? 0.75f : 0.92f - 0.72f * k / (n - 1f);
            // Half the tooth's width; width and height both grow towards the tip.
            var w = 0.011f * size * (0.8f + 0.4f * u);
            var h = 0.03f * size * (0.75f + 0.5f * u);
            var at = hinge + dir * (length * u);
            _upperTeeth.Add(FishSpline.Straight([at + dir * w + up * 0.004f, at - up * h, at - dir * w + up * 0.004f]));
            // Lower teeth shift towards the hinge by 0.36 / n so that they fall between the upper
            // ones. With four teeth the shift is 0.09 against a spacing of 0.24.
            var lowAt = hinge + dir * (length * _shape.JawScale * (u - 0.36f / n));
            var lh = h * 0.85f;
            _lowerTeeth.Add(FishSpline.Straight([lowAt - dir * w - up * 0.004f, lowAt + up * lh, lowAt + dir * w - up * 0.004f]));
        }
    }

    /// <summary>
    /// Body top and bottom depend only on x, so they are computed once per pixel column rather than
    /// per pixel. The centre of column 7 maps to 7.5 and truncates back to 7, and the clamp covers
    /// points off the canvas.
    /// </summary>
    private Func<float, (float, float)> Spans(FishCanvas canvas)
    {
        var tops = new float[canvas.Width];
        var bottoms = new float[canvas.Width];
        for (var x = 0; x < canvas.Width; x++)
        {
            var lx = canvas.TopLeft.X + (x + 0.5f) / canvas.PixelsPerUnit;
            (tops[x], bottoms[x]) = _shape.SpanAt(lx);
        }
        var left = canvas.TopLeft.X;
        var ppu = canvas.PixelsPerUnit;
        return x =>
        {
            var i = Math.Clamp((int)((x - left) * ppu), 0, tops.Length - 1);
            return (tops[i], bottoms[i]);
        };
    }

    private static void Grow(FishPolygon? p, ref Vector2 min, ref Vector2 max)
    {
        if (p is null)
        {
            return;
        }
        min = Vector2.Min(min, p.Min);
        max = Vector2.Max(max, p.Max);
    }
}
