/*
 * Drives focus with simulated keys and checks which control ends up focused or pressed. Row builds
 * a world with three buttons and a list recording their clicks, and Press sends a full key stroke
 * over two frames. The dialog test adds a covering image on the same canvas to show that controls
 * underneath drop out of the targets.
 */
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Input;
using Evermoss.Engine.Tests.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Tests.UI;

/// <summary>Tab, the arrows, Enter and Space reach the controls a click could reach, and no others.</summary>
public sealed class KeyboardFocusTests
{
    // Three buttons in a row over the screen's lower half, 1280×720 (a canvas unit is a third of a pixel).
    private static (World World, Button[] Buttons, List<string> Pressed) Row()
    {
        var world = TestWorlds.Create();
        world.Input.SetScreenSize(1280, 720);
        var canvas = UiBuilder.Canvas(world);
        var pressed = new List<string>();
        var buttons = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at a quarter, half and three quarters of the width: pixels 320, 640 and
            // 960. Each button is about 133 pixels wide, so none covers another.
            var rect = UiBuilder.Box(canvas, "b" + i, new Vector2(0.25f + (0.25f * i), 0.3f), new Vector2(400f, 200f));
            rect.With<Image>();
            buttons[i] = rect.With<Button>();
            // Captured per iteration; using i inside the lambda would record the loop's final
            // value.
            string name = "b" + i;
            buttons[i].OnClick(() => pressed.Add(name));
        }

        // The world is handed over undisposed, so each caller must dispose it.
        return (world, buttons, pressed);
    }

    /// <summary>
    /// The second frame releases the key, so pressing the same key again counts as a new stroke.
    /// Shift is set along with the key, so both are seen in the same frame.
    /// </summary>
    private static void Press(World world, Key key, bool shift = false)
    {
        world.Input.BeginFrame();
        world.Input.SetKey(Key.LeftShift, shift);
        world.Input.SetKey(key, true);
        world.EventSystem.ProcessInput();
        world.Tick(1f / 60f);
        world.Input.BeginFrame();
        world.Input.SetKey(key, false);
        world.Input.SetKey(Key.LeftShift, false);
        world.EventSystem.ProcessInput();
        world.Tick(1f / 60f);
    }

    [Fact]
    public void Tab_and_shift_tab_step_round_the_controls_and_enter_or_space_press_the_focused_one()
    {
        var (world, buttons, pressed) = Row();
        using var _ = world;

        Press(world, Key.Tab);
        // With nothing focused Tab takes the first button; Shift+Tab from there wraps round to the
        // last.
        Assert.Same(buttons[0], world.EventSystem.KeyboardFocus);
        Press(world, Key.Tab, shift: true);
        Assert.Same(buttons[2], world.EventSystem.KeyboardFocus);
        Press(world, Key.Enter);
        Press(world, Key.Left);
        Press(world, Key.Space);

        // Enter pressed b2, Left moved the focus to b1 and Space pressed that.
        Assert.Equal(["b2", "b1"], pressed);
    }

    [Fact]
    public void A_dialog_over_the_controls_keeps_the_focus_among_its_own()
    {
        var (world, buttons, pressed) = Row();
        using var _ = world;
        Press(world, Key.Tab);
        var canvas = world.FindFirstObjectOfType<Canvas>()!;
        // 4000 × 2400 units exceed the 3840 × 2160 canvas, so the image covers all three buttons.
        var dim = UiBuilder.Box(canvas, "dim", new Vector2(0.5f, 0.5f), new Vector2(4000f, 2400f));
        dim.With<Image>();
        var ok = UiBuilder.Box(dim, "ok", new Vector2(0.5f, 0.5f), new Vector2(400f, 200f));
        ok.With<Image>();
        var okButton = ok.With<Button>();
        okButton.OnClick(() => pressed.Add("ok"));

        // The focus was given to b0 before the dialog appeared; since b0 is now covered, Enter
        // must not press it.
        Press(world, Key.Enter);
        Press(world, Key.Tab);
        // The dialog has a single target, so a second Tab comes back to the same button.
        Press(world, Key.Tab);
        Press(world, Key.Enter);

        Assert.Equal(["ok"], pressed);
        Assert.Equal([okButton], world.EventSystem.KeyboardTargets());
        Assert.DoesNotContain(buttons[0], world.EventSystem.KeyboardTargets());
    }

    [Fact]
    public void Enter_in_a_single_line_field_confirms_it()
    {
        using var world = TestWorlds.Create();
        world.Input.SetScreenSize(1280, 720);
        var rect = UiBuilder.Box(UiBuilder.Canvas(world), "field", new Vector2(0.5f, 0.5f), new Vector2(900f, 150f));
        rect.With<Image>();
        var field = rect.With<TextField>();
        string? confirmed = null;
        field.Submitted.AddListener(text => confirmed = text);

        Press(world, Key.Tab);
        // Reaching a text field by Tab also opens it for editing, without a click.
        Assert.True(field.IsFocused);
        field.Insert("Nonna");
        Press(world, Key.Enter);

        // Enter passes the text to Submitted and ends the editing.
        Assert.Equal("Nonna", confirmed);
        Assert.False(field.IsFocused);
    }
}
