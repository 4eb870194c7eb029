using Evermoss.App.Gui;
using Evermoss.App.Ui;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The preferences panel with the deletion of the cemetery, the credits and support panels, the
// photo settings frame and the dialog box that slides up from below.
public sealed partial class GuiSceneComposer
{
    /// <summary>Language codes of the language buttons with their names, each written in its own language.</summary>
    private static readonly (string Code, string Name)[] Languages =
        [("it", "Italiano"), ("es", "Español"), ("de", "Deutsch"), ("en", "English"), ("fr", "Français")];

    private void BuildPreferences()
    {
        var (backdrop, card) = DialogPanel("PanelPreferences");
        gui.panelPreferences = backdrop.Object;
        var preferences = backdrop.Add<PanelManagerPreferences>();
        ui.Title(card, "settings_title");
        ui.Line(card, "LanguageCaption", "language", size: UiStyle.SmallSize, align: Alignment.MiddleLeft);
        var languages = card.Node("Languages").Height(UiStyle.ControlHeight).Row(UiStyle.Gap, stretch: true);
        foreach (var (code, name) in Languages)
        {
            var button = ui.Control(languages, "ButtonLanguage_" + code, ButtonKind.Secondary, () => preferences.ButtonClick_ChangeLanguage(code));
            var node = ui.NodeOf(button).Grow();
            ui.Text(node, "Label", name, UiStyle.SmallSize, Alignment.MiddleCenter).RectTransform!.Stretch(UiStyle.LabelInset, 0f, UiStyle.LabelInset, 0f);
            SetLanguageMark(preferences, code, ui.SelectionMark(node, "CurrentSelected_" + code).Object);
        }

        Gap(card);
        preferences.giornoNotteToggle = ui.Toggle(card, "ToggleGiornoNotte", "day_night_cycle");
        preferences.giornoNotteToggle.OnValueChanged(_ => preferences.ToggleChanged_GiornoNotte());
        preferences.effettiSonoriToggle = ui.Toggle(card, "ToggleEffettiSonori", "sound_effects");
        preferences.effettiSonoriToggle.OnValueChanged(_ => preferences.ToggleChanged_EffettiSonori());
        BuildAnniversarySetting(card);
        BuildInterfaceScaleSetting(card);

        Gap(card);
        BuildEarlierCopies(card);
        var confirmation = BuildDeletion();
        ui.LoneButton(card, "ButtonDeleteCemetery", "delete_cemetery", () => confirmation.SetActive(true), ButtonKind.Danger, UiStyle.WideButtonWidth);

        preferences.versionText = ui.TextLine(card, "VersionText");
        preferences.versionText.Color = UiStyle.MutedText;
        var close = ui.LoneButton(card, "ButtonClosePreferences", "close", () => gui.ButtonClickChangeStatus(nameof(GuiStatus.VistaTombaGenerale)), ButtonKind.Primary);
        backdrop.BackTo(close);
    }

    private static void SetLanguageMark(PanelManagerPreferences preferences, string code, Engine.Core.SceneObject mark)
    {
        switch (code)
        {
            case "it": preferences.currentSelectedIT = mark; break;
            case "es": preferences.currentSelectedES = mark; break;
            case "de": preferences.currentSelectedDE = mark; break;
            case "en": preferences.currentSelectedEN = mark; break;
            default: preferences.currentSelectedFR = mark; break;
        }
    }

    /// <summary>
    /// The question before the cemetery and the account are deleted, and what follows it: a dialog
    /// of its own over the settings, so its buttons show however far the settings are scrolled.
    /// </summary>
    private Engine.Core.SceneObject BuildDeletion()
    {
        var (panel, card) = DialogPanel("PanelDeleteCemeteryConfirmation");
        gui.panelDeleteCemeteryConfirmation = panel.Object;
        ui.Line(card, "Question", "delete_cemetery_question", 360f);
        gui.deleteUserFeedbackText = Feedback(card, "DeleteUserFeedbackText");

        gui.panelConfirmationButtons = ui.ButtonRow(card, "PanelConfirmationButtons",
            ("ButtonCancelDeleteCemetery", "cancel", () => panel.Object.SetActive(false), ButtonKind.Secondary),
            ("ButtonConfirmDeleteCemetery", "delete_cemetery_confirm", gui.ButtonClick_DeletePlayer, ButtonKind.Danger)).Object;
        gui.panelAfterDeletionContinueButtons = ui.ButtonRow(card, "PanelAfterDeletionContinueButtons",
            ("ButtonAfterDeletionOk", "continue", gui.ButtonClick_AfterDeletePlayerOk, ButtonKind.Primary)).Hidden().Object;
        panel.BackTo(panel.ButtonNamed("ButtonCancelDeleteCemetery"), BackLayer.Dialog);
        panel.BackTo(panel.ButtonNamed("ButtonAfterDeletionOk"), BackLayer.Dialog);
        return panel.Object;
    }

