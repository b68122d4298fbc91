/*
 * Checks the painted screen sprites on the CPU, reading pixels from `BakeCanvas` pictures without
 * opening a window. The sprites are painted once into a shared dictionary, which most tests look
 * up by id and then measure with the small helpers at the end: brightness, coverage and a coarse
 * signature. One test compares the id list with what `ScreenSprites` holds and checks the atlas
 * layout, others probe colours at chosen points, and the last checks nine-slice corner sizes by
 * arithmetic alone. A new sprite has to be added to `ScreenIds`, or the id comparison fails.
 */
using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Desktop.Art.Ui;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>The screens' sprites are all painted, each its own picture, in the colours the screens rely on.</summary>
public class ScreenSpriteTests
{
    /// <summary>The ids the screens are built with.</summary>
    public static readonly string[] ScreenIds =
    {
        "ui/popup", "ui/popup_header", "ui/btn", "ui/btn_flat", "ui/slot", "ui/bar_frame", "ui/bar_fill", "ui/plate",
        "ui/splash", "ui/emblem", "ui/curtain", "ui/spinner", "ui/bonus_bubble", "ui/victory", "ui/gameover", "ui/ring", "ui/ring_back",
        "ui/star_on", "ui/star_off", "ui/switch_on", "ui/switch_off", "ui/level_badge", "ui/glow",
        "ui/icon/settings", "ui/icon/home", "ui/icon/retry", "ui/icon/play", "ui/icon/sword", "ui/icon/shop", "ui/icon/map", "ui/icon/battle_pass",
        "ui/icon/music", "ui/icon/music_off", "ui/icon/sound", "ui/icon/sound_off", "ui/icon/close", "ui/icon/lock", "ui/icon/edit",
        "ui/icon/left", "ui/icon/right", "ui/icon/wifi_off", "ui/icon/heart", "ui/icon/clock", "ui/icon/controls", "ui/icon/trophy",
        "ui/icon/check", "ui/icon/star",
        "ui/tutorial/mouth_0", "ui/tutorial/mouth_1", "ui/tutorial/mouth_2", "ui/tutorial/sword_0", "ui/tutorial/sword_1", "ui/tutorial/sword_2",
        // The collections'.
        "ui/card", "ui/card_glow", "ui/face/select", "ui/face/selected", "ui/face/lock", "ui/face/battle_pass", "ui/face/progress", "ui/face/claim",
        "ui/face/purchase", "ui/tick", "ui/lock_mask", "ui/padlock", "ui/bp_badge", "ui/price_tag", "ui/gem", "ui/badge", "ui/fish_icon",
        "ui/icon/fish", "ui/icon/hat", "ui/icon/trail", "ui/icon/gem",
        "ui/trail/0", "ui/trail/1", "ui/trail/2", "ui/trail/3", "ui/trail/4", "ui/trail/5", "ui/trail/6", "ui/trail/7",
        "ui/map/0", "ui/map/1", "ui/map/2", "ui/map_frame", "ui/map_lock", "ui/new_sword",
        // The battle pass's.
        "ui/bp/gems/0", "ui/bp/gems/1", "ui/bp/gems/2", "ui/bp/gems/3", "ui/bp/gems/4", "ui/bp/rail", "ui/bp/node", "ui/bp/ribbon",
        "ui/bp/season_over", "ui/bp/burst",
    };

    /// <summary>
    /// Painted in parallel on first use and then shared by the tests, which only read the canvases.
    /// `ToDictionary` throws if an id is listed twice, and `Lazy` keeps that exception, so each
    /// test that needs a picture would fail with it.
    /// </summary>
    private static readonly Lazy<Dictionary<string, BakeCanvas>> Painted = new(() =>
        ScreenIds.AsParallel().ToDictionary(id => id, id => ScreenSprites.PaintSprite(id)!));

