/*
 * Adds the button that opens the list of kept copies, and builds the dialog that shows them.
 * BuildEarlierCopies lays out the frame and hands PanelEarlierCopies the scroll content, the label
 * for an empty list and a rowBuilder; each call of that delegate makes one row through
 * BuildCopyRow. Opening, closing and restoring all go through gui.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Ui;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// Earlier copies under Settings: the button on the preferences card and the list it opens, one
// row per kept copy with its Restore button.
public sealed partial class GuiSceneComposer
{
    /// <summary>The Earlier copies button on the preferences card, and its panel.</summary>
    private void BuildEarlierCopies(UiNode preferencesCard)
    {
        ui.LoneButton(preferencesCard, "ButtonEarlierCopies", "earlier_copies", gui.ButtonClick_OpenEarlierCopies, width: UiStyle.WideButtonWidth);

        var (backdrop, card) = ui.Dialog("PanelEarlierCopies", root, UiStyle.ListDialogHeight);
        gui.panelEarlierCopies = backdrop.Object;
        var panel = backdrop.Add<PanelEarlierCopies>();
        ui.Title(card, "earlier_copies");
        ui.Line(card, "Intro", "earlier_copies_intro", UiStyle.IntroHeight, UiStyle.SmallSize).Color = UiStyle.MutedText;

        var scroll = ui.Node("EarlierCopiesScrollView", card).Grow();
        var content = ui.VerticalScroll(scroll, "EarlierCopiesContent");
        // Spacing here and row height in BuildCopyRow come from PanelEarlierCopies, so the layout
        // and that class share the same measures.
        content.Column(PanelEarlierCopies.RowSpacing);
        panel.content = content.Object;
        // The panel passes a bare scene object as parent; wrapping it in a UiNode lets the row be
        // built with the same helpers as the dialog.
        panel.rowBuilder = (parent, copy) => BuildCopyRow(new UiNode(ui, parent), copy, panel);

        // Placed in the scroll view itself and not in its content, so it fills the visible area
        // and is not one of the rows.
        var empty = ui.Phrase(scroll, "EarlierCopiesNone", "earlier_copies_none", UiStyle.BodySize, Alignment.MiddleCenter);
        empty.Color = UiStyle.MutedText;
        ui.NodeOf(empty).Fill();
        panel.emptyLabel = empty.SceneObject;

        var close = ui.LoneButton(card, "ButtonCloseEarlierCopies", "close", gui.ButtonClick_CloseEarlierCopies, ButtonKind.Primary);
        backdrop.BackTo(close, BackLayer.Dialog);
    }

    /// <summary>One kept copy: when and which cemetery, why and how many tombs, and Restore when it can be read.</summary>
    private void BuildCopyRow(UiNode content, EarlierCopy copy, PanelEarlierCopies panel)
    {
        var row = content.Node("EarlierCopy_" + copy.sequence).Height(PanelEarlierCopies.RowHeight)
            .Row(UiStyle.Spacing, align: Alignment.MiddleLeft).Padded(new RectPadding(UiStyle.Margin, UiStyle.Margin, UiStyle.Gap, UiStyle.Gap));
        ui.Paint(row, UiStyle.CardFace, UiStyle.PanelRadius);
        var texts = row.Node("Texts").Grow().Column(0f);
        ui.NodeOf(ui.Text(texts, "Heading", panel.Heading(copy), UiStyle.BodySize)).Grow();
        var details = ui.Text(texts, "Details", PanelEarlierCopies.Details(copy), UiStyle.SmallSize * 0.9f);
        details.Color = UiStyle.MutedText;
        ui.NodeOf(details).Grow();
        // The copy is read while its row is built. One that gives no configuration keeps its
        // heading and details but gets no Restore button.
        if (EarlierCopies.ReadConfiguration(copy) is not null)
        {
            var restore = ui.Button(row, "ButtonRestoreCopy_" + copy.sequence, "earlier_copy_restore", () => gui.ButtonClick_RestoreEarlierCopy(copy), ButtonKind.Primary);
            ui.NodeOf(restore).Size(UiStyle.RestoreButtonWidth, UiStyle.CompactControlHeight);
        }
    }
}
