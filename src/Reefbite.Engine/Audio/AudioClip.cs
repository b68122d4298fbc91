namespace Reefbite.Engine.Audio;

/// <summary>
/// A sound the game can play: the name the desktop layer finds the synthesised sound by, and its length.
/// The engine holds no samples.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Makes a clip. A negative or NaN length counts as 0.</summary>
    public AudioClip(string name, float length)
    {
        Name = name;
        Length = float.IsNaN(length) || length < 0f ? 0f : length;
    }

    /// <summary>The id the desktop layer plays ("eat", "dash", "music_menu").</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
