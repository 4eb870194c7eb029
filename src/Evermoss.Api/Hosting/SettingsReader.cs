/*
 * Binds the settings section to one object, then checks it in order: the API key, four counts, the
 * proxy list. The first failure throws InvalidSettingsException, the type Program.Main catches
 * while building the app, so one start reports one bad setting.
 */
using System.Net;

namespace Evermoss.Api.Hosting;

/// <summary>Reads and checks the "Evermoss" section once at start, so a bad value stops the server with a
/// message naming it instead of failing requests later.</summary>
internal static class SettingsReader
{
    public static EvermossSettings Read(IConfiguration configuration)
    {
        EvermossSettings settings;
        try
        {
            // The binder gives null for an absent section; the default object that replaces it
            // still has to pass the checks below.
            settings = configuration.GetSection(EvermossSettings.SectionName).Get<EvermossSettings>() ?? new EvermossSettings();
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidSettingsException($"{e.Message} ({e.InnerException?.Message})", e);
        }
        if (string.IsNullOrWhiteSpace(settings.ApiKey))
        {
            throw new InvalidSettingsException("Evermoss:ApiKey is not set (appsettings.json or the environment variable Evermoss__ApiKey).");
        }
        RequirePositive(settings.TokenLifetimeDays, nameof(EvermossSettings.TokenLifetimeDays));
        RequirePositive(settings.LoginFailuresPerUser, nameof(EvermossSettings.LoginFailuresPerUser));
        RequirePositive(settings.LoginFailuresPerAddress, nameof(EvermossSettings.LoginFailuresPerAddress));
        RequirePositive(settings.LoginFailureWindowMinutes, nameof(EvermossSettings.LoginFailureWindowMinutes));
        foreach (var proxy in settings.TrustedProxies)
        {
            if (!IPAddress.TryParse(proxy, out _))
            {
                throw new InvalidSettingsException($"Evermoss:TrustedProxies holds '{proxy}', which is not an IP address.");
            }
        }
        return settings;
    }

    private static void RequirePositive(int value, string name)
    {
        // LoginLimiter's sliding windows cannot be built with a zero limit or length.
        if (value < 1)
        {
            throw new InvalidSettingsException($"Evermoss:{name} is {value}; it must be a whole number of at least 1.");
        }
    }
}
