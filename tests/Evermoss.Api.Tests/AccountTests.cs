/*
 * Checks account creation, reading by token and deletion through HTTP calls to a server shared by
 * a test collection. Accounts made by one test can still be there for the next, so tests take a
 * unique nickname where the exact username matters and compare only a prefix where the nickname is
 * a literal. The field order and the refusals are read from the raw response, while the other
 * tests work on the parsed account. Deletion is also checked below HTTP, by counting rows in the
 * store.
 */
using System.Net;
using System.Text.Json;
using Evermoss.Wire;

namespace Evermoss.Api.Tests;

[Collection(SharedServerCollection.Name)]
public class AccountTests(SharedServer shared)
{
    private readonly HttpClient _client = shared.Client;

    [Fact]
    public async Task Creation_answers_the_account_in_the_games_field_order()
    {
        var nickname = Wire.UniqueNickname();
        // Kept in a variable because the device identifier sent here is compared with the one in
        // the answer.
        var sent = Wire.NewUser(nickname);
        using var response = await _client.PutAsync("usernickname", Wire.Body(sent));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Read as a raw document, since deserialising into the model would lose the order of the
        // fields.
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        var root = json.RootElement;
        // The sequence comparison fails on a missing, an extra or a moved field, so adding a field
        // to the answer means changing this list.
        Assert.Equal(["success", "message", "code", "user"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(
            ["user_id", "uuid", "username", "nickname", "device_uuid", "token", "token_expiration", "creation_time", "info"],
            root.GetProperty("user").EnumerateObject().Select(p => p.Name));
        Assert.True(root.GetProperty("success").GetBoolean());
        Assert.Equal(200, root.GetProperty("code").GetInt64());

        var user = root.GetProperty("user").Deserialize<UserModel>(Wire.Json)!;
        // 32 lower-case hexadecimal digits, a form that goes into a URL path without escaping.
        Assert.Matches("^[0-9a-f]{32}$", user.token);
        Assert.Matches("^[0-9a-f-]{36}$", user.uuid);
        Assert.True(user.user_id > 0);
        Assert.Equal(nickname, user.username);
        Assert.Equal(nickname, user.nickname);
        Assert.Equal(sent.device_uuid, user.device_uuid);
        Assert.False(string.IsNullOrEmpty(user.token_expiration));
        Assert.False(string.IsNullOrEmpty(user.creation_time));
        // Creation counts as the first login, so both times are the same text.
        Assert.Equal(user.creation_time, user.info!.last_login);
    }

    [Fact]
    public async Task Nickname_is_trimmed_and_a_taken_one_gets_a_suffixed_username()
    {
        var nickname = Wire.UniqueNickname();

        // Leading spaces and a trailing tab must both go before the name is stored and compared.
        var first = await _client.CreateUserAsync("  " + nickname + "\t");
        var second = await _client.CreateUserAsync(nickname);
        // A spelling that differs in case still counts as taken: it gets number 3, but keeps its
        // own capitals.
        var third = await _client.CreateUserAsync(nickname.ToUpperInvariant());

        Assert.Equal(nickname, first.username);
        Assert.Equal(nickname + "-2", second.username);
        Assert.Equal(nickname.ToUpperInvariant() + "-3", third.username);
        // Only the username carries the suffix; the nickname stays as the player typed it, so
        // nicknames may repeat.
        Assert.Equal(nickname, second.nickname);
        Assert.Equal(3, new[] { first.token, second.token, third.token }.Distinct().Count());
    }

    [Fact]
    public async Task A_suffixed_name_someone_chose_as_a_nickname_is_skipped()
    {
        var nickname = Wire.UniqueNickname();

        var first = await _client.CreateUserAsync(nickname);
        // This account takes the "-2" name as its plain nickname, so the next duplicate has to
        // move on to "-3".
        var chosen = await _client.CreateUserAsync(nickname + "-2");
        var second = await _client.CreateUserAsync(nickname);

        Assert.Equal((nickname, nickname + "-2", nickname + "-3"), (first.username, chosen.username, second.username));
    }

    /// <summary>
    /// The two ends of the accepted length: 5 characters, and 26 letters plus 4 digits for 30.
    /// </summary>
    [Theory]
    [InlineData("Abcde")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz1234")]
    public async Task Nicknames_of_5_and_30_characters_are_accepted(string nickname)
    {
        var user = await _client.CreateUserAsync(nickname);

        // These literal names may already be taken on the shared server, which adds a suffix, so
        // only the start is compared.
        Assert.StartsWith(nickname, user.username);
    }

    /// <summary>
    /// Length is judged after trimming: "   Abcd   " has 10 characters but counts as 4. The
    /// 31-character name is one over the limit, and a missing name gets the same key. Control
    /// characters are refused inside a name of valid length, including DEL and U+0085 above the
    /// ASCII range. Each consent flag must be exactly 1, so 2 is refused like 0.
    /// </summary>
    [Theory]
    [InlineData("Abcd", 1, 1, "insert_valid_cemetery_name")]
    [InlineData("   Abcd   ", 1, 1, "insert_valid_cemetery_name")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz12345", 1, 1, "insert_valid_cemetery_name")]
    [InlineData(null, 1, 1, "insert_valid_cemetery_name")]
    [InlineData("Tomb\u0000yard", 1, 1, "insert_valid_cemetery_name")]
    [InlineData("Tomb\u001b[31myard", 1, 1, "insert_valid_cemetery_name")]
    [InlineData("Tomb\nyard", 1, 1, "insert_valid_cemetery_name")]
    [InlineData("Tomb\u007fyard", 1, 1, "insert_valid_cemetery_name")]
    [InlineData("Tomb\u0085yard", 1, 1, "insert_valid_cemetery_name")]
    [InlineData("Valid name", 0, 1, "accept_privacy_and_terms")]
    [InlineData("Valid name", 1, 0, "accept_privacy_and_terms")]
    [InlineData("Valid name", 2, 1, "accept_privacy_and_terms")]
    public async Task Creation_is_refused_with_a_phrase_key(string? nickname, int privacy, int terms, string message)
    {
        using var response = await _client.PutAsync("usernickname", Wire.Body(Wire.NewUser(nickname, privacy, terms)));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        var answer = await response.ReadAsync<LoginResponseModel>();
        Assert.False(answer.success);
        Assert.Equal(message, answer.message);
        // The code in the body repeats the HTTP status.
        Assert.Equal(400, answer.code);
        Assert.Null(answer.user);
    }

    [Fact]
    public async Task Reading_by_token_gives_the_same_account()
    {
        var created = await _client.CreateUserAsync();

        using var response = await _client.GetAsync($"user/{created.token}");

        var answer = await response.ReadAsync<LoginResponseModel>();
        Assert.True(answer.success);
        // The model has no value equality, so both accounts are compared as JSON. This covers each
        // field, the nested info too, and shows that reading changes neither the token nor the
        // last login.
        Assert.Equal(JsonSerializer.Serialize(created, Wire.Json), JsonSerializer.Serialize(answer.user, Wire.Json));
    }

    [Fact]
    public async Task Deletion_removes_the_user_with_everything_kept_for_it()
    {
        var user = await _client.CreateUserAsync();
        var keep = await _client.CreateUserAsync();
        // Both accounts get the same data; the second one shows that deletion stops at its own
        // user.
        foreach (var account in new[] { user, keep })
        {
            await SyncTests.PutConfigurationAsync(_client, account.token!, "c2VjcmV0");
            await PictureTests.UploadAsync(_client, account.token!, "photo.png", SamplePictures.Png);
            (await _client.PutAsync($"user/{account.token}/item_purchase", Wire.Body(new CoinTransactionModel { coins = -85 }))).Dispose();
        }

        using var deleted = await _client.DeleteAsync($"user/{user.token}/delete");
        Assert.Equal(HttpStatusCode.OK, deleted.StatusCode);
        Assert.True((await deleted.ReadAsync<ResponseModel>()).success);

        // The token went with the account, so a repeated deletion finds no user instead of
        // succeeding again.
        using var again = await _client.DeleteAsync($"user/{user.token}/delete");
        Assert.Equal(HttpStatusCode.NotFound, again.StatusCode);
        using var read = await _client.GetAsync($"user/{user.token}");
        Assert.Equal(HttpStatusCode.NotFound, read.StatusCode);
        Assert.Equal(0, await CountRowsAsync(user.user_id));
        // One row in each of the five counted tables: creation gives the user and the session, the
        // loop above the configuration, the picture and the transaction.
        Assert.Equal(5, await CountRowsAsync(keep.user_id));
    }

    /// <summary>Rows that belong to the user across every table.</summary>
    private async Task<long> CountRowsAsync(int userId) => Convert.ToInt64(await shared.Server.Store.ScalarAsync($"""
        SELECT (SELECT COUNT(*) FROM users WHERE id = {userId})
             + (SELECT COUNT(*) FROM sessions WHERE user_id = {userId})
             + (SELECT COUNT(*) FROM configurations WHERE user_id = {userId})
             + (SELECT COUNT(*) FROM pictures WHERE user_id = {userId})
             + (SELECT COUNT(*) FROM coin_transactions WHERE user_id = {userId});
        """), System.Globalization.CultureInfo.InvariantCulture);
}
