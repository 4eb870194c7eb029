/*
 * Checks the camera feed that reads raw frames from an ffmpeg process, along with its helpers.
 * `CameraSource.Parse` turns text into a source, `VideoDevices.List` finds the cameras, and
 * `FfmpegCameraFeed` starts the process, learns the frame size from its messages and publishes
 * `CurrentFrame`. The first test runs a real ffmpeg on the test pattern, so it needs the program
 * installed. The others use injected camera lists, temporary folders and sample text.
 */
using System.Diagnostics;
using Evermoss.Desktop.Devices;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Desktop.Tests.Devices;

/// <summary>The ffmpeg camera: its cameras and permission, the frames of its reader, and its process's end.</summary>
public sealed class FfmpegCameraFeedTests
{
    private readonly DebugLog log = new(TimeProvider.System, new CapturingLogSink());

    [Fact]
    public void The_test_pattern_delivers_whole_frames_and_stopping_ends_ffmpeg()
    {
        var feed = new FfmpegCameraFeed(new CameraSource(Synthetic: true, 320, 240), log);
        Assert.Equal([FfmpegCameraFeed.TestPatternName], feed.Devices);
        Assert.Equal(PermissionState.Granted, feed.Permission);

        feed.Start();
        // Kept while the process runs, so that its end can still be checked after the feed is
        // disposed.
        var pid = feed.ProcessId!.Value;
        var first = WaitFor(() => feed.CurrentFrame);
        // Four bytes per pixel: 320 x 240 x 4 = 307200. A shorter buffer would mean that a partly
        // read frame was published.
        Assert.Equal((320, 240, 320 * 240 * 4), (first.Width, first.Height, first.Rgba.Length));
        Assert.True(feed.IsPlaying);
        Assert.Equal(FfmpegCameraFeed.TestPatternName, feed.ActiveDevice);

        // The pattern moves: a later frame is a new one, and the first is left as it was.
        var copy = (byte[])first.Rgba.Clone();
        // Gives null while there is no frame or still the first one, so `WaitFor` goes on until a
        // different object appears.
        var later = WaitFor(() => feed.CurrentFrame is { } f && !ReferenceEquals(f, first) ? f : null);
        Assert.NotSame(first, later);
        // The reader must not reuse the buffer of a frame it has handed out; if it did, the later
        // frame would have overwritten these bytes.
        Assert.Equal(copy, first.Rgba);

        feed.Dispose();
        Assert.False(feed.IsPlaying);
        Assert.Null(feed.CurrentFrame);
        // Checked at once and without waiting, so `Dispose` has to return only after the process
        // has ended.
        Assert.True(HasEnded(pid), "ffmpeg still runs after the feed stopped");
    }

    [Fact]
    public void A_missing_ffmpeg_or_camera_fails_the_start_with_a_reason()
    {
        var noProgram = new FfmpegCameraFeed(new CameraSource(Synthetic: true), log, ffmpegPath: "/nonexistent/ffmpeg");
        // The constructor accepts a path that does not exist; the error comes from `Start`, and
        // its message must name ffmpeg.
        Assert.Contains("ffmpeg", Assert.Throws<InvalidOperationException>(() => noProgram.Start()).Message);
        Assert.False(noProgram.IsPlaying);

        var noCamera = new FfmpegCameraFeed(CameraSource.Devices, log, listDevices: () => []);
        Assert.Empty(noCamera.Devices);
        // Having no camera is not a refusal: the permission stays granted and `Start` is what
        // reports the lack.
        Assert.Equal(PermissionState.Granted, noCamera.Permission);
        Assert.Throws<InvalidOperationException>(() => noCamera.Start());
        Assert.Throws<InvalidOperationException>(() => new FfmpegCameraFeed(new CameraSource(Synthetic: true), log).Start("Another camera"));
    }

