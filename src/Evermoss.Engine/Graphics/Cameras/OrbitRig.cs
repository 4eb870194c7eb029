namespace Evermoss.Engine.Graphics;

/// <summary>One orbit of an <see cref="OrbitCamera"/>: its height above the target and its radius around it.</summary>
public sealed class OrbitRig(float height, float radius)
{
    public float Height { get; set; } = height;

    public float Radius { get; set; } = radius;
}
