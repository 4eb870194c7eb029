/*
 * Compares two ways of keeping a full cemetery in the preference store, the game's own record
 * serializer and System.Text.Json with the same cipher, and times the store's save to disk
 * separately. Setup builds a world with its services in a temporary folder, gives the player a
 * full configuration and stores it once in each format. The Load benchmarks read what those stores
 * left in the preferences, so they depend on setup having run. The store, the player and the
 * configuration are shared by the benchmarks.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Evermoss.App.Core;
using Evermoss.App.Tests.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Storage;

namespace Evermoss.Benchmarks;

/// <summary>
/// Storing and loading a full cemetery (ten tombs, every slot filled) in the preference store,
/// against System.Text.Json with the same cipher; and the preference file's save on its own.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class ConfigurationStoreBenchmarks
{
    /// <summary>
    /// Links the two System.Text.Json methods: the load decrypts what the store last put under this
    /// key.
    /// </summary>
    private const string BaselineKey = "Player.Config.baseline";

    private World world = null!;
    private IDisposable scope = null!;
    private string folder = null!;
    private PreferenceStore preferences = null!;
    private PlayerManager player = null!;
    private PlayerConfiguration configuration = null!;
    private BenchmarkJsonContext json = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(TimeProvider.System, new DebugLog(TimeProvider.System));
        scope = world.Enter();
        folder = Directory.CreateTempSubdirectory("evermoss-benchmark").FullName;
        var paths = new AppPaths(dataFolder: folder, assetsFolder: Path.Combine(AppContext.BaseDirectory, "assets"));
        preferences = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName));
        // Services are registered before the PlayerManager is added below, so whatever it looks up
        // on creation is already there.
        world.SetService(paths);
        world.SetService(preferences);
        world.SetService(DeploymentSettings.Load(paths.AssetsFolder));

        configuration = CemeteryFixtures.Full(PlayerConfigurationStatic.maxTombs);
        player = new SceneObject("services", world).AddComponent<PlayerManager>();
        player.playerConfig = configuration;
        // Options passed to the constructor take the place of those declared on the context, so
        // IncludeFields has to be repeated. The relaxed encoder leaves characters such as '+'
        // unescaped.
        json = new BenchmarkJsonContext(new JsonSerializerOptions
        {
            IncludeFields = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });

        // Both formats are written once here because BenchmarkDotNet sets up each benchmark
        // separately, and a Load benchmark may run with no Store before it.
        StoreWithRecordSerializer();
        StoreWithSystemTextJson();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scope.Dispose();
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "ConfigurationStorePrefs (no disk)")]
    [BenchmarkCategory("Store")]
    public bool StoreWithRecordSerializer() => player.WriteConfigurationPrefs();

    [Benchmark(Baseline = true, Description = "System.Text.Json + cipher")]
    [BenchmarkCategory("Store")]
    public string StoreWithSystemTextJson()
    {
        // Changes the record on each call, so the text to encrypt and store differs from the
        // previous one.
        configuration.modificationsCounter++;
        var text = Utils.EncryptString(JsonSerializer.Serialize(configuration, json.PlayerConfiguration))!;
        preferences.SetString(BaselineKey, text);
        return text;
    }

    [Benchmark(Description = "ConfigurationGetFromPrefs")]
    [BenchmarkCategory("Load")]
    public PlayerConfiguration? LoadWithRecordSerializer() => player.ConfigurationGetFromPrefs();

    [Benchmark(Baseline = true, Description = "cipher + System.Text.Json")]
    [BenchmarkCategory("Load")]
    public PlayerConfiguration? LoadWithSystemTextJson() =>
        JsonSerializer.Deserialize(Utils.DecryptString(preferences.GetString(BaselineKey))!, json.PlayerConfiguration);

    [Benchmark(Description = "PreferenceStore.Save")]
    [BenchmarkCategory("Disk")]
    public void SaveToDisk() => preferences.Save();
}
