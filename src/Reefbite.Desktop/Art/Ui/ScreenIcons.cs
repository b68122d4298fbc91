/*
 * Draws the white interface icons from signed-distance functions, which are negative inside the
 * shape and positive outside. Paint asks Shape for the function behind a name and hands it to
 * ScreenPainter.Glyph, which lays down the dark edge and then the white. The glyph methods build
 * their outlines from BakeSdf and ScreenShapes pieces: Min joins two shapes, Max with a negated
 * shape cuts it out, and subtracting a number swells a shape and rounds its corners. The point
 * arrays are built once and only read, so the functions hold no changing state.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Paint;
using static Reefbite.Desktop.Art.Ui.ScreenShapes;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The 28 icons, each a white glyph with a soft dark edge on a clear 128-pixel square, bold enough
/// to read at a quarter of that size. A tint colours them.
/// </summary>
internal static class ScreenIcons
{
    /// <summary>
    /// ScreenPainter.Paint routes ids that start with this here and strips it first, so
    /// "ui/icon/home" reaches Paint as "home".
    /// </summary>
    public const string Prefix = "ui/icon/";

    private const float Deg = MathF.PI / 180f;

    public static void Paint(string name, BakeCanvas c)
    {
        // An unknown name gives null from Shape and the canvas is left untouched, with no
        // exception.
        if (Shape(name) is { } sdf)
        {
            // Glyph widens its dark fill by the edge, so a 6-pixel inset with a 6-pixel edge
            // brings that fill's box exactly to the canvas border. The glyph coordinates are not
            // scaled to the canvas, so it has to be 128 pixels square.
            ScreenPainter.Glyph(c, sdf, 6f, 6f, c.Width - 6f, c.Height - 6f, edge: 6f, edgeAlpha: 0.55f);
        }
    }

    /// <summary>The glyph's signed distance in the 128-pixel square; null for a name it does not know.</summary>
    public static Func<float, float, float>? Shape(string name) => name switch
    {
        "settings" => Gear,
        "home" => Home,
        "retry" => Retry,
        "play" => Play,
        "sword" => Sword,
        "shop" => Shop,
        "map" => Map,
        "battle_pass" => Pass,
        "music" => Music,
        "music_off" => Off(Music),
        "sound" => (x, y) => MathF.Min(Speaker(x, y), Waves(x, y)),
        "sound_off" => (x, y) => MathF.Min(Speaker(x, y), MathF.Min(BakeSdf.Capsule(x, y, 82, 48, 108, 80, 6f), BakeSdf.Capsule(x, y, 108, 48, 82, 80, 6f))),
        "close" => (x, y) => MathF.Min(BakeSdf.Capsule(x, y, 34, 34, 94, 94, 11f), BakeSdf.Capsule(x, y, 94, 34, 34, 94, 11f)),
        "lock" => Lock,
        "edit" => Pencil,
        "left" => (x, y) => Chevron(128f - x, y),
        "right" => Chevron,
        "wifi_off" => Off(Wifi),
        "heart" => Heart,
        "clock" => Clock,
        "controls" => Pad,
        "trophy" => Trophy,
        "check" => (x, y) => MathF.Min(BakeSdf.Capsule(x, y, 28, 66, 52, 90, 11f), BakeSdf.Capsule(x, y, 52, 90, 102, 36, 11f)),
        "star" => (x, y) => BakeSdf.Polygon(x, y, StarShape) - 3f,
        _ => CollectionIcons.Shape(name),
    };

    /// <summary>
    /// Centred at y 68 because a five-pointed star reaches 46 up but only about 37 down (46 × cos
    /// 36°). It spans roughly 22 to 105, which puts its middle near 64.
    /// </summary>
    private static readonly Vector2[] StarShape = StarPoints(64, 68, 46, 20);
    private static readonly Vector2[] PlayShape = { new(46, 30), new(98, 64), new(46, 98) };
    private static readonly Vector2[] BagShape = { new(30, 50), new(98, 50), new(104, 106), new(24, 106) };
    private static readonly Vector2[] MapShape = { new(18, 34), new(46, 24), new(82, 36), new(110, 26), new(110, 94), new(82, 104), new(46, 92), new(18, 102) };
    private static readonly Vector2[] HeartTip = { new(24, 58), new(104, 58), new(64, 104) };
    private static readonly Vector2[] SpeakerCone = { new(38, 48), new(66, 24), new(66, 104), new(38, 80) };
    private static readonly Vector2[] CupShape = { new(32, 22), new(96, 22), new(90, 54), new(64, 76), new(38, 54) };
    private static readonly Vector2[] PassStar = StarPoints(64, 66, 17, 7.5f);

    /// <summary>
    /// Wraps any glyph in an "off" version. A 14-pixel-radius channel is cut from the glyph before
    /// the 6.5-pixel slash is joined in, which leaves 7.5 clear pixels on each side so the slash
    /// stays readable over solid parts.
    /// </summary>
    private static Func<float, float, float> Off(Func<float, float, float> glyph) => (x, y) =>
    {
        float cut = BakeSdf.Capsule(x, y, 22, 22, 106, 106, 14f);
        float slash = BakeSdf.Capsule(x, y, 22, 22, 106, 106, 6.5f);
        return MathF.Min(MathF.Max(glyph(x, y), -cut), slash);
    };

    /// <summary>
    /// Eight teeth sit 38 from the centre, each turned to its own angle. They run from 27 to 49
    /// pixels out and so root inside the 34-pixel disc. The hole is cut last, after everything is
    /// joined.
    /// </summary>
    private static float Gear(float x, float y)
    {
        float d = BakeSdf.Circle(x, y, 64, 64, 34);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            d = MathF.Min(d, Box(x, y, 64 + (MathF.Cos(a) * 38f), 64 + (MathF.Sin(a) * 38f), 11, 10, 3.5f, a));
        }
        return MathF.Max(d, -BakeSdf.Circle(x, y, 64, 64, 14));
    }

    /// <summary>
    /// The door's box ends at y 112, below the body's bottom at 110, so the cut opens through the
    /// floor instead of leaving a sill. The chimney's foot is sunk into the right roof stroke.
    /// </summary>
    private static float Home(float x, float y)
    {
        float roof = MathF.Min(BakeSdf.Capsule(x, y, 20, 62, 64, 22, 9f), BakeSdf.Capsule(x, y, 64, 22, 108, 62, 9f));
        float body = Box(x, y, 64, 84, 30, 26, 4f);
        float chimney = Box(x, y, 92, 38, 7, 14, 2f);
        float door = Box(x, y, 64, 96, 9, 16, 3f);
        return MathF.Max(MathF.Min(MathF.Min(roof, body), chimney), -door);
    }

    /// <summary>
    /// With y pointing down, -90° is twelve o'clock. The gap is centred on -60° and spans -94° to
    /// -26°, so the arc's upper end lies just left of the top, near (62, 32).
    /// </summary>
    private static float Retry(float x, float y)
    {
        const float gapAt = -60f * Deg;
        const float gapHalf = 34f * Deg;
        float arc = MathF.Max(Ring(x, y, 64, 66, 34, 8f), -Sector(x, y, 64, 66, gapAt, gapHalf));
        // The arrowhead on the arc's upper end, pointing clockwise into the gap.
        float a = gapAt - gapHalf;
        var end = new Vector2(64 + (MathF.Cos(a) * 34f), 66 + (MathF.Sin(a) * 34f));
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The radial direction turned a quarter circle, which is clockwise on screen. At -94° it
        // points almost straight right.
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        // The tip lies 24 pixels ahead of the arc's end and the base 4 pixels behind it, so the
        // head overlaps the ring and no seam shows.
        Span<Vector2> head = stackalloc Vector2[] { end + (along * 24f), end + (radial * 21f) - (along * 4f), end - (radial * 21f) - (along * 4f) };
        return MathF.Min(arc, BakeSdf.Polygon(new Vector2(x, y), head) - 2f);
    }

    private static float Play(float x, float y) => BakeSdf.Polygon(x, y, PlayShape) - 7f;

    private static float Sword(float x, float y)
    {
        // Works in a frame whose X axis runs up and to the right from the guard at (48, 82). The
        // blade lies along positive X to its point at 78; the grip and pommel lie at negative X.
        var p = Local(x, y, new Vector2(48, 82), -45f * Deg);
        Span<Vector2> blade = stackalloc Vector2[] { new(4, -9), new(62, -9), new(78, 0), new(62, 9), new(4, 9) };
        float d = BakeSdf.Polygon(p, blade) - 1f;
        d = MathF.Min(d, BakeSdf.Capsule(p.X, p.Y, 0, -21, 0, 21, 6.5f));
        d = MathF.Min(d, BakeSdf.Capsule(p.X, p.Y, -4, 0, -22, 0, 5.5f));
        return MathF.Min(d, BakeSdf.Circle(p.X, p.Y, -29, 0, 8.5f));
    }

    private static float Shop(float x, float y)
    {
        float bag = BakeSdf.Polygon(x, y, BagShape) - 4f;
        // The ring is clipped to its upper half to make an arch.
        float handle = MathF.Max(Ring(x, y, 64, 48, 20, 5f), y - 48f);
        float holes = MathF.Min(BakeSdf.Circle(x, y, 46, 64, 5), BakeSdf.Circle(x, y, 82, 64, 5));
        // The handle is kept only where it is at least a pixel outside the bag, so the two do not
        // run together.
        return MathF.Min(MathF.Max(bag, -holes), MathF.Max(handle, -bag + 1f));
    }

    private static float Map(float x, float y)
    {
        float map = BakeSdf.Polygon(x, y, MapShape) - 2f;
        // The folds stand at x 46 and 82, where the map's outline bends, and overshoot it at both
        // ends so the cuts split the sheet completely.
        float folds = MathF.Min(BakeSdf.Capsule(x, y, 46, 20, 46, 96, 2.2f), BakeSdf.Capsule(x, y, 82, 32, 82, 108, 2.2f));
        float pin = MathF.Min(BakeSdf.Circle(x, y, 64, 56, 9), BakeSdf.Capsule(x, y, 64, 56, 64, 76, 3f));
        return MathF.Max(MathF.Max(map, -folds), -pin);
    }

    private static float Pass(float x, float y)
    {
        float ticket = Box(x, y, 64, 66, 48, 32, 8f);
        // The notch centres lie on the ticket's ends, x 16 and 112, so half of each circle bites
        // in.
        float notches = MathF.Min(BakeSdf.Circle(x, y, 16, 66, 10), BakeSdf.Circle(x, y, 112, 66, 10));
        return MathF.Max(MathF.Max(ticket, -notches), -(BakeSdf.Polygon(x, y, PassStar) - 1.5f));
    }

    private static float Music(float x, float y)
    {
        float heads = MathF.Min(BakeSdf.RotEllipse(x, y, 40, 92, 15, 11, -0.35f), BakeSdf.RotEllipse(x, y, 88, 84, 15, 11, -0.35f));
        float stems = MathF.Min(BakeSdf.Capsule(x, y, 53, 90, 53, 32, 4.5f), BakeSdf.Capsule(x, y, 101, 82, 101, 24, 4.5f));
        // The beam spans the outer sides of both stems, about 49 to 105, and rises to the right
        // because the second note sits 8 pixels higher.
        Span<Vector2> beam = stackalloc Vector2[] { new(49, 26), new(105, 16), new(105, 34), new(49, 44) };
        return MathF.Min(MathF.Min(heads, stems), BakeSdf.Polygon(new Vector2(x, y), beam) - 1f);
    }

    private static float Speaker(float x, float y) => MathF.Min(Box(x, y, 30, 64, 12, 16, 3f), BakeSdf.Polygon(x, y, SpeakerCone) - 1.5f);

    private static float Waves(float x, float y)
    {
        // Keeps only the part of the rings within 46° of straight right, seen from the speaker's
        // mouth.
        float cone = Sector(x, y, 66, 64, 0f, 46f * Deg);
        return MathF.Max(MathF.Min(Ring(x, y, 66, 64, 20, 4.5f), Ring(x, y, 66, 64, 37, 4.5f)), cone);
    }

    private static float Lock(float x, float y)
    {
        // The shackle is cut off at y 60, inside the body that starts at 54, so its legs have no
        // visible ends.
        float shackle = MathF.Max(Ring(x, y, 64, 50, 23, 7f), y - 60f);
        float body = Box(x, y, 64, 82, 38, 28, 8f);
        float hole = MathF.Min(BakeSdf.Circle(x, y, 64, 76, 8), BakeSdf.Capsule(x, y, 64, 76, 64, 94, 4f));
        return MathF.Max(MathF.Min(shackle, body), -hole);
    }

    private static float Pencil(float x, float y)
    {
        // The frame starts at the pencil's point, (24, 104), with X running up along the shaft.
        var p = Local(x, y, new Vector2(24, 104), -45f * Deg);
        Span<Vector2> tip = stackalloc Vector2[] { new(0, 0), new(24, -12), new(24, 12) };
        float d = MathF.Min(BakeSdf.Polygon(p, tip) - 1f, Box(p.X, p.Y, 62, 0, 36, 12, 4f));
        // At 14 the band's half-height exceeds the shaft's 12, so it cuts right across.
        float band = Box(p.X, p.Y, 80, 0, 2.2f, 14, 0f);
        return MathF.Max(d, -band);
    }

    /// <summary>
    /// Points right with its tip at x 84. The "left" icon feeds in 128 - x, which mirrors the tip
    /// to x 44.
    /// </summary>
    private static float Chevron(float x, float y) => MathF.Min(BakeSdf.Capsule(x, y, 50, 26, 84, 64, 11f), BakeSdf.Capsule(x, y, 84, 64, 50, 102, 11f));

    private static float Wifi(float x, float y)
    {
        // Centred on -90°, straight up, so the arcs fan out above the dot.
        float cone = Sector(x, y, 64, 98, -90f * Deg, 46f * Deg);
        float arcs = MathF.Min(Ring(x, y, 64, 98, 36, 6f), Ring(x, y, 64, 98, 62, 6f));
        return MathF.Min(MathF.Max(arcs, cone), BakeSdf.Circle(x, y, 64, 94, 9));
    }

    private static float Heart(float x, float y)
    {
        float lobes = MathF.Min(BakeSdf.Circle(x, y, 45, 48, 22), BakeSdf.Circle(x, y, 83, 48, 22));
        // The triangle's swollen top tucks under both lobes, closing the notch between them from
        // below.
        return MathF.Min(lobes, BakeSdf.Polygon(x, y, HeartTip) - 3f);
    }

    private static float Clock(float x, float y)
    {
        float face = Ring(x, y, 64, 64, 40, 6.5f);
        float hands = MathF.Min(BakeSdf.Capsule(x, y, 64, 64, 64, 38, 5f), BakeSdf.Capsule(x, y, 64, 64, 84, 74, 5f));
        return MathF.Min(face, hands);
    }

    private static float Pad(float x, float y)
    {
        float body = MathF.Min(Box(x, y, 64, 58, 46, 22, 20f), MathF.Min(BakeSdf.Circle(x, y, 34, 78, 18), BakeSdf.Circle(x, y, 94, 78, 18)));
        // The cross and buttons are holes: they are joined here and cut from the body together.
        float cross = MathF.Min(Box(x, y, 40, 62, 12, 4, 1f), Box(x, y, 40, 62, 4, 12, 1f));
        float buttons = MathF.Min(BakeSdf.Circle(x, y, 84, 56, 5.5f), BakeSdf.Circle(x, y, 96, 68, 5.5f));
        return MathF.Max(body, -MathF.Min(cross, buttons));
    }

    private static float Trophy(float x, float y)
    {
        float cup = BakeSdf.Polygon(x, y, CupShape) - 3f;
        // The two rings mirror each other about x 64. Each keeps only its outer side, up to x 38
        // and from x 90, which ends inside the cup's wall.
        float handles = MathF.Min(MathF.Max(Ring(x, y, 34, 40, 14, 4.5f), x - 38f), MathF.Max(Ring(x, y, 94, 40, 14, 4.5f), 90f - x));
        float stem = Box(x, y, 64, 86, 7, 12, 1f);
        float foot = Box(x, y, 64, 104, 26, 8, 3f);
        return MathF.Min(MathF.Min(cup, handles), MathF.Min(stem, foot));
    }
}
