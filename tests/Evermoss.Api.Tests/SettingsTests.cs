/*
 * Starts the server with unusable or extreme settings and checks the outcome. Bad values go
 * through ServerProcess, whose exit code and output are judged; very long token lifetimes go
 * through a running TestServer, where a user is created, given a password and logged in over HTTP.
 */
using System.Net;
using Evermoss.Wire;

namespace Evermoss.Api.Tests;

/// <summary>Settings are checked when the server starts, never when a request meets them.</summary>
[Trait("Store", "Fixed")]
public class SettingsTests
{
    /// <summary>
    /// Each row pairs one argument with the text the output must contain. 99999999999 exceeds a
    /// 32-bit integer, while 2147483647, the largest one, is accepted by the lifetime test below.
    /// </summary>
    public static TheoryData<string, string> BadSettings => new()
    {
        { "--Evermoss:TokenLifetimeDays=forever", "TokenLifetimeDays" },
        { "--Evermoss:TokenLifetimeDays=0", "TokenLifetimeDays" },
        { "--Evermoss:TokenLifetimeDays=99999999999", "TokenLifetimeDays" },
        { "--Evermoss:ApiKey=", "ApiKey" },
        { "--Evermoss:Storage=mongo", "Storage" },
        { "--Evermoss:LoginFailuresPerUser=-1", "LoginFailuresPerUser" },
        { "--Evermoss:TrustedProxies:0=balancer", "TrustedProxies" },
        { "--ConnectionStrings:Evermoss=Host=127.0.0.1;Bogus Key=1", "ConnectionStrings:Evermoss" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public async Task A_bad_setting_stops_the_program_with_exit_code_1_and_names_it(string setting, string name)
    {
        var directory = Directory.CreateTempSubdirectory("evermoss-settings-");
        try
        {
            // The row's setting comes last, so for the key and the connection string it replaces
            // the valid value given before it.
            var (exitCode, output) = await ServerProcess.RunAsync(
                "--Evermoss:ApiKey=" + TestServer.ApiKey, "--ConnectionStrings:Evermoss=" + Path.Combine(directory.FullName, "evermoss.db"), setting);

            Assert.True(exitCode == 1, output);
            Assert.Contains(name, output);
            // A crash can also end the process and mention the setting, so the runtime's own crash
            // text is ruled out.
            Assert.DoesNotContain("Unhandled exception", output);
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("99999999")]
    [InlineData("2147483647")]
    public async Task A_lifetime_past_the_last_date_ends_there(string days)
    {
        await using var server = await TestServer.StartAsync(settings: new Dictionary<string, string?> { ["Evermoss:TokenLifetimeDays"] = days });

        var user = await server.Client.CreateUserAsync();
        await server.SetPasswordAsync(user.username!, "pw");
        using var login = await server.Client.PostAsync("user/login", Wire.Body(new LoginModel { username = user.username, password = "pw" }));

        // 99999999 days is over 270,000 years, so the expiry stops at the last second a
        // DateTimeOffset can express.
        Assert.Equal("9999-12-31 23:59:59", user.token_expiration);
        Assert.Equal(HttpStatusCode.OK, login.StatusCode);
        var loggedIn = (await login.ReadAsync<LoginResponseModel>()).user!;
        using var read = await server.Client.GetAsync($"user/{loggedIn.token}");
        Assert.Equal(HttpStatusCode.OK, read.StatusCode);
    }
}
