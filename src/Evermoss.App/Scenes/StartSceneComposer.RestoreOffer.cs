using Evermoss.App.Gui;
using Evermoss.App.Ui;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The offer to bring back the cemetery that was on this device before its account was lost.
public sealed partial class StartSceneComposer
{
    private void BuildRestoreOffer()
    {
        var (backdrop, card) = ui.Dialog("PanelRestoreOffer", root, 900f);
        var offer = root.Add<RestoreOffer>();
        offer.panel = backdrop.Object;
        offer.shownWith = manager.panelStart;
        card.Column(UiStyle.Spacing * 2f, 70f, Alignment.MiddleCenter);
        Line(ui.Phrase(card, "Title", "restore_offer_title", UiStyle.TitleSize, Alignment.MiddleCenter), 140f);
        Line(ui.Phrase(card, "Message", "restore_offer_message", UiStyle.BodySize, Alignment.MiddleCenter), 360f).Color = UiStyle.MutedText;
        var row = card.Node("Buttons").Size(0f, UiStyle.ControlHeight).Row(UiStyle.Spacing * 2f, 0f, Alignment.MiddleCenter, stretch: true);
        var later = ui.Button(row, "ButtonRestoreOfferNo", "restore_offer_no", offer.ButtonClick_NotNow);
        ui.NodeOf(later).Size(560f, UiStyle.ControlHeight);
        var restore = ui.Button(row, "ButtonRestoreOfferYes", "restore_offer_yes", offer.ButtonClick_Restore, ButtonKind.Primary);
        ui.NodeOf(restore).Size(560f, UiStyle.ControlHeight);
        backdrop.BackTo(later, BackLayer.Dialog);
    }
}
