namespace Reefbite.Engine.Tests.Persistence;

/// <summary>A fresh directory under the system temp folder, removed with everything in it afterwards.</summary>
internal sealed class TempProfileDirectory : IDisposable
{
    public TempProfileDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "reefbite-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string ProfilePath => System.IO.Path.Combine(Path, "profile.db");

    /// <summary>Names of the files in the directory, sorted.</summary>
    public string[] FileNames()
    {
        var names = Directory.GetFiles(Path);
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = System.IO.Path.GetFileName(names[i]);
        }
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    /// <summary>Every file in the directory by name, with its bytes: what a run must leave exactly as it was.</summary>
    public SortedDictionary<string, byte[]> Contents()
    {
        var contents = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var name in FileNames())
        {
            contents[name] = File.ReadAllBytes(System.IO.Path.Combine(Path, name));
        }
        return contents;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Left for the OS to clean; a test must not fail on its own tidying up.
        }
    }
}
