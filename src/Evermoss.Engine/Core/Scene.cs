/*
 * Keeps the ordered parentless objects of one scene; deeper objects are reached through their
 * transforms. SceneObject's constructor and Transform.SetParent register objects here.
 */
namespace Evermoss.Engine.Core;

/// <summary>A loaded scene: a name and its ordered root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Every object of the scene in tree order, inactive ones included.</summary>
    public IEnumerable<SceneObject> AllObjects() =>
        roots.ToArray().SelectMany(r => r.Transform.SelfAndDescendants()).Select(t => t.SceneObject);

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o))
        {
            roots.Add(o);
        }

        // Runs even for an object already listed, because it also stamps this scene on the whole
        // subtree.
        o.SetRootScene(this);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (roots.Remove(o))
        {
            // The range is taken after the removal: with three roots, two remain, so index 5
            // becomes 2 and appends.
            roots.Insert(Math.Clamp(index, 0, roots.Count), o);
        }
    }

    public override string ToString() => Name;
}
