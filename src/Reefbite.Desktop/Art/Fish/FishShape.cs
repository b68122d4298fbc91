using System.Numerics;
using Reefbite.Game.Looks;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>
/// The geometry of one look at one stage, in fish-local units (nose +x, back +y). Built from the look
/// description alone (no window), so hat anchors can be answered before anything is baked.
/// </summary>
internal sealed class FishShape
{
    public required FishLook Look { get; init; }
    public required FishStageLook Stage { get; init; }
    public required int StageNumber { get; init; }
    public required FishFamilyShape Family { get; init; }
    public required FishPolygon Body { get; init; }
    public FishPolygon? Dorsal { get; init; }
    public FishPolygon? Anal { get; init; }
    public FishPolygon? Crest { get; init; }
    public FishPolygon? FarWing { get; init; }
    public required List<FishPolygon> Spikes { get; init; }
    /// <summary>Tail outline around its pivot (0, 0); it reaches towards −x.</summary>
    public required FishPolygon Tail { get; init; }
    public required Vector2 TailAnchor { get; init; }
    /// <summary>Side fin outline around its pivot (0, 0); it reaches towards −x before its rest tilt.</summary>
    public required FishPolygon Fin { get; init; }
    public required Vector2 FinAnchor { get; init; }
    /// <summary>Rest tilt of the side fin, degrees counter-clockwise (tip down for a fin reaching back).</summary>
    public required float FinAngle { get; init; }
    /// <summary>Region of the body that belongs to the lower jaw (before jaw scaling).</summary>
    public required FishPolygon JawCut { get; init; }
    public required float JawScale { get; init; }
    /// <summary>How deep below the mouth line the lower jaw reaches.</summary>
    public required float JawDepth { get; init; }
    public required Vector2 Hinge { get; init; }
    public required Vector2 MouthTip { get; init; }
    public required Vector2 Eye { get; init; }
    public required float EyeRadius { get; init; }
    public required Vector2 HeadTop { get; init; }
    public bool HasLure { get; init; }
    public Vector2 LureBase { get; init; }
    public Vector2 LureTip { get; init; }
    public float LureRadius { get; init; }

    /// <summary>Length of the mouth line once the jaw is scaled (the gape's radius).</summary>
    public float GapeLength => Vector2.Distance(Hinge, MouthTip) * JawScale;

    /// <summary>Signed distance to the lower jaw as drawn (scaled about the hinge for an underbite).</summary>
    public float JawDistance(Vector2 p)
    {
        var q = Hinge + (p - Hinge) / JawScale;
        return MathF.Max(Body.Distance(q), JawCut.Distance(q)) * JawScale;
    }

    /// <summary>Top and bottom of the body at x, clamped to the body's extent.</summary>
    public (float Top, float Bottom) SpanAt(float x)
    {
        var cx = Math.Clamp(x, Body.Min.X + 0.005f, Body.Max.X - 0.005f);
        return Body.Span(cx, out var top, out var bottom) ? (top, bottom) : (0.05f, -0.05f);
    }

