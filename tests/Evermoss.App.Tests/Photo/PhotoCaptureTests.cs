/*
 * Tests PhotoManagerSingleton from starting the camera to storing the picture, with a scripted
 * feed in place of a device. PhotoScene prepares a configured tomb and an empty photo material; a
 * test may change the feed through its device callback, then pushes frames and runs the scene so
 * that the manager notices them. Outcomes are read from the tomb's picture, the file on disk, the
 * material and the message label. The theories on offset and aspect call the pure mapping
 * functions without a scene.
 */
using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Photo;
using Evermoss.App.Tests.Core;
using Evermoss.App.Tests.Gui;
using Evermoss.App.Tests.I18n;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Photo;

/// <summary>The camera on the photo holder, the capture into the tomb's picture file, and the picture's mapping.</summary>
public sealed class PhotoCaptureTests
{
    /// <summary>
    /// Width is limited to 512 first, and height only when the width already fits: 720 x 1280
    /// becomes 512 x 910, while 480 x 640 shrinks by 512 / 640 = 0.8 to 384 x 512. A smaller frame
    /// keeps its size.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 512, 288)]
    [InlineData(720, 1280, 512, 910)]
    [InlineData(480, 640, 384, 512)]
    [InlineData(320, 240, 320, 240)]
    public void A_capture_writes_the_scaled_frame_as_the_tombs_picture_and_stores_it(int width, int height, int pngWidth, int pngHeight)
    {
        using var scene = PhotoScene();
        var photos = PhotoManagerSingleton.Instance!;
        photos.ActivateCamera();
        // The feed has no frame until one is pushed. A single colour lets one pixel in the middle
        // stand for the whole picture, whatever the scaling did.
        scene.Test.CameraFeed.PushFrame(width, height, 200, 40, 90);
        scene.Frames(3);
        Assert.Equal(PhotoManagerSingleton.AspectScale(width, height), photos.photoMaterial!.MainTextureScale);

        photos.ButtonClick_TakePhoto();
        scene.Frames(2);

        var picture = scene.Tomb.picture!;
        Assert.Equal(PictureSources.deviceCamera, picture.source);
        Assert.Equal("picture-photoholder-" + scene.Tomb.uuid + ".png", picture.filename);
        // A new capture starts with neutral mapping: zoom 1, no offset and no rotation.
        Assert.Equal((1f, 0f, 0f, 0f), (picture.zoom, picture.offsetX, picture.offsetY, picture.rotation));
        var png = Texture2D.LoadImage(File.ReadAllBytes(Path.Combine(scene.Test.DataFolder, picture.filename!)))!;
        Assert.Equal((pngWidth, pngHeight), (png.Width, png.Height));
        Assert.Equal(new Color32(200, 40, 90), png.GetPixel32(pngWidth / 2, pngHeight / 2));
        Assert.False(scene.Test.CameraFeed.IsPlaying);
        Assert.Null(photos.webcamTexture);
        // With the camera released, the material must show the stored picture, so its width is
        // that of the PNG and not that of the frame.
        Assert.Equal(png.Width, photos.photoMaterial.MainTexture!.Width);

        // Player data is kept encrypted in the preferences; finding the name after decryption
        // proves that the tomb was saved, not only changed in memory.
        Assert.Contains(picture.filename!, Utils.DecryptString(scene.Test.Preferences.GetString(PlayerManager.PlayerConfigKey)));
    }

