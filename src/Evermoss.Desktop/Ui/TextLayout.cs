using System.Numerics;

namespace Evermoss.Desktop.Ui;

/// <summary>
/// A label's text broken into lines at a pixel size, each with its top-left position;
/// <see cref="Elided"/> when it did not fit its rectangle and was cut short with "…".
/// </summary>
internal sealed record TextLayout(float PixelSize, IReadOnlyList<string> Lines, IReadOnlyList<Vector2> Positions, float LineStep, bool Elided);
