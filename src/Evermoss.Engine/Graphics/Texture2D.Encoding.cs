using Evermoss.Engine.Diagnostics;
using StbImageSharp;
using StbImageWriteSharp;

namespace Evermoss.Engine.Graphics;

public sealed partial class Texture2D
{
    /// <summary>The texture as a PNG file (RGBA, top row first as PNG requires).</summary>
    public byte[] EncodeToPng()
    {
        var pixels = Pixels;
        var data = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            int source = (Height - 1 - y) * Width;
            for (int x = 0; x < Width; x++)
            {
                var p = pixels[source + x];
                int o = (y * Width + x) * 4;
                data[o] = p.r;
                data[o + 1] = p.g;
                data[o + 2] = p.b;
                data[o + 3] = p.a;
            }
        }

        using var stream = new MemoryStream();
        new ImageWriter().WritePng(data, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>The size a PNG or JPEG file declares, read from its header without decoding; none when it is no such image.</summary>
    public static (int Width, int Height)? PeekImageSize(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0 || !ImageStructure.Fits(bytes))
        {
            return null;
        }

        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return ImageInfo.FromStream(stream) is { Width: > 0, Height: > 0 } info ? (info.Width, info.Height) : null;
        }
        catch (Exception)
        {
            // As with decoding, damaged headers surface as assorted exception types.
            return null;
        }
    }

    /// <summary>
    /// The longest side decoded, with a margin: the game's pictures are stored at most 1024 pixels
    /// on their long side, and its own textures are no larger.
    /// </summary>
    public const int MaxDecodedSide = 2048;

    /// <summary>
    /// Decodes a PNG or JPEG file into a new texture of the image's size; none when it cannot be
    /// read, or when its header declares a side longer than <see cref="MaxDecodedSide"/> (a small
    /// file can declare an image of gigabytes: it is refused before any pixel is decoded).
    /// </summary>
    public static Texture2D? LoadImage(byte[]? bytes) => LoadImage(bytes, MaxDecodedSide);

    /// <summary>
    /// As <see cref="LoadImage(byte[])"/> with another limit: a picture the player chose on their own
    /// device may be larger than anything a server sends, and is scaled down right after.
    /// </summary>
    public static Texture2D? LoadImage(byte[]? bytes, int maxSide)
    {
        if (bytes is null || bytes.Length == 0 || !ImageStructure.Fits(bytes))
        {
            return null;
        }

        ImageResult image;
        try
        {
            var declared = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (declared is not { Width: > 0, Height: > 0 } info)
            {
                return null;
            }

            if (info.Width > maxSide || info.Height > maxSide)
            {
                Debug.LogWarning($"Texture2D.LoadImage(): an image of {info.Width}x{info.Height} pixels is over the limit of {maxSide} a side and is not decoded");
                return null;
            }

            image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception)
        {
            // The decoder reports damaged data with assorted exception types.
            return null;
        }

        if (image.Width <= 0 || image.Height <= 0 || image.Data is null)
        {
            return null;
        }

        var texture = new Texture2D(image.Width, image.Height);
        for (int y = 0; y < image.Height; y++)
        {
            int target = (image.Height - 1 - y) * image.Width;
            for (int x = 0; x < image.Width; x++)
            {
                int o = (y * image.Width + x) * 4;
                texture.pixelBuffer![target + x] = new Color32(image.Data[o], image.Data[o + 1], image.Data[o + 2], image.Data[o + 3]);
            }
        }

        texture.Apply();
        return texture;
    }
}
