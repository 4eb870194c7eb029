/*
 * Looks up objects and components in the world and destroys them. The lookups filter arrays from
 * the index helpers by active state. Destroy only queues its target, and FlushDestroys later hands
 * the queued items to DestroyImmediate, which runs the destroy hooks and detaches the target.
 * Removing an object ends with TreeChanged, because the tree then has a different shape.
 */
namespace Evermoss.Engine.Core;

public sealed partial class World
{
    /// <summary>The first active object named <paramref name="name"/>, in tree order.</summary>
    public SceneObject? Find(string name) =>
        Array.Find(IndexedObjects(), o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>Every object of the loaded scenes in tree order, inactive ones included.</summary>
    public IEnumerable<SceneObject> AllObjects() => IndexedObjects();

    public SceneObject? FindWithTag(string tag, bool includeInactive = false) =>
        Array.Find(IndexedWithTag(tag), o => includeInactive || o.ActiveInHierarchy);

    public IReadOnlyList<SceneObject> FindObjectsWithTag(string tag, bool includeInactive = false) =>
        Array.FindAll(IndexedWithTag(tag), o => includeInactive || o.ActiveInHierarchy);

    /// <summary>
    /// T may be an interface, so the cast goes through object; a match that is not a Component
    /// would throw.
    /// </summary>
    public T? FindFirstObjectOfType<T>(bool includeInactive = false)
        where T : class => Array.Find(IndexedOfType<T>(), c => IsFound((Component)(object)c, includeInactive));

    public IReadOnlyList<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => Array.FindAll(IndexedOfType<T>(), c => IsFound((Component)(object)c, includeInactive));

    /// <summary>
    /// A destroyed component is never found, even with includeInactive. An enabled component under
    /// an inactive parent is found only with includeInactive.
    /// </summary>
    private static bool IsFound(Component c, bool includeInactive) =>
        !c.IsDestroyed && (includeInactive || (c.Enabled && c.SceneObject.ActiveInHierarchy));

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o is null || o.IsDestroyed || o.IsPendingDestroy)
        {
            return;
        }

        // The flag keeps a second call from queuing the object again. The lookups do not test it.
        o.IsPendingDestroy = true;
        pendingDestroy.Add(o);
    }

    /// <summary>Removes one component at the end of the current frame.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed)
        {
            return;
        }

        // The same component can be queued twice, as only IsDestroyed is checked here;
        // DestroyImmediate checks it again.
        pendingComponentDestroy.Add(c);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public void DestroyImmediate(SceneObject? o)
    {
        if (o is null || o.IsDestroyed)
        {
            return;
        }

        // Both loops walk copies, so hooks that change the tree or the component list do not break
        // the enumeration.
        foreach (var t in o.Transform.SelfAndDescendants().Reverse().ToArray())
        {
            foreach (var c in t.SceneObject.Components.ToArray())
            {
                c.RunDestroy();
            }

            t.SceneObject.MarkDestroyed();
        }

        if (o.Transform.Parent is { } parent)
        {
            parent.DetachChild(o.Transform);
        }
        else
        {
            o.Scene?.RemoveRoot(o);
        }

        // An object queued earlier and destroyed now must not wait for the flush.
        pendingDestroy.Remove(o);
        TreeChanged();
    }

    public void DestroyImmediate(Component? c)
    {
        if (c is null || c.IsDestroyed)
        {
            return;
        }

        c.RunDestroy();
        c.SceneObject.RemoveComponent(c);
    }

    private readonly List<Component> pendingComponentDestroy = [];

    private void FlushDestroys()
    {
        foreach (var c in pendingComponentDestroy.ToArray())
        {
            DestroyImmediate(c);
        }

        pendingComponentDestroy.Clear();
        // Copied only after the component pass, so objects queued by those components' destroy
        // hooks still go in this flush.
        foreach (var o in pendingDestroy.ToArray())
        {
            DestroyImmediate(o);
        }

        pendingDestroy.Clear();
    }
}
