using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Microsoft.Extensions.Time.Testing;

namespace Evermoss.Engine.Tests.Graphics;

/// <summary>Fresh worlds for the engine-model tests, each with a fake clock and a captured log.</summary>
internal static class TestWorlds
{
    public static World Create(out CapturingLogSink log)
    {
        log = new CapturingLogSink();
        var clock = new FakeTimeProvider();
        return new World(clock, new DebugLog(clock, log));
    }

    public static World Create() => Create(out _);
}
