using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui;

/// <summary>
/// The visible part of the loading bar: an amber fill as wide as the slider's value, so the
/// progress reads as a calm bar rather than a control with a knob to drag.
/// </summary>
public sealed class LoadingBarFill : Component
{
    public Slider? slider;

    protected override void LateUpdate()
    {
        if (slider is not null && SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMax = new Vector2(Math.Clamp(slider.NormalizedValue, 0f, 1f), 1f);
        }
    }
}
