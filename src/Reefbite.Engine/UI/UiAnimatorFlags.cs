using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.UI;

/// <summary>
/// Named on/off flags a screen sets for its presentation ("Open", "Highlight"); the desktop layer or a
/// screen's own behaviour reads them. No animation runs here. An unknown name reads false.
/// </summary>
public sealed class UiAnimatorFlags : Component
{
    private readonly Dictionary<string, bool> _flags = new();

    /// <summary>Raised with the name and the new value when a flag changes.</summary>
    public event Action<string, bool>? Changed;

    /// <summary>Sets flag <paramref name="name"/>; raises <see cref="Changed"/> if what <see cref="GetBool"/> reads changes.</summary>
    public void SetBool(string name, bool value)
    {
        var old = GetBool(name);
        _flags[name] = value;
        if (old != value)
        {
            Changed?.Invoke(name, value);
        }
    }

    /// <summary>The flag's value; false for a name never set.</summary>
    public bool GetBool(string name) => _flags.TryGetValue(name, out var v) && v;
}
