using System.Numerics;

namespace Evermoss.Desktop.Automation;

/// <summary>Where a press on an object would land now, or, when a press now would not reach it, why not.</summary>
public readonly record struct PressPoint(Vector2? Point, string? Obstacle)
{
    public static PressPoint At(Vector2 point) => new(point, null);

    public static PressPoint Refused(string obstacle) => new(null, obstacle);
}
