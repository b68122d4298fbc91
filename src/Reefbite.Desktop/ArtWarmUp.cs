using System.Collections.Concurrent;
using Reefbite.Desktop.Art.Backdrop;
using Reefbite.Desktop.Art.Trails;
using Reefbite.Desktop.Art.Ui;
using Reefbite.Desktop.Text;
using Reefbite.Game.Authoring;

namespace Reefbite.Desktop;

/// <summary>
/// The art a match's first frame shows, painted on worker threads while the game is still being set
/// up and the window is opening: the first map's sea, the HUD sprites, the splash and loading bar, the trails' pictures, and the fonts looked up and rasterised. Start
/// it as early as possible and hand it to <see cref="DesktopRunner.Run(Func{Reefbite.Game.Authoring.SceneSequence}, WindowOptions, TextWriter)"/> through
/// <see cref="WindowOptions.WarmUp"/>; it needs no window and makes no raylib call. One warm-up
/// serves one run.
/// </summary>
public sealed class ArtWarmUp
{
    private ArtWarmUp()
    {
        Fonts = Task.Run(() =>
        {
            var fonts = new FontLibrary(Lines.Enqueue);
            fonts.RasteriseAhead();
            return fonts;
        });
        Backdrop = new BackdropArt(GameSceneBuilder.MapCount);
        // A match opens on the first map.
        Backdrop.StartPainting(0);
        Sprites = new UiSprites();
        Sprites.StartPainting();
        // The game opens on the splash: its picture and the loading bar (set up on the worker too).
        Screens = Task.Run(() =>
        {
            var screens = new ScreenSprites();
            screens.StartFirstPainting();
            return screens;
        });
        Trails = new TrailSprites();
        Trails.StartPainting();
    }

    /// <summary>Lines about the fonts found, for the window's thread to pass on.</summary>
    internal ConcurrentQueue<string> Lines { get; } = new();
    internal Task<FontLibrary> Fonts { get; }
    internal BackdropArt Backdrop { get; }
    internal UiSprites Sprites { get; }
    internal Task<ScreenSprites> Screens { get; }
    internal TrailSprites Trails { get; }

    /// <summary>Starts painting; returns at once.</summary>
    public static ArtWarmUp Start() => new();
}
