using System.Numerics;
using Evermoss.App.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>Builds the reader of bundled documents and of the guide: a wide dialog with its title, a text that scrolls or an illustrated page, and Close.</summary>
internal static class DocumentReaderPanel
{
    private const float Width = 2100f;
    private const float Height = 1800f;
    private const float Side = 80f;
    private const float Top = 190f;
    private const float Bottom = 60f + UiStyle.ControlHeight + 40f;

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
        var (backdrop, card) = ui.Dialog("PanelDocument", root, Height);
        card.Object.GetComponent<ResponsiveWidth>()!.maxWidth = Width;
        var reader = backdrop.Add<DocumentReader>();
        reader.title = ui.Text(card, "DocumentTitle", "", UiStyle.TitleSize, Alignment.MiddleCenter);
        ui.NodeOf(reader.title).Band(40f, 130f);

        var view = card.Node("DocumentScroll").Fill(Side, Bottom, Side, Top);
        ui.Paint(view, new Color(0f, 0f, 0f, 0.001f), 0f);
        var scroll = view.Add<ScrollView>();
        scroll.Horizontal = false;
        var content = view.Node("DocumentText");
        content.Rect.AnchorMin = new Vector2(0f, 1f);
        content.Rect.AnchorMax = Vector2.One;
        content.Rect.Pivot = new Vector2(0.5f, 1f);
        content.Rect.SizeDelta = Vector2.Zero;
        content.Column(UiStyle.Spacing, 0f).Object.GetComponent<VerticalLayoutGroup>()!.FitHeightToContent = true;
        scroll.Content = content.Rect;
        (reader.scroll, reader.content) = (scroll, content);

        var page = card.Node("GuidePage").Fill(Side, Bottom, Side, Top).Hidden();
        reader.guidePicture = ui.Icon(page, "GuidePicture", "coin", 420f);
        ui.NodeOf(reader.guidePicture).At(new Vector2(0.5f, 1f), 420f, 420f);
        reader.guideHeading = ui.Text(page, "GuideHeading", "", UiStyle.TitleSize, Alignment.MiddleCenter);
        ui.NodeOf(reader.guideHeading).Band(450f, 130f, 0f);
        reader.guideText = ui.Text(page, "GuideText", "", UiStyle.BodySize, Alignment.UpperCenter);
        ui.NodeOf(reader.guideText).Fill(0f, 0f, 0f, 600f);
        reader.guidePage = page.Object;
        reader.pictures = [.. GuidePictures.Select(p => ui.Textures.Silhouette(p.Type, p.Uuid, null, p.Tint))];

        var buttons = card.Node("Buttons").BottomStrip(UiStyle.ControlHeight, Side, 60f);
        reader.previous = ui.Button(buttons, "ButtonGuidePrevious", "guide_previous", () => reader.TurnBy(-1));
        ui.NodeOf(reader.previous).At(new Vector2(0f, 0.5f), 520f, UiStyle.ControlHeight, 0f, 0f, new Vector2(0f, 0.5f));
        reader.next = ui.Button(buttons, "ButtonGuideNext", "guide_next", () => reader.TurnBy(1));
        ui.NodeOf(reader.next).At(new Vector2(1f, 0.5f), 520f, UiStyle.ControlHeight, 0f, 0f, new Vector2(1f, 0.5f));
        var close = ui.Button(buttons, "ButtonCloseDocument", "close", () => backdrop.Object.SetActive(false), ButtonKind.Primary);
        ui.NodeOf(close).Centered(600f, UiStyle.ControlHeight);
        backdrop.BackTo(close, BackLayer.Dialog);
        reader.previous.SceneObject.SetActive(false);
        reader.next.SceneObject.SetActive(false);
        return reader;
    }
}
