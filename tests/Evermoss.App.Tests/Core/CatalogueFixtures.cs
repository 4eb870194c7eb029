/*
 * Builds a catalogue in memory so that tests can look up elements, materials and colours without
 * loading catalogue files. Minimal fills the slot lists through Variants and the material lists
 * through Choice, and makes new objects on each call, so a test may alter its copy freely.
 */
using Evermoss.App.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Tests.Core;

/// <summary>A small catalogue: two variants per slot, overlapping material names, five colours.</summary>
internal static class CatalogueFixtures
{
    /// <summary>
    /// Granite and marble recur in the cover, base and stone lists under different uuids and
    /// prices, so a material name alone does not identify a choice. The base list puts marble
    /// first, unlike the other two. The first colour equals the amber of a new Epigraph.
    /// </summary>
    public static CatalogueData Minimal() => new()
    {
        managedMaterials = [new Material("granite_grey"), new Material("marble_white"), new Material("brass")],
        materialiCopertura = [Choice("cover-granite", "granite_grey", 0), Choice("cover-marble", "marble_white", 40)],
        materialiBase = [Choice("base-marble", "marble_white", 30), Choice("base-granite", "granite_grey", 0)],
        materialiLapide = [Choice("stone-granite", "granite_grey", 0), Choice("stone-marble", "marble_white", 50)],
        materialiMetallici = [Choice("metal-brass", "brass", 0)],
        copertureTomba = Variants(TombElementType.COVER),
        lapidiTomba = Variants(TombElementType.TOMBSTONE),
        basiTomba = Variants(TombElementType.BASE),
        listaVasi = Variants(TombElementType.POT),
        listaFioriTerra = Variants(TombElementType.SOILFLOWERS),
        listaFioriVaso = Variants(TombElementType.POTFLOWERS),
        listaAccessori = Variants(TombElementType.ACCESSORY),
        listaPortaLumino = Variants(TombElementType.CANDLEHOLDER),
        listaPortaFoto = Variants(TombElementType.PHOTOHOLDER),
        listaEpigrafe = Variants(TombElementType.EPIGRAPHS_OBJECT),
        listaLumini = Variants(TombElementType.CANDLE),
        epigraphColors =
        [
            new Color(1f, 181f / 255f, 41f / 255f), Color.White, Color.Black, new Color(0.8f, 0.7f, 0.2f), new Color(0.5f, 0.5f, 0.9f),
        ],
    };

    /// <summary>
    /// The uuid is built from the type, such as the COVER value followed by "-2". The second
    /// variant alone sets a price, 120 coins.
    /// </summary>
    private static List<TombElementEntry> Variants(string type) =>
    [
        new() { uuid = type + "-1", name = type + " one", elementType = type, materialName = "granite_grey" },
        new() { uuid = type + "-2", name = type + " two", elementType = type, materialName = "marble_white", coins = 120 },
    ];

    private static TombElementEntry Choice(string uuid, string material, int coins) =>
        new() { uuid = uuid, name = material, materialName = material, coins = coins };
}
