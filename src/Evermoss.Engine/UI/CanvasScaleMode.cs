namespace Evermoss.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>Canvas units are pixels times a fixed factor.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps to a reference resolution, matched by width, height or between.</summary>
    ScaleWithScreenSize,
}
