using Evermoss.App.Photo;

namespace Evermoss.App.Gui;

// Zoom, shift, quarter turns and removal of the tomb's photo, each shown and stored at once.
public sealed partial class PanelManagerPhotoholder
{
    /// <summary>The closest zoom: a fifth of the picture fills the frame.</summary>
    public const float MinZoom = 0.2f;

    /// <summary>The farthest zoom: the whole picture.</summary>
    public const float MaxZoom = 1f;

    /// <summary>Zoom in: a smaller part of the picture, enlarged; stops at <see cref="MinZoom"/>.</summary>
    public void PhotoIncrementZoom() => Adjust(p => p.zoomFactor = Math.Max(MinZoom, p.zoomFactor - photoZoomIncrement));

    /// <summary>Zoom out; stops at the whole picture.</summary>
    public void PhotoDecrementZoom() => Adjust(p => p.zoomFactor = Math.Min(MaxZoom, p.zoomFactor + photoZoomIncrement));

    public void PhotoShiftUp() => Adjust(p => p.offsetY -= photoShiftIncrement);

    public void PhotoShiftDown() => Adjust(p => p.offsetY += photoShiftIncrement);

    public void PhotoShiftLeft() => Adjust(p => p.offsetX += photoShiftIncrement);

    public void PhotoShiftRight() => Adjust(p => p.offsetX -= photoShiftIncrement);

    public void PhotoResetOffsets() => Adjust(p => (p.offsetX, p.offsetY, p.zoomFactor) = (0f, 0f, 1f));

    /// <summary>A quarter turn; the offsets follow the new turn at the next adjustment or load.</summary>
    public void ButtonClick_RotatePhoto()
    {
        if (Core.TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected()?.picture is { } picture)
        {
            picture.rotation = (picture.rotation + 90f) % 360f;
            Gui.InitializePortafotoRotation(picture.rotation);
        }

        Gui.SavePictureSettings();
    }

    /// <summary>Removes the photo: the file goes, the record starts over, the source choice shows.</summary>
    public void ButtonClick_ResetPhoto()
    {
        Gui.SendCustomEvent("PHOTO_RESET");
        Photos.ResetPhoto();
        if (Core.TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected()?.picture is { } picture)
        {
            Core.PictureFiles.Delete(picture.filename, nameof(ButtonClick_ResetPhoto));
            (picture.rotation, picture.offsetX, picture.offsetY, picture.zoom, picture.filename, picture.dirty) = (0f, 0f, 0f, 1f, null, true);
            (Photos.zoomFactor, Photos.offsetX, Photos.offsetY) = (1f, 0f, 0f);
        }

        ShowOnly(panelPhotoSource);
        Gui.SavePictureSettings();
    }

    private static void Adjust(Action<PhotoManagerSingleton> change)
    {
        change(Photos);
        Photos.SetZoomOffset();
        Gui.SavePictureSettings();
    }
}
