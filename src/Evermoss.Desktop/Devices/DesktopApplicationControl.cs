using Evermoss.Engine.Devices;

namespace Evermoss.Desktop.Devices;

/// <summary>Quitting ends the frame loop after the current frame. A signal may ask from another thread.</summary>
public sealed class DesktopApplicationControl : IApplicationControl
{
    private volatile bool quitRequested;

    public bool QuitRequested => quitRequested;

    public void Quit() => quitRequested = true;
}