    [Fact]
    public void A_camera_that_delivers_nothing_keeps_the_old_picture_and_says_so()
    {
        using var scene = PhotoScene();
        var photos = PhotoManagerSingleton.Instance!;
        var message = new Engine.Core.SceneObject("CameraMessage", scene.World).AddComponent<TextLabel>();
        photos.errorCameraMessage = message;
        // May be null for a tomb without a picture; comparing with it later covers both cases.
        var before = scene.Tomb.picture?.filename;
        photos.ActivateCamera();
        scene.Frames(2);
        Assert.Equal(Phrase("camera_starting"), message.Text);

        // No frame has been pushed, so the capture has nothing to store and must leave the file
        // name as it was.
        photos.ButtonClick_TakePhoto();
        scene.Frames(2);
        Assert.Equal(before, scene.Tomb.picture?.filename);
        Assert.Equal(Phrase("there_was_a_problem_with_camera"), message.Text);

        // The countdown runs out: the start goes on and the problem stays told.
        scene.Frames(PhotoManagerSingleton.CameraSizeCountdown + 5);
        Assert.Equal(Phrase("there_was_a_problem_with_camera"), message.Text);

        // A tomb rebuilt meanwhile puts its stored picture back; the camera's picture comes back on top.
        scene.Gui.SetupCurrentPhoto();

        // Frames at last: the feed shows with its own proportions.
        scene.Test.CameraFeed.PushFrame(640, 480, 1, 2, 3);
        scene.Frames(1);
        Assert.Equal((640, 480), (photos.photoMaterial!.MainTexture!.Width, photos.photoMaterial.MainTexture.Height));
        Assert.Equal(PhotoManagerSingleton.AspectScale(640, 480), photos.photoMaterial.MainTextureScale);
    }

    [Fact]
    public void A_feed_that_stops_while_framing_tells_the_problem_and_the_capture_changes_nothing()
    {
        using var scene = PhotoScene();
        var photos = PhotoManagerSingleton.Instance!;
        var message = new Engine.Core.SceneObject("CameraMessage", scene.World).AddComponent<TextLabel>();
        photos.errorCameraMessage = message;
        photos.ActivateCamera();
        scene.Test.CameraFeed.PushFrame(640, 480, 10, 20, 30);
        scene.Frames(2);
        Assert.False(message.SceneObject.ActiveSelf);

        scene.Test.CameraFeed.Stop();
        // Clearing the frame as well as stopping leaves the manager no old picture to take for a
        // live one.
        scene.Test.CameraFeed.CurrentFrame = null;
        scene.Frames(1);
        Assert.Equal(Phrase("there_was_a_problem_with_camera"), message.Text);
        Assert.True(message.SceneObject.ActiveSelf);

        photos.ButtonClick_TakePhoto();
        scene.Frames(2);
        // The frame shown before the stop must not be captured in its place.
        Assert.True(string.IsNullOrEmpty(scene.Tomb.picture?.filename));
    }

    [Fact]
    public void A_feed_that_cannot_start_shows_the_camera_problem()
    {
        // The broken feed goes in through the device callback, so it is in place before the test
        // starts the camera.
        using var scene = PhotoScene(test => test.World.SetService<ICameraFeed>(new BrokenFeed()));
        var photos = PhotoManagerSingleton.Instance!;
        var message = new Engine.Core.SceneObject("CameraMessage", scene.World).AddComponent<TextLabel>();
        photos.errorCameraMessage = message;

        photos.ActivateCamera();
        scene.Frames(3);

        Assert.Equal(Phrase("there_was_a_problem_with_camera"), message.Text);
        // A failed start still leaves webcamTexture set, unlike a finished capture, which sets it
        // to null.
        Assert.NotNull(photos.webcamTexture);
    }

