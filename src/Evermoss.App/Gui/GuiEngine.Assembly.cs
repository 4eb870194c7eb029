using System.Collections;
using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.App.Maintenance;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Tasks;

namespace Evermoss.App.Gui;

/// <summary>The current tomb in the scene: one element object per slot, rebuilt from the records.</summary>
public sealed partial class GuiEngine
{
    private const float BuildStepPause = 0.08f;

    /// <summary>Opens the current tomb after the start, a sync or a pick from the list, and enters the state that fits it.</summary>
    public void InitTombConfiguration()
    {
        GuiStatus next;
        if (!Player.ConfigurationLoadPrefs())
        {
            next = GuiStatus.InserimentoNomeTomba;
        }
        else
        {
            tombConfiguration = Tombs.GetCurrentTombConfigurationSelected();
            if (tombConfiguration is not null)
            {
                UpdateTombNameTexts();
                if (tombConfiguration.initialized)
                {
                    StartTask(GUI_InitializeTomba(true, true));
                    next = GuiStatus.VistaTombaGenerale;
                }
                else
                {
                    next = GuiStatus.ListaTombe;
                }
            }
            else
            {
                if (guiStatus == GuiStatus.GraveyardName)
                {
                    // A new cemetery takes the account's name, which must reach the server too.
                    var name = Player.IsUserLoggedIn() ? Player.userLogged?.nickname : null;
                    Player.UpdateCemeteryName(name ?? Phrase(PlayerManager.UnknownCemeteryNamePhrase));
                    Player.playerConfigUploaded = false;
                }

                next = GuiStatus.ListaTombe;
            }
        }

        guiStatus = next;
        UpdateGui(next);
        UpdateCoinsBalanceGUI();
    }

    /// <summary>Builds or refreshes every element of the current tomb; animated, one element every 0.08 s.</summary>
    public IEnumerator GUI_InitializeTomba(bool forceReload, bool animated)
    {
        tombConfiguration = Tombs.GetCurrentTombConfigurationSelected();
        var tomb = tombConfiguration;
        Action[] steps =
        [
            () => SetupLapideTomba(forceReload, animated),
            () => SetupBaseTomba(forceReload, animated),
            () => SetupCoperturaTomba(forceReload, animated),
            () =>
            {
                SetupPortaFoto(forceReload, animated);
                SetPictureSettings(tomb);
                SetupCurrentPhoto();
            },
            () => SetupEpigrafe(forceReload, animated),
            () => UpdateEpigraph(tomb?.epigraph),
            () => SetupFioriTerraTomba(forceReload, animated),
            () => SetupVasoTomba(forceReload, animated),
            () => SetupFioriVasoTomba(forceReload, animated),
            () => SetupAccessorioTomba(forceReload, animated),
            () => SetupCandleHolder(forceReload, animated),
            () => SetupCandle(forceReload, animated),
        ];
        foreach (var step in steps)
        {
            step();
            if (animated)
            {
                yield return new WaitForSeconds(BuildStepPause);
            }
        }

        Tombs.TombsConfigurationStorePrefs();
    }

    /// <summary>Removes every element of the tomb from the scene, at once.</summary>
    public void GUI_ClearAllTombElements()
    {
        foreach (var container in new[] { lapideTomba, baseTomba, coperturaTomba, fioriTerra, vaso, fioriVaso, accessorio, portaLumino, portaFotografia, lumino, epigrafe })
        {
            DestroyChildrenImmediate(container);
        }
    }

    public void SetupLapideTomba(bool forceReload, bool animated)
    {
        var c = tombConfiguration?.tombTombstone;
        if (!BeginRebuild(c, lapideTomba, forceReload))
        {
            return;
        }

        c!.dirty = false;
        var go = Build(lapideTomba, GetTombElementEntryWithUuid(Catalogue.lapidiTomba, c), c, animated);
        if (go is not null && c.materialNames is { Count: > 0 })
        {
            // The two faces of the stone carry their own materials.
            ApplyStoredMaterial(c, "lapide", Catalogue.materialiLapide, nameIndex: 0, subObject: 0);
            ApplyStoredMaterial(c, "lapide", Catalogue.materialiLapide, nameIndex: 1, subObject: 1);
        }
    }

