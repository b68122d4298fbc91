/*
 * Runs a whole GameHost without a window and checks what start-up leaves behind: the scenes
 * reported, the stored consent answer, the ads setting and the events still queued. Each test
 * builds command-line options over a new data directory, constructs the host, usually steps it
 * with RunHeadless, and then reads static state, the trace file or a database. The statics on
 * ApplicationStart, AppConfig, GDPRPopup and UserLogServer are shared by the process, so the
 * "window" collection matters: xUnit does not run tests of one collection in parallel.
 */
using Microsoft.Data.Sqlite;
using Reefbite.Game.Services;

namespace Reefbite.Desktop.Tests;

/// <summary>The start-up services as the host runs them: the services scene, the consent options, the ads switch.</summary>
[Collection("window")]
public class StartupHostTests
{
    /// <summary>
    /// Keeps the scene names in the order they arrive, repeats included, and drops everything else,
    /// so a test can compare the exact sequence.
    /// </summary>
    private sealed class SceneNames : IUserLog
    {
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

    /// <summary>
    /// A new GUID in the name gives each call an empty profile, so a consent answer or queued event
    /// from one run cannot change another.
    /// </summary>
    private static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "reefbite-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>
    /// Goes through the real parser, so a mistyped option fails here with its message and not later
    /// as odd host behaviour. A null error is taken to mean the options are set.
    /// </summary>
    private static CommandLine Options(params string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        return options!;
    }

    [Theory]
    [InlineData(false, new[] { GameHost.LoadingSceneName, GameHost.GameSceneName })]
    [InlineData(true, new[] { GameHost.GameSceneName })]
    public void EachSceneShownIsReportedOnceAndTheServicesSceneTicksBeforeIt(bool quick, string[] expected)
    {
        var names = new SceneNames();
        // Set before the host is built, so that a scene reported during construction would be
        // recorded too.
        ApplicationStart.SceneLogServer = names;
        var args = new List<string> { "--headless", "--simulate", "10", "--seed", "3", "--data-dir", TempDir() };
        if (quick)
        {
            args.Add("--quick-match");
        }
        using (var host = new GameHost(Options(args.ToArray()), TextWriter.Null))
        {
            host.RunHeadless(10);
            // The comparison covers order and count: a scene reported twice, or a loading scene in
            // a quick match, fails it.
            Assert.Equal(expected, names.Scenes);
            var services = ApplicationStart.ServicesScene!;
            // Ten simulated seconds at 60 frames a second make 600 frames, so the services scene
            // has ticked on each of them, whichever game scene was showing.
            Assert.Equal(600, services.Clock.FrameCount);
            Assert.True(ApplicationStart.Bootstrap!.Result, "the check passed on a writable data directory");
            // A quick match skips the loading scene, and with it the request to ask for consent at
            // home.
            Assert.Equal(!quick, GDPRPopup.AskOnHome);
        }
        // Disposing the host clears these statics; the log server set above therefore lasts for
        // one host only and must be set again for the next.
        Assert.Null(ApplicationStart.ServicesScene);
        Assert.Null(ApplicationStart.SceneLogServer);
    }

    [Theory]
    [InlineData("yes", 1, AnalyticsConsent.Yes)]
    [InlineData("no", 0, AnalyticsConsent.No)]
    public void TheConsentOptionIsStoredAsAnAnswerAndThePopupNeverAsks(string answer, int stored, AnalyticsConsent consent)
    {
        var dir = TempDir();
        var trace = Path.Combine(dir, "t.jsonl");
        using (var host = new GameHost(Options("--headless", "--simulate", "12", "--seed", "3", "--consent", answer, "--data-dir", dir, "--trace", trace), TextWriter.Null))
        {
            // Checked before the first frame: constructing the host is enough to apply the option.
            Assert.Equal(consent, ((AnalyticsService)UserLogServer.Client!).Consent);
            host.RunHeadless(12);
            Assert.Equal(Reefbite.Game.Common.GameState.MainMenu, host.Scenes.State);
        }
        // The trace is read only once the host is disposed, when it has finished with the file.
        var lines = File.ReadAllLines(trace);
        Assert.DoesNotContain(lines, l => l.Contains("ConsentPopupPanel") || l.Contains("\"ev\":\"consent\""));
        using var store = Reefbite.Engine.Persistence.SqliteKeyValueStore.Open(dir);
        // The default of -1 keeps "nothing stored" apart from a stored 0, which is the answer no.
        Assert.Equal(stored, store.GetInt(GDPRPopup.ConsentKey, -1));
    }

