namespace Reefbite.Game.Services;

/// <summary>A new push-messaging token.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    /// <summary>The token.</summary>
    public string Token { get; } = token;
}

/// <summary>
/// The push-messaging service. The desktop has none, so no token ever arrives on its own; the event is kept so
/// the start-up can subscribe as it would on a device, and <see cref="Receive"/> lets a test hand one in.
/// </summary>
public static class Messaging
{
    /// <summary>Raised when the service hands out a new token.</summary>
    public static event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    /// <summary>Delivers <paramref name="token"/> to the subscribers.</summary>
    public static void Receive(string token) => TokenReceived?.Invoke(null, new TokenReceivedEventArgs(token));

    /// <summary>Drops every subscriber (the run's end).</summary>
    public static void Reset() => TokenReceived = null;
}
