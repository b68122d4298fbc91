/*
 * Tests commits that cannot reach the disk: LastError is set, Committed is not raised, the values
 * stay readable, and a later Commit saves them. Both tests cause the failure for real, remove the
 * cause, commit again and reopen the profile to see what was stored. PageCount and SetMaxPages use
 * the store's own connection, because SQLite keeps the page limit per connection and not in the
 * file.
 */
using Reefbite.Engine.Persistence;

namespace Reefbite.Engine.Tests.Persistence;

public sealed class SqliteKeyValueStoreFailureTests
{
    [Fact]
    public void AFullDiskKeepsTheValueQueuedAndSavesItOnTheNextCommit()
    {
        using var dir = new TempProfileDirectory();
        using (var store = SqliteKeyValueStore.Open(dir.Path))
        {
            var saved = new List<string>();
            store.Committed += (k, _) => saved.Add(k);
            store.SetInt("coins", 10);
            store.Commit();
            // Forgets the first commit, so the later checks see what the failing and repeated
            // commits announce.
            saved.Clear();

            // The file may not grow by a single page: the same SQLITE_FULL a full disk gives, and it works as root.
            SetMaxPages(store, PageCount(store));
            // 200,000 characters cannot fit without new pages. The small change to coins shares
            // the commit, so it has to wait too, and two keys stay pending.
            store.SetString("big", new string('x', 200_000));
            store.SetInt("coins", 11);
            store.Commit();

            Assert.Equal($"Saving the profile {dir.ProfilePath} failed (database or disk is full); the changes are kept in memory and saved on the next try.",
                store.LastError);
            Assert.Empty(saved);
            Assert.Equal(2, store.PendingCount);
            Assert.Equal(11, store.GetInt("coins", 0));

            // A retry while the cause remains must fail again and still announce nothing.
            store.Commit();
            Assert.NotNull(store.LastError);
            Assert.Empty(saved);

            SetMaxPages(store, 1_000_000);
            store.Commit();
            Assert.Null(store.LastError);
            Assert.Equal(new[] { "big", "coins" }, saved);
            Assert.Equal(0, store.PendingCount);
        }

        using var reopened = SqliteKeyValueStore.Open(dir.Path);
        Assert.Equal(11, reopened.GetInt("coins", 0));
        Assert.Equal(200_000, reopened.GetString("big", "").Length);
    }

    [Fact]
    public void ADeletedProfileIsWrittenAgainInFullInsteadOfIntoTheVanishedFile()
    {
        using var dir = new TempProfileDirectory();
        using (var store = SqliteKeyValueStore.Open(dir.Path))
        {
            var saved = new List<string>();
            store.Committed += (k, _) => saved.Add(k);
            store.SetInt("coins", 10);
            store.SetString("name", "Cá Hề");
            store.Commit();
            saved.Clear();

            // An open SQLite file keeps taking writes after it was deleted; they would vanish with the process.
            Directory.Delete(dir.Path, recursive: true);
            // ...and while a file stands where the directory was, nothing can be saved at all.
            File.WriteAllText(dir.Path, "in the way");
            store.SetInt("coins", 11);
            store.Commit();
            Assert.NotNull(store.LastError);
            Assert.Empty(saved);
            Assert.Equal(11, store.GetInt("coins", 0));

            File.Delete(dir.Path);
            // Neither directory nor file exists now, so this commit has to create both.
            store.Commit();
            Assert.Null(store.LastError);
            // Just the pending key is announced, although the name saved earlier is written again
            // too, as the reopened store shows.
            Assert.Equal(new[] { "coins" }, saved);
        }

        using var reopened = SqliteKeyValueStore.Open(dir.Path);
        Assert.Equal(11, reopened.GetInt("coins", 0));
        Assert.Equal("Cá Hề", reopened.GetString("name", ""));
    }

    private static long PageCount(SqliteKeyValueStore store)
    {
        using var command = store.ConnectionForTests.CreateCommand();
        command.CommandText = "PRAGMA page_count";
        // SQLite integers arrive boxed as long, so a direct cast to int would throw.
        return (long)command.ExecuteScalar()!;
    }

    private static void SetMaxPages(SqliteKeyValueStore store, long pages)
    {
        using var command = store.ConnectionForTests.CreateCommand();
        // Given the current page count, the limit leaves no room to grow; a far larger number
        // lifts it again.
        command.CommandText = $"PRAGMA max_page_count = {pages}";
        command.ExecuteNonQuery();
    }
}
