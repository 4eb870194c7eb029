/*
 * Drives the earlier copies through the composed game and a real server exchange. The first test
 * lets a newer server cemetery replace the local one, restores the kept copy from the preferences,
 * and checks that cemetery and photo return and are uploaded. The second keeps a copy before the
 * game opens and answers the offer made on the start panel. Both run frames until a condition
 * holds, since answers arrive on the server's own time, and the Call helper turns a callback
 * operation into a returned value.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Scenes;
using Evermoss.App.ServerLink;
using Evermoss.App.Tests.I18n;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Serialization;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Flows;

/// <summary>Earlier copies through the game's own controls, against the reference server.</summary>
[Collection(ReferenceServerCollection.Name)]
public sealed class EarlierCopiesFlowTests(ReferenceServer server)
{
    /// <summary>
    /// Both cemeteries use this one name, so the server's photo overwrites the local file and only
    /// the kept copy can still hold the player's own.
    /// </summary>
    private const string Picture = "picture-photoholder-nonna.png";

    [Fact]
    public void A_copy_replaced_by_the_server_and_its_photo_come_back_from_settings_and_go_up_again()
    {
        using var game = new GameDevice(server.BaseUrl);
        game.RunUntil(() => game.Shows("panelStart"), "the start panel");
        game.AcceptAndContinue();
        game.Click("ButtonBeginNaming");
        game.Type("NomeCimiteroNativeField", "Giardino dei Tigli");
        game.Click("ButtonGraveyardNameOk");
        game.RunUntil(() => game.Gui.guiStatus == GuiStatus.ListaTombe, "the empty list");
        var player = PlayerManager.Instance!;
        var token = player.GetUserToken()!;

        // The server holds a newer cemetery whose tomb's photo has the same name as the one here.
        var mine = Cemeteries.With(5, Picture);
        // Counter 50 against the local 5 makes the server's cemetery win the synchronisation.
        var serverCopy = Cemeteries.With(50, Picture);
        serverCopy.cemeteryName = "Cimitero dei Cipressi";
        var ownPhoto = Png(new Color(0.9f, 0.2f, 0.1f));
        // UploadImage sends the file found in the data folder under this name, so the server's
        // photo has to lie there during the upload. The player's own photo takes its place only
        // afterwards; in the other order the server would hold the wrong picture.
        File.WriteAllBytes(Path.Combine(game.Test.DataFolder, Picture), Png(new Color(0.1f, 0.3f, 0.9f)));
        Call<ResponseModel?>(game, done => ServerAPIEngine.Instance!.UploadImage(token, new PictureConfiguration { filename = Picture }, done));
        Call<ResponseModel?>(game, done => ServerAPIEngine.Instance!.PutUserConfig(token, new ConfigurationModel { config = RecordSerializer.ToJson(serverCopy) }, done));
        File.WriteAllBytes(Path.Combine(game.Test.DataFolder, Picture), ownPhoto);
        player.ConfigurationFullUpdate(mine);

        game.Gui.StartTask(game.Gui.GetUserConfigFromNetwork());
        game.RunUntil(() => game.Shows("ToastManager") && game.Text("ToastMessage") == Phrase("copy_in_use_server_message"), "the notice of the copy in use");
        // The photo is fetched apart from the cemetery, so the notice alone does not prove that it
        // has arrived; the file's bytes must first differ from the player's own.
        game.RunUntil(() => !File.ReadAllBytes(Path.Combine(game.Test.DataFolder, Picture)).SequenceEqual(ownPhoto), "the server's photo");
        Assert.Equal("Cimitero dei Cipressi", player.GetPlayerConfiguration().cemeteryName);
        game.Click("ButtonToastOk");

        game.Click("ButtonPreferences");
        game.Click("ButtonEarlierCopies");
        var kept = Assert.Single(EarlierCopies.List());
        Assert.Equal(EarlierCopyReason.ReplacedByServer, kept.reason);
        Assert.EndsWith(mine.cemeteryName!, game.Text("Heading"), StringComparison.Ordinal);
        // Taken before the restore, because restoring must raise the counter above the cemetery in
        // use; with its old value of 5 the restored one would lose to the server's 50 again.
        long before = player.GetPlayerConfiguration().modificationsCounter;
        game.Click("ButtonRestoreCopy_" + kept.sequence);
        game.Click("ButtonToastYes");
        game.RunUntil(() => player.GetPlayerConfiguration().cemeteryName == mine.cemeteryName, "the restored cemetery");

        Assert.Equal(ownPhoto, File.ReadAllBytes(Path.Combine(game.Test.DataFolder, Picture)));
        Assert.True(player.GetPlayerConfiguration().modificationsCounter > before);
        // The list runs newest first, so index 0 is the copy that the restore itself made of the
        // cemetery it was about to replace.
        var replaced = EarlierCopies.List()[0];
        Assert.Equal(EarlierCopyReason.BeforeRestore, replaced.reason);
        Assert.Equal("Cimitero dei Cipressi", EarlierCopies.ReadConfiguration(replaced)!.cemeteryName);
        game.Click("ButtonToastOk");
        // Asking the server before this flag is set could still return the cemetery put there
        // earlier.
        game.RunUntil(() => player.playerConfigUploaded, "the restored cemetery on the server");
        var onServer = Call<ConfigurationResponseModel?>(game, done => ServerAPIEngine.Instance!.GetUserConfig(token, done));
        var uploaded = player.ConfigurationFromJsonRaw(onServer!.configuration)!;
        Assert.Equal(mine.tombsConfiguration!.tombs[0].uuid, uploaded.tombsConfiguration!.tombs.Single().uuid);
        Assert.True(uploaded.modificationsCounter > serverCopy.modificationsCounter);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_back_to_the_start_the_start_panel_offers_the_cemetery_that_was_here(bool bringBack)
    {
        using var game = new GameDevice(server.BaseUrl);
        var lost = Cemeteries.With(12, Picture);
        File.WriteAllBytes(Path.Combine(game.Test.DataFolder, Picture), [5, 6, 7]);
        // Keep copies the picture from the data folder, so the file must exist here. It is deleted
        // straight after, so that finding it later proves the restore wrote it.
        EarlierCopies.Keep(lost, EarlierCopyReason.BeforeBackToStart);
        File.Delete(Path.Combine(game.Test.DataFolder, Picture));

        game.RunUntil(() => game.Shows("PanelRestoreOffer"), "the offer");
        game.Click(bringBack ? "ButtonRestoreOfferYes" : "ButtonRestoreOfferNo");

        Assert.False(game.Shows("PanelRestoreOffer"));
        Assert.True(game.Shows("panelStart"));
        var stored = PlayerManager.Instance!.ConfigurationGetFromPrefs();
        // After a refusal nothing is stored, so the null-conditional chain yields null, which is
        // the expected value for false.
        Assert.Equal(bringBack ? lost.tombsConfiguration!.tombs[0].uuid : null, stored?.tombsConfiguration?.tombs.Single().uuid);
        Assert.Equal(bringBack, File.Exists(Path.Combine(game.Test.DataFolder, Picture)));
        // Either answer leaves the copy in the list, yet it is not offered a second time.
        Assert.Single(EarlierCopies.List());
        Assert.Null(RestoreOffer.CopyToOffer(game.World));
    }

    /// <summary>
    /// Runs the operation as a task and collects what its callback receives. A list tells a null
    /// answer, which counts as one, from no answer; Assert.Single fails on none or on two.
    /// </summary>
    private static T Call<T>(GameDevice game, Func<Action<T>, System.Collections.IEnumerator> operation)
    {
        var answers = new List<T>();
        var task = game.Gui.StartTask(operation(answers.Add));
        game.RunUntil(() => task.IsDone, "a server answer");
        return Assert.Single(answers);
    }

    private static byte[] Png(Color color)
    {
        var texture = new Texture2D(4, 3);
        // One index covers the 4 by 3 pixels row by row: i = 7 gives x = 7 % 4 = 3 and y = 7 / 4 =
        // 1.
        for (int i = 0; i < 12; i++)
        {
            texture.SetPixel(i % 4, i / 4, color);
        }

        return texture.EncodeToPng();
    }

    private static string Phrase(string id) => ShippedPhrases.Of(id);
}
