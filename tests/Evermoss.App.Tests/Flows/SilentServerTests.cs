/*
 * Opens the whole game against an endpoint that accepts requests and leaves them unanswered, so
 * each wait ends only by the time limit given to GameDevice. The first test starts as a returning
 * player and checks that the controls stay dead until the local cemetery is chosen. The second
 * lets only the login through and presses the back key during the wait that follows.
 */
using Evermoss.App.Gui;
using Evermoss.App.Scenes;
using Evermoss.App.Tests.Core;
using Evermoss.App.Tests.ServerLink;
using Evermoss.App.Ui;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.UI;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Flows;

/// <summary>The whole game against a server that takes every request and never answers.</summary>
public sealed class SilentServerTests
{
    /// <summary>
    /// In seconds, for each request. The expected log lines spell out "within 1 s", so they must
    /// change along with this value.
    /// </summary>
    private const double Limit = 1;

    [Fact]
    public void The_player_gets_the_local_cemetery_after_the_time_limit_and_nothing_acts_before()
    {
        using var endpoint = new RawHttpEndpoint(new CannedAnswer(200, "application/json", []) { Delivery = AnswerDelivery.Silent });
        // A device that has played before: privacy and terms accepted, an account and a cemetery saved.
        using var before = FlowDevice.Create(endpoint.BaseUrl);
        before.Player.SaveUser(new UserModel { username = "tigli", token = "a1b2c3" });
        var local = Cemeteries.With(4, (string?)null);
        before.Player.ConfigurationFullUpdate(local);
        // The restarted device keeps the saved data, so the game passes the start panel by itself
        // and goes on to the cemetery scene.
        using var game = new GameDevice(before.Scene.Test.Restart(), endpoint.BaseUrl, Limit);

        game.RunUntil(() => game.Scene == GuiSceneComposer.SceneName && game.Shows("PanelConnecting"), "the cemetery scene, connecting");
        // The settings request has already run into its limit by now; the wait on screen is for
        // the cemetery.
        Assert.Equal(1, game.Test.Log.Count(LogLevel.Warning, "/server/config: no complete answer within 1 s"));
        Assert.Equal(1f, game.World.AllObjects().Single(o => o.Name == "PanelVistaGenerale").GetComponent<CanvasGroup>()!.Alpha);
        // Press is used because it reports whether the control acted, whereas Click would fail the
        // test on a refusal.
        foreach (var button in new[] { "ButtonTombsList", "ButtonOpenMenu", "ButtonPreferences", "ButtonMore" })
        {
            Assert.False(game.Press(button), button + " acted on a cemetery not yet decided");
        }

        Assert.Equal(GuiStatus.GraveyardName, game.Gui.guiStatus);

        game.RunUntil(() => game.Gui.guiStatus == GuiStatus.VistaTombaGenerale, "the local cemetery");
        game.Test.Frames(2);
        Assert.False(game.Shows("PanelConnecting"));
        Assert.Equal(local.tombsConfiguration!.tombs[0].uuid, game.Gui.tombConfiguration!.uuid);
        // The log shows asterisks where the path carries the user's token, so the expected text
        // has them too.
        Assert.Equal(1, game.Test.Log.Count(LogLevel.Warning, "/user/***/config: no complete answer within 1 s"));
        game.Click("ButtonTombsList");
        Assert.Equal(GuiStatus.ListaTombe, game.Gui.guiStatus);
    }

    [Fact]
    public void While_a_login_waits_for_its_cemetery_the_back_key_only_offers_to_quit()
    {
        using var endpoint = new RawHttpEndpoint(new CannedAnswer(200, "application/json", []) { Delivery = AnswerDelivery.Silent });
        // Only the login is answered; other requests fall through to the silent answer, which
        // holds the game at the connecting panel.
        endpoint.Script = request => request.Path == "/user/login"
            ? CannedAnswer.Json(200, """{"success":true,"message":"","code":200,"user":{"user_id":7,"username":"tigli","token":"a1b2c3"}}""")
            : endpoint.Answer;
        // Five seconds instead of one, so that the cemetery request is still waiting when the back
        // key is pressed.
        using var game = new GameDevice(AppTestWorld.Create(), endpoint.BaseUrl, 5);
        game.RunUntil(() => game.Shows("panelStart"), "the start panel");
        game.AcceptAndContinue();
        game.Click("ButtonBeginNaming");
        game.Click("ButtonHaveAccount");
        game.Type("NomeUtenteInputField", "tigli");
        game.Type("PasswordUtenteInputField", "Magnolia-77");
        game.Click("ButtonUserLogin");
        game.RunUntil(() => game.Shows("PanelConnecting"), "the wait for the account's cemetery");

        game.World.FindFirstObjectOfType<BackKey>()!.GoBack();
        game.Test.Frames(2);

        Assert.True(game.Shows("PanelQuitQuestion"));
        // The question opens over the wait without ending it, and the status stays at the login.
        Assert.True(game.Shows("PanelConnecting"));
        Assert.Equal(GuiStatus.LoginPanel, game.Gui.guiStatus);
    }
}
