using Reefbite.Game.Common;

namespace Reefbite.Game.Services;

/// <summary>The remote configuration's trace lines; written on the main thread only, like every trace line.</summary>
public static class ConfigTrace
{
    /// <summary>
    /// `config` {event (fetch/activate/fail/throttle), keys (the known keys after the event, sorted)}; a failure
    /// adds `reason` (pending/invalid/error/canceled), a throttle adds `until`.
    /// </summary>
    public static void Config(string ev, IEnumerable<string> keys, string? reason = null, string? until = null)
    {
        if (!GameTrace.On)
        {
            return;
        }
        var trace = GameTrace.Instance!.Begin("config").Field("event", ev).BeginArray("keys");
        foreach (var key in keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            trace.Value(key);
        }
        trace.EndArray();
        if (reason is not null)
        {
            trace.Field("reason", reason);
        }
        if (until is not null)
        {
            trace.Field("until", until);
        }
        trace.End();
    }
}
