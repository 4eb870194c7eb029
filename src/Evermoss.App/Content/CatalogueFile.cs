using Evermoss.App.Core;

namespace Evermoss.App.Content;

/// <summary>
/// The catalogue's data file ("catalogue/catalogue.json"): the lists of the catalogue service by
/// the same names, with the epigraph colours as "#RRGGBB" or "#RRGGBBAA" texts. The materials
/// themselves come from their own file.
/// </summary>
public class CatalogueFile
{
    public List<TombElementEntry> materialiCopertura = [];
    public List<TombElementEntry> materialiBase = [];
    public List<TombElementEntry> materialiLapide = [];
    public List<TombElementEntry> materialiMetallici = [];
    public List<TombElementEntry> copertureTomba = [];
    public List<TombElementEntry> lapidiTomba = [];
    public List<TombElementEntry> basiTomba = [];
    public List<TombElementEntry> listaVasi = [];
    public List<TombElementEntry> listaFioriTerra = [];
    public List<TombElementEntry> listaFioriVaso = [];
    public List<TombElementEntry> listaAccessori = [];
    public List<TombElementEntry> listaPortaLumino = [];
    public List<TombElementEntry> listaPortaFoto = [];
    public List<TombElementEntry> listaEpigrafe = [];
    public List<TombElementEntry> listaLumini = [];
    public List<string> epigraphColors = [];
}
