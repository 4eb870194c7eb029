using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.Engine.Core;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>
/// Finishes a new tomb the moment it opens on its first step (as a player who picks every element
/// would), and records whether an item's maintenance menu is open on each frame.
/// </summary>
internal sealed class TombSetup : Component
{
    private bool done;

    public bool ItemMenuSeen { get; private set; }

    protected override void LateUpdate()
    {
        if (World.FindFirstObjectOfType<GuiEngine>() is not { } gui)
        {
            return;
        }

        ItemMenuSeen |= gui.currentItemManagerSelected is not null;
        if (done || gui.guiStatus != GuiStatus.ConfigLapide)
        {
            return;
        }

        done = true;
        gui.SelectedLapideUuid("tombstone_rounded");
        gui.SelectedBaseTombaUuid("base_plinth");
        gui.SelectedCoperturaUuid("cover_flat");
        gui.SelectedFioriCoperturaUuid("soil_chrysanthemums");
        gui.SelectedVasoUuid("pot_classic");
        gui.SelectedPortaLuminoUuid("holder_lantern");
        PlayerManager.Instance!.ConfirmCurrentTombConfiguration();
        gui.InitTombConfiguration();
    }
}
