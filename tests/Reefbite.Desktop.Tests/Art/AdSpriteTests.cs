/*
 * Checks the house ads' sprites twice over: first as canvases in memory, then as an atlas drawn
 * through a window. AdSpriteTests reads pixels from canvases that are painted once and shared by
 * its tests, comparing ids, sizes, coverage and colours with fixed limits. AdSpriteDrawTests
 * starts painting, polls until the upload succeeds, draws banners and cards into a render texture,
 * then reads that back to export a sheet and sample it. Drawing an ad there relies on that order:
 * painting started, upload finished, then draw.
 */
using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Desktop.Art.Ui;
using Reefbite.Game.Services;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>The house ads' sprites: every picture the catalog may name is painted, each its own, and the frames take a tint.</summary>
public class AdSpriteTests
{
    /// <summary>
    /// Painted on first use, in parallel, and static because xUnit builds a new test class instance
    /// for each test. The tests only read these canvases, so they can share them in any order.
    /// </summary>
    private static readonly Lazy<Dictionary<string, BakeCanvas>> Painted = new(() =>
        AdSprites.Ids.AsParallel().ToDictionary(id => id, id => AdSprites.PaintSprite(id)!));

    [Fact]
    public void EveryPictureAndFrameIsPaintedInItsOwnCellAndLooksLikeNoOther()
    {
        var expected = HouseAdCatalog.Pictures.Select(p => HouseAdCatalog.PicturePrefix + p)
            .Concat(new[] { "ad/card_frame", "ad/banner_frame", "ad/picture_edge", "ad/tag", "ad/band" });
        // Both sides are sorted, so order does not matter, but a missing, extra or doubled id
        // fails.
        Assert.Equal(expected.Order(), AdSprites.Ids.Order());
        Assert.All(AdSprites.Ids, id => Assert.False(ScreenSprites.Holds(id), id));
        var signatures = new List<(string Id, float[] Signature)>();
        foreach (var id in AdSprites.Ids)
        {
            var c = Painted.Value[id];
            Assert.True(AdSprites.TryCell(id, out var cell));
            Assert.Equal((cell.W, cell.H), (c.Width, c.Height));
            var coverage = Pixels(c).Count(p => p.W > 0.5f) / (float)(c.Width * c.Height);
            // A picture fills its card; the edge over a picture is clear inside.
            Assert.True(id == "ad/picture_edge" ? coverage is > 0.02f and < 0.3f : coverage > 0.3f, $"{id} covers {coverage:P0}");
            var signature = Signature(c);
            // Two sprites count as alike when none of their 256 signature numbers differs by 0.02
            // or more. Each sprite is compared only with those before it, which still covers every
            // pair once.
            Assert.DoesNotContain(signatures, s => s.Signature.Zip(signature, (a, b) => MathF.Abs(a - b)).Max() < 0.02f);
            signatures.Add((id, signature));
        }
        Assert.Null(AdSprites.PaintSprite("ad/pic/moon"));
        Assert.False(AdSprites.Holds("ui/popup"));
    }

    [Theory]
    [InlineData("ad/card_frame")]
    [InlineData("ad/banner_frame")]
    public void APanelsBodyIsLightEnoughForThePromotionsColourToShowThroughItsTint(string id)
    {
        var c = Painted.Value[id];
        var middle = c.Get(c.Width / 2, c.Height / 2);
        Assert.True(middle.W > 0.99f);
        // The darkest channel is tested, so a body strong in one colour but weak in another fails
        // too.
        Assert.True(MathF.Min(middle.X, MathF.Min(middle.Y, middle.Z)) > 0.75f, $"{id}'s body is {middle}");
        // Its outline is the screens' navy, dark under any tint.
        var edge = c.Get(c.Width / 2, 6);
        Assert.True(edge.X + edge.Y + edge.Z < 0.9f, $"{id}'s outline is {edge}");
    }

    [Fact]
    public void TheSwordModesPictureShowsItsSwordsInAGoldenBurstOnWine()
    {
        var c = Painted.Value["ad/pic/swords"];
        var corner = c.Get(24, 24);
        Assert.True(corner.X > corner.Z && corner.Y < 0.3f, $"corner {corner}");
        // Warm means strong red, fair green and little blue; more than a hundredth of the canvas
        // must be so.
        var warm = Pixels(c).Count(p => p.X > 0.85f && p.Y > 0.45f && p.Z < 0.5f);
        Assert.True(warm > c.Width * c.Height / 100, $"{warm} warm pixels");
    }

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
    /// Averages the canvas over an 8 by 8 grid, four numbers a cell. Colour is weighted by alpha,
    /// so the colour hidden in a transparent pixel does not count.
    /// </summary>
    private static float[] Signature(BakeCanvas c)
    {
        var s = new float[8 * 8 * 4];
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                var p = c.Get(x, y);
                // Integer division picks the cell, so the multiplication by 8 has to come first.
                // On a 256 by 144 canvas, pixel (100, 50) is in row 2, column 3: cell 19, index
                // 76.
                int k = ((y * 8 / c.Height * 8) + (x * 8 / c.Width)) * 4;
                s[k] += p.X * p.W;
                s[k + 1] += p.Y * p.W;
                s[k + 2] += p.Z * p.W;
                s[k + 3] += p.W;
            }
        }
        // Dividing by the pixels in a cell (256 by 144 gives 576) makes canvases of different
        // sizes comparable.
        float n = c.Width * c.Height / 64f;
        return s.Select(v => v / n).ToArray();
    }
}

