/*
 * Checks the composed GUI scene as a whole: that the controller's public references point to live
 * objects, that the element panels match their data, and that the layout suits several window
 * shapes. The references are found by reflection, so a newly added field is covered without
 * touching the test. The layout tests set the window size first, bring the scene to a state, run
 * frames and then read the rectangles computed for the canvas. The private helpers decide which
 * rectangles count and turn them into readable failure messages.
 */
using System.Collections;
using System.Reflection;
using Evermoss.App.Gui;
using Evermoss.App.Scenes;
using Evermoss.App.Ui;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Scenes;

/// <summary>What the composition gives the GUI controller and how the interface fits both screen shapes.</summary>
public sealed class GuiSceneCompositionTests
{
    // Run-time state of the controller, not references the scene sets.
    private static readonly string[] StateFields =
        [nameof(GuiEngine.currentCandleConsumptionSelected), nameof(GuiEngine.currentItemManagerSelected), nameof(GuiEngine.tombConfiguration), nameof(GuiEngine.currentBuyingElement)];

    [Fact]
    public void Every_scene_reference_of_the_controller_is_a_real_object_of_the_scene()
    {
        using var scene = GuiSceneWorld.Start();
        var references = typeof(GuiEngine).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !StateFields.Contains(f.Name) && IsSceneReference(f.FieldType))
            .ToList();
        // The lower bound guards the filter itself: if it stopped matching, the loop below would
        // have nothing to check and the test would pass without testing.
        Assert.True(references.Count >= 60, $"only {references.Count} references found");

        foreach (var field in references)
        {
            var value = field.GetValue(scene.Gui);
            Assert.True(value is not null, field.Name + " is not set");
            // A single reference is wrapped in a list so that arrays and plain fields take the
            // same path. An empty array fails as an unset field does.
            var items = value is IEnumerable list ? list.Cast<object>().ToList() : [value];
            Assert.True(items.Count > 0, field.Name + " is empty");
            Assert.All(items, item => Assert.False(ObjectOf(item).IsDestroyed, field.Name));
        }

