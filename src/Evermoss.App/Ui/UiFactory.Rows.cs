using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

// The pieces a card's column is made of: lines of text, rows of buttons sharing the width, and a
// button alone in the middle.
internal sealed partial class UiFactory
{
    /// <summary>A phrase on one line of a column, <paramref name="height"/> tall.</summary>
    public TextLabel Line(UiNode column, string name, string phraseId, float height = UiStyle.LineHeight, float size = UiStyle.BodySize, Alignment align = Alignment.MiddleCenter)
    {
        var label = Phrase(column, name, phraseId, size, align);
        NodeOf(label).Height(height);
        return label;
    }

    /// <summary>A card's title line.</summary>
    public TextLabel Title(UiNode column, string phraseId, string name = "Title") =>
        Line(column, name, phraseId, UiStyle.TitleHeight, UiStyle.TitleSize);

    /// <summary>A line of a column that code fills in: <paramref name="height"/> tall, empty at first.</summary>
    public TextLabel TextLine(UiNode column, string name, float height = UiStyle.LineHeight, float size = UiStyle.SmallSize, Alignment align = Alignment.MiddleCenter)
    {
        var label = Text(column, name, "", size, align);
        NodeOf(label).Height(height);
        return label;
    }

    /// <summary>Buttons sharing a row of a column in equal parts, left to right.</summary>
    public UiNode ButtonRow(UiNode column, string name, params (string Name, string PhraseId, Action OnClick, ButtonKind Kind)[] buttons) =>
        ButtonRow(column, name, null, buttons);

    /// <summary>
    /// Buttons in a row of a column, left to right: each <paramref name="width"/> wide in the
    /// row's middle (narrower when the row is short of room), or sharing the row without one.
    /// </summary>
    public UiNode ButtonRow(UiNode column, string name, float? width, params (string Name, string PhraseId, Action OnClick, ButtonKind Kind)[] buttons)
    {
        var row = column.Node(name).Height(UiStyle.ControlHeight).Row(UiStyle.Spacing, align: Alignment.MiddleCenter, stretch: true);
        foreach (var (buttonName, phraseId, onClick, kind) in buttons)
        {
            var button = NodeOf(Button(row, buttonName, phraseId, onClick, kind));
            _ = width is { } w ? button.Width(w).AtLeast(width: 0f) : button.Grow();
        }

        return row;
    }

    /// <summary>A button alone in the middle of a row of a column.</summary>
    public Button LoneButton(UiNode column, string name, string phraseId, Action onClick, ButtonKind kind = ButtonKind.Secondary, float width = UiStyle.ButtonWidth, float height = UiStyle.ControlHeight)
    {
        var row = column.Node(name + "Row").Height(height).Row(0f, align: Alignment.MiddleCenter, stretch: true);
        var button = Button(row, name, phraseId, onClick, kind);
        NodeOf(button).Width(width);
        return button;
    }

    /// <summary>The amber bar under the chosen one of a row of buttons (a language, a set of materials); hidden.</summary>
    public UiNode SelectionMark(UiNode button, string name = "Selected")
    {
        var mark = Node(name, button).At(new System.Numerics.Vector2(0.5f, 0f), UiStyle.MarkWidth, UiStyle.MarkHeight, 0f, UiStyle.MarkHeight);
        Paint(mark, UiStyle.Accent, UiStyle.MarkHeight / 2f).RaycastTarget = false;
        return mark.Hidden();
    }
}
