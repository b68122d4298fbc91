namespace Reefbite.Game.Services;

/// <summary>How the configuration service's last fetch ended.</summary>
public enum LastFetchStatus
{
    /// <summary>Values were fetched, from the server or from a cache younger than the asked expiration.</summary>
    Success,
    /// <summary>The fetch failed; <see cref="ConfigInfo.LastFetchFailureReason"/> says why.</summary>
    Failure,
    /// <summary>No answer yet: a fetch is in flight, none has finished, or the server did not answer in time.</summary>
    Pending,
}

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>The request cannot be made as asked: no configuration URL, or a 4xx refusal other than 429.</summary>
    Invalid,
    /// <summary>The server asked us to wait (429); see <see cref="ConfigInfo.ThrottledEndTime"/>.</summary>
    Throttled,
    /// <summary>No network, offline, a refused or dropped connection, a 5xx answer or a document that is not an object of strings.</summary>
    Error,
}
