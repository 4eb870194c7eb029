using Evermoss.App.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Resources;

namespace Evermoss.App.Content;

/// <summary>
/// Loads the element catalogue that comes with the cemetery scene from the app resources and
/// hands it to the catalogue service. Content faults (an empty list, a repeated identifier, an
/// entry of the wrong type, a template path or material name that names nothing) are reported
/// one by one in the debug log; the entries are kept as they are.
/// </summary>
public static class CatalogueLoader
{
    public const string CataloguePath = "catalogue/catalogue.json";

    /// <summary>Fills <paramref name="manager"/> with the shipped catalogue.</summary>
    public static void LoadInto(ConfigurationManager manager, ResourceLibrary resources) => manager.LoadCatalogue(Load(resources));

    public static CatalogueData Load(ResourceLibrary resources)
    {
        var file = CatalogueText.Read<CatalogueFile>(resources, CataloguePath) ?? new CatalogueFile();
        var data = new CatalogueData
        {
            managedMaterials = ManagedMaterials.Load(resources),
            epigraphColors = ReadColours(file.epigraphColors),
        };
        var known = CatalogueCheck.MaterialLists(data).Concat(CatalogueCheck.ElementLists(data).Select(l => (l.Name, l.List))).ToDictionary(l => l.Name, l => l.List);
        foreach (var (name, entries) in file.lists)
        {
            if (known.TryGetValue(name, out var list))
            {
                list.AddRange(entries);
            }
            else
            {
                Debug.LogError($"Catalogue: the list '{name}' is not one of the catalogue's lists; left out");
            }
        }

        foreach (var fault in CatalogueCheck.Faults(data, resources))
        {
            Debug.LogError("Catalogue: " + fault);
        }

        return data;
    }

    private static List<Color> ReadColours(List<string> texts)
    {
        var colours = new List<Color>();
        foreach (var text in texts)
        {
            if (Color.TryParseHtml(text, out var colour))
            {
                colours.Add(colour);
            }
            else
            {
                Debug.LogError($"Catalogue: the epigraph colour '{text}' is not \"#RRGGBB\" or \"#RRGGBBAA\"; left out");
            }
        }

        return colours;
    }
}
