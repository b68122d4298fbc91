using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Services;

/// <summary>
/// The banner strip in the game scene's canvas: shows the promotion the mediation displays
/// (<see cref="AdViews.ShownBanner"/>) — its picture, headline and line — and hides while there is none. Each
/// promotion put on screen is an impression. Sits on an object that is always shown; the strip is its child.
/// </summary>
public sealed class AdBannerView : Behaviour
{
    /// <summary>The strip (docked in the canvas's bottom band).</summary>
    public SceneObject? strip;

    /// <summary>The framed card inside the strip, tinted with the promotion's colour.</summary>
    public UiImage? frame;

    /// <summary>The promotion's picture.</summary>
    public UiImage? picture;

    /// <summary>The promotion's headline and line.</summary>
    public UiLabel? headline, line;

    /// <summary>The screens controller (which screen the banner shows over).</summary>
    public UIManager? ui;

    private HouseAd? _shown;

    /// <summary>The promotion on screen, or null.</summary>
    public HouseAd? Shown => _shown;

    /// <inheritdoc/>
    protected override void Update()
    {
        var ad = AdViews.ShownBanner;
        if (ad == _shown)
        {
            return;
        }
        _shown = ad;
        if (ad is null)
        {
            UIManager.ShowPanel(strip, false);
            return;
        }
        Fill(ad);
        UIManager.ShowPanel(strip, true);
        HouseAdNetwork.Current?.BannerSeen(ad, Placement());
    }

    private void Fill(HouseAd ad) => AppOpenAdCard.FillPromotion(ad, frame, picture, headline, line);

    // The screen the banner is seen over, as the impression's placement.
    private string Placement() => ui?.GetGameState() switch
    {
        GameState.MainMenu => "home",
        GameState.StartGame or GameState.Dying => "match",
        GameState.Tutorial => "tutorial",
        null => "menu",
        _ => "results",
    };

    /// <summary>What the player taps on the banner: noted, nothing more (the house ads open nothing).</summary>
    public void Clicked() => AdTrace.Event(AdTrace.Banner, "click", _shown?.id);
}
