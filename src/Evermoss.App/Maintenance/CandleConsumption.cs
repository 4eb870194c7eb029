using System.Collections;
using System.Numerics;
using Evermoss.App.Ambience;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Tasks;

namespace Evermoss.App.Maintenance;

/// <summary>
/// A tomb's burning candle: remembers when it was lit, shortens the wax and lowers the wick as
/// the burn time runs out (also while the app is closed), raises the warning symbol when little
/// is left and sells a new candle from its maintenance menu. Kept per tomb in the preference store.
/// </summary>
public sealed class CandleConsumption : Component
{
    /// <summary>Light a new candle at load; honoured only inside the development editor.</summary>
    public bool forceRestart;

    /// <summary>Structure version; a saved candle of another version is replaced by a new one.</summary>
    public string version = "1";

    public SceneObject? menuManutenzione;
    public SceneObject? buttonRecovery;
    public SceneObject? warningSymbol;

    /// <summary>The shot the GUI selects while the candle's menu is open.</summary>
    public CameraShot cameraShot;

    public string? elementType;

    /// <summary>The wax body, scaled vertically by the remaining fraction (its origin at the bottom).</summary>
    public SceneObject? cera;

    /// <summary>The wick (with the flame under it), moved down with the wax.</summary>
    public SceneObject? stoppino;

    /// <summary>Remaining fraction below which the warning symbol and the new-candle button show.</summary>
    public float warningEdge = 0.25f;

    /// <summary>Burn time of a new candle, in seconds.</summary>
    public int durationSeconds = 600;

    /// <summary>Price of a new candle, in coins.</summary>
    public int costoNuovoLumino = 85;

    /// <summary>The remaining fraction last shown while above 0.</summary>
    public double consumo = 1;

    /// <summary>The wick's local height per unit of remaining fraction.</summary>
    public float stoppinoCeraRatio = 0.67f;

    public LuminoConfiguration? config;

    /// <summary>Base of the preference key; empty means the candle object's name.</summary>
    public string prefsKey = "";

    public string? prefsKeySaved;

    /// <summary>Seconds of scene time between two redraws.</summary>
    public float intervalUpdate = 1f;

    public float lastTimeUpdate;

    protected override void Start()
    {
        if (!World.Platform.IsEditor)
        {
            forceRestart = false;
        }

        menuManutenzione = MaintenanceParts.LastWithTag(SceneObject, MaintenanceParts.MenuTag);
        buttonRecovery = MaintenanceParts.LastWithTag(SceneObject, MaintenanceParts.RecoveryButtonTag);
        warningSymbol = MaintenanceParts.LastWithTag(SceneObject, MaintenanceParts.WarningSymbolTag);
        MaintenanceParts.Wire(buttonRecovery, ButtonClick_ActionRecovery);
        LoadConfiguration();
        MaintenanceParts.SetShown(warningSymbol, false);
        MaintenanceParts.SetShown(menuManutenzione, false);
    }

    protected override void Update()
    {
        float now = (float)World.SceneTime;
        if (now - lastTimeUpdate > intervalUpdate)
        {
            UpdateConsumo();
            lastTimeUpdate = now;
        }
    }

    public void ShowMenuManutenzione(bool show)
    {
        MaintenanceParts.SetShown(menuManutenzione, show);
        UpdateVisibilityButtonMenu();
    }

    public void UpdateVisibilityButtonMenu() => MaintenanceParts.SetShown(buttonRecovery, CanBeRecovered());

    public bool CanBeRecovered() => GetCurrentConsumo() < warningEdge;

    /// <summary>
    /// 1 when lit, falling linearly to 0 at the end of the burn time and on below 0. A candle
    /// without a burn time counts as burnt out rather than dividing by zero.
    /// </summary>
    public double GetCurrentConsumo()
    {
        if (config is null)
        {
            return 1;
        }

        return config.durationSeconds > 0 ? 1 - (MaintenanceParts.Now() - config.lightTime) / config.durationSeconds : 0;
    }

    public string GetPrefsKey()
    {
        if (string.IsNullOrEmpty(prefsKey))
        {
            prefsKey = SceneObject.Name;
        }

        prefsKeySaved = MaintenanceParts.KeyForCurrentTomb(prefsKey);
        return prefsKeySaved;
    }

    public void LoadConfiguration()
    {
        if (TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected() is null)
        {
            return;
        }

        if (!forceRestart)
        {
            string text = World.Preferences.GetString(GetPrefsKey(), "");
            if (text != "")
            {
                // A record without a burn time could never be drawn: it is relit like one of another version.
                config = ReadSavedCandle(text);
                if (config is { version: { Length: > 0 } saved, durationSeconds: > 0 } && saved == version)
                {
                    return;
                }
            }
        }

        InitializeLumino();
    }

    /// <summary>Lights a new candle now with this component's burn time and saves it.</summary>
    public void InitializeLumino()
    {
        config = new LuminoConfiguration { version = version, durationSeconds = durationSeconds, lightTime = MaintenanceParts.Now() };
        SaveConfiguration();
    }

    public void SaveConfiguration() => MaintenanceParts.WriteKey(GetPrefsKey(), RecordSerializer.ToJson(config));

    /// <summary>Shows the remaining wax, the wick and the warning symbol.</summary>
    public void UpdateConsumo()
    {
        double f = GetCurrentConsumo();
        MaintenanceParts.SetShown(warningSymbol, f < warningEdge);
        if (f <= 0)
        {
            SetWaxHeight(0f);
            MaintenanceParts.SetShown(stoppino, false);
            return;
        }

        consumo = f;
        SetWaxHeight((float)f);
        if (stoppino is not null)
        {
            var p = stoppino.Transform.LocalPosition;
            stoppino.Transform.LocalPosition = p with { Y = stoppinoCeraRatio * (float)f };
            stoppino.SetActive(true);
        }

        UpdateVisibilityButtonMenu();
    }

    /// <summary>Bound to the new-candle button: pays, lights a new candle and closes the menu shortly after.</summary>
    public void ButtonClick_ActionRecovery()
    {
        PlayerManager.Instance?.UpdateCoins(-costoNuovoLumino);

        // The top bar shows the balance the purchase left.
        GuiEngine.Instance?.UpdateCoinsBalanceGUI();
        InitializeLumino();
        StartTask(CloseMenuLater());
    }

    private static IEnumerator CloseMenuLater()
    {
        yield return new WaitForSeconds(2.5f);
        GuiEngine.Instance?.CloseCandleConsumptionConfiguration();
    }

    private void SetWaxHeight(float fraction)
    {
        if (cera is not null)
        {
            var s = cera.Transform.LocalScale;
            cera.Transform.LocalScale = new Vector3(s.X, fraction, s.Z);
        }
    }

    // A saved text that does not read is treated as no saved candle (a new one is lit); the text
    // goes to the log so that nothing is lost without trace.
    private LuminoConfiguration? ReadSavedCandle(string text)
    {
        try
        {
            return RecordSerializer.FromJson<LuminoConfiguration>(text, RecordReadMode.LeaveAbsent);
        }
        catch (RecordFormatException e)
        {
            Debug.LogWarning("LoadConfiguration() Exception caught: " + e.Message + " (" + prefsKeySaved + " = " + text + "); a new candle is lit.");
            return null;
        }
    }
}
