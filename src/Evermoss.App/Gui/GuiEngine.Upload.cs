using System.Collections;
using Evermoss.App.Core;
using Evermoss.App.Photo;
using Evermoss.App.ServerLink;
using Evermoss.Engine.Diagnostics;
using Evermoss.Wire;

namespace Evermoss.App.Gui;

// What goes up to the server and comes down from it: the cemetery text and the tombs' pictures.
public sealed partial class GuiEngine
{
    // One upload at a time, so an older text can never land after a newer one.
    private bool uploadInFlight;
    private bool uploadAgain;

    /// <summary>
    /// Uploads the current cemetery. While one upload is in flight another waits for it; when it
    /// ends, the upload mark clears only if nothing was stored after its text was taken, otherwise
    /// the newest cemetery goes next.
    /// </summary>
    public IEnumerator Save_UserConfigToServer()
    {
        yield return null;
        if (uploadInFlight)
        {
            uploadAgain = true;
            yield break;
        }

        uploadInFlight = true;
        try
        {
            do
            {
                uploadAgain = false;
                long taken = Player.StoreCount;
                var config = new ConfigurationModel { config = Player.ConfigurationToJson() };
                yield return Server.PutUserConfig(Player.GetUserToken() ?? "", config, answer => OnConfigurationUploaded(answer, taken));
            }
            while (uploadAgain);
        }
        finally
        {
            uploadInFlight = false;
        }
    }

    public void ProgramConfigurationToSaveOnServer() => Player.playerConfigUploaded = false;

    /// <summary>Downloads the tombs' pictures one after another, each transfer starting a frame after the last.</summary>
    public IEnumerator Download_AllPictures(TombsConfiguration? tombsConfiguration)
    {
        yield return null;
        foreach (var tomb in tombsConfiguration?.tombs.ToArray() ?? [])
        {
            yield return Download_TombPicture(tomb);
        }
    }

    public IEnumerator Download_TombPicture(TombConfiguration tomb)
    {
        yield return null;
        StartTask(Server.GetTombPicture(Player.GetUserToken() ?? "", tomb, OnTombPictureDownloaded));
    }

    /// <summary>Uploads, one after another, every picture file the current cemetery's tombs have on this device.</summary>
    public IEnumerator UploadAllPictures()
    {
        foreach (var tomb in Player.GetPlayerConfiguration().tombsConfiguration?.tombs.ToArray() ?? [])
        {
            if (tomb.picture is { } picture && PictureFiles.PathOf(picture.filename, nameof(UploadAllPictures)) is { } path && File.Exists(path))
            {
                yield return Server.UploadImage(Player.GetUserToken() ?? "", picture, answer =>
                {
                    if (answer is not { success: true })
                    {
                        Debug.LogWarning("UploadAllPictures(): the picture '" + picture.filename + "' did not reach the server: " + answer?.message);
                    }
                });
            }
        }
    }

    private void OnConfigurationUploaded(ResponseModel? answer, long taken)
    {
        if (answer is not { success: true })
        {
            Debug.Log("ERRORE DI SALVATAGGIO CONFIGURAZIONE SU INTERNET");
            return;
        }

        if (Player.StoreCount == taken)
        {
            Player.playerConfigUploaded = true;
        }
        else
        {
            // Something was stored after the text was taken: the server has an older cemetery.
            uploadAgain = true;
        }
    }

    private void OnTombPictureDownloaded(PictureResponseModel answer)
    {
        if (!answer.success || answer.tombConfiguration is not { picture.filename: { } filename } tomb)
        {
            Debug.Log("ERRORE DI DOWNLOAD IMMAGINE");
            return;
        }

        // A body that is no image leaves the tomb's own picture as it was.
        if (answer.texture is null)
        {
            Debug.LogError("Download_TombPicture(): the picture '" + filename + "' from the server is not an image, the local one is kept");
            return;
        }

        if (!PictureFiles.Write(filename, answer.texture.EncodeToPng(), "Download_TombPicture"))
        {
            return;
        }

        Player.UpdatePictureConfigForTomb(tomb, tomb.picture!);
        tombConfiguration = Tombs.GetCurrentTombConfigurationSelected();
        if (tombConfiguration is not null && tombConfiguration.uuid == tomb.uuid)
        {
            PhotoManagerSingleton.Instance?.SetPhotoElement(tomb.picture!);
        }
    }
}
