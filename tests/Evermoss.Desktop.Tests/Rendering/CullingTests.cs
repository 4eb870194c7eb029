using System.Numerics;
using Evermoss.Desktop.Rendering;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Tests.Rendering;

public class CullingTests
{
    /// <summary>An eye at the origin looking down -Z, 60° across both ways.</summary>
    private static readonly Matrix4x4 View = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 1f, 0.1f, 100f);

    /// <summary>A chunk of the scene is skipped only when it lies wholly outside the view; one partly in is drawn.</summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 2f, true)] // ahead
    [InlineData(6.5f, 0f, -10f, 2f, true)] // over the right edge (at 5.77 m there)
    [InlineData(0f, -6.5f, -10f, 2f, true)] // over the bottom edge
    [InlineData(0f, 0f, -50f, 120f, true)] // around the eye, as the lawn is
    [InlineData(15f, 0f, -10f, 2f, false)] // beside
    [InlineData(0f, 0f, 10f, 2f, false)] // behind
    [InlineData(0f, 0f, -130f, 20f, false)] // beyond the far plane
    public void A_chunk_is_skipped_only_when_wholly_out_of_view(float x, float y, float z, float size, bool visible) =>
        Assert.Equal(visible, Culling.MayBeVisible(new Bounds(new Vector3(x, y, z), new Vector3(size)), View, zeroToOneDepth: true));
}
