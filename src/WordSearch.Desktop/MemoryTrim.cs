using System.Runtime;
using System.Runtime.InteropServices;

namespace WordSearch.Desktop;

/// <summary>
/// Hands memory back to the system at the moments the game leaves a lot behind: a scene load
/// (the old scene, a painted background) and the end of music rendering (its mixing buses). Left
/// alone, the collector's budgets here run to well over a hundred megabytes before it looks,
/// since most of what is left behind is large arrays; one full, compacting collection at those
/// moments, which already pause for a frame, keeps the resident size near what is live. The C
/// library is asked to do the same for the native heap: pictures the software renderer freed
/// (a background left behind, say) leave holes there that it would otherwise keep.
/// </summary>
public static class MemoryTrim
{
    private static bool s_noMallocTrim = !OperatingSystem.IsLinux();

    /// <summary>Collects everything, compacts the large-object heap too, and returns what is free to the system.</summary>
    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (s_noMallocTrim)
        {
            return;
        }
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library other than glibc (musl, say): its heap is left as it is.
            s_noMallocTrim = true;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
