using System.Collections;
using Evermoss.Engine.Tasks;

namespace Evermoss.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The world calls the life-cycle hooks in this order each
/// frame: <see cref="Start"/> (once, before the first update), <see cref="Update"/>, stepped tasks,
/// <see cref="LateUpdate"/>, render, end-of-frame tasks, deferred destroys.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private bool enabledNotified;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    /// <summary>Whether the component takes part in updates; objects stay enabled while inactive.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            // Before the component is attached nothing shows it yet.
            if (SceneObject is not null)
            {
                World.ActiveChanged();
            }

            RefreshActivation();
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool Awoken { get; private set; }

    internal bool Started { get; private set; }

    /// <summary>Made inside a creation batch or a scene being composed: its creation hooks wait for the batch's end.</summary>
    internal bool CreationDeferred { get; set; }

    /// <summary>Called once when the component first exists on an active object ("at creation").</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once before the first update after the component is first active and enabled.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    /// <summary>Called after every component's update and the stepped tasks of the frame.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Engine-level hook run when the component is attached, before any <see cref="Awake"/>; not for app code.</summary>
    private protected virtual void OnCreatedByEngine()
    {
    }

    /// <summary>Engine-level hook run after <see cref="OnDestroy"/>; not for app code.</summary>
    private protected virtual void OnDestroyedByEngine()
    {
    }

    /// <summary>Engine-level hook run when the application quits; not for app code.</summary>
    private protected virtual void OnQuitByEngine()
    {
    }

    /// <summary>
    /// Starts a stepped task owned by this component. The routine runs at once up to its first
    /// wait; it ends when it finishes, when stopped, or when its object is destroyed or deactivated.
    /// </summary>
    public SteppedTask StartTask(IEnumerator routine) => World.Tasks.Start(this, routine);

    public void StopTask(SteppedTask? task) => task?.Stop();

    public void StopAllTasks() => World.Tasks.StopAll(this);

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        OnCreatedByEngine();
    }

    internal void RefreshActivation()
    {
        if (IsDestroyed || SceneObject is null || CreationDeferred)
        {
            return;
        }

        if (!Awoken && SceneObject.ActiveInHierarchy)
        {
            Awoken = true;
            World.Invoke(this, Awake, nameof(Awake));
        }

        if (!SceneObject.ActiveInHierarchy)
        {
            World.Tasks.StopAll(this);
        }

        bool shouldBeEnabled = Awoken && IsActiveAndEnabled;
        if (shouldBeEnabled && !enabledNotified)
        {
            enabledNotified = true;
            World.Invoke(this, OnEnable, nameof(OnEnable));
            World.RequestStart(this);
        }
        else if (!shouldBeEnabled && enabledNotified)
        {
            enabledNotified = false;
            World.Invoke(this, OnDisable, nameof(OnDisable));
        }
    }

    internal void RunStart()
    {
        if (Started || !IsActiveAndEnabled)
        {
            return;
        }

        Started = true;
        World.Invoke(this, Start, nameof(Start));
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        World.Tasks.StopAll(this);
        if (enabledNotified)
        {
            enabledNotified = false;
            World.Invoke(this, OnDisable, nameof(OnDisable));
        }

        if (Awoken)
        {
            World.Invoke(this, OnDestroy, nameof(OnDestroy));
        }

        IsDestroyed = true;
        World.Unregister();
        OnDestroyedByEngine();
    }

    internal void RunQuit()
    {
        if (Awoken && !IsDestroyed)
        {
            World.Invoke(this, OnApplicationQuit, nameof(OnApplicationQuit));
        }

        OnQuitByEngine();
    }

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
