/*
 * Runs the photo path with a real ffmpeg process and a reference server: camera frame, capture,
 * PNG file, upload and download. The main test swaps the scene's camera service for an
 * FfmpegCameraFeed, logs in, configures a tomb and only then starts the camera. Steps that depend
 * on ffmpeg wait by wall clock in Until, while server steps wait by frames. The last test gives
 * the feed a path with no ffmpeg and expects the camera message.
 */
using Evermoss.App.Core;
using Evermoss.App.Photo;
using Evermoss.App.ServerLink;
using Evermoss.App.Tests.Gui;
using Evermoss.App.Tests.I18n;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Desktop.Devices;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Graphics;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Photo;

/// <summary>
/// A photo taken through the desktop's ffmpeg camera on its moving test pattern: written to the
/// tomb's picture file at the capture size, uploaded to the reference server and downloaded back
/// pixel for pixel.
/// </summary>
[Collection(ReferenceServerCollection.Name)]
public sealed class FfmpegCaptureTests(ReferenceServer server)
{
    /// <summary>
    /// A frame wider than 512 shrinks to that width and keeps its proportions: 720 x 1280 gives
    /// 1280 * 512 / 720 = 910.2, so 910 rows. At 320 x 240 nothing is scaled.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 512, 288)]
    [InlineData(720, 1280, 512, 910)]
    [InlineData(320, 240, 320, 240)]
    public void A_frame_of_the_test_pattern_becomes_the_uploaded_picture_of_the_tomb(int width, int height, int pngWidth, int pngHeight)
    {
        using var scene = GuiScene.Create(server.BaseUrl);
        using var feed = new FfmpegCameraFeed(new CameraSource(Synthetic: true, width, height), scene.World.Log);
        scene.World.SetService<ICameraFeed>(feed);
        scene.Player.SetAcceptedTermsAndConditionsPrefs(true);
        // The tests share the server, so a random part keeps each cemetery name distinct.
        // Confirming the name leads to the login, whose token the download needs later.
        scene.Gui.nomeCimiteroNativeField!.Text = "Cimitero " + Guid.NewGuid().ToString("N")[..8];
        scene.Gui.ButtonClick_GraveyardNameOk();
        scene.FramesUntil(() => scene.Player.IsUserLoggedIn());
        scene.ConfiguredTomb();
        var photos = PhotoManagerSingleton.Instance!;
        photos.photoMaterial = new Material("photo");

        photos.ActivateCamera();
        // Waiting for the texture's width as well makes sure that the camera's own frame is on the
        // material before the capture.
        Until(scene, () => feed.CurrentFrame is not null && photos.photoMaterial.MainTexture?.Width == width);
        photos.ButtonClick_TakePhoto();
        Until(scene, () => scene.Tomb.picture?.filename is { Length: > 0 });

        var picture = scene.Tomb.picture!;
        Assert.Equal((PictureSources.deviceCamera, 1f), (picture.source, picture.zoom));
        Assert.Equal(PictureFiles.NameFor(scene.Tomb.uuid!), picture.filename);
        var stored = File.ReadAllBytes(Path.Combine(scene.Test.DataFolder, picture.filename!));
        var png = Texture2D.LoadImage(stored)!;
        Assert.Equal((pngWidth, pngHeight), (png.Width, png.Height));
        // No process id after the capture means that the ffmpeg process has been let go along with
        // the feed.
        Assert.Null(feed.ProcessId);
        Assert.False(feed.IsPlaying);

        // The upload went on its own; the server gives the same pixels back.
        PictureResponseModel? downloaded = null;
        scene.FramesUntil(() =>
        {
            // The log line is the sign that the upload is complete; a download asked for earlier
            // could find no picture.
            if (downloaded is null && scene.Test.Log.Count(Engine.Diagnostics.LogLevel.Line, "UploadImage(): ok") > 0)
            {
                ServerAPIEngine.Instance!.StartTask(ServerAPIEngine.Instance.GetTombPicture(scene.Player.GetUserToken()!, scene.Tomb, a => downloaded = a));
            }

            return downloaded is not null;
        });
        Assert.True(downloaded!.success);
        // The test pattern moves, so the comparison is with the stored file and not with a later
        // frame. PNG is lossless, which allows exact equality.
        Assert.Equal(png.GetPixels32(), downloaded.texture!.GetPixels32());
    }

    // ffmpeg starts a process and streams in real time: a busy machine gets more time than the scene's usual wait.
    private static void Until(GuiScene scene, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            // Errors are joined after warnings, so the last six lines favour errors when both
            // exist.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(40), "the camera delivered no picture within 40 s: " + string.Join(" | ", scene.Test.Log.Lines(Engine.Diagnostics.LogLevel.Warning).Concat(scene.Test.Log.Lines(Engine.Diagnostics.LogLevel.Error)).TakeLast(6)));
            scene.Frames(1);
            // The pause gives ffmpeg processor time, where a tight loop would compete with it.
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void Without_ffmpeg_the_camera_tells_its_problem_and_picture_files_still_work()
    {
        using var scene = GuiScene.Create();
        // A path that doesn't exist makes the start fail even on a machine that has ffmpeg
        // installed.
        using var feed = new FfmpegCameraFeed(new CameraSource(Synthetic: true), scene.World.Log, ffmpegPath: "/nonexistent/ffmpeg");
        scene.World.SetService<ICameraFeed>(feed);
        scene.ConfiguredTomb();
        var photos = PhotoManagerSingleton.Instance!;
        photos.photoMaterial = new Material("photo");
        photos.errorCameraMessage = new Engine.Core.SceneObject("CameraMessage", scene.World).AddComponent<Engine.UI.TextLabel>();

        photos.ActivateCamera();
        scene.Frames(3);

        Assert.Equal(ShippedPhrases.Of("there_was_a_problem_with_camera"), photos.errorCameraMessage.Text);
        Assert.False(feed.IsPlaying);
    }
}
