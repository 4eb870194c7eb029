/*
 * Builds the static surroundings of the tomb as a set of mesh objects under one root. Compose
 * creates the root, a texture loader and one seeded random generator, hands them to the helpers
 * for graves, wall and trees, and adds the grass last. The helpers merge many transformed copies
 * of a few base meshes into MeshBuilders through SceneryMeshes.AppendTinted, and Add turns each
 * finished mesh into a child object with its own material. Because the generator is shared, the
 * order of the helper calls, and of the draws inside them, decides the layout.
 */
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Storage;

namespace Evermoss.Desktop.Scenery;

/// <summary>
/// The garden cemetery around the plot at the origin: a lawn, a gravel path in front, rows of
/// neighbouring graves, a low stone wall, cypresses and broad trees at the forest's edge. It is
/// scenery only (no colliders), so taps still reach the tomb alone.
/// </summary>
public static class CemeteryScenery
{
    public const string RootName = "Cemetery Scenery";

    /// <summary>The plot kept free for the tomb (half sizes in x and z).</summary>
    private static readonly Vector2 PlotHalf = new(1.1f, 1.7f);

    public static SceneObject Compose(World world)
    {
        // Without an AppPaths service, or when its folder is null, the textures are looked for
        // under the program's own directory.
        var folder = Path.Combine(world.TryGetService<AppPaths>()?.ResourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "assets", "resources"), "textures");
        // One loader serves both the graves and the wall, so their common sandstone is read from
        // disk at most once per call.
        var textures = new SceneryTextures(folder);
        // The fixed seed repeats the same cemetery on each run. Graves, trees and grass take their
        // numbers from this one sequence in turn, so an extra draw among the graves also moves the
        // trees and tufts.
        var random = new Random(2024);
        var root = new SceneObject(RootName, world);

        Add(root, "Lawn", MeshFactory.Plane(160f, 160f, 8, 8), new Material("Lawn")
        {
            MainTexture = SceneryTextures.Grass(),
            MainTextureScale = new Vector2(90f, 90f),
            Smoothness = 0.05f,
        }, Vector3.Zero, castShadows: false);

        // The path lies 0.006 above the lawn, since two planes at one height would flicker through
        // each other. Centred on z = 2.65 and 1.5 wide, it covers z = 1.9 to 3.4; IsOpenLawn holds
        // the same centre as a number, so move both together. The texture scale is half the size
        // on both axes (22 for 44, 0.75 for 1.5), which keeps the gravel evenly proportioned.
        Add(root, "Path", MeshFactory.Plane(44f, 1.5f), new Material("Path gravel")
        {
            MainTexture = textures.Get("path_gravel"),
            MainTextureScale = new Vector2(22f, 0.75f),
            Color = new Color(0.95f, 0.92f, 0.86f),
            Smoothness = 0.1f,
        }, new Vector3(0f, 0.006f, 2.65f), castShadows: false);

