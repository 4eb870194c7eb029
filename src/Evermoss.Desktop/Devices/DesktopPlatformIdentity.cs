using Evermoss.Engine.Devices;

namespace Evermoss.Desktop.Devices;

/// <summary>The desktop build: a player (never the editor) on the operating system it runs on.</summary>
public sealed class DesktopPlatformIdentity : IPlatformIdentity
{
    public RuntimePlatformKind Platform { get; } =
        OperatingSystem.IsLinux() ? RuntimePlatformKind.LinuxPlayer
        : OperatingSystem.IsWindows() ? RuntimePlatformKind.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatformKind.OSXPlayer
        : RuntimePlatformKind.Other;

    public bool IsEditor => false;
}
