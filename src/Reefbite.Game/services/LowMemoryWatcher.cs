using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Services;

/// <summary>
/// The desktop's low-memory notification, on the services scene: every <see cref="Period"/> seconds of real time
/// it asks its probe whether memory is short, and raises <see cref="LowMemory"/> once each time it becomes short
/// (not again until it has eased and become short anew).
/// </summary>
public sealed class LowMemoryWatcher : Behaviour
{
    /// <summary>Seconds of real time between two looks.</summary>
    public const float Period = 5f;

    private double _nextLook = Period;
    private bool _short;

    /// <summary>The probe: true while memory is short.</summary>
    public Func<bool> probe = MemoryLoadHigh;

    /// <summary>Raised once when memory becomes short.</summary>
    public event Action? LowMemory;

    /// <summary>True when the runtime reports the machine's memory load at or above its high-load threshold.</summary>
    public static bool MemoryLoadHigh()
    {
        var info = GC.GetGCMemoryInfo();
        return info.HighMemoryLoadThresholdBytes > 0 && info.MemoryLoadBytes >= info.HighMemoryLoadThresholdBytes;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var now = Clock.UnscaledTimeAsDouble;
        if (now + 1e-9 < _nextLook)
        {
            return;
        }
        _nextLook = now + Period;
        bool shortNow;
        try
        {
            shortNow = probe();
        }
        catch (Exception)
        {
            shortNow = false;
        }
        if (shortNow && !_short)
        {
            LowMemory?.Invoke();
        }
        _short = shortNow;
    }
}
