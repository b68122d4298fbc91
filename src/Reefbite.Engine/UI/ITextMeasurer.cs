using System.Numerics;

namespace Reefbite.Engine.UI;

/// <summary>
/// Measures text for layout. The desktop layer supplies one backed by its real font; headless runs use
/// <see cref="ApproximateTextMeasurer"/>. Called only when a label's text or size changes, never per frame.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height, in reference pixels, of <paramref name="text"/> (plain, no tags) drawn at <paramref name="fontSize"/> reference pixels.</summary>
    Vector2 Measure(string text, float fontSize);
}
