/*
 * Turns a picture name into pixels on the caller's canvas. Paint picks the painter: the three map
 * names go straight to the backdrop painter with their palette, and the other names run a scene
 * method here. Each scene method calls Ground first, which fills the whole rounded picture, then
 * lays its subjects from back to front, so the order of the calls is the order of the layers.
 * Positions and main sizes are mostly fractions of the canvas's width and height, while line
 * widths, corners and a few offsets are fixed pixels.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Backdrop;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Desktop.Art.Trails;
using Reefbite.Desktop.Art.World;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The house ads' pictures, 16:9, each promoting a part of the game: the sword mode's crossed swords in a burst, the
/// three maps' seascapes, the battle pass's ribbon with its badge and gems, a fish to unlock, the trails, the hats.
/// Built from the game's own painters, so the ads show what the game shows.
/// </summary>
internal static class AdPictures
{
    /// <summary>The sword mode's gold.</summary>
    private static readonly Vector4 Gold = BakeColor.Hex(0xFFD050);

    /// <summary>Paints picture <paramref name="name"/> (one of the catalog's picture names) into <paramref name="c"/>.</summary>
    public static void Paint(string name, BakeCanvas c)
    {
        // A name without a case paints nothing and raises no error, so a new picture name needs a
        // case here too.
        switch (name)
        {
            case "swords": Swords(c); break;
            case "reef": BackdropBaker.PaintCard(c, BackdropPalettes.For(0)); break;
            case "kelp": BackdropBaker.PaintCard(c, BackdropPalettes.For(1)); break;
            case "abyss": BackdropBaker.PaintCard(c, BackdropPalettes.For(2)); break;
            case "ribbon": Ribbon(c); break;
            case "fish": Fish(c); break;
            case "trail": Trail(c); break;
            case "hats": Hats(c); break;
        }
    }

    // A rounded picture: a vertical gradient from `top` to `bottom` with a glow behind the middle and rays from it.
    private static void Ground(BakeCanvas c, Vector4 top, Vector4 bottom, Vector4 glow, Vector4 rays)
    {
        float w = c.Width;
        float h = c.Height;
        // Rays and glow share this centre, a little below the middle; moving one without the other
        // would pull the burst apart.
        var m = new Vector2(w * 0.5f, h * 0.52f);
        c.RoundRect(0f, 0f, w, h, 16f, (x, y) =>
        {
            var col = BakeColor.Mix(top, bottom, y / h);
            float a = MathF.Atan2(y - m.Y, x - m.X);
            // The cosine of 14 times the angle peaks fourteen times in a full turn, which gives
            // fourteen rays. The alpha of the ray colour serves as their strength: 0.5 mixes in at
            // most half of that colour.
            float ray = BakeSdf.Smooth(0.55f, 0.85f, MathF.Cos(a * 14f)) * rays.W;
            // Rays weaken in a straight line with distance and would reach zero one picture width
            // away. In a 384 × 216 picture a corner is about 222 pixels from the centre, so a ray
            // keeps about 42% of its strength there.
            col = BakeColor.Mix(col, BakeColor.WithAlpha(rays, 1f), ray * (1f - MathF.Min(1f, Vector2.Distance(new Vector2(x, y), m) / w)));
            return BakeColor.WithAlpha(col, 1f);
        }, 1.2f);
        c.Glow(m.X, m.Y, h * 0.55f, glow);
    }

    /// <summary>
    /// The blank one-pixel canvas stands in for an id with no sprite, so callers can still divide
    /// by its height to get a scale.
    /// </summary>
    private static BakeCanvas Sprite(string id) => ScreenSprites.PaintSprite(id) ?? new BakeCanvas(1, 1, Vector4.Zero);

    private static void Swords(BakeCanvas c)
    {
        Ground(c, BakeColor.Hex(0x4A1020), BakeColor.Hex(0x1E0612), BakeColor.Hex(0xFF8A3A, 0.55f), BakeColor.Hex(0xFF6A3A, 0.5f));
        float h = c.Height;
        // Speed streaks behind the swords.
        for (int i = 0; i < 7; i++)
        {
            float y = h * (0.18f + (0.11f * i));
            // The start cycles through 5%, 12% and 19% of the width, so neighbouring streaks are
            // staggered; the second capsule mirrors the first from the right edge.
            float x0 = c.Width * (0.05f + (0.07f * (i % 3)));
            c.Capsule(x0, y, x0 + (c.Width * 0.22f), y, 2.2f, BakeColor.Hex(0xFFD8A0, 0.28f), 1.5f);
            c.Capsule(c.Width - x0, y, c.Width - x0 - (c.Width * 0.22f), y, 2.2f, BakeColor.Hex(0xFFD8A0, 0.28f), 1.5f);
        }
        var swords = Sprite("ui/new_sword");
        // Dividing by the sprite's own height makes it 98% of the picture's height whatever size
        // its cell is.
        CanvasStamp.Draw(swords, c, new Vector2(c.Width * 0.5f, h * 0.5f), h * 0.98f / swords.Height, 0f, Vector4.One);
        ScreenPictures.Sparkle(c, c.Width * 0.18f, h * 0.3f, h * 0.05f);
        ScreenPictures.Sparkle(c, c.Width * 0.84f, h * 0.72f, h * 0.045f);
    }

    private static void Ribbon(BakeCanvas c)
    {
        Ground(c, BakeColor.Hex(0x3A1E78), BakeColor.Hex(0x170A38), BakeColor.Hex(0xC98BFF, 0.5f), BakeColor.Hex(0xB37CFF, 0.45f));
        float w = c.Width;
        float h = c.Height;
        // The ribbon: a gold band across the lower middle, its forked ends folded behind.
        float y0 = h * 0.6f;
        float y1 = h * 0.8f;
        foreach (var side in new[] { -1f, 1f })
        {
            float inner = (w * 0.5f) + (side * w * 0.3f);
            float outer = (w * 0.5f) + (side * w * 0.44f);
            // The point 18 pixels back towards the middle cuts the fork. At a width of 384 the
            // left tail runs from x 76.8 out to 23, and the band painted next starts at 61.4,
            // hiding the inner end.
            var tail = new[] { new Vector2(inner, y0 + 10f), new Vector2(outer, y0 + 10f), new Vector2(outer - (side * 18f), ((y0 + y1) * 0.5f) + 10f), new Vector2(outer, y1 + 10f), new Vector2(inner, y1 + 10f) };
            c.Polygon(tail, (_, _) => BakeColor.Hex(0xB87A1E), 1.2f);
        }
        c.RoundRect(w * 0.16f, y0, w * 0.68f, y1 - y0, 6f, (_, y) => BakeColor.Mix(BakeColor.Hex(0xFFE58A), BakeColor.Hex(0xE09A28), (y - y0) / (y1 - y0)), 1.2f);
        // The absolute distance to the band's edge less 1.6 leaves a line about 3.2 pixels wide
        // astride that edge, so this rectangle must match the one filled above.
        c.Fill(0, 0, w, h, (x, y) => MathF.Abs(BakeSdf.RoundRect(x, y, w * 0.16f, y0, w * 0.68f, y1 - y0, 6f)) - 1.6f, BakeColor.WithAlpha(ScreenPainter.Ink, 0.85f), 1.2f);
        c.Capsule(w * 0.19f, y0 + 6f, w * 0.81f, y0 + 6f, 2f, BakeColor.Hex(0xFFFFFF, 0.5f), 1.2f);
        // Three stars along the ribbon, the middle one largest.
        for (int i = -1; i <= 1; i++)
        {
            float r = (y1 - y0) * (i == 0 ? 0.36f : 0.27f);
            var star = ScreenShapes.StarPoints((w * 0.5f) + (i * w * 0.16f), (y0 + y1) * 0.5f, r, r * 0.45f);
            c.Polygon(star, (_, _) => BakeColor.Hex(0xB8561E), 1.2f);
        }
        var badge = Sprite("ui/bp_badge");
        CanvasStamp.Draw(badge, c, new Vector2(w * 0.5f, h * 0.36f), h * 0.56f / badge.Height, 0f, Vector4.One);
        var gem = Sprite("ui/gem");
        // One painted gem is stamped twice, at different sizes and tilts, so the pair does not
        // look copied.
        CanvasStamp.Draw(gem, c, new Vector2(w * 0.22f, h * 0.34f), h * 0.3f / gem.Height, -0.25f, Vector4.One);
        CanvasStamp.Draw(gem, c, new Vector2(w * 0.78f, h * 0.34f), h * 0.26f / gem.Height, 0.3f, Vector4.One);
        ScreenPictures.Sparkle(c, w * 0.32f, h * 0.16f, h * 0.04f);
        ScreenPictures.Sparkle(c, w * 0.66f, h * 0.14f, h * 0.05f);
    }

    private static void Fish(BakeCanvas c)
    {
        Ground(c, BakeColor.Hex(0x2A8FC4), BakeColor.Hex(0x0B3A66), BakeColor.Hex(0xFFE9A0, 0.55f), BakeColor.Hex(0xBFF0FF, 0.3f));
        float w = c.Width;
        float h = c.Height;
        for (int i = 0; i < 9; i++)
        {
            float x = w * (0.08f + (0.105f * i));
            // The remainders run 0, 7, 4, 1, 8, 5, 2, 9, 6, which scatters the bubbles between 20%
            // and 74% of the height, the same way on each run.
            float y = h * (0.2f + (0.6f * (((i * 37) % 10) / 10f)));
            c.Circle(x, y, 3f + (i % 3 * 2f), BakeColor.Hex(0xE6FAFF, 0.35f), 1.2f);
        }
        var golden = new ScreenFishStyle(BakeColor.Hex(0xFFC23A), BakeColor.Hex(0xFFF1B8), BakeColor.Hex(0xE8862A), BakeColor.Hex(0xFFFFFF, 0.8f), true);
        ScreenFish.Paint(c, new Vector2(w * 0.22f, h * 0.7f), h * 0.34f, 0f, false, ScreenFishStyle.Prey);
        ScreenFish.Paint(c, new Vector2(w * 0.8f, h * 0.26f), h * 0.3f, MathF.PI, true, ScreenFishStyle.Rival);
        // The golden fish is the largest and comes after the other two, so it covers them where
        // they meet.
        ScreenFish.Paint(c, new Vector2(w * 0.52f, h * 0.52f), h * 0.86f, -0.12f, false, golden, mouth: 0.45f);
        ScreenPictures.Sparkle(c, w * 0.7f, h * 0.66f, h * 0.05f);
        ScreenPictures.Sparkle(c, w * 0.34f, h * 0.22f, h * 0.04f);
    }

    private static void Trail(BakeCanvas c)
    {
        Ground(c, BakeColor.Hex(0x1B2F6E), BakeColor.Hex(0x0A1434), BakeColor.Hex(0x9AD8FF, 0.4f), BakeColor.Hex(0x8FB8FF, 0.3f));
        float w = c.Width;
        float h = c.Height;
        int[] designs = { 4, 1, 6 };
        for (int i = 0; i < designs.Length; i++)
        {
            var picture = new BakeCanvas(CollectionPictures.TrailSize, CollectionPictures.TrailSize, Vector4.Zero);
            TrailPictures.Paint(designs[i], picture);
            // The centres fall at 18%, 50% and 82% of the width, with the middle picture raised by
            // 8% of the height.
            CanvasStamp.Draw(picture, c, new Vector2(w * (0.18f + (0.32f * i)), h * (0.56f - (0.08f * (i % 2)))), h * 0.6f / picture.Height, 0f, Vector4.One);
        }
        ScreenFish.Paint(c, new Vector2(w * 0.88f, h * 0.3f), h * 0.3f, -0.35f, false, ScreenFishStyle.Player);
    }

    private static void Hats(BakeCanvas c)
    {
        Ground(c, BakeColor.Hex(0x7A3A1A), BakeColor.Hex(0x301206), BakeColor.Hex(0xFFC070, 0.5f), BakeColor.Hex(0xFFB060, 0.35f));
        float w = c.Width;
        float h = c.Height;
        (int Design, float X, float Y, float Size)[] hats = { (3, 0.2f, 0.58f, 0.5f), (5, 0.8f, 0.58f, 0.5f), (2, 0.5f, 0.5f, 0.72f) };
        // The largest hat is last in the list because its cell overlaps those of the side hats and
        // must lie on top.
        foreach (var (design, x, y, size) in hats)
        {
            var picture = new BakeCanvas(WorldSprites.HatCell, WorldSprites.HatCell, Vector4.Zero);
            HatPainter.Paint(picture, design);
            // The shadow goes down before its hat. Its offset grows with the hat's size, so the
            // three line up on one floor: 0.58 + 0.36 × 0.5 = 0.76 and 0.5 + 0.36 × 0.72 ≈ 0.76 of
            // the height.
            c.Ellipse(w * x, h * (y + (size * 0.36f)), h * size * 0.34f, h * 0.04f, BakeColor.Hex(0x000000, 0.3f), 4f);
            CanvasStamp.Draw(picture, c, new Vector2(w * x, h * y), h * size / picture.Height, 0f, Vector4.One);
        }
        ScreenPictures.Sparkle(c, w * 0.5f, h * 0.12f, h * 0.05f);
        ScreenPictures.Sparkle(c, w * 0.34f, h * 0.3f, h * 0.035f);
    }
}
