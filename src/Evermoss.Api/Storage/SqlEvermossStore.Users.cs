/*
 * Keeps user accounts and their sessions with SQL statements that both databases accept. Reads run
 * through ReadAsync without a transaction; writes run through WriteAsync, so the steps of one
 * write commit or roll back together. Creating an account draws a name from a counter, inserts the
 * user and then the session that refers to its id. The selects share one column list, which
 * ReadUser reads by position. Times are stored as whole Unix seconds, converted by Seconds and
 * Time.
 */
using System.Data.Common;
using System.Globalization;

namespace Evermoss.Api.Storage;

public abstract partial class SqlEvermossStore
{
    /// <summary>
    /// The order is a contract with ReadUser, which reads positions 0 to 7, and with
    /// FindSessionAsync, which appends the expiry as position 8. A query using this list must alias
    /// users as "u".
    /// </summary>
    private const string UserColumns =
        "u.id, u.uuid, u.username, u.nickname, u.device_uuid, u.creation_time, u.last_login, u.password_hash";

    public Task<StoredUser> CreateUserAsync(NewUser user, NewSession session, CancellationToken cancellationToken) =>
        WriteAsync(async unit =>
        {
            // Cutting the time to whole seconds once makes the returned user carry the same times
            // a later read gives.
            var created = Seconds(user.CreationTime);
            // Each pass raises the counter, so a refused name is not tried again. If "Ann" has
            // counter 1 and another user is already called "Ann-2", the first pass gets no row for
            // "Ann-2" and the second tries "Ann-3".
            while (true)
            {
                var username = await NextUsernameAsync(unit, user.Nickname, cancellationToken);
                // No row back when the name is taken: someone chose "name-N" as a nickname of their own.
                var id = await unit.ScalarAsync(
                    """
                    INSERT INTO users (uuid, username, nickname, device_uuid, privacy, terms, adv, creation_time, last_login)
                    VALUES (@uuid, @username, @nickname, @device, @privacy, @terms, @adv, @created, @created)
                    ON CONFLICT DO NOTHING
                    RETURNING id;
                    """,
                    cancellationToken,
                    ("@uuid", user.Uuid), ("@username", username), ("@nickname", user.Nickname), ("@device", user.DeviceUuid),
                    ("@privacy", user.Privacy), ("@terms", user.Terms), ("@adv", user.Adv), ("@created", created));
                if (id is not null)
                {
                    // The session needs the new id for its foreign key; if this insert fails, the
                    // user and the counter step roll back with it.
                    await InsertSessionAsync(unit, (long)id, session, cancellationToken);
                    return new StoredUser((long)id, user.Uuid, username, user.Nickname, user.DeviceUuid, Time(created), Time(created), null);
                }
            }
        }, cancellationToken);

    /// <summary>
    /// The lookup is by hash alone and does not compare the expiry with the clock; the moment is
    /// returned beside the user.
    /// </summary>
    public Task<StoredSession?> FindSessionAsync(string tokenHash, CancellationToken cancellationToken) =>
        ReadAsync(unit => unit.FirstAsync(
            $"SELECT {UserColumns}, s.expires FROM sessions s JOIN users u ON u.id = s.user_id WHERE s.token_hash = @hash;",
            reader => new StoredSession(ReadUser(reader), Time(reader.GetInt64(8))),
            cancellationToken,
            ("@hash", tokenHash)), cancellationToken);

    public Task<StoredUser?> FindUserByUsernameAsync(string username, CancellationToken cancellationToken) =>
        ReadAsync(unit => unit.FirstAsync(
            $"SELECT {UserColumns} FROM users u WHERE {UsernameIs("u.username")};", ReadUser, cancellationToken, ("@username", username)),
            cancellationToken);

    public Task<StoredUser> AddSessionAsync(long userId, NewSession session, CancellationToken cancellationToken) =>
        WriteAsync(async unit =>
        {
            // Going first, this insert fails on the foreign key when the user does not exist, so
            // the select below finds a row and its "!" holds.
            await InsertSessionAsync(unit, userId, session, cancellationToken);
            await unit.ExecuteAsync(
                "UPDATE users SET last_login = @now WHERE id = @id;",
                cancellationToken, ("@now", Seconds(session.Created)), ("@id", userId));
            // Read after the update in the same transaction, so the result already shows the new
            // last login.
            return (await unit.FirstAsync(
                $"SELECT {UserColumns} FROM users u WHERE u.id = @id;", ReadUser, cancellationToken, ("@id", userId)))!;
        }, cancellationToken);

    /// <summary>
    /// The affected row count becomes the answer: false means no user has that name.
    /// </summary>
    public Task<bool> SetPasswordHashAsync(string username, string passwordHash, CancellationToken cancellationToken) =>
        WriteAsync(async unit => await unit.ExecuteAsync(
            $"UPDATE users SET password_hash = @hash WHERE {UsernameIs("username")};",
            cancellationToken, ("@hash", passwordHash), ("@username", username)) > 0, cancellationToken);

    /// <summary>
    /// The nickname's counter row has no link to the user and stays, so a deleted "Ann" is followed
    /// by "Ann-2", not by "Ann" again.
    /// </summary>
    public Task DeleteUserAsync(long userId, CancellationToken cancellationToken) =>
        // Sessions, configuration, pictures and transactions go with the user (ON DELETE CASCADE).
        WriteAsync(unit => unit.ExecuteAsync("DELETE FROM users WHERE id = @id;", cancellationToken, ("@id", userId)), cancellationToken);

    /// <summary>
    /// The nickname itself for its first user, then "-2", "-3", ...: one indexed counter per nickname
    /// (without case), so the thousandth account of a name costs what the first did.
    /// </summary>
    private static async Task<string> NextUsernameAsync(DbUnit unit, string nickname, CancellationToken cancellationToken)
    {
        // The insert yields 1 for a new key, and the conflict branch adds one to an existing row,
        // in a single statement. "Ann" then "ann" share the key "ann" and get 1 and 2, so the
        // second becomes "ann-2" in its own casing.
        var number = Convert.ToInt64(await unit.ScalarAsync(
            """
            INSERT INTO username_counters (nickname_key, last) VALUES (@key, 1)
            ON CONFLICT (nickname_key) DO UPDATE SET last = username_counters.last + 1
            RETURNING last;
            """,
            cancellationToken, ("@key", nickname.ToLowerInvariant())), CultureInfo.InvariantCulture);
        return number == 1 ? nickname : string.Create(CultureInfo.InvariantCulture, $"{nickname}-{number}");
    }

    private static Task<int> InsertSessionAsync(DbUnit unit, long userId, NewSession session, CancellationToken cancellationToken) =>
        unit.ExecuteAsync(
            "INSERT INTO sessions (token_hash, user_id, created, expires) VALUES (@hash, @user, @created, @expires);",
            cancellationToken,
            ("@hash", session.TokenHash), ("@user", userId), ("@created", Seconds(session.Created)), ("@expires", Seconds(session.Expires)));

    /// <summary>
    /// Only the password hash may be NULL, and GetString cannot read NULL, hence the check at
    /// position 7.
    /// </summary>
    private static StoredUser ReadUser(DbDataReader reader) => new(
        reader.GetInt64(0),
        reader.GetString(1),
        reader.GetString(2),
        reader.GetString(3),
        reader.GetString(4),
        Time(reader.GetInt64(5)),
        Time(reader.GetInt64(6)),
        reader.IsDBNull(7) ? null : reader.GetString(7));
}
