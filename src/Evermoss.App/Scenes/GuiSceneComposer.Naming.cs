/*
 * Builds four dialogs that ask for a name, a religion or an account, and gives their panels,
 * fields and feedback texts to the controller, whose operations handle the answers. The first-run
 * card swaps two pages, a welcome and the cemetery's name, and the second also leads to the login.
 * Leaving the login goes back to the naming or on to the cemetery, depending on whether a user
 * token exists. In each dialog the buttons are made before the back key and the fields' submit are
 * tied to them, since that wiring needs an existing button.
 */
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

    /// <summary>
    /// Both pages live on one card and only their active flags decide which is seen: the welcome
    /// starts visible, the naming page hidden. The handlers must keep them exclusive, or both would
    /// stack in the card.
    /// </summary>
    private void BuildCemeteryName()
    {
        var (backdrop, card) = DialogPanel("PanelNomeCimitero");
        gui.panelNomeCimitero = backdrop.Object;
        var welcome = Page(card, "Welcome");
        ui.Title(welcome, "welcome_title");
        ui.Line(welcome, "Message", "welcome_message", UiStyle.MessageHeight);
        ui.LoneButton(welcome, "ButtonBeginNaming", "begin", () =>
        {
            // Only the welcome is hidden here; the naming page is turned on by the controller's
            // task, which finds it through panelNomeCimiteroInterno.
            welcome.Object.SetActive(false);
            gui.StartTask(gui.PanelNomeCimiteroInternoSetActiveDelayed(true));
        }, ButtonKind.Primary);

        var inner = Page(card, "PanelNomeCimiteroInterno").Hidden();
        gui.panelNomeCimiteroInterno = inner.Object;
        ui.Title(inner, "cemetery_name_title");
        ui.Line(inner, "Prompt", "cemetery_name_prompt", UiStyle.PromptHeight, align: Alignment.UpperCenter);
        gui.nomeCimiteroNativeField = ui.Field(inner, "NomeCimiteroNativeField", "cemetery_name_placeholder", 40);

        // The plain field is only read for the debug log; it stays out of sight.
        gui.nomeCimiteroInputField = ui.Field(inner, "NomeCimiteroInputField", "cemetery_name_placeholder", 40);
        ui.NodeOf(gui.nomeCimiteroInputField).Hidden();
        gui.panelNomeCimiteroTextFeedback = Feedback(inner, "PanelNomeCimiteroTextFeedback");
        var ok = ui.LoneButton(inner, "ButtonGraveyardNameOk", "create_cemetery", gui.ButtonClick_GraveyardNameOk, ButtonKind.Primary, UiStyle.WideButtonWidth);
        // Submitting the field acts through the OK button, so typed and clicked confirmation share
        // one handler.
        UiFactory.SubmitWith(gui.nomeCimiteroNativeField, ok);
        ui.LoneButton(inner, "ButtonHaveAccount", "have_account", gui.ShowLoginPanel, ButtonKind.Quiet, UiStyle.WideButtonWidth, UiStyle.CompactControlHeight);
        // Undoes the welcome's begin button by swapping the pages back; the dialog itself stays
        // open.
        inner.BackTo(() =>
        {
            inner.Object.SetActive(false);
            welcome.Object.SetActive(true);
            return true;
        });
    }

    /// <summary>One of the pages a card shows in turn: a column as tall as its content.</summary>
    private static UiNode Page(UiNode card, string name) => card.Node(name).Column(UiStyle.Spacing).FitHeight();

    /// <summary>
    /// The login has two layers: the card with the fields, and above it a second backdrop for the
    /// server's answer. The controller holds both, along with the answer's text, so it can show
    /// progress and outcome without knowing the layout.
    /// </summary>
    private void BuildLogin()
    {
        var (backdrop, card) = DialogPanel("PanelLogin");
        gui.panelLogin = backdrop.Object;
        ui.Title(card, "login_title");
        gui.nomeUtenteInputField = ui.Field(card, "NomeUtenteInputField", "login_username", 60);
        gui.passwordUtenteInputField = ui.Field(card, "PasswordUtenteInputField", "login_password", 60);
        gui.passwordUtenteInputField.ContentType = TextContentType.Password;
        Gap(card);
        ui.ButtonRow(card, "Buttons", ("ButtonLoginBack", "back", LeaveLogin, ButtonKind.Secondary), ("ButtonUserLogin", "log_in", gui.ButtonUserLoginTapped, ButtonKind.Primary));
        // Buttons made by ButtonRow are looked up by name, so the names here and in the row must
        // change together.
        backdrop.BackTo(backdrop.ButtonNamed("ButtonLoginBack"));
        UiFactory.SubmitWith(gui.passwordUtenteInputField, backdrop.ButtonNamed("ButtonUserLogin"));

        // The answer comes on a card of its own over the dimmed login, which stays out of reach until dismissed.
        var loading = ui.Backdrop("PanelCaricamentoInCorso", backdrop).Hidden();
        gui.panelCaricamentoInCorso = loading.Object;
        var answer = ui.Panel("Card", loading).Centered(UiStyle.AnswerCardWidth, 0f).Responsive(UiStyle.AnswerCardWidth).Column(UiStyle.Spacing, UiStyle.CardPadding).FitHeight();
        ui.Paint(answer, UiStyle.OpaquePanel, UiStyle.PanelRadius);
        // Starts with the progress phrase; the controller keeps the label so the text can be
        // replaced by the outcome.
        gui.credentialsLoadingText = ui.Line(answer, "CredentialsLoadingText", "login_in_progress", UiStyle.MessageHeight);
        var dismiss = ui.LoneButton(answer, "ButtonLoadingDismiss", "close", () => loading.Object.SetActive(false), ButtonKind.Primary, UiStyle.AnswerButtonWidth);
        // Dismissing hides only the answer, which uncovers the login with its fields for another
        // try.
        loading.BackTo(dismiss, BackLayer.Dialog);
        // Names the answer as something to hide whenever the login shows, so a reopened login does
        // not start under an old answer.
        backdrop.Add<ResetOnShow>().hide = [loading.Object];
    }

    /// <summary>Room between the groups of a card's column.</summary>
    private static void Gap(UiNode column) => column.Node("Gap").Height(UiStyle.SectionGap);

    // Back to where the login was asked for: the naming of a new cemetery, or the cemetery itself.
    private void LeaveLogin()
    {
        // The test is for null only: no PlayerManager or no token leads to the cemetery's naming,
        // while any other token, even an empty one, leads to the tomb configuration.
        if (PlayerManager.Instance?.GetUserToken() is null)
        {
            gui.ButtonClickChangeStatus(nameof(GuiStatus.GraveyardName));
        }
        else
        {
            gui.InitTombConfiguration();
        }
    }

    /// <summary>
    /// Cancel also serves the back key and confirm also serves the field's submit, so each outcome
    /// has a single path into the controller.
    /// </summary>
    private void BuildTombName()
    {
        var (backdrop, card) = DialogPanel("PanelTombName");
        gui.panelTombName = backdrop.Object;
        ui.Title(card, "tomb_name_title");
        ui.Line(card, "Prompt", "tomb_name_prompt", UiStyle.PromptHeight, align: Alignment.UpperCenter);
        gui.nomeTombaNativeField = ui.Field(card, "NomeTombaNativeField", "tomb_name_placeholder");
        // The clear button is a child of the field's own node, so it is placed relative to the
        // field: centred on its right edge and moved inwards by the label inset.
        var clear = ui.Button(ui.NodeOf(gui.nomeTombaNativeField), "ButtonResetTombName", "clear", gui.ButtonClick_ResetTombNameInputField, ButtonKind.Quiet);
        ui.NodeOf(clear).At(new Vector2(1f, 0.5f), UiStyle.ClearButtonWidth, UiStyle.CompactControlHeight, -UiStyle.LabelInset);
        gui.panelNomeTombaTextFeedback = Feedback(card, "PanelNomeTombaTextFeedback");
        ui.ButtonRow(card, "Buttons",
            ("ButtonTombNameCancel", "cancel", gui.ButtonClick_PanelTombNameCancel, ButtonKind.Secondary),
            ("ButtonTombNameOk", "confirm", gui.ButtonClick_PanelTombNameOk, ButtonKind.Primary));
        backdrop.BackTo(backdrop.ButtonNamed("ButtonTombNameCancel"));
        UiFactory.SubmitWith(gui.nomeTombaNativeField, backdrop.ButtonNamed("ButtonTombNameOk"));
    }

    private void BuildReligion()
    {
        var (backdrop, card) = DialogPanel("PanelReligione");
        gui.panelReligione = backdrop.Object;
        ui.Title(card, "religion_title");
        ui.Line(card, "Prompt", "religion_prompt");
        // The panel is searched for at the time of the back step, not while building, and the
        // first one flagged configurationEnd wins.
        backdrop.BackTo(() =>
        {
            // Back to the last step of the tomb's chain.
            if (panels.Find(p => p.configurationEnd) is not { } last)
            {
                // With no flagged panel there is no step to return to, so the handler changes
                // nothing and reports the back step as not taken.
                return false;
            }

            gui.ButtonClickChangeStatus(last.status);
            return true;
        });
        var choices = card.Node("Choices").Grid(2, UiStyle.ControlHeight);
        // Each name serves three uses: "jewish" makes the button ButtonReligion_jewish, the phrase
        // id religion_jewish and the value passed to the controller. A new entry in Religions
        // therefore needs a phrase of its own. The six present ones fill three rows of two.
        foreach (string religion in Religions)
        {
            ui.Button(choices, "ButtonReligion_" + religion, "religion_" + religion, () => gui.ButtonClickPanelTombReligionTapped(religion));
        }
    }
}
