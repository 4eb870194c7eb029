/*
 * Checks how selecting a shot moves the priorities of the rig's virtual cameras, and how the main
 * camera then follows the shot that holds the live priority. Most tests take their rig from
 * CameraRigWorld, which has already run one frame, so the general view is live when a test begins.
 * They call SelectCamera and read the outcome from the priorities at once, or from the main
 * camera's pose once more frames have run. One test builds the rig by hand and runs no frame,
 * since a selection has to work that early too.
 */
using System.Numerics;
using Evermoss.App.Ambience;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Tests.Ambience;

public class CameraRigEngineTests
{
    /// <summary>
    /// Each row holds the shot selected first, the shot selected after it and the object names that
    /// must then be live. Only the ConfigVaso row expects two names, because the test adds a second
    /// camera with that shot's tag.
    /// </summary>
    public static TheoryData<CameraShot, CameraShot, string[]> Selections => new()
    {
        { CameraShot.Generale, CameraShot.ConfigBase, ["cameraBase"] },
        { CameraShot.ConfigVaso, CameraShot.ConfigCopertura, ["cameraCopertura"] },
        { CameraShot.ConfigBase, CameraShot.ConfigLapide, ["cameraLapide"] },
        { CameraShot.ConfigLapide, CameraShot.PortaFoto, ["camera_portafoto"] },
        { CameraShot.PortaFoto, CameraShot.ConfigEpigrafe, ["cameraEpigrafe"] },
        { CameraShot.ConfigAccessorio, CameraShot.ConfigFioriTerra, ["cameraFioriTerra"] },
        { CameraShot.ConfigPortaLumino, CameraShot.ConfigVaso, ["camera_fiorivaso", "pot shot"] },
        { CameraShot.ConfigVaso, CameraShot.ConfigAccessorio, ["camera_accessorio"] },
        { CameraShot.Generale, CameraShot.ConfigPortaLumino, ["camera_portalumino"] },
        { CameraShot.ConfigPortaLumino, CameraShot.Generale, [CameraRigBuilder.OrbitName] },
        { CameraShot.Generale, CameraShot.Cemetery, ["cameraCimitero"] },
        { CameraShot.Cemetery, CameraShot.ConfigLapide, ["cameraLapide"] },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void Each_selection_leaves_only_its_shot_or_its_tag_at_the_live_priority(CameraShot before, CameraShot shot, string[] live)
    {
        using var rig = new CameraRigWorld();

        // A pot element brings its own shot; it is raised with the scene's default one.
        var pot = new SceneObject("pot shot", rig.Test.World) { Tag = CameraRigEngine.TagFioriVaso };
        // Sharing the tag with the scene's own pot camera makes this one rise and fall with it: it
        // must be live for ConfigVaso, and at rest again in the rows that leave ConfigVaso.
        pot.AddComponent<VirtualCamera>();

        // Raising another shot first gives the second selection something to lower; otherwise a
        // selection that only raises cameras could pass.
        rig.Engine.SelectCamera(before);
        rig.Engine.SelectCamera(shot);

        // LiveShotNames comes in ordinal order and the comparison goes element by element, so the
        // expected names are sorted the same way.
        Assert.Equal(live.Order(StringComparer.Ordinal), rig.LiveShotNames);
        // A camera left at some third priority would not show up in LiveShotNames, so the others
        // are compared with the rest priority itself.
        Assert.All(rig.Shots.Where(s => !live.Contains(s.Name)), s => Assert.Equal(CameraRigEngine.RestPriority, s.Priority));
        Assert.Equal(shot, rig.Engine.currentCamera);
    }

    [Fact]
    public void Photo_holder_shot_without_any_tagged_camera_leaves_every_shot_at_rest()
    {
        using var rig = new CameraRigWorld();
        // No frame runs between this and the selection, so the object has to be gone immediately
        // for the tag to find nothing.
        rig.Test.World.DestroyImmediate(rig.Test.World.FindWithTag(CameraRigEngine.TagPortaFoto));

        rig.Engine.SelectCamera(CameraShot.PortaFoto);

        // The orbit was live from the start, so an empty list shows that it was lowered although
        // no other camera took its place. The selection is still recorded as the current one.
        Assert.Empty(rig.LiveShotNames);
        Assert.Equal(CameraShot.PortaFoto, rig.Engine.currentCamera);
    }

    [Fact]
    public void A_value_outside_the_shots_leaves_every_shot_at_rest()
    {
        using var rig = new CameraRigWorld();

        // C# does not check a cast from a number to an enum, so a value without a matching shot
        // can reach SelectCamera.
        rig.Engine.SelectCamera((CameraShot)42);

        Assert.Empty(rig.LiveShotNames);
    }

    [Fact]
    public void Rig_starts_on_the_general_view_with_the_fixed_shots_in_order()
    {
        using var rig = new CameraRigWorld();

        Assert.Equal(CameraShot.Generale, rig.Engine.currentCamera);
        // The order counts here, not just the content. The shots with an underscore in their
        // names, such as camera_portafoto, are not part of this list.
        Assert.Equal(["cameraBase", "cameraCopertura", "cameraLapide", "cameraEpigrafe", "cameraFioriTerra", "cameraCimitero"], rig.Engine.cameras.Select(c => c!.Name));
        Assert.Equal([CameraRigBuilder.OrbitName], rig.LiveShotNames);
        Assert.Same(rig.Rig.Orbit, rig.Rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Selecting_before_the_rig_has_run_a_frame_still_lowers_the_fixed_shots()
    {
        using var world = new Evermoss.Testing.TestWorld();
        var rig = CameraRigBuilder.Build(world.World, parent: null);

        // This selection raises cameraLapide, and the next one must bring it down again without
        // relying on anything a first frame would have set up.
        rig.Engine.SelectCamera(CameraShot.ConfigLapide);
        rig.Engine.SelectCamera(CameraShot.ConfigBase);

        Assert.Equal(CameraRigEngine.RestPriority, rig.Engine.cameraLapide!.Priority);
        Assert.Equal(CameraRigEngine.LivePriority, rig.Engine.cameraBase!.Priority);
    }

    [Fact]
    public void Epigraph_shot_keeps_its_framing_of_an_epigraph_placed_lower()
    {
        using var rig = new CameraRigWorld();
        var shot = rig.Engine.cameraEpigrafe!.Transform;
        // Read before the epigraph exists. Vector3 is a value type, so this keeps the old position
        // when the shot moves later.
        var laidOut = shot.Position;
        var epigraph = new Evermoss.Engine.Core.SceneObject("epigraph", rig.Test.World) { Tag = "epigrafe_object" };
        epigraph.Transform.Position = new Vector3(0f, 0.4f, -0.9f);

        rig.Test.Frames(1);

        Assert.Equal(laidOut.Y - 0.34f, shot.Position.Y, 3);
        Assert.Equal(laidOut.Z, shot.Position.Z, 3);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.95
        // allows the epigraph to be about 18 degrees off the viewing direction.
        var toEpigraph = Vector3.Normalize(epigraph.Transform.Position - shot.Position);
        Assert.True(Vector3.Dot(shot.Forward, toEpigraph) > 0.95f, "the shot no longer looks at the epigraph");
    }

    [Fact]
    public void Main_camera_blends_to_the_selected_shot_in_about_a_second()
    {
        using var rig = new CameraRigWorld();
        var lapide = rig.Engine.cameraLapide!;

        rig.Engine.SelectCamera(CameraShot.ConfigLapide);
        // Thirty frames are half a second. The forty after them bring the total to 70 frames,
        // about 1.17 seconds, by which time the blend must be over.
        rig.Test.Frames(30);
        // This is the distance still to go, not the distance covered: a camera that cut straight
        // to the shot would give 0 here.
        float halfway = Vector3.Distance(rig.Rig.MainCamera.Transform.Position, lapide.Transform.Position);
        rig.Test.Frames(40);

        Assert.True(halfway > 0.3f, $"the camera jumped: {halfway} m left after half a second");
        Assert.Equal(0f, Vector3.Distance(rig.Rig.MainCamera.Transform.Position, lapide.Transform.Position), 3);
        Assert.Equal(lapide.FieldOfView, rig.Rig.MainCamera.FieldOfView, 3);
    }

    [Fact]
    public void General_view_shows_the_tomb_from_its_front_at_a_few_metres()
    {
        using var rig = new CameraRigWorld();
        var camera = rig.Rig.MainCamera;
        var position = camera.Transform.Position;

        float distance = Vector3.Distance(position, CameraRigBuilder.TargetPosition);
        Assert.InRange(distance, 3f, 4f);
        Assert.True(position.Z > 2.5f, $"the camera is not in front of the tomb: {position}");

        // Both ends of the tomb are on screen.
        foreach (var corner in new[] { new Vector3(-0.5f, 0f, 1f), new Vector3(0.5f, 0f, 1f), new Vector3(-0.5f, 1.2f, -1f), new Vector3(0.5f, 1.2f, -1f) })
        {
            // The four corners pair the low front edge (z = 1) with the high back edge (y = 1.2, z
            // = -1), so both the near and the far end have to fit a 1280 by 720 picture.
            var p = camera.WorldToScreenPoint(corner, 1280, 720);
            Assert.InRange(p.X, 0f, 1280f);
            Assert.InRange(p.Y, 0f, 720f);
        }
    }
}
