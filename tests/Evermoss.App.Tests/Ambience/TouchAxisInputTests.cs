/*
 * Checks how touch and mouse movement become axis values for the orbit camera, and how idle time
 * after a drag starts the recentering. Drag leaves a movement pending in the current input frame,
 * so a test can ask the input delegate for its value directly. DragFrames plays a whole gesture
 * through real frames, so the camera and the idle timer react on their own.
 */
using System.Numerics;
using Evermoss.App.Ambience;

namespace Evermoss.App.Tests.Ambience;

public class TouchAxisInputTests
{
    [Fact]
    public void At_400_dpi_a_100_pixel_touch_drag_gives_the_documented_axis_values()
    {
        using var rig = new CameraRigWorld();
        rig.Test.Screen.Dpi = 400f;
        Drag(rig, new Vector2(100f, 100f));

        // The axes scale differently with density: 100 / 400 / 500 gives 0.0005 for X, while 100 /
        // (500 / 400) gives 80 for Y.
        Assert.Equal(0.0005f, rig.Rig.Input.HandleAxisInputDelegate("Mouse X"), 6);
        Assert.Equal(80f, rig.Rig.Input.HandleAxisInputDelegate("Mouse Y"), 3);
        Assert.Equal(0f, rig.Rig.Input.HandleAxisInputDelegate("Mouse ScrollWheel"));
    }

    [Fact]
    public void Only_horizontal_input_marks_the_time_of_the_last_move()
    {
        using var rig = new CameraRigWorld();
        Drag(rig, new Vector2(0f, 40f));
        // Drag runs a frame of its own, so the time is reset to make sure that only the calls
        // below can set it.
        rig.Rig.Input.lastMovedTime = 0f;

        rig.Rig.Input.HandleAxisInputDelegate("Mouse Y");
        Assert.Equal(0f, rig.Rig.Input.lastMovedTime);

        // The finger moved only vertically, yet this call marks the time: what counts is that the
        // horizontal axis is asked for during a drag, not how far it moved.
        rig.Rig.Input.HandleAxisInputDelegate("Mouse X");
        Assert.Equal((float)rig.Test.World.SceneTime, rig.Rig.Input.lastMovedTime);
    }

    [Fact]
    public void Mouse_without_touch_turns_while_held_and_tilts_only_in_the_press_frame()
    {
        using var rig = new CameraRigWorld();
        var input = rig.Test.World.Input;
        // Keeps the mouse from being reported as a touch, so that the mouse's own handling is
        // tested.
        input.MouseSimulatesTouch = false;

        input.BeginFrame();
        input.SetMouseButton(0, true);
        input.SetPointerPosition(new Vector2(50f, 20f));
        float expectedX = 100f * (50f * input.MouseAxisScale) / 96f;
        float expectedY = 20f * input.MouseAxisScale / (500f / 96f);
        Assert.Equal(expectedX, rig.Rig.Input.HandleAxisInputDelegate("Mouse X"), 5);
        Assert.Equal(expectedY, rig.Rig.Input.HandleAxisInputDelegate("Mouse Y"), 5);

        input.BeginFrame();
        // The pointer moves by (50, 20) again, so X repeats its value, while Y is zero because the
        // button was not pressed in this frame.
        input.SetPointerPosition(new Vector2(100f, 40f));
        Assert.Equal(expectedX, rig.Rig.Input.HandleAxisInputDelegate("Mouse X"), 5);
        Assert.Equal(0f, rig.Rig.Input.HandleAxisInputDelegate("Mouse Y"));

        input.BeginFrame();
        input.SetMouseButton(0, false);
        input.SetPointerPosition(new Vector2(150f, 60f));
        Assert.Equal(0f, rig.Rig.Input.HandleAxisInputDelegate("Mouse X"));
    }

    [Fact]
    public void A_screen_that_cannot_tell_its_density_counts_as_96_dpi()
    {
        using var rig = new CameraRigWorld();
        rig.Test.Screen.Dpi = 0f;
        Drag(rig, new Vector2(96f, 0f));

        // 96 pixels at 96 dpi are one inch, and an inch of horizontal drag is worth 1/500.
        Assert.Equal(1f / 500f, rig.Rig.Input.HandleAxisInputDelegate("Mouse X"), 6);
    }

    [Fact]
    public void Recentering_starts_five_idle_seconds_after_a_drag_and_a_new_drag_postpones_it()
    {
        using var rig = new CameraRigWorld();
        var recenter = rig.Rig.Recenter;
        DragFrames(rig, 10);
        Assert.False(recenter.recenter);

        // Two spans of four seconds exceed five in total, but the short drag between them restarts
        // the count.
        rig.Test.Frames(60 * 4);
        DragFrames(rig, 1);
        rig.Test.Frames(60 * 4);
        Assert.False(recenter.recenter);

        // With the four seconds before, this makes 302 frames since the drag, just over the 300
        // that five seconds take. Starting to recenter also sets lastMovedTime back to 0.
        rig.Test.Frames(60 * 1 + 2);
        Assert.True(recenter.recenter);
        Assert.Equal(0f, rig.Rig.Input.lastMovedTime);
    }

    [Fact]
    public void A_drag_turns_the_orbit_camera_through_the_installed_input()
    {
        using var rig = new CameraRigWorld();
        float before = rig.Rig.Orbit.XAxis.Value;

        // The test does not call the delegate itself, so the heading changes only if the orbit
        // camera asks for its input during the frames.
        DragFrames(rig, 5);

        Assert.NotEqual(before, rig.Rig.Orbit.XAxis.Value);
    }

    /// <summary>Puts a finger down, then moves it by <paramref name="delta"/> in the next frame.</summary>
    private static void Drag(CameraRigWorld rig, Vector2 delta)
    {
        var input = rig.Test.World.Input;
        input.BeginFrame();
        input.SetTouch(0, new Vector2(300f, 300f), true);
        rig.Test.Frames(1);
        // The finger has to be down for one frame before it moves, or there would be no earlier
        // position to measure from. No frame runs after the move, so it is still current when the
        // caller reads the axes.
        input.BeginFrame();
        input.SetTouch(0, new Vector2(300f, 300f) + delta, true);
    }

    /// <summary>A finger moving 10 pixels right in each of <paramref name="frames"/> frames, then lifted.</summary>
    private static void DragFrames(CameraRigWorld rig, int frames)
    {
        var input = rig.Test.World.Input;
        var at = new Vector2(300f, 300f);
        input.BeginFrame();
        input.SetTouch(0, at, true);
        rig.Test.Frames(1);
        for (int i = 0; i < frames; i++)
        {
            input.BeginFrame();
            at += new Vector2(10f, 0f);
            input.SetTouch(0, at, true);
            rig.Test.Frames(1);
        }

        // Lifting takes an input frame of its own, at the last position, so it adds no movement.
        // The BeginFrame at the end moves the input past the lift before the caller runs idle
        // frames.
        input.BeginFrame();
        input.SetTouch(0, at, false);
        rig.Test.Frames(1);
        input.BeginFrame();
    }
}
