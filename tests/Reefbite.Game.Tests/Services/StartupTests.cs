/*
 * Runs the start-up services on a bare scene, frame by frame, through StartupHarness. Its
 * constructor registers the services; the bootstrap then waits for the network, polls a dependency
 * check, and on success releases queued analytics events and starts the configuration fetch if
 * asked. Tests steer this through the Online switch, the check delegate and the memory delegate,
 * and observe it through the recorders and the captured log. ApplicationStart and UserLogServer
 * are static, so the harness resets both at its start and end.
 */
using Reefbite.Engine;
using Reefbite.Engine.Device;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Services;

namespace Reefbite.Game.Tests.Services;

/// <summary>The start-up services on their own scene: the bootstrap's waits and check, the registration, the hooks.</summary>
[Collection("game scene")]
public sealed class StartupTests
{
    /// <summary>
    /// In 5.5 seconds there are five whole one-second waits. Result stays null, which means
    /// undecided and differs from false, a failed check.
    /// </summary>
    [Fact]
    public void WithoutNetworkTheBootstrapWaitsInOneSecondStepsAndNeverReportsOrFetches()
    {
        using var run = new StartupHarness(online: false, fetch: true);
        UserLogServer.LogServer.LogEvent("early");
        run.Run(5.5);
        Assert.Equal(5, run.Bootstrap.NetworkWaits);
        Assert.Null(run.Bootstrap.Result);
        Assert.False(run.Bootstrap.Fetched);
        Assert.Empty(run.Client.Events);
        Assert.DoesNotContain("Fetching data...", run.Config.Log.Captured);

        // The network comes back: at the next one-second step the check runs and the fetch starts, once.
        run.Online = true;
        // The extra 0.1 second makes sure the next one-second step falls inside this run.
        run.Run(1.1);
        Assert.True(run.Bootstrap.Result);
        run.Run(3);
        // The three further seconds would show a repeated fetch. The harness has no URL, so the
        // line proves only that a fetch was started, not that it succeeded.
        Assert.Single(run.Config.Log.Captured, l => l == "Fetching data...");
    }

    /// <summary>
    /// The test holds the check open with a TaskCompletionSource. Two seconds of frames must leave
    /// Result null and the events queued; one frame after the check completes, all five go out in
    /// the order they were logged.
    /// </summary>
    [Fact]
    public void OnlineTheCheckIsPolledUntilItCompletesThenFiveQueuedEventsGoOutInOrderAndTheConfigIsFetchedOnce()
    {
        var check = new TaskCompletionSource<bool>();
        using var run = new StartupHarness(online: true, fetch: true, check: () => check.Task);
        for (var i = 1; i <= 5; i++)
        {
            UserLogServer.LogServer.LogEvent("e" + i, "n", i);
        }
        run.Run(2);
        Assert.Equal(0, run.Bootstrap.NetworkWaits);
        Assert.Null(run.Bootstrap.Result); // still checking
        Assert.Empty(run.Client.Events);

        check.SetResult(true);
        run.Run(1.0 / 60);
        Assert.True(run.Bootstrap.Result);
        Assert.Equal(["e1", "e2", "e3", "e4", "e5"], run.Client.Events);
        // Once initialisation is complete an event goes straight to the client, with no further
        // frame needed.
        UserLogServer.LogServer.LogEvent("e6");
        Assert.Equal("e6", run.Client.Events[^1]);
        run.Run(3);
        Assert.True(run.Bootstrap.Fetched);
        Assert.Single(run.Config.Log.Captured, l => l == "Fetching data...");
    }

    [Fact]
    public void WithoutAConfigUrlNothingIsFetched()
    {
        using var run = new StartupHarness(online: true, fetch: false);
        run.Run(3);
        Assert.True(run.Bootstrap.Result);
        Assert.False(run.Bootstrap.Fetched);
        Assert.DoesNotContain("Fetching data...", run.Config.Log.Captured);
    }

    /// <summary>
    /// The check can fail in three ways: a false result, a faulted task, and an exception thrown
    /// before any task exists. The bootstrap must treat them alike.
    /// </summary>
    public static TheoryData<string, Func<Task<bool>>> FailedChecks => new()
    {
        { "reports false", () => Task.FromResult(false) },
        { "faults", () => Task.FromException<bool>(new IOException("disk gone")) },
        { "throws", () => throw new UnauthorizedAccessException("no") },
    };

