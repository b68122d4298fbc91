namespace Reefbite.Game.Services;

/// <summary>What the configuration service reports about its fetches (times from its clock).</summary>
public sealed class ConfigInfo
{
    /// <summary>How the last fetch ended.</summary>
    public LastFetchStatus LastFetchStatus { get; internal set; } = LastFetchStatus.Pending;

    /// <summary>Why the last fetch failed; meaningful only when <see cref="LastFetchStatus"/> is <see cref="LastFetchStatus.Failure"/>.</summary>
    public FetchFailureReason LastFetchFailureReason { get; internal set; } = FetchFailureReason.Error;

    /// <summary>Until when the server asked not to be asked again; <see cref="DateTime.MinValue"/> when never throttled.</summary>
    public DateTime ThrottledEndTime { get; internal set; } = DateTime.MinValue;

    /// <summary>When the values held were fetched from the server; <see cref="DateTime.MinValue"/> when they never were (the shipped snapshot).</summary>
    public DateTime FetchTime { get; internal set; } = DateTime.MinValue;
}
