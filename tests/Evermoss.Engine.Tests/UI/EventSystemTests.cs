/*
 * Tests how pointer and key input finds its way to controls: what counts as being over the UI,
 * which control receives a click and how a text field gains and loses focus. Build lays out one
 * panel with a button in its middle, and the three points below are pixels chosen against that
 * layout. Tests call the event system directly for single queries, or go through Tap and Frame
 * when press, release and typing must arrive in separate frames.
 */
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Input;
using Evermoss.Engine.Tests.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Tests.UI;

public class EventSystemTests
{
    // 1280×720 with the game's scaler: one canvas unit is a third of a pixel. The panel covers the
    // screen's middle (340..940 × 160..560); its button sits in the panel's middle (560..720 × 320..400).
    private static readonly Vector2 OnButton = new(640f, 360f);
    private static readonly Vector2 OnPanel = new(400f, 200f);
    private static readonly Vector2 OnScene = new(100f, 100f);

    [Theory]
    [InlineData(640f, 360f, true)]
    [InlineData(400f, 200f, true)]
    [InlineData(100f, 100f, false)]
    [InlineData(1200f, 700f, false)]
    public void Pointer_is_over_the_UI_only_on_raycast_targets(float x, float y, bool expected)
    {
        using var world = TestWorlds.Create();
        Build(world);

        Assert.Equal(expected, world.EventSystem.IsPointerOverUI(new Vector2(x, y)));
    }

    [Fact]
    public void Labels_inactive_panels_and_groups_that_let_rays_through_do_not_count()
    {
        using var world = TestWorlds.Create();
        var (canvas, panel, button) = Build(world);
        var label = UiBuilder.Box(canvas, "label", new Vector2(0.1f, 0.1f), new Vector2(600f, 300f)).With<TextLabel>();
        // CanvasRect is in canvas units, so dividing by 3 turns its centre into the pixel position
        // the event system expects.
        var labelPoint = label.RectTransform!.CanvasRect.Center / 3f;
        Assert.False(world.EventSystem.IsPointerOverUI(labelPoint));

        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        // The flag sits on the panel but covers its descendants too, so even the button stops
        // catching the pointer.
        group.BlocksRaycasts = false;
        Assert.False(world.EventSystem.IsPointerOverUI(OnButton));

        // Rays are let in again first, so that only the inactive panel can explain the next
        // result.
        group.BlocksRaycasts = true;
        panel.SceneObject.SetActive(false);
        Assert.False(world.EventSystem.IsPointerOverUI(OnPanel));
        Assert.False(button.Click());
    }

