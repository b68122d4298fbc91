using Reefbite.Engine.Persistence;

namespace Reefbite.Engine.Tests.Persistence;

/// <summary>A kept profile's name is taken while any file of its family is there, so no kept copy is mixed with another.</summary>
public sealed class ProfileCompanionTests
{
    [Fact]
    public void AKeptNameTakenByACompanionIsNotReused()
    {
        using var dir = new TempProfileDirectory();
        File.WriteAllText(dir.ProfilePath, new string('a', 3000));
        SqliteKeyValueStore.Open(dir.Path).Dispose();
        var first = dir.FileNames().Single(n => n.StartsWith("profile.db.corrupt-", StringComparison.Ordinal));
        // Only a companion of the first kept file is left under its name.
        File.Move(Path.Combine(dir.Path, first), Path.Combine(dir.Path, first + "-wal"));
        File.Delete(dir.ProfilePath);
        File.WriteAllText(dir.ProfilePath, new string('b', 3000));
        SqliteKeyValueStore.Open(dir.Path).Dispose();
        var kept = dir.FileNames().Where(n => n.StartsWith("profile.db.corrupt-", StringComparison.Ordinal) && !n.EndsWith("-wal", StringComparison.Ordinal)).ToList();
        var second = Assert.Single(kept);
        if (second == first)
        {
            Assert.Fail("the second kept file took a name whose companion was still there");
        }
        Assert.Equal('b', File.ReadAllText(Path.Combine(dir.Path, second))[0]);
        Assert.Equal('a', File.ReadAllText(Path.Combine(dir.Path, first + "-wal"))[0]);
    }
}
