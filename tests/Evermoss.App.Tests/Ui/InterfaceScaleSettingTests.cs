/*
 * Changes the interface size through the settings buttons or the stored preference and checks the
 * canvas scale, the menu columns and the scrolling of dialogs. Most tests use a window of 1280 by
 * 720, where 100 % gives a scale of 1/3 and 150 % gives 1/2. Tests that start at a given size must
 * store the preference first and then call InterfaceScaleSetting.Apply. Where screen positions are
 * checked, UiLayout.Compute runs beforehand so that the rectangles match the current state.
 */
using Evermoss.App.Gui;
using Evermoss.App.Tests.Scenes;
using Evermoss.App.Ui;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Ui;

/// <summary>The settings' interface size: in steps of 10 between 80 and 150 %, remembered, and on every canvas at once.</summary>
public sealed class InterfaceScaleSettingTests
{
    /// <summary>
    /// Sets the size in both the test screen and the input, which hold it separately; with only one
    /// set, drawing and pointer would disagree. The two frames let the canvases take it up.
    /// </summary>
    private static void Screen(GuiSceneWorld scene, int width, int height)
    {
        (scene.Test.Screen.Width, scene.Test.Screen.Height) = (width, height);
        scene.World.Input.SetScreenSize(width, height);
        scene.Frames(2);
    }

    /// <summary>
    /// Asks the scaler what it would give for a size, without resizing the window, so a larger
    /// window can be checked in passing.
    /// </summary>
    private static float Factor(Canvas canvas, int width, int height) =>
        canvas.SceneObject.GetComponent<CanvasScaler>()!.ComputeScaleFactor(width, height);

    private static Canvas RootCanvas(GuiSceneWorld scene) => scene.Gui.mainGui!.GetComponent<Canvas>()!;

    [Fact]
    public void The_buttons_step_by_ten_stop_at_either_end_and_the_size_is_kept_for_the_next_start()
    {
        using var scene = GuiSceneWorld.Start();
        Screen(scene, 1280, 720);
        scene.ConfiguredTomb();
        scene.Click("ButtonPreferences");
        var value = scene.Control<TextLabel>("InterfaceScaleValue");
        Assert.Equal("100%", value.Text);

        // Five steps of ten lead from 100 to the upper end, 150.
        for (int i = 0; i < 5; i++)
        {
            scene.Click("ButtonInterfaceLarger");
        }

        scene.Frames(1);
        // Click returns false when the button can't be pressed, which is how the end of the range
        // shows.
        Assert.False(scene.Control<Button>("ButtonInterfaceLarger").Click());
        Assert.Equal("150%", value.Text);
        Assert.Equal(150, scene.Test.Preferences.GetInt(InterfaceScaleSetting.PreferenceKey));
        Assert.Equal(0.5f, RootCanvas(scene).ScaleFactor, 4);
        // The canvas height in its own units is the window height over the scale: 720 / 0.5 =
        // 1440.
        Assert.Equal(1440f, CanvasManager.CScaleDimension.Y, 1);

        // The canvases of the item menus, made from templates before the change, follow at once.
        var menus = scene.World.FindObjectsOfType<CanvasScaler>(includeInactive: true).Where(s => s.SceneObject != scene.Gui.mainGui).ToList();
        // Assert.All passes on an empty list, so this keeps the next check from passing with
        // nothing to look at.
        Assert.NotEmpty(menus);
        Assert.All(menus, s => Assert.Equal(0.5f, s.ComputeScaleFactor(1280f, 720f), 4));

        // Written in the game's language.
        scene.Click("ButtonLanguage_de");
        scene.Frames(1);
        Assert.Equal("150 %", value.Text);

        // Starts again from the first scene with its stored preferences, so the 150 must come from
        // there and not from a click.
        using var restarted = GuiSceneWorld.Restart(scene);
        Screen(restarted, 1280, 720);
        Assert.Equal(0.5f, RootCanvas(restarted).ScaleFactor, 4);

        restarted.Gui.ButtonClickChangeStatus(nameof(GuiStatus.Preference));
        restarted.Frames(1);
        // Seven steps of ten lead from 150 to the lower end, 80.
        for (int i = 0; i < 7; i++)
        {
            restarted.Click("ButtonInterfaceSmaller");
        }

        Assert.False(restarted.Control<Button>("ButtonInterfaceSmaller").Click());
        Assert.Equal(80, restarted.Test.Preferences.GetInt(InterfaceScaleSetting.PreferenceKey));

        // At 720 pixels high the text is at its readable floor already: smaller shows on a larger window only.
        Assert.Equal(1f / 3f, Factor(RootCanvas(restarted), 1280, 720), 4);
        // At 1080 high, 100 % gives 0.5, and 0.5 * 0.8 = 0.4. At 720 the same step would give
        // about 0.27, so the floor of 1/3 holds instead.
        Assert.Equal(0.4f, Factor(RootCanvas(restarted), 1920, 1080), 4);
    }

