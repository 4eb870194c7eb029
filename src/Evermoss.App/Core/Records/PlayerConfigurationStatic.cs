namespace Evermoss.App.Core;

/// <summary>Structure versions of the cemetery records and the tomb limit.</summary>
public static class PlayerConfigurationStatic
{
    public const int playerStructureVersion = 1;
    public const int tombConfigurationVersion = 1;
    public const int pictureStructureVersion = 1;
    public const int tombElementEntryVersion = 1;
    public const int epigraphStructureVersion = 1;

    /// <summary>Most tombs a cemetery may hold.</summary>
    public const int maxTombs = 10;
}
