/*
 * Typed properties that fetch device services and stores from the world's service dictionary
 * through GetService. Nothing is cached here, so a service replaced through SetService shows at
 * the next read.
 */
using Evermoss.Engine.Devices;
using Evermoss.Engine.Storage;

namespace Evermoss.Engine.Core;

/// <summary>Shortcuts to the registered services; each throws when its service is not registered.</summary>
public sealed partial class World
{
    public AppPaths Paths => GetService<AppPaths>();

    public PreferenceStore Preferences => GetService<PreferenceStore>();

    /// <summary>
    /// The lookup key is the exact type argument: SetService&lt;IPlatformIdentity&gt;(x) is found
    /// here, while an x registered under its concrete class is not, and the read throws.
    /// </summary>
    public IPlatformIdentity Platform => GetService<IPlatformIdentity>();

    public ISystemLanguageSource SystemLanguage => GetService<ISystemLanguageSource>();

    public IDeviceIdentity DeviceIdentity => GetService<IDeviceIdentity>();

    public IScreenInfo Screen => GetService<IScreenInfo>();

    public IOrientationControl Orientation => GetService<IOrientationControl>();

    public ISystemBrowser Browser => GetService<ISystemBrowser>();

    public IApplicationControl Application => GetService<IApplicationControl>();

    /// <summary>
    /// Code that must also run without this service can call TryGetService, which returns null
    /// instead of throwing.
    /// </summary>
    public IAnalytics Analytics => GetService<IAnalytics>();

    public ICameraFeed CameraFeed => GetService<ICameraFeed>();

    public IGalleryPicker GalleryPicker => GetService<IGalleryPicker>();

    public IShareSheet ShareSheet => GetService<IShareSheet>();

    public ILocalNotifications Notifications => GetService<ILocalNotifications>();

    public IScreenCapture ScreenCapture => GetService<IScreenCapture>();
}
