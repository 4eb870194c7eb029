/*
 * Covers the value controls and the button: what a slider stores and reports, how a toggle group
 * enforces a single choice, and how click listeners are isolated from each other. Most tests add
 * components straight to scene objects and set properties; the pointer test instead borrows the
 * canvas from EventSystemTests and goes through the event system.
 */
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Tests.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Tests.UI;

public class ControlTests
{
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(0.5f, 2.5f, true, 0f, 1f)]
    [InlineData(0.2f, 0.4f, true, 1f, 0.4f)]
    [InlineData(5f, 1f, false, 3f, 3f)]
    public void Slider_clamps_and_rounds_its_value(float min, float max, bool whole, float set, float expected)
    {
        using var world = TestWorlds.Create();
        var slider = new SceneObject("zoom", world).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        // The odd rows: 0 in 0.5..2.5 gives 1, because a rounded value must still lie inside the
        // range; 0.2..0.4 holds no whole number, so the clamped 0.4 is kept; and a minimum above
        // the maximum neither throws nor moves 3.
        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Slider_notifies_only_changes_and_narrowing_the_range_moves_the_value()
    {
        using var world = TestWorlds.Create();
        var slider = new SceneObject("zoom", world).AddComponent<Slider>();
        slider.MaxValue = 4f;
        var values = new List<float>();
        slider.OnValueChanged(values.Add);

        slider.Value = 3f;
        slider.Value = 3f;
        slider.NormalizedValue = 0.25f;
        slider.SetValueWithoutNotify(4f);
        slider.MaxValue = 2f;

        // The repeated 3 is silent, 0.25 of 0..4 reports 1, and the 4 is set quietly. Lowering the
        // maximum to 2 then pushes that 4 down and does notify.
        Assert.Equal([3f, 1f, 2f], values);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void Slider_follows_the_pointer_across_its_rectangle()
    {
        using var world = TestWorlds.Create();
        var (canvas, _, _) = EventSystemTests.Build(world);
        var rect = UiBuilder.Box(canvas, "slider", new Vector2(0.5f, 0.1f), new Vector2(1500f, 90f));
        rect.With<Image>();
        var slider = rect.With<Slider>();
        slider.MinValue = 1f;
        slider.MaxValue = 3f;

        // The slider spans 390..890 pixels across.
        world.EventSystem.PointerDown(new Vector2(515f, 72f));
        // The press lands (515 - 390) / 500 = 0.25 of the way along, and 1 + 0.25 × 2 is 1.5.
        Assert.Equal(1.5f, slider.Value, 3);
        // The drag keeps its slider after the pointer leaves the rectangle, and the value stops at
        // the maximum.
        world.EventSystem.PointerMove(new Vector2(2000f, 72f));
        world.EventSystem.PointerUp(new Vector2(2000f, 72f));
        Assert.Equal(3f, slider.Value, 3);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var world = TestWorlds.Create();
        var group = new SceneObject("materials", world).AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = new SceneObject($"m{i}", group.Transform).AddComponent<Toggle>();
            t.Group = group;
            return t;
        }).ToList();
        var changes = new List<(int, bool)>();
        for (int i = 0; i < 3; i++)
        {
            // The lambda needs its own copy: a for loop has one shared i, which would be 3 by the
            // time a listener runs.
            int index = i;
            toggles[i].OnValueChanged(on => changes.Add((index, on)));
        }

        toggles[0].IsOn = true;
        toggles[2].Click();
        // With AllowSwitchOff still false, clicking the toggle that is on is refused: it returns
        // false, changes nothing and notifies nobody.
        bool switchedOff = toggles[2].Click();

        Assert.False(switchedOff);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // The order is part of the check: the old toggle reports off before the new one reports
        // on.
        Assert.Equal([(0, true), (0, false), (2, true)], changes);

        group.AllowSwitchOff = true;
        Assert.True(toggles[2].Click());
        Assert.Empty(group.ActiveToggles());
    }

    [Fact]
    public void Button_listeners_run_in_order_and_a_failing_one_is_logged()
    {
        using var world = TestWorlds.Create(out var log);
        using var scope = world.Enter();
        var button = new SceneObject("save", world).AddComponent<Button>();
        var calls = new List<string>();
        button.OnClick(() => calls.Add("first"));
        button.OnClick(() => throw new InvalidOperationException("boom"));
        button.OnClick(() => calls.Add("third"));

        Assert.True(button.Click());

        // An exception stops neither the later listeners nor Click, which still returns true.
        Assert.Equal(["first", "third"], calls);
        Assert.Equal(1, log.Count(Diagnostics.LogLevel.Error, "boom"));
    }
}
