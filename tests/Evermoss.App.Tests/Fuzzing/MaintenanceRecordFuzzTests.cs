using Evermoss.App.Maintenance;
using Evermoss.App.Tests.Content;
using Evermoss.Engine.Core;
using Evermoss.Engine.Serialization;
using Evermoss.Testing.Fuzzing;
using static Evermoss.App.Tests.Maintenance.MaintenanceFixtures;

namespace Evermoss.App.Tests.Fuzzing;

/// <summary>
/// Damaged and random saved item machines and candles: loading replaces what cannot be trusted,
/// and the machine's step, its restore cost and the candle's wax never throw. Each input is saved
/// to the preference file, so the default run keeps to a few hundred.
/// </summary>
public class MaintenanceRecordFuzzTests
{
    [Fact]
    public void Any_saved_item_machine_loads_and_runs()
    {
        using var world = ContentWorld.Create();
        var item = Item(world.World, Abc());
        world.Frames(1);
        var resumed = new ItemManagerFsm { version = item.version, currentConfigurationName = "B", configurations = [.. Abc()] };
        var samples = StoredTexts.Named("item-machine").Append(RecordSerializer.ToJson(resumed)).ToList();

        Fuzzer.Run(Mutations.OfJson(samples), text =>
        {
            world.Preferences.SetString(ItemKey + "-u0", text);
            item.LoadConfiguration();
            item.ManageFSM();
            _ = item.GetRecoveryCost();
            item.UpdateVisibilityButtonMenu();
        }, quick: 500);
    }

    [Fact]
    public void Any_saved_candle_loads_and_burns()
    {
        using var world = ContentWorld.Create();
        var candle = Candle(world.World);
        world.Frames(1);

        Fuzzer.Run(Mutations.OfJson(StoredTexts.Named("candle")), text =>
        {
            world.Preferences.SetString(CandleKey + "-u0", text);
            candle.LoadConfiguration();
            candle.UpdateConsumo();
            _ = candle.CanBeRecovered();
        }, quick: 500);
    }
}
