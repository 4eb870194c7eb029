/*
 * Runs the engine's server calls against a running reference server and checks the answers, one
 * fact for each kind of data. The server comes from the test collection, while xUnit builds a new
 * instance of the class, and with it a new ServerLinkWorld, for each fact. Facts that need an
 * account begin with CreateUser and pass that user's token to the later calls, so they don't rest
 * on each other's data. world.Call hands the engine a callback and returns the answer it was
 * given, so a later call sees what an earlier one stored.
 */
using Evermoss.App.Core;
using Evermoss.App.ServerLink;
using Evermoss.App.Tests.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Serialization;
using Evermoss.Wire;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>The cemetery, coins, server settings and pictures against the real reference server.</summary>
[Collection(ReferenceServerCollection.Name)]
public sealed class ServerSyncTests(ReferenceServer server) : IDisposable
{
    private readonly ServerLinkWorld world = new(server.BaseUrl);

    [Fact]
    public void An_uploaded_configuration_downloads_as_the_same_player_configuration_text()
    {
        var user = world.CreateUser();
        var text = RecordSerializer.ToJson(CemeteryFixtures.Full(3));

        var put = world.Call<ResponseModel?>(done => world.Engine.PutUserConfig(user.token!, new ConfigurationModel { config = text }, done));
        var got = world.Call<ConfigurationResponseModel?>(done => world.Engine.GetUserConfig(user.token!, done));

        Assert.True(put!.success);
        Assert.True(got!.success);
        // Compares the text itself and not two records, so a changed field order or number format
        // on the way would fail too.
        Assert.Equal(text, got.configuration);
        Assert.Equal(user.user_id, got.user!.user_id);
    }

    [Fact]
    public void A_purchase_shows_in_the_balance()
    {
        var user = world.CreateUser();
        var purchase = new CoinTransactionModel { transaction_name = "candle", item_uuid = "c0000008", item_type = "CANDLE", coins = -85 };

        // Read before the purchase to show that a new user starts at 0 coins and 0 transactions;
        // what follows can then only come from this purchase.
        var empty = world.Call<BalanceModel?>(done => world.Engine.GetUserBalanceByToken(user.token!, done));
        var bought = world.Call<ResponseModel?>(done => world.Engine.PutUserItemPurchase(user.token!, purchase, done));
        var balance = world.Call<BalanceModel?>(done => world.Engine.GetUserBalanceByToken(user.token!, done));

        Assert.Equal((true, 0f, 0), (empty!.success, empty.coins_balance, empty.num_transactions));
        Assert.True(bought!.success);
        // The sign of coins is kept: 0 + (-85) gives -85, so a purchase may take the balance below
        // zero.
        Assert.Equal((true, -85f, 1), (balance!.success, balance.coins_balance, balance.num_transactions));
    }

    [Fact]
    public void The_server_configuration_holds_the_version_codes()
    {
        var answer = world.Call<ServerConfigModel?>(done => world.Engine.GetServerConfig(done));

        Assert.True(answer!.success);
        Assert.Contains(answer.serverConfig!, c => c.key == AppConfigurationManager.AndroidVersionKey);
        Assert.Contains(answer.serverConfig!, c => c.key == AppConfigurationManager.IosVersionKey);
    }

    [Fact]
    public async Task An_uploaded_picture_downloads_with_the_same_bytes_and_pixels()
    {
        var user = world.CreateUser();
        var picture = new Texture2D(5, 4);
        // Fills the picture row by row: i = 7 is x 2, y 1 with colour (84, 248, 49, 234). No
        // product passes 255 (19 * 12 = 228), so the casts don't wrap, and the varying alpha shows
        // up any loss of transparency.
        for (int i = 0; i < 20; i++)
        {
            picture.SetPixel(i % 5, i / 5, new Color32((byte)(i * 12), (byte)(255 - i), (byte)(i * 7), (byte)(255 - i * 3)));
        }

        var bytes = picture.EncodeToPng();
        var tomb = Operations.Tomb("picture-photoholder-" + Guid.NewGuid() + ".png");
        // UploadImage gets only the picture record, so the bytes must already lie in the data
        // folder under its file name.
        world.WriteDataFile(tomb.picture!.filename!, bytes);

        var uploaded = world.Call<ResponseModel?>(done => world.Engine.UploadImage(user.token!, tomb.picture, done));
        var downloaded = world.Call<PictureResponseModel>(done => world.Engine.GetTombPicture(user.token!, tomb, done));

        Assert.True(uploaded!.success, uploaded.message);
        Assert.True(downloaded.success);
        Assert.Same(tomb, downloaded.tombConfiguration);
        Assert.Equal(picture.GetPixels32(), downloaded.texture!.GetPixels32());
        // Fetches the file past the engine, so the stored bytes are compared as well as the
        // decoded pixels.
        using var client = new HttpClient();
        client.DefaultRequestHeaders.Add("Api-Key", ServerLinkWorld.ApiKey);
        Assert.Equal(bytes, await client.GetByteArrayAsync($"{server.BaseUrl}/user/{user.token}/image/{tomb.picture.filename}"));
    }

    [Fact]
    public void A_missing_picture_fails_with_404_and_the_request_error_text()
    {
        var user = world.CreateUser();

        var answer = world.Call<PictureResponseModel>(done => world.Engine.GetTombPicture(user.token!, Operations.Tomb("never-uploaded.png"), done));

        Assert.False(answer.success);
        Assert.Equal(404, answer.code);
        Assert.StartsWith("[api#error] code: 404, data: response: {", answer.message);
        Assert.Null(answer.texture);
    }

    public void Dispose() => world.Dispose();
}
