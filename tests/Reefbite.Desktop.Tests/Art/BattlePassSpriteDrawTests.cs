using Raylib_cs;
using Reefbite.Desktop.Art.Ui;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>The battle pass's sprites drawn as its panels put them together, on the popup.</summary>
[Collection("window")]
public class BattlePassSpriteDrawTests : IClassFixture<HiddenWindow>
{
    /// <summary>Where the contact sheet of the battle pass's sprites is written, for looking at them.</summary>
    public static readonly string SheetPath = Path.Combine(Path.GetTempPath(), "reefbite-battle-pass-sprites.png");

    private readonly HiddenWindow _window;

    public BattlePassSpriteDrawTests(HiddenWindow window)
    {
        if (window.Problem is { } problem)
        {
            Assert.Fail("The window tests need a display (run them through scripts/test.sh): " + problem);
        }
        _window = window;
    }

    /// <summary>
    /// A sheet of the track as the panel builds it — the ribbon, the rail with its fill and nodes, reward cards with
    /// each gem pile — then the end-of-season emblem and the claim burst; every piece is drawn and the rail's middle,
    /// a node's face and the ribbon keep their colours when stretched.
    /// </summary>
    [Fact]
    public void TheBattlePassSheetShowsEveryPieceOnThePopup() => _window.Run(() =>
    {
        using var screens = Uploaded();
        const int width = 1280;
        const int height = 720;
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(20, 60, 100, 255));
        void Draw(string id, float x, float y, float w, float h, Color? tint = null) => Assert.True(screens.Draw(id, new Rectangle(x, y, w, h), tint ?? Color.White, 720f), id);
        Draw("ui/popup", 0, 0, width, height);
        Draw("ui/bp/ribbon", 360, 10, 560, 92);

        // The track: the rail across, five columns of fill (the last half full) between nodes, a card with each pile over it.
        Draw("ui/bp/rail", 40, 301, 1200, 26);
        for (int i = 0; i < 5; i++)
        {
            float x = 60 + (i * 220);
            float amount = i < 4 ? 1f : 0.5f;
            screens.DrawFilled("ui/bar_fill", new Rectangle(x + 29, 307, 162, 14), new Color(255, 208, 80, 255), false, amount, 0f, true, 720f);
            Draw("ui/bp/node", x + 191, 285, 58, 58, i < 4 ? Color.White : new Color(120, 136, 160, 255));
            if (i == 0)
            {
                Draw("ui/bp/node", x - 29, 285, 58, 58);
            }
            if (i == 1)
            {
                Draw("ui/card_glow", x + 20, 100, 180, 210);
            }
            Draw("ui/card", x + 35, 115, 150, 180);
            Draw(BattlePassArt.GemPiles[i], x + 50, 150, 120, 80);
            Draw("ui/face/claim", x + 44, 241, 132, 46);
            Draw("ui/card", x + 35, 340, 150, 180);
            Draw(BattlePassArt.GemPiles[4 - i], x + 50, 375, 120, 80);
            if (i >= 3)
            {
                Draw("ui/lock_mask", x + 35, 340, 150, 180);
            }
            else
            {
                Draw("ui/tick", x + 135, 380, 48, 48);
            }
        }
        Draw("ui/bp/season_over", 80, 540, 170, 170);
        Draw("ui/bp/burst", 300, 530, 180, 180);
        Draw("ui/bp/ribbon", 540, 580, 300, 60);
        Draw("ui/bp/rail", 880, 600, 360, 20);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, SheetPath);
        // The rail's groove is dark blue, the reached node's face blue in gold, the ribbon purple across its middle.
        var rail = Raylib.GetImageColor(image, 1110, 314);
        Assert.True(rail.B > rail.R && rail.R < 60, $"the rail's middle is {rail}");
        var face = Raylib.GetImageColor(image, 60 + 220 + 191 + 29, 285 + 29);
        Assert.True(face.B > face.R + 40, $"a node's face is {face}");
        var rim = Raylib.GetImageColor(image, 60 + 220 + 191 + 29, 285 + 5);
        Assert.True(rim.R > 180 && rim.G > 120 && rim.B < rim.R - 60, $"a node's rim is {rim}");
        var ribbon = Raylib.GetImageColor(image, 640, 46);
        Assert.True(ribbon.R > ribbon.G + 30 && ribbon.B > ribbon.G + 30, $"the ribbon's middle is {ribbon}");
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
    });

    private static ScreenSprites Uploaded()
    {
        var screens = new ScreenSprites();
        screens.StartFirstPainting();
        screens.StartPainting();
        screens.WantAll();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            screens.BeginFrame();
            if (screens.IsUploaded)
            {
                return screens;
            }
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), "the sprites were never painted");
            Thread.Sleep(5);
        }
    }
}
