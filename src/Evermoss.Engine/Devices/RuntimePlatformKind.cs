namespace Evermoss.Engine.Devices;

/// <summary>The platform the app runs on, as the app's platform checks name it.</summary>
public enum RuntimePlatformKind
{
    Android,

    /// <summary>iOS.</summary>
    IPhonePlayer,
    OSXEditor,
    WindowsEditor,
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Other,
}
