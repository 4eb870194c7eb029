using System.Numerics;
using Evermoss.Engine.Core;

namespace Evermoss.Engine.Graphics;

/// <summary>
/// A perspective camera at its object's transform. World space is right-handed with Y up; the
/// camera looks down its local -Z axis with +Y up. Screen points are pixels from the bottom-left
/// corner of the window, y up; <see cref="Viewport"/> is the normalised part of the window the
/// camera draws into (it may reach outside the window, as the "half" view does).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.55f, 0.7f, 0.85f);

    /// <summary>Normalised viewport: (0, 0, 1, 1) is the whole window.</summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Cameras draw in increasing depth order.</summary>
    public int Depth { get; set; }

    /// <summary>The first active and enabled camera on an object tagged "MainCamera", in tree order.</summary>
    public static Camera? Main => FindMain(World.Current);

    public static Camera? FindMain(World world) =>
        world.FindObjectsWithTag(MainCameraTag)
            .Select(o => o.GetComponent<Camera>())
            .FirstOrDefault(c => c is { IsActiveAndEnabled: true });

    /// <summary>The viewport in window pixels.</summary>
    public Rect PixelRect(int screenWidth, int screenHeight) =>
        new(Viewport.X * screenWidth, Viewport.Y * screenHeight, Viewport.Width * screenWidth, Viewport.Height * screenHeight);

    public float Aspect(int screenWidth, int screenHeight)
    {
        var pixels = PixelRect(screenWidth, screenHeight);
        return pixels.Height > 0f ? pixels.Width / pixels.Height : 1f;
    }

    /// <summary>World to view space (the inverse of the camera's unscaled pose).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>Right-handed perspective projection (System.Numerics convention, depth in [0, 1]).</summary>
    public Matrix4x4 ProjectionMatrix(int screenWidth, int screenHeight) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, Aspect(screenWidth, screenHeight), NearClip, FarClip);

    /// <summary>The ray from the near plane through a screen point, for ray casts into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        var pixels = PixelRect(screenWidth, screenHeight);
        float nx = (screenPoint.X - pixels.X) / pixels.Width * 2f - 1f;
        float ny = (screenPoint.Y - pixels.Y) / pixels.Height * 2f - 1f;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(nx * tan * Aspect(screenWidth, screenHeight), ny * tan, -1f);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new Ray(origin, Vector3.Transform(local, rotation));
    }

    /// <summary>
    /// The screen point (pixels, bottom-left origin) of a world point; z is its depth in front of
    /// the camera in world units (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint, int screenWidth, int screenHeight)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = -local.Z;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float nx = local.X / (depth * tan * Aspect(screenWidth, screenHeight));
        float ny = local.Y / (depth * tan);
        var pixels = PixelRect(screenWidth, screenHeight);
        return new Vector3(pixels.X + (nx + 1f) / 2f * pixels.Width, pixels.Y + (ny + 1f) / 2f * pixels.Height, depth);
    }
}
