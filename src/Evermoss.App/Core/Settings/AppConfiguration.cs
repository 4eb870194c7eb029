namespace Evermoss.App.Core;

/// <summary>The device's own settings; never part of the cemetery, never sent to the server.</summary>
public class AppConfiguration
{
    /// <summary>Code of the interface language; names the phrase table.</summary>
    public string appLanguage = "";

    public bool soundFxEnabled = true;
    public bool dayNightCycleEnabled = true;

    /// <summary>The user is configuring a tomb rather than looking at it; changing it does not save.</summary>
    public bool configuringTomb;

    public bool uploadPictureToServer = true;
}
