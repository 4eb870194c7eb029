namespace Evermoss.Wire;

/// <summary>Body of the user creation.</summary>
public class UserCreationByNickname
{
    /// <summary>The cemetery's name, trimmed.</summary>
    public string? nickname;

    /// <summary>The device's unique identifier.</summary>
    public string? device_uuid;

    /// <summary>1 when the privacy policy was accepted, else 0.</summary>
    public int privacy;

    /// <summary>1 when the terms were accepted, else 0.</summary>
    public int terms;

    /// <summary>1 when advertising was accepted, else 0.</summary>
    public int adv;
}
