namespace Evermoss.Engine.Devices;

/// <summary>Lets the user pick an image file from the device's pictures.</summary>
public interface IGalleryPicker
{
    PermissionState Permission { get; }

    void RequestPermission();

    /// <summary>
    /// Opens the picker; <paramref name="picked"/> runs on the main thread with the chosen file's
    /// path, or with none when the user cancels.
    /// </summary>
    void PickImage(string title, string mimeType, Action<string?> picked);
}
