/*
 * Builds closed outlines for the parts that stick out from a fish, by scaling small hand-drawn or
 * computed profiles and passing the points to FishSpline.Closed. Fins and crests follow the body's
 * edge through OnEdge; spikes are placed by probing the body; tails, side fins and the far wing
 * are made in local coordinates without looking at the body. Roots are generally sunk a little
 * into the body so that no gap shows at the join. Point order matters throughout, since each list
 * must trace the outline once around.
 */
using System.Numerics;
using Reefbite.Game.Looks;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>
/// Outlines of fins, tails, crests and spikes. Profiles are written as (u, v) pairs: u runs along the
/// base (or backwards from a pivot), v is height in units of the fin's size. A pair listed twice is a
/// sharp tip.
/// </summary>
internal static class FishFins
{
    /// <summary>
    /// How far a fin's base is sunk below the body's edge, so the two shapes overlap.
    /// </summary>
    private const float Inset = 0.028f;

    /// <summary>
    /// Here u = 0 is the front of the base and u = 1 the rear. Points must go from rear to front,
    /// because OnEdge lays the base from front to rear and then continues with the profile; the
    /// reverse order would make the outline cross itself. A u above 1 overhangs the rear.
    /// </summary>
    private static readonly Vector2[] RoundedProfile =
        [new(1f, 0.05f), new(1.08f, 0.5f), new(0.88f, 0.92f), new(0.55f, 1f), new(0.22f, 0.8f), new(0.02f, 0.2f)];
    /// <summary>
    /// Stays close to full height for most of its length, so a long base gets an even band instead
    /// of one big hump.
    /// </summary>
    private static readonly Vector2[] RibbonProfile =
        [new(1f, 0.05f), new(1.03f, 0.7f), new(0.94f, 1f), new(0.5f, 1.05f), new(0.1f, 0.9f), new(0f, 0.2f)];
    private static readonly Vector2[] PointedProfile =
        [new(1f, 0.05f), new(0.97f, 0.35f), new(0.95f, 0.72f), new(1.02f, 1.08f), new(1.02f, 1.08f), new(0.64f, 0.85f),
        new(0.3f, 0.5f), new(0.02f, 0.12f)];
    /// <summary>
    /// Peaks at v = 2, so a sail stands twice as high as the height passed in.
    /// </summary>
    private static readonly Vector2[] SailProfile =
        [new(1f, 0.05f), new(1.04f, 0.6f), new(0.92f, 1.5f), new(0.68f, 1.9f), new(0.38f, 2f), new(0.14f, 1.6f), new(0f, 0.5f)];

    /// <summary>A fin standing on the back (<paramref name="up"/>) or hanging from the belly between two x.</summary>
    public static FishPolygon AlongEdge(FishPolygon body, float xRear, float xFront, float height, FinStyle style, bool up)
    {
        // The default arm chooses by base length, in fish units: above 0.4 it takes the ribbon,
        // otherwise the rounded fin.
        var profile = style switch
        {
            FinStyle.Pointed => PointedProfile,
            FinStyle.Sail => SailProfile,
            FinStyle.Frilly => FrillyProfile(),
            FinStyle.Spiny => SpinyProfile(7),
            _ => xFront - xRear > 0.4f ? RibbonProfile : RoundedProfile,
        };
        return OnEdge(body, xRear, xFront, height, profile, up);
    }

    /// <summary>A small crest on the forehead: two soft lobes, or three sharp points when fierce.</summary>
    public static FishPolygon Crest(FishPolygon body, float xRear, float xFront, float height, bool jagged)
    {
        // Both lists run from rear to front, as OnEdge expects. The jagged one doubles its three
        // tips at u 0.86, 0.5 and 0.14, the middle one being the highest.
        Vector2[] profile = jagged
            ? [new(1f, 0.05f), new(0.86f, 0.85f), new(0.86f, 0.85f), new(0.7f, 0.35f), new(0.5f, 1.1f), new(0.5f, 1.1f),
                new(0.35f, 0.4f), new(0.14f, 0.8f), new(0.14f, 0.8f), new(0f, 0.05f)]
            : [new(1f, 0.05f), new(0.9f, 0.7f), new(0.7f, 0.95f), new(0.52f, 0.55f), new(0.32f, 1f), new(0.12f, 0.72f), new(0f, 0.05f)];
        return OnEdge(body, xRear, xFront, height, profile, up: true);
    }

