using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Core;

/// <summary>
/// The element catalogue of the cemetery scene: the variants of every tomb slot, the material
/// choices, the materials themselves and the epigraph colours. Read-only for the run; every
/// lookup is pure. The scene hands it its content with <see cref="LoadCatalogue"/>; the lists
/// read through to that content.
/// </summary>
public sealed class ConfigurationManager : SingletonBase<ConfigurationManager>
{
    private CatalogueData catalogue = new();

    /// <summary>Every material the GUI may apply to a part of a tomb, found by name.</summary>
    public List<Material> managedMaterials => catalogue.managedMaterials;

    public List<TombElementEntry> materialiCopertura => catalogue.materialiCopertura;

    public List<TombElementEntry> materialiBase => catalogue.materialiBase;

    public List<TombElementEntry> materialiLapide => catalogue.materialiLapide;

    /// <summary>Metal materials, shared by the pot, the photo holder and the candle holder.</summary>
    public List<TombElementEntry> materialiMetallici => catalogue.materialiMetallici;

    public List<TombElementEntry> copertureTomba => catalogue.copertureTomba;

    public List<TombElementEntry> lapidiTomba => catalogue.lapidiTomba;

    public List<TombElementEntry> basiTomba => catalogue.basiTomba;

    public List<TombElementEntry> listaVasi => catalogue.listaVasi;

    public List<TombElementEntry> listaFioriTerra => catalogue.listaFioriTerra;

    public List<TombElementEntry> listaFioriVaso => catalogue.listaFioriVaso;

    public List<TombElementEntry> listaAccessori => catalogue.listaAccessori;

    public List<TombElementEntry> listaPortaLumino => catalogue.listaPortaLumino;

    public List<TombElementEntry> listaPortaFoto => catalogue.listaPortaFoto;

    public List<TombElementEntry> listaEpigrafe => catalogue.listaEpigrafe;

    public List<TombElementEntry> listaLumini => catalogue.listaLumini;

    /// <summary>The colours offered for the epigraph writing; the first is the default.</summary>
    public List<Color> epigraphColors => catalogue.epigraphColors;

    /// <summary>Takes <paramref name="content"/> as this scene's catalogue.</summary>
    public void LoadCatalogue(CatalogueData content) => catalogue = content;

    /// <summary>The first entry of <paramref name="list"/> with exactly <paramref name="uuid"/>.</summary>
    public TombElementEntry? GetElementByUuid(List<TombElementEntry>? list, string? uuid) =>
        list?.FirstOrDefault(e => e.uuid == uuid);

    /// <summary>The first entry of <paramref name="list"/> with exactly <paramref name="materialName"/>.</summary>
    public TombElementEntry? GetElementByMaterialName(List<TombElementEntry>? list, string? materialName) =>
        list?.FirstOrDefault(e => e.materialName == materialName);

    public TombElementEntry? GetCoperturaElementByUuid(string? uuid) => VariantOf(copertureTomba, uuid);

    public TombElementEntry? GetBaseElementByUuid(string? uuid) => VariantOf(basiTomba, uuid);

    public TombElementEntry? GetLapideElementByUuid(string? uuid) => VariantOf(lapidiTomba, uuid);

    public TombElementEntry? GetVasoElementByUuid(string? uuid) => VariantOf(listaVasi, uuid);

    public TombElementEntry? GetFioriTerraElementByUuid(string? uuid) => VariantOf(listaFioriTerra, uuid);

    public TombElementEntry? GetFioriVasoElementByUuid(string? uuid) => VariantOf(listaFioriVaso, uuid);

    public TombElementEntry? GetAccessorioElementByUuid(string? uuid) => VariantOf(listaAccessori, uuid);

    public TombElementEntry? GetPortaLuminoElementByUuid(string? uuid) => VariantOf(listaPortaLumino, uuid);

    public TombElementEntry? GetPortaFotoElementByUuid(string? uuid) => VariantOf(listaPortaFoto, uuid);

    public TombElementEntry? GetEpigrafeElementByUuid(string? uuid) => VariantOf(listaEpigrafe, uuid);

    public TombElementEntry? GetLuminoElementByUuid(string? uuid) => VariantOf(listaLumini, uuid);

    public TombElementEntry? GetCoperturaElementByMaterialName(string? materialName) => GetElementByMaterialName(materialiCopertura, materialName);

    public TombElementEntry? GetBaseElementByMaterialName(string? materialName) => GetElementByMaterialName(materialiBase, materialName);

    public TombElementEntry? GetLapideElementByMaterialName(string? materialName) => GetElementByMaterialName(materialiLapide, materialName);

    public TombElementEntry? GetPhotoholderMaterialName(string? materialName) => GetElementByMaterialName(materialiMetallici, materialName);

    public TombElementEntry? GetCandleholderMaterialName(string? materialName) => GetElementByMaterialName(materialiMetallici, materialName);

    public TombElementEntry? GetPotMaterialName(string? materialName) => GetElementByMaterialName(materialiMetallici, materialName);

    /// <summary>The colour at <paramref name="index"/>; the first colour for any index outside the list.</summary>
    public Color GetEpigraphColor(int index) =>
        index >= 0 && index < epigraphColors.Count ? epigraphColors[index] : epigraphColors[0];

    // Only none selects the slot's default variant; "" is searched like any other uuid.
    private TombElementEntry? VariantOf(List<TombElementEntry> list, string? uuid) =>
        uuid is null ? list.FirstOrDefault() : GetElementByUuid(list, uuid);
}
