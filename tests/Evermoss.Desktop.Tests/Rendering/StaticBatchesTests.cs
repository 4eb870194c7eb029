/*
 * Plans the stone scene's renderers twice with the same StaticBatches and compares its Key before
 * and after one named change. The change is looked up in a table of actions, which may touch the
 * world, the stone or the list of parts. An unchanged Key means the earlier plan was reused, and
 * then its entries must be equal too.
 */
using System.Numerics;
using Evermoss.Desktop.Rendering;
using Evermoss.Desktop.Tests.Window;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Tests.Rendering;

public class StaticBatchesTests
{
    /// <summary>
    /// Keyed by the names in the test's data. The mesh edit writes back the same vertices and
    /// indices, so the edit itself has to count, not a difference in values; "a part goes" only
    /// shortens the list and leaves the renderer in the world.
    /// </summary>
    private static readonly Dictionary<string, Action<World, MeshRenderer, List<MeshRenderer>>> Changes = new()
    {
        ["nothing"] = (_, _, _) => { },
        ["the camera"] = (world, _, _) => world.MainCamera!.Transform.LocalPosition += Vector3.UnitX,
        ["a part moves"] = (_, stone, _) => stone.Transform.LocalPosition -= new Vector3(0.02f, 0f, 0f),
        ["a colour"] = (_, stone, _) => stone.Material!.Color = Color.Black,
        ["a mesh is edited"] = (_, stone, _) => stone.Mesh!.SetData([.. stone.Mesh.Vertices], [.. stone.Mesh.GetIndices(0).ToArray()]),
        ["a part goes"] = (_, stone, parts) => parts.Remove(stone),
    };

    /// <summary>The plan of the frame before is reused while the parts stay as they were, and made again when one changes.</summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("the camera", false)]
    [InlineData("a part moves", true)]
    [InlineData("a colour", true)]
    [InlineData("a mesh is edited", true)]
    [InlineData("a part goes", true)]
    public void A_plan_is_made_again_only_when_the_parts_change(string change, bool planned)
    {
        using var world = new World(log: new DebugLog(TimeProvider.System));
        using var _ = world.Enter();
        TestScenes.Stone(world);
        var parts = world.FindObjectsOfType<MeshRenderer>().ToList();
        var stone = parts.Single(r => r.SceneObject.Name == "Stone");
        using var batches = new StaticBatches();
        // Copied to a list so that the comparison below still has the first plan's entries after
        // Plan runs again.
        var first = batches.Plan(parts).ToList();
        int key = batches.Key;

        Changes[change](world, stone, parts);
        var second = batches.Plan(parts);
        Assert.Equal(planned, batches.Key != key);
        // The plan has one entry per part, also when the change has just removed one.
        Assert.Equal(parts.Count, second.Count);
        if (!planned)
        {
            Assert.Equal(first, second);
        }
    }
}
