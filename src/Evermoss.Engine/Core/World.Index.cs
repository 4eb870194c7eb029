namespace Evermoss.Engine.Core;

/// <summary>
/// A flat tree-order index of the loaded scenes' objects, of their tags and of their components by
/// type, re-made on the first search after the tree, a tag or a component list changed. Searches
/// that run every frame (the main camera, tagged anchors, virtual cameras) then read arrays instead
/// of walking the tree. The arrays are never changed once made, so a caller may keep iterating one
/// while it changes the tree.
/// </summary>
public sealed partial class World
{
    private readonly Dictionary<Type, Array> componentsByType = [];
    private Dictionary<string, SceneObject[]> objectsByTag = new(StringComparer.Ordinal);
    private SceneObject[] objectsInTreeOrder = [];
    private int treeVersion;
    private int indexedVersion = -1;

    /// <summary>Changes whenever the tree, an object's scene, tag or components change.</summary>
    public int TreeVersion => treeVersion;

    /// <summary>Called on every change of the tree, of an object's scene, tag or components.</summary>
    internal void TreeChanged() => treeVersion++;

    /// <summary>Changes whenever an object is switched on or off or a component enabled or disabled.</summary>
    public int ActiveVersion { get; private set; }

    internal void ActiveChanged() => ActiveVersion++;

    private SceneObject[] IndexedObjects()
    {
        if (indexedVersion != treeVersion)
        {
            var all = new List<SceneObject>();
            foreach (var scene in LoadedScenes)
            {
                foreach (var root in scene.RootObjects)
                {
                    AddInTreeOrder(root.Transform, all);
                }
            }

            objectsInTreeOrder = [.. all];
            objectsByTag = all.GroupBy(o => o.Tag, StringComparer.Ordinal)
                .ToDictionary(g => g.Key, g => g.ToArray(), StringComparer.Ordinal);
            componentsByType.Clear();
            indexedVersion = treeVersion;
        }

        return objectsInTreeOrder;
    }

    private SceneObject[] IndexedWithTag(string tag)
    {
        IndexedObjects();
        return objectsByTag.GetValueOrDefault(tag) ?? [];
    }

    /// <summary>The live components of type <typeparamref name="T"/> in tree order, active or not.</summary>
    private T[] IndexedOfType<T>()
        where T : class
    {
        var objects = IndexedObjects();
        if (componentsByType.TryGetValue(typeof(T), out var known))
        {
            return (T[])known;
        }

        var made = objects.SelectMany(o => o.Components).Where(c => !c.IsDestroyed).OfType<T>().ToArray();
        componentsByType[typeof(T)] = made;
        return made;
    }

    private static void AddInTreeOrder(Transform t, List<SceneObject> into)
    {
        into.Add(t.SceneObject);
        foreach (var child in t.Children)
        {
            AddInTreeOrder(child, into);
        }
    }
}
