/*
 * Checks the state machine that ages an item, such as flowers on a tomb, through a chain of timed
 * states, and the restoring and discarding of that item. A test adds an item with its state
 * definitions and runs a frame to start and save the machine, then advances the clock and runs
 * further frames so that the machine catches up. The machine is saved per tomb in the preferences
 * and resumes from there after a restart or a new instance. Player coins, the menu shown by
 * GuiEngine and the tomb's flower slot are checked where an action changes them.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Maintenance;
using Evermoss.App.Tests.Content;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;
using static Evermoss.App.Tests.Maintenance.MaintenanceFixtures;

namespace Evermoss.App.Tests.Maintenance;

public class ItemMachineTests
{
    /// <summary>
    /// A lasts 3600 s, B 7200 s and C is final. A is kept through its last second, so 3600 still
    /// gives A with 0 left and 3601 gives B. A state further on is skipped once the elapsed time
    /// covers it in full: 10800 - 3600 = 7200, so the machine lands in C.
    /// </summary>
    [Theory]
    [InlineData(100, "A", 3500)]
    [InlineData(3600, "A", 0)]
    [InlineData(3601, "B", 7200)]
    [InlineData(5000, "B", 7200)]
    [InlineData(10799, "B", 7200)]
    [InlineData(10800, "C", 0)]
    [InlineData(20000, "C", 0)]
    public void The_machine_jumps_over_every_state_the_elapsed_time_covers(int elapsed, string expected, double timeToExpire)
    {
        using var world = ContentWorld.Create();
        var item = Item(world.World, Abc());
        // The machine starts in this frame; time advanced before it would not count towards the
        // first state.
        world.Frames(1);

        world.Advance(TimeSpan.FromSeconds(elapsed));
        world.Frames(2);

        var state = item.GetCurrentConfiguration()!;
        Assert.Equal(expected, state.configurationName);
        // In B the full 7200 is expected even after 10799 s: the 7199 s that went by since A ended
        // are not deducted.
        Assert.Equal(timeToExpire, state.timeToExpire);
        Assert.Equal(expected, Read(Saved(ItemKey)).currentConfigurationName);
        if (expected == "B")
        {
            // The new state runs its whole duration from the moment of the change.
            Assert.Equal(Utils.UnixTimeNow(), state.lastChangedTime);
            Assert.False(string.IsNullOrEmpty(state.lastChangedDateTime));
        }
    }

    [Fact]
    public void A_final_state_stops_the_machine()
    {
        using var world = ContentWorld.Create();
        var item = Item(world.World, Abc());
        world.Frames(1);
        world.Advance(TimeSpan.FromSeconds(20000));
        world.Frames(1);
        // The saved text is kept for comparison: a month later it must be identical, so a final
        // state neither moves on nor gets a new time stamp.
        string saved = Saved(ItemKey);

        world.Advance(TimeSpan.FromDays(30));
        world.Frames(3);

        Assert.Equal("C", item.GetCurrentConfiguration()!.configurationName);
        Assert.Equal(saved, Saved(ItemKey));
        Assert.True(ItemManager.IsElementAtFinalState("item"));
    }

    [Fact]
    public void Shipped_flowers_age_across_restarts_with_clock_jumps_and_show_their_state()
    {
        using var first = ContentWorld.Create();
        var fresh = first.Instantiate("templates/soilflowers/soil_daisies.json", "soil_daisies").GetComponent<ItemManager>()!;
        first.Frames(1);
        Assert.Equal("fresh", fresh.GetCurrentConfiguration()!.configurationName);
        Assert.False(fresh.warningSymbol!.ActiveSelf);

        using var second = first.RestartWithCemetery();
        // 49 hours are just past the 48 that fresh lasts and short of the 72 at which wilting
        // would be skipped too.
        second.Advance(TimeSpan.FromHours(49));
        var wilting = second.Instantiate("templates/soilflowers/soil_daisies.json", "soil_daisies").GetComponent<ItemManager>()!;
        second.Frames(2);
        Assert.Equal("wilting", wilting.GetCurrentConfiguration()!.configurationName);
        Assert.True(wilting.warningSymbol!.ActiveSelf);
        // Single also proves that one state object, and no more, is visible at a time.
        Assert.True(wilting.managedObjects.Single(o => o.ActiveSelf).Name == "state_wilting");
        Assert.False(ItemManager.IsElementAtFinalState("soil_daisies"));

        using var third = second.RestartWithCemetery();
        // Wilting began at the change in the second world. Five days cover the 24 hours left to it
        // and the 24 of withered, so the machine goes straight to dead.
        third.Advance(TimeSpan.FromDays(5));
        var dead = third.Instantiate("templates/soilflowers/soil_daisies.json", "soil_daisies").GetComponent<ItemManager>()!;
        third.Frames(2);
        Assert.Equal("dead", dead.GetCurrentConfiguration()!.configurationName);
        Assert.True(ItemManager.IsElementAtFinalState("soil_daisies"));
    }

    [Theory]
    [InlineData("soilflowers/soil_chrysanthemums", "fresh 172800 wilting 86400 withered 86400 dead")]
    [InlineData("soilflowers/soil_daisies", "fresh 172800 wilting 86400 withered 86400 dead")]
    [InlineData("soilflowers/soil_pansies", "fresh 172800 wilting 86400 withered 86400 dead")]
    [InlineData("soilflowers/soil_tulips", "fresh 172800 wilting 86400 withered 86400 dead")]
    [InlineData("potflowers/pot_callas", "fresh 172800 wilting 86400 withered 86400 dead")]
    [InlineData("potflowers/pot_carnations", "fresh 172800 wilting 86400 withered 86400 dead")]
    [InlineData("potflowers/pot_gerberas", "fresh 172800 wilting 86400 withered 86400 dead")]
    [InlineData("potflowers/pot_roses", "fresh 172800 wilting 86400 withered 86400 dead")]
    public void Shipped_flowers_keep_each_state_to_its_last_second_and_change_on_the_next(string template, string chain)
    {
        // The chain alternates state names and seconds and ends with a name. Four states and three
        // durations make seven parts.
        var steps = chain.Split(' ');
        var name = template[(template.IndexOf('/', StringComparison.Ordinal) + 1)..];
        using var world = ContentWorld.Create();
        var item = world.Instantiate("templates/" + template + ".json", name).GetComponent<ItemManager>()!;
        world.Frames(1);

        // The step of two makes the next state of one round the current state of the following
        // one: i = 0, 2 and 4, ending at dead.
        for (int i = 0; i + 2 < steps.Length; i += 2)
        {
            var (state, seconds, next) = (steps[i], int.Parse(steps[i + 1], System.Globalization.CultureInfo.InvariantCulture), steps[i + 2]);
            // Advancing by exactly the duration leaves 0 seconds but the same state; the extra
            // second below causes the change. The new state then counts from that moment, so the
            // next round can use its duration unchanged.
            world.Advance(TimeSpan.FromSeconds(seconds));
            world.Frames(2);
            Assert.Equal((state, 0d), (item.GetCurrentConfiguration()!.configurationName, item.GetCurrentConfiguration()!.timeToExpire));

            world.Advance(TimeSpan.FromSeconds(1));
            world.Frames(2);
            Assert.Equal(next, item.GetCurrentConfiguration()!.configurationName);
        }

        Assert.True(ItemManager.IsElementAtFinalState(name));
    }

    /// <summary>
    /// The first three texts can be read but not used: another version, no current state name, and
    /// a null among the states. They are dropped without a warning, while the two that cannot be
    /// parsed are logged together with their text.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"0\",\"countdownNextChange\":0,\"currentConfigurationName\":\"B\",\"configurations\":[]}", false)]
    [InlineData("{\"version\":\"1\",\"countdownNextChange\":0,\"currentConfigurationName\":\"\",\"configurations\":[]}", false)]
    [InlineData("{\"version\":\"1\",\"countdownNextChange\":0,\"currentConfigurationName\":\"B\",\"configurations\":[null]}", false)]
    [InlineData("{\"version\":1,", true)]
    [InlineData("not a machine", true)]
    public void A_saved_machine_that_cannot_be_trusted_is_replaced_by_a_fresh_one(string saved, bool unreadable)
    {
        using var world = ContentWorld.Create();
        world.Preferences.SetString(ItemKey + "-u0", saved);
        var item = Item(world.World, Abc());
        world.Frames(1);

        Assert.Equal("A", item.GetCurrentConfiguration()!.configurationName);
        // Three states show that the list comes from the item's definitions and not from the saved
        // text, whose lists are empty or hold a null.
        Assert.Equal(3, item.fsm!.configurations!.Count);
        Assert.Equal(Utils.UnixTimeNow(), Read(Saved(ItemKey)).configurations![0]!.lastChangedTime);
        Assert.Equal(unreadable, world.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Text.StartsWith("LoadConfiguration() Exception caught: ", StringComparison.Ordinal) && e.Text.Contains(saved, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_saved_machine_of_this_version_resumes_with_its_own_copy_of_the_states()
    {
        using var world = ContentWorld.Create();
        var saved = new ItemManagerFsm { version = "1", currentConfigurationName = "B", configurations = [.. Abc()] };
        // B is made to have started 100 s ago, which leaves 7200 - 100 = 7100 of its time.
        saved.configurations[1]!.lastChangedTime = Utils.UnixTimeNow() - 100;
        // This price differs from the one in the definitions, so a cost of 7 proves that the saved
        // states are the ones in use.
        saved.configurations[1]!.recoveryCoins = 7;
        world.Preferences.SetString(ItemKey + "-u0", RecordSerializer.ToJson(saved));

        var item = Item(world.World, Abc());
        world.Frames(1);

        Assert.Equal("B", item.GetCurrentConfiguration()!.configurationName);
        Assert.Equal(7100, item.GetCurrentConfiguration()!.timeToExpire);
        Assert.Equal(7, item.GetRecoveryCost());
    }

    [Fact]
    public void Restoring_takes_the_coins_of_every_state_walked_and_counts_on_each()
    {
        using var world = ContentWorld.Create();
        var item = Item(world.World, Abc());
        world.Frames(1);
        world.Advance(TimeSpan.FromSeconds(20000));
        world.Frames(1);
        // The price is the sum over the chain up to the current state, not the price of C alone.
        Assert.Equal(15, item.GetRecoveryCost());

        GuiEngine.Instance!.ShowItemConfiguration(item);
        Assert.True(Button(item.buttonRecovery).Click());
        world.Frames(3);

        Assert.Equal(ContentWorld.StartCoins - 15, ContentWorld.Coins());
        Assert.Equal(ContentWorld.StartCoins - 15, PlayerManager.Instance!.ConfigurationGetFromPrefs()!.coins_balance!.amount);
        var machine = Read(Saved(ItemKey));
        Assert.Equal("A", machine.currentConfigurationName);
        // The count goes up on all three states, A included, because the restoration led back over
        // the whole chain.
        Assert.All(machine.configurations!, s => Assert.Equal(1, s!.recoveredTimes));
        Assert.Equal(Utils.UnixTimeNow(), machine.configurations![0]!.lastChangedTime);
        Assert.Contains(world.Log.Entries, e => e.Text == "Hai speso 15 per il ripristino.");
        // The machine must be running again after the restoration, and the menu must have let go
        // of the item.
        Assert.True(item.sfmUpdate);
        Assert.Null(GuiEngine.Instance.currentItemManagerSelected);
    }

    [Fact]
    public void The_restore_button_goes_once_the_restorations_allowed_on_a_state_are_used()
    {
        using var world = ContentWorld.Create();
        // C allows two restorations. Rounds 1 and 2 each pay 15 and return to A, from where 20000
        // s lead to C again; in round 3 the allowance is used up.
        var item = Item(world.World, Abc(timesOnC: 2));
        world.Frames(1);
        for (int round = 1; round <= 3; round++)
        {
            world.Advance(TimeSpan.FromSeconds(20000));
            world.Frames(1);
            Assert.Equal("C", item.GetCurrentConfiguration()!.configurationName);
            Assert.Equal(round <= 2, item.buttonRecovery!.ActiveSelf);
            Assert.Equal(round <= 2, item.CanBeRecovered());
            // The handler is called directly because in the third round the button is hidden and
            // could not be clicked.
            item.ButtonClick_RecoveryItem();
            world.Frames(3);
        }

        // The third click found nothing to restore: no coins, the machine runs on in C.
        Assert.Equal(ContentWorld.StartCoins - 30, ContentWorld.Coins());
        Assert.Equal("C", item.GetCurrentConfiguration()!.configurationName);
        Assert.True(item.sfmUpdate);
    }

    [Fact]
    public void A_restoration_from_a_state_that_allows_none_only_closes_the_menu()
    {
        using var world = ContentWorld.Create();
        // The item is still in A, which allows no restoration, so the button is hidden and the
        // handler is again called directly.
        var item = Item(world.World, Abc());
        world.Frames(1);
        var gui = GuiEngine.Instance!;
        gui.ShowItemConfiguration(item);
        Assert.True(item.menuManutenzione!.ActiveSelf);
        Assert.False(item.buttonRecovery!.ActiveSelf);

        item.ButtonClick_RecoveryItem();
        world.Frames(3);

        Assert.Null(gui.currentItemManagerSelected);
        Assert.False(item.menuManutenzione.ActiveSelf);
        Assert.Equal(ContentWorld.StartCoins, ContentWorld.Coins());
        Assert.True(item.sfmUpdate);
    }

    [Fact]
    public void Discarding_clears_the_machine_and_empties_the_tombs_flower_slot()
    {
        using var world = ContentWorld.Create();
        var tomb = TombsConfigurationEngine.Instance!.GetCurrentTombConfigurationSelected()!;
        // The slot is filled by hand, since adding an item to the scene does not by itself put
        // flowers into the tomb's configuration.
        tomb.flowersSoil = new TombElementConfiguration { uuid = "soil_daisies", elementType = TombElementType.SOILFLOWERS };
        var item = Item(world.World, Abc());
        world.Frames(1);
        world.Advance(TimeSpan.FromSeconds(20000));
        world.Frames(1);
        GuiEngine.Instance!.ShowItemConfiguration(item);
        Assert.True(item.buttonTrash!.ActiveSelf);

        Assert.True(Button(item.buttonTrash).Click());
        world.Frames(3);

        // Discarding leaves an empty string under the key, removes the object from the scene and
        // saves the player's configuration with the slot emptied.
        Assert.Equal("", Saved(ItemKey));
        Assert.True(item.SceneObject.IsDestroyed);
        Assert.True(string.IsNullOrEmpty(PlayerManager.Instance!.ConfigurationGetFromPrefs()!.tombsConfiguration!.tombs[0].flowersSoil?.uuid));

        // Flowers chosen again start a new machine.
        var again = Item(world.World, Abc());
        world.Frames(1);
        Assert.Equal("A", again.GetCurrentConfiguration()!.configurationName);
        Assert.Equal(0, again.GetCurrentConfiguration()!.recoveredTimes);
    }

    [Fact]
    public void A_forced_restart_starts_over_and_keeps_no_counts()
    {
        using var world = ContentWorld.Create();
        var item = Item(world.World, Abc());
        world.Frames(1);
        world.Advance(TimeSpan.FromSeconds(20000));
        world.Frames(1);
        // This restoration leaves a count of 1 on the states in the saved machine, so the zeros
        // below show that the saved counts were dropped.
        item.ButtonClick_RecoveryItem();
        world.Frames(3);
        world.World.DestroyImmediate(item.SceneObject);

        var chosen = Item(world.World, Abc());
        // The flag has to be set before the first frame, in which the item would otherwise resume
        // the saved machine. The item clears it after use, so the restart happens once.
        chosen.forceRestart = true;
        world.Frames(1);

        Assert.Equal("A", chosen.GetCurrentConfiguration()!.configurationName);
        Assert.All(chosen.fsm!.configurations!, s => Assert.Equal(0, s!.recoveredTimes));
        Assert.False(chosen.forceRestart);
    }

    [Fact]
    public void Two_tombs_keep_separate_machines_of_the_same_flowers()
    {
        using var world = ContentWorld.Create();
        var onFirst = Item(world.World, Abc());
        world.Frames(1);
        world.World.DestroyImmediate(onFirst.SceneObject);
        world.Advance(TimeSpan.FromSeconds(5000));

        ContentWorld.SelectTomb(1);
        var onSecond = Item(world.World, Abc());
        world.Frames(2);
        // The 5000 s passed before this tomb had a machine, so its flowers start in A.
        Assert.Equal("A", onSecond.GetCurrentConfiguration()!.configurationName);
        world.World.DestroyImmediate(onSecond.SceneObject);

        ContentWorld.SelectTomb(0);
        var back = Item(world.World, Abc());
        world.Frames(2);
        // The first tomb's machine kept ageing while its item was out of the scene: 5000 s is past
        // the 3600 of A and short of 10800.
        Assert.Equal("B", back.GetCurrentConfiguration()!.configurationName);
        Assert.Equal(ItemKey + "-u0", back.prefsKeySaved);
        Assert.Equal("A", Read(world.Preferences.GetString(ItemKey + "-u1")).currentConfigurationName);
    }

    [Fact]
    public void A_definition_list_without_an_initial_state_leaves_the_machine_still()
    {
        using var world = ContentWorld.Create();
        // Neither state is marked as initial, so no state becomes current, and the questions asked
        // below must answer without one.
        var item = Item(world.World, State("X", 10, "Y", warning: true), State("Y", 10));
        // The symbol is switched on by hand so that the test can see the machine switch it off.
        item.warningSymbol?.SetActive(true);
        world.Frames(1);
        world.Advance(TimeSpan.FromHours(1));
        world.Frames(2);

        Assert.Null(item.GetCurrentConfiguration());
        Assert.False(item.warningSymbol!.ActiveSelf);
        Assert.False(item.CanBeRecovered());
        Assert.False(item.CanTrashed());
    }

    [Fact]
    public void A_chain_that_loops_back_is_walked_once_when_pricing_a_restoration()
    {
        using var world = ContentWorld.Create();
        var item = Item(world.World, State("A", 10, "B", initial: true), State("B", 10, "A", coins: 4), State("C", 0, final: true, coins: 9));
        world.Frames(1);
        // No state leads to C, so the machine has to be put there directly.
        item.ChangeFSMToConfiguration("C");

        // The walk goes from A to B and stops on meeting A again, instead of running forever. B's
        // 4 is counted once, and C's 9 is left out because the chain never reaches it.
        Assert.Equal(4, item.GetRecoveryCost());
    }

    private static ItemManagerFsm Read(string json) => RecordSerializer.FromJson<ItemManagerFsm>(json, RecordReadMode.LeaveAbsent);
}
