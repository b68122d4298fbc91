using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Reefbite.Engine.Persistence;

namespace Reefbite.Engine.Tests.Persistence;

public sealed class SqliteKeyValueStoreRecoveryTests
{
    private static readonly Regex s_keptName = new(@"^profile\.db\.corrupt-\d{8}-\d{6}(-\d+)?$");

    [Theory]
    [InlineData("random bytes", "not an SQLite database")]
    [InlineData("another program's database", "another program")]
    [InlineData("another program's empty database", "application id 12345")]
    [InlineData("damaged page", "it failed its integrity check")]
    [InlineData("newer profile format", "profile format 2")]
    [InlineData("our table without its value column", "no such column")]
    public void AnUnusableFileIsKeptAsideAndTheGameStartsFresh(string kind, string reason)
    {
        using var dir = new TempProfileDirectory();
        MakeBadProfile(kind, dir.ProfilePath);
        var original = File.ReadAllBytes(dir.ProfilePath);
        var companion = new byte[] { 1, 2, 3 };
        File.WriteAllBytes(dir.ProfilePath + "-shm", companion);

        using (var store = SqliteKeyValueStore.Open(dir.Path))
        {
            var kept = KeptFiles(dir);
            Assert.Single(kept);
            var keptPath = Path.Combine(dir.Path, kept[0]);
            Assert.Equal(original, File.ReadAllBytes(keptPath));
            Assert.Equal(companion, File.ReadAllBytes(keptPath + "-shm"));
            Assert.False(File.Exists(dir.ProfilePath + "-shm"));

            Assert.NotNull(store.RecoveryMessage);
            Assert.Contains($"Profile {dir.ProfilePath} was unreadable (", store.RecoveryMessage);
            Assert.True(store.RecoveryMessage!.Contains(reason, StringComparison.Ordinal), store.RecoveryMessage);
            Assert.Contains($"kept as {keptPath}; starting with a fresh profile.", store.RecoveryMessage);

            Assert.Equal(-1, store.GetInt("coins", -1));
            Assert.False(store.HasKey("coins"));
            store.SetInt("coins", 3);
            store.Commit();
            Assert.Null(store.LastError);
        }

        using var reopened = SqliteKeyValueStore.Open(dir.Path);
        Assert.Null(reopened.RecoveryMessage);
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
        SqliteKeyValueStore.Open(dir.Path).Dispose();

        var kept = KeptFiles(dir);
        Assert.Equal(2, kept.Length);
        var contents = new List<string>();
        foreach (var name in kept)
        {
            contents.Add(File.ReadAllText(Path.Combine(dir.Path, name))[..1]);
        }
        contents.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "a", "b" }, contents);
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
        for (var i = 0; i < 3; i++)
        {
            using var store = SqliteKeyValueStore.Open(dir.Path);
            Assert.Null(store.RecoveryMessage);
            Assert.Equal("Sứa", store.GetString("name", ""));
        }
        Assert.Empty(KeptFiles(dir));

        using var empty = new TempProfileDirectory();
        File.WriteAllBytes(empty.ProfilePath, Array.Empty<byte>());
        using (var store = SqliteKeyValueStore.Open(empty.Path))
        {
            Assert.Null(store.RecoveryMessage);
            store.SetInt("x", 1);
        }
        Assert.Empty(KeptFiles(empty));
        using var again = SqliteKeyValueStore.Open(empty.Path);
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
            Execute(raw, "INSERT INTO kv (key, value) VALUES ('real', 1.5), ('blob', x'00ff'), ('huge', 5000000000), ('null', NULL), (x'01', 1)");
        }

        using (var store = SqliteKeyValueStore.Open(dir.Path))
        {
            Assert.NotNull(store.RecoveryMessage);
            Assert.Contains($"Profile {dir.ProfilePath} held 5 value(s)", store.RecoveryMessage);
            Assert.Contains("read as defaults", store.RecoveryMessage);
            Assert.Equal(7, store.GetInt("good", 0));
            Assert.Equal("ổn", store.GetString("text", ""));
            Assert.Equal(-1, store.GetInt("huge", -1));
            Assert.Equal(-1, store.GetInt("real", -1));
            Assert.False(store.HasKey("blob"));
            Assert.Empty(KeptFiles(dir));

            // Writing such a key replaces the bad row for good.
            foreach (var key in new[] { "real", "blob", "huge", "null" })
            {
                store.SetInt(key, 1);
            }
            store.Commit();
        }
        using var reopened = SqliteKeyValueStore.Open(dir.Path);
        Assert.Contains("held 1 value(s)", reopened.RecoveryMessage);
        Assert.Equal(1, reopened.GetInt("huge", -1));
    }

    private static void MakeBadProfile(string kind, string path)
    {
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[8192];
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
                    Execute(c, "PRAGMA application_id = 12345");
                }
                break;
            case "damaged page":
                using (var store = SqliteKeyValueStore.Open(Path.GetDirectoryName(path)!))
                {
                    for (var i = 0; i < 200; i++)
                    {
                        store.SetString("key " + i, new string('v', 100));
                    }
                }
                // Page 2 onwards (the table) becomes noise; the header on page 1 stays valid.
                using (var file = File.OpenWrite(path))
                {
                    file.Seek(4096, SeekOrigin.Begin);
                    var noise = new byte[4096];
                    new Random(3).NextBytes(noise);
                    file.Write(noise);
                }
                break;
            case "newer profile format":
                using (var c = Connect(path))
                {
                    Execute(c, $"PRAGMA application_id = {0x52454642}; PRAGMA user_version = 2; CREATE TABLE kv (key TEXT PRIMARY KEY, value)");
                }
                break;
            case "our table without its value column":
                using (var c = Connect(path))
                {
                    Execute(c, $"PRAGMA application_id = {0x52454642}; PRAGMA user_version = 1; CREATE TABLE kv (key TEXT PRIMARY KEY, amount INTEGER)");
                }
                break;
            default:
                throw new ArgumentException(kind);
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
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
