namespace Reefbite.Game.Services;

/// <summary>
/// Passes events and user properties to the analytics service, holding them in a queue until the start-up check
/// says the service is ready (<see cref="InitComplete"/> with true). Then the queue is delivered in the order it
/// was logged and later calls go through at once. With false nothing is delivered and calls keep queueing; the
/// queue keeps the newest <see cref="QueueCap"/> calls, dropping the oldest. Scene loads are not reported.
/// Main thread only.
/// </summary>
public sealed class RemoteLogServer : IUserLog
{
    /// <summary>The most calls held while the service is not ready.</summary>
    public const int QueueCap = 10_000;

    private readonly IAnalyticsClient? _client;
    private readonly Queue<Action> _queueEvent = new();
    private bool _readySignalled;

    /// <summary>Delivers to <paramref name="client"/>; with null, calls are accepted and go nowhere.</summary>
    public RemoteLogServer(IAnalyticsClient? client) => _client = client;

    /// <summary>Whether the service is ready, i.e. calls go through at once.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Calls waiting for the service.</summary>
    public int Queued => _queueEvent.Count;

    /// <summary>Calls dropped from the full queue this run.</summary>
    public int DroppedFromQueue { get; private set; }

    /// <inheritdoc/>
    public void LogEvent(string key) => Send(key, []);

    /// <inheritdoc/>
    public void LogEvent(string name, LogParameter[] parameters)
    {
        var converted = new List<ServiceParameter>(parameters.Length);
        foreach (var p in parameters)
        {
            if (p.GetServiceParameter() is { } sp)
            {
                converted.Add(sp);
            }
        }
        Send(name, converted.ToArray());
    }

    /// <inheritdoc/>
    public void LogEvent(string name, string parameterName, long parameterValue) => Send(name, [ServiceParameter.Of(parameterName, parameterValue)]);

    /// <inheritdoc/>
    public void LogEvent(string name, string parameterName, string parameterValue) => Send(name, [ServiceParameter.Of(parameterName, parameterValue)]);

    /// <inheritdoc/>
    public void LogEvent(string name, string param1, string value1, string param2, string value2) =>
        Send(name, [ServiceParameter.Of(param1, value1), ServiceParameter.Of(param2, value2)]);

    /// <inheritdoc/>
    public void LogScene(string sceneName)
    {
    }

    /// <inheritdoc/>
    public void SetUserProperty(string name, string val) => Run(() => _client?.SetUserProperty(name, val));

    /// <inheritdoc/>
    public void InitComplete(bool isComplete)
    {
        IsCompleted = isComplete;
        if (!isComplete || _readySignalled)
        {
            return;
        }
        _readySignalled = true;
        while (_queueEvent.TryDequeue(out var call))
        {
            call();
        }
    }

    /// <summary>
    /// The run's end before the service got ready (no network all run, or a failed check): the waiting calls are
    /// handed to the client to keep, so quitting loses none of them; what it sends, and when, stays its own
    /// choice (the analytics outbox sends only with the player's consent). Nothing after this is queued again.
    /// </summary>
    public void HandOver()
    {
        if (IsCompleted)
        {
            return;
        }
        while (_queueEvent.TryDequeue(out var call))
        {
            call();
        }
    }

    private void Send(string name, ServiceParameter[] parameters) => Run(() => _client?.Log(name, parameters));

    private void Run(Action call)
    {
        if (IsCompleted)
        {
            call();
            return;
        }
        if (_queueEvent.Count >= QueueCap)
        {
            _queueEvent.Dequeue();
            DroppedFromQueue++;
        }
        _queueEvent.Enqueue(call);
    }
}
