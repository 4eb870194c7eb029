/*
 * Builds a dialog with the current folder, a scrolling list of entries and the buttons to go up or
 * cancel, and wires it to a FileBrowserPanel. The browser gets references to the dialog's parts
 * and a makeRow delegate with which it adds entries later. At the end it is registered as a
 * service, and also as the gallery picker if there is none yet.
 */
using Evermoss.App.Gui;
using Evermoss.App.Ui;
using Evermoss.Engine.Devices;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The game's own file chooser, over everything else, for a desktop without one.
public sealed partial class GuiSceneComposer
{
    private void BuildFileBrowser()
    {
        var (backdrop, card) = ui.Dialog("PanelFileBrowser", root, UiStyle.ListDialogHeight);
        // The component sits on its own node beside the dialog, so hiding the dialog leaves it
        // active.
        var browser = ui.Node("FileBrowser", root).Add<FileBrowserPanel>();
        browser.panel = backdrop.Object;
        ui.Title(card, "file_browser_title");
        browser.folderText = ui.TextLine(card, "FolderText", align: Alignment.MiddleLeft);
        browser.folderText.Color = UiStyle.MutedText;

        var scroll = ui.Node("FileBrowserScroll", card).Grow();
        var rows = ui.VerticalScroll(scroll, "Rows").Column(UiStyle.ListRowSpacing, UiStyle.ListPadding).FitHeight();
        ui.Paint(scroll, UiStyle.Well, UiStyle.ControlRadius);
        browser.scroll = scroll.Object.GetComponent<ScrollView>();
        browser.rows = rows.Object;
        // Each call appends one row to the list and returns its button; clearing old rows is left
        // to the caller. A row's look is fixed by selected when it is made.
        browser.makeRow = (label, selected, open) =>
        {
            var row = ui.Control(rows, "FileEntry", selected ? ButtonKind.Primary : ButtonKind.Quiet, open);
            ui.NodeOf(row).Height(UiStyle.ListRowHeight);
            var text = ui.Text(ui.NodeOf(row), "Label", label, UiStyle.BodySize, Alignment.MiddleLeft);
            text.RectTransform!.Stretch(UiStyle.Spacing, 0f, UiStyle.Spacing, 0f);
            text.Color = selected ? UiStyle.AccentText : UiStyle.Text;
            text.Wrap = false;
            return row;
        };

        browser.emptyText = ui.Line(card, "FileBrowserEmpty", "file_browser_empty", size: UiStyle.SmallSize);
        browser.emptyText.Color = UiStyle.MutedText;
        var buttons = ui.ButtonRow(card, "FileBrowserButtons",
            ("ButtonFileBrowserUp", "file_browser_up", browser.Up, ButtonKind.Secondary),
            ("ButtonFileBrowserCancel", "cancel", browser.Cancel, ButtonKind.Secondary));
        backdrop.BackTo(buttons.ButtonNamed("ButtonFileBrowserCancel"), BackLayer.Dialog);
        backdrop.Hidden();

        // A desktop with a chooser of its own has given the world its picker already; it falls back on this one.
        world.SetService(browser);
        // Checked once, here, so another picker has to be registered before this method runs to be
        // kept.
        if (world.TryGetService<IGalleryPicker>() is null)
        {
            world.SetService<IGalleryPicker>(browser);
        }
    }
}
