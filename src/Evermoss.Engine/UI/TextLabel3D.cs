using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.UI;

/// <summary>
/// A text standing in the 3D scene on its object's transform, facing the object's +Z side (like a
/// quad), such as an epigraph on a tombstone. Sizes are in world units: <see cref="FontSize"/> is
/// the height of a line, <see cref="MaxWidth"/> the width at which lines break (0: no limit).
/// </summary>
public sealed class TextLabel3D : Component, ITextLabel
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public float FontSize { get; set; } = 0.08f;

    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    public float MaxWidth { get; set; }

    public bool Bold { get; set; }

    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Whether the backend should draw it now.</summary>
    public bool IsDrawn => IsActiveAndEnabled && Text.Length > 0;
}
