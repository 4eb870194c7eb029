using System.Numerics;
using Evermoss.App.Gui;
using Evermoss.App.Ui;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The preferences panel with the deletion of the cemetery, the credits and support panels, the
// photo settings frame and the dialog box that slides up from below.
public sealed partial class GuiSceneComposer
{
    private const float ToastHeight = 560f;

    /// <summary>Language codes of the language buttons with their names, each written in its own language.</summary>
    private static readonly (string Code, string Name)[] Languages =
        [("it", "Italiano"), ("es", "Español"), ("de", "Deutsch"), ("en", "English"), ("fr", "Français")];

    private void BuildPreferences()
    {
        var (backdrop, card) = DialogPanel("PanelPreferences", 1900f);
        gui.panelPreferences = backdrop.Object;
        var preferences = backdrop.Add<PanelManagerPreferences>();
        Title(card, "settings_title", 50f);
        Line(card, "LanguageCaption", "language", 210f, 80f, UiStyle.SmallSize, Alignment.MiddleLeft);
        var languages = card.Node("Languages").Band(300f, UiStyle.ControlHeight);
        for (int i = 0; i < Languages.Length; i++)
        {
            var (code, name) = Languages[i];
            var button = ui.Control(languages.Node("Cell" + i).Cell(i, 0, Languages.Length, 1, 20f), "ButtonLanguage_" + code, ButtonKind.Secondary,
                () => preferences.ButtonClick_ChangeLanguage(code));
            var node = ui.NodeOf(button).Fill();
            ui.Text(node, "Label", name, UiStyle.SmallSize, Alignment.MiddleCenter).RectTransform!.Stretch(10f, 0f, 10f, 0f);
            var mark = node.Node("CurrentSelected_" + code).At(new Vector2(0.5f, 0f), 90f, 12f, 0f, 14f);
            ui.Paint(mark, UiStyle.Accent, 6f).RaycastTarget = false;
            SetLanguageMark(preferences, code, mark.Object);
        }

        preferences.giornoNotteToggle = ui.Toggle(card, "ToggleGiornoNotte", "day_night_cycle");
        ui.NodeOf(preferences.giornoNotteToggle).Band(510f, UiStyle.ControlHeight);
        preferences.giornoNotteToggle.OnValueChanged(_ => preferences.ToggleChanged_GiornoNotte());
        preferences.effettiSonoriToggle = ui.Toggle(card, "ToggleEffettiSonori", "sound_effects");
        ui.NodeOf(preferences.effettiSonoriToggle).Band(670f, UiStyle.ControlHeight);
        preferences.effettiSonoriToggle.OnValueChanged(_ => preferences.ToggleChanged_EffettiSonori());
        BuildAnniversarySetting(card, 830f);

        BuildEarlierCopies(card, 1000f);
        var confirmation = BuildDeletion(card);
        var delete = ui.Button(card, "ButtonDeleteCemetery", "delete_cemetery", () => confirmation.SetActive(true), ButtonKind.Danger);
        ui.NodeOf(delete).At(new Vector2(0.5f, 1f), 900f, UiStyle.ControlHeight, 0f, -1170f);

        preferences.versionText = ui.Text(card, "VersionText", "", UiStyle.SmallSize, Alignment.MiddleCenter);
        preferences.versionText.Color = UiStyle.MutedText;
        ui.NodeOf(preferences.versionText).BottomBand(240f, 80f);
        var close = ui.Button(card, "ButtonClosePreferences", "close", () => gui.ButtonClickChangeStatus(nameof(GuiStatus.VistaTombaGenerale)), ButtonKind.Primary);
        ui.NodeOf(close).At(new Vector2(0.5f, 0f), 700f, UiStyle.ControlHeight, 0f, 60f);
        backdrop.BackTo(close);
        confirmation.Transform.SetAsLastSibling();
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

    /// <summary>The question before the cemetery and the account are deleted, and what follows it.</summary>
    private Engine.Core.SceneObject BuildDeletion(UiNode card)
    {
        var panel = ui.Node("PanelDeleteCemeteryConfirmation", card).Fill().Hidden();
        ui.Paint(panel, UiStyle.OpaquePanel, UiStyle.PanelRadius);
        gui.panelDeleteCemeteryConfirmation = panel.Object;
        Line(panel, "Question", "delete_cemetery_question", 200f, 500f, align: Alignment.MiddleCenter);
        gui.deleteUserFeedbackText = Feedback(panel, "DeleteUserFeedbackText", -1150f);

        gui.panelConfirmationButtons = ButtonRow(panel, "PanelConfirmationButtons", 100f,
            ("ButtonCancelDeleteCemetery", "cancel", () => panel.Object.SetActive(false), ButtonKind.Secondary),
            ("ButtonConfirmDeleteCemetery", "delete_cemetery_confirm", gui.ButtonClick_DeletePlayer, ButtonKind.Danger)).Object;
        gui.panelAfterDeletionContinueButtons = ButtonRow(panel, "PanelAfterDeletionContinueButtons", 100f,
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
        var (backdrop, card) = DialogPanel(name, 1400f);
        Title(card, titleId);
        Line(card, "Text", textId, 240f, 860f);
        var button = ui.Button(card, closeName, "close", close, ButtonKind.Primary);
        ui.NodeOf(button).At(new Vector2(0.5f, 0f), 700f, UiStyle.ControlHeight, 0f, 60f);
        backdrop.BackTo(button, BackLayer.Dialog);
        return backdrop.Object;
    }

    /// <summary>The frame of the tomb's picture; the photo steps show it.</summary>
    private void BuildPhotoSettings()
    {
        var (backdrop, card) = DialogPanel("PanelConfigPhotoSettings", 1300f);
        gui.panelConfigPhotoSettings = backdrop.Object;
        gui.guiPhotoImage = ui.Icon(card, "GuiPhotoImage", "photo_placeholder", 900f);
        ui.NodeOf(gui.guiPhotoImage).At(new Vector2(0.5f, 1f), 900f, 900f, 0f, -60f);
        var close = ui.Button(card, "ButtonClosePhotoSettings", "close", () => backdrop.Object.SetActive(false));
        ui.NodeOf(close).At(new Vector2(0.5f, 0f), 700f, UiStyle.ControlHeight, 0f, 60f);
        backdrop.BackTo(close, BackLayer.Dialog);
    }

    /// <summary>The dialog box, below the screen until it slides up; drawn over everything else.</summary>
    private void BuildToast()
    {
        // The dim shows while the box is on the screen (not while it waits shown below the edge),
        // just beneath it, and takes the pointer from what is below.
        var dim = ui.Backdrop("ToastBackdrop", root).Hidden();
        var panel = ui.Node("ToastManager", root).At(new Vector2(0.5f, 0f), UiStyle.CardMaxWidth, ToastHeight, 0f, -350f, new Vector2(0.5f, 0.5f)).Responsive(UiStyle.CardMaxWidth);
        ui.Paint(panel, UiStyle.OpaquePanel, UiStyle.PanelRadius);
        toast = panel.Add<ToastManager>();
        gui.toastManager = toast;
        toast.titleText = ui.Text(panel, "ToastTitle", "", UiStyle.TitleSize, Alignment.MiddleCenter);
        ui.NodeOf(toast.titleText).Band(30f, 120f);
        toast.messageText = ui.Text(panel, "ToastMessage", "", UiStyle.BodySize, Alignment.UpperCenter);
        ui.NodeOf(toast.messageText).Band(160f, 220f);
        var buttons = panel.Node("Buttons").BottomStrip(UiStyle.ControlHeight, 50f, 40f);
        toast.okButton = ui.Button(buttons.Node("Ok").At(new Vector2(0.5f, 0.5f), 600f, UiStyle.ControlHeight), "ButtonToastOk", "ok", toast.ButtonClick_OkButton, ButtonKind.Primary).SceneObject;
        toast.cancelButton = ui.Button(buttons.Node("Cancel").Cell(0, 0, 2, 1), "ButtonToastCancel", "cancel", toast.ButtonClick_CancelButton).SceneObject;
        toast.yesButton = ui.Button(buttons.Node("Yes").Cell(1, 0, 2, 1), "ButtonToastYes", "yes", toast.ButtonClick_YesButton, ButtonKind.Primary).SceneObject;
        foreach (var button in new[] { toast.okButton, toast.cancelButton, toast.yesButton })
        {
            new UiNode(ui, button).Fill();
        }

        panel.BackTo(() => (toast.cancelButton!.ActiveSelf ? toast.cancelButton : toast.okButton)!.GetComponent<Button>()!.Click(), BackLayer.Dialog);
        ShowWhile(root, dim, () => panel.Object.ActiveSelf && panel.Rect.ScreenRect.YMax > 0f);
        panel.Hidden();
    }

    /// <summary>A hidden dialog: a dim over the window that takes the pointer, with an opaque card in its middle.</summary>
    private (UiNode Backdrop, UiNode Card) DialogPanel(string name, float height, UiNode? parent = null) =>
        ui.Dialog(name, parent ?? root, height);

    /// <summary>A phrase across a card, <paramref name="top"/> below its top edge.</summary>
    private TextLabel Line(UiNode card, string name, string phraseId, float top, float height, float size = UiStyle.BodySize, Alignment align = Alignment.UpperCenter)
    {
        var label = ui.Phrase(card, name, phraseId, size, align);
        ui.NodeOf(label).Band(top, height);
        return label;
    }

    private TextLabel Title(UiNode card, string phraseId, float top = 60f) =>
        Line(card, "Title", phraseId, top, 140f, UiStyle.TitleSize, Alignment.MiddleCenter);

    /// <summary>Buttons sharing a row along the bottom of a card, left to right.</summary>
    private UiNode ButtonRow(UiNode card, string name, float bottom, params (string Name, string PhraseId, Action OnClick, ButtonKind Kind)[] buttons)
    {
        var row = card.Node(name).BottomStrip(UiStyle.ControlHeight, UiStyle.BandSide, bottom);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (buttonName, phraseId, onClick, kind) = buttons[i];
            ui.NodeOf(ui.Button(row.Node(buttonName + "Cell").Cell(i, 0, buttons.Length, 1), buttonName, phraseId, onClick, kind)).Fill();
        }

        return row;
    }
}
