/*
 * Simulates a camera in memory so tests control permission, device and frames. Start and Stop only
 * change the playing state and the active device, and count starts; a frame appears when a test
 * calls PushFrame or sets CurrentFrame.
 */
using Evermoss.Engine.Devices;

namespace Evermoss.Testing.Fakes;

public sealed class FakeCameraFeed : ICameraFeed
{
    public PermissionState Permission { get; set; } = PermissionState.Granted;

    /// <summary>The user's answer to a permission request; none leaves the state as it is.</summary>
    public PermissionState? AnswerOnRequest { get; set; }

    public int PermissionRequests { get; private set; }

    public List<string> DeviceNames { get; } = ["Back camera", "Front camera"];

    public IReadOnlyList<string> Devices => DeviceNames;

    public bool IsPlaying { get; private set; }

    public string? ActiveDevice { get; private set; }

    public int StartCount { get; private set; }

    public CameraFrame? CurrentFrame { get; set; }

    public void RequestPermission()
    {
        PermissionRequests++;
        if (AnswerOnRequest is { } answer)
        {
            Permission = answer;
        }
    }

    public void Start(string? deviceName = null)
    {
        StartCount++;
        IsPlaying = true;
        // Without a name the first entry of DeviceNames is taken, or null if a test emptied the
        // list; a given name is not looked up there.
        ActiveDevice = deviceName ?? DeviceNames.FirstOrDefault();
    }

    public void Stop()
    {
        IsPlaying = false;
        ActiveDevice = null;
    }

    /// <summary>Delivers a frame of one colour.</summary>
    public CameraFrame PushFrame(int width, int height, byte r, byte g, byte b)
    {
        // Four bytes per pixel, written as red, green, blue and alpha, so a 2×3 frame takes 24
        // bytes.
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        }

        CurrentFrame = new CameraFrame(width, height, pixels);
        return CurrentFrame;
    }
}
