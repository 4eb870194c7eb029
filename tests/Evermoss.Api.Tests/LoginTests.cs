/*
 * Checks login over HTTP against the server shared by the test collection. Each login test creates
 * its own users through the client, then sets a password through the server's SetPasswordAsync,
 * because a created user has none. That call must come before the login and returns 0 on success.
 */
using System.Net;
using Evermoss.Wire;

namespace Evermoss.Api.Tests;

[Collection(SharedServerCollection.Name)]
public class LoginTests(SharedServer shared)
{
    private const string Password = "Sempre viva 42!";

    private readonly HttpClient _client = shared.Client;

    [Fact]
    public async Task After_set_password_a_login_gives_a_new_working_token()
    {
        var created = await _client.CreateUserAsync();
        Assert.Equal(0, await SetPasswordAsync(created.username!, Password));

        using var response = await _client.PostAsync("user/login", Wire.Body(new LoginModel { username = created.username, password = Password }));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var user = (await response.ReadAsync<LoginResponseModel>()).user!;
        Assert.Equal(created.user_id, user.user_id);
        Assert.Matches("^[0-9a-f]{32}$", user.token);
        // Login issues a further token instead of handing back the one from creation, so both must
        // be live at the same time.
        Assert.NotEqual(created.token, user.token);
        // The creating device keeps its own token.
        foreach (var token in new[] { created.token, user.token })
        {
            using var read = await _client.GetAsync($"user/{token}");
            Assert.Equal(HttpStatusCode.OK, read.StatusCode);
        }
    }

    [Theory]
    [InlineData("wrong password")]
    [InlineData("unknown user")]
    [InlineData("user without a password")]
    [InlineData("empty password")]
    [InlineData("no password field")]
    public async Task A_failed_login_is_401_wrong_credentials(string @case)
    {
        // Two users are needed: one whose password is set, and one that shows an empty password
        // does not match an unset one.
        var withPassword = await _client.CreateUserAsync();
        var withoutPassword = await _client.CreateUserAsync();
        Assert.Equal(0, await SetPasswordAsync(withPassword.username!, Password));
        var login = @case switch
        {
            "wrong password" => new LoginModel { username = withPassword.username, password = Password + "x" },
            "unknown user" => new LoginModel { username = Wire.UniqueNickname(), password = Password },
            "user without a password" => new LoginModel { username = withoutPassword.username, password = "" },
            "empty password" => new LoginModel { username = withPassword.username, password = "" },
            _ => new LoginModel { username = withPassword.username },
        };

        using var response = await _client.PostAsync("user/login", Wire.Body(login));

        // The five cases share one status and message, so the answer does not tell an unknown name
        // from a wrong password.
        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        var answer = await response.ReadAsync<LoginResponseModel>();
        Assert.Equal("wrong_credentials", answer.message);
        Assert.Null(answer.user);
    }

    [Fact]
    public async Task Set_password_for_an_unknown_user_fails()
    {
        // The result acts as an exit code: 1 for a name that no user has, where the other tests
        // expect 0.
        Assert.Equal(1, await SetPasswordAsync(Wire.UniqueNickname(), Password));
    }

    private Task<int> SetPasswordAsync(string username, string password) => shared.Server.SetPasswordAsync(username, password);
}
