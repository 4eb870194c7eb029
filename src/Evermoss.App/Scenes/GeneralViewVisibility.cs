using Evermoss.App.Gui;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

/// <summary>
/// Shows the general view's bars only in the states that belong to the general view, and during
/// the opening wait for the server, inert; the configuration steps, lists and dialogs take the
/// screen without them.
/// </summary>
public sealed class GeneralViewVisibility : Component
{
    public GuiEngine? gui;

    protected override void LateUpdate()
    {
        if (gui is null || SceneObject.GetComponent<CanvasGroup>() is not { } group)
        {
            return;
        }

        bool shown = gui.OpensConnecting || gui.guiStatus is GuiStatus.VistaTombaGenerale or GuiStatus.Configurazione or GuiStatus.ItemClicked or GuiStatus.Manutenzione;
        group.Alpha = shown ? 1f : 0f;
        // While the copy to keep is being decided, the controls show but do not act.
        group.Interactable = shown && !gui.IsConnecting;
        group.BlocksRaycasts = shown;
    }
}
