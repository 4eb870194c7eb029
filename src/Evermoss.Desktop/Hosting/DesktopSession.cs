using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Scenes;
using Evermoss.App.ServerLink;
using Evermoss.Desktop.Audio;
using Evermoss.Desktop.Devices;
using Evermoss.Desktop.Input;
using Evermoss.Desktop.Rendering;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Input;
using Evermoss.Engine.Storage;
using Evermoss.Engine.Timing;
using Raylib_cs;

namespace Evermoss.Desktop.Hosting;

/// <summary>
/// Everything one run of the game owns: folders, log, clock, world with its device services,
/// the server, the window and the drawing. Made and used on the window thread.
/// </summary>
internal sealed class DesktopSession : IDisposable
{
    /// <summary>How long the closing game waits for the embedded server to write what it holds and stop.</summary>
    private static readonly TimeSpan ServerStopWait = TimeSpan.FromSeconds(1);

    private readonly FileLogSink logFile;
    private readonly TextureWarmUp warmUp = new() { AllSent = SettledMemory.Release, AllPrepared = SettledMemory.ReleaseGarbage };
    private PreferenceStore? preferences;

    private DesktopSession(DesktopOptions options, AppPaths paths, FileLogSink logFile, DebugLog log)
    {
        Options = options;
        Paths = paths;
        this.logFile = logFile;
        Log = log;
        Clock = new SkippableClock(options.ClockSpeed == 1 ? TimeProvider.System : new ScaledTimeProvider(TimeProvider.System, options.ClockSpeed));
        World = new World(Clock, log);
    }

    public DesktopOptions Options { get; }

    public AppPaths Paths { get; }

    public DebugLog Log { get; }

    public SkippableClock Clock { get; }

    public World World { get; }

    public InputState InputState { get; } = new();

    public RaylibInput Input { get; } = new();

    public QueuedScreenCapture Capture { get; } = new();

    public DesktopApplicationControl Application { get; } = new();

    public DesktopScreenInfo Screen { get; } = new();

    public ServerConnection Server { get; private set; } = null!;

    public GameWindow Window { get; private set; } = null!;

    public FrameRenderer Renderer { get; private set; } = null!;

    public RaylibAudio Audio { get; private set; } = null!;

    public FfmpegCameraFeed? Camera { get; private set; }

    /// <summary>Which frames are drawn; a world service so tests of the window can watch it.</summary>
    public FramePacer Pacer { get; } = new();

