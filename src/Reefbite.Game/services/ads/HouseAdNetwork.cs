using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Game.Authoring;

namespace Reefbite.Game.Services;

/// <summary>
/// The game's own ads: both the ad network the app-open ads come from and the mediation service the banner comes
/// from, serving the promotions of content/ads.json in turn (those that no longer apply left out). A load answers
/// <see cref="LoadFrames"/> frames after it was asked, never at once and never blocking; the banner turns to the next
/// promotion every <see cref="RefreshSeconds"/> of real time. Tests make loads and presentations fail through
/// <see cref="FailLoad"/> and <see cref="FailPresent"/>. Main thread only.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork, IMediationService
{
    /// <summary>The mediation's short name: in the impression event's name and its "ad_platform".</summary>
    public const string Name = "house";

    /// <summary>The banner's ad unit.</summary>
    public const string BannerUnit = "banner";

    /// <summary>How long the banner shows one promotion before turning to the next, real seconds.</summary>
    public const double RefreshSeconds = 30d;

    /// <summary>How many of the last requests <see cref="Requests"/> keeps.</summary>
    public const int RequestsKept = 32;

    private readonly HouseAdCatalog _catalog;
    private readonly GameClock _clock;
    private readonly Func<string> _region;
    private readonly List<string> _requests = new();
    private readonly Queue<(HouseAd Ad, string Placement)> _seen = new();
    private int _next;
    private long _initAt = -1;
    private long _bannerAt = -1;
    private HouseAd? _bannerLoading;
    private HouseAd? _banner;
    private double _shownSince;

    /// <summary>The network of this run; made by <see cref="Ensure"/> on first use, or set by a test beforehand.</summary>
    public static HouseAdNetwork? Current { get; set; }

    /// <summary>
    /// The network of this run, made on first use over content/ads.json and <paramref name="scene"/>'s clock (the
    /// services scene's), its log and its device's region. A network left by an earlier run in this process (another
    /// services scene's clock) is replaced, and the banner it displayed forgotten.
    /// </summary>
    public static HouseAdNetwork Ensure(Scene scene)
    {
        if (Current is { } current && current._clock == scene.Clock)
        {
            return current;
        }
        AdViews.ShownBanner = null;
        Current = new HouseAdNetwork(HouseAdCatalog.Load(GameContent.DefaultDirectory(), scene.Log), scene.Clock, scene.Device.Region);
        return Current;
    }

    /// <summary>A network over <paramref name="catalog"/> that counts frames on <paramref name="clock"/>.</summary>
    public HouseAdNetwork(HouseAdCatalog catalog, GameClock clock, Func<string>? region = null)
    {
        _catalog = catalog;
        _clock = clock;
        _region = region ?? (static () => "VN");
    }

    /// <summary>Frames between a request and its answer (at least 1).</summary>
    public int LoadFrames { get; set; } = 3;

    /// <summary>Given the ad unit asked for (<see cref="BannerUnit"/> for the banner): true makes that load answer "no fill".</summary>
    public Func<string, bool>? FailLoad { get; set; }

    /// <summary>Given the ad about to show: true makes it fail to present.</summary>
    public Func<AppOpenAd, bool>? FailPresent { get; set; }

    /// <summary>The ad units asked for, oldest first (the last <see cref="RequestsKept"/>).</summary>
    public IReadOnlyList<string> Requests => _requests;

    /// <summary>How many times the mediation was started.</summary>
    public int InitCount { get; private set; }

    /// <summary>The consent last given to the mediation, or null.</summary>
    public bool? Consent { get; private set; }

    /// <summary>Whether the application is in the background, as last told.</summary>
    public bool Paused { get; private set; }

    /// <summary>The promotions served.</summary>
    public HouseAdCatalog Catalog => _catalog;

    /// <inheritdoc/>
    public bool NetworkStateTracking { get; set; }

    /// <inheritdoc/>
    public bool ClientSideCallbacks { get; set; }

    /// <inheritdoc/>
    public bool AdaptersDebug { get; set; }

    /// <inheritdoc/>
    public event Action? InitCompleted;

    /// <inheritdoc/>
    public event Action? BannerLoaded;

    /// <inheritdoc/>
    public event Action<AdError>? BannerLoadFailed;

    /// <inheritdoc/>
    public event Action<ImpressionData>? ImpressionSuccess;

    /// <inheritdoc/>
    public event Action<ImpressionData>? ImpressionDataReady;

    /// <inheritdoc/>
    public AppOpenAdLoad LoadAppOpenAd(string adUnitId, AdOrientation orientation, AdRequest request)
    {
        Note(adUnitId);
        var ready = AnswerFrame();
        var clock = _clock;
        var promotion = FailLoad?.Invoke(adUnitId) == true ? null : NextPromotion();
        return promotion is null
            ? new AppOpenAdLoad(() => clock.FrameCount >= ready, null, new AdError("no fill for " + adUnitId))
            : new AppOpenAdLoad(() => clock.FrameCount >= ready, new AppOpenAd(this, adUnitId, promotion), null);
    }

    /// <summary>Shows <paramref name="ad"/> on the app-open card, or reports that it cannot.</summary>
    internal void Present(AppOpenAd ad)
    {
        if (FailPresent?.Invoke(ad) == true)
        {
            ad.RaiseFailed(new AdError("the ad could not be shown"));
            return;
        }
        if (AdViews.Card is not { } card)
        {
            ad.RaiseFailed(new AdError("no screen to show the ad on"));
            return;
        }
        card.Present(ad);
    }

    /// <inheritdoc/>
    public void Init(string appKey, params string[] adUnits)
    {
        InitCount++;
        _initAt = _clock.FrameCount + 1;
    }

    /// <inheritdoc/>
    public void ValidateIntegration()
    {
    }

    /// <inheritdoc/>
    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        Note(BannerUnit);
        _bannerAt = AnswerFrame();
        _bannerLoading = FailLoad?.Invoke(BannerUnit) == true ? null : NextPromotion();
    }

    /// <inheritdoc/>
    public void DisplayBanner()
    {
        if (_banner is not null)
        {
            AdViews.ShownBanner = _banner;
            _shownSince = _clock.UnscaledTimeAsDouble;
        }
    }

    /// <inheritdoc/>
    public void HideBanner() => AdViews.ShownBanner = null;

    /// <inheritdoc/>
    public void OnApplicationPause(bool paused) => Paused = paused;

    /// <inheritdoc/>
    public void SetConsent(bool consent) => Consent = consent;

    /// <summary>The banner view has put <paramref name="ad"/> on screen over <paramref name="placement"/>: an impression, reported at the next update.</summary>
    public void BannerSeen(HouseAd ad, string placement) => _seen.Enqueue((ad, placement));

    /// <inheritdoc/>
    public void Update()
    {
        var frame = _clock.FrameCount;
        if (_initAt >= 0 && frame >= _initAt)
        {
            _initAt = -1;
            InitCompleted?.Invoke();
        }
        if (_bannerAt >= 0 && frame >= _bannerAt)
        {
            _bannerAt = -1;
            var loaded = _bannerLoading;
            _bannerLoading = null;
            if (loaded is null)
            {
                BannerLoadFailed?.Invoke(new AdError("no fill for the banner"));
            }
            else
            {
                _banner = loaded;
                BannerLoaded?.Invoke();
            }
        }
        Refresh();
        while (_seen.TryDequeue(out var seen))
        {
            var data = new ImpressionData(BannerUnit, _region(), seen.Placement, Name, BannerUnit, 0d, "",
                "{\"promotion\":\"" + seen.Ad.id + "\",\"placement\":\"" + seen.Placement + "\"}");
            ImpressionSuccess?.Invoke(data);
            ImpressionDataReady?.Invoke(data);
        }
    }

    // A banner on screen turns to the next promotion that applies once it has shown one for long enough.
    private void Refresh()
    {
        if (AdViews.ShownBanner is null || _clock.UnscaledTimeAsDouble - _shownSince < RefreshSeconds)
        {
            return;
        }
        _shownSince = _clock.UnscaledTimeAsDouble;
        if (NextPromotion() is { } next)
        {
            _banner = next;
            AdViews.ShownBanner = next;
        }
    }

    private long AnswerFrame() => _clock.FrameCount + Math.Max(1, LoadFrames);

    private void Note(string unit)
    {
        if (_requests.Count == RequestsKept)
        {
            _requests.RemoveAt(0);
        }
        _requests.Add(unit);
    }

    // The promotions in turn, those that no longer apply left out; null when none does.
    private HouseAd? NextPromotion()
    {
        var list = _catalog.Promotions;
        for (var tried = 0; tried < list.Count; tried++)
        {
            var ad = list[_next % list.Count];
            _next = (_next + 1) % list.Count;
            if (AdViews.Applies(ad))
            {
                return ad;
            }
        }
        return null;
    }
}
