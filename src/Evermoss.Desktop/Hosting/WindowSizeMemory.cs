using System.Text.Json;
using System.Text.Json.Nodes;
using Evermoss.Engine.Storage;

namespace Evermoss.Desktop.Hosting;

/// <summary>Remembers the window's last size in "window.json" in the data folder.</summary>
public sealed class WindowSizeMemory(string dataFolder)
{
    public const string FileName = "window.json";

    public string FilePath { get; } = Path.Combine(dataFolder, FileName);

    /// <summary>The remembered size; none when there is no file or it is unreadable.</summary>
    public WindowSize? Load()
    {
        try
        {
            if (JsonNode.Parse(File.ReadAllText(FilePath)) is JsonObject o
                && o["width"]?.GetValue<int>() is int w && o["height"]?.GetValue<int>() is int h && w > 0 && h > 0)
            {
                return new WindowSize(w, h).AtLeastMinimum();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            // Nothing usable remembered: the default size applies.
        }

        return null;
    }

    /// <summary>Writes the size whole; a crash leaves the old file or the new one.</summary>
    public void Save(WindowSize size)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        AtomicFile.WriteAllText(FilePath, new JsonObject { ["width"] = size.Width, ["height"] = size.Height }.ToJsonString());
    }
}
