using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Reefbite.Engine.Persistence;

/// <summary>
/// Opening the profile file: deciding whether it is ours, moving a damaged or foreign file aside, making a
/// fresh one, and loading the stored values. Runs once at start; nothing here is on a per-frame path.
/// </summary>
internal static class ProfileFile
{
    /// <summary>Marks the file as a Reefbite profile ("REFB" in the SQLite header).</summary>
    internal const int ApplicationId = 0x52454642;
    /// <summary>The table layout written by this version of the game.</summary>
    internal const int FormatVersion = 1;

    /// <summary>SQLite's own companions of a database file, moved together with it.</summary>
    private static readonly string[] s_companions = { "-wal", "-shm", "-journal" };

    /// <summary>
    /// The values read and the open connection they are saved through; no connection when this run cannot write
    /// the profile (read-only, written by a newer version), and <see cref="Message"/> then says so.
    /// </summary>
    internal sealed record Loaded(SqliteConnection? Connection, Dictionary<string, int> Ints, Dictionary<string, string> Texts, string? Message);

    /// <summary>Opens (or makes) the profile in <paramref name="directory"/>.</summary>
    internal static Loaded Open(string directory)
    {
        var fullDirectory = Path.GetFullPath(directory);
        try
        {
            Directory.CreateDirectory(fullDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new ProfileStoreException($"The profile directory {fullDirectory} cannot be created ({Reason(e)}).", e);
        }
        var path = Path.Combine(fullDirectory, ProfileLocation.FileName);
        var wasEmpty = IsEmptyFile(path);
        var hadLog = File.Exists(path + "-wal");
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);

        SqliteConnection connection;
        try
        {
            connection = Connect(path);
        }
        catch (SqliteException e) when (IsNotWritable(e))
        {
            return ReadCopy(path);
        }
        catch (SqliteException e)
        {
            throw Unusable(path, e);
        }
        if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
        {
            connection.Dispose();
            return ReadCopy(path);
        }

        string? reason;
        string? skipped = null;
        long newer = 0;
        try
        {
            // The lock comes first, before anything is read: of two copies started at once, one gets the profile
            // and the other waits for it and then gives up.
            Lock(ref connection, path);
            // Everything is read before anything is written, so a file that turns out not to be ours is kept
            // exactly as it was found.
            reason = Examine(connection, ints, texts, out var ours, out newer, out skipped);
            Execute(connection, "COMMIT");
            if (reason == null && newer == 0)
            {
                Ready(connection, ours);
            }
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            reason = Describe(e);
        }
        catch (SqliteException e) when (IsNotWritable(e))
        {
            connection.Dispose();
            return ReadCopy(path);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw Unusable(path, e);
        }
        if (newer != 0)
        {
            Leave(connection, path, hadLog);
            return new Loaded(null, new(StringComparer.Ordinal), new(StringComparer.Ordinal), Newer(path, newer));
        }
        if (reason == null)
        {
            // From here on the run owns the file: closing it at the end folds the log back into it.
            raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 0, out _);
            var message = skipped != null ? $"Profile {path} held {skipped}; they were skipped and read as defaults."
                : wasEmpty ? $"Profile {path} was an empty file (0 bytes); starting with a fresh profile in it."
                : null;
            return new Loaded(connection, ints, texts, message);
        }

