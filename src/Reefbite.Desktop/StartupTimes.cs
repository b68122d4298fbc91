using System.Diagnostics;

namespace Reefbite.Desktop;

/// <summary>
/// Start-up milestones for finding where launch time goes: with REEFBITE_STARTUP_TIMES=1 each
/// <see cref="Mark"/> writes one line to standard error with the milliseconds since the process
/// started and the managed and resident memory at that moment. Otherwise it does nothing.
/// </summary>
public static class StartupTimes
{
    /// <summary>True when the milestones are written (REEFBITE_STARTUP_TIMES=1).</summary>
    public static bool Enabled { get; } = Environment.GetEnvironmentVariable("REEFBITE_STARTUP_TIMES") == "1";

    /// <summary>Milliseconds since the process started (the kernel's start time, so the runtime's own start-up counts).</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Writes a milestone line when enabled.</summary>
    public static void Mark(string what)
    {
        if (!Enabled)
        {
            return;
        }
        using var self = Process.GetCurrentProcess();
        var ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Console.Error.WriteLine($"startup: {ms,7:0} ms  cpu {self.TotalProcessorTime.TotalMilliseconds,6:0} ms  managed {GC.GetTotalMemory(false) / 1048576.0,6:0.0} MB  rss {self.WorkingSet64 / 1048576.0,6:0.0} MB  {what}");
    }
}
