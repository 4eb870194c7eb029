using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Ui;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// Naming: the first-run welcome with the cemetery's name, the login with an existing account,
// the new tomb's name and its religion.
public sealed partial class GuiSceneComposer
{
    /// <summary>The religions offered, stored in the tomb under these names.</summary>
    public static readonly IReadOnlyList<string> Religions = ["christian", "jewish", "muslim", "buddhist", "hindu", "none"];

    private void BuildNaming()
    {
        BuildTombName();
        BuildReligion();
        BuildCemeteryName();
        BuildLogin();
    }

    private void BuildCemeteryName()
    {
        var (backdrop, card) = DialogPanel("PanelNomeCimitero", 1200f);
        gui.panelNomeCimitero = backdrop.Object;
        var welcome = card.Node("Welcome").Fill();
        Title(welcome, "welcome_title", 70f);
        Line(welcome, "Message", "welcome_message", 260f, 560f);
        var begin = ui.Button(welcome, "ButtonBeginNaming", "begin", () =>
        {
            welcome.Object.SetActive(false);
            gui.StartTask(gui.PanelNomeCimiteroInternoSetActiveDelayed(true));
        }, ButtonKind.Primary);
        ui.NodeOf(begin).At(new Vector2(0.5f, 0f), 700f, UiStyle.ControlHeight, 0f, 80f);

        var inner = card.Node("PanelNomeCimiteroInterno").Fill().Hidden();
        gui.panelNomeCimiteroInterno = inner.Object;
        Title(inner, "cemetery_name_title", 70f);
        Line(inner, "Prompt", "cemetery_name_prompt", 240f, 240f);
        gui.nomeCimiteroNativeField = ui.Field(inner, "NomeCimiteroNativeField", "cemetery_name_placeholder", 40);
        ui.NodeOf(gui.nomeCimiteroNativeField).Band(520f, UiStyle.ControlHeight);

        // The plain field is only read for the debug log; it stays out of sight.
        gui.nomeCimiteroInputField = ui.Field(inner, "NomeCimiteroInputField", "cemetery_name_placeholder", 40);
        ui.NodeOf(gui.nomeCimiteroInputField).Hidden();
        gui.panelNomeCimiteroTextFeedback = Feedback(inner, "PanelNomeCimiteroTextFeedback", -690f);
        var ok = ui.Button(inner, "ButtonGraveyardNameOk", "create_cemetery", gui.ButtonClick_GraveyardNameOk, ButtonKind.Primary);
        ui.NodeOf(ok).At(new Vector2(0.5f, 0f), 800f, UiStyle.ControlHeight, 0f, 220f);
        UiFactory.SubmitWith(gui.nomeCimiteroNativeField, ok);
        var login = ui.Button(inner, "ButtonHaveAccount", "have_account", gui.ShowLoginPanel, ButtonKind.Quiet);
        ui.NodeOf(login).At(new Vector2(0.5f, 0f), 800f, 110f, 0f, 70f);
        inner.BackTo(() =>
        {
            inner.Object.SetActive(false);
            welcome.Object.SetActive(true);
            return true;
        });
    }

    private void BuildLogin()
    {
        var (backdrop, card) = DialogPanel("PanelLogin", 820f);
        gui.panelLogin = backdrop.Object;
        Title(card, "login_title");
        gui.nomeUtenteInputField = ui.Field(card, "NomeUtenteInputField", "login_username", 60);
        ui.NodeOf(gui.nomeUtenteInputField).Band(260f, UiStyle.ControlHeight);
        gui.passwordUtenteInputField = ui.Field(card, "PasswordUtenteInputField", "login_password", 60);
        gui.passwordUtenteInputField.ContentType = TextContentType.Password;
        ui.NodeOf(gui.passwordUtenteInputField).Band(440f, UiStyle.ControlHeight);
        ButtonRow(card, "Buttons", 60f, ("ButtonLoginBack", "back", LeaveLogin, ButtonKind.Secondary), ("ButtonUserLogin", "log_in", gui.ButtonUserLoginTapped, ButtonKind.Primary));
        backdrop.BackTo(backdrop.ButtonNamed("ButtonLoginBack"));
        UiFactory.SubmitWith(gui.passwordUtenteInputField, backdrop.ButtonNamed("ButtonUserLogin"));

        // The answer comes on a card of its own over the dimmed login, which stays out of reach until dismissed.
        var loading = ui.Backdrop("PanelCaricamentoInCorso", backdrop).Hidden();
        gui.panelCaricamentoInCorso = loading.Object;
        var answer = ui.Panel("Card", loading).Centered(1100f, 560f).Responsive(1100f);
        ui.Paint(answer, UiStyle.OpaquePanel, UiStyle.PanelRadius);
        gui.credentialsLoadingText = ui.Phrase(answer, "CredentialsLoadingText", "login_in_progress", UiStyle.BodySize, Alignment.MiddleCenter);
        ui.NodeOf(gui.credentialsLoadingText).Fill(UiStyle.BandSide, 60f + UiStyle.ControlHeight + 40f, UiStyle.BandSide, 60f);
        var dismiss = ui.Button(answer, "ButtonLoadingDismiss", "close", () => loading.Object.SetActive(false), ButtonKind.Primary);
        ui.NodeOf(dismiss).At(new Vector2(0.5f, 0f), 600f, UiStyle.ControlHeight, 0f, 60f);
        loading.BackTo(dismiss, BackLayer.Dialog);
        backdrop.Add<ResetOnShow>().hide = [loading.Object];
    }

