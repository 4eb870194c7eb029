/*
 * Covers how PlayerManager creates, enciphers, stores, reloads and replaces the player's
 * configuration. The tests drive its load, update and store methods, then compare the live
 * playerConfig with the text held in the preferences. world.Restart() opens a second world on the
 * same stored data, so what is read there was really stored; PlayerManager.Instance has to be
 * fetched again after it. Unreadable text must show up as a return value and a log entry, not as
 * an exception.
 */
using Evermoss.App.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Storage;
using Evermoss.Testing;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Core;

public class PlayerManagerStorageTests
{
    /// <summary>
    /// The time the test world's clock is expected to give. It must agree with that clock, because
    /// creation and last_modified are compared with it exactly.
    /// </summary>
    private const double Now = 1780308000;

    /// <summary>
    /// The Portuguese row expects the English name, so a language without a name of its own falls
    /// back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Unnamed cemetery")]
    [InlineData(SystemLanguage.Italian, "Cimitero senza nome")]
    [InlineData(SystemLanguage.Portuguese, "Unnamed cemetery")]
    public void First_start_creates_a_named_cemetery_from_the_default_and_stores_it_enciphered(SystemLanguage language, string name)
    {
        using var world = AppTestWorld.Create();
        world.SystemLanguage.Language = language;
        var player = PlayerManager.Instance!;

        // An empty store counts as success. False is kept for text that is present but cannot be
        // read.
        Assert.True(player.ConfigurationLoadPrefs());

        var live = player.playerConfig!;
        Assert.Equal(name, live.cemeteryName);
        Assert.Equal((Now, Now, 1L, 500), (live.creation, live.last_modified, live.modificationsCounter, live.coins_balance!.amount));
        var stored = world.Preferences.GetString(PlayerManager.PlayerConfigKey);
        Assert.DoesNotContain(name, stored);
        // The deciphered text equals the live configuration exactly, so times and counter must be
        // set before the text is written.
        Assert.Equal(RecordSerializer.ToJson(live), Utils.DecryptString(stored));
    }

    [Fact]
    public void Logged_in_user_names_the_new_cemetery()
    {
        using var world = AppTestWorld.Create();
        var player = PlayerManager.Instance!;
        // The user has to be saved first, because the nickname is taken over when the
        // configuration is created.
        player.SaveUser(new UserModel { nickname = "Pietro", token = "t" });

        player.InitializePlayerConfig();

        Assert.Equal("Pietro", player.playerConfig!.cemeteryName);
    }

    [Fact]
    public void Stored_cemetery_is_what_the_restarted_app_loads()
    {
        using var world = AppTestWorld.Create();
        PlayerManager.Instance!.ConfigurationFullUpdate(CemeteryFixtures.Full(3));
        // Taken after the update has been stored. The same text must come back after the restart,
        // so loading may not raise the counter or change the times.
        var text = PlayerManager.Instance.ConfigurationToJson();

        using var restarted = world.Restart();
        var player = PlayerManager.Instance!;

        Assert.True(player.ConfigurationLoadPrefs());
        Assert.Equal(text, player.ConfigurationToJson());
        Assert.Equal(42, player.playerConfig!.modificationsCounter);
    }

    [Fact]
    public void Tomb_stored_before_any_choice_reads_back_with_empty_slot_records()
    {
        using var world = AppTestWorld.Create();
        int index = PlayerManager.Instance!.AddNewTomb();

        using var restarted = world.Restart();
        var tomb = PlayerManager.Instance!.GetPlayerConfiguration().tombsConfiguration!.tombs[index];

        Assert.Equal(0, index);
        Assert.False(tomb.initialized);
        // 36 is the length of a GUID written with hyphens.
        Assert.Equal(36, tomb.uuid!.Length);
        // After a round trip an unchosen slot is a record with an empty uuid and not null, so a
        // test for null alone would take it for a chosen one.
        Assert.All(new[] { tomb.tombCover, tomb.candle, tomb.epigraphs, tomb.photoHolder }, slot => Assert.Equal("", slot!.uuid));
        Assert.Equal("", tomb.picture!.filename);
        Assert.NotNull(tomb.epigraph);
    }

