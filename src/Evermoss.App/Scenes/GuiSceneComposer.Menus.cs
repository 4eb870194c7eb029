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
    private const float MenuItemHeight = 130f;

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
        var menu = ui.Panel("PanelConfigMenu", root).At(new Vector2(0.5f, 0f), BottomBarWidth, 660f, 0f, UiStyle.BarHeight + 2f * UiStyle.Margin).Responsive(BottomBarWidth).Hidden();
        gui.panelConfigMenu = menu.Object;
        ui.NodeOf(ui.Phrase(menu, "Title", "customize_title", UiStyle.TitleSize)).Band(20f, 130f, 50f, 360f);
        var close = ui.Button(menu, "ButtonCloseConfigMenu", "close", gui.OpenCloseConfigurazioneMenu);
        ui.NodeOf(close).At(Vector2.One, 300f, 110f, -30f, -30f);
        menu.BackTo(close, BackLayer.Menu);

        var grid = menu.Node("Entries").Fill(30f, 30f, 30f, 170f);
        var cells = new List<UiNode>();
        for (int i = 0; i < panels.Count; i++)
        {
            string status = panels[i].status;
            var cell = grid.Node("Cell" + i);
            cells.Add(cell);
            ui.NodeOf(ui.Button(cell, "ButtonConfig_" + status, panels[i].menu, () => gui.ButtonClickChangeStatus(status))).Fill();
        }

        Arrange(portrait =>
        {
            int columns = portrait ? 2 : (panels.Count + 1) / 2;
            int rows = (panels.Count + columns - 1) / columns;
            menu.Rect.SizeDelta = menu.Rect.SizeDelta with { Y = 200f + rows * (MenuItemHeight + 34f) };
            menu.Rect.AnchoredPosition = menu.Rect.AnchoredPosition with { Y = BottomBarHeight(portrait) + 2f * UiStyle.Margin };
            for (int i = 0; i < cells.Count; i++)
            {
                cells[i].Cell(i % columns, i / columns, columns, rows, 24f);
            }
        });
    }

    private void BuildMainMenu()
    {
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
        float height = items.Length * (MenuItemHeight + 20f) + 40f;
        mainMenu = ui.Panel("PanelMainMenu", root).At(Vector2.One, 980f, height, -UiStyle.Margin, -(TopBarHeight + 2f * UiStyle.Margin)).Column(20f, 30f);
        mainMenu.Hidden().BackTo(() =>
        {
            ToggleMainMenu();
            return true;
        }, BackLayer.Menu);
        gui.panelMainMenu = mainMenu.Object;
        foreach (var (name, phrase, act, kind) in items)
        {
            var item = ui.Button(mainMenu, name, phrase, () =>
            {
                mainMenu.Object.SetActive(false);
                act();
            }, kind);
            ui.NodeOf(item).Size(0f, MenuItemHeight);
        }
    }

    private void ToggleMainMenu() => mainMenu.Object.SetActive(!mainMenu.Object.ActiveSelf);

    // The upload starts when the general view is shown with the cemetery marked for upload.
    private void SaveOnlineNow()
    {
        gui.ProgramConfigurationToSaveOnServer();
        gui.ButtonClickChangeStatus(nameof(GuiStatus.VistaTombaGenerale));
        Notice("save_online_title", "save_online_message");
    }

    private void ToggleDayNight()
    {
        gui.NighrDayCicle();
        bool running = gui.dayNightCicle is { Enabled: true };
        Notice("day_night_cycle", running ? "day_night_cycle_on" : "day_night_cycle_off");
    }
}
