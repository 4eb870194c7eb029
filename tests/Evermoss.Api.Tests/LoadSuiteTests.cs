/*
 * Runs many devices in parallel against one server until a common deadline and reports throughput
 * and latency. Each device creates an account, then repeats a round of configuration upload and
 * download, picture upload and download, and one purchase, comparing each download with what it
 * just sent. Devices share only the bag of latencies and the queue of failures. Bad answers are
 * queued rather than thrown, so the load goes on and the test judges everything at the end.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Evermoss.Wire;
using Xunit.Abstractions;

namespace Evermoss.Api.Tests;

/// <summary>
/// Many simulated devices on loopback at once, each the only writer of its own account: every answer is a
/// success, every download is exactly the device's last upload, and every answered purchase is stored.
/// </summary>
[Trait("Suite", "Load")]
public sealed class LoadSuiteTests(ITestOutputHelper output)
{
    [Fact]
    public async Task Devices_under_load_get_no_errors_and_never_anothers_data()
    {
        var devices = Suites.Pick(40, 200);
        var duration = TimeSpan.FromSeconds(Suites.Pick(5, 60));
        await using var server = await TestServer.StartAsync();
        var latencies = new ConcurrentBag<double>();
        var failures = new ConcurrentQueue<string>();
        // The deadline is in Stopwatch ticks: at 1,000,000,000 ticks a second, 5 seconds add
        // 5,000,000,000. It is tested only between rounds, so a round that has begun is finished.
        var deadline = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);

        var results = await Task.WhenAll(Enumerable.Range(0, devices).Select(device => Task.Run(async () =>
        {
            using var client = server.CreateClient(TestServer.ApiKey);
            return await new Device(client, device, latencies, failures).RunAsync(deadline);
        })));

        var purchases = results.Sum(r => r.Purchases);
        var stored = Convert.ToInt64(await server.Store.ScalarAsync("SELECT COUNT(*) FROM coin_transactions;"), CultureInfo.InvariantCulture);
        var sorted = latencies.Order().ToArray();
        // Written before the assertions, so the figures are there for a failed run too. With 1000
        // requests, p50 is the sorted value at index 500 and p99 the one at index 990.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{devices} devices, {duration.TotalSeconds:0} s, {sorted.Length} requests ({sorted.Length / duration.TotalSeconds:0}/s): p50 {sorted[sorted.Length / 2]:0.0} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:0.0} ms; {purchases} purchases"));
        Assert.Empty(failures);
        // Equality works both ways: a lost purchase makes the stored count too small, one stored
        // twice makes it too large.
        Assert.Equal(purchases, stored);
        Assert.All(results, r => Assert.True(r.Rounds > 0));
    }

    private sealed class Device(HttpClient client, int number, ConcurrentBag<double> latencies, ConcurrentQueue<string> failures)
    {
        public async Task<(int Rounds, long Purchases)> RunAsync(long deadline)
        {
            // Only seven nicknames are in use, so devices 0, 7 and 14 ask for the same one at
            // nearly the same time and the server has to tell them apart.
            using var created = await TimedAsync(() => client.PutAsync("usernickname", Wire.Body(Wire.NewUser($"Load yard {number % 7}"))));
            if (!Check(created, "create"))
            {
                return (0, 0);
            }
            var user = (await created.ReadAsync<LoginResponseModel>()).user!;
            var me = $"user/{user.token}";
            var rounds = 0;
            long purchases = 0;
            for (; Stopwatch.GetTimestamp() < deadline; rounds++)
            {
                // Device and round number make each text unique, so a mix-up between devices or an
                // old version shows at once. The filler runs from 4,000 to 52,000 characters and
                // starts over after 13 rounds.
                var text = string.Create(CultureInfo.InvariantCulture, $"{number}.{rounds}.") + new string((char)('A' + number % 26), 4000 + rounds % 13 * 4000);
                using (var put = await TimedAsync(() => client.PutAsync(me + "/config", Wire.Body(new ConfigurationModel { config = text }))))
                {
                    Check(put, "upload configuration");
                }
                using (var get = await TimedAsync(() => client.GetAsync(me + "/config")))
                {
                    if (Check(get, "download configuration") && (await get.ReadAsync<ConfigurationResponseModel>()).configuration != text)
                    {
                        failures.Enqueue($"device {number}: downloaded a configuration it did not upload last");
                    }
                }
                // The requested size runs from 1,000 to 40,000: device 1 asks for 32,000 in round
                // 0 and 33,000 in round 1.
                var picture = SamplePictures.PngOfSize(1000 + (number * 31 + rounds) % 40 * 1000);
                // Three names take turns, so round 3 replaces the picture of round 0 and the
                // download must return the new one.
                var name = $"tomb-{rounds % 3}.png";
                using (var upload = await TimedAsync(() => client.PostAsync(me + "/image/upload", PictureTests.Form(picture, name, user.token!))))
                {
                    Check(upload, "upload picture");
                }
                using (var download = await TimedAsync(() => client.GetAsync(me + "/image/" + name)))
                {
                    // After a failed download the expected picture stands in for the bytes, so the
                    // failure that Check has queued is not reported a second time as wrong
                    // content.
                    var bytes = Check(download, "download picture") ? await download.Content.ReadAsByteArrayAsync() : picture;
                    if (!Enumerable.SequenceEqual(bytes, picture))
                    {
                        failures.Enqueue($"device {number}: downloaded a picture it did not upload last");
                    }
                }
                var purchase = new CoinTransactionModel { transaction_type = 1, item_uuid = Guid.NewGuid().ToString(), coins = -85 };
                using var bought = await TimedAsync(() => client.PutAsync(me + "/item_purchase", Wire.Body(purchase)));
                purchases += Check(bought, "purchase") ? 1 : 0;
            }
            return (rounds, purchases);
        }

        /// <summary>
        /// The time is taken once the whole body is buffered, so it includes the transfer but not
        /// the later parsing. The caller disposes the response. If sending throws, no latency is
        /// added and the exception ends the device's run.
        /// </summary>
        private async Task<HttpResponseMessage> TimedAsync(Func<Task<HttpResponseMessage>> send)
        {
            var started = Stopwatch.GetTimestamp();
            var response = await send();
            await response.Content.LoadIntoBufferAsync();
            latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            return response;
        }

        /// <summary>
        /// Accepts exactly 200; any other status, even another success code, is queued as a
        /// failure.
        /// </summary>
        private bool Check(HttpResponseMessage response, string what)
        {
            if (response.StatusCode == HttpStatusCode.OK)
            {
                return true;
            }
            failures.Enqueue($"device {number}: {what} answered {(int)response.StatusCode}");
            return false;
        }
    }
}
