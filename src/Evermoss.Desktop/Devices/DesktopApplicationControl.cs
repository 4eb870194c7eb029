using Evermoss.Engine.Devices;

namespace Evermoss.Desktop.Devices;

/// <summary>Quitting ends the frame loop after the current frame.</summary>
public sealed class DesktopApplicationControl : IApplicationControl
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
