using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Evermoss.Wire;

namespace Evermoss.Api.Tests;

/// <summary>Talks to the server the way the game does: field records as JSON.</summary>
public static class Wire
{
    public static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public static JsonContent Body<T>(T record) => JsonContent.Create(record, options: Json);

    public static async Task<T> ReadAsync<T>(this HttpResponseMessage response) =>
        (await response.Content.ReadFromJsonAsync<T>(Json))!;

    /// <summary>A new user with a nickname no other test uses.</summary>
    public static async Task<UserModel> CreateUserAsync(this HttpClient client, string? nickname = null)
    {
        using var response = await client.PutAsync("usernickname", Body(NewUser(nickname ?? UniqueNickname())));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await response.ReadAsync<LoginResponseModel>()).user!;
    }

    public static UserCreationByNickname NewUser(string? nickname, int privacy = 1, int terms = 1) =>
        new() { nickname = nickname, device_uuid = Guid.NewGuid().ToString(), privacy = privacy, terms = terms, adv = 0 };

    public static string UniqueNickname() => "Cemetery " + Guid.NewGuid().ToString("N")[..8];

    /// <summary>Sends the request and gives its status, or 0 when the server cut the connection instead.</summary>
    public static async Task<int> StatusOrRefusedAsync(this HttpClient client, HttpRequestMessage request)
    {
        try
        {
            using var response = await client.SendAsync(request);
            return (int)response.StatusCode;
        }
        catch (HttpRequestException)
        {
            return 0;
        }
    }

    public static async Task AssertAliveAsync(this HttpClient client)
    {
        using var response = await client.GetAsync("healthz");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }
}
