namespace Reefbite.Game.Services;

/// <summary>A fetch that failed; the message names the configuration URL and what went wrong.</summary>
public sealed class RemoteConfigException : Exception
{
    /// <summary>Makes the failure with its one-line <paramref name="message"/>.</summary>
    public RemoteConfigException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
