namespace Evermoss.App.Core;

/// <summary>Where a tomb's picture came from.</summary>
public static class PictureSources
{
    public const string deviceCamera = "deviceCamera";
    public const string photoGallery = "photoGallery";

    /// <summary>Reserved; nothing sets it.</summary>
    public const string webUrl = "webUrl";
}
