using System.Collections;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Maintenance;

// The two maintenance actions of the item's menu: restoring and discarding.
public sealed partial class ItemManager
{
    public void ButtonClick_RecoveryItem() => StartTask(RecoveryItemTask());

    public void ButtonClick_TrashItem() => StartTask(TrashItem());

    /// <summary>What a restoration from the current state costs: the coins of every state from the initial one to it.</summary>
    public int GetRecoveryCost() => StatesUpToCurrent().Sum(s => s.recoveryCoins);

    public IEnumerator RecoveryItemTask()
    {
        PauseSfmMachine(true);
        yield return null;
        yield return null;
        var gui = GuiEngine.Instance;
        if (!CanBeRecovered())
        {
            gui?.CloseItemConfiguration();
            PauseSfmMachine(false);
            yield break;
        }

        var after = currentConfiguration!.guiStatusAfterRecovery;
        int cost = 0;
        foreach (var state in StatesUpToCurrent())
        {
            state.recoveredTimes++;
            cost += state.recoveryCoins;
        }

        PlayerManager.Instance?.UpdateCoins(-cost);
        Debug.Log("Hai speso " + cost + " per il ripristino.");
        ChangeFSMToConfiguration(GetInitialConfiguration()?.configurationName);
        gui?.CloseItemConfiguration();
        EnterGuiState(gui, after);
        PauseSfmMachine(false);
    }

    public IEnumerator TrashItem()
    {
        PauseSfmMachine(true);
        var gui = GuiEngine.Instance;
        gui?.CloseItemConfiguration();
        yield return null;
        yield return null;
        if (!CanTrashed())
        {
            PauseSfmMachine(false);
            yield break;
        }

        var after = currentConfiguration!.guiStatusAfterTrash;
        RemoveSavedConfigurations();
        World.Destroy(SceneObject);
        gui?.RemoveItemConfig(elementType ?? "");
        EnterGuiState(gui, after);
    }

    private static void EnterGuiState(GuiEngine? gui, GuiStatus state)
    {
        if (gui is null || state == GuiStatus.None)
        {
            return;
        }

        gui.guiStatus = state;
        gui.UpdateGui(state);
    }

    // The chain from the initial state along the next names, up to and including the current
    // state or a state without a next one. A chain that loops back is walked once.
    private IEnumerable<ItemConfiguration> StatesUpToCurrent()
    {
        var visited = new HashSet<ItemConfiguration>();
        for (var state = GetInitialConfiguration(); state is not null && visited.Add(state); state = GetConfigurationName(state.nextConfigurationName))
        {
            yield return state;
            if (state == currentConfiguration || string.IsNullOrEmpty(state.nextConfigurationName))
            {
                yield break;
            }
        }
    }
}
