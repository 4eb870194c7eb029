using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Diagnostics;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Flows;

/// <summary>The start-up synchronisation against servers that fail, refuse or answer nonsense.</summary>
public sealed class SyncFaultTests
{
    private const string User = "\"user\":{\"user_id\":7,\"username\":\"tigli\",\"token\":\"a1b2c3\"}";

    [Theory]
    [InlineData("refused", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("500 empty", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("500 html", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("200 garbage", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("200 empty", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("401 token expired", SyncOutcome.KeepLocal, "Errore server?")]
    [InlineData("200 undecipherable with user", SyncOutcome.KeepLocalAndUpload, "E' stata ricevuta una configurazione non valida dal server....")]
    [InlineData("200 without configuration or user", SyncOutcome.BackToStart, null)]
    [InlineData("404 with user", SyncOutcome.KeepLocalAndUpload, "Non esiste la configurazione sul server per l'utente....")]
    [InlineData("404 without user", SyncOutcome.BackToStart, "Non esiste  un utente sul server!")]
    [InlineData("404 empty", SyncOutcome.BackToStart, "Non esiste  un utente sul server!")]
    public void Every_answer_ends_in_its_row_of_the_decision(string answer, SyncOutcome outcome, string? logged)
    {
        using var endpoint = new RawHttpEndpoint(Answer(answer));
        using var device = FlowDevice.Create(answer == "refused" ? RawHttpEndpoint.RefusingBaseUrl() : endpoint.BaseUrl);
        device.Player.SaveUser(new UserModel { username = "tigli", token = "a1b2c3" });
        var local = Cemeteries.With(4, "kept.png");
        device.Player.ConfigurationFullUpdate(local);
        File.WriteAllBytes(Path.Combine(device.DataFolder, "kept.png"), [1, 2, 3]);

        device.Synchronise();
        if (outcome == SyncOutcome.BackToStart)
        {
            device.RunUntil(() => device.InStartScene, "the start scene");
        }

        var log = device.Scene.Test.Log;
        if (logged is not null)
        {
            Assert.Equal(1, log.Count(logged.StartsWith("Non esiste la", StringComparison.Ordinal) ? LogLevel.Warning : LogLevel.Error, logged));
        }

        Assert.Equal(outcome == SyncOutcome.BackToStart, device.InStartScene);
        Assert.Equal(outcome != SyncOutcome.BackToStart, File.Exists(Path.Combine(device.DataFolder, "kept.png")));
        if (outcome == SyncOutcome.BackToStart)
        {
            Assert.Null(device.Player.ConfigurationGetFromPrefs());
            Assert.Null(device.Player.GetUserToken());
            return;
        }

        Assert.Equal(local.tombsConfiguration!.tombs[0].uuid, device.Player.ConfigurationGetFromPrefs()!.tombsConfiguration!.tombs.Single().uuid);
        Assert.Equal(GuiStatus.VistaTombaGenerale, device.Gui.guiStatus);
        Assert.Equal(outcome == SyncOutcome.KeepLocal, device.Player.playerConfigUploaded);
        Assert.Empty(ConfigurationSnapshots.List());
    }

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
        "404 without user" => CannedAnswer.Json(404, "{\"success\":false,\"message\":\"user_not_found\",\"code\":404,\"user\":null}"),
        "404 empty" => CannedAnswer.Empty(404),
        _ => CannedAnswer.Empty(204),
    };
}
