using System.Numerics;
using Reefbite.Engine;
using Reefbite.Engine.Audio;
using Reefbite.Engine.UI;
using Reefbite.Game.Screens;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneLoadOperation = Reefbite.Engine.SceneGraph.SceneLoadOperation;

namespace Reefbite.Game.Authoring;

/// <summary>
/// Creates the loading scene: the splash (the sea picture, the emblem and the title) and the loading panel
/// (the bar and its caption) on one canvas, the loading clip's player and the script that runs them.
/// </summary>
public static class LoadingSceneBuilder
{
    /// <summary>Seconds the loading bar takes to fill.</summary>
    public const float TimeLoad = 2f;
    /// <summary>The game's title on the splash.</summary>
    public const string Title = "REEFBITE";
    /// <summary>The loading bar's caption.</summary>
    public const string Caption = "LOADING…";

    private static readonly UiColor DeepSea = new(8, 30, 62);
    private static readonly UiColor TitleColor = new(170, 225, 255);
    private static readonly UiColor Gold = new(255, 208, 80);

    /// <summary>
    /// Builds the loading scene on <paramref name="scene"/>; <paramref name="loadSceneAsync"/> starts the
    /// background load of a scene by index (the host's loader).
    /// </summary>
    public static LoadingScene Build(EngineScene scene, Func<int, SceneLoadOperation> loadSceneAsync)
    {
        var loop = new GameLoop(scene);
        LoadingScene result;
        using (scene.Building())
        {
            result = Create(scene, loop, loadSceneAsync);
        }
        return result;
    }

    private static LoadingScene Create(EngineScene scene, GameLoop loop, Func<int, SceneLoadOperation> loadSceneAsync)
    {
        var canvasObject = scene.Create("Canvas");
        canvasObject.AddComponent<UiRect>();
        var canvas = canvasObject.AddComponent<UiCanvas>();

        // The splash: the deep sea under the picture (so it reads before the picture is painted), the emblem
        // and the title over it.
        var galaxy = GameSceneBuilder.UiNode(scene, "GalaxyPopup", canvasObject);
        galaxy.GetComponent<UiRect>()!.StretchToParent();
        galaxy.AddComponent(new UiImage { SpriteId = "ui/white", Color = DeepSea });
        var picture = GameSceneBuilder.UiNode(scene, "Splash", galaxy);
        picture.GetComponent<UiRect>()!.StretchToParent();
        picture.AddComponent(new UiImage { SpriteId = "ui/splash" });
        var emblem = GameSceneBuilder.UiNode(scene, "Emblem", galaxy);
        emblem.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(150f, 150f));
        emblem.AddComponent(new UiImage { SpriteId = "ui/emblem" });
        var title = GameSceneBuilder.UiNode(scene, "Title", galaxy);
        title.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(1000f, 150f));
        title.AddComponent(new UiLabel { Text = Title, FontSize = 128f, Color = TitleColor });

        // The loading panel: the same sea, dimmed, the title smaller, and the bar near the bottom.
        var loading = GameSceneBuilder.UiNode(scene, "LoadingPanel", canvasObject, active: false);
        loading.GetComponent<UiRect>()!.StretchToParent();
        loading.AddComponent(new UiImage { SpriteId = "ui/white", Color = DeepSea });
        var backdrop = GameSceneBuilder.UiNode(scene, "Splash", loading);
        backdrop.GetComponent<UiRect>()!.StretchToParent();
        backdrop.AddComponent(new UiImage { SpriteId = "ui/splash", Color = new UiColor(150, 160, 180) });
        var smallTitle = GameSceneBuilder.UiNode(scene, "Title", loading);
        smallTitle.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(900f, 110f));
        smallTitle.AddComponent(new UiLabel { Text = Title, FontSize = 88f, Color = TitleColor });
        var caption = GameSceneBuilder.UiNode(scene, "LoadingText", loading);
        caption.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(600f, 44f));
        caption.AddComponent(new UiLabel { Text = Caption, FontSize = 30f, Color = TitleColor });
        var frame = GameSceneBuilder.UiNode(scene, "Bar", loading);
        frame.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(640f, 40f));
        frame.AddComponent(new UiImage { SpriteId = "ui/bar_frame" });
        var fillObject = GameSceneBuilder.UiNode(scene, "Fill", frame);
        fillObject.GetComponent<UiRect>()!.StretchToParent(6f);
        var fill = fillObject.AddComponent(new UiImage { SpriteId = "ui/bar_fill", Color = Gold, FillMethod = UiFillMethod.Horizontal, FillAmount = 0f });

        var sound = scene.Create("LoadingSound").AddComponent<AudioSource>();
        var script = canvasObject.AddComponent(new LoadingScript
        {
            _galaxyPopup = galaxy,
            _loadingPanel = loading,
            _fill = fill,
            _timeLoad = TimeLoad,
            _sound = sound,
            _soundLoading = SoundCatalog.Wave,
            loadSceneAsync = loadSceneAsync,
        });
        return new LoadingScene { Scene = scene, Loop = loop, Canvas = canvas, Script = script };
    }
}
