using System.Collections;
using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.UI;

namespace Evermoss.App.I18n;

/// <summary>
/// Writes the current language's phrases into the scene's marked text labels: once when a scene
/// starts, again after a language change, and on demand for objects made later from templates.
/// </summary>
public sealed class TextTranslationsEngine : SingletonBase<TextTranslationsEngine>
{
    /// <summary>The markers found by the last discovery, in tree order.</summary>
    public List<TranslatedText> translatedTexts = [];

    protected override void Awake() => DiscoverTranslationTexts(Transform);

    protected override void Start()
    {
        I18NManager.Instance?.InitializeLanguageSystem();
        TranslateAllTexts();
    }

    /// <summary>Replaces <see cref="translatedTexts"/> with the markers below <paramref name="fatherTransform"/>.</summary>
    public void DiscoverTranslationTexts(Transform fatherTransform)
    {
        var found = new List<TranslatedText>();
        foreach (var t in Utils.GetAllTranformChildrenRecursive(fatherTransform, null))
        {
            if (t.SceneObject.GetComponent<TranslatedText>() is { } marker)
            {
                found.Add(marker);
            }
        }

        translatedTexts = found;
    }

    /// <summary>Writes the phrases into the labels of every discovered marker; one bad marker does not stop the rest.</summary>
    public void TranslateAllTexts()
    {
        foreach (var marker in translatedTexts)
        {
            if (marker.IsDestroyed)
            {
                Debug.LogWarning("TranslateAllTexts() Exception caught: the object '" + marker.SceneObject.Name + "' was destroyed");
                continue;
            }

            try
            {
                Translate(marker);
            }
            catch (Exception e)
            {
                Debug.LogWarning("TranslateAllTexts() Exception caught: " + e.Message);
            }
        }
    }

    /// <summary>After one frame: reloads the phrase table, discovers the markers below the root and translates them.</summary>
    public IEnumerator MakeTranslations(Transform fatherTransform)
    {
        yield return null;
        I18NManager.Instance?.InitializeLanguageSystem();
        DiscoverTranslationTexts(fatherTransform);
        TranslateAllTexts();
    }

    /// <summary>Translates the marked labels below <paramref name="go"/> at once, leaving the marker list alone.</summary>
    public void TranslateObject(SceneObject go)
    {
        foreach (var t in Utils.GetAllTranformChildrenRecursive(go.Transform, null))
        {
            if (t.SceneObject.GetComponent<TranslatedText>() is { } marker)
            {
                Translate(marker);
            }
        }
    }

    private static void Translate(TranslatedText marker)
    {
        if (marker.phrase_id is null || marker.SceneObject.GetComponent<ITextLabel>() is not { } label)
        {
            return;
        }

        var text = I18NManager.Instance?.getLanguagePhrasePurged(marker.phrase_id) ?? marker.phrase_id;
        label.Text = text;

        // A field writes its own placeholder onto its hint label whenever its text changes: it must hold the phrase too.
        if (marker.SceneObject.Transform.Parent?.SceneObject.GetComponent<TextField>() is { } field && ReferenceEquals(field.PlaceholderLabel, label))
        {
            field.Placeholder = text;
        }
    }
}