    [Fact]
    public void EveryScreenIdIsPaintedInACellOfItsOwnAndShowsSomething()
    {
        // Both sides are sorted, so order is free, but a missing, extra or repeated id on either
        // side fails.
        Assert.Equal(ScreenIds.Order(), ScreenSprites.Ids.Order());
        var signatures = new List<(string Id, float[] Signature)>();
        foreach (var id in ScreenIds)
        {
            var c = Painted.Value[id];
            Assert.True(ScreenSprites.TryCell(id, out var cell));
            // The canvas must match its atlas cell exactly in pixels.
            Assert.Equal((cell.W, cell.H), (c.Width, c.Height));
            Assert.True(Coverage(c) > 0.03f, $"{id} is next to blank");
            var signature = Signature(c);
            // Two sprites count as the same picture when none of their signature numbers differ by
            // 0.02 or more. Comparing with the signatures gathered so far covers each pair once.
            Assert.DoesNotContain(signatures, s => s.Signature.Zip(signature, (a, b) => MathF.Abs(a - b)).Max() < 0.02f);
            signatures.Add((id, signature));
        }
        // The HUD's own ids stay with the HUD atlas.
        foreach (var hud in new[] { "ui/panel", "ui/button", "ui/board", "ui/pill", "ui/white", "ui/bubble" })
        {
            Assert.False(ScreenSprites.Holds(hud), hud);
        }
        // An unknown id under a known prefix gives null rather than an exception or a substitute
        // picture.
        Assert.Null(ScreenSprites.PaintSprite("ui/icon/no_such"));

        // Only the planned places are read here, so nothing is painted or uploaded first.
        using var screens = new ScreenSprites();
        foreach (var atlas in screens.Atlases)
        {
            var places = atlas.Places;
            for (int i = 0; i < places.Count; i++)
            {
                for (int j = i + 1; j < places.Count; j++)
                {
                    var (a, b) = (places[i], places[j]);
                    // Two rectangles are apart if they are separated on at least one axis.
                    // Touching edges pass: a cell at X 0 with width 10 and its neighbour at X 10
                    // give 10 <= 10.
                    var apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                    Assert.True(apart, $"{a.Id} overlaps {b.Id}");
                }
            }
        }
    }

    /// <summary>
    /// What each look means is set by the switch in the test below. `Opaque` has no arm of its own
    /// and falls to the default, so a new member needs an arm or it will be tested as `Opaque`.
    /// </summary>
    public enum Look { Gold, NotGold, Green, Grey, White, Pale, DarkGlass, Clear, Red, Opaque, Blue, Purple, Orange, Teal, Vivid, Veil }

