/*
 * Presses the controls of the composed GUI scene by name and checks the resulting state, visible
 * panels, labels and player data. Each test starts its own scene, and most then configure a tomb,
 * which puts the GUI in the general view where the bottom bar answers. Frames are run wherever a
 * panel, a toast or a request needs time before its outcome can be read. Expected texts come from
 * the shipped phrases by their id, so a changed wording does not break the tests.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Maintenance;
using Evermoss.App.Tests.I18n;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Scenes;

/// <summary>The scene's controls, pressed by name, reach the operations they are bound to.</summary>
public sealed class GuiSceneControlsTests
{
    /// <summary>
    /// A tomb is configured first because the bar does not answer before that, as the next test
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("ButtonTombsList", GuiStatus.ListaTombe, "PanelListaTombe")]
    [InlineData("ButtonOpenMenu", GuiStatus.Configurazione, "PanelConfigMenu")]
    [InlineData("ButtonPreferences", GuiStatus.Preference, "PanelPreferences")]
    public void The_bottom_bar_opens_its_states(string control, GuiStatus state, string panel)
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();

        scene.Click(control);

        Assert.Equal(state, scene.Gui.guiStatus);
        Assert.True(scene.Shown(panel));
    }

    [Fact]
    public void The_general_view_bars_answer_only_in_the_general_view()
    {
        using var scene = GuiSceneWorld.Start();
        // Click is called on the button itself because its return value is what matters: false
        // means that the press was not accepted.
        Assert.False(scene.Control<Button>("ButtonTombsList").Click());

        scene.ConfiguredTomb();
        scene.Click("ButtonOpenMenu");
        Assert.False(scene.Shown("ButtonOpenMenu"));
        scene.Click("ButtonCloseConfigMenu");
        Assert.False(scene.Shown("PanelConfigMenu"));
        Assert.True(scene.Shown("ButtonOpenMenu"));

        scene.Click("ButtonStartPreghiera");
        Assert.True(scene.Shown("ButtonStopPreghiera"));
        scene.Click("ButtonStopPreghiera");
        Assert.True(scene.Shown("ButtonStartPreghiera"));

        scene.Click("ButtonOpenMenu");
        scene.Click("ButtonConfig_ConfigBase");
        Assert.Equal(GuiStatus.ConfigBase, scene.Gui.guiStatus);
        // A frame is run after the change of state before the share button is tried, and the press
        // must then be refused while the base panel is open.
        scene.Frames(1);
        Assert.False(scene.Control<Button>("ButtonShare").Click());
        scene.Click("ButtonBack_ConfigBase");
        Assert.Equal(GuiStatus.VistaTombaGenerale, scene.Gui.guiStatus);
    }

    [Fact]
    public void The_more_menu_reaches_credits_support_contact_tutorial_and_the_customize_menu()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        var settings = scene.World.GetService<DeploymentSettings>();

        // Opens the menu afresh for each item, since choosing one must also close the menu. The
        // items share this check and add only what they open.
        void FromMenu(string item)
        {
            scene.Click("ButtonMore");
            Assert.True(scene.Shown("PanelMainMenu"));
            scene.Click(item);
            Assert.False(scene.Shown("PanelMainMenu"));
        }

        FromMenu("ButtonCredits");
        Assert.True(scene.Shown("PanelCredits"));
        scene.Click("ButtonCloseCredits");
        Assert.False(scene.Shown("PanelCredits"));

        FromMenu("ButtonSupport");
        Assert.True(scene.Shown("PanelPubblicita"));
        scene.Click("ButtonClosePubblicita");
        Assert.False(scene.Shown("PanelPubblicita"));

        FromMenu("ButtonContactUs");
        // Single both requires that exactly one address has been opened so far and hands it to the
        // check of its ending.
        Assert.EndsWith("/contacts", Assert.Single(scene.Test.Browser.OpenedUrls));

        // Without a tutorial address the game's own guide opens.
        Assert.Equal("", settings.TutorialUrl);
        FromMenu("ButtonTutorial");
        Assert.True(scene.Shown("GuidePage"));
        scene.Click("ButtonCloseDocument");

        FromMenu("ButtonMenuCustomize");
        Assert.True(scene.Shown("PanelConfigMenu"));
    }

    [Fact]
    public void Day_and_night_saving_and_sharing_give_feedback()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        // The starting value is read and not assumed, so the test proves a switch whichever way
        // the cycle is set at first.
        bool cycle = scene.Gui.dayNightCicle!.Enabled;

        scene.Click("ButtonMore");
        scene.Click("ButtonDayNight");
        // The toast needs frames to come and to go: forty are run before its title is read and
        // twenty after it is dismissed.
        scene.Frames(40);
        Assert.Equal(!cycle, scene.Gui.dayNightCicle.Enabled);
        Assert.True(scene.Shown("ToastManager"));
        Assert.Equal(UiFactoryPhrase("day_night_cycle"), scene.Control<TextLabel>("ToastTitle").Text);
        scene.Click("ButtonToastOk");
        scene.Frames(20);
        Assert.False(scene.Shown("ToastManager"));

        scene.Click("ButtonMore");
        scene.Click("ButtonSaveOnline");
        scene.Frames(40);
        Assert.Equal(UiFactoryPhrase("save_online_title"), scene.Control<TextLabel>("ToastTitle").Text);

        // Sharing is pressed without dismissing the save toast first. It must hand over exactly
        // one item and leave the general view as the current state.
        scene.Click("ButtonShare");
        scene.Frames(30);
        Assert.Single(scene.Test.ShareSheet.Shared);
        Assert.Equal(GuiStatus.VistaTombaGenerale, scene.Gui.guiStatus);
    }

    /// <summary>
    /// The stored index of the selected tomb serves as the sign of a reset: the key must survive a
    /// cancel and be gone after a yes.
    /// </summary>
    [Theory]
    [InlineData("ButtonToastCancel", true)]
    [InlineData("ButtonToastYes", false)]
    public void Resetting_the_device_asks_first(string answer, bool keepsTheTomb)
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();

        scene.Click("ButtonMore");
        scene.Click("ButtonResetDevice");
        scene.Frames(40);
        Assert.True(scene.Shown("ButtonToastYes"));
        scene.Click(answer);
        scene.Frames(30);

        Assert.Equal(keepsTheTomb, scene.Test.Preferences.HasKey(TombsConfigurationEngine.TombSelectedIndexKey));
    }

    /// <summary>
    /// Runs without a tomb, as a new player would meet it. A refused name must leave a message, and
    /// leaving the login must lead back to the naming.
    /// </summary>
    [Fact]
    public void The_cemetery_naming_and_the_login_answer_their_controls()
    {
        using var scene = GuiSceneWorld.Start();
        Assert.False(scene.Shown("NomeCimiteroNativeField"));

        scene.Click("ButtonBeginNaming");
        scene.Frames(5);
        Assert.True(scene.Shown("NomeCimiteroNativeField"));
        Assert.False(scene.Shown("ButtonBeginNaming"));
        scene.Control<TextField>("NomeCimiteroNativeField").Text = "Rose";
        scene.Click("ButtonGraveyardNameOk");
        Assert.Equal(UiFactoryPhrase("insert_valid_cemetery_name"), scene.Control<TextLabel>("PanelNomeCimiteroTextFeedback").Text);

        scene.Click("ButtonHaveAccount");
        Assert.Equal(GuiStatus.LoginPanel, scene.Gui.guiStatus);
        // With both fields empty the login must not start, so no loading panel may appear; the
        // same button shows it once a name and a password are entered.
        scene.Click("ButtonUserLogin");
        Assert.False(scene.Shown("PanelCaricamentoInCorso"));
        scene.Control<TextField>("NomeUtenteInputField").Text = "lucia";
        scene.Control<TextField>("PasswordUtenteInputField").Text = "secret";
        // The label shows one dot for each of the six characters typed, so the password's text
        // stays hidden but its length does not.
        Assert.Equal("••••••", scene.Object("PasswordUtenteInputField").GetComponentInChildren<TextLabel>()!.Text);
        scene.Click("ButtonUserLogin");
        Assert.True(scene.Shown("PanelCaricamentoInCorso"));
        scene.Frames(10);
        scene.Click("ButtonLoadingDismiss");
        Assert.False(scene.Shown("PanelCaricamentoInCorso"));

        scene.Click("ButtonLoginBack");
        Assert.Equal(GuiStatus.GraveyardName, scene.Gui.guiStatus);
    }

    /// <summary>
    /// Goes from a refused name through clearing to cancelling. The field is fetched once, so the
    /// check after the reset reads the same control that held the text.
    /// </summary>
    [Fact]
    public void The_tomb_name_panel_clears_cancels_and_confirms()
    {
        using var scene = GuiSceneWorld.Start();
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.ListaTombe));
        scene.Click("ButtonNewTomb");
        scene.Frames(5);
        var field = scene.Control<TextField>("NomeTombaNativeField");
        field.Text = "abc";
        scene.Click("ButtonTombNameOk");
        Assert.Equal(UiFactoryPhrase("insert_valid_tomb_name"), scene.Control<TextLabel>("PanelNomeTombaTextFeedback").Text);

        scene.Click("ButtonResetTombName");
        scene.Frames(5);
        Assert.Equal("", field.Text);

        scene.Click("ButtonTombNameCancel");
        Assert.Equal(GuiStatus.ListaTombe, scene.Gui.guiStatus);
        // Cancelling must leave no half-made tomb behind in the player's list.
        Assert.Empty(scene.Player.playerConfig!.tombsConfiguration!.tombs);
    }

    [Fact]
    public void The_epigraph_panel_stores_the_writing_its_colour_and_its_shape()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.ConfigEpigrafe));
        scene.Frames(5);

        // The spaces around the name are there on purpose: the stored writing must come back
        // trimmed.
        scene.Control<TextField>("EpigraphNameField").Text = "  Lucia ";
        scene.Click("EpigraphColor_2");
        scene.Click("Variant_epigraph_framed");
        scene.Frames(30);

        var tomb = scene.Tomb!;
        // Two similar members are involved: epigraph holds the writing and its colour, while
        // epigraphs holds the chosen shape. The number in the control's name is the index into the
        // list of colours, and only the red part is compared.
        Assert.Equal("Lucia", tomb.epigraph!.name);
        Assert.Equal(ConfigurationManager.Instance!.epigraphColors[2].r, tomb.epigraph.colorRed);
        Assert.Equal("epigraph_framed", tomb.epigraphs!.uuid);
        Assert.True(scene.Object("EpigraphColor_2_Slot").Transform.Find("Selected")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The cover costs 150. With 500 coins the purchase leaves 350 and closes the panel; with 100
    /// the balance and the old cover stay, and the panel remains open with its notice until it is
    /// cancelled.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(100, false)]
    public void A_priced_cover_is_bought_through_the_purchase_panel(int balance, bool bought)
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        // UpdateCoins takes a change and not a new total, so the current balance is subtracted to
        // arrive at the wanted one.
        scene.Player.UpdateCoins(balance - scene.Player.GetCoinsBalance());
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.ConfigCopertura));
        scene.Frames(1);

        scene.Click("Variant_cover_raised");
        Assert.True(scene.Shown("PanelBuyCopertura"));
        Assert.Equal("150", scene.Control<TextLabel>("PriceText").Text);
        scene.Click("ButtonBuy");

        Assert.Equal(bought, scene.Tomb!.tombCover!.uuid == "cover_raised");
        Assert.Equal(bought ? balance - 150 : balance, scene.Player.GetCoinsBalance());
        Assert.Equal(!bought, scene.Shown("PanelBuyCopertura"));
        Assert.Equal(!bought, scene.Shown("NotEnoughCoins"));
        if (!bought)
        {
            scene.Click("ButtonBuyCancel");
            Assert.False(scene.Shown("PanelBuyCopertura"));
        }
    }

    /// <summary>
    /// Only the materials of the open set are shown. The panel first opens on the set holding
    /// travertine, the current material, and after the choice of white marble it must open on the
    /// set holding that.
    /// </summary>
    [Fact]
    public void The_cover_material_tabs_switch_the_sets_and_open_on_the_chosen_material()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.ConfigCopertura));
        scene.Frames(1);
        Assert.Equal("travertine", scene.Tomb!.tombCover!.getMaterialName(0));
        Assert.True(scene.Shown("Material1_ConfigCopertura_travertine"));
        Assert.False(scene.Shown("Material1_ConfigCopertura_marble_white"));

        scene.Click("ButtonMaterialSet_lucida");
        scene.Click("Material1_ConfigCopertura_marble_white");
        scene.Frames(1);
        Assert.False(scene.Shown("Material1_ConfigCopertura_travertine"));
        Assert.True(scene.Object("ButtonMaterialSet_lucida").Transform.Find("Selected")!.SceneObject.ActiveSelf);
        Assert.Equal("marble_white", scene.Tomb!.tombCover!.getMaterialName(0));

        // The panel is left and opened again without touching a tab, so the marble can be visible
        // only if the panel picked the tab by the stored material.
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.VistaTombaGenerale));
        scene.Frames(1);
        scene.Click("ButtonOpenMenu");
        scene.Click("ButtonConfig_ConfigCopertura");
        Assert.True(scene.Shown("Material1_ConfigCopertura_marble_white"));
    }

    /// <summary>
    /// Buying a cover brings its own material, travertine, which is in the opaca set. The row has
    /// to follow that material, both on a new tomb and on one whose tab was last left elsewhere.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bought_cover_opens_its_material_row_on_the_tab_of_its_material(bool configured)
    {
        using var scene = GuiSceneWorld.Start();
        if (configured)
        {
            scene.ConfiguredTomb();
        }
        else
        {
            scene.NewTomb("Nonna Lucia");
        }

        scene.Player.UpdateCoins(500 - scene.Player.GetCoinsBalance());
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.ConfigCopertura));
        scene.Frames(1);
        if (configured)
        {
            // Leaves the other tab open with another material chosen, so that a row which merely
            // kept its last tab would fail after the purchase.
            scene.Click("ButtonMaterialSet_lucida");
            scene.Click("Material1_ConfigCopertura_marble_white");
            scene.Frames(1);
        }

        scene.Click("Variant_cover_raised");
        scene.Click("ButtonBuy");
        scene.Frames(2);

        Assert.Equal("travertine", scene.Tomb!.tombCover!.getMaterialName(0));
        Assert.True(scene.Shown("Material1_ConfigCopertura_travertine"));
        Assert.True(scene.Object("ButtonMaterialSet_opaca").Transform.Find("Selected")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_floating_hint_names_what_was_clicked_and_closes_its_menu()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        var flowers = scene.Gui.fioriTerra!.GetComponentInChildren<ItemManager>()!;

        // The same label serves the item menu and the candle menu, so it is fetched once and its
        // text is compared after each of them opens.
        var hint = scene.Object("FloatingMenuItem").Transform.Find("Hint")!.SceneObject.GetComponent<TextLabel>()!;

        scene.Gui.ShowItemConfiguration(flowers);
        scene.Frames(1);
        Assert.True(scene.Shown("FloatingMenuItem"));
        Assert.Equal(ShippedPhrases.Of("item_menu_hint"), hint.Text);
        scene.Click("ButtonCloseItemMenu");
        scene.Frames(1);

        // Closing has to clear the selected item as well as hide the menu; the candle is then
        // shown from that clean state.
        Assert.Null(scene.Gui.currentItemManagerSelected);
        Assert.False(scene.Shown("FloatingMenuItem"));
        scene.Gui.ShowCandleConsumptionConfiguration(scene.Gui.lumino!.GetComponentInChildren<CandleConsumption>()!);
        scene.Frames(1);
        Assert.Equal(ShippedPhrases.Of("candle_menu_hint"), hint.Text);
    }

    /// <summary>
    /// The dialog is first cancelled and then opened again and confirmed, so that both answers are
    /// covered in one scene.
    /// </summary>
    [Fact]
    public void Deleting_the_cemetery_asks_and_reports_a_failure()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        scene.Click("ButtonPreferences");

        scene.Click("ButtonDeleteCemetery");
        Assert.True(scene.Shown("PanelDeleteCemeteryConfirmation"));
        scene.Click("ButtonCancelDeleteCemetery");
        Assert.False(scene.Shown("PanelDeleteCemeteryConfirmation"));
        scene.Click("ButtonDeleteCemetery");
        scene.Click("ButtonConfirmDeleteCemetery");
        scene.Frames(10);

        // No server answers in the tests: the data stays and the panel says so.
        Assert.Equal(UiFactoryPhrase("deletion_error_occurred"), scene.Control<TextLabel>("DeleteUserFeedbackText").Text);
        Assert.NotEmpty(scene.Player.playerConfig!.tombsConfiguration!.tombs);
        // The confirmation has been opened twice by now, yet the button must carry a single
        // listener, so one press runs one action.
        Assert.Equal(1, scene.Control<Button>("ButtonAfterDeletionOk").Clicked.ListenerCount);
        scene.Click("ButtonClosePreferences");
        Assert.Equal(GuiStatus.VistaTombaGenerale, scene.Gui.guiStatus);
    }

    [Fact]
    public void With_several_tombs_the_arrows_open_the_neighbouring_tombs()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        scene.Frames(1);
        // With a single tomb there is no neighbour, so the arrow stays hidden until more are
        // added.
        Assert.False(scene.Shown("ButtonNextTomb"));

        scene.AddTombs(2);
        scene.Frames(1);
        scene.Click("ButtonNextTomb");
        scene.Frames(2);
        Assert.Equal("Tomb 1", scene.Tomb!.name);
        Assert.Equal("Tomb 1", scene.Control<TextLabel>("TombNameText").Text);

        // There are three tombs: the configured one, Tomb 1 and Tomb 2. From Tomb 1 the first
        // press goes back to the configured tomb, and the second wraps round from the start of the
        // list to its end.
        scene.Click("ButtonPreviousTomb");
        scene.Click("ButtonPreviousTomb");
        Assert.Equal("Tomb 2", scene.Tomb!.name);
    }

    private static string UiFactoryPhrase(string id) => ShippedPhrases.Of(id);
}