    [Fact]
    public void A_refused_camera_is_asked_once_and_starts_by_itself_once_allowed()
    {
        using var scene = PhotoScene(test => test.CameraFeed.Permission = PermissionState.ShouldAsk);
        var photos = PhotoManagerSingleton.Instance!;
        photos.panelNoPermission = new Engine.Core.SceneObject("NoPermission", scene.World);
        photos.panelNoPermissionText = photos.panelNoPermission.AddComponent<TextLabel>();
        var feed = scene.Test.CameraFeed;

        photos.ActivateCamera();
        scene.Frames(5);
        // Five frames pass without an answer, and a request in each of them would count five here.
        Assert.Equal(1, feed.PermissionRequests);
        Assert.True(photos.panelNoPermission.ActiveSelf);
        Assert.Equal(Phrase("no_camera_permission"), photos.panelNoPermissionText.Text);
        Assert.False(feed.IsPlaying);

        // Only the permission changes and ActivateCamera isn't called again, so the manager itself
        // must notice the grant in its next frame.
        feed.Permission = PermissionState.Granted;
        scene.Frames(1);
        Assert.True(feed.IsPlaying);
        Assert.False(photos.panelNoPermission.ActiveSelf);
        Assert.Equal(1, feed.PermissionRequests);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_switch_button_shows_only_with_two_cameras_and_moves_between_them(int cameras, bool shown)
    {
        // The scripted feed begins with two names. For one camera this removes one entry at index
        // 1 and keeps "Back camera"; for two it removes none.
        using var scene = PhotoScene(test => test.CameraFeed.DeviceNames.RemoveRange(cameras, 2 - cameras));
        var photos = PhotoManagerSingleton.Instance!;
        photos.switchButton = new Engine.Core.SceneObject("Switch", scene.World);
        var feed = scene.Test.CameraFeed;
        photos.ActivateCamera();
        scene.Frames(1);
        Assert.Equal(shown, photos.switchButton.ActiveSelf);

        // Switching goes round: back, front, back. With a single camera it comes out at the same
        // device each time.
        photos.SwitchCamera();
        Assert.Equal(cameras == 2 ? "Front camera" : "Back camera", feed.ActiveDevice);
        photos.SwitchCamera();
        Assert.Equal("Back camera", feed.ActiveDevice);
    }

    /// <summary>
    /// Quarter turns rotate the offset (x, y) with the picture: 90 gives (-y, x), 180 gives (-x,
    /// -y) and 270 gives (y, -x). An angle between them, such as 45, leaves it unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0.2f)]
    [InlineData(90f, -0.2f, 0.1f)]
    [InlineData(180f, -0.1f, -0.2f)]
    [InlineData(270f, 0.2f, -0.1f)]
    [InlineData(45f, 0.1f, 0.2f)]
    public void The_offset_follows_the_pictures_rotation(float rotation, float x, float y) =>
        Assert.Equal(new Vector2(x, y), PhotoManagerSingleton.TextureOffset(rotation, 0.1f, 0.2f));

    /// <summary>
    /// The longer side gets short / long and the other stays 1: for 1280 x 720, x is 720 / 1280 =
    /// 0.5625. A size of zero gives 1 for both, so no division by zero reaches the material.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5625f, 1f)]
    [InlineData(720, 1280, 1f, 0.5625f)]
    [InlineData(300, 300, 1f, 1f)]
    [InlineData(0, 0, 1f, 1f)]
    public void The_aspect_rule_fits_the_short_side(int width, int height, float x, float y) =>
        Assert.Equal(new Vector2(x, y), PhotoManagerSingleton.AspectScale(width, height));

    [Theory]
    [InlineData("../escape.png")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void A_picture_name_that_is_not_a_bare_file_name_is_no_picture(string filename)
    {
        using var scene = PhotoScene();
        var picture = new PictureConfiguration { filename = filename, zoom = 1f };
        // A name has to stay inside the data folder, so one with a parent step or a rooted path
        // gets no path at all.
        Assert.Null(PhotoManagerSingleton.Instance!.PicturePath(filename));
        Assert.Null(scene.Gui.LoadPNG(picture, true));
        // PhotoScene supplies a material without a texture, so null here shows that LoadPNG put
        // nothing on it.
        Assert.Null(PhotoManagerSingleton.Instance.photoMaterial!.MainTexture);
    }

    internal static GuiScene PhotoScene(Action<Testing.TestWorld>? device = null)
    {
        var scene = GuiScene.Create(device: device);
        scene.ConfiguredTomb();
        // Comes after the scene is created, since Instance is then the manager of this scene. The
        // fresh material carries no texture from the tomb's setup.
        PhotoManagerSingleton.Instance!.photoMaterial = new Material("photo");
        return scene;
    }

    private static string Phrase(string id) => ShippedPhrases.Of(id);

    /// <summary>
    /// Grants permission and lists a device, so the manager gets as far as Start, and the exception
    /// there is the only failure under test.
    /// </summary>
    private sealed class BrokenFeed : ICameraFeed
    {
        public PermissionState Permission => PermissionState.Granted;

        public IReadOnlyList<string> Devices => ["Broken camera"];

        public bool IsPlaying => false;

        public string? ActiveDevice => null;

        public CameraFrame? CurrentFrame => null;

        public void RequestPermission()
        {
        }

        public void Start(string? deviceName = null) => throw new InvalidOperationException("the camera is busy");

        public void Stop()
        {
        }
    }
}
