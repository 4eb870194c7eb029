using Evermoss.Engine.Core;

namespace Evermoss.Engine.Graphics;

/// <summary>
/// Draws a mesh at its object's transform. Sub-mesh <c>i</c> uses <see cref="Materials"/>[i], or
/// the last material when the list is shorter; a missing material draws in plain white.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The materials by sub-mesh; entries may be none.</summary>
    public List<Material?> Materials { get; } = [];

    /// <summary>The first material; setting it replaces the whole list with this one material.</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            Materials.Clear();
            Materials.Add(value);
        }
    }

    /// <summary>Hidden renderers keep their state but are not drawn (the object still updates).</summary>
    public bool Visible { get; set; } = true;

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Whether the backend should draw it now.</summary>
    public bool IsDrawn => Visible && Mesh is not null && IsActiveAndEnabled;

    /// <summary>The material of a sub-mesh under the rule above.</summary>
    public Material? MaterialFor(int subMesh) =>
        Materials.Count == 0 ? null : Materials[Math.Min(subMesh, Materials.Count - 1)];

    /// <summary>The mesh's bounds in world space (empty at the object's position without a mesh).</summary>
    public Bounds WorldBounds => Mesh is null
        ? new Bounds(Transform.Position, default)
        : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
}
