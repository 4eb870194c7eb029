/*
 * Walks through the configuration of a tomb on the test catalogue: naming it, choosing elements
 * and materials, buying a cover and writing the epigraph. Each test calls the handlers that the
 * buttons and fields use, then compares three things: the tomb's record, the object built in the
 * matching container, and the player's coins or modification counter. Object identity matters
 * throughout, since a new instance shows that a slot was rebuilt and the same one that it was left
 * alone. The helpers at the end find labels and materials inside built objects.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Maintenance;
using Evermoss.App.Tests.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Gui;

/// <summary>A user configuring a new tomb, step by step, on the test catalogue.</summary>
public sealed class GuiEngineConfigurationTests
{
    [Fact]
    public void A_new_tomb_is_named_trimmed_and_opens_on_its_tombstone_step()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;

        scene.NewTombNamed("   Nonno Aldo  ");

        Assert.Equal("Nonno Aldo", scene.Tomb.name);
        Assert.False(scene.Tomb.initialized);
        Assert.All(gui.tombNameTexts, label => Assert.Equal("Nonno Aldo", label.Text));
        Assert.Equal(GuiStatus.ConfigLapide, gui.guiStatus);
        Assert.True(gui.panelConfigLapide!.ActiveSelf);
        Assert.Equal(-0.32f, scene.Camera.Viewport.Y);
        Assert.True(AppConfigurationManager.Instance!.IsConfiguringTomb());
    }

    /// <summary>
    /// The accepted length is 4 to 30 characters after trimming. The second row has 8 characters as
    /// typed but only 3 once trimmed, so it is refused; 30 passes and 31 does not.
    /// </summary>
    [Theory]
    [InlineData("abc", false)]
    [InlineData("  abc   ", false)]
    [InlineData("abcd", true)]
    [InlineData("123456789012345678901234567890", true)]
    [InlineData("1234567890123456789012345678901", false)]
    public void Tomb_names_are_checked_after_trimming(string typed, bool accepted)
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        gui.ButtonClick_CreateNewTomb();
        scene.Frames(5);

        gui.nomeTombaNativeField!.Text = typed;
        gui.ButtonClick_PanelTombNameOk();

        // The tomb already exists before it is named, so a refused name leaves it in place with a
        // null name and the naming step open.
        Assert.Equal(accepted ? typed.Trim() : null, scene.Tomb.name);
        Assert.Equal(accepted ? GuiStatus.ConfigLapide : GuiStatus.InserimentoNomeTomba, gui.guiStatus);
        Assert.Equal(accepted ? "" : ShippedPhrases.Of("insert_valid_tomb_name"), gui.panelNomeTombaTextFeedback!.Text);
    }

    [Fact]
    public void The_first_tombstone_brings_the_epigraph_element_and_record_and_a_later_one_keeps_the_record()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.NewTombNamed("Nonna Lucia");

        gui.SelectedLapideUuid("tombstone-1");

        var tomb = scene.Tomb;
        Assert.Equal("tombstone-1", tomb.tombTombstone!.uuid);
        Assert.Equal("tombstone-1", scene.Element(gui.lapideTomba).Name);
        // No epigraph was chosen: selecting the first tombstone fills in both the slab element and
        // the record that holds its texts.
        Assert.Equal("epigraph-1", tomb.epigraphs!.uuid);
        var record = tomb.epigraph!;
        // 36 characters is the length of a GUID written with its four hyphens.
        Assert.Equal(36, record.uuid!.Length);
        Assert.Equal("epigrafe_object", scene.Element(gui.epigrafe).Tag);
        Assert.False(scene.Player.playerConfigUploaded);

        var firstSlab = scene.Element(gui.epigrafe);
        gui.SelectedLapideUuid("tombstone-2");

        // The texts belong to the record, so they survive a change of tombstone although the slab
        // object is built anew.
        Assert.Same(record, scene.Tomb.epigraph);
        Assert.NotSame(firstSlab, scene.Element(gui.epigrafe));
    }

    [Fact]
    public void Choosing_the_element_a_slot_already_holds_changes_nothing()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.NewTombNamed("Nonna Lucia");
        gui.SelectedBaseTombaUuid("base-1");
        var baseObject = scene.Element(gui.baseTomba);
        var counter = scene.Player.playerConfig!.modificationsCounter;
        // Set by hand because the first choice left it false; a store caused by the repeated
        // choice would clear it again.
        scene.Player.playerConfigUploaded = true;

        gui.SelectedBaseTombaUuid("base-1");

        Assert.Same(baseObject, scene.Element(gui.baseTomba));
        Assert.Equal(counter, scene.Player.playerConfig!.modificationsCounter);
        Assert.True(scene.Player.playerConfigUploaded);
    }

    [Fact]
    public void An_unknown_identifier_falls_back_to_the_default_only_while_the_slot_is_empty()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.NewTombNamed("Nonna Lucia");

        // The slot is empty, so the unknown name is logged as an error and the default holder,
        // photo-1, is taken.
        gui.SelectedPortaFotoUuid("no-such-holder");

        Assert.Equal("photo-1", scene.Tomb.photoHolder!.uuid);
        Assert.Equal(1, scene.Test.Log.Count(LogLevel.Error, "Non è stato trovato il portafoto con quel uuid: no-such-holder"));

        gui.SelectedPortaFotoUuid("photo-2");
        // Now the slot is filled: the same unknown name only logs a warning, and photo-2 stays.
        gui.SelectedPortaFotoUuid("no-such-holder");

        Assert.Equal("photo-2", scene.Tomb.photoHolder!.uuid);
        Assert.Equal(1, scene.Test.Log.Count(LogLevel.Warning, "C'è già un porta foto.. skip"));
    }

    [Fact]
    public void A_new_cover_rebuilds_the_elements_on_it_and_places_them_on_its_anchors()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.NewTombNamed("Nonna Lucia");
        gui.SelectedCoperturaUuid("cover-flat");
        gui.SelectedFioriCoperturaUuid("soil-1");
        gui.SelectedVasoUuid("pot-1");
        gui.SelectedFioriVasoUuid("potflowers-1");
        gui.SelectedPortaLuminoUuid("holder-1");
        gui.SelectedAccessorioUuid("accessory-1");
        gui.SelectedLapideUuid("tombstone-1");
        // The candle was never selected; choosing its holder brought it along.
        Assert.Equal("candle-1", scene.Tomb.candle!.uuid);
        // The order matters, because the checks below use positions in this list: 0 is the soil
        // flowers, 1 the pot, 2 the pot's flowers and 3 the candle holder.
        SceneObject?[] containers = [gui.fioriTerra, gui.vaso, gui.fioriVaso, gui.portaLumino, gui.lumino, gui.accessorio];
        var before = containers.Select(scene.Element).ToArray();
        var stone = scene.Element(gui.lapideTomba);

        gui.SelectedCoperturaUuid("cover-raised");

        var after = containers.Select(scene.Element).ToArray();
        Assert.All(before.Zip(after), pair => Assert.NotSame(pair.First, pair.Second));
        // The tombstone does not stand on the cover, so it must remain the same object.
        Assert.Same(stone, scene.Element(gui.lapideTomba));
        var cover = scene.Element(gui.coperturaTomba);
        Assert.Equal("cover-raised", cover.Name);
        AssertAt(cover.Transform.Find("a_soil")!.Position, after[0]);
        AssertAt(cover.Transform.Find("a_pot")!.Position, after[1]);
        // The pot's flowers hang on an anchor of the new pot, not of the cover, so they are right
        // only if the pot was rebuilt and placed as well.
        AssertAt(after[1].Transform.Find("a_potflowers")!.Position, after[2]);
        AssertAt(cover.Transform.Find("a_candle")!.Position, after[3]);
        // The placement is also written back to the record, both the anchor's position and its
        // rotation, here 90 degrees.
        Assert.Equal(cover.Transform.Find("a_pot")!.Position, scene.Tomb.pot!.position);
        Assert.Equal(90f, scene.Tomb.pot.rotation.Y, 3);
    }

    [Fact]
    public void The_same_flowers_replace_themselves_only_once_withered_to_the_end_and_start_over()
    {
        using var scene = GuiScene.Create();
        scene.ConfiguredTomb();
        var gui = scene.Gui;
        var fresh = scene.Element(gui.fioriTerra);

        gui.SelectedFioriCoperturaUuid("soil-1");

        Assert.Same(fresh, scene.Element(gui.fioriTerra));

        // Two hours take the test catalogue's flowers to their final state, once a few frames have
        // let the item step through it.
        scene.Test.Advance(TimeSpan.FromHours(2));
        scene.Frames(3);
        Assert.True(ItemManager.IsElementAtFinalState("soil-1"));
        gui.SelectedFioriCoperturaUuid("soil-1");
        scene.Frames(3);

        var replaced = scene.Element(gui.fioriTerra);
        Assert.NotSame(fresh, replaced);
        // The replacement starts from the first state; resuming the saved withered one would make
        // the new flowers useless.
        Assert.Equal("fresh", replaced.GetComponent<ItemManager>()!.GetCurrentConfiguration()!.configurationName);
    }

    /// <summary>
    /// Each row loses 50 coins, from 20 to -30 for instance. Unlike the purchase of a cover, a
    /// material is not refused when the balance is too low.
    /// </summary>
    [Theory]
    [InlineData(20, -30)]
    [InlineData(0, -50)]
    [InlineData(500, 450)]
    public void A_priced_base_material_is_charged_whatever_the_balance(int balance, int expected)
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.NewTombNamed("Nonna Lucia");
        gui.SelectedBaseTombaUuid("base-1");
        SetBalance(scene, balance);

        gui.SelectedMaterialeBase("marble");

        Assert.Equal(expected, scene.Player.GetCoinsBalance());
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), gui.coinsText!.Text);
        Assert.Equal("marble", scene.Tomb.tombBase!.getMaterialName(0));
        Assert.Equal("marble", scene.Element(gui.baseTomba).GetComponent<MeshRenderer>()!.Material!.Name);

        gui.SelectedMaterialeBase("marble");

        // Choosing the same marble again is charged again: the price is taken for each choice, not
        // for each change.
        Assert.Equal(expected - GuiTestCatalogue.MarblePrice, scene.Player.GetCoinsBalance());
    }

    /// <summary>
    /// Silver is free and gets stored, gold is not known and leaves the pot's granite, and marble
    /// for a cover finds no cover to apply to, so nothing is stored.
    /// </summary>
    [Theory]
    [InlineData("pot", "silver", "silver")]
    [InlineData("pot", "gold", "granite")]
    [InlineData("cover", "marble", null)]
    public void Free_finishes_unknown_names_and_absent_elements_never_charge(string slot, string material, string? stored)
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.NewTombNamed("Nonna Lucia");
        gui.SelectedVasoUuid("pot-1");
        var balance = scene.Player.GetCoinsBalance();

        if (slot == "pot")
        {
            gui.SelectedMaterialeVaso(material);
        }
        else
        {
            gui.SelectedMaterialeCopertura(material);
        }

        Assert.Equal(balance, scene.Player.GetCoinsBalance());
        Assert.Equal(stored, slot == "pot" ? scene.Tomb.pot!.getMaterialName(0) : scene.Tomb.tombCover?.getMaterialName(0));
    }

    [Fact]
    public void The_two_faces_of_a_tombstone_take_their_own_materials_and_a_missing_name_keeps_the_template_material()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.NewTombNamed("Nonna Lucia");
        gui.SelectedLapideUuid("tombstone-1");

        var stone = scene.Element(gui.lapideTomba);
        // The record names only the front's material at this point, so the back keeps the one that
        // came with its template.
        Assert.Equal(("granite", "template_back"), (FaceMaterial(stone, "front"), FaceMaterial(stone, "back")));

        gui.SelectedMaterialeLapideSx("marble");

        // Entry 0 of the names belongs to the front and entry 1 to the back, which is the one this
        // handler sets.
        Assert.Equal(["granite", "marble"], scene.Tomb.tombTombstone!.materialNames);
        // Read from the stone captured earlier, so the new material has to reach the existing
        // object.
        Assert.Equal(("granite", "marble"), (FaceMaterial(stone, "front"), FaceMaterial(stone, "back")));
    }

    [Fact]
    public void A_cover_is_bought_once_refused_below_zero_and_not_charged_again()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.NewTombNamed("Nonna Lucia");
        var raised = ConfigurationManager.Instance!.GetCoperturaElementByUuid("cover-raised")!;
        // The cover costs 300, as the later drop from 400 to 100 shows, so 100 coins are not
        // enough.
        SetBalance(scene, 100);

        gui.BuyObjectPanelShow(raised);
        gui.BuyObjectPanelButtonBuyClicked();

        Assert.Equal(1, scene.Test.Log.Count(LogLevel.Error, "Non hai abbastanza coins!!!!"));
        Assert.True(gui.panelBuyCopertura!.ActiveSelf);
        Assert.Equal(100, scene.Player.GetCoinsBalance());
        Assert.Null(scene.Tomb.tombCover);

        SetBalance(scene, 400);
        // The panel is not shown again: a refusal keeps it open and remembers the element, so a
        // second press can succeed.
        gui.BuyObjectPanelButtonBuyClicked();

        Assert.Equal(100, scene.Player.GetCoinsBalance());
        Assert.Equal("cover-raised", scene.Element(gui.coperturaTomba).Name);
        Assert.False(gui.panelBuyCopertura.ActiveSelf);
        Assert.Null(gui.currentBuyingElement);

        // Another cover is put on first, so that buying the raised one again is a real change and
        // not a repeat of the current element.
        gui.SelectedCoperturaUuid("cover-flat");
        SetBalance(scene, 400);
        gui.BuyObjectPanelShow(raised);
        gui.BuyObjectPanelButtonBuyClicked();

        // The full 400 remain because the cover was paid for before; it is simply put back on the
        // tomb.
        Assert.Equal(400, scene.Player.GetCoinsBalance());
        Assert.Equal("cover-raised", scene.Tomb.tombCover!.uuid);
    }

    [Fact]
    public void The_epigraph_panel_fills_its_fields_without_storing_and_typing_stores_trimmed_texts()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.NewTombNamed("Nonna Lucia");
        gui.SelectedLapideUuid("tombstone-1");
        var record = scene.Tomb.epigraph!;
        // Written directly to the record, so the counter does not move before the panel opens.
        record.lastname = "Bianchi";
        record.message = "Sempre con noi";
        var counter = scene.Player.playerConfig!.modificationsCounter;

        gui.ButtonClickChangeStatus("ConfigEpigrafe");
        scene.Frames(10);

        Assert.Equal("Bianchi", gui.guiEpigraphLastnameNativeField!.Text);
        Assert.Equal("Sempre con noi", gui.guiEpigraphMessageNativeField!.Text);
        // Filling the fields from the record must not count as typing, or merely opening the panel
        // would mark the cemetery as changed.
        Assert.Equal(counter, scene.Player.playerConfig!.modificationsCounter);
        Assert.False(gui.isUpdatingGui);

        // Setting Text acts like typing: it runs the handler that trims the texts, stores them and
        // redraws the slab.
        gui.guiEpigraphNameNativeField!.Text = "  Lucia ";
        gui.guiEpigraphBorndateNativeField!.Text = "3 marzo 1931";

        Assert.Equal(("Lucia", "3 marzo 1931"), (record.name, record.borndate));
        var slab = scene.Element(gui.epigrafe);
        Assert.Equal("Lucia", Text3D(slab, "go_name_text").Text);
        Assert.Equal("3 marzo 1931", Text3D(slab, "go_borndate_text").Text);
        // This message was never typed, only set on the record, so it shows that the slab draws
        // the whole record and not just the edited field.
        Assert.Equal("Sempre con noi", Text3D(slab, "go_message_text").Text);
        Assert.True(scene.Player.playerConfig.modificationsCounter > counter);
    }

    /// <summary>
    /// Index 1 gives a colour whose red is 0.9, while 99 is not refused and gives one whose red is
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.9f)]
    [InlineData(99, 1f)]
    public void The_epigraph_colour_is_stored_with_the_texts_and_drawn(int index, float red)
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.NewTombNamed("Nonna Lucia");
        gui.SelectedLapideUuid("tombstone-1");
        // Set without notifying, so the record does not hold this name yet. It can get there only
        // if choosing a colour also reads the text fields.
        gui.guiEpigraphLastnameNativeField!.SetTextWithoutNotify("Rossi");

        gui.SelectedEpigraphColor(index);

        var record = scene.Tomb.epigraph!;
        Assert.Equal(red, record.colorRed);
        Assert.Equal("Rossi", record.lastname);
        var label = Text3D(scene.Element(gui.epigrafe), "go_lastname_text");
        Assert.Equal(("Rossi", red), (label.Text, label.Color.r));
    }

    /// <summary>
    /// Searches at any depth and fails unless exactly one object has the name.
    /// </summary>
    private static TextLabel3D Text3D(SceneObject slab, string name) =>
        slab.Transform.SelfAndDescendants().Single(t => t.SceneObject.Name == name).SceneObject.GetComponent<TextLabel3D>()!;

    private static string? FaceMaterial(SceneObject stone, string face) =>
        stone.Transform.Find(face)!.SceneObject.GetComponent<MeshRenderer>()!.Material?.Name;

    /// <summary>
    /// UpdateCoins takes a difference, not a new total: to go from 100 to 20 it is given -80.
    /// </summary>
    private static void SetBalance(GuiScene scene, int amount) => scene.Player.UpdateCoins(amount - scene.Player.GetCoinsBalance());

    /// <summary>
    /// Compares each axis to three decimals, since positions worked out through parent transforms
    /// can differ by rounding.
    /// </summary>
    private static void AssertAt(System.Numerics.Vector3 expected, SceneObject o)
    {
        Assert.Equal(expected.X, o.Transform.Position.X, 3);
        Assert.Equal(expected.Y, o.Transform.Position.Y, 3);
        Assert.Equal(expected.Z, o.Transform.Position.Z, 3);
    }
}
