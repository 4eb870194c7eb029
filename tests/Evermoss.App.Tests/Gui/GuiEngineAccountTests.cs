using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.I18n;
using Evermoss.App.Tests.ServerLink;

namespace Evermoss.App.Tests.Gui;

/// <summary>The cemetery name creates the account on the reference server, which names the cemetery.</summary>
[Collection(ReferenceServerCollection.Name)]
public sealed class GuiEngineAccountTests(ReferenceServer server)
{
    [Fact]
    public void A_valid_cemetery_name_creates_the_account_and_names_the_cemetery_after_it()
    {
        using var scene = GuiScene.Create(server.BaseUrl);
        scene.Player.SetAcceptedTermsAndConditionsPrefs(true);
        var gui = scene.Gui;

        gui.nomeCimiteroNativeField!.Text = "  Cimitero dei Cipressi ";
        gui.ButtonClick_GraveyardNameOk();
        scene.FramesUntil(() => gui.guiStatus != GuiStatus.GraveyardName);

        Assert.Equal("Cimitero dei Cipressi", scene.Player.userLogged!.nickname);
        Assert.Equal("Cimitero dei Cipressi", scene.Player.playerConfig!.cemeteryName);
        Assert.Equal(GuiStatus.ListaTombe, gui.guiStatus);
        Assert.False(scene.Player.playerConfigUploaded);
    }

    [Fact]
    public void A_refused_account_shows_the_servers_phrase_and_keeps_the_name_panel()
    {
        using var scene = GuiScene.Create(server.BaseUrl);
        var gui = scene.Gui;

        gui.nomeCimiteroNativeField!.Text = "Cimitero dei Cipressi";
        gui.ButtonClick_GraveyardNameOk();
        scene.FramesUntil(() => gui.panelNomeCimiteroTextFeedback!.Text.Length > 0);

        Assert.Equal(I18NManager.Instance!.getLanguagePhrasePurged("accept_privacy_and_terms"), gui.panelNomeCimiteroTextFeedback!.Text);
        Assert.Equal(GuiStatus.GraveyardName, gui.guiStatus);
        Assert.False(PlayerManager.Instance!.IsUserLoggedIn());
    }
}
