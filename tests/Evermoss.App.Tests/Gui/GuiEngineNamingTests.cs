/*
 * Calls the GUI controller's button handlers directly, without simulated taps, and checks what
 * they leave behind: the list of tombs, the controller's state, the feedback text, the server task
 * count and the recorded analytics events. Each test builds and disposes its own GuiScene, whose
 * first frame leaves the controller asking for the cemetery name. The tomb list is read through
 * the engine's static instance, so a scene must exist before Tombs() is called.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Tests.I18n;
using Evermoss.Testing.Fakes;

namespace Evermoss.App.Tests.Gui;

/// <summary>Naming the cemetery and the tombs, the tomb limit and the religion choice.</summary>
public sealed class GuiEngineNamingTests
{
    /// <summary>
    /// The padded case is eight characters as typed but four once the blanks are dropped, so it
    /// fails only if the check ignores outer blanks. The last case is 31 characters long and covers
    /// the upper end.
    /// </summary>
    [Theory]
    [InlineData("abcd")]
    [InlineData("  abcd  ")]
    [InlineData("1234567890123456789012345678901")]
    public void An_invalid_cemetery_name_never_reaches_the_server(string typed)
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        // Counted after start-up, so tasks queued by the first frame are not mistaken for one
        // started by the click.
        int tasks = scene.World.Tasks.Count;

        gui.nomeCimiteroNativeField!.Text = typed;
        gui.ButtonClick_GraveyardNameOk();

        Assert.Equal(tasks, scene.World.Tasks.Count);
        Assert.Equal(ShippedPhrases.Of("insert_valid_cemetery_name"), gui.panelNomeCimiteroTextFeedback!.Text);
        Assert.Equal(GuiStatus.GraveyardName, gui.guiStatus);
    }

    [Fact]
    public void Cancelling_the_name_of_a_new_tomb_removes_it_and_a_configured_tomb_stays()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.ConfiguredTomb();
        gui.ButtonClick_CreateNewTomb();
        Assert.Equal(2, Tombs().Count);

        gui.ButtonClick_PanelTombNameCancel();

        Assert.Single(Tombs());
        Assert.Equal(GuiStatus.ListaTombe, gui.guiStatus);

        // The same cancel button now runs on a tomb that already has a name, and here it must keep
        // the tomb.
        gui.SelectTombIndex(0);
        gui.UpdateGui(GuiStatus.InserimentoNomeTomba);
        gui.ButtonClick_PanelTombNameCancel();

        Assert.Equal("Nonna Lucia", Assert.Single(Tombs()).name);
    }

    [Fact]
    public void At_ten_tombs_the_new_tomb_button_only_reports_the_event()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        // Fills the list through the player, not the button, so the click below is the first one
        // to meet the limit.
        for (int i = 0; i < PlayerConfigurationStatic.maxTombs; i++)
        {
            scene.Player.AddNewTomb();
        }

        // Assigned directly, which skips UpdateGui; the state check below then shows that the
        // click did not move on to the naming step.
        gui.guiStatus = GuiStatus.ListaTombe;
        gui.ButtonClick_CreateNewTomb();

        Assert.Equal(PlayerConfigurationStatic.maxTombs, Tombs().Count);
        Assert.Equal(GuiStatus.ListaTombe, gui.guiStatus);
        Assert.Contains("CREATE_NEW_TOMB", scene.Test.Analytics.Names(AnalyticsEventKind.Custom));
    }

    [Fact]
    public void The_religion_of_the_only_tomb_opens_it_and_of_one_of_several_shows_the_list()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.ConfiguredTomb();

        gui.ButtonClickPanelTombReligionTapped("buddhist");

        Assert.Equal(("buddhist", GuiStatus.VistaTombaGenerale), (scene.Tomb.religion, gui.guiStatus));

        // A second tomb turns the same tap into the other case: with two tombs the list is shown
        // instead of the tomb.
        scene.NewTombNamed("Zio Piero");
        gui.ButtonClickPanelTombReligionTapped("none");

        Assert.Equal(("none", GuiStatus.ListaTombe), (scene.Tomb.religion, gui.guiStatus));
        Assert.True(gui.panelListaTombe!.ActiveSelf);
    }

    [Fact]
    public void A_discarded_item_empties_its_slot_and_a_shared_screenshot_returns_to_the_general_view()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.ConfiguredTomb();
        gui.ButtonClickChangeStatus("Preference");

        gui.RemoveItemConfig(TombElementType.SOILFLOWERS);
        gui.Instance_OnScreenshotTakenAndShared();

        Assert.Null(scene.Tomb.flowersSoil);
        // The pot shows that the removal emptied the soil flowers' slot alone.
        Assert.NotNull(scene.Tomb.pot);
        Assert.Equal(GuiStatus.VistaTombaGenerale, gui.guiStatus);
        Assert.Contains("SHARED_SCREENSHOT", scene.Test.Analytics.Names(AnalyticsEventKind.Custom));
    }

    private static List<TombConfiguration> Tombs() => TombsConfigurationEngine.Instance!.GetTombsConfiguration()!.tombs;
}
