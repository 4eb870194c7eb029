/*
 * Builds ageing items and candles directly in a world for the maintenance tests. `Item` and
 * `Candle` each open a creation batch, build the whole tree under one root and finish with
 * `AddMenu`; a test then drives the returned component through frames and clock. `Saved` reads
 * back what was stored under `ItemKey` or `CandleKey` for the selected tomb, so a tomb must be
 * selected before it is called.
 */
using Evermoss.App.Core;
using Evermoss.App.Maintenance;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Maintenance;

/// <summary>Small items and candles built in code, with the menu parts their templates carry.</summary>
internal static class MaintenanceFixtures
{
    public const string ItemKey = "test_item";
    public const string CandleKey = "test_candle";

    /// <summary>
    /// `canRecovery` is derived: a state can be restored exactly when it is not the initial one.
    /// The defaults give a middle state without successor, warning or trash button.
    /// </summary>
    public static ItemConfiguration State(string name, double seconds, string next = "", bool initial = false, bool final = false,
        int coins = 0, int times = 0, bool warning = false, bool trash = false) => new()
        {
            configurationName = name,
            expirationTime = seconds,
            nextConfigurationName = next,
            isInitialConfiguration = initial,
            isFinalState = final,
            canRecovery = !initial,
            recoveryCoins = coins,
            recoveryTimes = times,
            warning = warning,
            canTrash = trash,
        };

    /// <summary>A (initial, 3600 s, next B), B (7200 s, next C), C (final); restoring costs 0, 5 and 10.</summary>
    public static ItemConfiguration[] Abc(int timesOnC = 0) =>
    [
        State("A", 3600, "B", initial: true),
        State("B", 7200, "C", coins: 5, warning: true),
        State("C", 0, final: true, coins: 10, times: timesOnC, warning: true, trash: true),
    ];

    public static ItemManager Item(World world, params ItemConfiguration[] states)
    {
        // The batch ends when the method returns, so the creation hooks find the states and the
        // menu already under the root.
        using var _ = world.BatchCreation();
        var root = new SceneObject("item", world);
        var item = (ItemManager)root.AddComponent(new ItemManager { prefsKey = ItemKey, elementType = TombElementType.SOILFLOWERS });
        foreach (var state in states)
        {
            new SceneObject("state_" + state.configurationName, root.Transform).AddComponent(new ItemManagerConfiguration { cfg = state });
        }

        AddMenu(root, MaintenanceParts.TrashButtonTag);
        return item;
    }

    public static CandleConsumption Candle(World world, int? durationSeconds = null)
    {
        using var _ = world.BatchCreation();
        var root = new SceneObject("candle", world);
        var candle = new CandleConsumption { prefsKey = CandleKey, elementType = TombElementType.CANDLE };
        // Null keeps the component's own duration; 0 is a value like any other and is assigned.
        if (durationSeconds is { } seconds)
        {
            candle.durationSeconds = seconds;
        }

        root.AddComponent(candle);
        candle.cera = new SceneObject("wax", root.Transform);
        candle.stoppino = new SceneObject("wick", root.Transform);
        AddMenu(root);
        return candle;
    }

    public static Button Button(SceneObject? o) => o!.GetComponent<Button>()!;

    /// <summary>
    /// The key is the prefs key, a dash and the tomb's uuid, so each tomb has its own entry; an
    /// empty string means nothing was stored.
    /// </summary>
    public static string Saved(string key) => World.Current.Preferences.GetString(key + "-" + CurrentTombUuid(), "");

    public static string CurrentTombUuid() => TombsConfigurationEngine.Instance!.GetCurrentTombConfigurationSelected()!.uuid!;

    /// <summary>The warning symbol and a menu with the restore button (and any other tagged buttons).</summary>
    private static void AddMenu(SceneObject root, params string[] moreButtons)
    {
        _ = new SceneObject("warning", root.Transform) { Tag = MaintenanceParts.WarningSymbolTag };
        var menu = new SceneObject("menu", root.Transform) { Tag = MaintenanceParts.MenuTag };
        // The restore button is first in every menu; an item adds the trash button, a candle
        // nothing.
        foreach (var tag in moreButtons.Prepend(MaintenanceParts.RecoveryButtonTag))
        {
            new SceneObject(tag, menu.Transform) { Tag = tag }.AddComponent<Button>();
        }
    }
}
