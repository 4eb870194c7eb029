using System.Collections;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.ServerLink;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Tasks;

namespace Evermoss.App.Photo;

// The capture of a camera frame into the tomb's picture file, and sharing that file.
public sealed partial class PhotoManagerSingleton
{
    /// <summary>Largest side a captured picture keeps (the width, or the height of a wide-enough picture).</summary>
    public const int CaptureMaxSide = 512;

    public void ButtonClick_TakePhoto() => StartTask(TakePhoto());

    /// <summary>
    /// Captures the feed's latest complete frame into the current tomb's picture, shows it, stores
    /// the tombs and uploads it when pictures go to the server. Without a frame nothing changes.
    /// </summary>
    public IEnumerator TakePhoto()
    {
        yield return new WaitForEndOfFrame();
        if (webcamTexture?.CurrentFrame is not { } frame)
        {
            Debug.LogWarning("TakePhoto(): the camera has delivered no picture yet");
            if (webcamTexture is not null)
            {
                ShowCameraPhrase("there_was_a_problem_with_camera");
            }

            yield break;
        }

        if (TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected() is not { } tomb)
        {
            yield break;
        }

        var texture = Utils.ScaleTexture(CameraFrameTexture.ToTexture(frame), CaptureMaxSide, CaptureMaxSide);
        var filename = PictureFiles.NameFor(tomb.uuid ?? "");
        if (!PictureFiles.Write(filename, texture.EncodeToPng(), nameof(TakePhoto)))
        {
            ShowCameraPhrase("there_was_a_problem_with_camera");
            yield break;
        }

        var picture = new PictureConfiguration
        {
            source = PictureSources.deviceCamera,
            rotation = VideoRotationAngle,
            filename = filename,
            zoom = 1f,
            offsetX = 0f,
            offsetY = 0f,
        };
        GuiEngine.Instance?.LoadPNG(picture, true);
        UploadPicture(picture);
        takePhoto?.SetActive(false);
        DisableCamera();
    }

    /// <summary>Sends a new picture to the server when the settings allow; the outcome is only logged, the local picture stays.</summary>
    public void UploadPicture(PictureConfiguration picture)
    {
        if (AppConfigurationManager.Instance?.UploadPictureToServerEnabled() != true || ServerAPIEngine.Instance is not { } server)
        {
            return;
        }

        var token = PlayerManager.Instance?.GetUserToken() ?? "";
        server.StartTask(server.UploadImage(token, picture, answer =>
            Debug.Log("UploadImage(): " + (answer is { success: true } ? "ok" : "failed, " + answer?.message + " (" + answer?.code + ")"))));
    }

    public void ButtonClick_SharePhoto() => StartTask(SharePhotoTomb());

    /// <summary>Offers the current tomb's picture file to the share sheet.</summary>
    public IEnumerator SharePhotoTomb()
    {
        yield return new WaitForEndOfFrame();
        try
        {
            var picture = TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected()?.picture;
            var path = PicturePath(picture?.filename);
            if (path is null || !File.Exists(path))
            {
                throw new FileNotFoundException("the current tomb has no picture file");
            }

            if (Notify.ShareManager.Instance is { } share && share.Share(path, "Look at this picture", "Tomb picture"))
            {
                share.TellWhereKept();
            }
        }
        catch (Exception e)
        {
            Debug.LogWarning("SharePhotoTomb() Exception caught: " + e.Message);
        }
    }
}