        // Eleven distinct objects are expected from eleven fields, so two parts of the tomb wired
        // to the same object would lower the count.
        Assert.Equal(11, new[] { scene.Gui.lapideTomba, scene.Gui.baseTomba, scene.Gui.coperturaTomba, scene.Gui.portaFotografia, scene.Gui.epigrafe,
            scene.Gui.fioriTerra, scene.Gui.vaso, scene.Gui.fioriVaso, scene.Gui.accessorio, scene.Gui.portaLumino, scene.Gui.lumino }.Distinct().Count());
        Assert.Equal(2, scene.Gui.tombNameTexts.Length);
        Assert.Same(scene.Gui.mainCamera, Camera.FindMain(scene.World));
    }

    [Fact]
    public void Each_element_panel_carries_its_panel_component_from_the_data()
    {
        using var scene = GuiSceneWorld.Start();
        foreach (var definition in GuiPanelsData.Load(scene.World.Resources).panels)
        {
            var panel = scene.Control<PanelManagerChangeElement>("Panel" + definition.status);
            Assert.Equal(definition.elementType, panel.elementType);
            Assert.Equal(definition.nextConfigStatus, panel.nextConfigStatus.ToString());
            Assert.Equal(definition.configurationEnd, panel.configurationEnd);
            // The material rows must match the data in both directions: a missing row fails, and
            // so does a row that the data does not ask for.
            Assert.Equal(definition.materialRows.Count > 0, panel.selezionaMateriale1 is not null);
            Assert.Equal(definition.materialRows.Count > 1, panel.selezionaMateriale2 is not null);
            Assert.NotNull(panel.saveButton);
            Assert.NotNull(panel.backButton);
        }
    }

    [Theory]
    [InlineData(1280, 720, 100)]
    [InlineData(720, 1280, 100)]
    [InlineData(1280, 720, 150)]
    [InlineData(720, 1280, 150)]
    [InlineData(1920, 1080, 80)]
    [InlineData(720, 600, 100)]
    [InlineData(720, 720, 100)]
    public void Every_screen_fits_landscape_and_portrait_windows_at_every_interface_size(int width, int height, int percent)
    {
        using var scene = GuiSceneWorld.Start();
        // The interface size is stored and applied, and the window size given to both the screen
        // and the input, before the tomb is configured and the states are opened.
        scene.Test.Preferences.SetInt(InterfaceScaleSetting.PreferenceKey, percent);
        InterfaceScaleSetting.Apply(scene.World);
        scene.Test.Screen.Width = width;
        scene.Test.Screen.Height = height;
        scene.World.Input.SetScreenSize(width, height);
        scene.ConfiguredTomb();
        scene.AddTombs(1);
        var screen = new Rect(0f, 0f, width, height);
        var outside = new List<string>();

        foreach (var state in new[] { "VistaTombaGenerale", "Configurazione", "ListaTombe", "Preference", "InserimentoNomeTomba", "SceltaReligione", "ConfigLapide", "ConfigCopertura", "ConfigEpigrafe", "ConfigPortaLumino" })
        {
            scene.Gui.ButtonClickChangeStatus(state);
            scene.Frames(2);
            var canvas = scene.Gui.mainGui!.GetComponent<Canvas>()!;
            // The layout is computed twice and only the second result is measured. AddRange runs
            // the query at once, so the rectangles are judged before the next state changes them.
            UiLayout.Compute(canvas, width, height);
            outside.AddRange(UiLayout.Compute(canvas, width, height)
                .Where(rect => Visible(rect) && !Inside(rect.ScreenRect, screen))
                .Select(rect => $"{state}: '{Path(rect)}' at {rect.ScreenRect}"));
        }

        // Findings from the ten states are gathered first, so one run lists them together and does
        // not stop at the first.
        Assert.True(outside.Count == 0, $"Outside the {width}×{height} window:\n" + string.Join("\n", outside));
    }

    // Controls keep a width their labels can be read at: in portrait the bottom bar takes two rows
    // and the configuration menu two columns, and a window turned at run time follows.
    [Theory]
    [InlineData(1280, 720, 1, 5)]
    [InlineData(720, 1280, 2, 2)]
    [InlineData(720, 720, 2, 2)]
    public void The_bottom_bar_and_the_configuration_menu_keep_readable_controls(int width, int height, int barRows, int menuColumns)
    {
        using var scene = GuiSceneWorld.Start();
        // The window starts with its sides swapped and is then turned, so the layout must follow a
        // change of shape. For 720×720 the turn changes nothing, and the square window is expected
        // to use the portrait arrangement.
        scene.World.Input.SetScreenSize(height, width);
        scene.Frames(1);
        scene.World.Input.SetScreenSize(width, height);
        scene.ConfiguredTomb();
        scene.Gui.ButtonClickChangeStatus("Configurazione");
        scene.Frames(2);
        var canvas = scene.Gui.mainGui!.GetComponent<Canvas>()!;
        UiLayout.Compute(canvas, width, height);

        var bar = new[] { "ButtonTombsList", "ButtonOpenMenu", "ButtonStartPreghiera", "ButtonShare", "ButtonPreferences" }.Select(n => scene.Object(n).GetComponent<RectTransform>()!.CanvasRect).ToList();
        var menu = scene.Pressable("PanelConfigMenu", "ButtonConfig_").Select(b => b.SceneObject.GetComponent<RectTransform>()!.CanvasRect).ToList();
        // Rows are counted as distinct Y positions and columns as distinct X positions, rounded so
        // that float noise does not split one row in two. The widths below are in canvas units,
        // not in window pixels.
        Assert.Equal(barRows, bar.Select(r => MathF.Round(r.Y)).Distinct().Count());
        Assert.Equal(menuColumns, menu.Select(r => MathF.Round(r.X)).Distinct().Count());
        Assert.All(bar, r => Assert.True(r.Width >= 300f, $"a bottom bar button is {r.Width} wide"));
        Assert.All(menu, r => Assert.True(r.Width >= 400f, $"a menu entry is {r.Width} wide"));
        var menuRect = scene.Object("PanelConfigMenu").GetComponent<RectTransform>()!.CanvasRect;
        var barRect = scene.Object("BottomBar").GetComponent<RectTransform>()!.CanvasRect;
        // Y grows upwards here, so the lower edge of the menu must not be below the upper edge of
        // the bar.
        Assert.True(menuRect.YMin >= barRect.YMax, "the menu covers the bottom bar");
    }

    /// <summary>
    /// Leaves out what the player cannot see: inactive objects, fully transparent groups and
    /// rectangles clipped away. Content under an enabled ScrollView is left out as well, because it
    /// may extend past the window and be scrolled into view.
    /// </summary>
    private static bool Visible(RectTransform rect) =>
        rect.SceneObject.ActiveInHierarchy && CanvasGroup.Evaluate(rect.SceneObject).Alpha > 0f
        && rect.ScreenClipRect.Overlaps(rect.ScreenRect) && rect.SceneObject.GetComponentInParent<ScrollView>() is not { Enabled: true };

    /// <summary>
    /// Half a pixel of overhang is tolerated: in a window 1280 wide a right edge at 1280.4 passes
    /// and one at 1281 fails.
    /// </summary>
    private static bool Inside(Rect r, Rect screen) =>
        r.XMin >= screen.XMin - 0.5f && r.YMin >= screen.YMin - 0.5f && r.XMax <= screen.XMax + 0.5f && r.YMax <= screen.YMax + 0.5f;

    private static string Path(RectTransform rect)
    {
        var names = new List<string>();
        // Walks from the rectangle up to the root and inserts each name in front, so the path
        // reads from the root down.
        for (var t = rect.Transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.SceneObject.Name);
        }

        return string.Join("/", names);
    }

    private static bool IsSceneReference(Type type)
    {
        // An array is judged by its element type; other collections are not unwrapped.
        var item = type.IsArray ? type.GetElementType()! : type;
        return item == typeof(SceneObject) || typeof(Component).IsAssignableFrom(item);
    }

    /// <summary>
    /// Relies on IsSceneReference having let through only scene objects and components. A null
    /// array element throws here and so fails the test.
    /// </summary>
    private static SceneObject ObjectOf(object item) => item as SceneObject ?? ((Component)item).SceneObject;
}
