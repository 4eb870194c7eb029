/*
 * Checks a catalogue's content and describes each mistake as one line of text. Faults walks the
 * material lists, then the element lists, running the shared checks of CommonFaults on each list
 * before the rules for its kind, and ends with the epigraph colours. It is a lazy iterator: checks
 * run only while the caller enumerates, and enumerating again repeats them. A fault does not stop
 * the walk, so one pass reports them all.
 */
using Evermoss.App.Core;
using Evermoss.Engine.Resources;

namespace Evermoss.App.Content;

/// <summary>The rules the catalogue's content must keep, as readable fault descriptions.</summary>
public static class CatalogueCheck
{
    /// <summary>Every fault of <paramref name="data"/>; none for sound content.</summary>
    public static IEnumerable<string> Faults(CatalogueData data, ResourceLibrary resources)
    {
        // Ordinal comparison makes references case-sensitive: a name that differs only in case
        // counts as missing.
        var materialNames = data.managedMaterials.Select(m => m.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var (listName, list) in MaterialLists(data))
        {
            foreach (var fault in CommonFaults(listName, list))
            {
                yield return fault;
            }

            foreach (var name in Repeated(list.Select(e => e.materialName)))
            {
                yield return $"{listName} offers the material '{name}' twice";
            }

            // A material is required in these lists: a null name is looked up as an empty one, so
            // it is reported unless a managed material has an empty name.
            foreach (var e in list.Where(e => !materialNames.Contains(e.materialName ?? "")))
            {
                yield return $"{listName}: '{e.uuid}' names the material '{e.materialName}', which is not among the managed materials";
            }
        }

        foreach (var (listName, type, list) in ElementLists(data))
        {
            foreach (var fault in CommonFaults(listName, list))
            {
                yield return fault;
            }

            foreach (var e in list)
            {
                if (e.elementType != type)
                {
                    yield return $"{listName}: '{e.uuid}' is of type '{e.elementType}', not {type}";
                }

                if (!resources.Exists(e.prefabFileName))
                {
                    yield return $"{listName}: '{e.uuid}' names the template '{e.prefabFileName}', which is not among the app resources";
                }

                // Here the material is optional, so a null or empty name passes and only a name
                // that was given must resolve.
                if (!string.IsNullOrEmpty(e.materialName) && !materialNames.Contains(e.materialName))
                {
                    yield return $"{listName}: '{e.uuid}' names the material '{e.materialName}', which is not among the managed materials";
                }
            }
        }

        if (data.epigraphColors.Count == 0)
        {
            yield return "epigraphColors is empty; the first colour is the default";
        }
    }

    public static IEnumerable<(string Name, List<TombElementEntry> List)> MaterialLists(CatalogueData d) =>
    [
        (nameof(d.materialiCopertura), d.materialiCopertura),
        (nameof(d.materialiBase), d.materialiBase),
        (nameof(d.materialiLapide), d.materialiLapide),
        (nameof(d.materialiMetallici), d.materialiMetallici),
    ];

    /// <summary>
    /// Pairs each list with the type its entries must carry, so a POT entry placed in
    /// listaFioriVaso is reported. A list left out of this table gets none of the element checks.
    /// </summary>
    public static IEnumerable<(string Name, string Type, List<TombElementEntry> List)> ElementLists(CatalogueData d) =>
    [
        (nameof(d.copertureTomba), TombElementType.COVER, d.copertureTomba),
        (nameof(d.lapidiTomba), TombElementType.TOMBSTONE, d.lapidiTomba),
        (nameof(d.basiTomba), TombElementType.BASE, d.basiTomba),
        (nameof(d.listaVasi), TombElementType.POT, d.listaVasi),
        (nameof(d.listaFioriTerra), TombElementType.SOILFLOWERS, d.listaFioriTerra),
        (nameof(d.listaFioriVaso), TombElementType.POTFLOWERS, d.listaFioriVaso),
        (nameof(d.listaAccessori), TombElementType.ACCESSORY, d.listaAccessori),
        (nameof(d.listaPortaLumino), TombElementType.CANDLEHOLDER, d.listaPortaLumino),
        (nameof(d.listaPortaFoto), TombElementType.PHOTOHOLDER, d.listaPortaFoto),
        (nameof(d.listaEpigrafe), TombElementType.EPIGRAPHS_OBJECT, d.listaEpigrafe),
        (nameof(d.listaLumini), TombElementType.CANDLE, d.listaLumini),
    ];

    private static IEnumerable<string> CommonFaults(string listName, List<TombElementEntry> list)
    {
        if (list.Count == 0)
        {
            yield return $"{listName} is empty; its first entry is the slot's default";
        }

        foreach (var e in list.Where(e => string.IsNullOrEmpty(e.uuid)))
        {
            yield return $"{listName}: the entry '{e.name}' has no uuid";
        }

        // Uuids are compared within one list only; the same uuid in two lists is not reported.
        foreach (var uuid in Repeated(list.Select(e => e.uuid)))
        {
            yield return $"{listName} holds the uuid '{uuid}' twice";
        }
    }

    /// <summary>
    /// Yields each repeated value once, however often it occurs: a, b, a, a gives just a. Nulls
    /// form a group too, so two entries with a null uuid produce three faults: one each for the
    /// missing uuid and one for the repetition.
    /// </summary>
    private static IEnumerable<string?> Repeated(IEnumerable<string?> values) =>
        values.GroupBy(v => v, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key);
}
