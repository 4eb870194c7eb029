using Evermoss.Engine.Diagnostics;

namespace Evermoss.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Runs one frame: scene loads, start hooks, updates, stepped tasks, after-update hooks,
    /// render, end-of-frame tasks, deferred destroys.
    /// </summary>
    public void Tick(float deltaSeconds)
    {
        using var _ = Enter();
        DeltaTime = Math.Max(0f, deltaSeconds);
        SceneTime += DeltaTime;
        FrameCount++;

        AdvanceSceneLoads();
        RunPendingStarts();
        RunFrameHook(updaters, static c => c.Update(), nameof(Component.Update));
        Tasks.ResumeUpdatePhase();
        RunFrameHook(lateUpdaters, static c => c.LateUpdate(), nameof(Component.LateUpdate));

        if (RenderHook is { } render)
        {
            try
            {
                render(this);
            }
            catch (Exception e)
            {
                Log.Write(LogLevel.Error, $"<color=red>Render failed: {e}</color>");
            }
        }

        Tasks.ResumeEndOfFramePhase();
        FlushDestroys();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void Run(int frames, float deltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Tick(deltaSeconds);
        }
    }

    /// <summary>Sends the pause or resume event to every active component.</summary>
    public void Pause(bool paused)
    {
        using var _ = Enter();
        foreach (var c in ActiveComponents())
        {
            Invoke(c, () => c.OnApplicationPause(paused), nameof(Component.OnApplicationPause));
        }
    }

    public void Focus(bool focused)
    {
        using var _ = Enter();
        foreach (var c in ActiveComponents())
        {
            Invoke(c, () => c.OnApplicationFocus(focused), nameof(Component.OnApplicationFocus));
        }
    }

    /// <summary>Sends the quit event and marks the single-instance services as quitting.</summary>
    public void Quit()
    {
        using var _ = Enter();
        IsQuitting = true;
        foreach (var c in AllComponents().ToArray())
        {
            c.RunQuit();
        }
    }

    /// <summary>Every component of the loaded scenes, in tree order, inactive ones included.</summary>
    public IEnumerable<Component> AllComponents() =>
        LoadedScenes.SelectMany(s => s.AllObjects()).SelectMany(o => o.Components);

    private void RunPendingStarts()
    {
        // Starts may add components that need their own start in the same frame.
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                c.RunStart();
            }
        }
    }
}
