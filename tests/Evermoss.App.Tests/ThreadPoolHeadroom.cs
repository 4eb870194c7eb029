using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Evermoss.App.Tests;

/// <summary>
/// Test classes run side by side and many of them block their thread while a world runs or a
/// server stays silent; the pool would add threads for the HTTP client's callbacks only slowly,
/// and a request under test would miss its time limit without any fault of its own.
/// </summary>
internal static class ThreadPoolHeadroom
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "A test assembly: it sets up its own process.")]
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out int workers, out int ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(ports, 64));
    }
}
