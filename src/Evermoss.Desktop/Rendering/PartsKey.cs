using System.Runtime.CompilerServices;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// A hash of what a list of parts looks like: which parts, their meshes (and edits of them), where
/// they are and how each of their materials looks. Equal keys: the parts draw the same picture.
/// </summary>
internal static class PartsKey
{
    public static void Add(ref HashCode hash, IReadOnlyList<MeshRenderer> parts)
    {
        hash.Add(parts.Count);
        for (int p = 0; p < parts.Count; p++)
        {
            var r = parts[p];
            hash.Add(RuntimeHelpers.GetHashCode(r));
            hash.Add(RuntimeHelpers.GetHashCode(r.Mesh));
            hash.Add(r.Mesh?.Version ?? 0);
            hash.Add(r.Transform.LocalToWorldMatrix);
            for (int i = 0; i < r.Materials.Count; i++)
            {
                hash.Add(MaterialKey.Of(r.Materials[i], r));
            }
        }
    }

    public static int Of(IReadOnlyList<MeshRenderer> parts)
    {
        var hash = new HashCode();
        Add(ref hash, parts);
        return hash.ToHashCode();
    }
}
