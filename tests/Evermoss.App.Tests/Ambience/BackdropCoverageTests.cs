using System.Numerics;
using Evermoss.App.Ambience;
using Evermoss.Engine.Graphics;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Ambience;

/// <summary>
/// The top edge of every view the game shows meets the scenery, never the bare sky: a notch
/// between the trees at the edge of the picture reads as a hole in the world.
/// </summary>
public class BackdropCoverageTests
{
    // Window shapes: landscape, portrait, and each with a configuration panel over the top half.
    private static readonly (string Name, float Aspect)[] Views =
    [
        ("landscape", 16f / 9f), ("portrait", 9f / 16f), ("landscape under a panel", 16f / 9f / 0.55f), ("portrait under a panel", 9f / 16f / 0.55f),
    ];

    private const int RaysAlongTheEdge = 17;

    [Fact]
    public void The_top_edge_of_every_view_meets_the_scenery()
    {
        using var world = new TestWorld();
        var scenery = CemeterySceneryBuilder.Build(world.World, parent: null);
        var rig = CameraRigBuilder.Build(world.World, parent: null);
        world.Frames(1);
        var triangles = SceneryTriangles.Of(scenery);

        var open = new List<string>();
        foreach (var (shot, pose) in Poses(rig, world))
        {
            foreach (var (view, aspect) in Views)
            {
                var sky = TopEdge(pose, aspect).Count(ray => !triangles.Hit(pose.Position, ray));
                if (sky > 0)
                {
                    open.Add($"{shot} ({view}): {sky} of {RaysAlongTheEdge} rays reach the sky");
                }
            }
        }

        Assert.True(open.Count == 0, string.Join("\n", open));
    }

    /// <summary>The general view around the whole tomb from its lowest, middle and highest orbit, and every fixed shot.</summary>
    private static IEnumerable<(string Shot, CameraPose Pose)> Poses(CameraRig rig, TestWorld world)
    {
        var orbit = rig.Orbit;
        foreach (float height in new[] { 0f, 0.5f, 1f })
        {
            for (float heading = -180f; heading < 180f; heading += 15f)
            {
                orbit.XAxis.Value = heading;
                orbit.YAxis.Value = height;
                yield return ($"orbit {height} at {heading}°", orbit.UpdateState());
            }
        }

        foreach (var shot in world.World.FindObjectsOfType<VirtualCamera>(includeInactive: true).Where(s => s != orbit))
        {
            yield return (shot.Name, shot.UpdateState());
        }
    }

    private static IEnumerable<Vector3> TopEdge(CameraPose pose, float aspect)
    {
        float tan = MathF.Tan(pose.FieldOfView * MathF.PI / 360f);
        for (int i = 0; i < RaysAlongTheEdge; i++)
        {
            float x = ((2f * i / (RaysAlongTheEdge - 1)) - 1f) * tan * aspect;
            yield return Vector3.Transform(new Vector3(x, tan, -1f), pose.Rotation);
        }
    }
}
