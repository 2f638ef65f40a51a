using System;
using System.Threading;

namespace TestSupport;

/// <summary>
/// Many tests wait on loopback servers by sleeping on pool threads, and the socket completions they wait for need a
/// pool thread too. When every assembly starts at once the pool adds threads only slowly, and a connect's completion
/// could sit queued past a ten-second patience; a larger floor lets it run.
/// </summary>
public static class ThreadPoolHeadroom
{
    public static void RaiseTheFloor()
    {
        ThreadPool.GetMinThreads(out int workers, out int io);
        int floor = Math.Max(64, Environment.ProcessorCount * 4);
        ThreadPool.SetMinThreads(Math.Max(workers, floor), Math.Max(io, floor));
    }
}
