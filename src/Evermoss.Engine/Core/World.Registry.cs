using System.Collections.Concurrent;
using System.Reflection;

namespace Evermoss.Engine.Core;

/// <summary>
/// The live components in creation order, and apart from them the few whose type has an update or
/// after-update hook: the frame visits only those instead of walking the whole tree.
/// </summary>
public sealed partial class World
{
    private static readonly ConcurrentDictionary<Type, FrameHooks> HooksByType = new();

    private readonly List<Component> liveComponents = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Component> frameSnapshot = [];
    private bool registryHasDestroyed;

    [Flags]
    private enum FrameHooks
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
    }

    internal void Register(Component c)
    {
        liveComponents.Add(c);
        var hooks = HooksByType.GetOrAdd(c.GetType(), FindHooks);
        if (hooks.HasFlag(FrameHooks.Update))
        {
            updaters.Add(c);
        }

        if (hooks.HasFlag(FrameHooks.LateUpdate))
        {
            lateUpdaters.Add(c);
        }
    }

    /// <summary>Destroyed components leave the lists before the next visit (one pass, not one search each).</summary>
    internal void Unregister() => registryHasDestroyed = true;

    /// <summary>
    /// Calls a frame hook on the started, active and enabled components of <paramref name="source"/>.
    /// It visits a copy, so components added or destroyed by the hooks do not disturb the visit,
    /// and checks each one again just before its call.
    /// </summary>
    private void RunFrameHook(List<Component> source, Action<Component> hook, string hookName)
    {
        DropDestroyed();
        frameSnapshot.Clear();
        frameSnapshot.AddRange(source);
        foreach (var c in frameSnapshot)
        {
            if (c.Started && c.IsActiveAndEnabled)
            {
                Invoke(c, hook, hookName);
            }
        }

        frameSnapshot.Clear();
    }

    /// <summary>The awoken, active and enabled components, in creation order, at the time of the call.</summary>
    private Component[] ActiveComponents()
    {
        DropDestroyed();
        return [.. liveComponents.Where(c => c.Awoken && c.IsActiveAndEnabled)];
    }

    private void DropDestroyed()
    {
        if (registryHasDestroyed)
        {
            registryHasDestroyed = false;
            liveComponents.RemoveAll(IsGone);
            updaters.RemoveAll(IsGone);
            lateUpdaters.RemoveAll(IsGone);
        }
    }

    private static bool IsGone(Component c) => c.IsDestroyed;

    private static FrameHooks FindHooks(Type type) =>
        (Overrides(type, nameof(Component.Update)) ? FrameHooks.Update : FrameHooks.None)
        | (Overrides(type, nameof(Component.LateUpdate)) ? FrameHooks.LateUpdate : FrameHooks.None);

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);
}
