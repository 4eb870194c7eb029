using System.Text.Json;
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Storage;

namespace Evermoss.App.Core;

/// <summary>
/// Whether a cemetery still is the one the game made at its first start: no tombs, nothing
/// bought, the default coins and an empty or placeholder name. Such a copy holds nothing the
/// player made, so it is never kept as an earlier copy nor announced when it is replaced.
/// </summary>
public static class UntouchedCemetery
{
    public static bool Is(PlayerConfiguration configuration, AppPaths paths)
    {
        if (configuration.tombsConfiguration?.tombs.Count > 0 || configuration.buyedElements.Count > 0)
        {
            return false;
        }

        var defaults = Defaults(paths);
        var coins = configuration.coins_balance ?? new CoinsBalance();
        var defaultCoins = defaults.coins_balance ?? new CoinsBalance();
        return coins.amount == defaultCoins.amount && coins.num_transactions == defaultCoins.num_transactions
            && IsPlaceholderName(configuration.cemeteryName, paths);
    }

    private static PlayerConfiguration Defaults(AppPaths paths)
    {
        try
        {
            return RecordSerializer.FromJson<PlayerConfiguration>(
                File.ReadAllText(Path.Combine(paths.ReadOnlyFolder, PlayerManager.DefaultConfigurationFile)), RecordReadMode.FillAbsent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RecordFormatException)
        {
            return new PlayerConfiguration();
        }
    }

    // The placeholder is named in the language of the start that made it: any of the tables counts.
    private static bool IsPlaceholderName(string? name, AppPaths paths)
    {
        if (string.IsNullOrWhiteSpace(name) || name == PlayerManager.UnknownCemeteryNamePhrase)
        {
            return true;
        }

        var tables = Path.Combine(paths.ReadOnlyFolder, "i18n");
        return Directory.Exists(tables) && Directory.EnumerateFiles(tables, "*.json").Any(file => PlaceholderIn(file) == name);
    }

    private static string? PlaceholderIn(string file)
    {
        try
        {
            using var table = JsonDocument.Parse(File.ReadAllText(file));
            return table.RootElement.TryGetProperty(PlayerManager.UnknownCemeteryNamePhrase, out var phrase) && phrase.ValueKind == JsonValueKind.String
                ? phrase.GetString()
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }
}
