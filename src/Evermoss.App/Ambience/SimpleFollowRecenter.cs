using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ambience;

/// <summary>
/// Turns the orbit camera back to its rest heading in front of the tomb while <see cref="recenter"/>
/// is set, with exponential damping; the user's input is switched off meanwhile.
/// </summary>
public sealed class SimpleFollowRecenter : Component
{
    // ln(100): after recenterTime seconds 1 % of the error is left.
    private const float DampingToOnePercent = 4.6051702f;
    private const float Epsilon = 0.0001f;

    public bool recenter;

    /// <summary>Damping time of the recentering, seconds.</summary>
    public float recenterTime = 1f;

    /// <summary>Rest angle, degrees, from the camera's direction from the target to the target's forward.</summary>
    public float offsetAngle = 10f;

    /// <summary>
    /// The orbit camera on this object, found when first enabled. Its three rigs share one heading
    /// and one input driver, so turning and switching that one moves all three.
    /// </summary>
    public OrbitCamera? vcam;

    protected override void Start() => vcam = SceneObject.GetComponent<OrbitCamera>();

    protected override void Update() => Recenter(World.DeltaTime);

    /// <summary>One frame of recentering over <paramref name="deltaTime"/> seconds.</summary>
    public void Recenter(float deltaTime)
    {
        if (vcam?.Follow is not { } target)
        {
            return;
        }

        vcam.InputEnabled = !recenter;
        if (!recenter)
        {
            return;
        }

        float error = HeadingError(vcam, target);
        if (MathF.Abs(error) < Epsilon)
        {
            recenter = false;
            return;
        }

        float step = recenterTime < Epsilon ? error
            : deltaTime < Epsilon ? 0f
            : error * (1f - MathF.Exp(-DampingToOnePercent * deltaTime / recenterTime));

        vcam.RotateAroundTarget(step);
    }

    /// <summary>The signed angle, about up, from the camera's side of the target to the target's forward, minus the rest angle.</summary>
    private float HeadingError(OrbitCamera camera, Transform target)
    {
        var up = Vector3.Normalize(camera.ReferenceUp);
        var back = Flatten(camera.RigPosition(camera.MiddleRig) - target.Position, up);
        var forward = Flatten(target.Forward, up);
        float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(back, forward), up), Vector3.Dot(back, forward)) * 180f / MathF.PI;
        return angle - offsetAngle;
    }

    private static Vector3 Flatten(Vector3 v, Vector3 up) => v - (up * Vector3.Dot(v, up));
}
