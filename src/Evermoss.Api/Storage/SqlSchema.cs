/*
 * Produces the SQL script that creates the tables and indexes and seeds the server settings, with
 * each database's own words filled in. SqliteEvermossStore passes its words to the constructor and
 * runs the script as one write in InitializeAsync. The script may run at each start because
 * existing tables and rows are left alone. For the same reason, a column added here does not reach
 * a table that already exists.
 */
namespace Evermoss.Api.Storage;

/// <summary>
/// The tables both databases hold, written once: each store fills in its own words for a growing key, a
/// whole number, a real number, bytes and a user name unique without case.
/// </summary>
internal sealed record SqlSchema(string Identity, string Integer, string Real, string Bytes, string UniqueUsername, string UsernameIndex)
{
    /// <summary>
    /// The users table must come first, since later tables refer to it. Deleting a user cascades to
    /// sessions, configurations, pictures and coin_transactions; username_counters has no such
    /// reference and keeps its rows. UsernameIndex stands between two statements, so text given
    /// there must be a complete statement that can be repeated. The final insert adds the version
    /// rows only when their keys are missing, so a changed value survives a restart.
    /// </summary>
    public string Tables => $"""
        CREATE TABLE IF NOT EXISTS users (
            id {Identity},
            uuid TEXT NOT NULL UNIQUE,
            username TEXT NOT NULL {UniqueUsername},
            nickname TEXT NOT NULL,
            device_uuid TEXT NOT NULL,
            privacy INTEGER NOT NULL,
            terms INTEGER NOT NULL,
            adv INTEGER NOT NULL,
            creation_time {Integer} NOT NULL,
            last_login {Integer} NOT NULL,
            password_hash TEXT NULL);
        {UsernameIndex}
        CREATE TABLE IF NOT EXISTS username_counters (
            nickname_key TEXT PRIMARY KEY,
            last {Integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS sessions (
            token_hash TEXT PRIMARY KEY,
            user_id {Integer} NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            created {Integer} NOT NULL,
            expires {Integer} NOT NULL);
        CREATE INDEX IF NOT EXISTS sessions_user ON sessions(user_id);
        CREATE TABLE IF NOT EXISTS configurations (
            user_id {Integer} PRIMARY KEY REFERENCES users(id) ON DELETE CASCADE,
            configuration TEXT NOT NULL,
            updated {Integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS pictures (
            user_id {Integer} NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            name TEXT NOT NULL,
            content_type TEXT NOT NULL,
            data {Bytes} NOT NULL,
            updated {Integer} NOT NULL,
            PRIMARY KEY (user_id, name));
        CREATE TABLE IF NOT EXISTS coin_transactions (
            id {Identity},
            user_id {Integer} NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            transaction_type INTEGER NOT NULL,
            transaction_name TEXT NULL,
            transaction_code TEXT NULL,
            item_uuid TEXT NULL,
            item_type TEXT NULL,
            item_logic TEXT NULL,
            coins {Real} NOT NULL,
            money {Real} NOT NULL,
            comment TEXT NULL,
            created {Integer} NOT NULL);
        CREATE INDEX IF NOT EXISTS coin_transactions_user ON coin_transactions(user_id);
        CREATE TABLE IF NOT EXISTS server_config (
            key TEXT PRIMARY KEY,
            value TEXT NOT NULL);
        INSERT INTO server_config (key, value) VALUES ('app_version_android', '1'), ('app_version_ios', '1') ON CONFLICT DO NOTHING;
        """;
}
