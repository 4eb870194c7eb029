/*
 * Runs Evermoss.Api.dll under dotnet on a free loopback port and hands it to the test only once
 * /healthz has answered 200. StartAsync and Admin both build their processes through Command, so
 * they share one database file and API key. What the server prints is gathered in a locked buffer,
 * quoted if it ends before it is healthy. Dispose kills the server but leaves the database in the
 * caller's folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Evermoss.App.Core;

namespace Evermoss.Desktop.Tests.Journey;

/// <summary>
/// The reference server as its own process on 127.0.0.1, with its database in a folder of the test's:
/// the game talks to it as it would to a deployment.
/// </summary>
public sealed class ReferenceServerProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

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
        var server = new ReferenceServerProcess(process, database, address);
        // Handlers are attached before reading begins, so no early line is missed; the continued
        // reading also keeps the server from blocking on a full pipe.
        process.OutputDataReceived += (_, line) => server.Keep(line.Data);
        process.ErrorDataReceived += (_, line) => server.Keep(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        await server.WaitUntilHealthyAsync();
        return server;
    }

    /// <summary>Runs "admin WORDS..." against this server's database; returns its exit code and output.</summary>
    public (int Code, string Output) Admin(params string[] words)
    {
        var start = Command(Database, ["admin", .. words]);
        using var admin = Process.Start(start)!;
        // Both streams are read while the command runs: waiting for its exit first could hang once
        // either pipe filled up.
        var output = admin.StandardOutput.ReadToEndAsync();
        var error = admin.StandardError.ReadToEndAsync();
        Assert.True(admin.WaitForExit(60_000), "The admin command did not end.");
        return (admin.ExitCode, output.Result + error.Result);
    }

    private string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>
    /// Output and error callbacks can arrive on different threads while Output is being read, and
    /// StringBuilder is not thread-safe, hence the lock. The null that marks a stream's end adds
    /// just an empty line.
    /// </summary>
    private void Keep(string? line)
    {
        lock (output)
        {
            output.AppendLine(line);
        }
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

        // A deployment sets the key the game's settings carry, as an operator would.
        start.Environment["ConnectionStrings__Evermoss"] = database;
        start.Environment["Evermoss__ApiKey"] = DeploymentSettings.Load(Path.Combine(AppContext.BaseDirectory, "assets")).ApiKey;
        return start;
    }

    private async Task WaitUntilHealthyAsync()
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            // The message is built even when the check passes, and ExitCode throws on a running
            // process, so it is read only after HasExited.
            Assert.False(process.HasExited, $"The reference server ended with code {(process.HasExited ? process.ExitCode : 0)}: {Output}");
            // A refused connection throws HttpRequestException and the 2 s timeout
            // TaskCanceledException; both count as not ready yet and lead to another try.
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
        // Port 0 makes the system pick a free port; disposing the listener on return releases it
        // for the server to bind.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
