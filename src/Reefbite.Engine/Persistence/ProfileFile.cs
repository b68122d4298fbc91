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

    /// <summary>The open connection and the values read from it.</summary>
    internal sealed record Loaded(SqliteConnection Connection, Dictionary<string, int> Ints, Dictionary<string, string> Texts, string? Message);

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
            throw new ProfileStoreException($"The profile directory {fullDirectory} cannot be created ({e.Message}).", e);
        }
        var path = Path.Combine(fullDirectory, ProfileLocation.FileName);
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);

        var connection = Connect(path);
        string? reason;
        string? skipped = null;
        try
        {
            // Everything is read before anything is written, so a file that turns out not to be ours is kept
            // exactly as it was found.
            reason = Examine(connection, ints, texts, out var ours, out skipped);
            if (reason == null)
            {
                Ready(connection, path, ours);
            }
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            reason = Describe(e);
        }
        catch (Exception e) when (e is SqliteException or ProfileStoreException)
        {
            connection.Dispose();
            throw Unusable(path, e);
        }
        if (reason == null)
        {
            return new Loaded(connection, ints, texts, skipped == null ? null : $"Profile {path} held {skipped}; they were skipped and read as defaults.");
        }

        connection.Dispose();
        var keptAs = MoveAside(path, reason);
        ints.Clear();
        texts.Clear();
        var fresh = Connect(path);
        try
        {
            Ready(fresh, path, ours: false);
        }
        catch (Exception e) when (e is SqliteException or ProfileStoreException)
        {
            fresh.Dispose();
            throw Unusable(path, e);
        }
        return new Loaded(fresh, ints, texts, $"Profile {path} was unreadable ({reason}); kept as {keptAs}; starting with a fresh profile.");
    }

    /// <summary>
    /// Reads the file without writing to it. Null when it is ours (or new, or an empty database), with its values
    /// loaded; otherwise why it cannot be used.
    /// </summary>
    private static string? Examine(SqliteConnection connection, Dictionary<string, int> ints, Dictionary<string, string> texts,
        out bool ours, out string? skipped)
    {
        skipped = null;
        ours = false;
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
    private static void Ready(SqliteConnection connection, string path, bool ours)
    {
        if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
        {
            throw new ProfileStoreException($"The profile {path} cannot be written (the file or its directory is read-only).");
        }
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
    private static ProfileStoreException Unusable(string path, Exception e)
    {
        if (e is ProfileStoreException known)
        {
            return known;
        }
        if (e is SqliteException { SqliteErrorCode: 5 or 6 })
        {
            return new ProfileStoreException($"The profile {path} is in use by another program, most likely another Reefbite; close it and start again.", e);
        }
        return new ProfileStoreException($"The profile {path} cannot be opened ({e.Message.TrimEnd('.')}).", e);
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
            throw new ProfileStoreException($"The profile {path} is unreadable ({reason}) and cannot be moved aside ({e.Message}).", e);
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

    /// <summary>One connection for the whole run, no pool (so closing really closes the file).</summary>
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
            // Held from the first read to the close: a second copy of the game cannot open the same profile
            // and interleave its writes with ours, and WAL needs no shared-memory file.
            Execute(connection, "PRAGMA locking_mode=EXCLUSIVE");
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new ProfileStoreException($"The profile {path} cannot be opened ({e.Message}).", e);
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

    private static string Describe(SqliteException e) => e.SqliteErrorCode switch
    {
        26 => "not an SQLite database",
        11 => "the database is damaged",
        _ => Shorten(e.Message.TrimEnd('.'), 120),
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
