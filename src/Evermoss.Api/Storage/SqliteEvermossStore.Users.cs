/*
 * Keeps user accounts and their sessions in SQLite, with "$" parameters in its statements. Reads
 * go through ReadAsync and changes through WriteAsync, which groups the steps of one change.
 * Creating an account first probes for a free user name, then inserts the user and a session under
 * the new id. FindUserAsync serves both the public lookup by name and that probing, so both
 * compare names alike.
 */
using Microsoft.Data.Sqlite;

namespace Evermoss.Api.Storage;

public sealed partial class SqliteEvermossStore
{
    /// <summary>
    /// ReadUser depends on this order for positions 0 to 7, and the session query adds its expiry
    /// after them as position 8. Append or reorder only together with those readers.
    /// </summary>
    private const string UserColumns =
        "u.id, u.uuid, u.username, u.nickname, u.device_uuid, u.creation_time, u.last_login, u.password_hash";

    public Task<StoredUser> CreateUserAsync(NewUser user, NewSession session, CancellationToken cancellationToken) =>
        WriteAsync(async unit =>
        {
            // The probe shares one unit of work with the insert below, so the name found free is
            // used in the same write.
            var username = await FreeUsernameAsync(unit, user.Nickname, cancellationToken);
            var created = Seconds(user.CreationTime);
            // There is no conflict clause, so a duplicate uuid or user name raises an error and
            // ends the write instead of trying another name.
            var id = (long)(await unit.ScalarAsync(
                """
                INSERT INTO users (uuid, username, nickname, device_uuid, privacy, terms, adv, creation_time, last_login)
                VALUES ($uuid, $username, $nickname, $device, $privacy, $terms, $adv, $created, $created)
                RETURNING id;
                """,
                cancellationToken,
                ("$uuid", user.Uuid), ("$username", username), ("$nickname", user.Nickname), ("$device", user.DeviceUuid),
                ("$privacy", user.Privacy), ("$terms", user.Terms), ("$adv", user.Adv), ("$created", created)))!;
            await InsertSessionAsync(unit, id, session, cancellationToken);
            // Built from the inserted values without a second read; a new account has no password
            // hash, and its last login equals its creation time.
            return new StoredUser(id, user.Uuid, username, user.Nickname, user.DeviceUuid, Time(created), Time(created), null);
        }, cancellationToken);

    /// <summary>
    /// The inner join returns user and session in one row. Expiry is handed back, not tested in the
    /// query.
    /// </summary>
    public Task<StoredSession?> FindSessionAsync(string tokenHash, CancellationToken cancellationToken) =>
        ReadAsync(unit => unit.FirstAsync(
            $"SELECT {UserColumns}, s.expires FROM sessions s JOIN users u ON u.id = s.user_id WHERE s.token_hash = $hash;",
            reader => new StoredSession(ReadUser(reader), Time(reader.GetInt64(8))),
            cancellationToken,
            ("$hash", tokenHash)), cancellationToken);

    public Task<StoredUser?> FindUserByUsernameAsync(string username, CancellationToken cancellationToken) =>
        ReadAsync(unit => FindUserAsync(unit, username, cancellationToken), cancellationToken);

    public Task<StoredUser> AddSessionAsync(long userId, NewSession session, CancellationToken cancellationToken) =>
        WriteAsync(async unit =>
        {
            // An unknown user id breaks the foreign key here, before the update, which is why the
            // final select can rely on finding its row.
            await InsertSessionAsync(unit, userId, session, cancellationToken);
            await unit.ExecuteAsync(
                "UPDATE users SET last_login = $now WHERE id = $id;",
                cancellationToken, ("$now", Seconds(session.Created)), ("$id", userId));
            // Selecting after the update returns the last login just written.
            return (await unit.FirstAsync(
                $"SELECT {UserColumns} FROM users u WHERE u.id = $id;", ReadUser, cancellationToken, ("$id", userId)))!;
        }, cancellationToken);

    /// <summary>
    /// True when at least one row changed; a name that matches nobody gives false, not an error.
    /// </summary>
    public Task<bool> SetPasswordHashAsync(string username, string passwordHash, CancellationToken cancellationToken) =>
        WriteAsync(async unit => await unit.ExecuteAsync(
            "UPDATE users SET password_hash = $hash WHERE username = $username;",
            cancellationToken, ("$hash", passwordHash), ("$username", username)) > 0, cancellationToken);

    public Task DeleteUserAsync(long userId, CancellationToken cancellationToken) =>
        // Sessions, configuration, pictures and transactions go with the user (ON DELETE CASCADE).
        WriteAsync(unit => unit.ExecuteAsync("DELETE FROM users WHERE id = $id;", cancellationToken, ("$id", userId)), cancellationToken);

    /// <summary>
    /// The comparison follows the collation of the username column. With NOCASE in the schema,
    /// "ann" finds "Ann", but only ASCII letters are matched without case.
    /// </summary>
    private static Task<StoredUser?> FindUserAsync(SqliteUnit unit, string username, CancellationToken cancellationToken) =>
        unit.FirstAsync($"SELECT {UserColumns} FROM users u WHERE u.username = $username;", ReadUser, cancellationToken, ("$username", username));

    /// <summary>The nickname itself when no user has it, else the nickname with the first free "-N" suffix.</summary>
    private static async Task<string> FreeUsernameAsync(SqliteUnit unit, string nickname, CancellationToken cancellationToken)
    {
        var candidate = nickname;
        // One lookup is made per candidate, so the cost grows with the number of taken names. With
        // "Ann" and "Ann-2" taken, the loop tests "Ann", "Ann-2" and "Ann-3" and returns the last.
        // A name freed by a deletion is found again: without "Ann-2", the next "Ann" gets it even
        // if "Ann-3" exists.
        for (var suffix = 2; await FindUserAsync(unit, candidate, cancellationToken) is not null; suffix++)
        {
            candidate = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{nickname}-{suffix}");
        }
        return candidate;
    }

    /// <summary>
    /// Runs on the caller's unit, so the session stands or falls with the rest of that write. Both
    /// times lose their fraction of a second.
    /// </summary>
    private static Task<int> InsertSessionAsync(SqliteUnit unit, long userId, NewSession session, CancellationToken cancellationToken) =>
        unit.ExecuteAsync(
            "INSERT INTO sessions (token_hash, user_id, created, expires) VALUES ($hash, $user, $created, $expires);",
            cancellationToken,
            ("$hash", session.TokenHash), ("$user", userId), ("$created", Seconds(session.Created)), ("$expires", Seconds(session.Expires)));

    /// <summary>
    /// Position 7 is the one nullable column and is tested before GetString, which cannot read
    /// NULL.
    /// </summary>
    private static StoredUser ReadUser(SqliteDataReader reader) => new(
        reader.GetInt64(0),
        reader.GetString(1),
        reader.GetString(2),
        reader.GetString(3),
        reader.GetString(4),
        Time(reader.GetInt64(5)),
        Time(reader.GetInt64(6)),
        reader.IsDBNull(7) ? null : reader.GetString(7));
}
