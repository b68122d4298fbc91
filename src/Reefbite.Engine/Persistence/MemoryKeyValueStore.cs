using System.Globalization;

namespace Reefbite.Engine.Persistence;

/// <summary>
/// A store that lives in memory only, for tests and runs without a profile. Its commit events follow the same
/// rule as the profile's (see <see cref="IKeyValueStore"/>), so a run traces the same either way.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    // Keys written since the last commit, in first-write order; the set keeps them unique.
    private readonly List<string> _pending = new();
    private readonly HashSet<string> _pendingSet = new(StringComparer.Ordinal);
    // What the commit in progress reports, kept apart so Committed handlers may write again.
    private readonly List<string> _committingKeys = new();
    private readonly List<string> _committingValues = new();

    /// <inheritdoc/>
    public event Action<string, string>? Committed;

    /// <summary>Number of commits that had writes.</summary>
    public int Commits { get; private set; }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    /// <inheritdoc/>
    public string GetString(string key, string defaultValue) => _texts.TryGetValue(key, out var v) ? v : defaultValue;
    /// <inheritdoc/>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _texts.Remove(key);
        _ints[key] = value;
        Queue(key);
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _ints.Remove(key);
        _texts[key] = value;
        Queue(key);
    }

    /// <summary>
    /// Raises <see cref="Committed"/> once per key written since the last commit, with its last value. The keys are
    /// taken off the pending list first, so a handler that throws is not told the same keys again next frame, and one
    /// that writes has its writes committed next frame. A throwing handler does not keep the rest of the keys from
    /// being told; the first failure is rethrown afterwards.
    /// </summary>
    public void Commit()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        Commits++;
        _committingKeys.Clear();
        _committingValues.Clear();
        foreach (var key in _pending)
        {
            _committingKeys.Add(key);
            _committingValues.Add(_ints.TryGetValue(key, out var number) ? number.ToString(CultureInfo.InvariantCulture) : _texts[key]);
        }
        _pending.Clear();
        _pendingSet.Clear();
        var handler = Committed;
        if (handler != null)
        {
            CommitNotifier.Tell(handler, _committingKeys, _committingValues);
        }
    }

    private void Queue(string key)
    {
        if (_pendingSet.Add(key))
        {
            _pending.Add(key);
        }
    }
}