    public void SetupBaseTomba(bool forceReload, bool animated) =>
        SetupSimpleSlot(tombConfiguration?.tombBase, baseTomba, Catalogue.basiTomba, forceReload, animated, "base", Catalogue.materialiBase);

    /// <summary>Rebuilds the cover; true when a cover is configured and its slot was rebuilt.</summary>
    public bool SetupCoperturaTomba(bool forceReload, bool animated)
    {
        var c = tombConfiguration?.tombCover;
        if (!BeginRebuild(c, coperturaTomba, forceReload))
        {
            return false;
        }

        var go = Build(coperturaTomba, GetTombElementEntryWithUuid(Catalogue.copertureTomba, c), c!, animated);
        if (go is not null)
        {
            ApplyStoredMaterial(c!, "copertura", Catalogue.materialiCopertura, nameIndex: 0, subObject: -1);
        }

        c!.dirty = false;
        return true;
    }

    /// <summary>The photo holder hangs on the tombstone, so it is built only when the tombstone is in the scene.</summary>
    public void SetupPortaFoto(bool forceReload, bool animated)
    {
        var go = SetupSimpleSlot(tombConfiguration?.photoHolder, portaFotografia, Catalogue.listaPortaFoto, forceReload, animated, "portafoto", Catalogue.materialiMetallici);
        if (go is null)
        {
            return;
        }

        // Without a tombstone the frame would hang in the air over the plot: it waits for one, as the epigraph does.
        if (SearchTombElementWithTag("lapide") is null)
        {
            DestroyChildrenImmediate(portaFotografia);
            return;
        }

        SetupPortafotoRotation(go);
    }

    /// <summary>The epigraph slab stands on the tombstone, so it is built only when the tombstone is in the scene.</summary>
    public void SetupEpigrafe(bool forceReload, bool animated)
    {
        var c = tombConfiguration?.epigraphs;
        if (!BeginRebuild(c, epigrafe, forceReload))
        {
            return;
        }

        c!.dirty = false;
        var entry = GetTombElementEntryWithUuid(Catalogue.listaEpigrafe, c);
        if (entry is null || SearchTombElementWithTag("lapide") is null)
        {
            return;
        }

        var go = Build(epigrafe, entry, c, animated: false);
        UpdateEpigraphTextsOnElement(go);
    }

    public void SetupFioriTerraTomba(bool forceReload, bool animated) =>
        SetupFlowers(tombConfiguration?.flowersSoil, fioriTerra, Catalogue.listaFioriTerra, forceReload, animated);

    public void SetupVasoTomba(bool forceReload, bool animated) =>
        SetupSimpleSlot(tombConfiguration?.pot, vaso, Catalogue.listaVasi, forceReload, animated: false, "vaso", Catalogue.materialiMetallici);

    public void SetupFioriVasoTomba(bool forceReload, bool animated) =>
        SetupFlowers(tombConfiguration?.flowersFlowerpot, fioriVaso, Catalogue.listaFioriVaso, forceReload, animated);

    public void SetupAccessorioTomba(bool forceReload, bool animated) =>
        SetupSimpleSlot(tombConfiguration?.accessory, accessorio, Catalogue.listaAccessori, forceReload, animated, materialTag: null, materials: null);

    public void SetupCandleHolder(bool forceReload, bool animated) =>
        SetupSimpleSlot(tombConfiguration?.candleHolder, portaLumino, Catalogue.listaPortaLumino, forceReload, animated, "portalumino", Catalogue.materialiMetallici);

