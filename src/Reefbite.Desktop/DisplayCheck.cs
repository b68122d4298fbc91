using System.Runtime.InteropServices;

namespace Reefbite.Desktop;

/// <summary>
/// Finds out, before any window call, whether a display can be opened: raylib kills the process
/// when it cannot, so the check must come first.
/// </summary>
public static partial class DisplayCheck
{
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
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                return $"cannot open display '{display}'; run in a desktop session, under xvfb-run, or with --headless --simulate SECONDS";
            }
            XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is missing; install libx11-6, or use --headless --simulate SECONDS";
        }
    }
}
