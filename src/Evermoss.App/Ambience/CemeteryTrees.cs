using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ambience;

/// <summary>
/// The cemetery's trees: cypresses along the walls and by the gate, broad deciduous trees in the
/// corners and beyond the wall, and the forest's edge all around in the distance. Each kind is one
/// merged mesh (the forest's edge one per cell of the ground, the crowns one per pair of trees, the
/// cypresses one for the back wall's row and one for the others), a few hundred triangles per tree.
/// </summary>
internal static class CemeteryTrees
{
    private static readonly Color CypressGreen = new(0.55f, 0.68f, 0.52f);
    private static readonly Color LeafGreen = new(0.78f, 0.86f, 0.66f);
    private static readonly Color BarkBrown = new(0.82f, 0.78f, 0.72f);
    private static readonly Color ForestGreen = new(0.42f, 0.52f, 0.42f);

    private static readonly Vector3[] Cypresses =
    [
        new(-15f, 0f, -7.6f), new(-10.8f, 0f, -7.7f), new(-6.5f, 0f, -7.6f), new(-2.3f, 0f, -7.8f),
        new(2.3f, 0f, -7.7f), new(6.5f, 0f, -7.6f), new(10.8f, 0f, -7.8f), new(15f, 0f, -7.6f),
        new(-16.8f, 0f, -2.5f), new(16.8f, 0f, -2.2f), new(-16.8f, 0f, 3.5f), new(16.8f, 0f, 3.8f),
        new(-2.6f, 0f, 10.6f), new(2.6f, 0f, 10.6f),
    ];

    private static readonly Vector3[] BroadTrees =
    [
        new(-13.5f, 0f, 6.5f), new(13.8f, 0f, -4.8f), new(-12.8f, 0f, -4.6f), new(13.4f, 0f, 6.8f),
        new(-9.5f, 0f, -13f), new(10.5f, 0f, -14f), new(-16f, 0f, -12.5f), new(16.5f, 0f, -12f),
    ];

    public static void Add(SceneObject root, Random random)
    {
        var world = root.World;
        var foliage = SceneryParts.Textured(world, "Cypress foliage", "cypress_foliage", new Vector2(3f, 5f), Color.White, 0.08f);
        var leaves = SceneryParts.Textured(world, "Leaves", "leaves", new Vector2(3f, 2f), Color.White, 0.1f);
        var bark = SceneryParts.Textured(world, "Bark", "bark", new Vector2(2f, 3f), Color.White, 0.05f);

        var cypress = MeshFactory.Lathe(
            [new(0f, 0f), new(0.1f, 0f), new(0.1f, 0.3f), new(0.4f, 0.55f), new(0.56f, 1.5f), new(0.52f, 2.6f), new(0.38f, 3.8f), new(0.18f, 4.8f), new(0f, 5.3f)],
            segments: 12,
            creaseDegrees: 80f,
            name: "Cypress");
        // The row along the back wall apart from those at the sides and the gate, which a view of the
        // tomb mostly has beside or behind it.
        var cypresses = Cypresses.Select(at =>
        {
            float width = SceneryParts.Range(random, 0.85f, 1.1f);
            var place = Matrix4x4.CreateScale(width, SceneryParts.Range(random, 0.85f, 1.2f), width) * Turned(random, at);
            return (place, SceneryParts.Vary(random, CypressGreen, 0.12f));
        }).ToList();
        SceneryParts.DrawInChunks(root, "Cypresses", cypress, cypresses, at => at.Z < -7f, foliage);

        AddBroadTrees(root, random, leaves, bark);

        // The forest all around, low and far enough to leave the sky above it, for the fog to soften.
        var forest = SceneryParts.Textured(world, "Forest", "leaves", new Vector2(8f, 5f), Color.White, 0.05f);
        var blob = MeshFactory.Sphere(1f, 10, 6);
        var edge = new List<(Matrix4x4, Color)>();
        for (float angle = 0f; angle < 360f; angle += 5f)
        {
            float a = angle * MathF.PI / 180f, distance = SceneryParts.Range(random, 30f, 40f), size = SceneryParts.Range(random, 3f, 5.5f);
            var at = new Vector3(MathF.Sin(a) * distance, size * 0.45f, MathF.Cos(a) * distance);
            edge.Add((Matrix4x4.CreateScale(size, size * SceneryParts.Range(random, 0.8f, 1.15f), size) * Turned(random, at), SceneryParts.Vary(random, ForestGreen, 0.15f)));
        }

        // A third of each blob lies under the lawn: software GL would shade its vertices all the same.
        // The ring is drawn by cells: most of it is behind or beside the camera.
        SceneryParts.DrawInChunks(root, "Forest edge", blob, edge, MergeCells.Of, forest, aboveGround: true, castShadows: false);
    }

    private static void AddBroadTrees(SceneObject root, Random random, Material leaves, Material bark)
    {
        var trunk = MeshFactory.Lathe([new(0f, 0f), new(0.24f, 0f), new(0.17f, 0.6f), new(0.13f, 2.4f), new(0f, 2.9f)], segments: 8, name: "Trunk");
        var crown = MeshFactory.Sphere(1f, 10, 7);
        var trunks = new List<(Matrix4x4, Color)>();
        var crowns = new List<(Matrix4x4, Color)>();
        foreach (var at in BroadTrees)
        {
            float scale = SceneryParts.Range(random, 1f, 1.45f);
            trunks.Add((Matrix4x4.CreateScale(scale) * Turned(random, at), SceneryParts.Vary(random, BarkBrown, 0.1f)));
            var tint = SceneryParts.Vary(random, LeafGreen, 0.12f);
            for (int k = 0; k < 5; k++)
            {
                // Overlapping lobes make a rounded, uneven crown over the trunk.
                var lobe = new Vector3(SceneryParts.Range(random, -0.9f, 0.9f), SceneryParts.Range(random, 2.7f, 3.9f), SceneryParts.Range(random, -0.9f, 0.9f)) * scale;
                float size = SceneryParts.Range(random, 1.1f, 1.6f) * scale;
                crowns.Add((Matrix4x4.CreateScale(size, size * 0.85f, size) * Turned(random, at + lobe), SceneryParts.Vary(random, tint, 0.06f)));
            }
        }

        SceneryParts.Draw(root, "Tree trunks", SceneryParts.Merge("Tree trunks", trunk, trunks), bark, Vector3.Zero);
        // In four pairs, left and right within the walls and beyond the back one: a view of the tomb
        // has some of them behind or beside it.
        SceneryParts.DrawInChunks(root, "Tree crowns", crown, crowns, at => (at.X < 0f, at.Z < -8f), leaves);
    }

    /// <summary>A random turn about the vertical, then the move to <paramref name="at"/>, so copies do not repeat their texture.</summary>
    private static Matrix4x4 Turned(Random random, Vector3 at) =>
        Matrix4x4.CreateRotationY(SceneryParts.Range(random, 0f, MathF.Tau)) * Matrix4x4.CreateTranslation(at);
}
