/*
 * Pins the JSON text of the cemetery records and what reading it back yields. The writing tests
 * compare exact text, because member order and the objects written for absent records are part of
 * the stored format. The reading tests pass RecordReadMode.FillAbsent, under which missing members
 * keep their initial values and malformed text is refused. The remaining tests cover rules of the
 * records themselves, such as material slots and tomb completeness. CemeteryFixtures supplies the
 * full cemetery for the round trip.
 */
using Evermoss.App.Core;
using Evermoss.Engine.Serialization;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Core;

public class CemeteryRecordTests
{
    /// <summary>
    /// The complete text of an untouched configuration, on one line without spaces. A renamed,
    /// added or moved member breaks the comparison.
    /// </summary>
    private const string NewConfigurationText =
        "{\"version\":1,\"creation\":0,\"last_modified\":0,\"modificationsCounter\":0,\"cemeteryName\":\"\","
        + "\"coins_balance\":{\"amount\":0,\"num_transactions\":0},\"tombsConfiguration\":{\"tombs\":[]},\"buyedElements\":[]}";

    [Fact]
    public void New_configuration_text_has_every_member_in_order_and_objects_for_absent_records()
    {
        Assert.Equal(NewConfigurationText, RecordSerializer.ToJson(new PlayerConfiguration()));
    }

    [Fact]
    public void Empty_tomb_text_names_the_members_in_declaration_order()
    {
        var text = RecordSerializer.ToJson(new TombConfiguration());

        string[] members =
        [
            "version", "initialized", "name", "uuid", "religion", "picture", "tombCover", "tombBase", "tombTombstone",
            "flowersSoil", "pot", "flowersFlowerpot", "accessory", "candleHolder", "candle", "photoHolder", "epigraphs", "epigraph",
        ];
        // Each first occurrence is the tomb's own member: nested records come after it.
        var positions = members.Select(m => text.IndexOf("\"" + m + "\":", StringComparison.Ordinal)).ToArray();
        // Must be checked apart from the order: a missing first member would give -1, which still
        // sorts first and would pass the next assertion.
        Assert.DoesNotContain(-1, positions);
        Assert.Equal(positions.Order(), positions);
        Assert.StartsWith("{\"version\":1,\"initialized\":false,\"name\":\"\",\"uuid\":\"\",\"religion\":\"\",\"picture\":{\"version\":1,\"dirty\":false,\"source\":\"\",\"filename\":\"\",\"zoom\":0,", text);
        Assert.Contains(
            "\"tombCover\":{\"version\":1,\"initialized\":false,\"dirty\":false,\"name\":\"\",\"uuid\":\"\",\"elementType\":\"\",\"prefabFileName\":\"\","
            + "\"materialNames\":[],\"buyDateTime\":0,\"placeholderTag\":\"\",\"position\":{\"x\":0,\"y\":0,\"z\":0},\"rotation\":{\"x\":0,\"y\":0,\"z\":0},"
            + "\"logic\":\"\",\"coins\":0,\"money\":0}",
            text);
        // The green and blue figures are 181/255 and 41/255 as single-precision numbers. The uuid
        // is written as an empty text although a new Epigraph holds null there.
        Assert.EndsWith(
            "\"epigraph\":{\"version\":1,\"uuid\":\"\",\"name\":\"\",\"lastname\":\"\",\"borndate\":\"\",\"deathdate\":\"\",\"message\":\"\","
            + "\"colorRed\":1,\"colorGreen\":0.70980394,\"colorBlue\":0.16078432,\"colorAlpha\":1}}",
            text);
    }

    [Fact]
    public void Full_cemetery_reads_back_unchanged()
    {
        // The count has to be at least 10, because the checks below look at the tomb with index 9.
        var original = CemeteryFixtures.Full(PlayerConfigurationStatic.maxTombs);
        var text = RecordSerializer.ToJson(original);

        var copy = RecordSerializer.FromJson<PlayerConfiguration>(text, RecordReadMode.FillAbsent);

        // Comparing the two texts covers every written member at once; the assertions after it
        // guard against a value lost equally in both. The line break in the epigraph message must
        // be escaped, so no raw one may appear in the text.
        Assert.Equal(text, RecordSerializer.ToJson(copy));
        Assert.DoesNotContain('\n', text);
        var tomb = copy.tombsConfiguration!.tombs[9];
        Assert.Equal(["granite_grey", "marble_black"], tomb.tombTombstone!.materialNames);
        // The candle is slot 8 of the fixture, and 0.5 times 8 gives the 4.
        Assert.Equal(new System.Numerics.Vector3(4f, 0.25f, -1.5f), tomb.candle!.position);
        Assert.Equal("Sempre nei nostri cuori.\nCiao nonna", tomb.epigraph!.message);
        Assert.Equal(-0.3f, tomb.picture!.offsetY);
        Assert.Equal("Cimitero dei Cipressi \"Vecchi\"", copy.cemeteryName);
        Assert.Equal(41, copy.modificationsCounter);
    }

    /// <summary>
    /// A slot left unset does not come back as null but as a record with empty texts. Code that
    /// looks for an empty slot after loading therefore has to test its content, for example the
    /// uuid, and not just for null.
    /// </summary>
    [Fact]
    public void Empty_slots_read_back_as_records()
    {
        var configuration = new PlayerConfiguration { tombsConfiguration = new TombsConfiguration() };
        configuration.tombsConfiguration.tombs.Add(new TombConfiguration { uuid = Utils.RandomUUID() });

        var tomb = RecordSerializer.FromJson<PlayerConfiguration>(RecordSerializer.ToJson(configuration), RecordReadMode.FillAbsent)
            .tombsConfiguration!.tombs.Single();

        TombElementConfiguration?[] slots =
        [
            tomb.tombCover, tomb.tombBase, tomb.tombTombstone, tomb.flowersSoil, tomb.pot, tomb.flowersFlowerpot,
            tomb.accessory, tomb.candleHolder, tomb.candle, tomb.photoHolder, tomb.epigraphs,
        ];
        Assert.All(slots, slot =>
        {
            Assert.NotNull(slot);
            Assert.Equal("", slot.uuid);
            Assert.Equal("", slot.name);
            Assert.False(slot.initialized);
            Assert.Empty(slot.materialNames);
        });
        Assert.Equal("", tomb.picture!.filename);
        Assert.NotNull(tomb.epigraph);
        Assert.False(tomb.initialized);
    }

