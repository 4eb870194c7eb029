using Evermoss.App.Tests.Flows;
using Evermoss.Engine.Diagnostics;
using Evermoss.Wire;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>A request sent ahead is the one its operation uses, once, with the answer handled as a request sent then would be.</summary>
public sealed class EarlyAnswerTests
{
    private const string Config = """{"success":true,"message":"","code":200,"serverConfig":[{"key":"app_version_android","value":"2"}]}""";

    public static readonly TheoryData<string, int, string> Answers = new()
    {
        { "ok", 200, Config },
        { "refused", 0, "" },
        { "down", 503, """{"success":false,"message":"down","code":503}""" },
        { "garbage", 200, "<html>" },
        { "silent", 200, "" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_answer_to_a_request_sent_ahead_is_delivered_as_the_one_sent_late(string kind, int status, string body)
    {
        var late = Answer(kind, status, body, early: false);
        var early = Answer(kind, status, body, early: true);

        Assert.Equal(late.Record, early.Record);
        Assert.Equal(late.Warnings, early.Warnings);
        Assert.Equal((kind == "refused" ? 0 : 1, late.Sent), (early.Sent, early.Sent));
    }

    [Fact]
    public void A_request_sent_ahead_is_taken_once()
    {
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Json(200, Config));
        using var world = new ServerLinkWorld(endpoint.BaseUrl);

        world.Engine.SendServerConfigEarly();
        Patience.RunUntil(() => endpoint.Received.Count == 1, "the request sent ahead", () => Thread.Sleep(5));
        var first = world.Call<ServerConfigModel?>(done => world.Engine.GetServerConfig(done));
        Assert.Single(endpoint.Received);
        var second = world.Call<ServerConfigModel?>(done => world.Engine.GetServerConfig(done));

        Assert.True(first!.success && second!.success);
        Assert.Equal(2, endpoint.Received.Count);
        Assert.All(endpoint.Received, r => Assert.Equal(("GET", "/server/config"), (r.Method, r.Path)));
    }

    [Fact]
    public void A_request_that_may_change_the_server_makes_an_answer_sent_ahead_stale()
    {
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Json(200, Config));
        int gets = 0;
        endpoint.Script = r => r.Method == "GET"
            ? CannedAnswer.Json(200, Interlocked.Increment(ref gets) == 1 ? Config : Config.Replace("\"2\"", "\"3\""))
            : CannedAnswer.Json(200, """{"success":true,"message":"","code":200}""");
        using var world = new ServerLinkWorld(endpoint.BaseUrl);

        world.Engine.SendServerConfigEarly();
        Patience.RunUntil(() => endpoint.Received.Count == 1, "the request sent ahead", () => Thread.Sleep(5));
        world.Call<ResponseModel?>(done => Operations.Start(world, "PutUserConfig", done));
        var answer = world.Call<ServerConfigModel?>(done => world.Engine.GetServerConfig(done));

        Assert.Equal("3", Assert.Single(answer!.serverConfig!).value);
        Assert.Equal(["GET", "PUT", "GET"], endpoint.Received.Select(r => r.Method));
    }

    [Fact]
    public void A_request_sent_ahead_whose_time_limit_passed_untaken_is_not_used()
    {
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Json(200, Config));
        endpoint.Script = r => endpoint.Received.Count == 1 ? new CannedAnswer(200, "application/json", []) { Delivery = AnswerDelivery.Silent } : CannedAnswer.Json(200, Config);
        using var world = new ServerLinkWorld(endpoint.BaseUrl, requestTimeoutSeconds: 2);

        world.Engine.SendServerConfigEarly();
        Patience.RunUntil(() => endpoint.Received.Count == 1, "the request sent ahead", () => Thread.Sleep(5));
        Thread.Sleep(2500);
        var answer = world.Call<ServerConfigModel?>(done => world.Engine.GetServerConfig(done));

        // The operation sent its own request, with its own time limit (on a machine whose thread
        // pool is busy with other tests' silent servers it may run out too), not the stale one.
        Patience.RunUntil(() => endpoint.Received.Count == 2, "the operation's own request", () => Thread.Sleep(5));
        Assert.True(answer!.success || answer.message!.Contains("no complete answer within 2 s", StringComparison.Ordinal), answer.message);
    }

    /// <summary>What the server-configuration operation delivers against a server answering <paramref name="kind"/>, its request sent ahead or not.</summary>
    private static ((bool, long, string?)? Record, string[] Warnings, int Sent) Answer(string kind, int status, string body, bool early)
    {
        using var endpoint = new RawHttpEndpoint(kind == "silent"
            ? new CannedAnswer(status, "application/json", []) { Delivery = AnswerDelivery.Silent }
            : CannedAnswer.Json(status, body));
        // A silent server is waited for 3 s; the others get time to answer on a busy machine.
        using var world = new ServerLinkWorld(kind == "refused" ? RawHttpEndpoint.RefusingBaseUrl() : endpoint.BaseUrl, requestTimeoutSeconds: kind == "silent" ? 3 : 10);
        if (early)
        {
            world.Engine.SendServerConfigEarly();
            // The transfer ahead has ended (or, for a silent server, begun) before the operation asks.
            Thread.Sleep(300);
        }

        var record = world.Call<ServerConfigModel?>(done => world.Engine.GetServerConfig(done));
        // Each run has a server of its own: its address is left out.
        var address = world.Engine.APIBaseUrl.Replace("http://", "", StringComparison.Ordinal);
        string Anonymous(string text) => text.Replace(address, "server", StringComparison.Ordinal);
        var warnings = world.Log.Lines(LogLevel.Warning).Select(Anonymous).ToArray();
        return (record is null ? null : (record.success, record.code, Anonymous(record.message ?? "")), warnings, endpoint.Received.Count);
    }
}
