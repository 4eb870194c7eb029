/*
 * Keeps users' configurations, coin transactions and pictures, and the server-wide settings. Each
 * method hands ReadAsync or WriteAsync a delegate that does its SQL through the DbUnit it
 * receives, with values bound as parameters. Configurations, settings and pictures are upserted,
 * so a repeated write replaces the row, whereas coin transactions are only appended and the
 * balance is summed from them on demand. Write times come from the caller and are stored through
 * Seconds.
 */
using Evermoss.Wire;

namespace Evermoss.Api.Storage;

public abstract partial class SqlEvermossStore
{
    /// <summary>
    /// A missing row and a NULL column both come back as null, because ScalarAsync maps DBNull to
    /// null.
    /// </summary>
    public Task<string?> GetConfigurationAsync(long userId, CancellationToken cancellationToken) =>
        ReadAsync(async unit => (string?)await unit.ScalarAsync(
            "SELECT configuration FROM configurations WHERE user_id = @user;", cancellationToken, ("@user", userId)), cancellationToken);

    /// <summary>
    /// The conflict clause relies on user_id being unique in configurations; "excluded" is the row
    /// that was about to be inserted.
    /// </summary>
    public Task PutConfigurationAsync(long userId, string configuration, DateTimeOffset now, CancellationToken cancellationToken) =>
        WriteAsync(unit => unit.ExecuteAsync(
            """
            INSERT INTO configurations (user_id, configuration, updated) VALUES (@user, @configuration, @now)
            ON CONFLICT (user_id) DO UPDATE SET configuration = excluded.configuration, updated = excluded.updated;
            """,
            cancellationToken, ("@user", userId), ("@configuration", configuration), ("@now", Seconds(now))), cancellationToken);

    /// <summary>
    /// An aggregate without GROUP BY yields exactly one row, so index 0 exists even for a user
    /// without transactions, where COALESCE turns the NULL sum into 0. Rows of 5 and -2 coins give
    /// (3, 2). ListAsync is used because FirstAsync accepts only classes and CoinBalance is a
    /// struct. A count beyond int throws instead of wrapping.
    /// </summary>
    public Task<CoinBalance> GetBalanceAsync(long userId, CancellationToken cancellationToken) =>
        ReadAsync(async unit => (await unit.ListAsync(
            "SELECT COALESCE(SUM(coins), 0), COUNT(*) FROM coin_transactions WHERE user_id = @user;",
            reader => new CoinBalance(reader.GetDouble(0), checked((int)reader.GetInt64(1))),
            cancellationToken, ("@user", userId)))[0], cancellationToken);

    /// <summary>
    /// With no conflict clause, a repeated call is not merged into the earlier row. Coins are bound
    /// as double, the type GetBalanceAsync reads the sum as.
    /// </summary>
    public Task AddTransactionAsync(long userId, CoinTransactionModel transaction, DateTimeOffset now, CancellationToken cancellationToken) =>
        WriteAsync(unit => unit.ExecuteAsync(
            """
            INSERT INTO coin_transactions
                (user_id, transaction_type, transaction_name, transaction_code, item_uuid, item_type, item_logic, coins, money, comment, created)
            VALUES (@user, @type, @name, @code, @item, @itemType, @logic, @coins, @money, @comment, @now);
            """,
            cancellationToken,
            ("@user", userId), ("@type", transaction.transaction_type), ("@name", transaction.transaction_name),
            ("@code", transaction.transaction_code), ("@item", transaction.item_uuid), ("@itemType", transaction.item_type),
            ("@logic", transaction.item_logic), ("@coins", (double)transaction.coins), ("@money", (double)transaction.money),
            ("@comment", transaction.comment), ("@now", Seconds(now))), cancellationToken);

    /// <summary>
    /// The type argument is spelled out because a Task of List does not convert to a Task of
    /// IReadOnlyList.
    /// </summary>
    public Task<IReadOnlyList<ServerConfig>> GetServerConfigAsync(CancellationToken cancellationToken) =>
        ReadAsync<IReadOnlyList<ServerConfig>>(async unit => await unit.ListAsync(
            "SELECT key, value FROM server_config ORDER BY key;",
            reader => new ServerConfig { key = reader.GetString(0), value = reader.GetString(1) },
            cancellationToken), cancellationToken);

    public Task SetServerConfigAsync(IReadOnlyList<ServerConfig> entries, CancellationToken cancellationToken) =>
        WriteAsync(async unit =>
        {
            // Entries are written one after another in the same unit, so if a key occurs twice the
            // later value wins; an empty list runs no statement.
            foreach (var entry in entries)
            {
                await unit.ExecuteAsync(
                    "INSERT INTO server_config (key, value) VALUES (@key, @value) ON CONFLICT (key) DO UPDATE SET value = excluded.value;",
                    cancellationToken, ("@key", entry.key), ("@value", entry.value));
            }
            // Gives the delegate a result; callers see only a plain Task.
            return entries.Count;
        }, cancellationToken);

    /// <summary>One statement: a reader sees the old picture or the new one, never a mix.</summary>
    public Task PutPictureAsync(long userId, StoredPicture picture, DateTimeOffset now, CancellationToken cancellationToken) =>
        WriteAsync(unit => unit.ExecuteAsync(
            """
            INSERT INTO pictures (user_id, name, content_type, data, updated) VALUES (@user, @name, @type, @data, @now)
            ON CONFLICT (user_id, name) DO UPDATE SET content_type = excluded.content_type, data = excluded.data, updated = excluded.updated;
            """,
            cancellationToken,
            ("@user", userId), ("@name", picture.Name), ("@type", picture.ContentType), ("@data", picture.Data), ("@now", Seconds(now))),
            cancellationToken);

    /// <summary>
    /// Filtering by user as well as name keeps equal names of different users apart. The whole
    /// picture is loaded into memory as one array.
    /// </summary>
    public Task<StoredPicture?> GetPictureAsync(long userId, string name, CancellationToken cancellationToken) =>
        ReadAsync(unit => unit.FirstAsync(
            "SELECT name, content_type, data FROM pictures WHERE user_id = @user AND name = @name;",
            reader => new StoredPicture(reader.GetString(0), reader.GetString(1), (byte[])reader.GetValue(2)),
            cancellationToken, ("@user", userId), ("@name", name)), cancellationToken);
}
