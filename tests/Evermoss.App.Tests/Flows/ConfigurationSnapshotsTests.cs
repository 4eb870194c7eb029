/*
 * Keeps cemeteries through ConfigurationSnapshots.Keep, which returns the path of the file it
 * wrote, and reads them back in two steps. Read turns a path into a snapshot record, and
 * ReadConfiguration deciphers the cemetery inside that record. Each test creates its own
 * AppTestWorld first, because the time comes from that world's clock, which moves only when the
 * test advances it.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Tests.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Tests.Flows;

/// <summary>The copies of replaced local cemeteries kept in the data folder.</summary>
public sealed class ConfigurationSnapshotsTests
{
    [Fact]
    public void Only_the_newest_ten_stay_and_each_reads_back_with_its_time_and_counter()
    {
        using var test = AppTestWorld.Create();
        var kept = new List<string>();
        // Twelve copies against a limit of ten: copies 1 and 2 must go, and copy 3 becomes the
        // oldest, at files[0].
        for (int i = 1; i <= 12; i++)
        {
            var cemetery = Cemeteries.With(i * 10, (string?)null);
            cemetery.cemeteryName = "Copia " + i;
            kept.Add(ConfigurationSnapshots.Keep(cemetery)!);
            // Two copies in the same second, then a minute apart.
            if (i % 2 == 0)
            {
                test.Advance(TimeSpan.FromMinutes(1));
            }
        }

        var files = ConfigurationSnapshots.List();

        Assert.Equal(kept.Skip(2), files);
        Assert.All(kept.Take(2), gone => Assert.False(File.Exists(gone)));
        var newest = ConfigurationSnapshots.Read(files[^1])!;
        // Copy 12 is even, so the clock moved 60 seconds after it was kept; its counter is 12 * 10
        // = 120.
        Assert.Equal((120L, Utils.ConvertToUnixTimestamp(Utils.LocalNow()) - 60), (newest.modificationsCounter, newest.time));
        Assert.Equal("Copia 12", ConfigurationSnapshots.ReadConfiguration(newest)!.cemeteryName);
        Assert.Equal("Copia 3", ConfigurationSnapshots.ReadConfiguration(ConfigurationSnapshots.Read(files[0])!)!.cemeteryName);
    }

    [Fact]
    public void A_damaged_snapshot_reads_as_none()
    {
        using var test = AppTestWorld.Create();
        var path = ConfigurationSnapshots.Keep(Cemeteries.With(3, (string?)null))!;
        var intact = ConfigurationSnapshots.Read(path)!;

        File.WriteAllText(path, "{\"time\":");

        Assert.Null(ConfigurationSnapshots.Read(path));
        Assert.Equal(1, test.Log.Count(LogLevel.Warning, "ConfigurationSnapshots.Read() Exception caught: "));
        // This record was read before the file was damaged, so spoiling its text tests the
        // deciphering step alone.
        intact.configuration = "not enciphered";
        Assert.Null(ConfigurationSnapshots.ReadConfiguration(intact));
    }
}
