/*
 * Checks what FileLogSink writes and where, how it rotates by size, that parallel writers do not
 * mix their lines, and that a log that cannot be opened stays silent. Each test writes entries
 * through a sink and then looks at the files on disk.
 */
using Evermoss.Engine.Diagnostics;
using Evermoss.Testing;

namespace Evermoss.Engine.Tests.Storage;

public class FileLogSinkTests
{
    /// <summary>
    /// A fixed time makes the start of each line known and its length constant, which the rotation
    /// test counts on.
    /// </summary>
    private static readonly DateTimeOffset Time = new(2026, 6, 1, 10, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Lines_go_to_logs_in_the_data_folder_with_their_level_and_markup()
    {
        using var test = new TestWorld();
        // The inner using closes the sink before the file is read.
        using (var sink = FileLogSink.InDataFolder(test.Paths))
        {
            sink.Write(new LogEntry(LogLevel.Error, "<color=red>boom</color>", Time));
        }

        string text = File.ReadAllText(Path.Combine(test.DataFolder, "logs", "evermoss.log"));
        Assert.Equal($"2026-06-01 10:00:00.000 [Error] <color=red>boom</color>{Environment.NewLine}", text);
    }

    [Fact]
    public void The_file_rotates_at_the_size_limit_keeping_three_older_files()
    {
        using var test = new TestWorld();
        string path = Path.Combine(test.DataFolder, "logs", "evermoss.log");
        using var sink = new FileLogSink(path, maxBytes: 200);

        for (int i = 0; i < 40; i++)
        {
            sink.Write(new LogEntry(LogLevel.Line, $"line {i:D2} " + new string('x', 40), Time));
        }

        // The sink is still open here, so its lines must already be on disk and readable by
        // others. GetFiles promises no order, hence the sorting.
        Assert.Equal(["evermoss.log", "evermoss.log.1", "evermoss.log.2", "evermoss.log.3"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order());
        Assert.All(Directory.GetFiles(Path.GetDirectoryName(path)!), f => Assert.InRange(new FileInfo(f).Length, 1, 200));
        // Two 80-byte lines fit in 200 bytes: the newest four pairs are kept.
        Assert.Contains("line 39", File.ReadAllText(path));
        // A third line would make 240 bytes, so each file takes two: 38 and 39 are in the current
        // file, 36 and 37 in .1, 34 and 35 in .2, 32 and 33 in .3, and the earlier ones are gone.
        Assert.Contains("line 37", File.ReadAllText(path + ".1"));
        Assert.StartsWith("2026-06-01 10:00:00.000 [Line] line 32", File.ReadAllText(path + ".3"));
    }

    [Fact]
    public void Lines_written_from_many_threads_stay_whole()
    {
        using var test = new TestWorld();
        string path = Path.Combine(test.DataFolder, "evermoss.log");
        using (var sink = new FileLogSink(path))
        {
            Parallel.For(0, 800, i => sink.Write(new LogEntry(LogLevel.Warning, $"entry {i} " + new string('y', 100), Time)));
        }

        // Just one file is read, so the default size limit must hold all 800 lines, about 116 KB
        // together. Their order is not checked, since the threads run in no fixed order.
        var lines = File.ReadAllLines(path);
        Assert.Equal(800, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\S+ \S+ \[Warning\] entry \d+ y{100}$", l));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_does_not_fail_the_caller()
    {
        using var test = new TestWorld();
        string blocker = Path.Combine(test.DataFolder, "blocker");
        // A file stands where the log's folder would have to be, so the log cannot be created.
        // Neither the constructor nor the first or second Write may throw for that.
        File.WriteAllText(blocker, "");
        using var sink = new FileLogSink(Path.Combine(blocker, "evermoss.log"));

        sink.Write(new LogEntry(LogLevel.Line, "lost", Time));
        sink.Write(new LogEntry(LogLevel.Line, "lost again", Time));

        Assert.False(File.Exists(sink.FilePath));
    }
}