    /// <summary>
    /// Each entry must store exactly once. The two confirm entries without a current tomb belong
    /// here because they store even though there is no tomb to confirm. The label only serves the
    /// failure message.
    /// </summary>
    public static TheoryData<string, Action<PlayerManager>> StoringOperations => new()
    {
        { "store", p => p.ConfigurationStorePrefs() },
        { "name", p => p.UpdateCemeteryName("Pace") },
        { "tomb", p => p.AddNewTomb() },
        { "coins", p => p.UpdateCoins(-10) },
        { "bought", p => p.StoreBuyedItem(new TombElementConfiguration { uuid = "x" }) },
        { "confirm element without a current tomb", p => p.ConfirmCurrentTombConfigurationElement(TombElementType.COVER) },
        { "confirm tombs", p => p.ConfirmTombsConfiguration() },
        { "confirm tomb without a current tomb", p => p.ConfirmCurrentTombConfiguration() },
    };

    [Theory]
    [MemberData(nameof(StoringOperations))]
    public void Every_store_raises_the_counter_by_one(string operation, Action<PlayerManager> store)
    {
        using var world = AppTestWorld.Create();
        var player = PlayerManager.Instance!;
        // This first load creates the configuration and stores it with counter 1, so one more
        // store has to give 2.
        player.ConfigurationLoadPrefs();

        store(player);

        Assert.True(player.playerConfig!.modificationsCounter == 2, operation);
        // The stored copy must show 2 as well, which means that the counter is raised before the
        // text is written.
        Assert.Equal(2, player.ConfigurationGetFromPrefs()!.modificationsCounter);
    }

    /// <summary>
    /// The rows are functions so that EncryptString runs inside the test, once its world exists,
    /// and not while the rows are gathered. They fail at different stages: 20 bytes do not fill
    /// whole 16-byte cipher blocks, 32 bytes do and fail only at the padding, and the enciphered
    /// rows can be deciphered but do not yield a configuration.
    /// </summary>
    public static TheoryData<string, Func<string>> UnreadableStoredTexts => new()
    {
        { "not Base64", () => "this is not a cipher text" },
        { "clear JSON", () => RecordSerializer.ToJson(new PlayerConfiguration()) },
        { "wrong length", () => Convert.ToBase64String(new byte[20]) },
        { "bad padding", () => Convert.ToBase64String(new byte[32]) },
        { "enciphered nothing", () => Utils.EncryptString("")! },
        { "enciphered non-JSON", () => Utils.EncryptString("{\"cemeteryName\":")! },
        { "enciphered wrong member type", () => Utils.EncryptString("{\"modificationsCounter\":\"many\"}")! },
        { "enciphered deep nesting", () => Utils.EncryptString("{\"buyedElements\":" + new string('[', 5000))! },
        { "huge", () => new string('A', 2_000_000) },
    };

    [Theory]
    [MemberData(nameof(UnreadableStoredTexts))]
    public void Unreadable_stored_cemetery_is_kept_aside_before_a_new_one_replaces_it(string kind, Func<string> stored)
    {
        using var world = AppTestWorld.Create();
        var text = stored();
        world.Preferences.SetString(PlayerManager.PlayerConfigKey, text);
        var player = PlayerManager.Instance!;

        // False reports the unreadable text, yet the player is not left without a configuration: a
        // new one with 500 coins is already live and stored.
        Assert.False(player.ConfigurationLoadPrefs(), kind);

        Assert.Equal(500, player.playerConfig!.coins_balance!.amount);
        Assert.Equal(1, player.playerConfig.modificationsCounter);
        Assert.Equal(1, world.Log.Count(LogLevel.Error, "\"Player.Config.unreadable\""));
        // The old text is kept twice, in the list of earlier copies and under UnreadableConfigKey.
        // Both must hold it unchanged, as the new cemetery takes its place under the main key.
        var copy = Assert.Single(EarlierCopies.List());
        Assert.Equal((false, EarlierCopyReason.UnreadableHere, text), (copy.readable, copy.reason, copy.configuration));
        using var restarted = world.Restart();
        Assert.Equal(text, restarted.Preferences.GetString(PlayerManager.UnreadableConfigKey));
        Assert.NotNull(PlayerManager.Instance!.ConfigurationGetFromPrefs());
    }

    [Fact]
    public void Damaged_preference_file_is_set_aside_and_a_new_cemetery_made()
    {
        using var world = AppTestWorld.Create();
        PlayerManager.Instance!.ConfigurationFullUpdate(CemeteryFixtures.Full(1));
        var prefsFile = world.Preferences.FilePath;
        // Cutting after 100 characters leaves a file that breaks off in the middle. The range
        // would throw if the file were shorter, so the fixture has to fill at least that much.
        var damaged = File.ReadAllText(prefsFile)[..100];
        File.WriteAllText(prefsFile, damaged);

        using var restarted = world.Restart();

        // True, unlike for an unreadable configuration: the whole file was set aside, so the
        // manager finds nothing stored and treats this as a first start.
        Assert.True(PlayerManager.Instance!.ConfigurationLoadPrefs());
        Assert.Empty(PlayerManager.Instance.playerConfig!.tombsConfiguration!.tombs);
        Assert.Equal(damaged, File.ReadAllText(prefsFile + PreferenceStore.DamagedSuffix));
    }

