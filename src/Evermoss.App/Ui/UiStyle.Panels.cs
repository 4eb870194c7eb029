using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

// The sizes of particular panels and of the pieces on them, canvas units of the 2160-high reference.
internal static partial class UiStyle
{
    /// <summary>Between a small button's edge and its caption.</summary>
    public const float LabelInset = 10f;

    /// <summary>The long text of the credits and support cards.</summary>
    public const float InfoTextHeight = 420f;

    /// <summary>A paragraph of a few lines on a card (a welcome, a question).</summary>
    public const float MessageHeight = 320f;

    /// <summary>The tomb's picture in its frame.</summary>
    public const float PhotoFrameSide = 900f;

    /// <summary>The dialog box that slides up from below.</summary>
    public const float ToastHeight = 560f;

    /// <summary>The few lines that introduce a list.</summary>
    public const float IntroHeight = 200f;

    /// <summary>The prompt above a field: two lines.</summary>
    public const float PromptHeight = 130f;

    /// <summary>The Clear button inside a field's right end.</summary>
    public const float ClearButtonWidth = 220f;

    /// <summary>The button under a short answer.</summary>
    public const float AnswerButtonWidth = 600f;

    /// <summary>A dialog with a list that scrolls (earlier copies, the file chooser).</summary>
    public const float ListDialogHeight = 1800f;

    /// <summary>A row of the file chooser's list, the space between rows and around them.</summary>
    public const float ListRowHeight = 120f;
    public const float ListRowSpacing = 12f;
    public const float ListPadding = 16f;

    /// <summary>The Restore button of an earlier copy.</summary>
    public const float RestoreButtonWidth = 380f;

    /// <summary>The price on the purchase card: its line, its coin and the room of its amount.</summary>
    public const float PriceHeight = 120f;
    public const float PriceCoinSide = 100f;
    public const float PriceTextWidth = 320f;

    /// <summary>The reader of documents and of the guide, and the guide's picture.</summary>
    public const float ReaderWidth = 2100f;
    public const float ReaderHeight = 1800f;
    public const float GuidePictureSide = 420f;

    /// <summary>The general view's top bar, its menu button and the share of its height the cemetery's name takes over the tomb's.</summary>
    public const float TopBarHeight = 190f;
    public const float MenuButtonWidth = 240f;
    public const float CemeteryLineShare = 0.42f;

    /// <summary>The general view's bottom bar at its widest.</summary>
    public const float BottomBarWidth = 2600f;

    /// <summary>The strip with the tomb's name during the configuration steps.</summary>
    public const float StatusStripHeight = 150f;

    /// <summary>The hint bar of an item's menu.</summary>
    public const float HintBarWidth = 1500f;
    public const float HintBarHeight = 150f;

    /// <summary>A Close or Done button on a bar.</summary>
    public const float BarButtonWidth = 300f;

    /// <summary>The coin balance's pill and its coin.</summary>
    public const float CoinsPillWidth = 340f;
    public const float CoinsPillHeight = 120f;
    public const float CoinIconSide = 90f;
    public static readonly RectPadding CoinsPillPadding = new(18f, 34f, 0f, 0f);

    /// <summary>The arrows' size on the round buttons at the window's sides.</summary>
    public const float ArrowSize = TitleSize * 1.4f;

    /// <summary>The entries of the menus, their padding, and the width of the menu under the top bar.</summary>
    public const float MenuItemHeight = 130f;
    public const float MenuPadding = 30f;
    public const float MainMenuWidth = 980f;

    /// <summary>The element panels at the top: the space between their rows and around them.</summary>
    public const float PanelRowSpacing = 14f;
    public const float PanelPadding = 22f;

    /// <summary>An element panel's header (its title and buttons) and the inset of its rows.</summary>
    public const float PanelHeaderHeight = 120f;
    public static readonly RectPadding PanelHeaderPadding = new(24f, 20f, 0f, 0f);
    public const float PanelButtonWidth = 340f;

    /// <summary>A variant card, the frame of the chosen one, and the shares of the card's height its picture and price take.</summary>
    public const float VariantCardWidth = 400f;
    public const float VariantCardHeight = 320f;
    public const float CardFrame = 8f;
    public static readonly RectPadding CardFacePadding = new(10f, 10f, 12f, 4f);
    public const float CardPictureShare = 0.4f;
    public const float CardPriceShare = 0.15f;

    /// <summary>A price's line and coin against its text's size, a digit's width, and the room of "free".</summary>
    public const float PriceLineScale = 1.3f;
    public const float PriceCoinScale = 1.1f;
    public const float DigitWidth = 0.62f;
    public const float FreeWidth = 4f;

    /// <summary>Round swatches: the room around the disc, the pale rim's inset and the line of the price.</summary>
    public const float SwatchRoom = 40f;
    public const float SwatchRimInset = 2f;
    public const float SwatchPriceHeight = 60f;

    /// <summary>The rows of material swatches: plain, with tabs of sets, and their caption.</summary>
    public const float SwatchSide = 120f;
    public const float MaterialRowHeight = 200f;
    public const float MaterialSetRowHeight = 290f;
    public const float RowCaptionWidth = 300f;

    /// <summary>The photo steps: the button that opens them, and the lines of their messages.</summary>
    public const float ChoosePhotoWidth = 520f;
    public const float PhotoMessageHeight = 90f;

    /// <summary>The photo steps' views: three rows of buttons.</summary>
    public const float PhotoViewsHeight = (3f * ControlHeight) + (2f * Gap);

    /// <summary>A swatch of the epigraph's colours.</summary>
    public const float ColourSwatchSide = 110f;

    /// <summary>The tabs of the material sets.</summary>
    public const float TabWidth = 240f;
    public const float TabHeight = 80f;
    public const float TabSpacing = 16f;

    /// <summary>The tombs list: its card, its buttons, and the room its card's heading and foot leave the list.</summary>
    public const float ListCardWidth = 1100f;
    public const float ListCardInset = 2f * Margin;
    public const float TombButtonWidth = 960f;
    public const float TombButtonHeight = 200f;
    public const float ListHeaderHeight = ListCardInset + CardPadding + TitleHeight + Spacing + LineHeight + Spacing;
    public const float ListFooterHeight = ListCardInset + CardPadding + 2f * ControlHeight + 2f * Spacing;

    /// <summary>Where the card of the wait for the server sits, as a fraction of the window's height (above the tomb's middle).</summary>
    public const float ConnectingHeight = 0.62f;

    /// <summary>The start scene: the stars over the upper half, the splash's column a little above the middle, its emblem and its glow.</summary>
    public const float StarsHeight = 1080f;
    public const float SplashWidth = 1400f;
    public const float SplashRise = 150f;
    public const float EmblemSide = 440f;
    public const float GlowScale = 2.4f;
    public const float SplashTitleHeight = 210f;
    public const float SplashTitleSize = 150f;

    /// <summary>The start scene's cards near the window's foot: the update notice and the loading bar.</summary>
    public const float StartCardWidth = 1300f;
    public const float StartCardRise = 140f;
    public const float LoadingWidth = 1200f;
    public const float LoadingRise = 200f;
    public const float LoadingSide = 120f;
    public const float LoadingBarHeight = 22f;

    /// <summary>The start panel's links to the documents and its language buttons.</summary>
    public const float LinkWidth = 240f;
    public const float LanguageWidth = 180f;

    /// <summary>The card with the answer to a login, over the login.</summary>
    public const float AnswerCardWidth = 1100f;

    /// <summary>Room between the groups of a card (the fields and the buttons below them).</summary>
    public const float SectionGap = 40f;
}
