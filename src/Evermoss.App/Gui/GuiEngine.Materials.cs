/*
 * Applies chosen materials to the current tomb and sells covers. Each material method hands
 * SelectMaterial a catalogue list, a scene tag and a slot selector; that method changes the scene
 * first, then stores the name, charges if asked and saves. A purchase passes through
 * currentBuyingElement: BuyObjectPanelShow sets it, the buy click reads it and BuyObjectPanelHide
 * clears it, so a click with no offer pending only logs a warning.
 */
using Evermoss.App.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Gui;

/// <summary>Material choices with their coin charges, and the purchase panel of covers.</summary>
public sealed partial class GuiEngine
{
    /// <summary>
    /// The callback runs only when the tomb has no named base yet; the slot is read again
    /// afterwards, so a base put there by ChangeBaseConfiguration receives the material.
    /// </summary>
    public void SelectedMaterialeBase(string name) => SelectMaterial(
        name, Catalogue.materialiBase, "base", t => t.tombBase, subObject: -1, nameIndex: 0, charge: true,
        ensureConfigured: () =>
        {
            ChangeBaseConfiguration(null);
            Debug.LogError("ATTENZIONE NON ERA STATA SELEZIONATA LA BASE DI DEFAULT!!!!");
        });

    /// <summary>
    /// No fallback is passed: without a cover in the slot the choice ends in a warning, with
    /// nothing stored or charged.
    /// </summary>
    public void SelectedMaterialeCopertura(string name) => SelectMaterial(
        name, Catalogue.materialiCopertura, "copertura", t => t.tombCover, subObject: -1, nameIndex: 0, charge: true);

    /// <summary>The tombstone's material of sub-object <paramref name="index"/> (0 right, 1 left).</summary>
    public void SelectedMaterialeLapideIndex(string name, int index) => SelectMaterial(
        name, Catalogue.materialiLapide, "lapide", t => t.tombTombstone, subObject: index, nameIndex: index, charge: true,
        ensureConfigured: () =>
        {
            ChangeLapideConfiguration(0);
            Debug.LogError("ATTENZIONE NON ERA STATA SELEZIONATA LA LAPIDE DI DEFAULT!!!!");
        });

    public void SelectedMaterialeLapideDx(string name) => SelectedMaterialeLapideIndex(name, 0);

    public void SelectedMaterialeLapideSx(string name) => SelectedMaterialeLapideIndex(name, 1);

    // Metal finishes are free.
    public void SelectedMaterialeVaso(string name) => SelectMaterial(
        name, Catalogue.materialiMetallici, "vaso", t => t.pot, subObject: -1, nameIndex: 0, charge: false);

    public void SelectedMaterialePortafoto(string name) => SelectMaterial(
        name, Catalogue.materialiMetallici, "portafoto", t => t.photoHolder, subObject: -1, nameIndex: 0, charge: false);

    public void SelectedMaterialePortalumino(string name) => SelectMaterial(
        name, Catalogue.materialiMetallici, "portalumino", t => t.candleHolder, subObject: -1, nameIndex: 0, charge: false);

    /// <summary>Offers <paramref name="entry"/> on the purchase panel; only covers are sold there.</summary>
    public void BuyObjectPanelShow(TombElementEntry? entry)
    {
        // Set before the type check, so null clears the offer, and an entry that is not a cover is
        // remembered without opening a panel.
        currentBuyingElement = entry;
        if (entry?.elementType != TombElementType.COVER)
        {
            return;
        }

        panelBuyCopertura?.GetComponent<PanelBuyManager>()?.SetPriceTextValue(entry.coins);
        panelBuyCopertura?.SetActive(true);
    }

    public void BuyObjectPanelHide()
    {
        // Must be read before the field is cleared, because the offered type decides whether the
        // cover panel is closed.
        if (currentBuyingElement?.elementType == TombElementType.COVER)
        {
            panelBuyCopertura?.SetActive(false);
        }

        currentBuyingElement = null;
    }

    /// <summary>Buys the offered cover: refused below zero; an element bought before costs nothing again.</summary>
    public void BuyObjectPanelButtonBuyClicked()
    {
        var entry = currentBuyingElement;
        if (entry is null)
        {
            Debug.LogWarning("BuyObjectPanelButtonBuyClicked(): nessun elemento da comprare");
            return;
        }

        // Spending the whole balance is allowed: 50 coins buy a cover of 50, while one of 51 gives
        // -1 and is refused.
        if (Player.GetCoinsBalance() - entry.coins < 0)
        {
            Debug.LogError("Non hai abbastanza coins!!!!");
            return;
        }

        var c = CreateConfigurationTombElement(entry)!;
        // Only a true result takes coins; either way the same element is applied to the tomb
        // below.
        if (Player.StoreBuyedItem(c))
        {
            Player.UpdateCoins(-c.coins);
            UpdateCoinsBalanceGUI();
        }

        if (entry.elementType == TombElementType.COVER)
        {
            ChangeTombElementConfiguration(c);
        }

        BuyObjectPanelHide();
        StartTask(GUI_InitializeTomba(false, false));
    }

    /// <summary>
    /// The shared steps of the material choices: put the material on the element in the scene,
    /// store its name in the slot, charge its coins (the balance may go below zero) and save.
    /// </summary>
    private void SelectMaterial(
        string name,
        List<TombElementEntry> materials,
        string tag,
        Func<TombConfiguration, TombElementConfiguration?> slot,
        int subObject,
        int nameIndex,
        bool charge,
        Action? ensureConfigured = null)
    {
        var entry = Catalogue.GetElementByMaterialName(materials, name);
        if (entry is null)
        {
            Debug.LogWarning("Materiale non presente nel catalogo: " + name);
            return;
        }

        // Precedes every change to the tomb, so a tag missing from the scene leaves slot and coins
        // untouched.
        if (!ChangeMaterialObjectWithTombElement(tag, entry, subObject))
        {
            Debug.LogWarning("Nessun elemento con tag " + tag + " nella scena: materiale " + name + " non applicato");
            return;
        }

        // Refreshes the shared field, since the slot selectors below must read and write the
        // currently selected tomb.
        tombConfiguration = Tombs.GetCurrentTombConfigurationSelected();
        if (tombConfiguration is null)
        {
            Debug.LogWarning("Nessuna tomba corrente: materiale " + name + " non salvato");
            return;
        }

        if (ensureConfigured is not null && string.IsNullOrEmpty(slot(tombConfiguration)?.name))
        {
            ensureConfigured();
        }

        // Evaluated anew rather than reused from the check above, because ensureConfigured may
        // just have filled the slot.
        if (slot(tombConfiguration) is not { } c)
        {
            Debug.LogWarning("Nessun elemento configurato per il tag " + tag + ": materiale " + name + " non salvato");
            return;
        }

        c.setMaterialName(Math.Max(0, nameIndex), entry.materialName ?? "");
        Tombs.TombsConfigurationStorePrefs();
        if (charge)
        {
            // Unlike the cover purchase, no balance is checked: with 10 coins, a material of 25
            // leaves -15.
            Player.UpdateCoins(-entry.coins);
            UpdateCoinsBalanceGUI();
        }

        ConfirmAndSaveTombsConfiguration();
    }
}