    /// <summary>Spines along the back between two x, leaning back, reaching <paramref name="height"/> above it.</summary>
    public static void BackSpikes(FishPolygon body, float xRear, float xFront, float height, int count, List<FishPolygon> into)
    {
        for (var k = 0; k < count; k++)
        {
            // Centres each spike in an equal slot, counting from the front: four spikes give u
            // 0.125, 0.375, 0.625 and 0.875. A count of zero adds nothing.
            var u = (k + 0.5f) / count;
            var x = xFront - u * (xFront - xRear);
            body.Span(x, out var top, out _);
            // Spikes shrink towards the tail. With four of them the first is about 1.02 times the
            // height and the last about 0.83.
            var h = height * (1.05f - 0.25f * u);
            var w = 0.014f + 0.05f * height * 0.3f;
            var tip = new Vector2(x - h * 0.42f, top + h);
            // The base corners lie 0.03 under the back so the spike grows out of the body, and the
            // tip is repeated to keep the spline sharp there.
            into.Add(FishSpline.Closed(
            [
                new(x + w, top - 0.03f), new(x + w * 0.3f, top + h * 0.5f), tip, tip, new(x - w * 1.4f, top + h * 0.3f),
                new(x - w, top - 0.03f),
            ], 6));
        }
    }

    /// <summary>Spikes standing out all round a ball-shaped body, leaving the face and tail clear.</summary>
    public static void RadialSpikes(FishPolygon body, Vector2 centre, int count, float length, List<FishPolygon> into)
    {
        if (count <= 0)
        {
            return;
        }
        // Two arcs: over the back (35°..145°) and under the belly (215°..325°).
        for (var k = 0; k < count; k++)
        {
            // The back takes the odd spike: a count of 7 gives 4 above and 3 below.
            var half = (count + 1) / 2;
            var onBack = k < half;
            var i = onBack ? k : k - half;
            var n = onBack ? half : count - half;
            var t = (i + 0.5f) / Math.Max(n, 1);
            // Slot centres spread over 104 degrees per arc: four back spikes stand at 51, 77, 103
            // and 129 degrees, and three belly spikes at about 235, 270 and 305.
            var deg = onBack ? 38f + 104f * t : 218f + 104f * t;
            var dir = new Vector2(MathF.Cos(deg * MathF.PI / 180f), MathF.Sin(deg * MathF.PI / 180f));
            var r = EdgeAlong(body, centre, dir);
            var side = new Vector2(-dir.Y, dir.X);
            var baseP = centre + dir * (r - 0.02f);
            // Side is dir turned a quarter turn anticlockwise, so subtracting it bends each tip
            // clockwise: towards the nose on top, towards the tail underneath.
            var tip = centre + dir * (r + length) - side * length * 0.25f;
            into.Add(FishSpline.Closed([baseP + side * 0.02f, tip, tip, baseP - side * 0.02f], 5));
        }
    }

    /// <summary>A tail around its pivot; it reaches back (−x) by <paramref name="length"/>.</summary>
    public static FishPolygon Tail(TailStyle style, FishFamily family, float length, float span)
    {
        // Each profile goes from the upper root around the trailing edge to the lower root, with u
        // pointing backwards and v measured from the centre line. The closing edge lies at the
        // root.
        Vector2[] p = style switch
        {
            TailStyle.Fork =>
                [new(0f, 0.28f), new(0.55f, 0.62f), new(1.05f, 1.05f), new(1.05f, 1.05f), new(0.82f, 0.45f), new(0.62f, 0f),
                new(0.82f, -0.45f), new(1.05f, -1.05f), new(1.05f, -1.05f), new(0.55f, -0.62f), new(0f, -0.28f)],
            TailStyle.Crescent =>
                [new(0f, 0.22f), new(0.4f, 0.45f), new(0.95f, 1.12f), new(0.95f, 1.12f), new(0.68f, 0.45f), new(0.55f, 0f),
                new(0.68f, -0.45f), new(0.95f, -1.12f), new(0.95f, -1.12f), new(0.4f, -0.45f), new(0f, -0.22f)],
            TailStyle.Round =>
                [new(0f, 0.3f), new(0.35f, 0.72f), new(0.8f, 0.75f), new(1.02f, 0.35f), new(1.05f, 0f), new(1.02f, -0.35f),
                new(0.8f, -0.75f), new(0.35f, -0.72f), new(0f, -0.3f)],
            TailStyle.Whip =>
                [new(0f, 1f), new(0.25f, 0.55f), new(0.7f, 0.2f), new(1f, 0f), new(1f, 0f), new(0.7f, -0.2f), new(0.25f, -0.55f),
                new(0f, -1f)],
            TailStyle.Veil =>
                [new(0f, 0.3f), new(0.35f, 0.85f), new(0.8f, 1.25f), new(1.15f, 1.2f), new(1.25f, 0.8f), new(1.15f, 0.45f),
                new(1.3f, 0.1f), new(1.2f, -0.2f), new(1.3f, -0.55f), new(1.15f, -0.95f), new(0.8f, -1.15f), new(0.35f, -0.8f),
                new(0f, -0.3f)],
            _ =>
                [new(0f, 0.3f), new(0.45f, 0.62f), new(0.92f, 1f), new(1.04f, 0.55f), new(1.08f, 0f), new(1.04f, -0.55f),
                new(0.92f, -1f), new(0.45f, -0.62f), new(0f, -0.3f)],
        };
        // A shark's crescent gets a long upper lobe and a short lower one: the tips at v = ±1.12
        // become 1.4 and about -0.81.
        var lopsided = family == FishFamily.Shark && style == TailStyle.Crescent;
        var pts = new Vector2[p.Length];
        for (var i = 0; i < p.Length; i++)
        {
            var v = p[i].Y * (lopsided ? (p[i].Y > 0 ? 1.25f : 0.72f) : 1f);
            // The 0.03 shift puts the root ahead of the pivot, inside the body. For length 0.2, a
            // tip at u = 1.05 ends at x = -0.18.
            pts[i] = new Vector2(0.03f - p[i].X * length, v * span);
        }
        return FishSpline.Closed(pts, 6);
    }

