using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// Keeps a dialog usable when its card is taller than the window (a large interface size in a
/// small window). A card that stacks its content then scrolls behind the dim, by wheel or drag,
/// and the keyboard brings each control into view; a card given a height (its list or text takes
/// the room left) is made as tall as the window allows instead, so its buttons stay in view.
/// While the card fits it stays in the middle at its own height and nothing scrolls.
/// </summary>
public sealed class DialogFit : Component
{
    public float margin = UiStyle.Margin;

    private float? givenHeight;

    /// <summary>Whether the card is taller than the window now.</summary>
    public bool Scrolls { get; private set; }

    public void Fit()
    {
        if (SceneObject.GetComponent<ScrollView>() is not { Content: { } card } scroll
            || SceneObject.GetComponent<RectTransform>() is not { } view)
        {
            return;
        }

        float room = view.CanvasRect.Height - 2f * margin;
        if (card.SceneObject.GetComponent<LayoutGroup>() is not { FitHeightToContent: true } column)
        {
            givenHeight ??= card.SizeDelta.Y;
            card.SizeDelta = card.SizeDelta with { Y = MathF.Min(givenHeight.Value, room) };
            return;
        }

        // As tall as what it stacks, also before the layout pass has sized it.
        card.SetSize(card.CanvasRect.Size with { Y = column.PreferredSize(column.LayoutChildren(), card.CanvasRect).Y });
        bool scrolls = card.CanvasRect.Height > room;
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
