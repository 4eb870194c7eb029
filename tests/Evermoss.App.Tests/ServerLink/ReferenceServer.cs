using Evermoss.Api;
using Evermoss.Api.Hosting;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>The real reference server on 127.0.0.1 with a free port and a temporary database.</summary>
public sealed class ReferenceServer : IAsyncLifetime
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "evermoss-serverlink-" + Guid.NewGuid().ToString("N"));
    private EvermossServerHost? host;

    public string BaseUrl => host!.BaseUrl;

    private string DatabasePath => Path.Combine(directory, "evermoss.db");

    public async Task InitializeAsync() => host = await EvermossServer.StartAsync(new EvermossServerOptions
    {
        ApiKey = ServerLinkWorld.ApiKey,
        DatabasePath = DatabasePath,
        ConfigureLogging = _ => { },
    });

    /// <summary>Sets a user's password with the operator's command, as an operator would.</summary>
    public Task<int> SetPasswordAsync(string username, string password) =>
        Evermoss.Api.Program.Main(["admin", "set-password", username, password, $"--ConnectionStrings:Evermoss={DatabasePath}"]);

    public async Task DisposeAsync()
    {
        if (host is not null)
        {
            await host.DisposeAsync();
        }

        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
