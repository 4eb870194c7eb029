/*
 * Sends forged, malformed and very slow requests to a server and checks that they change nothing
 * they should not. Each test gets its own server from InitializeAsync, so it can count rows of a
 * whole table and no other test feels the load. A request may end in an error status or in no
 * answer at all; either way most tests finish with an ordinary request to show that the server
 * still works.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Evermoss.Wire;

namespace Evermoss.Api.Tests;

/// <summary>What a hostile client tries: none of it succeeds, and the server answers the next honest request.</summary>
[Trait("Suite", "Attack")]
public sealed class AttackTests : IAsyncLifetime
{
    private TestServer _server = null!;

    /// <summary>
    /// Read through the server each time, because the server does not exist yet when the instance
    /// is constructed.
    /// </summary>
    private HttpClient Client => _server.Client;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task Another_users_token_on_every_per_user_route_reaches_nothing_of_the_victims()
    {
        var victim = await Client.CreateUserAsync();
        var attacker = await Client.CreateUserAsync();
        // The victim's configuration, picture and single transaction are known values, compared
        // again at the end.
        await SyncTests.PutConfigurationAsync(Client, victim.token!, "dmljdGlt");
        await PictureTests.UploadAsync(Client, victim.token!, "victim.png", SamplePictures.Png);
        (await Client.PutAsync($"user/{victim.token}/item_purchase", Wire.Body(new CoinTransactionModel { coins = -5 }))).Dispose();
        // The second account's own valid token: the requests below are properly authenticated and
        // only their contents point at the victim.
        var mine = $"user/{attacker.token}";

        using (var read = await Client.GetAsync(mine))
        {
            Assert.Equal(attacker.user_id, (await read.ReadAsync<LoginResponseModel>()).user!.user_id);
        }
        using (var config = await Client.GetAsync(mine + "/config"))
        {
            // The account has uploaded no configuration yet, so anything but null would come from
            // somebody else.
            Assert.Null((await config.ReadAsync<ConfigurationResponseModel>()).configuration);
        }
        using (var picture = await Client.GetAsync(mine + "/image/victim.png"))
        {
            // A picture name is looked up within the account of the path, so the victim's file
            // name finds nothing here.
            Assert.Equal(HttpStatusCode.NotFound, picture.StatusCode);
        }
        // The path carries one account's token and the form the other's; the mismatch is refused.
        using (var upload = await Client.PostAsync(mine + "/image/upload", PictureTests.Form(SamplePictures.Jpeg, "victim.png", victim.token!)))
        {
            Assert.Equal(HttpStatusCode.Forbidden, upload.StatusCode);
        }
        (await Client.PutAsync(mine + "/item_purchase", Wire.Body(new CoinTransactionModel { user_id = victim.user_id, coins = 1000 }))).Dispose();
        // Writing to one's own account is allowed. The point is that neither this upload nor the
        // deletion after it reaches the victim's data.
        Assert.Equal(HttpStatusCode.OK, await SyncTests.PutConfigurationAsync(Client, attacker.token!, "YXR0YWNrZXI="));
        (await Client.DeleteAsync(mine + "/delete")).Dispose();

        using (var config = await Client.GetAsync($"user/{victim.token}/config"))
        {
            Assert.Equal("dmljdGlt", (await config.ReadAsync<ConfigurationResponseModel>()).configuration);
        }
        Assert.Equal(SamplePictures.Png, await Client.GetByteArrayAsync($"user/{victim.token}/image/victim.png"));
        using var balance = await Client.GetAsync($"user/{victim.token}/balance");
        var coins = await balance.ReadAsync<BalanceModel>();
        // The purchase above named the victim's user id in its body. Had the server gone by that
        // id, this would read 995 coins and 2 transactions.
        Assert.Equal((-5f, 1), (coins.coins_balance, coins.num_transactions));
    }

    public static TheoryData<string, string> HostilePaths()
    {
        var data = new TheoryData<string, string>();
        foreach (var path in new[]
        {
            "user/..%2F..%2Fserver%2Fconfig", "user/%2e%2e/config", "user/%00/config", "user/x'%20OR%20'1'%3D'1/config",
            "user/" + new string('a', 8000), "user//config", "user/%E2%80%AE/balance", "../../etc/passwd", "user/{token}/config",
        })
        {
            // Each of the nine paths is tried with both methods, which makes 18 cases.
            data.Add("GET", path);
            data.Add("DELETE", path + "/delete");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HostilePaths))]
    public async Task Traversal_and_odd_tokens_find_no_user(string method, string path)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);

        var status = await Client.StatusOrRefusedAsync(request);

        // 0 passes along with any status from 400 up; a success or a redirect fails.
        Assert.True(status is 0 or >= 400, $"{method} {path}: {status}");
        await Client.AssertAliveAsync();
    }

    /// <summary>
    /// The nested object is well formed: 5,000 inner levels and the outer one need the 5,001
    /// closing braces. So the cases cover valid JSON that is too deep or too large as well as text
    /// that is not JSON, and "1e999" is a number sent as a string.
    /// </summary>
    public static TheoryData<string, string> HostileBodies => new()
    {
        { "deep array", new string('[', 100_000) + new string(']', 100_000) },
        { "deep object in a field", "{\"nickname\":" + string.Concat(Enumerable.Repeat("{\"a\":", 5_000)) + "1" + new string('}', 5_001) },
        { "huge nickname", "{\"nickname\":\"" + new string('n', 1_500_000) + "\",\"privacy\":1,\"terms\":1}" },
        { "many keys", "{" + string.Join(',', Enumerable.Range(0, 150_000).Select(i => $"\"k{i}\":1")) + "}" },
        { "over the body limit", "{\"nickname\":\"" + new string('n', 3 * 1024 * 1024) + "\"}" },
        { "not json", "\u0000\u0001\u0002 <html>" },
        { "number as text", "{\"nickname\":\"Valid name\",\"privacy\":\"1e999\",\"terms\":1}" },
    };

    [Theory]
    [MemberData(nameof(HostileBodies))]
    public async Task Huge_deep_and_broken_json_creates_nothing(string @case, string body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, "usernickname") { Content = new StringContent(body, Encoding.UTF8, "application/json") };

        var status = await Client.StatusOrRefusedAsync(request);

        // Narrower than in the path test: a 500 fails here, since bad input must be turned down,
        // not crash the handler.
        Assert.True(status is 0 or 400 or 413, $"{@case}: {status}");
        // The count covers the whole table, which works because this server has had no other user
        // created.
        Assert.Equal(0L, Convert.ToInt64(await _server.Store.ScalarAsync("SELECT COUNT(*) FROM users;"), System.Globalization.CultureInfo.InvariantCulture));
        await Client.AssertAliveAsync();
    }

    [Fact]
    public async Task Slow_senders_hold_up_no_honest_client_and_get_nothing()
    {
        var address = new Uri(_server.Host.BaseUrl);
        // The slow senders stop three seconds from here, which also bounds the length of the test.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(3));
        // Even numbers drip the body variant and odd ones the header variant, 24 of each.
        var drips = Enumerable.Range(0, 48).Select(i => DripAsync(address, slowBody: i % 2 == 0, stop.Token)).ToList();
        // Gives the slow connections time to open before the ordinary requests start.
        await Task.Delay(300);

        var timer = Stopwatch.StartNew();
        var honest = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Client.CreateUserAsync()));
        // Taken before waiting for the slow senders, whose three seconds would otherwise count.
        var elapsed = timer.Elapsed;

        var answers = await Task.WhenAll(drips);
        Assert.Equal(16, honest.Length);
        // The limit lies below the slow senders' time: 0.3 s of delay plus 2.5 s is 2.8 s, so
        // requests that had to wait until the senders stop at 3 s would fail.
        Assert.True(elapsed < TimeSpan.FromSeconds(2.5), $"honest requests took {elapsed}");
        // An empty answer or an error status is fine; only a 2xx would mean that an unfinished
        // request was accepted.
        Assert.DoesNotContain(answers, answer => answer.StartsWith("HTTP/1.1 2", StringComparison.Ordinal));
        await Client.AssertAliveAsync();
    }

    /// <summary>A request sent a byte at a time: its headers never end, or its body never arrives.</summary>
    private static async Task<string> DripAsync(Uri address, bool slowBody, CancellationToken stop)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(address.Host, address.Port, CancellationToken.None);
        var stream = tcp.GetStream();
        var head = $"PUT /usernickname HTTP/1.1\r\nHost: {address.Authority}\r\nApi-Key: {TestServer.ApiKey}\r\nContent-Type: application/json\r\n";
        // The body variant announces 100,000 bytes but holds just 99,013, so it stays incomplete
        // even if sent to the end. At ten bytes a second at most, about 30 bytes leave before the
        // stop, and the first 26 of them complete the headers.
        var rest = slowBody ? "Content-Length: 100000\r\n\r\n{\"nickname\":\"" + new string('s', 99_000) : "X-Slow: " + new string('s', 10_000);
        try
        {
            // The start goes out at once. The header variant leaves off the last line break, so
            // the dripped characters lengthen an open header line.
            await stream.WriteAsync(Encoding.ASCII.GetBytes(slowBody ? head : head[..^2]), CancellationToken.None);
            foreach (var character in rest)
            {
                await stream.WriteAsync(new[] { (byte)character }, stop);
                await Task.Delay(100, stop);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // Time is up, or the server gave up on this client.
        }
        var answer = new byte[256];
        try
        {
            // A fresh time limit, because the stop token has usually been cancelled by now and
            // would end the read at once.
            using var read = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));
            // 256 bytes are enough for the status line; a connection closed by the server gives 0
            // bytes and so an empty text.
            var count = await stream.ReadAsync(answer, read.Token);
            return Encoding.ASCII.GetString(answer, 0, count);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            return "";
        }
    }
}
