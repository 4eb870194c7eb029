/*
 * Checks how an orbit camera turns two axis values into a place around a followed object. The Y
 * axis picks a height and radius between three rigs, and the X axis is the heading in degrees.
 * Tests set the axes directly or drive them with axis sources through World.Tick, then read the
 * values or the pose. Recentering runs on a bare AxisState with hand-made time steps, without a
 * world.
 */
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Tests.Graphics;

public class OrbitCameraTests
{
    /// <summary>
    /// Values are linear between the rigs at 0, 0.5 and 1: at 0.25 the height is (0.4 + 2.5) / 2 =
    /// 1.45. An input of 2 clamps to the top rig.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f, 1.3f)]
    [InlineData(0.25f, 1.45f, 2.15f)]
    [InlineData(0.5f, 2.5f, 3f)]
    [InlineData(0.75f, 3.5f, 2.375f)]
    [InlineData(1f, 4.5f, 1.75f)]
    [InlineData(2f, 4.5f, 1.75f)]
    public void Y_axis_blends_bottom_middle_and_top_rigs(float y, float height, float radius)
    {
        using var world = TestWorlds.Create();
        var orbit = new SceneObject("orbit", world).AddComponent<OrbitCamera>();

        var rig = orbit.RigAt(y);

        Assert.Equal(height, rig.Height, 4);
        Assert.Equal(radius, rig.Radius, 4);
    }

    /// <summary>
    /// The Y axis is left at its starting 0.5, so the middle rig applies, with radius 3 and height
    /// 2.5. Heading 0 lies on +Z and 90 on +X.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f)]
    [InlineData(90f, 3f, 0f)]
    [InlineData(-90f, -3f, 0f)]
    [InlineData(180f, 0f, -3f)]
    public void Heading_places_the_camera_around_the_target_and_it_looks_at_it(float heading, float x, float z)
    {
        using var world = TestWorlds.Create();
        var (orbit, target) = MakeOrbit(world);
        orbit.XAxis.Value = heading;

        var pose = orbit.UpdateState();

        var expected = target.Position + new Vector3(x, 2.5f, z);
        Assert.True(Vector3.Distance(expected, pose.Position) < 1e-4f);
        var towardTarget = Vector3.Normalize(target.Position - pose.Position);
        Assert.True(Vector3.Distance(towardTarget, orbit.Transform.Forward) < 1e-4f);
        Assert.Equal(EulerWrap(heading), orbit.HeadingOf(pose.Position - target.Position), 3);
    }

    [Fact]
    public void Axes_read_their_own_source_first_then_the_world_source_and_stop_when_input_is_off()
    {
        using var world = TestWorlds.Create();
        var (orbit, _) = MakeOrbit(world);
        world.SetService<IAxisSource>(new DelegateAxisSource(name => name == "Mouse Y" ? -0.1f : 0f));
        orbit.AxisSource = new DelegateAxisSource(name => name == "Mouse X" ? 1f : 0f);

        world.Tick(0.1f);
        // Full input for 0.1 s at 300 degrees per second gives 30. Y stays at 0.5 because the
        // camera's own source answers 0 for it, which hides the world source's -0.1.
        Assert.Equal(30f, orbit.XAxis.Value, 3);
        Assert.Equal(0.5f, orbit.YAxis.Value, 3);

        orbit.AxisSource = null;
        world.Tick(0.1f);
        // With no source of its own the camera reads the world's: 0.5 - 0.1 × 0.1 s × 2 per second
        // = 0.48.
        Assert.Equal(0.48f, orbit.YAxis.Value, 3);

        orbit.InputEnabled = false;
        world.Tick(0.1f);
        Assert.Equal(0.48f, orbit.YAxis.Value, 3);
    }

    [Fact]
    public void Heading_wraps_and_rotating_about_the_target_goes_counter_clockwise()
    {
        using var world = TestWorlds.Create();
        var (orbit, _) = MakeOrbit(world);
        orbit.XAxis.Value = 170f;

        orbit.RotateAroundTarget(20f);

        // 170 + 20 = 190, which wraps to 190 - 360 = -170.
        Assert.Equal(-170f, orbit.XAxis.Value, 3);
    }

    [Fact]
    public void Recentering_waits_for_idle_input_then_damps_to_the_target_the_short_way()
    {
        var axis = new AxisState("Mouse X", -180f, 180f, wrap: true, speed: 300f) { Value = 170f };
        axis.Recentering.Enabled = true;
        axis.Recentering.WaitSeconds = 1f;
        axis.Recentering.DurationSeconds = 1f;
        axis.Recentering.TargetValue = -170f;

        for (int i = 0; i < 50; i++)
        {
            axis.Update(0f, 0.01f);
        }

        Assert.Equal(170f, axis.Value, 4);

        // These steps bring the idle time to 1.01 s, just past the 1 s wait.
        for (int i = 0; i < 51; i++)
        {
            axis.Update(0f, 0.01f);
        }

        Assert.True(axis.IsRecentering);
        Assert.True(axis.Value > 170f || axis.Value < -170f, "moves through 180, not back through 0");

        for (int i = 0; i < 99; i++)
        {
            axis.Update(0f, 0.01f);
        }

        // After the duration 1 % of the 20° is left.
        Assert.Equal(-170.2f, axis.Value, 1);

        axis.Update(0.01f, 0.01f);
        Assert.False(axis.IsRecentering);
    }

    private static (OrbitCamera Orbit, Transform Target) MakeOrbit(World world)
    {
        var target = new SceneObject("tomb", world).Transform;
        // Away from the origin, so a pose that ignored the target's position would fail.
        target.Position = new Vector3(1f, 0f, -2f);
        var orbit = new SceneObject("orbit", world).AddComponent<OrbitCamera>();
        orbit.Follow = target;
        return (orbit, target);
    }

    private static float EulerWrap(float degrees) => degrees >= 180f ? degrees - 360f : degrees;
}
