using System.Numerics;
using EngineCamera = Evermoss.Engine.Graphics.Camera;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// The scale each drawn frame's 3D view is drawn at: a lower one while the camera moves, where a
/// softer picture goes unseen and software GL shades far fewer pixels; the full one on the first
/// frame the camera rests in, for a newly shown camera, and for a frame that is captured (a
/// screenshot or a shared picture must be as sharp as a still view).
/// </summary>
internal sealed class DynamicSceneScale(float still, float moving)
{
    private EngineCamera? camera;
    private Matrix4x4 pose;
    private float fieldOfView;

    public float Still { get; } = still;

    public float Moving { get; } = MathF.Min(moving, still);

    /// <summary>The scale of the frame about to be drawn through <paramref name="view"/>; it then counts as drawn.</summary>
    public float Choose(EngineCamera view, bool captured)
    {
        var now = view.Transform.LocalToWorldMatrix;
        bool moved = view == camera && (now != pose || view.FieldOfView != fieldOfView);
        (camera, pose, fieldOfView) = (view, now, view.FieldOfView);
        return moved && !captured ? Moving : Still;
    }
}
