/*
 * Checks the flag pictures in two ways: as canvases painted by FlagSprites.PaintFlag and read
 * pixel by pixel, and as atlas cells drawn through a FlagSprites instance. The canvas tests call
 * the static painter directly on the test's own thread and judge the result with HueAt, Luma and
 * SamePicture. The drawing test runs wholly inside the hidden window's Run, because uploading,
 * drawing and Read need that thread's GL context. There the order matters: StartPainting, then
 * TryUpload until it returns true, and only then does Draw leave pixels.
 */
using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Desktop.Art.Ui;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Authoring;
using Reefbite.Game.Screens;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>Every flag the user catalogue names is painted, each is the right country's, and the atlas hands out the right cell.</summary>
[Collection("window")]
public class FlagSpriteTests : IClassFixture<HiddenWindow>
{
    /// <summary>The colours the flags are told apart by.</summary>
    public enum Hue { Red, White, Blue, Yellow, Green, Black }

    /// <summary>
    /// Reference points for a nearest-colour match, not exact flag colours. HueAt names the closest
    /// entry whatever the sample is, so adding or moving an entry shifts the borders between the
    /// hues for every expectation below.
    /// </summary>
    private static readonly (Hue Hue, Vector3 Rgb)[] Palette =
    {
        (Hue.Red, new Vector3(0.85f, 0.1f, 0.12f)),
        (Hue.White, new Vector3(1f, 1f, 1f)),
        (Hue.Blue, new Vector3(0.05f, 0.2f, 0.6f)),
        (Hue.Yellow, new Vector3(1f, 0.85f, 0.05f)),
        (Hue.Green, new Vector3(0f, 0.5f, 0.25f)),
        (Hue.Black, new Vector3(0.04f, 0.04f, 0.04f)),
    };

    private readonly HiddenWindow _window;

    public FlagSpriteTests(HiddenWindow window) => _window = window;

