using Evermoss.Engine.Animation;
using Evermoss.Engine.Audio;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Physics;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Resources;

/// <summary>
/// Maps the component names used in element templates to component types. The engine's own
/// components are registered under their type names; the app registers its types at start-up.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, (Type Type, Func<Component> Create)> entries = new(StringComparer.Ordinal);

    /// <param name="withEngineTypes">Register the engine's components under their type names.</param>
    public ComponentRegistry(bool withEngineTypes = true)
    {
        if (withEngineTypes)
        {
            RegisterEngineTypes();
        }
    }

    public IReadOnlyCollection<string> Names => entries.Keys;

    /// <summary>Registers (or replaces) <typeparamref name="T"/> under <paramref name="name"/>.</summary>
    public void Register<T>(string name)
        where T : Component, new() => entries[name] = (typeof(T), () => new T());

    /// <summary>Registers <typeparamref name="T"/> under its type name.</summary>
    public void Register<T>()
        where T : Component, new() => Register<T>(typeof(T).Name);

    public Type? Find(string name) => entries.TryGetValue(name, out var entry) ? entry.Type : null;

    /// <summary>A new, unattached component of the named type; false for an unknown name.</summary>
    public bool TryCreate(string name, out Component component)
    {
        if (entries.TryGetValue(name, out var entry))
        {
            component = entry.Create();
            return true;
        }

        component = null!;
        return false;
    }

    private void RegisterEngineTypes()
    {
        Register<MeshRenderer>();
        Register<Light>();
        Register<Camera>();
        Register<VirtualCamera>();
        Register<OrbitCamera>();
        Register<CameraBrain>();
        Register<BoxCollider>();
        Register<SphereCollider>();
        Register<MeshCollider>();
        Register<AudioSource>();
        Register<Animator>();
        Register<TextLabel3D>();
        Register<RectTransform>();
        Register<Canvas>();
        Register<CanvasScaler>();
        Register<CanvasGroup>();
        Register<Image>();
        Register<TextLabel>();
        Register<Button>();
        Register<Toggle>();
        Register<ToggleGroup>();
        Register<Slider>();
        Register<TextField>();
        Register<ScrollView>();
        Register<GridLayoutGroup>();
        Register<VerticalLayoutGroup>();
        Register<HorizontalLayoutGroup>();
    }
}
