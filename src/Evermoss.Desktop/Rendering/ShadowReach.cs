using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Where the sun's shadow map can darken anything: the box of each caster drawn into it, in the
/// sun's view (across the map, and how near the sun it begins). A part whose box in that view meets
/// no caster's, or lies wholly nearer the sun than each one it meets, cannot be in shadow, and is
/// drawn without sampling the map: software GL pays that sampling for every pixel of the part.
/// </summary>
internal sealed class ShadowReach
{
    /// <summary>Map texels the boxes are widened by: the shader's taps lie up to this far beside the pixel.</summary>
    private const float MarginTexels = 2f;

    private readonly List<(Vector3 Min, Vector3 Max)> casters = [];
    private Matrix4x4 sunViewProjection;
    private float margin;

    /// <summary>Starts a new map, drawn through <paramref name="viewProjection"/> (the sun's, System.Numerics order, depth -1..1).</summary>
    public void Begin(Matrix4x4 viewProjection, int mapSize)
    {
        casters.Clear();
        sunViewProjection = viewProjection;
        margin = 2f * MarginTexels / mapSize;
    }

    /// <summary>Notes a part drawn into the map.</summary>
    public void AddCaster(Bounds bounds) => casters.Add(InSunView(bounds));

    /// <summary>Whether a shadow of the map may fall on a part within <paramref name="bounds"/>.</summary>
    public bool Reaches(Bounds bounds)
    {
        var (min, max) = InSunView(bounds);
        if (min.X > 1f || max.X < -1f || min.Y > 1f || max.Y < -1f)
        {
            return false;
        }

        foreach (var (cmin, cmax) in casters)
        {
            if (cmin.X - margin <= max.X && cmax.X + margin >= min.X
                && cmin.Y - margin <= max.Y && cmax.Y + margin >= min.Y
                && cmin.Z < max.Z)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The box around <paramref name="bounds"/> in the sun's view; its projection is orthographic, so the box's centre and half sizes carry over.</summary>
    private (Vector3 Min, Vector3 Max) InSunView(Bounds bounds)
    {
        ref readonly var m = ref sunViewProjection;
        var centre = Vector3.Transform(bounds.Center, m);
        var e = bounds.Extents;
        var half = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return (centre - half, centre + half);
    }
}
