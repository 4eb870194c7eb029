using System.Numerics;
using Evermoss.Desktop.Rendering;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Tests.Rendering;

public class DynamicSceneScaleTests
{
    /// <summary>
    /// Drawn frames: 'm' the camera moved since the frame before, 'z' it zoomed, '.' it rests,
    /// 'c' it moved in a frame that is captured, 'n' another camera shows (placed elsewhere). The
    /// expected line: 'L' the lower scale, 'F' the full one.
    /// </summary>
    [Theory]
    [InlineData("....", "FFFF")]
    // Lower while it moves, full again on the very first frame it rests in.
    [InlineData(".mmm.mm..", "FLLLFLLFF")]
    [InlineData(".zz.", "FLLF")]
    // A captured frame is full even mid-move; a camera just shown is full too.
    [InlineData(".mmcmm", "FLLFLL")]
    [InlineData(".mmnm.", "FLLFLF")]
    public void The_view_draws_lower_only_while_its_camera_moves_and_never_for_a_capture(string frames, string expected)
    {
        using var world = new World(log: new DebugLog(TimeProvider.System));
        using var _ = world.Enter();
        var first = new SceneObject("Camera", world).AddComponent<Camera>();
        var other = new SceneObject("Other", world).AddComponent<Camera>();
        other.Transform.Position = new Vector3(5f, 1f, 0f);
        var scales = new DynamicSceneScale(still: 0.5f, moving: 0.35f);
        var camera = first;
        var chosen = new System.Text.StringBuilder();
        foreach (char f in frames)
        {
            switch (f)
            {
                case 'm' or 'c':
                    camera.Transform.Position += new Vector3(0.1f, 0f, 0f);
                    break;
                case 'z':
                    camera.FieldOfView -= 2f;
                    break;
                case 'n':
                    camera = other;
                    break;
            }

            chosen.Append(scales.Choose(camera, captured: f == 'c') == 0.5f ? 'F' : 'L');
        }

        Assert.Equal(expected, chosen.ToString());
    }
}
