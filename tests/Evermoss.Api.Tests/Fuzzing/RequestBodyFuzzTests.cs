using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Evermoss.Testing.Fuzzing;
using Evermoss.Wire;

namespace Evermoss.Api.Tests.Fuzzing;

/// <summary>
/// Damaged and random request bodies and picture forms on every route that reads one: the server
/// answers each with a success or a refusal (2xx–4xx), never a 500 or a cut connection, and stays up.
/// Each route has a server of its own: failed logins from this address must not slow other tests.
/// </summary>
public class RequestBodyFuzzTests
{
    public static TheoryData<string, string> Routes => new()
    {
        { "PUT", "usernickname" },
        { "POST", "user/login" },
        { "PUT", "user/{token}/config" },
        { "PUT", "user/{token}/item_purchase" },
        { "POST", "user/{token}/image/upload" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public async Task Any_body_is_answered_without_a_server_fault(string method, string route)
    {
        await using var server = await TestServer.StartAsync();
        var user = await server.Client.CreateUserAsync();
        var path = route.Replace("{token}", user.token, StringComparison.Ordinal);
        var (samples, contentType) = Samples(route, user);

        Fuzzer.Run(Mutations.Of(samples, [.. Mutations.JsonTokens.Select(Encoding.UTF8.GetBytes)]), body =>
        {
            var content = new ByteArrayContent(body);
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            using var request = new HttpRequestMessage(new HttpMethod(method), path) { Content = content };
            using var response = server.Client.Send(request);
            Assert.InRange((int)response.StatusCode, 200, 499);
        }, quick: 1000, parallel: 8);

        await server.Client.AssertAliveAsync();
    }

    /// <summary>A form fuzzing found: a file name in an encoding the server does not know made it answer 500.</summary>
    [Fact]
    public async Task A_form_whose_file_name_has_an_unknown_encoding_is_refused()
    {
        var log = new CapturedLog();
        await using var server = await TestServer.StartAsync(log: log);
        var user = await server.Client.CreateUserAsync();
        var (samples, contentType) = Samples("user/{token}/image/upload", user);
        var form = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(samples[0]).Replace("filename*=utf-8''", "filename*=utf-7''", StringComparison.Ordinal));
        var content = new ByteArrayContent(form);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);

        using var response = await server.Client.PostAsync($"user/{user.token}/image/upload", content);

        Assert.True((int)response.StatusCode == 400, string.Join("\n", log.Lines));
    }

    private static (byte[][] Samples, string ContentType) Samples(string route, UserModel user)
    {
        if (route.EndsWith("upload", StringComparison.Ordinal))
        {
            using var form = PictureTests.Form(SamplePictures.Png, "picture-photoholder-a.png", user.token!);
            return ([form.ReadAsByteArrayAsync().GetAwaiter().GetResult()], form.Headers.ContentType!.ToString());
        }

        object[] records = route switch
        {
            "usernickname" => [Wire.NewUser("Cemetery fuzz"), Wire.NewUser(null, privacy: 0)],
            "user/login" => [new LoginModel { username = user.username, password = "wrong" }, new LoginModel()],
            "user/{token}/config" => [new ConfigurationModel { config = "QUJDRA==" }, new ConfigurationModel()],
            _ => [new CoinTransactionModel { transaction_type = 2, transaction_name = "buy", item_uuid = "u-9", item_logic = "candle", coins = -85 }, new CoinTransactionModel()],
        };
        return ([.. records.Select(r => JsonSerializer.SerializeToUtf8Bytes(r, r.GetType(), Wire.Json))], "application/json; charset=utf-8");
    }
}
