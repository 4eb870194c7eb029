/*
 * Checks which components a frame visits when a hook changes the world in the middle of it. Hook
 * journals its update and then runs an action set by the test, while the recording components show
 * what the others received. A first tick usually comes before the part under test, and the journal
 * is then cleared, so that Awake, OnEnable and Start don't mix with the calls of interest.
 */
using Evermoss.Engine.Core;

namespace Evermoss.Engine.Tests.Core;

/// <summary>Which components a frame's updates reach when hooks add, destroy or disable others.</summary>
public class FrameVisitTests
{
    [Fact]
    public void UpdatesRunInCreationOrderAndSkipWhatAnEarlierHookDisabledOrDestroyed()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var disabler = (Hook)parent.AddComponent(new Hook { Journal = journal, Label = "disabler" });
        var destroyer = (Hook)parent.AddComponent(new Hook { Journal = journal, Label = "destroyer" });
        var late = Recording(new SceneObject("late-root"), journal, "late");
        Recording(new SceneObject("other-root"), journal, "other");
        Recording(new SceneObject("child", parent.Transform), journal, "child");
        var destroyed = Recording(new SceneObject("destroyed"), journal, "destroyed");
        f.World.Tick(0.02f);
        journal.Clear();

        // The disabler and the destroyer were created before their targets, so both act before the
        // targets' turn. Each target loses its Update in this same frame, and its OnDisable
        // appears right after the update that caused it.
        disabler.OnUpdate = () => late.Enabled = false;
        destroyer.OnUpdate = () => f.World.DestroyImmediate(destroyed.SceneObject);
        f.World.Tick(0.02f);

        // Creation order: "other" was made before "child", although "child" comes first in the tree.
        Assert.Equal(
            ["disabler.Update", "late.OnDisable", "destroyer.Update", "destroyed.OnDisable", "destroyed.OnDestroy",
             "other.Update", "child.Update", "other.LateUpdate", "child.LateUpdate"],
            journal);
    }

    [Fact]
    public void AComponentAddedDuringUpdateStartsAndUpdatesFromTheNextFrame()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var o = new SceneObject("o");
        var adder = new Hook { Journal = journal, Label = "adder" };
        o.AddComponent(adder);
        f.World.Tick(0.02f);
        journal.Clear();

        adder.OnUpdate = () =>
        {
            // The action removes itself first; otherwise the next frame would add a second
            // component.
            adder.OnUpdate = null;
            Recording(new SceneObject("added"), journal, "added");
        };
        // The new component wakes at once but gets no Start, Update or LateUpdate in the frame
        // that created it.
        f.World.Tick(0.02f);
        Assert.Equal(["adder.Update", "added.Awake", "added.OnEnable"], journal);

        journal.Clear();
        // The pending Start runs before the Update of the older component, so starts come ahead of
        // updates and not just ahead of their own.
        f.World.Tick(0.02f);
        Assert.Equal(["added.Start", "adder.Update", "added.Update", "added.LateUpdate"], journal);
    }

    [Fact]
    public void InactiveObjectsAndHooklessComponentsGetNoUpdateAndFocusReachesOnlyActiveOnes()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var hidden = new SceneObject("hidden");
        // The inner object is never switched off itself; it misses its updates because its parent
        // is.
        Recording(new SceneObject("inner", hidden.Transform), journal, "inner");
        var shown = new SceneObject("shown");
        var focus = new FocusProbe { Journal = journal };
        shown.AddComponent(focus);
        Recording(shown, journal, "shown");
        hidden.SetActive(false);
        f.World.Tick(0.02f);
        journal.Clear();

        f.World.Tick(0.02f);
        // Focus and Pause are delivered during the call and need no tick. The recording component
        // has no handler for them, so each leaves one entry, from the probe.
        f.World.Focus(true);
        f.World.Pause(true);

        Assert.Equal(["shown.Update", "shown.LateUpdate", "focus True", "pause True"], journal);
    }

    /// <summary>
    /// Journal and label are set before the component is added, because AddComponent calls Awake at
    /// once on an active object and that entry must already carry the right label.
    /// </summary>
    private static RecordingComponent Recording(SceneObject o, List<string> journal, string label) =>
        (RecordingComponent)o.AddComponent(new RecordingComponent { Journal = journal, Label = label });

    /// <summary>Runs an action in its update, after journalling it.</summary>
    private sealed class Hook : Component
    {
        public required List<string> Journal { get; init; }

        public required string Label { get; init; }

        public Action? OnUpdate { get; set; }

        protected internal override void Update()
        {
            // Written before the action runs, so whatever the action causes is listed after it.
            Journal.Add($"{Label}.Update");
            OnUpdate?.Invoke();
        }
    }

    /// <summary>No frame hooks, only the application events.</summary>
    private sealed class FocusProbe : Component
    {
        public required List<string> Journal { get; init; }

        protected internal override void OnApplicationFocus(bool focused) => Journal.Add($"focus {focused}");

        protected internal override void OnApplicationPause(bool paused) => Journal.Add($"pause {paused}");
    }
}
