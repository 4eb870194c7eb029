using System.Numerics;

namespace Evermoss.Desktop.Ui;

/// <summary>A label's text broken into lines at a pixel size, each with its top-left position.</summary>
internal sealed record TextLayout(float PixelSize, IReadOnlyList<string> Lines, IReadOnlyList<Vector2> Positions, float LineStep);
