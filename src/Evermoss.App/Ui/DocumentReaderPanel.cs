using Evermoss.App.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>Builds the reader of bundled documents and of the guide: a wide dialog with its title, a text that scrolls or an illustrated page, and Close.</summary>
internal static class DocumentReaderPanel
{
    /// <summary>The guide's pictures, a page each: a tomb, its flowers, the candle's flame, a framed photo.</summary>
    private static readonly (string Type, string Uuid, Color Tint)[] GuidePictures =
    [
        (TombElementType.TOMBSTONE, "tombstone_rounded", new Color(0.9f, 0.88f, 0.84f)),
        (TombElementType.SOILFLOWERS, "soil_tulips", new Color(0.96f, 0.8f, 0.3f)),
        (TombElementType.CANDLEHOLDER, "holder_cup", new Color(1f, 181f / 255f, 41f / 255f)),
        (TombElementType.PHOTOHOLDER, "photo_rectangular", new Color(0.85f, 0.7f, 0.45f)),
    ];

    public static DocumentReader Build(UiFactory ui, UiNode root)
    {
        var (backdrop, card) = ui.Dialog("PanelDocument", root, UiStyle.ReaderHeight, UiStyle.ReaderWidth);
        var reader = backdrop.Add<DocumentReader>();
        reader.title = ui.TextLine(card, "DocumentTitle", UiStyle.TitleHeight, UiStyle.TitleSize);

        var view = card.Node("DocumentScroll").Grow();
        var content = ui.VerticalScroll(view, "DocumentText").Column(UiStyle.Spacing, 0f).FitHeight();
        (reader.scroll, reader.content) = (view.Object.GetComponent<ScrollView>(), content);

        // The guide shows its pages where the text would scroll.
        var page = card.Node("GuidePage").Grow().Column(UiStyle.Spacing).Hidden();
        reader.guidePicture = ui.Icon(page, "GuidePicture", "coin", UiStyle.GuidePictureSide);
        reader.guideHeading = ui.TextLine(page, "GuideHeading", UiStyle.TitleHeight, UiStyle.TitleSize);
        reader.guideText = ui.Text(page, "GuideText", "", UiStyle.BodySize, Alignment.UpperCenter);
        ui.NodeOf(reader.guideText).Grow();
        reader.guidePage = page.Object;
        reader.pictures = [.. GuidePictures.Select(p => ui.Textures.Silhouette(p.Type, p.Uuid, null, p.Tint))];

        // Previous at the left, Close in the middle, Next at the right, each in a third of the row.
        var buttons = card.Node("Buttons").Grid(3, UiStyle.ControlHeight);
        Button InThird(string name, string phraseId, Action click, Alignment align, float width, ButtonKind kind = ButtonKind.Secondary)
        {
            var third = buttons.Node(name + "Cell").Row(0f, align: align, stretch: true);
            var button = ui.Button(third, name, phraseId, click, kind);
            ui.NodeOf(button).Width(width).AtLeast(width: 0f);
            return button;
        }

        reader.previous = InThird("ButtonGuidePrevious", "guide_previous", () => reader.TurnBy(-1), Alignment.MiddleLeft, UiStyle.DialogButtonWidth);
        var close = InThird("ButtonCloseDocument", "close", () => backdrop.Object.SetActive(false), Alignment.MiddleCenter, UiStyle.AnswerButtonWidth, ButtonKind.Primary);
        reader.next = InThird("ButtonGuideNext", "guide_next", () => reader.TurnBy(1), Alignment.MiddleRight, UiStyle.DialogButtonWidth);
        backdrop.BackTo(close, BackLayer.Dialog);
        reader.previous.SceneObject.SetActive(false);
        reader.next.SceneObject.SetActive(false);
        return reader;
    }
}
