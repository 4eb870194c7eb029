using Evermoss.App.Core;

namespace Evermoss.App.Content;

/// <summary>
/// The catalogue's data file ("catalogue/catalogue.json"): the catalogue service's lists under
/// their own names in <see cref="lists"/>, and the epigraph colours as "#RRGGBB" or "#RRGGBBAA"
/// texts. The materials themselves come from their own file.
/// </summary>
public class CatalogueFile
{
    public Dictionary<string, List<TombElementEntry>> lists = [];
    public List<string> epigraphColors = [];
}
