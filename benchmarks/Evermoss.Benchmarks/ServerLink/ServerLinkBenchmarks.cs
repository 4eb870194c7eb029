using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Evermoss.Api.Hosting;
using Evermoss.App.Core;
using Evermoss.App.ServerLink;
using Evermoss.App.Tests.Core;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Storage;
using Evermoss.Testing.Fakes;
using Evermoss.Wire;

namespace Evermoss.Benchmarks.ServerLink;

/// <summary>
/// A thousand sequential uploads of a full ten-tomb cemetery through <see cref="ServerAPIEngine"/>
/// to the reference server on loopback, frames ticked as fast as they go; the same uploads through
/// a plain client; and a thousand plain GET /healthz of the same server, the baseline. The Ratio
/// column is time per request against the baseline (throughput ratio = 1 / Ratio); the engine's
/// per-request median and p99 are printed at the end of its run.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10)]
public class ServerLinkBenchmarks
{
    private const int Requests = 1000;
    private const string ApiKey = "0123456789abcdef0123456789abcdef";

    private readonly List<double> latencies = [];
    private string folder = null!;
    private EvermossServerHost server = null!;
    private World world = null!;
    private IDisposable scope = null!;
    private Component host = null!;
    private ServerAPIEngine engine = null!;
    private HttpClient plain = null!;
    private string token = null!;
    private ConfigurationModel cemetery = null!;
    private byte[] cipheredBody = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("evermoss-serverlink-benchmark").FullName;
        server = EvermossServer.StartAsync(new EvermossServerOptions
        {
            ApiKey = ApiKey,
            DatabasePath = Path.Combine(folder, "server.db"),
            ConfigureLogging = _ => { },
        }).GetAwaiter().GetResult();

        world = new World(TimeProvider.System, new DebugLog(TimeProvider.System));
        scope = world.Enter();
        var paths = new AppPaths(dataFolder: Path.Combine(folder, "data"), assetsFolder: Path.Combine(AppContext.BaseDirectory, "assets"));
        world.SetService(paths);
        world.SetService(new PreferenceStore(Path.Combine(paths.DataFolder, PreferenceStore.DefaultFileName)));
        world.SetService<IPlatformIdentity>(new FakePlatformIdentity());
        world.SetService(TestDeploymentSettings.ForServer(paths, server.BaseUrl, ApiKey));
        host = new SceneObject("caller", world).AddComponent<TaskHost>();
        engine = ServerAPIEngine.Instance!;
        plain = new HttpClient { BaseAddress = new Uri(server.BaseUrl + "/") };
        plain.DefaultRequestHeaders.Add("Api-Key", ApiKey);

        LoginResponseModel? created = null;
        Run(engine.CreateUserByNickName(new UserCreationByNickname { nickname = "Cimitero di prova", privacy = 1, terms = 1 }, r => created = r), () => created is not null);
        token = created!.user!.token!;
        cemetery = new ConfigurationModel { config = RecordSerializer.ToJson(CemeteryFixtures.Full(PlayerConfigurationStatic.maxTombs)) };
        cipheredBody = Encoding.UTF8.GetBytes(RecordSerializer.ToJson(new ConfigurationModel { config = Utils.EncryptString(cemetery.config) }));
    }

    [Benchmark(OperationsPerInvoke = Requests, Description = "PutUserConfig, 10 tombs, ServerAPIEngine")]
    public void PutUserConfig()
    {
        for (int i = 0; i < Requests; i++)
        {
            ResponseModel? answer = null;
            long started = Stopwatch.GetTimestamp();
            Run(engine.PutUserConfig(token, cemetery, r => answer = r ?? new ResponseModel()), () => answer is not null);
            latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (!answer!.success)
            {
                throw new InvalidOperationException("Upload failed: " + answer.message);
            }
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Requests, Description = "GET /healthz, plain HttpClient")]
    public void Healthz()
    {
        for (int i = 0; i < Requests; i++)
        {
            using var response = plain.GetAsync("healthz").GetAwaiter().GetResult();
            response.EnsureSuccessStatusCode();
        }
    }

    // The same upload without the engine: what the server's write costs on its own.
    [Benchmark(OperationsPerInvoke = Requests, Description = "PUT config, same body, plain HttpClient")]
    public void PutConfigPlain()
    {
        for (int i = 0; i < Requests; i++)
        {
            using var content = new ByteArrayContent(cipheredBody);
            content.Headers.ContentType = new MediaTypeHeaderValue(ServerAPIEngine.CONTENT_TYPE_JSON);
            using var response = plain.PutAsync("user/" + token + "/config", content).GetAwaiter().GetResult();
            response.EnsureSuccessStatusCode();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The first thousand belong to the warm-up iteration.
        var measured = latencies.Skip(Requests).Order().ToArray();
        if (measured.Length > 0)
        {
            Console.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "// PutUserConfig latency over {0} requests: median {1:0.000} ms, p99 {2:0.000} ms",
                measured.Length,
                measured[measured.Length / 2],
                measured[(int)Math.Ceiling(measured.Length * 0.99) - 1]));
        }

        plain.Dispose();
        scope.Dispose();
        world.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(folder, recursive: true);
    }

    // Ticks frames back to back until the callback has run, as a game loop without a frame cap would.
    private void Run(System.Collections.IEnumerator operation, Func<bool> answered)
    {
        host.StartTask(operation);
        while (!answered())
        {
            world.Tick(0f);
        }
    }

    private sealed class TaskHost : Component
    {
    }
}
