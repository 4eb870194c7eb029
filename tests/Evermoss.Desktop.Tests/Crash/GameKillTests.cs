using System.Text.Json;
using Evermoss.Desktop.Tests.Journey;
using Evermoss.Engine.Storage;
using Xunit.Abstractions;

namespace Evermoss.Desktop.Tests.Crash;

/// <summary>
/// The game killed (SIGKILL) at random moments while a player names a cemetery and furnishes a tomb:
/// every file it leaves reads back whole, and the next start keeps all that was stored before the
/// kill. A few kills by default, a hundred with EVERMOSS_LONG_SUITES=1; EVERMOSS_CRASH_SEED replays a run.
/// </summary>
public sealed class GameKillTests(ITestOutputHelper output)
{
    [Fact]
    public async Task A_kill_at_any_moment_leaves_files_that_read_and_loses_nothing_stored()
    {
        int kills = Environment.GetEnvironmentVariable("EVERMOSS_LONG_SUITES") == "1" ? 100 : 3;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("EVERMOSS_CRASH_SEED"), out var given) ? given : Environment.TickCount;
        output.WriteLine($"seed {seed} (EVERMOSS_CRASH_SEED={seed} replays it), {kills} kills");
        var random = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("evermoss-kills-").FullName;
        using var server = await ReferenceServerProcess.StartAsync(folder);

        for (int kill = 0; kill < kills; kill++)
        {
            var device = new JourneyDevice(folder, "device-" + kill);
            var after = TimeSpan.FromSeconds(1.5 + (random.NextDouble() * 16.5));
            // Leaving the block kills the game (SIGKILL) unless its script already ended.
            using (var game = GameRun.Start(device, server.Address, "device-a-build", device.Folder))
            {
                if (game.EndsWithin(after))
                {
                    output.WriteLine($"kill {kill}: the script ended before {after.TotalSeconds:F1} s");
                }
            }

            var what = $"kill {kill} after {after.TotalSeconds:F1} s (seed {seed})";
            var before = FilesRead(device, what);
            GameRun.Play(device, server.Address, "device-restart", device.Folder);
            var restarted = FilesRead(device, what + ", then a start");
            Assert.True(restarted.Counter >= before.Counter, $"{what}: the cemetery went back from counter {before.Counter} to {restarted.Counter}");
            Assert.Subset(restarted.Tombs, before.Tombs);
        }
    }

    /// <summary>Reads every file the game keeps, failing on any that does not read whole.</summary>
    private static (long Counter, HashSet<string> Tombs) FilesRead(JourneyDevice device, string what)
    {
        var prefs = Path.Combine(device.DataFolder, PreferenceStore.DefaultFileName);
        var store = new PreferenceStore(prefs);
        Assert.True(store.ReadFailure is null && !File.Exists(prefs + PreferenceStore.DamagedSuffix), $"{what}: prefs.json does not read: {store.ReadFailure}");
        var settings = Path.Combine(device.DataFolder, "appConfig.json");
        if (File.Exists(settings))
        {
            using var parsed = JsonDocument.Parse(File.ReadAllText(settings));
        }

        var cemetery = device.StoredCemetery();
        var tombs = cemetery?.tombsConfiguration?.tombs.Where(t => t.initialized).Select(t => t.uuid ?? "").ToHashSet() ?? [];
        return (cemetery?.modificationsCounter ?? 0, tombs);
    }
}
