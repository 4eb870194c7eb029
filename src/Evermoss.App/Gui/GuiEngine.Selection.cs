using Evermoss.App.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Gui;

/// <summary>The user's choices of variants and materials on the element panels.</summary>
public sealed partial class GuiEngine
{
    private static ConfigurationManager Catalogue => ConfigurationManager.Instance!;

    private static TombsConfigurationEngine Tombs => TombsConfigurationEngine.Instance!;

    public void SelectedCoperturaUuid(string uuid) => SelectVariant(
        uuid, Catalogue.GetCoperturaElementByUuid, t => t.tombCover, LogLevel.Warning,
        "Non è stato trovata la copertura con quel uuid: ", "C'è gia una copertura.. skip");

    public void SelectedBaseTombaUuid(string uuid) => SelectVariant(
        uuid, Catalogue.GetBaseElementByUuid, t => t.tombBase, LogLevel.Warning,
        "Non è stato trovata la base tomba con quel uuid: ", "C'è gia una Base Tomba.. skip");

    public void SelectedLapideUuid(string uuid) => SelectVariant(
        uuid, Catalogue.GetLapideElementByUuid, t => t.tombTombstone, LogLevel.Error,
        "Non è stato trovata la lapide con quel uuid: ", "C'è gia una Lapide Tomba.. skip");

    public void SelectedFioriCoperturaUuid(string uuid) => SelectVariant(
        uuid, Catalogue.GetFioriTerraElementByUuid, t => t.flowersSoil, LogLevel.Error,
        "Non ci sono fiori terra con quel uuid: ", "Ci sono già dei fiori terra.. skip");

    public void SelectedVasoUuid(string uuid) => SelectVariant(
        uuid, Catalogue.GetVasoElementByUuid, t => t.pot, LogLevel.Error,
        "Non è stato trovato il vaso con quel uuid: ", "Ci sono già un vaso.. skip");

    public void SelectedFioriVasoUuid(string uuid) => SelectFioriVaso(uuid, materialName: null);

    // These three test the slot on the tomb already held, without asking the store again.
    public void SelectedAccessorioUuid(string uuid) => SelectVariant(
        uuid, Catalogue.GetAccessorioElementByUuid, t => t.accessory, LogLevel.Error,
        "Non è stato trovato accessorio con quel uuid: ", "C'è già un accessorio.. skip", refresh: false);

    public void SelectedPortaLuminoUuid(string uuid) => SelectVariant(
        uuid, Catalogue.GetPortaLuminoElementByUuid, t => t.candleHolder, LogLevel.Error,
        "Non è stato trovato il portalumino con quel uuid: ", "C'è già un porta lumino.. skip", refresh: false);

    public void SelectedPortaFotoUuid(string uuid) => SelectVariant(
        uuid, Catalogue.GetPortaFotoElementByUuid, t => t.photoHolder, LogLevel.Error,
        "Non è stato trovato il portafoto con quel uuid: ", "C'è già un porta foto.. skip", refresh: false);

    /// <summary>Pot flowers in a given material: "uuid,materialName".</summary>
    /// <exception cref="ArgumentException">The text holds no comma; nothing changes.</exception>
    public void SelectedFioriVasoWithMaterialUuid(string text)
    {
        int comma = text.IndexOf(',', StringComparison.Ordinal);
        if (comma < 0)
        {
            throw new ArgumentException("SelectedFioriVasoWithMaterialUuid(): manca la virgola in '" + text + "'", nameof(text));
        }

        SelectFioriVaso(text[..comma], text[(comma + 1)..]);
    }

