namespace Evermoss.Engine.Devices;

/// <summary>The device camera: its permission, the cameras present and a live feed of frames.</summary>
public interface ICameraFeed
{
    PermissionState Permission { get; }

    /// <summary>Asks the user for the camera permission; the answer shows in <see cref="Permission"/> later.</summary>
    void RequestPermission();

    /// <summary>Names of the cameras present, the default one first.</summary>
    IReadOnlyList<string> Devices { get; }

    bool IsPlaying { get; }

    /// <summary>The camera the feed runs on; none when stopped.</summary>
    string? ActiveDevice { get; }

    /// <summary>Starts the feed on the named camera (the first one when none is given).</summary>
    void Start(string? deviceName = null);

    void Stop();

    /// <summary>The latest frame; none before the first one arrives. Frames are never changed after delivery.</summary>
    CameraFrame? CurrentFrame { get; }
}
