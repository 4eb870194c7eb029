using Evermoss.App.Core;
using Evermoss.App.Tests.Core;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Diagnostics;
using Evermoss.Wire;

namespace Evermoss.App.Tests.StoredForms;

/// <summary>
/// Ciphertexts made by the shipped cipher settings, kept in files: every stored cemetery and every
/// copy on the server was enciphered like this, so a change of key, vector, mode or padding in
/// the code would make them all unreadable. Enciphering and deciphering with the same code
/// cannot show that; these fixed texts do.
/// </summary>
public class EncipheredFormTests
{
    private static readonly string Plain = Fixture("cemetery.json");

    private static readonly string Enciphered = Fixture("cemetery.txt");

    [Fact]
    public void A_stored_cemetery_enciphered_by_an_earlier_version_opens_and_the_same_text_enciphers_alike()
    {
        using var world = AppTestWorld.Create();
        world.World.Preferences.SetString(PlayerManager.PlayerConfigKey, Enciphered);

        var player = PlayerManager.Instance!;

        Assert.True(player.ConfigurationLoadPrefs());
        Assert.Equal("Cimitero dei Cipressi \"Vecchi\"", player.GetPlayerConfiguration().cemeteryName);
        Assert.Equal(Plain, Utils.DecryptString(Enciphered));
        Assert.Equal(Enciphered, Utils.EncryptString(Plain));
        Assert.Empty(world.Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_configuration_travels_as_it_always_has_both_ways()
    {
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Json(200, "{\"success\":true,\"message\":\"\",\"code\":200}"));
        using var world = new ServerLinkWorld(endpoint.BaseUrl);

        var sent = world.Call<ResponseModel?>(done => world.Engine.PutUserConfig(Operations.Token, new ConfigurationModel { config = Plain }, done));
        endpoint.Answer = CannedAnswer.Json(200, "{\"success\":true,\"message\":\"\",\"code\":200,\"configuration\":\"" + Enciphered + "\"}");
        var received = world.Call<ConfigurationResponseModel?>(done => world.Engine.GetUserConfig(Operations.Token, done));

        Assert.True(sent!.success);
        Assert.Equal(Fixture("config-body.json"), System.Text.Encoding.UTF8.GetString(endpoint.Received[0].Body));
        Assert.Equal(Plain, received!.configuration);
    }

    private static string Fixture(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "StoredForms", "Enciphered", name)).TrimEnd('\n');
}
