using Evermoss.App.Core;

namespace Evermoss.App.Gui;

public sealed partial class GuiEngine
{
    public void SetPictureSettings(TombConfiguration? tomb)
    {
    }

    public void SetupCurrentPhoto()
    {
    }
}
