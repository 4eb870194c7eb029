namespace Evermoss.Engine.Devices;

/// <summary>Lets the user pick an image file from the device's pictures.</summary>
public interface IGalleryPicker
{
    PermissionState Permission { get; }

    void RequestPermission();

    /// <summary>
    /// Opens the picker; <paramref name="picked"/> gets the chosen file's path, or none when the
    /// user cancels or the picker fails. It may run on another thread than the caller's.
    /// </summary>
    void PickImage(string title, string mimeType, Action<string?> picked);
}
