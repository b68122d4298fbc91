using System.Net.Http.Headers;
using Reefbite.Game.Common;

namespace Reefbite.Game.Services;

/// <summary>
/// The game's analytics service: an outbox (<see cref="AnalyticsOutbox"/>) and a sender. <see cref="Log"/> only
/// holds the event in memory; <see cref="Commit"/>, called once at the end of every frame, writes the frame's
/// events to the outbox in one transaction (dropping the oldest past <see cref="AnalyticsOptions.Cap"/>, counted),
/// collects the answer of the post in flight and starts the next one. A post runs as a task and never blocks a
/// frame; only a 2xx answer deletes its events, anything else (an error status, a timeout, a dropped connection)
/// leaves them for a later post after a back-off that doubles up to <see cref="AnalyticsOptions.MaxBackoff"/>.
/// A collector may thus see a batch twice; every event carries its <c>event.id</c> so it can drop the repeat.
/// Nothing is sent while <see cref="Consent"/> is unknown; after a no nothing is kept or sent.
/// Trace: <c>outbox</c> {queued, sent, dropped} whenever one changes (events waiting; events acknowledged and
/// dropped by the cap this run). Main thread only, apart from the post itself.
/// </summary>
public sealed class AnalyticsService : IAnalyticsClient, IDisposable
{
    private readonly AnalyticsOptions _options;
    private readonly AnalyticsOutbox _outbox;
    private readonly HttpClient? _http;
    private readonly List<OutboxEvent> _pending = new();
    private AnalyticsConsent _consent;
    private Task<PostResult>? _inFlight;
    private CancellationTokenSource? _inFlightCancel;
    private long[] _inFlightSequences = [];
    private DateTimeOffset _nextAttempt = DateTimeOffset.MinValue;
    private int _failures;
    private bool _storeFailed;
    private (int, long, long) _traced = (-1, -1, -1);
    private bool _disposed;

    /// <summary>Opens the outbox in <see cref="AnalyticsOptions.DataDirectory"/>; sends to <see cref="AnalyticsOptions.Url"/> when one is given.</summary>
    public AnalyticsService(AnalyticsOptions options, AnalyticsConsent consent = AnalyticsConsent.Unknown)
    {
        _options = options;
        _outbox = AnalyticsOutbox.Open(options.DataDirectory, options.Log);
        if (options.Url != null)
        {
            _http = new HttpClient { Timeout = options.RequestTimeout };
        }
        Consent = consent;
    }

    /// <summary>The player's answer to the consent popup. Setting it to no empties the outbox and the frame's events.</summary>
    public AnalyticsConsent Consent
    {
        get => _consent;
        set
        {
            _consent = value;
            if (value == AnalyticsConsent.No)
            {
                _pending.Clear();
                _outbox.Clear();
                _inFlightCancel?.Cancel();
            }
        }
    }

    /// <summary>Events waiting to be sent (in the outbox or logged this frame).</summary>
    public int Queued => _outbox.Count + _pending.Count;

    /// <summary>Events the collector acknowledged this run.</summary>
    public long Sent { get; private set; }

    /// <summary>Events dropped by the cap this run.</summary>
    public long Dropped { get; private set; }

    /// <summary>Whether a post is in flight.</summary>
    public bool Sending => _inFlight != null;

    /// <summary>The outbox file, or null when it lives in memory.</summary>
    public string? OutboxPath => _outbox.FilePath;

    /// <inheritdoc/>
    public void Log(string name, ServiceParameter[] parameters)
    {
        if (_consent == AnalyticsConsent.No || _disposed)
        {
            return;
        }
        long now = (_options.Clock() - DateTimeOffset.UnixEpoch).Ticks * 100;
        _pending.Add(new OutboxEvent(Guid.NewGuid().ToString("N"), 0, now, name, parameters));
    }

    /// <inheritdoc/>
    public void SetUserProperty(string name, string value) =>
        Log("user_property", [ServiceParameter.Of("name", name), ServiceParameter.Of("value", value)]);

