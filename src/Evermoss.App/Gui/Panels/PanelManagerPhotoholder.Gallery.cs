using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.App.Photo;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Gui;

// A picture file as the tomb's photo: the picker with its permission, a file dropped on the window.
public sealed partial class PanelManagerPhotoholder
{
    /// <summary>Longest side a picked picture keeps.</summary>
    public const int PickedMaxSide = 1024;

    private readonly Lock pickGate = new();
    private (string? Path, bool Arrived) pick;

    public void ButtonClick_SelectPictureFromCameraRoll()
    {
        switch (Picker?.Permission)
        {
            case PermissionState.ShouldAsk:
                Picker.RequestPermission();
                requestingPermissionForPhotoRoll = true;
                break;
            case PermissionState.Granted:
                OpenPicker();
                break;
            default:
                requestingPermissionForPhotoRoll = false;
                panelNoPermission?.SetActive(true);
                panelNoPermissionText?.Text = I18NManager.Instance?.getLanguagePhrasePurged("no_gallery_permission") ?? "no_gallery_permission";
                break;
        }
    }

    /// <summary>The chosen file becomes the tomb's photo; none (cancelled), or a file that is no usable picture, changes nothing.</summary>
    public void GalleryPickedImageCallback(string? filePath)
    {
        if (filePath is null)
        {
            return;
        }

        var (texture, problem) = PictureFileReader.Read(filePath, PickedMaxSide);
        if (texture is null || TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected() is not { } tomb)
        {
            Debug.LogWarning("GalleryPickedImageCallback(): '" + filePath + "' is not used: " + problem);
            ShowPhotoPhrase(problem ?? "photo_file_not_image");
            return;
        }

        var filename = PictureFiles.NameFor(tomb.uuid ?? "");
        if (!PictureFiles.Write(filename, texture.EncodeToPng(), nameof(GalleryPickedImageCallback)))
        {
            ShowPhotoPhrase("photo_file_not_image");
            return;
        }

        var picture = new PictureConfiguration { source = PictureSources.photoGallery, zoom = 1f, offsetX = 0f, offsetY = 0f, rotation = 0f, filename = filename };
        tomb.picture = picture;
        Gui.InitializePortafotoRotation(0f);
        (Photos.zoomFactor, Photos.offsetX, Photos.offsetY) = (1f, 0f, 0f);
        Photos.UploadPicture(picture);
        Gui.LoadPNG(picture, true);
        Gui.SendCustomEvent("PHOTO_FROM_GALLERY");
        ShowOnly(panelPhotoAdjust);
    }

    /// <summary>A permission granted while the question was open opens the picker; a picture file dropped on the source view is picked.</summary>
    protected override void Update()
    {
        if (requestingPermissionForPhotoRoll && Picker?.Permission == PermissionState.Granted)
        {
            requestingPermissionForPhotoRoll = false;
            OpenPicker();
        }

        (string? Path, bool Arrived) answer;
        lock (pickGate)
        {
            (answer, pick) = (pick, default);
        }

        if (answer.Arrived)
        {
            GalleryPickedImageCallback(answer.Path);
        }

        if (panelPhotoSource?.ActiveInHierarchy == true && World.Input.DroppedFiles is [.., var dropped])
        {
            GalleryPickedImageCallback(dropped);
        }
    }

    private void OpenPicker()
    {
        try
        {
            // A desktop chooser answers from its own thread: the answer is taken up in the next frame.
            Picker!.PickImage("", "image/*", path =>
            {
                lock (pickGate)
                {
                    pick = (path, true);
                }
            });
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            Debug.LogError("ButtonClick_SelectPictureFromCameraRoll() Exception caught: " + e.Message);
            ShowPhotoPhrase("photo_picker_failed");
        }
    }
}
