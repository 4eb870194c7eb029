using System.Text;

namespace Evermoss.Engine.UI;

public sealed partial class TextField
{
    /// <summary>Inserts typed or pasted text at the caret, as much as the limit leaves room for.</summary>
    public void Insert(string typed)
    {
        if (!IsInteractable)
        {
            return;
        }

        var clean = Sanitize(typed ?? "");
        if (characterLimit > 0)
        {
            clean = Truncate(clean, characterLimit - text.Length);
        }

        if (clean.Length == 0)
        {
            return;
        }

        Replace(text.Insert(CaretPosition, clean), CaretPosition + clean.Length);
    }

    /// <summary>Pasted text goes in like typed text (line breaks dropped on a single line).</summary>
    public void Paste(string clipboard) => Insert(clipboard);

    /// <summary>Removes the character before the caret (a surrogate pair as one).</summary>
    public void Backspace()
    {
        if (!IsInteractable || CaretPosition == 0)
        {
            return;
        }

        int start = StepBack(CaretPosition);
        Replace(text.Remove(start, CaretPosition - start), start);
    }

    /// <summary>Removes the character after the caret.</summary>
    public void Delete()
    {
        if (!IsInteractable || CaretPosition >= text.Length)
        {
            return;
        }

        Replace(text.Remove(CaretPosition, StepForward(CaretPosition) - CaretPosition), CaretPosition);
    }

    /// <summary>Moves the caret by whole characters; negative moves left.</summary>
    public void MoveCaret(int characters)
    {
        int caret = CaretPosition;
        for (int i = 0; i < Math.Abs(characters); i++)
        {
            caret = characters < 0 ? StepBack(caret) : StepForward(caret);
        }

        CaretPosition = caret;
    }

    public void Home() => CaretPosition = 0;

    public void End() => CaretPosition = text.Length;

    /// <summary>Enter: a line break on a multi-line field; on a single line the end of the editing, then <see cref="Submitted"/>.</summary>
    public void Submit()
    {
        if (LineType == TextLineType.MultiLine)
        {
            Insert("\n");
        }
        else
        {
            Blur();
            Submitted.Invoke(text);
        }
    }

    private int StepBack(int index) =>
        index <= 0 ? 0 : index >= 2 && char.IsSurrogatePair(text[index - 2], text[index - 1]) ? index - 2 : index - 1;

    private int StepForward(int index) =>
        index >= text.Length ? text.Length : index + 1 < text.Length && char.IsSurrogatePair(text[index], text[index + 1]) ? index + 2 : index + 1;

    /// <summary>Drops control characters, and line breaks on a single line.</summary>
    private string Sanitize(string value)
    {
        var builder = new StringBuilder(value.Length);
        foreach (char c in value.Replace("\r\n", "\n", StringComparison.Ordinal))
        {
            if (c == '\n' || c == '\r')
            {
                if (LineType == TextLineType.MultiLine)
                {
                    builder.Append('\n');
                }
            }
            else if (!char.IsControl(c))
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }

    private string Limit(string value) => characterLimit > 0 ? Truncate(value, characterLimit) : value;

    /// <summary>At most <paramref name="length"/> UTF-16 units, never splitting a surrogate pair.</summary>
    private static string Truncate(string value, int length)
    {
        if (length <= 0)
        {
            return "";
        }

        if (value.Length <= length)
        {
            return value;
        }

        return char.IsHighSurrogate(value[length - 1]) ? value[..(length - 1)] : value[..length];
    }
}
