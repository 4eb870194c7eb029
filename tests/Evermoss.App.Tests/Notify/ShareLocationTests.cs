/*
 * Shares the screen and then a tomb's picture through a fake share sheet that reports where it
 * kept the copy, and checks that the toast comes up after each. The screen share runs first, so
 * the picture share is the last entry in the sheet's list.
 */
using Evermoss.App.Photo;
using Evermoss.App.Tests.Gui;
using Evermoss.App.Tests.I18n;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Tests.Notify;

/// <summary>A share sheet that keeps a copy (the desktop's) has the toast say where it went.</summary>
public sealed class ShareLocationTests
{
    [Fact]
    public void The_screen_and_the_tombs_picture_shares_say_where_the_copy_is()
    {
        // Setting `KeptAt` makes the fake act as a sheet that keeps a copy; the toast's text is
        // built from this path.
        using var scene = GuiScene.Create(device: test => test.ShareSheet.KeptAt = "/home/lucia/Pictures/Evermoss/Evermoss 2026-06-01 10.00.00.png");
        var toast = scene.AddToast(laidOut: true);
        scene.ConfiguredTomb();

        scene.Gui.ButtonClick_ShareScreen();
        scene.Frames(60);

        var expected = ShippedPhrases.Of("share_saved_message").Replace("{0}", scene.Test.ShareSheet.KeptAt, StringComparison.Ordinal);
        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal(expected, toast.messageText!.Text);
        Assert.Contains("/home/lucia/Pictures/Evermoss/", toast.messageText.Text);

        // The tomb's own picture goes the same way.
        var photos = PhotoManagerSingleton.Instance!;
        photos.photoMaterial = new Material("photo");
        photos.ActivateCamera();
        // The camera has to be active and have delivered a frame before a photo can be taken from
        // it.
        scene.Test.CameraFeed.PushFrame(64, 48, 1, 2, 3);
        scene.Frames(2);
        photos.ButtonClick_TakePhoto();
        scene.Frames(2);
        toast.ButtonClick_OkButton();
        scene.Frames(30);
        photos.ButtonClick_SharePhoto();
        scene.Frames(60);

        var shared = scene.Test.ShareSheet.Shared[^1];
        Assert.Equal(("Tomb picture", "Look at this picture"), (shared.Subject, shared.Text));
        // Only the end of the path is compared, because the folder depends on the test's data
        // directory.
        Assert.EndsWith(scene.Tomb.picture!.filename!, shared.FilePath);
        Assert.True(toast.SceneObject.ActiveSelf);
    }
}
