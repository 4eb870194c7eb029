namespace Evermoss.Engine.UI;

/// <summary>
/// Where a single-line field's text sits in its box: the text starts <c>offset</c> pixels left of the
/// box (negative when a short text is aligned inwards). A text wider than the box shows its start
/// while the field is not being edited, and scrolls as little as it must to keep the caret in view while it is.
/// </summary>
public static class TextFieldScroll
{
    /// <param name="prefixWidths">Width of the text's first i characters at index i (index 0 is 0, the last the whole text).</param>
    /// <param name="viewWidth">Width of the box the text shows in.</param>
    /// <param name="caret">Caret index in the text.</param>
    /// <param name="previous">The offset of the last frame, kept when the caret is still in view.</param>
    /// <param name="editing">Whether the caret is shown (the field has the focus).</param>
    /// <param name="alignX">Horizontal alignment of a text that fits: 0 left, 0.5 centre, 1 right.</param>
    public static float Offset(IReadOnlyList<float> prefixWidths, float viewWidth, int caret, float previous, bool editing, float alignX)
    {
        float total = prefixWidths.Count > 0 ? prefixWidths[^1] : 0f;
        float room = MathF.Max(0f, viewWidth);
        if (total <= room)
        {
            return -(room - total) * alignX;
        }

        if (!editing)
        {
            return 0f;
        }

        float caretX = prefixWidths[Math.Clamp(caret, 0, prefixWidths.Count - 1)];
        float offset = Math.Clamp(previous, 0f, total - room);
        if (caretX - offset > room)
        {
            offset = caretX - room;
        }
        else if (caretX < offset)
        {
            offset = caretX;
        }

        return offset;
    }

    /// <summary>The caret index nearest to a point <paramref name="x"/> pixels right of the text's start.</summary>
    public static int CaretAt(IReadOnlyList<float> prefixWidths, float x)
    {
        int best = 0;
        for (int i = 1; i < prefixWidths.Count; i++)
        {
            if (MathF.Abs(prefixWidths[i] - x) < MathF.Abs(prefixWidths[best] - x))
            {
                best = i;
            }
        }

        return best;
    }
}
