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

    // The element panels push the view down by this part of the window, hiding its bottom.
    private const float HiddenBelow = 0.32f;

    // One inch of horizontal drag turns the view by this many degrees (the axis gives inches ÷ 500).
    private const float DegreesPerInch = 30f;

    // Where the epigraph sits on the default tombstone, and the close shot that reads it.
    private static readonly Vector3 EpigraphAt = new(0f, 0.74f, -0.9f);
    private static readonly Vector3 EpigraphShotAt = new(0f, 0.9f, 0.08f);

    // Where the photo holder sits on the default tombstone.
    private static readonly Vector3 PhotoAt = new(0f, 1.09f, -0.9f);

    // The middles of the ornament and the candle holder on the default cover, and how far such a
    // middle stands above its anchor on the cover.
    private static readonly Vector3 AccessoryAt = new(-0.31f, 0.36f, 0.74f);
    private static readonly Vector3 CandleHolderAt = new(-0.32f, 0.36f, -0.64f);
    private static readonly Vector3 AnchorToMiddle = new(0f, 0.17f, 0f);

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
        engine.cameraBase = Shot(root, "cameraBase", new(1.6f, 1f, 2.4f), new(0f, 0.1f, 0f), 50f);
        engine.cameraCopertura = Shot(root, "cameraCopertura", new(0f, 2f, 2.3f), new(0f, 0.2f, 0f), 50f);
        engine.cameraLapide = Shot(root, "cameraLapide", new(0.35f, 1.2f, 1.6f), new(0f, 0.75f, -0.95f), 50f);
        engine.cameraEpigrafe = Shot(root, "cameraEpigrafe", EpigraphShotAt, EpigraphAt, 40f);
        Follow(engine.cameraEpigrafe, "epigrafe_object", EpigraphAt);
        engine.cameraFioriTerra = Shot(root, "cameraFioriTerra", new(0.8f, 1.2f, 1.6f), new(0f, 0.25f, 0.27f), 45f);

        // The garden as a visitor sees it from the path: the row of graves, the wall, the trees.
        engine.cameraCimitero = Shot(root, "cameraCimitero", new(0.6f, 3.8f, 10.9f), new(0f, 0.3f, -1.2f), 46f);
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
        orbit.FieldOfView = 44f;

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
        // Close on the photo, wherever the tombstone holds it (the open book holds it low).
        Follow(Tagged(group, CameraRigEngine.TagPortaFoto, new(0f, 1.12f, -0.25f), PhotoAt, 40f), "placeholder_portafoto", PhotoAt);
        // High enough to keep the pot's flowers, not only the pot, in the frame.
        Tagged(group, CameraRigEngine.TagFioriVaso, new(0.95f, 1.1f, 0.55f), new(0.27f, 0.55f, -0.68f), 45f);
        // The ornament stands at the cover's foot, the candle holder at the headstone's left: each
        // shot keeps to its anchor, wherever the chosen cover puts it.
        FollowAnchor(Tagged(group, CameraRigEngine.TagAccessorio, new(-0.85f, 0.75f, 1.6f), AccessoryAt, 45f), "placeholder_accessorio", AccessoryAt);
        FollowAnchor(Tagged(group, CameraRigEngine.TagPortaLumino, new(-0.8f, 0.9f, 0.35f), CandleHolderAt, 45f), "placeholder_portalumino", CandleHolderAt);
    }

    private static VirtualCamera Tagged(SceneObject group, string tag, Vector3 position, Vector3 subject, float fieldOfView)
    {
        var shot = Shot(group, tag, position, subject, fieldOfView);
        shot.SceneObject.Tag = tag;
        return shot;
    }

    /// <summary>Moves <paramref name="shot"/> with the first object tagged <paramref name="tag"/>, keeping its framing of <paramref name="subject"/>.</summary>
    private static void Follow(VirtualCamera shot, string tag, Vector3 subject)
    {
        var follow = shot.SceneObject.AddComponent<ShotFollowsTag>();
        follow.tag = tag;
        follow.offset = shot.Transform.Position - subject;
        follow.aim = Aim(shot.Transform.Position, subject, shot.FieldOfView) - subject;
    }

    /// <summary>Like <see cref="Follow"/> for an element standing on a cover anchor: the shot frames its middle, not its foot.</summary>
    private static void FollowAnchor(VirtualCamera shot, string anchorTag, Vector3 subject)
    {
        Follow(shot, anchorTag, subject - AnchorToMiddle);
        shot.SceneObject.GetComponent<ShotFollowsTag>()!.aim += AnchorToMiddle;
    }

    /// <summary>
    /// A fixed shot of <paramref name="subject"/> from <paramref name="position"/>. The element panels
    /// show only the upper part of the view, so the shot aims low enough to put the subject in the
    /// middle of what stays visible.
    /// </summary>
    private static VirtualCamera Shot(SceneObject parent, string name, Vector3 position, Vector3 subject, float fieldOfView)
    {
        var o = new SceneObject(name, parent.World, parent.Transform);
        o.Transform.Position = position;
        o.Transform.LookAt(Aim(position, subject, fieldOfView));
        var shot = o.AddComponent<VirtualCamera>();
        shot.FieldOfView = fieldOfView;
        shot.Priority = CameraRigEngine.RestPriority;
        return shot;
    }

    private static Vector3 Aim(Vector3 position, Vector3 subject, float fieldOfView)
    {
        float drop = Vector3.Distance(position, subject) * MathF.Tan(fieldOfView * MathF.PI / 360f) * HiddenBelow;
        return subject - new Vector3(0f, drop, 0f);
    }
}