    /// <summary>
    /// Makes a new element configuration of the current tomb from a catalogue entry, placed on the
    /// entry's anchor object when the scene has one. None for none.
    /// </summary>
    public TombElementConfiguration? CreateConfigurationTombElement(TombElementEntry? entry)
    {
        if (entry is null)
        {
            return null;
        }

        var c = new TombElementConfiguration
        {
            dirty = true,
            initialized = false,
            name = entry.name,
            prefabFileName = entry.prefabFileName,
            version = entry.version,
            uuid = entry.uuid,
            coins = entry.coins,
            money = entry.money,
            logic = entry.logic,
            placeholderTag = entry.placeholderTag,
            elementType = entry.elementType,
            position = entry.defaultPosition,
            rotation = entry.defaultRotation,
        };
        if (!string.IsNullOrEmpty(entry.materialName))
        {
            c.materialNames = [entry.materialName];
        }

        c.buyDateTime = Utils.UnixTimeNow();
        PlaceOnAnchor(c, c.placeholderTag);
        return c;
    }

    /// <summary>
    /// Puts <paramref name="c"/> into its slot of the current tomb with the rules that keep the
    /// dependent slots consistent; false when the slot already holds that element (or no tomb).
    /// </summary>
    public bool ChangeTombElementConfiguration(TombElementConfiguration? c)
    {
        tombConfiguration = Tombs.GetCurrentTombConfigurationSelected();
        var t = tombConfiguration;
        if (c is null || t is null)
        {
            Debug.LogWarning("ChangeTombElementConfiguration(): nessuna tomba corrente o nessun elemento");
            return false;
        }

        bool changed = c.elementType switch
        {
            TombElementType.COVER => ReplaceCover(t, c),
            TombElementType.TOMBSTONE => ReplaceTombstone(t, c),
            TombElementType.BASE => Replace(ref t.tombBase, c),
            TombElementType.POT => Replace(ref t.pot, c),
            TombElementType.POTFLOWERS => ReplaceFlowers(ref t.flowersFlowerpot, c),
            TombElementType.SOILFLOWERS => ReplaceFlowers(ref t.flowersSoil, c),
            TombElementType.ACCESSORY => Replace(ref t.accessory, c),
            TombElementType.CANDLEHOLDER => ReplaceCandleHolder(t, c),
            TombElementType.CANDLE => Replace(ref t.candle, c),
            TombElementType.PHOTOHOLDER => Replace(ref t.photoHolder, c),
            _ => true,
        };
        if (!changed)
        {
            return false;
        }

        Tombs.TombsConfigurationStorePrefs();
        return true;
    }

    /// <summary>Applies a chosen entry to the current tomb, rebuilds what changed and saves.</summary>
    public void ConvertAndSaveTombElementEntry(TombElementEntry? entry)
    {
        var c = CreateConfigurationTombElement(entry);
        if (ChangeTombElementConfiguration(c))
        {
            StartTask(GUI_InitializeTomba(false, false));
            ConfirmAndSaveTombsConfiguration();
        }
    }

    public void ProcessSelectedElement(TombElementEntry? entry) => ConvertAndSaveTombElementEntry(entry);

    /// <summary>Stamps and stores the whole configuration and marks it for upload.</summary>
    public void ConfirmAndSaveTombsConfiguration()
    {
        Player.ConfirmTombsConfiguration();
        Player.playerConfigUploaded = false;
    }

    /// <summary>Gives the held tomb a base from <paramref name="entry"/>, or from the first base for none.</summary>
    public void ChangeBaseConfiguration(TombElementEntry? entry)
    {
        entry ??= Catalogue.basiTomba.FirstOrDefault();
        if (entry is null || tombConfiguration is null)
        {
            return;
        }

        tombConfiguration.tombBase = CreateConfigurationTombElement(entry);
        Tombs.TombsConfigurationStorePrefs();
    }

    public void ChangeLapideConfiguration(int index) =>
        SetHeldSlotFromCatalogue(Catalogue.lapidiTomba, index, (t, c) => t.tombTombstone = c, nameof(ChangeLapideConfiguration));

    /// <summary>The slot holds a configuration whose uuid is set.</summary>
    private static bool HoldsElement(TombElementConfiguration? c) => !string.IsNullOrEmpty(c?.uuid);

    private static bool IsSameElement(TombElementConfiguration? slot, TombElementConfiguration c) =>
        slot?.uuid is not null && slot.uuid == c.uuid;

    private static bool Replace(ref TombElementConfiguration? slot, TombElementConfiguration c)
    {
        if (IsSameElement(slot, c))
        {
            return false;
        }

        slot = c;
        return true;
    }

