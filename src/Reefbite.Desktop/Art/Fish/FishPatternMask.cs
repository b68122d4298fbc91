/*
 * Computes where a look's markings fall on the body, as a strength and an optional dark edge. The
 * constructor takes density, seed and body extent from the shape, and At then sends each point to
 * the one method for the look's pattern. Those methods mostly measure a distance to the nearest
 * marking in fish-local units and soften it over one pixel size. Nothing changes after
 * construction, so points can be asked for in any order.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Game.Looks;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>
/// How strongly a look's pattern colour shows at a point of the body (0–1), plus a dark edge (0–1) for
/// markings that have one. Pure functions of position, so the body and the jaw agree at their seam.
/// </summary>
internal sealed class FishPatternMask
{
    private readonly FishShape _shape;
    private readonly float _pixel;
    private readonly float _density;
    private readonly int _seed;
    private readonly float _minX;
    private readonly float _maxX;

    public FishPatternMask(FishShape shape, float pixel)
    {
        _shape = shape;
        _pixel = pixel;
        _density = shape.Stage.PatternDensity;
        // Seeded from the look's id alone, so the spot hashes do not depend on the stage; only
        // density changes the grid they are applied to.
        _seed = StableHash(shape.Look.Id);
        _minX = shape.Body.Min.X;
        _maxX = shape.Body.Max.X;
    }

    /// <param name="p">Point, fish-local.</param>
    /// <param name="yn">Height across the body at p.X: −1 belly, +1 back.</param>
    /// <param name="halfHeight">Half the body depth at p.X.</param>
    public (float Amount, float Edge) At(Vector2 p, float yn, float halfHeight)
    {
        switch (_shape.Look.Pattern)
        {
            case FishPattern.Stripes:
                return (Stripes(p, yn), 0f);
            case FishPattern.Spots:
                return Spots(p, yn);
            case FishPattern.Gradient:
                return (Gradient(p, yn), 0f);
            case FishPattern.Scales:
                return (Scales(p, yn), 0f);
            case FishPattern.Bands:
                return Bands(p, yn);
            case FishPattern.Line:
                return (Line(p, yn, halfHeight), 0f);
            default:
                return (0f, 0f);
        }
    }

    private float Stripes(Vector2 p, float yn)
    {
        var count = 3f + 2f * _density;
        var span = _maxX - _minX;
        var spacing = span / count;
        // Stripes bow backwards at top and bottom, following the body's roundness.
        var s = (p.X - _minX + 0.05f * yn * yn) / spacing;
        // Distance to the nearest stripe centre, multiplied back by spacing because Cover needs
        // local units. At density 1 there are 5 periods, and the half-width of 0.24 spacing
        // colours 48% of each.
        var dist = MathF.Abs(s - MathF.Floor(s) - 0.5f) * spacing;
        var width = spacing * (0.2f + 0.04f * _density);
        var fade = BakeSdf.Smooth(-1.05f, -0.6f, yn);
        return BakeSdf.Cover(dist - width, _pixel) * fade;
    }

    private (float, float) Spots(Vector2 p, float yn)
    {
        // Dividing by the square root makes the number of spots per area grow in step with
        // density, which must be above 0.
        var cell = 0.085f / MathF.Sqrt(_density);
        // Floor comes before the cast because a bare cast rounds towards zero and would merge the
        // two cells beside the origin.
        var cx = (int)MathF.Floor(p.X / cell);
        var cy = (int)MathF.Floor(p.Y / cell);
        var best = 0f;
        var edge = 0f;
        // A centre lies at 0.2–0.8 of its cell and the radius is at most 0.37 cell, so a spot can
        // reach 0.17 cell into a neighbour. Searching only the point's own cell would clip it; one
        // ring of neighbours is enough.
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var gx = cx + dx;
                var gy = cy + dy;
                if (BakeNoise.Hash(gx, gy, _seed) < 0.35f)
                {
                    continue;
                }
                var centre = new Vector2(
                    (gx + 0.2f + 0.6f * BakeNoise.Hash(gx, gy, _seed + 1)) * cell,
                    (gy + 0.2f + 0.6f * BakeNoise.Hash(gx, gy, _seed + 2)) * cell);
                var r = cell * (0.2f + 0.17f * BakeNoise.Hash(gx, gy, _seed + 3));
                var d = Vector2.Distance(p, centre) - r;
                best = MathF.Max(best, BakeSdf.Cover(d, _pixel));
                if (_density > 1.2f)
                {
                    edge = MathF.Max(edge, BakeSdf.Cover(MathF.Abs(d) - 0.004f * _density, _pixel));
                }
            }
        }
        var fade = BakeSdf.Smooth(-1f, -0.45f, yn);
        return (best * fade, edge * fade * 0.6f);
    }

    private float Gradient(Vector2 p, float yn)
    {
        // The limits are reversed on purpose: strength is 0 across the front quarter of the body
        // and rises to full at its rear end.
        var t = BakeSdf.Smooth(_minX + (_maxX - _minX) * 0.75f, _minX, p.X);
        var saddle = _density > 1.2f ? BakeSdf.Smooth(0.35f, 0.85f, yn) * 0.5f * (_density - 1f) : 0f;
        // Capped because the sum can pass 1: at density 2 the saddle adds up to 0.5 to the 0.9 at
        // the rear.
        return MathF.Min(1f, t * 0.9f + saddle);
    }

    private float Scales(Vector2 p, float yn)
    {
        var cell = 0.05f / MathF.Sqrt(0.6f + 0.4f * _density);
        var row = MathF.Floor(p.Y / cell);
        var best = float.MaxValue;
        for (var dr = 0; dr <= 1; dr++)
        {
            var r = row + dr;
            // Every other row shifts by half a cell. Testing against 0 also works for negative
            // rows, where the remainder is -1.
            var sh = (int)r % 2 == 0 ? 0f : 0.5f;
            var col = MathF.Round(p.X / cell - sh);
            for (var dc = -1; dc <= 1; dc++)
            {
                var c = new Vector2((col + dc + sh) * cell, r * cell);
                best = MathF.Min(best, Vector2.Distance(p, c));
            }
        }
        // Dark scallops where the scales overlap, lighter in the middle of each scale.
        var ring = BakeSdf.Smooth(cell * 0.45f, cell * 0.62f, best);
        var fade = BakeSdf.Smooth(-1f, -0.3f, yn) * BakeSdf.Smooth(_shape.Family.GillX + 0.02f, _shape.Family.GillX - 0.04f, p.X);
        return ring * 0.75f * fade;
    }

    private (float, float) Bands(Vector2 p, float yn)
    {
        var eyeX = _shape.Eye.X;
        Span<float> centres = stackalloc float[4];
        var n = 0;
        centres[n++] = eyeX - 0.1f;
        centres[n++] = 0.5f * (eyeX - 0.1f + _minX + 0.07f);
        centres[n++] = _minX + 0.06f;
        if (_density >= 2f)
        {
            // Must stay the fourth entry: it reads centres 1 and 2, and the loop picks band widths
            // by index. The span holds exactly four.
            centres[n++] = 0.5f * (centres[1] + centres[2]);
        }
        var half = 0.026f + 0.008f * _density;
        var best = 0f;
        var edge = 0f;
        for (var i = 0; i < n; i++)
        {
            var h = i == 3 ? half * 0.45f : i == 2 ? half * 0.75f : half;
            var bow = centres[i] - 0.05f * yn * yn;
            var d = MathF.Abs(p.X - bow) - h;
            best = MathF.Max(best, BakeSdf.Cover(d, _pixel));
            // The edge lies mostly outside the band: at density 1 it covers d from -0.002 to
            // 0.014.
            edge = MathF.Max(edge, BakeSdf.Cover(MathF.Abs(d - 0.006f) - 0.006f - 0.002f * _density, _pixel));
        }
        return (best, edge);
    }

    private float Line(Vector2 p, float yn, float halfHeight)
    {
        var along = BakeSdf.Smooth(_minX, _minX + 0.1f, p.X) * BakeSdf.Smooth(_shape.Eye.X + 0.02f, _shape.Eye.X - 0.06f, p.X);
        var width = 0.024f + 0.006f * _density;
        // Multiplying by halfHeight turns the relative height into a length, so the line keeps its
        // thickness where the body tapers.
        var main = BakeSdf.Cover(MathF.Abs((yn - 0.12f) * halfHeight) - width, _pixel);
        var second = _density > 1.2f
            ? BakeSdf.Cover(MathF.Abs((yn + 0.45f) * halfHeight) - 0.008f * _density, _pixel) * 0.8f
            : 0f;
        return MathF.Max(main, second) * along;
    }

    /// <summary>
    /// Used instead of string.GetHashCode, which varies between .NET processes and would move the
    /// spots on each run. Overflow wraps by design; "ab" gives (17 * 31 + 97) * 31 + 98 = 19442.
    /// </summary>
    private static int StableHash(string text)
    {
        unchecked
        {
            var h = 17;
            foreach (var c in text)
            {
                h = h * 31 + c;
            }
            return h;
        }
    }
}
