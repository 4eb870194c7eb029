using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.Engine.Core;

namespace Evermoss.App.Scenes;

/// <summary>
/// The names the panel data uses for catalogue lists, bound operations and panel fields, each
/// mapped to the real list, operation or field, so the data stays checked by the compiler.
/// </summary>
internal static class GuiBindings
{
    /// <summary>What a variant card calls: the entry and its position in its list.</summary>
    public static readonly IReadOnlyDictionary<string, Action<GuiEngine, TombElementEntry, int>> Variants =
        new Dictionary<string, Action<GuiEngine, TombElementEntry, int>>(StringComparer.Ordinal)
        {
            [nameof(GuiEngine.SelectedLapideUuid)] = (g, e, _) => g.SelectedLapideUuid(e.uuid ?? ""),
            [nameof(GuiEngine.SelectedBaseTombaUuid)] = (g, e, _) => g.SelectedBaseTombaUuid(e.uuid ?? ""),
            [nameof(GuiEngine.SelectedCoperturaUuid)] = (g, e, _) => g.SelectedCoperturaUuid(e.uuid ?? ""),
            [nameof(GuiEngine.SelectedPortaFotoUuid)] = (g, e, _) => g.SelectedPortaFotoUuid(e.uuid ?? ""),
            [nameof(GuiEngine.SelectedFioriCoperturaUuid)] = (g, e, _) => g.SelectedFioriCoperturaUuid(e.uuid ?? ""),
            [nameof(GuiEngine.SelectedVasoUuid)] = (g, e, _) => g.SelectedVasoUuid(e.uuid ?? ""),
            [nameof(GuiEngine.SelectedFioriVasoUuid)] = (g, e, _) => g.SelectedFioriVasoUuid(e.uuid ?? ""),
            [nameof(GuiEngine.SelectedFioriVasoWithMaterialUuid)] = (g, e, _) => g.SelectedFioriVasoWithMaterialUuid(e.uuid + "," + e.materialName),
            [nameof(GuiEngine.SelectedAccessorioUuid)] = (g, e, _) => g.SelectedAccessorioUuid(e.uuid ?? ""),
            [nameof(GuiEngine.SelectedPortaLuminoUuid)] = (g, e, _) => g.SelectedPortaLuminoUuid(e.uuid ?? ""),
            [nameof(GuiEngine.ChangeEpigraphConfiguration)] = (g, _, index) => g.ChangeEpigraphConfiguration(index),
        };

    /// <summary>What a material swatch calls with its material name.</summary>
    public static readonly IReadOnlyDictionary<string, Action<GuiEngine, string>> Materials =
        new Dictionary<string, Action<GuiEngine, string>>(StringComparer.Ordinal)
        {
            [nameof(GuiEngine.SelectedMaterialeLapideDx)] = (g, name) => g.SelectedMaterialeLapideDx(name),
            [nameof(GuiEngine.SelectedMaterialeLapideSx)] = (g, name) => g.SelectedMaterialeLapideSx(name),
            [nameof(GuiEngine.SelectedMaterialeBase)] = (g, name) => g.SelectedMaterialeBase(name),
            [nameof(GuiEngine.SelectedMaterialeCopertura)] = (g, name) => g.SelectedMaterialeCopertura(name),
            [nameof(GuiEngine.SelectedMaterialeVaso)] = (g, name) => g.SelectedMaterialeVaso(name),
            [nameof(GuiEngine.SelectedMaterialePortafoto)] = (g, name) => g.SelectedMaterialePortafoto(name),
            [nameof(GuiEngine.SelectedMaterialePortalumino)] = (g, name) => g.SelectedMaterialePortalumino(name),
        };

    /// <summary>The controller's field that holds the panel a state shows.</summary>
    public static readonly IReadOnlyDictionary<GuiStatus, Action<GuiEngine, SceneObject>> PanelFields =
        new Dictionary<GuiStatus, Action<GuiEngine, SceneObject>>
        {
            [GuiStatus.ConfigLapide] = (g, o) => g.panelConfigLapide = o,
            [GuiStatus.ConfigBase] = (g, o) => g.panelConfigBase = o,
            [GuiStatus.ConfigCopertura] = (g, o) => g.panelConfigCopertura = o,
            [GuiStatus.ConfigPortaFoto] = (g, o) => g.panelConfigPortaFoto = o,
            [GuiStatus.ConfigEpigrafe] = (g, o) => g.panelConfigEpigrafe = o,
            [GuiStatus.ConfigFioriTerra] = (g, o) => g.panelConfigFioriTerra = o,
            [GuiStatus.ConfigVaso] = (g, o) => g.panelConfigVaso = o,
            [GuiStatus.ConfigFioriVaso] = (g, o) => g.panelConfigFioriVaso = o,
            [GuiStatus.ConfigAccessorio] = (g, o) => g.panelConfigStatua = o,
            [GuiStatus.ConfigPortaLumino] = (g, o) => g.panelConfigPortaLumino = o,
        };

    /// <summary>The catalogue list a name stands for; none for an unknown name.</summary>
    public static List<TombElementEntry>? CatalogueList(ConfigurationManager catalogue, string name) => name switch
    {
        nameof(ConfigurationManager.lapidiTomba) => catalogue.lapidiTomba,
        nameof(ConfigurationManager.basiTomba) => catalogue.basiTomba,
        nameof(ConfigurationManager.copertureTomba) => catalogue.copertureTomba,
        nameof(ConfigurationManager.listaPortaFoto) => catalogue.listaPortaFoto,
        nameof(ConfigurationManager.listaEpigrafe) => catalogue.listaEpigrafe,
        nameof(ConfigurationManager.listaFioriTerra) => catalogue.listaFioriTerra,
        nameof(ConfigurationManager.listaVasi) => catalogue.listaVasi,
        nameof(ConfigurationManager.listaFioriVaso) => catalogue.listaFioriVaso,
        nameof(ConfigurationManager.listaAccessori) => catalogue.listaAccessori,
        nameof(ConfigurationManager.listaPortaLumino) => catalogue.listaPortaLumino,
        nameof(ConfigurationManager.listaLumini) => catalogue.listaLumini,
        nameof(ConfigurationManager.materialiLapide) => catalogue.materialiLapide,
        nameof(ConfigurationManager.materialiBase) => catalogue.materialiBase,
        nameof(ConfigurationManager.materialiCopertura) => catalogue.materialiCopertura,
        nameof(ConfigurationManager.materialiMetallici) => catalogue.materialiMetallici,
        _ => null,
    };
}
