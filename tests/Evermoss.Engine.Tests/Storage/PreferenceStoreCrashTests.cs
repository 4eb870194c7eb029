/*
 * Starts Evermoss.PrefsCrashChild.dll as a separate process, waits for its ready line, lets it run
 * for a random few milliseconds and kills it. The test then opens the same file with a new
 * PreferenceStore and compares it with ContentA or ContentB, as the stored variant tells. The
 * child gets both contents through contents.json. Several workers do this side by side, each in a
 * folder of its own, so a preference file has one child at a time.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Storage;
using Evermoss.Testing;

namespace Evermoss.Engine.Tests.Storage;

/// <summary>
/// Kills child processes that save the preference store in a loop, at random moments, and checks
/// that the file always holds exactly one of the two contents that were being saved.
/// </summary>
public class PreferenceStoreCrashTests
{
    /// <summary>
    /// The total over all workers, not the number for each.
    /// </summary>
    private const int Kills = 200;

    /// <summary>Replays a run: the failure message names the seed to put here.</summary>
    private const string SeedVariable = "EVERMOSS_CRASH_SEED";

    /// <summary>
    /// The two contents differ in letter, length, variant and one key of their own, which holds a
    /// text in one and an integer in the other, so a mixture of them can be told.
    /// </summary>
    private static readonly Dictionary<string, object> ContentA = Content(1, 'a', 3000, "onlyA", "left");

    private static readonly Dictionary<string, object> ContentB = Content(2, 'b', 3500, "onlyB", 7);

    [Fact]
    public async Task A_save_killed_at_any_moment_leaves_the_old_or_the_new_content()
    {
        using var test = new TestWorld();
        int workers = Math.Clamp(Environment.ProcessorCount, 2, 8);
        // A value that is not an integer is ignored and the tick count used instead.
        int seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int given)
            ? given
            : Environment.TickCount;
        string contents = Path.Combine(test.DataFolder, "contents.json");
        // Must be finished before the workers start, since each child is given this path.
        await File.WriteAllTextAsync(contents, JsonSerializer.Serialize(new[] { ContentA, ContentB }));

        var runs = Enumerable.Range(0, workers).Select(w => Task.Run(async () =>
        {
            // Random is not made for use by several threads at once, so each worker has its own.
            // The seed repeats the delays, but not the exact point a child has reached when it is
            // killed.
            var random = new Random(seed + w);
            string folder = Directory.CreateDirectory(Path.Combine(test.DataFolder, $"worker{w}")).FullName;
            string prefs = Path.Combine(folder, PreferenceStore.DefaultFileName);
            // The workers share out the kill numbers: with 8 of them, worker 3 takes 3, 11, 19 and
            // so on up to 195.
            for (int kill = w; kill < Kills; kill += workers)
            {
                // The upper bound is exclusive, so the delay is 5 to 60 ms. The file stays from
                // one round to the next.
                await RunAndKill(prefs, contents, TimeSpan.FromMilliseconds(random.Next(5, 61)));
                string where = $"{SeedVariable}={seed}, worker {w}, kill {kill}";
                using (test.World.Enter())
                {
                    AssertOneWholeContent(new PreferenceStore(prefs), where);
                }

                // A file set aside as damaged would mean that the kill left something the store
                // could not parse.
                Assert.False(File.Exists(prefs + PreferenceStore.DamagedSuffix), where);
                // A kill can strand the temporary file of the save it interrupts; more than one
                // would mean that leftovers pile up.
                Assert.True(Directory.GetFiles(folder, "*" + AtomicFile.TemporarySuffix).Length <= 1, where);
            }
        }));
        await Task.WhenAll(runs);

        Assert.Empty(test.Log.Lines(LogLevel.Error));
    }

    private static async Task RunAndKill(string prefs, string contents, TimeSpan delay)
    {
        // The dotnet command sets this variable to its own path; without it, dotnet is looked up
        // on the search path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Evermoss.PrefsCrashChild.dll"));
        start.ArgumentList.Add(prefs);
        start.ArgumentList.Add(contents);
        using var child = Process.Start(start)!;
        // Reading starts before the wait below, so a child with much to report cannot block on a
        // full pipe.
        var errors = child.StandardError.ReadToEndAsync();
        try
        {
            // The line is null if the child ends without output, which fails the next check
            // instead of waiting out the 30 seconds.
            string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.True(line == "ready", $"The child did not start: {line}");
            await Task.Delay(delay);
        }
        finally
        {
            // In the finally block, so a child that never got ready is ended too. Waiting for its
            // exit makes sure it no longer writes when the caller opens the file.
            child.Kill();
            await child.WaitForExitAsync();
        }

        // Being killed prints nothing, so any text here comes from a failure of the child itself.
        Assert.True(string.IsNullOrEmpty(await errors), $"The child failed: {await errors}");
    }

    private static void AssertOneWholeContent(PreferenceStore loaded, string context)
    {
        // A missing variant ends in the last case, so a first save has to be complete before the
        // kill.
        var expected = loaded.GetInt("variant") switch
        {
            1 => ContentA,
            2 => ContentB,
            var other => throw new Xunit.Sdk.XunitException($"{context}: unexpected variant {other}"),
        };
        // Going through the keys of both contents also finds a key that belongs to the other one.
        foreach (string key in ContentA.Keys.Union(ContentB.Keys))
        {
            if (!expected.TryGetValue(key, out var value))
            {
                Assert.False(loaded.HasKey(key), $"{context}: key {key} of the other content is present");
            }
            else if (value is int number)
            {
                // The default differs from the numbers in use, so an absent key cannot pass for a
                // right value.
                Assert.Equal(number, loaded.GetInt(key, int.MinValue));
            }
            else
            {
                Assert.True((string)value == loaded.GetString(key, "<absent>"), $"{context}: key {key} differs");
            }
        }
    }

    private static Dictionary<string, object> Content(int variant, char letter, int length, string ownKey, object ownValue)
    {
        var content = new Dictionary<string, object> { ["variant"] = variant, [ownKey] = ownValue };
        for (int i = 0; i < 64; i++)
        {
            // The 64 long texts make a file of about 200 KB, which gives a save some length to be
            // interrupted in. The number in front tells the values of different keys apart.
            content[$"key.{i}"] = $"{i}:" + new string(letter, length);
        }

        return content;
    }
}
