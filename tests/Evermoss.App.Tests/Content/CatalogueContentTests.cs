/*
 * Checks the shipped catalogue data and how its loader and checker react to damage. Each test
 * builds its own app world, loads the catalogue through that world's resources and then inspects
 * either the loaded lists, the log or the faults returned by CatalogueCheck. Two kinds of report
 * are kept apart: unreadable or unknown content goes to the error log during loading, while
 * inconsistent entries come back as fault strings from a separate check. The tests that spoil data
 * do it in memory or in the world's own data folder, so the shipped files stay as they are.
 */
using Evermoss.App.Content;
using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.App.Tests.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Resources;

namespace Evermoss.App.Tests.Content;

public class CatalogueContentTests
{
    [Fact]
    public void The_shipped_catalogue_loads_without_a_fault_and_offers_real_choices()
    {
        using var world = AppTestWorld.Create();
        var data = CatalogueLoader.Load(world.World.Resources);

        // Loading reports trouble to the log instead of throwing, so a returned catalogue proves
        // nothing until the error lines are known to be empty.
        Assert.Empty(world.Log.Lines(LogLevel.Error));
        Assert.Empty(CatalogueCheck.Faults(data, world.World.Resources));
        Assert.True(data.basiTomba.Count >= 3);
        Assert.True(data.copertureTomba.Count >= 4);
        Assert.True(data.lapidiTomba.Count >= 4);
        Assert.True(data.listaEpigrafe.Count >= 3);
        Assert.True(data.listaPortaFoto.Count >= 3);
        Assert.True(data.listaFioriTerra.Count >= 4);
        Assert.True(data.listaVasi.Count >= 3);
        Assert.True(data.listaFioriVaso.Count >= 4);
        Assert.True(data.listaAccessori.Count >= 4);
        Assert.True(data.listaPortaLumino.Count >= 3);
        Assert.True(data.listaLumini.Count >= 3);
        Assert.True(data.epigraphColors.Count >= 8);
        // The first colour is compared by position, so reordering the palette breaks this line. In
        // bytes it is 255, 181, 41, which is #FFB529.
        Assert.Equal(new Engine.Graphics.Color(1f, 181f / 255f, 41f / 255f), data.epigraphColors[0]);
        // Only the first three material lists are held to this rule, so the order in which
        // MaterialLists returns them matters here.
        foreach (var (name, list) in CatalogueCheck.MaterialLists(data).Take(3))
        {
            Assert.True(list.Any(e => e.coins == 0) && list.Any(e => e.coins > 0), name + " should mix free and priced materials");
        }
    }

    [Theory]
    [InlineData("marble_white")]
    [InlineData("granite_grey")]
    [InlineData("travertine")]
    [InlineData("soil")]
    [InlineData("brass")]
    [InlineData("bronze")]
    [InlineData("silver")]
    [InlineData("gold")]
    public void Managed_materials_carry_their_generated_textures(string name)
    {
        using var world = AppTestWorld.Create();
        // Single makes the test fail if the name is missing from the managed materials and also if
        // it occurs twice.
        var material = ManagedMaterials.Load(world.World.Resources).Single(m => m.Name == name);

        Assert.NotNull(material.MainTexture);
        Assert.Equal(512, material.MainTexture.Width);
    }

    [Fact]
    public void Every_name_and_state_label_has_its_phrase_in_english_and_italian()
    {
        using var world = AppTestWorld.Create();
        var data = CatalogueLoader.Load(world.World.Resources);
        // The element and material ids are built from the catalogue's uuids, so a new entry
        // without a phrase in both languages fails here: uuid cover_flat needs the key
        // element_cover_flat. The state and button keys are not in the catalogue and are listed by
        // hand.
        string[] ids =
        [
            .. CatalogueCheck.ElementLists(data).SelectMany(l => l.List).Concat(CatalogueCheck.MaterialLists(data).SelectMany(l => l.List)).Select(e => "element_" + e.uuid),
            "item_state_fresh", "item_state_wilting", "item_state_withered", "item_state_dead", "item_restore", "item_discard",
            "candle_state_lit", "candle_state_low", "candle_state_out", "candle_new",
        ];
        var phrases = I18NManager.Instance!;
        foreach (var language in new[] { "en", "it" })
        {
            // The phrases must be loaded for the language before the lookup, because the assertion
            // reads whatever the manager's language table holds at that moment.
            phrases.LoadLocalizedMessagesFromJson(language);
            Assert.All(ids, id => Assert.True(phrases.language!.ContainsKey(id), $"{language}: {id}"));
        }
    }

