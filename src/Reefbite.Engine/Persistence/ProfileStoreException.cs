namespace Reefbite.Engine.Persistence;

/// <summary>
/// The profile cannot be used at all: its directory cannot be created, the file is held by another running
/// copy of the game, or it is damaged and could not be moved aside. The message is one sentence naming the
/// path, meant to be printed as is. A damaged or foreign profile file never raises this: it is moved aside
/// and the store starts fresh; nor does a read-only or newer profile, which the store plays with without
/// saving (see <see cref="SqliteKeyValueStore.Notice"/>).
/// </summary>
public sealed class ProfileStoreException : Exception
{
    /// <summary>Makes the exception with its one-sentence message.</summary>
    public ProfileStoreException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
