using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Maintenance;

/// <summary>What the item machine and the candle share: their menu tags, keys and clock.</summary>
internal static class MaintenanceParts
{
    public const string MenuTag = "item_menu_manutenzione";
    public const string RecoveryButtonTag = "item_button_recovery";
    public const string TrashButtonTag = "item_button_trash";
    public const string WarningSymbolTag = "item_warning_symbol";

    /// <summary>The descendants of <paramref name="root"/> (itself excluded), depth first, each child before its own children.</summary>
    public static IEnumerable<SceneObject> Descendants(SceneObject root) =>
        root.Transform.SelfAndDescendants().Skip(1).Select(t => t.SceneObject);

    /// <summary>The last descendant carrying <paramref name="tag"/> in traversal order, or none.</summary>
    public static SceneObject? LastWithTag(SceneObject root, string tag) =>
        Descendants(root).LastOrDefault(o => o.CompareTag(tag));

    /// <summary>
    /// The preference key of an item: its base + "-" + the current tomb's uuid, or the base alone
    /// without a current tomb. Rebuilt at every use, so an item always belongs to the tomb shown.
    /// </summary>
    public static string KeyForCurrentTomb(string baseKey)
    {
        var tomb = TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected();
        return tomb is null ? baseKey : baseKey + "-" + tomb.uuid;
    }

    /// <summary>Now, as whole Unix seconds of the real instant; never through local time, which repeats an hour each autumn.</summary>
    public static double Now() => Utils.UnixTimeNow();

    /// <summary>Makes a tagged menu button call <paramref name="click"/>; template data cannot hold the delegate.</summary>
    public static void Wire(SceneObject? button, Action click) => button?.GetComponent<Button>()?.OnClick(click);

    public static void SetShown(SceneObject? o, bool shown) => o?.SetActive(shown);

    public static void WriteKey(string key, string value)
    {
        var prefs = World.Current.Preferences;
        prefs.SetString(key, value);
        prefs.Save();
    }
}