    [Fact]
    public void Content_faults_are_each_reported_and_the_entries_kept()
    {
        using var world = AppTestWorld.Create();
        var data = CatalogueLoader.Load(world.World.Resources);
        // The twin has a valid type and an existing template, so the repeated uuid is the one
        // thing wrong with it.
        data.copertureTomba.Add(new TombElementEntry { uuid = "cover_flat", name = "Twin", elementType = TombElementType.COVER, prefabFileName = "templates/covers/cover_flat.json" });
        data.listaVasi[0].prefabFileName = "templates/pots/no_such_pot.json";
        data.listaVasi[1].elementType = TombElementType.POTFLOWERS;
        data.materialiBase.Add(new TombElementEntry { uuid = "base_unobtainium", materialName = "unobtainium" });
        // The uuid is new and the material is a managed one; only the material name repeats, which
        // shows that materials are compared by name as well as by uuid.
        data.materialiBase.Add(new TombElementEntry { uuid = "base_again", materialName = "granite_grey" });
        data.listaLumini.Clear();

        var faults = CatalogueCheck.Faults(data, world.World.Resources).ToList();

        // Six edits were made above and six faults are expected, so an edit that set off a second
        // report, or one that went unnoticed, would change the count.
        Assert.Equal(6, faults.Count);
        Assert.Contains("copertureTomba holds the uuid 'cover_flat' twice", faults);
        Assert.Contains(faults, f => f.Contains("'templates/pots/no_such_pot.json'", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("'pot_amphora' is of type 'POTFLOWERS'", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("'unobtainium', which is not among the managed materials", StringComparison.Ordinal));
        Assert.Contains("materialiBase offers the material 'granite_grey' twice", faults);
        Assert.Contains("listaLumini is empty; its first entry is the slot's default", faults);
        // Four shipped covers plus the twin make five: the check reports the duplicate and leaves
        // the list alone.
        Assert.Equal(5, data.copertureTomba.Count);
    }

    /// <summary>
    /// The rows damage the file in three ways: a number where a list belongs, a list name the
    /// catalogue does not know, and a colour that is not accepted. The expected texts are only the
    /// start of the log line.
    /// </summary>
    [Theory]
    [InlineData("{\"lists\": {\"basiTomba\": 3}}", "Content: the data file 'catalogue/catalogue.json' does not read")]
    [InlineData("{\"lists\": {\"basiTomb\": []}}", "Catalogue: the list 'basiTomb' is not one of the catalogue's lists; left out")]
    [InlineData("{\"epigraphColors\": [\"gold\"]}", "Catalogue: the epigraph colour 'gold' is not")]
    public void A_damaged_catalogue_file_is_reported_line_by_line(string text, string reported)
    {
        using var world = AppTestWorld.Create();
        // This resource folder holds nothing but the damaged catalogue, which is why the missing
        // materials file is reported as well at the end of the test.
        var folder = Path.Combine(world.DataFolder, "resources");
        Directory.CreateDirectory(Path.Combine(folder, "catalogue"));
        File.WriteAllText(Path.Combine(folder, CatalogueLoader.CataloguePath), text);

        // The loader reads from a library over the damaged folder, yet its reports are still
        // looked up in the log of the test world, so that world has to exist first.
        var data = CatalogueLoader.Load(new ResourceLibrary(folder));

        Assert.Empty(data.basiTomba);
        Assert.Empty(data.epigraphColors);
        Assert.Contains(world.Log.Lines(LogLevel.Error), t => t.StartsWith(reported, StringComparison.Ordinal));
        Assert.Contains("Content: the data file 'catalogue/materials.json' is missing", world.Log.Lines(LogLevel.Error));
    }
}
