using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Backdrop;
using Reefbite.Desktop.Art.Paint;
using RectangleF = System.Drawing.RectangleF;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>
/// Past the arena's edges the camera shows a sky above the surface and rock walls at the sides, once
/// they are painted; they are painted only when asked for after the start, a flat veil standing in until then.
/// </summary>
[Collection("window")]
public class SurroundingsTests : IClassFixture<HiddenWindow>
{
    private readonly HiddenWindow _window;

    public SurroundingsTests(HiddenWindow window)
    {
        if (window.Problem is { } problem)
        {
            Assert.Fail("The window tests need a display (run them through scripts/test.sh): " + problem);
        }
        _window = window;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheSkyAndTheWallReplaceTheVeilOnceTheyArePainted(int map) => _window.Run(() =>
    {
        using var backdrop = new BackdropArt(3);
        backdrop.Prepare(map);
        var veil = BakeColor.ToColor(BakeColor.WithAlpha(BackdropPalettes.For(map).Beyond, 1f));

        // The top-right corner of the arena (40 × 21, centred on the origin), five units of sea each way.
        var (sky, wall) = DrawCorner(backdrop, map);
        Assert.True(Distance(sky, veil) < 12, $"before: sky {sky}");
        Assert.True(Distance(wall, veil) < 12, $"before: wall {wall}");

        backdrop.WaitForSurroundings(map);
        (sky, wall) = DrawCorner(backdrop, map);
        Assert.True(Distance(sky, veil) > 80, $"after: sky {sky}");
        Assert.True(Distance(wall, veil) > 25, $"after: wall {wall}");
        Assert.True(Distance(wall, sky) > 40, $"after: wall {wall}, sky {sky}");
    });

    /// <summary>Draws the sea around world (19, 9) and reads a pixel of sky above the surface and one well inside the right wall.</summary>
    private static (Color Sky, Color Wall) DrawCorner(BackdropArt backdrop, int map)
    {
        const float zoom = 18f;
        var centre = new Vector2(19f, 9f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginMode2D(new Camera2D(new Vector2(160, 90), new Vector2(centre.X, -centre.Y), 0f, zoom));
        backdrop.Draw(map, new RectangleF(centre.X - 9f, centre.Y - 5f, 18f, 10f), 0f);
        Raylib.EndMode2D();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        // World (15, 13): three units above the surface; world (25, 6): four units into the wall, under water.
        var sky = Raylib.GetImageColor(image, (int)(160 + ((15f - centre.X) * zoom)), (int)(90 - ((13f - centre.Y) * zoom)));
        var wall = Raylib.GetImageColor(image, (int)(160 + ((25f - centre.X) * zoom)), (int)(90 - ((6f - centre.Y) * zoom)));
        Raylib.UnloadImage(image);
        return (sky, wall);
    }

    private static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
