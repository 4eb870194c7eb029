using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ambience;

/// <summary>
/// The garden cemetery around the tomb's plot at the origin: a lawn, the plot's gravel bed and
/// kerb, a gravel path in front, rows of neighbouring graves, a low stone wall with a gate,
/// cypresses and broad trees, the forest's edge in the distance and the wooded hills behind it. Scenery only: nothing here
/// has a collider, so taps reach the tomb alone.
/// </summary>
public static class CemeterySceneryBuilder
{
    public const string RootName = "Cemetery Scenery";

    /// <summary>Half sizes (x, z) of the plot kept for the tomb; its kerb runs just outside.</summary>
    public static readonly Vector2 PlotHalfSize = new(0.85f, 1.35f);

    /// <summary>Where the path in front of the row runs (its middle line, along X).</summary>
    public const float PathZ = 2.6f;

    private const float WallBackZ = -8.6f;
    private const float WallFrontZ = 11.4f;
    private const float WallSideX = 18f;
    private const float WallHeight = 0.75f;

    // Same layout at every start: the place should look the same each visit.
    private const int LayoutSeed = 2024;

    public static SceneObject Build(World world, Transform? parent)
    {
        var (root, parts) = InParts(world, parent);
        foreach (var part in parts)
        {
            part();
        }

        return root;
    }

    /// <summary>
    /// The scenery's root now and its contents as parts to run in order (ground, plot and walls;
    /// the neighbours' graves; the trees; the hills), for a composition spread over several frames.
    /// </summary>
    public static (SceneObject Root, Action[] Parts) InParts(World world, Transform? parent)
    {
        var root = new SceneObject(RootName, world, parent);
        var random = new Random(LayoutSeed);
        return (root,
        [
            () =>
            {
                AddGround(root);
                AddPlot(root);
                AddWalls(root);
            },
            () => NeighbourGraves.Add(root, random),
            () => CemeteryTrees.Add(root, random),
            () => ForestHills.Add(root),
        ]);
    }

    private static void AddGround(SceneObject root)
    {
        var world = root.World;
        var lawn = SceneryParts.Textured(world, "Lawn", "grass", new Vector2(56f, 56f), new Color(0.92f, 0.96f, 0.88f), 0.06f);
        SceneryParts.Draw(root, "Lawn", MeshFactory.Plane(140f, 140f), lawn, Vector3.Zero, castShadows: false);

        var path = SceneryParts.Textured(world, "Path gravel", "path_gravel", new Vector2(24f, 1f), Color.White, 0.1f);
        float length = 2f * (WallSideX - 0.5f);
        SceneryParts.Draw(root, "Path", MeshFactory.Plane(length, 1.3f), path, new Vector3(0f, 0.005f, PathZ), castShadows: false);

        // From the gate to the path, so the plot is reached the way a visitor would come.
        float gateLength = WallFrontZ - PathZ - 0.65f;
        var approach = SceneryParts.Textured(world, "Approach gravel", "path_gravel", new Vector2(1f, gateLength / 1.3f), Color.White, 0.1f);
        SceneryParts.Draw(root, "Path from the gate", MeshFactory.Plane(1.3f, gateLength), approach, new Vector3(0f, 0.004f, PathZ + 0.65f + (gateLength / 2f)), castShadows: false);
    }

    private static void AddPlot(SceneObject root)
    {
        var world = root.World;
        var gravel = SceneryParts.Textured(world, "Plot gravel", "gravel", new Vector2(1.4f, 2.2f), Color.White, 0.1f);
        SceneryParts.Draw(root, "Plot", MeshFactory.Plane(2f * PlotHalfSize.X, 2f * PlotHalfSize.Y), gravel, new Vector3(0f, 0.006f, 0f), castShadows: false);

        var kerbStone = SceneryParts.Textured(world, "Plot kerb", "granite_grey", new Vector2(2f, 0.25f), new Color(0.9f, 0.9f, 0.88f), 0.3f);
        const float width = 0.08f, height = 0.07f;
        var alongZ = MeshFactory.RoundedBox(new Vector3(width, height, (2f * PlotHalfSize.Y) + (2f * width)), 0.01f, 1);
        var alongX = MeshFactory.RoundedBox(new Vector3(2f * PlotHalfSize.X, height, width), 0.01f, 1);
        float x = PlotHalfSize.X + (width / 2f), z = PlotHalfSize.Y + (width / 2f);
        SceneryParts.Draw(root, "Plot kerb left", alongZ, kerbStone, new Vector3(-x, height / 2f, 0f));
        SceneryParts.Draw(root, "Plot kerb right", alongZ, kerbStone, new Vector3(x, height / 2f, 0f));
        SceneryParts.Draw(root, "Plot kerb head", alongX, kerbStone, new Vector3(0f, height / 2f, -z));
        SceneryParts.Draw(root, "Plot kerb foot", alongX, kerbStone, new Vector3(0f, height / 2f, z));
    }

    /// <summary>A low dry-stone wall of equal four-metre lengths under a sandstone coping, open at the gate.</summary>
    private static void AddWalls(SceneObject root)
    {
        var world = root.World;
        const float length = 4f, thickness = 0.42f;
        var stone = SceneryParts.Textured(world, "Wall stone", "stone_wall", new Vector2(4f, 1f), Color.White, 0.1f);
        var coping = SceneryParts.Textured(world, "Wall coping", "sandstone", new Vector2(4f, 0.5f), new Color(0.9f, 0.87f, 0.8f), 0.15f);
        var course = MeshFactory.Box(new Vector3(length, WallHeight, thickness));
        // Square-edged: the walls are seen beyond the tomb, eight metres away or more, where a rounded edge
        // of two centimetres is under half a pixel, and it would cost four times the vertices.
        var cap = MeshFactory.Box(new Vector3(length + 0.02f, 0.08f, thickness + 0.1f));
        var wall = new SceneObject("Wall", world, root.Transform);

        void Segment(Vector3 middle, float yaw)
        {
            SceneryParts.Draw(wall, "Wall", course, stone, middle with { Y = WallHeight / 2f }, yaw);
            SceneryParts.Draw(wall, "Coping", cap, coping, middle with { Y = WallHeight + 0.04f }, yaw);
        }

        for (float x = -WallSideX + (length / 2f); x < WallSideX; x += length)
        {
            Segment(new Vector3(x, 0f, WallBackZ), 0f);
            // The middle length of the front wall is the gate.
            if (MathF.Abs(x) > length / 2f)
            {
                Segment(new Vector3(x, 0f, WallFrontZ), 0f);
            }
        }

        for (float z = WallBackZ + (length / 2f); z < WallFrontZ; z += length)
        {
            Segment(new Vector3(-WallSideX, 0f, z), 90f);
            Segment(new Vector3(WallSideX, 0f, z), 90f);
        }
    }
}
