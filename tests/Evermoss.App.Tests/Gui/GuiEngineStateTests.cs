/*
 * Checks how the GUI controller moves between states and what follows each move: the visible
 * panels, the camera shot and viewport, the selected item and the log. States are changed by name
 * through ButtonClickChangeStatus or directly through UpdateGui, while items are picked with
 * simulated taps that pass through input and camera. Most tests begin with ConfiguredTomb, which
 * ends on the general view; without it the controller waits for the cemetery name. The last test
 * changes the process-visible culture and puts it back.
 */
using System.Globalization;
using Evermoss.App.Ambience;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.I18n;
using Evermoss.App.Maintenance;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Tests.Gui;

/// <summary>The state machine, taps on items and the back key.</summary>
public sealed class GuiEngineStateTests
{
    [Fact]
    public void Without_a_stored_user_the_start_asks_for_the_cemetery_name()
    {
        using var scene = GuiScene.Create();

        Assert.Equal(GuiStatus.GraveyardName, scene.Gui.guiStatus);
        Assert.True(scene.Gui.panelNomeCimitero!.ActiveSelf);
        Assert.True(AppConfigurationManager.Instance!.IsConfiguringTomb());
    }

    [Fact]
    public void The_general_view_of_an_unfinished_tomb_opens_its_tombstone_step()
    {
        using var scene = GuiScene.Create();
        scene.NewTombNamed("Nonna Lucia");
        scene.Gui.ButtonClickChangeStatus("ListaTombe");

        // The tomb has a name but no tombstone, so the requested general view is redirected to the
        // tombstone step.
        scene.Gui.UpdateGui(GuiStatus.VistaTombaGenerale);

        Assert.Equal(GuiStatus.ConfigLapide, scene.Gui.guiStatus);
        Assert.True(scene.Gui.panelConfigLapide!.ActiveSelf);
        // A configuration step shifts the camera's viewport down by 0.32; the general view has it
        // at 0, as the next test checks.
        Assert.Equal(-0.32f, scene.Camera.Viewport.Y);
        Assert.Equal(CameraShot.ConfigLapide, CameraRigEngine.Instance!.currentCamera);
    }

    [Fact]
    public void A_configured_tomb_opens_on_its_general_view_and_uploads_after_a_change()
    {
        using var scene = GuiScene.Create();

        scene.ConfiguredTomb();

        var gui = scene.Gui;
        Assert.Equal(GuiStatus.VistaTombaGenerale, gui.guiStatus);
        Assert.True(gui.panelVistaGenerale!.ActiveSelf);
        Assert.Equal(0f, scene.Camera.Viewport.Y);
        Assert.False(AppConfigurationManager.Instance!.IsConfiguringTomb());
        Assert.Equal("soil-1", scene.Element(gui.fioriTerra).Name);
        // ConfiguredTomb never selects a candle: this one arrives with the candle holder.
        Assert.Equal("candle-1", scene.Element(gui.lumino).Name);
    }

    /// <summary>
    /// The last two names must be refused. Enum parsing alone would accept "3" as a number, and a
    /// case-blind one would accept "manutenzione"; both rows therefore expect the start state to
    /// remain.
    /// </summary>
    [Theory]
    [InlineData("Manutenzione", GuiStatus.Manutenzione)]
    [InlineData("Preference", GuiStatus.Preference)]
    [InlineData("manutenzione", GuiStatus.GraveyardName)]
    [InlineData("3", GuiStatus.GraveyardName)]
    public void State_names_are_exact_and_every_state_hides_the_panels_of_the_others(string name, GuiStatus expected)
    {
        using var scene = GuiScene.Create();

        scene.Gui.ButtonClickChangeStatus(name);

        Assert.Equal(expected, scene.Gui.guiStatus);
        Assert.Equal(expected == GuiStatus.GraveyardName, scene.Gui.panelNomeCimitero!.ActiveSelf);
        Assert.Equal(expected == GuiStatus.Preference, scene.Gui.panelPreferences!.ActiveSelf);
        // The start state as expected value doubles as the mark of a refused name, which must log
        // exactly one error; an accepted name logs none.
        Assert.Equal(expected == GuiStatus.GraveyardName ? 1 : 0, scene.Test.Log.Count(LogLevel.Error, "stato non valido"));
    }

