using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// The look of the cemetery scene's interface: translucent dark rounded panels, white text, one
/// amber accent, big calm controls. Sizes are canvas units of the 2160-high reference.
/// </summary>
internal static partial class UiStyle
{
    public static readonly Color Accent = new(1f, 181f / 255f, 41f / 255f);
    public static readonly Color AccentText = new(0.12f, 0.09f, 0.04f);
    public static readonly Color Text = Color.White;
    public static readonly Color MutedText = new(1f, 1f, 1f, 0.72f);
    public static readonly Color Panel = new(0.06f, 0.07f, 0.08f, 0.78f);
    /// <summary>A card that must not let the controls behind it show through.</summary>
    public static readonly Color OpaquePanel = new(0.09f, 0.10f, 0.11f, 1f);
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.04f, 0.62f);
    public static readonly Color Control = new(1f, 1f, 1f, 0.12f);
    public static readonly Color CardFace = new(0.16f, 0.17f, 0.19f, 1f);
    /// <summary>The sunken area a list scrolls in.</summary>
    public static readonly Color Well = new(0f, 0f, 0f, 0.2f);
    public static readonly Color Field = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Danger = new(0.78f, 0.27f, 0.24f, 0.9f);
    public static readonly Color Selection = Accent;
    public static readonly Color SwatchRim = new(1f, 1f, 1f, 0.42f);

    public const float PanelRadius = 44f;
    public const float ControlRadius = 34f;

    /// <summary>Between a bar or a card and the window's edge.</summary>
    public const float Margin = 40f;

    /// <summary>Between the controls of a card or a bar.</summary>
    public const float Spacing = 28f;

    /// <summary>Between the cells of a grid of buttons.</summary>
    public const float Gap = 20f;

    /// <summary>Inside a card, around its content.</summary>
    public const float CardPadding = 60f;

    /// <summary>Side margin of the texts and fields across a card.</summary>
    public const float BandSide = CardPadding;

    /// <summary>Inside a bar, around its buttons.</summary>
    public const float BarPadding = 20f;

    /// <summary>Inside a bar, around its titles and its buttons.</summary>
    public static readonly RectPadding BarContentPadding = new(50f, 30f, 12f, 12f);

    public const float ControlHeight = 140f;

    /// <summary>The buttons that share a bar or a header with a title.</summary>
    public const float CompactControlHeight = 110f;

    public const float BarHeight = 200f;
    public const float TitleSize = 64f;
    public const float BodySize = 50f;
    public const float SmallSize = 44f;

    /// <summary>The height of a title line.</summary>
    public const float TitleHeight = 140f;

    /// <summary>One line of a caption or a small text.</summary>
    public const float LineHeight = 80f;

    /// <summary>The line under a field that tells what to correct.</summary>
    public const float FeedbackHeight = 100f;

    /// <summary>A button alone at the foot of a card (Close, Continue).</summary>
    public const float ButtonWidth = 700f;

    /// <summary>One of two buttons side by side in the middle of a dialog.</summary>
    public const float DialogButtonWidth = 560f;

    /// <summary>A button alone across a card's middle, as wide as a field.</summary>
    public const float WideButtonWidth = 900f;

    /// <summary>The amber bar under a chosen button.</summary>
    public const float MarkWidth = 90f;
    public const float MarkHeight = 10f;

    /// <summary>A round button at the window's side.</summary>
    public const float RoundButtonSide = 150f;

    /// <summary>No text is drawn smaller: about 14 pixels in a 720-pixel-high window.</summary>
    public const float MinimumTextSize = 42f;

    /// <summary>Widest a dialog card grows on a wide screen.</summary>
    public const float CardMaxWidth = 1500f;
}
