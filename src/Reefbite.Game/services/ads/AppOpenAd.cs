namespace Reefbite.Game.Services;

/// <summary>
/// A loaded app-open ad: one promotion, shown once through <see cref="Show"/>. Its events come on the main thread:
/// <see cref="Presented"/> as it covers the screen (then <see cref="ImpressionRecorded"/> and <see cref="Paid"/>),
/// <see cref="Dismissed"/> when the player closes it, or <see cref="FailedToPresent"/> instead when it cannot show.
/// </summary>
public sealed class AppOpenAd
{
    private readonly HouseAdNetwork _network;

    internal AppOpenAd(HouseAdNetwork network, string adUnitId, HouseAd promotion)
    {
        _network = network;
        AdUnitId = adUnitId;
        Promotion = promotion;
    }

    /// <summary>The ad unit it was loaded for.</summary>
    public string AdUnitId { get; }

    /// <summary>The promotion it shows.</summary>
    public HouseAd Promotion { get; }

    /// <summary>The player closed it.</summary>
    public event Action? Dismissed;

    /// <summary>It could not be shown.</summary>
    public event Action<AdError>? FailedToPresent;

    /// <summary>It covers the screen.</summary>
    public event Action? Presented;

    /// <summary>It was seen.</summary>
    public event Action? ImpressionRecorded;

    /// <summary>What it earned (nothing, for a house ad).</summary>
    public event Action<AdValue>? Paid;

    /// <summary>Shows it over the game.</summary>
    public void Show() => _network.Present(this);

    internal void RaiseDismissed() => Dismissed?.Invoke();

    internal void RaiseFailed(AdError error) => FailedToPresent?.Invoke(error);

    internal void RaisePresented()
    {
        Presented?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(new AdValue(0d, "USD"));
    }
}
