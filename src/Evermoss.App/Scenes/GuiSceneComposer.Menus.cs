/*
 * Builds the two menus once, hidden under the interface root, as one step of the scene's
 * composition. The configuration menu takes its entries from the loaded panel definitions, and a
 * click passes that panel's status to the controller. The main menu is driven by a table of name,
 * phrase, action and button kind, and closes itself before it runs the chosen action. Both panels
 * are also handed to the controller, so it can show or hide them as well as the handlers here.
 */
using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Ui;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The configuration menu over the general view (one entry per element panel) and the "more"
// menu of the top bar (credits, contact, account, saving, day and night, device reset).
public sealed partial class GuiSceneComposer
{
    /// <summary>
    /// Null until BuildMainMenu assigns it, so ToggleMainMenu must not run before BuildMenus has.
    /// </summary>
    private UiNode mainMenu = null!;

    private void BuildMenus()
    {
        BuildConfigMenu();
        BuildMainMenu();
    }

    /// <summary>
    /// The configuration menu above the bottom bar: one entry per element panel, in two rows on a
    /// wide window and in two columns on a tall one.
    /// </summary>
    private void BuildConfigMenu()
    {
        var menu = ui.Panel("PanelConfigMenu", root).At(new Vector2(0.5f, 0f), UiStyle.BottomBarWidth, 0f).Responsive(UiStyle.BottomBarWidth)
            .Column(UiStyle.Spacing, UiStyle.MenuPadding).FitHeight().Hidden();
        gui.panelConfigMenu = menu.Object;
        var header = menu.Node("Header").Height(UiStyle.TitleHeight).Row(UiStyle.Spacing, align: Alignment.MiddleLeft);
        ui.NodeOf(ui.Phrase(header, "Title", "customize_title", UiStyle.TitleSize)).Grow();
        var close = ui.Button(header, "ButtonCloseConfigMenu", "close", gui.OpenCloseConfigurazioneMenu);
        ui.NodeOf(close).Size(UiStyle.BarButtonWidth, UiStyle.CompactControlHeight);
        // The back key goes through the close button, so both ways out run the same controller
        // operation.
        menu.BackTo(close, BackLayer.Menu);

        // The single column is only a starting value; the Arrange callback below sets the real
        // count.
        var grid = menu.Node("Entries").Grid(1, UiStyle.MenuItemHeight, UiStyle.Gap);
        foreach (var panel in panels)
        {
            // Read once, so the button's name and its click keep the same status even if the
            // definition changes later.
            string status = panel.status;
            ui.Button(grid, "ButtonConfig_" + status, panel.menu, () => gui.ButtonClickChangeStatus(status));
        }

        Arrange(portrait =>
        {
            // Counts columns. The wide layout rounds up to stay within two rows: 11 panels give
            // (11 + 1) / 2 = 6 columns, so rows of 6 and 5, where 11 / 2 = 5 would spill one entry
            // into a third row.
            grid.Object.GetComponent<GridLayoutGroup>()!.ConstraintCount = portrait ? 2 : (panels.Count + 1) / 2;
            menu.Rect.AnchoredPosition = menu.Rect.AnchoredPosition with { Y = AboveBottomBar(portrait) };
        });
    }

    /// <summary>
    /// Buttons appear in the order of the table. The reset entry goes through Ask, so the
    /// controller clears nothing from here until the player answers yes.
    /// </summary>
    private void BuildMainMenu()
    {
        // May be null. The tutorial entry tests it at the click, and opens the built-in guide when
        // there are no settings or the address is null or empty.
        var settings = world.TryGetService<DeploymentSettings>();
        (string Name, string Phrase, Action Act, ButtonKind Kind)[] items =
        [
            ("ButtonMenuCustomize", "customize", gui.OpenCloseMainMenu, ButtonKind.Secondary),
            ("ButtonCredits", "credits", gui.OpenCloseCreditsPanel, ButtonKind.Secondary),
            ("ButtonContactUs", "contact_us", gui.ButtonClick_ShowContactUsWebForm, ButtonKind.Secondary),
            ("ButtonTutorial", "tutorial_video", () => gui.OpenMyUrl(settings?.TutorialUrl is { Length: > 0 } tutorial ? tutorial : DocumentReader.GuideName), ButtonKind.Secondary),
            ("ButtonLogin", "log_in", gui.ShowLoginPanel, ButtonKind.Secondary),
            ("ButtonSaveOnline", "save_online", SaveOnlineNow, ButtonKind.Secondary),
            ("ButtonDayNight", "day_night_cycle", ToggleDayNight, ButtonKind.Secondary),
            ("ButtonSupport", "support_evermoss", gui.OpenClosePubblicita, ButtonKind.Secondary),
            ("ButtonResetDevice", "reset_device", () => Ask("reset_device_title", "reset_device_message", gui.ClearAllButtonClicked), ButtonKind.Danger),
        ];
        // Anchored to the top right corner; the negative offsets move it in from the edge and down
        // past the top bar.
        mainMenu = ui.Panel("PanelMainMenu", root).At(Vector2.One, UiStyle.MainMenuWidth, 0f, -UiStyle.Margin, -(UiStyle.TopBarHeight + 2f * UiStyle.Margin))
            .Grid(1, UiStyle.MenuItemHeight, UiStyle.Gap);
        mainMenu.Object.GetComponent<GridLayoutGroup>()!.Padding = new RectPadding(UiStyle.MenuPadding, UiStyle.MenuPadding, UiStyle.MenuPadding, UiStyle.MenuPadding);
        mainMenu.Add<MenuColumns>().columnWidth = UiStyle.MainMenuWidth;
        mainMenu.Hidden().BackTo(() =>
        {
            ToggleMainMenu();
            return true;
        }, BackLayer.Menu);
        gui.panelMainMenu = mainMenu.Object;
        foreach (var (name, phrase, act, kind) in items)
        {
            // The menu is hidden before the action runs, so whatever the action opens does not
            // appear beneath it.
            var item = ui.Button(mainMenu, name, phrase, () =>
            {
                mainMenu.Object.SetActive(false);
                act();
            }, kind);
        }
    }

    private void ToggleMainMenu() => mainMenu.Object.SetActive(!mainMenu.Object.ActiveSelf);

    // The upload starts when the general view is shown with the cemetery marked for upload.
    private void SaveOnlineNow()
    {
        // The mark must be set before the status changes, because showing the general view is what
        // starts the upload. The notice only starts a task and does not wait for the upload's
        // result.
        gui.ProgramConfigurationToSaveOnServer();
        gui.ButtonClickChangeStatus(nameof(GuiStatus.VistaTombaGenerale));
        Notice("save_online_title", "save_online_message");
    }

    private void ToggleDayNight()
    {
        // Switch first, then read the state, so the notice tells the new one. A missing day-night
        // component counts as off.
        gui.NighrDayCicle();
        bool running = gui.dayNightCicle is { Enabled: true };
        Notice("day_night_cycle", running ? "day_night_cycle_on" : "day_night_cycle_off");
    }
}
