/*
 * Runs the same checks against the in-memory store and the SQLite store, so that both keep one
 * contract for writes and the Committed event. Make builds the store for a kind together with its
 * cleanup, and each test disposes that cleanup even when an assertion fails. Writes can be read at
 * once, but handlers hear of them only on Commit.
 */
using Reefbite.Engine.Persistence;

namespace Reefbite.Engine.Tests.Persistence;

/// <summary>What every store does alike, so a run without a profile traces and plays as one with it.</summary>
public sealed class KeyValueStoreContractTests
{
    /// <summary>A store of the named kind, and what to dispose after the test.</summary>
    private static (IKeyValueStore Store, IDisposable Cleanup) Make(string kind)
    {
        switch (kind)
        {
            case "memory":
                // This store uses no directory; the temporary one only gives both cases something
                // to dispose.
                return (new MemoryKeyValueStore(), new TempProfileDirectory());
            case "profile":
                var dir = new TempProfileDirectory();
                var store = SqliteKeyValueStore.Open(dir.Path);
                // The store goes first so that its database is closed before the directory holding
                // it is removed.
                return (store, new Both(store, dir));
            default:
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("profile")]
    public void CommitRaisesOncePerKeyInFirstWriteOrderWithTheLastValue(string kind)
    {
        var (store, cleanup) = Make(kind);
        using var _ = cleanup;
        var seen = new List<string>();
        store.Committed += (k, v) => seen.Add(k + "=" + v);

        store.SetInt("coins", 1);
        store.SetString("name", "Tôm");
        store.SetInt("coins", 2);
        // Replaces an int with a string under the same key. The key keeps its place from the first
        // write, so coins comes before name and is raised once, with "many".
        store.SetString("coins", "many");
        Assert.Equal("many", store.GetString("coins", ""));
        Assert.Empty(seen);
        store.Commit();
        Assert.Equal(new[] { "coins=many", "name=Tôm" }, seen);

        seen.Clear();
        // With nothing written since, a commit raises no events.
        store.Commit();
        Assert.Empty(seen);

        store.SetInt("best", -7);
        store.Commit();
        Assert.Equal(new[] { "best=-7" }, seen);
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("profile")]
    public void AWriteFromACommitHandlerBelongsToTheNextCommit(string kind)
    {
        var (store, cleanup) = Make(kind);
        using var _ = cleanup;
        var seen = new List<string>();
        store.Committed += (k, v) =>
        {
            seen.Add(k + "=" + v);
            if (k == "level")
            {
                // Writes while the commit is still raising events. The value can be read straight
                // away, but its event must wait for the next commit and must not disturb the one
                // for coins. The handler ignores "best level", so the chain ends there.
                store.SetInt("best level", int.Parse(v, System.Globalization.CultureInfo.InvariantCulture));
            }
        };

        store.SetInt("level", 4);
        store.SetInt("coins", 3);
        store.Commit();
        Assert.Equal(new[] { "level=4", "coins=3" }, seen);
        Assert.Equal(4, store.GetInt("best level", 0));

        store.Commit();
        Assert.Equal(new[] { "level=4", "coins=3", "best level=4" }, seen);
    }

    /// <summary>
    /// Disposes in the order given, so pass the object that depends on the other one first.
    /// </summary>
    private sealed class Both(IDisposable first, IDisposable second) : IDisposable
    {
        public void Dispose()
        {
            first.Dispose();
            second.Dispose();
        }
    }
}