    /// <summary>A side fin around its pivot, reaching back (−x) by <paramref name="length"/>.</summary>
    public static FishPolygon Pectoral(FinStyle style, FishFamily family, float length)
    {
        Vector2[] p;
        // Tested before the style, so a ray keeps its wing whatever fin style it has. Negative u
        // values reach ahead of the pivot: at length 0.3 the front corner is at x = 0.155.
        if (family == FishFamily.Ray)
        {
            // A broad near wing: base along most of the body, tip far down and back.
            p = [new(-0.45f, 0.03f), new(-0.2f, -0.16f), new(0.25f, -0.5f), new(0.8f, -0.82f), new(0.8f, -0.82f), new(0.62f, -0.55f),
                new(0.7f, -0.22f), new(0.62f, 0.04f), new(0.1f, 0.08f)];
        }
        else if (style == FinStyle.Spiny)
        {
            p = SpinyFan();
        }
        else
        {
            p = style switch
            {
                FinStyle.Pointed or FinStyle.Sail =>
                    [new(0f, 0.09f), new(0.4f, 0.2f), new(1f, 0.02f), new(1f, 0.02f), new(0.55f, -0.12f), new(0.1f, -0.1f)],
                FinStyle.Frilly =>
                    [new(0f, 0.1f), new(0.4f, 0.3f), new(0.9f, 0.36f), new(1.35f, 0.14f), new(1.2f, -0.02f), new(1.3f, -0.2f),
                    new(0.85f, -0.24f), new(0.4f, -0.2f), new(0.05f, -0.1f)],
                _ =>
                    [new(0f, 0.1f), new(0.3f, 0.28f), new(0.72f, 0.28f), new(1f, 0.06f), new(0.88f, -0.16f), new(0.5f, -0.22f),
                    new(0.1f, -0.12f)],
            };
        }
        var pts = new Vector2[p.Length];
        for (var i = 0; i < p.Length; i++)
        {
            // One length scales both axes, so the fin keeps its proportions; Tail takes a separate
            // span.
            pts[i] = new Vector2(0.02f - p[i].X * length, p[i].Y * length);
        }
        return FishSpline.Closed(pts, 6);
    }

    /// <summary>A ray's far wing, seen behind the body.</summary>
    public static FishPolygon FarWing(float finScale)
    {
        // Softens the fin scale to 40% of its change: 1.5 gives k = 1.2. Only the outer points use
        // k; those near the body stay put so the wing remains attached.
        var k = 1f + 0.4f * (finScale - 1f);
        return FishSpline.Closed(
        [
            new(0.16f, 0.07f), new(0.04f, 0.12f), new(-0.1f * k, 0.2f * k), new(-0.2f * k, 0.27f * k), new(-0.2f * k, 0.27f * k),
            new(-0.18f * k, 0.17f * k), new(-0.19f, 0.06f), new(-0.05f, 0.08f),
        ], 8);
    }

