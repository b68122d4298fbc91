using Reefbite.Engine.Persistence;

namespace Reefbite;

/// <summary>
/// The profile's store as the services scene sees it: reads and writes go to the profile, and committing is left
/// to the shown scene's frame end, so a frame's writes are committed (and traced) once, after all of that frame.
/// </summary>
internal sealed class SharedStore(IKeyValueStore store) : IKeyValueStore
{
    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue) => store.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue) => store.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => store.SetInt(key, value);

    /// <inheritdoc/>
    public void SetString(string key, string value) => store.SetString(key, value);

    /// <inheritdoc/>
    public bool HasKey(string key) => store.HasKey(key);

    /// <summary>Does nothing: the shown scene's loop commits the profile at the end of the frame.</summary>
    public void Commit()
    {
    }

    /// <inheritdoc/>
    public event Action<string, string>? Committed
    {
        add => store.Committed += value;
        remove => store.Committed -= value;
    }
}
