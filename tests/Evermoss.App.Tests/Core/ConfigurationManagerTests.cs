/*
 * Checks how the catalogue answers lookups by uuid, by material name and by epigraph colour index.
 * The two lookup theories draw their rows from static tables of lambdas, so one test body holds
 * many getters to the same expectations. Catalogue() takes the ConfigurationManager from its
 * Instance and loads the minimal fixture into it. Each test therefore opens a TestWorld before
 * calling it, and the world is disposed when the test ends.
 */
using Evermoss.App.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Core;

public class ConfigurationManagerTests
{
    /// <summary>
    /// The type string is both the row's label and the prefix of the expected uuids: the test looks
    /// for type + "-1" and type + "-2". A new row needs two fixture elements named that way, with
    /// "-1" as the default.
    /// </summary>
    public static TheoryData<string, Func<ConfigurationManager, string?, TombElementEntry?>> VariantLookups => new()
    {
        { TombElementType.COVER, (c, u) => c.GetCoperturaElementByUuid(u) },
        { TombElementType.BASE, (c, u) => c.GetBaseElementByUuid(u) },
        { TombElementType.TOMBSTONE, (c, u) => c.GetLapideElementByUuid(u) },
        { TombElementType.POT, (c, u) => c.GetVasoElementByUuid(u) },
        { TombElementType.SOILFLOWERS, (c, u) => c.GetFioriTerraElementByUuid(u) },
        { TombElementType.POTFLOWERS, (c, u) => c.GetFioriVasoElementByUuid(u) },
        { TombElementType.ACCESSORY, (c, u) => c.GetAccessorioElementByUuid(u) },
        { TombElementType.CANDLEHOLDER, (c, u) => c.GetPortaLuminoElementByUuid(u) },
        { TombElementType.PHOTOHOLDER, (c, u) => c.GetPortaFotoElementByUuid(u) },
        { TombElementType.EPIGRAPHS_OBJECT, (c, u) => c.GetEpigrafeElementByUuid(u) },
        { TombElementType.CANDLE, (c, u) => c.GetLuminoElementByUuid(u) },
    };

    [Theory]
    [MemberData(nameof(VariantLookups))]
    public void Variant_lookup_searches_its_slot_list_and_none_selects_the_default(
        string type, Func<ConfigurationManager, string?, TombElementEntry?> lookup)
    {
        using var world = new TestWorld();
        var catalogue = Catalogue();

        Assert.Equal(type + "-1", lookup(catalogue, null)!.uuid);
        Assert.Equal(type + "-2", lookup(catalogue, type + "-2")!.uuid);
        Assert.Null(lookup(catalogue, "unknown"));
        Assert.Null(lookup(catalogue, ""));
        // Uuids are matched by exact case. The check works only while the type name holds a
        // capital letter; otherwise the lowered text would equal the stored uuid and be found.
        Assert.Null(lookup(catalogue, (type + "-2").ToLowerInvariant()));
    }

    /// <summary>
    /// A null uuid means that no element may be found. "brass" is found through the photo holder,
    /// candle holder and pot getters but not through the base getter, and "granite_grey" not
    /// through the pot getter, which shows that the lists are kept apart.
    /// </summary>
    public static TheoryData<Func<ConfigurationManager, string?, TombElementEntry?>, string?, string?> MaterialLookups => new()
    {
        { (c, m) => c.GetCoperturaElementByMaterialName(m), "marble_white", "cover-marble" },
        { (c, m) => c.GetBaseElementByMaterialName(m), "marble_white", "base-marble" },
        { (c, m) => c.GetLapideElementByMaterialName(m), "granite_grey", "stone-granite" },
        { (c, m) => c.GetPhotoholderMaterialName(m), "brass", "metal-brass" },
        { (c, m) => c.GetCandleholderMaterialName(m), "brass", "metal-brass" },
        { (c, m) => c.GetPotMaterialName(m), "brass", "metal-brass" },
        { (c, m) => c.GetPotMaterialName(m), "granite_grey", null },
        { (c, m) => c.GetBaseElementByMaterialName(m), "brass", null },
        { (c, m) => c.GetCoperturaElementByMaterialName(m), null, null },
    };

    [Theory]
    [MemberData(nameof(MaterialLookups))]
    public void Material_lookup_searches_only_its_own_list(
        Func<ConfigurationManager, string?, TombElementEntry?> lookup, string? material, string? uuid)
    {
        using var world = new TestWorld();

        Assert.Equal(uuid, lookup(Catalogue(), material)?.uuid);
    }

    [Fact]
    public void General_lookups_take_the_first_match_and_accept_no_list()
    {
        using var world = new TestWorld();
        var catalogue = Catalogue();
        // The duplicate lands behind the fixture's own POT-1, so a search that kept the last match
        // would return "duplicate" instead of "POT one".
        catalogue.listaVasi.Add(new TombElementEntry { uuid = "POT-1", name = "duplicate" });

        Assert.Equal("POT one", catalogue.GetElementByUuid(catalogue.listaVasi, "POT-1")!.name);
        Assert.Null(catalogue.GetElementByUuid(null, "POT-1"));
        Assert.Null(catalogue.GetElementByMaterialName(null, "brass"));
    }

    /// <summary>
    /// Index 7 is the telling row: with five colours, wrapping round would give 2, but the first
    /// colour is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void Epigraph_colour_outside_the_list_is_the_first(int index, int expected)
    {
        using var world = new TestWorld();
        var catalogue = Catalogue();

        Assert.Equal(catalogue.epigraphColors[expected], catalogue.GetEpigraphColor(index));
    }

    [Fact]
    public void Loaded_catalogue_holds_the_managed_materials()
    {
        using var world = new TestWorld();

        Assert.Equal(["granite_grey", "marble_white", "brass"], Catalogue().managedMaterials.Select(m => m.Name));
        Assert.Equal(Color.White, Catalogue().GetEpigraphColor(1));
    }

    /// <summary>
    /// Each call loads the fixture anew, so a test that edits a list goes on with the returned
    /// reference instead of calling again.
    /// </summary>
    private static ConfigurationManager Catalogue()
    {
        var catalogue = ConfigurationManager.Instance!;
        catalogue.LoadCatalogue(CatalogueFixtures.Minimal());
        return catalogue;
    }
}
