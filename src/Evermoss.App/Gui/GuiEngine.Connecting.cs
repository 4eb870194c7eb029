namespace Evermoss.App.Gui;

// The wait for the server's copy of the cemetery: until it is decided which copy to keep, nothing
// may act on the cemetery, and the general view says calmly that it is connecting.
public sealed partial class GuiEngine
{
    private int decisionsAwaited;

    /// <summary>True while the server's copy of the cemetery is awaited and the copy to keep is not yet decided.</summary>
    public bool IsConnecting => decisionsAwaited > 0;

    /// <summary>The scene's opening wait, before any state has shown its panel: the general view shows it, without acting.</summary>
    public bool OpensConnecting => IsConnecting && guiStatus == GuiStatus.GraveyardName && panelNomeCimitero?.ActiveSelf != true;

    /// <summary>Marks a decision as awaited until the scope ends, also when its task is stopped on the way.</summary>
    private AwaitedDecision AwaitDecision()
    {
        decisionsAwaited++;
        // The bars show the copy on this device meanwhile, its balance included.
        UpdateCoinsBalanceGUI();
        return new AwaitedDecision(this);
    }

    private sealed class AwaitedDecision(GuiEngine gui) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (!ended)
            {
                ended = true;
                gui.decisionsAwaited--;
            }
        }
    }
}
