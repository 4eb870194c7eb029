using Evermoss.Wire;

namespace Evermoss.Api.Storage;

/// <summary>
/// Everything the server keeps. Each method is one transaction, so an implementation over another
/// database (several stateless server replicas sharing it) only has to keep that promise.
/// </summary>
public interface IEvermossStore
{
    /// <summary>Creates the schema and the default server settings where they are missing.</summary>
    Task InitializeAsync(CancellationToken cancellationToken);

    /// <summary>Creates the account with its first session; the user name is the nickname, suffixed when taken.</summary>
    Task<StoredUser> CreateUserAsync(NewUser user, NewSession session, CancellationToken cancellationToken);

    /// <summary>The session whose token hashes to <paramref name="tokenHash"/>, with its user.</summary>
    Task<StoredSession?> FindSessionAsync(string tokenHash, CancellationToken cancellationToken);

    /// <summary>The user of that name (compared without case), or none.</summary>
    Task<StoredUser?> FindUserByUsernameAsync(string username, CancellationToken cancellationToken);

    /// <summary>Opens a further session for a user who logged in and records the login time.</summary>
    Task<StoredUser> AddSessionAsync(long userId, NewSession session, CancellationToken cancellationToken);

    /// <summary>Sets the password hash of the named user; false when there is no such user.</summary>
    Task<bool> SetPasswordHashAsync(string username, string passwordHash, CancellationToken cancellationToken);

    /// <summary>Removes the user with its sessions, configuration, pictures and transactions.</summary>
    Task DeleteUserAsync(long userId, CancellationToken cancellationToken);

    /// <summary>The user's stored configuration text, or none.</summary>
    Task<string?> GetConfigurationAsync(long userId, CancellationToken cancellationToken);

    /// <summary>Stores the user's configuration text, replacing the earlier one.</summary>
    Task PutConfigurationAsync(long userId, string configuration, DateTimeOffset now, CancellationToken cancellationToken);

    /// <summary>The sum and count of the user's coin transactions.</summary>
    Task<CoinBalance> GetBalanceAsync(long userId, CancellationToken cancellationToken);

    /// <summary>Records a coin transaction for the user.</summary>
    Task AddTransactionAsync(long userId, CoinTransactionModel transaction, DateTimeOffset now, CancellationToken cancellationToken);

    /// <summary>The server settings, ordered by key.</summary>
    Task<IReadOnlyList<ServerConfig>> GetServerConfigAsync(CancellationToken cancellationToken);

    /// <summary>Sets server settings, adding the keys that are missing.</summary>
    Task SetServerConfigAsync(IReadOnlyList<ServerConfig> entries, CancellationToken cancellationToken);

    /// <summary>Stores a picture for the user, replacing the earlier one of that name.</summary>
    Task PutPictureAsync(long userId, StoredPicture picture, DateTimeOffset now, CancellationToken cancellationToken);

    /// <summary>The user's picture of that name, or none.</summary>
    Task<StoredPicture?> GetPictureAsync(long userId, string name, CancellationToken cancellationToken);
}
