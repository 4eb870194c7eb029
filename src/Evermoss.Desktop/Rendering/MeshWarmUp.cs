using System.Diagnostics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Sends the meshes of a scene that is being composed to the GPU, a few each frame within a time
/// budget, while the scene before it still shows; the new scene's first frame then draws instead
/// of uploading everything at once.
/// </summary>
internal static class MeshWarmUp
{
    /// <summary>Milliseconds of uploading a frame may take.</summary>
    private const double BudgetMs = 6;

    public static void Step(GpuResources gpu, Scene? building)
    {
        if (building is null)
        {
            return;
        }

        long start = Stopwatch.GetTimestamp();
        foreach (var o in building.AllObjects())
        {
            foreach (var renderer in o.GetComponents<MeshRenderer>())
            {
                if (renderer.Mesh is { } mesh && !gpu.Has(mesh))
                {
                    gpu.Get(mesh);
                    if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= BudgetMs)
                    {
                        return;
                    }
                }
            }
        }
    }
}
