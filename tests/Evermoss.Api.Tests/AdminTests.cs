/*
 * Runs the administration commands against a live server and checks their effect through its HTTP
 * answers. xUnit makes a new instance of the class for each test, so each one starts its own
 * server, with both version codes at 1, and disposes of it afterwards.
 */
using Evermoss.Api.Admin;
using Evermoss.Api.Storage;
using Evermoss.Wire;

namespace Evermoss.Api.Tests;

/// <summary>Own server: the version codes are global.</summary>
public sealed class AdminTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task Set_versions_changes_what_the_server_config_answers()
    {
        Assert.Equal(0, await RunAsync(["set-versions", "7", "12"]));

        Assert.Equal([("app_version_android", "7"), ("app_version_ios", "12")], await VersionsAsync());
    }

    /// <summary>
    /// In turn: a fraction, a word, a negative number, a missing second version, a missing
    /// password, a lone "reset" and no words at all.
    /// </summary>
    [Theory]
    [InlineData("set-versions", "7.1", "1")]
    [InlineData("set-versions", "1", "x")]
    [InlineData("set-versions", "-3", "1")]
    [InlineData("set-versions", "1")]
    [InlineData("set-password", "someone")]
    [InlineData("reset")]
    [InlineData]
    public async Task Malformed_commands_change_nothing(params string[] words)
    {
        // Exit code 2 marks a refused command, against 0 for success.
        Assert.Equal(2, await RunAsync(words));

        Assert.Equal([("app_version_android", "1"), ("app_version_ios", "1")], await VersionsAsync());
    }

    [Fact]
    public async Task A_password_of_dash_is_read_from_standard_input()
    {
        var user = await _server.Client.CreateUserAsync();
        using var store = _server.Store.Open();

        // Called directly so that the test can supply the input reader. The line break ends the
        // password and is not part of it, as the login below shows.
        var exit = await AdminCommand.RunAsync(["set-password", user.username!, "-"], store, new StringReader("from stdin\n"), TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exit);
        using var response = await _server.Client.PostAsync("user/login", Wire.Body(new LoginModel { username = user.username, password = "from stdin" }));
        Assert.True((await response.ReadAsync<LoginResponseModel>()).success);
    }

    private Task<int> RunAsync(string[] words) =>
        _server.AdminAsync(words);

    private async Task<IEnumerable<(string?, string?)>> VersionsAsync()
    {
        using var response = await _server.Client.GetAsync("server/config");
        return (await response.ReadAsync<ServerConfigModel>()).serverConfig!.Select(c => (c.key, c.value));
    }
}
