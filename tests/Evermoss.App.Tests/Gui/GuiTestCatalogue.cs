/*
 * Builds a CatalogueData for GUI tests whose elements point at the small templates of
 * GuiTestTemplates. Create fills the element and material lists through three helpers: Pair makes
 * a free and a paid variant of one template, Entry makes a single element, and Choice makes a
 * material with its price. The prefab names carry the template keys, so a key renamed there must
 * be renamed here too.
 */
using System.Numerics;
using Evermoss.App.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Tests.Gui;

/// <summary>A catalogue over <see cref="GuiTestTemplates"/>: two variants per slot, priced materials.</summary>
internal static class GuiTestCatalogue
{
    public const int MarblePrice = 50;
    public const int RaisedCoverPrice = 300;

    /// <summary>
    /// Each call builds new lists and entries, so a test can alter its catalogue without touching
    /// another's. In materialiLapide, no_such_material has no counterpart in managedMaterials,
    /// which gives tests a choice whose material is not in that list. Candles use the same anchor
    /// tag as their holders.
    /// </summary>
    public static CatalogueData Create() => new()
    {
        managedMaterials = [new Material("granite"), new Material("marble"), new Material("brass"), new Material("silver")],
        materialiBase = [Choice("granite", 0), Choice("marble", MarblePrice)],
        materialiCopertura = [Choice("granite", 0), Choice("marble", MarblePrice)],
        materialiLapide = [Choice("granite", 0), Choice("marble", MarblePrice), Choice("no_such_material", 5)],
        materialiMetallici = [Choice("brass", 0), Choice("silver", 30)],
        lapidiTomba = Pair(TombElementType.TOMBSTONE, "tombstone", "tombstone"),
        basiTomba = Pair(TombElementType.BASE, "base", "base"),
        copertureTomba =
        [
            Entry(TombElementType.COVER, "cover-flat", "cover_flat"),
            Entry(TombElementType.COVER, "cover-raised", "cover_raised", coins: RaisedCoverPrice),
        ],
        listaEpigrafe = Pair(TombElementType.EPIGRAPHS_OBJECT, "epigraph", "epigraph"),
        listaFioriTerra = Pair(TombElementType.SOILFLOWERS, "soil", "flowers", anchor: "anchor_soilflowers"),
        listaVasi = Pair(TombElementType.POT, "pot", "pot", anchor: "anchor_pot"),
        listaFioriVaso = Pair(TombElementType.POTFLOWERS, "potflowers", "flowers", anchor: "anchor_potflowers"),
        listaAccessori = Pair(TombElementType.ACCESSORY, "accessory", "accessory", anchor: "anchor_accessory"),
        listaPortaLumino = Pair(TombElementType.CANDLEHOLDER, "holder", "candleholder", anchor: "anchor_candleholder"),
        listaLumini = Pair(TombElementType.CANDLE, "candle", "candle", anchor: "anchor_candleholder"),
        listaPortaFoto = Pair(TombElementType.PHOTOHOLDER, "photo", "photoholder"),
        epigraphColors = [new Color(1f, 181f / 255f, 41f / 255f), new Color(0.9f, 0.9f, 0.92f), new Color(0.2f, 0.2f, 0.2f)],
    };

    /// <summary>
    /// The variants differ only in uuid, name and price: uuid "pot" gives pot-1 at 0 coins and
    /// pot-2 at 20.
    /// </summary>
    private static List<TombElementEntry> Pair(string type, string uuid, string template, string anchor = "") =>
        [Entry(type, uuid + "-1", template, anchor), Entry(type, uuid + "-2", template, anchor, coins: 20)];

    /// <summary>
    /// The uuid doubles as the name, and an element without an anchor gets an empty placeholderTag.
    /// </summary>
    private static TombElementEntry Entry(string type, string uuid, string template, string anchor = "", int coins = 0) => new()
    {
        uuid = uuid,
        name = uuid,
        elementType = type,
        prefabFileName = "templates/" + template,
        placeholderTag = anchor,
        materialName = "granite",
        coins = coins,
        defaultPosition = new Vector3(0f, 0f, 0f),
    };

    /// <summary>
    /// The material name is also the display name and, behind a prefix, the uuid: marble becomes
    /// material-marble.
    /// </summary>
    private static TombElementEntry Choice(string material, int coins) =>
        new() { uuid = "material-" + material, name = material, materialName = material, coins = coins };
}