    /// <summary>Points in a sprite (fractions of its width and height) and what they must show.</summary>
    [Theory]
    [InlineData("ui/star_on", 0.5f, 0.55f, Look.Gold)]
    [InlineData("ui/star_off", 0.5f, 0.55f, Look.NotGold)]
    [InlineData("ui/star_on", 0.02f, 0.02f, Look.Clear)]
    [InlineData("ui/switch_on", 0.42f, 0.5f, Look.Green)]     // the track, left of the knob
    [InlineData("ui/switch_on", 0.78f, 0.5f, Look.White)]    // the knob at the right
    [InlineData("ui/switch_off", 0.68f, 0.3f, Look.Grey)]    // the track, right of the knob
    [InlineData("ui/switch_off", 0.22f, 0.5f, Look.White)]   // the knob at the left
    [InlineData("ui/popup", 0.5f, 0.5f, Look.DarkGlass)]
    [InlineData("ui/slot", 0.5f, 0.5f, Look.DarkGlass)]
    [InlineData("ui/btn", 0.5f, 0.4f, Look.Pale)]
    [InlineData("ui/btn_flat", 0.5f, 0.5f, Look.Pale)]
    [InlineData("ui/popup_header", 0.5f, 0.4f, Look.Pale)]
    [InlineData("ui/bar_fill", 0.5f, 0.6f, Look.Gold)]
    [InlineData("ui/bar_frame", 0.5f, 0.5f, Look.DarkGlass)]
    [InlineData("ui/gameover", 0.5f, 0.12f, Look.Red)]
    [InlineData("ui/victory", 0.6f, 0.3f, Look.Gold)]        // the cup
    [InlineData("ui/level_badge", 0.5f, 0.04f, Look.Gold)]   // the rim
    [InlineData("ui/ring", 0.5f, 0.095f, Look.Pale)]
    [InlineData("ui/ring", 0.5f, 0.5f, Look.Clear)]
    [InlineData("ui/glow", 0.5f, 0.5f, Look.White)]
    [InlineData("ui/glow", 0.01f, 0.01f, Look.Clear)]
    [InlineData("ui/splash", 0.5f, 0.5f, Look.Opaque)]
    [InlineData("ui/splash", 0.01f, 0.99f, Look.Opaque)]
    [InlineData("ui/curtain", 0.5f, 0.5f, Look.Opaque)]
    [InlineData("ui/tutorial/sword_1", 0.06f, 0.1f, Look.Opaque)]
    [InlineData("ui/tutorial/sword_1", 0f, 0f, Look.Clear)]       // a rounded corner
    [InlineData("ui/card", 0.5f, 0.5f, Look.Pale)]               // light glass, apart from the dark popup
    [InlineData("ui/card", 0.01f, 0.01f, Look.Clear)]
    [InlineData("ui/card_glow", 0.5f, 0.5f, Look.Gold)]
    [InlineData("ui/card_glow", 0.01f, 0.01f, Look.Clear)]
    [InlineData("ui/face/select", 0.5f, 0.55f, Look.Blue)]
    [InlineData("ui/face/selected", 0.5f, 0.55f, Look.Green)]
    [InlineData("ui/face/lock", 0.5f, 0.55f, Look.Grey)]
    [InlineData("ui/face/battle_pass", 0.5f, 0.55f, Look.Purple)]
    [InlineData("ui/face/progress", 0.5f, 0.12f, Look.Teal)]     // the rim round the bar's track
    [InlineData("ui/face/progress", 0.5f, 0.45f, Look.DarkGlass)] // the track
    [InlineData("ui/face/claim", 0.5f, 0.55f, Look.Gold)]
    [InlineData("ui/face/purchase", 0.5f, 0.55f, Look.Orange)]
    [InlineData("ui/tick", 0.5f, 0.3f, Look.Green)]
    [InlineData("ui/badge", 0.5f, 0.6f, Look.Red)]
    [InlineData("ui/badge", 0.5f, 0.13f, Look.White)]           // the rim
    [InlineData("ui/gem", 0.5f, 0.6f, Look.Vivid)]
    [InlineData("ui/lock_mask", 0.5f, 0.5f, Look.Veil)]          // the fish under it shows, dimmed
    [InlineData("ui/map_lock", 0.5f, 0.5f, Look.Veil)]
    [InlineData("ui/map_frame", 0.5f, 0.5f, Look.Clear)]         // the map shows through the frame
    [InlineData("ui/map_frame", 0.5f, 0.1f, Look.Gold)]
    [InlineData("ui/padlock", 0.36f, 0.72f, Look.Gold)]
    [InlineData("ui/bp_badge", 0.5f, 0.62f, Look.Purple)]
    [InlineData("ui/price_tag", 0.6f, 0.5f, Look.Gold)]
    [InlineData("ui/new_sword", 0.5f, 0.5f, Look.Opaque)]
    [InlineData("ui/map/0", 0.5f, 0.5f, Look.Opaque)]
    [InlineData("ui/map/1", 0f, 0f, Look.Clear)]                  // a rounded corner
    [InlineData("ui/trail/0", 0.02f, 0.02f, Look.Clear)]
    [InlineData("ui/trail/7", 0.98f, 0.98f, Look.Clear)]
    public void EachPictureShowsItsColoursInItsPlaces(string id, float u, float v, Look look)
    {
        var c = Painted.Value[id];
        // Fractions become pixel indices by truncation, and the clamp keeps a fraction of 1
        // inside. In a canvas 100 wide, 0.5 reads column 50, while 1 would give 100 and is held at
        // 99.
        var p = c.Get(Math.Min(c.Width - 1, (int)(u * c.Width)), Math.Min(c.Height - 1, (int)(v * c.Height)));
        // X, Y, Z and W are red, green, blue and alpha from 0 to 1. Looks are ranges and may
        // overlap: what passes as `White` (luma above 0.85) also passes as `Pale` (above 0.75).
        // Most of them demand high alpha, so a faint pixel of the right hue fails; `Veil` bounds
        // alpha on both sides because what lies beneath must stay visible.
        bool ok = look switch
        {
            Look.Gold => p.W > 0.9f && p.X > 0.75f && p.Y > 0.45f && p.Z < p.X - 0.3f,
            Look.NotGold => p.W > 0.5f && !(p.X > 0.7f && p.Z < 0.45f),
            Look.Green => p.W > 0.9f && p.Y > p.X + 0.2f && p.Y > p.Z + 0.15f,
            Look.Grey => p.W > 0.9f && MathF.Abs(p.X - p.Y) < 0.1f && MathF.Abs(p.Y - p.Z) < 0.15f,
            Look.White => p.W > 0.9f && Luma(p) > 0.85f,
            Look.Pale => p.W > 0.9f && Luma(p) > 0.75f,
            Look.DarkGlass => p.W > 0.7f && Luma(p) < 0.3f && p.Z > p.X,
            Look.Clear => p.W < 0.05f,
            Look.Red => p.W > 0.9f && p.X > p.Y + 0.25f && p.X > p.Z + 0.2f,
            Look.Blue => p.W > 0.9f && p.Z > p.X + 0.3f && p.Z > p.Y + 0.1f,
            Look.Purple => p.W > 0.9f && p.Z > p.Y + 0.25f && p.X > p.Y + 0.15f,
            Look.Orange => p.W > 0.9f && p.X > 0.85f && p.Y is > 0.3f and < 0.7f && p.Z < 0.35f,
            Look.Teal => p.W > 0.9f && p.Y > p.X + 0.3f && p.Z > p.X + 0.25f,
            Look.Vivid => p.W > 0.9f && MathF.Max(p.X, MathF.Max(p.Y, p.Z)) - MathF.Min(p.X, MathF.Min(p.Y, p.Z)) > 0.35f,
            Look.Veil => p.W is > 0.3f and < 0.85f && Luma(p) < 0.35f,
            _ => p.W > 0.99f,
        };
        Assert.True(ok, $"{id} at ({u}, {v}) is {p}, not {look}");
    }

