namespace Reefbite.Game.Services;

/// <summary>The player's answer to the consent popup.</summary>
public enum AnalyticsConsent
{
    /// <summary>Not asked yet: events are kept in the outbox, nothing is sent.</summary>
    Unknown = 0,

    /// <summary>Yes: the outbox is sent.</summary>
    Yes = 1,

    /// <summary>No: nothing is kept and nothing is sent.</summary>
    No = 2,
}