    [Theory]
    [InlineData(100, 1)]
    [InlineData(150, 2)]
    public void The_top_bars_menu_takes_a_second_column_when_one_would_leave_the_window(int percent, int columns)
    {
        using var scene = GuiSceneWorld.Start();
        scene.Test.Preferences.SetInt(InterfaceScaleSetting.PreferenceKey, percent);
        InterfaceScaleSetting.Apply(scene.World);
        Screen(scene, 1280, 720);
        scene.ConfiguredTomb();

        scene.Click("ButtonMore");
        scene.Frames(2);
        UiLayout.Compute(RootCanvas(scene), 1280, 720);

        var entries = scene.Pressable("PanelMainMenu", "Button").Select(b => b.RectTransform!.ScreenRect).ToList();
        Assert.Equal(9, entries.Count);
        // Entries of one column share their left edge, so the number of distinct X values is the
        // number of columns; rounding removes small float differences.
        Assert.Equal(columns, entries.Select(r => MathF.Round(r.X)).Distinct().Count());
        Assert.All(entries, r => Assert.True(r.YMin >= 0f && r.YMax <= 720f && r.XMin >= 0f && r.XMax <= 1280f, $"an entry is at {r}"));
    }

    [Fact]
    public void Too_tall_for_the_window_the_settings_scroll_and_the_keyboard_brings_each_control_into_view()
    {
        using var scene = GuiSceneWorld.Start();
        Screen(scene, 1280, 720);
        scene.ConfiguredTomb();
        scene.Click("ButtonPreferences");
        var fit = scene.Control<DialogFit>("PanelPreferences");
        Assert.False(fit.Scrolls);

        for (int i = 0; i < 5; i++)
        {
            scene.Click("ButtonInterfaceLarger");
            scene.Frames(1);
        }

        Assert.True(fit.Scrolls);
        var events = scene.World.EventSystem;
        var close = scene.Control<Button>("ButtonClosePreferences");
        var delete = scene.Control<Button>("ButtonDeleteCemetery");
        // The button must stay a keyboard target even while the card scrolls, or it could not be
        // brought into view by focus.
        Assert.Contains(close, events.KeyboardTargets());

        foreach (var control in new Selectable[] { close, scene.Control<Button>("ButtonLanguage_it") })
        {
            events.SetKeyboardFocus(control);
            // The focus change may move the card, so the layout is computed again before the
            // position is read.
            UiLayout.Compute(RootCanvas(scene), 1280, 720);
            var box = control.RectTransform!.ScreenRect;
            Assert.True(box.YMin >= 0f && box.YMax <= 720f, $"{control.Name} is at {box}");
        }

        // The question over the settings keeps the keyboard among its own buttons.
        delete.Click();
        scene.Frames(1);
        Assert.DoesNotContain(close, events.KeyboardTargets());

        // Back at 100 % the card fits again, in the middle of the window.
        scene.Click("ButtonCancelDeleteCemetery");
        // Undoes the five steps up, from 150 back to 100.
        for (int i = 0; i < 5; i++)
        {
            scene.Click("ButtonInterfaceSmaller");
            scene.Frames(1);
        }

        Assert.False(fit.Scrolls);
        // Exactly zero shows that no scroll offset is left over from the larger size.
        Assert.Equal(0f, scene.Object("PanelPreferences").Transform.Find("Card")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.Y);
    }

    [Fact]
    public void A_dialog_with_a_list_is_made_as_tall_as_the_window_allows_so_its_close_button_shows()
    {
        using var scene = GuiSceneWorld.Start();
        scene.Test.Preferences.SetInt(InterfaceScaleSetting.PreferenceKey, 150);
        InterfaceScaleSetting.Apply(scene.World);
        Screen(scene, 1280, 720);
        scene.ConfiguredTomb();
        scene.Click("ButtonPreferences");
        scene.Click("ButtonEarlierCopies");
        scene.Frames(2);
        UiLayout.Compute(RootCanvas(scene), 1280, 720);

        var close = scene.Control<Button>("ButtonCloseEarlierCopies").RectTransform!.ScreenRect;
        Assert.True(close.YMin >= 0f && close.YMax <= 720f, $"Close is at {close}");
        // The dialog must fit without scrolling as a whole; otherwise the close button could be in
        // view only by chance of the scroll position.
        Assert.False(scene.Control<DialogFit>("PanelEarlierCopies").Scrolls);
    }
}