    [Fact]
    public void IconsAreLightGlyphsWithASoftDarkEdgeOnClear()
    {
        // Each icon name must also appear in `ScreenIds` with its prefix, or the lookup throws.
        foreach (var name in ScreenSprites.IconNames)
        {
            var c = Painted.Value["ui/icon/" + name];
            Assert.True(c.Get(0, 0).W < 0.01f && c.Get(c.Width - 1, c.Height - 1).W < 0.01f, $"{name}: corners");
            float coverage = Coverage(c);
            Assert.InRange(coverage, 0.1f, 0.65f);
            // Nearly opaque pixels only, so the blended dark edge does not pull down the glyph's
            // average brightness.
            var solid = Pixels(c).Where(p => p.W > 0.95f).ToList();
            Assert.True(solid.Average(Luma) > 0.85f, $"{name} is not light");
            // The edge: translucent dark pixels around the glyph.
            Assert.True(Pixels(c).Count(p => p.W is > 0.1f and < 0.7f && Luma(p) < 0.3f) > c.Width, $"{name} has no dark edge");
        }
    }

    [Fact]
    public void TheSpinnersTailFadesBehindItsHead()
    {
        var c = Painted.Value["ui/spinner"];
        float At(float degrees)
        {
            // Clock degrees become a screen angle: taking off 90 moves zero from the right to the
            // top, and since y points down, growing angles run clockwise. At radius 46 around (64,
            // 64), 0 degrees reads about (64, 18) and 90 degrees about (110, 64).
            float a = (degrees - 90f) * MathF.PI / 180f;
            return c.Get((int)(64 + (MathF.Cos(a) * 46f)), (int)(64 + (MathF.Sin(a) * 46f))).W;
        }
        // Clock angles: the head at twelve, the tail running back anticlockwise.
        Assert.True(At(0f) > 0.9f);
        // Going anticlockwise from the head, 300 is reached first, then 200, then 100, so alpha
        // must fall in that order. The tail has ended before 60, which must be clear.
        Assert.True(At(300f) > At(200f) && At(200f) > At(100f), $"{At(300f)} {At(200f)} {At(100f)}");
        Assert.True(At(60f) < 0.05f);
    }

