/*
 * Writes events through the analytics log into a real temporary folder and reads the resulting
 * file back. xUnit builds a new instance of the class for each test, so each has its own folder,
 * which Dispose removes. One test covers the content of the lines, the other what happens once the
 * file has passed its size limit.
 */
using System.Text.Json;
using Evermoss.Desktop.Devices;
using Evermoss.Engine.Devices;

namespace Evermoss.Desktop.Tests.Devices;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("evermoss-analytics-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Each_event_is_one_json_line_with_its_kind_name_and_parameters()
    {
        var analytics = new JsonLinesAnalytics(folder, TimeProvider.System);

        analytics.CustomEvent("START_PRAY", new Dictionary<string, object> { ["pray"] = "Ave Maria", ["coins"] = 1200, ["ratio"] = 0.5 });
        analytics.LevelEvent("GuiScene", LevelProgress.Complete);
        analytics.PushNotificationEnabled();

        // The log is read without being flushed or disposed first, so an event must be in the file
        // by the time its call returns.
        var lines = File.ReadAllLines(Path.Combine(folder, JsonLinesAnalytics.FileName));
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("custom", first.RootElement.GetProperty("kind").GetString());
        Assert.Equal("START_PRAY", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("Ave Maria", first.RootElement.GetProperty("parameters").GetProperty("pray").GetString());
        Assert.Equal(1200, first.RootElement.GetProperty("parameters").GetProperty("coins").GetInt32());
        Assert.Equal(0.5, first.RootElement.GetProperty("parameters").GetProperty("ratio").GetDouble());
        Assert.Contains("\"level_complete\"", lines[1]);
        Assert.Contains("\"push_notification_enabled\"", lines[2]);
    }

    [Fact]
    public void A_full_log_moves_aside_instead_of_growing_without_bound()
    {
        var file = Path.Combine(folder, JsonLinesAnalytics.FileName);
        // One byte over the limit: 'x' takes one byte in UTF-8 and WriteAllText adds no byte order
        // mark.
        File.WriteAllText(file, new string('x', (int)JsonLinesAnalytics.MaxBytes + 1));

        new JsonLinesAnalytics(folder, TimeProvider.System).TutorialStart("first");

        Assert.True(File.Exists(Path.Combine(folder, "analytics.1.jsonl")));
        // The event that found the log full is not lost: it is in the file at the usual path.
        Assert.Single(File.ReadAllLines(file));
    }
}
