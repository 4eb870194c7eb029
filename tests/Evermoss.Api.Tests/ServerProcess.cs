using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Evermoss.Api.Tests;

// Also compiled into the benchmarks, which run replicas the same way.

/// <summary>The server program as its own process, as a deployment runs it: killable, restartable, one of several replicas.</summary>
public sealed partial class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly TaskCompletionSource<string> _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ServerProcess(Process process)
    {
        _process = process;
    }

    /// <summary>The address it listens on, without a trailing slash.</summary>
    public string BaseUrl { get; private set; } = "";

    public int ExitCode => _process.ExitCode;

    /// <summary>Everything it wrote to standard output and standard error so far.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>The key the program is started with by <see cref="StartAsync"/> callers and sent by <see cref="CreateClient"/>.</summary>
    public const string ApiKey = "0123456789abcdef0123456789abcdef";

    /// <summary>Starts the program with <paramref name="args"/> (settings as "--Key=value") and waits until it listens.</summary>
    public static Task<ServerProcess> StartAsync(params string[] args) => StartOnAsync(null, args);

    /// <summary>As <see cref="StartAsync"/>, held to the CPUs <paramref name="cpus"/> names ("2-3"), as a replica on a small machine.</summary>
    public static async Task<ServerProcess> StartOnAsync(string? cpus, params string[] args)
    {
        var server = Launch(cpus, ["--urls", "http://127.0.0.1:0", .. args]);
        var exited = server._process.WaitForExitAsync();
        var first = await Task.WhenAny(server._listening.Task, exited, Task.Delay(TimeSpan.FromSeconds(60)));
        if (first != server._listening.Task)
        {
            var output = server.Output;
            await server.DisposeAsync();
            throw new InvalidOperationException("The server did not start listening:\n" + output);
        }
        server.BaseUrl = await server._listening.Task;
        return server;
    }

    /// <summary>Runs the program to its end (an admin command, a refused start) and gives its exit code and output.</summary>
    public static async Task<(int ExitCode, string Output)> RunAsync(params string[] args)
    {
        await using var server = Launch(null, args);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await server._process.WaitForExitAsync(timeout.Token);
        return (server._process.ExitCode, server.Output);
    }

    public HttpClient CreateClient()
    {
        var client = new HttpClient { BaseAddress = new Uri(BaseUrl + "/") };
        client.DefaultRequestHeaders.Add("Api-Key", ApiKey);
        return client;
    }

    /// <summary>SIGKILL: no shutdown, no flush, as a power cut looks to the process.</summary>
    public async Task KillAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }
        await _process.WaitForExitAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await KillAsync();
        _process.Dispose();
    }

    private static ServerProcess Launch(string? cpus, string[] args)
    {
        var start = new ProcessStartInfo(cpus is null ? "dotnet" : "taskset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (cpus is not null)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(cpus);
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Evermoss.Api.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // Only what the test passes: no setting leaks in from the shell that runs the tests.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("Evermoss__", StringComparison.Ordinal) || k.StartsWith("ConnectionStrings__", StringComparison.Ordinal)).ToList())
        {
            start.Environment.Remove(name);
        }
        var server = new ServerProcess(new Process { StartInfo = start });
        server._process.OutputDataReceived += (_, line) => server.Read(line.Data);
        server._process.ErrorDataReceived += (_, line) => server.Read(line.Data);
        server._process.Start();
        server._process.BeginOutputReadLine();
        server._process.BeginErrorReadLine();
        return server;
    }

    private void Read(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (_output)
        {
            _output.AppendLine(line);
        }
        var listening = ListeningLine().Match(line);
        if (listening.Success)
        {
            _listening.TrySetResult(listening.Groups[1].Value.TrimEnd('/'));
        }
    }

    [GeneratedRegex(@"Now listening on: (http://[0-9.:\[\]]+)")]
    private static partial Regex ListeningLine();
}