    public static FishShape Build(FishLook look, int stage)
    {
        var s = Math.Clamp(stage, 1, 3);
        var st = look.Stage(s);
        var spec = FishFamilyShape.For(look.Family);
        var yScale = new Vector2(1f, look.BodyHeight);
        var body = FishSpline.Closed(Scale(spec.Body, yScale), 6);
        Vector2 Y(Vector2 v) => v * yScale;

        var fs = st.FinScale;
        FishPolygon? dorsal = null;
        FishPolygon? anal = null;
        var dorsalHeight = spec.Dorsal.Z * fs;
        if (dorsalHeight > 0f)
        {
            dorsal = FishFins.AlongEdge(body, spec.Dorsal.X, spec.Dorsal.Y, dorsalHeight, look.Fins, up: true);
        }
        var analHeight = spec.Anal.Z * (1f + 0.7f * (fs - 1f));
        if (analHeight > 0f)
        {
            var analStyle = look.Family == FishFamily.Disc ? look.Fins : (look.Fins == FinStyle.Sail ? FinStyle.Pointed : look.Fins);
            anal = FishFins.AlongEdge(body, spec.Anal.X, spec.Anal.Y, analHeight, analStyle, up: false);
        }

        var eye = Y(spec.Eye);
        var eyeRadius = spec.EyeRadius * look.EyeSize * (s == 1 ? 1f : s == 2 ? 0.94f : 0.9f);
        var headX = eye.X - 0.03f;
        body.Span(headX, out var headTopY, out _);
        var headTop = new Vector2(headX, headTopY);

        FishPolygon? crest = null;
        if (st.Crest && look.Family is not (FishFamily.Shark or FishFamily.Ray or FishFamily.Eel or FishFamily.Sword))
        {
            crest = FishFins.Crest(body, headX - 0.11f, headX + 0.015f, 0.05f * fs, jagged: st.Brow);
        }

        var spikes = new List<FishPolygon>();
        if (look.Family == FishFamily.Puffer)
        {
            FishFins.RadialSpikes(body, new Vector2(0.02f, 0f), st.Spikes * 2, 0.035f + 0.0035f * st.Spikes, spikes);
        }
        else if (st.Spikes > 0)
        {
            var (rear, front, h) = dorsal is not null
                ? (spec.Dorsal.X, spec.Dorsal.Y, dorsalHeight * (look.Fins == FinStyle.Sail ? 1.9f : 1.05f) + 0.035f)
                : (-0.2f, 0.1f, 0.05f);
            FishFins.BackSpikes(body, rear, front, h, st.Spikes, spikes);
        }

        var mouthTip = Y(spec.MouthTip);
        var mouthLength = spec.MouthLength * look.Mouth switch
        {
            MouthStyle.Small => 0.75f,
            MouthStyle.Beak => 0.8f,
            MouthStyle.Wide => 1.35f,
            _ => 1f,
        };
        var hinge = mouthTip + new Vector2(-mouthLength, -mouthLength * spec.MouthSlope);
        var gape = Vector2.Distance(hinge, mouthTip);
        var jawDepth = Math.Clamp(0.6f * gape + 0.04f, 0.07f, 0.2f);
        // A bigger jaw juts out as an underbite, but never by more than a few hundredths of the length.
        var jawScale = 1f + Math.Clamp(st.JawScale - 1f, -0.3f, 0.05f / gape);

        var (tail, finShape, finAngle) = (
            FishFins.Tail(look.Tail, look.Family, spec.TailLength * (1f + 0.45f * (fs - 1f)), spec.TailSpan * (1f + 0.6f * (fs - 1f))),
            FishFins.Pectoral(look.Fins, look.Family, spec.PectoralLength * (1f + 0.5f * (fs - 1f))),
            look.Family == FishFamily.Ray ? 0f : spec.PectoralAngle);

        var hasLure = look.Family == FishFamily.Angler;
        var lureBase = new Vector2(headX + 0.02f, headTopY - 0.01f);
        return new FishShape
        {
            Look = look,
            Stage = st,
            StageNumber = s,
            Family = spec,
            Body = body,
            Dorsal = dorsal,
            Anal = anal,
            Crest = crest,
            FarWing = look.Family == FishFamily.Ray ? FishFins.FarWing(fs) : null,
            Spikes = spikes,
            Tail = tail,
            TailAnchor = Y(spec.TailAnchor),
            Fin = finShape,
            FinAnchor = Y(spec.PectoralAnchor),
            FinAngle = finAngle,
            JawCut = JawWedge(hinge, mouthTip, jawDepth, 0f),
            JawScale = jawScale,
            JawDepth = jawDepth,
            Hinge = hinge,
            MouthTip = mouthTip,
            Eye = eye,
            EyeRadius = eyeRadius,
            HeadTop = headTop,
            HasLure = hasLure,
            LureBase = lureBase,
            LureTip = new Vector2(mouthTip.X + 0.03f, lureBase.Y + 0.09f + 0.02f * s),
            LureRadius = 0.03f + 0.006f * s,
        };
    }

    /// <summary>
    /// The band under the mouth line that belongs to the lower jaw. <paramref name="overlap"/> grows it
    /// backwards and downwards: the painted jaw is a little larger than the hole cut for it, so no crack
    /// shows where they meet.
    /// </summary>
    public static FishPolygon JawWedge(Vector2 hinge, Vector2 tip, float depth, float overlap)
    {
        var dir = Vector2.Normalize(tip - hinge);
        var down = new Vector2(dir.Y, -dir.X);
        var reach = Vector2.Distance(hinge, tip) + 0.2f;
        var back = hinge - dir * overlap;
        return FishSpline.Straight(
        [
            back,
            back - dir * (0.35f * depth) + down * (depth + overlap),
            hinge + dir * reach + down * (depth + overlap),
            hinge + dir * reach,
        ]);
    }

    /// <summary>The jaw band as painted (see <see cref="JawWedge"/>).</summary>
    public FishPolygon JawPaintCut() => JawWedge(Hinge, MouthTip, JawDepth, 0.03f);

    private static Vector2[] Scale(Vector2[] points, Vector2 scale)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            result[i] = points[i] * scale;
        }
        return result;
    }
}
