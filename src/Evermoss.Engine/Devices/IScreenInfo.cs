namespace Evermoss.Engine.Devices;

/// <summary>The screen (or window) size in pixels and its density.</summary>
public interface IScreenInfo
{
    int Width { get; }

    int Height { get; }

    /// <summary>Dots per inch; 0 when the platform cannot tell.</summary>
    float Dpi { get; }
}
