namespace Reefbite.Game.Services;

/// <summary>How <see cref="AnalyticsService"/> stores and sends.</summary>
public sealed class AnalyticsOptions
{
    /// <summary>The collector's OTLP/HTTP logs endpoint (e.g. http://localhost:4318/v1/logs); null sends nothing (<c>--analytics-url</c>, <c>REEFBITE_ANALYTICS_URL</c>).</summary>
    public Uri? Url { get; init; }

    /// <summary>Where <c>analytics.db</c> (the outbox) lives, next to <c>profile.db</c>; null keeps the outbox in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Wall-clock time, for event times and back-off.</summary>
    public Func<DateTimeOffset> Clock { get; init; } = () => DateTimeOffset.UtcNow;

    /// <summary>Where one-line messages for people go (standard error in the game).</summary>
    public Action<string> Log { get; init; } = _ => { };

    /// <summary>The most events the outbox holds; past it the oldest are dropped and counted.</summary>
    public int Cap { get; init; } = 10_000;

    /// <summary>The most events in one post.</summary>
    public int BatchSize { get; init; } = 100;

    /// <summary>The wait after the first failed post; doubled after each further failure up to <see cref="MaxBackoff"/>.</summary>
    public TimeSpan InitialBackoff { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>The longest wait between failed posts.</summary>
    public TimeSpan MaxBackoff { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>How long one post may take before it counts as failed.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The <c>service.version</c> resource attribute.</summary>
    public string Version { get; init; } = "1.0";
}
