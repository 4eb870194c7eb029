namespace Evermoss.App.Gui.Elements;

/// <summary>What an <see cref="ItemMenuLabel"/> shows.</summary>
public enum ItemMenuLabelKind
{
    /// <summary>A fixed phrase (a button's caption).</summary>
    Phrase,

    /// <summary>The item's state in words, so that it reads without colour.</summary>
    State,

    /// <summary>What the menu's paid action costs now, in coins.</summary>
    Price,
}
