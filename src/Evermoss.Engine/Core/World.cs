using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Tasks;

namespace Evermoss.Engine.Core;

/// <summary>
/// The engine instance: loaded scenes, the frame loop, scene time, the wall clock, the debug log
/// and the services. App code reaches the world it runs in through <see cref="Current"/>.
/// </summary>
public sealed partial class World : IDisposable
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private static readonly AsyncLocal<World?> CurrentWorld = new();

    private readonly List<Scene> scenes = [];
    private readonly Dictionary<string, Func<World, Scene, IEnumerable<float>>> sceneFactories = new(StringComparer.Ordinal);
    private readonly object singletonSlotsLock = new();
    private Dictionary<Type, SingletonSlot> singletonSlots = [];
    private readonly Dictionary<Type, object> services = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<SceneObject> pendingDestroy = [];
    private readonly List<SceneLoadOperation> pendingLoads = [];
    private SceneBuild? composedAhead;
    private List<Component> deferredCreation = [];
    private int creationBatchDepth;

    public World(TimeProvider? clock = null, DebugLog? log = null)
    {
        Clock = clock ?? TimeProvider.System;
        Log = log ?? new DebugLog(Clock, new ConsoleLogSink());
        Tasks = new SteppedTaskScheduler(this);
        PersistentScene = new Scene(PersistentSceneName);
        ActiveScene = new Scene("Untitled");
        scenes.Add(ActiveScene);
    }

    /// <summary>The world of the running code; throws when none has been entered.</summary>
    public static World Current =>
        CurrentWorld.Value ?? throw new InvalidOperationException("No world is current: call World.Enter() first.");

    public static World? CurrentOrNull => CurrentWorld.Value;

    /// <summary>The wall clock. Nothing in the app reads the system clock directly.</summary>
    public TimeProvider Clock { get; }

    public DebugLog Log { get; }

    public SteppedTaskScheduler Tasks { get; }

    /// <summary>Seconds of scene time since the world started, advanced by <see cref="Tick"/>.</summary>
    public double SceneTime { get; private set; }

    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool IsQuitting { get; private set; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene changes.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Loaded scenes, the persistent one last.</summary>
    public IReadOnlyList<Scene> LoadedScenes => [.. scenes, PersistentScene];

    /// <summary>Called once per frame between the after-update hooks and the end-of-frame tasks.</summary>
    public Action<World>? RenderHook { get; set; }

    /// <summary>
    /// How far the backend has prepared what scenes will draw (0 to 1: images decoded and sent to
    /// the GPU); a scene load's progress follows it, so a loading bar shows real work. None: the
    /// load takes three frames.
    /// </summary>
    public Func<float>? LoadReadiness { get; set; }

    /// <summary>Frames a load waits for the backend's preparation at most before it goes on regardless.</summary>
    public const int MaxPreparationFrames = 600;

    /// <summary>Makes this world current for the calling flow until the result is disposed.</summary>
    public IDisposable Enter()
    {
        var previous = CurrentWorld.Value;
        CurrentWorld.Value = this;
        return new Restore(() => CurrentWorld.Value = previous);
    }

    /// <summary>Registers or replaces a service (device services, stores, settings).</summary>
    public void SetService<T>(T service)
        where T : class => services[typeof(T)] = service;

    public T GetService<T>()
        where T : class =>
        TryGetService<T>() ?? throw new InvalidOperationException($"No service {typeof(T).Name} is registered.");

    public T? TryGetService<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers the code that composes a scene's objects when it is loaded.</summary>
    public void RegisterScene(string name, Action<World, Scene> compose) => sceneFactories[name] = (w, s) => ComposeAtOnce(compose, w, s);

    /// <summary>
    /// Registers a composition in parts: it yields after each part how much is done (0 to 1). An
    /// asynchronous load runs a few parts a frame (<see cref="SceneBuildBudget"/>) while the scene
    /// is hidden; a direct load runs them all at once.
    /// </summary>
    public void RegisterScene(string name, Func<World, Scene, IEnumerable<float>> composeInParts) => sceneFactories[name] = composeInParts;

    public bool HasScene(string name) => sceneFactories.ContainsKey(name);

    /// <summary>Unloads every scene but the persistent one and composes <paramref name="name"/>.</summary>
    public Scene LoadScene(string name)
    {
        using var _ = Enter();
        if (!sceneFactories.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        UnloadScenes();
        var build = BeginBuild(name, singletonSlots);
        try
        {
            ComposeInView(build, TimeSpan.MaxValue);
        }
        finally
        {
            // What a failing composition made still comes alive, as the objects made before a failure always did.
            Activate(build);
        }

        return build.Scene;
    }

    /// <summary>Starts loading a scene over the next frames; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!sceneFactories.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        var operation = new SceneLoadOperation(name) { Build = TakeComposedAhead(name) };
        pendingLoads.Add(operation);
        return operation;
    }

    /// <summary>Moves a root object (with its children) to the scene that survives scene changes.</summary>
    public void DontDestroyOnLoad(SceneObject o)
    {
        var root = o.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.SceneObject.Scene?.RemoveRoot(root.SceneObject);
        PersistentScene.AddRoot(root.SceneObject);
    }

    /// <summary>
    /// Holds back the creation hooks of components added inside the scope until it ends, so that
    /// a whole tree exists before the first <c>Awake</c> runs.
    /// </summary>
    public IDisposable BatchCreation()
    {
        creationBatchDepth++;
        return new Restore(() =>
        {
            if (--creationBatchDepth > 0)
            {
                return;
            }

            RunCreationHooks(deferredCreation);
        });
    }

    internal void ComponentAdded(Component c)
    {
        Register(c);
        if (creationBatchDepth > 0)
        {
            c.CreationDeferred = true;
            deferredCreation.Add(c);
            return;
        }

        c.RefreshActivation();
    }

    internal void RequestStart(Component c)
    {
        if (!c.Started && !pendingStart.Contains(c))
        {
            pendingStart.Add(c);
        }
    }

    internal SingletonSlot SingletonSlotFor(Type type)
    {
        lock (singletonSlotsLock)
        {
            if (!singletonSlots.TryGetValue(type, out var slot))
            {
                slot = new SingletonSlot();
                singletonSlots[type] = slot;
            }

            return slot;
        }
    }

    /// <summary>Runs a life-cycle hook, reporting a failure to the debug log instead of ending the frame.</summary>
    internal void Invoke(Component c, Action hook, string hookName) => Invoke(c, static (_, h) => h(), hook, hookName);

    /// <summary>The same with the hook given the component (no delegate made per call in the frame loop).</summary>
    internal void Invoke(Component c, Action<Component> hook, string hookName) => Invoke(c, static (c, h) => h(c), hook, hookName);

    private void Invoke<TState>(Component c, Action<Component, TState> call, TState state, string hookName)
    {
        try
        {
            call(c, state);
        }
        catch (Exception e)
        {
            Log.Write(LogLevel.Error, $"<color=red>{c.GetType().Name}.{hookName}() on '{c.SceneObject.Name}' failed: {e}</color>");
        }
    }

    public void Dispose()
    {
        AbandonSceneLoads();
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                DestroyImmediate(root);
            }
        }
    }

    private sealed class Restore(Action action) : IDisposable
    {
        private Action? action = action;

        public void Dispose()
        {
            action?.Invoke();
            action = null;
        }
    }
}
