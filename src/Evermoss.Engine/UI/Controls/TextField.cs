namespace Evermoss.Engine.UI;

/// <summary>
/// An editable text. The backend forwards typing and editing keys through the editing operations
/// (or the event system does, from the input state) while the field has the focus; the field keeps
/// its optional <see cref="TextComponent"/> and <see cref="PlaceholderLabel"/> showing what it holds.
/// </summary>
public sealed partial class TextField : Selectable
{
    private string text = "";
    private string placeholder = "";
    private int characterLimit;
    private TextContentType contentType;

    public UiEvent<string> ValueChanged { get; } = new();

    /// <summary>Raised when editing ends (focus lost, Enter on a single line, Escape), with the text.</summary>
    public UiEvent<string> EndEdit { get; } = new();

    /// <summary>Raised when Enter confirms a single-line field, after <see cref="EndEdit"/>.</summary>
    public UiEvent<string> Submitted { get; } = new();

    /// <summary>The text; setting it drops what the line type and the character limit refuse.</summary>
    public string Text
    {
        get => text;
        set => Replace(Sanitize(value ?? ""), int.MaxValue);
    }

    public string Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value ?? "";
            Refresh();
        }
    }

    /// <summary>Most characters (UTF-16 units) the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            Replace(text, CaretPosition);
        }
    }

    public TextContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            Refresh();
        }
    }

    public TextLineType LineType { get; set; } = TextLineType.SingleLine;

    public char MaskCharacter { get; set; } = '•';

    public bool IsFocused { get; private set; }

    /// <summary>Caret index in <see cref="Text"/>, between 0 and its length.</summary>
    public int CaretPosition { get; private set; }

    /// <summary>What the field shows: the text, masked for passwords.</summary>
    public string DisplayText => contentType == TextContentType.Password ? new string(MaskCharacter, text.Length) : text;

    /// <summary>The label that shows <see cref="DisplayText"/>, if any.</summary>
    public TextLabel? TextComponent { get; set; }

    /// <summary>The label shown instead while the text is empty, if any.</summary>
    public TextLabel? PlaceholderLabel { get; set; }

    public void OnValueChanged(Action<string> listener) => ValueChanged.AddListener(listener);

    public void OnEndEdit(Action<string> listener) => EndEdit.AddListener(listener);

    /// <summary>Sets the text without notifying the listeners.</summary>
    public void SetTextWithoutNotify(string value)
    {
        text = Limit(Sanitize(value ?? ""));
        CaretPosition = Math.Min(CaretPosition, text.Length);
        Refresh();
    }

    /// <summary>Takes the focus from any other field (caret at the end); false when the field is not interactable.</summary>
    public bool Focus()
    {
        if (!IsInteractable)
        {
            return false;
        }

        if (!IsFocused)
        {
            foreach (var other in World.FindObjectsOfType<TextField>())
            {
                if (other != this)
                {
                    other.Blur();
                }
            }

            IsFocused = true;
            CaretPosition = text.Length;
        }

        return true;
    }

    /// <summary>Gives up the focus and reports the end of the editing.</summary>
    public void Blur()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        EndEdit.Invoke(text);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Blur();
    }

    /// <summary>Takes a new (limited) text and caret, then notifies when the text changed.</summary>
    private void Replace(string value, int caret)
    {
        value = Limit(value);
        CaretPosition = Math.Clamp(caret, 0, value.Length);
        if (value == text)
        {
            Refresh();
            return;
        }

        text = value;
        Refresh();
        ValueChanged.Invoke(text);
    }

    private void Refresh()
    {
        if (TextComponent is { } label)
        {
            label.Text = DisplayText;
        }

        if (PlaceholderLabel is { } hint)
        {
            hint.Text = placeholder;
            hint.SceneObject.SetActive(text.Length == 0);
        }
    }
}
