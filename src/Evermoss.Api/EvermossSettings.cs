namespace Evermoss.Api;

/// <summary>The "Evermoss" configuration section.</summary>
public sealed class EvermossSettings
{
    public const string SectionName = "Evermoss";

    /// <summary>The key every request must carry in "Api-Key". No default in code: it comes from settings.</summary>
    public string ApiKey { get; set; } = "";

    /// <summary>How long a token from a user creation or a login is accepted.</summary>
    public int TokenLifetimeDays { get; set; } = 3650;
}
