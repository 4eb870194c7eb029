using Evermoss.App.Core;
using Evermoss.App.Gui;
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

        device.NameCemetery("  Cimitero dei Tigli ");

        Assert.Equal(GuiStatus.ListaTombe, device.Gui.guiStatus);
        Assert.True(device.Gui.panelListaTombe!.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(device.Player.GetUserToken()));
        Assert.Equal("Cimitero dei Tigli", device.Player.GetPlayerConfiguration().cemeteryName);
        Assert.Empty(device.Tombs);
        Assert.Equal(1, device.Scene.Test.Log.Count(LogLevel.Warning, "Non esiste la configurazione sul server per l'utente...."));
        Assert.False(device.Player.playerConfigUploaded);
    }

    [Fact]
    public async Task A_second_device_logs_in_and_receives_the_cemetery_and_its_pictures()
    {
        const string password = "Glicine-1942";
        string username;
        PlayerConfiguration built;
        byte[] picture;
        using (var first = FlowDevice.Create(server.BaseUrl))
        {
            first.NameCemetery("Cimitero dei Tigli");
            first.Scene.ConfiguredTomb();
            first.RunUntil(() => first.Player.playerConfigUploaded, "the upload of the new tomb");
            var tomb = first.Tombs.Single();
            tomb.picture = new PictureConfiguration { filename = Cemeteries.PictureOf(tomb), zoom = 1.5f, offsetX = 0.1f };
            picture = first.UploadPicture(tomb.picture.filename, new Color(0.8f, 0.6f, 0.2f));
            first.Gui.ConfirmAndSaveTombsConfiguration();
            first.Gui.ButtonClickChangeStatus("VistaTombaGenerale");
            first.RunUntil(() => first.Player.playerConfigUploaded, "the upload of the configured tomb");
            built = first.Player.GetPlayerConfiguration();
            Assert.Equal(RecordSerializer.ToJson(built), RecordSerializer.ToJson(first.ServerCopy()));
            username = first.Player.userLogged!.username!;
        }

        Assert.Equal(0, await server.SetPasswordAsync(username, password));
        using var second = FlowDevice.Create(server.BaseUrl);
        var received = built.tombsConfiguration!.tombs.Single();
        var picturePath = Path.Combine(second.DataFolder, received.picture!.filename!);

        second.Gui.ShowLoginPanel();
        second.Gui.nomeUtenteInputField = Field("user", username);
        second.Gui.passwordUtenteInputField = Field("password", password);
        second.Gui.credentialsLoadingText = new SceneObject("feedback", second.World).AddComponent<TextLabel>();
        second.Gui.ButtonUserLoginTapped();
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
        Assert.Equal((sent.Width, sent.Height, sent.GetPixel32(1, 1)), (downloaded.Width, downloaded.Height, downloaded.GetPixel32(1, 1)));
        Assert.Single(ConfigurationSnapshots.List());

        TextField Field(string name, string text)
        {
            var field = new SceneObject(name, second.World).AddComponent<TextField>();
            field.Text = text;
            return field;
        }
    }

    [Fact]
    public void Equal_counters_keep_the_local_cemetery_and_download_nothing()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        device.CreateAccount();
        var local = Cemeteries.With(0, "picture-on-server.png");
        device.Player.ConfigurationFullUpdate(local);
        device.UploadPicture("picture-on-server.png", Color.White);
        File.Delete(Path.Combine(device.DataFolder, "picture-on-server.png"));
        var serverCopy = Cemeteries.With(local.modificationsCounter, "picture-on-server.png", "another.png");
        device.PutServerCopy(serverCopy);
        device.Scene.Test.Log.Clear();

        device.Synchronise();
        device.Scene.Frames(10);

        Assert.Single(device.Tombs);
        Assert.Equal(local.tombsConfiguration!.tombs[0].uuid, device.Tombs[0].uuid);
        Assert.False(File.Exists(Path.Combine(device.DataFolder, "picture-on-server.png")));
        Assert.Equal(0, device.Scene.Test.Log.Count(LogLevel.Line, "/image/"));
        Assert.Empty(ConfigurationSnapshots.List());
    }

    [Fact]
    public void A_server_copy_with_tombs_wins_over_an_empty_local_one_and_the_local_copy_is_kept_as_a_snapshot()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        device.CreateAccount();
        var serverCopy = Cemeteries.With(2, null, null);
        device.PutServerCopy(serverCopy);
        var local = Cemeteries.With(49);
        local.cemeteryName = "Il mio cimitero";
        device.Player.ConfigurationFullUpdate(local);

        device.Synchronise();

        Assert.Equal(serverCopy.tombsConfiguration!.tombs.Select(t => t.uuid), device.Tombs.Select(t => t.uuid));
        Assert.Equal(GuiStatus.VistaTombaGenerale, device.Gui.guiStatus);
        var file = Assert.Single(ConfigurationSnapshots.List());
        Assert.StartsWith(Path.Combine(device.DataFolder, ConfigurationSnapshots.FolderName), file);
        var snapshot = ConfigurationSnapshots.Read(file)!;
        Assert.Equal(50, snapshot.modificationsCounter);
        Assert.Equal(Utils.ConvertToUnixTimestamp(Utils.LocalNow()), snapshot.time);
        Assert.DoesNotContain("Il mio cimitero", File.ReadAllText(file));
        Assert.Equal("Il mio cimitero", ConfigurationSnapshots.ReadConfiguration(snapshot)!.cemeteryName);
    }

    [Fact]
    public void A_newer_server_copy_replaces_the_local_one_and_downloads_every_picture_in_list_order()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        device.CreateAccount();
        var serverCopy = Cemeteries.With(8, "p1.png", "p2.png", "p3.png");
        foreach (var name in new[] { "p1.png", "p2.png", "p3.png" })
        {
            device.UploadPicture(name, Color.Gray);
            File.Delete(Path.Combine(device.DataFolder, name));
        }

        device.PutServerCopy(serverCopy);
        device.Player.ConfigurationFullUpdate(Cemeteries.With(6, "mine.png"));
        device.Scene.Test.Log.Clear();

        device.Synchronise();
        device.RunUntil(() => File.Exists(Path.Combine(device.DataFolder, "p3.png")), "the third picture");

        Assert.Equal(3, device.Tombs.Count);
        Assert.Equal(
            ["p1.png", "p2.png", "p3.png"],
            device.Scene.Test.Log.Lines(LogLevel.Line).Where(l => l.Contains("/image/", StringComparison.Ordinal)).Select(l => l[(l.LastIndexOf('/') + 1)..]));
        Assert.All(["p1.png", "p2.png", "p3.png"], name => Assert.True(File.Exists(Path.Combine(device.DataFolder, name))));
        Assert.Single(ConfigurationSnapshots.List());
    }

    [Fact]
    public void Downloaded_picture_names_never_leave_the_data_folder()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        device.CreateAccount();
        device.UploadPicture("escape.png", Color.Red);
        File.Delete(Path.Combine(device.DataFolder, "escape.png"));
        var outside = Path.GetFullPath(Path.Combine(device.DataFolder, "..", "escape.png"));
        device.PutServerCopy(Cemeteries.With(5, "../escape.png", "..", "sub\\dir\\escape.png"));
        device.Player.ConfigurationFullUpdate(Cemeteries.With(1));

        device.Synchronise();
        device.RunUntil(() => File.Exists(Path.Combine(device.DataFolder, "escape.png")), "the picture under its bare name");

        Assert.Equal(["escape.png", "", "escape.png"], device.Tombs.Select(t => t.picture!.filename));
        Assert.False(File.Exists(outside));
        Assert.Equal(device.Tombs.Select(t => t.picture!.filename), device.Player.ConfigurationGetFromPrefs()!.tombsConfiguration!.tombs.Select(t => t.picture!.filename));
    }

    [Fact]
    public void A_server_without_the_cemetery_keeps_the_local_one_and_takes_it_at_the_next_general_view()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        device.NameCemetery("Cimitero dei Tigli");
        device.Scene.ConfiguredTomb();

        device.RunUntil(() => device.Player.playerConfigUploaded, "the upload when the general view shows");

        var serverCopy = device.ServerCopy()!;
        var local = device.Player.GetPlayerConfiguration();
        var tomb = Assert.Single(serverCopy.tombsConfiguration!.tombs);
        Assert.Equal((local.tombsConfiguration!.tombs[0].uuid, "Nonna Lucia", "tombstone-1"), (tomb.uuid, tomb.name, tomb.tombTombstone?.uuid));
        Assert.Equal(local.cemeteryName, serverCopy.cemeteryName);
    }

    [Fact]
    public void An_unknown_account_erases_the_local_cemetery_and_goes_back_to_the_start()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        var user = device.CreateAccount();
        device.Player.ConfigurationFullUpdate(Cemeteries.With(3, "kept.png"));
        File.WriteAllBytes(Path.Combine(device.DataFolder, "kept.png"), [1, 2, 3]);
        user.token = "f00dbabe" + user.token![8..];
        device.Player.SaveUser(user);

        device.Synchronise();
        device.RunUntil(() => device.InStartScene, "the start scene");

        Assert.Equal(1, device.Scene.Test.Log.Count(LogLevel.Error, "Non esiste  un utente sul server!"));
        Assert.False(File.Exists(Path.Combine(device.DataFolder, "kept.png")));
        Assert.Null(device.Player.ConfigurationGetFromPrefs());
        Assert.Null(device.Player.GetUserToken());
        Assert.False(device.Player.GetAcceptedPrivacyPrefs());
    }
}
