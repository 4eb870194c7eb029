using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Skips meshes that cannot show: software GL pays for every vertex it transforms, also for
/// those it clips away afterwards.
/// </summary>
internal static class Culling
{
    /// <summary>
    /// Whether world bounds may be visible through a view-projection (System.Numerics order,
    /// clip depth 0..w or -w..w): false only when all eight corners lie beyond one clip plane.
    /// </summary>
    public static bool MayBeVisible(Bounds bounds, Matrix4x4 viewProjection, bool zeroToOneDepth)
    {
        Span<Vector4> corners = stackalloc Vector4[8];
        var min = bounds.Min;
        var max = bounds.Max;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            corners[i] = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
        }

        return !AllBeyond(corners, c => c.X > c.W) && !AllBeyond(corners, c => c.X < -c.W)
            && !AllBeyond(corners, c => c.Y > c.W) && !AllBeyond(corners, c => c.Y < -c.W)
            && !AllBeyond(corners, c => c.Z > c.W) && !AllBeyond(corners, c => zeroToOneDepth ? c.Z < 0 : c.Z < -c.W);
    }

    private static bool AllBeyond(Span<Vector4> corners, Func<Vector4, bool> beyond)
    {
        foreach (var c in corners)
        {
            if (!beyond(c))
            {
                return false;
            }
        }

        return true;
    }
}
