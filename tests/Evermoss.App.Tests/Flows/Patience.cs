using System.Diagnostics;

namespace Evermoss.App.Tests.Flows;

/// <summary>Frames run until a condition holds, with real-time patience: servers answer on their own time.</summary>
internal static class Patience
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    /// <summary>Runs <paramref name="frame"/> until <paramref name="done"/> holds; fails after the limit.</summary>
    public static void RunUntil(Func<bool> done, string what, Action frame)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < Limit, "Waited " + Limit.TotalSeconds + " s for: " + what);
            frame();
            Thread.Sleep(1);
        }
    }
}
