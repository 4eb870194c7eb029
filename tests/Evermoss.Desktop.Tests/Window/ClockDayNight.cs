using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>Day for the first twelve hours of the wall clock after start, then night: sky and sun follow.</summary>
internal sealed class ClockDayNight : Component
{
    private DateTimeOffset start;

    protected override void Start() => start = World.Clock.GetUtcNow();

    protected override void Update()
    {
        bool day = (World.Clock.GetUtcNow() - start).TotalHours % 24 < 12;
        var camera = World.MainCamera!;
        var sun = World.FindFirstObjectOfType<Light>()!;
        camera.ClearColor = day ? new Color(0.62f, 0.76f, 0.9f) : new Color(0.04f, 0.06f, 0.14f);
        sun.Intensity = day ? 1f : 0.18f;
        sun.Color = day ? new Color(1f, 0.95f, 0.85f) : new Color(0.6f, 0.7f, 1f);
    }
}
