using System.Numerics;
using Evermoss.Engine.Core;

namespace Evermoss.App.Gui.Elements;

/// <summary>
/// Turns a flat sprite (a quad facing +Z: a flame, a warning symbol) towards the main camera each
/// frame, optionally only about the vertical axis, and lets it float gently up and down.
/// </summary>
public sealed class FaceCamera : Component
{
    /// <summary>Turn only about the vertical axis (flames stay upright).</summary>
    public bool uprightOnly;

    /// <summary>Height of the floating motion, in metres; 0 keeps it still.</summary>
    public float bobHeight;

    /// <summary>Floating cycles per second.</summary>
    public float bobSpeed = 0.5f;

    private Vector3 restPosition;

    protected override void Start() => restPosition = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        if (bobHeight != 0f)
        {
            float phase = (float)(World.SceneTime * bobSpeed * 2.0 * Math.PI);
            Transform.LocalPosition = restPosition + new Vector3(0f, bobHeight * MathF.Sin(phase), 0f);
        }

        if (World.MainCamera is not { } camera)
        {
            return;
        }

        var towardsCamera = camera.Transform.Position - Transform.Position;
        if (uprightOnly)
        {
            towardsCamera.Y = 0f;
        }

        if (towardsCamera.LengthSquared() < 1e-8f)
        {
            return;
        }

        // The sprite's front is +Z, so its forward axis (-Z) points away from the camera.
        Transform.LookAt(Transform.Position - towardsCamera);
    }
}
