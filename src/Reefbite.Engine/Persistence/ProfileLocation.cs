namespace Reefbite.Engine.Persistence;

/// <summary>Where the profile lives on disk.</summary>
public static class ProfileLocation
{
    /// <summary>The one file of the profile inside its data directory.</summary>
    public const string FileName = "profile.db";

    /// <summary>
    /// The user's data directory for Reefbite: <c>%APPDATA%\Reefbite</c> on Windows; elsewhere
    /// <c>$XDG_DATA_HOME/reefbite</c> when that variable holds an absolute path, else <c>~/.local/share/reefbite</c>.
    /// The directory may not exist yet; <see cref="SqliteKeyValueStore.Open"/> creates it.
    /// </summary>
    /// <exception cref="ProfileStoreException">No home or application-data directory is known.</exception>
    public static string DefaultDirectory() => DefaultDirectory(
        OperatingSystem.IsWindows(),
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The full path of the profile file inside <paramref name="directory"/>.</summary>
    public static string FilePath(string directory) => Path.Combine(Path.GetFullPath(directory), FileName);

    internal static string DefaultDirectory(bool windows, Func<string, string?> environment, string appData, string home)
    {
        if (windows)
        {
            if (string.IsNullOrEmpty(appData))
            {
                throw new ProfileStoreException("No application-data folder is known for this user; pass --data-dir to choose where the profile is kept.");
            }
            return Path.Combine(appData, "Reefbite");
        }
        // The XDG rules say a relative value is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, "reefbite");
        }
        if (string.IsNullOrEmpty(home))
        {
            throw new ProfileStoreException("No home directory is known for this user; pass --data-dir to choose where the profile is kept.");
        }
        return Path.Combine(home, ".local", "share", "reefbite");
    }
}
