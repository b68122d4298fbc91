using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Services;

/// <summary>
/// Drives the mediation service (the house ads): starts it, loads the banner at the bottom of the screen and shows it,
/// retrying a failed load a second later until one loads; from then on the banner stays, in menus and in matches.
/// Each impression is logged to the analytics service ("ad_Impression_house") and its revenue reported to the
/// attribution service. Lives on <see cref="AdManager"/>'s first child.
/// </summary>
public sealed class MediationManager : Behaviour, IMediationManager
{
    /// <summary>The seconds before a failed banner load is tried again.</summary>
    public const float RetryDelay = 1f;

    /// <summary>The application's key at the mediation service (9 lowercase hex digits; configuration).</summary>
    public string appKey = (AppConfig.Current ?? AppConfig.Defaults()).MediationAppKey;

    /// <summary>A banner is loaded.</summary>
    public bool bannerAdsAvailable;

    /// <summary>RETRY_LOAD_AD — seconds kept for retrying the other ad kinds (this game shows only the banner).</summary>
    public float RETRY_LOAD_AD = 5f;

    /// <summary>isCompeleteAdsRV — a rewarded ad was watched to its end (this game shows none).</summary>
    public bool isCompeleteAdsRV;

    private IMediationService? _service;
    private readonly Action _loadBanner;

    /// <summary>Makes the manager; it talks to the service once it is on an object.</summary>
    public MediationManager() => _loadBanner = LoadBanner;

    /// <summary>The mediation service in use (the run's house network unless a test set one first).</summary>
    public IMediationService? Service
    {
        get => _service;
        set => _service = value;
    }

