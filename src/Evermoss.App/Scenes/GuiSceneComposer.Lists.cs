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
        Line(card, "Subtitle", "your_tombs", 190f, 90f, align: Alignment.MiddleCenter);
        var warning = ui.Phrase(backdrop, "WarningLabel", "no_tombs_yet", UiStyle.BodySize, Alignment.MiddleCenter);
        ui.NodeOf(warning).Centered(900f, 400f).Responsive(900f);
        warning.Color = UiStyle.MutedText;
        list.warningLabel = warning.SceneObject;

        var scroll = ui.Node("ListaTombeScrollView", backdrop).Fill(0f, ListFooterHeight, 0f, ListHeaderHeight);
        var content = VerticalScroll(scroll, "TombeContent");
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

    /// <summary>
    /// Makes <paramref name="scroll"/> a vertically scrolling area that takes the pointer, with a
    /// content node across its top whose height the caller gives.
    /// </summary>
    private UiNode VerticalScroll(UiNode scroll, string contentName)
    {
        ui.Paint(scroll, new Engine.Graphics.Color(0f, 0f, 0f, 0.001f), 0f);
        var view = scroll.Add<ScrollView>();
        view.Horizontal = false;
        var content = scroll.Node(contentName);
        content.Rect.AnchorMin = new Vector2(0f, 1f);
        content.Rect.AnchorMax = Vector2.One;
        content.Rect.Pivot = new Vector2(0.5f, 1f);
        content.Rect.SizeDelta = Vector2.Zero;
        view.Content = content.Rect;
        return content;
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
        var (backdrop, card) = DialogPanel("PanelOptionsTomba", 720f, list);
        manager.panelOptionsTomba = backdrop.Object;
        Title(card, "tomb_options_title", 40f);
        manager.tombNameInputField = ui.Field(card, "TombNameInputField", "tomb_name_placeholder");
        ui.NodeOf(manager.tombNameInputField).Band(200f, UiStyle.ControlHeight);
        ButtonRow(card, "Buttons", 50f,
            ("ButtonDeleteTomb", "delete_tomb", manager.ButtonClick_DeleteTomb, ButtonKind.Danger),
            ("ButtonCancelOptionsTomb", "cancel", manager.ButtonClick_CancelOptionsTomb, ButtonKind.Secondary),
            ("ButtonSaveOptionsTomb", "save", manager.ButtonClick_SaveOptionsTomb, ButtonKind.Primary));
        backdrop.BackTo(backdrop.ButtonNamed("ButtonCancelOptionsTomb"), BackLayer.Dialog);
        UiFactory.SubmitWith(manager.tombNameInputField, backdrop.ButtonNamed("ButtonSaveOptionsTomb"));
    }
}
