/*
 * Logs events through the analytics service and checks what a local HTTP collector receives and
 * what stays queued on disk. Log hands over an event, and Commit, called once per simulated frame,
 * saves events and moves the sender along. The posts run in real time while back-offs follow the
 * test's own clock, so the tests pump frames with short sleeps and advance that clock by hand.
 * Services made in one test share a data directory, which lets a second one pick up what the first
 * left behind.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Reefbite.Engine.Time;
using Reefbite.Game.Common;
using Reefbite.Game.Services;

namespace Reefbite.Game.Tests.Services;

/// <summary>The outbox and its sender against a real local collector.</summary>
[Collection("game scene")] // the sender traces; keep it apart from the tests that read the trace
public sealed class AnalyticsOutboxTests : IDisposable
{
    /// <summary>
    /// A new directory name for each test instance, so no test finds the queue of another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "reefbite-analytics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The service reads this field through a lambda at each call, so changing it moves the clock
    /// of a service already running.
    /// </summary>
    private DateTimeOffset _now = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);
    private readonly List<string> _messages = new();

    /// <summary>
    /// A null url leaves the service with nowhere to send, so events just pile up. A small cap or
    /// batch makes the limits show with a handful of events.
    /// </summary>
    private AnalyticsService Service(Uri? url, AnalyticsConsent consent = AnalyticsConsent.Yes, int cap = 10_000, int batch = 100) => new(new AnalyticsOptions
    {
        Url = url,
        DataDirectory = _dir,
        Clock = () => _now,
        Log = _messages.Add,
        Cap = cap,
        BatchSize = batch,
        RequestTimeout = TimeSpan.FromSeconds(5),
    }, consent);

    // One frame per step: the sender's clock moves 10 s a frame, so every back-off has run out by the next.
    private static void PumpUntil(AnalyticsService s, Func<bool> done, ref DateTimeOffset now)
    {
        // The limit is in real time, because the simulated clock jumps far ahead. A sender that is
        // stuck fails the test after 20 s with its counts instead of hanging.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, $"gave up: queued {s.Queued}, sent {s.Sent}");
            s.Commit();
            now = now.AddSeconds(10);
            // Gives the post under way real time to finish before the next frame looks at it.
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Numbers the events through "level", so a test can tell which ones arrived and in what order.
    /// Each event gets a commit of its own, and the clock stands still throughout.
    /// </summary>
    private static void LogNumbered(AnalyticsService s, int from, int count)
    {
        for (int i = from; i < from + count; i++)
        {
            s.Log("level_start", [ServiceParameter.Of("level", (long)i)]);
            s.Commit();
        }
    }

    [Fact]
    public void A_batch_arrives_as_otlp_json_and_leaves_the_outbox()
    {
        using var collector = new LogServerCollector(false);
        using var s = Service(collector.Url);
        s.Log("level_start", [ServiceParameter.Of("level", 1L)]);
        s.Log("level_win", [ServiceParameter.Of("level", 1L), ServiceParameter.Of("time", 12.5)]);
        s.Log("named", [ServiceParameter.Of("who", "Nemo")]);
        // An empty queue alone isn't enough: the wait also runs until no post is under way, so the
        // counts below are final.
        PumpUntil(s, () => s.Queued == 0 && !s.Sending, ref _now);

        // The three events were logged before the first commit, so they travel together in one
        // request.
        Assert.Equal(1, collector.Requests);
        Assert.Equal("application/json", collector.LastContentType);
        Assert.Equal("/v1/logs", collector.LastPath);
        Assert.Equal(3, s.Sent);
        var root = collector.Received.Single().RootElement.GetProperty("resourceLogs")[0];
        Assert.Contains(root.GetProperty("resource").GetProperty("attributes").EnumerateArray(),
            a => a.GetProperty("key").GetString() == "service.name" && a.GetProperty("value").GetProperty("stringValue").GetString() == "reefbite");
        var records = collector.Records();
        Assert.Equal(["level_start", "level_win", "named"], records.Select(r => r.GetProperty("body").GetProperty("stringValue").GetString()));
        // OTLP's JSON form writes 64-bit integers as strings, which is why the time, and the
        // integer "level" further down, are read as text while the double stays a number.
        foreach (var r in records)
        {
            Assert.Equal(JsonValueKind.String, r.GetProperty("timeUnixNano").ValueKind);
            // The bound is 1.7e18, which only a time in nanoseconds exceeds; the same moment in
            // milliseconds would be about 1.8e12.
            Assert.True(long.Parse(r.GetProperty("timeUnixNano").GetString()!, CultureInfo.InvariantCulture) > 1_700_000_000L * 1_000_000_000L);
        }
        Assert.Equal(3, records.Select(r => LogServerCollector.Attr(r, "event.id")).Distinct().Count());
        // Parsed as numbers, because as text "10" would sort before "9".
        var seqs = records.Select(r => long.Parse(LogServerCollector.Attr(r, "event.sequence"), CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(seqs.Order(), seqs);
        Assert.Equal(3, seqs.Distinct().Count());
        var win = records[1].GetProperty("attributes").EnumerateArray().ToDictionary(a => a.GetProperty("key").GetString()!, a => a.GetProperty("value"));
        Assert.Equal("1", win["level"].GetProperty("intValue").GetString());
        Assert.Equal(12.5, win["time"].GetProperty("doubleValue").GetDouble());
        Assert.Equal("Nemo", LogServerCollector.Attr(records[2], "who"));
    }

    [Theory]
    [InlineData(new[] { Answer.Error500 })]
    [InlineData(new[] { Answer.Error500, Answer.Error503, Answer.TooMany })]
    public void Failed_posts_keep_the_events_until_one_is_acknowledged(Answer[] failures)
    {
        using var collector = new LogServerCollector(false, failures);
        using var s = Service(collector.Url, batch: 4);
        LogNumbered(s, 1, 10);
        PumpUntil(s, () => s.Queued == 0 && !s.Sending, ref _now);

        var ids = collector.Records().Select(r => LogServerCollector.Attr(r, "event.id")).ToList();
        // Ten records and ten distinct ids: nothing was lost, and nothing was recorded twice in
        // spite of the repeated posts.
        Assert.Equal(10, ids.Count);
        Assert.Equal(10, ids.Distinct().Count());
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString(CultureInfo.InvariantCulture)),
            collector.Records().Select(r => LogServerCollector.Attr(r, "level")));
        // Ten events in batches of 4 need three good posts (4, 4 and 2), and each failure adds
        // one. The first post fails and its retry waits for the clock, which only PumpUntil moves,
        // so all ten are queued by the time a post succeeds.
        Assert.Equal(failures.Length + 3, collector.Requests);
        // A run of failures is reported once, not once per post.
        Assert.Single(_messages, m => m.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Retries_wait_a_back_off_that_doubles()
    {
        using var collector = new LogServerCollector(false, Answer.Error500, Answer.Error500);
        using var s = Service(collector.Url);
        LogNumbered(s, 1, 1);
        // (seconds the clock moves, posts the collector has seen after frames at that time)
        foreach (var (advance, posts) in new[] { (0.0, 1), (0.9, 1), (0.2, 2), (1.5, 2), (0.6, 3) })
        {
            // The clock reads 0, 0.9, 1.1, 2.6 and 3.2 s in turn. The first retry is due 1 s after
            // the first failure, so it comes at 1.1; the next waits 2 s from there, so 2.6 is too
            // early and 3.2 is late enough.
            _now = _now.AddSeconds(advance);
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // Ends after ten quiet frames in a row and starts counting again whenever a post is
            // under way or still missing. The quiet stretch gives a retry that comes too early the
            // chance to show up and fail the check below.
            for (int calm = 0; calm < 10; calm = collector.Requests >= posts && !s.Sending ? calm + 1 : 0)
            {
                Assert.True(DateTime.UtcNow < deadline);
                s.Commit();
                Thread.Sleep(5);
            }
            Assert.Equal(posts, collector.Requests);
        }
        Assert.Equal(0, s.Queued);
    }

    [Theory]
    [InlineData(Answer.DropBeforeBody)]
    [InlineData(Answer.DropAfterBody)]
    public void A_dropped_connection_mid_batch_loses_nothing(Answer drop)
    {
        using var collector = new LogServerCollector(true, drop, Answer.Ok, drop);
        using var s = Service(collector.Url, batch: 3);
        LogNumbered(s, 1, 8);
        PumpUntil(s, () => s.Queued == 0 && !s.Sending, ref _now);

        // The collector drops repeats by id: every event must be there at least once, and the outbox is empty.
        var ids = collector.Records().Select(r => LogServerCollector.Attr(r, "event.id")).Distinct().Count();
        Assert.Equal(8, ids);
        // Sent counts each event once, even when its batch had to be posted again.
        Assert.Equal(8, s.Sent);
        // Eight events in batches of 3 take three good posts, and the two dropped ones bring the
        // total to 5.
        Assert.Equal(5, collector.Requests);
    }

    [Fact]
    public void The_cap_drops_the_oldest_and_counts_them()
    {
        using var collector = new LogServerCollector(false);
        // With the answer still unknown, events are kept but not sent, so the queue fills up to
        // the cap.
        using var s = Service(collector.Url, AnalyticsConsent.Unknown, cap: 3);
        using var stream = new MemoryStream();
        GameTrace.Instance = new GameTrace(stream, new GameClock());
        try
        {
            LogNumbered(s, 1, 5);
            // Five events against a cap of 3 push out numbers 1 and 2.
            Assert.Equal((3, 2L), (s.Queued, s.Dropped));

            s.Consent = AnalyticsConsent.Yes;
            PumpUntil(s, () => s.Queued == 0 && !s.Sending, ref _now);
            GameTrace.Instance.EndFrame();
        }
        finally
        {
            // The trace is a static, so it is cleared even after a failed check, or later tests
            // would write into this stream.
            GameTrace.Instance = null;
        }
        Assert.Equal(["3", "4", "5"], collector.Records().Select(r => LogServerCollector.Attr(r, "level")));
        var outbox = Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("ev").GetString() == "outbox")
            .Select(e => (e.GetProperty("queued").GetInt32(), e.GetProperty("sent").GetInt32(), e.GetProperty("dropped").GetInt32())).ToList();
        // One entry per change, as queued, sent and dropped. The queue grows to 3, the next two
        // events each raise the dropped total, and the single post then empties the queue at once.
        Assert.Equal([(1, 0, 0), (2, 0, 0), (3, 0, 0), (3, 0, 1), (3, 0, 2), (0, 3, 2)], outbox);
    }

    [Theory]
    [InlineData(AnalyticsConsent.Unknown, 3)]
    [InlineData(AnalyticsConsent.No, 0)]
    public void Nothing_is_sent_without_a_yes(AnalyticsConsent consent, int kept)
    {
        using var collector = new LogServerCollector(false);
        using var s = Service(collector.Url, AnalyticsConsent.Yes);
        // The answer changes before anything is logged, so an earlier yes must not let later
        // events out.
        s.Consent = consent;
        LogNumbered(s, 1, 3);
        // The loop moves the clock 200 s ahead, so a post that was merely delayed would have gone
        // out by the end.
        for (int i = 0; i < 20; i++)
        {
            s.Commit();
            _now = _now.AddSeconds(10);
            Thread.Sleep(5);
        }
        Assert.Equal(0, collector.Requests);
        Assert.Equal(kept, s.Queued);
    }

    [Fact]
    public void A_no_after_events_were_kept_forgets_them()
    {
        using var s = Service(null, AnalyticsConsent.Unknown);
        LogNumbered(s, 1, 3);
        // This event isn't committed yet, so the no has to clear what is waiting in memory as well
        // as the three already stored.
        s.Log("level_start", []);
        s.Consent = AnalyticsConsent.No;
        s.Commit();
        Assert.Equal(0, s.Queued);
    }

    [Fact]
    public void Events_kept_at_quit_are_sent_by_the_next_run_with_later_sequence_numbers()
    {
        using (var first = Service(null))
        {
            LogNumbered(first, 1, 2);
            // Logged without a commit: only the dispose at the end of the block can save it, and
            // the count of 3 below shows that it did.
            first.Log("level_start", [ServiceParameter.Of("level", 3L)]);
        }
        using var collector = new LogServerCollector(false);
        using var second = Service(collector.Url);
        Assert.Equal(3, second.Queued);
        LogNumbered(second, 4, 1);
        PumpUntil(second, () => second.Queued == 0 && !second.Sending, ref _now);
        var records = collector.Records();
        Assert.Equal(["1", "2", "3", "4"], records.Select(r => LogServerCollector.Attr(r, "level")));
        var seqs = records.Select(r => long.Parse(LogServerCollector.Attr(r, "event.sequence"), CultureInfo.InvariantCulture)).ToList();
        // Equal only when the numbers rise strictly, so the second run has to carry on from the
        // stored sequence and not start over.
        Assert.Equal(seqs.Order().Distinct(), seqs);
    }

    [Fact]
    public void A_damaged_outbox_file_is_moved_aside_and_play_goes_on()
    {
        Directory.CreateDirectory(_dir);
        // Written before the service opens the directory, so the damaged file is what it finds at
        // start-up.
        File.WriteAllText(Path.Combine(_dir, "analytics.db"), "not a database, just some words that are long enough to fill a header");
        using var s = Service(null);
        LogNumbered(s, 1, 2);
        Assert.Equal(2, s.Queued);
        // The bad file is kept under a new name, and the two events queued above went into a fresh
        // outbox in its place.
        Assert.Single(Directory.GetFiles(_dir, "analytics.db.corrupt-*"));
        Assert.Single(_messages, m => m.Contains("moved it to", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try
        {
            // Runs after each test, once the services declared in it are disposed. A directory
            // that was never created raises DirectoryNotFoundException, which is an IOException
            // and so is passed over.
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}
