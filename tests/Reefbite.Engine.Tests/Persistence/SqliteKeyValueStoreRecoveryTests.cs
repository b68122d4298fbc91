/*
 * Tests what opening a profile does when its file is damaged, foreign, of another format,
 * read-only, missing, empty or holding values of unusable types. Most tests first build that state
 * on disk, with MakeBadProfile, a raw SQLite connection or ReadOnlyFiles, and then check the
 * Notice, whether the store Saves, and what became of the files. Where bytes are compared,
 * dir.Contents is taken after the last change to the files and before the store opens. Raw
 * connections are closed before the store opens.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Reefbite.Engine.Persistence;
using SQLitePCL;

namespace Reefbite.Engine.Tests.Persistence;

public sealed class SqliteKeyValueStoreRecoveryTests
{
    /// <summary>
    /// Matches main kept files, with or without a number at the end. The end anchor shuts out
    /// companions, so a name ending in -2 counts and one ending in -wal does not.
    /// </summary>
    private static readonly Regex s_keptName = new(@"^profile\.db\.corrupt-\d{8}-\d{6}(-\d+)?$");

    [Theory]
    [InlineData("random bytes", "not an SQLite database")]
    [InlineData("another program's database", "another program")]
    [InlineData("another program's empty database", "application id 12345")]
    [InlineData("damaged page", "it failed its integrity check")]
    [InlineData("damaged page with committed frames in its log", "it failed its integrity check")]
    [InlineData("profile format 0", "profile format 0")]
    [InlineData("our table without its value column", "no such column: value")]
    public void AnUnusableFileIsKeptAsideAndTheGameStartsFresh(string kind, string reason)
    {
        using var dir = new TempProfileDirectory();
        MakeBadProfile(kind, dir.ProfilePath);
        // Cases that leave no -shm file get a dummy one, so each case has a companion that must
        // move along with the profile.
        if (!File.Exists(dir.ProfilePath + "-shm"))
        {
            File.WriteAllBytes(dir.ProfilePath + "-shm", new byte[] { 1, 2, 3 });
        }
        var original = dir.Contents();

        using (var store = SqliteKeyValueStore.Open(dir.Path))
        {
            // KeptFiles counts main files without companions, so one recovery gives exactly one
            // entry.
            var kept = KeptFiles(dir);
            Assert.Single(kept);
            var keptPath = Path.Combine(dir.Path, kept[0]);
            // The file and every companion it had, byte for byte, under the kept name, and nothing else.
            Assert.Equal(original.Keys.Select(n => kept[0] + n["profile.db".Length..]), dir.FileNames().Where(n => n.StartsWith(kept[0], StringComparison.Ordinal)));
            // What follows "profile.db" in the old name must follow the kept name:
            // "profile.db-wal" is looked for as the kept name plus "-wal".
            foreach (var (name, bytes) in original)
            {
                var keptAs = keptPath + name["profile.db".Length..];
                Assert.True(File.Exists(keptAs), "missing " + keptAs);
                Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(keptAs)), "changed " + keptAs);
            }
            // The store is still open here, so this shows both that the old companion is gone and
            // that the fresh profile has no -shm file of its own at this point.
            Assert.False(File.Exists(dir.ProfilePath + "-shm"));

            Assert.NotNull(store.Notice);
            Assert.Contains($"Profile {dir.ProfilePath} was unreadable (", store.Notice);
            Assert.True(store.Notice!.Contains(reason, StringComparison.Ordinal), store.Notice);
            Assert.Contains($"kept as {keptPath}; starting with a fresh profile.", store.Notice);
            // Microsoft.Data.Sqlite wraps SQLite's text in quotes and ends it with a full stop;
            // neither may show up inside the notice's brackets.
            Assert.DoesNotContain("'", store.Notice);
            Assert.DoesNotContain(".)", store.Notice);
            // With the bad file out of the way the fresh profile is an ordinary one, so this run
            // saves.
            Assert.True(store.Saves);

            Assert.Equal(-1, store.GetInt("coins", -1));
            Assert.False(store.HasKey("coins"));
            store.SetInt("coins", 3);
            store.Commit();
            Assert.Null(store.LastError);
        }

        // The second open must find a good profile: no notice, the saved coins, and still a single
        // kept file.
        using var reopened = SqliteKeyValueStore.Open(dir.Path);
        Assert.Null(reopened.Notice);
        Assert.Equal(3, reopened.GetInt("coins", -1));
        Assert.Single(KeptFiles(dir));
    }

    [Fact]
    public void ASecondRecoveryNeverOverwritesTheFirstKeptFile()
    {
        using var dir = new TempProfileDirectory();
        File.WriteAllText(dir.ProfilePath, new string('a', 3000));
        SqliteKeyValueStore.Open(dir.Path).Dispose();
        File.Delete(dir.ProfilePath);
        File.WriteAllText(dir.ProfilePath, new string('b', 3000));
        // The two recoveries follow each other closely, so their kept names could clash.
        SqliteKeyValueStore.Open(dir.Path).Dispose();

        var kept = KeptFiles(dir);
        Assert.Equal(2, kept.Length);
        var contents = new List<string>();
        foreach (var name in kept)
        {
            // The first letter is enough to tell which file this was. The letters are sorted
            // below, so the test does not depend on which kept name comes first.
            contents.Add(File.ReadAllText(Path.Combine(dir.Path, name))[..1]);
        }
        contents.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "a", "b" }, contents);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AProfileOfANewerVersionIsLeftUntouchedAndTheRunDoesNotSave(bool withLog)
    {
        using var dir = new TempProfileDirectory();
        MakeBadProfile(withLog ? "newer profile format" : "newer profile format, log folded in", dir.ProfilePath);
        var original = dir.Contents();
        // Checks the setup itself: the two cases are worth having only if one really has a log
        // beside the file and the other has not.
        Assert.Equal(withLog, original.ContainsKey("profile.db-wal"));

        using (var store = SqliteKeyValueStore.Open(dir.Path))
        {
            Assert.False(store.Saves);
            Assert.Equal($"Profile {dir.ProfilePath} was written by a newer version of Reefbite (profile format 2); it is left as it is, "
                         + "this run starts from defaults and changes will not be saved.", store.Notice);
            // The file holds 70 coins, but data in a newer format is not read, so the key is
            // absent.
            Assert.False(store.HasKey("coins"));
            var seen = new List<string>();
            store.Committed += (k, v) => seen.Add(k + "=" + v);
            store.SetInt("coins", 9);
            store.Commit();
            Assert.Null(store.LastError);
            // Commit still raises Committed and reports no error in a run that does not save, so
            // listeners see the change as usual.
            Assert.Equal(new[] { "coins=9" }, seen);
            Assert.Equal(9, store.GetInt("coins", 0));
        }
        // Compared after the store is disposed, so a log folded in or a companion left behind on
        // closing would be caught too.
        AssertSame(original, dir.Contents());
    }

    /// <summary>
    /// In the "file" case the profile and its log are read-only while the directory is writable; in
    /// the "directory" case it is the other way round.
    /// </summary>
    [Theory]
    [InlineData("file", true)]
    [InlineData("directory", false)]
    public void AReadOnlyProfileIsPlayedWithButNeverWritten(string readOnly, bool withLog)
    {
        using var dir = new TempProfileDirectory();
        // There is no Commit here; disposing the store saves both values, which are read back
        // below.
        using (var store = SqliteKeyValueStore.Open(dir.Path))
        {
            store.SetInt("coins", 5);
            store.SetString("name", "Cá Hề");
        }
        if (withLog)
        {
            // What a killed run leaves: progress committed to the log and not yet folded into the file.
            using var raw = Connect(dir.ProfilePath);
            // Must come before the connection closes: SQLite would otherwise fold the log into the
            // file and delete it, and the case would lose its point.
            KeepLogOnClose(raw);
            Execute(raw, "UPDATE kv SET value = 'Cá Mập' WHERE key = 'name'");
        }
        var original = dir.Contents();
        Assert.Equal(withLog, original.ContainsKey("profile.db-wal"));

        using (var locks = new ReadOnlyFiles())
        {
            // All stops at the first path that cannot be locked; those locked before it are
            // released when locks is disposed.
            var targets = readOnly == "file" ? original.Keys.Select(n => Path.Combine(dir.Path, n)) : new[] { dir.Path };
            if (!targets.All(locks.Add))
            {
                return; // This file system cannot make files read-only for this user.
            }
            // Declared after locks and so disposed before it: closing the store also has to cope
            // with files that are still read-only.
            using var store = SqliteKeyValueStore.Open(dir.Path);
            Assert.False(store.Saves);
            Assert.Equal($"Profile {dir.ProfilePath} is read-only; playing with its saved progress, but changes will not be saved.", store.Notice);
            Assert.Equal(5, store.GetInt("coins", 0));
            // "Cá Mập" exists in the log alone, so reading it shows that the log is honoured even
            // though nothing can be written.
            Assert.Equal(withLog ? "Cá Mập" : "Cá Hề", store.GetString("name", ""));

            var seen = new List<string>();
            store.Committed += (k, v) => seen.Add(k + "=" + v);
            store.SetInt("coins", 6);
            store.Commit();
            Assert.Null(store.LastError);
            Assert.Equal(new[] { "coins=6" }, seen);
            Assert.Equal(6, store.GetInt("coins", 0));
        }
        AssertSame(original, dir.Contents());
    }

    [Theory]
    [InlineData("read-only directory", "The profile directory {dir} is read-only; this run starts")]
    [InlineData("directory in its place", "Profile {dir}/profile.db is a directory, not a file; it is left as it is")]
    public void WithNoProfileFileToReadTheRunStartsFromDefaultsWithoutSaving(string kind, string notice)
    {
        using var dir = new TempProfileDirectory();
        using var locks = new ReadOnlyFiles();
        if (kind == "directory in its place")
        {
            // A directory standing at the profile's path is enough here, so this case needs no
            // lock.
            Directory.CreateDirectory(dir.ProfilePath);
        }
        else if (!locks.Add(dir.Path))
        {
            return; // This file system cannot make a directory read-only for this user.
        }

        using var store = SqliteKeyValueStore.Open(dir.Path);
        Assert.False(store.Saves);
        // The temp path is known at run time only, so the test data carries {dir} in its place.
        Assert.StartsWith(notice.Replace("{dir}", dir.Path), store.Notice);
        Assert.EndsWith("changes will not be saved.", store.Notice);
        store.SetInt("coins", 1);
        store.Commit();
        Assert.Null(store.LastError);
        // Even after a set and a commit, the run has left no file behind.
        Assert.Empty(dir.FileNames());
    }

    [Fact]
    public void AGoodProfileOrAnEmptyFileIsNeverMoved()
    {
        using var dir = new TempProfileDirectory();
        using (var store = SqliteKeyValueStore.Open(dir.Path))
        {
            store.SetString("name", "Sứa");
            store.Commit();
        }
        // Opening again must not change the verdict, so a good profile is opened several times.
        for (var i = 0; i < 3; i++)
        {
            using var store = SqliteKeyValueStore.Open(dir.Path);
            Assert.Null(store.Notice);
            Assert.Equal("Sứa", store.GetString("name", ""));
        }
        Assert.Empty(KeptFiles(dir));

        using var empty = new TempProfileDirectory();
        // An empty file is not treated as damage: it is announced in the notice but used in place,
        // with no kept copy.
        File.WriteAllBytes(empty.ProfilePath, Array.Empty<byte>());
        using (var store = SqliteKeyValueStore.Open(empty.Path))
        {
            Assert.Equal($"Profile {empty.ProfilePath} was an empty file (0 bytes); starting with a fresh profile in it.", store.Notice);
            store.SetInt("x", 1);
        }
        Assert.Empty(KeptFiles(empty));
        using var again = SqliteKeyValueStore.Open(empty.Path);
        // The value saved when the store was disposed makes it a normal profile, so the notice
        // does not return.
        Assert.Null(again.Notice);
        Assert.Equal(1, again.GetInt("x", 0));
    }

    [Fact]
    public void StoredValuesOfAnotherTypeAreSkippedAndNamedOnce()
    {
        using var dir = new TempProfileDirectory();
        using (var store = SqliteKeyValueStore.Open(dir.Path))
        {
            store.SetInt("good", 7);
            store.SetString("text", "ổn");
            store.Commit();
        }
        using (var raw = Connect(dir.ProfilePath))
        {
            // Five unusable rows: a fraction, a blob, an integer above the 32-bit limit of
            // 2147483647, a NULL, and a good value whose key is a blob. The raw connection is
            // needed because SetInt and SetString cannot write these.
            Execute(raw, "INSERT INTO kv (key, value) VALUES ('real', 1.5), ('blob', x'00ff'), ('huge', 5000000000), ('null', NULL), (x'01', 1)");
        }

        using (var store = SqliteKeyValueStore.Open(dir.Path))
        {
            Assert.NotNull(store.Notice);
            Assert.Contains($"Profile {dir.ProfilePath} held 5 value(s)", store.Notice);
            Assert.Contains("read as defaults", store.Notice);
            Assert.Equal(7, store.GetInt("good", 0));
            Assert.Equal("ổn", store.GetString("text", ""));
            Assert.Equal(-1, store.GetInt("huge", -1));
            Assert.Equal(-1, store.GetInt("real", -1));
            Assert.False(store.HasKey("blob"));
            // Bad values alone do not condemn the file; the good rows are still read from it.
            Assert.Empty(KeptFiles(dir));

            // Writing such a key replaces the bad row for good.
            foreach (var key in new[] { "real", "blob", "huge", "null" })
            {
                store.SetInt(key, 1);
            }
            store.Commit();
        }
        using var reopened = SqliteKeyValueStore.Open(dir.Path);
        // Four of the five rows were replaced. The row with the blob key cannot be reached through
        // a string key, so one is still reported.
        Assert.Contains("held 1 value(s)", reopened.Notice);
        Assert.Equal(1, reopened.GetInt("huge", -1));
    }

    /// <summary>
    /// Builds the state named by kind at path, whose directory must exist. Each case closes its
    /// connection, store or file before returning, so the caller can take a snapshot or open the
    /// profile at once. The kinds must match the strings the tests pass.
    /// </summary>
    private static void MakeBadProfile(string kind, string path)
    {
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "another program's database":
                using (var c = Connect(path))
                {
                    Execute(c, "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes (body) VALUES ('shopping list')");
                }
                break;
            case "another program's empty database":
                using (var c = Connect(path))
                {
                    // Setting the id is enough to make SQLite write a valid database without
                    // tables, so the id is all there is to judge it by.
                    Execute(c, "PRAGMA application_id = 12345");
                }
                break;
            case "damaged page":
                using (var store = SqliteKeyValueStore.Open(Path.GetDirectoryName(path)!))
                {
                    // 200 values of 100 characters are 20,000 bytes, more than four pages of 4096,
                    // so there is a page 2 to damage.
                    for (var i = 0; i < 200; i++)
                    {
                        store.SetString("key " + i, new string('v', 100));
                    }
                }
                // Page 2 onwards (the table) becomes noise; the header on page 1 stays valid.
                using (var file = File.OpenWrite(path))
                {
                    // Pages count from 1, so with 4096-byte pages offset 4096 is the start of page
                    // 2, and the noise covers exactly that page.
                    file.Seek(4096, SeekOrigin.Begin);
                    var noise = new byte[4096];
                    new Random(3).NextBytes(noise);
                    file.Write(noise);
                }
                break;
            case "damaged page with committed frames in its log":
                using (var store = SqliteKeyValueStore.Open(Path.GetDirectoryName(path)!))
                {
                    for (var i = 0; i < 200; i++)
                    {
                        store.SetString("key " + i, new string('v', 100));
                    }
                }
                using (var c = Connect(path))
                {
                    // Keeps the update below in the log when this connection closes, so the
                    // damaged file still has committed frames beside it.
                    KeepLogOnClose(c);
                    Execute(c, "UPDATE kv SET value = 'changed' WHERE key = 'key 5'");
                }
                // A page the log does not hold becomes noise, so reading through the log still meets it.
                var logged = LoggedPages(path + "-wal");
                // The log must be read and the victim chosen after the connection has closed, when
                // both files have their final content.
                var pages = (int)(new FileInfo(path).Length / 4096);
                // The range runs from 2 to the last page: with 6 pages it gives 2, 3, 4, 5 and 6.
                // Page 1 is spared because it holds the database header. First throws if the log
                // holds all of them.
                var victim = Enumerable.Range(2, pages - 1).First(p => !logged.Contains(p));
                using (var file = File.OpenWrite(path))
                {
                    // Page 3, for example, starts at 2 * 4096 = 8192.
                    file.Seek((victim - 1) * 4096L, SeekOrigin.Begin);
                    var noise = new byte[4096];
                    new Random(5).NextBytes(noise);
                    file.Write(noise);
                }
                break;
            case "newer profile format":
                using (var c = Connect(path))
                {
                    // WAL mode comes first, so the id, the format number, the table and the row
                    // all go to the log. With no folding on close they stay there, and a reader
                    // has to look through the log to see format 2.
                    Execute(c, $"PRAGMA journal_mode = WAL; PRAGMA application_id = {0x52454642}; PRAGMA user_version = 2");
                    KeepLogOnClose(c);
                    Execute(c, "CREATE TABLE kv (key TEXT PRIMARY KEY, value, since INTEGER); INSERT INTO kv VALUES ('coins', 70, 3)");
                }
                break;
            case "newer profile format, log folded in":
                using (var c = Connect(path))
                {
                    Execute(c, $"PRAGMA journal_mode = WAL; PRAGMA application_id = {0x52454642}; PRAGMA user_version = 2");
                    // Without KeepLogOnClose, closing the last connection folds the log into the
                    // file and removes it, so format 2 is in the file itself.
                    Execute(c, "CREATE TABLE kv (key TEXT PRIMARY KEY, value, since INTEGER); INSERT INTO kv VALUES ('coins', 70, 3)");
                }
                break;
            case "profile format 0":
                using (var c = Connect(path))
                {
                    // user_version is not set and stays at SQLite's default of 0. The id is the
                    // one the other profile cases use, so the format alone is wrong.
                    Execute(c, $"PRAGMA application_id = {0x52454642}; CREATE TABLE kv (key TEXT PRIMARY KEY, value)");
                }
                break;
            case "our table without its value column":
                using (var c = Connect(path))
                {
                    // Id and format number both pass here; the fault shows up when the value
                    // column is read.
                    Execute(c, $"PRAGMA application_id = {0x52454642}; PRAGMA user_version = 1; CREATE TABLE kv (key TEXT PRIMARY KEY, amount INTEGER)");
                }
                break;
            default:
                // A misspelt kind fails here instead of leaving a test without its bad file.
                throw new ArgumentException(kind);
        }
    }

    /// <summary>Closing this connection leaves its log as it is, as a killed process would.</summary>
    private static void KeepLogOnClose(SqliteConnection connection) =>
        raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);

    /// <summary>The page numbers a WAL file holds frames of.</summary>
    private static HashSet<int> LoggedPages(string wal)
    {
        // A WAL file has a 32-byte header with the page size as a big-endian number at offset 8.
        // Frames follow, each a 24-byte header that starts with the page number, then the page
        // itself.
        var bytes = File.ReadAllBytes(wal);
        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(8));
        var pages = new HashSet<int>();
        // With 4096-byte pages a frame takes 4120 bytes, so frames start at 32, 4152, 8272 and so
        // on. The condition leaves out a last frame that is cut short.
        for (var at = 32; at + 24 + pageSize <= bytes.Length; at += 24 + pageSize)
        {
            pages.Add((int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at)));
        }
        return pages;
    }

    private static void AssertSame(SortedDictionary<string, byte[]> expected, SortedDictionary<string, byte[]> actual)
    {
        // Names are compared first, so a missing or extra file fails here and the lookup below
        // finds each name.
        Assert.Equal(expected.Keys, actual.Keys);
        foreach (var (name, bytes) in expected)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(actual[name]), name + " changed");
        }
    }

    private static string[] KeptFiles(TempProfileDirectory dir)
    {
        var kept = new List<string>();
        foreach (var name in dir.FileNames())
        {
            if (s_keptName.IsMatch(name))
            {
                kept.Add(name);
            }
        }
        return kept.ToArray();
    }

    private static SqliteConnection Connect(string path)
    {
        // With pooling, closing would leave the SQLite handle open in the pool: the file would
        // stay in use and the log would not be folded in when a case expects it.
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// One call may carry several statements separated by semicolons; they run in order, which the
    /// cases above rely on.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
