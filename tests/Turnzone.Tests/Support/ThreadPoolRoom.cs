using System.Runtime.CompilerServices;

namespace Turnzone.Tests;

/// <summary>
/// Many tests run side by side and some block a pool thread while a game runs; the local HTTP servers and the
/// downloads they serve answer on pool threads. Enough threads from the start keep a download from waiting
/// behind blocked tests until its reader gives up (the pool would only add threads slowly).
/// </summary>
internal static class ThreadPoolRoom
{
    [ModuleInitializer]
    internal static void Reserve()
    {
        ThreadPool.GetMinThreads(out int workers, out int ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(ports, 64));
    }
}
