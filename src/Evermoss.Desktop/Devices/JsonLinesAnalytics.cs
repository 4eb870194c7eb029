using System.Globalization;
using System.Text.Json;
using Evermoss.Engine.Devices;

namespace Evermoss.Desktop.Devices;

/// <summary>
/// Analytics kept on the machine: one JSON object per line in "analytics.jsonl" in the data folder.
/// Past <see cref="MaxBytes"/> the file moves to "analytics.1.jsonl" (replacing the older one), so
/// the log never grows without bound.
/// </summary>
public sealed class JsonLinesAnalytics(string dataFolder, TimeProvider clock) : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const long MaxBytes = 1024 * 1024;

    private readonly object gate = new();

    public string FilePath { get; } = Path.Combine(dataFolder, FileName);

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Write("custom", name, parameters);

    public void LevelEvent(string name, LevelProgress progress = LevelProgress.Start, IReadOnlyDictionary<string, object>? parameters = null) =>
        Write(progress == LevelProgress.Start ? "level_start" : "level_complete", name, parameters);

    public void TutorialStart(string? name = null, IReadOnlyDictionary<string, object>? parameters = null) =>
        Write("tutorial_start", name ?? "", parameters);

    public void PushNotificationEnabled() => Write("push_notification_enabled", "", null);

    private void Write(string kind, string name, IReadOnlyDictionary<string, object>? parameters)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["time"] = clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture),
            ["kind"] = kind,
            ["name"] = name,
            ["parameters"] = parameters?.ToDictionary(p => p.Key, p => Plain(p.Value)) ?? [],
        });
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                if (File.Exists(FilePath) && new FileInfo(FilePath).Length > MaxBytes)
                {
                    File.Move(FilePath, Path.Combine(Path.GetDirectoryName(FilePath)!, "analytics.1.jsonl"), overwrite: true);
                }

                File.AppendAllText(FilePath, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Analytics never stops the game; a full or read-only disk just loses the event.
            }
        }
    }

    /// <summary>Numbers and booleans stay themselves; anything else is written as its invariant text.</summary>
    private static object? Plain(object? value) => value switch
    {
        null or string or bool or int or long or double or float or decimal => value,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
