using System.Collections;

namespace Reefbite.Game.Services;

/// <summary>
/// Loads app-open ads and shows them. <see cref="LoadAd"/> tries each ad unit in turn on a routine of its service
/// that polls the network's answer every frame, and keeps the first ad it gets; the very first one of the run shows
/// at once. An ad counts as available for four hours after it loaded. A dismissed ad, or one that failed to show, is
/// forgotten and another is loaded; it waits for the next return to the foreground. An ad asked to show while the
/// screen cannot take it (the loading scene, the consent popup, a match in play) shows as soon as it can.
/// </summary>
public sealed class AppOpenAdLoader
{
    /// <summary>How long a loaded ad may still be shown.</summary>
    public static readonly TimeSpan AdLifetime = TimeSpan.FromHours(4);

    /// <summary>The ad units, tried in order.</summary>
    public readonly List<string> _adsUnitIds;

    /// <summary>The orientation asked for.</summary>
    public readonly AdOrientation _orientation;

    /// <summary>The service that owns this loader and runs its routines.</summary>
    public readonly AppOpenAdService _adsClient;

    /// <summary>The loaded ad, or null.</summary>
    public AppOpenAd? _ad;

    /// <summary>An ad covers the screen.</summary>
    public bool _isShowingAd;

    /// <summary>An app-open ad has already been shown in this run.</summary>
    public bool IsFirstTimeShowingAd;

    /// <summary>When <see cref="_ad"/> was loaded, UTC.</summary>
    public DateTime _loadTime;

    private bool _loading;

    /// <summary>A loader over <paramref name="adsUnitIds"/> (null reads as none) for <paramref name="adsClient"/>.</summary>
    public AppOpenAdLoader(List<string>? adsUnitIds, AdOrientation orientation, AppOpenAdService adsClient)
    {
        _adsUnitIds = adsUnitIds ?? new List<string>();
        _orientation = orientation;
        _adsClient = adsClient;
    }

    /// <summary>An ad is loaded and loaded less than <see cref="AdLifetime"/> ago.</summary>
    public bool IsAdAvailable => _ad is not null && UtcNow() - _loadTime < AdLifetime;

    /// <summary>An ad was asked to show while the screen could not take it; it shows once it can.</summary>
    public bool ShowPending { get; private set; }

    /// <summary>A load routine is running.</summary>
    public bool IsLoading => _loading;

    /// <summary>
    /// Loads an ad: nothing without ad units, with an ad available, or while a load runs (one routine at a time, so
    /// no two ads are fetched at once); otherwise the load routine starts on the service.
    /// </summary>
    public void LoadAd()
    {
        if (_adsUnitIds.Count == 0 || IsAdAvailable || _loading || _adsClient.Network is null)
        {
            return;
        }
        _loading = true;
        _adsClient.StartRoutine(Load(_adsClient.Network));
    }

    // The load routine: one request for each ad unit in turn, each answer polled every frame. It marks itself done
    // before showing, so a load asked for by the show's own handlers can start.
    private IEnumerator Load(IAdNetwork network)
    {
        var request = new AdRequest();
        foreach (var id in _adsUnitIds)
        {
            AdTrace.Event(AdTrace.AppOpen, "load");
            var answer = network.LoadAppOpenAd(id, _orientation, request);
            while (!answer.IsDone)
            {
                yield return null;
            }
            if (answer.Ad is { } ad)
            {
                _ad = ad;
                _loadTime = UtcNow();
                _loading = false;
                AdTrace.Event(AdTrace.AppOpen, "loaded", ad.Promotion.id);
                if (!IsFirstTimeShowingAd)
                {
                    ShowAdIfAvailable();
                }
                yield break;
            }
            AdTrace.Event(AdTrace.AppOpen, "fail");
        }
        _loading = false;
    }

    /// <summary>
    /// Shows the loaded ad if it is available and none is showing; marks that an ad has shown in this run. If the
    /// screen cannot take it now, it waits (<see cref="ShowPending"/>).
    /// </summary>
    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || _isShowingAd)
        {
            ShowPending = false;
            return;
        }
        if (!_adsClient.CanPresent)
        {
            ShowPending = true;
            return;
        }
        ShowPending = false;
        var ad = _ad!;
        ad.Dismissed += () => HandleAdDismissed(ad);
        ad.FailedToPresent += error => HandleAdFailedToPresent(ad);
        ad.Presented += HandleAdPresented;
        ad.ImpressionRecorded += () => AdTrace.Event(AdTrace.AppOpen, "impression", ad.Promotion.id);
        ad.Paid += static _ => { };
        AdTrace.Event(AdTrace.AppOpen, "show", ad.Promotion.id);
        ad.Show();
        IsFirstTimeShowingAd = true;
    }

    private void HandleAdPresented() => _isShowingAd = true;

    private void HandleAdDismissed(AppOpenAd ad)
    {
        AdTrace.Event(AdTrace.AppOpen, "dismiss", ad.Promotion.id);
        if (_ad == ad)
        {
            _ad = null;
        }
        _isShowingAd = false;
        LoadAd();
    }

    private void HandleAdFailedToPresent(AppOpenAd ad)
    {
        AdTrace.Event(AdTrace.AppOpen, "present_fail", ad.Promotion.id);
        if (_ad == ad)
        {
            _ad = null;
        }
        LoadAd();
    }

    private DateTime UtcNow() => _adsClient.Scene.Device.Now().ToUniversalTime();
}
