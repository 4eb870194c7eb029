/*
 * Refills the same lists on each Collect call by walking the live scene tree depth first, a
 * parent's components before its children's. The lists hold references to the components, not
 * copies of their state, and stay as they are until the next Collect. SceneRenderer reads them to
 * plan and draw the frame.
 */
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Rendering;

/// <summary>What one frame draws, gathered in a single walk over the loaded scenes.</summary>
internal sealed class SceneSnapshot
{
    public List<Camera> Cameras { get; } = [];

    public List<MeshRenderer> Renderers { get; } = [];

    public List<Light> Lights { get; } = [];

    /// <summary>The first active render environment, or none.</summary>
    public RenderEnvironment? Environment { get; private set; }

    /// <summary>Components the other painters want (labels, canvases), in tree order.</summary>
    public List<Component> Others { get; } = [];

    public void Collect(World world, Func<Component, bool> wantsOther)
    {
        Cameras.Clear();
        Renderers.Clear();
        Lights.Clear();
        Others.Clear();
        Environment = null;
        foreach (var scene in world.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                Walk(root.Transform, wantsOther);
            }
        }

        // Depths 5, 0, 2 become 0, 2, 5; SceneRenderer clears the background and paints the sky
        // only for the first camera. List.Sort is unstable, so cameras of equal depth have no
        // guaranteed order.
        Cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
    }

    private void Walk(Transform t, Func<Component, bool> wantsOther)
    {
        var o = t.SceneObject;
        // Returning here skips the whole subtree, so children of an inactive object are not
        // gathered even when active themselves.
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        foreach (var c in o.Components)
        {
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                // A renderer that is hidden or has no mesh fails this guard and falls through to
                // the default case, where wantsOther is asked about it.
                case MeshRenderer r when r.Visible && r.Mesh is not null:
                    Renderers.Add(r);
                    break;
                case Camera camera:
                    Cameras.Add(camera);
                    break;
                case Light light:
                    Lights.Add(light);
                    break;
                case RenderEnvironment environment:
                    Environment ??= environment;
                    break;
                default:
                    if (wantsOther(c))
                    {
                        Others.Add(c);
                    }

                    break;
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), wantsOther);
        }
    }
}
