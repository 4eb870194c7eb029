namespace Evermoss.Api;

/// <summary>The "Evermoss" configuration section.</summary>
public sealed class EvermossSettings
{
    public const string SectionName = "Evermoss";

    /// <summary>The key every request must carry in "Api-Key". No default in code: it comes from settings.</summary>
    public string ApiKey { get; set; } = "";

    /// <summary>How long a token from a user creation or a login is accepted; a lifetime past the last
    /// date a time can name ends there.</summary>
    public int TokenLifetimeDays { get; set; } = 3650;

    /// <summary>"sqlite" or "postgres"; empty: told by the form of the connection string.</summary>
    public string Storage { get; set; } = "";

    /// <summary>Failed logins one user name may take within <see cref="LoginFailureWindowMinutes"/>.</summary>
    public int LoginFailuresPerUser { get; set; } = 10;

    /// <summary>Failed logins one client address may make within <see cref="LoginFailureWindowMinutes"/>.</summary>
    public int LoginFailuresPerAddress { get; set; } = 30;

    public int LoginFailureWindowMinutes { get; set; } = 15;

    /// <summary>Addresses of load balancers whose "X-Forwarded-For" names the real client.</summary>
    public string[] TrustedProxies { get; set; } = [];
}
