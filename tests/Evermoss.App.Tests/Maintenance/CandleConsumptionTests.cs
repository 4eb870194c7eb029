/*
 * Checks how a candle burns down by the clock, how its wax, wick and warning follow, and how its
 * state is saved for the tomb it stands on. A test creates a world, adds a candle and runs frames
 * so that it is lit and saved; it then advances the clock and redraws before looking at the
 * result. Saved state lives in the preferences under a key with a tomb suffix, so destroying the
 * candle or restarting the world does not stop the burning. The fixture candle lasts 600 seconds
 * unless a test passes another duration.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Maintenance;
using Evermoss.App.Tests.Content;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;
using Evermoss.Testing;
using static Evermoss.App.Tests.Maintenance.MaintenanceFixtures;

namespace Evermoss.App.Tests.Maintenance;

public class CandleConsumptionTests
{
    /// <summary>
    /// The warning needs less than a quarter left: after 450 s exactly 150 / 600 = 0.25 remains and
    /// nothing is shown, one second later 149 / 600 is below it.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0, false)]
    [InlineData(450, 0.25, false)]
    [InlineData(451, 149.0 / 600, true)]
    public void The_wax_shortens_and_the_warning_comes_below_a_quarter(int seconds, double left, bool warned)
    {
        using var world = ContentWorld.Create();
        var candle = Candle(world.World);
        // This first redraw lights the candle, so the burn time counts from here. The scene time
        // of the frames does not add to it, otherwise the exact fractions below would not hold.
        Redraw(world);

        world.Advance(TimeSpan.FromSeconds(seconds));
        Redraw(world);

        Assert.Equal(left, candle.GetCurrentConsumo(), 6);
        // The wax is scaled by the share that is left, and the wick sinks with its top: at 0.25
        // its height is 0.67 * 0.25 = 0.1675.
        Assert.Equal((float)left, candle.cera!.Transform.LocalScale.Y, 5);
        Assert.Equal(0.67f * (float)left, candle.stoppino!.Transform.LocalPosition.Y, 5);
        Assert.True(candle.stoppino.ActiveSelf);
        Assert.Equal(warned, candle.warningSymbol!.ActiveSelf);
        Assert.Equal(warned, candle.buttonRecovery!.ActiveSelf);
    }

    /// <summary>
    /// The first case is the exact end of the burn time, the second lies far beyond it, where the
    /// remaining share has to stop at 0 and not turn into a negative scale.
    /// </summary>
    [Theory]
    [InlineData(600)]
    [InlineData(86400)]
    public void A_burnt_out_candle_has_no_wax_and_no_wick(int seconds)
    {
        using var world = ContentWorld.Create();
        var candle = Candle(world.World);
        Redraw(world);

        world.Advance(TimeSpan.FromSeconds(seconds));
        Redraw(world);

        Assert.Equal(0f, candle.cera!.Transform.LocalScale.Y);
        Assert.False(candle.stoppino!.ActiveSelf);
        Assert.True(candle.warningSymbol!.ActiveSelf);
    }

    [Fact]
    public void The_shipped_candle_burns_on_while_the_app_is_closed()
    {
        using var first = ContentWorld.Create();
        var lit = first.Instantiate("templates/candles/candle_red.json", "candle_red").GetComponent<CandleConsumption>()!;
        Redraw(first);
        Assert.True(lit.stoppino!.GetComponentInChildren<Engine.Graphics.Light>() is { IsActiveAndEnabled: true });

        // The restarted world continues from the state the first one saved, so the day that passes
        // now counts against the original lighting time.
        using var second = first.RestartWithCemetery();
        second.Advance(TimeSpan.FromDays(1));
        var later = second.Instantiate("templates/candles/candle_red.json", "candle_red").GetComponent<CandleConsumption>()!;
        Redraw(second);
        // One day gone with two thirds left means a burn time of three days; the two further days
        // below end it exactly.
        Assert.Equal(2.0 / 3, later.GetCurrentConsumo(), 6);
        Assert.False(later.warningSymbol!.ActiveSelf);

        using var third = second.RestartWithCemetery();
        third.Advance(TimeSpan.FromDays(2));
        var burnt = third.Instantiate("templates/candles/candle_red.json", "candle_red").GetComponent<CandleConsumption>()!;
        Redraw(third);
        Assert.Equal(0f, burnt.cera!.Transform.LocalScale.Y);
        Assert.False(burnt.stoppino!.ActiveSelf);
        Assert.Null(burnt.stoppino.GetComponentInChildren<Engine.Graphics.Light>());
    }

    [Fact]
    public void A_new_candle_costs_85_coins_without_a_balance_test_and_the_menu_closes_later()
    {
        using var world = ContentWorld.Create();
        // UpdateCoins takes a difference, not a new balance: this leaves the player 50 coins,
        // fewer than the price.
        PlayerManager.Instance!.UpdateCoins(50 - ContentWorld.StartCoins);
        var candle = Candle(world.World);
        Redraw(world);
        world.Advance(TimeSpan.FromSeconds(700));
        Redraw(world);
        var gui = GuiEngine.Instance!;
        gui.ShowCandleConsumptionConfiguration(candle);
        Assert.True(candle.menuManutenzione!.ActiveSelf);

        Assert.True(Button(candle.buttonRecovery).Click());
        Redraw(world);

        // The purchase goes through regardless of the balance: 50 - 85 = -35, both in memory and
        // in the saved configuration.
        Assert.Equal(-35, ContentWorld.Coins());
        Assert.Equal(-35, PlayerManager.Instance.ConfigurationGetFromPrefs()!.coins_balance!.amount);
        Assert.Equal(1.0, candle.GetCurrentConsumo());
        Assert.Equal(1f, candle.cera!.Transform.LocalScale.Y);
        // The menu outlives the click and the redraw; it closes, and the selection is cleared,
        // during the ten frames that follow.
        Assert.True(candle.menuManutenzione.ActiveSelf);
        world.Frames(10, 0.1f);
        Assert.False(candle.menuManutenzione.ActiveSelf);
        Assert.Null(gui.currentCandleConsumptionSelected);
    }

    [Fact]
    public void Two_tombs_keep_separate_candles()
    {
        using var world = ContentWorld.Create();
        var lit = Candle(world.World);
        world.Frames(1);
        // Only the scene object goes; the saved state stays and keeps ageing while the other tomb
        // is selected.
        world.World.DestroyImmediate(lit.SceneObject);
        world.Advance(TimeSpan.FromSeconds(500));

        ContentWorld.SelectTomb(1);
        var second = Candle(world.World);
        Redraw(world);
        Assert.Equal(1.0, second.GetCurrentConsumo());
        world.World.DestroyImmediate(second.SceneObject);

        ContentWorld.SelectTomb(0);
        var first = Candle(world.World);
        Redraw(world);
        // 500 of 600 seconds passed while the candle was not in the scene, which leaves 100 / 600.
        // The suffix in the key is what keeps the two tombs apart.
        Assert.Equal(1.0 / 6, first.GetCurrentConsumo(), 6);
        Assert.Equal(CandleKey + "-u0", first.prefsKeySaved);
    }

    [Fact]
    public void A_lit_candle_keeps_the_burn_time_it_was_lit_with()
    {
        using var world = ContentWorld.Create();
        var lit = Candle(world.World, durationSeconds: 1000);
        world.Frames(1);
        world.World.DestroyImmediate(lit.SceneObject);
        world.Advance(TimeSpan.FromSeconds(500));

        var reloaded = Candle(world.World, durationSeconds: 100);
        Redraw(world);

        // The saved 1000 seconds win over the 100 of the new object: 500 / 1000 is left, whereas
        // 100 would mean a burnt-out candle.
        Assert.Equal(0.5, reloaded.GetCurrentConsumo(), 6);
        Assert.Equal(1000, Read(Saved(CandleKey)).durationSeconds);
    }

    /// <summary>
    /// A lightTime of 1 lies so far back that a candle accepted from this text would be burnt out,
    /// so a full candle proves the replacement. The first three texts can be parsed but are refused
    /// without a warning; the last one breaks off and is logged.
    /// </summary>
    [Theory]
    [InlineData("{\"lightTime\":1,\"durationSeconds\":600,\"version\":\"0\"}", false)]
    [InlineData("{\"lightTime\":1,\"durationSeconds\":600}", false)]
    [InlineData("{\"lightTime\":1,\"durationSeconds\":0,\"version\":\"1\"}", false)]
    [InlineData("{\"lightTime\":", true)]
    public void A_saved_candle_of_another_version_or_unreadable_is_replaced_by_a_newly_lit_one(string saved, bool unreadable)
    {
        using var world = ContentWorld.Create();
        // The text has to be stored under the key of the first tomb before the candle exists,
        // because the candle loads it when it starts.
        world.Preferences.SetString(CandleKey + "-u0", saved);

        var candle = Candle(world.World);
        Redraw(world);

        Assert.Equal(1.0, candle.GetCurrentConsumo());
        Assert.Equal(Utils.UnixTimeNow(), Read(Saved(CandleKey)).lightTime);
        Assert.Equal(unreadable, world.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Text.StartsWith("LoadConfiguration() Exception caught: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_current_tomb_the_candle_loads_nothing()
    {
        using var world = ContentWorld.Create();
        // A player configuration with an empty set of tombs leaves no tomb to be current, so there
        // is no key to load from or save to.
        PlayerManager.Instance!.ConfigurationFullUpdate(new PlayerConfiguration { tombsConfiguration = new TombsConfiguration() });

        var candle = Candle(world.World);
        Redraw(world);

        Assert.Null(candle.config);
        Assert.False(world.Preferences.HasKey(CandleKey));
    }

    // The candle redraws once more than a second of scene time has passed since the last redraw.
    private static void Redraw(TestWorld world) => world.Frames(2, 1.1f);

    private static LuminoConfiguration Read(string json) => RecordSerializer.FromJson<LuminoConfiguration>(json, RecordReadMode.LeaveAbsent);
}
