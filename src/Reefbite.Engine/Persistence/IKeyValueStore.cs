namespace Reefbite.Engine.Persistence;

/// <summary>
/// The persistent key-value store: one fact per key, 32-bit integers or text. A missing key reads
/// as the default passed; a read never writes. Writes are visible to reads at once and made durable
/// by <see cref="Commit"/>, which the game loop calls at the end of every frame.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or text.</summary>
    int GetInt(string key, int defaultValue);
    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or an integer.</summary>
    string GetString(string key, string defaultValue);
    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);
    /// <summary>Stores a text.</summary>
    void SetString(string key, string value);
    /// <summary>Whether the key holds a value of either kind.</summary>
    bool HasKey(string key);
    /// <summary>Makes this frame's writes durable (one transaction). Cheap when nothing was written.</summary>
    void Commit();
    /// <summary>Raised once per key written, after its value is durable: (key, value as text).</summary>
    event Action<string, string>? Committed;
}
