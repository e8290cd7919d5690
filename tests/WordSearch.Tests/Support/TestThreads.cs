using System.Runtime.CompilerServices;

namespace WordSearch.Tests.Support;

internal static class TestThreads
{
    /// <summary>
    /// The test classes run side by side, and many of them wait on work of the thread pool (a
    /// loopback server's answers, a readiness check's continuation). With the pool's usual start
    /// of one thread a core, waiting tests hold every thread and new ones come only a few a second:
    /// a loopback answer then misses a client's timeout. The pool starts wide enough instead.
    /// </summary>
    [ModuleInitializer]
    internal static void WidenThePool()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
