using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ambience;

/// <summary>
/// Rows of older graves around the plot, like the tomb with their headstones at −Z: slabs with a
/// rounded, gothic, cross or plain headstone, some with a bed of soil. Graves of one stone are
/// one merged mesh.
/// </summary>
internal static class NeighbourGraves
{
    private static readonly string[] Stones = ["granite_grey", "marble_white", "sandstone", "granite_black", "travertine", "granite_red", "marble_pink"];

    // Weathered: a little darker and greyer than the tomb's fresh stone.
    private static readonly Color Weathered = new(0.86f, 0.86f, 0.84f);

    private static readonly float[] FrontRow = [-9.8f, -7.5f, -5.2f, 6.3f, 8.6f, 10.9f];
    private static readonly float[] BackRow = [-9.4f, -6.7f, -4f, -1.3f, 1.4f, 4.1f, 6.8f, 9.5f];
    private static readonly float[] FarRow = [-6.8f, -4f, -1.2f, 1.6f, 4.4f, 7.2f];

    public static void Add(SceneObject root, Random random)
    {
        var world = root.World;
        var slab = MeshFactory.RoundedBox(new Vector3(0.92f, 0.2f, 1.9f), 0.025f, 1);
        var bed = MeshFactory.Box(new Vector3(0.72f, 0.03f, 1.5f));
        Mesh[] headstones =
        [
            MeshFactory.Extrude(Outlines.RoundedTopSlab(0.8f, 0.95f, 0.22f), 0.12f, name: "Rounded headstone"),
            MeshFactory.Extrude(Outlines.GothicArch(0.7f, 1.05f, 0.45f), 0.12f, name: "Gothic headstone"),
            MeshFactory.Extrude(Outlines.Cross(0.56f, 1.1f, 0.12f, 0.72f), 0.1f, name: "Cross headstone"),
            MeshFactory.Extrude(Outlines.Rectangle(0.85f, 0.68f), 0.14f, name: "Plain headstone"),
        ];

        var byStone = Stones.ToDictionary(s => s, _ => new List<(Mesh, Matrix4x4, Color)>());
        var beds = new List<(Mesh, Matrix4x4, Color)>();
        int index = 0;
        foreach (var at in Spots())
        {
            var stone = Stones[random.Next(Stones.Length)];
            var tint = SceneryParts.Vary(random, Weathered, 0.06f);
            var grave = Matrix4x4.CreateRotationY(SceneryParts.Range(random, -0.04f, 0.04f))
                * Matrix4x4.CreateTranslation(at + new Vector3(SceneryParts.Range(random, -0.15f, 0.15f), 0f, SceneryParts.Range(random, -0.15f, 0.15f)));
            var parts = byStone[stone];
            parts.Add((slab, Matrix4x4.CreateTranslation(0f, 0.1f, 0.05f) * grave, tint));

            // Old stones lean back a little, each its own way.
            var lean = Matrix4x4.CreateRotationX(-SceneryParts.Range(random, 0.02f, 0.07f)) * Matrix4x4.CreateRotationZ(SceneryParts.Range(random, -0.02f, 0.02f));
            parts.Add((headstones[index % headstones.Length], lean * Matrix4x4.CreateTranslation(0f, 0.19f, -0.83f) * grave, tint));
            if (index % 3 == 1)
            {
                beds.Add((bed, Matrix4x4.CreateTranslation(0f, 0.21f, 0.12f) * grave, SceneryParts.Vary(random, Color.White, 0.1f)));
            }

            index++;
        }

        foreach (var (stone, parts) in byStone.Where(p => p.Value.Count > 0))
        {
            var material = SceneryParts.Textured(world, "Neighbour " + stone, stone, new Vector2(0.7f, 0.7f), Color.White, stone.StartsWith("marble", StringComparison.Ordinal) ? 0.6f : 0.3f);
            SceneryParts.Draw(root, "Neighbour graves " + stone, SceneryParts.Merge("Neighbour graves " + stone, parts), material, Vector3.Zero);
        }

        var soil = SceneryParts.Textured(world, "Neighbour soil", "soil", new Vector2(0.8f, 1.6f), Color.White, 0.05f);
        SceneryParts.Draw(root, "Neighbour flower beds", SceneryParts.Merge("Neighbour flower beds", beds), soil, Vector3.Zero, castShadows: false);
    }

    /// <summary>The graves' places: a row beside the plot (clear of the orbit around it), one behind it and one beyond the path in front.</summary>
    private static IEnumerable<Vector3> Spots() =>
        FrontRow.Select(x => new Vector3(x, 0f, 0f))
            .Concat(BackRow.Select(x => new Vector3(x, 0f, -4.8f)))
            .Concat(FarRow.Select(x => new Vector3(x, 0f, 6f)));
}
