/*
 * Compares the simplified meshes `DistantForms` makes for viewing from afar with the full ones
 * `MeshFactory` makes from the same input. A simplified form must save many vertices yet cover
 * nearly the same area, because a shape that shrank or grew would visibly jump when the two are
 * swapped. `FrontArea` measures extrusions and `RingArea` measures lathed shapes and spheres.
 * Where there is nothing worthwhile to drop, the result is null, and the tests pin that down too.
 */
using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Tests.Graphics;

public class DistantFormsTests
{
    /// <summary>A flower head's outline: <paramref name="petals"/> rounded petals around a disc, as the templates draw them.</summary>
    private static Vector2[] Rosette(int petals, float inner = 0.0195f, float outer = 0.03f)
    {
        var points = new List<Vector2>();
        for (int p = 0; p < petals; p++)
        {
            // Four points make a petal: the notch at its start, a shoulder, the tip halfway, and
            // the other shoulder. The next petal's notch closes it, so 8 petals give 32 points.
            // The first tip of 8 lies at 0.5 / 8 of a turn, 22.5 degrees.
            foreach (var (at, reach) in new[] { (0f, inner), (0.3f, outer * 0.93f), (0.5f, outer), (0.7f, outer * 0.93f) })
            {
                float angle = 2f * MathF.PI * (p + at) / petals;
                points.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach);
            }
        }

        return [.. points];
    }

    /// <summary>The area the front face (towards +Z) of an extrusion covers.</summary>
    private static float FrontArea(Mesh mesh)
    {
        // Sub-mesh 0 of an extrusion holds the flat faces and leaves out the side walls.
        var indices = mesh.GetIndices(0);
        float area = 0f;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[indices[t]], b = mesh.Vertices[indices[t + 1]], c = mesh.Vertices[indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area, and on a flat face all of
            // it lies in Z. Back-face triangles point to -Z and count as nothing, otherwise the
            // two faces would cancel.
            area += face.Z > 0f ? face.Z / 2f : 0f;
        }

        return area;
    }

    [Theory]
    [InlineData(16)]
    [InlineData(14)]
    [InlineData(8)]
    public void A_rosette_from_afar_covers_the_same_area_with_far_fewer_vertices(int petals)
    {
        var outline = Rosette(petals);
        var near = MeshFactory.Extrude(outline, 0.004f);

        var (far, detail) = DistantForms.Extrusion(outline, 0.004f)!.Value;

        Assert.True(far.VertexCount <= near.VertexCount * 0.6f, $"{far.VertexCount} of {near.VertexCount} vertices");
        Assert.Equal(FrontArea(near), FrontArea(far), FrontArea(near) * 0.01f);
        // The petals stay petals: the tips and notches keep their place within the detail it reports, a few millimetres.
        Assert.InRange(detail, 1e-4f, 0.006f);
        // The bounds repeat the default radii of `Rosette`, so they must change together with
        // them.
        Assert.All(far.Vertices, v => Assert.InRange(new Vector2(v.X, v.Y).Length(), 0.0195f - detail, 0.03f + detail));
        Assert.Equal(near.SubMeshes.Count, far.SubMeshes.Count);
        Assert.Equal(near.Bounds.Size.Z, far.Bounds.Size.Z, 1e-5f);
    }

    [Fact]
    public void Outlines_without_petals_to_drop_have_no_form_from_afar()
    {
        // Runs out along the upper half of a unit circle and back along a flatter arc, giving 48
        // points with many vertices but no repeated petals.
        var crescent = Enumerable.Range(0, 24).Select(i => MathF.PI * i / 23f)
            .Select(a => new Vector2(MathF.Cos(a), MathF.Sin(a)))
            .Concat(Enumerable.Range(0, 24).Select(i => MathF.PI * (23 - i) / 23f).Select(a => new Vector2(MathF.Cos(a), (MathF.Sin(a) * 0.5f) + 0.2f)))
            .ToArray();

        Assert.Null(DistantForms.Extrusion(Outlines.Circle(0.03f, 32), 0.004f));
        Assert.Null(DistantForms.Extrusion(Outlines.Rectangle(0.8f, 1.2f), 0.1f));
        Assert.Null(DistantForms.Extrusion(crescent, 0.01f));
    }

    /// <summary>The area inside the ring of vertices at height <paramref name="y"/>: what the mesh covers seen from above there.</summary>
    private static float RingArea(Mesh mesh, float y)
    {
        // Vertices doubled for their normals or texture coordinates must collapse to one, and the
        // rest must be sorted by angle around the Y axis, because the shoelace sum below is right
        // only for corners taken in order around the ring.
        var ring = mesh.Vertices.Where(v => MathF.Abs(v.Y - y) < 1e-5f).Select(v => new Vector2(v.X, v.Z)).Distinct()
            .OrderBy(v => MathF.Atan2(v.Y, v.X)).ToArray();
        // The modulo joins the last corner to the first. `Abs` makes the direction of travel
        // irrelevant. A height without vertices gives 0, so a missing ring fails the comparison.
        return MathF.Abs(0.5f * ring.Select((p, i) => (p.X * ring[(i + 1) % ring.Length].Y) - (p.Y * ring[(i + 1) % ring.Length].X)).Sum());
    }

    [Fact]
    public void A_flower_cup_from_afar_has_fewer_vertices_and_rings_of_the_same_area()
    {
        Vector2[] cup = [new(0f, 0f), new(0.012f, 0.004f), new(0.018f, 0.02f), new(0.016f, 0.04f)];
        var near = MeshFactory.Lathe(cup, 14);

        var (far, detail) = DistantForms.Lathe(cup, 14)!.Value;

        Assert.True(far.VertexCount <= near.VertexCount * 0.6f, $"{far.VertexCount} of {near.VertexCount} vertices");
        // Fewer corners on the same radius would cover less: 7 corners enclose about 10% less than
        // 14. The far rings therefore have to be slightly wider to pass. The first profile point
        // is skipped because it lies on the axis and has no ring.
        Assert.All(cup.Skip(1), p => Assert.Equal(RingArea(near, p.Y), RingArea(far, p.Y), RingArea(near, p.Y) * 0.01f));
        Assert.InRange(detail, 1e-4f, 0.003f);
        // Six segments are already too few to thin out.
        Assert.Null(DistantForms.Lathe(cup, 6));
    }

    [Fact]
    public void A_sphere_from_afar_has_fewer_vertices_and_an_equator_of_the_same_area()
    {
        var near = MeshFactory.Sphere(0.5f, 10, 6);
        var (far, detail) = DistantForms.Sphere(0.5f, 10, 6)!.Value;

        Assert.True(far.VertexCount <= near.VertexCount / 2, $"{far.VertexCount} of {near.VertexCount} vertices");
        // The tolerance is absolute here: a circle of radius 0.5 covers about 0.785, so 0.01 is a
        // little over 1%.
        Assert.Equal(RingArea(near, 0f), RingArea(far, 0f), 0.01f);
        Assert.InRange(detail, 0.01f, 0.1f);
        Assert.Null(DistantForms.Sphere(0.5f, 6, 3));
    }
}
