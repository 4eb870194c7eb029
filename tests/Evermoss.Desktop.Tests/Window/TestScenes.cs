/*
 * Builds scenes in code that window tests draw and probe. Stone lays out a camera, a sun, a
 * ground, a stone with a collider and a label parented to it, and relies on Mesh for the two solid
 * objects. The tests sample fixed areas of the screenshots, so moving, resizing or recolouring
 * anything here shifts what those checks see.
 */
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Physics;
using Evermoss.Engine.UI;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>Small scenes of engine objects that the window tests draw.</summary>
internal static class TestScenes
{
    public static readonly Color Amber = new(1f, 0.71f, 0.16f);

    /// <summary>A camera looking at a stone on a ground, lit by a sun, with an amber 3D label in front.</summary>
    public static void Stone(World world, string label = "EVERMOSS")
    {
        // The tag marks this as the main camera.
        var camera = new SceneObject("Main Camera", world) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.2f, 3f);
        camera.Transform.LookAt(new Vector3(0f, 0.6f, 0f));

        var sun = new SceneObject("Sun", world);
        var light = sun.AddComponent<Light>();
        light.CastShadows = true;
        sun.Transform.LookAt(new Vector3(-0.5f, -0.6f, -0.6f));

        Mesh(world, "Ground", MeshFactory.Plane(20f, 20f), new Color(0.3f, 0.45f, 0.2f), Vector3.Zero);
        var stone = Mesh(world, "Stone", MeshFactory.RoundedBox(new Vector3(0.8f, 1.2f, 0.2f), 0.04f), new Color(0.8f, 0.8f, 0.78f), new Vector3(0f, 0.6f, 0f));
        // The collider takes its size from the mesh, so it is added after Mesh has set one; tap
        // tests need it for their ray cast.
        stone.AddComponent<BoxCollider>().FitToMesh();

        // The stone is 0.2 deep, so its front face lies at z 0.1; a label at 0.11 floats just
        // before it and is not hidden inside.
        var text = new SceneObject("Label", stone.Transform);
        text.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.11f);
        var label3D = text.AddComponent<TextLabel3D>();
        label3D.Text = label;
        label3D.Color = Amber;
        label3D.FontSize = 0.16f;
    }

    /// <summary>
    /// A new Material is made on every call, so recolouring one object leaves the others alone.
    /// </summary>
    public static SceneObject Mesh(World world, string name, Mesh mesh, Color color, Vector3 position)
    {
        var o = new SceneObject(name, world);
        o.Transform.Position = position;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Color = color };
        return o;
    }
}
