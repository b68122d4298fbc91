namespace Reefbite.Engine.Device;

/// <summary>The system clipboard's text, as the text fields copy, cut and paste it. Main thread only.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or an empty text when it holds none.</summary>
    string GetText();

    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    void SetText(string text);
}
