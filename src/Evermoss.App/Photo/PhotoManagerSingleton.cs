using System.Numerics;
using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Photo;

/// <summary>
/// The photo service of the cemetery scene: puts a tomb's stored picture on the shared photo
/// material with the aspect correction, zoom and offset its record holds. The camera feed and
/// capture are not part of this build.
/// </summary>
public sealed class PhotoManagerSingleton : SingletonBase<PhotoManagerSingleton>
{
    /// <summary>The material that shows the picture on the photo holder; set in the scene.</summary>
    public Material? photoMaterial;

    /// <summary>Multiplier of the texture scale; smaller shows a smaller, enlarged part.</summary>
    public float zoomFactor = 1f;

    public float offsetX;
    public float offsetY;

    /// <summary>Aspect-correcting texture scale of the image now on the material.</summary>
    public Vector2 pictureScale = Vector2.One;

    /// <summary>The full path of a picture file in the app data folder.</summary>
    public string PicturePath(string? filename) => World.Paths.DataFolder + "/" + filename;

    /// <summary>Shows a stored picture with its zoom and offsets; a missing file leaves the material as it was.</summary>
    public void SetPhotoElement(PictureConfiguration picture)
    {
        var path = PicturePath(picture.filename);
        if (string.IsNullOrEmpty(picture.filename) || !File.Exists(path))
        {
            return;
        }

        var size = SetPhotoWithFileName(path);
        zoomFactor = picture.zoom;
        pictureScale = AspectScale(size.X, size.Y);
        photoMaterial?.SetTextureScale(Material.BaseMap, pictureScale * zoomFactor);
        offsetX = picture.offsetX;
        offsetY = picture.offsetY;
        SetZoomOffset();
    }

    /// <summary>Loads the image at <paramref name="path"/> onto the material; its (width, height), or (1, 1) without a file.</summary>
    public Vector2 SetPhotoWithFileName(string path)
    {
        if (!File.Exists(path) || Texture2D.LoadImage(File.ReadAllBytes(path)) is not { } texture)
        {
            return Vector2.One;
        }

        photoMaterial?.SetTexture(Material.BaseMap, texture);
        return new Vector2(texture.Width, texture.Height);
    }

    /// <summary>Applies the scale and the offset, turned with the current tomb's picture rotation.</summary>
    public void SetZoomOffset()
    {
        if (photoMaterial is null)
        {
            return;
        }

        photoMaterial.SetTextureScale(Material.BaseMap, pictureScale * zoomFactor);
        var rotation = TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected()?.picture?.rotation;
        if (rotation is null)
        {
            Debug.LogError("SetZoomOffset() Exception caught: the current tomb has no picture");
            return;
        }

        photoMaterial.SetTextureOffset(Material.BaseMap, rotation switch
        {
            90f => new Vector2(-offsetY, offsetX),
            180f => new Vector2(-offsetX, -offsetY),
            270f => new Vector2(offsetY, -offsetX),
            _ => new Vector2(offsetX, offsetY),
        });
    }

    /// <summary>No picture: the holder shows its bare material.</summary>
    public void ResetPhoto() => photoMaterial?.SetTexture(Material.BaseMap, null);

    /// <summary>(h / w, 1) for a wide image, (1, w / h) otherwise.</summary>
    public static Vector2 AspectScale(float width, float height) =>
        width > height ? new Vector2(height / width, 1f) : new Vector2(1f, width / height);
}
