/*
 * Stores analytics events in two SQLite tables through one connection that lives from Open to
 * Dispose. Open tries the file, then a fresh file, then memory, and each attempt goes through
 * Connect, which checks and sets up the database before the constructor counts its rows. Add
 * appends events, Oldest reads a batch, and the sequences in that batch are what Delete expects
 * later. Count follows the table without a query, because it moves only after a commit.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Reefbite.Game.Services;

/// <summary>
/// The events waiting to be sent: <c>analytics.db</c> in the data directory, next to <c>profile.db</c> (a table of
/// events, numbered by a sequence that never repeats, and a table of their typed parameters). A file that cannot be
/// opened as an outbox is moved aside as <c>analytics.db.corrupt-YYYYMMDD-HHMMSS</c> and a fresh one made; if
/// even that fails, or there is no data directory, the outbox lives in memory for this run. Main thread only.
/// </summary>
internal sealed class AnalyticsOutbox : IDisposable
{
    /// <summary>The outbox file's name.</summary>
    public const string FileName = "analytics.db";

    private readonly SqliteConnection _connection;

    private AnalyticsOutbox(SqliteConnection connection, string? path)
    {
        _connection = connection;
        FilePath = path;
        Count = (int)(long)Scalar("SELECT COUNT(*) FROM outbox")!;
    }

    /// <summary>The file, or null when the outbox lives in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Events stored.</summary>
    public int Count { get; private set; }

    /// <summary>Opens (or makes) the outbox in <paramref name="directory"/>; says in <paramref name="log"/> when it had to start afresh.</summary>
    public static AnalyticsOutbox Open(string? directory, Action<string> log)
    {
        if (directory != null)
        {
            string path = Path.Combine(directory, FileName);
            try
            {
                Directory.CreateDirectory(directory);
                return new AnalyticsOutbox(Connect(path), path);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                string aside = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
                try
                {
                    SqliteConnection.ClearAllPools();
                    // Fails with an IOException when there is no file to move or the target name
                    // exists, which sends Open on to the in-memory outbox.
                    File.Move(path, aside);
                    log($"analytics: {path} could not be read ({e.Message}); moved it to {aside} and started an empty outbox");
                    return new AnalyticsOutbox(Connect(path), path);
                }
                catch (Exception e2) when (e2 is SqliteException or IOException or UnauthorizedAccessException)
                {
                    log($"analytics: {path} cannot be used ({e2.Message}); keeping this run's events in memory");
                }
            }
        }
        return new AnalyticsOutbox(Connect(":memory:"), null);
    }

    private static SqliteConnection Connect(string path)
    {
        // With pooling off, disposing the connection closes the file itself; a pooled handle could
        // stay open and get in the way of the move in Open.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            connection.Open();
            // SQLite holds this setting per connection, not in the file, so it is set on each
            // open. Without it the cascade would not run and deleted events would leave their
            // parameter rows behind.
            Execute(connection, "PRAGMA foreign_keys = ON");
            if ((string?)Scalar(connection, "PRAGMA quick_check") != "ok")
            {
                // Error code 11 is SQLITE_CORRUPT; throwing a SqliteException puts a damaged file
                // through the same catch in Open as one that cannot be opened.
                throw new SqliteException("the file failed its integrity check", 11);
            }
            // AUTOINCREMENT keeps a deleted number from being given out again, so a Delete that
            // comes long after its Oldest cannot hit a newer event. The value column has no
            // declared type, so integers, reals and text are stored as they were bound.
            Execute(connection,
                "CREATE TABLE IF NOT EXISTS outbox (seq INTEGER PRIMARY KEY AUTOINCREMENT, id TEXT NOT NULL UNIQUE, time_ns INTEGER NOT NULL, name TEXT NOT NULL);" +
                "CREATE TABLE IF NOT EXISTS outbox_params (seq INTEGER NOT NULL REFERENCES outbox (seq) ON DELETE CASCADE, ord INTEGER NOT NULL, " +
                "name TEXT NOT NULL, type INTEGER NOT NULL, value, PRIMARY KEY (seq, ord)) WITHOUT ROWID");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Stores <paramref name="events"/> in one transaction; false (nothing stored) when the write failed.</summary>
    public bool Add(IReadOnlyList<OutboxEvent> events, out string? error)
    {
        error = null;
        try
        {
            // Disposing the transaction without a commit rolls it back, so a failure on any row,
            // such as a repeated id, leaves the tables and Count as they were, and the caller can
            // pass the same list again.
            using var tx = _connection.BeginTransaction();
            using var insert = Command("INSERT INTO outbox (id, time_ns, name) VALUES ($id, $t, $n) RETURNING seq", tx);
            var id = insert.Parameters.Add("$id", SqliteType.Text);
            var t = insert.Parameters.Add("$t", SqliteType.Integer);
            var n = insert.Parameters.Add("$n", SqliteType.Text);
            using var param = Command("INSERT INTO outbox_params (seq, ord, name, type, value) VALUES ($s, $o, $n, $ty, $v)", tx);
            var ps = param.Parameters.Add("$s", SqliteType.Integer);
            var po = param.Parameters.Add("$o", SqliteType.Integer);
            var pn = param.Parameters.Add("$n", SqliteType.Text);
            var pt = param.Parameters.Add("$ty", SqliteType.Integer);
            var pv = param.Parameters.Add(new SqliteParameter { ParameterName = "$v" });
            foreach (var e in events)
            {
                id.Value = e.Id;
                t.Value = e.TimeUnixNano;
                n.Value = e.Name;
                long seq = (long)insert.ExecuteScalar()!;
                for (int i = 0; i < e.Parameters.Length; i++)
                {
                    var p = e.Parameters[i];
                    ps.Value = seq;
                    po.Value = i;
                    pn.Value = p.Name;
                    // The enum's number goes to disk and Oldest casts it back, so renumbering
                    // LogType would misread events stored by an earlier run.
                    pt.Value = (int)p.Type;
                    // SQLite stores NaN as NULL; it reads back as NaN.
                    pv.Value = p.Type switch { LogType.Long => p.Long, LogType.Double => p.Double, _ => (object)(p.Text ?? "") };
                    param.ExecuteNonQuery();
                }
            }
            tx.Commit();
            Count += events.Count;
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or IOException)
        {
            error = ex.Message;
            return false;
        }
    }

    /// <summary>Drops the oldest events past <paramref name="cap"/>; returns how many.</summary>
    public int Trim(int cap)
    {
        // With 10,005 events and a cap of 10,000, over is 5 and the five lowest sequences go; at
        // or under the cap nothing is deleted.
        int over = Count - cap;
        return over > 0 ? DeleteWhere("seq IN (SELECT seq FROM outbox ORDER BY seq LIMIT $k)", over) : 0;
    }

    /// <summary>Deletes the events numbered <paramref name="sequences"/> (those already gone are skipped); returns how many went.</summary>
    public int Delete(IReadOnlyList<long> sequences)
    {
        if (sequences.Count == 0)
        {
            return 0;
        }
        return DeleteWhere("seq IN (" + string.Join(',', sequences) + ")", 0);
    }

    /// <summary>Deletes every event.</summary>
    public void Clear() => DeleteWhere("1", 0);

    /// <summary>The oldest <paramref name="max"/> events, oldest first.</summary>
    public List<OutboxEvent> Oldest(int max)
    {
        var rows = new List<OutboxEvent>();
        var byseq = new Dictionary<long, List<ServiceParameter>>();
        using (var cmd = Command("SELECT seq, id, time_ns, name FROM outbox ORDER BY seq LIMIT $k", null))
        {
            cmd.Parameters.AddWithValue("$k", max);
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                rows.Add(new OutboxEvent(r.GetString(1), r.GetInt64(0), r.GetInt64(2), r.GetString(3), []));
                byseq[r.GetInt64(0)] = new List<ServiceParameter>();
            }
        }
        if (rows.Count == 0)
        {
            return rows;
        }
        // The rows are the lowest sequences in order, so the range from first to last spans just
        // this batch, and one query fetches the parameters for all of it instead of one query per
        // event.
        using (var cmd = Command("SELECT seq, name, type, value FROM outbox_params WHERE seq BETWEEN $a AND $b ORDER BY seq, ord", null))
        {
            cmd.Parameters.AddWithValue("$a", rows[0].Sequence);
            cmd.Parameters.AddWithValue("$b", rows[^1].Sequence);
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                if (!byseq.TryGetValue(r.GetInt64(0), out var list))
                {
                    continue;
                }
                string name = r.GetString(1);
                list.Add((LogType)r.GetInt32(2) switch
                {
                    LogType.Long => ServiceParameter.Of(name, r.IsDBNull(3) ? 0 : r.GetInt64(3)),
                    LogType.Double => ServiceParameter.Of(name, r.IsDBNull(3) ? double.NaN : r.GetDouble(3)),
                    _ => ServiceParameter.Of(name, r.IsDBNull(3) ? "" : r.GetString(3)),
                });
            }
        }
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i] = rows[i] with { Parameters = byseq[rows[i].Sequence].ToArray() };
        }
        return rows;
    }

    /// <summary>
    /// Runs one delete in its own transaction. The condition is pasted into the SQL, so callers
    /// build it from fixed text and numbers only. A SqliteException yields 0 and leaves Count
    /// alone, so the events stay and Oldest returns them again.
    /// </summary>
    private int DeleteWhere(string where, int k)
    {
        try
        {
            using var tx = _connection.BeginTransaction();
            using var cmd = Command("DELETE FROM outbox WHERE " + where, tx);
            cmd.Parameters.AddWithValue("$k", k);
            // SQLite leaves cascaded rows out of this figure: deleting three events with two
            // parameters each gives 3, not 9, which is what Count needs.
            int gone = cmd.ExecuteNonQuery();
            tx.Commit();
            Count -= gone;
            return gone;
        }
        catch (SqliteException)
        {
            return 0;
        }
    }

    /// <summary>
    /// The provider refuses to run a command whose Transaction is not the connection's open one, so
    /// writers pass theirs and reads outside a transaction pass null. The caller disposes the
    /// command.
    /// </summary>
    private SqliteCommand Command(string sql, SqliteTransaction? tx)
    {
        var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        return cmd;
    }

    private object? Scalar(string sql) => Scalar(_connection, sql);

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// One call runs several statements separated by semicolons, which Connect relies on to create
    /// both tables.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <inheritdoc/>
    public void Dispose() => _connection.Dispose();
}
