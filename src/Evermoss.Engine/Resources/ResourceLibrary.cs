using Evermoss.Engine.Diagnostics;

namespace Evermoss.Engine.Resources;

/// <summary>
/// The app resources under one root folder, loaded by relative path ("templates/covers/cover_flat").
/// Paths that leave the root are refused. Texts and bytes are read each time; textures, audio
/// clips and templates are kept once loaded. A path that names nothing gives none and a debug warning.
/// </summary>
public sealed partial class ResourceLibrary
{
    public ResourceLibrary(string rootFolder, ComponentRegistry? components = null)
    {
        RootFolder = Path.GetFullPath(rootFolder);
        Components = components ?? new ComponentRegistry();
    }

    public string RootFolder { get; }

    /// <summary>The component types templates may name; the app registers its own at start-up.</summary>
    public ComponentRegistry Components { get; }

    /// <summary>The full path of a resource, or none when the path is empty or leaves the root.</summary>
    public string? ResolvePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path))
        {
            return null;
        }

        string full = Path.GetFullPath(Path.Combine(RootFolder, path.Replace('\\', '/')));
        string root = RootFolder.EndsWith(Path.DirectorySeparatorChar) ? RootFolder : RootFolder + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    public bool Exists(string? path) => FindFile(path) is not null;

    /// <summary>The resource's text (UTF-8), or none.</summary>
    public string? LoadText(string path) => Load(path, [], nameof(LoadText), File.ReadAllText);

    /// <summary>The resource's bytes, or none.</summary>
    public byte[]? LoadBytes(string path) => Load(path, [], nameof(LoadBytes), File.ReadAllBytes);

    /// <summary>
    /// The file a path names: the path as given, else with one of <paramref name="extensions"/>
    /// added when it has none of its own.
    /// </summary>
    private string? FindFile(string? path, params string[] extensions)
    {
        if (ResolvePath(path) is not { } full)
        {
            return null;
        }

        if (File.Exists(full))
        {
            return full;
        }

        return Path.HasExtension(full) ? null : extensions.Select(e => full + e).FirstOrDefault(File.Exists);
    }

    /// <summary>Finds the file and loads it; a missing file is a warning, an unreadable one an error.</summary>
    private T? Load<T>(string path, string[] extensions, string operation, Func<string, T?> load)
        where T : class
    {
        if (FindFile(path, extensions) is not { } file)
        {
            Debug.LogWarning($"ResourceLibrary.{operation}(): no resource at '{path}'");
            return null;
        }

        try
        {
            return load(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"ResourceLibrary.{operation}() Exception caught: {e.Message}");
            return null;
        }
    }
}
