namespace Reefbite.Engine.Time;

/// <summary>Yield from a routine to resume after this many scaled seconds. Reusable: keep one in a field.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait, seconds of scaled time.</summary>
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yield to resume after this many real seconds (unaffected by the time scale).</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    /// <summary>The wait, seconds of real time.</summary>
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yield to resume after the late updates of this frame.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The shared instance.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
    private WaitForEndOfFrame() { }
}

/// <summary>Yield to resume after the next fixed step's physics pass.</summary>
public sealed class WaitForFixedStep
{
    /// <summary>The shared instance.</summary>
    public static readonly WaitForFixedStep Instance = new();
    private WaitForFixedStep() { }
}

/// <summary>Yield to resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition, checked once per frame.</summary>
    public Func<bool> Condition { get; } = condition;
}
