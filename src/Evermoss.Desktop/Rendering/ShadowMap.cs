using System.Numerics;
using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// A depth map of the sun's view over the part of the scene the camera looks at. One square
/// area around the focus point keeps it cheap on software GL and sharp where the tomb stands.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;

    /// <summary>Half the side of the shadowed square, in metres.</summary>
    public const float HalfExtent = 7f;

    private readonly uint framebuffer;
    private readonly uint depthTexture;

    private ShadowMap(uint framebuffer, uint depthTexture)
    {
        this.framebuffer = framebuffer;
        this.depthTexture = depthTexture;
    }

    public Texture2D DepthTexture => new() { Id = depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 };

    /// <summary>The shadow map, or none when the GPU cannot render to a depth texture.</summary>
    public static ShadowMap? TryCreate()
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return null;
        }

        Rlgl.EnableFramebuffer(fbo);
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete || depth == 0)
        {
            Rlgl.UnloadFramebuffer(fbo);
            return null;
        }

        return new ShadowMap(fbo, depth);
    }

    /// <summary>
    /// Renders the casters with <paramref name="drawCasters"/> (given the sun's view-projection for
    /// culling) and returns that view-projection (raylib layout) for the lit shader.
    /// </summary>
    public Matrix4x4 Render(Vector3 focus, Vector3 sunDirection, Action<Matrix4x4> drawCasters)
    {
        var target = new RenderTexture2D { Id = framebuffer, Texture = DepthTexture, Depth = DepthTexture };
        var sun = new Camera3D
        {
            Position = focus - (Vector3.Normalize(sunDirection) * 40f),
            Target = focus,
            Up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY,
            FovY = HalfExtent * 2f,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
        Raylib.BeginMode3D(sun);
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        drawCasters(viewProjection);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return viewProjection;
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(depthTexture);
        Rlgl.UnloadFramebuffer(framebuffer);
    }
}
