namespace Evermoss.App.Core;

/// <summary>The writing on a tomb; the initial colour is amber (255, 181, 41) at full opacity.</summary>
public class Epigraph
{
    public int version = PlayerConfigurationStatic.epigraphStructureVersion;
    public string? uuid;
    public string name = "";
    public string lastname = "";

    /// <summary>Free text as typed.</summary>
    public string borndate = "";

    /// <summary>Free text as typed.</summary>
    public string deathdate = "";

    public string message = "";
    public float colorRed = 1f;
    public float colorGreen = 181f / 255f;
    public float colorBlue = 41f / 255f;
    public float colorAlpha = 1f;
}
