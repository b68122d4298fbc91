namespace Reefbite.Game.Services;

/// <summary>The answer to one app-open ad request: polled every frame until <see cref="IsDone"/>; then an ad or an error.</summary>
public sealed class AppOpenAdLoad
{
    private readonly Func<bool> _done;

    internal AppOpenAdLoad(Func<bool> done, AppOpenAd? ad, AdError? error)
    {
        _done = done;
        _ad = ad;
        _error = error;
    }

    private readonly AppOpenAd? _ad;
    private readonly AdError? _error;

    /// <summary>The answer has come.</summary>
    public bool IsDone => _done();

    /// <summary>The ad, once done and filled.</summary>
    public AppOpenAd? Ad => IsDone ? _ad : null;

    /// <summary>The error, once done and not filled.</summary>
    public AdError? Error => IsDone ? _error : null;
}
