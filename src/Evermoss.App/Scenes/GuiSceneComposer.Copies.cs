using System.Numerics;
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
    private const float CopiesHeaderHeight = 420f;
    private const float CopiesFooterHeight = 260f;
    private const float RestoreWidth = 380f;

    /// <summary>The Earlier copies button on the preferences card, <paramref name="top"/> below its top edge, and its panel.</summary>
    private void BuildEarlierCopies(UiNode preferencesCard, float top)
    {
        var open = ui.Button(preferencesCard, "ButtonEarlierCopies", "earlier_copies", gui.ButtonClick_OpenEarlierCopies);
        ui.NodeOf(open).At(new Vector2(0.5f, 1f), 900f, UiStyle.ControlHeight, 0f, -top);

        var (backdrop, card) = DialogPanel("PanelEarlierCopies", 1900f);
        gui.panelEarlierCopies = backdrop.Object;
        var panel = backdrop.Add<PanelEarlierCopies>();
        Title(card, "earlier_copies", 50f);
        Line(card, "Intro", "earlier_copies_intro", 200f, 200f, UiStyle.SmallSize).Color = UiStyle.MutedText;

        var scroll = ui.Node("EarlierCopiesScrollView", card).Fill(UiStyle.BandSide, CopiesFooterHeight, UiStyle.BandSide, CopiesHeaderHeight);
        var content = VerticalScroll(scroll, "EarlierCopiesContent");
        content.Column(PanelEarlierCopies.RowSpacing);
        panel.content = content.Object;
        panel.rowBuilder = (parent, copy) => BuildCopyRow(new UiNode(ui, parent), copy, panel);

        var empty = ui.Phrase(scroll, "EarlierCopiesNone", "earlier_copies_none", UiStyle.BodySize, Alignment.MiddleCenter);
        empty.Color = UiStyle.MutedText;
        ui.NodeOf(empty).Band(80f, 200f);
        panel.emptyLabel = empty.SceneObject;

        var close = ui.Button(card, "ButtonCloseEarlierCopies", "close", gui.ButtonClick_CloseEarlierCopies, ButtonKind.Primary);
        ui.NodeOf(close).At(new Vector2(0.5f, 0f), 700f, UiStyle.ControlHeight, 0f, 60f);
        backdrop.BackTo(close, BackLayer.Dialog);
    }

    /// <summary>One kept copy: when and which cemetery, why and how many tombs, and Restore when it can be read.</summary>
    private void BuildCopyRow(UiNode content, EarlierCopy copy, PanelEarlierCopies panel)
    {
        var row = content.Node("EarlierCopy_" + copy.sequence).Size(0f, PanelEarlierCopies.RowHeight);
        ui.Paint(row, UiStyle.CardFace, UiStyle.PanelRadius);
        bool restorable = EarlierCopies.ReadConfiguration(copy) is not null;
        float textRight = restorable ? RestoreWidth + 60f : 40f;
        var heading = ui.Text(row, "Heading", panel.Heading(copy), UiStyle.BodySize);
        heading.RectTransform!.Stretch(40f, PanelEarlierCopies.RowHeight / 2f, textRight, 20f);
        var details = ui.Text(row, "Details", PanelEarlierCopies.Details(copy), UiStyle.SmallSize * 0.9f);
        details.Color = UiStyle.MutedText;
        details.RectTransform!.Stretch(40f, 20f, textRight, PanelEarlierCopies.RowHeight / 2f);
        if (restorable)
        {
            var restore = ui.Button(row, "ButtonRestoreCopy_" + copy.sequence, "earlier_copy_restore", () => gui.ButtonClick_RestoreEarlierCopy(copy), ButtonKind.Primary);
            restore.RectTransform!.Place(new Vector2(1f, 0.5f), new Vector2(RestoreWidth, UiStyle.ControlHeight - 20f), new Vector2(-40f, 0f));
        }
    }
}
