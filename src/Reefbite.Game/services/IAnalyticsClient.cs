namespace Reefbite.Game.Services;

/// <summary>The analytics service as <see cref="RemoteLogServer"/> sees it; <see cref="AnalyticsService"/> is the real one.</summary>
public interface IAnalyticsClient
{
    /// <summary>Takes one event; called on the main thread, returns at once.</summary>
    void Log(string name, ServiceParameter[] parameters);

    /// <summary>Takes one user property; called on the main thread, returns at once.</summary>
    void SetUserProperty(string name, string value);
}
