using Raylib_cs;
using Reefbite.Engine.Device;

namespace Reefbite.Desktop;

/// <summary>The system clipboard through the window (window thread only, while the window is open).</summary>
internal sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc/>
    public string GetText()
    {
        if (!Raylib.IsWindowReady())
        {
            return "";
        }
        try
        {
            return Raylib.GetClipboardText_() ?? "";
        }
        catch (ArgumentException)
        {
            return ""; // not valid text: nothing to paste
        }
    }

    /// <inheritdoc/>
    public void SetText(string text)
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.SetClipboardText(text ?? "");
        }
    }
}
