using Reefbite.Engine;

namespace Reefbite.Game.Services;

/// <summary>Where the remote configuration comes from and where its cache lives.</summary>
public sealed class RemoteConfigOptions
{
    /// <summary>The file in <see cref="DataDirectory"/> that holds the last activated values.</summary>
    public const string CacheFileName = "remote-config.json";

    /// <summary>The shipped snapshot in <see cref="ContentDirectory"/> that a fresh profile starts from.</summary>
    public const string SnapshotFileName = "remote-config.json";

    /// <summary>The configuration document's address (<c>--config-url</c> / <c>REEFBITE_CONFIG_URL</c>); null or empty: never fetched.</summary>
    public string? Url { get; init; }

    /// <summary><c>--offline</c>: nothing is sent; a fresh-enough cache still counts as fetched.</summary>
    public bool Offline { get; init; }

    /// <summary>The profile's folder; the cache file is written here.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The content folder holding the shipped snapshot.</summary>
    public required string ContentDirectory { get; init; }

    /// <summary>The clock that dates fetches and throttling; a local time is converted to UTC.</summary>
    public Func<DateTime> Now { get; init; } = () => DateTime.UtcNow;

    /// <summary>Receives the service's lines (on the main thread, inside <see cref="RemoteConfigService.Pump"/> or a facade call).</summary>
    public EngineLog? Log { get; init; }

    /// <summary>The HTTP handler; null uses the platform's. Tests pass their own.</summary>
    public HttpMessageHandler? Handler { get; init; }

    /// <summary>How long a request may take before it is given up as pending.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The expiration of a fetch that asks for none (the second fetch before activation).</summary>
    public TimeSpan DefaultCacheExpiration { get; init; } = TimeSpan.FromHours(12);

    /// <summary>How long a 429 without a readable Retry-After throttles.</summary>
    public TimeSpan DefaultThrottle { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>The longest throttle a Retry-After may ask for, so a wrong header cannot stop fetching for good.</summary>
    public TimeSpan MaximumThrottle { get; init; } = TimeSpan.FromHours(24);

    /// <summary>The largest document accepted, bytes.</summary>
    public int MaximumDocumentBytes { get; init; } = 256 * 1024;
}
