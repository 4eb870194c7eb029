/*
 * Checks that a saved window size survives into a second WindowSizeMemory, that damaged or tiny
 * stored sizes are handled, and that SkippableClock refuses to go back. xUnit builds a new
 * instance for each test case, so every case starts with an empty temporary folder, which Dispose
 * removes.
 */
using Evermoss.Desktop.Hosting;

namespace Evermoss.Desktop.Tests.Hosting;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("evermoss-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_window_size_is_remembered_between_runs()
    {
        var memory = new WindowSizeMemory(folder);
        Assert.Null(memory.Load());

        memory.Save(new WindowSize(1000, 700));

        // A second instance does the reading, so the size must come from the folder and not from
        // the first one's fields.
        Assert.Equal(new WindowSize(1000, 700), new WindowSizeMemory(folder).Load());
    }

    [Theory]
    [InlineData("{\"width\":")]
    [InlineData("{\"width\":\"wide\",\"height\":3}")]
    [InlineData("[]")]
    [InlineData("{\"width\":-5,\"height\":100}")]
    public void A_damaged_size_file_falls_back_to_the_default(string content)
    {
        File.WriteAllText(Path.Combine(folder, WindowSizeMemory.FileName), content);

        Assert.Null(new WindowSizeMemory(folder).Load());
    }

    [Fact]
    public void A_remembered_tiny_size_comes_back_usable()
    {
        File.WriteAllText(Path.Combine(folder, WindowSizeMemory.FileName), "{\"width\":50,\"height\":40}");

        Assert.Equal(WindowSize.Minimum, new WindowSizeMemory(folder).Load());
    }

    [Fact]
    public void The_skippable_clock_moves_forward_only()
    {
        var clock = new SkippableClock(TimeProvider.System);
        var before = clock.GetUtcNow();

        clock.Advance(TimeSpan.FromHours(12));

        // Real time also passes between the two readings; 12.01 h leaves 36 s for that.
        Assert.InRange(clock.GetUtcNow() - before, TimeSpan.FromHours(12), TimeSpan.FromHours(12.01));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(TimeSpan.FromSeconds(-1)));
    }
}
