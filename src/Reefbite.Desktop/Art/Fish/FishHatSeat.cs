using System.Numerics;
using Reefbite.Desktop.Art.World;
using Reefbite.Game.Looks;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>
/// Where a hat sits on one look at one stage, in the fish's own frame (fractions of its length, x to
/// the nose, y to the back): the point on top of the head the hat's base rests on, the hat's width,
/// and how far it leans with the slope of the head. Every hat picture stands on the same base line
/// (<see cref="HatPainter.BaseY"/>), so one seat fits all twelve.
/// </summary>
internal readonly record struct FishHatSeat(Vector2 Base, float Width, float TiltDegrees)
{
    /// <summary>How far the base sinks into the head, as a fraction of the hat's width: it rests on it, never floats.</summary>
    public const float Sink = 0.07f;

    /// <summary>The middle of the hat's picture, in the fish's frame (the picture is <see cref="Width"/> square).</summary>
    public Vector2 Centre
    {
        get
        {
            var (sin, cos) = MathF.SinCos(TiltDegrees * MathF.PI / 180f);
            var up = new Vector2(-sin, cos);
            return Base + (up * ((HatPainter.BaseY - 0.5f) * Width));
        }
    }

    public static FishHatSeat For(FishShape shape)
    {
        var family = shape.Look.Family;
        // Just behind the eye, on the crown of the head; an angler's hat stands back from its lure.
        var x = shape.HeadTop.X + (family == FishFamily.Angler ? -0.07f : 0f);
        var top = TopAt(shape, x);
        var (_, bottom) = shape.SpanAt(x);
        var depth = top - bottom;
        // A hat about as wide as the head is deep, never a speck on a thin fish nor a tent on a round one.
        var width = Math.Clamp((0.7f * depth) + 0.14f, 0.3f, 0.44f);
        // Leans with the brow, a little less than the head slopes.
        var slope = (TopAt(shape, x + 0.03f) - TopAt(shape, x - 0.03f)) / 0.06f;
        var tilt = Math.Clamp(MathF.Atan(slope) * 180f / MathF.PI * 0.6f, -22f, 22f);
        return new FishHatSeat(new Vector2(x, top - (Sink * width)), width, tilt);
    }

    /// <summary>The top of the head at x: the body's back, or a crest standing on it.</summary>
    private static float TopAt(FishShape shape, float x)
    {
        var (top, _) = shape.SpanAt(x);
        if (shape.Crest is { } crest && crest.Span(x, out var crestTop, out _))
        {
            top = MathF.Max(top, crestTop);
        }
        return top;
    }
}
