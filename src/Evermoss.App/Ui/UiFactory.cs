using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// Builds the interface's pieces in the scene's one look: panels, labels, buttons, fields,
/// toggles, variant cards and material swatches. Every user-visible text that comes from the
/// phrase tables goes through <see cref="ShowPhrase"/>, so labels follow the app's language.
/// </summary>
internal sealed partial class UiFactory
{
    private readonly UiTextures textures;

    public UiFactory(World world)
    {
        World = world;
        textures = new UiTextures(world);
    }

    public World World { get; }

    public UiTextures Textures => textures;

    /// <summary>The current language's phrase for <paramref name="phraseId"/>.</summary>
    public static string Phrase(string phraseId) => I18NManager.Instance?.getLanguagePhrasePurged(phraseId) ?? phraseId;

    /// <summary>Shows a phrase on a label and marks the label with its id, so language changes reach it.</summary>
    public static void ShowPhrase(TextLabel label, string phraseId)
    {
        label.Text = Phrase(phraseId);
        var marker = label.SceneObject.GetComponent<TranslatedText>() ?? label.SceneObject.AddComponent<TranslatedText>();
        marker.phrase_id = phraseId;
    }

    /// <summary>
    /// The name a catalogue entry shows: the phrase "element_" + its uuid when the phrase tables
    /// hold one (and it then follows the language), else the entry's own name.
    /// </summary>
    public static void ShowCatalogueName(TextLabel label, TombElementEntry entry)
    {
        var id = "element_" + entry.uuid;
        if (I18NManager.Instance?.language?.ContainsKey(id.ToLowerInvariant()) == true)
        {
            ShowPhrase(label, id);
        }
        else
        {
            label.Text = entry.name ?? "";
        }
    }

    /// <summary>A coin amount as shown everywhere: digit grouping of the culture, no decimals.</summary>
    public static string Coins(int coins) => I18NManager.Number(coins);

    /// <summary>
    /// The root of a scene's interface: a canvas laid out for 2160 units of height (matched by
    /// height, its width following the screen's shape).
    /// </summary>
    public UiNode Canvas(string name)
    {
        var canvasObject = new SceneObject(name, World);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 1f;
        scaler.MinimumFontSize = UiStyle.MinimumTextSize;
        canvasObject.AddComponent<CanvasManager>().canvasScaler = scaler;
        return new UiNode(this, canvasObject);
    }

    public UiNode Node(string name, UiNode parent) => new(this, new SceneObject(name, parent.Transform));

    /// <summary>The node of a piece already built, to place it.</summary>
    public UiNode NodeOf(Component piece) => new(this, piece.SceneObject);

    /// <summary>A translucent dark panel with rounded corners.</summary>
    public UiNode Panel(string name, UiNode parent)
    {
        var node = Node(name, parent);
        Paint(node, UiStyle.Panel, UiStyle.PanelRadius);
        return node;
    }

    /// <summary>A dim layer over the whole screen that keeps taps from the view behind a dialog.</summary>
    public UiNode Backdrop(string name, UiNode parent)
    {
        var node = Node(name, parent).Fill();
        Paint(node, UiStyle.Backdrop, 0f);
        return node;
    }

    /// <summary>
    /// A hidden dialog: a dim over the whole window that takes the pointer, so nothing beneath can
    /// be pressed, with an opaque card in its middle that no text below shows through. The card
    /// stacks what is put on it and is as tall as that, unless given a <paramref name="height"/>
    /// (then a growing child takes the room left). A card taller than the
    /// window scrolls (<see cref="DialogFit"/>).
    /// </summary>
    public (UiNode Backdrop, UiNode Card) Dialog(string name, UiNode parent, float? height = null, float maxWidth = UiStyle.CardMaxWidth)
    {
        var backdrop = Backdrop(name, parent).Hidden();
        var card = Node("Card", backdrop).Centered(maxWidth, height ?? 0f).Responsive(maxWidth).Column(UiStyle.Spacing, UiStyle.CardPadding);
        if (height is null)
        {
            card.FitHeight();
        }

        Paint(card, UiStyle.OpaquePanel, UiStyle.PanelRadius);
        var scroll = backdrop.Add<ScrollView>();
        scroll.Horizontal = false;
        scroll.Content = card.Rect;
        backdrop.Add<DialogFit>();
        return (backdrop, card);
    }

