namespace Evermoss.Engine.Devices;

/// <summary>The state of a runtime permission (camera, gallery, notifications).</summary>
public enum PermissionState
{
    /// <summary>Not asked yet: a request will show the system question.</summary>
    ShouldAsk,
    Granted,
    Denied,
}
