/*
 * Paints the fixed screen pictures, each a stack of fills on a BakeCanvas; ScreenPainter.Paint
 * picks the method by sprite id. Later fills cover earlier ones, so the order of calls runs from
 * shadow and outline up to face and highlight and must be kept. Shapes are signed distances,
 * negative inside, joined with Min and cut with Max. Sizes are fixed pixel coordinates, except in
 * Curtain, which measures its canvas. Bubble, Sparkle, GoldRing, Trophy, Laurel and Bones are the
 * parts the pictures are put together from, and nothing is remembered between calls.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Paint;
using static Reefbite.Desktop.Art.Ui.ScreenShapes;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The screens' fixed pictures: the emblem, the bubble curtain, the spinner, the offer rings, the
/// bonus bubble, the victory trophy and the game-over skeleton, the level badge, the glow, the rating
/// stars and the switches. Each fills its own square cell (the switches a 2:1 one).
/// </summary>
internal static class ScreenPictures
{
    /// <summary>
    /// Taken from ScreenPainter so that outlines here match those of the icons.
    /// </summary>
    private static readonly Vector4 Ink = ScreenPainter.Ink;

    /// <summary>The round emblem, 256 square: a fish with its mouth wide open on a deep-sea disc in a gold ring.</summary>
    public static void Emblem(BakeCanvas c)
    {
        const float cx = 128f;
        const float cy = 128f;
        c.Circle(cx, cy + 6f, 120f, BakeColor.Hex(0x000814, 0.45f), 10f);
        // GoldRing paints a full disc, so the blue disc of radius 104 has to follow it. What stays
        // visible is the gold from 104 to 120, with its dark inner line at 106.
        GoldRing(c, cx, cy, 120f, 14f);
        c.Circle(cx, cy, 104f, (x, y) =>
        {
            // The gradient's centre sits 30 pixels above the disc's, so the water is lightest near
            // the top. At the disc's lowest point the distance is 134, giving 0.96, almost the
            // full dark blue.
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy - 30f)) / 140f;
            return BakeColor.Mix(BakeColor.Hex(0x37B4E8), BakeColor.Hex(0x0A2F5E), d);
        }, 1.2f);
        // Light from above and a few bubbles.
        c.Fill(0, 0, 256, 256, (x, y) => MathF.Max(BakeSdf.Circle(x, y, cx, cy, 104f), Sector(x, y, cx, -120f, MathF.PI / 2f, 0.16f)), BakeColor.Hex(0xFFFFFF, 0.12f), 14f);
        Bubble(c, 62, 92, 9);
        Bubble(c, 78, 66, 6);
        Bubble(c, 196, 160, 7);
        ScreenFish.Paint(c, new Vector2(cx - 4f, cy + 8f), 176f, -0.18f, false, ScreenFishStyle.Player, mouth: 1f);
        // A disc minus the same disc moved 12 right and 16 down leaves a crescent at the upper
        // left, 20 pixels at its thickest. It comes after the fish so the gloss lies over
        // everything inside the rim.
        c.Fill(0, 0, 256, 256, (x, y) => MathF.Max(BakeSdf.Circle(x, y, cx, cy, 100f), -BakeSdf.Circle(x, y, cx + 12f, cy + 16f, 100f)), BakeColor.Hex(0xFFFFFF, 0.22f), 2f);
    }

    /// <summary>
    /// The bubble curtain, 640 × 360, stretched over the whole screen while a match is set up: a deep
    /// blue band packed with bubbles, its top and bottom edges wavy with bubbles spilling over.
    /// </summary>
    public static void Curtain(BakeCanvas c)
    {
        float w = c.Width;
        float h = c.Height;
        // The upper edge wanders between y 7 and 29. Two sines with wavelengths of about 203 and
        // 76 pixels are added so the wave does not look regular.
        float Top(float x) => 18f + (7f * MathF.Sin(x * 0.031f)) + (4f * MathF.Sin((x * 0.083f) + 1.3f));
        // The lower edge, measured from the bottom: on a 360-pixel canvas it stays between 320 and
        // 348.
        float Bottom(float x) => h - 26f + (9f * MathF.Sin((x * 0.027f) + 0.7f)) + (5f * MathF.Sin((x * 0.071f) + 2.1f));
        // Negative only between the two edges. The value is a vertical distance, not the shortest
        // one, which is close enough on such gentle waves.
        c.Fill(0, 0, w, h, (x, y) => MathF.Max(Top(x) - y, y - Bottom(x)), (x, y) =>
        {
            float t = y / h;
            var col = BakeColor.Mix(BakeColor.Hex(0x2C8CC8), BakeColor.Hex(0x0C3D74), t);
            float n = BakeNoise.Fbm(x / 60f, y / 60f, 17, 3);
            return BakeColor.Lighten(col, 0.12f * n);
        }, 1.5f);
        // The fixed seed makes the curtain the same at each bake. Each bubble makes three Range
        // calls whichever branch it takes, so adding or reordering a call changes all the bubbles
        // after it.
        var rng = new BakeRng(41);
        // Every third bubble rides an edge, even indices the top and odd ones the bottom: 0 top, 3
        // bottom, 6 top. The rest scatter through the band.
        for (int i = 0; i < 260; i++)
        {
            // Reaches 10 pixels past both sides so bubbles are also cut by the picture's border
            // instead of stopping short of it.
            float x = rng.Range(-10f, w + 10f);
            // Most bubbles in the band; some riding its edges.
            float y = i % 3 == 0 ? (i % 2 == 0 ? Top(x) : Bottom(x)) + rng.Range(-6f, 8f) : rng.Range(10f, h - 10f);
            // Every seventh bubble is a large one, whether or not it rides an edge.
            float r = i % 7 == 0 ? rng.Range(18f, 30f) : rng.Range(5f, 16f);
            Bubble(c, x, y, r, 0.75f);
        }
    }

    /// <summary>The spinner, 128 square: a white ring whose tail fades out behind its round head (at twelve o'clock; it spins clockwise).</summary>
    public static void Spinner(BakeCanvas c)
    {
        const float cx = 64f;
        const float cy = 64f;
        const float r = 46f;
        // The tail covers 82% of the turn, about 295°, and the remaining 65° are empty.
        const float span = MathF.Tau * 0.82f;
        c.Fill(0, 0, 128, 128, (x, y) => ScreenShapes.Ring(x, y, cx, cy, r, 8f), (x, y) =>
        {
            // How far behind the head, going anticlockwise from twelve o'clock.
            float a = MathF.Atan2(y - cy, x - cx) + (MathF.PI / 2f);
            // The remainder keeps the sign of the left side in C#, so a turn is added and the
            // remainder taken again to land in 0 to one turn. At nine o'clock the angle is 270°
            // and this gives 90° behind the head; at three o'clock it gives 270°.
            float behind = ((-a % MathF.Tau) + MathF.Tau) % MathF.Tau;
            float t = 1f - (behind / span);
            // Squaring makes the tail fade faster than a straight line: 90° behind, t is about 0.7
            // and the alpha 0.48. The test for t at or below zero keeps the gap empty, as the
            // square of a negative t would light it again.
            return BakeColor.Hex(0xFFFFFF, t <= 0f ? 0f : t * t);
        }, 1.2f);
        // The round head hides the hard step at twelve o'clock, where the ring jumps from clear to
        // full white. At 9.5 it is a little wider than the ring's half-width of 8.
        c.Circle(cx, cy - r, 9.5f, BakeColor.Hex(0xFFFFFF), 1.2f);
    }

    /// <summary>The offer ring, 256 square, drawn with a radial fill: a thick pale glossy ring for a tint.</summary>
    public static void Ring(BakeCanvas c)
    {
        const float cx = 128f;
        const float cy = 128f;
        // Half-width 17 under a ring of 14 leaves a 3-pixel dark outline on both sides.
        c.Fill(0, 0, 256, 256, (x, y) => ScreenShapes.Ring(x, y, cx, cy, 104f, 17f), BakeColor.WithAlpha(Ink, 0.6f), 1.2f);
        c.Fill(0, 0, 256, 256, (x, y) => ScreenShapes.Ring(x, y, cx, cy, 104f, 14f), (x, y) =>
        {
            // Runs from 0 at the ring's inner edge, radius 90, to 1 at its outer edge, radius 118.
            float across = (Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - 90f) / 28f;
            // Brightest about a third of the way out, which makes the flat ring look rounded. With
            // the 0.1 added below, the shade goes from 1.1 at the peak to about 0.87 at the outer
            // edge.
            float lit = 1f - (0.35f * MathF.Abs(across - 0.35f));
            return BakeColor.Shade(BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xC4D2DE), (y - 10f) / 236f), lit + 0.1f);
        }, 1.2f);
        c.Fill(0, 0, 256, 256, (x, y) => ScreenShapes.Ring(x, y, cx, cy, 108f, 3.5f), BakeColor.Hex(0xFFFFFF, 0.6f), 1.5f);
    }

    /// <summary>The track behind the offer ring, 256 square: a dark translucent ring with a faint rim, a little wider than the ring.</summary>
    public static void RingBack(BakeCanvas c)
    {
        const float cx = 128f;
        const float cy = 128f;
        // Radius 88 reaches under the track's inner edge at 84, so there is no clear gap between
        // the middle and the track.
        c.Circle(cx, cy, 88f, BakeColor.Hex(0x061A30, 0.35f), 1.2f);
        // Covers radii 84 to 124, so it shows on both sides of the offer ring, whose outline spans
        // 87 to 121.
        c.Fill(0, 0, 256, 256, (x, y) => ScreenShapes.Ring(x, y, cx, cy, 104f, 20f), BakeColor.Hex(0x061A30, 0.7f), 1.2f);
        c.Fill(0, 0, 256, 256, (x, y) => ScreenShapes.Ring(x, y, cx, cy, 123f, 1.2f), BakeColor.Hex(0xBFEFFF, 0.45f), 1.2f);
        c.Fill(0, 0, 256, 256, (x, y) => ScreenShapes.Ring(x, y, cx, cy, 85f, 1.2f), BakeColor.Hex(0xBFEFFF, 0.3f), 1.2f);
    }

    /// <summary>The bonus bubble, 128 square: a glassy bubble holding a gold star.</summary>
    public static void BonusBubble(BakeCanvas c)
    {
        c.Glow(64, 64, 62, BakeColor.Hex(0xFFE7A0, 0.35f));
        var star = StarPoints(64, 67, 30, 13);
        c.Fill(0, 0, 128, 128, (x, y) => BakeSdf.Polygon(x, y, star) - 4.5f, BakeColor.Hex(0x7A3E00, 0.8f), 1.2f);
        // The gradient starts at y 37, the star's top point (67 - 30).
        c.Fill(0, 0, 128, 128, (x, y) => BakeSdf.Polygon(x, y, star) - 2f, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFF3A6), BakeColor.Hex(0xFFAA22), (y - 37f) / 60f), 1.2f);
        // The bubble goes on last so that its rim and glints lie over the star and the star seems
        // to be inside.
        Bubble(c, 64, 64, 54, 1f);
    }

    /// <summary>The victory picture, 384 square: a gold trophy between laurels, in front of a burst of rays.</summary>
    public static void Victory(BakeCanvas c)
    {
        const float cx = 192f;
        const float cy = 192f;
        c.Fill(0, 0, 384, 384, (x, y) => BakeSdf.Circle(x, y, cx, cy, 186f), (x, y) =>
        {
            float a = MathF.Atan2(y - cy, x - cx);
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) / 186f;
            // The cosine peaks nine times a turn, giving rays 40° apart, and the smooth step turns
            // each peak into a clear beam. The factor must stay a whole number, or the rays would
            // break at nine o'clock, where the angle jumps by a full turn.
            float ray = BakeSdf.Smooth(0.55f, 0.8f, MathF.Cos(a * 9f));
            // Falls from 1.2 at the centre to 0 at the rim, so the burst has no visible border. On
            // a ray at the centre the alpha would come to 1.14, hence the clamp.
            float fade = (1f - d) * (1.2f - d);
            return BakeColor.Hex(0xFFE08A, Math.Clamp(fade * ((0.85f * ray) + 0.1f), 0f, 1f));
        }, 1.5f);
        c.Glow(cx, cy - 10f, 140f, BakeColor.Hex(0xFFF4C8, 0.55f));
        // Both laurels come before the trophy so that it stands in front of them.
        Laurel(c, cx, cy - 6f, left: true);
        Laurel(c, cx, cy - 6f, left: false);
        Trophy(c, cx, cy);
        Sparkle(c, 104, 92, 12);
        Sparkle(c, 290, 120, 9);
        Sparkle(c, 270, 66, 6);
    }

    /// <summary>The game-over picture, 384 square: a fish skeleton broken in two on a dark red disc.</summary>
    public static void GameOver(BakeCanvas c)
    {
        const float cx = 192f;
        const float cy = 192f;
        c.Circle(cx, cy + 8f, 170f, BakeColor.Hex(0x000000, 0.45f), 12f);
        // This dark disc shows as a 6-pixel rim round the red one of radius 164.
        c.Circle(cx, cy, 170f, BakeColor.Hex(0x2A040A), 1.2f);
        c.Circle(cx, cy, 164f, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(cx - 30f, cy - 50f)) / 240f;
            return BakeColor.Mix(BakeColor.Hex(0xA8202E), BakeColor.Hex(0x3E0610), d);
        }, 1.2f);
        c.Fill(0, 0, 384, 384, (x, y) => ScreenShapes.Ring(x, y, cx, cy, 158f, 2f), BakeColor.Hex(0xFF8070, 0.45f), 1.2f);
        // The head half, tipped down, and the tail half, tipped up, with a gap between.
        Bones(c, new Vector2(cx + 2f, cy + 2f), 0.12f, head: true);
        // A different anchor and a negative tilt move this half away from the head, which makes
        // the break. Its bones run to the right of the anchor, so the tilt lifts the tail.
        Bones(c, new Vector2(cx + 22f, cy - 8f), -0.24f, head: false);
        c.Fill(0, 0, 384, 384, (x, y) => MathF.Max(BakeSdf.Circle(x, y, cx, cy, 158f), -BakeSdf.Circle(x, y, cx + 18f, cy + 22f, 156f)), BakeColor.Hex(0xFFFFFF, 0.16f), 2f);
    }

    /// <summary>The level badge, 192 square: a scalloped gold rim round a blue face, for the level written over it.</summary>
    public static void LevelBadge(BakeCanvas c)
    {
        const float cx = 96f;
        const float cy = 96f;
        // The radius swings between 82 and 90, giving sixteen lobes. The lobe count has to be
        // whole so the edge closes where the angle wraps round.
        float Scallop(float x, float y)
        {
            float a = MathF.Atan2(y - cy, x - cx);
            return BakeSdf.Circle(x, y, cx, cy, 86f + (4f * MathF.Cos(a * 16f)));
        }
        // Sampling at y - 5 moves the shape 5 pixels down, which makes it the shadow.
        c.Fill(0, 0, 192, 192, (x, y) => Scallop(x, y - 5f), BakeColor.Hex(0x000814, 0.4f), 6f);
        c.Fill(0, 0, 192, 192, (x, y) => Scallop(x, y) - 2.5f, BakeColor.Hex(0x5A2E00, 0.9f), 1.2f);
        c.Fill(0, 0, 192, 192, Scallop, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFF0A0), BakeColor.Hex(0xD8861C), (y - 6f) / 180f), 1.2f);
        c.Circle(cx, cy, 70f, BakeColor.Hex(0x7A4200, 0.9f), 1.2f);
        c.Circle(cx, cy, 67f, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy - 30f)) / 110f;
            return BakeColor.Mix(BakeColor.Hex(0x3FA8EE), BakeColor.Hex(0x123C7A), d);
        }, 1.2f);
        // A disc minus a larger one centred 40 pixels lower leaves a cap of shine on the face,
        // from y 32 down to 56 at the middle.
        c.Fill(0, 0, 192, 192, (x, y) => MathF.Max(BakeSdf.Circle(x, y, cx, cy, 64f), -BakeSdf.Circle(x, y, cx, cy + 40f, 80f)), BakeColor.Hex(0xFFFFFF, 0.16f), 1.5f);
        Sparkle(c, 150, 46, 8);
    }

    /// <summary>A soft white glow, 128 square, brightest in the middle, for a tint.</summary>
    public static void Glow(BakeCanvas c) => c.Glow(64, 64, 63, BakeColor.Hex(0xFFFFFF, 1f), 2.2f);

    /// <summary>A rating star, 128 square: bevelled gold when lit, dark glass with a faint rim when not.</summary>
    public static void Star(BakeCanvas c, bool lit)
    {
        // The centre is below the cell's middle because the star reaches 58 up, to y 10, but only
        // about 47 down.
        var star = StarPoints(64, 68, 58, 27);
        c.Fill(0, 0, 128, 128, (x, y) => BakeSdf.Polygon(x, y - 4f, star) - 2f, BakeColor.Hex(0x000814, 0.35f), 5f);
        // Grown by 5 under a face grown by 2, which leaves a 3-pixel outline.
        c.Fill(0, 0, 128, 128, (x, y) => BakeSdf.Polygon(x, y, star) - 5f, lit ? BakeColor.Hex(0x6A3200, 0.95f) : BakeColor.WithAlpha(Ink, 0.9f), 1.2f);
        c.Fill(0, 0, 128, 128, (x, y) => BakeSdf.Polygon(x, y, star) - 2f, (x, y) =>
        {
            // Facets: each half-point lit or shaded by which side of its ridge it is on.
            float a = MathF.Atan2(y - 68f, x - 64f) + (MathF.PI / 2f);
            // Counts 36° half-points clockwise from the top ridge, folded into 0 to 2; the added 2
            // handles negative angles. At 18° it is 0.5, the lit side; at -18° it is 1.5, the
            // shaded side. So each point is bright on its clockwise half.
            float sector = ((a / (MathF.PI / 5f)) % 2f + 2f) % 2f;
            float facet = sector < 1f ? 1.08f : 0.86f;
            var col = lit
                ? BakeColor.Mix(BakeColor.Hex(0xFFF4A8), BakeColor.Hex(0xFFB01E), (y - 10f) / 110f)
                : BakeColor.Mix(BakeColor.Hex(0x2C4E74), BakeColor.Hex(0x142A46), (y - 10f) / 110f);
            return BakeColor.Shade(col, facet);
        }, 1.2f);
        if (lit)
        {
            c.Glow(64, 66, 26, BakeColor.Hex(0xFFFFE0, 0.6f));
            c.Fill(0, 0, 128, 128, (x, y) => BakeSdf.RotEllipse(x, y, 50, 40, 10, 4.5f, -0.7f), BakeColor.Hex(0xFFFFFF, 0.7f), 1.5f);
        }
        else
        {
            // Taking the absolute value turns the solid star into a line: it is negative only from
            // 2 pixels inside the star's edge up to the edge itself.
            c.Fill(0, 0, 128, 128, (x, y) => MathF.Abs(BakeSdf.Polygon(x, y, star) + 1f) - 1f, BakeColor.Hex(0x9FD4FF, 0.45f), 1.2f);
        }
    }

    /// <summary>A switch, 192 × 96: a green track with the knob at the right and a tick when on; a grey one, knob left, when off.</summary>
    public static void Switch(BakeCanvas c, bool on)
    {
        const float x = 10f;
        const float y = 12f;
        const float w = 172f;
        const float h = 72f;
        c.Fill(0, 0, 192, 96, (px, py) => BakeSdf.RoundRect(px, py, x, y + 4f, w, h, h * 0.5f), BakeColor.Hex(0x000814, 0.35f), 5f);
        // The track grown by 2.5 on all sides, corner radius included, so the outline has an even
        // width round the ends.
        c.Fill(0, 0, 192, 96, (px, py) => BakeSdf.RoundRect(px, py, x - 2.5f, y - 2.5f, w + 5f, h + 5f, (h * 0.5f) + 2.5f), BakeColor.WithAlpha(Ink, 0.85f), 1.2f);
        c.RoundRect(x, y, w, h, h * 0.5f, (_, py) => on
            ? BakeColor.Mix(BakeColor.Hex(0x8CEB9A), BakeColor.Hex(0x3A9E55), (py - y) / h)
            : BakeColor.Mix(BakeColor.Hex(0x8C9AAC), BakeColor.Hex(0x4E5E72), (py - y) / h), 1.2f);
        // A shade under the track's upper lip that makes it look sunken. It is strongest at the
        // top edge and has faded out 18 pixels down.
        c.Fill(x, y, x + w, y + 20f, (px, py) => BakeSdf.RoundRect(px, py, x, y, w, h, h * 0.5f), (_, py) => BakeColor.Hex(0x000000, 0.22f * (1f - ((py - y) / 18f))), 1.2f);
        if (on)
        {
            // The tick sits in the left half, which the knob leaves free when the switch is on.
            // The ring in the other branch sits at x 142, free when it is off.
            ScreenPainter.Glyph(c, (px, py) => MathF.Min(BakeSdf.Capsule(px, py, 34, 48, 46, 60, 5f), BakeSdf.Capsule(px, py, 46, 60, 68, 36, 5f)), 24, 26, 76, 70, 3f, 0.35f);
        }
        else
        {
            c.Fill(0, 0, 192, 96, (px, py) => ScreenShapes.Ring(px, py, 142, 48, 12, 4f), BakeColor.Hex(0xFFFFFF, 0.7f), 1.2f);
        }
        // The knob's centre is half the track's height in from an end: x 146 when on, 46 when off.
        // It is drawn after the marks and overlaps whatever lies at its end.
        float kx = on ? x + w - (h * 0.5f) : x + (h * 0.5f);
        float ky = y + (h * 0.5f);
        c.Circle(kx, ky + 4f, 31f, BakeColor.Hex(0x000814, 0.35f), 4f);
        c.Circle(kx, ky, 31f, BakeColor.WithAlpha(Ink, 0.6f), 1.2f);
        c.Circle(kx, ky, 29f, (px, py) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xC9D5E0), (py - ky + 29f) / 58f), 1.2f);
        // The box stops at the knob's middle, so the shine stays on its upper half.
        c.Fill(kx - 24f, ky - 26f, kx + 24f, ky, (px, py) => BakeSdf.Ellipse(px, py, kx - 4f, ky - 12f, 18f, 10f), BakeColor.Hex(0xFFFFFF, 0.8f), 1.5f);
    }

    /// <summary>A glassy bubble: clear in the middle, brighter at the rim, with a highlight and a glint.</summary>
    public static void Bubble(BakeCanvas c, float cx, float cy, float r, float strength = 1f)
    {
        // The radius must be above zero, as distances are divided by it. The fifth power keeps the
        // inside clear: at full strength the alpha is 0.12 at the centre, 0.14 halfway out and
        // 0.82 at the rim.
        c.Circle(cx, cy, r, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) / r;
            return BakeColor.Hex(0xDDF7FF, strength * (0.12f + (0.7f * MathF.Pow(d, 5f))));
        }, 1.2f);
        // The rim line thickens with the bubble but has a floor so that small ones keep theirs:
        // the half-width is 1.62 for radius 54 and 0.6 for anything up to 20.
        c.Fill(cx - r, cy - r, cx + r, cy + r, (x, y) => MathF.Abs(BakeSdf.Circle(x, y, cx, cy, r - 0.8f)) - MathF.Max(0.6f, r * 0.03f), BakeColor.Hex(0xFFFFFF, 0.55f * strength), 1.2f);
        // The highlight sits at the upper left, and the box covers only that quarter. The small
        // glint at the lower right balances it.
        c.Fill(cx - r, cy - r, cx, cy, (x, y) => BakeSdf.RotEllipse(x, y, cx - (r * 0.38f), cy - (r * 0.42f), r * 0.34f, r * 0.17f, -0.75f), BakeColor.Hex(0xFFFFFF, 0.9f * strength), 1.5f);
        c.Circle(cx + (r * 0.45f), cy + (r * 0.45f), MathF.Max(1f, r * 0.1f), BakeColor.Hex(0xFFFFFF, 0.55f * strength), 1.2f);
    }

    /// <summary>A four-pointed twinkle of light.</summary>
    public static void Sparkle(BakeCanvas c, float cx, float cy, float r)
    {
        // Eight points 45° apart, alternately at the full radius and at 22% of it. With a radius
        // of 12 the tips are 12 out and the waists 2.64, which gives four thin spikes along the
        // axes.
        var pts = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            float d = i % 2 == 0 ? r : r * 0.22f;
            pts[i] = new Vector2(cx + (MathF.Cos(a) * d), cy + (MathF.Sin(a) * d));
        }
        c.Glow(cx, cy, r * 1.2f, BakeColor.Hex(0xFFFFFF, 0.5f));
        c.Polygon(pts, (_, _) => BakeColor.Hex(0xFFFFFF, 0.95f), 1.2f);
    }

    /// <summary>A gold band along a circle, lit at the top: the rim of the emblem and badges.</summary>
    public static void GoldRing(BakeCanvas c, float cx, float cy, float r, float w)
    {
        c.Circle(cx, cy, r + 2.5f, BakeColor.Hex(0x5A2E00, 0.95f), 1.2f);
        c.Circle(cx, cy, r, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFF3B0), BakeColor.Hex(0xC87814), (y - cy + r) / (2f * r)), 1.2f);
        c.Fill(cx - r, cy - r, cx + r, cy + r, (x, y) => ScreenShapes.Ring(x, y, cx, cy, r - w, 1.2f), BakeColor.Hex(0x7A4200, 0.8f), 1.2f);
    }

    /// <summary>
    /// Draws the gold cup round the given centre. The parts are separate distance functions so that
    /// they can be outlined as one but painted in different materials. Everything, outline
    /// included, must fit within 110 pixels of the centre, as the fill boxes stop there; the cup's
    /// top already reaches 109.
    /// </summary>
    private static void Trophy(BakeCanvas c, float cx, float cy)
    {
        var cup = new[] { new Vector2(cx - 62, cy - 96), new Vector2(cx + 62, cy - 96), new Vector2(cx + 54, cy - 30), new Vector2(cx + 24, cy + 12), new Vector2(cx - 24, cy + 12), new Vector2(cx - 54, cy - 30) };
        float Cup(float x, float y) => BakeSdf.Polygon(x, y, cup) - 8f;
        // Two mirrored rings, each keeping only its outer side so that it runs into the cup's wall
        // and does not show across the cup.
        float Handles(float x, float y) => MathF.Min(
            MathF.Max(ScreenShapes.Ring(x, y, cx - 66f, cy - 62f, 26f, 7f), x - (cx - 60f)),
            MathF.Max(ScreenShapes.Ring(x, y, cx + 66f, cy - 62f, 26f, 7f), (cx + 60f) - x));
        float Stem(float x, float y) => MathF.Min(Box(x, y, cx, cy + 34f, 11f, 24f, 3f), Box(x, y, cx, cy + 16f, 26f, 7f, 5f));
        float Base(float x, float y) => MathF.Min(Box(x, y, cx, cy + 72f, 52f, 16f, 6f), Box(x, y, cx, cy + 94f, 64f, 10f, 4f));
        // Joined for the outline, so the dark edge goes round the whole trophy and not between its
        // parts.
        float All(float x, float y) => MathF.Min(MathF.Min(Cup(x, y), Handles(x, y)), MathF.Min(Stem(x, y), Base(x, y)));
        Vector4 Metal(float x, float y)
        {
            // Lit from the upper left: bright on the left of centre, deep on the right.
            float u = (x - cx) / 70f;
            // A bell curve that peaks about 25 pixels left of the centre, where u is -0.35. At the
            // same distance to the right of the centre it has dropped to about 0.05.
            float shine = MathF.Exp(-((u + 0.35f) * (u + 0.35f)) * 6f);
            var col = BakeColor.Mix(BakeColor.Hex(0xFFC23A), BakeColor.Hex(0xB8680C), Math.Clamp((u + 1f) * 0.5f, 0f, 1f));
            return BakeColor.Lighten(col, 0.55f * shine);
        }
        c.Fill(cx - 110f, cy - 110f, cx + 110f, cy + 110f, (x, y) => All(x, y) - 5f, BakeColor.Hex(0x5A2E00, 0.95f), 1.2f);
        c.Fill(cx - 110f, cy - 110f, cx + 110f, cy + 110f, (x, y) => MathF.Min(Cup(x, y), MathF.Min(Handles(x, y), Stem(x, y))), Metal, 1.2f);
        // Painted after the metal so that the wood covers the foot of the stem, which reaches 2
        // pixels into it.
        c.Fill(cx - 110f, cy - 110f, cx + 110f, cy + 110f, Base, (_, y) => BakeColor.Mix(BakeColor.Hex(0x6A3A1E), BakeColor.Hex(0x3A1E0E), (y - cy - 56f) / 50f), 1.2f);
        // The metal colour again, as a small plaque on the wooden base.
        c.Fill(cx - 110f, cy - 110f, cx + 110f, cy + 110f, (x, y) => Box(x, y, cx, cy + 72f, 30f, 7f, 2f), (x, y) => Metal(x, y), 1.2f);
        // The cup's rim and a star on its face.
        c.Fill(cx - 70f, cy - 110f, cx + 70f, cy - 80f, (x, y) => BakeSdf.Ellipse(x, y, cx, cy - 96f, 62f, 9f), BakeColor.Hex(0xFFF0B0), 1.2f);
        // A darker, smaller ellipse inside the pale one, a pixel lower, which reads as the cup's
        // open mouth.
        c.Fill(cx - 70f, cy - 110f, cx + 70f, cy - 80f, (x, y) => BakeSdf.Ellipse(x, y, cx, cy - 95f, 54f, 5f), BakeColor.Hex(0xA85A08), 1.2f);
        var star = StarPoints(cx, cy - 52f, 24f, 10f);
        c.Fill(cx - 40f, cy - 90f, cx + 40f, cy - 20f, (x, y) => BakeSdf.Polygon(x, y, star) - 1.5f, BakeColor.Hex(0xFFF8D0), 1.2f);
        c.Fill(cx - 60f, cy - 90f, cx, cy, (x, y) => BakeSdf.RotEllipse(x, y, cx - 30f, cy - 56f, 7f, 26f, 0.15f), BakeColor.Hex(0xFFFFFF, 0.5f), 2f);
    }

    /// <summary>
    /// Draws one branch as a stem, nine pairs of leaves and a berry at its root. The leaves go on
    /// from root to tip, so each pair overlaps the one before.
    /// </summary>
    private static void Laurel(BakeCanvas c, float cx, float cy, bool left)
    {
        const float r = 126f;
        const float from = 100f * MathF.PI / 180f;
        const float sweep = 110f * MathF.PI / 180f;
        // With y down, 90° is the bottom. The left branch climbs from 100° to 210° and the right
        // one from 80° to -30°, its mirror image. Changing one formula without the other breaks
        // the symmetry.
        float A(float t) => left ? from + (sweep * t) : MathF.PI - from - (sweep * t);
        // The stem along the arc.
        c.Fill(cx - r - 20f, cy - r - 20f, cx + r + 20f, cy + r + 20f, (x, y) =>
        {
            float mid = A(0.5f);
            // The sector is centred on the middle of the sweep and takes half of it each way, so
            // the ring is cut to exactly the branch's length.
            return MathF.Max(ScreenShapes.Ring(x, y, cx, cy, r, 3f), Sector(x, y, cx, cy, mid, sweep * 0.5f));
        }, BakeColor.Hex(0x2E6A2A), 1.2f);
        for (int i = 0; i < 9; i++)
        {
            // Dividing by 8.5 and not 8 stops the last pair at 0.94 of the sweep, leaving some
            // stem beyond its root.
            float t = i / 8.5f;
            float a = A(t);
            // The direction of growth along the arc. The right branch runs through falling angles,
            // so its sign is turned round.
            var along = left ? new Vector2(-MathF.Sin(a), MathF.Cos(a)) : new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
            for (int side = -1; side <= 1; side += 2)
            {
                float len = 22f - (7f * t);
                // Leans the leaf about 37° off the stem, outwards or inwards by side.
                var dir = Vector2.Normalize(along + (outward * side * 0.75f));
                // The centre is 0.8 of the half-length from the stem, so the leaf's base crosses
                // it a little and stays attached.
                var p = new Vector2(cx, cy) + (outward * r) + (dir * (len * 0.8f));
                float angle = MathF.Atan2(dir.Y, dir.X);
                var col = BakeColor.Mix(BakeColor.Hex(0xA8DC62), BakeColor.Hex(0x4E9A3E), (side > 0 ? 0.2f : 0.6f) + (0.3f * t));
                // Each leaf is outline, face, then a thin pale vein. The longest outline reaches
                // 24.5 from the centre, well inside the 32-pixel box.
                c.Fill(p.X - 32f, p.Y - 32f, p.X + 32f, p.Y + 32f, (x, y) => BakeSdf.RotEllipse(x, y, p.X, p.Y, len + 2.5f, 10.5f, angle), BakeColor.Hex(0x123A14, 0.85f), 1.2f);
                c.Fill(p.X - 32f, p.Y - 32f, p.X + 32f, p.Y + 32f, (x, y) => BakeSdf.RotEllipse(x, y, p.X, p.Y, len, 8f, angle), col, 1.2f);
                c.Fill(p.X - 32f, p.Y - 32f, p.X + 32f, p.Y + 32f, (x, y) => BakeSdf.RotEllipse(x, y, p.X, p.Y, len - 5f, 1.1f, angle), BakeColor.Hex(0xFFFFFF, 0.35f), 1.2f);
            }
        }
        // A berry of gold where the branch starts.
        var root = new Vector2(cx, cy) + (new Vector2(MathF.Cos(A(0f)), MathF.Sin(A(0f))) * r);
        c.Circle(root.X, root.Y, 7f, BakeColor.Hex(0x5A2E00), 1.2f);
        c.Circle(root.X, root.Y, 5.5f, BakeColor.Hex(0xFFD050), 1.2f);
    }

    /// <summary>
    /// Draws half of the skeleton, with the break near the anchor: the head lies at negative local
    /// X, the tail at positive X. Local X runs along (cos, sin) of the tilt, so with y down the
    /// 0.12 used for the head raises the skull by about 10 pixels.
    /// </summary>
    private static void Bones(BakeCanvas c, Vector2 at, float tilt, bool head)
    {
        float cos = MathF.Cos(tilt);
        float sin = MathF.Sin(tilt);
        // Turns a canvas point into the bone frame by undoing the offset and the tilt. The eye,
        // crack and cut use it too, so they move with the bones.
        Vector2 L(float x, float y)
        {
            float dx = x - at.X;
            float dy = y - at.Y;
            return new Vector2((dx * cos) + (dy * sin), (-dx * sin) + (dy * cos));
        }
        float Shape(float x, float y)
        {
            var p = L(x, y);
            if (head)
            {
                float skull = BakeSdf.Ellipse(p.X, p.Y, -86f, 0f, 52f, 46f);
                float jaw = BakeSdf.Polygon(p, stackalloc Vector2[] { new(-140, 8), new(-104, 30), new(-80, 34), new(-120, 40) }) - 3f;
                float spine = BakeSdf.Capsule(p.X, p.Y, -40f, 0f, -6f, 2f, 7f);
                float d = MathF.Min(MathF.Min(skull, jaw), spine);
                // Two slanted ribs, the longer one next to the skull.
                for (int i = 0; i < 2; i++)
                {
                    float rx = -24f + (i * 16f);
                    float len = 40f - (i * 4f);
                    d = MathF.Min(d, BakeSdf.Capsule(p.X, p.Y, rx + 5f, -len, rx - 5f, len, 5.5f));
                }
                return d;
            }
            float spineB = BakeSdf.Capsule(p.X, p.Y, 0f, 0f, 100f, 0f, 7f);
            float dd = spineB;
            // Four ribs whose half-lengths shrink from 34 to 16 towards the tail, carrying on the
            // taper of the head half's 40 and 36.
            for (int i = 0; i < 4; i++)
            {
                float rx = 12f + (i * 17f);
                float len = 34f - (i * 6f);
                dd = MathF.Min(dd, BakeSdf.Capsule(p.X, p.Y, rx + 5f, -len, rx - 5f, len, 5f));
            }
            // The point at 126 between the two at 136 makes the notch of the tail fin.
            var tail = new[] { new Vector2(94, 0), new Vector2(136, -38), new Vector2(126, 0), new Vector2(136, 38) };
            return MathF.Min(dd, BakeSdf.Polygon(p, tail) - 3f);
        }
        c.Fill(0, 0, c.Width, c.Height, (x, y) => Shape(x, y) - 5f, BakeColor.Hex(0x1A0206, 0.9f), 1.2f);
        // Shaded by the canvas y and not the local one, so the light comes from above whatever the
        // tilt.
        c.Fill(0, 0, c.Width, c.Height, Shape, (x, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xD9CFC4), (y - at.Y + 40f) / 90f), 1.2f);
        if (head)
        {
            // The eye socket and a crack across the skull.
            c.Fill(0, 0, c.Width, c.Height, (x, y) => { var p = L(x, y); return BakeSdf.Circle(p.X, p.Y, -98f, -10f, 13f); }, BakeColor.Hex(0x2A040A), 1.2f);
            c.Fill(0, 0, c.Width, c.Height, (x, y) =>
            {
                var p = L(x, y);
                // Two strokes that share the point (-62, -22), giving one crack with a bend.
                return MathF.Min(BakeSdf.Capsule(p.X, p.Y, -70f, -44f, -62f, -22f, 2f), BakeSdf.Capsule(p.X, p.Y, -62f, -22f, -72f, -6f, 2f));
            }, BakeColor.Hex(0x2A040A, 0.8f), 1.2f);
        }
        else
        {
            // The broken end: a jagged cut.
            c.Fill(0, 0, c.Width, c.Height, (x, y) => { var p = L(x, y); return BakeSdf.Polygon(p, stackalloc Vector2[] { new(-10, -9), new(2, -3), new(-4, 2), new(4, 9), new(-10, 9) }); }, BakeColor.Hex(0x2A040A), 1.2f);
        }
    }
}
