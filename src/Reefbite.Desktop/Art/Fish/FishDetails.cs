/*
 * Computes one pixel's colour for the markings painted on a fish's body. At is the entry point: it
 * turns the pixel into a height within the body, then composites the layers from back to front,
 * each helper returning a colour with its own alpha. Flank markings are masked to the inside of
 * the outline, while the mouth, teeth and eye handle their own edges. The helpers read shape and
 * surface data captured by the constructor and change no fields, so the result depends on the
 * pixel alone as long as those inputs and the teeth list stay unchanged.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Game.Looks;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>Face and flank details painted over the body: gills, mouth line, teeth, blush, glow spots, eye, brow.</summary>
internal sealed class FishDetails
{
    private static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Sclera = new(0.97f, 0.98f, 1f, 1f);
    private static readonly Vector4 Pupil = new(0.04f, 0.04f, 0.07f, 1f);
    private static readonly Vector4 Blush = new(1f, 0.42f, 0.55f, 1f);
    private static readonly Vector4 Ivory = new(1f, 0.99f, 0.93f, 1f);

    private readonly FishShape _shape;
    private readonly FishSurface _surface;
    private readonly List<FishPolygon> _teeth;
    /// <summary>
    /// Size of one pixel in fish-local units; the coverage tests use it to soften edges over about
    /// a pixel.
    /// </summary>
    private readonly float _px;
    private readonly bool _blush;
    /// <summary>
    /// Unit vector from the hinge to the mouth tip. The two points must differ, because normalising
    /// a zero vector gives NaN.
    /// </summary>
    private readonly Vector2 _mouthDir;

    public FishDetails(FishShape shape, FishSurface surface, List<FishPolygon> upperTeeth)
    {
        _shape = shape;
        _surface = surface;
        _teeth = upperTeeth;
        _px = surface.Pixel;
        _blush = shape.StageNumber == 1 && shape.Family.CuteBlush;
        _mouthDir = Vector2.Normalize(shape.MouthTip - shape.Hinge);
    }

    /// <param name="p">The pixel's local position.</param>
    /// <param name="dBody">Signed distance to the body outline at p.</param>
    /// <param name="top">The body's top edge above p.</param>
    /// <param name="bottom">The body's bottom edge below p.</param>
    public Vector4 At(Vector2 p, float dBody, float top, float bottom)
    {
        var shape = _shape;
        // Adding the outline width moves the edge inwards, so flank markings stop where the
        // outline band begins.
        var inBody = BakeSdf.Cover(dBody + _surface.OutlineWidth, _px);
        var col = Vector4.Zero;
        var mid = 0.5f * (top + bottom);
        // The floor of 0.015 keeps the division below finite where the body narrows to nothing.
        // With top 0.1 and bottom -0.1, half is 0.1 and a pixel at y 0.05 gets yn 0.5; the belly
        // edge is -1 and the back edge 1.
        var half = MathF.Max(0.5f * (top - bottom), 0.015f);
        var yn = (p.Y - mid) / half;

        if (inBody > 0f)
        {
            col = Gill(p, yn, half, inBody);
            if (_blush)
            {
                var e = shape.Eye;
                var r = shape.EyeRadius;
                // Offset from an ellipse just below the eye, scaled so its rim has length 1; f is
                // then 1 at the centre and 0 on the rim. For an eye radius of 0.06 the centre lies
                // 0.078 below the eye, with half-axes of 0.057 and 0.03.
                var q = new Vector2((p.X - (e.X - 0.15f * r)) / (0.95f * r), (p.Y - (e.Y - 1.3f * r)) / (0.5f * r));
                var f = 1f - q.LengthSquared();
                if (f > 0f)
                {
                    col = BakeColor.Over(BakeColor.WithAlpha(Blush, 0.38f * BakeSdf.Smooth(0f, 1f, f) * inBody), col);
                }
            }
            if (shape.Stage.Glow)
            {
                col = BakeColor.Over(GlowSpots(p, mid, half, inBody), col);
            }
            if (shape.Stage.Scars > 0)
            {
                col = BakeColor.Over(Scars(p, mid, half, inBody), col);
            }
        }

        // From here on the layers sit outside the inBody test. Teeth may therefore stick out past
        // the body, and the eye goes last so that it covers whatever lies beneath it.
        col = BakeColor.Over(MouthLine(p, dBody), col);
        if (_teeth.Count > 0)
        {
            col = BakeColor.Over(Teeth(p, _teeth, _px), col);
        }
        col = BakeColor.Over(Eye(p), col);
        return col;
    }

    /// <summary>Ivory teeth with a thin warm outline.</summary>
    public static Vector4 Teeth(Vector2 p, List<FishPolygon> teeth, float px)
    {
        // The smallest distance to a tooth gives the union of them all, so overlapping teeth show
        // no inner edges.
        var best = float.MaxValue;
        foreach (var t in teeth)
        {
            best = MathF.Min(best, t.Distance(p));
        }
        var cover = BakeSdf.Cover(best, px);
        if (cover <= 0f)
        {
            return Vector4.Zero;
        }
        // Distances are negative inside a tooth, so the brown rim takes the outer 0.004 and ivory
        // the rest. At px 0.002 the blend runs from -0.005 to -0.003.
        var col = BakeColor.Mix(Ivory, new Vector4(0.45f, 0.35f, 0.3f, 1f), BakeSdf.Smooth(-0.004f - px * 0.5f, -0.004f + px * 0.5f, best));
        return BakeColor.WithAlpha(col, cover);
    }

    private Vector4 Gill(Vector2 p, float yn, float half, float inBody)
    {
        var line = BakeColor.Shade(_surface.Body, 0.55f);
        var gx = _shape.Family.GillX;
        if (_shape.Look.Family == FishFamily.Shark)
        {
            var best = 0f;
            for (var k = 0; k < 4; k++)
            {
                // Slits stand 0.022 apart, stepping towards the nose: from GillX 0.22 they sit at
                // 0.22, 0.242, 0.264 and 0.286 at mid-height. The yn term leans their upper ends
                // towards the tail.
                var x = gx + 0.022f * k - 0.01f * yn;
                var d = MathF.Abs(p.X - x) - 0.0035f;
                var along = BakeSdf.Smooth(-0.75f, -0.55f, yn) * BakeSdf.Smooth(0.35f, 0.15f, yn);
                // Taking the maximum keeps neighbouring slits from adding up to a darker patch.
                best = MathF.Max(best, BakeSdf.Cover(d, _px) * along);
            }
            return BakeColor.WithAlpha(line, best * 0.7f * inBody);
        }
        // A parabola bowed towards the nose: the offset is 0.11 * half at mid-height and zero at
        // the back and belly edges. With half 0.2 it bulges by 0.022.
        var curveX = gx + 0.05f * half * (1f - yn * yn) * 2.2f;
        var dist = MathF.Abs(p.X - curveX) - 0.0045f;
        var range = BakeSdf.Smooth(-0.8f, -0.6f, yn) * BakeSdf.Smooth(0.75f, 0.55f, yn);
        return BakeColor.WithAlpha(line, BakeSdf.Cover(dist, _px) * range * 0.55f * inBody);
    }

    // Parallel claw marks across the flank between the tail's root and the gills: pale healed skin in
    // a dark rim, thickest in the middle of each stroke.
    private Vector4 Scars(Vector2 p, float mid, float half, float inBody)
    {
        var from = _shape.Body.Min.X + 0.08f;
        // Keeps the marked stretch at least 0.1 long, even when the gills lie close to the tail.
        var to = MathF.Max(_shape.Family.GillX - 0.03f, from + 0.1f);
        var centre = from + 0.55f * (to - from);
        var halo = 0f;
        var core = 0f;
        for (var k = 0; k < _shape.Stage.Scars; k++)
        {
            // Centres the group whatever the count: three strokes get offsets of -0.045, 0 and
            // 0.045. Each later stroke also starts a little lower.
            var x = centre + (0.045f * (k - (0.5f * (_shape.Stage.Scars - 1))));
            var a = new Vector2(x - (0.28f * half), mid + (0.62f * half) - (0.08f * k * half));
            var b = new Vector2(x + (0.26f * half), mid - (0.28f * half) - (0.08f * k * half));
            var d = BakeSdf.Segment(p, a, b, out var along);
            // Half-width along the stroke: 0.0025 at both ends, 0.01 in the middle and about
            // 0.0081 a quarter of the way along.
            var w = 0.0025f + (0.0075f * (1f - MathF.Pow(MathF.Abs((2f * along) - 1f), 2f)));
            // The rim is 1.9 times as wide as the core and so contains it, which is why testing
            // halo alone is enough for the early return below.
            halo = MathF.Max(halo, BakeSdf.Cover(d - (w * 1.9f), _px));
            core = MathF.Max(core, BakeSdf.Cover(d - w, _px));
        }
        if (halo <= 0f)
        {
            return Vector4.Zero;
        }
        var rim = BakeColor.WithAlpha(BakeColor.Shade(_surface.Body, 0.45f), 0.55f * halo * inBody);
        var skin = BakeColor.Mix(BakeColor.Lighten(_surface.Body, 0.55f), new Vector4(1f, 0.86f, 0.84f, 1f), 0.45f);
        return BakeColor.Over(BakeColor.WithAlpha(skin, 0.9f * core * inBody), rim);
    }

    private Vector4 GlowSpots(Vector2 p, float mid, float half, float inBody)
    {
        var from = _shape.Body.Min.X + 0.08f;
        var to = _shape.Family.GillX - 0.03f;
        if (to <= from)
        {
            to = from + 0.1f;
        }
        const float spacing = 0.05f;
        // Snaps to the nearest spot, so a pixel tests one spot instead of the whole row: 0.12 past
        // the start rounds 2.4 to 2, giving the spot at 0.1. Halfway between spots both halos are
        // equally strong, so no seam shows.
        var k = MathF.Round((p.X - from) / spacing);
        var cx = from + k * spacing;
        // The 0.001 slack stops float rounding from dropping a spot that lies exactly on either
        // end.
        if (cx < from - 0.001f || cx > to + 0.001f)
        {
            return Vector4.Zero;
        }
        var centre = new Vector2(cx, mid + 0.05f * half);
        var d = Vector2.Distance(p, centre);
        var core = BakeSdf.Cover(d - 0.011f, _px);
        var halo = (1f - BakeSdf.Smooth(0.008f, 0.032f, d)) * 0.55f;
        var col = BakeColor.Mix(_surface.Accent, White, core * 0.6f);
        return BakeColor.WithAlpha(col, MathF.Max(core, halo) * inBody);
    }

    private Vector4 MouthLine(Vector2 p, float dBody)
    {
        var h = _shape.Hinge;
        var d = BakeSdf.Segment(p, h, _shape.MouthTip, out _) - 0.0055f;
        // A small upturn at the corner: a smile at stage 1, a grim line later.
        var cornerDir = _shape.StageNumber == 1 ? new Vector2(-0.6f, 0.8f) : new Vector2(-0.9f, -0.35f);
        // Subtracting part of the mouth direction tips the corner back, away from the snout;
        // normalising afterwards keeps the stroke 0.022 long at every stage.
        var corner = h + Vector2.Normalize(cornerDir - _mouthDir * 0.2f) * 0.022f;
        d = MathF.Min(d, BakeSdf.Segment(p, h, corner, out _) - 0.005f);
        // The second factor clips the line just inside the body edge, so a mouth tip placed
        // slightly ahead of the nose doesn't draw in the water.
        var cover = BakeSdf.Cover(d, _px) * BakeSdf.Cover(dBody + 0.002f, _px);
        return BakeColor.WithAlpha(_surface.Outline, cover);
    }

    private Vector4 Eye(Vector2 p)
    {
        var e = _shape.Eye;
        var r = _shape.EyeRadius;
        var rel = p - e;
        var dist = rel.Length();
        // This early exit must enclose every layer below. The brow's thick rear end reaches
        // farthest, about 1.84 r from the eye centre, so a larger brow needs a larger limit.
        if (dist > r * 2.2f)
        {
            return Vector4.Zero;
        }
        var px = _px;
        var ring = BakeSdf.Cover(dist - r - 0.008f, px);
        var col = BakeColor.WithAlpha(_surface.Outline, ring);

        var sclera = BakeColor.Mix(Sclera, new Vector4(0.78f, 0.82f, 0.9f, 1f), BakeSdf.Smooth(0.2f * r, -r, rel.Y));
        col = BakeColor.Over(BakeColor.WithAlpha(sclera, BakeSdf.Cover(dist - r, px)), col);

        // Shifted towards the nose so the fish looks ahead. The iris still fits: an offset of
        // about 0.2 r plus its radius of 0.7 r stays within r.
        var irisCentre = e + new Vector2(0.2f * r, -0.02f * r);
        var ir = Vector2.Distance(p, irisCentre);
        var irisR = 0.7f * r;
        var iris = BakeColor.Mix(BakeColor.Lighten(_surface.Iris, 0.35f), BakeColor.Shade(_surface.Iris, 0.7f), BakeSdf.Smooth(-irisR, irisR, p.Y - irisCentre.Y));
        if (_shape.Stage.Glow)
        {
            // Tints the outer part of the iris, from 55% of its radius outwards, leaving the
            // middle in its own colour.
            iris = BakeColor.Mix(iris, _surface.Accent, BakeSdf.Smooth(irisR * 0.55f, irisR, ir) * 0.7f);
        }
        var irisCover = BakeSdf.Cover(ir - irisR, px) * BakeSdf.Cover(dist - r, px);
        col = BakeColor.Over(BakeColor.WithAlpha(iris, irisCover), col);

        var pupilR = _shape.StageNumber == 3 ? 0.4f * r : 0.44f * r;
        col = BakeColor.Over(BakeColor.WithAlpha(Pupil, BakeSdf.Cover(ir - pupilR, px) * irisCover), col);

        // Highlights come after the pupil so they stay visible on top of it; the larger sits up
        // and forward, the smaller and dimmer one down and back.
        var hl1 = Vector2.Distance(p, irisCentre + new Vector2(0.12f * r, 0.3f * r)) - 0.24f * r;
        var hl2 = Vector2.Distance(p, irisCentre + new Vector2(-0.28f * r, -0.26f * r)) - 0.1f * r;
        var shine = MathF.Max(BakeSdf.Cover(hl1, px), BakeSdf.Cover(hl2, px) * 0.85f);
        col = BakeColor.Over(BakeColor.WithAlpha(White, shine * BakeSdf.Cover(dist - r, px)), col);

        if (_shape.Stage.Brow)
        {
            // A heavy brow sloping down towards the snout: the fierce look.
            var a = e + new Vector2(-1.15f * r, 0.95f * r);
            var b = e + new Vector2(1.05f * r, 0.3f * r);
            // Brow half-thickness tapers from 0.345 r at the rear (u = 0) to 0.225 r near the
            // snout (u = 1).
            var bd = BakeSdf.Segment(p, a, b, out var u) - 0.3f * r * (1.15f - 0.4f * u);
            var browCol = BakeColor.Mix(BakeColor.Shade(_surface.Body, 0.45f), _surface.Outline, BakeSdf.Smooth(-0.006f, 0f, bd));
            col = BakeColor.Over(BakeColor.WithAlpha(browCol, BakeSdf.Cover(bd, px)), col);
        }
        return col;
    }
}
