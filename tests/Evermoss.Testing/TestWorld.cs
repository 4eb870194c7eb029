using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Storage;
using Evermoss.Testing.Fakes;
using Microsoft.Extensions.Time.Testing;

namespace Evermoss.Testing;

/// <summary>
/// A world for headless tests: a fake wall clock, a captured debug log, a fresh data folder
/// (deleted when the last world using it is disposed), the shipped assets of the test output, a
/// preference store in the data folder and a fake for every device service. It is the current world
/// from its creation until it is disposed.
/// </summary>
public sealed class TestWorld : IDisposable
{
    /// <summary>The instant the fake clock starts at unless told otherwise.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2026, 6, 1, 10, 0, 0, TimeSpan.Zero);

    private readonly DataFolderLease lease;
    private readonly IDisposable scope;
    private bool disposed;

    /// <param name="localTimeZone">The device's time zone; default UTC.</param>
    /// <param name="start">The clock's first instant; default <see cref="DefaultStart"/>.</param>
    public TestWorld(TimeZoneInfo? localTimeZone = null, DateTimeOffset? start = null)
        : this(NewClock(localTimeZone, start), DataFolderLease.Create(), shared: null)
    {
    }

    private TestWorld(FakeTimeProvider clock, DataFolderLease lease, TestWorld? shared)
    {
        Clock = clock;
        this.lease = lease;
        World = new World(Clock, new DebugLog(Clock, Log));
        scope = World.Enter();

        // What belongs to the device rather than to the app survives a restart.
        Platform = shared?.Platform ?? new FakePlatformIdentity();
        SystemLanguage = shared?.SystemLanguage ?? new FakeSystemLanguage();
        DeviceIdentity = shared?.DeviceIdentity ?? new FakeDeviceIdentity();
        Screen = shared?.Screen ?? new FakeScreen();
        Notifications = shared?.Notifications ?? new FakeLocalNotifications();

        Paths = new AppPaths(dataFolder: lease.Folder);
        Preferences = new PreferenceStore(Path.Combine(Paths.DataFolder, PreferenceStore.DefaultFileName));
        World.SetService(Paths);
        World.SetService(Preferences);
        World.SetService<IPlatformIdentity>(Platform);
        World.SetService<ISystemLanguageSource>(SystemLanguage);
        World.SetService<IDeviceIdentity>(DeviceIdentity);
        World.SetService<IScreenInfo>(Screen);
        World.SetService<IOrientationControl>(Orientation);
        World.SetService<ISystemBrowser>(Browser);
        World.SetService<IApplicationControl>(Application);
        World.SetService<IAnalytics>(Analytics);
        World.SetService<ICameraFeed>(CameraFeed);
        World.SetService<IGalleryPicker>(GalleryPicker);
        World.SetService<IShareSheet>(ShareSheet);
        World.SetService<ILocalNotifications>(Notifications);
        World.SetService<IScreenCapture>(ScreenCapture);
    }

    public World World { get; }

    public FakeTimeProvider Clock { get; }

    public CapturingLogSink Log { get; } = new();

    public AppPaths Paths { get; }

    public string DataFolder => Paths.DataFolder;

    public PreferenceStore Preferences { get; }

    public FakePlatformIdentity Platform { get; }

    public FakeSystemLanguage SystemLanguage { get; }

    public FakeDeviceIdentity DeviceIdentity { get; }

    public FakeScreen Screen { get; }

    public FakeOrientationControl Orientation { get; } = new();

    public FakeBrowser Browser { get; } = new();

    public FakeApplicationControl Application { get; } = new();

    public FakeAnalytics Analytics { get; } = new();

    public FakeCameraFeed CameraFeed { get; } = new();

    public FakeGalleryPicker GalleryPicker { get; } = new();

    public FakeShareSheet ShareSheet { get; } = new();

    public FakeLocalNotifications Notifications { get; }

    public FakeScreenCapture ScreenCapture { get; } = new();

    /// <summary>Runs <paramref name="count"/> frames; the wall clock does not move.</summary>
    public void Frames(int count, float deltaSeconds = 1f / 60f) => World.Run(count, deltaSeconds);

    /// <summary>Moves the wall clock only, as while the app is closed or paused.</summary>
    public void Advance(TimeSpan span) => Clock.Advance(span);

    /// <summary>Moves the wall clock by <paramref name="span"/> over <paramref name="frames"/> frames of equal length.</summary>
    public void AdvanceBoth(TimeSpan span, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        var step = span / frames;
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(step);
            World.Tick((float)step.TotalSeconds);
        }
    }

    /// <summary>
    /// A new world over the same data folder, clock and device, as after an app restart; the preference
    /// store reloads from its file, so only what was saved survives. The new world becomes current.
    /// </summary>
    public TestWorld Reopen() => new(Clock, lease.AddUser(), this);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        World.Dispose();
        scope.Dispose();
        lease.Release();
    }

    private static FakeTimeProvider NewClock(TimeZoneInfo? localTimeZone, DateTimeOffset? start)
    {
        var clock = new FakeTimeProvider(start ?? DefaultStart);
        clock.SetLocalTimeZone(localTimeZone ?? TimeZoneInfo.Utc);
        return clock;
    }

    /// <summary>A temporary folder deleted when the last world using it is gone.</summary>
    private sealed class DataFolderLease
    {
        private int users = 1;

        private DataFolderLease(string folder) => Folder = folder;

        public string Folder { get; }

        public static DataFolderLease Create() =>
            new(Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "evermoss-tests", Guid.NewGuid().ToString("N"))).FullName);

        public DataFolderLease AddUser()
        {
            Interlocked.Increment(ref users);
            return this;
        }

        public void Release()
        {
            if (Interlocked.Decrement(ref users) > 0)
            {
                return;
            }

            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