    [Fact]
    public void AFreshProfileIsAskedAtHomeAndThePilotAnswers()
    {
        var dir = TempDir();
        var trace = Path.Combine(dir, "t.jsonl");
        using (var host = new GameHost(Options("--headless", "--simulate", "12", "--seed", "3", "--data-dir", dir, "--trace", trace), TextWriter.Null))
        {
            host.RunHeadless(12);
        }
        var lines = File.ReadAllLines(trace);
        // Line positions in the trace stand for time: the panel must appear first and the consent
        // event must come on a later line.
        var shown = Array.FindIndex(lines, l => l.Contains("\"panel\":\"ConsentPopupPanel\",\"shown\":true"));
        var answered = Array.FindIndex(lines, l => l.Contains("\"ev\":\"consent\""));
        Assert.True(shown >= 0 && answered > shown, "shown, then answered");
        Assert.True(Array.FindIndex(lines, l => l.Contains("\"to\":\"MainMenu\"")) < shown, "on the home screen");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NoAdsTurnsTheAdsOffForTheRun(bool noAds, bool enabled)
    {
        var args = new List<string> { "--headless", "--quick-match", "--simulate", "1", "--data-dir", TempDir() };
        if (noAds)
        {
            args.Add("--no-ads");
        }
        // No frame is run, since the constructor already loads the configuration. The checks sit
        // inside the using block because disposal sets AppConfig.Current back to null.
        using (new GameHost(Options(args.ToArray()), TextWriter.Null))
        {
            Assert.Equal(enabled, AppConfig.Current!.AdsEnabled);
            Assert.Equal(AppConfig.Defaults().AppOpenAdUnitIds, AppConfig.Current.AppOpenAdUnitIds); // the shipped file holds the built-in values
            Assert.Equal(AppConfig.Defaults().AttributionDevKey, AppConfig.Current.AttributionDevKey);
        }
        Assert.Null(AppConfig.Current);
    }

    [Fact]
    public void AnOfflineRunNeverReportsReadyAndKeepsItsEventsInTheOutboxAtQuit()
    {
        var dir = TempDir();
        int queued;
        using (var host = new GameHost(Options("--headless", "--simulate", "30", "--seed", "3", "--offline", "--consent", "yes", "--no-ads", "--data-dir", dir), TextWriter.Null))
        {
            host.RunHeadless(10);
            for (var i = 0; i < 3; i++)
            {
                // Logged between the two runs, so these events have 20 more simulated seconds in
                // which they could be sent, and must not be.
                UserLogServer.LogServer.LogEvent("offline_" + i);
            }
            host.RunHeadless(20);
            // Null means the check has not finished, which differs from a finished check that
            // returned false.
            Assert.Null(ApplicationStart.Bootstrap!.Result);
            Assert.True(ApplicationStart.Bootstrap.NetworkWaits >= 28);
            // Read while the host is alive and compared below with the rows on disk, so quitting
            // may neither lose nor add an event. The count may exceed 3 because the run can log
            // events of its own.
            queued = UserLogServer.Remote!.Queued;
        }
        Assert.True(queued >= 3, "the events wait for a ready service");
        // Without pooling, disposing the connection really closes the database file.
        using var db = new SqliteConnection($"Data Source={Path.Combine(dir, "analytics.db")};Pooling=False");
        db.Open();
        using var count = db.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM outbox";
        Assert.Equal(queued, Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture));
    }
}