    /// <summary>Prepares everything up to the open window and the loaded first scene.</summary>
    /// <exception cref="StartupException">A folder, setting or the server cannot be used.</exception>
    public static DesktopSession Start(DesktopOptions options, Action<World>? scene = null)
    {
        var paths = OpenFolders(options.DataDir);
        var logFile = FileLogSink.InDataFolder(paths);
        var log = new DebugLog(TimeProvider.System, new ConsoleLogSink(), logFile);
        var session = new DesktopSession(options, paths, logFile, log);
        try
        {
            session.Prepare(scene);
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    private static AppPaths OpenFolders(string? dataDir)
    {
        try
        {
            var paths = new AppPaths(dataDir);
            _ = paths.DataFolder;
            return paths;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"The data folder {dataDir ?? AppPaths.ResolveDataFolder(Environment.GetEnvironmentVariable)} cannot be used: {e.Message}", e);
        }
    }

    private void Prepare(Action<World>? scene)
    {
        // The font's glyphs are gathered and rasterised, and the first scene composes, while the
        // window opens; the embedded server, slowest to answer its first request, starts as soon
        // as the game is sure to start (its database is the only file it writes here).
        var font = Task.Run(() => FontLibrary.StartRasterizing(GlyphSet.Collect(GlyphSet.PhraseTables(Path.Combine(Paths.ReadOnlyFolder, "i18n")))));
        // The contracts of the records the start reads are made on a worker meanwhile; a record
        // that cannot be made fails again where it is read.
        Task.Run(StartRecords.Prepare).ContinueWith(
            t => Log.Write(LogLevel.Warning, "The start's records could not be prepared: " + t.Exception!.GetBaseException().Message),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
        var settings = GameComposition.LoadSettings(Paths);
        var preferences = new PreferenceStore(Paths.DataFile(PreferenceStore.DefaultFileName));
        if (preferences.ReadFailure is { } unreadable)
        {
            // The file holds the cemetery and the account: better not to start than to write a new one over it.
            throw new StartupException(unreadable + ". It holds your cemetery, so the game does not start rather than write over it; "
                + "make the file readable by this user (or move it away to start afresh) and start again.");
        }

        if (!Options.Reset)
        {
            OpenServer(settings);
        }

        this.preferences = preferences;
        RegisterServices(preferences);
        if (scene is null)
        {
            using (World.Enter())
            {
                // The cemetery's textures decode on worker threads and reach the GPU during the
                // splash and the loading bar, not in the cemetery's first frame.
                warmUp.Expect(World.Resources.PreloadTextures("textures", warmUp.Decoded));
            }

            World.LoadReadiness = () => warmUp.Readiness;
        }

        if (Options.Reset)
        {
            // A reset that cannot keep the cemetery leaves the folder as it was: no server database either.
            Reset(preferences, settings);
            OpenServer(settings);
        }

        if (Server.IsEmbedded)
        {
            World.SetService(new EmbeddedServer());
        }

        var first = StartSceneComposer.SceneName;
        if (scene is not null)
        {
            first = "Composed";
            World.RegisterScene(first, (w, _) => scene(w));
        }

        var remembered = Options.IsAutomated ? null : new WindowSizeMemory(Paths.DataFolder).Load();
        var size = (Options.Window ?? remembered ?? WindowSize.Default).AtLeastMinimum();
        Screen.Preset(size.Width, size.Height);
        InputState.SetScreenSize(size.Width, size.Height);
        // The cemetery composes ahead only while the window thread is busy opening the window and
        // warming up: the first frame waits at most for the part under way.
        using var windowReady = new CancellationTokenSource();
        var loading = Task.Run(() =>
        {
            // The scenes' services read the server's address as they are made. The embedded
            // server's is known ahead where its socket is made first (its first requests then wait
            // in the socket's queue); elsewhere it has one only once it listens.
            if (Server.BaseUrl.Length == 0 && !Server.WaitUntilListening(TimeSpan.FromSeconds(20)))
            {
                Log.Write(LogLevel.Error, "The embedded game server did not start; the game goes on without it.");
            }

            // Nothing else touches the world until this ends: the scene's code still runs alone.
            using (World.Enter())
            {
                GameComposition.Compose(World, settings, Server.BaseUrl);
                World.LoadScene(first);
                if (scene is null)
                {
                    StartSceneComposer.ComposeCemeteryAhead(World, windowReady.Token);
                }
            }
        });
        try
        {
            OpenWindow(size, font);
        }
        catch
        {
            // Let the scene finish before the world is torn down behind it.
            windowReady.Cancel();
            ((IAsyncResult)loading).AsyncWaitHandle.WaitOne();
            throw;
        }

        // What the first frames would draw for the first time, and the images decoded so far, go
        // to the GPU while the first scene still composes.
        Renderer.RehearseCopy();
        while (!loading.IsCompleted && Renderer.SendTextures(warmUp))
        {
        }

        windowReady.Cancel();
        loading.GetAwaiter().GetResult();
        SettledMemory.ReleaseGarbage();
        Log.Write(LogLevel.Line, $"Evermoss started: scene {first}, data in {Paths.DataFolder}, server {Server.BaseUrl}.");
    }

    private void OpenServer(DeploymentSettings settings)
    {
        try
        {
            Server = ServerConnection.Open(Options.ApiUrl, settings.ApiBaseUrl, settings.ApiKey, Paths.DataFolder, Log);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.Net.Sockets.SocketException)
        {
            throw new StartupException($"The game server cannot be reached or started: {e.Message}", e);
        }
    }

    // The cemetery here is kept first, with its pictures, as a back to the start keeps it, so the
    // start panel can offer it back; when it cannot be kept nothing is wiped.
    private void Reset(PreferenceStore preferences, DeploymentSettings settings)
    {
        using (World.Enter())
        {
            // The stored cemetery is deciphered with the deployment's key.
            World.SetService(settings);
            if (!PlayerManager.KeepStoredConfiguration(World, EarlierCopyReason.BeforeBackToStart))
            {
                throw new StartupException("--reset: the cemetery on this device could not be kept as an earlier copy in "
                    + Path.Combine(Paths.DataFolder, EarlierCopies.FolderName) + ", so nothing was wiped.");
            }
        }

        preferences.DeleteAll();
        preferences.Save();
        Log.Write(LogLevel.Line, "--reset: the saved preferences were wiped; the game starts as on a first run; a cemetery it held is kept under Earlier copies.");
    }

    private void OpenWindow(WindowSize size, Task<FontRasterization> font)
    {
        // The sound device opens beside the window: both take a while and neither needs the other.
        var audio = Task.Run(() => new RaylibAudio(Log));
        try
        {
            Window = GameWindow.Open(size, Options.Fullscreen, multisample: GraphicsProbe.WantsMultisampling(), IconFile(), Log);
        }
        finally
        {
            // Opened or not, the device is the session's to close.
            Audio = audio.GetAwaiter().GetResult();
        }

        // Machines driving the game want every frame at once; people get 60 a second.
        Raylib.SetTargetFPS(Options.IsAutomated ? 0 : 60);
        Screen.Refresh();
        InputState.SetScreenSize(Screen.Width, Screen.Height);
        var renderer = Rendering.GlRenderer.Name();
        float sceneScale = GraphicsProbe.SceneScale(renderer), movingScale = GraphicsProbe.MovingSceneScale(renderer);
        Log.Write(LogLevel.Line, $"GL renderer: {renderer ?? "unknown"}; the 3D view draws at {sceneScale:0.##} of the window's resolution ({movingScale:0.##} while the camera moves).");
        Renderer = new FrameRenderer(Log, font.GetAwaiter().GetResult(), Capture, Window, sceneScale, movingScale, warmUp);
        warmUp.SizeTextures(Renderer.MaxTextureSide);
        var motion = new SceneMotion();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        World.RenderHook = world =>
        {
            Renderer.WarmUp(warmUp, world.SceneBeingBuilt);
            bool rehearsing = Renderer.RehearsesFirstPicture(world);
            var activity = new FrameActivity(
                Input.Acted,
                motion.IsMoving(world),
                Raylib.IsWindowMinimized() || Raylib.IsWindowHidden(),
                Capture.HasPending,
                Waking: world.ActivationFrame == world.FrameCount || rehearsing);
            if (Pacer.Decide(clock.Elapsed.TotalSeconds, activity))
            {
                Renderer.Render(world, Pacer.LastStill);
            }
            else if (rehearsing)
            {
                Renderer.RehearseFirstPicture();
            }
        };
    }

    private void RegisterServices(PreferenceStore preferences)
    {
        World.SetService(Paths);
        World.SetService(preferences);
        World.SetService(InputState);
        World.SetService(Pacer);
        World.SetService<IPlatformIdentity>(new DesktopPlatformIdentity());
        World.SetService<ISystemLanguageSource>(new EnvironmentSystemLanguage());
        World.SetService<IDeviceIdentity>(new FileDeviceIdentity(Paths));
        World.SetService<IScreenInfo>(Screen);
        World.SetService<IOrientationControl>(new DesktopOrientationControl());
        World.SetService<ISystemBrowser>(new DesktopBrowser(Log));
        World.SetService<IApplicationControl>(Application);
        World.SetService<IAnalytics>(new JsonLinesAnalytics(Paths.DataFolder, Clock));
        World.SetService<IScreenCapture>(Capture);
        Camera = new FfmpegCameraFeed(Options.Camera ?? CameraSource.Parse(Environment.GetEnvironmentVariable(CameraSource.EnvironmentVariable)) ?? CameraSource.Devices, Log);
        World.SetService<ICameraFeed>(Camera);
        World.SetService<IShareSheet>(new DesktopShareSheet(Clock, Log, start: Options.IsAutomated ? _ => null : null));

        // A script cannot answer a desktop dialog: automated runs use the game's own chooser.
        if (!Options.IsAutomated && DesktopFilePicker.FindChooser() is { } chooser)
        {
            World.SetService<IGalleryPicker>(new DesktopFilePicker(chooser, Log, () => World.TryGetService<FileBrowserPanel>(), FileBrowserPanel.StartFolder()));
        }
        World.EventSystem.Clipboard = RaylibInput.Clipboard;
    }

    private string? IconFile() => Path.Combine(Paths.AssetsFolder, "icon", "evermoss.png");

    public void Dispose()
    {
        if (Window is not null && !Options.IsAutomated)
        {
            TryRememberWindow();
        }

        // The embedded server writes what it holds and stops while the rest closes.
        var serverStopping = Server?.DisposeAsync().AsTask();
        World.Quit();
        // Whatever the quit handlers stored reaches the disk before anything else closes.
        preferences?.Save();
        using (World.Enter())
        {
            World.Dispose();
        }

        // The camera's ffmpeg never outlives the game.
        Camera?.Dispose();
        warmUp.Dispose();
        Audio?.Dispose();
        Renderer?.Dispose();
        Window?.Dispose();
        if (serverStopping?.Wait(ServerStopWait) == false)
        {
            Log.Write(LogLevel.Warning, $"The embedded game server did not stop within {ServerStopWait.TotalSeconds} s; the game closes without waiting.");
        }

        Log.Write(LogLevel.Line, "Evermoss closed.");
        logFile.Dispose();
    }

    /// <summary>
    /// Saves what is pending when the game must end at once, without its orderly close: the
    /// display is gone, or the frame loop did not come round after a signal. Any thread.
    /// </summary>
    public void SaveNow(string reason)
    {
        Log.Write(LogLevel.Warning, $"Evermoss ends at once ({reason}); the saved game is written first.");
        preferences?.Save();
    }

    private void TryRememberWindow()
    {
        try
        {
            new WindowSizeMemory(Paths.DataFolder).Save(Window.WindowedSize);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write(LogLevel.Warning, $"The window size could not be remembered: {e.Message}");
        }
    }
}
