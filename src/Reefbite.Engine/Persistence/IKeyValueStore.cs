namespace Reefbite.Engine.Persistence;

/// <summary>
/// The persistent key-value store: one fact per key, 32-bit integers or text. A missing key reads
/// as the default passed; a read never writes. Writes are visible to reads at once and made durable
/// by <see cref="Commit"/>, which the game loop calls at the end of every frame.
/// <para>
/// Commit events, the same for every store: <see cref="Commit"/> raises <see cref="Committed"/> once for
/// each key written since the last commit that went through, in the order those keys were first written,
/// with the value the key holds at the commit; a key written three times in a frame is one event with its
/// last value. A store that saves to disk raises them only once the values are durable (a commit that
/// fails raises none, and a later one that succeeds raises them all); a store that keeps values in memory
/// raises them at the commit itself. A commit with nothing written raises nothing. A handler may write
/// again: that write belongs to the next commit.
/// </para>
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
    /// <summary>Raised by <see cref="Commit"/> once per key written, with its value as text (see the commit events above).</summary>
    event Action<string, string>? Committed;
}
