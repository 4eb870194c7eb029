/*
 * Checks how the tomb store and PlayerManager keep the live configuration, its stored copy and the
 * selected index in step. WorldWithTombs puts a configuration into a fresh world through
 * PlayerManager; a test then acts on the singletons and compares the live objects with what
 * ConfigurationGetFromPrefs reads back. The modificationsCounter of the stored copy serves as a
 * count of stores, starting at 1 after the setup. The world must exist before either Instance is
 * used.
 */
using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Core;

public class TombsConfigurationEngineTests
{
    private const string Key = TombsConfigurationEngine.TombSelectedIndexKey;

    /// <summary>
    /// With three tombs, 2 is the last valid index and is kept, while 3 is the first one past the
    /// end. Past the end, negative or missing, the index becomes 0 and that 0 is written back.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0, 0)]
    [InlineData(1, null, 0, 0)]
    [InlineData(3, -4, 0, 0)]
    [InlineData(3, 2, 2, 2)]
    [InlineData(3, 3, 0, 0)]
    public void Current_tomb_repairs_a_missing_or_stale_index(int tombs, int? stored, int current, int storedAfter)
    {
        using var world = WorldWithTombs(new bool[tombs]);
        if (stored is { } index)
        {
            world.Preferences.SetInt(Key, index);
        }

        var tomb = TombsConfigurationEngine.Instance!.GetCurrentTombConfigurationSelected();

        Assert.Equal("u" + current, tomb!.uuid);
        // The fallback of -99 tells a missing key from a stored 0.
        Assert.Equal(storedAfter, world.Preferences.GetInt(Key, -99));
        Assert.Equal(current, TombsConfigurationEngine.Instance.tombIndex);
    }

    [Fact]
    public void Without_tombs_there_is_no_current_tomb_and_no_index_is_written()
    {
        using var world = WorldWithTombs();

        Assert.Null(TombsConfigurationEngine.Instance!.GetCurrentTombConfigurationSelected());

        Assert.False(world.Preferences.HasKey(Key));
    }

    [Fact]
    public void Current_tomb_is_not_loaded_by_asking_for_it()
    {
        // This world gets no configuration, so the getter has nothing to choose from; it must
        // answer null without loading one as a side effect.
        using var world = AppTestWorld.Create();

        Assert.Null(TombsConfigurationEngine.Instance!.GetCurrentTombConfigurationSelected());

        Assert.Null(PlayerManager.Instance!.playerConfig);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(-1, 1)]
    public void Selection_outside_the_tombs_is_refused(int index, int stored)
    {
        using var world = WorldWithTombs(true, true, true);
        // Index 1 is stored first so that a refused selection shows as an unchanged 1. Reading it
        // through the restarted world checks what outlived the first one.
        world.Preferences.SetInt(Key, 1);
        world.Preferences.Save();

        TombsConfigurationEngine.Instance!.SetCurrentTombConfigurationSelected(index);

        using var restarted = world.Restart();
        Assert.Equal(stored, restarted.Preferences.GetInt(Key));
    }

