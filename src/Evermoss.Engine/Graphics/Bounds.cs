using System.Numerics;

namespace Evermoss.Engine.Graphics;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size / 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2f, max - min);

    /// <summary>The smallest box holding every point; an empty box at the origin for none.</summary>
    public static Bounds Enclosing(IEnumerable<Vector3> points)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return float.IsPositiveInfinity(min.X) ? default : FromMinMax(min, max);
    }

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z
        && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    /// <summary>The eight corners transformed by <paramref name="matrix"/>, enclosed again.</summary>
    public Bounds Transformed(Matrix4x4 matrix)
    {
        var min = Min;
        var max = Max;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            corners[i] = Vector3.Transform(corner, matrix);
        }

        return Enclosing(corners);
    }

    /// <summary>
    /// Slab test: the distance along the ray to where it enters the box (0 when it starts inside),
    /// false when it misses.
    /// </summary>
    public bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0f;
        float near = float.NegativeInfinity;
        float far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float origin = ray.Origin[axis];
            float direction = ray.Direction[axis];
            float lo = Min[axis];
            float hi = Max[axis];
            if (MathF.Abs(direction) < 1e-9f)
            {
                if (origin < lo || origin > hi)
                {
                    return false;
                }

                continue;
            }

            float t1 = (lo - origin) / direction;
            float t2 = (hi - origin) / direction;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far || far < 0f)
            {
                return false;
            }
        }

        distance = MathF.Max(0f, near);
        return true;
    }
}
