using Evermoss.Desktop.Rendering;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.UI;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>The stone of <see cref="TestScenes.Stone"/> and a scene renderer for it, in the window of the raylib thread.</summary>
internal sealed class StoneBench : IDisposable
{
    private readonly IDisposable entered;
    private readonly GpuResources gpu = new();
    private readonly LitShader shader;

    public StoneBench()
    {
        World = new World(log: Log);
        entered = World.Enter();
        TestScenes.Stone(World);
        shader = new LitShader(Log);
        Scene = new SceneRenderer(gpu, shader, useShadows: true);
        Collect();
    }

    public DebugLog Log { get; } = new(TimeProvider.System);

    public World World { get; }

    public SceneSnapshot Snapshot { get; } = new();

    public SceneRenderer Scene { get; }

    /// <summary>Takes the scene as it is now into <see cref="Snapshot"/>.</summary>
    public void Collect() => Snapshot.Collect(World, c => c is TextLabel3D);

    public void Dispose()
    {
        Scene.Dispose();
        shader.Dispose();
        gpu.Dispose();
        entered.Dispose();
        World.Dispose();
    }
}
