using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ambience;

/// <summary>
/// Wooded hills closing the valley all around, behind the forest's edge: one unbroken slope whose
/// ridge rolls gently and never dips low enough for the sky to show at the top of a view, so no
/// pale notch opens between the trees from any of the scene's cameras.
/// </summary>
internal static class ForestHills
{
    /// <summary>Where the slope rises from the lawn and where its ridge runs, from the tomb.</summary>
    public const float FootRadius = 41f;

    public const float RidgeRadius = 58f;

    // The ridge's lowest height: above the top edge of the lowest, most upward-looking shot.
    private const float RidgeLow = 25f;

    private const int Segments = 144;

    private static readonly Color HillGreen = new(0.5f, 0.6f, 0.48f);

    /// <summary>The ridge's height at a heading (radians): a few long, soft swells, never below <see cref="RidgeLow"/>.</summary>
    public static float RidgeHeight(float heading) =>
        RidgeLow + 3f
        + (2f * MathF.Sin((3f * heading) + 0.7f))
        + (1f * MathF.Sin((7f * heading) + 2.1f));

    public static void Add(SceneObject root)
    {
        var material = SceneryParts.Textured(root.World, "Hills", "leaves", new Vector2(40f, 6f), HillGreen, 0.04f);
        SceneryParts.Draw(root, "Forest hills", Slope(), material, Vector3.Zero, castShadows: false);
    }

    // Rows from the foot to the ridge; the slope steepens a little towards the top, like a hillside.
    private static Mesh Slope()
    {
        float[] rise = [0f, 0.35f, 0.72f, 1f];
        var builder = new MeshBuilder();
        for (int i = 0; i <= Segments; i++)
        {
            float heading = i * MathF.Tau / Segments;
            var outward = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
            float ridge = RidgeHeight(heading);
            foreach (float t in rise)
            {
                float radius = FootRadius + ((RidgeRadius - FootRadius) * MathF.Sqrt(t));
                var at = (outward * radius) + new Vector3(0f, (ridge * t) - 0.2f, 0f);
                var normal = Vector3.Normalize(new Vector3(0f, RidgeRadius - FootRadius, 0f) - (outward * ridge));
                builder.AddVertex(at, normal, new Vector2(i / (float)Segments, t));
            }
        }

        int rows = rise.Length;
        for (int i = 0; i < Segments; i++)
        {
            for (int r = 0; r + 1 < rows; r++)
            {
                int a = (i * rows) + r, b = a + rows;

                // Counter-clockwise seen from the valley, so the slope faces the cemetery.
                builder.AddQuad(a, a + 1, b + 1, b);
            }
        }

        return builder.ToMesh("Forest hills");
    }
}
