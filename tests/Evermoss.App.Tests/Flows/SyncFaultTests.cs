/*
 * Feeds the start-up synchronisation with canned, broken or refused answers and checks that the
 * player's cemetery survives them. Each test stores a user and a local cemetery on a FlowDevice,
 * then calls Synchronise or opens the general view, and afterwards reads the preferences, picture
 * files, log and EarlierCopies. Answer turns the readable row names of the theories into the HTTP
 * replies they stand for. Two tests put a file where the copies' folder belongs, to show that
 * nothing is erased or replaced unless the copy could be written first.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Diagnostics;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Flows;

/// <summary>The start-up synchronisation against servers that fail, refuse or answer nonsense.</summary>
public sealed class SyncFaultTests
{
    /// <summary>
    /// A JSON fragment without outer braces, to be joined into an answer after a comma. Its
    /// username and token are the ones the tests save on the device.
    /// </summary>
    private const string User = "\"user\":{\"user_id\":7,\"username\":\"tigli\",\"token\":\"a1b2c3\"}";
    private const string Picture = "picture-photoholder-kept.png";

    /// <summary>
    /// The rows differ in small ways on purpose. Going back to the start erases the local data, so
    /// it takes a JSON 404 with the message user_not_found; the same words as plain text, or a 404
    /// from some other route, must keep everything.
    /// </summary>
    [Theory]
    [InlineData("refused", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("500 empty", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("500 html", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("200 garbage", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("200 empty", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("401 token expired", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("200 without configuration or user", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("404 empty", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("404 html", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("404 unknown route", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("404 other json", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("404 user not found as text", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("200 undecipherable with user", SyncOutcome.KeepLocalAndUpload, "E' stata ricevuta una configurazione non valida dal server....")]
    [InlineData("404 with user", SyncOutcome.KeepLocalAndUpload, "Non esiste la configurazione sul server per l'utente....")]
    [InlineData("404 user not found", SyncOutcome.BackToStart, "Non esiste  un utente sul server!")]
    public void Every_answer_ends_in_its_row_of_the_decision(string answer, SyncOutcome outcome, string logged)
    {
        // "refused" has no arm in Answer and falls to the 204, which is never read because that
        // device is given the refusing address instead.
        using var endpoint = new RawHttpEndpoint(Answer(answer));
        using var device = FlowDevice.Create(answer == "refused" ? RawHttpEndpoint.RefusingBaseUrl() : endpoint.BaseUrl);
        device.Player.SaveUser(new UserModel { username = "tigli", token = "a1b2c3" });
        // One tomb with one picture, which is why the checks below can use Single. The 4 is the
        // modifications counter.
        var local = Cemeteries.With(4, Picture);
        device.Player.ConfigurationFullUpdate(local);
        var picturePath = Path.Combine(device.DataFolder, Picture);
        // Three bytes are no image, but they are just compared byte for byte to see whether the
        // file was kept.
        File.WriteAllBytes(picturePath, [1, 2, 3]);

        device.Synchronise();
        // The change to the start scene needs further frames; the other outcomes are checked as
        // soon as Synchronise returns.
        if (outcome == SyncOutcome.BackToStart)
        {
            device.RunUntil(() => device.InStartScene, "the start scene");
        }

        var log = device.Scene.Test.Log;
        // The prefix picks the level. "Non esiste la configurazione..." is expected as a warning,
        // while "Non esiste  un utente..." does not match it and is expected as an error, like the
        // remaining messages.
        Assert.Equal(1, log.Count(logged.StartsWith("Non esiste la", StringComparison.Ordinal) ? LogLevel.Warning : LogLevel.Error, logged));
        Assert.Equal(outcome == SyncOutcome.BackToStart, device.InStartScene);
        if (outcome == SyncOutcome.BackToStart)
        {
            // The account is gone, but the cemetery and its picture are kept for the player to restore.
            Assert.Null(device.Player.ConfigurationGetFromPrefs());
            Assert.Null(device.Player.GetUserToken());
            var copy = Assert.Single(EarlierCopies.List());
            Assert.Equal(EarlierCopyReason.BeforeBackToStart, copy.reason);
            Assert.Equal(local.tombsConfiguration!.tombs[0].uuid, EarlierCopies.ReadConfiguration(copy)!.tombsConfiguration!.tombs.Single().uuid);
            Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(copy.Folder, Picture)));
            // The checks after this block expect the cemetery, the token and the picture still in
            // place, which is the opposite of this outcome.
            return;
        }

        Assert.Equal([1, 2, 3], File.ReadAllBytes(picturePath));
        Assert.Equal(local.tombsConfiguration!.tombs[0].uuid, device.Player.ConfigurationGetFromPrefs()!.tombsConfiguration!.tombs.Single().uuid);
        Assert.Equal("a1b2c3", device.Player.GetUserToken());
        Assert.True(device.Player.GetAcceptedPrivacyPrefs());
        Assert.Equal(GuiStatus.VistaTombaGenerale, device.Gui.guiStatus);
        // False marks a cemetery that still has to go up. KeepLocal leaves the flag true, so a
        // failing server does not by itself cause an upload; KeepLocalAndUpload clears it.
        Assert.Equal(outcome == SyncOutcome.KeepLocal, device.Player.playerConfigUploaded);
        // A copy is made just where the server held something that the upload would overwrite. For
        // "404 with user" there is no configuration on the server, so there is nothing to keep.
        Assert.Equal(answer == "200 undecipherable with user" ? [EarlierCopyReason.ServerUnreadable] : [], EarlierCopies.List().Select(c => c.reason));
    }

    [Theory]
    [InlineData("401 token expired")]
    [InlineData("404 empty")]
    [InlineData("500 empty")]
    [InlineData("refused")]
    public void A_refused_upload_leaves_the_cemetery_marked_and_the_next_general_view_sends_it_again(string answer)
    {
        using var endpoint = new RawHttpEndpoint(Answer(answer));
        using var device = FlowDevice.Create(answer == "refused" ? RawHttpEndpoint.RefusingBaseUrl() : endpoint.BaseUrl);
        device.Player.SaveUser(new UserModel { username = "tigli", token = "a1b2c3" });
        device.Player.ConfigurationFullUpdate(Cemeteries.With(1, Picture));
        // Set after the store and before the general view opens, because this is the flag that
        // makes that view send the cemetery.
        device.Player.playerConfigUploaded = false;
        var log = device.Scene.Test.Log;

        // The second pass is the real test: it sends again only if the first refusal left the flag
        // false. The log is never cleared, so the expected number of error lines equals the number
        // of the pass.
        for (int upload = 1; upload <= 2; upload++)
        {
            device.Gui.ButtonClickChangeStatus("VistaTombaGenerale");
            // The outcome, not a moment: wait until this upload's own answer has been handled.
            device.RunUntil(() => log.Count(LogLevel.Line, "ERRORE DI SALVATAGGIO CONFIGURAZIONE SU INTERNET") == upload, "the answer to upload " + upload);
            Assert.False(device.Player.playerConfigUploaded, "upload " + upload);
        }

        // One PUT for each visit to the general view: neither a silent retry in between nor a
        // skipped second upload.
        Assert.Equal(2, log.Count(LogLevel.Line, "[api] PUT "));
    }

    [Fact]
    public void An_undecipherable_server_copy_is_kept_as_it_came_before_the_local_one_overwrites_it()
    {
        using var endpoint = new RawHttpEndpoint(Answer("200 undecipherable with user"));
        using var device = FlowDevice.Create(endpoint.BaseUrl);
        device.Player.SaveUser(new UserModel { username = "tigli", token = "a1b2c3" });
        device.Player.ConfigurationFullUpdate(Cemeteries.With(4, Picture));

        device.Synchronise();

        var copy = Assert.Single(EarlierCopies.List());
        // The text "abc" from the answer is stored as it came and marked unreadable, so reading it
        // back gives null instead of an empty cemetery.
        Assert.False(copy.readable);
        Assert.Equal("abc", copy.configuration);
        Assert.Null(EarlierCopies.ReadConfiguration(copy));
    }

    /// <summary>
    /// The same answer sends the device back to the start in the theory above. Here the copy fails
    /// first, and that must stop the erasing that would follow.
    /// </summary>
    [Fact]
    public void A_lost_account_whose_cemetery_cannot_be_kept_as_a_copy_erases_nothing()
    {
        using var endpoint = new RawHttpEndpoint(Answer("404 user not found"));
        using var device = FlowDevice.Create(endpoint.BaseUrl);
        device.Player.SaveUser(new UserModel { username = "tigli", token = "a1b2c3" });
        var local = Cemeteries.With(4, Picture);
        device.Player.ConfigurationFullUpdate(local);
        File.WriteAllBytes(Path.Combine(device.DataFolder, Picture), [1, 2, 3]);
        // A file where the copies' folder should be: the copy cannot be written.
        File.WriteAllBytes(Path.Combine(device.DataFolder, EarlierCopies.FolderName), []);

        device.Synchronise();
        // A change of scene takes frames to show, so without these the check below could pass too
        // early.
        device.Scene.Frames(10);

        Assert.False(device.InStartScene);
        Assert.Equal("a1b2c3", device.Player.GetUserToken());
        Assert.Equal(local.tombsConfiguration!.tombs[0].uuid, device.Player.ConfigurationGetFromPrefs()!.tombsConfiguration!.tombs.Single().uuid);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(device.DataFolder, Picture)));
        Assert.Equal(1, device.Scene.Test.Log.Count(LogLevel.Error, "EarlierCopies.Keep() Exception caught: "));
    }

    [Fact]
    public void A_winning_server_copy_replaces_nothing_when_the_local_one_cannot_be_kept()
    {
        // A placeholder reply until the real one has been built. The swap further down must come
        // before Synchronise, which is when the answer matters.
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Empty(500));
        using var device = FlowDevice.Create(endpoint.BaseUrl);
        device.Player.SaveUser(new UserModel { username = "tigli", token = "a1b2c3" });
        var local = Cemeteries.With(4, Picture);
        device.Player.ConfigurationFullUpdate(local);
        // Two tombs without pictures and a counter of 90, far above the local 4, so this copy
        // would win if the local one could be set aside first.
        var text = Utils.EncryptString(Engine.Serialization.RecordSerializer.ToJson(Cemeteries.With(90, null, null)));
        endpoint.Answer = CannedAnswer.Json(200, "{\"success\":true,\"message\":\"ok\",\"code\":200," + User + ",\"configuration\":\"" + text + "\"}");
        File.WriteAllBytes(Path.Combine(device.DataFolder, EarlierCopies.FolderName), []);

        device.Synchronise();

        Assert.Equal(local.tombsConfiguration!.tombs[0].uuid, device.Player.ConfigurationGetFromPrefs()!.tombsConfiguration!.tombs.Single().uuid);
        // The local cemetery is not marked for upload either, so the newer server copy is not
        // overwritten in its turn.
        Assert.True(device.Player.playerConfigUploaded);
        Assert.Equal(1, device.Scene.Test.Log.Count(LogLevel.Error, "the copy that lost could not be kept"));
    }

    /// <summary>
    /// Maps a row name to the reply it describes. An unknown or misspelt name does not throw but
    /// gets an empty 204, so a new row needs its own arm here. The 404 arms vary the body type, the
    /// message and the user field one by one, because the decision depends on those and not on the
    /// status alone.
    /// </summary>
    private static CannedAnswer Answer(string name) => name switch
    {
        "500 empty" => CannedAnswer.Empty(500),
        "500 html" => CannedAnswer.Text(500, "text/html", "<html><body>Internal Server Error</body></html>"),
        "200 garbage" => CannedAnswer.Text(200, "text/plain", "configuration: yes"),
        "200 empty" => CannedAnswer.Empty(200),
        "401 token expired" => CannedAnswer.Json(401, "{\"success\":false,\"message\":\"token_expired\",\"code\":401}"),
        "200 undecipherable with user" => CannedAnswer.Json(200, "{\"success\":true,\"message\":\"\",\"code\":200," + User + ",\"configuration\":\"abc\"}"),
        "200 without configuration or user" => CannedAnswer.Json(200, "{\"success\":true,\"message\":\"\",\"code\":200}"),
        "404 with user" => CannedAnswer.Json(404, "{\"success\":false,\"message\":\"configuration_not_found\",\"code\":404," + User + "}"),
        "404 user not found" => CannedAnswer.Json(404, "{\"success\":false,\"message\":\"user_not_found\",\"code\":404,\"user\":null}"),
        "404 empty" => CannedAnswer.Empty(404),
        "404 html" => CannedAnswer.Text(404, "text/html", "<!DOCTYPE html><html><head><title>404 Not Found</title></head><body><h1>Not Found</h1></body></html>"),
        "404 unknown route" => CannedAnswer.Json(404, "{\"success\":false,\"message\":\"unknown_route\",\"code\":404}"),
        "404 other json" => CannedAnswer.Json(404, "{\"type\":\"https://tools.ietf.org/html/rfc9110#section-15.5.5\",\"title\":\"Not Found\",\"status\":404}"),
        "404 user not found as text" => CannedAnswer.Text(404, "text/plain", "user_not_found"),
        _ => CannedAnswer.Empty(204),
    };
}
