using System.Numerics;

namespace Evermoss.Engine.Graphics;

public static partial class MeshFactory
{
    /// <summary>
    /// Extrudes a closed 2D outline (in the XY plane, either winding, no holes) to a solid of the
    /// given depth along Z, centred on z = 0: front face towards +Z, back face towards -Z.
    /// Sub-mesh 0 holds both faces and sub-mesh 1 the sides, so a slab can have a polished face and
    /// rough edges. Face uvs map the outline's bounds to [0, 1]; side uvs run u along the outline
    /// and v from back to front.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth, float creaseDegrees = DefaultCreaseDegrees, string name = "Extrusion")
    {
        var points = WithoutRepeats(outline, closed: true);
        if (points.Count < 3)
        {
            throw new ArgumentException("An outline needs three distinct points.", nameof(outline));
        }

        if (PolygonTriangulator.SignedArea(points) < 0f)
        {
            points.Reverse();
        }

        var triangles = PolygonTriangulator.Triangulate(points);
        var builder = new MeshBuilder();
        var min = points.Aggregate(Vector2.Min);
        var size = Vector2.Max(points.Aggregate(Vector2.Max) - min, new Vector2(1e-6f));
        float halfDepth = depth / 2f;
        foreach (float side in (float[])[1f, -1f])
        {
            int first = builder.VertexCount;
            foreach (var p in points)
            {
                builder.AddVertex(new Vector3(p, side * halfDepth), new Vector3(0f, 0f, side), (p - min) / size);
            }

            foreach (var (a, b, c) in triangles)
            {
                if (side > 0f)
                {
                    builder.AddTriangle(first + a, first + b, first + c);
                }
                else
                {
                    builder.AddTriangle(first + a, first + c, first + b);
                }
            }
        }

        builder.BeginSubMesh();
        AddExtrusionSides(builder, points, halfDepth, creaseDegrees);
        return builder.ToMesh(name);
    }

    private static void AddExtrusionSides(MeshBuilder builder, List<Vector2> points, float halfDepth, float creaseDegrees)
    {
        var sides = ProfileNormals(points, closed: true, creaseDegrees, mirrorAtAxis: false);
        var u = ProfileDistances(points, closed: true);
        int n = points.Count;
        int lastBottom = -1, lastTop = -1;
        for (int i = 0; i < n; i++)
        {
            int next = (i + 1) % n;
            var startNormal = new Vector3(sides[i].After, 0f);
            var endNormal = new Vector3(sides[next].Before, 0f);
            // Where the outline bends gently the side before ends with the same vertices this one starts with.
            bool shared = i > 0 && sides[i].Before == sides[i].After;
            int a0 = shared ? lastBottom : builder.AddVertex(new Vector3(points[i], -halfDepth), startNormal, new Vector2(u[i], 0f));
            int b0 = shared ? lastTop : builder.AddVertex(new Vector3(points[i], halfDepth), startNormal, new Vector2(u[i], 1f));
            int a1 = lastBottom = builder.AddVertex(new Vector3(points[next], -halfDepth), endNormal, new Vector2(u[i + 1], 0f));
            int b1 = lastTop = builder.AddVertex(new Vector3(points[next], halfDepth), endNormal, new Vector2(u[i + 1], 1f));
            builder.AddQuad(a0, a1, b1, b0);
        }
    }
}
