/*
 * Runs the remote configuration facade end to end against servers on the local machine, with a
 * temporary profile directory and a clock the test sets. A typical test builds a ConfigHarness,
 * calls Launch to load the cache or snapshot, then Fetch, and reads values through
 * ZelvoRemoteConfig. Calling Launch again on the same harness plays a restart, since only the
 * files carry over. A server's request count shows whether a fetch really went out. The harness
 * clock starts at ConfigHarness.Start, 2026-12-24 00:00:00, so expected times and file names can
 * be written as literals.
 */
using System.Text;
using Reefbite.Engine.Time;
using Reefbite.Game.Common;
using Reefbite.Game.Services;

namespace Reefbite.Game.Tests.Services;

/// <summary>The remote configuration against a real local server: the facade and its trace are static, so these run with the scene tests, one at a time.</summary>
[Collection("game scene")]
public sealed class RemoteConfigTests
{
    /// <summary>
    /// The constant the facade falls back to when no activated configuration holds the key. It is a
    /// separate source from the snapshot file, whose value in these tests is 2027-03-31.
    /// </summary>
    private const string Default = ZelvoRemoteConfig.BattlePassEndTimeDefault;

    [Fact]
    public void ASuccessfulFetchIsActivatedStoredAndReadBackAfterARestart()
    {
        using var h = new ConfigHarness();
        using var server = new ConfigServer(body: """{"battlepassendtime": "2028-01-15", "extra": "x"}""");
        using var stream = new MemoryStream();
        // The trace is static and writes to this test's stream, so the finally block must clear
        // it; otherwise a later test would trace into a disposed stream.
        GameTrace.Instance = new GameTrace(stream, new GameClock());
        try
        {
            h.Launch(server.Url);
            Assert.Equal("2027-03-31", ConfigHarness.EndTime); // a fresh profile reads the shipped snapshot
            Assert.False(File.Exists(h.CachePath));

            Assert.True(h.Fetch().IsCompletedSuccessfully);
            Assert.Equal("2028-01-15", ConfigHarness.EndTime);
            Assert.Equal("x", ZelvoRemoteConfig.GetStringConfig("extra", "d"));
            Assert.Equal("d", ZelvoRemoteConfig.GetStringConfig("missing", "d"));
            Assert.True(ZelvoRemoteConfig.InitSuccess);
            // The frame is ended while the trace is still installed, because the stream is read
            // only after the finally block has removed it.
            GameTrace.Instance.EndFrame();
        }
        finally
        {
            GameTrace.Instance = null;
        }
        Assert.Equal(new[] { "Fetching data...", "Fetch completed successfully!", "Remote data loaded and ready (last fetch time 2026-12-24 00:00:00)." }, h.Log.Captured);
        // Launch activates the one-key snapshot, then the fetch is recorded, then the fetched
        // values are activated. The new key "extra" shows up only in the last event, not in the
        // fetch event before it.
        Assert.Equal(new[]
        {
            """{"event":"activate","keys":["battlepassendtime"]}""",
            """{"event":"fetch","keys":["battlepassendtime"]}""",
            """{"event":"activate","keys":["battlepassendtime","extra"]}""",
        }, Lines(stream, "config"));
        Assert.Single(Directory.GetFiles(h.DataDir)); // no temporary file left behind

        // One hour is inside the six-hour freshness limit. The relaunch has no URL, and a real
        // fetch without one fails as Invalid, so success here together with a request count still
        // at 1 proves the stored file was used.
        h.Now = ConfigHarness.Start.AddHours(1);
        h.Launch(null);
        Assert.Equal("2028-01-15", ConfigHarness.EndTime);
        Assert.True(h.Fetch().IsCompletedSuccessfully); // the cache is fresh: no URL needed
        Assert.Equal(1, server.Requests);
    }

    /// <summary>
    /// The limit is inclusive: at 5.9 hours the cached answer still serves, at exactly 6.0 a new
    /// request goes out. A new answer replaces the whole set and is not merged, so
    /// battlepassendtime, absent from the second body, reads as the constant default and not as the
    /// earlier 2028-01-15.
    /// </summary>
    [Theory]
    [InlineData(5.9, false)]
    [InlineData(6.0, true)]
    [InlineData(30.0, true)]
    [InlineData(-1.0, true)] // the clock went back: the fetch time cannot be trusted
    public void TheCacheIsFreshForSixHoursThenAKeyDeletedRemotelyFallsBackToItsDefault(double hoursLater, bool fetches)
    {
        using var h = new ConfigHarness();
        using var server = new ConfigServer(body: """{"battlepassendtime": "2028-01-15"}""");
        h.Launch(server.Url);
        h.Fetch();

        // The tuple holds status, body, headers and delay. It is swapped only after the first
        // fetch, so the second body can be seen only if a second request is made.
        server.Answer = (200, """{"other": "y"}""", Array.Empty<(string, string)>(), TimeSpan.Zero);
        h.Now = ConfigHarness.Start.AddHours(hoursLater);
        h.Launch(server.Url);
        Assert.True(h.Fetch().IsCompletedSuccessfully);

        Assert.Equal(fetches ? 2 : 1, server.Requests);
        Assert.Equal(fetches ? Default : "2028-01-15", ConfigHarness.EndTime);
        Assert.Equal(fetches ? "y" : "d", ZelvoRemoteConfig.GetStringConfig("other", "d"));
    }

