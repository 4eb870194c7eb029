using System.Numerics;
using Evermoss.App.Gui;
using Evermoss.App.Ui;
using Evermoss.Engine.Devices;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The game's own file chooser, over everything else, for a desktop without one.
public sealed partial class GuiSceneComposer
{
    private const float BrowserRowHeight = 120f;

    private void BuildFileBrowser()
    {
        var (backdrop, card) = DialogPanel("PanelFileBrowser", 1700f);
        var browser = ui.Node("FileBrowser", root).Add<FileBrowserPanel>();
        browser.panel = backdrop.Object;
        Title(card, "file_browser_title", 40f);
        browser.folderText = ui.Text(card, "FolderText", "", UiStyle.SmallSize, Alignment.MiddleLeft);
        browser.folderText.Color = UiStyle.MutedText;
        ui.NodeOf(browser.folderText).Band(180f, 80f);

        var scroll = ui.Node("FileBrowserScroll", card).Fill(UiStyle.BandSide, 2f * UiStyle.ControlHeight, UiStyle.BandSide, 280f);
        ui.Paint(scroll, new Engine.Graphics.Color(0f, 0f, 0f, 0.2f), UiStyle.ControlRadius);
        browser.scroll = scroll.Add<ScrollView>();
        browser.scroll.Horizontal = false;
        var rows = scroll.Node("Rows");
        rows.Rect.AnchorMin = new Vector2(0f, 1f);
        rows.Rect.AnchorMax = Vector2.One;
        rows.Rect.Pivot = new Vector2(0.5f, 1f);
        rows.Rect.SizeDelta = Vector2.Zero;
        rows.Column(12f, 16f, Alignment.UpperCenter);
        rows.Object.GetComponent<VerticalLayoutGroup>()!.FitHeightToContent = true;
        browser.scroll.Content = rows.Rect;
        browser.rows = rows.Object;
        browser.makeRow = (label, selected, open) =>
        {
            var row = ui.Control(rows, "FileEntry", selected ? ButtonKind.Primary : ButtonKind.Quiet, open);
            ui.NodeOf(row).Size(0f, BrowserRowHeight);
            var text = ui.Text(ui.NodeOf(row), "Label", label, UiStyle.BodySize, Alignment.MiddleLeft);
            text.RectTransform!.Stretch(UiStyle.Spacing, 0f, UiStyle.Spacing, 0f);
            text.Color = selected ? UiStyle.AccentText : UiStyle.Text;
            text.Wrap = false;
            return row;
        };

        browser.emptyText = ui.Phrase(card, "FileBrowserEmpty", "file_browser_empty", UiStyle.SmallSize, Alignment.MiddleCenter);
        browser.emptyText.Color = UiStyle.MutedText;
        ui.NodeOf(browser.emptyText).BottomBand(2f * UiStyle.ControlHeight - 60f, 80f);
        var buttons = ButtonRow(card, "FileBrowserButtons", 40f,
            ("ButtonFileBrowserUp", "file_browser_up", browser.Up, ButtonKind.Secondary),
            ("ButtonFileBrowserCancel", "cancel", browser.Cancel, ButtonKind.Secondary));
        backdrop.BackTo(buttons.ButtonNamed("ButtonFileBrowserCancel"), BackLayer.Dialog);
        backdrop.Hidden();

        // A desktop with a chooser of its own has given the world its picker already; it falls back on this one.
        world.SetService(browser);
        if (world.TryGetService<IGalleryPicker>() is null)
        {
            world.SetService<IGalleryPicker>(browser);
        }
    }
}
