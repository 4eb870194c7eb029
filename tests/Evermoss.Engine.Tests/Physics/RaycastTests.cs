/*
 * Checks raycasts against box, sphere and mesh colliders, both with rays built by hand and with
 * rays sent from a screen point through the main camera. Tests that need several objects share
 * BuildScene, whose layout sets the expected names and depths. The others place one collider in an
 * empty world, so that distance and normal can be worked out by hand.
 */
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Physics;
using Evermoss.Engine.Tests.Graphics;
using EnginePhysics = Evermoss.Engine.Physics.Physics;

namespace Evermoss.Engine.Tests.Raycasting;

public class RaycastTests
{
    // Camera at z = 10 looking down -Z at 1280×720; a unit box at the origin, a sphere to the
    // right, one box right behind the first, a thin one higher up far behind, and a mesh-collider
    // quad up left.
    public static TheoryData<float, float, string?, float> ScreenCases => new()
    {
        { 640f, 360f, "box", 0.5f },
        { 640f + 97f, 360f, "sphere", 0.5f },
        { 640f, 360f + 60f, "far box", -4.95f },
        { 640f - 97f, 360f + 97f, "quad", 0f },
        { 10f, 10f, null, 0f },
    };

    /// <summary>
    /// struckZ is the depth of the surface facing the camera. For the far box that is -5 plus half
    /// its 0.1 depth, or -4.95. It goes unused when no hit is expected.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenCases))]
    public void Ray_from_the_main_camera_hits_the_nearest_collider_under_the_point(float x, float y, string? expected, float struckZ)
    {
        using var world = BuildScene();

        bool hit = EnginePhysics.RaycastFromScreen(world, new Vector2(x, y), out var result);

        Assert.Equal(expected is not null, hit);
        if (hit)
        {
            Assert.Equal(expected, result.SceneObject.Name);
            Assert.InRange(result.Point.Z, struckZ - 0.05f, struckZ + 0.05f);
            // Distance counts from the ray's own origin, so the same ray is rebuilt here. Its 1280
            // × 720 has to match the screen size set in BuildScene.
            Assert.Equal(Vector3.Distance(result.Point, world.MainCamera!.ScreenPointToRay(new Vector2(x, y), 1280, 720).Origin), result.Distance, 3);
        }
    }

    [Fact]
    public void Inactive_objects_disabled_colliders_and_max_distance_are_respected()
    {
        using var world = BuildScene();
        var ray = new Ray(new Vector3(0f, 0f, 10f), -Vector3.UnitZ);

        // Switching off only the collider leaves the object active, yet the ray must pass through
        // to the box behind.
        world.Find("box")!.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(EnginePhysics.Raycast(world, ray, out var hit));
        Assert.Equal("back box", hit.SceneObject.Name);

        world.Find("back box")!.SetActive(false);
        // The far box does not stop this ray: it spans y from 0.7 to 1.7 and the ray runs at y =
        // 0.
        Assert.False(EnginePhysics.Raycast(world, ray, out _));
        Assert.False(EnginePhysics.Raycast(world, new Ray(new Vector3(2f, 0f, 10f), -Vector3.UnitZ), out _, maxDistance: 9f));
    }

    [Fact]
    public void Box_collider_follows_rotation_and_scale_and_reports_the_face_normal()
    {
        using var world = TestWorlds.Create();
        var o = new SceneObject("turned", world);
        o.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        o.AddComponent<BoxCollider>();

        // Turned a quarter about Y, the box is 2 deep along Z and 1 wide along X.
        Assert.True(EnginePhysics.Raycast(world, new Ray(new Vector3(0f, 0f, 5f), -Vector3.UnitZ), out var front));
        // At x = 0.8 the ray passes beside the turned box, which reaches only to 0.5. Without the
        // rotation it would reach to 1 and be hit.
        Assert.False(EnginePhysics.Raycast(world, new Ray(new Vector3(0.8f, 0f, 5f), -Vector3.UnitZ), out _));

        // The front face is at z = 1, so the distance is 5 - 1 = 4. The normal is in world space,
        // although the face belongs to the box's local X axis.
        Assert.Equal(4f, front.Distance, 4);
        Assert.True(Vector3.Distance(Vector3.UnitZ, front.Normal) < 1e-4f);
    }

    [Fact]
    public void Ray_starting_inside_a_sphere_hits_where_it_leaves()
    {
        using var world = TestWorlds.Create();
        new SceneObject("ball", world).AddComponent<SphereCollider>().Radius = 2f;

        Assert.True(EnginePhysics.Raycast(world, new Ray(Vector3.Zero, Vector3.UnitX), out var hit));
        // The start is the sphere's centre, so the way out is exactly one radius.
        Assert.Equal(2f, hit.Distance, 4);
    }

    [Fact]
    public void Mesh_collider_uses_the_renderer_mesh_triangles_not_its_bounds()
    {
        using var world = TestWorlds.Create();
        var o = new SceneObject("slab", world);
        // The collider is given no mesh of its own; it takes the one set on the renderer of the
        // same object.
        o.AddComponent<MeshRenderer>().Mesh = MeshFactory.Extrude(Outlines.Cross(1f, 2f, 0.2f, 1.4f), 0.2f);
        o.AddComponent<MeshCollider>();

        // Inside the cross's bounds but beside its upright, below the arms.
        Assert.False(EnginePhysics.Raycast(world, new Ray(new Vector3(0.4f, 0.5f, 5f), -Vector3.UnitZ), out _));
        Assert.True(EnginePhysics.Raycast(world, new Ray(new Vector3(0.4f, 1.4f, 5f), -Vector3.UnitZ), out var arm));
        // The extrusion is centred on z = 0, so its front face is at 0.1 and the distance is 5 -
        // 0.1 = 4.9.
        Assert.Equal(4.9f, arm.Distance, 3);
    }

    /// <summary>
    /// The caller owns the returned world and disposes it. The screen size is set here because
    /// RaycastFromScreen is given only a point and the world.
    /// </summary>
    private static World BuildScene()
    {
        var world = TestWorlds.Create();
        world.Input.SetScreenSize(1280, 720);
        CameraTests.MakeCamera(world, new Vector3(0f, 0f, 10f));
        Add(world, "box", Vector3.Zero).AddComponent<BoxCollider>();
        Add(world, "back box", new Vector3(0f, 0f, -3f)).AddComponent<BoxCollider>();
        Add(world, "far box", new Vector3(0f, 1.2f, -5f)).AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.1f);
        Add(world, "sphere", new Vector3(1.5f, 0f, 0f)).AddComponent<SphereCollider>();
        var quad = Add(world, "quad", new Vector3(-1.5f, 1.5f, 0f));
        quad.AddComponent<MeshRenderer>().Mesh = MeshFactory.Quad(0.5f, 0.5f);
        quad.AddComponent<MeshCollider>();
        return world;
    }

    private static SceneObject Add(World world, string name, Vector3 position)
    {
        var o = new SceneObject(name, world);
        o.Transform.Position = position;
        return o;
    }
}
