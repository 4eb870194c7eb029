using System.Numerics;
using Evermoss.Desktop.Rendering;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Raylib_cs;
using Color = Evermoss.Engine.Graphics.Color;
using Mesh = Evermoss.Engine.Graphics.Mesh;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>Still parts merged into draws: by look and cell, with each part's colour kept in the merged mesh.</summary>
[Collection(WindowCollection.Name)]
public sealed class StaticBatchesWindowTests(RaylibThread raylib)
{
    private const int Size = 96;

    /// <summary>Frames enough for a still group to be merged.</summary>
    private const int Settled = 20;

    /// <summary>
    /// Parts that differ only in colour become one draw that shows each colour; when one changes
    /// colour the merged mesh is made again with it (also when both then have one colour).
    /// </summary>
    [Fact]
    public void Parts_in_different_colours_are_drawn_merged_each_in_its_colour_and_remerged_when_one_changes()
    {
        var (merged, pictures) = raylib.InHiddenWindow(Size, Size, () =>
        {
            using var bench = new Bench();
            var left = bench.Box(new Vector3(-0.6f, 0f, 0f), new Color(0.9f, 0.1f, 0.1f));
            bench.Box(new Vector3(0.6f, 0f, 0f), new Color(0.1f, 0.1f, 0.9f));
            var seen = new List<((int, int, int), (int, int, int))>();
            int draws = 0;
            foreach (var color in new[] { left.Material!.Color, new Color(0.1f, 0.9f, 0.1f), new Color(0.1f, 0.1f, 0.9f) })
            {
                left.Material!.Color = color;
                bench.Settle();
                draws = Math.Max(draws, bench.Batches.Plan(bench.Parts).Count);
                seen.Add((bench.PixelAt(0.25f), bench.PixelAt(0.75f)));
            }

            return (draws, seen);
        });

        Assert.Equal(1, merged);
        Assert.Equal([((230, 26, 26), (26, 26, 230)), ((26, 230, 26), (26, 26, 230)), ((26, 26, 230), (26, 26, 230))], pictures);
    }

    /// <summary>
    /// Parts of one look are merged within a cell of the ground only, and large parts not at all, so
    /// each cell and each large part can be left out of view on its own.
    /// </summary>
    [Theory]
    [InlineData(3f, false, 1)]
    [InlineData(MergeCells.Size, false, 2)]
    [InlineData(3f, true, 2)]
    public void Parts_of_one_look_are_merged_within_a_cell_only_and_large_ones_not_at_all(float apart, bool large, int draws)
    {
        int planned = raylib.InHiddenWindow(Size, Size, () =>
        {
            using var bench = new Bench();
            // A sphere of 48 × 24 quads has more vertices than a part merged with others may have.
            var mesh = large ? MeshFactory.Sphere(0.4f, 48, 24) : null;
            bench.Box(Vector3.Zero, Color.White, mesh);
            bench.Box(new Vector3(apart, 0f, 0f), Color.White, mesh);
            bench.Settle();
            return bench.Batches.Plan(bench.Parts).Count;
        });

        Assert.Equal(draws, planned);
    }

    /// <summary>Unlit boxes before a camera, and the batches and scene renderer that draw them.</summary>
    private sealed class Bench : IDisposable
    {
        private readonly IDisposable entered;
        private readonly GpuResources gpu = new();
        private readonly LitShader shader;
        private readonly SceneRenderer scene;
        private readonly SceneSnapshot snapshot = new();

        public Bench()
        {
            World = new World(log: Log);
            entered = World.Enter();
            var camera = new SceneObject("Main Camera", World) { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>().ClearColor = Color.Black;
            camera.Transform.Position = new Vector3(0f, 0f, 3f);
            camera.Transform.LookAt(Vector3.Zero);
            shader = new LitShader(Log);
            scene = new SceneRenderer(gpu, shader, useShadows: false);
        }

        public DebugLog Log { get; } = new(TimeProvider.System);

        public World World { get; }

        public StaticBatches Batches { get; } = new();

        public List<MeshRenderer> Parts { get; } = [];

        public MeshRenderer Box(Vector3 at, Color color, Mesh? mesh = null)
        {
            var o = TestScenes.Mesh(World, "Box", mesh ?? MeshFactory.Box(new Vector3(0.8f)), color, at);
            var renderer = o.GetComponent<MeshRenderer>()!;
            renderer.Material!.Shading = ShadingKind.Unlit;
            Parts.Add(renderer);
            return renderer;
        }

        /// <summary>Plans and draws frames until still groups are merged.</summary>
        public void Settle()
        {
            for (int i = 0; i < Settled; i++)
            {
                Batches.Plan(Parts);
                snapshot.Collect(World, _ => false);
                scene.Prepare(snapshot);
                scene.Draw(snapshot, Size, Size, 0);
                Rlgl.DrawRenderBatchActive();
            }
        }

        /// <summary>The picture's colour at a fraction of its width, halfway up.</summary>
        public unsafe (int R, int G, int B) PixelAt(float across)
        {
            var image = Raylib.LoadImageFromScreen();
            try
            {
                var p = (byte*)image.Data + ((((image.Height / 2) * image.Width) + (int)(across * image.Width)) * 4);
                return (p[0], p[1], p[2]);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        public void Dispose()
        {
            Batches.Dispose();
            scene.Dispose();
            shader.Dispose();
            gpu.Dispose();
            entered.Dispose();
            World.Dispose();
        }
    }
}