    // The same flowers replace themselves only once they have withered to the end.
    private static bool ReplaceFlowers(ref TombElementConfiguration? slot, TombElementConfiguration c)
    {
        if (IsSameElement(slot, c) && !IsItemAtFinalState(c.uuid!))
        {
            return false;
        }

        slot = c;
        return true;
    }

    // A new cover has new anchors: everything that stands on it is placed again.
    private static bool ReplaceCover(TombConfiguration t, TombElementConfiguration c)
    {
        if (!Replace(ref t.tombCover, c))
        {
            return false;
        }

        MarkDirty(t.accessory, t.flowersFlowerpot, t.pot, t.flowersSoil, t.candleHolder, t.candle);
        return true;
    }

    private bool ReplaceTombstone(TombConfiguration t, TombElementConfiguration c)
    {
        if (!Replace(ref t.tombTombstone, c))
        {
            return false;
        }

        MarkDirty(t.photoHolder);
        if (!HoldsElement(t.epigraphs))
        {
            t.epigraphs = CreateConfigurationTombElement(Catalogue.listaEpigrafe.FirstOrDefault());
        }

        if (string.IsNullOrEmpty(t.epigraph?.uuid))
        {
            t.epigraph = new Epigraph { uuid = Utils.RandomUUID() };
        }

        MarkDirty(t.epigraphs);
        return true;
    }

    private bool ReplaceCandleHolder(TombConfiguration t, TombElementConfiguration c)
    {
        if (!Replace(ref t.candleHolder, c))
        {
            return false;
        }

        if (!HoldsElement(t.candle))
        {
            t.candle = CreateConfigurationTombElement(Catalogue.listaLumini.FirstOrDefault());
        }

        MarkDirty(t.candle);
        return true;
    }

    /// <summary>Gives the held tomb a new configuration made from <paramref name="list"/>[<paramref name="index"/>] and saves.</summary>
    private void SetHeldSlotFromCatalogue(List<TombElementEntry> list, int index, Action<TombConfiguration, TombElementConfiguration?> assign, string operation)
    {
        if (tombConfiguration is null || index < 0 || index >= list.Count)
        {
            Debug.LogWarning(operation + "(): nessun elemento con indice " + index);
            return;
        }

        assign(tombConfiguration, CreateConfigurationTombElement(list[index]));
        Tombs.TombsConfigurationStorePrefs();
    }

    private static void MarkDirty(params TombElementConfiguration?[] slots)
    {
        foreach (var c in slots)
        {
            c?.dirty = true;
        }
    }

    private void SelectFioriVaso(string uuid, string? materialName) => SelectVariant(
        uuid, Catalogue.GetFioriVasoElementByUuid, t => t.flowersFlowerpot, LogLevel.Error,
        "Non sono stati trovati fiori vaso con quel uuid: ", "Ci sono già fiori vaso.. skip",
        adjust: materialName is null ? null : e => e.materialName = materialName);

    /// <summary>
    /// The shared steps of the variant choices: look the entry up; when the catalogue lacks it,
    /// fall back to the slot's default unless the slot is configured already.
    /// </summary>
    private void SelectVariant(
        string uuid,
        Func<string?, TombElementEntry?> lookup,
        Func<TombConfiguration, TombElementConfiguration?> slot,
        LogLevel notFoundLevel,
        string notFoundText,
        string skipText,
        bool refresh = true,
        Action<TombElementEntry>? adjust = null)
    {
        var entry = lookup(uuid);
        if (entry is null)
        {
            World.Log.Write(notFoundLevel, notFoundText + uuid);
            if (refresh)
            {
                tombConfiguration = Tombs.GetCurrentTombConfigurationSelected();
            }

            if (tombConfiguration is { } t && HoldsElement(slot(t)))
            {
                Debug.LogWarning(skipText);
                return;
            }

            entry = lookup(null);
        }

        if (entry is not null)
        {
            adjust?.Invoke(entry);
        }

        ConvertAndSaveTombElementEntry(entry);
    }
}
