using Evermoss.App.Ambience;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Maintenance;

/// <summary>
/// The life cycle of an ageing tomb item (flowers): a machine over the states defined on the
/// element's template that moves on with the wall clock, also while the app is closed, shows the
/// current state's variant and warning symbol, and offers restoring and discarding in the item's
/// maintenance menu. The machine is kept per tomb in the preference store. The concerns live in
/// the partial files beside this one.
/// </summary>
public sealed partial class ItemManager : Component
{
    /// <summary>Discard the saved machine and start from the initial state (newly chosen flowers).</summary>
    public bool forceRestart;

    /// <summary>Structure version of the states this build defines; a saved machine of another version is replaced.</summary>
    public string version = "1";

    /// <summary>The type of the tomb slot the element fills.</summary>
    public string? elementType;

    /// <summary>The shot the GUI selects while the item's menu is open.</summary>
    public CameraShot cameraShot;

    public SceneObject? menuManutenzione;
    public SceneObject? buttonRecovery;
    public SceneObject? buttonTrash;
    public SceneObject? warningSymbol;

    /// <summary>The element's uuid, set by the tomb assembly; no decision uses it.</summary>
    public string? itemUuid;

    /// <summary>Base of the preference key; empty means the element object's name.</summary>
    public string prefsKey = "";

    /// <summary>The full preference key last built.</summary>
    public string? prefsKeySaved;

    public ItemManagerFsm? fsm;
    public ItemConfiguration? currentConfiguration;

    /// <summary>The state variants, in template order.</summary>
    public List<SceneObject> managedObjects = [];

    /// <summary>The machine advances with time; false while loading and during a maintenance action.</summary>
    public bool sfmUpdate;

    /// <summary>
    /// Whether the object named <paramref name="uuid"/> (element objects are named after their
    /// configuration's uuid) carries a machine that stands in its final state.
    /// </summary>
    public static bool IsElementAtFinalState(string uuid) =>
        World.Current.Find(uuid)?.GetComponent<ItemManager>()?.GetCurrentConfiguration() is { isFinalState: true };

    protected override void Start()
    {
        CollectParts();
        ShowMenuManutenzione(false);
        LoadConfiguration();
        foreach (var scaler in SceneObject.GetComponentsInChildren<CanvasScaler>(includeInactive: true))
        {
            scaler.MatchWidthOrHeight = 1f;
        }

        MaintenanceParts.Wire(buttonRecovery, ButtonClick_RecoveryItem);
        MaintenanceParts.Wire(buttonTrash, ButtonClick_TrashItem);
    }

    protected override void LateUpdate() => ManageFSM();

    public void ShowMenuManutenzione(bool show)
    {
        MaintenanceParts.SetShown(menuManutenzione, show);
        UpdateVisibilityButtonMenu();
    }

    public void HideMenuManutenzione() => ShowMenuManutenzione(false);

    public void UpdateVisibilityButtonMenu()
    {
        MaintenanceParts.SetShown(buttonTrash, CanTrashed());
        MaintenanceParts.SetShown(buttonRecovery, CanBeRecovered());
    }

    public bool CanBeRecovered() =>
        currentConfiguration is { canRecovery: true } state
        && (state.recoveryTimes <= 0 || state.recoveredTimes < state.recoveryTimes);

    public bool CanTrashed() => currentConfiguration is { canTrash: true };

    public void PauseSfmMachine(bool pause) => sfmUpdate = !pause;

    public ItemConfiguration? GetCurrentConfiguration() => currentConfiguration;

    public ItemConfiguration? GetInitialConfiguration() =>
        fsm?.configurations?.FirstOrDefault(c => c is { isInitialConfiguration: true });

    /// <summary>The first state named exactly <paramref name="statusName"/>, else the initial state.</summary>
    public ItemConfiguration? GetConfigurationName(string? statusName) =>
        fsm?.configurations?.FirstOrDefault(c => c is not null && c.configurationName == statusName) ?? GetInitialConfiguration();

    public string GetPrefsKey()
    {
        if (string.IsNullOrEmpty(prefsKey))
        {
            prefsKey = SceneObject.Name;
        }

        prefsKeySaved = MaintenanceParts.KeyForCurrentTomb(prefsKey);
        return prefsKeySaved;
    }

    // Menu parts by tag (the last of a tag wins) and the state variants, in traversal order.
    private void CollectParts()
    {
        managedObjects.Clear();
        foreach (var o in MaintenanceParts.Descendants(SceneObject))
        {
            switch (o.Tag)
            {
                case MaintenanceParts.MenuTag:
                    menuManutenzione = o;
                    break;
                case MaintenanceParts.RecoveryButtonTag:
                    buttonRecovery = o;
                    break;
                case MaintenanceParts.TrashButtonTag:
                    buttonTrash = o;
                    break;
                case MaintenanceParts.WarningSymbolTag:
                    warningSymbol = o;
                    break;
            }

            if (o.GetComponent<ItemManagerConfiguration>() is not null)
            {
                managedObjects.Add(o);
            }
        }
    }
}