    /// <summary>A candle needs a holder; an unknown candle is built as the first candle of the catalogue.</summary>
    public void SetupCandle(bool forceReload, bool animated)
    {
        var c = tombConfiguration?.candle;
        if (!BeginRebuild(c, lumino, forceReload))
        {
            return;
        }

        c!.dirty = false;
        if (GetTombElementEntryWithUuid(Catalogue.listaPortaLumino, tombConfiguration?.candleHolder) is null)
        {
            return;
        }

        var entry = GetTombElementEntryWithUuid(Catalogue.listaLumini, c) ?? Catalogue.listaLumini.FirstOrDefault();
        Build(lumino, entry, c, animated);
    }

    /// <summary>The entry of <paramref name="list"/> with the configuration's uuid; none for no uuid or none found.</summary>
    public TombElementEntry? GetTombElementEntryWithUuid(IReadOnlyList<TombElementEntry?>? list, TombElementConfiguration? config)
    {
        if (list is null || string.IsNullOrEmpty(config?.uuid))
        {
            return null;
        }

        foreach (var el in list)
        {
            if (el is null)
            {
                Debug.Log("el is NULL!");
                return null;
            }

            if (string.Equals(el.uuid, config.uuid, StringComparison.Ordinal))
            {
                return el;
            }
        }

        return null;
    }

    /// <summary>Whether the flowers of <paramref name="uuid"/> in the scene have withered to their final state.</summary>
    private static bool IsItemAtFinalState(string uuid) => ItemManager.IsElementAtFinalState(uuid);

    /// <summary>The skeleton's first three steps: false when the element stays or the slot stays empty.</summary>
    private static bool BeginRebuild(TombElementConfiguration? c, SceneObject? container, bool forceReload)
    {
        if (!forceReload && c is { dirty: false })
        {
            return false;
        }

        DestroyChildrenImmediate(container);
        return c is not null;
    }

    private static void DestroyChildrenImmediate(SceneObject? container)
    {
        if (container is null)
        {
            return;
        }

        foreach (var child in container.Transform.Children.ToArray())
        {
            container.World.DestroyImmediate(child.SceneObject);
        }
    }

    private SceneObject? Build(SceneObject? container, TombElementEntry? entry, TombElementConfiguration c, bool animated)
    {
        if (entry is null || container is null)
        {
            return null;
        }

        var go = InstantiateTombaElement(container, entry, c);
        if (animated)
        {
            StartTask(ScaleAnimation(go));
        }

        return go;
    }

    private SceneObject? SetupSimpleSlot(
        TombElementConfiguration? c,
        SceneObject? container,
        List<TombElementEntry> list,
        bool forceReload,
        bool animated,
        string? materialTag,
        List<TombElementEntry>? materials)
    {
        if (!BeginRebuild(c, container, forceReload))
        {
            return null;
        }

        c!.dirty = false;
        var go = Build(container, GetTombElementEntryWithUuid(list, c), c, animated);
        if (go is not null && materialTag is not null && materials is not null)
        {
            ApplyStoredMaterial(c, materialTag, materials, nameIndex: 0, subObject: -1);
        }

        return go;
    }

    /// <summary>Flowers carry a life-cycle machine; newly chosen ones start it over.</summary>
    private void SetupFlowers(TombElementConfiguration? c, SceneObject? container, List<TombElementEntry> list, bool forceReload, bool animated)
    {
        if (!BeginRebuild(c, container, forceReload))
        {
            return;
        }

        var go = Build(container, GetTombElementEntryWithUuid(list, c), c!, animated);
        if (go?.GetComponent<ItemManager>() is { } item)
        {
            item.itemUuid = c!.uuid;
            if (c.dirty)
            {
                item.forceRestart = true;
            }
        }

        c!.dirty = false;
    }

    private void ApplyStoredMaterial(TombElementConfiguration c, string tag, List<TombElementEntry> materials, int nameIndex, int subObject)
    {
        int index = GetMaterialIndexByName(c.getMaterialName(nameIndex), materials);
        if (index >= 0)
        {
            ChangeMaterialeObjectIndexed(tag, materials, index, subObject);
        }
    }

    private static string Phrase(string key) => I18NManager.Instance?.getLanguagePhrasePurged(key) ?? key;
}