    [Theory]
    [MemberData(nameof(FailedChecks))]
    public void AFailedCheckReportsInitCompleteFalseAndDoesNothingMore(string how, Func<Task<bool>> check)
    {
        using var run = new StartupHarness(online: true, fetch: true, check: check);
        UserLogServer.LogServer.LogEvent("queued");
        run.Run(3);
        // After a failure Result is false, not null, and the event logged before the check stays
        // in the queue because Remote never completes.
        Assert.False(run.Bootstrap.Result, how);
        Assert.False(UserLogServer.Remote!.IsCompleted);
        Assert.Empty(run.Client.Events);
        Assert.False(run.Bootstrap.Fetched);
        Assert.DoesNotContain("Fetching data...", run.Config.Log.Captured);

        // A token arriving later is not listened for.
        Messaging.Receive("token-1");
        Assert.Null(ApplicationStart.Attribution!.UninstallToken);
        // The run's end keeps what waited rather than losing it.
        UserLogServer.Remote!.HandOver();
        Assert.Equal(["queued"], run.Client.Events);
    }

    /// <summary>
    /// Pins the registration order, with the bootstrap first, and the full type name as object
    /// name. Reordering the registrations or moving a type to another namespace changes the result.
    /// </summary>
    [Fact]
    public void TheServicesAreRegisteredInOrderEachOnAnObjectNamedAfterItsType()
    {
        using var run = new StartupHarness(online: true);
        var names = run.Scene.Objects.Select(o => o.Name).ToArray();
        Assert.Equal(
            new[] { typeof(ServiceBootstrap), typeof(AppOpenAdService), typeof(Attribution), typeof(LowMemoryWatcher) }.Select(t => t.FullName!).ToArray(),
            names);
        Assert.Same(ApplicationStart.Bootstrap, run.Scene.Objects[0].GetComponent<ServiceBootstrap>());
        Assert.False(ApplicationStart.LogEnabled);
    }

    [Fact]
    public void TheAttributionTakesItsIdsFromTheConfigurationRecordsRevenueAndNeverLogsItsKey()
    {
        using var run = new StartupHarness(online: true);
        var attribution = ApplicationStart.Attribution!;
        var config = AppConfig.Defaults();
        Assert.Equal((config.AttributionAppId, config.AttributionDevKey), (attribution.appId, attribution.devKey));

        run.Scene.Log.Capture();
        // The lower-case "usd" must be added up under "USD". The NaN report below still raises
        // RevenueReports to 2 but must stay out of the sum, since adding it would turn the total
        // into NaN.
        attribution.LogAdRevenue("house", "reefbite", 0.002, "usd", new Dictionary<string, string> { ["unit"] = "app_open" });
        attribution.LogAdRevenue("house", "reefbite", double.NaN, "USD");
        Assert.Equal(2, attribution.RevenueReports);
        Assert.Equal(0.002, attribution.RevenueByCurrency["USD"], 9);
        Assert.Contains(run.Scene.Log.Captured, l => l.Contains("0.002 USD from house via reefbite (unit=app_open)"));
        Assert.DoesNotContain(run.Scene.Log.Captured, l => l.Contains(config.AttributionDevKey));
        Assert.DoesNotContain(config.AttributionDevKey, attribution.ToString());

        // After the check, the messaging token becomes the uninstall-tracking token.
        run.Run(2);
        Messaging.Receive("token-2");
        Assert.Equal("token-2", attribution.UninstallToken);
    }

    /// <summary>
    /// "Before" is sent while the hook is not yet installed and must not be recorded; only the two
    /// scenes loaded after the harness has started the services count.
    /// </summary>
    [Fact]
    public void TheSceneLoadedHookReportsEachSceneOnceAndOnlyOnceInstalled()
    {
        var scenes = new RecordingLog();
        ApplicationStart.SceneLogServer = scenes;
        ApplicationStart.SceneLoaded("Before");
        using var run = new StartupHarness(online: true);
        // The harness constructor resets ApplicationStart, so the recorder is assigned again
        // before the scenes are reported.
        ApplicationStart.SceneLogServer = scenes;
        ApplicationStart.SceneLoaded("Loading");
        ApplicationStart.SceneLoaded("Game");
        Assert.Equal(["Loading", "Game"], scenes.Scenes);
    }

    /// <summary>
    /// The event follows the change from enough memory to short, not the state itself. Three
    /// periods of shortage raise it once, and the watcher must see one period of enough memory
    /// before the next shortage raises it again.
    /// </summary>
    [Fact]
    public void LowMemoryIsRaisedOnceEachTimeItBecomesShortAndFreesArt()
    {
        var low = false;
        using var run = new StartupHarness(online: true, memoryLow: () => low);
        var freed = 0;
        ApplicationStart.LowMemory += () => freed++;
        // Slightly more than one period, so at least one look at the memory has happened before
        // zero is asserted.
        run.Run(LowMemoryWatcher.Period + 0.1);
        Assert.Equal(0, freed);
        low = true;
        run.Run(LowMemoryWatcher.Period * 3);
        Assert.Equal(1, freed); // still short: not again
        low = false;
        run.Run(LowMemoryWatcher.Period);
        low = true;
        run.Run(LowMemoryWatcher.Period);
        Assert.Equal(2, freed);
    }