    public Image Paint(UiNode node, Color color, float radius)
    {
        var image = node.Object.GetComponent<Image>() ?? node.Add<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public TextLabel Phrase(UiNode parent, string name, string phraseId, float size = UiStyle.BodySize, Alignment align = Alignment.MiddleLeft)
    {
        var label = Text(parent, name, "", size, align);
        ShowPhrase(label, phraseId);
        return label;
    }

    /// <summary>A label that fills its node; code or data set its text.</summary>
    public TextLabel Text(UiNode parent, string name, string text, float size = UiStyle.BodySize, Alignment align = Alignment.MiddleLeft)
    {
        var node = Node(name, parent);
        var label = node.Add<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Color = UiStyle.Text;
        label.BestFit = true;
        label.MinFontSize = MathF.Max(UiStyle.MinimumTextSize, size * 0.8f);
        label.Bold = size >= UiStyle.TitleSize;
        return label;
    }

    public Button Button(UiNode parent, string name, string phraseId, Action onClick, ButtonKind kind = ButtonKind.Secondary)
    {
        var button = Control(parent, name, kind, onClick);
        var label = Text(new UiNode(this, button.SceneObject), "Label", "", UiStyle.BodySize, Alignment.MiddleCenter);
        label.RectTransform!.Stretch(UiStyle.Spacing, 0f, UiStyle.Spacing, 0f);
        label.Color = kind == ButtonKind.Primary ? UiStyle.AccentText : UiStyle.Text;

        // A caption shrinks to its button's width rather than breaking a word.
        label.Wrap = false;
        label.Bold = kind == ButtonKind.Primary;
        ShowPhrase(label, phraseId);
        return button;
    }

    /// <summary>A bare pressable area in a control's look; its content is the caller's.</summary>
    public Button Control(UiNode parent, string name, ButtonKind kind, Action? onClick)
    {
        var node = Node(name, parent).Size(420f, UiStyle.ControlHeight);
        Paint(node, kind switch
        {
            ButtonKind.Primary => UiStyle.Accent,
            ButtonKind.Danger => UiStyle.Danger,
            ButtonKind.Quiet => new Color(1f, 1f, 1f, 0.04f),
            _ => UiStyle.Control,
        }, UiStyle.ControlRadius);
        var button = node.Add<Button>();
        if (onClick is not null)
        {
            button.OnClick(onClick);
        }

        return button;
    }

    /// <summary>A single-line field with a muted placeholder phrase.</summary>
    public TextField Field(UiNode parent, string name, string placeholderPhraseId, int characterLimit = 30)
    {
        var node = Node(name, parent).Size(900f, UiStyle.ControlHeight);
        Paint(node, UiStyle.Field, UiStyle.ControlRadius);
        var field = node.Add<TextField>();
        var text = Text(node, "Text", "", UiStyle.BodySize);
        text.BestFit = false;
        text.Wrap = false;
        text.RectTransform!.Stretch(UiStyle.Margin, 0f, UiStyle.Margin, 0f);
        var hint = Phrase(node, "Placeholder", placeholderPhraseId);
        hint.Color = UiStyle.MutedText;
        hint.RectTransform!.Stretch(UiStyle.Margin, 0f, UiStyle.Margin, 0f);
        field.TextComponent = text;
        field.PlaceholderLabel = hint;
        field.CharacterLimit = characterLimit;
        field.Placeholder = hint.Text;
        return field;
    }

    /// <summary>Enter in <paramref name="field"/> presses <paramref name="button"/>, as a desktop form does.</summary>
    public static void SubmitWith(TextField field, Button button) => field.Submitted.AddListener(_ => button.Click());

    /// <summary>A switch with its caption to the right of the box the backend draws.</summary>
    public Toggle Toggle(UiNode parent, string name, string phraseId)
    {
        var node = Node(name, parent).Size(900f, UiStyle.ControlHeight);
        Paint(node, new Color(1f, 1f, 1f, 0.01f), UiStyle.ControlRadius);
        var toggle = node.Add<Toggle>();
        var caption = Phrase(node, "Label", phraseId);
        caption.RectTransform!.Stretch(UiStyle.ControlHeight + UiStyle.Spacing, 0f, UiStyle.Spacing, 0f);
        return toggle;
    }

    public Image Icon(UiNode parent, string name, string textureName, float side)
    {
        var node = Node(name, parent).Size(side, side);
        var image = node.Add<Image>();
        image.Texture = textures.Get(textureName);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A row that scrolls sideways over its parent: the returned node is the content that holds the items.</summary>
    public UiNode ScrollRow(UiNode parent, string name, float spacing = UiStyle.Spacing)
    {
        var content = SideScroll(parent, name).Row(spacing, 8f, Alignment.MiddleLeft);
        content.Object.GetComponent<HorizontalLayoutGroup>()!.FitWidthToContent = true;
        return content;
    }

    /// <summary>
    /// A row of square cells as tall as the row, scrolling sideways when they do not fit: the
    /// returned node is the content that holds the items.
    /// </summary>
    public UiNode ScrollCells(UiNode parent, string name, float spacing = UiStyle.Spacing)
    {
        var content = SideScroll(parent, name);
        var grid = content.Add<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.Spacing = new Vector2(spacing, 0f);
        grid.FitWidthToContent = true;
        var cells = content.Add<AutoGridSizeCells>();
        cells.gridLayoutContainer = content.Rect;
        cells.gridlayoutGroup = grid;
        return content;
    }

    /// <summary>
    /// Makes <paramref name="scroll"/> a vertically scrolling area that takes the pointer, with a
    /// content node across its top whose height the content gives.
    /// </summary>
    public UiNode VerticalScroll(UiNode scroll, string contentName)
    {
        Paint(scroll, new Color(0f, 0f, 0f, 0.001f), 0f);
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

    private UiNode SideScroll(UiNode parent, string name)
    {
        var view = Node(name, parent).Fill();
        var scroll = view.Add<ScrollView>();
        scroll.Vertical = false;
        Paint(view, new Color(0f, 0f, 0f, 0.001f), 0f);
        var content = Node("Content", view);
        content.Rect.AnchorMin = new Vector2(0f, 0f);
        content.Rect.AnchorMax = new Vector2(0f, 1f);
        content.Rect.Pivot = new Vector2(0f, 0.5f);
        content.Rect.SizeDelta = Vector2.Zero;
        scroll.Content = content.Rect;
        return content;
    }
}
