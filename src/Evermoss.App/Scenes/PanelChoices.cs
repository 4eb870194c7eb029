using Evermoss.App.I18n;
using Evermoss.Engine.Core;

namespace Evermoss.App.Scenes;

/// <summary>
/// The catalogue choices of a configuration panel. The cards and swatches are made the first time
/// the panel shows (the catalogue is loaded by then); each showing translates the panel's texts
/// again, and while it shows the marks of the chosen variant, materials and tabs follow the tomb.
/// </summary>
public sealed class PanelChoices : Component
{
    private readonly List<(SceneObject Mark, Func<bool> IsChosen)> marks = [];

    /// <summary>Makes the panel's cards and swatches; run once.</summary>
    public Action? build;

    /// <summary>Shows <paramref name="mark"/> exactly while <paramref name="isChosen"/> holds.</summary>
    public void Mark(SceneObject mark, Func<bool> isChosen) => marks.Add((mark, isChosen));

    protected override void OnEnable()
    {
        if (build is { } make)
        {
            build = null;
            make();
        }

        TextTranslationsEngine.Instance?.TranslateObject(SceneObject);
        RefreshMarks();
    }

    protected override void LateUpdate() => RefreshMarks();

    private void RefreshMarks()
    {
        foreach (var (mark, isChosen) in marks)
        {
            bool chosen = isChosen();
            if (mark.ActiveSelf != chosen)
            {
                mark.SetActive(chosen);
            }
        }
    }
}
