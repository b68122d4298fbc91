using System.Runtime.InteropServices;

namespace Reefbite.Desktop;

/// <summary>
/// Finds out, before any window call, whether a display can be opened: raylib kills the process
/// when it cannot, so the check must come first.
/// </summary>
public static partial class DisplayCheck
{
    private static readonly object Gate = new();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened, else one sentence saying why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "no X display (DISPLAY is not set; under Wayland run with XWayland), or use --headless --simulate SECONDS"
                : "no display found (DISPLAY is not set); run in a desktop session, under xvfb-run, or with --headless --simulate SECONDS";
        }
        try
        {
            // One check at a time (libX11 is not set up for threads here), and a refused connection is
            // tried again a few times: a busy X server turns connections away while its queue is full.
            lock (Gate)
            {
                for (var attempt = 0; ; attempt++)
                {
                    var handle = XOpenDisplay(IntPtr.Zero);
                    if (handle != IntPtr.Zero)
                    {
                        XCloseDisplay(handle);
                        return null;
                    }
                    if (attempt == 4)
                    {
                        return $"cannot open display '{display}'; run in a desktop session, under xvfb-run, or with --headless --simulate SECONDS";
                    }
                    Thread.Sleep(50 << attempt);
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is missing; install libx11-6, or use --headless --simulate SECONDS";
        }
    }
}
