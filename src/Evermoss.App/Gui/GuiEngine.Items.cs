using Evermoss.Engine.Core;

namespace Evermoss.App.Gui;

public sealed partial class GuiEngine
{
    public void ManagePointerDown()
    {
    }

    public bool IsPointerOverUiControl() => false;

    public void ShowItemConfiguration(Component item)
    {
    }

    public void CloseItemConfiguration()
    {
    }

    public void ShowCandleConsumptionConfiguration(Component candle)
    {
    }

    public void CloseCandleConsumptionConfiguration()
    {
    }

    public void ShowMenuManutenzione(bool show)
    {
    }
}