    [Fact]
    public void A_tap_on_an_item_opens_its_menu_and_the_next_tap_only_closes_it()
    {
        using var scene = GuiScene.Create();
        scene.ConfiguredTomb();
        var gui = scene.Gui;
        var flowers = scene.Element(gui.fioriTerra);
        var candle = scene.Element(gui.lumino);

        scene.Tap(flowers);

        Assert.Same(flowers.GetComponent<ItemManager>(), gui.currentItemManagerSelected);
        Assert.Equal(CameraShot.ConfigFioriTerra, CameraRigEngine.Instance!.currentCamera);

        // The flowers' menu is still open, so this tap is spent on closing it even though it lands
        // on the candle. The same tap repeated below finds no menu open and selects the candle.
        scene.Tap(candle);

        Assert.Null(gui.currentItemManagerSelected);
        Assert.Null(gui.currentCandleConsumptionSelected);
        Assert.Equal(CameraShot.Generale, CameraRigEngine.Instance.currentCamera);

        scene.Tap(candle);

        Assert.Same(candle.GetComponent<CandleConsumption>(), gui.currentCandleConsumptionSelected);
    }

    [Fact]
    public void A_tap_on_a_ui_control_never_opens_an_item_menu()
    {
        using var scene = GuiScene.Create();
        scene.ConfiguredTomb();
        // The blocker covers the whole screen, so the point over the flowers also lies on a UI
        // control, and the control must win.
        scene.UiBlocker.SetActive(true);

        scene.Tap(scene.Element(scene.Gui.fioriTerra));

        Assert.Null(scene.Gui.currentItemManagerSelected);
        Assert.Equal(1, scene.Test.Log.Count(LogLevel.Line, "Tocco su un controllo della UI"));
    }

    [Fact]
    public void Taps_while_configuring_change_nothing_and_a_tap_in_the_scene_closes_the_configuration_menu()
    {
        using var scene = GuiScene.Create();
        scene.ConfiguredTomb();
        var gui = scene.Gui;
        var flowers = scene.Element(gui.fioriTerra);

        // In a configuration step the tap is dropped with a log line, leaving state and selection
        // untouched.
        gui.ButtonClickChangeStatus("ConfigBase");
        scene.Tap(flowers);

        Assert.Equal(GuiStatus.ConfigBase, gui.guiStatus);
        Assert.Null(gui.currentItemManagerSelected);
        Assert.Equal(1, scene.Test.Log.Count(LogLevel.Line, "Tocco ignorato: configurazione della tomba in corso"));

        gui.ButtonClickChangeStatus("VistaTombaGenerale");
        // The configuration menu behaves differently from an item menu: one tap closes it, returns
        // to the general view and also selects the flowers under the pointer.
        gui.ButtonClickChangeStatus("Configurazione");
        scene.Tap(flowers);

        Assert.Equal(GuiStatus.VistaTombaGenerale, gui.guiStatus);
        Assert.False(gui.panelConfigMenu!.ActiveSelf);
        Assert.Same(flowers.GetComponent<ItemManager>(), gui.currentItemManagerSelected);
    }

    /// <summary>
    /// Each row pairs a game language with a computer locale that groups digits differently, or at
    /// least names another country, so a result taken from the computer would show up. French
    /// expects a narrow no-break space (U+202F), not an ordinary one.
    /// </summary>
    [Theory]
    [InlineData("de", "en-US", "1.500")]
    [InlineData("fr", "de-DE", "1\u202F500")]
    [InlineData("en", "fr-FR", "1,500")]
    [InlineData("it", "fr-FR", "1.500")]
    [InlineData("en", "de-DE", "1,500")]
    public void The_coin_balance_follows_the_games_language_whatever_the_computers_locale(string language, string computer, string expected)
    {
        using var scene = GuiScene.Create();
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(computer);
            AppConfigurationManager.Instance!.ChangeAppLanguage(language);
            // The language is stored first and then picked up by the text manager; without this
            // second call the change might not reach the formatting.
            I18NManager.Instance!.UpdateCurrentLanguage();
            // UpdateCoins takes a difference, not a total: from a balance of 200 it would add 1300
            // to reach 1500, so the starting balance does not matter.
            scene.Player.UpdateCoins(1500 - scene.Player.GetCoinsBalance());

            scene.Gui.UpdateCoinsBalanceGUI();

            Assert.Equal(expected, scene.Gui.coinsText!.Text);
        }
        finally
        {
            // Restored even when the assertion fails, because the culture would otherwise leak
            // into later tests on the same thread.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
