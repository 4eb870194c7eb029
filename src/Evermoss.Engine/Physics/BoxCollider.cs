using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Physics;

/// <summary>A box in local space, by centre and size.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public Bounds LocalBounds => new(Center, Size);

    public override Bounds WorldBounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Fits the box to the mesh of the object's renderer, if it has one.</summary>
    public void FitToMesh()
    {
        if (SceneObject.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
        {
            Center = mesh.Bounds.Center;
            Size = mesh.Bounds.Size;
        }
    }

    protected override bool RaycastLocal(Ray localRay, out Vector3 point, out Vector3 normal)
    {
        normal = default;
        var bounds = LocalBounds;
        if (!bounds.IntersectRay(localRay, out float distance))
        {
            point = default;
            return false;
        }

        point = localRay.GetPoint(distance);
        // The face whose plane the point lies on, measured relative to each half-size.
        var relative = (point - bounds.Center) / Vector3.Max(bounds.Extents, new Vector3(1e-6f));
        var magnitude = Vector3.Abs(relative);
        int axis = magnitude.X >= magnitude.Y && magnitude.X >= magnitude.Z ? 0 : magnitude.Y >= magnitude.Z ? 1 : 2;
        normal[axis] = relative[axis] < 0f ? -1f : 1f;
        return true;
    }
}
