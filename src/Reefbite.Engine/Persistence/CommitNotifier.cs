using System.Runtime.ExceptionServices;

namespace Reefbite.Engine.Persistence;

/// <summary>
/// Tells a store's <see cref="IKeyValueStore.Committed"/> handlers about one commit's keys. Every key is told even
/// when a handler throws for an earlier one; the first failure is rethrown once all have been told.
/// </summary>
internal static class CommitNotifier
{
    /// <summary>Raises <paramref name="handler"/> for each key with the value at the same index.</summary>
    public static void Tell(Action<string, string> handler, List<string> keys, List<string> values)
    {
        Exception? failure = null;
        for (var i = 0; i < keys.Count; i++)
        {
            try
            {
                handler(keys[i], values[i]);
            }
            catch (Exception e)
            {
                failure ??= e;
            }
        }
        if (failure is not null)
        {
            ExceptionDispatchInfo.Throw(failure);
        }
    }
}
