using Evermoss.App.Core;

namespace Evermoss.App.Gui;

public sealed partial class GuiEngine
{
    public void SelectedCoperturaUuid(string uuid)
    {
    }

    public void SelectedBaseTombaUuid(string uuid)
    {
    }

    public void SelectedLapideUuid(string uuid)
    {
    }

    public void SelectedFioriCoperturaUuid(string uuid)
    {
    }

    public void SelectedVasoUuid(string uuid)
    {
    }

    public void SelectedFioriVasoUuid(string uuid)
    {
    }

    public void SelectedAccessorioUuid(string uuid)
    {
    }

    public void SelectedPortaLuminoUuid(string uuid)
    {
    }

    public void SelectedPortaFotoUuid(string uuid)
    {
    }

    public void SelectedFioriVasoWithMaterialUuid(string text)
    {
    }

    public void SelectedMaterialeBase(string name)
    {
    }

    public void SelectedMaterialeCopertura(string name)
    {
    }

    public void SelectedMaterialeLapideIndex(string name, int index)
    {
    }

    public void SelectedMaterialeLapideDx(string name) => SelectedMaterialeLapideIndex(name, 0);

    public void SelectedMaterialeLapideSx(string name) => SelectedMaterialeLapideIndex(name, 1);

    public void SelectedMaterialeVaso(string name)
    {
    }

    public void SelectedMaterialePortafoto(string name)
    {
    }

    public void SelectedMaterialePortalumino(string name)
    {
    }

    public TombElementConfiguration? CreateConfigurationTombElement(TombElementEntry? entry) => null;

    public bool ChangeTombElementConfiguration(TombElementConfiguration? c) => false;

    public void ConvertAndSaveTombElementEntry(TombElementEntry? entry)
    {
    }

    public void ProcessSelectedElement(TombElementEntry? entry) => ConvertAndSaveTombElementEntry(entry);

    public void ConfirmAndSaveTombsConfiguration()
    {
    }

    public void ChangeBaseConfiguration(TombElementEntry? entry)
    {
    }

    public void ChangeLapideConfiguration(int index)
    {
    }

    public void BuyObjectPanelShow(TombElementEntry? entry)
    {
    }

    public void BuyObjectPanelHide()
    {
    }

    public void BuyObjectPanelButtonBuyClicked()
    {
    }
}
