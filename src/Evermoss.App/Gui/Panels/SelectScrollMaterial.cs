using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Gui;

/// <summary>Switches between the material sets of a panel: polished stone, matte stone and soil.</summary>
public sealed class SelectScrollMaterial : Component
{
    public SceneObject? materialSetPietraLucida;
    public SceneObject? materialSetPietraOpaca;
    public SceneObject? materialSetTerricci;

    /// <summary>"opaca" shows the matte set, "terriccio" the soil set, any other name the polished set.</summary>
    public void ReavealRightMaterialScroolView(string name)
    {
        Debug.Log("Il materiale set è : " + name);
        materialSetPietraOpaca?.SetActive(name == "opaca");
        materialSetTerricci?.SetActive(name == "terriccio");
        materialSetPietraLucida?.SetActive(name is not ("opaca" or "terriccio"));
    }
}
