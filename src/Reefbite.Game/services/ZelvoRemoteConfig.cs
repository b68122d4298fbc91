using System.Globalization;
using System.Runtime.ExceptionServices;
using Reefbite.Engine;

namespace Reefbite.Game.Services;

/// <summary>
/// The game's remote values, read by key with a built-in default. A key the service did not deliver always
/// reads as its default, so the game behaves the same offline as before the first fetch.
/// </summary>
/// <remarks>
/// Call order: <see cref="Init"/> once at start-up (the cached values — the shipped snapshot on a fresh
/// profile — become the known keys); <see cref="FetchData"/> once, after the start-up service check succeeded;
/// <see cref="Pump"/> every frame on the main thread, where the fetch's continuations then run;
/// <see cref="Reset"/> when the scene is unloaded. Every step logs and returns; none throws into a frame.
/// </remarks>
public static class ZelvoRemoteConfig
{
    /// <summary>The season's end date key, "yyyy-MM-dd".</summary>
    public const string BattlePassEndTimeKey = "battlepassendtime";

    /// <summary>The season's end date when no value was delivered; it does not parse, so the season counts as ended.</summary>
    public const string BattlePassEndTimeDefault = "2000-01-01 00:00 AM";

    /// <summary>The expiration the start-up fetch asks for.</summary>
    public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(6);

    private static readonly HashSet<string> s_keys = new(StringComparer.Ordinal);

    /// <summary>Set by <see cref="Init"/>: a service is there to ask.</summary>
    public static bool isInit;

    /// <summary>Set when a fetch's values were activated in this run.</summary>
    public static bool InitSuccess;

    /// <summary>The service behind the facade; null before <see cref="Init"/>.</summary>
    public static RemoteConfigService? Service { get; private set; }

    /// <summary>Where <see cref="DebugLog"/> writes; null drops the lines.</summary>
    public static EngineLog? Log { get; set; }

    /// <summary>The known remote keys.</summary>
    public static IReadOnlyCollection<string> Keys => s_keys;

    /// <summary>Puts <paramref name="service"/> behind the facade and takes its cached values as the known keys.</summary>
    public static void Init(RemoteConfigService service, EngineLog? log = null)
    {
        Service = service;
        Log = log;
        isInit = true;
        InitSuccess = false;
        ReloadRemoteKeys();
        ConfigTrace.Config("activate", s_keys);
    }

    /// <summary>Applies the service's finished work on the main thread; call once per frame (nothing to do before <see cref="Init"/>).</summary>
    public static void Pump() => Service?.Pump();

    /// <summary>Forgets the service and the known keys (scene unload, tests); the service itself is not disposed.</summary>
    public static void Reset()
    {
        Service = null;
        Log = null;
        isInit = false;
        InitSuccess = false;
        s_keys.Clear();
    }

    /// <summary>
    /// Fetches with a 6-hour cache expiration, then runs <see cref="FetchComplete"/>; completes when that has run,
    /// faulted with the fetch's exception when it raised one (cancelled when it timed out).
    /// </summary>
    public static async Task FetchData()
    {
        if (Service is not { } service)
        {
            DebugLog("Remote configuration is not set up; nothing fetched.");
            return;
        }
        DebugLog("Fetching data...");
        ConfigTrace.Config("fetch", s_keys);
        var fetchTask = service.FetchAsync(CacheExpiration);
        try
        {
            await fetchTask.ConfigureAwait(false);
        }
        catch (Exception)
        {
            // Its outcome is read by FetchComplete and raised again below.
        }
        await FetchComplete(fetchTask).ConfigureAwait(false);
        if (fetchTask.IsFaulted)
        {
            ExceptionDispatchInfo.Throw(fetchTask.Exception!.InnerException!);
        }
        await fetchTask.ConfigureAwait(false);
    }

    /// <summary>The fetch's continuation: logs its outcome, then activates, or reports pending, throttling or an error.</summary>
    public static Task FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled)
        {
            DebugLog("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            DebugLog("Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted)
        {
            DebugLog("Fetch completed successfully!");
        }
        var info = Service!.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                return FetchAndActivateAsync(fetchTask, info);
            case LastFetchStatus.Pending:
                DebugLog("Latest Fetch call still pending.");
                ConfigTrace.Config("fail", s_keys, reason: fetchTask.IsCanceled ? "canceled" : "pending");
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                var until = info.ThrottledEndTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
                DebugLog("Fetch throttled until " + until);
                ConfigTrace.Config("throttle", s_keys, until: until);
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                DebugLog("Fetch failed for unknown reason");
                ConfigTrace.Config("fail", s_keys, reason: "error");
                break;
            default:
                ConfigTrace.Config("fail", s_keys, reason: "invalid");
                break;
        }
        return Task.CompletedTask;
    }

    /// <summary>Fetches once more with the default expiration, activates, then (the first fetch having succeeded) reloads the known keys.</summary>
    public static async Task FetchAndActivateAsync(Task fetchTask, ConfigInfo info)
    {
        var service = Service!;
        await service.FetchAsync().ConfigureAwait(false);
        await service.ActivateAsync().ConfigureAwait(false);
        if (fetchTask.IsCompletedSuccessfully)
        {
            ReloadRemoteKeys();
            InitSuccess = true;
        }
        DebugLog(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).",
            info.FetchTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
        ConfigTrace.Config("activate", s_keys);
    }

    /// <summary>Replaces the known keys with the keys of the service's activated values.</summary>
    public static void ReloadRemoteKeys()
    {
        s_keys.Clear();
        if (Service is { } service)
        {
            foreach (var key in service.Keys)
            {
                s_keys.Add(key);
            }
        }
    }

    /// <summary>The activated value of <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is not known.</summary>
    public static string GetStringConfig(string key, string defaultValue)
        => Service is { } service && s_keys.Contains(key) ? service.GetString(key) : defaultValue;

    /// <summary>Writes <paramref name="s"/> to the log.</summary>
    public static void DebugLog(string s) => Log?.Info(s);
}