    /// <summary>Corner sizes at 720 and 1440 window lines: fixed corners scale with the window, round ones with the box.</summary>
    [Theory]
    [InlineData("ui/popup", 400f, 300f, 720f, 44f)]
    [InlineData("ui/popup", 400f, 300f, 1440f, 88f)]
    [InlineData("ui/popup", 60f, 40f, 720f, 20f)]          // never past half the smaller side
    [InlineData("ui/btn", 200f, 64f, 720f, 26f)]
    [InlineData("ui/btn", 200f, 64f, 1080f, 32f)]
    [InlineData("ui/bar_frame", 400f, 36f, 720f, 18f)]
    [InlineData("ui/bar_frame", 400f, 36f, 2160f, 18f)]
    [InlineData("ui/popup_header", 20f, 60f, 720f, 10f)]
    [InlineData("ui/star_on", 100f, 100f, 720f, 0f)]
    public void NineSliceCornersAreSizedByTheWindowOrTheBox(string id, float w, float h, float screenHeight, float corner)
    {
        Assert.True(ScreenSprites.TryCell(id, out var cell));
        // Fixed corners grow with window height until half the box's smaller side stops them. The
        // button's 26 at 720 would be 39 at 1080, but its 64-high box holds it at 32. The bar
        // frame stays at 36 / 2 = 18 for both heights, and a sprite without slices gives 0.
        Assert.Equal(corner, ScreenSprites.CornerSize(cell, new Rectangle(0, 0, w, h), screenHeight), 3);
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1. Alpha is ignored, so callers test W separately.
    /// </summary>
    internal static float Luma(Vector4 c) => (0.3f * c.X) + (0.59f * c.Y) + (0.11f * c.Z);

    private static IEnumerable<Vector4> Pixels(BakeCanvas c)
    {
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                yield return c.Get(x, y);
            }
        }
    }

    /// <summary>
    /// The share of pixels more than half opaque, from 0 to 1.
    /// </summary>
    private static float Coverage(BakeCanvas c) => Pixels(c).Count(p => p.W > 0.5f) / (float)(c.Width * c.Height);

    /// <summary>A coarse 8 × 8 picture of the sprite's premultiplied colour.</summary>
    private static float[] Signature(BakeCanvas c)
    {
        var s = new float[8 * 8 * 4];
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                var p = c.Get(x, y);
                // Multiplying before the integer division maps each pixel to a block from 0 to 7
                // on each axis, with four numbers per block. In a 128 × 128 sprite, pixel (127,
                // 16) falls in row 1, column 7, so k = (8 + 7) * 4 = 60.
                int k = ((y * 8 / c.Height * 8) + (x * 8 / c.Width)) * 4;
                // Weighting by alpha keeps the unseen colour of clear pixels from making two
                // sprites look different.
                s[k] += p.X * p.W;
                s[k + 1] += p.Y * p.W;
                s[k + 2] += p.Z * p.W;
                s[k + 3] += p.W;
            }
        }
        // The average number of pixels per block, 256 for a 128 × 128 sprite. Dividing by it turns
        // sums into averages, so sprites of different sizes can be compared against one threshold.
        float n = c.Width * c.Height / 64f;
        return s.Select(v => v / n).ToArray();
    }
}
