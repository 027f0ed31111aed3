using System.Runtime.CompilerServices;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The thread pool of this test process. The tests run up to one per processor at once, and most of them block a pool
/// thread or two while their programs run (a wait for a process's exit, a lockstep answer, a second program started
/// beside the first); the velmora-servers they start run in this process too, on the same pool. With the pool's
/// default floor (one thread per processor) the suite's start blocks every pool thread, the pool adds threads only
/// slowly, and a server's sign-in and first room states wait seconds for a thread: a developer scene that joined its
/// room on time saw no room state 12 s after the match started. A floor well above what the blocked tests hold keeps
/// the servers answering.
/// </summary>
internal static class TestProcessThreads
{
    /// <summary>The least number of worker and completion threads the pool keeps ready.</summary>
    public const int Floor = 256;

    [ModuleInitializer]
    internal static void RaiseThePoolsFloor()
    {
        ThreadPool.GetMinThreads(out int workers, out int completions);
        ThreadPool.SetMinThreads(Math.Max(workers, Floor), Math.Max(completions, Floor));
    }
}
