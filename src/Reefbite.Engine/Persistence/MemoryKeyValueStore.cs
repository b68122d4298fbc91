namespace Reefbite.Engine.Persistence;

/// <summary>A store that lives in memory only, for tests and headless runs without a profile.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private List<(string Key, string Value)> _pending = new();
    private List<(string Key, string Value)> _telling = new();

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
        _texts.Remove(key);
        _ints[key] = value;
        _pending.Add((key, value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _texts[key] = value;
        _pending.Add((key, value));
    }

    /// <summary>
    /// Raises <see cref="Committed"/> once per write of this frame. The writes are taken off the pending list
    /// first, so a handler that throws is not told the same keys again next frame, and one that writes has its
    /// writes committed next frame. A throwing handler does not keep the rest of the keys from being told; the
    /// first failure is rethrown afterwards.
    /// </summary>
    public void Commit()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        Commits++;
        (_pending, _telling) = (_telling, _pending);
        Exception? failure = null;
        try
        {
            foreach (var (k, v) in _telling)
            {
                try
                {
                    Committed?.Invoke(k, v);
                }
                catch (Exception e)
                {
                    failure ??= e;
                }
            }
        }
        finally
        {
            _telling.Clear();
        }
        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
    }
}
