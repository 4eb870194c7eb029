/*
 * Checks which server the game talks to: the one named on the command line, else the configured
 * one, else an embedded server started on loopback. The embedded cases use real sockets and cover
 * a server that is ready, one still starting and one that cannot start. Each test has its own
 * folder and log sink. The connection is disposed at the end of the test method, before xUnit
 * calls Dispose to delete the folder holding the database.
 */
using Evermoss.Desktop.Hosting;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Desktop.Tests.Hosting;

public sealed class ServerConnectionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("evermoss-server-").FullName;
    private readonly CapturingLogSink lines = new();

    /// <summary>
    /// Each read makes a new log, but all of them write to the same sink, so the entries gather in
    /// one place.
    /// </summary>
    private DebugLog Log => new(TimeProvider.System, lines);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A blank command line value counts as none, so the third row uses the configured address. A
    /// trailing slash is dropped, which lets callers append paths such as "/healthz".
    /// </summary>
    [Theory]
    [InlineData("http://cli.example:8080/", "https://configured.example", "http://cli.example:8080")]
    [InlineData(null, "https://configured.example/api/", "https://configured.example/api")]
    [InlineData("  ", "https://configured.example", "https://configured.example")]
    public async Task A_named_server_is_used_as_it_is_named(string? commandLine, string configured, string expected)
    {
        await using var connection = ServerConnection.Open(commandLine, configured, "key", folder, Log);

        Assert.Equal(expected, connection.BaseUrl);
        Assert.False(connection.IsEmbedded);
        // The missing database file shows that no embedded server was started alongside the named
        // one.
        Assert.False(File.Exists(Path.Combine(folder, ServerConnection.DatabaseFileName)));
    }

    [Fact]
    public async Task With_no_server_named_one_starts_on_loopback_with_its_database_in_the_data_folder()
    {
        await using var connection = ServerConnection.Open(null, "", "test-key", folder, Log);

        Assert.True(connection.IsEmbedded);
        // Open returns before the server is necessarily up, so the test waits here; if the wait
        // fails, the captured log becomes the failure message.
        Assert.True(connection.WaitUntilListening(TimeSpan.FromSeconds(20)), string.Join("\n", lines.Entries.Select(e => e.Text)));
        // The port is the one the server bound, not one picked earlier that another process could take.
        Assert.Matches(@"^http://127\.0\.0\.1:[1-9][0-9]*$", connection.BaseUrl);
        using var http = new HttpClient();
        var answer = await http.GetAsync(connection.BaseUrl + "/healthz");
        Assert.True(answer.IsSuccessStatusCode);
        Assert.True(File.Exists(Path.Combine(folder, ServerConnection.DatabaseFileName)));
    }

    [Fact]
    public async Task The_embedded_servers_address_is_known_at_once_and_a_request_sent_while_it_starts_is_answered()
    {
        await using var connection = ServerConnection.Open(null, "", "test-key", folder, Log);
        // Read before any waiting: the port must already be settled while the server is still
        // starting.
        string url = connection.BaseUrl;

        Assert.Matches(@"^http://127\.0\.0\.1:[1-9][0-9]*$", url);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        // Sent without waiting for the server, so the request has to be held until it can be
        // answered and not refused.
        var answer = await http.GetAsync(url + "/healthz");
        Assert.True(answer.IsSuccessStatusCode);
        Assert.True(connection.WaitUntilListening(TimeSpan.FromSeconds(20)));
        // Finishing the start must not change the address, since callers may have kept the one
        // read earlier.
        Assert.Equal(url, connection.BaseUrl);
    }

    [Fact]
    public async Task An_embedded_server_that_cannot_start_refuses_requests_instead_of_keeping_them_waiting()
    {
        // Its database would lie under a file, so it cannot be made.
        string blocked = Path.Combine(folder, "a file");
        await File.WriteAllTextAsync(blocked, "");
        await using var connection = ServerConnection.Open(null, "", "test-key", blocked, Log);
        string url = connection.BaseUrl;

        // Waiting first makes sure the start has already failed when the request below is sent.
        Assert.False(connection.WaitUntilListening(TimeSpan.FromSeconds(20)));
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        // The exception type matters: a refused connection gives HttpRequestException, while a
        // request left hanging until the timeout would give TaskCanceledException and fail the
        // test.
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(url + "/healthz"));
        Assert.Contains(lines.Entries, e => e.Text.Contains("could not start", StringComparison.Ordinal));
    }

    [Fact]
    public void The_embedded_server_needs_the_api_key_setting()
    {
        // A key of one space counts as missing. Open itself throws, so there is no connection to
        // dispose.
        var e = Assert.Throws<InvalidOperationException>(() => ServerConnection.Open(null, "", " ", folder, Log));
        Assert.Contains("ApiKey", e.Message);
    }
}