    [Fact]
    public void TheRunsEndClearsTheStatics()
    {
        // Held without a using declaration because the test disposes it itself and then inspects
        // what is left.
        var run = new StartupHarness(online: true);
        ApplicationStart.LowMemory += () => { };
        run.Dispose();
        Assert.Null(ApplicationStart.ServicesScene);
        Assert.Null(ApplicationStart.Attribution);
        Assert.Null(ApplicationStart.Bootstrap);
        // Starting the services turned LogEnabled off, so true here shows that the reset restored
        // it.
        Assert.True(ApplicationStart.LogEnabled);
        Assert.True(run.Scene.Objects.All(o => o.IsDestroyed) || run.Scene.Objects.Count == 0);
    }
}

/// <summary>A log server that keeps the scenes it is told of.</summary>
internal sealed class RecordingLog : IUserLog
{
    /// <summary>
    /// Filled by LogScene alone; the other calls are dropped, so a test can compare the whole list
    /// with the scene names.
    /// </summary>
    public List<string> Scenes { get; } = new();
    public void LogEvent(string key) { }
    public void LogEvent(string name, LogParameter[] parameters) { }
    public void LogEvent(string name, string parameterName, long parameterValue) { }
    public void LogEvent(string name, string parameterName, string parameterValue) { }
    public void LogEvent(string name, string param1, string value1, string param2, string value2) { }
    public void LogScene(string sceneName) => Scenes.Add(sceneName);
    public void SetUserProperty(string name, string val) { }
    public void InitComplete(bool isComplete) { }
}

/// <summary>An analytics client that keeps the names of the events it gets.</summary>
internal sealed class NameRecorder : IAnalyticsClient
{
    /// <summary>
    /// User properties land here too, under a "property:" prefix, so an assertion that the list is
    /// empty also rules out properties.
    /// </summary>
    public List<string> Events { get; } = new();
    public void Log(string name, ServiceParameter[] parameters) => Events.Add(name);
    public void SetUserProperty(string name, string value) => Events.Add("property:" + name);
}

/// <summary>
/// A services scene as the run makes it, on a device whose network a test switches, with a recording analytics
/// client and the remote configuration set up on a temporary profile (no URL: a fetch fails at once).
/// </summary>
internal sealed class StartupHarness : IDisposable
{
    /// <summary>
    /// The order matters: old statics are cleared first, then the client, configuration and scene
    /// are put in place, and only then are the services started. Bootstrap is read last because the
    /// start call creates it. By default the check succeeds at once and memory is never short.
    /// </summary>
    public StartupHarness(bool online, bool fetch = false, Func<Task<bool>>? check = null, Func<bool>? memoryLow = null)
    {
        ApplicationStart.Reset();
        UserLogServer.Reset();
        UserLogServer.Client = Client;
        Online = online;
        Config = new ConfigHarness();
        Config.Launch(null);
        // The delegate reads the Online property on each call, so a test can switch the network in
        // the middle of a run.
        Scene = new Scene(device: new DeviceServices { IsReachable = () => Online }) { RethrowErrors = true };
        Loop = new GameLoop(Scene);
        ApplicationStart.ServicesScene = Scene;
        ApplicationStart.OnStartBeforeSceneLoad(new StartupOptions
        {
            FetchConfig = fetch,
            DependencyCheck = check ?? (() => Task.FromResult(true)),
            MemoryLow = memoryLow ?? (() => false),
        });
        Bootstrap = ApplicationStart.Bootstrap!;
    }

    public bool Online { get; set; }
    public NameRecorder Client { get; } = new();
    public ConfigHarness Config { get; }
    public Scene Scene { get; }
    public GameLoop Loop { get; }
    public ServiceBootstrap Bootstrap { get; }

    /// <summary>
    /// Advances whole frames at 60 a second: 5.5 seconds give 330 ticks, and even a tiny duration
    /// gives one. The facade is pumped after each tick, as a finished fetch is applied only there.
    /// </summary>
    public void Run(double seconds)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds * 60));
        for (var i = 0; i < frames; i++)
        {
            Loop.Tick(1f / 60f);
            ZelvoRemoteConfig.Pump();
        }
    }

    /// <summary>
    /// Clears the statics before the temporary profile is disposed, so the services are shut down
    /// while their configuration still exists.
    /// </summary>
    public void Dispose()
    {
        ApplicationStart.Reset();
        UserLogServer.Reset();
        Config.Dispose();
    }
}
