/*
 * Draws sprites, fish heads and hats through Raylib into off-screen render textures and reads
 * pixels back to tell whether anything showed. Each test body goes through the shared window's
 * Run, after the constructor has made sure that the window came up. World sprites are painted
 * apart from being drawn: StartPainting begins the work, and TryUpload has to be polled until it
 * returns true before Draw shows anything. The small tests look at one middle pixel through
 * CentreAlpha, while the hat test draws a whole sheet, saves it as a picture and counts the pixels
 * that changed.
 */
using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Fish;
using Reefbite.Desktop.Art.World;
using Reefbite.Game.Authoring;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>World sprites and heads drawn into a small picture and read back.</summary>
[Collection("window")]
public class WorldSpriteDrawTests : IClassFixture<HiddenWindow>
{
    private readonly HiddenWindow _window;

    public WorldSpriteDrawTests(HiddenWindow window)
    {
        // A problem met while setting up the window becomes a failed test with a hint on how to
        // run it, not a skipped one.
        if (window.Problem is { } problem)
        {
            Assert.Fail("The window tests need a display (run them through scripts/test.sh): " + problem);
        }
        _window = window;
    }

    [Fact]
    public void SpritesDrawNothingUntilUploadedThenDrawTurnedAndMirrored() => _window.Run(() =>
    {
        using var world = new WorldSprites();
        // TryUpload answers false while painting has not been started, and drawing in that state
        // leaves the picture clear instead of throwing.
        Assert.False(world.TryUpload());
        Assert.Equal(0, CentreAlpha(() => world.Draw("egg", new Vector2(32, 32), new Vector2(48, 48), 0f, false, false, Color.White)));

        world.StartPainting();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The time limit makes painting that never finishes fail the test rather than hang it.
        while (!world.TryUpload())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), "the world sprites were never painted");
            Thread.Sleep(5);
        }
        Assert.True(CentreAlpha(() => world.Draw("egg", new Vector2(32, 32), new Vector2(48, 48), 0f, false, false, Color.White)) > 200);
        // A sword turned upright and mirrored both ways still covers the middle: no quad is culled.
        Assert.True(CentreAlpha(() => world.Draw(WorldSpriteIds.Sword(6, 2), new Vector2(32, 32), new Vector2(64, 16), 90f, true, true, Color.White)) > 200);
        Assert.Equal(0, CentreAlpha(() => world.Draw("no/such/sprite", new Vector2(32, 32), new Vector2(48, 48), 0f, false, false, Color.White)));
        // A hat mirrored and turned half round, as on a fish swimming the other way, still shows; one past the last hat is nothing.
        Assert.True(CentreAlpha(() => world.Draw(WorldSpriteIds.Hats[6], new Vector2(32, 32), new Vector2(64, 64), 180f, false, true, Color.White)) > 200);
        Assert.Equal(0, CentreAlpha(() => world.Draw("hat/12", new Vector2(32, 32), new Vector2(64, 64), 0f, false, false, Color.White)));
    });

    /// <summary>
    /// The last row asks for a look by a made-up id and still expects an opaque middle, so DrawHead
    /// has to draw some head even then.
    /// </summary>
    [Theory]
    [InlineData("hammer_jaw", false)]
    [InlineData("razor_ray", true)]
    [InlineData("no_such_look", false)]
    public void AHeadFillsTheMiddleOfItsBox(string look, bool mirrored) => _window.Run(() =>
    {
        using var fish = new FishArtLibrary(GameContent.Load(GameContent.DefaultDirectory(), null).Looks);
        Assert.True(CentreAlpha(() => fish.DrawHead(look, 2, new Vector2(32, 32), new Vector2(40, 40), 30f, mirrored, Color.White)) > 200);
    });

    /// <summary>Where the sheet of the twelve hats, alone and worn by a fish of each family, is written, for looking at them.</summary>
    public static readonly string HatSheetPath = Path.Combine(Path.GetTempPath(), "reefbite-hats.png");

    [Fact]
    public void EveryHatDrawsAloneAndOnTheHeadOfEveryFamily() => _window.Run(() =>
    {
        var content = GameContent.Load(GameContent.DefaultDirectory(), null);
        using var fish = new FishArtLibrary(content.Looks);
        using var world = new WorldSprites();
        world.StartPainting();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!world.TryUpload())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), "the world sprites were never painted");
            Thread.Sleep(5);
        }
        // One look of each family, at the three stages in turn, facing either way.
        var looks = content.Looks.Looks.GroupBy(l => l.Family).Select(g => g.First().Id).ToArray();
        const int cell = 110;
        var hats = WorldSpriteIds.Hats;
        // One column for each hat, and one row more than there are families: the top row holds the
        // hat alone, and row f + 1 holds it worn by looks[f].
        var target = Raylib.LoadRenderTexture(hats.Count * cell, (looks.Length + 1) * cell);
        var sea = new Color(40, 64, 92, 255);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(sea);
        for (var h = 0; h < hats.Count; h++)
        {
            world.Draw(hats[h], new Vector2((h * cell) + (cell / 2f), cell / 2f), new Vector2(64f, 64f), 0f, false, false, Color.White);
            for (var f = 0; f < looks.Length; f++)
            {
                // Neighbouring cells face opposite ways, and the stage goes round 1, 2, 3 with the
                // same sum: hat 1 on look 1 gives 2, so that fish is not mirrored and is at stage
                // 3.
                var mirrored = (h + f) % 2 == 1;
                var pose = FishPose.At(new Vector2((h * cell) + (cell / 2f), ((f + 1) * cell) + (cell * 0.6f)), 96f, mirrored ? 180f + 12f : -12f, mirrored);
                pose.Stage = 1 + ((h + f) % 3);
                pose.Tint = Color.White;
                fish.Draw(looks[f], pose);
                // Takes the very pose the fish was drawn with, so the hat's centre, size and turn
                // follow that stage and facing. Drawn after the fish, the hat lies on top of it.
                var (centre, size, degrees) = fish.HatOnHead(looks[f], pose);
                world.Draw(hats[h], centre, new Vector2(size, size), degrees, false, mirrored, Color.White);
            }
        }
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // A render texture is read back with its bottom row first, so without this flip the sheet
        // would be saved upside down and the loop below would sample the wrong row of cells.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, HatSheetPath);
        for (var h = 0; h < hats.Count; h++)
        {
            var changed = 0;
            // Only the top row, with the hat alone, is sampled: every second pixel, keeping 8 away
            // from the cell's edges. That makes 47 × 47 = 2209 points for a hat, of which more
            // than 60 must differ from the sea colour.
            for (var y = 8; y < cell - 8; y += 2)
            {
                for (var x = (h * cell) + 8; x < ((h + 1) * cell) - 8; x += 2)
                {
                    var p = Raylib.GetImageColor(image, x, y);
                    changed += Math.Abs(p.R - sea.R) + Math.Abs(p.G - sea.G) + Math.Abs(p.B - sea.B) > 30 ? 1 : 0;
                }
            }
            Assert.True(changed > 60, $"{hats[h]} drew next to nothing");
        }
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
    });

    /// <summary>Draws into a clear 64 × 64 picture and reads the alpha of its middle pixel.</summary>
    private static int CentreAlpha(Action draw)
    {
        var target = Raylib.LoadRenderTexture(64, 64);
        Raylib.BeginTextureMode(target);
        // The clear background is what gives the result its meaning: an alpha of 0 says that the
        // draw left the middle untouched.
        Raylib.ClearBackground(Color.Blank);
        draw();
        Raylib.EndTextureMode();
        // No flip is needed here: row 32 of the unflipped picture is row 31 as drawn, which is
        // still the middle.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var alpha = Raylib.GetImageColor(image, 32, 32).A;
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return alpha;
    }
}
