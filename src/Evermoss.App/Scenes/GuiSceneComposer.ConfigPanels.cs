/*
 * Turns each entry of the panel data into a strip where the player picks a variant and materials
 * for one slot of the tomb, and adds the purchase dialog for priced covers. BuildConfigPanel makes
 * the frame at once, while cards and swatches are made by handlers added to PanelChoices.build,
 * which read the catalogue when they run. A tap calls the operation that GuiBindings holds under
 * the name in the data, then tells the panel's manager. A cover still to be bought takes a detour:
 * its card stores the choice in pendingPurchase and Buy completes it.
 */
using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Ui;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The element panels at the top of the screen, one per entry of the panel data: a title with the
// back and save buttons, a row of variant cards, and one or two rows of material swatches; plus
// the purchase panel of covers.
public sealed partial class GuiSceneComposer
{
    /// <summary>
    /// The choice that waits for the purchase dialog: the card's panel, its entry and the number of
    /// material rows to show. The next card that needs buying overwrites it, and Buy clears it once
    /// the dialog has closed.
    /// </summary>
    private (PanelManagerChangeElement Panel, TombElementEntry Entry, int Rows)? pendingPurchase;
    private TextLabel notEnoughCoins = null!;

    /// <summary>
    /// Needs ConfigurationManager.Instance to be set by the time it is used; the "!" only silences
    /// the compiler, and a null would fail at the first member read.
    /// </summary>
    private static ConfigurationManager Catalogue => ConfigurationManager.Instance!;

    private void BuildConfigPanels()
    {
        foreach (var definition in panels)
        {
            BuildConfigPanel(definition);
        }

        // Assigns notEnoughCoins, which the variant cards use too; they read the field only when
        // tapped, so building this dialog after the panels does no harm.
        BuildBuyPanel();
    }

    private void BuildConfigPanel(GuiPanelDefinition d)
    {
        // The three state names in the data must match GuiStatus members, case included, because
        // Enum.Parse throws on anything else. This state must also have an entry in
        // GuiBindings.PanelFields, or the lookup below throws.
        var status = Enum.Parse<GuiStatus>(d.status);
        var panel = ui.Panel("Panel" + d.status, root).TopStrip(0f, UiStyle.BarPadding, UiStyle.BarPadding).Column(UiStyle.PanelRowSpacing, UiStyle.PanelPadding).FitHeight();
        var manager = AddElementPanel(panel, d);
        manager.elementType = d.elementType;
        manager.nextConfigStatus = Enum.Parse<GuiStatus>(d.nextConfigStatus);
        manager.closeConfigStatus = Enum.Parse<GuiStatus>(d.closeConfigStatus);
        manager.configurationEnd = d.configurationEnd;
        manager.showNextButtonEarly = d.showNextButtonEarly;
        manager.cameraRectUpdate = d.cameraRectUpdate;
        var choices = panel.Add<PanelChoices>();
        GuiBindings.PanelFields[status](gui, panel.Object);

        // A new tomb's step offers only its next button, a configured tomb's panel only "Done" (its
        // choices are stored at once): the two share the header's right end.
        var header = panel.Node("Header").Height(UiStyle.PanelHeaderHeight).Row(UiStyle.Spacing, align: Alignment.MiddleLeft).Padded(UiStyle.PanelHeaderPadding);
        var title = ui.Phrase(header, "Title", d.title, UiStyle.TitleSize);
        ui.NodeOf(title).Grow();
        var back = ui.Button(header, "ButtonBack_" + d.status, "done", () => gui.ButtonClickChangeStatus(d.closeConfigStatus));
        ui.NodeOf(back).Size(UiStyle.PanelButtonWidth, UiStyle.CompactControlHeight);
        var save = ui.Button(header, "ButtonSave_" + d.status, "next", manager.ButtonClick_Save, ButtonKind.Primary);
        ui.NodeOf(save).Size(UiStyle.PanelButtonWidth, UiStyle.CompactControlHeight);
        manager.backButton = back;
        // While "Done" can be pressed, the back key presses it; otherwise the key tries to return
        // to the previous step of a new tomb.
        panel.BackTo(() => back.IsInteractable ? back.Click() : StepBack(d));
        manager.saveButton = save;
        manager.saveButtonText = save.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);

        if (d.content == "epigraph")
        {
            BuildEpigraphContent(panel, choices);
        }

