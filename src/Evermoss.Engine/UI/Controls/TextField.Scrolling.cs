using System.Numerics;

namespace Evermoss.Engine.UI;

public sealed partial class TextField
{
    private float[] prefixWidths = [0f];
    private float viewLeft;
    private float? pressX;

    /// <summary>How far the shown text starts left of its box, in screen pixels (see <see cref="TextFieldScroll"/>).</summary>
    public float ScrollOffset { get; private set; }

    /// <summary>
    /// The backend's measure of <see cref="DisplayText"/> as drawn this frame: the widths of its prefixes
    /// and the screen box it shows in. The field scrolls to keep its caret in view and places the caret
    /// of a later click by them.
    /// </summary>
    public void Measured(IReadOnlyList<float> widths, float left, float width, float alignX)
    {
        if (!prefixWidths.SequenceEqual(widths))
        {
            prefixWidths = [.. widths];
        }

        viewLeft = left;
        ScrollOffset = TextFieldScroll.Offset(prefixWidths, width, CaretPosition, ScrollOffset, IsFocused, alignX);
    }

    internal override void OnPointerDown(Vector2 screenPoint)
    {
        base.OnPointerDown(screenPoint);
        pressX = screenPoint.X;
    }

    internal override void OnPointerClick()
    {
        // The offset of the frame the player saw, before the focus moves the caret and the view.
        float offset = ScrollOffset;
        Focus();
        if (pressX is { } x && prefixWidths.Length == DisplayText.Length + 1)
        {
            int caret = TextFieldScroll.CaretAt(prefixWidths, x - viewLeft + offset);
            CaretPosition = caret > 0 && caret < text.Length && char.IsLowSurrogate(text[caret]) ? caret - 1 : caret;
        }

        pressX = null;
    }
}
