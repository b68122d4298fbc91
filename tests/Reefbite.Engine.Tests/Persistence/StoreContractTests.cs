/*
 * Checks the promises callers depend on, for the SQLite store and for the in-memory one. The
 * SQLite tests write, close and reopen a profile to see what really reached the disk, while the
 * in-memory test listens to the Committed event and counts commits.
 */
using Reefbite.Engine.Persistence;

namespace Reefbite.Engine.Tests.Persistence;

/// <summary>What every caller of a store relies on: nothing held in memory is lost, and misuse is refused loudly.</summary>
public sealed class StoreContractTests
{
    [Fact]
    public void AProfileWrittenAgainInFullKeepsValuesNotTouchedThatFrame()
    {
        using var dir = new TempProfileDirectory();
        using (var store = SqliteKeyValueStore.Open(dir.Path))
        {
            store.SetInt("level_player", 14);
            store.SetString("player_name", "Nemo");
            store.SetInt("coins", 1);
            store.Commit();
            File.Delete(dir.ProfilePath); // swept away by a cleaner while the game runs
            // Only "coins" changes after the file is gone, so the next commit has to write the
            // untouched level and name back from memory as well.
            store.SetInt("coins", 2);
            store.Commit();
            Assert.Null(store.LastError);
        }
        using var reopened = SqliteKeyValueStore.Open(dir.Path);
        Assert.Equal(14, reopened.GetInt("level_player", 0));
        Assert.Equal("Nemo", reopened.GetString("player_name", ""));
        Assert.Equal(2, reopened.GetInt("coins", 0));
    }

    [Fact]
    public void MissingKeysOrValuesAndUseAfterCloseAreRefused()
    {
        using var dir = new TempProfileDirectory();
        var store = SqliteKeyValueStore.Open(dir.Path);
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "x"));
        Assert.Throws<ArgumentNullException>(() => store.SetString("x", null!));
        // Written after three refused calls, which shows that a rejected argument leaves the store
        // usable.
        store.SetInt("coins", 3);
        store.Dispose();
        store.Dispose(); // a second close is harmless
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("coins", 4));
        Assert.Throws<ObjectDisposedException>(() => store.SetString("name", "a"));
        using var reopened = SqliteKeyValueStore.Open(dir.Path);
        // 3 was saved by Dispose; the 4 refused after closing must not have reached the file.
        Assert.Equal(3, reopened.GetInt("coins", 0));
    }

    [Fact]
    public void TheMemoryStoreKeepsOneKindPerKeyAndReportsEachCommit()
    {
        var store = new MemoryKeyValueStore();
        var seen = new List<string>();
        // Records each reported pair as "key=value", so both the order and the number of reports
        // can be checked.
        store.Committed += (k, v) => seen.Add(k + "=" + v);
        Assert.False(store.HasKey("a"));
        store.SetInt("a", 5);
        Assert.True(store.HasKey("a"));
        store.SetString("a", "five"); // the other kind replaces it
        // The 5 must be gone once text is stored under the same key, so the default comes back.
        Assert.Equal(-1, store.GetInt("a", -1));
        Assert.Equal("five", store.GetString("a", ""));
        store.SetString("b", "x");
        store.SetInt("b", 7);
        Assert.Equal("", store.GetString("b", ""));
        Assert.True(store.HasKey("b"));
        store.Commit();
        Assert.Equal(new[] { "a=five", "b=7" }, seen); // once per key, with its last value
        Assert.Equal(1, store.Commits);
        store.Commit(); // nothing written since: no commit
        Assert.Equal(1, store.Commits);
        Assert.Equal(2, seen.Count);
    }
}
