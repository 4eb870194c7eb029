using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Desktop.Devices;

/// <summary>
/// The camera through ffmpeg: one ffmpeg process per running feed turns the camera's stream
/// (<c>-f v4l2 -i /dev/videoN</c>, or the <c>lavfi</c> test pattern) into raw RGBA frames on its
/// output. A reader thread keeps the latest complete frame, so the frame loop never waits for the
/// camera; stopping (or disposing) ends the process.
/// </summary>
public sealed partial class FfmpegCameraFeed : ICameraFeed, IDisposable
{
    /// <summary>The name the test pattern is listed under.</summary>
    public const string TestPatternName = "Test pattern";

    private const int FramesPerSecond = 30;

    private readonly CameraSource source;
    private readonly DebugLog log;
    private readonly string ffmpeg;
    private readonly Func<IReadOnlyList<(string Name, string Path)>> listDevices;
    private readonly Lock gate = new();
    private IReadOnlyList<(string Name, string Path)>? cameras;
    private Process? process;
    private Thread? reader;
    private volatile CameraFrame? currentFrame;
    private volatile bool playing;

    /// <param name="ffmpegPath">The ffmpeg program; found on the PATH when none.</param>
    /// <param name="listDevices">The machine's cameras; the real /dev and sysfs when none.</param>
    public FfmpegCameraFeed(CameraSource source, DebugLog log, string? ffmpegPath = null, Func<IReadOnlyList<(string Name, string Path)>>? listDevices = null)
    {
        this.source = source;
        this.log = log;
        ffmpeg = ffmpegPath ?? "ffmpeg";
        this.listDevices = listDevices ?? (() => VideoDevices.List());
    }

    /// <summary>Granted when a camera can be opened (or there is none, and starting says so); denied when none of them can.</summary>
    public PermissionState Permission =>
        source.Synthetic || Cameras.Count == 0 || Cameras.Any(c => VideoDevices.CanOpen(c.Path)) ? PermissionState.Granted : PermissionState.Denied;

    public IReadOnlyList<string> Devices => [.. Cameras.Select(c => c.Name)];

    public bool IsPlaying => playing;

    public string? ActiveDevice { get; private set; }

    public CameraFrame? CurrentFrame => currentFrame;

    /// <summary>The running ffmpeg's process id; none while stopped.</summary>
    public int? ProcessId
    {
        get
        {
            lock (gate)
            {
                return process?.Id;
            }
        }
    }

    private IReadOnlyList<(string Name, string Path)> Cameras =>
        cameras ??= source.Synthetic ? [(TestPatternName, "")] : listDevices();

    /// <summary>The desktop asks no question: access to a camera is the device file's permission.</summary>
    public void RequestPermission() => cameras = null;

    /// <summary>Starts ffmpeg on the named camera (the first one when none is named).</summary>
    /// <exception cref="InvalidOperationException">There is no such camera, or ffmpeg cannot be started.</exception>
    public void Start(string? deviceName = null)
    {
        Stop();
        var all = Cameras;
        var camera = deviceName is null ? (all.Count > 0 ? all[0] : default) : all.FirstOrDefault(c => c.Name == deviceName);
        if (camera.Name is null)
        {
            throw new InvalidOperationException(deviceName is null ? "this machine has no camera" : $"there is no camera '{deviceName}'");
        }

        var info = StartInfo(camera.Path);
        Process started;
        try
        {
            started = Process.Start(info) ?? throw new InvalidOperationException("ffmpeg did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"ffmpeg cannot be run ({e.Message}); install it to use the camera", e);
        }

        lock (gate)
        {
            process = started;
            playing = true;
            ActiveDevice = camera.Name;
            reader = new Thread(() => ReadFrames(started)) { IsBackground = true, Name = "camera feed" };
            reader.Start();
        }

        log.Write(LogLevel.Line, $"Camera '{camera.Name}' started through ffmpeg (process {started.Id}).");
    }

    public void Stop()
    {
        Process? running;
        Thread? thread;
        lock (gate)
        {
            (running, thread) = (process, reader);
            (process, reader) = (null, null);
            playing = false;
            ActiveDevice = null;
            currentFrame = null;
        }

        if (running is null)
        {
            return;
        }

        try
        {
            if (!running.HasExited)
            {
                running.Kill(entireProcessTree: true);
            }

            running.WaitForExit(2000);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            log.Write(LogLevel.Warning, "The camera's ffmpeg could not be ended: " + e.Message);
        }

        thread?.Join(2000);
        running.Dispose();
    }

    public void Dispose() => Stop();

    /// <summary>The ffmpeg command for a device path (the test pattern when the source is synthetic).</summary>
    public ProcessStartInfo StartInfo(string devicePath)
    {
        var info = new ProcessStartInfo(ffmpeg)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        string[] input = source.Synthetic
            ? ["-re", "-f", "lavfi", "-i", string.Create(CultureInfo.InvariantCulture, $"testsrc=size={source.Width}x{source.Height}:rate={FramesPerSecond}")]
            : ["-f", "v4l2", "-i", devicePath];
        foreach (var argument in (string[])["-hide_banner", "-nostdin", "-loglevel", "info", .. input, "-f", "rawvideo", "-pix_fmt", "rgba", "-"])
        {
            info.ArgumentList.Add(argument);
        }

        return info;
    }

    // The frame size comes from ffmpeg's description of its output stream, then whole frames follow.
    private void ReadFrames(Process ffmpegProcess)
    {
        try
        {
            var size = OutputSize(ffmpegProcess.StandardError);
            if (size is not var (width, height))
            {
                log.Write(LogLevel.Warning, "The camera's ffmpeg ended before it described its pictures.");
                return;
            }

            // The rest of ffmpeg's messages are drained so that it never blocks on a full pipe.
            _ = ffmpegProcess.StandardError.ReadToEndAsync();
            var output = ffmpegProcess.StandardOutput.BaseStream;
            while (true)
            {
                var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
                if (!Fill(output, pixels))
                {
                    break;
                }

                lock (gate)
                {
                    // A feed stopped meanwhile keeps no frame of the process it ended.
                    if (process != ffmpegProcess)
                    {
                        break;
                    }

                    currentFrame = new CameraFrame(width, height, pixels);
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException)
        {
            log.Write(LogLevel.Warning, "The camera feed stopped: " + e.Message);
        }
        finally
        {
            lock (gate)
            {
                if (process == ffmpegProcess)
                {
                    playing = false;
                }
            }
        }
    }

    /// <summary>The (width, height) of the output stream that ffmpeg describes; none when it ends first.</summary>
    public static (int Width, int Height)? OutputSize(TextReader messages)
    {
        bool output = false;
        while (messages.ReadLine() is { } line)
        {
            output |= line.StartsWith("Output #0", StringComparison.Ordinal);
            if (output && line.Contains("Video: rawvideo", StringComparison.Ordinal) && StreamSize().Match(line) is { Success: true } m)
            {
                return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
            }
        }

        return null;
    }

    private static bool Fill(Stream stream, byte[] buffer)
    {
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0)
            {
                return false;
            }

            read += n;
        }

        return true;
    }

    [GeneratedRegex(@", (\d{2,5})x(\d{2,5})")]
    private static partial Regex StreamSize();
}
