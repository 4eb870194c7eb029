namespace Evermoss.Engine.UI;

/// <summary>
/// A UI text. Font size is in canvas units. With <see cref="BestFit"/> the renderer shrinks the
/// size (down to <see cref="MinFontSize"/>) until the text fits the rectangle. Labels let the
/// pointer through unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class TextLabel : Graphic, ITextLabel
{
    public TextLabel()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 48f;

    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 16f;

    public bool Bold { get; set; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;
}
