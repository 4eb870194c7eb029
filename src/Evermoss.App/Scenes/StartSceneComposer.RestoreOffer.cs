/*
 * Builds a two-button dialog and hands its backdrop to a RestoreOffer component on the scene's
 * root, whose methods answer both buttons.
 */
using Evermoss.App.Gui;
using Evermoss.App.Ui;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The offer to bring back the cemetery that was on this device before its account was lost.
public sealed partial class StartSceneComposer
{
    private void BuildRestoreOffer()
    {
        var (backdrop, card) = ui.Dialog("PanelRestoreOffer", root);
        var offer = root.Add<RestoreOffer>();
        offer.panel = backdrop.Object;
        // BuildStartPanel assigns panelStart, so Build has to call it before this method;
        // otherwise the offer would copy an unset reference.
        offer.shownWith = manager.panelStart;
        ui.Title(card, "restore_offer_title");
        ui.Line(card, "Message", "restore_offer_message", UiStyle.MessageHeight).Color = UiStyle.MutedText;
        var row = ui.ButtonRow(card, "Buttons", UiStyle.DialogButtonWidth,
            ("ButtonRestoreOfferNo", "restore_offer_no", offer.ButtonClick_NotNow, ButtonKind.Secondary),
            ("ButtonRestoreOfferYes", "restore_offer_yes", offer.ButtonClick_Restore, ButtonKind.Primary));
        // Looked up by name, so this text must match the one given to the row above.
        var later = row.ButtonNamed("ButtonRestoreOfferNo");
        backdrop.BackTo(later, BackLayer.Dialog);
    }
}
