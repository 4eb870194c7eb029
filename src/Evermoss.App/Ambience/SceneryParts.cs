using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ambience;

/// <summary>Small helpers of the scenery builders: textured materials, drawn objects and merged copies of a mesh.</summary>
internal static class SceneryParts
{
    /// <summary>A lit material with a texture of the app resources ("textures/" + name); colour only when the file is missing.</summary>
    public static Material Textured(World world, string name, string texture, Vector2 tiling, Color tint, float smoothness)
    {
        var material = new Material(name)
        {
            MainTexture = world.Resources.LoadTexture("textures/" + texture),
            Color = tint,
            Smoothness = smoothness,
        };
        material.MainTextureScale = tiling;
        return material;
    }

    /// <summary>A child object that draws <paramref name="mesh"/>; scenery has no colliders, so taps reach the tomb only.</summary>
    public static SceneObject Draw(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, float yawDegrees = 0f, bool castShadows = true)
    {
        var o = new SceneObject(name, parent.World, parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = castShadows;
        return o;
    }

    /// <summary>
    /// Copies of <paramref name="mesh"/> merged as <see cref="Merge(string, Mesh, IEnumerable{ValueTuple{Matrix4x4, Color}}, bool)"/>,
    /// one object per chunk that <paramref name="chunkOf"/> gives a placement's position: what is
    /// spread wide (the forest, the trees) is then drawn only where it is in view.
    /// </summary>
    public static void DrawInChunks<TChunk>(SceneObject parent, string name, Mesh mesh, IEnumerable<(Matrix4x4 Place, Color Tint)> placements, Func<Vector3, TChunk> chunkOf, Material material, bool aboveGround = false, bool castShadows = true)
    {
        foreach (var chunk in placements.GroupBy(p => chunkOf(p.Place.Translation)))
        {
            Draw(parent, name, Merge(name, mesh, chunk, aboveGround), material, Vector3.Zero, castShadows: castShadows);
        }
    }

    /// <summary>
    /// One mesh holding a copy of <paramref name="mesh"/> per placement, each moved by its matrix and
    /// tinted by its colour, so a whole grove is a single draw.
    /// </summary>
    public static Mesh Merge(string name, Mesh mesh, IEnumerable<(Matrix4x4 Place, Color Tint)> placements, bool aboveGround = false) =>
        Merge(name, placements.Select(p => (mesh, p.Place, p.Tint)), aboveGround);

    /// <summary>
    /// One mesh holding each placed, tinted copy of its mesh; with <paramref name="aboveGround"/>, without
    /// the triangles that lie wholly under the lawn (y below 0), which no view of the cemetery shows.
    /// </summary>
    public static Mesh Merge(string name, IEnumerable<(Mesh Mesh, Matrix4x4 Place, Color Tint)> placements, bool aboveGround = false)
    {
        var builder = new MeshBuilder();
        foreach (var (mesh, place, tint) in placements)
        {
            Matrix4x4.Invert(place, out var inverse);
            var normals = Matrix4x4.Transpose(inverse);
            var positions = mesh.Vertices.Select(v => Vector3.Transform(v, place)).ToArray();
            var added = new int[positions.Length];
            Array.Fill(added, -1);
            int Vertex(int i)
            {
                if (added[i] < 0)
                {
                    added[i] = builder.VertexCount;
                    builder.AddVertex(positions[i], Vector3.TransformNormal(mesh.Normals[i], normals), mesh.Uvs[i], tint);
                }

                return added[i];
            }

            var triangles = mesh.Triangles;
            for (int t = 0; t < triangles.Length; t += 3)
            {
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                if (!aboveGround || positions[a].Y >= 0f || positions[b].Y >= 0f || positions[c].Y >= 0f)
                {
                    builder.AddTriangle(Vertex(a), Vertex(b), Vertex(c));
                }
            }
        }

        return builder.ToMesh(name);
    }

    /// <summary>A colour scaled by a random factor around 1, for variety between copies.</summary>
    public static Color Vary(Random random, Color color, float spread)
    {
        float k = 1f + (((float)random.NextDouble() * 2f) - 1f) * spread;
        return new Color(color.r * k, color.g * k, color.b * k);
    }

    /// <summary>A uniform random number in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static float Range(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
