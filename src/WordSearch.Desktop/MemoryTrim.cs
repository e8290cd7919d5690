using System.Runtime;

namespace WordSearch.Desktop;

/// <summary>
/// Hands memory back to the system at the moments the game leaves a lot behind: a scene load
/// (the old scene, a painted background) and the end of music rendering (its mixing buses). Left
/// alone, the collector's budgets here run to well over a hundred megabytes before it looks,
/// since most of what is left behind is large arrays; one full, compacting collection at those
/// moments, which already pause for a frame, keeps the resident size near what is live.
/// </summary>
public static class MemoryTrim
{
    /// <summary>Collects everything, compacts the large-object heap too, and returns what is free to the system.</summary>
    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
