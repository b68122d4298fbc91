using System.Numerics;
using Reefbite.Engine.UI;
using Reefbite.Game.Screens;
using Reefbite.Game.Services;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>The banner strip's size, reference pixels (the standard 728 × 90 strip, a little inset).</summary>
    public static readonly Vector2 BannerSize = new(728f, 86f);

    /// <summary>The height of the band the banner keeps along the bottom of the screen, reference pixels.</summary>
    public const float BannerBand = 96f;

    /// <summary>
    /// The ads' views, over everything else in the canvas: the banner strip docked in the canvas's bottom band (the
    /// other screens lay out above it while it shows) and the full-screen app-open card. Both hidden until the ads
    /// on the services scene have something to show; a game scene built without them never shows either.
    /// </summary>
    private static void BuildAds(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        var holder = scene.Create("Ads", canvas);
        var banner = holder.AddComponent(new AdBannerView { ui = ui });
        var card = holder.AddComponent(new AppOpenAdCard { ui = ui });
        BuildBanner(scene, holder, ui, banner);
        BuildAppOpenCard(scene, holder, ui, card);
    }

    private static void BuildBanner(EngineScene scene, SceneObject holder, UIManager ui, AdBannerView view)
    {
        var strip = UiNode(scene, "Banner", holder, active: false);
        var rect = HomeKit.Rect(strip);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, BannerBand);
        rect.CanvasArea = UiCanvasArea.BottomBand;
        HomeKit.Image(strip, "ad/band");

        var card = HomeKit.Placed(scene, "Card", strip, HomeKit.Bottom, new Vector2(0f, 5f), BannerSize);
        var frame = HomeKit.Image(card, "ad/banner_frame");
        ui.Bind(card.AddComponent(new UiButton { Focusable = false }), ButtonIds.BannerAd, view.Clicked);
        var picture = HomeKit.Image(HomeKit.Placed(scene, "Picture", card, HomeKit.Left, new Vector2(10f, 0f), new Vector2(128f, 72f)), null, keepAspect: true);
        var headline = HomeKit.Label(scene, card, "Headline", "", 28f, HomeKit.Left, new Vector2(154f, 14f), new Vector2(430f, 36f), HomeKit.Gold, UiHorizontalAlignment.Left);
        var line = HomeKit.Label(scene, card, "Line", "", 19f, HomeKit.Left, new Vector2(154f, -18f), new Vector2(440f, 28f), HomeKit.Text, UiHorizontalAlignment.Left);
        var play = HomeKit.Placed(scene, "Play", card, HomeKit.Right, new Vector2(-14f, -6f), new Vector2(104f, 50f));
        HomeKit.Image(play, "ui/btn", HomeKit.Green);
        view.action = HomeKit.Label(scene, play, "Text", "OPEN", 24f, HomeKit.Centre, Vector2.Zero, new Vector2(96f, 46f));
        AdTag(scene, card, HomeKit.TopRight, new Vector2(-8f, -6f), 40f);
        view.strip = strip;
        view.frame = frame;
        view.picture = picture;
        view.headline = headline;
        view.line = line;
    }

    private static void BuildAppOpenCard(EngineScene scene, SceneObject holder, UIManager ui, AppOpenAdCard view)
    {
        var root = UiNode(scene, "AppOpenAd", holder, active: false);
        var rect = HomeKit.Rect(root).StretchToParent();
        rect.CanvasArea = UiCanvasArea.Whole;
        rect.BlocksInput = true;
        rect.Modal = true;
        HomeKit.Image(root, "ui/white", new UiColor(4, 16, 32, 225));
        // The whole screen is the card's one button: the autopilot and scripts press it by name.
        ui.Bind(root.AddComponent(new UiButton { Focusable = false }), ButtonIds.AppOpenAd, view.Close);

        var card = HomeKit.Placed(scene, "Card", root, HomeKit.Centre, new Vector2(0f, 44f), new Vector2(600f, 480f));
        var frame = HomeKit.Image(card, "ad/card_frame");
        var picture = HomeKit.Image(HomeKit.Placed(scene, "Picture", card, HomeKit.Top, new Vector2(0f, -24f), new Vector2(544f, 306f)), null, keepAspect: true);
        HomeKit.Image(HomeKit.Placed(scene, "PictureEdge", card, HomeKit.Top, new Vector2(0f, -24f), new Vector2(544f, 306f)), "ad/picture_edge");
        var headline = HomeKit.Label(scene, card, "Headline", "", 44f, HomeKit.Top, new Vector2(0f, -338f), new Vector2(560f, 56f), HomeKit.Gold);
        var line = HomeKit.Label(scene, card, "Line", "", 23f, HomeKit.Top, new Vector2(0f, -398f), new Vector2(560f, 36f), HomeKit.Text);
        AdTag(scene, card, HomeKit.TopLeft, new Vector2(14f, -12f), 48f);
        HomeKit.Label(scene, root, "Continue", "Tap or press any key to continue", 26f, HomeKit.Bottom, new Vector2(0f, 112f), new Vector2(900f, 40f), HomeKit.Quiet);
        view.root = root;
        view.frame = frame;
        view.picture = picture;
        view.headline = headline;
        view.line = line;
    }

    // The small "AD" plate every ad carries.
    private static void AdTag(EngineScene scene, SceneObject parent, Vector2 anchor, Vector2 position, float width)
    {
        var tag = HomeKit.Placed(scene, "AdTag", parent, anchor, position, new Vector2(width, width * 0.55f));
        HomeKit.Image(tag, "ad/tag");
        HomeKit.Label(scene, tag, "Text", "AD", width * 0.4f, HomeKit.Centre, Vector2.Zero, new Vector2(width, width * 0.55f), new UiColor(40, 30, 10));
    }
}
