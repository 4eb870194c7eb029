using System.Numerics;
using Evermoss.App.Ui;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The wait for the server's copy of the cemetery: a calm card over everything, which also keeps
// taps and the back key from the panels behind it until the copy to keep is decided; the back key
// still offers to quit.
public sealed partial class GuiSceneComposer
{
    private void BuildConnecting()
    {
        var cover = ui.Node("PanelConnecting", root).Fill().Hidden();
        ui.Paint(cover, new Color(0f, 0f, 0f, 0f), 0f);
        // Over a panel (a login, a new name) the card needs the dim; the opening view shows plain.
        ShowWhile(cover, ui.Backdrop("Dim", cover), () => !gui.OpensConnecting);
        var card = ui.Panel("Card", cover).At(new Vector2(0.5f, UiStyle.ConnectingHeight), UiStyle.AnswerCardWidth, 0f).Responsive(UiStyle.AnswerCardWidth)
            .Column(0f, UiStyle.CardPadding).FitHeight();
        ui.Paint(card, UiStyle.OpaquePanel, UiStyle.PanelRadius);
        ui.Title(card, "connecting_title", "ConnectingTitle");
        ui.Line(card, "ConnectingMessage", "connecting_message").Color = UiStyle.MutedText;
        cover.BackTo(
            () =>
            {
                root.Object.GetComponent<BackKey>()?.atTop?.Invoke();
                return true;
            },
            BackLayer.Dialog);
        ShowWhile(root, cover, () => gui.IsConnecting);
    }
}
