/*
 * Watches the interface status after each frame's updates and acts twice: it fills in and confirms
 * a new tomb, then opens the photo holder panel from the general view.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.Engine.Core;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>Finishes a new tomb with a round photo holder the moment it opens, then opens its photo holder panel.</summary>
internal sealed class PhotoTombSetup : Component
{
    /// <summary>
    /// Goes from 0 to 1 to 2 and never back, so each action happens once. At 2 the player can
    /// return to the general view without being sent to the panel again.
    /// </summary>
    private int step;

    protected override void LateUpdate()
    {
        if (World.FindFirstObjectOfType<GuiEngine>() is not { } gui)
        {
            return;
        }

        if (step == 0 && gui.guiStatus == GuiStatus.ConfigLapide)
        {
            step = 1;
            gui.SelectedLapideUuid("tombstone_rounded");
            gui.SelectedBaseTombaUuid("base_plinth");
            gui.SelectedCoperturaUuid("cover_flat");
            gui.SelectedPortaFotoUuid("photo_round");
            gui.SelectedPortaLuminoUuid("holder_lantern");
            PlayerManager.Instance!.ConfirmCurrentTombConfiguration();
            gui.InitTombConfiguration();
        }
        else if (step == 1 && gui.guiStatus == GuiStatus.VistaTombaGenerale)
        {
            step = 2;
            gui.ButtonClickChangeStatus(nameof(GuiStatus.ConfigPortaFoto));
        }
    }
}