    /// <summary>
    /// Each row gives the failure's name, the log lines expected after "Fetching data...", and the
    /// resulting status and reason. A 404 and a missing URL count as Invalid and log one line; the
    /// other failures log two. The timeout row leaves the status Pending, and its reason column is
    /// not compared.
    /// </summary>
    public static TheoryData<string, string[], LastFetchStatus, FetchFailureReason> Failures => new()
    {
        { "timeout", new[] { "Fetch canceled.", "Latest Fetch call still pending." }, LastFetchStatus.Pending, FetchFailureReason.Error },
        { "500", new[] { "Fetch encountered an error.", "Fetch failed for unknown reason" }, LastFetchStatus.Failure, FetchFailureReason.Error },
        { "503", new[] { "Fetch encountered an error.", "Fetch failed for unknown reason" }, LastFetchStatus.Failure, FetchFailureReason.Error },
        { "not json", new[] { "Fetch encountered an error.", "Fetch failed for unknown reason" }, LastFetchStatus.Failure, FetchFailureReason.Error },
        { "number value", new[] { "Fetch encountered an error.", "Fetch failed for unknown reason" }, LastFetchStatus.Failure, FetchFailureReason.Error },
        { "array", new[] { "Fetch encountered an error.", "Fetch failed for unknown reason" }, LastFetchStatus.Failure, FetchFailureReason.Error },
        { "refused", new[] { "Fetch encountered an error.", "Fetch failed for unknown reason" }, LastFetchStatus.Failure, FetchFailureReason.Error },
        { "dropped", new[] { "Fetch encountered an error.", "Fetch failed for unknown reason" }, LastFetchStatus.Failure, FetchFailureReason.Error },
        { "offline", new[] { "Fetch encountered an error.", "Fetch failed for unknown reason" }, LastFetchStatus.Failure, FetchFailureReason.Error },
        { "404", new[] { "Fetch encountered an error." }, LastFetchStatus.Failure, FetchFailureReason.Invalid },
        { "no url", new[] { "Fetch encountered an error." }, LastFetchStatus.Failure, FetchFailureReason.Invalid },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedFetchKeepsTheCachedValuesAndTheCacheFile(string failure, string[] lines, LastFetchStatus status, FetchFailureReason reason)
    {
        using var h = new ConfigHarness();
        // The stored fetch is two days old, well past six hours, so the service has to try again.
        // The date 2027-06-01 differs from both the snapshot's and the servers' 2030-01-01, so the
        // final read tells which source won.
        RemoteConfigCache.Save(h.CachePath, new CachedConfig(new Dictionary<string, string> { ["battlepassendtime"] = "2027-06-01" },
            ConfigHarness.Start.AddDays(-2), DateTime.MinValue));
        var before = File.ReadAllBytes(h.CachePath);
        // "number value" pairs a good date with a numeric entry: one value that is not a string
        // rejects the whole answer, good key included. Names without an arm here get no
        // ConfigServer, and a using declaration accepts null.
        using var server = failure switch
        {
            "timeout" => new ConfigServer(body: """{"battlepassendtime": "2030-01-01"}""", delay: TimeSpan.FromSeconds(3)),
            "500" or "503" or "404" => new ConfigServer(status: int.Parse(failure, System.Globalization.CultureInfo.InvariantCulture), body: """{"battlepassendtime": "2030-01-01"}"""),
            "not json" => new ConfigServer(body: """{"battlepassendtime": "2030-01"""),
            "number value" => new ConfigServer(body: """{"battlepassendtime": "2030-01-01", "lives": 3}"""),
            "array" => new ConfigServer(body: """["battlepassendtime", "2030-01-01"]"""),
            _ => null,
        };
        using var dropping = failure == "dropped" ? new DroppingServer() : null;
        // A running server's URL comes first; the switch is reached only when neither server
        // exists. "refused" points at a port with no listener, and "no url" falls through to null.
        var url = server?.Url ?? dropping?.Url ?? failure switch
        {
            "refused" => $"http://127.0.0.1:{ConfigServer.FreePort()}/config.json",
            "offline" => "http://127.0.0.1:9/never-asked.json",
            _ => null,
        };
        // The timeout case allows 0.3 seconds against a server that waits 3, so the limit is sure
        // to pass first. The other cases get 5 seconds and must fail for their own reason.
        var service = h.Launch(url, offline: failure == "offline", timeoutSeconds: failure == "timeout" ? 0.3 : 5);

        var task = h.Fetch();

        Assert.False(task.IsCompletedSuccessfully);
        Assert.Equal(failure == "timeout", task.IsCanceled);
        // Lines starting with "Remote configuration" are left out here because the last assertion
        // counts the ones that name the URL.
        Assert.Equal(new[] { "Fetching data..." }.Concat(lines), h.Log.Captured.Where(l => !l.StartsWith("Remote configuration", StringComparison.Ordinal)));
        Assert.Equal(status, service.Info.LastFetchStatus);
        if (status == LastFetchStatus.Failure)
        {
            Assert.Equal(reason, service.Info.LastFetchFailureReason);
        }
        Assert.Equal("2027-06-01", ConfigHarness.EndTime);
        // Comparing bytes, not values, also catches a rewrite of the file with the same content in
        // it.
        Assert.Equal(before, File.ReadAllBytes(h.CachePath));
        Assert.False(ZelvoRemoteConfig.InitSuccess);
        // A server that answered wrongly gets one line for people naming its address.
        Assert.Equal(url is null || failure == "offline" ? 0 : 1, h.Log.Captured.Count(l => l.Contains(url ?? "-", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Covers both forms of Retry-After, a number of seconds and an HTTP date. "date+600" is cut to
    /// "+600" and becomes the date ten minutes after Start, so the throttle must end at 00:10:00.
    /// For "date-600" the expected end is Start itself, not the earlier date in the header.
    /// </summary>
    [Theory]
    [InlineData("120", 120)]
    [InlineData("date+600", 600)]
    [InlineData("", 60)] // no Retry-After: a minute
    [InlineData("999999999", 24 * 3600)] // capped at a day
    [InlineData("date-600", 0)] // a date already past: not throttled
    public void A429ThrottlesUntilItsRetryAfterAcrossRestarts(string retryAfter, int seconds)
    {
        using var h = new ConfigHarness();
        var header = retryAfter.StartsWith("date", StringComparison.Ordinal)
            ? ConfigHarness.Start.AddSeconds(int.Parse(retryAfter[4..], System.Globalization.CultureInfo.InvariantCulture)).ToString("r", System.Globalization.CultureInfo.InvariantCulture)
            : retryAfter;
        using var server = new ConfigServer(status: 429, body: "", headers: header.Length > 0 ? new[] { ("Retry-After", header) } : Array.Empty<(string, string)>());
        var service = h.Launch(server.Url);

        Assert.False(h.Fetch().IsCompletedSuccessfully);
        var end = ConfigHarness.Start.AddSeconds(seconds);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled, end), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason, service.Info.ThrottledEndTime));
        Assert.Contains("Fetch throttled until " + end.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), h.Log.Captured);
        Assert.Equal("2027-03-31", ConfigHarness.EndTime);

        server.Answer = (200, """{"battlepassendtime": "2028-01-15"}""", Array.Empty<(string, string)>(), TimeSpan.Zero);
        // Skipped for the zero case, where one second before the end would lie before the first
        // fetch. For "120" this tries 00:01:59, which must send nothing.
        if (seconds > 1)
        {
            h.Now = end.AddSeconds(-1);
            h.Launch(server.Url);
            Assert.False(h.Fetch().IsCompletedSuccessfully); // still throttled after a restart: nothing sent
            Assert.Equal(1, server.Requests);
        }
        // The end time itself is already allowed: for "120" the request goes out at 00:02:00
        // exactly.
        h.Now = end;
        h.Launch(server.Url);
        Assert.True(h.Fetch().IsCompletedSuccessfully);
        Assert.Equal("2028-01-15", ConfigHarness.EndTime);
    }

    /// <summary>
    /// The damage ranges from cut-off JSON, a numeric value and an unreadable time to a wrong root
    /// type and an empty file. Each must be renamed with its bytes intact, under a suffix made from
    /// the harness clock, and reported in a single line.
    /// </summary>
    [Theory]
    [InlineData("{\"values\": {\"battlepassendtime\": ")]
    [InlineData("{\"values\": {\"battlepassendtime\": 20270331}}")]
    [InlineData("{\"fetchTime\": \"yesterday\", \"values\": {}}")]
    [InlineData("[]")]
    [InlineData("")]
    public void ADamagedCacheIsSetAsideByteForByteAndTheSnapshotIsUsed(string content)
    {
        using var h = new ConfigHarness();
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(h.CachePath, bytes);
        using var server = new ConfigServer(body: """{"battlepassendtime": "2028-01-15"}""");

        h.Launch(server.Url);

        Assert.Equal("2027-03-31", ConfigHarness.EndTime);
        var aside = h.CachePath + ".corrupt-20261224-000000";
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var line = Assert.Single(h.Log.Captured);
        Assert.Contains(h.CachePath, line, StringComparison.Ordinal);
        Assert.Contains("remote-config.json.corrupt-20261224-000000", line, StringComparison.Ordinal);

        Assert.True(h.Fetch().IsCompletedSuccessfully); // the snapshot has no fetch time, so it fetches at once
        Assert.Equal("2028-01-15", ConfigHarness.EndTime);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The two files are the one set aside and the new cache written by the fetch, so saving
        // must not overwrite or remove the damaged copy.
        Assert.Equal(2, Directory.GetFiles(h.DataDir).Length);
    }

    /// <summary>
    /// Calls the facade's FetchData directly, because the harness's Fetch hands back a task that
    /// has already finished. The answer may arrive on another thread, but values change and the
    /// task completes only inside Pump, so game code never sees the configuration change in
    /// mid-frame.
    /// </summary>
    [Fact]
    public void TheFetchNeverWaitsAndItsResultWaitsForTheMainThread()
    {
        using var h = new ConfigHarness();
        using var server = new ConfigServer(body: """{"battlepassendtime": "2028-01-15"}""", delay: TimeSpan.FromMilliseconds(200));
        var service = h.Launch(server.Url);

        var task = ZelvoRemoteConfig.FetchData();
        Assert.False(task.IsCompleted);
        // Waits for the arrival itself, up to ten seconds, instead of trusting the server's 200 ms
        // delay on a slow machine.
        Assert.True(SpinWait.SpinUntil(() => service.HasResults, TimeSpan.FromSeconds(10)));
        Thread.Sleep(50); // the answer has arrived, but nothing applies it until a frame pumps
        Assert.False(task.IsCompleted);
        Assert.Equal("2027-03-31", ConfigHarness.EndTime);

        ZelvoRemoteConfig.Pump();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("2028-01-15", ConfigHarness.EndTime);
    }

    [Fact]
    public void WithoutAServiceOrAnActivatedKeyEveryReadIsTheDefault()
    {
        ZelvoRemoteConfig.Reset();
        Assert.Equal(Default, ConfigHarness.EndTime);
        Assert.True(ZelvoRemoteConfig.FetchData().IsCompletedSuccessfully); // not set up: nothing to do, nothing thrown

        // A snapshot cut off in the middle gives no values at all, so the read falls through to
        // the constant, and one log line names the snapshot file.
        using var h = new ConfigHarness(snapshot: "{\"battlepassendtime\": [");
        h.Launch(null);
        Assert.Equal(Default, ConfigHarness.EndTime);
        Assert.Contains(RemoteConfigOptions.SnapshotFileName, Assert.Single(h.Log.Captured), StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the real content directory, not a harness copy, so an edit that drops the key or
    /// changes the date format fails here.
    /// </summary>
    [Fact]
    public void TheShippedSnapshotHoldsASeasonEndDate()
    {
        var content = Reefbite.Game.Authoring.GameContent.DefaultDirectory();
        var values = ConfigValues.Parse(File.ReadAllBytes(Path.Combine(content, RemoteConfigOptions.SnapshotFileName)), out _);
        Assert.True(DateTime.TryParseExact(values![ZelvoRemoteConfig.BattlePassEndTimeKey], "yyyy-MM-dd",
            System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _));
    }

    /// <summary>
    /// Keeps the trace lines of one kind and drops everything up to and including the "ev" pair,
    /// then puts the opening brace back. A line such as {"f":1,"ev":"config","event":"fetch"}
    /// becomes {"event":"fetch"}, so expectations need not repeat the leading fields.
    /// </summary>
    private static IEnumerable<string> Lines(MemoryStream stream, string ev) =>
        Encoding.UTF8.GetString(stream.ToArray()).Split('\n')
            .Where(l => l.Contains($"\"ev\":\"{ev}\"", StringComparison.Ordinal))
            .Select(l => "{" + l[(l.IndexOf($"\"ev\":\"{ev}\",", StringComparison.Ordinal) + $"\"ev\":\"{ev}\",".Length)..]);
}
