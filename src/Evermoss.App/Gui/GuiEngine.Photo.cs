using Evermoss.App.Core;
using Evermoss.App.Photo;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Gui;

/// <summary>The tomb's picture on the photo holder and its preview.</summary>
public sealed partial class GuiEngine
{
    private static PhotoManagerSingleton Photos => PhotoManagerSingleton.Instance!;

    /// <summary>Shows <paramref name="pictureConfig"/> on the photo holder; with <paramref name="storeConfiguration"/> it becomes the current tomb's picture.</summary>
    public Texture2D? LoadPNG(PictureConfiguration? pictureConfig, bool storeConfiguration)
    {
        var path = Photos.PicturePath(pictureConfig?.filename);
        if (pictureConfig is null || path is null || !File.Exists(path))
        {
            Photos.ResetPhoto();
            return null;
        }

        Texture2D? preview = null;
        try
        {
            Photos.SetPhotoElement(pictureConfig);
            preview = Texture2D.LoadImage(File.ReadAllBytes(path)) ?? throw new InvalidDataException(path + " is not a PNG or JPEG image");
            guiPhotoImage?.Sprite = Sprite.FromTexture(preview);
            if (storeConfiguration && Tombs.GetCurrentTombConfigurationSelected() is { } tomb)
            {
                tomb.picture = pictureConfig;
                SavePictureSettings();
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Debug.LogError("LoadPNG() Exception caught: " + e.Message);
            Photos.ResetPhoto();
        }

        Photos.SetZoomOffset();
        InitializePortafotoRotation(pictureConfig.rotation);
        return preview;
    }

    /// <summary>The current tomb is the shown one; its picture is loaded without storing.</summary>
    public void SetupCurrentPhoto()
    {
        tombConfiguration = Tombs.GetCurrentTombConfigurationSelected();
        LoadPNG(tombConfiguration?.picture, false);
    }

    /// <summary>Copies the tomb's picture zoom and offsets into the photo service (a zoom of 0 or less reads as 1).</summary>
    public void SetPictureSettings(TombConfiguration? tomb)
    {
        if (tomb?.picture is { } picture)
        {
            Photos.offsetX = picture.offsetX;
            Photos.offsetY = picture.offsetY;
            if (picture.zoom <= 0f)
            {
                picture.zoom = 1f;
            }

            Photos.zoomFactor = picture.zoom;
        }
        else
        {
            Photos.offsetX = 0f;
            Photos.offsetY = 0f;
            Photos.zoomFactor = 1f;
        }
    }

    /// <summary>Copies the photo service's zoom and offsets into the current tomb's picture and stores the tombs.</summary>
    public void SavePictureSettings()
    {
        if (Tombs.GetCurrentTombConfigurationSelected()?.picture is not { } picture)
        {
            return;
        }

        picture.offsetX = Photos.offsetX;
        picture.offsetY = Photos.offsetY;
        picture.zoom = Photos.zoomFactor;
        Tombs.TombsConfigurationStorePrefs();
    }

    public void SavePhotoSettingParameters() => SavePictureSettings();
}
