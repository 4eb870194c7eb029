using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Gui;

/// <summary>
/// Base of the configuration panels: the GUI controller shows and hides a panel through
/// <see cref="ShowPanel"/>, which sets it up before it becomes visible.
/// </summary>
public class PanelManager : Component
{
    public virtual void SetupPanel() => Debug.Log("<color=magenta>PanelManager.SetupPanel()</color>");

    public virtual void ShowPanel(bool show)
    {
        if (show)
        {
            SetupPanel();
        }

        SceneObject.SetActive(show);
        Debug.Log("<color=magenta>PanelManager.ShowPanel()</color>");
    }
}
