using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Ui;
using Reefbite.Desktop.Art.World;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>The collections' sprites drawn as the shop, the map panel and the unlock panels put them together.</summary>
[Collection("window")]
public class CollectionSpriteDrawTests : IClassFixture<HiddenWindow>
{
    /// <summary>Where the contact sheet of the collections' sprites is written, for looking at them.</summary>
    public static readonly string SheetPath = Path.Combine(Path.GetTempPath(), "reefbite-collection-sprites.png");

    private readonly HiddenWindow _window;

    public CollectionSpriteDrawTests(HiddenWindow window)
    {
        if (window.Problem is { } problem)
        {
            Assert.Fail("The window tests need a display (run them through scripts/test.sh): " + problem);
        }
        _window = window;
    }

    /// <summary>
    /// A sheet of cards on the popup: each face with what a card of that state carries, every trail on
    /// its card, the maps framed and locked, the markers, the tab icons and the sword mode's picture.
    /// </summary>
    [Fact]
    public void TheCollectionsSheetShowsEveryPieceOnThePopup() => _window.Run(() =>
    {
        using var screens = Uploaded();
        using var world = new WorldSprites();
        world.StartPainting();
        Wait(() => world.TryUpload());
        const int width = 1280;
        const int height = 1060;
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(20, 60, 100, 255));
        void Draw(string id, float x, float y, float w, float h) => Assert.True(screens.Draw(id, new Rectangle(x, y, w, h), Color.White, 720f), id);
        Draw("ui/popup", 0, 0, width, height);

        // Row 1: a card of each face's state.
        var faces = new[] { "select", "selected", "lock", "battle_pass", "progress", "claim", "purchase" };
        for (int i = 0; i < faces.Length; i++)
        {
            float x = 40 + (i * 172);
            const float y = 40;
            if (faces[i] == "claim")
            {
                Draw("ui/card_glow", x - 15, y - 15, 150 + 30, 196 + 30);
            }
            Draw("ui/card", x, y, 150, 196);
            var picture = new Rectangle(x + 20, y + 20, 110, 100);
            var centre = new Vector2(picture.X + (picture.Width * 0.5f), picture.Y + (picture.Height * 0.5f));
            switch (i % 3)
            {
                case 0: world.Draw(WorldSpriteIds.Hats[i], centre, new Vector2(90, 90), 0f, false, false, Color.White); break;
                case 1: world.Draw(WorldSpriteIds.Sword(i, 2), centre, new Vector2(120, 30), -45f, false, false, Color.White); break;
                default: Draw("ui/fish_icon", picture.X + 10, picture.Y + 5, 90, 90); break;
            }
            Draw("ui/face/" + faces[i], x + 12, y + 134, 126, 48);
            switch (faces[i])
            {
                case "selected": Draw("ui/tick", x + 18, y + 142, 32, 32); break;
                case "lock": Draw("ui/lock_mask", x, y, 150, 196); break;
                case "battle_pass": Draw("ui/bp_badge", x + 104, y - 8, 52, 52); break;
                case "progress":
                    Draw("ui/bar_frame", x + 36, y + 146, 92, 24);
                    screens.DrawFilled("ui/bar_fill", new Rectangle(x + 39, y + 149, 86, 18), Color.White, false, 0.6f, 0f, true, 720f);
                    Draw("ui/fish_icon", x + 14, y + 142, 32, 32);
                    break;
                case "purchase": Draw("ui/gem", x + 22, y + 144, 28, 28); break;
            }
            Draw("ui/badge", x + 126, y - 10, 34, 34);
        }

        // Row 2: every trail on its card, the first two under the lock and the price tag.
        for (int i = 0; i < ScreenSprites.TrailPictureIds.Length; i++)
        {
            float x = 40 + (i * 150);
            const float y = 280;
            Draw("ui/card", x, y, 136, 160);
            Draw(ScreenSprites.TrailPictureIds[i], x + 10, y + 8, 116, 116);
            Draw("ui/price_tag", x + 14, y + 120, 108, 32);
            if (i == 7)
            {
                Draw("ui/lock_mask", x, y, 136, 160);
            }
        }

        // Row 3: the maps, the first framed as chosen, and the last again under the lock.
        for (int i = 0; i <= ScreenSprites.MapPictureIds.Length; i++)
        {
            float x = 40 + (i * 300);
            const float y = 490;
            Draw(ScreenSprites.MapPictureIds[Math.Min(i, 2)], x, y, 280, 158);
            if (i == 0)
            {
                Draw("ui/map_frame", x - 8, y - 8, 296, 174);
            }
            if (i == 3)
            {
                Draw("ui/map_lock", x, y, 280, 158);
            }
        }

        // Row 4: the tab icons, the markers alone and the sword mode's announcement.
        var icons = new[] { "fish", "hat", "sword", "trail", "gem", "lock" };
        for (int i = 0; i < icons.Length; i++)
        {
            Draw("ui/icon/" + icons[i], 40 + (i * 84), 730, 64, 64);
        }
        Draw("ui/gem", 560, 720, 80, 80);
        Draw("ui/badge", 660, 730, 60, 60);
        Draw("ui/tick", 740, 730, 60, 60);
        Draw("ui/padlock", 820, 725, 70, 70);
        Draw("ui/bp_badge", 900, 720, 80, 80);
        Draw("ui/new_sword", 1000, 700, 190, 190);
        Draw("ui/price_tag", 40, 820, 200, 50);
        Draw("ui/face/purchase", 260, 816, 200, 60);
        Draw("ui/face/progress", 480, 816, 260, 60);

        // Row 5: the trails' pictures at their painted size's two thirds, alone on the popup.
        for (int i = 0; i < ScreenSprites.TrailPictureIds.Length; i++)
        {
            Draw(ScreenSprites.TrailPictureIds[i], 40 + (i * 152), 900, 148, 148);
        }
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, SheetPath);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
    });

    /// <summary>A locked card's padlock keeps its shape whether the card is wide or tall, and sits in its middle.</summary>
    [Theory]
    [InlineData("ui/lock_mask")]
    [InlineData("ui/map_lock")]
    public void ACoversPadlockIsNeverStretched(string id) => _window.Run(() =>
    {
        using var screens = Uploaded();
        (float W, float H, float Cx, float Cy) Padlock(float w, float h)
        {
            var target = Raylib.LoadRenderTexture(400, 400);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Blank);
            screens.Draw(id, new Rectangle(0, 0, w, h), Color.White, 720f);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            int x0 = 400, y0 = 400, x1 = -1, y1 = -1;
            for (int y = 0; y < 400; y++)
            {
                for (int x = 0; x < 400; x++)
                {
                    // The padlock's gold body: warm, bright and opaque, unlike the veil.
                    var p = Raylib.GetImageColor(image, x, y);
                    if (p.A > 200 && p.R > 180 && p.B < p.R - 90)
                    {
                        (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                    }
                }
            }
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
            Assert.True(x1 > x0 && y1 > y0, $"{id} at {w} × {h} shows no padlock");
            return (x1 - x0 + 1, y1 - y0 + 1, (x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        }
        var wide = Padlock(360, 120);
        var tall = Padlock(120, 360);
        Assert.InRange(wide.W / wide.H, (tall.W / tall.H) - 0.08f, (tall.W / tall.H) + 0.08f);
        Assert.InRange(wide.W, tall.W - 2f, tall.W + 2f);
        // Centred across either box, and as far from the middle down both (its body hangs under the shackle).
        Assert.InRange(wide.Cx, 178f, 182f);
        Assert.InRange(tall.Cx, 58f, 62f);
        Assert.InRange((wide.Cy - 60f) - (tall.Cy - 180f), -2f, 2f);
    });

    /// <summary>
    /// The shop's trail and map pictures are not painted with the rest (most runs never show them): kept
    /// ready, all of them are painted and stay while kept, and go once left undrawn, the cards staying.
    /// </summary>
    [Fact]
    public void TheShopsPicturesArePaintedOnlyOnceAskedForAndHandedBackWhenUndrawn() => _window.Run(() =>
    {
        using var screens = new ScreenSprites(idleFrames: 3, idleTime: TimeSpan.Zero);
        screens.BeginFrame();
        screens.StartPainting();
        var pictures = screens.Atlases.Single(a => a.Cells.Any(c => c.Id == ScreenSprites.MapPictureIds[0]));
        var cards = screens.Atlases.Single(a => a.Cells.Any(c => c.Id == "ui/card"));
        Wait(() =>
        {
            screens.BeginFrame();
            return cards.IsUploaded;
        });
        Assert.False(pictures.IsPainted || pictures.IsPainting);
        Assert.Contains(pictures.Cells, c => c.Id == ScreenSprites.TrailPictureIds[7]);
        Wait(() =>
        {
            Assert.True(screens.KeepReady(ScreenSprites.MapPictureIds[0]));
            screens.BeginFrame();
            return pictures.IsUploaded;
        });
        for (int i = 0; i < 8; i++)
        {
            screens.KeepReady(ScreenSprites.MapPictureIds[0]);
            screens.BeginFrame();
        }
        Assert.True(pictures.IsUploaded);
        for (int i = 0; i < 6; i++)
        {
            screens.BeginFrame();
        }
        Assert.False(pictures.IsUploaded);
        Assert.True(cards.IsUploaded);
    });

    private static void Wait(Func<bool> done)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), "the sprites were never painted");
            Thread.Sleep(5);
        }
    }

    /// <summary>Paints and uploads every screen atlas, waiting for them.</summary>
    private static ScreenSprites Uploaded()
    {
        var screens = new ScreenSprites();
        screens.StartFirstPainting();
        screens.StartPainting();
        screens.WantAll();
        Wait(() =>
        {
            screens.BeginFrame();
            return screens.IsUploaded;
        });
        return screens;
    }
}
