namespace Reefbite.Engine.Time;

/// <summary>
/// The scene's time: scaled and unscaled seconds since start, the frame time, the fixed step and
/// the time scale. Only the game loop advances it; game code reads it.
/// </summary>
public sealed class GameClock
{
    /// <summary>Default fixed physics step, seconds.</summary>
    public const float DefaultFixedStep = 0.02f;
    /// <summary>Longest real frame the loop accepts, seconds; longer frames are clamped.</summary>
    public const float DefaultMaximumDelta = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds since start (double, so long runs do not drift).</summary>
    public double TimeAsDouble { get; internal set; }
    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)TimeAsDouble;
    /// <summary>Real seconds since start (clamped frames).</summary>
    public double UnscaledTimeAsDouble { get; internal set; }
    /// <summary>Real seconds since start.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    /// <summary>This frame's scaled time in seconds; inside a fixed step, the fixed step.</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>This frame's real time in seconds (clamped).</summary>
    public float UnscaledDeltaTime { get; internal set; }
    private float _fixedDeltaTime = DefaultFixedStep;
    private float _maximumDeltaTime = DefaultMaximumDelta;

    /// <summary>The fixed physics step in seconds; values below 0.1 ms or not finite are ignored.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (float.IsFinite(value) && value >= 1e-4f)
            {
                _fixedDeltaTime = value;
            }
        }
    }

    /// <summary>The clamp applied to a frame's real time, seconds; values that are not positive and finite are ignored.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (float.IsFinite(value) && value > 0f)
            {
                _maximumDeltaTime = value;
            }
        }
    }
    /// <summary>Frames ticked so far; the first frame is 1.</summary>
    public long FrameCount { get; internal set; }
    /// <summary>True while fixed updates and the physics pass run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Multiplier of scaled time, at most 100. A change takes effect from the next frame; negative or non-finite values are ignored.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            // Negative, NaN and infinite scales are ignored; a huge one is capped so a frame's steps stay bounded.
            if (value < 0f || !float.IsFinite(value))
            {
                return;
            }
            value = MathF.Min(value, 100f);
            if (value != _timeScale)
            {
                _timeScale = value;
                TimeScaleChanged?.Invoke(value);
            }
        }
    }

    /// <summary>The scale used for the current frame (the value set before the frame began).</summary>
    public float FrameTimeScale { get; internal set; } = 1f;

    /// <summary>Raised whenever the time scale changes (for the trace).</summary>
    public event Action<float>? TimeScaleChanged;
}
