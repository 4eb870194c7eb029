/*
 * Checks the two conversions of a transform that are easy to get subtly wrong: Euler angles to a
 * quaternion and back, and local pose to world pose through a parent.
 */
using System.Numerics;
using Evermoss.Engine.Core;

namespace Evermoss.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-90f, 0f, 0f)]
    [InlineData(0f, -45f, 370f)]
    [InlineData(80f, 200f, 300f)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        using var f = new EngineFixture();
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var back = o.Transform.LocalEulerAngles;
        foreach (var v in new[] { back.X, back.Y, back.Z })
        {
            // Angles are wrapped, so -45 should read as 315 and 370 as 10. A full 360 fails too,
            // as it has to come back as 0.
            Assert.InRange(v, 0f, 359.999f);
        }

        var again = EulerAngles.ToQuaternion(back);
        // Different angle triples can describe one rotation, so rotations are compared instead of
        // angles. `Abs` is needed because q and -q turn a body the same way.
        Assert.True(MathF.Abs(Quaternion.Dot(again, o.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void WorldPoseComposesWithTheParentAndSurvivesReparenting()
    {
        using var f = new EngineFixture();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -1);

        // Scale, then rotation, then translation: (0, 0, -1) doubles to (0, 0, -2), a quarter turn
        // about Y makes it (-2, 0, 0), and the parent's position brings it to (-1, 0, 0).
        var world = child.Transform.Position;
        Assert.Equal(-1f, world.X, 4);
        Assert.Equal(0f, world.Z, 4);

        child.Transform.SetParent(null, keepWorld: true);
        Assert.Equal(world.X, child.Transform.Position.X, 4);
        Assert.Equal(world.Z, child.Transform.Position.Z, 4);
        Assert.Contains(child, f.World.ActiveScene.RootObjects);
    }
}
