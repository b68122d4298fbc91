using Raylib_cs;

namespace Reefbite.Desktop;

/// <summary>
/// Saves what the window shows as a PNG where asked (raylib's own screenshot ignores the directory).
/// The command line has checked the path already; the directory is not created here.
/// </summary>
internal static class Screenshot
{
    public static bool Save(string path, TextWriter console)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok)
            {
                console.WriteLine($"reefbite: could not write the screenshot to {full}");
            }
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            console.WriteLine($"reefbite: could not write the screenshot to {path}: {e.Message}");
            return false;
        }
    }
}
