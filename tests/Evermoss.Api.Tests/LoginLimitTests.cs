/*
 * Tests how failed logins are counted per user name and per client address, and when the server
 * turns to 429. Each test starts a server with small budgets, uses up one of them with failing
 * logins and then tries the right password, because only a refused correct login proves that the
 * limit and not the password decided. The address tests differ in whether the server trusts the
 * sender of the X-Forwarded-For header.
 */
using System.Net;
using Evermoss.Wire;

namespace Evermoss.Api.Tests;

/// <summary>Own servers with small budgets: three failures per user name, five per address.</summary>
public class LoginLimitTests
{
    private const string Password = "Sempre viva 42!";

    /// <summary>
    /// The user budget is the smaller one, so three failures on one name exhaust it while the
    /// address still has two left. A 429 at that point can only come from the user budget.
    /// </summary>
    private static readonly Dictionary<string, string?> SmallBudgets = new()
    {
        ["Evermoss:LoginFailuresPerUser"] = "3",
        ["Evermoss:LoginFailuresPerAddress"] = "5",
    };

    [Fact]
    public async Task Failures_spend_the_users_budget_then_even_the_right_password_is_429()
    {
        await using var server = await TestServer.StartAsync(settings: SmallBudgets);
        var guessed = await UserWithPasswordAsync(server);
        var neighbour = await UserWithPasswordAsync(server);

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(HttpStatusCode.Unauthorized, (await LoginAsync(server.Client, guessed.username!, "guess " + i)).Status);
        }
        // The name is sent in capitals with the right password: changing the case of a name must
        // not open a new budget.
        var (status, answer, retryAfter) = await LoginAsync(server.Client, guessed.username!.ToUpperInvariant(), Password);

        Assert.Equal(HttpStatusCode.TooManyRequests, status);
        Assert.False(answer.success);
        Assert.Equal(429, answer.code);
        Assert.Equal("too_many_login_attempts", answer.message);
        Assert.Null(answer.user);
        Assert.True(retryAfter > TimeSpan.Zero);
        // Another user from the same address, and the other routes, go on as before.
        Assert.Equal(HttpStatusCode.OK, (await LoginAsync(server.Client, neighbour.username!, Password)).Status);
        await server.Client.CreateUserAsync();
        // The blocked user's token still works on other routes. The 404 only means that this
        // account has no configuration yet.
        using var config = await server.Client.GetAsync($"user/{guessed.token}/config");
        Assert.Equal(HttpStatusCode.NotFound, config.StatusCode);
    }

    [Fact]
    public async Task Failures_across_many_names_spend_the_addresss_budget()
    {
        await using var server = await TestServer.StartAsync(settings: SmallBudgets);
        var user = await UserWithPasswordAsync(server);

        // Each attempt uses a new name, so no name has more than one failure and only the address
        // budget fills up.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(HttpStatusCode.Unauthorized, (await LoginAsync(server.Client, Wire.UniqueNickname(), Password)).Status);
        }

        Assert.Equal(HttpStatusCode.TooManyRequests, (await LoginAsync(server.Client, user.username!, Password)).Status);
    }

    [Fact]
    public async Task Behind_a_trusted_balancer_the_forwarded_address_is_the_one_counted()
    {
        // Copies the shared settings before adding to them, so the other tests keep theirs. The
        // trusted entry is the loopback address, from which the test clients connect.
        var settings = new Dictionary<string, string?>(SmallBudgets) { ["Evermoss:TrustedProxies:0"] = "127.0.0.1" };
        await using var server = await TestServer.StartAsync(settings: settings);
        var user = await UserWithPasswordAsync(server);
        using var guesser = Forwarded(server, "203.0.113.7");
        using var owner = Forwarded(server, "198.51.100.20");

        for (var i = 0; i < 5; i++)
        {
            await LoginAsync(guesser, Wire.UniqueNickname(), Password);
        }

        // The same user and password are refused from the guesser's address and accepted from the
        // owner's, so the count follows the forwarded address.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await LoginAsync(guesser, user.username!, Password)).Status);
        Assert.Equal(HttpStatusCode.OK, (await LoginAsync(owner, user.username!, Password)).Status);
    }

    [Fact]
    public async Task An_untrusted_client_cannot_pick_its_address()
    {
        await using var server = await TestServer.StartAsync(settings: SmallBudgets);
        var user = await UserWithPasswordAsync(server);

        for (var i = 0; i < 5; i++)
        {
            // Each attempt claims another address. If the header were believed, each address would
            // have one failure and the login below would succeed; the 429 shows that all five were
            // counted together.
            using var spoofing = Forwarded(server, $"203.0.113.{i}");
            await LoginAsync(spoofing, Wire.UniqueNickname(), Password);
        }

        Assert.Equal(HttpStatusCode.TooManyRequests, (await LoginAsync(server.Client, user.username!, Password)).Status);
    }

    /// <summary>
    /// The header is a client default, so it goes out with each request this client sends. The
    /// caller disposes the client.
    /// </summary>
    private static HttpClient Forwarded(TestServer server, string address)
    {
        var client = server.CreateClient(TestServer.ApiKey);
        client.DefaultRequestHeaders.Add("X-Forwarded-For", address);
        return client;
    }

    private static async Task<UserModel> UserWithPasswordAsync(TestServer server)
    {
        var user = await server.Client.CreateUserAsync();
        // Checked here so that a password that was not set fails at once and is not mistaken later
        // for a 401 from the limit tests.
        Assert.Equal(0, await server.SetPasswordAsync(user.username!, Password));
        return user;
    }

    private static async Task<(HttpStatusCode Status, LoginResponseModel Answer, TimeSpan? RetryAfter)> LoginAsync(HttpClient client, string username, string password)
    {
        using var response = await client.PostAsync("user/login", Wire.Body(new LoginModel { username = username, password = password }));
        // The body is read before the response is disposed. Delta is null when the Retry-After
        // header is absent or holds a date instead of seconds.
        return (response.StatusCode, await response.ReadAsync<LoginResponseModel>(), response.Headers.RetryAfter?.Delta);
    }
}
