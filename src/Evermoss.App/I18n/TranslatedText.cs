using Evermoss.Engine.Core;

namespace Evermoss.App.I18n;

/// <summary>
/// Marks the text label on the same object as one that follows the app's language: the
/// translation service writes the phrase <see cref="phrase_id"/> into it.
/// </summary>
public sealed class TranslatedText : Component
{
    /// <summary>The id of the phrase to show; none leaves the label's text as it is.</summary>
    public string? phrase_id;
}
