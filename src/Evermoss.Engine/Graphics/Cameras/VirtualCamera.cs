using System.Numerics;
using Evermoss.Engine.Core;

namespace Evermoss.Engine.Graphics;

/// <summary>
/// A shot that can drive the main camera. The <see cref="CameraBrain"/> follows the live one with
/// the highest <see cref="Priority"/> (ties: the most recently activated). Without a follow target
/// the shot sits at its own transform; with one it keeps <see cref="FollowOffset"/> from it. With a
/// look-at target it turns towards it, otherwise it keeps its own rotation.
/// </summary>
public class VirtualCamera : Component
{
    private static long activationCounter;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    public Vector3 FollowOffset { get; set; }

    /// <summary>The lens: vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public Vector3 ReferenceUp { get; set; } = Vector3.UnitY;

    /// <summary>Live shots are active and enabled; only they compete for the camera.</summary>
    public bool IsLive => IsActiveAndEnabled;

    /// <summary>Order of the last activation, for breaking priority ties.</summary>
    public long ActivationStamp { get; private set; }

    /// <summary>The pose computed by the last <see cref="UpdateState"/>.</summary>
    public CameraPose State { get; private set; }

    /// <summary>Computes the shot's pose now, moves the shot's own transform there and returns it.</summary>
    public CameraPose UpdateState()
    {
        var position = ComputePosition();
        var rotation = AimTarget is { } target
            ? CameraPose.LookRotation(target.Position - position, ReferenceUp)
            : Transform.Rotation;
        Transform.Position = position;
        Transform.Rotation = rotation;
        State = new CameraPose(position, rotation, FieldOfView);
        return State;
    }

    /// <summary>What the shot turns towards, if anything.</summary>
    protected virtual Transform? AimTarget => LookAt;

    protected virtual Vector3 ComputePosition() =>
        Follow is { } follow ? follow.Position + FollowOffset : Transform.Position;

    protected internal override void OnEnable() => ActivationStamp = Interlocked.Increment(ref activationCounter);
}
