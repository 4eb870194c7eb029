using System.Collections;
using Evermoss.App.Gui;
using Evermoss.App.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Tasks;

namespace Evermoss.App.Notify;

/// <summary>Shares a picture of the scene as it is shown, without the user interface.</summary>
public sealed class ShareManager : SingletonBase<ShareManager>
{
    public const string ShareFileName = "evermoss_share.png";

    /// <summary>Raised once per share, as soon as the share sheet is open.</summary>
    public event Action? OnScreenshotTakenAndShared;

    /// <summary>Raised instead when there is no share sheet or it refused the file; the picture stays in the data folder.</summary>
    public event Action? OnShareUnavailable;

    /// <summary>Captures the screen to the share file and hands it to the share sheet.</summary>
    public IEnumerator OpenNativeSharing()
    {
        yield return new WaitForSeconds(0.01f);
        GuiEngine.Instance?.panelVistaGenerale?.SetActive(false);
        yield return new WaitForSeconds(0.05f);

        var path = World.Paths.DataFolder + "/" + ShareFileName;
        World.ScreenCapture.CaptureNextFrame(path);
        var phrases = I18NManager.Instance;
        var subject = phrases?.getLanguagePhrasePurged("share_screenshot_subject") ?? "";
        var text = phrases?.getLanguagePhrasePurged("share_screenshot_text") ?? "";
        yield return new WaitForSeconds(0.25f);

        if (!File.Exists(path))
        {
            Debug.LogError("Il file non eseste: " + path);
        }

        if (Share(path, text, subject, "Evermoss"))
        {
            OnScreenshotTakenAndShared?.Invoke();
            TellWhereKept();
        }
        else
        {
            OnShareUnavailable?.Invoke();
        }
    }

    /// <summary>Where the share sheet kept the last shared file, when it keeps copies (the desktop's pictures folder).</summary>
    public string? lastSharedLocation;

    /// <summary>
    /// Hands one file to the share sheet; false (logged) without a sheet or when it fails. A desktop
    /// may have no share sheet; the interface hidden for a capture must come back all the same.
    /// </summary>
    public bool Share(string path, string text, string subject, string title = "")
    {
        lastSharedLocation = null;
        if (World.TryGetService<IShareSheet>() is not { } sheet)
        {
            Debug.LogWarning("ShareManager: no share sheet on this device; the picture stays at " + path);
            return false;
        }

        try
        {
            lastSharedLocation = sheet.ShareFile(path, text, subject, title);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError("ShareManager: the share sheet failed: " + e.Message);
            return false;
        }
    }

    /// <summary>A toast says where the sheet kept its copy, so the player can find it.</summary>
    public void TellWhereKept()
    {
        if (lastSharedLocation is { } location && GuiEngine.Instance is { } gui)
        {
            gui.StartTask(gui.OpenNotice("share_saved_title", "share_saved_message", location));
        }
    }
}
