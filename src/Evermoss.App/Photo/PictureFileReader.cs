using Evermoss.App.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Photo;

/// <summary>
/// Reads a picture file the player chose: a PNG or JPEG image, brought down to at most a given size
/// on its long side. A file that is no image, is damaged or is too big gives the phrase to tell instead.
/// </summary>
public static class PictureFileReader
{
    /// <summary>Largest picture file taken, in bytes.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Longest side of a picture taken, before it is scaled down: a large camera's photo, with a margin.</summary>
    public const int MaxSide = 10000;

    /// <summary>The picture, or the id of the phrase that says why there is none.</summary>
    public static (Texture2D? Picture, string? ProblemPhrase) Read(string? path, int maxSide)
    {
        byte[] bytes;
        try
        {
            if (string.IsNullOrEmpty(path) || !File.Exists(path))
            {
                return (null, "photo_file_not_image");
            }

            if (new FileInfo(path).Length > MaxFileBytes)
            {
                return (null, "photo_file_too_large");
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, "photo_file_not_image");
        }

        if (Texture2D.PeekImageSize(bytes) is not var (width, height))
        {
            return (null, "photo_file_not_image");
        }

        if (width > MaxSide || height > MaxSide)
        {
            return (null, "photo_file_too_large");
        }

        return Texture2D.LoadImage(bytes, MaxSide) is { } picture
            ? (Utils.ScaleTextureToFit(picture, maxSide), null)
            : (null, "photo_file_not_image");
    }
}
