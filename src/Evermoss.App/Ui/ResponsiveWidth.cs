using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// Keeps a card of the interface at a comfortable width: its own maximum on a wide landscape
/// screen, the parent's width less a margin on a narrow portrait one.
/// </summary>
public sealed class ResponsiveWidth : Component
{
    public float maxWidth = 1500f;
    public float margin = 40f;

    /// <summary>Applies the width for the parent's current size.</summary>
    public void Fit()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rect || rect.ParentRect is not { } parent)
        {
            return;
        }

        float room = parent.CanvasRect.Width - 2f * margin;
        rect.SizeDelta = rect.SizeDelta with { X = MathF.Max(0f, MathF.Min(maxWidth, room)) };
    }

    protected override void LateUpdate() => Fit();
}
