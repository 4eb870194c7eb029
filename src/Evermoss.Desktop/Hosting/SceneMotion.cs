using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.Desktop.Hosting;

/// <summary>
/// Tells whether the scene moves on its own this frame: the camera went somewhere (a blend, the
/// orbit, the recentring), a stepped task changes things frame by frame (grow-ins, slides, the
/// prayer), objects came or went, a list still scrolls, or a text field waits for typing.
/// </summary>
internal sealed class SceneMotion
{
    private Vector3 cameraPosition;
    private Quaternion cameraRotation;
    private float cameraFov;
    private int treeVersion = -1;

    public bool IsMoving(World world)
    {
        bool moving = CameraMoved(world) | TreeChanged(world);
        return moving
            || world.Tasks.HasTaskDueNextFrame
            || world.EventSystem.FocusedField is not null
            || Scrolling(world);
    }

    private bool CameraMoved(World world)
    {
        if (world.MainCamera is not { } camera)
        {
            return false;
        }

        var t = camera.Transform;
        var (position, rotation, fov) = (t.Position, t.Rotation, camera.FieldOfView);
        bool moved = position != cameraPosition || rotation != cameraRotation || fov != cameraFov;
        (cameraPosition, cameraRotation, cameraFov) = (position, rotation, fov);
        return moved;
    }

    private bool TreeChanged(World world)
    {
        bool changed = world.TreeVersion != treeVersion;
        treeVersion = world.TreeVersion;
        return changed;
    }

    private static bool Scrolling(World world)
    {
        foreach (var scroll in world.FindObjectsOfType<ScrollView>())
        {
            if (scroll.Enabled && (scroll.IsDragging || scroll.Velocity != Vector2.Zero))
            {
                return true;
            }
        }

        return false;
    }
}
