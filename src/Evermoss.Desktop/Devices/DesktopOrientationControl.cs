using Evermoss.Engine.Devices;

namespace Evermoss.Desktop.Devices;

/// <summary>Desktop windows do not rotate; the allowed set is only remembered.</summary>
public sealed class DesktopOrientationControl : IOrientationControl
{
    public ScreenOrientations Allowed { get; set; } = ScreenOrientations.All;
}
