using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Gui.Elements;

/// <summary>
/// Puts a chosen material on the parts of a tomb element that take it. The parts with a mesh
/// renderer are numbered from 0 in the order of <see cref="managedObjects"/>; that number is the
/// material slot (a tombstone with two slots has two such parts).
/// </summary>
public sealed class MaterialManagerClass : Component
{
    public SceneObject[] managedObjects = [];

    /// <summary>Gives <paramref name="mat"/> to the part numbered <paramref name="index"/>, or to every part when it is negative.</summary>
    public void ChangeMaterialIndex(Material? mat, int index)
    {
        int number = 0;
        foreach (var renderer in ManagedRenderers())
        {
            if (index < 0 || index == number)
            {
                renderer.Material = mat;
            }

            number++;
        }
    }

    public void ChangeMaterial(Material? mat) => ChangeMaterialIndex(mat, -1);

    /// <summary>How many managed parts have a renderer; on a tombstone each is one material slot.</summary>
    public int GetManagedRendererCount() => ManagedRenderers().Count();

    private IEnumerable<MeshRenderer> ManagedRenderers() =>
        (managedObjects ?? []).Select(o => o?.GetComponent<MeshRenderer>()).OfType<MeshRenderer>();
}
