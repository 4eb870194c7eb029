/*
 * Drives the photo holder panel through a composed scene, pressing controls by name and then
 * checking the live tomb record, the texture on the photo material and the stored player profile.
 * Most tests start from one of two helpers: PanelOnSource brings a configured tomb to the choice
 * of source, and PanelWithPhoto goes on from there through the camera to the adjustment view.
 * StoredPicture decrypts and parses the saved profile, so a test can tell a stored change from one
 * held only in memory. Frames have to be run after a camera frame or a picked file, before its
 * effect is checked.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Photo;
using Evermoss.App.Tests.I18n;
using Evermoss.App.Tests.Scenes;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;
using StbImageWriteSharp;

namespace Evermoss.App.Tests.Photo;

/// <summary>The photo holder panel of the composed scene: the photo's source, its adjustment, removal and picked files.</summary>
public sealed class PhotoPanelTests
{
    /// <summary>
    /// A smaller zoom value shows a smaller part of the picture. Ten presses give 0.75, which fits
    /// a step of 0.025 down from 1. The live record and the stored one are both compared, because a
    /// press has to reach the profile without a separate save.
    /// </summary>
    [Fact]
    public void Zoom_steps_stop_at_a_fifth_and_at_the_whole_picture_and_are_stored_at_once()
    {
        using var scene = PanelWithPhoto(out var panel);

        for (int i = 0; i < 10; i++)
        {
            scene.Click("ButtonZoomIn");
        }

        Assert.Equal(0.75f, scene.Tomb!.picture!.zoom, 4);
        Assert.Equal(0.75f, StoredPicture(scene).zoom, 4);
        // Fifty presses are more than the range needs, so the exact comparison with MinZoom proves
        // the clamp: the value must land on the limit itself and not merely near it. The loop
        // below does the same for MaxZoom.
        for (int i = 0; i < 50; i++)
        {
            scene.Click("ButtonZoomIn");
        }

        Assert.Equal(PanelManagerPhotoholder.MinZoom, scene.Tomb.picture.zoom);
        Assert.True(PhotoManagerSingleton.Instance!.photoMaterial!.MainTextureScale.X > 0f);
        for (int i = 0; i < 50; i++)
        {
            scene.Click("ButtonZoomOut");
        }

        Assert.Equal(PanelManagerPhotoholder.MaxZoom, scene.Tomb.picture.zoom);
    }

    /// <summary>
    /// A shift must be undone by its opposite, which holds only while neither press meets an edge.
    /// The zooming in beforehand leaves part of the picture outside the frame and so gives the
    /// shifts room to move.
    /// </summary>
    [Fact]
    public void Shifts_go_and_come_back_inside_the_picture_and_four_turns_return_to_zero()
    {
        using var scene = PanelWithPhoto(out _);
        for (int i = 0; i < 20; i++)
        {
            scene.Click("ButtonZoomIn");
        }

        var photos = PhotoManagerSingleton.Instance!;
        foreach (var (there, back) in new[] { ("ButtonShiftLeft", "ButtonShiftRight"), ("ButtonShiftUp", "ButtonShiftDown") })
        {
            // The starting offsets come from the photo manager and are compared with the tomb's
            // record after the press, then with the stored copy, so the three places that hold an
            // offset must agree.
            var before = (photos.offsetX, photos.offsetY);
            scene.Click(there);
            Assert.NotEqual(before, (scene.Tomb!.picture!.offsetX, scene.Tomb.picture.offsetY));
            Assert.Equal((photos.offsetX, photos.offsetY), (StoredPicture(scene).offsetX, StoredPicture(scene).offsetY));
            scene.Click(back);
            Assert.Equal(before.offsetX, scene.Tomb.picture.offsetX, 5);
            Assert.Equal(before.offsetY, scene.Tomb.picture.offsetY, 5);
        }

        // Pushed far to one side, the frame stops at the picture's edge.
        for (int i = 0; i < 100; i++)
        {
            scene.Click("ButtonShiftLeft");
        }

        // The visible part of the texture runs from offset to offset plus scale in texture
        // coordinates. Both ends must stay between 0 and 1, with 0.0001 allowed for float
        // rounding; beyond that the frame would show something outside the picture.
        var scale = photos.photoMaterial!.MainTextureScale;
        var offset = photos.photoMaterial.MainTextureOffset;
        Assert.InRange(offset.X + scale.X, 0f, 1.0001f);
        Assert.InRange(offset.X, -0.0001f, 1f);

        // The rotation is read back from the stored profile after each press, so the list proves
        // both the quarter turns and their immediate saving. The fourth turn must give 0, not 360.
        var turns = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            scene.Click("ButtonRotatePhoto");
            turns.Add(StoredPicture(scene).rotation);
        }

        Assert.Equal([90f, 180f, 270f, 0f], turns);
        Assert.True(scene.Object("photo_0").ActiveSelf);
        scene.Click("ButtonFitPhoto");
        Assert.Equal((1f, 0f, 0f), (scene.Tomb!.picture!.zoom, scene.Tomb.picture.offsetX, scene.Tomb.picture.offsetY));
    }

    [Fact]
    public void Removing_the_photo_deletes_its_file_and_opens_the_source_choice()
    {
        using var scene = PanelWithPhoto(out _);
        // The path is taken before the removal, because the record's filename is emptied by it and
        // could not lead to the file afterwards.
        var file = Path.Combine(scene.Test.DataFolder, scene.Tomb!.picture!.filename!);
        Assert.True(File.Exists(file));

        scene.Click("ButtonResetPhoto");

        Assert.False(File.Exists(file));
        Assert.True(string.IsNullOrEmpty(StoredPicture(scene).filename));
        Assert.True(StoredPicture(scene).dirty);
        Assert.True(scene.Shown("PanelPhotoSource"));
        Assert.False(scene.Shown("PanelPhotoAdjust"));
        Assert.Null(PhotoManagerSingleton.Instance!.photoMaterial!.MainTexture);
    }

    [Fact]
    public void The_adjustment_offers_one_Done_and_the_panels_own_comes_back_after_it()
    {
        using var scene = PanelWithPhoto(out var panel);
        string[] finishing = [Phrase("done"), Phrase("save"), Phrase("next")];

        // The search covers the whole panel and goes by label, not by object name, so a second
        // finishing button left active under another name would also appear in the list and fail
        // the test.
        var shown = panel.SceneObject.GetComponentsInChildren<Button>()
            .Where(b => b.SceneObject.ActiveInHierarchy && finishing.Contains(b.SceneObject.GetComponentInChildren<TextLabel>()?.Text))
            .Select(b => b.SceneObject.Name);
        Assert.Equal(["ButtonSavePhoto"], shown);

        scene.Click("ButtonSavePhoto");

        Assert.True(scene.Shown("ButtonBack_ConfigPortaFoto"));
        Assert.False(scene.Shown("PanelPhoto"));
    }

    /// <summary>
    /// The record still names a file when the panel is opened again, so the choice of view has to
    /// depend on the file being on disk and not on the filename being filled in.
    /// </summary>
    [Fact]
    public void A_record_whose_file_is_gone_opens_on_the_source_choice()
    {
        using var scene = PanelWithPhoto(out _);
        File.Delete(Path.Combine(scene.Test.DataFolder, scene.Tomb!.picture!.filename!));
        scene.Click("ButtonSavePhoto");
        scene.Click("ButtonChoosePhoto");

        Assert.True(scene.Shown("PanelPhotoSource"));
        Assert.False(scene.Shown("PanelPhotoAdjust"));
    }

    /// <summary>
    /// The longer side is brought to 1024 and the other follows in proportion: 4000 to 1024 is a
    /// factor of 0.256, and 3000 times 0.256 is 768.
    /// </summary>
    [Fact]
    public void A_picked_large_jpeg_becomes_a_1024_pixel_png_and_a_non_image_changes_nothing()
    {
        using var scene = PanelOnSource();
        var jpeg = Path.Combine(scene.Test.DataFolder, "holiday.jpg");
        WriteJpeg(jpeg, 4000, 3000);

        scene.Click("ButtonPhotoFromFile");
        scene.Test.GalleryPicker.CompletePick(jpeg);
        scene.Frames(1);

        var picture = scene.Tomb!.picture!;
        Assert.Equal(PictureSources.photoGallery, picture.source);
        var png = Texture2D.LoadImage(File.ReadAllBytes(Path.Combine(scene.Test.DataFolder, picture.filename!)))!;
        Assert.Equal((1024, 768), (png.Width, png.Height));
        Assert.True(scene.Shown("PanelPhotoAdjust"));

        scene.Click("ButtonNewPhoto");
        // The text file carries a png extension, so its content has to be what gets it refused.
        // The bytes of the current photo are kept beforehand, since a failed pick must leave the
        // file as well as the record untouched.
        var notImage = Path.Combine(scene.Test.DataFolder, "notes.png");
        File.WriteAllText(notImage, "not a picture at all");
        var before = File.ReadAllBytes(Path.Combine(scene.Test.DataFolder, picture.filename!));
        scene.Click("ButtonPhotoFromFile");
        scene.Test.GalleryPicker.CompletePick(notImage);
        scene.Frames(1);

        Assert.Same(picture, scene.Tomb.picture);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(scene.Test.DataFolder, picture.filename!)));
        Assert.True(scene.Shown("PhotoFeedback"));
        Assert.Equal(Phrase("photo_file_not_image"), scene.Control<TextLabel>("PhotoFeedback").Text);

        // Cancelled: nothing at all.
        scene.Click("ButtonPhotoFromFile");
        scene.Test.GalleryPicker.CompletePick(null);
        scene.Frames(1);
        Assert.Same(picture, scene.Tomb.picture);
    }

    [Fact]
    public void A_picture_file_dropped_on_the_source_view_is_picked()
    {
        using var scene = PanelOnSource();
        var jpeg = Path.Combine(scene.Test.DataFolder, "dropped.jpg");
        WriteJpeg(jpeg, 300, 400);

        // The drop is added after BeginFrame and before Tick, so it belongs to the input of the
        // very frame that the tick handles. The frame is therefore driven by hand here and not
        // through the scene's helper.
        scene.World.Input.BeginFrame();
        scene.World.Input.AddDroppedFile(jpeg);
        scene.World.Tick(1f / 60f);

        Assert.Equal(PictureSources.photoGallery, scene.Tomb!.picture!.source);
        Assert.True(scene.Shown("PanelPhotoAdjust"));
    }

    /// <summary>
    /// A denied permission is not requested again: the refusal is shown and the picker stays
    /// closed. With ShouldAsk there is one request, and the picker waits for its answer.
    /// </summary>
    [Theory]
    [InlineData(PermissionState.Denied, false)]
    [InlineData(PermissionState.ShouldAsk, true)]
    public void The_gallery_permission_is_asked_and_a_refusal_is_told(PermissionState state, bool asked)
    {
        using var scene = PanelOnSource();
        var picker = scene.Test.GalleryPicker;
        picker.Permission = state;

        scene.Click("ButtonPhotoFromFile");
        Assert.Equal(asked ? 1 : 0, picker.PermissionRequests);
        Assert.Empty(picker.Requests);
        if (asked)
        {
            // Granting the permission is enough for the picker to open on the next frame; the
            // button is not pressed a second time.
            picker.Permission = PermissionState.Granted;
            scene.Frames(1);
            Assert.Single(picker.Requests);
        }
        else
        {
            Assert.True(scene.Shown("PanelNoPermission"));
            Assert.Equal(Phrase("no_gallery_permission"), scene.Control<TextLabel>("PanelNoPermission").Text);
        }
    }

    [Fact]
    public void The_camera_path_takes_a_photo_into_the_adjustment_and_closing_stops_the_camera()
    {
        using var scene = PanelOnSource();
        scene.Click("ButtonPhotoFromCamera");
        Assert.True(scene.Shown("PanelPhotoFromCamera"));
        Assert.True(scene.Test.CameraFeed.IsPlaying);
        // The pushed frame has one flat colour, so reading a single pixel of the live texture is
        // enough to show that this frame reached the photo material.
        var frame = scene.Test.CameraFeed.PushFrame(1280, 720, 90, 120, 150);
        scene.Frames(1);

        // The live picture is on the tomb from the frame it arrived.
        var live = PhotoManagerSingleton.Instance!.photoMaterial!.MainTexture!;
        Assert.Equal((frame.Width, frame.Height), (live.Width, live.Height));
        Assert.Equal(new Color32(90, 120, 150), live.GetPixel32(10, 10));
        scene.Frames(1);

        scene.Click("ButtonTakePhoto");
        scene.Frames(2);

        Assert.Equal(PictureSources.deviceCamera, scene.Tomb!.picture!.source);
        Assert.True(scene.Shown("PanelPhotoAdjust"));
        Assert.False(scene.Test.CameraFeed.IsPlaying);

        // The camera is started again to cover the other way out: leaving the panel by a change of
        // state, with no photo taken, must stop the feed too.
        scene.Click("ButtonNewPhoto");
        scene.Click("ButtonPhotoFromCamera");
        Assert.True(scene.Test.CameraFeed.IsPlaying);
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.VistaTombaGenerale));
        scene.Frames(1);
        Assert.False(scene.Test.CameraFeed.IsPlaying);
    }

    [Fact]
    public void On_a_new_tomb_the_rows_come_one_after_another_and_next_shows_once_the_photo_opens()
    {
        using var scene = GuiSceneWorld.Start();
        scene.NewTomb("Nonno Aldo");
        var panel = scene.Object("PanelConfigPortaFoto").GetComponent<PanelManagerPhotoholder>()!;
        // The flag is cleared before the state opens, so that the next button stays hidden until
        // the photo view is reached. With it hidden, the test can follow the order: variant, then
        // material, then the photo button.
        panel.showNextButtonEarly = false;
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.ConfigPortaFoto));
        scene.Frames(2);
        Assert.False(scene.Shown("ButtonSave_ConfigPortaFoto"));
        Assert.False(panel.selezionaMateriale1!.ActiveInHierarchy);
        Assert.False(scene.Shown("ButtonChoosePhoto"));

        scene.Click("Variant_photo_oval");
        Assert.True(panel.selezionaMateriale1.ActiveInHierarchy);
        scene.Click("Material1_ConfigPortaFoto_brass");
        Assert.True(scene.Shown("ButtonChoosePhoto"));
        scene.Click("ButtonChoosePhoto");

        Assert.True(scene.Shown("ButtonSave_ConfigPortaFoto"));
        Assert.True(scene.Shown("PanelPhotoSource"));
        // Once the photo view is open, the first element row has to give way to it.
        Assert.False(panel.elementRows[0].ActiveInHierarchy);
    }

    /// <summary>A configured tomb's photo holder panel with a camera photo, on the adjustment view.</summary>
    private static GuiSceneWorld PanelWithPhoto(out PanelManagerPhotoholder panel)
    {
        var scene = PanelOnSource();
        panel = scene.Object("PanelConfigPortaFoto").GetComponent<PanelManagerPhotoholder>()!;
        // A frame must have arrived before the picture is taken, so one is pushed between opening
        // the camera and pressing the button. The closing assertion makes a failure here show up
        // as a setup failure and not as a puzzling one in the calling test.
        scene.Click("ButtonPhotoFromCamera");
        scene.Test.CameraFeed.PushFrame(640, 480, 90, 120, 150);
        scene.Frames(2);
        scene.Click("ButtonTakePhoto");
        scene.Frames(2);
        Assert.True(scene.Shown("PanelPhotoAdjust"));
        return scene;
    }

    /// <summary>
    /// Builds the scene up to the choice of source. The photo holder variant is selected before the
    /// panel opens, so the button for choosing a photo can be pressed at once. The caller owns the
    /// returned scene and disposes it.
    /// </summary>
    private static GuiSceneWorld PanelOnSource()
    {
        var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        scene.Gui.SelectedPortaFotoUuid("photo_oval");
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.ConfigPortaFoto));
        scene.Frames(2);
        scene.Click("ButtonChoosePhoto");
        Assert.True(scene.Shown("PanelPhotoSource"));
        Assert.Equal(Phrase("photo_source_title"), scene.Object("PanelConfigPortaFoto").GetComponent<PanelManagerPhotoholder>()!.titleText!.Text);
        return scene;
    }

    // The record as the player profile stored it.
    private static PictureConfiguration StoredPicture(GuiSceneWorld scene)
    {
        // Parsing makes new objects on each call, so what is returned is never the live record and
        // a change that was not saved shows as a difference. Call it again after a press; an
        // earlier result does not follow later saves. Single throws when the tomb is absent from
        // the profile or stored twice.
        var stored = Utils.DecryptString(scene.Test.Preferences.GetString(PlayerManager.PlayerConfigKey)) ?? "";
        var configuration = Engine.Serialization.RecordSerializer.FromJson<PlayerConfiguration>(stored, Engine.Serialization.RecordReadMode.FillAbsent);
        return configuration.tombsConfiguration!.tombs.Single(t => t.uuid == scene.Tomb!.uuid).picture!;
    }

    private static void WriteJpeg(string path, int width, int height)
    {
        // Three bytes per pixel, filled with a count that restarts at 251. A row of 4000 pixels is
        // 12000 bytes, which leaves 203 when divided by 251, so the next row starts at another
        // value and the picture is not made of plain columns.
        var pixels = new byte[width * height * 3];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)(i % 251);
        }

        using var stream = File.Create(path);
        new ImageWriter().WriteJpg(pixels, width, height, ColorComponents.RedGreenBlue, stream, 80);
    }

    private static string Phrase(string id) => ShippedPhrases.Of(id);
}
