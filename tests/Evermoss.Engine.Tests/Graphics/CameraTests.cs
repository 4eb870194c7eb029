/*
 * Checks the camera's mapping between world and screen, including viewports that reach past the
 * screen's edge, and the rule by which a world chooses its main camera. `MakeCamera` builds the
 * tagged camera used here and by `CameraBrainTests`.
 */
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Tests.Graphics;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1280, 720)]
    [InlineData(0f, -0.32f, 1f, 1f, 1280, 720)]
    [InlineData(0f, 0f, 1f, 0.66f, 720, 1280)]
    public void Screen_points_and_rays_are_inverse(float x, float y, float width, float height, int screenWidth, int screenHeight)
    {
        using var world = TestWorlds.Create();
        var camera = MakeCamera(world, new Vector3(1f, 2f, 8f));
        camera.Viewport = new Rect(x, y, width, height);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        var point = new Vector3(0.3f, 0.8f, -0.4f);

        var screen = camera.WorldToScreenPoint(point, screenWidth, screenHeight);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), screenWidth, screenHeight);

        // Projecting onto the ray gives the distance to its nearest point, provided `Direction`
        // has unit length. If the ray passes through the original point, `GetPoint` lands back on
        // it.
        float along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f);
        // A positive depth means the point is in front of the camera; one behind it could project
        // to a plausible X and Y as well.
        Assert.True(screen.Z > 0f);
    }

    [Fact]
    public void The_viewport_centre_looks_straight_ahead_and_the_half_view_lowers_it()
    {
        using var world = TestWorlds.Create();
        var camera = MakeCamera(world, Vector3.Zero);

        var full = camera.ScreenPointToRay(new Vector2(640f, 360f), 1280, 720);
        camera.Viewport = new Rect(0f, -0.32f, 1f, 1f);
        var centreOfHalf = camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f), 1280, 720);

        Assert.True(Vector3.Distance(-Vector3.UnitZ, full.Direction) < 1e-5f);
        // The ray starts 0.1 ahead of the camera, not at its position.
        Assert.Equal(0.1f, -full.Origin.Z, 4);
        Assert.Equal(640f, centreOfHalf.X, 2);
        // Shifting the viewport by -0.32 of 720 pixels moves its centre by -230.4, from 360 to
        // 129.6, while X stays at 640.
        Assert.Equal(360f - 0.32f * 720f, centreOfHalf.Y, 2);
    }

    [Fact]
    public void Main_camera_is_the_first_active_camera_tagged_main()
    {
        using var world = TestWorlds.Create();
        // Both decoys are created before the expected camera, so neither creation order alone nor
        // the tag alone can give the right answer.
        var untagged = new SceneObject("untagged", world).AddComponent<Camera>();
        var hidden = MakeCamera(world, Vector3.Zero);
        hidden.SceneObject.SetActive(false);
        var main = MakeCamera(world, Vector3.One);

        Assert.Same(main, world.MainCamera);
        Assert.NotSame(untagged, world.MainCamera);
    }

    internal static Camera MakeCamera(World world, Vector3 position)
    {
        var o = new SceneObject("Main Camera", world) { Tag = Camera.MainCameraTag };
        o.Transform.Position = position;
        return o.AddComponent<Camera>();
    }
}
