/*
 * Plays whole synchronisations between simulated devices and a running reference server that the
 * test collection shares. A typical test creates an account, puts a cemetery or pictures on the
 * server, stores a local cemetery and calls Synchronise; RunUntil then runs frames until the
 * uploads or downloads have finished. The result is read from both ends, through the device's
 * tombs and files and through ServerCopy. Which side wins depends on the modification counters, on
 * whether a side has tombs and on whether the contents differ, and EarlierCopies shows what was
 * set aside. Accounts are created per test because the server outlives them.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.ServerLink;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Serialization;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Flows;

/// <summary>The start-up synchronisation, uploads and picture downloads against the real reference server.</summary>
[Collection(ReferenceServerCollection.Name)]
public sealed class SyncFlowTests(ReferenceServer server)
{
    [Fact]
    public void First_run_names_the_cemetery_creates_the_account_and_shows_the_empty_list()
    {
        using var device = FlowDevice.Create(server.BaseUrl);

        // The spaces around the name are deliberate: the stored name is expected without them.
        device.NameCemetery("  Cimitero dei Tigli ");

        Assert.Equal(GuiStatus.ListaTombe, device.Gui.guiStatus);
        Assert.True(device.Gui.panelListaTombe!.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(device.Player.GetUserToken()));
        Assert.Equal("Cimitero dei Tigli", device.Player.GetPlayerConfiguration().cemeteryName);
        Assert.Empty(device.Tombs);
        Assert.Equal(1, device.Scene.Test.Log.Count(LogLevel.Warning, "Non esiste la configurazione sul server per l'utente...."));
        // The account exists and the cemetery has a name, but it has not been sent yet; the flag
        // stays false until an upload succeeds.
        Assert.False(device.Player.playerConfigUploaded);
    }

    [Fact]
    public async Task A_second_device_logs_in_and_receives_the_cemetery_and_its_pictures()
    {
        const string password = "Glicine-1942";
        string username;
        PlayerConfiguration built;
        byte[] picture;
        // The first device is disposed before the second is created. What the second one needs,
        // the built cemetery, the picture bytes and the username, is carried out in the variables
        // declared above.
        using (var first = FlowDevice.Create(server.BaseUrl))
        {
            first.NameCemetery("Cimitero dei Tigli");
            first.Scene.ConfiguredTomb();
            // This upload has to finish before the tomb is edited. Otherwise its late success
            // could set the flag and end the second wait before the picture's configuration had
            // gone up.
            first.RunUntil(() => first.Player.playerConfigUploaded, "the upload of the new tomb");
            var tomb = first.Tombs.Single();
            tomb.picture = new PictureConfiguration { filename = Cemeteries.PictureOf(tomb), zoom = 1.5f, offsetX = 0.1f };
            picture = first.UploadPicture(tomb.picture.filename, new Color(0.8f, 0.6f, 0.2f));
            first.Gui.ConfirmAndSaveTombsConfiguration();
            // Saving stores the change on the device; showing the general view is what sends it.
            first.Gui.ButtonClickChangeStatus("VistaTombaGenerale");
            first.RunUntil(() => first.Player.playerConfigUploaded, "the upload of the configured tomb");
            built = first.Player.GetPlayerConfiguration();
            // Comparing the serialised text covers every serialised field, where comparing the two
            // objects directly could compare references.
            Assert.Equal(RecordSerializer.ToJson(built), RecordSerializer.ToJson(first.ServerCopy()));
            username = first.Player.userLogged!.username!;
        }

        // The second device starts without the first one's token and has to log in by name and
        // password, so a known password is set on the server for the account.
        Assert.Equal(0, await server.SetPasswordAsync(username, password));
        using var second = FlowDevice.Create(server.BaseUrl);
        var toast = second.Scene.AddToast();
        var received = built.tombsConfiguration!.tombs.Single();
        var picturePath = Path.Combine(second.DataFolder, received.picture!.filename!);

        second.Gui.ShowLoginPanel();
        // The login reads these fields when the button is tapped, so they must be filled and
        // assigned before ButtonUserLoginTapped.
        second.Gui.nomeUtenteInputField = Field("user", username);
        second.Gui.passwordUtenteInputField = Field("password", password);
        second.Gui.credentialsLoadingText = new SceneObject("feedback", second.World).AddComponent<TextLabel>();
        second.Gui.ButtonUserLoginTapped();
        // Both conditions are needed, because the picture arrives by a download of its own and may
        // come before or after the general view.
        second.RunUntil(() => File.Exists(picturePath) && second.Gui.guiStatus == GuiStatus.VistaTombaGenerale, "the login, the cemetery and its picture");

        Assert.Equal(GuiStatus.VistaTombaGenerale, second.Gui.guiStatus);
        var tombs = second.Tombs;
        Assert.Equal(received.uuid, Assert.Single(tombs).uuid);
        Assert.Equal("Nonna Lucia", tombs[0].name);
        Assert.Equal(1.5f, tombs[0].picture!.zoom);
        Assert.Equal(username, second.Player.userLogged!.username);
        Assert.Equal(username, second.Gui.credentialsLoadingText.Text);
        var downloaded = Texture2D.LoadImage(File.ReadAllBytes(picturePath))!;
        var sent = Texture2D.LoadImage(picture)!;
        // Size and one pixel of the decoded images are compared, not the file bytes, so the test
        // does not depend on how the picture was encoded on its way.
        Assert.Equal((sent.Width, sent.Height, sent.GetPixel32(1, 1)), (downloaded.Width, downloaded.Height, downloaded.GetPixel32(1, 1)));
        // The placeholder cemetery of a fresh install holds nothing of the player's: no copy, no notice.
        Assert.Empty(EarlierCopies.List());
        Assert.False(toast.SceneObject.ActiveSelf);

        // Captures second, so it can be called only once the second device exists.
        TextField Field(string name, string text)
        {
            var field = new SceneObject(name, second.World).AddComponent<TextField>();
            field.Text = text;
            return field;
        }
    }

    [Fact]
    public void Equal_counters_keep_the_local_cemetery_download_nothing_and_keep_the_server_copy_before_it_is_overwritten()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        device.CreateAccount();
        const string onServer = "picture-photoholder-on-server.png";
        var local = Cemeteries.With(0, onServer);
        device.Player.ConfigurationFullUpdate(local);
        device.UploadPicture(onServer, Color.White);
        // The upload leaves the picture on this device as well. With the file deleted, a download
        // is the one thing that could bring it back.
        File.Delete(Path.Combine(device.DataFolder, onServer));
        // The counter is read after the store above, because storing raises it by one (a cemetery
        // made with 49 is found with 50 in a test below). Reading it earlier would leave the two
        // sides unequal and test another case.
        var serverCopy = Cemeteries.With(local.modificationsCounter, onServer, "picture-photoholder-another.png");
        device.PutServerCopy(serverCopy);
        // The upload in the setup logged an "/image/" line of its own, which would spoil the count
        // of zero below.
        device.Scene.Test.Log.Clear();

        device.Synchronise();
        // Gives a download that should not happen the time to start and be logged.
        device.Scene.Frames(10);

        Assert.Single(device.Tombs);
        Assert.Equal(local.tombsConfiguration!.tombs[0].uuid, device.Tombs[0].uuid);
        Assert.False(File.Exists(Path.Combine(device.DataFolder, onServer)));
        Assert.Equal(0, device.Scene.Test.Log.Count(LogLevel.Line, "/image/"));
        var copy = Assert.Single(EarlierCopies.List());
        Assert.Equal(EarlierCopyReason.ServerOverwritten, copy.reason);
        // Two tombs identify the server's version; the local one has a single tomb.
        Assert.Equal(2, EarlierCopies.ReadConfiguration(copy)!.tombsConfiguration!.tombs.Count);
    }

    [Fact]
    public void A_newer_local_copy_that_differs_goes_up_at_the_next_general_view()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        device.CreateAccount();
        device.PutServerCopy(Cemeteries.With(3, null, null));
        // Storing turns 9 into 10, well above the server's 3, so the local side wins. The uploaded
        // counter is expected above 10, which means it is raised again before the copy goes up.
        var local = Cemeteries.With(9, (string?)null);
        device.Player.ConfigurationFullUpdate(local);

        device.Synchronise();
        device.RunUntil(() => device.Player.playerConfigUploaded, "the upload of the newer local copy");

        var uploaded = device.ServerCopy()!;
        Assert.Equal(local.tombsConfiguration!.tombs.Select(t => t.uuid), uploaded.tombsConfiguration!.tombs.Select(t => t.uuid));
        // Later stores (the tomb's rebuild) may raise the local counter again; the server has a copy above its own.
        Assert.True(uploaded.modificationsCounter > 10);
    }

    [Fact]
    public void A_copy_equal_to_the_server_one_but_for_its_counter_keeps_no_copy_and_uploads_nothing()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        device.CreateAccount();
        var local = Cemeteries.With(9, (string?)null);
        device.PutServerCopy(local);
        // Changed after the server has received the cemetery with 9, so both sides hold the same
        // tombs and differ in the counter alone. Building a second cemetery instead would give
        // different uuids.
        local.modificationsCounter = 14;
        device.Player.ConfigurationFullUpdate(local);

        device.Synchronise();

        Assert.True(device.Player.playerConfigUploaded);
        Assert.Empty(EarlierCopies.List());
        // The server still has 9. Had the device treated the higher counter as a change, an upload
        // would have replaced it.
        Assert.Equal(9, device.ServerCopy()!.modificationsCounter);
    }

    [Fact]
    public void A_server_copy_with_tombs_wins_over_an_empty_local_one_and_the_local_copy_is_kept_as_a_snapshot()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        device.CreateAccount();
        var serverCopy = Cemeteries.With(2, null, null);
        device.PutServerCopy(serverCopy);
        // No tombs but a counter far above the server's 2. By counter alone the local side would
        // win and the empty cemetery would replace two tombs.
        var local = Cemeteries.With(49);
        local.cemeteryName = "Il mio cimitero";
        device.Player.ConfigurationFullUpdate(local);

        device.Synchronise();

        Assert.Equal(serverCopy.tombsConfiguration!.tombs.Select(t => t.uuid), device.Tombs.Select(t => t.uuid));
        Assert.Equal(GuiStatus.VistaTombaGenerale, device.Gui.guiStatus);
        var copy = Assert.Single(EarlierCopies.List());
        Assert.StartsWith(Path.Combine(device.DataFolder, EarlierCopies.FolderName), copy.Folder);
        // Made with 49 and raised to 50 by the store; the snapshot carries the stored value.
        Assert.Equal((50L, Utils.UnixTimeNow(), EarlierCopyReason.ReplacedByServer), (copy.modificationsCounter, copy.time, copy.reason));
        // The configuration must not stand in the record file as plain text, yet ReadConfiguration
        // has to give the name back.
        Assert.DoesNotContain("Il mio cimitero", File.ReadAllText(Path.Combine(copy.Folder, EarlierCopies.RecordFileName)));
        Assert.Equal("Il mio cimitero", EarlierCopies.ReadConfiguration(copy)!.cemeteryName);
    }

    [Fact]
    public void A_newer_server_copy_replaces_the_local_one_and_downloads_every_picture_in_list_order()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        device.CreateAccount();
        string[] names = ["picture-photoholder-p1.png", "picture-photoholder-p2.png", "picture-photoholder-p3.png"];
        // One tomb for each name, in this order. The counter of 8 stays above the local one, which
        // starts at 6 and becomes 7 when stored.
        var serverCopy = Cemeteries.With(8, names);
        foreach (var name in names)
        {
            device.UploadPicture(name, Color.Gray);
            // Uploading leaves the file on the device, and a file already present would satisfy
            // the wait below without a download.
            File.Delete(Path.Combine(device.DataFolder, name));
        }

        device.PutServerCopy(serverCopy);
        const string mine = "picture-photoholder-mine.png";
        device.Player.ConfigurationFullUpdate(Cemeteries.With(6, mine));
        File.WriteAllBytes(Path.Combine(device.DataFolder, mine), [9, 9]);
        // Drops the lines of the three uploads, so that the "/image/" lines read below come from
        // the synchronisation.
        device.Scene.Test.Log.Clear();

        device.Synchronise();
        device.RunUntil(() => names.All(name => File.Exists(Path.Combine(device.DataFolder, name))), "the three pictures");

        Assert.Equal(3, device.Tombs.Count);
        // Each request line is cut after its last slash, which leaves the file name. Comparing the
        // sequence checks the order of the downloads and also that no picture was asked for twice.
        Assert.Equal(
            names,
            device.Scene.Test.Log.Lines(LogLevel.Line).Where(l => l.Contains("/image/", StringComparison.Ordinal)).Select(l => l[(l.LastIndexOf('/') + 1)..]));
        Assert.All(names, name => Assert.True(File.Exists(Path.Combine(device.DataFolder, name))));
        var copy = Assert.Single(EarlierCopies.List());
        // The replaced cemetery takes its own picture along, so restoring the copy does not lead
        // to a missing image.
        Assert.Equal([mine], copy.pictures);
        Assert.Equal([9, 9], File.ReadAllBytes(Path.Combine(copy.Folder, mine)));
    }

    [Fact]
    public void A_server_without_the_cemetery_keeps_the_local_one_and_takes_it_at_the_next_general_view()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        device.NameCemetery("Cimitero dei Tigli");
        device.Scene.ConfiguredTomb();

        // Nothing was put on the server by hand, so the copy read next can only have come from
        // this upload.
        device.RunUntil(() => device.Player.playerConfigUploaded, "the upload when the general view shows");

        var serverCopy = device.ServerCopy()!;
        var local = device.Player.GetPlayerConfiguration();
        var tomb = Assert.Single(serverCopy.tombsConfiguration!.tombs);
        Assert.Equal((local.tombsConfiguration!.tombs[0].uuid, "Nonna Lucia", "tombstone-1"), (tomb.uuid, tomb.name, tomb.tombTombstone?.uuid));
        Assert.Equal(local.cemeteryName, serverCopy.cemeteryName);
    }

    [Fact]
    public void An_account_the_remote_server_no_longer_knows_goes_back_to_the_start_keeping_the_cemetery_and_its_pictures()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        var user = device.CreateAccount();
        var local = Cemeteries.With(3, "picture-photoholder-kept.png");
        device.Player.ConfigurationFullUpdate(local);
        File.WriteAllBytes(Path.Combine(device.DataFolder, "picture-photoholder-kept.png"), [1, 2, 3]);
        // Replaces the first eight characters and keeps the rest, so the token has its usual
        // length but belongs to no account. A token shorter than eight characters would throw
        // here.
        user.token = "f00dbabe" + user.token![8..];
        device.Player.SaveUser(user);

        device.Synchronise();
        device.RunUntil(() => device.InStartScene, "the start scene");

        Assert.Equal(1, device.Scene.Test.Log.Count(LogLevel.Error, "Non esiste  un utente sul server!"));
        // Gone from the device's own folder but present in the copy, as the last check shows: the
        // picture is kept there before the erasing.
        Assert.False(File.Exists(Path.Combine(device.DataFolder, "picture-photoholder-kept.png")));
        Assert.Null(device.Player.ConfigurationGetFromPrefs());
        Assert.Null(device.Player.GetUserToken());
        // The acceptance is withdrawn with the account, so the start scene asks for it again
        // instead of leading straight to the cemetery.
        Assert.False(device.Player.GetAcceptedPrivacyPrefs());
        var copy = Assert.Single(EarlierCopies.List());
        Assert.Equal(EarlierCopyReason.BeforeBackToStart, copy.reason);
        Assert.Equal(local.tombsConfiguration!.tombs[0].uuid, EarlierCopies.ReadConfiguration(copy)!.tombsConfiguration!.tombs[0].uuid);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(copy.Folder, "picture-photoholder-kept.png")));
    }

    [Fact]
    public void An_account_the_embedded_server_lost_is_made_again_and_receives_the_cemetery_and_its_pictures()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        // The main difference from the test before: with this service registered, an unknown token
        // leads to a new account and a fresh upload instead of a return to the start.
        device.World.SetService(new EmbeddedServer());
        var user = device.CreateAccount();
        var local = Cemeteries.With(3, "picture-photoholder-kept.png");
        device.Player.ConfigurationFullUpdate(local);
        var png = device.UploadPicture("picture-photoholder-kept.png", Color.Gray);
        // A token the server has never seen is what an emptied or deleted database answers to.
        user.token = "f00dbabe" + user.token![8..];
        device.Player.SaveUser(user);

        device.Synchronise();
        // The flag alone could still be true from before the synchronisation. Together with a
        // changed token it means that the new account has received the cemetery.
        device.RunUntil(() => device.Player.GetUserToken() != user.token && device.Player.playerConfigUploaded, "the new account and the upload to it");

        Assert.False(device.InStartScene);
        Assert.NotEqual(user.token, device.Player.GetUserToken());
        Assert.Equal(png, File.ReadAllBytes(Path.Combine(device.DataFolder, "picture-photoholder-kept.png")));
        Assert.Equal(local.tombsConfiguration!.tombs[0].uuid, device.ServerCopy()!.tombsConfiguration!.tombs.Single().uuid);
        Assert.Equal(GuiStatus.VistaTombaGenerale, device.Gui.guiStatus);
        // The first "/image/upload" line comes from UploadPicture in the setup, since the log is
        // not cleared here; the second is the picture sent to the new account.
        device.RunUntil(() => device.Scene.Test.Log.Count(LogLevel.Line, "/image/upload") == 2, "the picture upload");
        // The cemetery never left the device, so there was nothing to set aside.
        Assert.Empty(EarlierCopies.List());
    }

    [Theory]
    [InlineData("/v1")]
    [InlineData("/api/evermoss")]
    public void A_wrong_path_under_the_server_keeps_the_cemetery_and_its_pictures(string suffix)
    {
        string token;
        // The token comes from a real account on this server. The wrong path is then the sole
        // reason for the failure, and an unknown user cannot explain the result.
        using (var owner = FlowDevice.Create(server.BaseUrl))
        {
            token = owner.CreateAccount().token!;
        }

        using var device = FlowDevice.Create(server.BaseUrl + suffix);
        device.Player.SaveUser(new Wire.UserModel { username = "tigli", token = token });
        var local = Cemeteries.With(3, "picture-photoholder-kept.png");
        device.Player.ConfigurationFullUpdate(local);
        File.WriteAllBytes(Path.Combine(device.DataFolder, "picture-photoholder-kept.png"), [1, 2, 3]);

        device.Synchronise();

        // A missing route has to be logged as a server error. Taking its 404 for a lost account
        // would erase the cemetery and the picture checked below.
        Assert.Equal(1, device.Scene.Test.Log.Count(LogLevel.Error, "Errore server?"));
        Assert.False(device.InStartScene);
        Assert.Equal(token, device.Player.GetUserToken());
        Assert.Equal(local.tombsConfiguration!.tombs[0].uuid, device.Player.ConfigurationGetFromPrefs()!.tombsConfiguration!.tombs.Single().uuid);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(device.DataFolder, "picture-photoholder-kept.png")));
    }
}
