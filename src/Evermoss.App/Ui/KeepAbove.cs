using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// Keeps the shown panels tagged <see cref="tag"/> (bottom-anchored, on a canvas of the same units)
/// just above a part of the interface, whatever shape the window has: the items' menus float over
/// the hint strip with its Close button, never across it.
/// </summary>
public sealed class KeepAbove : Component
{
    public string tag = "";
    public RectTransform? below;
    public float gap = UiStyle.Margin;

    protected override void LateUpdate()
    {
        if (below is null)
        {
            return;
        }

        float top = below.CanvasRect.YMax + gap;
        foreach (var panel in World.FindObjectsWithTag(tag))
        {
            if (panel.GetComponent<RectTransform>() is { } rect && rect.AnchoredPosition.Y != top)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = top };
            }
        }
    }
}