    [Fact]
    public void Deleting_a_tomb_before_the_current_one_leaves_the_index_alone()
    {
        using var world = WorldWithTombs(true, true, true);
        var store = TombsConfigurationEngine.Instance!;
        store.SetCurrentTombConfigurationSelected(1);

        Assert.True(store.DeleteTombConfigurationAtIndex(0));

        Assert.Equal(1, world.Preferences.GetInt(Key));
        // The selection is a position, not a tomb: removing u0 shifts the list down, so index 1
        // now means u2 where it meant u1 before.
        Assert.Equal("u2", store.GetCurrentTombConfigurationSelected()!.uuid);
        Assert.Equal(["u1", "u2"], StoredUuids());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Deleting_outside_the_tombs_changes_nothing(int index)
    {
        using var world = WorldWithTombs(true, true, true);

        Assert.False(TombsConfigurationEngine.Instance!.DeleteTombConfigurationAtIndex(index));

        Assert.Equal(3, PlayerManager.Instance!.playerConfig!.tombsConfiguration!.tombs.Count);
        // The 1 comes from the setup's own store; a refused deletion must not add to it.
        Assert.Equal(1, PlayerManager.Instance.ConfigurationGetFromPrefs()!.modificationsCounter);
    }

    [Fact]
    public void Deleting_by_uuid_removes_only_the_first_match()
    {
        using var world = WorldWithTombs(true, true, true);
        var tombs = PlayerManager.Instance!.playerConfig!.tombsConfiguration!.tombs;
        // The first and last tombs now share u0, so the final check goes by name. It also reads
        // the list taken before the deletion, which means the tomb has to be removed from that
        // same list and not from a copy.
        tombs[2].uuid = "u0";
        var store = TombsConfigurationEngine.Instance!;

        Assert.True(store.DeleteTombConfigurationByUuid("u0"));
        Assert.False(store.DeleteTombConfigurationByUuid("missing"));

        Assert.Equal(["t1", "t2"], tombs.Select(t => t.name));
    }

    [Fact]
    public void Purge_deletes_unconfirmed_tombs_storing_once_for_each()
    {
        using var world = WorldWithTombs(true, false, false);

        TombsConfigurationEngine.Instance!.PurgeTombsConfigurations();

        Assert.Equal(["u0"], StoredUuids());
        // One store from the setup plus one for each of the two unconfirmed tombs makes 3.
        Assert.Equal(3, PlayerManager.Instance!.ConfigurationGetFromPrefs()!.modificationsCounter);
    }

    [Fact]
    public void Purge_never_takes_a_confirmed_tomb_that_shares_an_unconfirmed_uuid()
    {
        using var world = WorldWithTombs(true, false);
        // The confirmed t0 comes first with the same uuid as the unconfirmed t1. Since deletion by
        // uuid takes the first match, a purge that went by uuid would remove t0.
        PlayerManager.Instance!.playerConfig!.tombsConfiguration!.tombs[1].uuid = "u0";

        TombsConfigurationEngine.Instance!.PurgeTombsConfigurations();

        var kept = Assert.Single(PlayerManager.Instance.playerConfig.tombsConfiguration.tombs);
        Assert.Equal("t0", kept.name);
    }

    [Fact]
    public void Purge_without_a_tombs_list_does_nothing()
    {
        using var world = WorldWithTombs();
        // The null list is set on the live object only, so the stored counter stays at 1 unless
        // the purge stores something.
        PlayerManager.Instance!.playerConfig!.tombsConfiguration = new TombsConfiguration { tombs = null! };

        TombsConfigurationEngine.Instance!.PurgeTombsConfigurations();

        Assert.Equal(1, PlayerManager.Instance.ConfigurationGetFromPrefs()!.modificationsCounter);
    }

    [Fact]
    public void Tombs_text_round_trips_and_a_bad_one_empties_the_tombs_without_storing()
    {
        using var world = WorldWithTombs(true, false);
        var store = TombsConfigurationEngine.Instance!;
        // Taken before the bad text is read, because that empties the live tombs; the same text
        // restores them further down.
        var text = store.TombsConfigurationToJson();
        Assert.StartsWith("{\"tombs\":[{\"version\":1,\"initialized\":true,\"name\":\"t0\"", text);

        // This is well-formed JSON, but a number stands where the list belongs. The call returns
        // false, logs one warning and leaves an empty list instead of the earlier tombs.
        Assert.False(store.TombsConfigurationFromJson("{\"tombs\":7}"));
        Assert.Empty(store.GetTombsConfiguration()!.tombs);
        Assert.Equal(1, world.Log.Count(LogLevel.Warning, "TombsConfigurationFromJson() Exception caught: "));

        Assert.True(store.TombsConfigurationFromJson(text));
        Assert.Equal(["u0", "u1"], store.GetTombsConfiguration()!.tombs.Select(t => t.uuid));
        // Neither reading has stored anything: the counter is still the setup's 1, so a caller
        // that wants the tombs kept has to store them itself.
        Assert.Equal(1, PlayerManager.Instance!.ConfigurationGetFromPrefs()!.modificationsCounter);
    }

    [Fact]
    public void Reset_removes_the_tombs_record_and_stores()
    {
        using var world = WorldWithTombs(true);
        var store = TombsConfigurationEngine.Instance!;

        store.ResetTombsConfigurations();

        Assert.Null(store.GetCurrentTombConfigurationSelected());
        // The stored copy reads back with an empty list, not with a missing tombs record.
        Assert.Empty(PlayerManager.Instance!.ConfigurationGetFromPrefs()!.tombsConfiguration!.tombs);
        store.CreateNewTombsConfiguration();
        Assert.Empty(store.GetTombsConfiguration()!.tombs);
    }

    [Fact]
    public void Store_loads_the_cemetery_when_first_enabled()
    {
        using var world = AppTestWorld.Create();
        new SceneObject("services").AddComponent<TombsConfigurationEngine>();
        // Adding the component does not load anything yet; the configuration appears during the
        // frame that follows.
        Assert.Null(PlayerManager.Instance!.playerConfig);

        world.Frames(1);

        Assert.Equal(500, PlayerManager.Instance.playerConfig!.coins_balance!.amount);
    }

    [Theory]
    [InlineData(TombElementType.COVER)]
    [InlineData(TombElementType.BASE)]
    [InlineData(TombElementType.TOMBSTONE)]
    [InlineData(TombElementType.SOILFLOWERS)]
    [InlineData(TombElementType.POT)]
    [InlineData(TombElementType.POTFLOWERS)]
    [InlineData(TombElementType.ACCESSORY)]
    [InlineData(TombElementType.CANDLEHOLDER)]
    [InlineData(TombElementType.CANDLE)]
    [InlineData(TombElementType.PHOTOHOLDER)]
    public void Current_tomb_slot_is_found_by_type_and_confirmed(string type)
    {
        using var world = AppTestWorld.Create();
        var player = PlayerManager.Instance!;
        player.ConfigurationFullUpdate(CemeteryFixtures.Full(2));
        var slot = player.GetTombConfigurationElementType(type)!;
        // Cleared by hand so that the confirmation below is what turns the slot's flag on.
        slot.initialized = false;
        Assert.Equal(type, slot.elementType);
        Assert.False(player.IsCurrentTombConfigurationElementConfigured(type));

        player.ConfirmCurrentTombConfigurationElement(type);

        Assert.True(player.IsCurrentTombConfigurationElementConfigured(type));
        Assert.True(player.ConfigurationGetFromPrefs()!.tombsConfiguration!.tombs[0].tombCover!.initialized);
    }

    [Theory]
    [InlineData(TombElementType.EPIGRAPHS_OBJECT)]
    [InlineData(TombElementType.EPIGRAPHS_WRITES)]
    [InlineData("cover")]
    public void Other_types_name_no_slot(string type)
    {
        using var world = AppTestWorld.Create();
        PlayerManager.Instance!.ConfigurationFullUpdate(CemeteryFixtures.Full(1));

        Assert.Null(PlayerManager.Instance.GetTombConfigurationElementType(type));
        // EPIGRAPHS_WRITES counts as configured although no slot belongs to it, while
        // EPIGRAPHS_OBJECT does not. The lower-case "cover" matches nothing, so types are compared
        // with regard to case.
        Assert.Equal(type == TombElementType.EPIGRAPHS_WRITES, PlayerManager.Instance.IsCurrentTombConfigurationElementConfigured(type));
    }

    [Fact]
    public void Confirming_the_tomb_stamps_the_change_with_local_time()
    {
        using var world = WorldWithTombs(false);
        world.Advance(TimeSpan.FromHours(5));

        PlayerManager.Instance!.ConfirmCurrentTombConfiguration();

        var stored = PlayerManager.Instance.ConfigurationGetFromPrefs()!;
        Assert.True(stored.tombsConfiguration!.tombs[0].initialized);
        // The test clock starts at 1780308000, which is 10:00 UTC on 1 June 2026; five hours add
        // 18000 seconds, giving 1780326000.
        Assert.Equal(1780308000 + 5 * 3600, stored.last_modified);
    }

    [Fact]
    public void Picture_is_set_on_the_live_tomb_with_the_same_uuid()
    {
        using var world = WorldWithTombs(true, true);
        var player = PlayerManager.Instance!;
        var picture = new PictureConfiguration { filename = "picture-photoholder-u1.png" };

        // The argument is a separate object that shares only the uuid with the live tomb, so the
        // match cannot rest on identity. The picture must land on the live tomb at position 1.
        Assert.True(player.UpdatePictureConfigForTomb(new TombConfiguration { uuid = "u1" }, picture));
        Assert.False(player.UpdatePictureConfigForTomb(new TombConfiguration { uuid = "u9" }, new PictureConfiguration()));

        Assert.Same(picture, player.playerConfig!.tombsConfiguration!.tombs[1].picture);
        // One store from the setup and one from the matching update; the unknown u9 adds none.
        Assert.Equal(2, player.ConfigurationGetFromPrefs()!.modificationsCounter);
    }

    /// <summary>
    /// Makes one tomb for each flag, true meaning confirmed, with uuids u0, u1 and names t0, t1 in
    /// order; no flags give an empty list. The counter is set to 0 so that the store made by
    /// ConfigurationFullUpdate brings it to 1, the base the other tests count from. The caller owns
    /// the returned world and must dispose it.
    /// </summary>
    private static TestWorld WorldWithTombs(params bool[] confirmed)
    {
        var world = AppTestWorld.Create();
        var configuration = CemeteryFixtures.WithTombs(confirmed);
        configuration.modificationsCounter = 0;
        PlayerManager.Instance!.ConfigurationFullUpdate(configuration);
        return world;
    }

    /// <summary>
    /// Reads the stored copy, not the live list, so it shows only changes that were really stored.
    /// </summary>
    private static IEnumerable<string?> StoredUuids() =>
        PlayerManager.Instance!.ConfigurationGetFromPrefs()!.tombsConfiguration!.tombs.Select(t => t.uuid);
}
