using Evermoss.Engine.Graphics;

namespace Evermoss.App.Core;

/// <summary>
/// The content of the element catalogue as the cemetery scene loads it, handed to
/// <see cref="ConfigurationManager.LoadCatalogue"/>. Every element list and the colours must hold
/// at least one item (the first is the default); entries are unique by uuid within a list.
/// </summary>
public sealed class CatalogueData
{
    public List<Material> managedMaterials = [];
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
    public List<Color> epigraphColors = [];
}
