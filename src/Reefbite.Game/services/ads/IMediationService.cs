namespace Reefbite.Game.Services;

/// <summary>
/// The ad mediation service the banner comes from. Its events come on the main thread from <see cref="Update"/>,
/// which its owner calls once a frame.
/// </summary>
public interface IMediationService
{
    /// <summary>Starts the service with the app's key and its ad units; <see cref="InitCompleted"/> follows.</summary>
    void Init(string appKey, params string[] adUnits);

    /// <summary>Whether it follows the network's state.</summary>
    bool NetworkStateTracking { get; set; }

    /// <summary>Whether impressions are reported on this side.</summary>
    bool ClientSideCallbacks { get; set; }

    /// <summary>Whether its adapters log for debugging.</summary>
    bool AdaptersDebug { get; set; }

    /// <summary>Checks the integration (the house ads: that there is something to show).</summary>
    void ValidateIntegration();

    /// <summary>Loads a banner; <see cref="BannerLoaded"/> or <see cref="BannerLoadFailed"/> follows.</summary>
    void LoadBanner(BannerSize size, BannerPosition position);

    /// <summary>Shows the loaded banner.</summary>
    void DisplayBanner();

    /// <summary>Hides the banner.</summary>
    void HideBanner();

    /// <summary>The application went to the background (true) or came back (false).</summary>
    void OnApplicationPause(bool paused);

    /// <summary>Records the player's consent (the house ads use no personal data).</summary>
    void SetConsent(bool consent);

    /// <summary>Delivers what is due; once a frame, on the main thread.</summary>
    void Update();

    /// <summary>The start has finished.</summary>
    event Action? InitCompleted;

    /// <summary>A banner loaded.</summary>
    event Action? BannerLoaded;

    /// <summary>A banner did not load.</summary>
    event Action<AdError>? BannerLoadFailed;

    /// <summary>An impression was reported.</summary>
    event Action<ImpressionData>? ImpressionSuccess;

    /// <summary>An impression's data is ready.</summary>
    event Action<ImpressionData>? ImpressionDataReady;
}
