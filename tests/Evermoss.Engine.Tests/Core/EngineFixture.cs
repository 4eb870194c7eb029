using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Microsoft.Extensions.Time.Testing;

namespace Evermoss.Engine.Tests.Core;

/// <summary>A bare world with a fake clock and a captured log, current for the test.</summary>
internal sealed class EngineFixture : IDisposable
{
    private readonly IDisposable scope;

    public EngineFixture()
    {
        Clock = new FakeTimeProvider(new DateTimeOffset(2026, 6, 1, 10, 0, 0, TimeSpan.Zero));
        World = new World(Clock, new DebugLog(Clock, Log));
        scope = World.Enter();
    }

    public FakeTimeProvider Clock { get; }

    public CapturingLogSink Log { get; } = new();

    public World World { get; }

    public void Dispose()
    {
        World.Dispose();
        scope.Dispose();
    }
}
