/*
 * Checks who gets an answer from the shared server and what a refusal looks like. The tests follow
 * the order in which a request can fail: first the API key, then the route and the user token,
 * then the body. Each refusal must be a JSON answer with its own code, and the client relies on
 * the message to tell an unknown user from an unknown route. Most tests use the shared client; the
 * key tests create clients with a chosen key or none.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Evermoss.Wire;

namespace Evermoss.Api.Tests;

[Collection(SharedServerCollection.Name)]
public class SecurityTests(SharedServer shared)
{
    private readonly HttpClient _client = shared.Client;

    public static TheoryData<string?, string, string> RefusedKeys()
    {
        var data = new TheoryData<string?, string, string>();
        // No key, an empty one, a wrong one of 32 characters, and near misses of the right one:
        // upper case, one character too many, one too few. The near misses would expose a
        // comparison that ignores case or looks only at a prefix.
        string?[] keys = [null, "", "ffffffffffffffffffffffffffffffff", TestServer.ApiKey.ToUpperInvariant(), TestServer.ApiKey + "0", TestServer.ApiKey[..^1]];
        // Every route the server has, the per-user ones included: the key comes before the token.
        foreach (var key in keys)
        {
            foreach (var (method, path) in ServerRoutes.KeyChecked)
            {
                data.Add(key, method, path);
            }
        }

        // Without a key even a path that does not exist answers 401 and not 404, so the answer
        // does not show which routes exist.
        data.Add(null, "GET", "no/such/path");
        return data;
    }

    [Theory]
    [MemberData(nameof(RefusedKeys))]
    public async Task Requests_without_the_right_key_are_refused(string? key, string method, string path)
    {
        using var client = shared.Server.CreateClient(key);
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        // GET goes without a body; the other methods carry a new-user body, whatever the route,
        // because the key must be refused before the body matters.
        if (method != "GET")
        {
            request.Content = Wire.Body(Wire.NewUser(Wire.UniqueNickname()));
        }

        using var response = await client.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        var answer = await response.ReadAsync<ResponseModel>();
        Assert.False(answer.success);
        Assert.Equal(401, answer.code);
        Assert.False(string.IsNullOrEmpty(answer.message));
    }

    [Fact]
    public async Task Health_answers_without_a_key()
    {
        using var client = shared.Server.CreateClient(null);

        // The health check is the exception to the key rule, and the other tests use it to see
        // that the server still answers.
        await client.AssertAliveAsync();
    }

    [Theory]
    [InlineData("GET", "user/{0}")]
    [InlineData("DELETE", "user/{0}/delete")]
    [InlineData("GET", "user/{0}/config")]
    [InlineData("PUT", "user/{0}/config")]
    [InlineData("GET", "user/{0}/balance")]
    [InlineData("PUT", "user/{0}/item_purchase")]
    [InlineData("POST", "user/{0}/image/upload")]
    [InlineData("GET", "user/{0}/image/photo.png")]
    public async Task An_unknown_token_is_404_without_a_user(string method, string pathFormat)
    {
        // One token has the usual shape but belongs to nobody, one is a word that is also a route
        // segment (user/login), and one carries an escaped quote and SQL.
        foreach (var token in new[] { "0123456789abcdef0123456789abcdef", "login", "x%27%20OR%201%3D1--" })
        {
            using var request = new HttpRequestMessage(new HttpMethod(method), string.Format(CultureInfo.InvariantCulture, pathFormat, token));
            // The bodies are well formed, and the form repeats the path's token, so neither a 400
            // nor the 403 for differing tokens can hide the 404.
            request.Content = method switch
            {
                "PUT" => Wire.Body(new ConfigurationModel { config = "Zm9v" }),
                "POST" => PictureTests.Form(SamplePictures.Png, "photo.png", token),
                _ => null,
            };

            using var response = await _client.SendAsync(request);

            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
            // The raw JSON is read because the model would give null both for a missing "user" and
            // for one sent as null; here the property must be absent.
            using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
            Assert.False(json.RootElement.TryGetProperty("user", out _));
            Assert.False(json.RootElement.GetProperty("success").GetBoolean());
            Assert.Equal(404, json.RootElement.GetProperty("code").GetInt64());
            Assert.Equal(ResponseMessages.UserNotFound, json.RootElement.GetProperty("message").GetString());
        }
    }

    [Theory]
    [InlineData("GET", "v1/user/0123456789abcdef0123456789abcdef/config")]
    [InlineData("GET", "user/0123456789abcdef0123456789abcdef/confg")]
    [InlineData("DELETE", "api/user/0123456789abcdef0123456789abcdef/delete")]
    public async Task An_unknown_route_is_404_that_never_reads_as_an_unknown_user(string method, string path)
    {
        using var response = await _client.SendAsync(new HttpRequestMessage(new HttpMethod(method), path));

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        var answer = await response.ReadAsync<ResponseModel>();
        // Both kinds of 404 share the status and code, so only the message separates a mistyped
        // path such as "confg" from a deleted user.
        Assert.Equal((false, ResponseMessages.UnknownRoute, 404L), (answer.success, answer.message, answer.code));
    }

    [Fact]
    public async Task A_token_reaches_only_its_own_users_data()
    {
        var owner = await _client.CreateUserAsync();
        var intruder = await _client.CreateUserAsync();
        await SyncTests.PutConfigurationAsync(_client, owner.token!, "b3duZXI=");
        await SyncTests.PutConfigurationAsync(_client, intruder.token!, "aW50cnVkZXI=");

        // Both users have stored a text by now, so an answer from the wrong record would show in
        // the text or in the user id.
        using var response = await _client.GetAsync($"user/{intruder.token}/config");

        var answer = await response.ReadAsync<ConfigurationResponseModel>();
        Assert.Equal("aW50cnVkZXI=", answer.configuration);
        Assert.Equal(intruder.user_id, answer.user!.user_id);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"nickname\":12345678}")]
    [InlineData("{\"privacy\":\"yes\"}")]
    public async Task Malformed_bodies_get_a_json_400_and_the_server_stays_up(string body)
    {
        // The bodies are an unfinished object, an array in place of an object, a number for a text
        // and a text for a boolean. Each must end as a 400 answer with a JSON body, not as a
        // server error.
        using var response = await _client.PutAsync("usernickname", new StringContent(body, null, "application/json"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(400, (await response.ReadAsync<ResponseModel>()).code);
        await _client.AssertAliveAsync();
    }
}
