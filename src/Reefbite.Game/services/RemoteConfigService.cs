using System.Collections.Concurrent;
using System.Globalization;
using System.Net;

namespace Reefbite.Game.Services;

/// <summary>
/// The remote-configuration service: a JSON object of string values fetched over HTTP, with a cache in the
/// data directory holding the last activated values and their fetch time (a fresh profile starts from the
/// shipped snapshot). Requests and cache writes run off the main thread; their results wait in a queue that
/// <see cref="Pump"/> applies on the main thread, so every status change, log line and task completion —
/// and with them the continuations of <see cref="ZelvoRemoteConfig"/> — happens there, inside a frame, and
/// no frame ever waits on the network or the disk.
/// </summary>
/// <remarks>
/// HTTP outcomes: 200 with an object of strings → success; timeout → pending (task cancelled); 429 → throttled
/// until its Retry-After (seconds or an HTTP date), kept across runs; other 4xx → invalid; 5xx, a document that
/// is not an object of strings, a refused or dropped connection, or offline → error. A failure never touches
/// the activated values.
/// </remarks>
public sealed class RemoteConfigService : IDisposable
{
    private readonly RemoteConfigOptions _options;
    // Made at the first fetch: a run with nothing to fetch never loads the HTTP stack.
    private readonly Lazy<HttpClient> _http;
    private readonly string _cachePath;
    private readonly ConcurrentQueue<Action> _results = new();
    private readonly bool _cacheWritable;
    private IReadOnlyDictionary<string, string> _fetched;
    private IReadOnlyDictionary<string, string> _active;
    private DateTime _activeFetchTime;
    private Task? _inFlight;
    private Task _writes = Task.CompletedTask;
    private bool _writeFailureLogged;

    /// <summary>Reads the cache (or the snapshot) at once; nothing is sent until a fetch is asked for.</summary>
    public RemoteConfigService(RemoteConfigOptions options)
    {
        _options = options;
        _cachePath = Path.Combine(options.DataDirectory, RemoteConfigOptions.CacheFileName);
        _http = new Lazy<HttpClient>(() => new HttpClient(options.Handler ?? new SocketsHttpHandler { ConnectTimeout = options.Timeout }, disposeHandler: options.Handler is null)
        {
            Timeout = options.Timeout,
            MaxResponseContentBufferSize = options.MaximumDocumentBytes,
        });
        var cached = RemoteConfigCache.Load(_cachePath, Path.Combine(options.ContentDirectory, RemoteConfigOptions.SnapshotFileName),
            Now(), options.Log, out _cacheWritable);
        _fetched = _active = cached.Values;
        _activeFetchTime = cached.FetchTime;
        Info.FetchTime = cached.FetchTime;
        Info.ThrottledEndTime = cached.ThrottledUntil;
    }

    /// <summary>The last fetch's status, failure reason, throttling end and fetch time.</summary>
    public ConfigInfo Info { get; } = new();

    /// <summary>The keys of the activated values.</summary>
    public IEnumerable<string> Keys => _active.Keys;

    /// <summary>The cache file's path.</summary>
    public string CachePath => _cachePath;

    /// <summary>Completes when every cache write asked for so far has finished (for shutdown and tests).</summary>
    public Task WhenWritten => _writes;

    /// <summary>Whether finished work is waiting for <see cref="Pump"/>.</summary>
    internal bool HasResults => !_results.IsEmpty;

    /// <summary>The activated value of <paramref name="key"/>; "" when it has none.</summary>
    public string GetString(string key) => _active.TryGetValue(key, out var value) ? value : "";

    /// <summary>Fetches with the default expiration (<see cref="RemoteConfigOptions.DefaultCacheExpiration"/>).</summary>
    public Task FetchAsync() => FetchAsync(_options.DefaultCacheExpiration);

    /// <summary>
    /// Fetches unless the values held were fetched less than <paramref name="cacheExpiration"/> ago (then it
    /// succeeds at once). Call on the main thread; a request in flight is joined, not repeated. The task
    /// completes inside <see cref="Pump"/>: faulted with a <see cref="RemoteConfigException"/> on failure,
    /// cancelled on a timeout.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (_inFlight is { } running)
        {
            return running;
        }
        var now = Now();
        var age = now - Info.FetchTime;
        if (Info.FetchTime != DateTime.MinValue && age >= TimeSpan.Zero && age < cacheExpiration)
        {
            Info.LastFetchStatus = LastFetchStatus.Success;
            return Task.CompletedTask;
        }
        if (Info.ThrottledEndTime > now)
        {
            return Fail(FetchFailureReason.Throttled, $"Remote configuration at {_options.Url} is throttled until {Stamp(Info.ThrottledEndTime)}; keeping the cached values.");
        }
        if (_options.Offline)
        {
            return Fail(FetchFailureReason.Error, "Remote configuration not fetched: offline; keeping the cached values.");
        }
        if (!Uri.TryCreate(_options.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return Fail(FetchFailureReason.Invalid, string.IsNullOrEmpty(_options.Url)
                ? "Remote configuration not fetched: no configuration URL; keeping the cached values."
                : $"Remote configuration URL '{_options.Url}' is not an http or https address; keeping the cached values.");
        }
        Info.LastFetchStatus = LastFetchStatus.Pending;
        var done = new TaskCompletionSource();
        _inFlight = done.Task;
        _ = Task.Run(async () =>
        {
            var outcome = await Request(uri).ConfigureAwait(false);
            _results.Enqueue(() => Apply(outcome, done));
        });
        return done.Task;
    }

