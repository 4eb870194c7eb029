/*
 * Drives a camera through `CameraBrain` and checks which virtual camera it picks, how it moves
 * between two of them, and how a shot tracks a target. Each test builds a world, puts the brain on
 * the camera from `CameraTests.MakeCamera`, adds shots with `Shot`, and ticks the world before it
 * reads results, because the brain's choice and the camera's pose are examined only after an
 * update.
 */
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Tests.Graphics;

public class CameraBrainTests
{
    [Fact]
    public void Highest_priority_live_shot_wins_and_ties_go_to_the_latest_activated()
    {
        using var world = TestWorlds.Create();
        var brain = CameraTests.MakeCamera(world, Vector3.Zero).SceneObject.AddComponent<CameraBrain>();
        var a = Shot(world, "a", Vector3.Zero, 10);
        var b = Shot(world, "b", Vector3.UnitX, 10);
        var c = Shot(world, "c", Vector3.UnitY, 5);

        world.Tick(0.1f);
        Assert.Same(b, brain.ActiveVirtualCamera);

        // Switching off and on makes `a` the latest activated, which turns the tie at priority 10
        // from `b` to `a`.
        a.Enabled = false;
        a.Enabled = true;
        world.Tick(0.1f);
        Assert.Same(a, brain.ActiveVirtualCamera);

        c.Priority = 20;
        world.Tick(0.1f);
        Assert.Same(c, brain.ActiveVirtualCamera);

        c.SceneObject.SetActive(false);
        world.Tick(0.1f);
        // With `c` inactive the tie at 10 decides again, and `a` still holds the later activation.
        Assert.Same(a, brain.ActiveVirtualCamera);
    }

    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(15, 1.5625f, true)]
    [InlineData(30, 5f, true)]
    [InlineData(45, 8.4375f, true)]
    [InlineData(60, 10f, false)]
    public void Switching_shots_blends_with_ease_in_out_over_one_second(int framesAfterSwitch, float expectedX, bool blending)
    {
        using var world = TestWorlds.Create();
        var camera = CameraTests.MakeCamera(world, new Vector3(0f, 5f, 0f));
        var brain = camera.SceneObject.AddComponent<CameraBrain>();
        Shot(world, "from", Vector3.Zero, 20);
        var to = Shot(world, "to", new Vector3(10f, 0f, 0f), 10);
        to.FieldOfView = 40f;
        // The first shot is taken at once, without a blend from the camera's starting height of 5.
        world.Tick(1f / 60f);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);

        to.Priority = 30;
        // The extra frame is the one that notices the switch and starts the blend at zero
        // progress. After 15 more, t is 0.25 and 3t² - 2t³ gives 0.15625, hence 1.5625 of the 10
        // units.
        world.Run(1 + framesAfterSwitch, 1f / 60f);

        Assert.Equal(expectedX, camera.Transform.Position.X, 3);
        Assert.Equal(blending, brain.IsBlending);
        Assert.Equal(60f - 20f * CameraBrain.Ease(framesAfterSwitch / 60f), camera.FieldOfView, 3);
    }

    [Fact]
    public void A_shot_with_targets_follows_with_its_offset_and_looks_at_its_target()
    {
        using var world = TestWorlds.Create();
        var camera = CameraTests.MakeCamera(world, Vector3.Zero);
        camera.SceneObject.AddComponent<CameraBrain>();
        var target = new SceneObject("tomb", world).Transform;
        target.Position = new Vector3(3f, 0f, 0f);
        var shot = Shot(world, "shot", Vector3.Zero, 10);
        shot.Follow = target;
        shot.LookAt = target;
        shot.FollowOffset = new Vector3(0f, 0f, 4f);

        world.Tick(0.1f);

        // The shot's own position at the origin gives way to target plus offset, (3, 0, 0) + (0,
        // 0, 4), from where the target lies straight along -Z.
        Assert.Equal(new Vector3(3f, 0f, 4f), camera.Transform.Position);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, camera.Transform.Forward) < 1e-4f);
    }

    private static VirtualCamera Shot(World world, string name, Vector3 position, int priority)
    {
        var o = new SceneObject(name, world);
        o.Transform.Position = position;
        var shot = o.AddComponent<VirtualCamera>();
        shot.Priority = priority;
        return shot;
    }
}