    /// <summary>The end of a frame: stores the frame's events, collects the post in flight, starts the next.</summary>
    public void Commit()
    {
        if (_disposed)
        {
            return;
        }
        Store();
        Collect();
        StartPost();
        Trace();
    }

    private void Store()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        if (_outbox.Add(_pending, out string? error))
        {
            _pending.Clear();
            _storeFailed = false;
        }
        else
        {
            if (!_storeFailed)
            {
                _options.Log($"analytics: could not write {_outbox.FilePath} ({error}); keeping the events in memory and trying again");
            }
            _storeFailed = true;
            // While the file cannot be written the frame's events stay in memory, capped like the outbox.
            int over = _pending.Count + _outbox.Count - _options.Cap;
            if (over > 0)
            {
                int n = Math.Min(over, _pending.Count);
                _pending.RemoveRange(0, n);
                Dropped += n;
            }
        }
        Dropped += _outbox.Trim(_options.Cap);
    }

    private void Collect()
    {
        if (_inFlight is not { IsCompleted: true } task)
        {
            return;
        }
        var result = task.Result;
        _inFlight = null;
        _inFlightCancel?.Dispose();
        _inFlightCancel = null;
        if (result.Ok)
        {
            Sent += _outbox.Delete(_inFlightSequences);
            _failures = 0;
            _nextAttempt = DateTimeOffset.MinValue;
            return;
        }
        _failures++;
        double seconds = Math.Min(_options.MaxBackoff.TotalSeconds, _options.InitialBackoff.TotalSeconds * Math.Pow(2, _failures - 1));
        var wait = TimeSpan.FromSeconds(Math.Max(seconds, result.RetryAfter?.TotalSeconds ?? 0));
        _nextAttempt = _options.Clock() + wait;
        if (_failures == 1)
        {
            _options.Log($"analytics: sending to {_options.Url} failed ({result.Error}); keeping the events and retrying in {wait.TotalSeconds:0.#} s");
        }
    }

    private void StartPost()
    {
        if (_inFlight != null || _http == null || _consent != AnalyticsConsent.Yes || _outbox.Count == 0 || _options.Clock() < _nextAttempt)
        {
            return;
        }
        var batch = _outbox.Oldest(_options.BatchSize);
        _inFlightSequences = new long[batch.Count];
        for (int i = 0; i < batch.Count; i++)
        {
            _inFlightSequences[i] = batch[i].Sequence;
        }
        byte[] body = OtlpLogs.Build(batch, _options.Version, (_options.Clock() - DateTimeOffset.UnixEpoch).Ticks * 100);
        _inFlightCancel = new CancellationTokenSource();
        _inFlight = Post(_http, _options.Url!, body, _inFlightCancel.Token);
    }

    private static async Task<PostResult> Post(HttpClient http, Uri url, byte[] body, CancellationToken cancel)
    {
        await Task.Yield();
        try
        {
            using var content = new ByteArrayContent(body);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await http.PostAsync(url, content, cancel).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is >= 200 and < 300)
            {
                return new PostResult(true, null, null);
            }
            return new PostResult(false, $"HTTP {status}", response.Headers.RetryAfter?.Delta);
        }
        catch (Exception e)
        {
            return new PostResult(false, e.GetType().Name + ": " + e.Message, null);
        }
    }

    private void Trace()
    {
        var now = (Queued, Sent, Dropped);
        if (now == _traced)
        {
            return;
        }
        _traced = now;
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("outbox").Field("queued", now.Queued).Field("sent", now.Sent).Field("dropped", now.Dropped).End();
        }
    }

    /// <summary>Stores the last frame's events (so a quit loses nothing), abandons the post in flight and closes the outbox.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        Store();
        _disposed = true;
        _inFlightCancel?.Cancel();
        _http?.Dispose();
        _outbox.Dispose();
    }

    private readonly record struct PostResult(bool Ok, string? Error, TimeSpan? RetryAfter);
}
