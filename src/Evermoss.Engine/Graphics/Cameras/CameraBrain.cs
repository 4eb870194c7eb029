using Evermoss.Engine.Core;

namespace Evermoss.Engine.Graphics;

/// <summary>
/// Sits on the main camera: after each frame's updates it picks the live virtual camera with the
/// highest priority (ties: the most recently activated) and moves the camera to it, blending
/// from where the camera was with an ease-in-out over <see cref="DefaultBlendSeconds"/>.
/// </summary>
public sealed class CameraBrain : Component
{
    private CameraPose blendFrom;
    private float blendElapsed;
    private float blendDuration;

    /// <summary>Length of a blend between two shots; 0 cuts.</summary>
    public float DefaultBlendSeconds { get; set; } = 1f;

    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending => ActiveVirtualCamera is not null && blendElapsed < blendDuration;

    /// <summary>Eased progress of the current blend, 1 when none is under way.</summary>
    public float BlendWeight => IsBlending ? Ease(blendElapsed / blendDuration) : 1f;

    /// <summary>The live shot that would win now.</summary>
    public VirtualCamera? FindBestVirtualCamera() =>
        World.FindObjectsOfType<VirtualCamera>()
            .Where(v => v.IsLive)
            .OrderByDescending(v => v.Priority)
            .ThenByDescending(v => v.ActivationStamp)
            .FirstOrDefault();

    /// <summary>Smoothstep: slow start, slow end.</summary>
    public static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    protected internal override void LateUpdate() => Step(World.DeltaTime);

    /// <summary>One brain step of <paramref name="deltaTime"/> seconds (the frame runs it after the updates).</summary>
    public void Step(float deltaTime)
    {
        var best = FindBestVirtualCamera();
        if (best is null)
        {
            ActiveVirtualCamera = null;
            return;
        }

        if (best != ActiveVirtualCamera)
        {
            bool cut = ActiveVirtualCamera is null || DefaultBlendSeconds <= 0f;
            blendFrom = CurrentPose();
            blendElapsed = 0f;
            blendDuration = cut ? 0f : DefaultBlendSeconds;
            ActiveVirtualCamera = best;
        }
        else if (blendElapsed < blendDuration)
        {
            // Frame times summed in floats fall a hair short of the duration; finish the blend anyway.
            blendElapsed += deltaTime;
            if (blendElapsed > blendDuration - 1e-4f)
            {
                blendElapsed = blendDuration;
            }
        }

        var target = best.UpdateState();
        Apply(IsBlending ? CameraPose.Lerp(blendFrom, target, Ease(blendElapsed / blendDuration)) : target);
    }

    private CameraPose CurrentPose() =>
        new(Transform.Position, Transform.Rotation, SceneObject.GetComponent<Camera>()?.FieldOfView ?? 60f);

    private void Apply(CameraPose pose)
    {
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
        if (SceneObject.GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = pose.FieldOfView;
        }
    }
}