    [Fact]
    public void EveryFlagOfTheUserCatalogueHasAPaintedCellOfItsOwn()
    {
        // The flag list comes from a scene built with the game's default content, so the test
        // follows the real catalogue rather than a copy of it.
        var game = GameSceneBuilder.Build(new Scene(), GameContent.Load(GameContent.DefaultDirectory(), null));
        var flags = game.UI._userData!.listFlags;
        // Both sides are sorted, so the catalogue may list flags in any order, but a missing or
        // doubled one fails.
        Assert.Equal(Enum.GetValues<Flag>().Order(), flags.Select(f => f.flagType).Order());
        var pictures = new List<BakeCanvas>();
        foreach (var flag in flags)
        {
            Assert.StartsWith(UserData.FlagPath, flag.flag);
            Assert.True(FlagSprites.Holds(flag.flag), flag.flag);
            var c = FlagSprites.PaintFlag(flag.flag);
            Assert.NotNull(c);
            // Integer arithmetic sets the limit: a 100 × 100 canvas would need more than 9700
            // nearly opaque pixels.
            var opaque = 0;
            for (var y = 0; y < c.Height; y++)
            {
                for (var x = 0; x < c.Width; x++)
                {
                    opaque += c.Get(x, y).W > 0.99f ? 1 : 0;
                }
            }
            // Only the rounded corners are cut away.
            Assert.True(opaque > c.Width * c.Height * 97 / 100, flag.flag);
            // Compared before it is added, or each picture would match itself. Each pair is thus
            // compared once.
            Assert.DoesNotContain(pictures, p => SamePicture(p, c));
            pictures.Add(c);
        }
        // The pattern "is var" matches any value and only names the result; the check itself is
        // that the id returned for an unknown region is one the atlas holds.
        Assert.True(UserData.PlayerFlag("ZZ", FlagSprites.Holds) is var fallback && FlagSprites.Holds(fallback));
        Assert.Null(FlagSprites.PaintFlag(UserData.FlagPath + "ZZ"));

        // Cells are equal in size, so two are clear of each other when their corners lie a full
        // cell width apart in X or a full cell height apart in Y. Either one is enough.
        var cells = FlagSprites.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            for (var j = i + 1; j < cells.Count; j++)
            {
                var apart = Math.Abs(cells[i].X - cells[j].X) >= FlagSprites.CellWidth || Math.Abs(cells[i].Y - cells[j].Y) >= FlagSprites.CellHeight;
                Assert.True(apart, $"{cells[i].Id} overlaps {cells[j].Id}");
            }
        }
    }

    /// <summary>Points in flag units (1 high, 1.5 wide, from the top-left) and the colour each country shows there.</summary>
    [Theory]
    [InlineData("CN", 0.25f, 0.25f, Hue.Yellow, 1.1f, 0.7f, Hue.Red, 0.5f, 0.1f, Hue.Yellow)]        // big star, field, a small star
    [InlineData("DE", 0.75f, 0.15f, Hue.Black, 0.75f, 0.5f, Hue.Red, 0.75f, 0.85f, Hue.Yellow)]
    [InlineData("HR", 0.2f, 0.15f, Hue.Red, 0.63f, 0.34f, Hue.Red, 0.69f, 0.34f, Hue.White)]       // the chequer starts red
    [InlineData("HR", 0.2f, 0.5f, Hue.White, 0.2f, 0.85f, Hue.Blue, 1.3f, 0.5f, Hue.White)]
    [InlineData("ES", 0.75f, 0.1f, Hue.Red, 1.2f, 0.5f, Hue.Yellow, 1.2f, 0.9f, Hue.Red)]
    [InlineData("FR", 0.25f, 0.5f, Hue.Blue, 0.75f, 0.5f, Hue.White, 1.25f, 0.5f, Hue.Red)]
    [InlineData("NO", 0.2f, 0.2f, Hue.Red, 0.41f, 0.2f, Hue.White, 0.5f, 0.2f, Hue.Blue)]
    [InlineData("ID", 0.75f, 0.25f, Hue.Red, 0.75f, 0.75f, Hue.White, 0.1f, 0.25f, Hue.Red)]
    [InlineData("IT", 0.25f, 0.5f, Hue.Green, 0.75f, 0.5f, Hue.White, 1.25f, 0.5f, Hue.Red)]
    [InlineData("JP", 0.75f, 0.5f, Hue.Red, 0.1f, 0.15f, Hue.White, 1.4f, 0.85f, Hue.White)]
    [InlineData("KR", 0.85f, 0.36f, Hue.Red, 0.65f, 0.64f, Hue.Blue, 0.1f, 0.5f, Hue.White)]       // taegeuk: red above, blue below
    [InlineData("KR", 0.363f, 0.242f, Hue.Black, 1.137f, 0.242f, Hue.Black, 1.137f, 0.758f, Hue.White)] // heaven and water solid in the middle, earth broken
    [InlineData("PL", 0.75f, 0.25f, Hue.White, 0.75f, 0.75f, Hue.Red, 1.4f, 0.3f, Hue.White)]
    [InlineData("SE", 0.25f, 0.2f, Hue.Blue, 0.6f, 0.2f, Hue.Yellow, 1.2f, 0.5f, Hue.Yellow)]
    [InlineData("PT", 0.2f, 0.5f, Hue.Green, 1.3f, 0.5f, Hue.Red, 0.6f, 0.495f, Hue.Blue)]         // the quinas on the sphere
    [InlineData("RO", 0.25f, 0.5f, Hue.Blue, 0.75f, 0.5f, Hue.Yellow, 1.25f, 0.5f, Hue.Red)]
    [InlineData("RU", 0.75f, 0.15f, Hue.White, 0.75f, 0.5f, Hue.Blue, 0.75f, 0.85f, Hue.Red)]
    [InlineData("VN", 0.75f, 0.5f, Hue.Yellow, 0.1f, 0.1f, Hue.Red, 0.75f, 0.3f, Hue.Yellow)]       // the star's upper point
    public void EachFlagShowsItsCountrysColoursInTheirPlaces(string region, float u1, float v1, Hue h1, float u2, float v2, Hue h2, float u3, float v3, Hue h3)
    {
        var c = FlagSprites.PaintFlag(UserData.FlagPath + region)!;
        Assert.Equal(h1, HueAt(c, u1, v1));
        Assert.Equal(h2, HueAt(c, u2, v2));
        Assert.Equal(h3, HueAt(c, u3, v3));
    }

    [Theory]
    [InlineData("JP")]
    [InlineData("KR")]
    [InlineData("PL")]
    public void WhiteFlagsHaveADarkerEdgeAndRoundedCorners(string region)
    {
        var c = FlagSprites.PaintFlag(UserData.FlagPath + region)!;
        // Row 6 at mid-width is past the edge line, while row 0 is on it. The hoist is read at row
        // 10, below the rounded corner. With white inside at 1.0, an edge must come out under 0.8.
        // The corners are judged by alpha, which Luma ignores.
        int mid = c.Width / 2;
        float inside = Luma(c.Get(mid, 6));
        Assert.True(inside > 0.95f);
        Assert.True(Luma(c.Get(mid, 0)) < inside - 0.2f, "top edge");
        Assert.True(Luma(c.Get(0, 10)) < inside - 0.2f, "hoist edge");
        Assert.True(c.Get(0, 0).W < 0.5f && c.Get(c.Width - 1, 0).W < 0.5f, "corners");
    }

    [Fact]
    public void FlagsDrawNothingUntilUploadedThenTheirOwnCell() => _window.Run(() =>
    {
        Assert.Null(_window.Problem);
        using var flags = new FlagSprites();
        var france = UserData.FlagPath + "FR";
        // Before StartPainting there is nothing to upload, and drawing must leave the cleared
        // target at alpha 0.
        Assert.False(flags.TryUpload());
        Assert.Equal(0, Read(() => flags.Draw(france, new Rectangle(0, 0, 36, 24), Color.White), 18, 12).A);

        flags.StartPainting();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Polled from here because the upload must happen on this thread; the time limit turns a
        // painting that never finishes into a failure instead of a hang.
        while (!flags.TryUpload())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), "the flags were never painted");
            Thread.Sleep(5);
        }
        // At its drawn size: blue at the hoist, red at the fly.
        Color hoist = Read(() => flags.Draw(france, new Rectangle(0, 0, 36, 24), Color.White), 5, 12);
        // The target is 36 wide, so each stripe takes 12 pixels: x = 5 falls in the first and x =
        // 30 in the last.
        Color fly = Read(() => flags.Draw(france, new Rectangle(0, 0, 36, 24), Color.White), 30, 12);
        Assert.True(hoist.B > 120 && hoist.R < 60, $"hoist {hoist}");
        Assert.True(fly.R > 180 && fly.B < 90, $"fly {fly}");
        // Even with the atlas uploaded, an unknown id draws nothing rather than some other flag's
        // cell.
        Assert.Equal(0, Read(() => flags.Draw(UserData.FlagPath + "ZZ", new Rectangle(0, 0, 36, 24), Color.White), 18, 12).A);
    });

    /// <summary>
    /// Scales flag units to a pixel, truncating: on a 90 × 60 canvas (0.75, 0.5) reads pixel (45,
    /// 30). Keep u below 1.5 and v below 1, since the limits themselves land one past the last
    /// pixel. Alpha is ignored, so points in the cut corners tell nothing.
    /// </summary>
    private static Hue HueAt(BakeCanvas c, float u, float v)
    {
        Vector4 p = c.Get((int)(u / 1.5f * c.Width), (int)(v * c.Height));
        var rgb = new Vector3(p.X, p.Y, p.Z);
        return Palette.MinBy(e => Vector3.DistanceSquared(e.Rgb, rgb)).Hue;
    }

    /// <summary>
    /// The weights add up to 1, so pure white gives 1 and black 0.
    /// </summary>
    private static float Luma(Vector4 c) => (0.3f * c.X) + (0.59f * c.Y) + (0.11f * c.Z);

    /// <summary>
    /// Samples every second pixel both ways, and one clear difference settles it. The limit is on
    /// the squared RGBA distance, so 0.01 means 0.1 apart. Both canvases must be the same size, as
    /// b is read at a's coordinates.
    /// </summary>
    private static bool SamePicture(BakeCanvas a, BakeCanvas b)
    {
        for (var y = 0; y < a.Height; y += 2)
        {
            for (var x = 0; x < a.Width; x += 2)
            {
                if (Vector4.DistanceSquared(a.Get(x, y), b.Get(x, y)) > 0.01f)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Draws into a clear 64 × 64 picture and reads one pixel.</summary>
    private static Color Read(Action draw, int x, int y)
    {
        // Call only on the window's thread. Clearing to Blank makes alpha 0 mean that nothing was
        // drawn there. The read is flipped within the 64 rows, so y = 12 is fetched from row 51.
        var target = Raylib.LoadRenderTexture(64, 64);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // Render textures read back upside down.
        var color = Raylib.GetImageColor(image, x, 63 - y);
        // Neither the image nor the render texture is garbage collected, so each call frees both.
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return color;
    }
}
