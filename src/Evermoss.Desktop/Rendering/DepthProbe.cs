using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineCamera = Evermoss.Engine.Graphics.Camera;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Reads the depth buffer of the bound target at single points, through the GL loader inside
/// raylib's library: whether a point of the scene (a candle's flame) is in sight or behind
/// something. Window thread, after the view was drawn.
/// </summary>
internal static unsafe class DepthProbe
{
    private const uint GlDepthComponent = 0x1902;
    private const uint GlFloat = 0x1406;

    /// <summary>How far behind what the depth buffer holds a point may lie and still count as seen (the flame's own wick).</summary>
    private const float Tolerance = 0.05f;

    private static readonly IntPtr ReadPixelsSlot = GlRenderer.Slot("glad_glReadPixels");

    /// <summary>The current context's function (each window loads GL anew).</summary>
    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels =>
        ReadPixelsSlot == IntPtr.Zero ? null : (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Marshal.ReadIntPtr(ReadPixelsSlot);

    /// <summary>For each point, whether the view drawn into the bound target of <paramref name="width"/>×<paramref name="height"/> sees it.</summary>
    public static void Visible(EngineCamera camera, int width, int height, IReadOnlyList<PointLightData> points, List<bool> into)
    {
        into.Clear();
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(width, height);
        var pixels = camera.PixelRect(width, height);
        Rlgl.DrawRenderBatchActive();
        foreach (var point in points)
        {
            into.Add(Sees(point.Position, viewProjection, pixels, camera.NearClip, camera.FarClip));
        }
    }

    private static bool Sees(Vector3 point, Matrix4x4 viewProjection, Engine.Graphics.Rect pixels, float near, float far)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        if (clip.W <= near)
        {
            return false;
        }

        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        int x = (int)(pixels.X + ((ndc.X * 0.5f) + 0.5f) * pixels.Width);
        int y = (int)(pixels.Y + ((ndc.Y * 0.5f) + 0.5f) * pixels.Height);
        var readPixels = ReadPixels;
        if (readPixels is null || ndc.Z is < 0f or > 1f || x < pixels.X || y < pixels.Y || x >= pixels.X + pixels.Width || y >= pixels.Y + pixels.Height)
        {
            // Out of the picture (its halo may still reach in), or no way to ask: drawn.
            return true;
        }

        float stored;
        readPixels(x, y, 1, 1, GlDepthComponent, GlFloat, &stored);
        return Distance(ndc.Z, near, far) <= Distance(stored, near, far) + Tolerance;
    }

    /// <summary>Distance from the camera of a depth-buffer value (0 at the near plane, 1 at the far one).</summary>
    private static float Distance(float depth, float near, float far) => 1f / ((1f / near) + (depth * ((1f / far) - (1f / near))));
}
