using System.Data.Common;

namespace Evermoss.Api.Storage;

/// <summary>
/// The statements both databases share. A subclass opens connections, owns the schema and says how a
/// user name is compared without case; every write runs in one transaction of its own.
/// </summary>
public abstract partial class SqlEvermossStore : IEvermossStore, IDisposable
{
    /// <summary>The latest moment a stored time may name: the end of year 9999, as far as a date can go.</summary>
    public static readonly DateTimeOffset LatestTime = DateTimeOffset.FromUnixTimeSeconds(253_402_300_799);

    public abstract Task InitializeAsync(CancellationToken cancellationToken);

    /// <summary>Closes the pooled connections.</summary>
    public abstract void Dispose();

    private protected abstract Task<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>SQL that is true when <paramref name="column"/> is the user name in "@username", whatever its case.</summary>
    private protected abstract string UsernameIs(string column);

    private protected async Task<T> ReadAsync<T>(Func<DbUnit, Task<T>> work, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        return await work(new DbUnit(connection, null));
    }

    /// <summary>Runs <paramref name="work"/> in one transaction, committed only when it returns.</summary>
    private protected virtual async Task<T> WriteAsync<T>(Func<DbUnit, Task<T>> work, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        var result = await work(new DbUnit(connection, transaction));
        await transaction.CommitAsync(cancellationToken);
        return result;
    }

    private protected static long Seconds(DateTimeOffset time) => time.ToUnixTimeSeconds();

    private protected static DateTimeOffset Time(long seconds) => DateTimeOffset.FromUnixTimeSeconds(seconds);
}