    [Fact]
    public void Absent_and_unknown_members_leave_initial_values()
    {
        // The unknown member holds a nested array and object, so skipping it must consume the
        // whole value. The tomb gives just a name, yet its epigraph is created with the initial
        // amber and not with zeros.
        var configuration = RecordSerializer.FromJson<PlayerConfiguration>(
            "{\"cemeteryName\":\"Pace\",\"unknown\":[1,{\"a\":2}],\"tombsConfiguration\":{\"tombs\":[{\"name\":\"T\"}]}}",
            RecordReadMode.FillAbsent);

        Assert.Equal(1, configuration.version);
        Assert.Equal("Pace", configuration.cemeteryName);
        Assert.Equal(0, configuration.coins_balance!.amount);
        var epigraph = configuration.tombsConfiguration!.tombs.Single().epigraph!;
        Assert.Equal(181f / 255f, epigraph.colorGreen);
        Assert.Equal("", epigraph.message);
    }

    /// <summary>
    /// Besides broken JSON, the cases put a text where a number belongs, an object where a list
    /// belongs, a number among material names deep in a list, and an array at the root. One bad
    /// value anywhere fails the whole read, so no half-filled configuration is returned.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"version\":\"one\"}")]
    [InlineData("{\"tombsConfiguration\":{\"tombs\":{}}}")]
    [InlineData("{\"buyedElements\":[{\"materialNames\":[1]}]}")]
    [InlineData("[]")]
    [InlineData("{\"cemeteryName\":\"cut")]
    public void Invalid_text_is_refused_whole(string text)
    {
        Assert.Throws<RecordFormatException>(() => RecordSerializer.FromJson<PlayerConfiguration>(text, RecordReadMode.FillAbsent));
    }

    /// <summary>
    /// Setting index 1 on an empty list first fills index 0 with a blank. Reading past the end, at
    /// a negative index or from a null list gives an empty text instead of throwing.
    /// </summary>
    [Fact]
    public void Material_slots_grow_with_blanks_and_read_blank_outside()
    {
        var element = new TombElementConfiguration();

        element.setMaterialName(1, "x");

        Assert.Equal(["", "x"], element.materialNames);
        Assert.Equal("x", element.getMaterialName(1));
        Assert.Equal("", element.getMaterialName(2));
        Assert.Equal("", element.getMaterialName(-1));
        Assert.Equal("", new TombElementConfiguration { materialNames = null! }.getMaterialName(0));
    }

    [Fact]
    public void New_epigraph_is_amber_with_empty_texts_and_no_uuid()
    {
        var epigraph = new Epigraph();

        Assert.Equal((1f, 181f / 255f, 41f / 255f, 1f), (epigraph.colorRed, epigraph.colorGreen, epigraph.colorBlue, epigraph.colorAlpha));
        Assert.Equal(["", "", "", "", ""], new[] { epigraph.name, epigraph.lastname, epigraph.borndate, epigraph.deathdate, epigraph.message });
        // A new epigraph has no identity until one is assigned, and here that is null, whereas
        // after a save and load it is an empty text.
        Assert.Null(epigraph.uuid);
    }

    /// <summary>
    /// Both values are needed, and an empty religion counts as missing just as null does.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("Nonno", null, false)]
    [InlineData(null, "christian", false)]
    [InlineData("Nonno", "", false)]
    [InlineData("Nonno", "christian", true)]
    public void Tomb_is_complete_with_name_and_religion(string? name, string? religion, bool complete)
    {
        Assert.Equal(complete, new TombConfiguration { name = name, religion = religion }.ConfigurationComplete());
    }

    [Fact]
    public void Catalogue_entry_never_writes_its_template()
    {
        using var world = new TestWorld();
        // The member and the scene object share the name "template", so the search below catches
        // the template leaking under either. The expected beginning also shows that an entry
        // starts with name and uuid, before version.
        var entry = new TombElementEntry { uuid = "u", template = new Engine.Core.SceneObject("template") };

        var text = RecordSerializer.ToJson(entry);

        Assert.DoesNotContain("template", text);
        Assert.StartsWith("{\"name\":\"\",\"uuid\":\"u\",\"version\":1,\"materialName\":\"\",\"placeholderTag\":\"\",\"elementType\":\"\",", text);
    }

    [Fact]
    public void Shipped_default_is_a_new_cemetery_of_500_coins_as_the_serializer_writes_it()
    {
        using var world = new TestWorld();
        var text = File.ReadAllText(Path.Combine(world.Paths.ReadOnlyFolder, "default", "playerConfig.json"));

        var configuration = RecordSerializer.FromJson<PlayerConfiguration>(text, RecordReadMode.FillAbsent);

        // The shipped file must equal the serializer's own output, so reformatting it by hand or
        // leaving a line break at its end fails here.
        Assert.Equal(text, RecordSerializer.ToJson(configuration));
        Assert.Equal(500, configuration.coins_balance!.amount);
        Assert.Empty(configuration.tombsConfiguration!.tombs);
        Assert.Empty(configuration.buyedElements);
    }
}
