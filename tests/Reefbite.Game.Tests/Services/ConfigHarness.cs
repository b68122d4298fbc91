using Reefbite.Engine;
using Reefbite.Game.Services;

namespace Reefbite.Game.Tests.Services;

/// <summary>A temporary profile and content folder, a settable clock, and a run of the facade that pumps like a frame loop.</summary>
internal sealed class ConfigHarness : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc);

    private readonly string _root = Path.Combine(Path.GetTempPath(), "reefbite-config-" + Guid.NewGuid().ToString("N"));
    private RemoteConfigService? _service;

    public DateTime Now { get; set; } = Start;
    public EngineLog Log { get; } = new();
    public string DataDir => Path.Combine(_root, "data");
    public string ContentDir => Path.Combine(_root, "content");
    public string CachePath => Path.Combine(DataDir, RemoteConfigOptions.CacheFileName);

    public ConfigHarness(string snapshot = """{"battlepassendtime": "2027-03-31"}""")
    {
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(ContentDir);
        File.WriteAllText(Path.Combine(ContentDir, RemoteConfigOptions.SnapshotFileName), snapshot);
        Log.Capture();
    }

    /// <summary>Starts the game's side (a "restart" when called again): a new service on the same folders, put behind the facade.</summary>
    public RemoteConfigService Launch(string? url, bool offline = false, double timeoutSeconds = 5)
    {
        _service?.Dispose();
        ZelvoRemoteConfig.Reset();
        _service = new RemoteConfigService(new RemoteConfigOptions
        {
            Url = url,
            Offline = offline,
            DataDirectory = DataDir,
            ContentDirectory = ContentDir,
            Now = () => Now,
            Log = Log,
            Timeout = TimeSpan.FromSeconds(timeoutSeconds),
        });
        ZelvoRemoteConfig.Init(_service, Log);
        return _service;
    }

    /// <summary>Runs <see cref="ZelvoRemoteConfig.FetchData"/> to its end, pumping from this thread as frames would, and waits for the cache write.</summary>
    public Task Fetch()
    {
        var task = ZelvoRemoteConfig.FetchData();
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!task.IsCompleted && DateTime.UtcNow < deadline)
        {
            ZelvoRemoteConfig.Pump();
            Thread.Sleep(2);
        }
        Assert.True(task.IsCompleted, "the fetch never finished");
        _service!.WhenWritten.Wait(TimeSpan.FromSeconds(10));
        ZelvoRemoteConfig.Pump();
        return task;
    }

    public static string EndTime => ZelvoRemoteConfig.GetStringConfig(ZelvoRemoteConfig.BattlePassEndTimeKey, ZelvoRemoteConfig.BattlePassEndTimeDefault);

    public void Dispose()
    {
        ZelvoRemoteConfig.Reset();
        _service?.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
