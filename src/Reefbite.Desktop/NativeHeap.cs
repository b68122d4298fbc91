using System.Runtime.InteropServices;

namespace Reefbite.Desktop;

/// <summary>
/// Hands the C heap's free pages back to the system. Software GL allocates every texture on the C heap,
/// and the C library keeps the pages of a freed one (a texture handed back, an uploaded picture) resident
/// until told otherwise; only the top of the heap is returned by itself.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Returns the free pages to the system (a few milliseconds); does nothing where the C library cannot.</summary>
    public static void Trim()
    {
        if (_unavailable)
        {
            return;
        }
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library (musl has no malloc_trim): its heap keeps what it keeps.
            _unavailable = true;
        }
    }
}