        AddNeighbourGraves(root, textures, random);
        AddWall(root, textures);
        AddTrees(root, random);
        // Tufts only where the camera comes close; the lawn texture carries the rest.
        var grass = SceneryMeshes.GrassTufts(random, 1100, at => IsOpenLawn(at), 7f);
        Add(root, "Grass", grass, new Material("Grass blades") { Smoothness = 0.05f }, Vector3.Zero, castShadows: false);
        return root;
    }

    /// <summary>
    /// Decides for GrassTufts whether a clump may stand at a point, where at.Y is the world's z. It
    /// refuses the plot with a margin of 0.1, the path with 0.05 on each side, and the ground from
    /// z = -7.6 back towards the wall. For example (0, 1) is inside the plot and refused, while (2,
    /// 1) passes the three tests.
    /// </summary>
    private static bool IsOpenLawn(Vector2 at) =>
        !(MathF.Abs(at.X) < PlotHalf.X + 0.1f && MathF.Abs(at.Y) < PlotHalf.Y + 0.1f)
        && MathF.Abs(at.Y - 2.65f) > 0.8f
        && at.Y > -7.6f;

    private static void AddNeighbourGraves(SceneObject root, SceneryTextures textures, Random random)
    {
        // One mesh per stone: software GL pays per draw, so the graves of a stone are merged.
        string[] stones = ["granite_grey", "marble_white", "sandstone", "granite_black", "travertine", "granite_red", "marble_pink"];
        // The vertices are stored already placed relative to the root, which is why the merged
        // objects are later added at position zero.
        var builders = stones.ToDictionary(s => s, _ => new MeshBuilder());
        var cover = MeshFactory.RoundedBox(new Vector3(0.95f, 0.2f, 1.9f), 0.03f, 2);
        Mesh[] headstones =
        [
            MeshFactory.Extrude(SceneryMeshes.Cross(0.7f, 1.05f), 0.12f),
            MeshFactory.Extrude(SceneryMeshes.RoundedTop(0.85f, 0.95f), 0.12f),
            MeshFactory.Extrude(SceneryMeshes.RoundedTop(0.8f, 0.75f, 3), 0.12f),
        ];
        var spots = new List<Vector3>();
        // The row beside the plot leaves out x = 0, where the tomb stands. Its nearest graves are
        // centred at 2.7 and shift by up to 0.15, so a cover 0.95 wide stays beyond x = 2, clear
        // of the plot's half width of 1.1.
        spots.AddRange(new[] { -8.1f, -5.4f, -2.7f, 2.7f, 5.4f, 8.1f }.Select(x => new Vector3(x, 0, 0)));
        spots.AddRange(new[] { -9.4f, -6.7f, -4f, -1.3f, 1.4f, 4.1f, 6.8f, 9.5f }.Select(x => new Vector3(x, 0, -4.3f)));
        spots.AddRange(new[] { -7.5f, -4.6f, 4.6f, 7.5f }.Select(x => new Vector3(x, 0, 5.6f)));
        int i = 0;
        foreach (var spot in spots)
        {
            var builder = builders[stones[random.Next(stones.Length)]];
            // Shifts the texture coordinates per grave, so graves of one stone do not repeat the
            // same patch of the picture.
            var uv = new Vector2((float)random.NextDouble(), (float)random.NextDouble());
            // Rotation comes before translation, so a grave turns about its own centre, by at most
            // 0.03 radians either way, and is then moved to its spot. In the opposite order it
            // would swing around the world's origin.
            var place = Matrix4x4.CreateRotationY(((float)random.NextDouble() - 0.5f) * 0.06f)
                * Matrix4x4.CreateTranslation(spot + new Vector3(((float)random.NextDouble() - 0.5f) * 0.3f, 0, ((float)random.NextDouble() - 0.5f) * 0.3f));
            var weathered = new Color(0.9f, 0.9f, 0.88f) * (0.9f + ((float)random.NextDouble() * 0.12f));
            // Alpha is set back to 1 whatever the brightness factor above did to it.
            weathered.a = 1f;
            // The local offset is applied before the grave's own placement, so cover and headstone
            // turn and move as one. Raising the cover by half its height of 0.2 rests it on the
            // ground.
            SceneryMeshes.AppendTinted(builder, cover, Matrix4x4.CreateTranslation(0, 0.1f, 0.1f) * place, weathered, uv);
            // The outlines start at y = 0, so the headstone tips about its foot, 0.03 to 0.07
            // radians backwards, towards negative z. Its foot is set at 0.18, a little below the
            // cover's top at 0.2, so that the tilt opens no gap.
            var lean = Matrix4x4.CreateRotationX(-0.03f - ((float)random.NextDouble() * 0.04f)) * Matrix4x4.CreateTranslation(0, 0.18f, -0.86f);
            SceneryMeshes.AppendTinted(builder, headstones[i++ % headstones.Length], lean * place, weathered, uv);
        }

        // With random picks a stone may go unused; its empty builder is skipped, which also saves
        // loading that texture.
        foreach (var (stone, builder) in builders.Where(b => b.Value.VertexCount > 0))
        {
            Add(root, "Neighbour graves " + stone, builder.ToMesh("Neighbour graves " + stone), new Material("Neighbour " + stone)
            {
                MainTexture = textures.Get(stone),
                MainTextureScale = new Vector2(0.6f, 0.6f),
                Smoothness = stone.StartsWith("marble", StringComparison.Ordinal) ? 0.75f : 0.35f,
            }, Vector3.Zero);
        }
    }

    /// <summary>
    /// Merges a back wall at z = -8.2 with its coping and two side walls at x = -17 and 17. The
    /// side walls are 22 long and centred on z = 2.8, so they begin at -8.2, on the back wall's
    /// centre line, and end at 13.8; the front stays open.
    /// </summary>
    private static void AddWall(SceneObject root, SceneryTextures textures)
    {
        var wall = new MeshBuilder();
        var white = Color.White;
        SceneryMeshes.AppendTinted(wall, MeshFactory.RoundedBox(new Vector3(34f, 0.85f, 0.45f), 0.05f, 1), Matrix4x4.CreateTranslation(0, 0.42f, -8.2f), white);
        SceneryMeshes.AppendTinted(wall, MeshFactory.RoundedBox(new Vector3(34.3f, 0.1f, 0.6f), 0.03f, 1), Matrix4x4.CreateTranslation(0, 0.9f, -8.2f), white);
        foreach (float side in new[] { -17f, 17f })
        {
            SceneryMeshes.AppendTinted(wall, MeshFactory.RoundedBox(new Vector3(0.45f, 0.85f, 22f), 0.05f, 1), Matrix4x4.CreateTranslation(side, 0.42f, 2.8f), white);
        }

        Add(root, "Wall", wall.ToMesh("Wall"), new Material("Wall sandstone")
        {
            MainTexture = textures.Get("sandstone"),
            MainTextureScale = new Vector2(14f, 0.5f),
            Color = new Color(0.86f, 0.82f, 0.74f),
            Smoothness = 0.15f,
        }, Vector3.Zero);
    }

    private static void AddTrees(SceneObject root, Random random)
    {
        var cypress = SceneryMeshes.Cypress();
        var crown = MeshFactory.Sphere(1f, 10, 6);
        var distantCrown = MeshFactory.Sphere(1f, 8, 5);
        var trunk = MeshFactory.Cylinder(0.16f, 2.2f, 8);
        var needles = new MeshBuilder();
        var bark = new MeshBuilder();
        // Plants twelve cypresses, from x = -15 to 13.6 before the random shift. The widest has a
        // radius of about 0.55 * 1.2 = 0.66, so even at z = -9.3 it ends near -8.64, behind the
        // coping's rear edge at -8.5.
        for (float x = -15f; x <= 15f; x += 2.6f)
        {
            float scale = 0.85f + ((float)random.NextDouble() * 0.35f);
            var at = new Vector3(x + (((float)random.NextDouble() - 0.5f) * 0.8f), 0, -9.3f - ((float)random.NextDouble() * 0.8f));
            SceneryMeshes.AppendTinted(needles, cypress, Matrix4x4.CreateScale(scale, scale * (0.9f + ((float)random.NextDouble() * 0.3f)), scale) * Matrix4x4.CreateTranslation(at), Shade(random, 0.12f, 0.22f, 0.1f));
        }

        foreach (var at in new[] { new Vector3(-13f, 0, -2f), new Vector3(13.5f, 0, -3f), new Vector3(-12f, 0, 7f), new Vector3(12.5f, 0, 8f), new Vector3(-6f, 0, -14f), new Vector3(5f, 0, -15f), new Vector3(0f, 0, -17f), new Vector3(-15f, 0, -13f), new Vector3(15f, 0, -12f) })
        {
            float scale = 1f + ((float)random.NextDouble() * 0.5f);
            // The lift grows with the scale: half of the 2.2 long trunk, times the scale, keeps
            // its foot on the ground at any size.
            SceneryMeshes.AppendTinted(bark, trunk, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at + new Vector3(0, 1.1f * scale, 0)), new Color(0.3f, 0.23f, 0.17f));
            for (int k = 0; k < 4; k++)
            {
                // Offset and ball size are both multiplied by the tree's scale, so a larger tree
                // keeps its proportions and its crown stays with the longer trunk.
                var offset = new Vector3(((float)random.NextDouble() - 0.5f) * 1.6f, 2.4f + ((float)random.NextDouble() * 1.4f), ((float)random.NextDouble() - 0.5f) * 1.6f) * scale;
                float size = (1.1f + ((float)random.NextDouble() * 0.6f)) * scale;
                SceneryMeshes.AppendTinted(needles, crown, Matrix4x4.CreateScale(size, size * 0.85f, size) * Matrix4x4.CreateTranslation(at + offset), Shade(random, 0.2f, 0.33f, 0.13f));
            }
        }

        // Cypresses and broad crowns share one builder and material and so become a single object;
        // the trunks need their own for the bark.
        Add(root, "Tree crowns", needles.ToMesh("Tree crowns"), new Material("Foliage") { Smoothness = 0.1f }, Vector3.Zero);
        Add(root, "Tree trunks", bark.ToMesh("Tree trunks"), new Material("Bark") { Smoothness = 0.05f }, Vector3.Zero);

        // The forest beyond: big soft masses that the fog turns into a silhouette (too far to shadow the plot).
        var forest = new MeshBuilder();
        for (float x = -48f; x <= 48f; x += 5f)
        {
            var at = new Vector3(x, 0, -30f - ((float)random.NextDouble() * 8f));
            float size = 3.5f + ((float)random.NextDouble() * 2.5f);
            // The centre is raised by half the size, less than the mass's own half height, so its
            // underside sinks into the lawn instead of hovering.
            SceneryMeshes.AppendTinted(forest, distantCrown, Matrix4x4.CreateScale(size, size * 1.1f, size) * Matrix4x4.CreateTranslation(at + new Vector3(0, size * 0.5f, 0)), Shade(random, 0.13f, 0.21f, 0.11f));
        }

        Add(root, "Forest", forest.ToMesh("Forest"), new Material("Forest") { Smoothness = 0.05f }, Vector3.Zero, castShadows: false);
    }

    /// <summary>
    /// Scales the three channels by one random factor from 0.85 to 1.15, which changes the
    /// brightness but keeps the hue. It uses one draw; at 0.85 a green of 0.33 becomes about 0.28.
    /// </summary>
    private static Color Shade(Random random, float r, float g, float b)
    {
        float k = 0.85f + ((float)random.NextDouble() * 0.3f);
        return new Color(r * k, g * k, b * k);
    }

    /// <summary>
    /// Hangs a new object under the parent and gives it a renderer. The position is relative to the
    /// parent, and shadows are cast unless the caller opts out, as the flat ground, the grass and
    /// the distant forest do.
    /// </summary>
    private static SceneObject Add(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, bool castShadows = true)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = castShadows;
        return o;
    }
}
