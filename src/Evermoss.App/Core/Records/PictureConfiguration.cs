namespace Evermoss.App.Core;

/// <summary>The photo on a tomb's photo holder.</summary>
public class PictureConfiguration
{
    public int version = PlayerConfigurationStatic.pictureStructureVersion;

    /// <summary>Set when the user removes the picture.</summary>
    public bool dirty;

    /// <summary>A <see cref="PictureSources"/> value.</summary>
    public string? source;

    /// <summary>File name, without folder, in the app data folder; none or "" without a picture.</summary>
    public string? filename;

    /// <summary>Zoom factor, 1 = whole picture; readers treat 0 or below as 1.</summary>
    public float zoom;

    public float offsetX;
    public float offsetY;

    /// <summary>Degrees: 0, 90, 180 or 270.</summary>
    public float rotation;
}
