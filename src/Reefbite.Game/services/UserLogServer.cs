namespace Reefbite.Game.Services;

/// <summary>Which log servers the active server forwards to.</summary>
[Flags]
public enum ServerType
{
    /// <summary>None.</summary>
    None = 0,

    /// <summary>A <see cref="MockLogServer"/> writing debug lines.</summary>
    Debug = 1,

    /// <summary>A <see cref="RemoteLogServer"/> feeding the analytics service.</summary>
    Remote = 2,
}

/// <summary>
/// Holds the one active log server. Set <see cref="Client"/> (the analytics service) at start-up before anything
/// is logged; the first access to <see cref="LogServer"/> builds the server over it.
/// </summary>
public static class UserLogServer
{
    private static ServerType _serverType = ServerType.Remote;
    private static readonly List<IUserLog> _serverList = new();
    private static IUserLog? _logServer;

    /// <summary>The analytics service the remote server delivers to; read once, when <see cref="LogServer"/> is first used.</summary>
    public static IAnalyticsClient? Client { get; set; }

    /// <summary>The servers built; set before the first use of <see cref="LogServer"/>.</summary>
    public static ServerType ServerTypes
    {
        get => _serverType;
        set => _serverType = value;
    }

    /// <summary>The active server; the first access builds it, later ones return the same object.</summary>
    public static IUserLog LogServer => _logServer ??= Create(_serverType, Client, _serverList);

    /// <summary>The remote server inside <see cref="LogServer"/>, or null when none is configured.</summary>
    public static RemoteLogServer? Remote => (LogServer as MultiLogServer)?.Servers.OfType<RemoteLogServer>().FirstOrDefault();

    /// <summary>Forgets the active server and its client, so the next run in this process builds its own.</summary>
    public static void Reset()
    {
        _logServer = null;
        _serverList.Clear();
        Client = null;
    }

    /// <summary>Builds a multi server over a debug and/or a remote server, as <paramref name="type"/> says.</summary>
    internal static MultiLogServer Create(ServerType type, IAnalyticsClient? client, List<IUserLog> list)
    {
        if (type.HasFlag(ServerType.Debug))
        {
            list.Add(new MockLogServer());
        }
        if (type.HasFlag(ServerType.Remote))
        {
            list.Add(new RemoteLogServer(client));
        }
        return new MultiLogServer(list);
    }
}
