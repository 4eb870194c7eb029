/*
 * Starts a share from the general view with three devices: one with the recording fake sheet, one
 * with no sheet and one whose sheet throws. In all three the general view must return, and only
 * the last two may show the dialog box. The device is prepared in the callback of GuiScene.Create,
 * which runs before the controller exists, and the outcome is read after enough frames for the
 * share to finish.
 */
using Evermoss.App.Gui;
using Evermoss.App.Tests.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Gui;

/// <summary>Sharing a picture of the tomb: the interface hides for the capture and always comes back.</summary>
public sealed class GuiEngineShareTests
{
    [Theory]
    [InlineData("sheet", false)]
    [InlineData("no sheet", true)]
    [InlineData("failing sheet", true)]
    public void After_a_share_the_general_view_is_back_and_a_missing_sheet_is_told(string device, bool notice)
    {
        using var scene = GuiScene.Create(device: test =>
        {
            if (device != "sheet")
            {
                // Registering null stands for a device without the service. With "sheet" nothing
                // is replaced, so the test world's own fake stays and records the share.
                test.World.SetService<IShareSheet>(device == "no sheet" ? null! : new FailingShareSheet());
            }
        });
        var toast = scene.AddToast(laidOut: true);
        scene.ConfiguredTomb();
        var shared = scene.Test.ShareSheet.Shared.Count;

        scene.Gui.ButtonClick_ShareScreen();
        // Checked before any frame runs: the panel must be hidden by the click itself, or it could
        // appear in the picture.
        Assert.False(scene.Gui.panelVistaGenerale!.ActiveSelf);
        // Sixty frames are one simulated second, which covers the capture, the share and the
        // return of the panel.
        scene.Frames(60);

        Assert.Equal(GuiStatus.VistaTombaGenerale, scene.Gui.guiStatus);
        Assert.True(scene.Gui.panelVistaGenerale.ActiveSelf);
        Assert.Equal(notice, toast.SceneObject.ActiveSelf);
        Assert.Equal(notice ? ShippedPhrases.Of("share_unavailable_message") : "", toast.messageText!.Text);
        // Only the working sheet adds an entry; the failing one throws before anything is
        // recorded.
        Assert.Equal(device == "sheet" ? shared + 1 : shared, scene.Test.ShareSheet.Shared.Count);
    }

    private sealed class FailingShareSheet : IShareSheet
    {
        public string? ShareFile(string filePath, string text, string subject = "", string title = "") =>
            throw new InvalidOperationException("no application takes pictures");
    }
}
