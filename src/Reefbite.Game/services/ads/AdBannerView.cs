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

    /// <summary>The call to action on the strip's right ("OPEN", or "PLAY" for a mode).</summary>
    public UiLabel? action;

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

    private void Fill(HouseAd ad)
    {
        AppOpenAdCard.FillPromotion(ad, frame, picture, headline, line);
        if (action is not null)
        {
            action.Text = ad.picture == "swords" ? "PLAY" : "OPEN";
        }
    }

    // The screen the banner is seen over, as the impression's placement.
    private string Placement() => ui?.GetGameState() switch
    {
        GameState.MainMenu => "home",
        GameState.StartGame or GameState.Dying => "match",
        GameState.Tutorial => "tutorial",
        null => "menu",
        _ => "results",
    };

    /// <summary>
    /// The player taps the banner: on the home screen, with nothing over it, the home button of what it promotes is
    /// pressed (the map panel for a map, the shop for fish, trails and hats, the battle pass, the sword mode); elsewhere
    /// the tap is only noted.
    /// </summary>
    public void Clicked()
    {
        AdTrace.Event(AdTrace.Banner, "click", _shown?.id);
        if (ui is null || _shown is not { } ad || ui.GetGameState() != GameState.MainMenu)
        {
            return;
        }
        foreach (var id in Destinations(ad))
        {
            if (ui.FindButton(id) is { } button && Reachable(button))
            {
                button.Click(ClickSource.Code);
                return;
            }
        }
    }

    // The home buttons that open what a promotion shows, the first reachable one pressed.
    private static string[] Destinations(HouseAd ad) => ad.picture switch
    {
        "reef" or "kelp" or "abyss" => MapButton,
        "ribbon" => BattlePassButton,
        "fish" or "trail" or "hats" => ShopButton,
        "swords" => SwordButtons,
        _ => Array.Empty<string>(),
    };

    private static readonly string[] MapButton = { ButtonIds.Map };
    private static readonly string[] BattlePassButton = { ButtonIds.BattlePass };
    private static readonly string[] ShopButton = { ButtonIds.Shop };
    private static readonly string[] SwordButtons = { ButtonIds.SwordLocked, ButtonIds.PlaySword };

    // Shown, interactable and not covered at its centre: what a player could press.
    private static bool Reachable(UiButton button)
    {
        if (!button.CanTakePointer || button.GameObject.GetComponent<UiRect>() is not { Canvas: { } canvas } rect)
        {
            return false;
        }
        var r = rect.ScreenRect;
        return canvas.HitTest(new System.Numerics.Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f)), out _) == button;
    }
}
