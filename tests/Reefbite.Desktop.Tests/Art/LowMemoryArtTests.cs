using Reefbite.Desktop.Art.Ui;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>Low memory: the screen pictures painted on demand that were not drawn go at once, not after their idle time.</summary>
[Collection("window")]
public class LowMemoryArtTests : IClassFixture<HiddenWindow>
{
    private readonly HiddenWindow _window;

    public LowMemoryArtTests(HiddenWindow window)
    {
        if (window.Problem is { } problem)
        {
            Assert.Fail("The window tests need a display (run them through scripts/test.sh): " + problem);
        }
        _window = window;
    }

    [Fact]
    public void TheShopsPicturesGoAtOnceWhenUndrawnAndStayWhileShown() => _window.Run(() =>
    {
        using var screens = new ScreenSprites();
        screens.BeginFrame();
        screens.StartPainting();
        var pictures = screens.Atlases.Single(a => a.Cells.Any(c => c.Id == ScreenSprites.MapPictureIds[0]));
        var cards = screens.Atlases.Single(a => a.Cells.Any(c => c.Id == "ui/card"));
        // The battle pass's pictures belong to the shop pictures' family: kept ready and handed back with them.
        var pass = screens.Atlases.Single(a => a.Cells.Any(c => c.Id == "ui/bp/rail"));
        Wait(() =>
        {
            screens.KeepReady(ScreenSprites.MapPictureIds[0]);
            screens.BeginFrame();
            return pictures.IsUploaded && cards.IsUploaded && pass.IsUploaded;
        });
        // The splash, never drawn here, goes first (or has gone already after its idle seconds, on a slow machine).
        screens.KeepReady(ScreenSprites.MapPictureIds[0]);
        screens.BeginFrame();
        screens.ReleaseUndrawn();

        // Drawn in the last frame: kept.
        screens.KeepReady(ScreenSprites.MapPictureIds[0]);
        screens.BeginFrame();
        Assert.Equal(0, screens.ReleaseUndrawn());
        Assert.True(pictures.IsUploaded);

        // A frame without them: handed back at once, long before their three idle seconds; the chrome stays.
        screens.BeginFrame();
        Assert.Equal(2, screens.ReleaseUndrawn());
        Assert.False(pictures.IsUploaded);
        Assert.False(pass.IsUploaded);
        Assert.True(cards.IsUploaded);

        // Asked for again, they come back.
        Wait(() =>
        {
            screens.KeepReady(ScreenSprites.MapPictureIds[0]);
            screens.BeginFrame();
            return pictures.IsUploaded;
        });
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
}
