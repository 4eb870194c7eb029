namespace Evermoss.Api.Tests;

/// <summary>
/// The crash, attack and load suites run short by default; "EVERMOSS_LONG_SUITES=1" runs their long
/// versions (25 kills, 200 clients for 60 s).
/// </summary>
public static class Suites
{
    public const string Variable = "EVERMOSS_LONG_SUITES";

    public static bool Long => Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary><paramref name="full"/> in the long run, else <paramref name="quick"/>.</summary>
    public static int Pick(int quick, int full) => Long ? full : quick;
}
