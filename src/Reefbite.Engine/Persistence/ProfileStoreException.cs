namespace Reefbite.Engine.Persistence;

/// <summary>
/// The profile cannot be used at all: its directory cannot be created or written, the file is held by
/// another running copy of the game, or it could not be moved aside. The message is one sentence naming
/// the path, meant to be printed as is. A damaged or foreign profile file never raises this: it is moved
/// aside and the store starts fresh (see <see cref="SqliteKeyValueStore.RecoveryMessage"/>).
/// </summary>
public sealed class ProfileStoreException : Exception
{
    /// <summary>Makes the exception with its one-sentence message.</summary>
    public ProfileStoreException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
