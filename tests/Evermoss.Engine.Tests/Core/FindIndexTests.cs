/*
 * Runs the same tag and type searches before and after each change to the tree, so an answer left
 * over from an earlier search would fail the next assertion. The order of results is checked too,
 * since searches follow the tree and not the order of creation.
 */
using Evermoss.Engine.Core;

namespace Evermoss.Engine.Tests.Core;

/// <summary>Searches answer from an index; every kind of change to the tree must show in the next search.</summary>
public class FindIndexTests
{
    [Fact]
    public void TagSearchesFollowRetaggingReparentingSiblingOrderAndDestroys()
    {
        using var f = new EngineFixture();
        var a = new SceneObject("a") { Tag = "anchor" };
        var b = new SceneObject("b");
        Assert.Equal(["a"], Names(f.World.FindObjectsWithTag("anchor")));

        b.Tag = "anchor";
        Assert.Equal(["a", "b"], Names(f.World.FindObjectsWithTag("anchor")));

        // Moving b in front of a changes the first match, although no tag has changed.
        b.Transform.SetSiblingIndex(0);
        Assert.Equal("b", f.World.FindWithTag("anchor")?.Name);

        var holder = new SceneObject("holder");
        // The holder becomes the first root, so a, now its child, comes before b again.
        holder.Transform.SetSiblingIndex(0);
        a.Transform.SetParent(holder.Transform);
        Assert.Equal(["a", "b"], Names(f.World.FindObjectsWithTag("anchor")));

        // Only the parent is switched off, yet a drops out because it is no longer active in the
        // tree.
        holder.SetActive(false);
        Assert.Equal(["b"], Names(f.World.FindObjectsWithTag("anchor")));

        f.World.DestroyImmediate(b);
        Assert.Null(f.World.FindWithTag("anchor"));
        Assert.Equal("a", f.World.FindWithTag("anchor", includeInactive: true)?.Name);
    }

    [Fact]
    public void TypeSearchesFollowAddedRemovedAndDisabledComponents()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("o");
        // Searching while there is nothing to find means that an empty answer must be refreshed as
        // well.
        Assert.Empty(f.World.FindObjectsOfType<RecordingComponent>());

        var first = o.AddComponent<RecordingComponent>();
        var second = new SceneObject("p").AddComponent<RecordingComponent>();
        Assert.Equal([first, second], f.World.FindObjectsOfType<RecordingComponent>());

        // Disabling the component is enough to leave it out of a default search; its object stays
        // active.
        first.Enabled = false;
        Assert.Same(second, f.World.FindFirstObjectOfType<RecordingComponent>());
        Assert.Equal([first, second], f.World.FindObjectsOfType<RecordingComponent>(includeInactive: true));

        f.World.DestroyImmediate(second);
        Assert.Null(f.World.FindFirstObjectOfType<RecordingComponent>());
        Assert.Same(first, f.World.FindFirstObjectOfType<RecordingComponent>(includeInactive: true));
    }

    [Fact]
    public void AnObjectListBeingWalkedIsNotDisturbedByChangesDuringTheWalk()
    {
        using var f = new EngineFixture();
        _ = new SceneObject("a");
        _ = new SceneObject("b");
        var seen = new List<string>();
        // Each step creates another object. A walk over the live list would also meet the new
        // ones, so the walk must keep to the objects present when it began.
        foreach (var o in f.World.AllObjects())
        {
            seen.Add(o.Name);
            _ = new SceneObject(o.Name + "+");
        }

        Assert.Equal(["a", "b"], seen);
        Assert.NotNull(f.World.Find("b+"));
    }

    private static IEnumerable<string> Names(IEnumerable<SceneObject> objects) => objects.Select(o => o.Name);
}