/// <summary>The house ads' atlas drawn as the banner and the card put it together.</summary>
[Collection("window")]
public class AdSpriteDrawTests : IClassFixture<HiddenWindow>
{
    /// <summary>Where the sheet of the ads' sprites is written, for looking at them.</summary>
    public static readonly string SheetPath = Path.Combine(Path.GetTempPath(), "reefbite-ad-sprites.png");

    private readonly HiddenWindow _window;

    public AdSpriteDrawTests(HiddenWindow window)
    {
        // Without a display the tests fail with the reason instead of passing unseen.
        if (window.Problem is { } problem)
        {
            Assert.Fail("The window tests need a display (run them through scripts/test.sh): " + problem);
        }
        _window = window;
    }

    [Fact]
    public void NothingDrawsBeforeTheUploadAndEveryPictureDrawsOnItsBannerAfter() => _window.Run(() =>
    {
        using var ads = new AdSprites();
        Assert.False(ads.TryUpload());
        Assert.False(ads.Draw("ui/popup", new Rectangle(0, 0, 10, 10), Color.White, 720f));
        ads.StartPainting();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The time limit turns painting that never ends into a failure instead of a hang.
        while (!ads.TryUpload())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the ads' atlas never finished painting");
            Thread.Sleep(10);
        }
        var pictures = HouseAdCatalog.Pictures;
        const int width = 1280;
        // Banners stand two to a row, 110 pixels apart, with the cards below: eight pictures give
        // 60 + 440 + 380 = 880.
        int height = 60 + (pictures.Length / 2 * 110) + 380;
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(30, 90, 140, 255));
        var tints = new[] { new Color(122, 42, 58, 255), new Color(90, 47, 143, 255), new Color(31, 110, 156, 255), new Color(31, 107, 74, 255) };
        for (int i = 0; i < pictures.Length; i++)
        {
            float x = 20 + (i % 2 * 640);
            float y = 20 + (i / 2 * 110);
            // Back to front: the band reaches past the banner on all sides, then come the tinted
            // frame, the picture and the tag, each over the last.
            Assert.True(ads.Draw("ad/band", new Rectangle(x - 10, y - 8, 620, 102), Color.White, 720f));
            Assert.True(ads.Draw("ad/banner_frame", new Rectangle(x, y, 600, 86), tints[i % tints.Length], 720f));
            Assert.True(ads.Draw(HouseAdCatalog.PicturePrefix + pictures[i], new Rectangle(x + 10, y + 7, 128, 72), Color.White, 720f));
            Assert.True(ads.Draw("ad/tag", new Rectangle(x + 552, y + 6, 40, 22), Color.White, 720f));
        }
        float top = 40 + (pictures.Length / 2 * 110);
        Assert.True(ads.Draw("ad/card_frame", new Rectangle(40, top, 600, 340), tints[1], 720f));
        Assert.True(ads.Draw("ad/pic/ribbon", new Rectangle(72, top + 24, 536, 290), Color.White, 720f));
        // Drawn after the picture, whose middle stays visible because the edge is clear inside.
        Assert.True(ads.Draw("ad/picture_edge", new Rectangle(72, top + 24, 536, 290), Color.White, 720f));
        Assert.True(ads.Draw("ad/card_frame", new Rectangle(660, top, 600, 340), tints[0], 720f));
        Assert.True(ads.Draw("ad/pic/swords", new Rectangle(692, top + 24, 536, 290), Color.White, 720f));
        Assert.True(ads.Draw("ad/picture_edge", new Rectangle(692, top + 24, 536, 290), Color.White, 720f));
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // A render texture reads back upside down, so it is flipped before the export and before
        // pixels are sampled by drawing coordinates.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, SheetPath);
        // The offsets 74 and 43 are the picture's inset plus half its size: 10 + 64 and 7 + 36.
        for (int i = 0; i < pictures.Length; i++)
        {
            // The middle of each picture on its banner is not the sheet's blue.
            var p = Raylib.GetImageColor(image, 20 + (i % 2 * 640) + 74, 20 + (i / 2 * 110) + 43);
            Assert.True(Math.Abs(p.R - 30) + Math.Abs(p.G - 90) + Math.Abs(p.B - 140) > 40, $"{pictures[i]} drew next to nothing");
        }
        // Raylib's images and textures are not garbage collected, so they are released by hand.
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
    });
}
