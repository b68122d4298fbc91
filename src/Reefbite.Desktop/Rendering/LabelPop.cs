namespace Reefbite.Desktop.Rendering;

/// <summary>
/// How a world label appears: it springs in from small past its size and settles, so a new streak
/// title or a changed score catches the eye, then stays at its size.
/// </summary>
internal static class LabelPop
{
    /// <summary>Seconds the spring takes.</summary>
    public const float Seconds = 0.35f;

    /// <summary>The label's size as a multiple of its own, <paramref name="age"/> seconds after it appeared.</summary>
    public static float Scale(float age)
    {
        if (!(age < Seconds))
        {
            // Settled, and also for a clock that went wrong (NaN).
            return 1f;
        }
        var k = MathF.Max(0f, age) / Seconds - 1f;
        // An ease that overshoots by about a tenth before it settles.
        return 0.5f + 0.5f * (1f + 2.7f * k * k * k + 1.7f * k * k);
    }
}
