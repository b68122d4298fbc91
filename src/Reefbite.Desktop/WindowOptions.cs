namespace Reefbite.Desktop;

/// <summary>How the window runs.</summary>
public sealed class WindowOptions
{
    /// <summary>Start borderless fullscreen.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>Save one screenshot here, then exit.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>When to take it, seconds of game frames after start.</summary>
    public double? ScreenshotAfter { get; init; }
    /// <summary>The run's seed (for the art's own randomness).</summary>
    public long Seed { get; init; }
    /// <summary>Draw without the 60 fps cap (for measurements).</summary>
    public bool Uncapped { get; init; }
    /// <summary>Stop after this many frames (for measurements); 0 runs until closed.</summary>
    public int MaxFrames { get; init; }
    /// <summary>Called after the input is read and before each tick (the measurements let the autopilot steer).</summary>
    public Action? BeforeTick { get; init; }
    /// <summary>Art already being painted for the first frame (started before the game was set up); null starts it when the run starts.</summary>
    public ArtWarmUp? WarmUp { get; init; }
    /// <summary>Print "first_frame_ms: N" (milliseconds since the process started) once the first frame is shown, then exit (for measurements).</summary>
    public bool ExitAfterFirstFrame { get; init; }
    /// <summary>
    /// The input comes from <see cref="BeforeTick"/> alone (a replayed script), not from the keyboard, mouse,
    /// gamepad and window focus; the frames then step 1/60 s each.
    /// </summary>
    public bool ReplacesInput { get; init; }
    /// <summary>Asked after each frame is drawn: a PNG path to save the frame to, or null.</summary>
    public Func<string?>? ScreenshotRequest { get; init; }
    /// <summary>Asked after each frame: an exit code to end the run with, or null to go on.</summary>
    public Func<int?>? ExitCode { get; init; }
    /// <summary>Called after each drawn frame with the milliseconds the drawing took (for measurements).</summary>
    public Action<double>? FrameDrawn { get; init; }
}
