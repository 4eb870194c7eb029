namespace Evermoss.Engine.Core;

/// <summary>
/// A node of the scene tree: name, tag, active flag, transform, children and components.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private string tag = Untagged;

    /// <summary>Makes a root object in the world's active scene, or a child of <paramref name="parent"/>.</summary>
    public SceneObject(string name, Transform? parent = null)
        : this(name, parent?.SceneObject.World ?? World.Current, parent)
    {
    }

    public SceneObject(string name, World world, Transform? parent = null)
    {
        Name = name;
        World = world;
        Transform = new Transform(this);
        if (parent is null)
        {
            Scene = world.ActiveScene;
            Scene.AddRoot(this);
        }
        else
        {
            Transform.SetParent(parent);
        }
    }

    public string Name { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            tag = value;
            World.TreeChanged();
        }
    }

    public World World { get; }

    public Scene? Scene { get; private set; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    /// <summary>True once destroyed (immediately, or at the end of the frame of a deferred destroy).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True between a deferred <see cref="World.Destroy(SceneObject)"/> and the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        World.ActiveChanged();
        HierarchyChanged();
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (templates set fields before attaching).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        }

        component.Attach(this);
        components.Add(component);
        World.TreeChanged();
        World.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        // A loop, not a query: asked many times a frame (the layout walk), it allocates nothing.
        foreach (var c in components)
        {
            if (c is T found)
            {
                return found;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public IEnumerable<T> GetComponents<T>()
        where T : class => components.OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>Components of this object and its descendants in tree order.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var t in Transform.SelfAndDescendants())
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in o.components.OfType<T>())
            {
                yield return c;
            }
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        World.TreeChanged();
    }

    internal void MoveToScene(Scene? scene)
    {
        foreach (var t in Transform.SelfAndDescendants())
        {
            t.SceneObject.Scene = scene;
        }

        World.TreeChanged();
    }

    internal void SetRootScene(Scene scene) => MoveToScene(scene);

    /// <summary>Runs the activation side of the life cycle after a change of the active flags.</summary>
    internal void HierarchyChanged()
    {
        foreach (var t in Transform.SelfAndDescendants())
        {
            foreach (var c in t.SceneObject.components.ToArray())
            {
                c.RefreshActivation();
            }
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        World.TreeChanged();
    }

    public override string ToString() => Name;
}
