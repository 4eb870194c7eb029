namespace Evermoss.Engine.Devices;

/// <summary>One picture of the camera feed: RGBA32 pixels, rows from the top, 4 bytes per pixel.</summary>
public sealed class CameraFrame(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgba { get; } = rgba.Length == width * height * 4
        ? rgba
        : throw new ArgumentException("The pixel buffer does not match the frame size.", nameof(rgba));
}
