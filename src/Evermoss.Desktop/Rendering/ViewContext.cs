using System.Numerics;
using Raylib_cs;
using EngineCamera = Evermoss.Engine.Graphics.Camera;

namespace Evermoss.Desktop.Rendering;

/// <summary>One camera's pass: the engine camera, its raylib twin and its pixel viewport.</summary>
internal readonly record struct ViewContext(EngineCamera Camera, Camera3D Raylib, Rectangle Viewport, int ScreenWidth, int ScreenHeight)
{
    public Vector3 Position => Raylib.Position;

    public static ViewContext For(EngineCamera camera, int screenWidth, int screenHeight)
    {
        var t = camera.Transform;
        var pixels = camera.PixelRect(screenWidth, screenHeight);
        var raylib = new Camera3D
        {
            Position = t.Position,
            Target = t.Position + t.Forward,
            Up = t.Up,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        // Engine rectangles start at the bottom-left; raylib's 2D drawing at the top-left.
        var topLeft = new Rectangle(pixels.X, screenHeight - pixels.Y - pixels.Height, pixels.Width, pixels.Height);
        return new ViewContext(camera, raylib, topLeft, screenWidth, screenHeight);
    }
}
