using System.Numerics;
using Evermoss.Engine.Core;

namespace Evermoss.Engine.Graphics;

/// <summary>
/// A virtual camera that circles its follow target on three orbits (top, middle, bottom). The X
/// axis is the heading in degrees: 0 puts the camera on the target's +Z side, and it grows
/// counter-clockwise seen from above (right-handed about the up direction). The Y axis (0..1)
/// blends bottom → middle → top. Each frame the axes read their input from
/// <see cref="AxisSource"/>, else the world's <see cref="IAxisSource"/> service, else the
/// platform input; with <see cref="InputEnabled"/> false they read nothing (recentering still runs).
/// </summary>
public sealed class OrbitCamera : VirtualCamera
{
    public OrbitRig TopRig { get; } = new(4.5f, 1.75f);

    public OrbitRig MiddleRig { get; } = new(2.5f, 3f);

    public OrbitRig BottomRig { get; } = new(0.4f, 1.3f);

    public AxisState XAxis { get; } = new("Mouse X", -180f, 180f, wrap: true, speed: 300f) { Value = 0f };

    public AxisState YAxis { get; } = new("Mouse Y", 0f, 1f, wrap: false, speed: 2f) { Value = 0.5f };

    public IAxisSource? AxisSource { get; set; }

    public bool InputEnabled { get; set; } = true;

    /// <summary>The orbit for a Y value: bottom at 0, middle at 0.5, top at 1, linear in between.</summary>
    public (float Height, float Radius) RigAt(float y)
    {
        y = Math.Clamp(y, 0f, 1f);
        var (from, to, t) = y < 0.5f ? (BottomRig, MiddleRig, y * 2f) : (MiddleRig, TopRig, (y - 0.5f) * 2f);
        return (from.Height + (to.Height - from.Height) * t, from.Radius + (to.Radius - from.Radius) * t);
    }

    /// <summary>Where the camera sits on <paramref name="rig"/> at the current heading.</summary>
    public Vector3 RigPosition(OrbitRig rig) => OrbitPoint(rig.Height, rig.Radius, XAxis.Value);

    /// <summary>Turns the camera about the target's up direction (positive: counter-clockwise seen from above).</summary>
    public void RotateAroundTarget(float degrees) => XAxis.Value = XAxis.Fit(XAxis.Value + degrees);

    /// <summary>The heading that places the camera along <paramref name="direction"/> from the target.</summary>
    public float HeadingOf(Vector3 direction)
    {
        var local = Vector3.Transform(direction, Quaternion.Inverse(UpFrame()));
        return XAxis.Fit(MathF.Atan2(local.X, local.Z) * 180f / MathF.PI);
    }

    protected internal override void Update()
    {
        float dt = World.DeltaTime;
        XAxis.Update(InputEnabled ? ReadAxis(XAxis.InputName) : 0f, dt);
        YAxis.Update(InputEnabled ? ReadAxis(YAxis.InputName) : 0f, dt);
    }

    /// <summary>Without a follow target there is nothing to circle: the shot keeps its own transform.</summary>
    protected override Vector3 ComputePosition()
    {
        if (Follow is null)
        {
            return Transform.Position;
        }

        var (height, radius) = RigAt(YAxis.Value);
        return OrbitPoint(height, radius, XAxis.Value);
    }

    /// <summary>Without a look-at target the orbit camera looks at its follow target.</summary>
    protected override Transform? AimTarget => LookAt ?? Follow;

    private Vector3 OrbitPoint(float height, float radius, float heading)
    {
        var centre = Follow?.Position ?? Vector3.Zero;
        var around = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        var offset = Vector3.Transform(Vector3.Transform(new Vector3(0f, height, radius), around), UpFrame());
        return centre + offset;
    }

    private Quaternion UpFrame()
    {
        var up = Vector3.Normalize(ReferenceUp);
        float dot = Vector3.Dot(Vector3.UnitY, up);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private float ReadAxis(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0f;
        }

        var source = AxisSource ?? World.TryGetService<IAxisSource>();
        return source?.GetAxisValue(name) ?? World.Input.GetAxis(name);
    }
}
