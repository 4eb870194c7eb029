/*
 * Checks over HTTP how the server keeps a user's configuration, books purchases into a balance and
 * reports its own configuration. The tests share one server through the collection fixture, and
 * those that write first create users of their own, so they do not disturb each other's data.
 * PutConfigurationAsync and BalanceAsync wrap the requests that several checks need.
 */
using System.Net;
using System.Text.Json;
using Evermoss.Wire;

namespace Evermoss.Api.Tests;

[Collection(SharedServerCollection.Name)]
public class SyncTests(SharedServer shared)
{
    private const int MiB = 1024 * 1024;

    private readonly HttpClient _client = shared.Client;

    /// <summary>Uploads as the game does: an otherwise empty record whose `config` holds the Base64 text.</summary>
    public static async Task<HttpStatusCode> PutConfigurationAsync(HttpClient client, string token, string configuration)
    {
        var body = new ConfigurationModel { success = false, message = "", code = 0, config = configuration };
        using var response = await client.PutAsync($"user/{token}/config", Wire.Body(body));
        return response.StatusCode;
    }

    [Fact]
    public async Task Configuration_round_trips_and_a_new_upload_replaces_the_old()
    {
        var user = await _client.CreateUserAsync();

        using (var none = await _client.GetAsync($"user/{user.token}/config"))
        {
            // A user without a configuration gets a 404 that still carries a full answer: the user
            // is filled in and only the configuration is null.
            Assert.Equal(HttpStatusCode.NotFound, none.StatusCode);
            var answer = await none.ReadAsync<ConfigurationResponseModel>();
            Assert.Equal(404, answer.code);
            Assert.Equal(user.token, answer.user!.token);
            Assert.Null(answer.configuration);
        }

        Assert.Equal(HttpStatusCode.OK, await PutConfigurationAsync(_client, user.token!, "Zmlyc3Q="));
        // This text contains "+" and "/", which JSON or URL handling could alter, so the
        // comparison below also proves that it comes back character for character.
        Assert.Equal(HttpStatusCode.OK, await PutConfigurationAsync(_client, user.token!, "c2Vjb25kIGNvcHk+Pz8/"));

        using var response = await _client.GetAsync($"user/{user.token}/config");
        var stored = await response.ReadAsync<ConfigurationResponseModel>();
        Assert.True(stored.success);
        Assert.Equal("c2Vjb25kIGNvcHk+Pz8/", stored.configuration);
        Assert.Equal(user.username, stored.user!.username);
    }

    /// <summary>
    /// The limit applies to the text, not to the request: 1,048,576 characters pass although the
    /// JSON around them makes the body larger. One character more must give 413, and an empty text
    /// 400.
    /// </summary>
    [Theory]
    [InlineData(0, HttpStatusCode.BadRequest)]
    [InlineData(MiB, HttpStatusCode.OK)]
    [InlineData(MiB + 1, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData(3 * MiB, HttpStatusCode.RequestEntityTooLarge)]
    public async Task Configuration_size_is_bounded_at_one_mebibyte(int length, HttpStatusCode expected)
    {
        var user = await _client.CreateUserAsync();

        Assert.Equal(expected, await PutConfigurationAsync(_client, user.token!, new string('A', length)));

        using var response = await _client.GetAsync($"user/{user.token}/config");
        // A refused upload must leave nothing behind, so reading afterwards gives 404 for every
        // length but the accepted one.
        Assert.Equal(expected == HttpStatusCode.OK ? HttpStatusCode.OK : HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task Balance_sums_the_users_own_purchases()
    {
        var user = await _client.CreateUserAsync();
        var other = await _client.CreateUserAsync();

        Assert.Equal((0f, 0), await BalanceAsync(user.token!));
        // -85 and -10.5 add up to -95.5, and a float holds all three exactly, so the balance can
        // be compared without a tolerance.
        foreach (var coins in new[] { -85f, -10.5f })
        {
            // A body naming another account still books on the caller's.
            var purchase = new CoinTransactionModel { user_id = other.user_id, transaction_type = 1, item_uuid = "candle", coins = coins };
            using var response = await _client.PutAsync($"user/{user.token}/item_purchase", Wire.Body(purchase));
            Assert.True((await response.ReadAsync<ResponseModel>()).success);
        }

        Assert.Equal((-95.5f, 2), await BalanceAsync(user.token!));
        // The other account, named in both bodies, must still have no transactions.
        Assert.Equal((0f, 0), await BalanceAsync(other.token!));
    }

    [Fact]
    public async Task A_purchase_without_a_record_is_refused()
    {
        var user = await _client.CreateUserAsync();

        // The body is valid JSON that deserialises to no record at all, which is a different case
        // from malformed JSON or missing fields.
        using var response = await _client.PutAsync($"user/{user.token}/item_purchase", new StringContent("null", null, "application/json"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // The count of 0 shows that no transaction was booked; a sum of 0 alone would also fit a
        // booked purchase of 0 coins.
        Assert.Equal((0f, 0), await BalanceAsync(user.token!));
    }

    [Fact]
    public async Task Server_config_holds_both_version_codes()
    {
        using var response = await _client.GetAsync("server/config");

        var answer = await response.ReadAsync<ServerConfigModel>();
        Assert.True(answer.success);
        // Compares keys, values and order, so an extra entry or a changed version code fails here.
        Assert.Equal(
            [("app_version_android", "1"), ("app_version_ios", "1")],
            answer.serverConfig!.Select(c => (c.key, c.value)));
    }

    /// <summary>
    /// Gives the sum and the number of transactions. The raw text is checked before parsing,
    /// because deserialising would hide a change in the order of the leading fields.
    /// </summary>
    private async Task<(float Coins, int Transactions)> BalanceAsync(string token)
    {
        using var response = await _client.GetAsync($"user/{token}/balance");
        var text = await response.Content.ReadAsStringAsync();
        Assert.StartsWith("""{"success":true,"message":"ok","code":200,"coins_balance":""", text);
        // Wire.Json includes fields, which System.Text.Json skips by default; without it the
        // record's fields would keep their zeros and an empty balance would seem correct.
        var balance = JsonSerializer.Deserialize<BalanceModel>(text, Wire.Json)!;
        return (balance.coins_balance, balance.num_transactions);
    }
}
