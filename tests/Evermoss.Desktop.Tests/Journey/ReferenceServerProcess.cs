using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Evermoss.Desktop.Tests.Journey;

/// <summary>
/// The reference server as its own process on 127.0.0.1, with its database in a folder of the test's:
/// the game talks to it as it would to a deployment.
/// </summary>
public sealed class ReferenceServerProcess : IDisposable
{
    private readonly Process process;

    private ReferenceServerProcess(Process process, string database, Uri address)
    {
        this.process = process;
        Database = database;
        Address = address;
    }

    public string Database { get; }

    public Uri Address { get; }

    public static async Task<ReferenceServerProcess> StartAsync(string folder)
    {
        var database = Path.Combine(folder, "server.db");
        var address = new Uri($"http://127.0.0.1:{FreePort()}");
        var start = Command(database, "--urls", address.ToString());
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ReferenceServerProcess(process, database, address);
        await server.WaitUntilHealthyAsync();
        return server;
    }

    /// <summary>Runs "admin WORDS..." against this server's database; returns its exit code and output.</summary>
    public (int Code, string Output) Admin(params string[] words)
    {
        var start = Command(Database, ["admin", .. words]);
        using var admin = Process.Start(start)!;
        var output = admin.StandardOutput.ReadToEndAsync();
        var error = admin.StandardError.ReadToEndAsync();
        Assert.True(admin.WaitForExit(60_000), "The admin command did not end.");
        return (admin.ExitCode, output.Result + error.Result);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }

        process.Dispose();
    }

    private static ProcessStartInfo Command(string database, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(database)!,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Evermoss.Api.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["ConnectionStrings__Evermoss"] = database;
        return start;
    }

    private async Task WaitUntilHealthyAsync()
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(process.HasExited, $"The reference server ended with code {(process.HasExited ? process.ExitCode : 0)}.");
            try
            {
                using var answer = await http.GetAsync(new Uri(Address, "/healthz"));
                if (answer.StatusCode == HttpStatusCode.OK)
                {
                    return;
                }
            }
            catch (HttpRequestException)
            {
            }
            catch (TaskCanceledException)
            {
            }

            await Task.Delay(200);
        }

        Assert.Fail("The reference server did not answer /healthz within a minute.");
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
