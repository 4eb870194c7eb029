namespace Evermoss.Api.Hosting;

/// <summary>A running in-process server. Disposing stops it and closes its database.</summary>
public sealed class EvermossServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private bool _stopped;

    internal EvermossServerHost(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>The bound address without a trailing slash, e.g. "http://127.0.0.1:41234": the API base URL.</summary>
    public string BaseUrl { get; }

    /// <summary>Stops listening, letting requests in flight finish.</summary>
    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        if (!_stopped)
        {
            _stopped = true;
            await _app.StopAsync(cancellationToken);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await _app.DisposeAsync();
    }
}
