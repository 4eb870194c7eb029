/*
 * Checks which base URLs the engine accepts when a world starts, and that a refused one stops
 * every operation before it sends. A refusal does not throw: it logs one error, and each later
 * call still gets a failure record through its callback.
 */
using Evermoss.Engine.Diagnostics;
using Evermoss.Wire;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>Tokens and the password travel in every request: only https leaves the machine.</summary>
public sealed class ApiBaseUrlTests
{
    [Theory]
    [InlineData("https://api.evermoss.example", true)]
    [InlineData("https://api.evermoss.example/v1/", true)]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("http://localhost:5080", true)]
    [InlineData("http://[::1]:5080", true)]
    [InlineData("http://api.evermoss.example", false)]
    [InlineData("http://192.168.1.20:5080", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("/srv/evermoss", false)]
    [InlineData("api.evermoss.example", false)]
    [InlineData("", false)]
    public void Only_https_or_loopback_http_is_accepted_at_start(string url, bool accepted)
    {
        using var world = new ServerLinkWorld(url);

        Assert.Equal(accepted ? 0 : 1, world.Log.Count(LogLevel.Error, "APIBaseUrl '"));
        // The trailing slash is dropped, so ".../v1/" is kept as ".../v1"; a refused URL can still
        // be read back from the engine.
        Assert.Equal(url.TrimEnd('/'), world.Engine.APIBaseUrl);
    }

    [Theory]
    [MemberData(nameof(Operations.Names), MemberType = typeof(Operations))]
    public void With_a_refused_url_every_operation_fails_with_code_0_without_sending(string operation)
    {
        using var world = new ServerLinkWorld("http://api.evermoss.example");

        var answer = world.Call<ResponseModel?>(done => Operations.Start(world, operation, done));

        Assert.False(answer!.success);
        Assert.Equal(0, answer.code);
        // No endpoint is running here to count requests, so the absence of "[api] " log lines is
        // the evidence that none went out.
        Assert.DoesNotContain(world.Log.Entries, e => e.Text.StartsWith("[api] ", StringComparison.Ordinal));
    }
}
