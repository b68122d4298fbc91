namespace Reefbite.Game.Services;

/// <summary>What the run tells the start-up services (<see cref="ApplicationStart.OnStartBeforeSceneLoad"/>).</summary>
public sealed class StartupOptions
{
    /// <summary>
    /// The service dependency check: true when the analytics and remote-configuration services can be used. It may
    /// run off the main thread; the bootstrap polls it every frame. A check that faults counts as failed.
    /// </summary>
    public Func<Task<bool>> DependencyCheck { get; init; } = static () => Task.FromResult(true);

    /// <summary>Whether the remote configuration has somewhere to be fetched from (a URL is set).</summary>
    public bool FetchConfig { get; init; }

    /// <summary>The low-memory probe: true while the process is short of memory (the default reads the runtime's memory load).</summary>
    public Func<bool> MemoryLow { get; init; } = LowMemoryWatcher.MemoryLoadHigh;
}
