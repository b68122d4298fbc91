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
        Assert.False(world.TryUpload());
        Assert.Equal(0, CentreAlpha(() => world.Draw("egg", new Vector2(32, 32), new Vector2(48, 48), 0f, false, false, Color.White)));

        world.StartPainting();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!world.TryUpload())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), "the world sprites were never painted");
            Thread.Sleep(5);
        }
        Assert.True(CentreAlpha(() => world.Draw("egg", new Vector2(32, 32), new Vector2(48, 48), 0f, false, false, Color.White)) > 200);
        // A sword turned upright and mirrored both ways still covers the middle: no quad is culled.
        Assert.True(CentreAlpha(() => world.Draw(WorldSpriteIds.Sword(6, 2), new Vector2(32, 32), new Vector2(64, 16), 90f, true, true, Color.White)) > 200);
        Assert.Equal(0, CentreAlpha(() => world.Draw("no/such/sprite", new Vector2(32, 32), new Vector2(48, 48), 0f, false, false, Color.White)));
    });

    [Theory]
    [InlineData("hammer_jaw", false)]
    [InlineData("razor_ray", true)]
    [InlineData("no_such_look", false)]
    public void AHeadFillsTheMiddleOfItsBox(string look, bool mirrored) => _window.Run(() =>
    {
        using var fish = new FishArtLibrary(GameContent.Load(GameContent.DefaultDirectory(), null).Looks);
        Assert.True(CentreAlpha(() => fish.DrawHead(look, 2, new Vector2(32, 32), new Vector2(40, 40), 30f, mirrored, Color.White)) > 200);
    });

    /// <summary>Draws into a clear 64 × 64 picture and reads the alpha of its middle pixel.</summary>
    private static int CentreAlpha(Action draw)
    {
        var target = Raylib.LoadRenderTexture(64, 64);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var alpha = Raylib.GetImageColor(image, 32, 32).A;
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return alpha;
    }
}
