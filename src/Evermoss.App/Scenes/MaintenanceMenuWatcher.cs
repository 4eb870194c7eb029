using Evermoss.App.Gui;
using Evermoss.Engine.Core;

namespace Evermoss.App.Scenes;

/// <summary>Shows the floating hint with its close button while an item's maintenance menu is open.</summary>
public sealed class MaintenanceMenuWatcher : Component
{
    public GuiEngine? gui;
    public SceneObject? floatingMenu;

    protected override void LateUpdate()
    {
        if (gui is null || floatingMenu is null)
        {
            return;
        }

        bool open = gui.currentItemManagerSelected is not null || gui.currentCandleConsumptionSelected is not null;
        if (floatingMenu.ActiveSelf != open)
        {
            floatingMenu.SetActive(open);
        }
    }
}
