using System.Collections;
using Evermoss.App.Core;
using Evermoss.Engine.Core;

namespace Evermoss.App.Gui;

// Earlier copies from Settings: the question, the restore, and what follows it.
public sealed partial class GuiEngine
{
    /// <summary>The Earlier copies panel under Settings.</summary>
    public SceneObject? panelEarlierCopies;

    public void ButtonClick_OpenEarlierCopies() => panelEarlierCopies?.SetActive(true);

    public void ButtonClick_CloseEarlierCopies() => panelEarlierCopies?.SetActive(false);

    /// <summary>Asks first; a yes keeps the current cemetery as a copy and makes <paramref name="copy"/> current.</summary>
    public void ButtonClick_RestoreEarlierCopy(EarlierCopy copy) =>
        StartTask(OpenQuestion("restore_copy_title", "restore_copy_message", () => RestoreEarlierCopy(copy)));

    /// <summary>Restores <paramref name="copy"/>, shows its tomb and sends it and its pictures to the server.</summary>
    public void RestoreEarlierCopy(EarlierCopy copy)
    {
        if (!Player.RestoreEarlierCopy(copy))
        {
            StartTask(OpenNotice("earlier_copies", "copy_restore_failed"));
            return;
        }

        panelEarlierCopies?.SetActive(false);
        panelPreferences?.SetActive(false);
        InitTombConfiguration();
        if (!string.IsNullOrEmpty(Player.GetUserToken()))
        {
            StartTask(UploadAllPictures());
            StartTask(Download_AllPictures(MissingPictures()));
        }

        StartTask(OpenNotice("copy_restored_title", "copy_restored_message"));
    }

    /// <summary>Opens the dialog with a question; <paramref name="onYes"/> runs when the player answers yes.</summary>
    public IEnumerator OpenQuestion(string titleId, string messageId, Action onYes)
    {
        if (toastManager is not { } toast)
        {
            yield break;
        }

        yield return null;
        toast.CloseToastImmediate();
        toast.SceneObject.SetActive(true);
        yield return null;
        yield return toast.OpenToastAnimated(Phrase(titleId), Phrase(messageId), ToastMode.YesNo, yes =>
        {
            if (yes)
            {
                onYes();
            }
        });
    }

    // Pictures the restored tombs name that are not on this device; the server may still have them.
    private static TombsConfiguration MissingPictures() => new()
    {
        tombs = (Player.GetPlayerConfiguration().tombsConfiguration?.tombs ?? [])
            .Where(t => PictureFiles.PathOf(t.picture?.filename, nameof(MissingPictures)) is { } path && !File.Exists(path))
            .ToList(),
    };
}
