/*
 * Drives the element panels in a headless GUI scene and checks which rows and buttons show, how a
 * panel closes and how the camera view makes room for it. Tests open a step through
 * ButtonClickChangeStatus or the menu buttons, press controls by name and run frames before
 * reading what depends on them. Row reads a material row's visibility, and LaidOut adds the layout
 * pass that the moving view needs. Each test starts and disposes its own GuiSceneWorld, so no
 * choice carries over.
 */
using Evermoss.App.Gui;
using Evermoss.App.Tests.Scenes;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Panels;

/// <summary>When an element panel offers its material rows and its save or next button.</summary>
public sealed class PanelManagerChangeElementTests
{
    // Each step is a control to press ("-" for none); after it, the shown parts: save button, row 1, row 2.
    [Theory]
    [InlineData("ConfigLapide", "-", false, false, false)]
    [InlineData("ConfigLapide", "Variant_tombstone_book", false, true, false)]
    [InlineData("ConfigLapide", "Variant_tombstone_book Material1_ConfigLapide_marble_white", false, true, true)]
    [InlineData("ConfigLapide", "Variant_tombstone_book Material1_ConfigLapide_marble_white Material2_ConfigLapide_granite_grey", true, true, true)]
    [InlineData("ConfigLapide", "Variant_tombstone_rounded", false, true, false)]
    [InlineData("ConfigLapide", "Variant_tombstone_rounded Material1_ConfigLapide_marble_white", true, true, false)]
    [InlineData("ConfigFioriTerra", "-", true, false, false)]
    [InlineData("ConfigAccessorio", "Variant_accessory_angel", true, false, false)]
    public void On_a_new_tomb_the_next_button_waits_for_a_complete_choice(string step, string presses, bool save, bool row1, bool row2)
    {
        using var scene = GuiSceneWorld.Start();
        scene.NewTomb("Nonna Lucia");
        scene.Gui.ButtonClickChangeStatus(step);
        scene.Frames(1);

        // Presses run left to right, and the order counts: the tombstone cases show row 1 only
        // once a variant is chosen. Filtering out "-" leaves the loop empty, so the panel is
        // judged as it opened.
        foreach (var control in presses.Split(' ').Where(p => p != "-"))
        {
            scene.Click(control);
            scene.Frames(1);
        }

        string panel = "Panel" + step;
        // Save waits for as many materials as the variant takes: tombstone_book shows it after the
        // second, tombstone_rounded after the first, and ConfigFioriTerra has it from the start.
        Assert.Equal(save, scene.Shown("ButtonSave_" + step));
        Assert.Equal(row1, Row(scene, panel, "Materials1"));
        Assert.Equal(row2, Row(scene, panel, "Materials2"));
        Assert.False(scene.Shown("ButtonBack_" + step));
        // Half of the cases have the save button hidden, so the label search must include inactive
        // objects.
        Assert.Equal("Next", scene.Object("ButtonSave_" + step).GetComponentInChildren<TextLabel>(includeInactive: true)!.Text);
    }

    [Fact]
    public void A_configured_tomb_with_one_tombstone_material_shows_row_one_and_the_back_button()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        scene.Gui.SelectedMaterialeLapideDx("marble_white");
        // Guards the starting point: with two stored materials, the check that row 2 stays hidden
        // would test another situation.
        Assert.Single(scene.Tomb!.tombTombstone!.materialNames);

        scene.Click("ButtonOpenMenu");
        scene.Click("ButtonConfig_ConfigLapide");
        scene.Frames(1);

        Assert.True(Row(scene, "PanelConfigLapide", "Materials1"));
        Assert.False(Row(scene, "PanelConfigLapide", "Materials2"));
        Assert.True(scene.Shown("ButtonBack_ConfigLapide"));
        Assert.False(scene.Shown("ButtonSave_ConfigLapide"));

        // Choices are stored at once: the only button closes the panel and must not read as an undo.
        Assert.Equal("Done", scene.Object("ButtonBack_ConfigLapide").GetComponentInChildren<TextLabel>()!.Text);

        scene.Click("ButtonBack_ConfigLapide");
        Assert.Equal(GuiStatus.VistaTombaGenerale, scene.Gui.guiStatus);
    }

    [Fact]
    public void Saving_a_configured_tomb_closes_the_panel_to_its_close_state()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        var panel = scene.Control<PanelManagerChangeElement>("PanelConfigBase");
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.ConfigBase));

        // Calling the handler directly keeps the test independent of whether the save button shows
        // on a configured tomb.
        panel.ButtonClick_Save();
        scene.Frames(10);

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(GuiStatus.VistaTombaGenerale, scene.Gui.guiStatus);
        Assert.True(scene.Tomb!.tombBase!.initialized);
    }

    [Fact]
    public void A_panel_a_third_of_the_reference_height_leaves_the_view_the_lower_two_thirds()
    {
        using var scene = GuiSceneWorld.Start();
        var panel = scene.Control<PanelManagerChangeElement>("PanelConfigVaso");
        var rect = panel.SceneObject.GetComponent<RectTransform>()!;
        // Only the height changes. With a reference height of 1080, for example, the panel gets
        // 360 and the view keeps 1 - 360/1080 = 2/3.
        rect.SizeDelta = rect.SizeDelta with { Y = scene.Gui.canvasScaler!.ReferenceResolution.Y / 3f };

        panel.SetCameraRect();

        var viewport = scene.Gui.mainCamera!.Viewport;
        Assert.Equal((0f, 0f, 1f), (viewport.X, viewport.Y, viewport.Width));
        Assert.Equal(2f / 3f, viewport.Height, 5);
    }

    [Theory]
    [InlineData("ConfigBase", "Variant_base_stepped")]
    [InlineData("ConfigLapide", "Variant_tombstone_book Material1_ConfigLapide_marble_white")]
    public void The_view_moves_below_the_panel_when_a_material_row_appears(string step, string presses)
    {
        using var scene = GuiSceneWorld.Start();
        scene.NewTomb("Nonna Lucia");
        scene.Gui.ButtonClickChangeStatus(step);
        LaidOut(scene);
        // Read after a layout pass, so that it already allows for the open panel without its
        // material row.
        float before = scene.Gui.mainCamera!.Viewport.Height;

        foreach (var control in presses.Split(' '))
        {
            scene.Click(control);
            LaidOut(scene);
        }

        var panel = scene.Object("Panel" + step).GetComponent<RectTransform>()!;
        float expected = 1f - panel.Rect.Height / scene.Gui.canvasScaler!.ReferenceResolution.Y;
        // The formula below would also hold for a panel that never grew; this check proves that
        // the view really shrank.
        Assert.True(scene.Gui.mainCamera.Viewport.Height < before);
        Assert.Equal(expected, scene.Gui.mainCamera.Viewport.Height, 3);
    }

    // The backend lays the interface out as it draws; headless, the layout runs here between frames.
    private static void LaidOut(GuiSceneWorld scene)
    {
        // The first frame takes in the press, the layout then measures the panel, and the second
        // frame lets the view follow the new height.
        scene.Frames(1);
        UiLayout.ComputeAll(scene.World, 1280, 720);
        scene.Frames(1);
    }

    /// <summary>
    /// A row that isn't found counts as hidden, and so does an active row inside an inactive panel.
    /// </summary>
    private static bool Row(GuiSceneWorld scene, string panel, string row) =>
        scene.Object(panel).Transform.Find(row) is { } t && t.SceneObject.ActiveInHierarchy;
}
