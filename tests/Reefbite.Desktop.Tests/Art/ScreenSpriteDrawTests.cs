using Raylib_cs;
using Reefbite.Desktop.Art.Ui;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>The screens' sprites drawn through their atlases into pictures and read back.</summary>
[Collection("window")]
public class ScreenSpriteDrawTests : IClassFixture<HiddenWindow>
{
    /// <summary>Where the sheet of every screen sprite is written, for looking at them.</summary>
    public static readonly string SheetPath = Path.Combine(Path.GetTempPath(), "reefbite-screen-sprites.png");

    private readonly HiddenWindow _window;

    public ScreenSpriteDrawTests(HiddenWindow window)
    {
        if (window.Problem is { } problem)
        {
            Assert.Fail("The window tests need a display (run them through scripts/test.sh): " + problem);
        }
        _window = window;
    }

    [Fact]
    public void EverySpriteDrawsInItsOwnPlaceOnASheet() => _window.Run(() =>
    {
        using var screens = Uploaded();
        var ids = ScreenSprites.Ids.ToArray();
        const int cell = 150;
        const int columns = 8;
        int rows = (ids.Length + columns - 1) / columns;
        var target = Raylib.LoadRenderTexture(columns * cell, rows * cell);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(40, 64, 92, 255));
        for (int i = 0; i < ids.Length; i++)
        {
            Assert.True(ScreenSprites.TryCell(ids[i], out var c));
            float aspect = c.W / (float)c.H;
            float w = aspect >= 1f ? cell - 16 : (cell - 16) * aspect;
            float h = aspect >= 1f ? (cell - 16) / aspect : cell - 16;
            if (c.Slice != ScreenSlice.None)
            {
                // Nine-slices at a size of their own, to show them stretched.
                w = cell - 16;
                h = c.Slice == ScreenSlice.Round ? 44 : 110;
            }
            var dest = new Rectangle((i % columns * cell) + ((cell - w) * 0.5f), (i / columns * cell) + ((cell - h) * 0.5f), w, h);
            Assert.True(screens.Draw(ids[i], dest, Color.White, 720f));
        }
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, SheetPath);
        for (int i = 0; i < ids.Length; i++)
        {
            int x0 = i % columns * cell;
            int y0 = i / columns * cell;
            var changed = 0;
            for (int y = y0 + 8; y < y0 + cell - 8; y += 3)
            {
                for (int x = x0 + 8; x < x0 + cell - 8; x += 3)
                {
                    var p = Raylib.GetImageColor(image, x, y);
                    changed += Math.Abs(p.R - 40) + Math.Abs(p.G - 64) + Math.Abs(p.B - 92) > 30 ? 1 : 0;
                }
            }
            Assert.True(changed > 40, $"{ids[i]} drew next to nothing");
        }
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
    });

    [Fact]
    public void TheSplashsAtlasIsReadyAtTheFirstFrameAndTheRestDrawsNothingUntilUploaded() => _window.Run(() =>
    {
        using var screens = new ScreenSprites();
        var box = new Rectangle(0, 0, 64, 64);
        Assert.Equal(0, Read(64, 64, () => screens.Draw("ui/emblem", box, Color.White, 720f), 32, 32).A);
        screens.StartFirstPainting();
        screens.BeginFrame();
        Assert.True(Read(64, 64, () => screens.Draw("ui/emblem", box, Color.White, 720f), 32, 32).A > 200);
        // The first frame does not wait for the splash's mipmaps; they come once the first frame is shown.
        Assert.False(screens.Atlases[0].HasMipmaps);
        // Held but not painted yet: nothing, and still answered, so the HUD atlas is not asked instead.
        Assert.True(Read(64, 64, () => Assert.True(screens.Draw("ui/star_on", box, Color.White, 720f)), 32, 36).A == 0);
        Assert.False(screens.Draw("ui/panel", box, Color.White, 720f));

        screens.StartPainting();
        // The splash stays up (drawn every frame) while the rest is painted.
        Until(screens, () => screens.IsUploaded, () => Read(64, 64, () => screens.Draw("ui/emblem", box, Color.White, 720f), 32, 32));
        Assert.True(screens.Atlases[0].HasMipmaps);
        Assert.True(Read(64, 64, () => screens.Draw("ui/emblem", box, Color.White, 720f), 32, 32).A > 200);
        var star = Read(64, 64, () => screens.Draw("ui/star_on", box, Color.White, 720f), 32, 36);
        Assert.True(star.R > 200 && star.G > 120 && star.B < star.R - 80, $"star {star}");
        // Nothing painted on demand yet: no leftovers to hand back.
        Assert.False(screens.TakePaintedOnDemand());

        // No tutorial picture is painted until one is asked for; then its mode's three are, and show
        // once uploaded, the other mode's staying unpainted.
        Assert.DoesNotContain(screens.Atlases, a => a.OnDemand && (a.IsPainted || a.IsPainting));
        var page = new Rectangle(0, 0, 64, 36);
        Color Page(string id) => Read(64, 64, () => screens.Draw(id, page, Color.White, 720f), 32, 18);
        Assert.Equal(0, Page("ui/tutorial/sword_1").A);
        Assert.False(screens.IsUploaded);
        Until(
            screens,
            () => TutorialAtlas(screens, "sword_0").IsUploaded && TutorialAtlas(screens, "sword_1").IsUploaded && TutorialAtlas(screens, "sword_2").IsUploaded,
            () => Read(64, 64, () => screens.Draw("ui/emblem", box, Color.White, 720f), 32, 32));
        Assert.Equal(255, Page("ui/tutorial/sword_1").A);
        Assert.Equal(255, Page("ui/tutorial/sword_2").A);
        Assert.True(screens.IsUploaded);
        Assert.True(screens.TakePaintedOnDemand());
        Assert.False(screens.TakePaintedOnDemand());
        Assert.Equal(0, Page("ui/tutorial/mouth_0").A);
        Assert.False(TutorialAtlas(screens, "mouth_1").IsPainted || TutorialAtlas(screens, "mouth_1").IsPainting);
    });

    /// <summary>
    /// What is left undrawn is handed back and painted again when asked for: the splash's atlas alone,
    /// a mode's tutorial pictures all together, never while one of its pages is still drawn.
    /// </summary>
    [Fact]
    public void UndrawnAtlasesAreHandedBackAndPaintedAgainWhenAskedFor() => _window.Run(() =>
    {
        using var screens = new ScreenSprites(idleFrames: 3, idleTime: TimeSpan.Zero);
        var box = new Rectangle(0, 0, 64, 64);
        var page = new Rectangle(0, 0, 64, 36);
        Color Emblem() => Read(64, 64, () => screens.Draw("ui/emblem", box, Color.White, 720f), 32, 32);
        Color Page(string id) => Read(64, 64, () => screens.Draw(id, page, Color.White, 720f), 32, 18);
        screens.BeginFrame();
        screens.StartPainting();
        for (int i = 0; i < 6; i++)
        {
            Assert.True(Emblem().A > 200, $"the splash's atlas went while drawn (frame {i})");
            screens.BeginFrame();
        }
        for (int i = 0; i < 4; i++)
        {
            screens.BeginFrame();
        }
        Assert.False(screens.Atlases[0].IsUploaded);
        Assert.Equal(0, Emblem().A);
        // Asked for again: painted anew, with the mipmaps it had gained.
        Until(screens, () => screens.Atlases[0].IsUploaded, () => Emblem());
        Assert.True(Emblem().A > 200);
        Assert.True(screens.Atlases[0].HasMipmaps);

        Page("ui/tutorial/mouth_0");
        var mouth = new[] { "mouth_0", "mouth_1", "mouth_2" }.Select(p => TutorialAtlas(screens, p)).ToArray();
        Until(screens, () => mouth.All(a => a.IsUploaded), () => Page("ui/tutorial/mouth_0"));
        // Turned to the second page and back: the first is still there.
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(255, Page("ui/tutorial/mouth_1").A);
            screens.BeginFrame();
        }
        Assert.Equal(255, Page("ui/tutorial/mouth_0").A);
        for (int i = 0; i < 5; i++)
        {
            screens.BeginFrame();
        }
        Assert.DoesNotContain(mouth, a => a.IsUploaded);
        Assert.Equal(0, Page("ui/tutorial/mouth_2").A);

        // Kept ready (a tutorial still to come): painted and kept without being drawn, handed back once not.
        Assert.False(screens.KeepReady("ui/tutorial/no_such"));
        var sword = new[] { "sword_0", "sword_1", "sword_2" }.Select(p => TutorialAtlas(screens, p)).ToArray();
        Until(screens, () => sword.All(a => a.IsUploaded), () => screens.KeepReady("ui/tutorial/sword_0"));
        for (int i = 0; i < 8; i++)
        {
            Assert.True(screens.KeepReady("ui/tutorial/sword_0"));
            screens.BeginFrame();
        }
        Assert.Equal(255, Page("ui/tutorial/sword_2").A);
        for (int i = 0; i < 5; i++)
        {
            screens.BeginFrame();
        }
        Assert.DoesNotContain(sword, a => a.IsUploaded);

        // Kept on the card, drawn or not, once every atlas is asked for.
        screens.WantAll();
        Until(screens, () => screens.IsUploaded);
        for (int i = 0; i < 8; i++)
        {
            screens.BeginFrame();
        }
        Assert.True(screens.IsUploaded);
        Assert.True(Emblem().A > 200);
    });

    /// <summary>
    /// A card's rim sits as far in from its edge in a small box as in a big one, and twice as far in a
    /// window twice as tall; a bar's round ends follow its height.
    /// </summary>
    [Theory]
    [InlineData("ui/popup")]
    [InlineData("ui/btn")]
    [InlineData("ui/slot")]
    [InlineData("ui/bar_frame")]
    public void NineSliceCornersKeepTheirSizeAtTwoWindowSizes(string id) => _window.Run(() =>
    {
        using var screens = Uploaded();
        Assert.True(ScreenSprites.TryCell(id, out var cell));
        bool round = cell.Slice == ScreenSlice.Round;
        float Inset(float w, float h, float screenHeight)
        {
            // The first solid pixel along a row near the top: the corner's curve.
            int row = (int)(round ? h * 0.2f : 12f * screenHeight / 720f);
            var target = Raylib.LoadRenderTexture(820, 420);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Blank);
            screens.Draw(id, new Rectangle(10, 10, w, h), Color.White, screenHeight);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            int x = 0;
            while (x < 400 && Raylib.GetImageColor(image, 10 + x, 419 - (10 + row)).A < 128)
            {
                x++;
            }
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
            return x;
        }
        if (round)
        {
            Assert.InRange(Inset(780, 40, 720f) - Inset(400, 40, 720f), -1f, 1f);
            Assert.InRange(Inset(400, 40, 1440f) - Inset(400, 40, 720f), -1f, 1f);
            Assert.InRange(Inset(780, 80, 720f) - (2f * Inset(400, 40, 720f)), -2f, 2f);
            return;
        }
        float small = Inset(240, 160, 720f);
        Assert.InRange(Inset(780, 380, 720f) - small, -1f, 1f);
        Assert.InRange(Inset(780, 380, 1440f) - (2f * small), -2f, 2f);
        Assert.True(small >= 1f, $"{id}: no corner curve to measure");
    });

    [Fact]
    public void RingsSweepAndBarsGrowWithRoundEnds() => _window.Run(() =>
    {
        using var screens = Uploaded();
        var ring = new Rectangle(0, 0, 128, 128);
        // A quarter from twelve o'clock, clockwise: the ring shows at the upper right only.
        Color Ring(int x, int y) => Read(128, 128, () => screens.DrawFilled("ui/ring", ring, Color.White, true, 0.25f, 0f, true, 720f), x, y);
        Assert.True(Ring(106, 24).A > 200);
        Assert.Equal(0, Ring(22, 104).A);
        Assert.Equal(0, Ring(22, 24).A);

        var bar = new Rectangle(0, 0, 256, 40);
        Color Bar(int x, int y) => Read(256, 64, () => screens.DrawFilled("ui/bar_fill", bar, Color.White, false, 0.5f, 0f, true, 720f), x, y);
        Assert.True(Bar(64, 20).A > 200);
        Assert.Equal(0, Bar(192, 20).A);
        // The shown half ends round, as the full bar does, rather than cut square.
        Assert.True(Bar(126, 20).A > 200);
        Assert.True(Bar(126, 2).A < 100, $"end {Bar(126, 2)}");
    });

    /// <summary>Draws into a clear picture and reads one pixel (top-left origin).</summary>
    private static Color Read(int w, int h, Action draw, int x, int y)
    {
        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // Render textures read back upside down.
        var color = Raylib.GetImageColor(image, x, h - 1 - y);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return color;
    }

    private static ScreenAtlas TutorialAtlas(ScreenSprites screens, string page) =>
        screens.Atlases.Single(a => a.Cells[0].Id == "ui/tutorial/" + page);

    /// <summary>Runs frames (drawing <paramref name="eachFrame"/> in each, as a screen would) until <paramref name="done"/>.</summary>
    private static void Until(ScreenSprites screens, Func<bool> done, Action? eachFrame = null)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), "the screen sprites were never painted");
            Thread.Sleep(5);
            eachFrame?.Invoke();
            screens.BeginFrame();
        }
    }

    /// <summary>Paints and uploads every screen atlas, waiting for them.</summary>
    private static ScreenSprites Uploaded()
    {
        var screens = new ScreenSprites();
        screens.StartFirstPainting();
        screens.StartPainting();
        screens.WantAll();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            screens.BeginFrame();
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), "the screen sprites were never painted");
            Thread.Sleep(5);
        }
        while (!screens.IsUploaded);
        return screens;
    }
}
