/*
 * Checks the SQLite-backed key-value store through its public calls, against real files in a
 * temporary directory. The round-trip tests share one path: open, set, commit, close, open again,
 * then read with a default that differs from the stored value, so a lost value cannot pass.
 * Closing first matters, because a second open of the same profile throws while the first is held.
 * Other tests cover a fresh directory, a commit with nothing to write, saving on dispose and
 * refused opens.
 */
using Reefbite.Engine.Persistence;

namespace Reefbite.Engine.Tests.Persistence;

public sealed class SqliteKeyValueStoreTests
{
    [Fact]
    public void FreshStartReadsDefaultsAndMakesOurFile()
    {
        // Declared before the store and so disposed after it: the directory is deleted only once
        // the database is closed.
        using var dir = new TempProfileDirectory();
        // Three missing levels, so Open has to create the whole chain and not just the last
        // directory.
        var nested = Path.Combine(dir.Path, "not", "yet", "there");
        using var store = SqliteKeyValueStore.Open(nested);

        Assert.Null(store.Notice);
        Assert.Equal(7, store.GetInt("coins", 7));
        Assert.Equal("none", store.GetString("skin", "none"));
        // Asked after GetInt("coins", 7): handing out a default must not store it as a value.
        Assert.False(store.HasKey("coins"));
        Assert.True(File.Exists(Path.Combine(nested, "profile.db")));
        Assert.Equal(Path.Combine(nested, "profile.db"), store.FilePath);
    }

    /// <summary>
    /// Each row is a key and a value, both meant to come back unchanged: accents, surrogate pairs
    /// and joined emoji, SQL punctuation, embedded NULs, and texts thousands of characters long.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "tên người chơi", "Cá Mập Nhỏ — Điểm cao nhất của người chơi ở Hồ Chí Minh" },
        { "最高分数", "鯊魚吃小魚，小魚吃蝦米。" },
        { "🐟🦈🐠", "🐡🐙🦑👨‍👩‍👧 flags 🇻🇳🇯🇵" },
        { "quote's \"and\" ; DROP TABLE kv; --", "x'); DELETE FROM kv; --" },
        { "nul\0inside", "before\0after" },
        { "empty value", "" },
        { new string('k', 5000) + "Ω", string.Concat(Enumerable.Repeat("Bơi nhanh hơn cá lớn 魚 🐟 ", 8000)) },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TextsAndKeysRoundTripExactlyAcrossReopen(string key, string value)
    {
        using var dir = new TempProfileDirectory();
        using (var store = SqliteKeyValueStore.Open(dir.Path))
        {
            store.SetString(key, value);
            // A second key built from the first puts the same odd text through the integer path
            // too, without replacing the string.
            store.SetInt(key + "#n", -123_456);
            store.Commit();
            Assert.Null(store.LastError);
        }

        using var reopened = SqliteKeyValueStore.Open(dir.Path);
        Assert.Null(reopened.Notice);
        Assert.Equal(value, reopened.GetString(key, "default"));
        Assert.Equal(-123_456, reopened.GetInt(key + "#n", 0));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void IntsRoundTripAcrossReopen(int value)
    {
        using var dir = new TempProfileDirectory();
        using (var store = SqliteKeyValueStore.Open(dir.Path))
        {
            store.SetInt("best", value);
            store.Commit();
        }

        using var reopened = SqliteKeyValueStore.Open(dir.Path);
        // 42 is none of the tested values, so a row that was never saved fails even for 0.
        Assert.Equal(value, reopened.GetInt("best", 42));
        Assert.True(reopened.HasKey("best"));
    }

    [Fact]
    public void WritingTheOtherKindReplacesTheValueInMemoryAndOnDisk()
    {
        using var dir = new TempProfileDirectory();
        using (var store = SqliteKeyValueStore.Open(dir.Path))
        {
            store.SetInt("a", 5);
            store.SetString("b", "text");
            // This commit puts the first kinds on disk, so the later one has to replace existing
            // rows and not merely add new ones.
            store.Commit();
            store.SetString("a", "now text");
            store.SetInt("b", 9);

            // Reading a key as the kind it no longer holds gives the caller's default: no
            // conversion and no stale 5.
            Assert.Equal(-1, store.GetInt("a", -1));
            Assert.Equal("now text", store.GetString("a", "d"));
            Assert.Equal("d", store.GetString("b", "d"));
            Assert.Equal(9, store.GetInt("b", -1));
            store.Commit();
        }

        using var reopened = SqliteKeyValueStore.Open(dir.Path);
        Assert.Equal(-1, reopened.GetInt("a", -1));
        Assert.Equal("now text", reopened.GetString("a", "d"));
        Assert.Equal("d", reopened.GetString("b", "d"));
        Assert.Equal(9, reopened.GetInt("b", -1));
    }

    [Fact]
    public void AnEmptyFrameDoesNotTouchTheDiskNorAllocate()
    {
        using var dir = new TempProfileDirectory();
        using var store = SqliteKeyValueStore.Open(dir.Path);
        store.SetInt("x", 1);
        store.Commit();
        // Taken after the commit, so the write of "x" is already part of the state compared
        // against.
        var before = Snapshot(dir.Path);

        // Ten rounds of one read and one commit with nothing pending must allocate zero bytes,
        // since a game makes these calls every frame.
        Assert.Equal(0, Allocations.Smallest(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                store.GetInt("x", 0);
                store.Commit();
            }
        }));

