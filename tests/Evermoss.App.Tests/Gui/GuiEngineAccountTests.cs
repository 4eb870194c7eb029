/*
 * Drives the cemetery name panel through account creation: a name is typed, the OK handler is
 * called, and frames run until the panel's status or feedback text shows that the answer has been
 * handled. The first two tests talk to the shared reference server, while the malformed successes
 * come from a canned endpoint. A separate test checks which screen orientations a device is
 * allowed.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Tests.I18n;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Devices;

namespace Evermoss.App.Tests.Gui;

/// <summary>The cemetery name creates the account on the reference server, which names the cemetery.</summary>
[Collection(ReferenceServerCollection.Name)]
public sealed class GuiEngineAccountTests(ReferenceServer server)
{
    [Fact]
    public void A_valid_cemetery_name_creates_the_account_and_names_the_cemetery_after_it()
    {
        using var scene = GuiScene.Create(server.BaseUrl);
        // Without this acceptance the server refuses the account, as the next test shows.
        scene.Player.SetAcceptedTermsAndConditionsPrefs(true);
        var gui = scene.Gui;

        gui.nomeCimiteroNativeField!.Text = "  Cimitero dei Cipressi ";
        gui.ButtonClick_GraveyardNameOk();
        // The answer arrives over later frames, so the test waits for the status to change instead
        // of checking at once.
        scene.FramesUntil(() => gui.guiStatus != GuiStatus.GraveyardName);

        Assert.Equal("Cimitero dei Cipressi", scene.Player.userLogged!.nickname);
        Assert.Equal("Cimitero dei Cipressi", scene.Player.playerConfig!.cemeteryName);
        Assert.Equal(GuiStatus.ListaTombe, gui.guiStatus);
        // Taking the name from the account changes the local cemetery, which is then still marked
        // as not uploaded.
        Assert.False(scene.Player.playerConfigUploaded);
    }

    [Fact]
    public void A_refused_account_shows_the_servers_phrase_and_keeps_the_name_panel()
    {
        // The terms are left unaccepted here, which is what brings the refusal.
        using var scene = GuiScene.Create(server.BaseUrl);
        var gui = scene.Gui;

        gui.nomeCimiteroNativeField!.Text = "Cimitero dei Cipressi";
        gui.ButtonClick_GraveyardNameOk();
        scene.FramesUntil(() => gui.panelNomeCimiteroTextFeedback!.Text.Length > 0);

        Assert.Equal(ShippedPhrases.Of("accept_privacy_and_terms"), gui.panelNomeCimiteroTextFeedback!.Text);
        Assert.Equal(GuiStatus.GraveyardName, gui.guiStatus);
        Assert.False(PlayerManager.Instance!.IsUserLoggedIn());
    }

    /// <summary>
    /// Three ways for a success to lack an account: no user field, a null user, and a user whose
    /// token is empty. The HTTP status and the success field are good in each, so only a check of
    /// the account itself can catch them.
    /// </summary>
    [Theory]
    [InlineData("{\"success\":true,\"message\":\"user_created\",\"code\":200}")]
    [InlineData("{\"success\":true,\"message\":\"user_created\",\"code\":200,\"user\":null}")]
    [InlineData("{\"success\":true,\"message\":\"user_created\",\"code\":200,\"user\":{\"username\":\"Cipressi\",\"token\":\"\"}}")]
    public void A_success_without_an_account_is_a_failure_that_keeps_the_name_panel(string body)
    {
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Json(200, body));
        using var scene = GuiScene.Create(endpoint.BaseUrl);
        var gui = scene.Gui;
        scene.Frames(10);

        gui.nomeCimiteroNativeField!.Text = "Cimitero dei Cipressi";
        gui.ButtonClick_GraveyardNameOk();
        scene.FramesUntil(() => gui.panelNomeCimiteroTextFeedback!.Text.Length > 0);
        // Further frames after the feedback would reveal a late step that hides it or leaves the
        // panel.
        scene.Frames(10);

        Assert.Equal(ShippedPhrases.Of("server_general_error"), gui.panelNomeCimiteroTextFeedback!.Text);
        Assert.True(gui.panelNomeCimiteroTextFeedback.SceneObject.ActiveSelf);
        Assert.Equal(GuiStatus.GraveyardName, gui.guiStatus);
        // Nothing of the answer may be kept as a login, not even in the row that does carry a
        // username.
        Assert.Null(scene.Player.GetUserToken());
        Assert.Equal(1, scene.Test.Log.Count(Engine.Diagnostics.LogLevel.Error, "ButtonClick_GraveyardNameOk(): the server's answer holds no account"));
    }

    /// <summary>
    /// The diagonals come to about 6.7, 6.3 and 4.7 inches (for the first, the root of 1200² + 800²
    /// is 1442 pixels, divided by 215). Only the first device may turn to every orientation.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatformKind.Android, 1200, 800, 215f, ScreenOrientations.All)]
    [InlineData(RuntimePlatformKind.Android, 1280, 800, 240f, ScreenOrientations.AllPortrait)]
    [InlineData(RuntimePlatformKind.IPhonePlayer, 750, 1334, 326f, ScreenOrientations.AllPortrait)]
    public void The_cemetery_scene_tells_tablets_as_the_start_scene_does(RuntimePlatformKind platform, int width, int height, float dpi, ScreenOrientations allowed)
    {
        using var scene = GuiScene.Create(device: test =>
        {
            test.Platform.Platform = platform;
            (test.Screen.Width, test.Screen.Height, test.Screen.Dpi) = (width, height, dpi);
        });

        // Read with no frame run by the test, so the choice must be made by the time Create
        // returns.
        Assert.Equal(allowed, scene.Test.Orientation.Allowed);
    }
}
