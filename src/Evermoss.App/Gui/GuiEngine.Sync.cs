// Placeholder bodies with the final signatures; the sync-flows work replaces this whole file.
using System.Collections;
using Evermoss.App.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Gui;

public sealed partial class GuiEngine
{
    public IEnumerator GetUserConfigFromNetwork()
    {
        yield break;
    }

    public IEnumerator Save_UserConfigToServer()
    {
        yield break;
    }

    public void ProgramConfigurationToSaveOnServer() => Debug.Log("ProgramConfigurationToSaveOnServer(): not built yet");

    public void ShowLoginPanel() => Debug.Log("ShowLoginPanel(): not built yet");

    public void ButtonUserLoginTapped() => Debug.Log("ButtonUserLoginTapped(): not built yet");

    public void ButtonClick_DeletePlayer() => Debug.Log("ButtonClick_DeletePlayer(): not built yet");

    public IEnumerator Delete_UserFromToServer()
    {
        yield break;
    }

    public void ButtonClick_AfterDeletePlayerOk() => Debug.Log("ButtonClick_AfterDeletePlayerOk(): not built yet");

    public IEnumerator LoadSceneTask(string myScene)
    {
        yield break;
    }

    public IEnumerator Download_AllPictures(TombsConfiguration tombsConfiguration)
    {
        yield break;
    }

    public IEnumerator Download_TombPicture(TombConfiguration tomb)
    {
        yield break;
    }

    public IEnumerator ManageAppVersionUpgrade()
    {
        yield break;
    }

    public IEnumerator OpenToastMessageVersionUpdatedDelayed(float seconds)
    {
        yield break;
    }
}
