namespace Evermoss.Engine.Audio;

/// <summary>
/// A sound the backend streams from <see cref="FilePath"/>. The model only needs its length, so
/// that a source stops by itself at the end; the backend may correct the length once it has
/// decoded the file.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, string resourcePath, float lengthSeconds, string? filePath = null)
    {
        Name = name;
        ResourcePath = resourcePath;
        LengthSeconds = lengthSeconds;
        FilePath = filePath;
    }

    public string Name { get; }

    /// <summary>The path among the app resources it was loaded from.</summary>
    public string ResourcePath { get; }

    /// <summary>The file on disk, when it came from one.</summary>
    public string? FilePath { get; }

    /// <summary>Length in seconds; 0 when unknown (a source then plays until stopped).</summary>
    public float LengthSeconds { get; set; }

    public override string ToString() => Name;
}
