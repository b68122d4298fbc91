/*
 * Builds four icon silhouettes as signed-distance functions, negative inside the glyph and
 * positive outside. Shape only hands back the matching function, which its caller then evaluates
 * point by point. Each function joins its parts with Min and cuts holes with Max against a negated
 * distance, so the details show as gaps in a single-colour shape.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Paint;
using static Reefbite.Desktop.Art.Ui.ScreenShapes;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>The shop's tab glyphs, on the same 128 grid as <see cref="ScreenIcons"/>': a fish, a hat, a trail and a gem.</summary>
internal static class CollectionIcons
{
    /// <summary>
    /// The point at x = 34 lies inside the body, whose ellipse starts at x = 28, so tail and body
    /// join; the one at x = 18 notches the fork.
    /// </summary>
    private static readonly Vector2[] FishTail = { new(34, 64), new(10, 38), new(18, 64), new(10, 90) };
    private static readonly Vector2[] GemShape = { new(38, 30), new(90, 30), new(112, 54), new(64, 108), new(16, 54) };
    private static readonly Vector2[] HatCrown = { new(40, 30), new(88, 30), new(84, 84), new(44, 84) };

    /// <summary>The glyph's signed distance in the 128-pixel square; null for a name it does not know.</summary>
    public static Func<float, float, float>? Shape(string name) => name switch
    {
        "fish" => Fish,
        "hat" => Hat,
        "trail" => Trail,
        "gem" => Gem,
        _ => null,
    };

    private static float Fish(float x, float y)
    {
        float body = BakeSdf.Ellipse(x, y, 70, 64, 42, 28);
        float tail = BakeSdf.Polygon(x, y, FishTail) - 4f;
        float fin = BakeSdf.Capsule(x, y, 58, 38, 74, 30, 6f);
        float eye = BakeSdf.Circle(x, y, 88, 56, 6.5f);
        float gill = MathF.Max(Ring(x, y, 92, 64, 22, 2.6f), 76f - x);
        // The gill cut is held to an ellipse 4 units smaller than the body, so it cannot break the
        // outline.
        return MathF.Max(MathF.Max(MathF.Min(MathF.Min(body, tail), fin), -eye), -MathF.Max(gill, BakeSdf.Ellipse(x, y, 70, 64, 38, 24)));
    }

    private static float Hat(float x, float y)
    {
        float crown = BakeSdf.Polygon(x, y, HatCrown) - 4f;
        float brim = BakeSdf.Ellipse(x, y, 64, 90, 52, 12);
        float band = Box(x, y, 64, 72, 44, 5, 1f);
        // The band's box is wider than the crown; clipping it to crown + 1 leaves a thin rim at
        // each side.
        return MathF.Max(MathF.Min(crown, brim), -MathF.Max(band, crown + 1f));
    }

    private static float Trail(float x, float y)
    {
        // A comet: a round head at the upper right, three tapering streaks behind it to the lower left.
        float head = BakeSdf.Circle(x, y, 90, 40, 17);
        float d = head;
        Span<(float Ox, float Oy, float Len)> streaks = stackalloc (float, float, float)[] { (-14, -14, 58), (0, 0, 72), (14, 14, 58) };
        foreach (var (ox, oy, len) in streaks)
        {
            var a = new Vector2(84 + (ox * 0.7f), 46 + (oy * 0.7f));
            var dir = Vector2.Normalize(new Vector2(-1f, 1f));
            var b = a + (dir * len);
            float seg = BakeSdf.Segment(new Vector2(x, y), a, b, out float along);
            // The radius shrinks from 10.5 at the head to 1.5 at the tip, so streaks about 14
            // apart merge first, then separate.
            d = MathF.Min(d, seg - (9f * (1f - along) + 1.5f));
        }
        return d;
    }

    private static float Gem(float x, float y)
    {
        float gem = BakeSdf.Polygon(x, y, GemShape) - 3f;
        float girdle = BakeSdf.Capsule(x, y, 20, 54, 108, 54, 2.6f);
        float facets = MathF.Min(BakeSdf.Capsule(x, y, 50, 54, 64, 100, 2.4f), BakeSdf.Capsule(x, y, 78, 54, 64, 100, 2.4f));
        float crown = MathF.Min(BakeSdf.Capsule(x, y, 50, 54, 60, 34, 2.2f), BakeSdf.Capsule(x, y, 78, 54, 68, 34, 2.2f));
        // The cut lines end inside the outline, keeping the gem's rim unbroken.
        return MathF.Max(gem, -MathF.Min(MathF.Min(girdle, facets), crown));
    }
}
