namespace Evermoss.Engine.Storage;

/// <summary>
/// The app's folders: the writable data folder, and the files that come with the app under the
/// build output's "assets" folder (read-only files and resources).
/// </summary>
public sealed class AppPaths
{
    /// <summary>Environment variable that names the data folder.</summary>
    public const string DataFolderVariable = "EVERMOSS_DATA_DIR";

    private const string AppFolderName = "evermoss";

    private readonly Lazy<string> dataFolder;

    /// <param name="dataFolder">The data folder; when none, <see cref="ResolveDataFolder"/> decides.</param>
    /// <param name="assetsFolder">The shipped assets; default "assets" under the app's base folder.</param>
    /// <param name="readOnlyFolder">Default "readonly" under the assets folder.</param>
    /// <param name="resourcesFolder">Default "resources" under the assets folder.</param>
    /// <param name="environment">Reads environment variables; default the process environment.</param>
    public AppPaths(
        string? dataFolder = null,
        string? assetsFolder = null,
        string? readOnlyFolder = null,
        string? resourcesFolder = null,
        Func<string, string?>? environment = null)
    {
        string resolved = Path.GetFullPath(dataFolder ?? ResolveDataFolder(environment ?? Environment.GetEnvironmentVariable));
        this.dataFolder = new Lazy<string>(() =>
        {
            Directory.CreateDirectory(resolved);
            return resolved;
        });
        AssetsFolder = Path.GetFullPath(assetsFolder ?? Path.Combine(AppContext.BaseDirectory, "assets"));
        ReadOnlyFolder = Path.GetFullPath(readOnlyFolder ?? Path.Combine(AssetsFolder, "readonly"));
        ResourcesFolder = Path.GetFullPath(resourcesFolder ?? Path.Combine(AssetsFolder, "resources"));
    }

    /// <summary>The writable data folder, created on first use.</summary>
    public string DataFolder => dataFolder.Value;

    /// <summary>The files that come with the app.</summary>
    public string AssetsFolder { get; }

    /// <summary>Raw files that come with the app (default configuration, phrase tables).</summary>
    public string ReadOnlyFolder { get; }

    /// <summary>The app resources (templates, catalogue, scene data, sounds, textures).</summary>
    public string ResourcesFolder { get; }

    /// <summary>
    /// The data folder: <see cref="DataFolderVariable"/> when set, else "$XDG_DATA_HOME/evermoss" when
    /// that is an absolute path, else "~/.local/share/evermoss".
    /// </summary>
    public static string ResolveDataFolder(Func<string, string?> environment)
    {
        if (environment(DataFolderVariable) is { Length: > 0 } explicitFolder)
        {
            return explicitFolder;
        }

        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// The path of a file directly in the data folder. <paramref name="name"/> may come from outside
    /// (a server), so anything but a bare file name is refused.
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty, "." or "..", rooted, or has folder parts.</exception>
    public string DataFile(string name)
    {
        if (!IsBareFileName(name))
        {
            throw new ArgumentException($"'{name}' is not a bare file name.", nameof(name));
        }

        return Path.Combine(DataFolder, name);
    }

    /// <summary>True when <paramref name="name"/> names a file without any folder part.</summary>
    public static bool IsBareFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name is not ("." or "..")
        && name.IndexOfAny(['/', '\\']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !Path.IsPathRooted(name)
        && Path.GetFileName(name) == name;
}
