using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Reefbite.Engine.Persistence;

/// <summary>
/// The player's profile: one SQLite file <c>profile.db</c> in a data directory (see <see cref="ProfileLocation"/>).
/// Everything is read into memory at <see cref="Open"/>; reads never touch the disk. A write changes the memory
/// copy at once and is queued; <see cref="Commit"/> (called by the game loop at the end of every frame) writes the
/// frame's queue in one transaction, so a crash loses at most the frame in progress. A frame with no writes does
/// no disk access. One key holds one kind of value: writing an integer over a text (or the reverse) replaces it.
/// <para>
/// Opening: a file that is not an SQLite database, fails its integrity check, or belongs to another program is
/// moved aside as <c>profile.db.corrupt-YYYYMMDD-HHMMSS</c> (never deleted) and the store starts empty; stored
/// values that are not a 32-bit integer or a text are skipped; an empty (0-byte) file becomes a fresh profile in
/// place. Each is told once in <see cref="Notice"/>.
/// A file moved aside is kept byte for byte, its <c>-wal</c> and <c>-shm</c> with it: it is examined on a
/// connection that closes without a checkpoint.
/// </para>
/// <para>
/// Playing without saving: a profile this run cannot write (the file or its directory read-only, or immutable) is
/// read from a copy and played with; a profile written by a newer version of the game is neither read nor touched
/// and the run starts from defaults. Either way <see cref="Saves"/> is false, writes stay in memory, commits raise
/// <see cref="IKeyValueStore.Committed"/> as a memory store does, and <see cref="Notice"/> says why in one line.
/// Only trouble that leaves nothing to play with (directory cannot be made, profile held by another copy of the
/// game, damaged file cannot be moved) throws <see cref="ProfileStoreException"/>.
/// </para>
/// <para>
/// A failed commit (disk full, I/O error, directory gone) does not throw: the memory copy keeps the values, the
/// writes stay queued and are tried again on the next commit, <see cref="LastError"/> says what went wrong, and
/// <see cref="IKeyValueStore.Committed"/> is not raised for them until they are saved. If the file was deleted or
/// moved away while the game ran, the next commit writes the whole profile from memory into a new file.
/// </para>
/// <para>
/// The file stays locked (SQLite exclusive locking) from <see cref="Open"/> to <see cref="Dispose"/>, so a second
/// copy of the game refuses to open the same profile instead of interleaving its writes with ours. The write lock
/// is taken before the first read, so of two copies started at the same moment exactly one gets the profile.
/// </para>
/// Single-threaded: call everything from the game loop's thread.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private readonly string _directory;
    private readonly bool _saves;
    private SqliteConnection _connection = null!;
    private readonly Dictionary<string, int> _ints;
    private readonly Dictionary<string, string> _texts;
    // Keys written since the last successful commit, in first-write order; the set keeps them unique.
    private readonly List<string> _pendingKeys = new();
    private readonly HashSet<string> _pendingSet = new(StringComparer.Ordinal);
    // What the last successful commit wrote, kept apart so Committed handlers may write again.
    private readonly List<string> _savedKeys = new();
    private readonly List<string> _savedValues = new();
    private SqliteCommand _begin = null!;
    private SqliteCommand _upsert = null!;
    private SqliteCommand _end = null!;
    private SqliteParameter _keyParameter = null!;
    private SqliteParameter _valueParameter = null!;
    private bool _disposed;
    private bool _connected = true;
    // Set when the file had to be made anew: the next commit writes the whole profile, not just this frame.
    private bool _rewriteAll;

    private SqliteKeyValueStore(ProfileFile.Loaded loaded, string directory, string path)
    {
        _directory = directory;
        _ints = loaded.Ints;
        _texts = loaded.Texts;
        Notice = loaded.Message;
        FilePath = path;
        _saves = loaded.Connection != null;
        if (loaded.Connection != null)
        {
            _connection = loaded.Connection;
            PrepareCommands();
        }
    }

    private void PrepareCommands()
    {
        _begin = Prepare("BEGIN IMMEDIATE");
        _end = Prepare("COMMIT");
        _upsert = _connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO kv (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        _keyParameter = _upsert.Parameters.Add("$key", SqliteType.Text);
        // No SqliteType: bound as whatever the value is (integer or text).
        _valueParameter = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _keyParameter.Value = "";
        _valueParameter.Value = 0;
        _upsert.Prepare();
    }

    /// <inheritdoc/>
    public event Action<string, string>? Committed;

    /// <summary>Full path of the profile file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// One sentence for the log when opening did not go plainly: the file was moved aside and the store started
    /// fresh, some stored values were skipped, the file was empty, or this run plays without saving and why.
    /// Null when the profile opened cleanly.
    /// </summary>
    public string? Notice { get; }

    /// <summary>Whether writes reach the profile file; false when this run plays without saving (see <see cref="Notice"/>).</summary>
    public bool Saves => _saves;

    /// <summary>Why the last commit failed (one sentence), or null once a commit succeeds.</summary>
    public string? LastError { get; private set; }

    /// <summary>Writes waiting for a successful commit (distinct keys).</summary>
    public int PendingCount => _pendingKeys.Count;

    /// <summary>
    /// Opens the profile in <paramref name="directory"/> (made if missing), e.g. <see cref="ProfileLocation.DefaultDirectory()"/>
    /// or the directory given by <c>--data-dir</c>. Check <see cref="Notice"/> afterwards.
    /// </summary>
    /// <exception cref="ProfileStoreException">The profile cannot be used at all; the message is one printable sentence.</exception>
    public static SqliteKeyValueStore Open(string directory)
    {
        var path = ProfileLocation.FilePath(directory);
        var loaded = ProfileFile.Open(directory);
        try
        {
            return new SqliteKeyValueStore(loaded, directory, path);
        }
        catch (SqliteException e)
        {
            loaded.Connection?.Dispose();
            throw new ProfileStoreException($"The profile {path} cannot be opened ({ProfileFile.Reason(e)}).", e);
        }
    }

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
        ObjectDisposedException.ThrowIf(_disposed, this);
        _texts.Remove(key);
        _ints[key] = value;
        Queue(key);
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _ints.Remove(key);
        _texts[key] = value;
        Queue(key);
    }

    /// <summary>
    /// Writes every queued key's current value in one transaction, then raises <see cref="Committed"/> once per key
    /// in the order the keys were first written since the last commit. Does nothing, not even a disk access, when
    /// nothing was written. Never throws for a disk failure: see <see cref="LastError"/>.
    /// </summary>
    public void Commit()
    {
        if (_pendingKeys.Count == 0)
        {
            return;
        }
        ObjectDisposedException.ThrowIf(_disposed, this);

        _savedKeys.Clear();
        _savedValues.Clear();
        if (!_saves)
        {
            foreach (var key in _pendingKeys)
            {
                _savedKeys.Add(key);
                _savedValues.Add(_ints.TryGetValue(key, out var number) ? number.ToString(CultureInfo.InvariantCulture) : _texts[key]);
            }
        }
        else if (!Save())
        {
            return;
        }

        LastError = null;
        _rewriteAll = false;
        _pendingKeys.Clear();
        _pendingSet.Clear();
        var handler = Committed;
        if (handler == null)
        {
            return;
        }
        CommitNotifier.Tell(handler, _savedKeys, _savedValues);
    }

    /// <summary>The disk half of <see cref="Commit"/>: false, with <see cref="LastError"/> set, when it failed.</summary>
    private bool Save()
    {
        try
        {
            // An open file that was deleted or moved away still takes writes, which would then be lost with the
            // process. One stat per frame that wrote something buys noticing it and saving to a new file instead.
            if (!_connected || !File.Exists(FilePath))
            {
                Reconnect();
            }
            // A failure inside COMMIT can leave the transaction open; close it before starting anew.
            if (raw.sqlite3_get_autocommit(_connection.Handle) == 0)
            {
                ProfileFile.TryExecute(_connection, "ROLLBACK");
            }
            _begin.ExecuteNonQuery();
            if (_rewriteAll)
            {
                foreach (var (key, number) in _ints)
                {
                    Write(key, number);
                }
                foreach (var (key, text) in _texts)
                {
                    Write(key, text);
                }
            }
            for (var i = 0; i < _pendingKeys.Count; i++)
            {
                var key = _pendingKeys[i];
                string text;
                if (_ints.TryGetValue(key, out var number))
                {
                    text = number.ToString(CultureInfo.InvariantCulture);
                    Write(key, number);
                }
                else
                {
                    text = _texts[key];
                    Write(key, text);
                }
                _savedKeys.Add(key);
                _savedValues.Add(text);
            }
            _end.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException
                                      or UnauthorizedAccessException or ProfileStoreException)
        {
            if (_connected)
            {
                ProfileFile.TryExecute(_connection, "ROLLBACK");
            }
            _savedKeys.Clear();
            _savedValues.Clear();
            LastError = $"Saving the profile {FilePath} failed ({ProfileFile.Reason(e)}); the changes are kept in memory and saved on the next try.";
            return false;
        }
        return true;
    }

    /// <summary>Commits what is pending (a failure is left in <see cref="LastError"/>) and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        Commit();
        _disposed = true;
        if (_saves)
        {
            DisposeCommands();
            _connection.Dispose();
        }
        _connected = false;
    }

    /// <summary>The open connection, for tests that need to make the disk misbehave.</summary>
    internal SqliteConnection ConnectionForTests => _connection;

    private void Write(string key, object value)
    {
        _keyParameter.Value = key;
        _valueParameter.Value = value;
        _upsert.ExecuteNonQuery();
    }

    /// <summary>
    /// Opens the profile file anew; the next commit writes every value held in memory, which is the whole
    /// profile now. While this fails, each commit tries again.
    /// </summary>
    private void Reconnect()
    {
        _connected = false;
        _rewriteAll = true;
        DisposeCommands();
        _connection.Dispose();
        var loaded = ProfileFile.Open(_directory);
        if (loaded.Connection == null)
        {
            // The directory can no longer be written (or a newer game's profile stands there): keep trying.
            throw new ProfileStoreException("the directory, or the file now standing there, cannot be written");
        }
        _connection = loaded.Connection;
        PrepareCommands();
        _connected = true;
    }

    private void DisposeCommands()
    {
        _begin.Dispose();
        _upsert.Dispose();
        _end.Dispose();
    }

    private void Queue(string key)
    {
        if (_pendingSet.Add(key))
        {
            _pendingKeys.Add(key);
        }
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }
}
