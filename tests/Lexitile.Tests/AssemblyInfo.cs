// Every game run keeps its state in its own runtime, so test classes run in parallel. The few that
// share something of the whole process take turns through a collection of their own
// (see ProcessWide.cs).
// Many tests wait on real time (a loopback feed, a child process, a file lock) rather than on the
// processor, so test classes are not held to one per processor.
[assembly: CollectionBehavior(MaxParallelThreads = -1)]

namespace Lexitile.Tests
{
    static class TestThreads
    {
        // Test classes start as tasks on the thread pool, and most of their tests hold a thread for
        // seconds (a game played headless, a wait on a child process or a file lock). Left to
        // itself the pool adds threads about one a second beyond one per processor, so the long
        // classes would start seconds late; enough threads from the start lets every class begin at once.
        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void StartEveryClassAtOnce()
        {
            System.Threading.ThreadPool.GetMinThreads(out _, out int io);
            System.Threading.ThreadPool.SetMinThreads(Math.Max(64, 4 * Environment.ProcessorCount), io);
        }
    }
}