        Assert.Equal(before, Snapshot(dir.Path));
    }

    [Fact]
    public void DisposeSavesWhatThisFrameWrote()
    {
        using var dir = new TempProfileDirectory();
        var store = SqliteKeyValueStore.Open(dir.Path);
        store.SetInt("level", 12);
        // No Commit comes before this, so the 12 can reach the disk only through Dispose.
        store.Dispose();

        using var reopened = SqliteKeyValueStore.Open(dir.Path);
        Assert.Equal(12, reopened.GetInt("level", 0));
    }

    [Fact]
    public void ASecondOpenOfTheSameProfileIsRefusedWithOneSentence()
    {
        using var dir = new TempProfileDirectory();
        using var first = SqliteKeyValueStore.Open(dir.Path);
        first.SetInt("x", 1);
        first.Commit();

        var e = Assert.Throws<ProfileStoreException>(() => SqliteKeyValueStore.Open(dir.Path));
        Assert.Contains(dir.ProfilePath, e.Message);
        Assert.Contains("in use", e.Message);
        // The refused open must leave no extra file behind; only the first store's database and
        // its write-ahead log are there.
        Assert.Equal(new[] { "profile.db", "profile.db-wal" }, dir.FileNames());
    }

    [Fact]
    public void ADirectoryThatCannotBeMadeThrowsNamingThePath()
    {
        using var dir = new TempProfileDirectory();
        // A regular file in the way stops even root from making the directory.
        var blocker = Path.Combine(dir.Path, "blocker");
        File.WriteAllText(blocker, "not a directory");
        var wanted = Path.Combine(blocker, "reefbite");

        var e = Assert.Throws<ProfileStoreException>(() => SqliteKeyValueStore.Open(wanted));
        Assert.Contains(wanted, e.Message);
    }

    /// <summary>
    /// Joins name, length and last write time of each file, so a rewrite that keeps the length
    /// still shows by its time. Sorting is needed because Directory.GetFiles promises no order.
    /// </summary>
    private static string Snapshot(string directory)
    {
        var parts = new List<string>();
        foreach (var file in Directory.GetFiles(directory))
        {
            var info = new FileInfo(file);
            parts.Add($"{info.Name}:{info.Length}:{info.LastWriteTimeUtc.Ticks}");
        }
        parts.Sort(StringComparer.Ordinal);
        return string.Join("|", parts);
    }
}
