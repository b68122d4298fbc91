namespace Reefbite.Game.Services;

/// <summary>What <see cref="AdManager"/> drives the ad mediation through. This game uses <see cref="Init"/> and <see cref="ShowBanner"/>.</summary>
public interface IMediationManager
{
    /// <summary>Starts the mediation service.</summary>
    void Init();

    /// <summary>Whether an interstitial is loaded.</summary>
    bool IsLoadInterstitialAd();

    /// <summary>Loads an interstitial.</summary>
    void LoadInterstitialAd();

    /// <summary>Shows the loaded interstitial at <paramref name="placement"/>.</summary>
    void ShowInterstitialAd(string placement);

    /// <summary>Whether a rewarded ad is loaded.</summary>
    bool IsLoadRewardedAd();

    /// <summary>Shows the loaded rewarded ad at <paramref name="placement"/>.</summary>
    void ShowRewardedAd(string placement);

    /// <summary>Hides the banner.</summary>
    void HideBanner();

    /// <summary>Displays the banner if one is loaded (true), else retries loading (false).</summary>
    bool ShowBanner();
}
