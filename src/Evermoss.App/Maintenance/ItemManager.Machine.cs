using System.Globalization;
using Evermoss.App.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;

namespace Evermoss.App.Maintenance;

// Loading, the frame step and the state changes of the machine.
public sealed partial class ItemManager
{
    public const string DateTimeFormat = "MM/dd/yyyy HH:mm:ss";

    public void LoadConfiguration()
    {
        sfmUpdate = false;
        string text = World.Preferences.GetString(GetPrefsKey(), "");
        if (text == "" || ReadSavedMachine(text) is not { } saved)
        {
            InitFSM();
        }
        else
        {
            fsm = saved;
            CheckIntegrityConfig();
            currentConfiguration = GetConfigurationName(fsm.currentConfigurationName);
        }

        SfmObjectUpdate();
        sfmUpdate = true;
    }

    /// <summary>Replaces the machine with a fresh one when the saved one cannot be trusted; true when it did.</summary>
    public bool CheckIntegrityConfig()
    {
        bool untrusted = fsm is null
            || fsm.version != version
            || string.IsNullOrEmpty(fsm.currentConfigurationName)
            || fsm.configurations is null
            || fsm.configurations.Any(c => c is null)
            || forceRestart;
        if (untrusted)
        {
            InitFSM();
        }

        return untrusted;
    }

    /// <summary>A new machine from the template's states, in its initial state, shown and saved.</summary>
    public void InitFSM()
    {
        fsm = new ItemManagerFsm();
        foreach (var o in managedObjects)
        {
            if (o.GetComponent<ItemManagerConfiguration>() is { } definition)
            {
                // A copy: restorations count on the machine, never on the template's definition.
                var state = RecordSerializer.FromJson<ItemConfiguration>(RecordSerializer.ToJson(definition.cfg), RecordReadMode.LeaveAbsent);
                state.lastChangedTime = -1;
                state.lastChangedDateTime = "";
                fsm.configurations!.Add(state);
            }
        }

        currentConfiguration = GetInitialConfiguration();
        fsm.version = version;
        if (currentConfiguration is not null)
        {
            fsm.currentConfigurationName = currentConfiguration.configurationName;
        }

        SfmObjectUpdate();
        SaveConfigurations();
    }

    /// <summary>The frame step: moves the machine on by the wall clock.</summary>
    public void ManageFSM()
    {
        if (!sfmUpdate || currentConfiguration is null)
        {
            return;
        }

        if (forceRestart)
        {
            InitFSM();
            forceRestart = false;
        }

        var state = currentConfiguration;
        if (state is null || state.isFinalState)
        {
            return;
        }

        double now = MaintenanceParts.Now();
        if (state.lastChangedTime <= 0)
        {
            state.lastChangedTime = now;
            SaveConfigurations();
            return;
        }

        double elapsed = now - state.lastChangedTime;
        state.timeToExpire = state.expirationTime - elapsed;
        fsm!.countdownNextChange = state.timeToExpire;
        if (state.timeToExpire < 0)
        {
            ChangeFSMToConfiguration(NextConfigurationNameByElapsedTime(elapsed));
        }
    }

    /// <summary>The state in which <paramref name="elapsed"/> seconds from the current state's start end.</summary>
    public string? NextConfigurationNameByElapsedTime(double elapsed)
    {
        if (currentConfiguration is null || string.IsNullOrEmpty(currentConfiguration.configurationName))
        {
            currentConfiguration = GetInitialConfiguration();
            return currentConfiguration?.configurationName;
        }

        var s = currentConfiguration;
        double remaining = elapsed;
        while (remaining > 0)
        {
            if (s.expirationTime <= 0 || remaining < s.expirationTime || string.IsNullOrEmpty(s.nextConfigurationName))
            {
                break;
            }

            if (GetConfigurationName(s.nextConfigurationName) is not { } next)
            {
                break;
            }

            remaining -= s.expirationTime;
            s = next;
        }

        return s.configurationName;
    }

    /// <summary>Makes the named state current from now on (its whole duration ahead), shows and saves it.</summary>
    public void ChangeFSMToConfiguration(string? name)
    {
        if (GetConfigurationName(name) is not { } state)
        {
            return;
        }

        state.lastChangedTime = MaintenanceParts.Now();
        state.lastChangedDateTime = Utils.LocalNow().ToString(DateTimeFormat, CultureInfo.InvariantCulture);
        currentConfiguration = state;
        fsm!.currentConfigurationName = state.configurationName;
        SfmObjectUpdate();
        SaveConfigurations();
    }

    /// <summary>Shows the current state's variant and warning symbol and refreshes the menu buttons.</summary>
    public void SfmObjectUpdate()
    {
        if (currentConfiguration is null)
        {
            MaintenanceParts.SetShown(warningSymbol, false);
            return;
        }

        foreach (var o in managedObjects)
        {
            if (o.GetComponent<ItemManagerConfiguration>() is not { } definition)
            {
                Debug.LogError("Wrong getting older configs!");
                continue;
            }

            o.SetActive(definition.cfg.configurationName == currentConfiguration.configurationName);
        }

        MaintenanceParts.SetShown(warningSymbol, currentConfiguration.warning);
        UpdateVisibilityButtonMenu();
    }

    public void SaveConfigurations() => MaintenanceParts.WriteKey(GetPrefsKey(), RecordSerializer.ToJson(fsm));

    public void RemoveSavedConfigurations() => MaintenanceParts.WriteKey(GetPrefsKey(), "");

    // A saved text that does not read is treated as no saved machine; the text goes to the log
    // so that nothing is lost without trace when the fresh machine overwrites it.
    private ItemManagerFsm? ReadSavedMachine(string text)
    {
        try
        {
            return RecordSerializer.FromJson<ItemManagerFsm>(text, RecordReadMode.LeaveAbsent);
        }
        catch (RecordFormatException e)
        {
            Debug.LogWarning("LoadConfiguration() Exception caught: " + e.Message + " (" + prefsKeySaved + " = " + text + "); a new machine starts.");
            return null;
        }
    }
}
