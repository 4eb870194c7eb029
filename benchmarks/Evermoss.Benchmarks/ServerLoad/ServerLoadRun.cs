/*
 * Runs the load measurements chosen on the command line and prints their figures beside the
 * targets. RunAsync reads the options, makes a temporary folder for the SQLite files and goes
 * through the parts in turn: SQLite writes, accounts of one nickname, PostgreSQL replicas. The
 * parts share the helpers here that create users, build upload requests and reduce the rounds to a
 * median. Targets are only printed; missing one does not change the exit code.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Evermoss.Api.Hosting;
using Evermoss.Wire;

namespace Evermoss.Benchmarks.ServerLoad;

/// <summary>
/// "server-load": the server under concurrent clients on loopback, every pair measured in the same run,
/// in alternating rounds so that a neighbour's burst on this shared machine hits both sides alike.
/// PostgreSQL figures need EVERMOSS_TEST_POSTGRES (scripts/server-load.sh starts a throw-away server).
/// </summary>
public static partial class ServerLoadRun
{
    private const string ApiKey = "0123456789abcdef0123456789abcdef";
    private const int ManyClients = 64;
    private const int Rounds = 5;

    /// <summary>
    /// Has to stay above ConfigurationBody: static fields are initialised in textual order, and
    /// that one serializes with these options.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public static async Task<int> RunAsync(string[] args)
    {
        // Five seconds unless given. The invariant culture makes "2.5" mean the same on every
        // machine; text that is not a number throws.
        var seconds = Option(args, "--seconds") is { } text ? double.Parse(text, CultureInfo.InvariantCulture) : 5;
        // "--only sqlite|accounts|replicas" runs one part.
        var only = Option(args, "--only");
        var duration = TimeSpan.FromSeconds(seconds);
        var folder = Directory.CreateTempSubdirectory("evermoss-server-load-").FullName;
        try
        {
            Console.WriteLine($"Load average at start: {LoadAverage()}; {Environment.ProcessorCount} cores; {seconds:0} s per measurement, {Rounds} rounds.");
            if (only is null or "sqlite")
            {
                await SqliteWritesAsync(folder, duration);
            }
            if (only is null or "accounts")
            {
                await NicknameAsync(folder);
            }
            // Reached when --only names something other than the replicas, so the skip message
            // below is not printed for a part nobody asked for.
            if (only is not (null or "replicas"))
            {
                // Nothing more was asked for.
            }
            else if (Environment.GetEnvironmentVariable("EVERMOSS_TEST_POSTGRES") is { Length: > 0 } postgres)
            {
                await ReplicasAsync(postgres, duration);
            }
            else
            {
                Console.WriteLine("PostgreSQL replicas: skipped (EVERMOSS_TEST_POSTGRES is not set; run scripts/server-load.sh).");
            }
            Console.WriteLine($"Load average at end: {LoadAverage()}");
            return 0;
        }
        finally
        {
            // Each part disposes its servers before it returns, so the database files are no
            // longer being served when the folder goes.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string? Option(string[] args, string name)
    {
        // Gives null both when the option is missing and when it is the last argument with no
        // value after it; the caller then uses its default.
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    /// <summary>A 61 KB upload as the game sends it: an otherwise empty record with the Base64 text in `config`.</summary>
    private static readonly byte[] ConfigurationBody = JsonSerializer.SerializeToUtf8Bytes(
        new ConfigurationModel { config = Convert.ToBase64String(RandomBytes(46_000)) }, Json);

    /// <summary>
    /// Builds a new message for each call because HttpClient refuses to send the same one twice.
    /// The body bytes are shared, so serialization is not part of the measured load.
    /// </summary>
    private static HttpRequestMessage PutConfiguration(string path) => new(HttpMethod.Put, path)
    {
        Content = new ByteArrayContent(ConfigurationBody) { Headers = { ContentType = new MediaTypeHeaderValue("application/json") } },
    };

    private static async Task SqliteWritesAsync(string folder, TimeSpan duration)
    {
        await using var server = await EvermossServer.StartAsync(new EvermossServerOptions
        {
            ApiKey = ApiKey,
            DatabasePath = Path.Combine(folder, "server.db"),
            ConfigureLogging = _ => { },
        });
        await using var baseline = await BaselineServer.StartAsync(Path.Combine(folder, "baseline.db"));
        var clients = Enumerable.Range(0, ManyClients).Select(_ => LoadDriver.Client(server.BaseUrl, ApiKey)).ToList();
        var baselineClients = Enumerable.Range(0, ManyClients).Select(_ => LoadDriver.Client(baseline.BaseUrl, ApiKey)).ToList();
        // One user per client: tokens[i] belongs to clients[i], and the load driver passes the
        // same i to the request factory, so no two clients write the same row.
        var tokens = await Task.WhenAll(clients.Select(CreateUserAsync));
        HttpRequestMessage Server(int i) => PutConfiguration($"user/{tokens[i]}/config");
        // The baseline has no accounts, so a plain number takes the token's place in the path; i +
        // 1 gives each client its own row.
        HttpRequestMessage Baseline(int i) => PutConfiguration($"user/{i + 1}/config");

        var rounds = new List<(LoadFigures One, LoadFigures Many, LoadFigures BaselineOne)>();
        // Four runs a round, each with a second of warm-up: at the default five seconds, five
        // rounds take about 4 * 6 * 5 = 120 seconds.
        for (var round = 0; round < Rounds; round++)
        {
            // The single-client run reuses the first client, and with it user 0 and a connection
            // that may already be open.
            var one = await LoadDriver.RunAsync(clients[..1], Server, duration);
            var many = await LoadDriver.RunAsync(clients, Server, duration);
            var baselineOne = await LoadDriver.RunAsync(baselineClients[..1], Baseline, duration);
            var baselineMany = await LoadDriver.RunAsync(baselineClients, Baseline, duration);
            // The baseline under many clients is only printed; the summary below does not use it.
            rounds.Add((one, many, baselineOne));
            Console.WriteLine($"SQLite round {round + 1}: server   {one}");
            Console.WriteLine($"SQLite round {round + 1}: server   {many}");
            Console.WriteLine($"SQLite round {round + 1}: baseline {baselineOne}");
            Console.WriteLine($"SQLite round {round + 1}: baseline {baselineMany}");
        }
        // Ratios are formed inside each round before the median is taken, so one disturbed round
        // does not decide the result.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            PUT 61 KB, SQLite, {ManyClients} clients: p95 {Median(rounds.Select(r => r.Many.P95Ms)):0.0} ms (target <= 50 ms)
            PUT throughput {ManyClients} vs 1 client: {Median(rounds.Select(r => r.Many.Throughput / r.One.Throughput)):0.00}x (target >= 3x)
            PUT vs bare Kestrel + same upsert, 1 client: {Median(rounds.Select(r => r.One.Throughput / r.BaselineOne.Throughput)):0.00}x (target >= 0.7x)
            """));
        foreach (var client in clients.Concat(baselineClients))
        {
            client.Dispose();
        }
    }

    /// <summary>
    /// Eight random hex digits give each user a nickname of its own, unlike the accounts run, which
    /// repeats one on purpose.
    /// </summary>
    private static async Task<string> CreateUserAsync(HttpClient client) => (await CreateAsync(client, "Load " + Guid.NewGuid().ToString("N")[..8])).Token;

    private static async Task<(int Status, string Token)> CreateAsync(HttpClient client, string nickname)
    {
        // A fresh device id per call makes each request look like a new device, even when the
        // nickname repeats.
        var body = new UserCreationByNickname { nickname = nickname, device_uuid = Guid.NewGuid().ToString(), privacy = 1, terms = 1 };
        using var response = await client.PutAsync("usernickname", JsonContent.Create(body, options: Json));
        // A refusal comes back as its status with an empty token instead of an exception, which
        // lets the accounts run count it and go on.
        if (!response.IsSuccessStatusCode)
        {
            return ((int)response.StatusCode, "");
        }
        var answer = await response.Content.ReadFromJsonAsync<LoginResponseModel>(Json);
        return ((int)response.StatusCode, answer!.user!.token!);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // Picks the middle element: index 2 of the five rounds. For an even count it is the upper
        // of the two middle values, not their mean. An empty sequence throws.
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// On Linux the first three fields are the load averages over 1, 5 and 15 minutes; systems
    /// without that file report "unknown".
    /// </summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed makes the upload identical from run to run. The 46,000 bytes asked for
        // become 61,336 Base64 characters, the 61 KB named in the output.
        new Random(14).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Counts the answers per status code, lowest code first: 200, 500, 200 gives "200: 2, 500: 1".
    /// </summary>
    private static string Describe(IEnumerable<int> statuses) =>
        string.Join(", ", statuses.GroupBy(s => s).OrderBy(g => g.Key).Select(g => $"{g.Key}: {g.Count()}"));
}
