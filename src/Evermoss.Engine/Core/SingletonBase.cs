/*
 * Resolves one T per world on demand: the getter reuses the live instance cached in the world's
 * slot, else searches the world, else creates an object to hold a new one. The slot also carries
 * the lock and the quitting flag. The engine hooks drive that flag: creation clears it,
 * destruction or quitting sets it, and while it is set the getter returns null.
 */
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Engine.Core;

/// <summary>
/// Base of the app's single-instance services. <see cref="Instance"/> resolves through the
/// current world, so each world (and each test) has its own instances.
/// </summary>
public abstract class SingletonBase<T> : Component
    where T : Component, new()
{
    /// <summary>The one instance of <typeparamref name="T"/>, found or created; none while quitting.</summary>
    public static T? Instance
    {
        get
        {
            var world = World.Current;
            var slot = world.SingletonSlotFor(typeof(T));
            if (slot.Quitting)
            {
                Debug.LogWarning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (slot.Lock)
            {
                // A destroyed component is still a non-null reference, so IsDestroyed has to be
                // tested as well.
                if (slot.Instance is null || slot.Instance.IsDestroyed)
                {
                    var found = world.FindObjectsOfType<T>();
                    slot.Instance = found.Count > 0 ? found[0] : null;
                    // The first match is already cached here, so later reads return it without
                    // searching or logging again while it lives.
                    if (found.Count > 1)
                    {
                        Debug.LogError("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                        return (T)slot.Instance!;
                    }

                    if (slot.Instance is null)
                    {
                        var singleton = new SceneObject("(singleton) " + typeof(T).Name, world);
                        slot.Instance = singleton.AddComponent<T>();
                        world.DontDestroyOnLoad(singleton);
                        Debug.Log("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + singleton.Name + "' was created with DontDestroyOnLoad.");
                    }
                    else
                    {
                        Debug.Log("[Singleton] Using instance already created: " + slot.Instance.SceneObject.Name);
                    }
                }

                return (T)slot.Instance;
            }
        }
    }

    /// <summary>
    /// A newly created T lifts the block that an earlier destruction put on Instance.
    /// </summary>
    private protected override void OnCreatedByEngine() => World.SingletonSlotFor(typeof(T)).Quitting = false;

    /// <summary>
    /// Keeps a late read of Instance from creating a replacement after T is gone.
    /// </summary>
    private protected override void OnDestroyedByEngine() => World.SingletonSlotFor(typeof(T)).Quitting = true;

    private protected override void OnQuitByEngine() => World.SingletonSlotFor(typeof(T)).Quitting = true;
}
