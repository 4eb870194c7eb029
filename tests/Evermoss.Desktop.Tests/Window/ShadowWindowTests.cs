using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>The sun's shadow map is kept from frame to frame while the camera rests: it must follow a caster that moves.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShadowWindowTests(RaylibThread raylib) : IDisposable
{
    private readonly GameRun game = new(raylib);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_shadow_follows_its_stone_when_the_stone_moves_in_a_still_view()
    {
        void Scene(World w)
        {
            TestScenes.Stone(w);
            new SceneObject("Mover", w).AddComponent<StoneMover>();
        }

        var script = $"frames 20\nscreenshot {game.FileIn("before.png")}\nframes 40\nscreenshot {game.FileIn("after.png")}\nframes 1\n";
        game.AssertRuns(game.Run(Scene, script));

        var before = new Screenshot(game.FileIn("before.png"));
        var after = new Screenshot(game.FileIn("after.png"));
        // The ground left of the stone, where its shadow lay.
        double shaded = before.Brightness(450, 405, 80, 30), lit = after.Brightness(450, 405, 80, 30);
        Assert.True(lit > shaded + 20, $"ground where the shadow lay: {shaded:0} before, {lit:0} after");
    }

    /// <summary>
    /// Drawing the map is every caster's vertex work again: while something moves it stays for a
    /// gaze a little aside, and a still view draws the map of its own gaze.
    /// </summary>
    [Fact]
    public void An_active_view_keeps_the_shadow_map_for_a_short_look_aside_and_a_still_view_draws_its_own()
    {
        var drawn = raylib.InHiddenWindow(64, 64, () =>
        {
            using var bench = new StoneBench();
            var camera = bench.World.MainCamera!.Transform;
            var counts = new List<int>();
            foreach (var (aside, active) in new[] { (0f, false), (1.5f, true), (1f, true), (0f, false), (4f, true), (0f, true) })
            {
                camera.Position += new Vector3(aside, 0f, 0f);
                bench.Collect();
                bench.Scene.Prepare(bench.Snapshot, active);
                counts.Add(bench.Scene.ShadowMapsDrawn);
            }

            return counts;
        });

        Assert.Equal([1, 1, 1, 2, 3, 3], drawn);
    }

    /// <summary>Moves the stone two metres aside once the view has settled.</summary>
    private sealed class StoneMover : Component
    {
        private int frames;

        protected override void Update()
        {
            if (++frames == 30)
            {
                World.Find("Stone")!.Transform.Position += new Vector3(2.5f, 0f, 0f);
            }
        }
    }
}