        var variantsRow = panel.Node("Variants").Height(UiStyle.VariantCardHeight + UiStyle.Gap);
        var variants = ui.ScrollRow(variantsRow, "VariantsScroll");

        // ToList builds each row now and just once; left lazy, each ElementAtOrDefault call below
        // would run BuildMaterialRow again and add duplicate rows. With fewer than two rows in the
        // data, the manager gets null for the absent ones.
        var rows = d.materialRows.Select((row, i) => BuildMaterialRow(panel, d, manager, choices, row, i)).ToList();
        manager.selezionaMateriale1 = rows.ElementAtOrDefault(0);
        manager.selezionaMateriale2 = rows.ElementAtOrDefault(1);
        choices.build += () => BuildVariantCards(variantsRow, variants, d, manager, choices);
        if (manager is PanelManagerPhotoholder photo)
        {
            BuildPhotoContent(panel, photo, variantsRow);
        }

        panel.Hidden();
    }

    private void BuildVariantCards(UiNode row, UiNode content, GuiPanelDefinition d, PanelManagerChangeElement manager, PanelChoices choices)
    {
        // An unknown list name gives an empty row, but an unknown operation name in d.select
        // throws at the lookup below, even when there are no entries.
        var list = GuiBindings.CatalogueList(Catalogue, d.variants) ?? [];

        // Beside the writing, a single slab shape leaves nothing to choose.
        if (d.content == "epigraph" && list.Count < 2)
        {
            row.Hidden();
        }
        var select = GuiBindings.Variants[d.select];
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            // A "for" variable is shared by all the lambdas made in the loop. Without this copy,
            // each of three cards would pass 3 when tapped, instead of 0, 1 and 2.
            int index = i;
            // The variant's own count wins over the panel's: in a panel with two material rows, a
            // variant listed with 1 passes 1, and an unlisted one passes 2.
            int materialRows = d.MaterialRowsOf(entry.uuid);
            var (_, mark) = ui.Card(content, "Variant_" + entry.uuid, entry, CardPicture(entry), UiStyle.VariantCardWidth, UiStyle.VariantCardHeight, () =>
            {
                // Checked at the tap, not when the card is built, so a cover bought in the
                // meantime is selected directly.
                if (NeedsPurchase(entry))
                {
                    pendingPurchase = (manager, entry, materialRows);
                    // Clears the message a failed attempt may have left, since the same dialog
                    // serves all covers.
                    notEnoughCoins.SceneObject.SetActive(false);
                    gui.BuyObjectPanelShow(entry);
                    return;
                }

                select(gui, entry, index);
                ChosenVariant(manager, materialRows);
            });
            choices.Mark(mark, () => SlotOf(d.elementType)?.uuid == entry.uuid);
        }
    }

    /// <summary>A new tomb's step goes back to the step before it, if there is one.</summary>
    private bool StepBack(GuiPanelDefinition d)
    {
        // Goes on only when a tomb is selected and its initialized is exactly false: with no tomb
        // the left side is null, which also differs from false. The previous step is the first
        // panel that names this one as its next; if ConfigLapide leads to ConfigBase, stepping
        // back from ConfigBase opens ConfigLapide.
        if (TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected()?.initialized != false || panels.Find(p => p.nextConfigStatus == d.status) is not { } previous)
        {
            return false;
        }

        gui.ButtonClickChangeStatus(previous.status);
        return true;
    }

    private static void ChosenVariant(PanelManagerChangeElement manager, int materialRows) => manager.ButtonClick_SelectedElement(materialRows);

    // Covers with a price are bought once, through the purchase panel.
    private static bool NeedsPurchase(TombElementEntry entry) =>
        entry.elementType == TombElementType.COVER && entry.coins > 0 && PlayerManager.Instance?.GetBuyedItemByUuid(entry.uuid) is null;

    /// <summary>A row of material swatches (in tabs when the row has sets); hidden until a variant asks for it.</summary>
    private SceneObject BuildMaterialRow(UiNode panel, GuiPanelDefinition d, PanelManagerChangeElement manager, PanelChoices choices, MaterialRowDefinition row, int index)
    {
        bool tabs = row.sets.Count > 0;
        var node = panel.Node("Materials" + (index + 1)).Height(tabs ? UiStyle.MaterialSetRowHeight : UiStyle.MaterialRowHeight)
            .Row(UiStyle.Spacing, align: Alignment.UpperLeft).Padded(UiStyle.PanelHeaderPadding);
        ui.NodeOf(ui.Phrase(node, "Caption", row.title, UiStyle.SmallSize)).Size(UiStyle.RowCaptionWidth, UiStyle.LineHeight);
        var right = node.Node("Choices").Grow().Column(0f);
        var area = right.Node("Swatches").Grow();
        var rowContents = tabs ? BuildMaterialSets(node, right, area, row, choices, () => SlotOf(d.elementType)?.getMaterialName(index)) : new Dictionary<string, UiNode> { [""] = ui.ScrollRow(area, "SwatchesScroll") };
        // BuildMaterialSets adds the tabs to the same column after this area was created, so the
        // area is moved to the end to lie below them.
        area.Transform.SetAsLastSibling();
        // In a row with tabs, a material that no set lists goes under the first set, so it can
        // still be reached.
        string setOfUnlisted = tabs ? row.sets[0].name : "";
        choices.build += () =>
        {
            // An operation name missing from GuiBindings.Materials throws here, when the swatches
            // are built, and not at the tap.
            var select = GuiBindings.Materials[row.select];
            foreach (var entry in GuiBindings.CatalogueList(Catalogue, row.list) ?? [])
            {
                string name = entry.materialName ?? "";
                // The first set that lists the material wins, so a name listed in two sets gets a
                // single swatch.
                string set = row.sets.FirstOrDefault(s => s.materials.Contains(name))?.name ?? setOfUnlisted;
                // Matched by name among the managed materials; without a match the swatch is plain
                // white with no texture.
                var material = Catalogue.managedMaterials.FirstOrDefault(m => m.Name == name);
                var (_, mark) = ui.Swatch(rowContents[set], $"Material{index + 1}_{d.status}_{name}", material?.MainTexture, material?.Color ?? Color.White, entry.coins, UiStyle.SwatchSide, () =>
                {
                    select(gui, name);
                    // The manager knows two rows: index 0 reports to the first and any higher
                    // index to the second. The slot is changed before the manager is told.
                    if (index == 0)
                    {
                        manager.ButtonClick_SelectedMaterial1();
                    }
                    else
                    {
                        manager.ButtonClick_SelectedMaterial2();
                    }

                });
                choices.Mark(mark, () => SlotOf(d.elementType)?.getMaterialName(index) == name);
            }
        };
        return node.Object;
    }

    /// <summary>
    /// The tabs of a row's material sets over one scrolling row per set, switched by the set
    /// switcher; the panel opens on the set that holds the slot's material.
    /// </summary>
    private Dictionary<string, UiNode> BuildMaterialSets(UiNode row, UiNode column, UiNode area, MaterialRowDefinition definition, PanelChoices choices, Func<string?> chosen)
    {
        var switcher = row.Add<SelectScrollMaterial>();
        var tabs = column.Node("Tabs").Height(UiStyle.TabHeight).Row(UiStyle.TabSpacing, stretch: true);
        var contents = new Dictionary<string, UiNode>();
        foreach (var set in definition.sets)
        {
            // The views of all sets fill the same area, one over the other, so the switcher has to
            // keep just one of them active.
            var view = area.Node("Set_" + set.name).Fill();
            contents[set.name] = ui.ScrollRow(view, "SwatchesScroll");
            string name = set.name;
            var tab = ui.NodeOf(ui.Button(tabs, "ButtonMaterialSet_" + name, set.title, () => switcher.ReavealRightMaterialScroolView(name))).Width(UiStyle.TabWidth);
            // The mark follows the view's own active state, so it stays right whether a tap or the
            // follower switched the set.
            choices.Mark(ui.SelectionMark(tab).Object, () => view.Object.ActiveSelf);
            // Set names in the data decide which switcher field gets the view. Any name but these
            // two lands in the last field, so a row has room for one such set; a second would
            // replace the first.
            switch (name)
            {
                case "opaca":
                    switcher.materialSetPietraOpaca = view.Object;
                    break;
                case "terriccio":
                    switcher.materialSetTerricci = view.Object;
                    break;
                default:
                    switcher.materialSetPietraLucida = view.Object;
                    break;
            }
        }

        var follower = row.Add<MaterialSetFollower>();
        follower.switcher = switcher;
        follower.chosen = chosen;
        // Falls back to the first set, as BuildMaterialRow does for unlisted materials, so the set
        // named here is the one that holds the swatch. Change both together.
        follower.setOf = material => definition.sets.FirstOrDefault(s => s.materials.Contains(material))?.name ?? definition.sets[0].name;
        return contents;
    }

    private void BuildBuyPanel()
    {
        var (backdrop, card) = DialogPanel("PanelBuyCopertura");
        var buyer = backdrop.Add<PanelBuyManager>();
        // Buy reads this field to learn whether the purchase went through.
        gui.panelBuyCopertura = backdrop.Object;
        ui.Title(card, "buy_cover_title");
        ui.Line(card, "Message", "buy_cover_message", UiStyle.PromptHeight);
        var price = card.Node("Price").Height(UiStyle.PriceHeight).Row(UiStyle.Spacing, align: Alignment.MiddleCenter);
        ui.Icon(price, "CoinIcon", "coin", UiStyle.PriceCoinSide);
        buyer.priceText = ui.Text(price, "PriceText", "0", UiStyle.TitleSize);
        ui.NodeOf(buyer.priceText).Size(UiStyle.PriceTextWidth, UiStyle.PriceHeight);
        buyer.priceText.Color = UiStyle.Accent;
        notEnoughCoins = ui.Line(card, "NotEnoughCoins", "not_enough_coins", size: UiStyle.SmallSize);
        notEnoughCoins.Color = UiStyle.Accent;
        notEnoughCoins.SceneObject.SetActive(false);
        ui.ButtonRow(card, "Buttons", ("ButtonBuyCancel", "cancel", gui.BuyObjectPanelHide, ButtonKind.Secondary), ("ButtonBuy", "buy", Buy, ButtonKind.Primary));
        backdrop.BackTo(backdrop.ButtonNamed("ButtonBuyCancel"), BackLayer.Dialog);
    }

    private void Buy()
    {
        // The call returns no result; the outcome is read from the dialog, which is still active
        // after a refused purchase.
        gui.BuyObjectPanelButtonBuyClicked();
        if (gui.panelBuyCopertura?.ActiveSelf == true)
        {
            // Still open: the balance does not cover the price.
            notEnoughCoins.SceneObject.SetActive(true);
            // pendingPurchase is kept, so a later press of the buy button can still complete the
            // same choice.
            return;
        }

        // The panel moves on only if the cover slot now holds the entry that was waiting. The
        // pattern also fails when nothing is pending.
        if (pendingPurchase is var (panel, entry, rows) && SlotOf(TombElementType.COVER)?.uuid == entry.uuid)
        {
            ChosenVariant(panel, rows);
        }

        pendingPurchase = null;
    }

    /// <summary>The variant's silhouette in its default material, or in a colour of its own when it has none.</summary>
    private Texture2D CardPicture(TombElementEntry entry)
    {
        // No match leaves the material null, and the colour then comes from words in the uuid,
        // tested from top to bottom: one with both "red" and "tulips" turns red, and a missing
        // uuid gets the pale default.
        var material = Catalogue.managedMaterials.FirstOrDefault(m => m.Name == entry.materialName);
        return ui.Textures.Silhouette(entry.elementType, entry.uuid, material?.MainTexture, material?.Color ?? UnmadeTint(entry.uuid ?? ""));
    }

    // Flowers, candles, ornaments and plaques carry no catalogue material: a colour that suits them.
    private static Color UnmadeTint(string uuid) => uuid switch
    {
        _ when uuid.Contains("red") || uuid.Contains("roses") => new Color(0.78f, 0.2f, 0.24f),
        _ when uuid.Contains("amber") || uuid.Contains("gerberas") || uuid.Contains("chrysanthemums") => new Color(0.93f, 0.62f, 0.22f),
        _ when uuid.Contains("tulips") => new Color(0.96f, 0.8f, 0.3f),
        _ when uuid.Contains("pansies") => new Color(0.6f, 0.45f, 0.8f),
        _ when uuid.Contains("carnations") => new Color(0.93f, 0.6f, 0.68f),
        _ when uuid.Contains("plaque") => new Color(0.22f, 0.22f, 0.24f),
        _ => new Color(0.9f, 0.88f, 0.84f),
    };

    /// <summary>The current tomb's element of a slot type, the epigraph slab included.</summary>
    private static TombElementConfiguration? SlotOf(string elementType) =>
        elementType == TombElementType.EPIGRAPHS_OBJECT
            ? TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected()?.epigraphs
            : PlayerManager.Instance?.GetTombConfigurationElementType(elementType);
}
