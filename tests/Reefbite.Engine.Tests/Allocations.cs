namespace Reefbite.Engine.Tests;

/// <summary>Managed bytes a piece of steady-state work allocates on this thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// The smallest of up to three runs of <paramref name="body"/> (stopping at the first that allocates
    /// nothing): an allocation the work makes every time shows in each run, while the runtime's own one-off
    /// work on a busy machine can land in one of them.
    /// </summary>
    public static long Smallest(Action body)
    {
        var smallest = long.MaxValue;
        for (var run = 0; run < 3 && smallest > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            body();
            smallest = Math.Min(smallest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return smallest;
    }
}