    [Fact]
    public void Press_and_release_on_a_button_clicks_it_once()
    {
        using var world = TestWorlds.Create();
        var (_, _, button) = Build(world);
        int clicks = 0;
        button.OnClick(() => clicks++);

        Tap(world, OnButton, OnButton);
        Assert.Equal(1, clicks);

        // A click needs press and release on the same control. Sliding off the button cancels it
        // but must still clear IsPressed, and sliding onto it from the panel does not count.
        Tap(world, OnButton, OnPanel);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        Tap(world, OnPanel, OnButton);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Canvas_group_that_is_not_interactable_swallows_the_click()
    {
        using var world = TestWorlds.Create();
        var (_, panel, button) = Build(world);
        int clicks = 0;
        button.OnClick(() => clicks++);
        panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false;

        Assert.False(world.EventSystem.ClickAt(OnButton));
        Assert.False(button.Click());
        Assert.Equal(0, clicks);
        // A group that is not interactable still blocks: the button refuses the click, yet the
        // pointer counts as over the UI and does not reach the scene behind it.
        Assert.True(world.EventSystem.IsPointerOverUI(OnButton));
    }

    [Fact]
    public void The_topmost_control_takes_the_click_across_canvases_and_siblings()
    {
        using var world = TestWorlds.Create();
        var (canvas, _, button) = Build(world);
        int below = 0, above = 0;
        button.OnClick(() => below++);
        var overlay = UiBuilder.Canvas(world, sortingOrder: 5);
        // 300 units are 100 pixels, so the cover spans 590..690 × 310..410 and includes the tested
        // point.
        var cover = UiBuilder.Box(overlay, "cover", new Vector2(0.5f, 0.5f), new Vector2(300f, 300f));
        cover.With<Image>();
        cover.With<Button>().OnClick(() => above++);

        Assert.True(world.EventSystem.ClickAt(OnButton));
        Assert.Equal((0, 1), (below, above));

        // With the overlay gone the order within one canvas decides: the sibling was added after
        // the panel, so it lies above it and the button.
        overlay.SceneObject.SetActive(false);
        var sibling = UiBuilder.Box(canvas, "later sibling", new Vector2(0.5f, 0.5f), new Vector2(100f, 100f));
        sibling.With<Image>();
        // The sibling has an image but no button. It takes the hit and the click ends there,
        // instead of falling through to the button below.
        Assert.False(world.EventSystem.ClickAt(OnButton));
        Assert.Equal((0, 1), (below, above));
    }

    [Fact]
    public void Clicking_a_text_field_focuses_it_and_typed_keys_edit_it()
    {
        using var world = TestWorlds.Create();
        var (canvas, _, _) = Build(world);
        var fieldRect = UiBuilder.Box(canvas, "name field", new Vector2(0.5f, 0.9f), new Vector2(900f, 150f));
        fieldRect.With<Image>();
        var field = fieldRect.With<TextField>();
        var ended = new List<string>();
        field.OnEndEdit(ended.Add);
        // The field is anchored at 0.9 of the height, which puts its centre at pixel 648.
        var fieldPoint = new Vector2(640f, 720f * 0.9f);

        Tap(world, fieldPoint, fieldPoint);
        // Each input gets its own frame: "Rosa" is typed, Backspace leaves "Ros", and Enter ends
        // the editing, which raises OnEndEdit once and drops the focus.
        Frame(world, input => input.AddText("Rosa"));
        Frame(world, input => input.SetKey(Key.Backspace, true));
        Frame(world, input =>
        {
            input.SetKey(Key.Backspace, false);
            input.SetKey(Key.Enter, true);
        });

        Assert.Equal("Ros", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal(["Ros"], ended);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_editing_of_the_focused_field()
    {
        using var world = TestWorlds.Create();
        var (canvas, _, _) = Build(world);
        var field = UiBuilder.Box(canvas, "field", new Vector2(0.5f, 0.9f), new Vector2(900f, 150f)).With<TextField>();
        // Focus is given from code, so the press below is the only pointer event; it hits no
        // control, and that alone must end the editing.
        field.Focus();

        world.EventSystem.ClickAt(OnScene);

        Assert.False(field.IsFocused);
        Assert.Null(world.EventSystem.FocusedField);
    }

    /// <summary>
    /// Also used by ControlTests, so changing a size or anchor here moves the pixel positions both
    /// classes rely on. The caller owns the world.
    /// </summary>
    internal static (Canvas Canvas, RectTransform Panel, Button Button) Build(World world)
    {
        world.Input.SetScreenSize(1280, 720);
        var canvas = UiBuilder.Canvas(world);
        var panel = UiBuilder.Box(canvas, "panel", new Vector2(0.5f, 0.5f), new Vector2(1800f, 1200f));
        panel.With<Image>();
        // The button is a child of the panel, which is how the panel's CanvasGroup and active
        // state come to affect it.
        var buttonRect = UiBuilder.Box(panel, "button", new Vector2(0.5f, 0.5f), new Vector2(480f, 240f));
        buttonRect.With<Image>();
        return (canvas, panel, buttonRect.With<Button>());
    }

    /// <summary>
    /// Press and release go into two frames, so each is processed as a change of its own, at its
    /// own position.
    /// </summary>
    private static void Tap(World world, Vector2 down, Vector2 up)
    {
        Frame(world, input =>
        {
            input.SetPointerPosition(down);
            input.SetMouseButton(0, true);
        });
        Frame(world, input =>
        {
            input.SetPointerPosition(up);
            input.SetMouseButton(0, false);
        });
    }

    private static void Frame(World world, Action<InputState> feed)
    {
        // The order matters: the frame is opened before input is fed, the event system reads what
        // was fed, and only then does the world tick.
        world.Input.BeginFrame();
        feed(world.Input);
        world.EventSystem.ProcessInput();
        world.Tick(1f / 60f);
    }
}
