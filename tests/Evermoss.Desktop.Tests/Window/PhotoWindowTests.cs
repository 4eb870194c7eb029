/*
 * Takes a photo with a synthetic camera, puts it on a tomb and compares screenshots of the general
 * view before and after. The scene callback registers the camera feed and adds PhotoTombSetup,
 * which finishes the tomb and opens the photo holder panel. The script therefore starts by leaving
 * that panel, so that the first screenshot shows the empty frame.
 */
using Evermoss.App.Scenes;
using Evermoss.Desktop.Devices;
using Evermoss.Desktop.Hosting;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>A photo from the synthetic camera, zoomed and turned, shows in its frame on the tomb in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class PhotoWindowTests(RaylibThread raylib) : IDisposable
{
    private readonly GameRun game = new(raylib);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_photo_taken_from_the_camera_fills_the_frame_of_the_tomb()
    {
        game.AcceptPrivacy();
        FfmpegCameraFeed? feed = null;
        void Scene(World w)
        {
            // Created inside the callback because it needs the world's log, and kept outside so
            // that the test can dispose it.
            feed = new FfmpegCameraFeed(new CameraSource(Synthetic: true, 640, 480), w.Log);
            w.SetService<ICameraFeed>(feed);
            GuiSceneComposer.Compose(w);
            new SceneObject("Tomb setup", w).AddComponent<PhotoTombSetup>();
        }

        var before = game.FileIn("empty.png");
        var after = game.FileIn("photo.png");
        var script = $"""
            {InterfaceWindowTests.NewCemeteryAndNamedTomb}
            expect-state ConfigPortaFoto
            click ButtonBack_ConfigPortaFoto
            expect-state VistaTombaGenerale
            wait 2
            screenshot {before}
            click ButtonOpenMenu
            click ButtonConfig_ConfigPortaFoto
            click ButtonChoosePhoto
            click ButtonPhotoFromCamera
            wait 3
            click ButtonTakePhoto
            wait 1
            click ButtonZoomIn
            click ButtonZoomIn
            click ButtonZoomIn
            click ButtonRotatePhoto
            click ButtonSavePhoto
            click ButtonBack_ConfigPortaFoto
            expect-state VistaTombaGenerale
            wait 2
            screenshot {after}
            """;

        try
        {
            game.AssertRuns(game.Run(Scene, script, useServer: true));
        }
        finally
        {
            // Runs even when the script fails, so the feed does not outlive the test. The feed is
            // null if the scene was never built.
            feed?.Dispose();
        }

        // The test pattern's vivid blue and magenta bars show where the frame was empty.
        static bool Vivid(Engine.Graphics.Color32 p) => (p.b > 140 && p.r < 110 && p.g < 110) || (p.r > 140 && p.b > 140 && p.g < 100);
        // The region has 400 × 300 = 120,000 pixels, so fewer than 36 vivid ones are allowed
        // before the photo and more than 120 are needed after it. The factor of four covers stray
        // pixels: 35 before would demand more than 140 after.
        var empty = new Screenshot(before).Share(Vivid, 440, 100, 400, 300);
        var shown = new Screenshot(after).Share(Vivid, 440, 100, 400, 300);
        Assert.True(empty < 0.0003, $"vivid colours before any photo ({empty:P3})");
        Assert.True(shown > 0.001 && shown > 4 * empty, $"the frame shows no photo ({shown:P3} of the area)");
        // Read after Dispose, this checks that the feed no longer reports a process.
        Assert.Null(feed!.ProcessId);
    }
}