        // Closed without a checkpoint (see Connect), so the damaged file and its log are moved exactly as found.
        Leave(connection, path, hadLog);
        var keptAs = MoveAside(path, reason);
        ints.Clear();
        texts.Clear();
        SqliteConnection? fresh = null;
        try
        {
            fresh = Connect(path);
            Lock(ref fresh, path);
            Execute(fresh, "COMMIT");
            Ready(fresh, ours: false);
        }
        catch (SqliteException e)
        {
            fresh?.Dispose();
            throw Unusable(path, e);
        }
        raw.sqlite3_db_config(fresh.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 0, out _);
        return new Loaded(fresh, ints, texts, $"Profile {path} was unreadable ({reason}); kept as {keptAs}; starting with a fresh profile.");
    }

    /// <summary>How long a copy of the game waits for another to let go of the profile before giving up.</summary>
    private static readonly TimeSpan s_lockWait = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Takes the write lock (an open <c>BEGIN EXCLUSIVE</c>), waiting up to <see cref="s_lockWait"/> for another copy
    /// of the game. Between tries it lets go of the file completely: in exclusive locking mode a failed try keeps
    /// its read lock, and two copies that each kept one would wait for each other until both gave up.
    /// </summary>
    private static void Lock(ref SqliteConnection connection, string path)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            // Straight to SQLite: the ADO.NET layer would retry a busy lock itself, holding the read lock meanwhile.
            var rc = raw.sqlite3_exec(connection.Handle, "BEGIN EXCLUSIVE");
            if (rc == raw.SQLITE_OK)
            {
                return;
            }
            if ((rc & 0xff) is not (raw.SQLITE_BUSY or raw.SQLITE_LOCKED) || waited.Elapsed >= s_lockWait)
            {
                SqliteException.ThrowExceptionForRC(rc, connection.Handle);
            }
            connection.Dispose();
            Thread.Sleep(Random.Shared.Next(2, 20));
            connection = Connect(path);
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new SqliteException("attempt to write a readonly database", raw.SQLITE_READONLY);
            }
        }
    }

    /// <summary>
    /// Reads a profile this run cannot write from a copy in the temp folder: SQLite needs to write beside a file
    /// in WAL mode even to read it, and the original must stay exactly as it is. The store then plays from what
    /// was read and saves nothing.
    /// </summary>
    private static Loaded ReadCopy(string path)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(path))
        {
            return new Loaded(null, ints, texts,
                $"Profile {path} is a directory, not a file; it is left as it is, this run starts from defaults and changes will not be saved.");
        }
        if (!File.Exists(path))
        {
            return new Loaded(null, ints, texts,
                $"The profile directory {Path.GetDirectoryName(path)} is read-only; this run starts from defaults and changes will not be saved.");
        }
        var scratch = Path.Combine(Path.GetTempPath(), "reefbite-read-" + Guid.NewGuid().ToString("N"));
        string? reason;
        string? skipped = null;
        long newer = 0;
        try
        {
            Directory.CreateDirectory(scratch);
            var copy = Path.Combine(scratch, ProfileLocation.FileName);
            File.Copy(path, copy);
            if (File.Exists(path + "-wal"))
            {
                File.Copy(path + "-wal", copy + "-wal");
            }
            using var connection = Connect(copy);
            reason = Examine(connection, ints, texts, out _, out newer, out skipped);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            reason = Describe(e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or ProfileStoreException)
        {
            ints.Clear();
            texts.Clear();
            return new Loaded(null, ints, texts,
                $"Profile {path} cannot be read ({Reason(e)}); it is left as it is, this run starts from defaults and changes will not be saved.");
        }
        finally
        {
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only a scratch copy in the temp folder is left behind.
            }
        }
        if (newer != 0)
        {
            ints.Clear();
            texts.Clear();
            return new Loaded(null, ints, texts, Newer(path, newer));
        }
        if (reason != null)
        {
            ints.Clear();
            texts.Clear();
            return new Loaded(null, ints, texts,
                $"Profile {path} is unreadable ({reason}) and read-only, so it is left as it is; this run starts from defaults and changes will not be saved.");
        }
        var except = skipped == null ? "" : $" except {skipped}";
        return new Loaded(null, ints, texts,
            $"Profile {path} is read-only; playing with its saved progress{except}, but changes will not be saved.");
    }

    /// <summary>
    /// Closes a file examined and not taken, without the empty log that reading it in WAL mode made beside it.
    /// The log goes while the lock is still held, when no other copy of the game can have it open.
    /// </summary>
    private static void Leave(SqliteConnection connection, string path, bool hadLog)
    {
        if (!hadLog)
        {
            try
            {
                var log = new FileInfo(path + "-wal");
                if (log.Exists && log.Length == 0)
                {
                    log.Delete();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Where an open file cannot be deleted, the empty log stays: it holds nothing.
            }
        }
        connection.Dispose();
    }

    private static string Newer(string path, long format) =>
        $"Profile {path} was written by a newer version of Reefbite (profile format {format}); it is left as it is, this run starts from defaults and changes will not be saved.";

    private static bool IsEmptyFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads the file without writing to it. Null when it is ours (or new, or an empty database), with its values
    /// loaded, or when it is ours in a newer format (<paramref name="newer"/>, nothing loaded); otherwise why it
    /// cannot be used.
    /// </summary>
    private static string? Examine(SqliteConnection connection, Dictionary<string, int> ints, Dictionary<string, string> texts,
        out bool ours, out long newer, out string? skipped)
    {
        skipped = null;
        ours = false;
        newer = 0;
        var check = Scalar(connection, "PRAGMA quick_check") as string;
        if (check != "ok")
        {
            return $"it failed its integrity check: {FirstProblem(check)}";
        }
        var appId = Number(Scalar(connection, "PRAGMA application_id"));
        var version = Number(Scalar(connection, "PRAGMA user_version"));
        var objects = Number(Scalar(connection, "SELECT count(*) FROM sqlite_schema"));
        ours = appId == ApplicationId;
        if (!ours)
        {
            if (appId == 0 && objects == 0)
            {
                return null;
            }
            return appId == 0
                ? "it is an SQLite database of another program"
                : $"it is an SQLite database of another program (application id {appId})";
        }
        if (version > FormatVersion)
        {
            // A later game's progress: neither read (its layout is unknown here) nor moved.
            newer = version;
            return null;
        }
        if (version != FormatVersion)
        {
            return $"it is in profile format {version}, which this version of Reefbite does not read";
        }
        if (Number(Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'kv'")) == 0)
        {
            return null;
        }
        try
        {
            skipped = Load(connection, ints, texts);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 1)
        {
            // SQLITE_ERROR: our table, but in a shape this game never wrote.
            return $"its table is not in the expected shape: {Describe(e)}";
        }
        return null;
    }

    /// <summary>Readies an examined file for this run's writes, marking it as ours if it is new.</summary>
    private static void Ready(SqliteConnection connection, bool ours)
    {
        // WAL: a commit appends to the log and returns; NORMAL syncs at checkpoints only. A committed frame
        // survives the process being killed; a power cut may lose the last frames, which a game can afford.
        Execute(connection, "PRAGMA journal_mode=WAL");
        Execute(connection, "PRAGMA synchronous=NORMAL");
        Execute(connection, "BEGIN IMMEDIATE");
        try
        {
            if (!ours)
            {
                Execute(connection, $"PRAGMA application_id={ApplicationId}");
                Execute(connection, $"PRAGMA user_version={FormatVersion}");
            }
            // No declared type on value, so integers stay integers and texts stay texts.
            Execute(connection, "CREATE TABLE IF NOT EXISTS kv (key TEXT NOT NULL PRIMARY KEY, value) WITHOUT ROWID");
            Execute(connection, "COMMIT");
        }
        catch
        {
            TryExecute(connection, "ROLLBACK");
            throw;
        }
    }

    /// <summary>The one-sentence exception for trouble that moving the file aside would not cure.</summary>
    private static ProfileStoreException Unusable(string path, SqliteException e)
    {
        if (e.SqliteErrorCode is 5 or 6)
        {
            return new ProfileStoreException($"The profile {path} is in use by another program, most likely another Reefbite; close it and start again.", e);
        }
        return new ProfileStoreException($"The profile {path} cannot be opened ({Reason(e)}).", e);
    }

    /// <summary>
    /// What went wrong, to go inside parentheses in a sentence of ours: SQLite's own words without the
    /// "SQLite Error 14: '…'." wrapping, or an I/O message without its closing full stop.
    /// </summary>
    internal static string Reason(Exception e)
    {
        var text = e.Message;
        if (e is SqliteException && text.StartsWith("SQLite Error ", StringComparison.Ordinal))
        {
            var open = text.IndexOf('\'');
            var close = text.LastIndexOf('\'');
            if (open >= 0 && close > open)
            {
                text = text[(open + 1)..close];
            }
        }
        return Shorten(text.Trim().TrimEnd('.'), 160);
    }

    /// <summary>The first problem quick_check names, without its "*** in database main ***" heading.</summary>
    private static string FirstProblem(string? report)
    {
        foreach (var line in (report ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!line.StartsWith("***", StringComparison.Ordinal))
            {
                return Shorten(line, 120);
            }
        }
        return "no report";
    }

    private static long Number(object? value) => Convert.ToInt64(value, CultureInfo.InvariantCulture);

    /// <summary>Reads every row; returns a description of the rows skipped, or null when none were.</summary>
    private static string? Load(SqliteConnection connection, Dictionary<string, int> ints, Dictionary<string, string> texts)
    {
        var skipped = 0;
        StringBuilder? examples = null;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value, typeof(key), typeof(value) FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var keyType = reader.GetString(2);
            var valueType = reader.GetString(3);
            var key = keyType == "text" ? reader.GetString(0) : null;
            if (key != null && valueType == "text")
            {
                texts[key] = reader.GetString(1);
                continue;
            }
            if (key != null && valueType == "integer")
            {
                var value = reader.GetInt64(1);
                if (value >= int.MinValue && value <= int.MaxValue)
                {
                    ints[key] = (int)value;
                    continue;
                }
                valueType = "integer out of 32-bit range";
            }
            skipped++;
            if (skipped <= 3)
            {
                examples = examples == null ? new StringBuilder() : examples.Append(", ");
                examples.Append(key == null ? $"a {keyType} key" : $"'{Shorten(key, 40)}'").Append(" (").Append(valueType).Append(')');
            }
        }
        if (skipped == 0)
        {
            return null;
        }
        var more = skipped > 3 ? ", …" : "";
        return $"{skipped} value(s) that are not a 32-bit integer or a text ({examples}{more})";
    }

    /// <summary>Renames the file and its companions to <c>profile.db.corrupt-YYYYMMDD-HHMMSS</c>; never deletes.</summary>
    private static string MoveAside(string path, string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".corrupt-" + stamp;
        for (var n = 2; Taken(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(path, target);
            foreach (var suffix in s_companions)
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, target + suffix);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ProfileStoreException($"The profile {path} is unreadable ({reason}) and cannot be moved aside ({Reason(e)}).", e);
        }
        return target;
    }

    private static bool Taken(string target)
    {
        if (File.Exists(target) || Directory.Exists(target))
        {
            return true;
        }
        foreach (var suffix in s_companions)
        {
            if (File.Exists(target + suffix))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// One connection for the whole run, no pool (so closing really closes the file). It closes without a
    /// checkpoint until <see cref="Open"/> turns that back on for a file it keeps: a file that is examined and
    /// then left or moved aside keeps its log exactly as found.
    /// </summary>
    private static SqliteConnection Connect(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // Seconds to wait for a lock held by someone else before giving up (the smallest non-zero value).
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            // Held from the first read to the close: a second copy of the game cannot open the same profile
            // and interleave its writes with ours, and WAL needs no shared-memory file.
            Execute(connection, "PRAGMA locking_mode=EXCLUSIVE");
        }
        catch (SqliteException)
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    /// <summary>Errors that mean the file's contents are bad, as opposed to the file being locked or unreachable.</summary>
    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode switch
    {
        11 => true,  // SQLITE_CORRUPT
        24 => true,  // SQLITE_FORMAT
        26 => true,  // SQLITE_NOTADB
        _ => false,
    };

    /// <summary>Errors that mean this run may read the file but not write it or beside it.</summary>
    private static bool IsNotWritable(SqliteException e) => e.SqliteErrorCode switch
    {
        3 => true,   // SQLITE_PERM
        8 => true,   // SQLITE_READONLY
        10 => true,  // SQLITE_IOERR: e.g. a lock refused on a file opened read-only
        14 => true,  // SQLITE_CANTOPEN: e.g. no log can be made beside it
        _ => false,
    };

    private static string Describe(SqliteException e) => e.SqliteErrorCode switch
    {
        26 => "not an SQLite database",
        11 => "the database is damaged",
        _ => Reason(e),
    };

    private static string Shorten(string text, int max)
    {
        text = text.ReplaceLineEndings(" ");
        return text.Length <= max ? text : text[..max] + "…";
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    internal static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    internal static void TryExecute(SqliteConnection connection, string sql)
    {
        try
        {
            Execute(connection, sql);
        }
        catch (SqliteException)
        {
            // Best effort: the caller is already reporting the first failure.
        }
    }
}
