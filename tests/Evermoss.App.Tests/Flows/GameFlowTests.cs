/*
 * Plays two complete flows by pressing the game's controls by name, against the reference server.
 * One creates an account by naming a cemetery, then deletes it and ends where it began. The other
 * prepares an account and a cemetery on one device, then logs in to it from a fresh one. Each step
 * waits for the state that the previous press leads to, because pressing a control too early fails
 * the test.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Scenes;
using Evermoss.App.Tests.I18n;
using Evermoss.App.Tests.ServerLink;

namespace Evermoss.App.Tests.Flows;

/// <summary>The flows through the game's own controls, from the start scene on, against the reference server.</summary>
[Collection(ReferenceServerCollection.Name)]
public sealed class GameFlowTests(ReferenceServer server)
{
    [Fact]
    public void A_new_player_names_a_cemetery_deletes_it_and_is_back_at_the_start()
    {
        using var game = new GameDevice(server.BaseUrl);
        game.RunUntil(() => game.Shows("panelStart"), "the start panel");

        game.AcceptAndContinue();
        game.Click("ButtonBeginNaming");
        game.Type("NomeCimiteroNativeField", "Cimitero dei Cipressi");
        game.Click("ButtonGraveyardNameOk");
        game.RunUntil(() => game.Gui.guiStatus == GuiStatus.ListaTombe, "the empty list of tombs");

        Assert.NotNull(PlayerManager.Instance!.GetUserToken());
        Assert.Equal("Cimitero dei Cipressi", PlayerManager.Instance.GetPlayerConfiguration().cemeteryName);

        // Opens the preferences by status, without a button; from here on the flow uses the
        // controls again.
        game.Gui.ButtonClickChangeStatus(nameof(GuiStatus.Preference));
        game.Click("ButtonDeleteCemetery");
        game.Click("ButtonConfirmDeleteCemetery");
        var deleted = ShippedPhrases.Of("cemetery_was_deleted");
        game.RunUntil(() => game.Text("DeleteUserFeedbackText") == deleted, "the deletion");
        game.Click("ButtonAfterDeletionOk");
        game.RunUntil(() => game.Scene == StartSceneComposer.SceneName && game.Shows("panelStart"), "the start panel again");

        Assert.Null(PlayerManager.Instance!.GetUserToken());
        // Deletion also withdraws the privacy acceptance, so the next start asks for it again.
        Assert.False(PlayerManager.Instance.GetAcceptedPrivacyPrefs());
    }

    [Fact]
    public async Task I_already_have_a_cemetery_logs_in_from_the_name_panel()
    {
        const string password = "Magnolia-77";
        string username;
        string tombUuid;
        // This device is disposed before the game opens, and the game gets a new world of its own,
        // so the tomb can only reach it through the login.
        using (var owner = FlowDevice.Create(server.BaseUrl))
        {
            username = owner.CreateAccount().username!;
            var cemetery = Cemeteries.With(12, (string?)null);
            tombUuid = cemetery.tombsConfiguration!.tombs[0].uuid!;
            owner.PutServerCopy(cemetery);
        }

        // The account was created by nickname without a password, so it needs one before the login
        // form can be used.
        Assert.Equal(0, await server.SetPasswordAsync(username, password));
        using var game = new GameDevice(server.BaseUrl);
        game.RunUntil(() => game.Shows("panelStart"), "the start panel");

        game.AcceptAndContinue();
        game.Click("ButtonBeginNaming");
        game.Click("ButtonHaveAccount");
        game.Type("NomeUtenteInputField", username);
        game.Type("PasswordUtenteInputField", password);
        game.Click("ButtonUserLogin");
        // The received cemetery has a tomb, so the game shows it instead of the empty list a new
        // player gets.
        game.RunUntil(() => game.Gui.guiStatus == GuiStatus.VistaTombaGenerale, "the received cemetery");

        Assert.Equal(tombUuid, TombsConfigurationEngine.Instance!.GetCurrentTombConfigurationSelected()!.uuid);
        Assert.Equal(username, game.Text("CredentialsLoadingText"));
    }
}
