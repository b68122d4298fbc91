using Reefbite.Engine.Input;

namespace Reefbite.Game.Services;

/// <summary>Shows an app-open ad over the game: the game scene's app-open card.</summary>
public interface IAppOpenAdPresenter
{
    /// <summary>Whether an ad may cover the screen now (not over a match in play, nor over the consent popup).</summary>
    bool CanPresent { get; }

    /// <summary>Covers the screen with <paramref name="ad"/>, raising its presented and, when closed, its dismissed event.</summary>
    void Present(AppOpenAd ad);
}

/// <summary>
/// Where the ads' objects on the services scene find the game scene's ad views: set when the game scene is built,
/// cleared when it goes. Before it (the loading scene) there is nothing to show ads on.
/// </summary>
public static class AdViews
{
    /// <summary>The game scene's input, whose focus changes are the application's background and foreground.</summary>
    public static InputState? Input { get; set; }

    /// <summary>The app-open card, or null.</summary>
    public static IAppOpenAdPresenter? Card { get; set; }

    /// <summary>The promotion the banner shows (the mediation sets it), or null while no banner is displayed.</summary>
    public static HouseAd? ShownBanner { get; set; }

    /// <summary>Whether the sword mode is unlocked (read by the promotions that end with it).</summary>
    public static Func<bool>? SwordModeUnlocked { get; set; }

    /// <summary>Whether <paramref name="ad"/> still applies: one that ends with the sword mode not once it is unlocked.</summary>
    public static bool Applies(HouseAd ad) => ad.until switch
    {
        HouseAdCatalog.UntilSwordMode => SwordModeUnlocked?.Invoke() != true,
        _ => true,
    };

    /// <summary>Forgets the game scene's views (the banner's promotion stays: the mediation still displays it).</summary>
    public static void ClearViews()
    {
        Input = null;
        Card = null;
        SwordModeUnlocked = null;
    }

    /// <summary>Forgets everything, for a new run in this process.</summary>
    public static void Reset()
    {
        ClearViews();
        ShownBanner = null;
    }
}
