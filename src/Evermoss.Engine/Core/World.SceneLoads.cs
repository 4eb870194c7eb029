namespace Evermoss.Engine.Core;

/// <summary>
/// Scene loads: a scene is composed in its own hidden scene, with its creation hooks held back,
/// then activated: the scenes before it are destroyed, it becomes the active scene, and its
/// components awake. An asynchronous load composes over several frames while the scenes before
/// it still show, so no frame carries the whole composition.
/// </summary>
public sealed partial class World
{
    /// <summary>Time the parts of a scene being composed may take in one frame (a part that began always ends).</summary>
    public TimeSpan SceneBuildBudget { get; set; } = TimeSpan.FromMilliseconds(12);

    /// <summary>The frame (<see cref="FrameCount"/>) in which a scene was activated last; -1 before any.</summary>
    public long ActivationFrame { get; private set; } = -1;

    /// <summary>The hidden scene an asynchronous load composes (or has composed and not yet activated); none without a load.</summary>
    public Scene? SceneBeingBuilt => pendingLoads.Find(op => op.Build is not null)?.Build?.Scene ?? composedAhead?.Scene;

    /// <summary>The name of the scene composed ahead and not yet loaded; none without one.</summary>
    public string? SceneComposedAhead => composedAhead?.Scene.Name;

    /// <summary>
    /// Composes <paramref name="name"/> now, hidden, for a load of it that is likely to come, until
    /// its parts report <paramref name="until"/> done or <paramref name="enough"/> is cancelled (a
    /// part that began ends): its next asynchronous load takes this scene and composes the rest,
    /// which its progress then follows. For when nothing else runs in the world yet (the scene's
    /// code runs alone), e.g. while the window opens. Its creation hooks wait for its activation,
    /// as with any load. Another scene's activation drops it.
    /// </summary>
    public void ComposeAhead(string name, float until = 1f, CancellationToken enough = default)
    {
        using var _ = Enter();
        if (!sceneFactories.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        DropComposedAhead();
        var build = BeginBuild(name, []);
        try
        {
            ComposeInView(build, TimeSpan.MaxValue, until, enough);
        }
        catch
        {
            DestroyBuild(build);
            throw;
        }

        composedAhead = build;
    }

    /// <summary>Destroys the scene composed ahead, if any, when no load of it will come.</summary>
    public void DropComposedAhead()
    {
        if (composedAhead is { } build)
        {
            composedAhead = null;
            DestroyBuild(build);
        }
    }

    /// <summary>The scene composed ahead for <paramref name="name"/>, handed over to its load; none when there is none.</summary>
    private SceneBuild? TakeComposedAhead(string name)
    {
        var build = composedAhead;
        if (build is null || build.Scene.Name != name)
        {
            return null;
        }

        composedAhead = null;
        return build;
    }

    private static IEnumerable<float> ComposeAtOnce(Action<World, Scene> compose, World world, Scene scene)
    {
        compose(world, scene);
        yield return 1f;
    }

    private SceneBuild BeginBuild(string name, Dictionary<Type, SingletonSlot> slots)
    {
        var scene = new Scene(name);
        return new SceneBuild(scene, sceneFactories[name](this, scene), slots);
    }

    /// <summary>
    /// Runs parts of <paramref name="build"/> with the world showing only its scene (and the
    /// persistent one) and resolving its single-instance services, as a composition right after
    /// an unload would see it; the scenes shown before come back afterwards.
    /// </summary>
    private void ComposeInView(SceneBuild build, TimeSpan budget, float until = 1f, CancellationToken stop = default)
    {
        var shown = scenes.ToArray();
        var active = ActiveScene;
        var slots = singletonSlots;
        var deferred = deferredCreation;
        scenes.Clear();
        scenes.Add(build.Scene);
        ActiveScene = build.Scene;
        singletonSlots = build.Slots;
        deferredCreation = build.Deferred;
        creationBatchDepth++;
        TreeChanged();
        try
        {
            build.Advance(budget, until, stop);
        }
        finally
        {
            creationBatchDepth--;
            deferredCreation = deferred;
            singletonSlots = slots;
            ActiveScene = active;
            scenes.Clear();
            scenes.AddRange(shown);
            TreeChanged();
        }
    }

    private void UnloadScenes()
    {
        foreach (var old in scenes.ToArray())
        {
            DestroyScene(old);
        }

        scenes.Clear();
    }

    /// <summary>Destroys the scene's objects; the scene is no longer loaded.</summary>
    private void DestroyScene(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            DestroyImmediate(root);
        }

        scene.IsLoaded = false;
    }

    /// <summary>Destroys the scenes shown so far, shows the composed one and runs its held-back creation hooks.</summary>
    private void Activate(SceneBuild build)
    {
        // A scene composed ahead was made for the scenes shown so far; after them it is stale.
        DropComposedAhead();
        UnloadScenes();
        scenes.Add(build.Scene);
        ActiveScene = build.Scene;
        if (!ReferenceEquals(build.Slots, singletonSlots))
        {
            // Services of the unloaded scenes stay known as gone; the new scene's replace them.
            foreach (var (type, slot) in singletonSlots)
            {
                build.Slots.TryAdd(type, slot);
            }

            singletonSlots = build.Slots;
        }

        TreeChanged();
        ActivationFrame = FrameCount;
        RunCreationHooks(build.Deferred);
    }

    private static void RunCreationHooks(List<Component> deferred)
    {
        var batch = deferred.ToArray();
        deferred.Clear();
        foreach (var c in batch)
        {
            c.CreationDeferred = false;
        }

        foreach (var c in batch)
        {
            c.RefreshActivation();
        }
    }

    private void AdvanceSceneLoads()
    {
        foreach (var op in pendingLoads.ToArray())
        {
            op.Frames++;
            op.Build ??= BeginBuild(op.SceneName, []);
            if (!op.Build.IsComposed)
            {
                try
                {
                    ComposeInView(op.Build, SceneBuildBudget);
                }
                catch
                {
                    pendingLoads.Remove(op);
                    DestroyBuild(op.Build);
                    throw;
                }
            }

            // Without a backend to follow the load takes three frames; a stalled backend is waited for only so long.
            float prepared = LoadReadiness is { } readiness && op.Frames < MaxPreparationFrames
                ? Math.Clamp(readiness(), 0f, 1f)
                : LoadReadiness is null ? Math.Min(1f, op.Frames / 3f) : 1f;
            op.Progress = 0.9f * Math.Min(prepared, op.Build.Fraction);
            if (op.Progress >= 0.9f && op.Build.IsComposed && op.AllowSceneActivation)
            {
                pendingLoads.Remove(op);
                Activate(op.Build);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
    }

    private void AbandonSceneLoads()
    {
        DropComposedAhead();
        foreach (var op in pendingLoads)
        {
            if (op.Build is { } build)
            {
                DestroyBuild(build);
            }
        }

        pendingLoads.Clear();
    }

    private void DestroyBuild(SceneBuild build)
    {
        build.Abandon();
        DestroyScene(build.Scene);
        build.Deferred.Clear();
    }
}
