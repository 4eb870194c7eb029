using Evermoss.Engine.Devices;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Photo;

/// <summary>
/// The texture that shows a camera feed: each frame it takes the feed's latest picture, when it is
/// a new one. Camera frames run from the top row down, textures from the bottom row up.
/// </summary>
public sealed class CameraFrameTexture
{
    private CameraFrame? shown;
    private Color32[] buffer = [];

    /// <summary>Dark until the first frame arrives.</summary>
    public Texture2D Texture { get; } = Blank();

    /// <summary>Whether a frame has been shown since the feed started.</summary>
    public bool HasFrame => shown is not null;

    /// <summary>Copies <paramref name="frame"/> in when it differs from the one shown; true when it did.</summary>
    public bool Refresh(CameraFrame? frame)
    {
        if (frame is null || ReferenceEquals(frame, shown))
        {
            return false;
        }

        if (Texture.Width != frame.Width || Texture.Height != frame.Height)
        {
            Texture.Reinitialize(frame.Width, frame.Height);
        }

        if (buffer.Length != frame.Width * frame.Height)
        {
            buffer = new Color32[frame.Width * frame.Height];
        }

        CopyFlipped(frame, buffer);
        Texture.SetPixels32(buffer);
        Texture.Apply();
        shown = frame;
        return true;
    }

    /// <summary>A new texture holding one frame, as a capture keeps it.</summary>
    public static Texture2D ToTexture(CameraFrame frame)
    {
        var texture = new Texture2D(frame.Width, frame.Height) { Name = "camera capture" };
        var pixels = new Color32[frame.Width * frame.Height];
        CopyFlipped(frame, pixels);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static void CopyFlipped(CameraFrame frame, Color32[] target)
    {
        var source = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(frame.Rgba);
        for (int y = 0; y < frame.Height; y++)
        {
            source.Slice(y * frame.Width, frame.Width).CopyTo(target.AsSpan((frame.Height - 1 - y) * frame.Width, frame.Width));
        }
    }

    private static Texture2D Blank()
    {
        var texture = new Texture2D(2, 2) { Name = "camera feed" };
        texture.SetPixels32([.. Enumerable.Repeat(new Color32(20, 20, 22), 4)]);
        texture.Apply();
        return texture;
    }
}
