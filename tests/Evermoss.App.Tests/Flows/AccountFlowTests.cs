/*
 * Runs the login and cemetery deletion panels through the real Gui methods and checks the feedback
 * text, the panels shown and what remains on the device. Tests of normal answers talk to the
 * shared reference server, those of broken answers to a RawHttpEndpoint with a canned reply.
 * LoginPanel and DeletionPanel first attach the scene objects that the Gui fields need; then a
 * button method is called and RunUntil steps frames until the feedback label changes. That change
 * is the signal that the answer has come, so the label's starting text matters in each test.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.I18n;
using Evermoss.App.ServerLink;
using Evermoss.App.Tests.I18n;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.UI;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Flows;

/// <summary>The login panel and the deletion of the cemetery, against the reference server and broken ones.</summary>
[Collection(ReferenceServerCollection.Name)]
public sealed class AccountFlowTests(ReferenceServer server)
{
    /// <summary>
    /// The label's text while a login is under way; tests wait for the label to leave it.
    /// </summary>
    private static string InProgress => ShippedPhrases.Of("login_in_progress");

    /// <summary>Every language with each failure that brings no words from the server: a refused connection, and a 500 without a body.</summary>
    public static TheoryData<string, bool> SilentFailures
    {
        get
        {
            var rows = new TheoryData<string, bool>();
            foreach (var language in ShippedPhrases.Languages)
            {
                rows.Add(language, true);
                rows.Add(language, false);
            }

            return rows;
        }
    }

    [Theory]
    [InlineData("", "secret")]
    [InlineData("tigli", "")]
    public void A_login_with_an_empty_field_does_nothing(string username, string password)
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        var panels = LoginPanel(device, username, password);

        device.Gui.ButtonUserLoginTapped();
        // There is no answer to wait for, so ten frames give a request sent by mistake the time to
        // show up in the log.
        device.Scene.Frames(10);

        Assert.False(panels.Loading.ActiveSelf);
        Assert.Equal(InProgress, panels.Feedback.Text);
        Assert.Equal(0, device.Scene.Test.Log.Count(LogLevel.Line, "/user/login"));
    }

    [Fact]
    public void Wrong_credentials_show_the_servers_phrase_and_leave_the_device_as_it_was()
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        // The random part keeps the name unknown to the reference server, which other tests share.
        var panels = LoginPanel(device, "nobody-" + Guid.NewGuid().ToString("N")[..6], "wrong");

        var refused = ShippedPhrases.Of("wrong_credentials");

        device.Gui.ButtonUserLoginTapped();
        device.RunUntil(() => panels.Feedback.Text != InProgress, "the login answer");

        // The loading panel stays open after a refusal, as its label carries the server's phrase.
        Assert.True(panels.Loading.ActiveSelf);
        Assert.Equal(refused, panels.Feedback.Text);
        // Phrase ids such as wrong_credentials contain underscores; their absence shows that a
        // translation is displayed and not the raw id.
        Assert.DoesNotContain("_", panels.Feedback.Text);
        device.Gui.ButtonUserLoginTapped();
        // The waiting text must be back before any frame runs. Otherwise the next wait would end
        // at once on the phrase left by the first attempt.
        Assert.Equal(InProgress, panels.Feedback.Text);
        device.RunUntil(() => panels.Feedback.Text != InProgress, "the second login answer");
        Assert.Equal(refused, panels.Feedback.Text);
        Assert.Null(device.Player.GetUserToken());
        Assert.Equal(GuiStatus.LoginPanel, device.Gui.guiStatus);
    }

    [Theory]
    [MemberData(nameof(SilentFailures))]
    public void A_login_that_fails_without_the_servers_words_shows_the_general_phrase_in_the_games_language(string language, bool refused)
    {
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Empty(500));
        using var device = FlowDevice.Create(refused ? RawHttpEndpoint.RefusingBaseUrl() : endpoint.BaseUrl);
        device.Speak(language);
        // The wait needs the phrase in the chosen language. Compared with the default-language
        // InProgress, the label could look changed before any answer came.
        var inProgress = ShippedPhrases.Of("login_in_progress", language);
        var panels = LoginPanel(device, "tigli", "secret");

        device.Gui.ButtonUserLoginTapped();
        device.RunUntil(() => panels.Feedback.Text != inProgress, "the login answer");

        Assert.Equal(ShippedPhrases.Of("server_general_error", language), panels.Feedback.Text);
        // The details stay in the debug log.
        Assert.Equal(1, device.Scene.Test.Log.Count(LogLevel.Warning, ServerAPIEngine.RequestErrorPrefix + " code: " + (refused ? "0" : "500")));
    }

    /// <summary>
    /// All three answers have status 200 but lack something: the body, the user, or the user's
    /// token. None may count as a login, even where success is true.
    /// </summary>
    [Theory]
    [InlineData("", "server_general_error")]
    [InlineData("{\"success\":true,\"message\":\"ok\",\"code\":200}", "server_general_error")]
    [InlineData("{\"success\":true,\"message\":\"ok\",\"code\":200,\"user\":{\"username\":\"tigli\",\"token\":\"\"}}", "server_general_error")]
    public void A_login_answered_without_an_account_says_so_and_keeps_the_local_cemetery(string body, string phraseId)
    {
        using var endpoint = new RawHttpEndpoint(body == "" ? CannedAnswer.Empty(200) : CannedAnswer.Json(200, body));
        using var device = FlowDevice.Create(endpoint.BaseUrl);
        device.Player.ConfigurationFullUpdate(Cemeteries.With(2, "kept.png"));
        var panels = LoginPanel(device, "tigli", "secret");

        device.Gui.ButtonUserLoginTapped();
        device.RunUntil(() => panels.Feedback.Text != InProgress, "the login answer");
        // Further frames let a late scene change or overwrite happen before the checks.
        device.Scene.Frames(10);

        Assert.Equal(ShippedPhrases.Of(phraseId), panels.Feedback.Text);
        Assert.Null(device.Player.GetUserToken());
        Assert.Single(device.Player.ConfigurationGetFromPrefs()!.tombsConfiguration!.tombs);
        Assert.False(device.InStartScene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deleting_the_cemetery_erases_local_data_also_when_the_server_no_longer_knows_the_user(bool knownToServer)
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        device.CreateAccount();
        // Kept now because the deletion clears it from the device; the last query to the server
        // needs it.
        var token = device.Player.GetUserToken()!;
        device.Player.ConfigurationFullUpdate(Cemeteries.With(3, "picture-photoholder-gone.png"));
        // The content does not matter; the file only has to exist under the tomb's picture name so
        // that its removal can be seen.
        File.WriteAllBytes(Path.Combine(device.DataFolder, "picture-photoholder-gone.png"), [1]);
        // Deletes the user directly through the server link, leaving the device's token and data
        // in place. The panel then asks the server to delete a user it no longer has.
        if (!knownToServer)
        {
            Assert.True(device.Call<ResponseModel?>(done => device.Server.DeleteUser(token, done))!.success);
        }

        var panels = DeletionPanel(device);
        device.Gui.ButtonClick_DeletePlayer();
        device.RunUntil(() => panels.Feedback.Text != "", "the deletion answer");

        Assert.Equal(ShippedPhrases.Of("cemetery_was_deleted"), panels.Feedback.Text);
        Assert.False(panels.Confirmation.ActiveSelf);
        Assert.True(panels.Continue.ActiveSelf);
        Assert.False(File.Exists(Path.Combine(device.DataFolder, "picture-photoholder-gone.png")));
        Assert.Null(device.Player.ConfigurationGetFromPrefs());
        Assert.Null(device.Player.GetUserToken());
        Assert.Contains("DELETE_CEMETERY", device.Scene.Test.Analytics.Names());
        var afterwards = device.Call<ConfigurationResponseModel?>(done => device.Server.GetUserConfig(token, done))!;
        // The old token now gets a 404 without a user, whichever way the account was removed.
        Assert.Equal((false, 404L, null), (afterwards.success, afterwards.code, afterwards.user));

        device.Gui.ButtonClick_AfterDeletePlayerOk();
        device.RunUntil(() => device.InStartScene, "the start scene");
        Assert.False(device.Player.GetAcceptedPrivacyPrefs());
    }

    /// <summary>
    /// The 404 rows matter most: the status alone does not prove that the user is gone. An HTML
    /// page, an empty answer or an unknown_route message must all leave the local data alone.
    /// </summary>
    [Theory]
    [InlineData(500, "text/html", "<h1>down</h1>")]
    [InlineData(404, "text/html", "<html><body><h1>Not Found</h1></body></html>")]
    [InlineData(404, null, "")]
    [InlineData(404, "application/json", "{\"success\":false,\"message\":\"unknown_route\",\"code\":404}")]
    public void A_deletion_the_server_fails_keeps_everything(int status, string? contentType, string body)
    {
        using var endpoint = new RawHttpEndpoint(contentType is null ? CannedAnswer.Empty(status) : CannedAnswer.Text(status, contentType, body));
        using var device = FlowDevice.Create(endpoint.BaseUrl);
        device.Player.SaveUser(new UserModel { username = "tigli", token = "a1b2c3" });
        device.Player.ConfigurationFullUpdate(Cemeteries.With(3, "kept.png"));
        var panels = DeletionPanel(device);

        device.Gui.ButtonClick_DeletePlayer();
        device.RunUntil(() => panels.Feedback.Text != "", "the deletion answer");

        Assert.Equal(ShippedPhrases.Of("deletion_error_occurred"), panels.Feedback.Text);
        // The confirmation buttons stay, so the player can try again, and the continue button
        // stays hidden.
        Assert.True(panels.Confirmation.ActiveSelf);
        Assert.False(panels.Continue.ActiveSelf);
        Assert.Single(device.Player.ConfigurationGetFromPrefs()!.tombsConfiguration!.tombs);
        Assert.Equal("a1b2c3", device.Player.GetUserToken());
        Assert.True(device.Player.GetAcceptedPrivacyPrefs());
    }

    /// <summary>
    /// Attaches what the login code reads and writes, with the loading panel hidden and the label
    /// already at the waiting text. The fields are filled only after ShowLoginPanel, so nothing
    /// that call does to them can change the given values.
    /// </summary>
    private static (SceneObject Loading, TextLabel Feedback) LoginPanel(FlowDevice device, string username, string password)
    {
        var gui = device.Gui;
        gui.nomeUtenteInputField = Object(device, "nomeUtenteInputField").AddComponent<TextField>();
        gui.passwordUtenteInputField = Object(device, "passwordUtenteInputField").AddComponent<TextField>();
        gui.panelCaricamentoInCorso = Object(device, "panelCaricamentoInCorso");
        gui.panelCaricamentoInCorso.SetActive(false);
        gui.credentialsLoadingText = Object(device, "credentialsLoadingText").AddComponent<TextLabel>();
        gui.credentialsLoadingText.SceneObject.AddComponent<TranslatedText>().phrase_id = "login_in_progress";
        gui.credentialsLoadingText.Text = InProgress;
        gui.ShowLoginPanel();
        gui.nomeUtenteInputField.Text = username;
        gui.passwordUtenteInputField.Text = password;
        return (gui.panelCaricamentoInCorso, gui.credentialsLoadingText);
    }

    /// <summary>
    /// The label is left empty, which the deletion tests rely on: they take any text in it as the
    /// answer.
    /// </summary>
    private static (SceneObject Confirmation, SceneObject Continue, TextLabel Feedback) DeletionPanel(FlowDevice device)
    {
        var gui = device.Gui;
        gui.panelConfirmationButtons = Object(device, "panelConfirmationButtons");
        gui.panelAfterDeletionContinueButtons = Object(device, "panelAfterDeletionContinueButtons");
        gui.panelAfterDeletionContinueButtons.SetActive(false);
        gui.deleteUserFeedbackText = Object(device, "deleteUserFeedbackText").AddComponent<TextLabel>();
        return (gui.panelConfirmationButtons, gui.panelAfterDeletionContinueButtons, gui.deleteUserFeedbackText);
    }

    private static SceneObject Object(FlowDevice device, string name) => new(name, device.World);
}
