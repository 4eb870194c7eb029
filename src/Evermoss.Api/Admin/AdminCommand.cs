using System.Globalization;
using Evermoss.Api.Security;
using Evermoss.Api.Storage;
using Evermoss.Wire;

namespace Evermoss.Api.Admin;

/// <summary>
/// The operator's commands: "admin set-password USER PASS" (PASS "-" reads it from standard input, keeping
/// it out of the shell history) and "admin set-versions ANDROID IOS".
/// </summary>
internal static class AdminCommand
{
    public const string Verb = "admin";

    private const string Usage = """
        usage: admin set-password USER PASS   (PASS "-" reads the password from standard input)
               admin set-versions ANDROID IOS (decimal version codes)
        """;

    /// <summary>Splits "admin WORDS... [--setting value...]" into the command's words and the host's arguments.</summary>
    public static (string[]? Words, string[] HostArgs) Split(string[] args)
    {
        if (args.Length == 0 || args[0] != Verb)
        {
            return (null, args);
        }
        var words = args.Skip(1).TakeWhile(arg => !arg.StartsWith("--", StringComparison.Ordinal)).ToArray();
        return (words, args[(1 + words.Length)..]);
    }

    /// <summary>Runs the command; 0 when done, 1 when refused, 2 on a usage error.</summary>
    public static async Task<int> RunAsync(string[] words, IEvermossStore store, TextReader input, TextWriter output, TextWriter error)
    {
        switch (words)
        {
            case ["set-password", var username, var password]:
                return await SetPasswordAsync(store, username, password == "-" ? input.ReadLine() ?? "" : password, output, error);
            case ["set-versions", var android, var ios] when IsVersionCode(android) && IsVersionCode(ios):
                await store.SetServerConfigAsync(
                    [new ServerConfig { key = "app_version_android", value = android }, new ServerConfig { key = "app_version_ios", value = ios }],
                    CancellationToken.None);
                await output.WriteLineAsync($"Version codes set: Android {android}, iOS {ios}.");
                return 0;
            default:
                await error.WriteLineAsync(Usage);
                return 2;
        }
    }

    private static async Task<int> SetPasswordAsync(IEvermossStore store, string username, string password, TextWriter output, TextWriter error)
    {
        if (password.Length == 0)
        {
            await error.WriteLineAsync("The password must not be empty.");
            return 1;
        }
        if (!await store.SetPasswordHashAsync(username, PasswordHasher.Hash(password), CancellationToken.None))
        {
            await error.WriteLineAsync($"No user named '{username}'.");
            return 1;
        }
        await output.WriteLineAsync($"Password set for '{username}'.");
        return 0;
    }

    // The game reads these as decimal integers; anything else would silently disable its update check.
    private static bool IsVersionCode(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _);
}