    /// <summary>
    /// The rows stand for no file, an empty file, JSON that breaks off, and a fraction where the
    /// amount must be a whole number.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"coins_balance\":")]
    [InlineData("{\"coins_balance\":{\"amount\":1.5}}")]
    public void Missing_or_unreadable_default_gives_a_new_configuration_of_initial_values(string? defaultText)
    {
        using var world = AppTestWorld.Create();
        var readOnly = Directory.CreateDirectory(Path.Combine(world.DataFolder, "readonly")).FullName;
        if (defaultText is not null)
        {
            Directory.CreateDirectory(Path.Combine(readOnly, "default"));
            File.WriteAllText(Path.Combine(readOnly, PlayerManager.DefaultConfigurationFile), defaultText);
        }

        // The paths are replaced before PlayerManager is first used, so that its load looks for
        // the default file in the prepared folder.
        world.World.SetService(new AppPaths(dataFolder: world.DataFolder, readOnlyFolder: readOnly));
        var player = PlayerManager.Instance!;

        Assert.True(player.ConfigurationLoadPrefs());

        Assert.Equal(1, world.Log.Count(LogLevel.Error, "GetDefaultPlayerConfig() Exception caught: "));
        // The balance of 0 instead of 500 shows that the values come from a plain new
        // configuration and not from the shipped default.
        Assert.Equal(0, player.GetCoinsBalance());
        Assert.Equal(1, player.ConfigurationGetFromPrefs()!.modificationsCounter);
    }

    [Fact]
    public void Unreadable_text_replaces_the_live_cemetery_only_when_asked()
    {
        using var world = AppTestWorld.Create();
        var player = PlayerManager.Instance!;
        player.ConfigurationFullUpdate(CemeteryFixtures.Full(2));
        var live = player.playerConfig;

        // The second argument decides what a failed read does to the live cemetery: false keeps
        // it, true puts a new one in its place. The result is false both times, so callers cannot
        // tell the two apart by it.
        Assert.False(player.ConfigurationFromJson("{oops", false));
        Assert.Same(live, player.playerConfig);
        Assert.False(player.ConfigurationFromJson("{oops", true));
        Assert.Empty(player.playerConfig!.tombsConfiguration!.tombs);

        Assert.Equal(2, world.Log.Count(LogLevel.Warning, "ConfigurationFromJson() Exception caught: "));
    }

    /// <summary>
    /// Null and empty text mean that there is nothing to read and pass silently. Only text that is
    /// present but unreadable is worth a warning.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("{\"version\":[]}", 1)]
    public void Raw_read_of_nothing_or_an_unreadable_text_is_none(string? text, int warnings)
    {
        using var world = AppTestWorld.Create();

        Assert.Null(PlayerManager.Instance!.ConfigurationFromJsonRaw(text));

        Assert.Equal(warnings, world.Log.Count(LogLevel.Warning, "ConfigurationFromJsonRaw() Exception caught: "));
        // The raw read only returns its result. It leaves playerConfig unset, unlike
        // ConfigurationFromJson.
        Assert.Null(PlayerManager.Instance.playerConfig);
    }

    [Fact]
    public void Deleted_store_leads_to_a_new_cemetery_at_the_next_load()
    {
        using var world = AppTestWorld.Create();
        var player = PlayerManager.Instance!;
        player.ConfigurationFullUpdate(CemeteryFixtures.Full(1));

        player.ConfigurationDeletePrefs();

        Assert.Null(player.ConfigurationGetFromPrefs());
        // True and an empty tomb list show that a deleted store takes the path of a first start,
        // not that of an unreadable text.
        Assert.True(player.ConfigurationLoadPrefs());
        Assert.Empty(player.playerConfig!.tombsConfiguration!.tombs);
    }

    [Fact]
    public void Configuration_text_is_never_enciphered()
    {
        using var world = AppTestWorld.Create();

        // Enciphering belongs to storing, so this text stays plain JSON. The check also pins
        // version as the first member.
        Assert.StartsWith("{\"version\":1,", PlayerManager.Instance!.ConfigurationToJson());
    }
}