    // Back to where the login was asked for: the naming of a new cemetery, or the cemetery itself.
    private void LeaveLogin()
    {
        if (PlayerManager.Instance?.GetUserToken() is null)
        {
            gui.ButtonClickChangeStatus(nameof(GuiStatus.GraveyardName));
        }
        else
        {
            gui.InitTombConfiguration();
        }
    }

    private void BuildTombName()
    {
        var (backdrop, card) = DialogPanel("PanelTombName", 900f);
        gui.panelTombName = backdrop.Object;
        Title(card, "tomb_name_title");
        Line(card, "Prompt", "tomb_name_prompt", 220f, 130f);
        gui.nomeTombaNativeField = ui.Field(card, "NomeTombaNativeField", "tomb_name_placeholder");
        var field = ui.NodeOf(gui.nomeTombaNativeField).Band(370f, UiStyle.ControlHeight);
        var clear = ui.Button(field, "ButtonResetTombName", "clear", gui.ButtonClick_ResetTombNameInputField, ButtonKind.Quiet);
        ui.NodeOf(clear).At(new Vector2(1f, 0.5f), 220f, 110f, -16f);
        gui.panelNomeTombaTextFeedback = Feedback(card, "PanelNomeTombaTextFeedback", -540f);
        ButtonRow(card, "Buttons", 60f,
            ("ButtonTombNameCancel", "cancel", gui.ButtonClick_PanelTombNameCancel, ButtonKind.Secondary),
            ("ButtonTombNameOk", "confirm", gui.ButtonClick_PanelTombNameOk, ButtonKind.Primary));
        backdrop.BackTo(backdrop.ButtonNamed("ButtonTombNameCancel"));
        UiFactory.SubmitWith(gui.nomeTombaNativeField, backdrop.ButtonNamed("ButtonTombNameOk"));
    }

    private void BuildReligion()
    {
        var (backdrop, card) = DialogPanel("PanelReligione", 1000f);
        gui.panelReligione = backdrop.Object;
        Title(card, "religion_title", 50f);
        Line(card, "Prompt", "religion_prompt", 200f, 110f);
        backdrop.BackTo(() =>
        {
            // Back to the last step of the tomb's chain.
            if (panels.Find(p => p.configurationEnd) is not { } last)
            {
                return false;
            }

            gui.ButtonClickChangeStatus(last.status);
            return true;
        });
        var choices = card.Node("Choices").Fill(60f, 60f, 60f, 330f);
        for (int i = 0; i < Religions.Count; i++)
        {
            string religion = Religions[i];
            var button = ui.Button(choices.Node("Cell" + i).Cell(i % 2, i / 2, 2, 3, 28f), "ButtonReligion_" + religion, "religion_" + religion,
                () => gui.ButtonClickPanelTombReligionTapped(religion));
            ui.NodeOf(button).Fill();
        }
    }

    /// <summary>A line under a field that tells what to correct; empty until there is something to tell.</summary>
    private TextLabel Feedback(UiNode card, string name, float y)
    {
        var label = ui.Text(card, name, "", UiStyle.SmallSize, Alignment.MiddleCenter);
        label.Color = UiStyle.Accent;
        ui.NodeOf(label).Band(-y, 100f);
        return label;
    }
}
