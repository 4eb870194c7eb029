using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ambience;

/// <summary>
/// Lays out the cemetery scene's cameras around the tomb at the origin (long axis along Z, the
/// tombstone at the −Z end facing +Z): the main camera with its brain, the orbit camera of the
/// general view, the fixed element shots and default tagged shots for the elements whose
/// templates bring none.
/// </summary>
public static class CameraRigBuilder
{
    public const string RootName = "Camera Rig";
    public const string MainCameraName = "Main Camera";
    public const string OrbitName = "cameraFreeLookGenerale";

    /// <summary>Where the general view looks: the middle of the tomb, a little above the cover.</summary>
    public static readonly Vector3 TargetPosition = new(0f, 0.6f, 0f);

    // Heading of the rest position: the recentering's offset angle, on the +Z side of the tomb.
    private const float RestHeading = -10f;

    // One inch of horizontal drag turns the view by this many degrees (the axis gives inches ÷ 500).
    private const float DegreesPerInch = 30f;

    public static CameraRig Build(World world, Transform? parent)
    {
        var root = new SceneObject(RootName, world, parent);
        var engine = root.AddComponent<CameraRigEngine>();

        var target = new SceneObject("Camera Target", world, root.Transform).Transform;
        target.Position = TargetPosition;

        // The target faces the camera's rest side, so the recentering measures from the tomb's front.
        target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        var orbitObject = new SceneObject(OrbitName, world, root.Transform);
        var orbit = orbitObject.AddComponent<OrbitCamera>();
        ConfigureOrbit(orbit, target);
        var recenter = orbitObject.AddComponent<SimpleFollowRecenter>();
        var input = orbitObject.AddComponent<TouchAxisInput>();
        input.recenterEngine = recenter;
        input.orbitCamera = orbit;

        engine.cameraFreeLookGenerale = orbit;
        engine.cameraBase = Shot(root, "cameraBase", new(1.7f, 1.2f, 2.5f), new(0f, 0.25f, 0f), 50f);
        engine.cameraCopertura = Shot(root, "cameraCopertura", new(0f, 2.2f, 2.2f), new(0f, 0.35f, 0.2f), 50f);
        engine.cameraLapide = Shot(root, "cameraLapide", new(0.35f, 1.15f, 1.5f), new(0f, 0.8f, -0.85f), 45f);
        engine.cameraEpigrafe = Shot(root, "cameraEpigrafe", new(0f, 0.95f, 0.7f), new(0f, 0.75f, -0.85f), 45f);
        engine.cameraFioriTerra = Shot(root, "cameraFioriTerra", new(0.9f, 1.3f, 2f), new(0f, 0.35f, 0.5f), 45f);
        AddDefaultTaggedShots(root);

        var mainObject = new SceneObject(MainCameraName, world, root.Transform) { Tag = Camera.MainCameraTag };
        var camera = mainObject.AddComponent<Camera>();
        camera.FieldOfView = orbit.FieldOfView;
        camera.NearClip = 0.05f;
        camera.FarClip = 400f;
        var brain = mainObject.AddComponent<CameraBrain>();
        brain.DefaultBlendSeconds = 1f;
        mainObject.Transform.Position = orbit.RigPosition(orbit.MiddleRig);
        mainObject.Transform.LookAt(TargetPosition);

        return new CameraRig(root, camera, brain, engine, orbit, target, input, recenter);
    }

    private static void ConfigureOrbit(OrbitCamera orbit, Transform target)
    {
        orbit.Follow = target;
        orbit.FieldOfView = 50f;

        // The general view is live at start.
        orbit.Priority = CameraRigEngine.LivePriority;
        orbit.TopRig.Height = 2.7f;
        orbit.TopRig.Radius = 2f;
        orbit.MiddleRig.Height = 1f;
        orbit.MiddleRig.Radius = 3.3f;
        orbit.BottomRig.Height = 0.15f;
        orbit.BottomRig.Radius = 3.4f;

        // The axes get drag deltas, not speeds. Dragging right turns the tomb with the pointer
        // (the camera goes the other way round); dragging down lifts the camera.
        orbit.XAxis.InputMode = AxisInputMode.Direct;
        orbit.XAxis.Speed = DegreesPerInch * 500f;
        orbit.XAxis.InvertInput = true;
        orbit.XAxis.Value = RestHeading;
        orbit.YAxis.InputMode = AxisInputMode.Direct;
        orbit.YAxis.Speed = 0.02f;
        orbit.YAxis.InvertInput = true;
        orbit.YAxis.Value = 0.5f;
    }

    /// <summary>Scene shots of the tagged elements; the tomb's element templates may bring better ones.</summary>
    private static void AddDefaultTaggedShots(SceneObject root)
    {
        var group = new SceneObject("Default element shots", root.World, root.Transform);
        Tagged(group, CameraRigEngine.TagPortaFoto, new(0f, 1.05f, 0.5f), new(0f, 0.95f, -0.85f));
        Tagged(group, CameraRigEngine.TagFioriVaso, new(0.9f, 1.2f, 0.9f), new(0.35f, 0.55f, -0.55f));
        Tagged(group, CameraRigEngine.TagAccessorio, new(-0.9f, 1.2f, 1f), new(-0.3f, 0.6f, -0.5f));
        Tagged(group, CameraRigEngine.TagPortaLumino, new(0.6f, 0.95f, 1f), new(-0.3f, 0.45f, -0.55f));
    }

    private static void Tagged(SceneObject group, string tag, Vector3 position, Vector3 lookAt) =>
        Shot(group, tag, position, lookAt, 45f).SceneObject.Tag = tag;

    private static VirtualCamera Shot(SceneObject parent, string name, Vector3 position, Vector3 lookAt, float fieldOfView)
    {
        var o = new SceneObject(name, parent.World, parent.Transform);
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        var shot = o.AddComponent<VirtualCamera>();
        shot.FieldOfView = fieldOfView;
        shot.Priority = CameraRigEngine.RestPriority;
        return shot;
    }
}
