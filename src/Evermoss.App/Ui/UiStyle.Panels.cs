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

    /// <summary>The card with the answer to a login, over the login.</summary>
    public const float AnswerCardWidth = 1100f;

    /// <summary>Room between the groups of a card (the fields and the buttons below them).</summary>
    public const float SectionGap = 40f;
}
