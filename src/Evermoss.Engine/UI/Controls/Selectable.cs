using System.Numerics;
using Evermoss.Engine.Core;

namespace Evermoss.Engine.UI;

/// <summary>
/// Base of the controls the pointer can press. The model keeps the state; the backend draws the
/// hover and pressed looks and the event system sets them.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Whether it reacts now: interactable, active and enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.Evaluate(SceneObject).Interactable;

    public RectTransform? RectTransform => SceneObject.GetComponent<RectTransform>();

    /// <summary>The pointer went down on the control at a screen point.</summary>
    internal virtual void OnPointerDown(Vector2 screenPoint)
    {
    }

    /// <summary>The pointer moved while it held the control.</summary>
    internal virtual void OnPointerDrag(Vector2 screenPoint)
    {
    }

    /// <summary>The pointer was pressed and released over the control.</summary>
    internal virtual void OnPointerClick()
    {
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