    /// <summary>Makes the fetched values the active ones and stores them in the cache; true when they changed anything.</summary>
    public Task<bool> ActivateAsync()
    {
        var changed = !ReferenceEquals(_fetched, _active) || _activeFetchTime != Info.FetchTime;
        if (changed)
        {
            _active = _fetched;
            _activeFetchTime = Info.FetchTime;
            Store();
        }
        return Task.FromResult(changed);
    }

    /// <summary>Applies finished requests and cache writes on the calling (main) thread; call once per frame.</summary>
    public void Pump()
    {
        if (_results.IsEmpty)
        {
            return;
        }
        // Awaits resume inline only on a thread without a synchronization context; without one here, the
        // facade's continuations run now, on this thread, rather than being posted elsewhere.
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            while (_results.TryDequeue(out var apply))
            {
                apply();
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_http.IsValueCreated)
        {
            _http.Value.Dispose();
        }
    }

    private DateTime Now()
    {
        var now = _options.Now();
        return now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : now;
    }

    private Task Fail(FetchFailureReason reason, string message)
    {
        Info.LastFetchStatus = LastFetchStatus.Failure;
        Info.LastFetchFailureReason = reason;
        return Task.FromException(new RemoteConfigException(message));
    }

    private void Apply(Outcome outcome, TaskCompletionSource done)
    {
        _inFlight = null;
        var now = Now();
        switch (outcome.Kind)
        {
            case OutcomeKind.Values:
                _fetched = outcome.Values!;
                Info.FetchTime = now;
                Info.LastFetchStatus = LastFetchStatus.Success;
                done.SetResult();
                return;
            case OutcomeKind.Timeout:
                Info.LastFetchStatus = LastFetchStatus.Pending;
                _options.Log?.Error(outcome.Message);
                done.SetCanceled();
                return;
            case OutcomeKind.Throttled:
                var wait = outcome.RetryAt is { } at ? at - now : outcome.RetryAfter ?? _options.DefaultThrottle;
                wait = wait < TimeSpan.Zero ? TimeSpan.Zero : wait > _options.MaximumThrottle ? _options.MaximumThrottle : wait;
                Info.ThrottledEndTime = now + wait;
                Store();
                break;
        }
        Info.LastFetchStatus = LastFetchStatus.Failure;
        Info.LastFetchFailureReason = outcome.Kind switch
        {
            OutcomeKind.Throttled => FetchFailureReason.Throttled,
            OutcomeKind.Invalid => FetchFailureReason.Invalid,
            _ => FetchFailureReason.Error,
        };
        var message = outcome.Kind == OutcomeKind.Throttled
            ? $"{outcome.Message} until {Stamp(Info.ThrottledEndTime)}; keeping the cached values."
            : outcome.Message;
        _options.Log?.Error(message);
        done.SetException(new RemoteConfigException(message));
    }

    private void Store()
    {
        if (!_cacheWritable)
        {
            return;
        }
        var config = new CachedConfig(_active, _activeFetchTime, Info.ThrottledEndTime);
        _writes = _writes.ContinueWith(_ =>
        {
            try
            {
                RemoteConfigCache.Save(_cachePath, config);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _results.Enqueue(() =>
                {
                    if (!_writeFailureLogged)
                    {
                        _writeFailureLogged = true;
                        _options.Log?.Error($"Remote configuration cache {_cachePath} cannot be written ({e.Message}); the values stay for this run only.");
                    }
                });
            }
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private async Task<Outcome> Request(Uri uri)
    {
        var where = $"Remote configuration at {uri}";
        try
        {
            using var response = await _http.Value.GetAsync(uri, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                var retry = response.Headers.RetryAfter;
                return new Outcome(OutcomeKind.Throttled, $"{where} answered 429 (too many requests): throttled",
                    RetryAfter: retry?.Delta, RetryAt: retry?.Date?.UtcDateTime);
            }
            if (status >= 400 && status < 500)
            {
                return new Outcome(OutcomeKind.Invalid, $"{where} answered {status} ({response.ReasonPhrase}); keeping the cached values.");
            }
            if (!response.IsSuccessStatusCode)
            {
                return new Outcome(OutcomeKind.Error, $"{where} answered {status} ({response.ReasonPhrase}); keeping the cached values.");
            }
            var body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            var values = ConfigValues.Parse(body, out var problem);
            return values is null
                ? new Outcome(OutcomeKind.Error, $"{where} is not a JSON object of strings ({problem}); keeping the cached values.")
                : new Outcome(OutcomeKind.Values, "", values);
        }
        catch (TaskCanceledException)
        {
            return new Outcome(OutcomeKind.Timeout, $"{where} did not answer within {_options.Timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s; keeping the cached values.");
        }
        catch (Exception e)
        {
            // Refused, dropped, reset, bad TLS, anything else: the fetch fails and the game goes on.
            return new Outcome(OutcomeKind.Error, $"{where} cannot be reached ({e.Message}); keeping the cached values.");
        }
    }

    private static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private enum OutcomeKind
    {
        Values,
        Timeout,
        Throttled,
        Invalid,
        Error,
    }

    private sealed record Outcome(OutcomeKind Kind, string Message, IReadOnlyDictionary<string, string>? Values = null,
        TimeSpan? RetryAfter = null, DateTime? RetryAt = null);
}
