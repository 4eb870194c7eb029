/*
 * Starts a GUI scene for each test, opens something in it, presses Escape through the simulated
 * keyboard and checks what is still shown. PressEscape is the common step; Shown and guiStatus
 * tell how far one press went. Many tests also check that PanelQuitQuestion stays hidden, because
 * a press that closes something must not go on to ask about quitting. Frames are run between
 * actions and checks so that the scene can react.
 */
using Evermoss.App.Gui;
using Evermoss.App.Maintenance;
using Evermoss.App.Tests.Scenes;
using Evermoss.Engine.Input;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Ui;

/// <summary>Escape closes the topmost thing shown, one step at a time, and asks before quitting.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// One full key stroke: down for one frame, then up for two. The release matters, because
    /// without it the next call would set a key that is already held and no new press would begin.
    /// </summary>
    private static void PressEscape(GuiSceneWorld scene)
    {
        scene.World.Input.BeginFrame();
        scene.World.Input.SetKey(Key.Escape, true);
        scene.Frames(1);
        scene.World.Input.BeginFrame();
        scene.World.Input.SetKey(Key.Escape, false);
        scene.Frames(2);
    }

    [Fact]
    public void In_the_general_view_with_nothing_open_it_asks_and_stays_or_quits()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();

        PressEscape(scene);
        Assert.True(scene.Shown("PanelQuitQuestion"));
        // The question alone must not quit; the count rises only after ButtonQuitConfirm.
        Assert.Equal(0, scene.Test.Application.QuitCount);

        // Escape again is "Stay".
        PressEscape(scene);
        Assert.False(scene.Shown("PanelQuitQuestion"));
        Assert.Equal(GuiStatus.VistaTombaGenerale, scene.Gui.guiStatus);

        // Asks a third time to show that staying did not use up the question, then confirms it.
        PressEscape(scene);
        scene.Click("ButtonQuitConfirm");
        Assert.Equal(1, scene.Test.Application.QuitCount);
    }

    [Fact]
    public void The_cemetery_naming_goes_back_to_its_welcome_then_asks()
    {
        // No tomb is configured here, so the scene is still at the naming of the cemetery.
        using var scene = GuiSceneWorld.Start();
        scene.Click("ButtonBeginNaming");
        scene.Frames(5);
        Assert.True(scene.Shown("PanelNomeCimiteroInterno"));

        PressEscape(scene);
        Assert.True(scene.Shown("ButtonBeginNaming"));
        Assert.False(scene.Shown("PanelQuitQuestion"));

        PressEscape(scene);
        Assert.True(scene.Shown("PanelQuitQuestion"));
    }

    /// <summary>
    /// Each row gives the button to click and the part that must appear and then go. In the last
    /// row that part is itself a button, whose showing stands for the opened state.
    /// </summary>
    [Theory]
    [InlineData("ButtonPreferences", "PanelPreferences")]
    [InlineData("ButtonTombsList", "PanelListaTombe")]
    [InlineData("ButtonMore", "PanelMainMenu")]
    [InlineData("ButtonStartPreghiera", "ButtonStopPreghiera")]
    public void A_panel_or_menu_of_the_general_view_closes_back_to_it(string opener, string part)
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        scene.Click(opener);
        scene.Frames(2);
        Assert.True(scene.Shown(part));

        PressEscape(scene);

        Assert.False(scene.Shown(part));
        Assert.False(scene.Shown("PanelQuitQuestion"));
        Assert.Equal(GuiStatus.VistaTombaGenerale, scene.Gui.guiStatus);
    }

    [Fact]
    public void An_item_menu_closes_before_anything_else()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        // Opened by a direct call with the first ItemManager found under fioriTerra, so no click
        // on a scene item is needed.
        scene.Gui.ShowItemConfiguration(scene.Gui.fioriTerra!.GetComponentInChildren<ItemManager>()!);
        scene.Frames(1);

        PressEscape(scene);

        // Both the selection and its menu must go; a selection left behind would keep the item
        // current with no menu shown.
        Assert.Null(scene.Gui.currentItemManagerSelected);
        Assert.False(scene.Shown("FloatingMenuItem"));
        Assert.False(scene.Shown("PanelQuitQuestion"));

        // The customize menu closes as its close button does.
        scene.Click("ButtonOpenMenu");
        PressEscape(scene);
        Assert.False(scene.Shown("PanelConfigMenu"));
        Assert.False(scene.Shown("PanelQuitQuestion"));
    }

    [Fact]
    public void A_dialog_is_cancelled_and_the_panel_under_it_stays()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        scene.Click("ButtonPreferences");
        // Leaves two layers open, the confirmation over the preferences, so two presses are needed
        // to reach the general view.
        scene.Click("ButtonDeleteCemetery");
        Assert.True(scene.Shown("PanelDeleteCemeteryConfirmation"));

        PressEscape(scene);
        Assert.False(scene.Shown("PanelDeleteCemeteryConfirmation"));
        Assert.True(scene.Shown("PanelPreferences"));

        PressEscape(scene);
        Assert.Equal(GuiStatus.VistaTombaGenerale, scene.Gui.guiStatus);
    }

    [Fact]
    public void A_question_in_the_dialog_box_is_answered_no()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        // Nullable so that "not answered" differs from "no": Assert.False also fails on null,
        // which would mean that the callback never ran.
        bool? answer = null;
        var toast = scene.Gui.toastManager!;
        toast.SceneObject.SetActive(true);
        scene.Gui.StartTask(toast.OpenToastAnimated("t", "m", ToastMode.YesNo, yes => answer = yes));
        // Gives the animated opening time to run before the key is pressed; the 30 frames after
        // the press do the same for the closing.
        scene.Frames(40);

        PressEscape(scene);
        scene.Frames(30);

        Assert.False(answer);
        Assert.False(toast.SceneObject.ActiveSelf);
        Assert.False(scene.Shown("PanelQuitQuestion"));
    }

    [Fact]
    public void A_new_tombs_step_goes_back_to_the_step_before_and_a_configured_ones_panel_closes()
    {
        using var scene = GuiSceneWorld.Start();
        scene.NewTomb("Nonno");
        // The step is entered by its status name, as a button would pass it. For a tomb still
        // being made, Escape must lead from ConfigBase to ConfigLapide and not out to the general
        // view.
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.ConfigBase));
        scene.Frames(2);

        PressEscape(scene);
        Assert.Equal(GuiStatus.ConfigLapide, scene.Gui.guiStatus);

        // With a configured tomb there is no sequence to walk back through, so one press from a
        // configuration panel ends in the general view.
        scene.ConfiguredTomb("Nonna");
        scene.Click("ButtonOpenMenu");
        scene.Click("ButtonConfig_ConfigVaso");
        scene.Frames(2);
        PressEscape(scene);
        Assert.Equal(GuiStatus.VistaTombaGenerale, scene.Gui.guiStatus);
    }
}
