/*
 * Fans one analytics call out to several IUserLog servers, so callers need to hold just one. Each
 * method calls the same overload on the servers one after another, synchronously, leaving
 * formatting and conversion to them. An exception from a server ends the loop and reaches the
 * caller, so the servers behind it do not get that call. With an empty list the calls do nothing.
 */
namespace Reefbite.Game.Services;

/// <summary>Forwards every call, in list order, to each server of a list.</summary>
public sealed class MultiLogServer : IUserLog
{
    /// <summary>
    /// A server added to the list later gets only the calls made from then on, so it misses an
    /// InitComplete already forwarded.
    /// </summary>
    private readonly IReadOnlyList<IUserLog> _servers;

    /// <summary>Forwards to <paramref name="servers"/> (the list is read at each call, not copied).</summary>
    public MultiLogServer(IReadOnlyList<IUserLog> servers) => _servers = servers;

    /// <summary>The servers called, in order.</summary>
    public IReadOnlyList<IUserLog> Servers => _servers;

    /// <inheritdoc/>
    public void LogEvent(string key)
    {
        foreach (var s in _servers)
        {
            s.LogEvent(key);
        }
    }

    /// <inheritdoc/>
    public void LogEvent(string name, LogParameter[] parameters)
    {
        foreach (var s in _servers)
        {
            // The servers share this one array and its mutable LogParameter objects, so a server
            // that changed them would alter what the next one sees.
            s.LogEvent(name, parameters);
        }
    }

    /// <inheritdoc/>
    public void LogEvent(string name, string parameterName, long parameterValue)
    {
        foreach (var s in _servers)
        {
            s.LogEvent(name, parameterName, parameterValue);
        }
    }

    /// <inheritdoc/>
    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        foreach (var s in _servers)
        {
            s.LogEvent(name, parameterName, parameterValue);
        }
    }

    /// <inheritdoc/>
    public void LogEvent(string name, string param1, string value1, string param2, string value2)
    {
        foreach (var s in _servers)
        {
            s.LogEvent(name, param1, value1, param2, value2);
        }
    }

    /// <inheritdoc/>
    public void LogScene(string sceneName)
    {
        foreach (var s in _servers)
        {
            s.LogScene(sceneName);
        }
    }

    /// <inheritdoc/>
    public void SetUserProperty(string name, string val)
    {
        foreach (var s in _servers)
        {
            s.SetUserProperty(name, val);
        }
    }

    /// <inheritdoc/>
    public void InitComplete(bool isComplete)
    {
        foreach (var s in _servers)
        {
            s.InitComplete(isComplete);
        }
    }
}
