namespace Evermoss.App.Core;

// The coin balance and the elements bought with coins.
public sealed partial class PlayerManager
{
    public int GetCoinsBalance() => GetPlayerConfiguration().coins_balance?.amount ?? 0;

    /// <summary>Adds <paramref name="deltaCoins"/> (negative to spend) without any bound, stores, and returns the new amount.</summary>
    public int UpdateCoins(int deltaCoins)
    {
        var configuration = GetPlayerConfiguration();
        configuration.coins_balance ??= new CoinsBalance();
        configuration.coins_balance.amount += deltaCoins;
        ConfigurationStorePrefs();

        // Coins spent on care change the cemetery as much as a new element does.
        playerConfigUploaded = false;
        return configuration.coins_balance.amount;
    }

    /// <summary>Records a bought element and stores; false when one with the same uuid is already recorded.</summary>
    public bool StoreBuyedItem(TombElementConfiguration item)
    {
        if (GetBuyedItemByUuid(item.uuid) is not null)
        {
            return false;
        }

        var configuration = GetPlayerConfiguration();
        configuration.buyedElements ??= [];
        configuration.buyedElements.Add(item);
        ConfigurationStorePrefs();
        playerConfigUploaded = false;
        return true;
    }

    public TombElementConfiguration? GetBuyedItemByUuid(string? uuid) =>
        GetPlayerConfiguration().buyedElements?.FirstOrDefault(e => e.uuid == uuid);
}