    [Fact]
    public void Cameras_are_their_capture_nodes_named_as_the_kernel_names_them()
    {
        var root = Directory.CreateTempSubdirectory("evermoss-video-").FullName;
        try
        {
            var dev = Directory.CreateDirectory(Path.Combine(root, "dev")).FullName;
            var sys = Directory.CreateDirectory(Path.Combine(root, "sys")).FullName;
            // video1 has index 1, a second node of the same camera, and must be left out, as must
            // videoX, which has no number. video10 is listed before video2 and shares its name, to
            // test order and naming.
            foreach (var (node, name, index) in new[] { ("video0", "Integrated Camera", "0"), ("video1", "Integrated Camera", "1"), ("video10", "USB Camera", "0"), ("video2", "USB Camera", "0"), ("videoX", "", "") })
            {
                File.WriteAllText(Path.Combine(dev, node), "");
                var info = Directory.CreateDirectory(Path.Combine(sys, node)).FullName;
                File.WriteAllText(Path.Combine(info, "name"), name + "\n");
                File.WriteAllText(Path.Combine(info, "index"), index + "\n");
            }

            var cameras = VideoDevices.List(dev, sys);

            // Nodes are ordered by number, as text order would put video10 before video2. The
            // first "USB Camera" keeps the plain name and the second gets its node added, so that
            // names can tell cameras apart.
            Assert.Equal(["Integrated Camera", "USB Camera", "USB Camera (video10)"], cameras.Select(c => c.Name));
            Assert.Equal(["video0", "video2", "video10"], cameras.Select(c => Path.GetFileName(c.Path)));
            var feed = new FfmpegCameraFeed(CameraSource.Devices, log, listDevices: () => cameras);
            Assert.Equal(PermissionState.Granted, feed.Permission);
            // Skips the four arguments that come before the input; the `-f v4l2` pair must stand
            // before `-i` because ffmpeg applies options to the file that follows them.
            Assert.Equal(["-f", "v4l2", "-i", cameras[0].Path], feed.StartInfo(cameras[0].Path).ArgumentList.Skip(4).Take(4));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Cameras_none_of_which_can_be_opened_are_a_refused_permission()
    {
        // One camera is listed but its node cannot be opened, which gives `Denied`, unlike an
        // empty list.
        var feed = new FfmpegCameraFeed(CameraSource.Devices, log, listDevices: () => [("Camera", "/nonexistent/video0")]);
        Assert.Equal(PermissionState.Denied, feed.Permission);
    }

    [Theory]
    [InlineData("auto", false, 0, 0)]
    [InlineData("", false, 0, 0)]
    [InlineData("test", true, CameraSource.TestWidth, CameraSource.TestHeight)]
    [InlineData("TEST:720x1280", true, 720, 1280)]
    public void Camera_sources_are_read_from_their_text(string text, bool synthetic, int width, int height)
    {
        var source = CameraSource.Parse(text)!;
        Assert.Equal(synthetic, source.Synthetic);
        // The sizes are compared only for the test pattern; the zeros given for "auto" and the
        // empty text are fillers.
        if (synthetic)
        {
            Assert.Equal((width, height), (source.Width, source.Height));
        }
    }

    /// <summary>
    /// Refused text gives null, not an exception: an unknown word, a width of zero, a missing
    /// height and a width that is too large.
    /// </summary>
    [Theory]
    [InlineData("webcam")]
    [InlineData("test:0x10")]
    [InlineData("test:640")]
    [InlineData("test:99999x480")]
    public void A_camera_source_that_names_nothing_is_refused(string text) => Assert.Null(CameraSource.Parse(text));

    [Fact]
    public void The_frame_size_is_the_output_streams_not_the_inputs()
    {
        var messages = new StringReader("""
            Input #0, video4linux2,v4l2, from '/dev/video0':
              Stream #0:0: Video: mjpeg (Baseline), yuvj422p(pc, bt470bg/unknown/unknown), 1920x1080, 30 fps
            Output #0, rawvideo, to 'pipe:':
              Stream #0:0: Video: rawvideo (RGBA / 0x41424752), rgba(pc, gbr/unknown/unknown, progressive), 640x480 [SAR 1:1 DAR 4:3], q=2-31, 30 fps
            """);
        // The input's 1920x1080 comes first and must be passed over. In the output's line,
        // "0x41424752" also looks like a size, so taking the first digits around an "x" would be
        // wrong.
        Assert.Equal((640, 480), FfmpegCameraFeed.OutputSize(messages));
        // ffmpeg stopped before it described an output, so there is no size to report.
        Assert.Null(FfmpegCameraFeed.OutputSize(new StringReader("/dev/video0: No such file or directory\n")));
    }

    /// <summary>
    /// Polls every 10 ms for up to 15 s and treats null as "not yet", which is why T must be a
    /// class. Running out of time fails the test.
    /// </summary>
    private static T WaitFor<T>(Func<T?> value)
        where T : class
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            if (value() is { } v)
            {
                return v;
            }

            Thread.Sleep(10);
        }

        throw new Xunit.Sdk.XunitException("ffmpeg delivered no frame within 15 s");
    }

    /// <summary>
    /// `GetProcessById` throws `ArgumentException` when no process has this id, so the exception
    /// means that ffmpeg has ended. A process that is still listed is asked through `HasExited`.
    /// </summary>
    private static bool HasEnded(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return process.HasExited;
        }
        catch (ArgumentException)
        {
            return true;
        }
    }
}
