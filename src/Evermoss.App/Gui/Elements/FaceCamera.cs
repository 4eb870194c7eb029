using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Gui.Elements;

/// <summary>
/// Turns a flat sprite (a quad facing +Z: a flame, a warning symbol) towards the main camera each
/// frame, optionally only about the vertical axis, and lets it float gently up and down. A symbol
/// with a <see cref="clearance"/> hovers that high over the drawn top of what it describes.
/// </summary>
public sealed class FaceCamera : Component
{
    /// <summary>Turn only about the vertical axis (flames stay upright).</summary>
    public bool uprightOnly;

    /// <summary>Height of the floating motion, in metres; 0 keeps it still.</summary>
    public float bobHeight;

    /// <summary>Floating cycles per second.</summary>
    public float bobSpeed = 0.5f;

    /// <summary>
    /// When above 0: the sprite stays over its parent (the item it belongs to), this many metres
    /// above the highest part of it now drawn, so it sits over a bed of flowers whatever their
    /// state instead of at a fixed height that fits one variant.
    /// </summary>
    public float clearance;

    /// <summary>Also clear the parts of the object with this tag (a candle's holder around it).</summary>
    public string alsoClearTag = "";

    private Vector3 restPosition;

    protected override void Start() => restPosition = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        float bob = bobHeight == 0f ? 0f : bobHeight * MathF.Sin((float)(World.SceneTime * bobSpeed * 2.0 * Math.PI));
        if (clearance > 0f && Transform.Parent is { } item)
        {
            Transform.Position = Perch(item) + new Vector3(0f, bob, 0f);
        }
        else if (bobHeight != 0f)
        {
            Transform.LocalPosition = restPosition + new Vector3(0f, bob, 0f);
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

    /// <summary>Where the sprite rests: over the item's own place, <see cref="clearance"/> above its drawn top.</summary>
    public Vector3 Perch(Transform item)
    {
        var parts = item.SceneObject.GetComponentsInChildren<MeshRenderer>();
        if (alsoClearTag.Length > 0 && World.FindWithTag(alsoClearTag) is { } around)
        {
            parts = parts.Concat(around.GetComponentsInChildren<MeshRenderer>());
        }

        float top = item.Position.Y;
        foreach (var part in parts)
        {
            if (part.SceneObject != SceneObject && part.Mesh is not null)
            {
                top = MathF.Max(top, part.WorldBounds.Max.Y);
            }
        }

        var over = item.Position;
        return new Vector3(over.X, top + clearance + (Transform.LocalScale.Y * HalfHeight()), over.Z);
    }

    // The sprite's own half height, so its lower edge, not its middle, keeps the clearance.
    private float HalfHeight() => SceneObject.GetComponent<MeshRenderer>()?.Mesh is { } mesh ? mesh.Bounds.Size.Y / 2f : 0f;
}