    /// <summary>The consent given through <see cref="SetConsent"/>, or null.</summary>
    public bool? Consent { get; private set; }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _service ??= HouseAdNetwork.Ensure(Scene);
        _service.InitCompleted += SdkInitializationCompletedEvent;
        _service.ImpressionSuccess += ImpressionSuccessEvent;
        _service.ImpressionDataReady += ImpressionDataReadyEvent;
        GDPRPopup.ConsentChanged += SetConsent;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        GDPRPopup.ConsentChanged -= SetConsent;
        if (_service is null)
        {
            return;
        }
        _service.InitCompleted -= SdkInitializationCompletedEvent;
        _service.ImpressionSuccess -= ImpressionSuccessEvent;
        _service.ImpressionDataReady -= ImpressionDataReadyEvent;
    }

    /// <inheritdoc/>
    public void Init()
    {
        var service = _service ??= HouseAdNetwork.Ensure(Scene);
        service.Init(appKey, "rewardedvideo", "interstitial", "banner");
        service.NetworkStateTracking = true;
        service.ClientSideCallbacks = true;
        service.AdaptersDebug = true;
        service.BannerLoaded -= BannerOnAdLoadedEvent;
        service.BannerLoadFailed -= BannerOnAdLoadFailedEvent;
        service.BannerLoaded += BannerOnAdLoadedEvent;
        service.BannerLoadFailed += BannerOnAdLoadFailedEvent;
        // An answer given in an earlier run was handed to the analytics before the mediation existed.
        if (UserLogServer.Client is AnalyticsService { Consent: not AnalyticsConsent.Unknown } analytics)
        {
            SetConsent(analytics.Consent == AnalyticsConsent.Yes);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (AdViews.Input is { } input)
        {
            if (input.FocusLost)
            {
                OnApplicationPause(true);
            }
            else if (input.FocusGained)
            {
                OnApplicationPause(false);
            }
        }
        _service?.Update();
    }

    /// <summary>Forwards the application's pause state to the mediation service.</summary>
    public void OnApplicationPause(bool isPaused) => _service?.OnApplicationPause(isPaused);

    /// <summary>Records the player's consent with the mediation (the house ads use no personal data: nothing more).</summary>
    public void SetConsent(bool consent)
    {
        Consent = consent;
        _service?.SetConsent(consent);
        AdTrace.Event(AdTrace.Banner, consent ? "consent_yes" : "consent_no");
    }

    private void SdkInitializationCompletedEvent()
    {
        _service?.ValidateIntegration();
        LoadBanner();
    }

    /// <summary>Loads the standard banner, as wide as fits, at the bottom of the screen.</summary>
    public void LoadBanner()
    {
        AdTrace.Event(AdTrace.Banner, "load");
        _service?.LoadBanner(BannerSize.Adaptive, BannerPosition.Bottom);
    }

    private void BannerOnAdLoadedEvent()
    {
        bannerAdsAvailable = true;
        CancelInvoke(_loadBanner);
        AdTrace.Event(AdTrace.Banner, "loaded");
        ShowBanner();
    }

    private void BannerOnAdLoadFailedEvent(AdError error)
    {
        bannerAdsAvailable = false;
        AdTrace.Event(AdTrace.Banner, "fail");
        RetryLoadBanner();
    }

    /// <inheritdoc/>
    public bool ShowBanner()
    {
        if (bannerAdsAvailable)
        {
            _service?.DisplayBanner();
            AdTrace.Event(AdTrace.Banner, "show", AdViews.ShownBanner?.id);
            return true;
        }
        RetryLoadBanner();
        return false;
    }

    // A second from now, unless a banner is loaded; one retry waits at a time.
    private void RetryLoadBanner()
    {
        if (bannerAdsAvailable || IsInvoking(_loadBanner))
        {
            return;
        }
        Invoke(_loadBanner, RetryDelay);
    }

    /// <inheritdoc/>
    public void HideBanner() => _service?.HideBanner();

    /// <inheritdoc/>
    public bool IsLoadInterstitialAd() => false;

    /// <inheritdoc/>
    public void LoadInterstitialAd()
    {
    }

    /// <inheritdoc/>
    public void ShowInterstitialAd(string placement)
    {
    }

    /// <inheritdoc/>
    public bool IsLoadRewardedAd() => false;

    /// <inheritdoc/>
    public void ShowRewardedAd(string placement)
    {
    }

    private void ImpressionSuccessEvent(ImpressionData impression)
    {
        if (string.IsNullOrEmpty(impression.allData))
        {
            return;
        }
        AdTrace.Event(AdTrace.Banner, "impression", PromotionOf(impression));
        UserLogServer.Client?.Log("ad_Impression_" + HouseAdNetwork.Name, new[]
        {
            ServiceParameter.Of("ad_platform", HouseAdNetwork.Name),
            ServiceParameter.Of("ad_source", impression.adNetwork),
            ServiceParameter.Of("ad_unit_name", impression.adUnit),
            ServiceParameter.Of("currency", "USD"),
            ServiceParameter.Of("value", impression.revenue),
            ServiceParameter.Of("placement", impression.placement),
            ServiceParameter.Of("country_code", impression.country),
            ServiceParameter.Of("ad_format", impression.instanceName),
        });
    }

    private void ImpressionDataReadyEvent(ImpressionData impression)
    {
        if (string.IsNullOrEmpty(impression.allData))
        {
            return;
        }
        ReportAdRevenue(impression.adNetwork, HouseAdNetwork.Name, impression.revenue, "USD", new Dictionary<string, string>
        {
            ["country"] = impression.country,
            ["ad_unit"] = impression.adUnit,
            ["ad_type"] = impression.instanceName,
            ["placement"] = impression.placement,
            ["ecpm_payload"] = impression.encryptedCPM,
        });
    }

    /// <summary>Hands an impression's revenue to the attribution service (none before start-up has made it).</summary>
    internal static void ReportAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string currency, Dictionary<string, string> extra)
    {
        ApplicationStart.Attribution?.LogAdRevenue(monetizationNetwork, mediationNetwork, revenue, currency, extra);
    }

    private static string? PromotionOf(ImpressionData impression)
    {
        const string key = "\"promotion\":\"";
        var at = impression.allData.IndexOf(key, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }
        at += key.Length;
        var end = impression.allData.IndexOf('"', at);
        return end < 0 ? null : impression.allData[at..end];
    }
}