    private void BuildDialogs()
    {
        gui.panelCredits = InfoPanel("PanelCredits", "credits_title", "credits_text", "ButtonCloseCredits", gui.OpenCloseCreditsPanel);
        gui.panelPubblicita = InfoPanel("PanelPubblicita", "support_title", "support_message", "ButtonClosePubblicita", gui.OpenClosePubblicita);
        BuildPhotoSettings();
        BuildToast();
    }

    private Engine.Core.SceneObject InfoPanel(string name, string titleId, string textId, string closeName, Action close)
    {
        var (backdrop, card) = DialogPanel(name);
        ui.Title(card, titleId);
        ui.Line(card, "Text", textId, UiStyle.InfoTextHeight, align: Alignment.UpperCenter);
        var button = ui.LoneButton(card, closeName, "close", close, ButtonKind.Primary);
        backdrop.BackTo(button, BackLayer.Dialog);
        return backdrop.Object;
    }

    /// <summary>The frame of the tomb's picture; the photo steps show it.</summary>
    private void BuildPhotoSettings()
    {
        var (backdrop, card) = DialogPanel("PanelConfigPhotoSettings");
        gui.panelConfigPhotoSettings = backdrop.Object;
        gui.guiPhotoImage = ui.Icon(card, "GuiPhotoImage", "photo_placeholder", UiStyle.PhotoFrameSide);
        var close = ui.LoneButton(card, "ButtonClosePhotoSettings", "close", () => backdrop.Object.SetActive(false));
        backdrop.BackTo(close, BackLayer.Dialog);
    }

    /// <summary>The dialog box, below the screen until it slides up; drawn over everything else.</summary>
    private void BuildToast()
    {
        // The dim shows while the box is on the screen (not while it waits shown below the edge),
        // just beneath it, and takes the pointer from what is below.
        var dim = ui.Backdrop("ToastBackdrop", root).Hidden();
        var panel = ui.Node("ToastManager", root).At(new System.Numerics.Vector2(0.5f, 0f), UiStyle.CardMaxWidth, UiStyle.ToastHeight, 0f, -UiStyle.ToastHeight, new System.Numerics.Vector2(0.5f, 0.5f))
            .Responsive(UiStyle.CardMaxWidth).Column(UiStyle.Spacing, UiStyle.CardPadding);
        ui.Paint(panel, UiStyle.OpaquePanel, UiStyle.PanelRadius);
        toast = panel.Add<ToastManager>();
        gui.toastManager = toast;
        toast.titleText = ui.TextLine(panel, "ToastTitle", UiStyle.TitleHeight, UiStyle.TitleSize);
        toast.messageText = ui.Text(panel, "ToastMessage", "", UiStyle.BodySize, Alignment.UpperCenter);
        ui.NodeOf(toast.messageText).Grow();
        var buttons = panel.Node("Buttons").Height(UiStyle.ControlHeight).Row(UiStyle.Spacing, align: Alignment.MiddleCenter, stretch: true);
        toast.okButton = ui.NodeOf(ui.Button(buttons, "ButtonToastOk", "ok", toast.ButtonClick_OkButton, ButtonKind.Primary)).Width(UiStyle.ButtonWidth).Object;

        // Until a question opens it, the box shows a notice's OK alone, also while it waits below the edge.
        toast.cancelButton = ui.NodeOf(ui.Button(buttons, "ButtonToastCancel", "cancel", toast.ButtonClick_CancelButton)).Grow().Hidden().Object;
        toast.yesButton = ui.NodeOf(ui.Button(buttons, "ButtonToastYes", "yes", toast.ButtonClick_YesButton, ButtonKind.Primary)).Grow().Hidden().Object;
        panel.BackTo(() => (toast.cancelButton!.ActiveSelf ? toast.cancelButton : toast.okButton)!.GetComponent<Button>()!.Click(), BackLayer.Dialog);
        ShowWhile(root, dim, () => panel.Object.ActiveSelf && panel.Rect.ScreenRect.YMax > 0f);
        panel.Hidden();
    }

    /// <summary>A hidden dialog: a dim over the window that takes the pointer, with an opaque card in its middle as tall as its content.</summary>
    private (UiNode Backdrop, UiNode Card) DialogPanel(string name, UiNode? parent = null) => ui.Dialog(name, parent ?? root);

    /// <summary>A line under a field that tells what to correct; empty until there is something to tell.</summary>
    private TextLabel Feedback(UiNode card, string name)
    {
        var label = ui.TextLine(card, name, UiStyle.FeedbackHeight);
        label.Color = UiStyle.Accent;
        return label;
    }
}