    /// <summary>Distance from <paramref name="centre"/> to the outline along <paramref name="dir"/>.</summary>
    public static float EdgeAlong(FishPolygon body, Vector2 centre, Vector2 dir)
    {
        // Bisects between a point inside (lo) and one outside (hi), relying on Distance being
        // negative inside. The centre must be inside the body, dir must have unit length and the
        // outline must be crossed within 1 unit. After 24 halvings the gap is about 0.00000006,
        // and lo is returned, which lies on the inner side.
        float lo = 0f, hi = 1f;
        for (var i = 0; i < 24; i++)
        {
            var mid = 0.5f * (lo + hi);
            if (body.Distance(centre + dir * mid) < 0f)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private static FishPolygon OnEdge(FishPolygon body, float xRear, float xFront, float height, Vector2[] profile, bool up)
    {
        const int baseSamples = 8;
        var sign = up ? 1f : -1f;
        var pts = new List<Vector2>(baseSamples + profile.Length);
        for (var i = 0; i < baseSamples; i++)
        {
            // Dividing by 7 puts the first of the eight samples on xFront and the last on xRear,
            // so the buried base follows the body's curve along its whole length.
            var x = xFront + (xRear - xFront) * i / (baseSamples - 1f);
            pts.Add(new Vector2(x, Edge(body, x, up) - sign * Inset));
        }
        foreach (var q in profile)
        {
            var x = xFront - q.X * (xFront - xRear);
            // An overhanging point keeps its own x but takes the body's height at the end of the
            // base. With a base from -0.2 to 0.1, u = 1.08 gives x = -0.224 measured from the edge
            // at -0.2. Math.Clamp throws if the minimum exceeds the maximum, so xRear must not be
            // greater than xFront.
            var ex = Math.Clamp(x, xRear, xFront);
            pts.Add(new Vector2(x, Edge(body, ex, up) + sign * q.Y * height));
        }
        return FishSpline.Closed(pts.ToArray(), 5);
    }

    private static float Edge(FishPolygon body, float x, bool top)
    {
        // Stays 0.01 inside the body's ends, where the outline closes to a point; if Span still
        // finds nothing, the centre line y = 0 is used.
        var cx = Math.Clamp(x, body.Min.X + 0.01f, body.Max.X - 0.01f);
        return body.Span(cx, out var t, out var b) ? (top ? t : b) : 0f;
    }

    private static Vector2[] FrillyProfile()
    {
        var list = new List<Vector2> { new(1f, 0.05f) };
        for (var k = 0; k <= 8; k++)
        {
            // Walks from u = 1.5, half a base length behind the fin, to 0.05 near the front.
            // Height follows a sine hump, and alternating factors of 1.1 and 0.9 ruffle the edge:
            // k = 0 gives v of about 0.67, k = 4 about 1.15.
            var u = 1.5f - 1.45f * k / 8f;
            var v = (0.55f + 0.5f * MathF.Sin(MathF.PI * MathF.Min(1f, u / 1.5f) * 0.9f + 0.2f)) * (k % 2 == 0 ? 1.1f : 0.9f);
            list.Add(new Vector2(u, v));
        }
        list.Add(new Vector2(0f, 0.15f));
        return list.ToArray();
    }

    private static Vector2[] SpinyProfile(int tips)
    {
        var list = new List<Vector2> { new(1f, 0.05f) };
        for (var k = 0; k < tips; k++)
        {
            // Needs at least two tips, as tips - 1 is the divisor. From rear to front the tips
            // rise from 1.05 to 1.55, each leaning back by 0.06, with a notch after every tip but
            // the last.
            var f = k / (tips - 1f);
            var u = 0.97f - 0.9f * f;
            var tip = new Vector2(u + 0.06f, 1.05f + 0.5f * f);
            list.Add(tip);
            list.Add(tip);
            if (k < tips - 1)
            {
                list.Add(new Vector2(u - 0.07f, 0.45f + 0.1f * f));
            }
        }
        list.Add(new Vector2(0f, 0.1f));
        return list.ToArray();
    }

    private static Vector2[] SpinyFan()
    {
        var list = new List<Vector2> { new(0.02f, 0.1f) };
        const int tips = 6;
        for (var k = 0; k < tips; k++)
        {
            // Six spines fan from 30 down to -55 degrees in steps of 17, shortening from 1.35 to
            // 1.05.
            var a = (30f - 85f * k / (tips - 1f)) * MathF.PI / 180f;
            var len = 1.35f - 0.3f * k / (tips - 1f);
            var tip = new Vector2(MathF.Cos(a) * len, MathF.Sin(a) * len);
            list.Add(tip);
            list.Add(tip);
            if (k < tips - 1)
            {
                // Half a step further round, so each notch lies midway between two spines, at
                // radius 0.6.
                var b = a - 8.5f * MathF.PI / 180f;
                list.Add(new Vector2(MathF.Cos(b) * 0.6f, MathF.Sin(b) * 0.6f));
            }
        }
        list.Add(new Vector2(0.05f, -0.1f));
        return list.ToArray();
    }
}
