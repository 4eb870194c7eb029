using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// Keeps a dialog usable when its card is taller than the window (a large interface size in a
/// small window): the card then scrolls behind the dim, by wheel or drag, and the keyboard brings
/// each control into view. While the card fits it stays in the middle and nothing scrolls.
/// </summary>
public sealed class DialogFit : Component
{
    public float margin = UiStyle.Margin;

    /// <summary>Whether the card is taller than the window now.</summary>
    public bool Scrolls { get; private set; }

    public void Fit()
    {
        if (SceneObject.GetComponent<ScrollView>() is not { Content: { } card } scroll
            || SceneObject.GetComponent<RectTransform>() is not { } view)
        {
            return;
        }

        // A card that stacks its content is as tall as that, also before the layout pass has sized it.
        if (card.SceneObject.GetComponent<LayoutGroup>() is { FitHeightToContent: true } column)
        {
            card.SetSize(card.CanvasRect.Size with { Y = column.PreferredSize(column.LayoutChildren(), card.CanvasRect).Y });
        }

        bool scrolls = card.CanvasRect.Height + 2f * margin > view.CanvasRect.Height;
        if (scrolls && !Scrolls)
        {
            // Read from the top, as a page.
            scroll.Enabled = true;
            scroll.NormalizedPosition = scroll.NormalizedPosition with { Y = 1f };
        }
        else if (!scrolls)
        {
            scroll.Enabled = false;
            card.AnchoredPosition = card.AnchoredPosition with { Y = 0f };
        }

        Scrolls = scrolls;
    }

    protected override void OnEnable()
    {
        Scrolls = false;
        Fit();
    }

    protected override void LateUpdate() => Fit();
}
