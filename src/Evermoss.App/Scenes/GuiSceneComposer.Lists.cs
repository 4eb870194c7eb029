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

    private const float ListCardWidth = 1100f;
    private const float TombButtonWidth = 960f;
    private const float ListHeaderHeight = 400f;
    private const float ListFooterHeight = 380f;

    private void BuildTombsList()
    {
        var backdrop = ui.Backdrop("PanelListaTombe", root).Hidden();
        gui.panelListaTombe = backdrop.Object;
        var list = backdrop.Add<PanelListaTombeManager>();
        list.buttonTombaTemplate = world.Resources.LoadTemplate(TombButtonTemplatePath);

        var card = ui.Panel("Card", backdrop).Responsive(ListCardWidth);
        card.Rect.AnchorMin = new Vector2(0.5f, 0f);
        card.Rect.AnchorMax = new Vector2(0.5f, 1f);
        card.Rect.SizeDelta = new Vector2(ListCardWidth, -2f * UiStyle.Margin * 2f);
        list.cemeteryNameText = ui.Text(card, "CemeteryNameText", "", UiStyle.TitleSize, Alignment.MiddleCenter);
        ui.NodeOf(list.cemeteryNameText).Band(50f, 130f);
        ui.NodeOf(ui.Phrase(card, "Subtitle", "your_tombs", UiStyle.BodySize, Alignment.MiddleCenter)).Band(190f, 90f);
        var warning = ui.Phrase(backdrop, "WarningLabel", "no_tombs_yet", UiStyle.BodySize, Alignment.MiddleCenter);
        ui.NodeOf(warning).Centered(900f, 400f).Responsive(900f);
        warning.Color = UiStyle.MutedText;
        list.warningLabel = warning.SceneObject;

        var scroll = ui.Node("ListaTombeScrollView", backdrop).Fill(0f, ListFooterHeight, 0f, ListHeaderHeight);
        var content = ui.VerticalScroll(scroll, "TombeContent");
        var grid = content.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(TombButtonWidth, 200f);
        grid.Spacing = new Vector2(0f, 24f);
        grid.FitHeightToContent = true;
        list.listaTombeScrollView = scroll.Object;
        list.tombeContent = content.Object;
        list.gridLayouGroup = grid;

        var footer = card.Node("Footer").BottomStrip(2f * UiStyle.ControlHeight + 40f, 60f, 50f);
        var create = ui.Button(footer.Node("Top").Cell(0, 0, 1, 2, 20f), "ButtonNewTomb", "new_tomb", gui.ButtonClick_CreateNewTomb, ButtonKind.Primary);
        ui.NodeOf(create).Fill();
        list.newTombButton = create.SceneObject;
        var back = ui.Button(footer.Node("Bottom").Cell(0, 1, 1, 2, 20f), "ButtonCloseTombsList", "back", CloseTombsList);
        ui.NodeOf(back).Fill();
        backdrop.BackTo(() => TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected() is not null && back.Click());

        BuildTombOptions(backdrop, list);
    }

    // Back to the current tomb, built again: the list took the tomb's elements out of the scene.
    private void CloseTombsList()
    {
        if (TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected() is null)
        {
            Notice("your_tombs", "no_tombs_yet");
            return;
        }

        gui.InitTombConfiguration();
    }

    private void BuildTombOptions(UiNode list, PanelListaTombeManager manager)
    {
        var (backdrop, card) = DialogPanel("PanelOptionsTomba", list);
        manager.panelOptionsTomba = backdrop.Object;
        ui.Title(card, "tomb_options_title");
        manager.tombNameInputField = ui.Field(card, "TombNameInputField", "tomb_name_placeholder");
        Gap(card);
        ui.ButtonRow(card, "Buttons",
            ("ButtonDeleteTomb", "delete_tomb", manager.ButtonClick_DeleteTomb, ButtonKind.Danger),
            ("ButtonCancelOptionsTomb", "cancel", manager.ButtonClick_CancelOptionsTomb, ButtonKind.Secondary),
            ("ButtonSaveOptionsTomb", "save", manager.ButtonClick_SaveOptionsTomb, ButtonKind.Primary));
        backdrop.BackTo(backdrop.ButtonNamed("ButtonCancelOptionsTomb"), BackLayer.Dialog);
        UiFactory.SubmitWith(manager.tombNameInputField, backdrop.ButtonNamed("ButtonSaveOptionsTomb"));
    }
}
