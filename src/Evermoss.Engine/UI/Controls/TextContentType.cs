namespace Evermoss.Engine.UI;

public enum TextContentType
{
    Standard,

    /// <summary>Shown masked, one mask character per character.</summary>
    Password,
}
