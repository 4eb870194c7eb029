/*
 * Builds the screen that lists the tombs and hands its parts to a PanelListaTombeManager, which
 * gets the button template, the pictures and the grid to fill. The heading and the buttons lie in
 * a card, while the scrolling list is a separate node laid over the card's empty middle. Leaving
 * the screen needs a selected tomb, a rule kept both by the button and by the back action.
 */
using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Ui;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The tombs list: the cemetery's name, a centred column of tomb buttons made from the tomb
// button template, the new-tomb and back buttons, and the options panel of one tomb.
public sealed partial class GuiSceneComposer
{
    public const string TombButtonTemplatePath = "scenes/tomb_button";

    private void BuildTombsList()
    {
        var backdrop = ui.Backdrop("PanelListaTombe", root).Hidden();
        gui.panelListaTombe = backdrop.Object;
        var list = backdrop.Add<PanelListaTombeManager>();
        list.buttonTombaTemplate = world.Resources.LoadTemplate(TombButtonTemplatePath);
        list.pictures = new TombPictures(ui.Textures);

        // The card holds the list's heading and its buttons; the list scrolls over the card's middle, across the whole window.
        var card = ui.Panel("Card", backdrop).Responsive(UiStyle.ListCardWidth).Column(UiStyle.Spacing, UiStyle.CardPadding);
        card.Rect.AnchorMin = new Vector2(0.5f, 0f);
        card.Rect.AnchorMax = new Vector2(0.5f, 1f);
        // With the anchors at the window's foot and top, the height here is a difference from the
        // window's: an inset of 20 in a window 1000 high gives a card of 960.
        card.Rect.SizeDelta = new Vector2(UiStyle.ListCardWidth, -2f * UiStyle.ListCardInset);
        list.cemeteryNameText = ui.TextLine(card, "CemeteryNameText", UiStyle.TitleHeight, UiStyle.TitleSize);
        ui.Line(card, "Subtitle", "your_tombs");
        // An empty spacer: it takes the height left over and so pushes the buttons to the card's
        // foot.
        card.Node("List").Grow();
        var warning = ui.Phrase(backdrop, "WarningLabel", "no_tombs_yet", UiStyle.BodySize, Alignment.MiddleCenter);
        ui.NodeOf(warning).Centered(UiStyle.WideButtonWidth, UiStyle.MessageHeight).Responsive(UiStyle.WideButtonWidth);
        warning.Color = UiStyle.MutedText;
        list.warningLabel = warning.SceneObject;

        // The footer and header heights keep the list clear of the card's buttons and heading, so
        // they have to change along with the card's content.
        var scroll = ui.Node("ListaTombeScrollView", backdrop).Fill(0f, UiStyle.ListFooterHeight, 0f, UiStyle.ListHeaderHeight);
        var content = ui.VerticalScroll(scroll, "TombeContent");
        var grid = content.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(UiStyle.TombButtonWidth, UiStyle.TombButtonHeight);
        grid.Spacing = new Vector2(0f, UiStyle.Spacing);
        // The content grows with its rows, which gives the scroll view its range.
        grid.FitHeightToContent = true;
        list.listaTombeScrollView = scroll.Object;
        list.tombeContent = content.Object;
        list.gridLayouGroup = grid;

        var create = ui.Button(card, "ButtonNewTomb", "new_tomb", gui.ButtonClick_CreateNewTomb, ButtonKind.Primary);
        list.newTombButton = create.SceneObject;
        var back = ui.Button(card, "ButtonCloseTombsList", "back", CloseTombsList);
        // Going back clicks the button only when a tomb is selected; otherwise the lambda gives
        // false without a click, so the notice in CloseTombsList comes only from pressing the
        // button itself.
        backdrop.BackTo(() => TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected() is not null && back.Click());

        BuildTombOptions(backdrop, list);
    }

    // Back to the current tomb, built again: the list took the tomb's elements out of the scene.
    private void CloseTombsList()
    {
        // True both when there is no engine instance and when no tomb is selected, for instance
        // with an empty list; the list then stays open.
        if (TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected() is null)
        {
            Notice("your_tombs", "no_tombs_yet");
            return;
        }

        gui.InitTombConfiguration();
    }

    private void BuildTombOptions(UiNode list, PanelListaTombeManager manager)
    {
        // Parented to the list's backdrop rather than root, so it is hidden along with the list.
        var (backdrop, card) = DialogPanel("PanelOptionsTomba", list);
        manager.panelOptionsTomba = backdrop.Object;
        ui.Title(card, "tomb_options_title");
        manager.tombNameInputField = ui.Field(card, "TombNameInputField", "tomb_name_placeholder");
        Gap(card);
        ui.ButtonRow(card, "Buttons",
            ("ButtonDeleteTomb", "delete_tomb", manager.ButtonClick_DeleteTomb, ButtonKind.Danger),
            ("ButtonCancelOptionsTomb", "cancel", manager.ButtonClick_CancelOptionsTomb, ButtonKind.Secondary),
            ("ButtonSaveOptionsTomb", "save", manager.ButtonClick_SaveOptionsTomb, ButtonKind.Primary));
        // The buttons are found by the names given in the row above, so the row has to be built
        // first and a rename made in both places.
        backdrop.BackTo(backdrop.ButtonNamed("ButtonCancelOptionsTomb"), BackLayer.Dialog);
        UiFactory.SubmitWith(manager.tombNameInputField, backdrop.ButtonNamed("ButtonSaveOptionsTomb"));
    }
}
