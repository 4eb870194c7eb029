using System.Numerics;
using Evermoss.App.Gui;
using Evermoss.App.Ui;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The start panel: a welcome, the privacy and terms check boxes with links to their pages, the
// continue button that shows only while both are ticked, the tutorial, the languages and the version.
public sealed partial class StartSceneComposer
{
    // Each language in its own name, with the preferences field that holds its mark.
    private static readonly (string Code, string Name, Action<PanelManagerPreferences, SceneObject> HoldMark)[] Languages =
    [
        ("it", "Italiano", (p, mark) => p.currentSelectedIT = mark),
        ("es", "Español", (p, mark) => p.currentSelectedES = mark),
        ("de", "Deutsch", (p, mark) => p.currentSelectedDE = mark),
        ("en", "English", (p, mark) => p.currentSelectedEN = mark),
        ("fr", "Français", (p, mark) => p.currentSelectedFR = mark),
    ];

    private void BuildStartPanel()
    {
        var layer = ui.Node("panelStart", root).Fill().Hidden();
        manager.panelStart = layer.Object;
        var preferences = layer.Add<PanelManagerPreferences>();
        preferences.sonoInStartPanel = true;

        var card = ui.Panel("Card", layer).Centered(UiStyle.CardMaxWidth, 0f).Responsive(UiStyle.CardMaxWidth).Column(UiStyle.Spacing, UiStyle.CardPadding).FitHeight();
        ui.Title(card, "welcome_title");
        ui.Line(card, "Message", "welcome_message", UiStyle.MessageHeight).Color = UiStyle.MutedText;

        preferences.privacy = Acceptance(card, "Privacy", "accept_privacy", "read_privacy", manager.ButtonClick_ShowPrivacy);
        preferences.conditions = Acceptance(card, "Terms", "accept_terms", "read_terms", manager.ButtonClick_ShowTermsAndConditions);
        preferences.privacy.OnValueChanged(_ => preferences.CheckTermsAndPrivacy());
        preferences.conditions.OnValueChanged(_ => preferences.CheckTermsAndPrivacy());
        manager.privacyToggle = preferences.privacy;

        // The slot keeps its height while the button is hidden, so the panel does not jump.
        var slot = ui.Node("ContinueSlot", card).Height(UiStyle.ControlHeight);
        var hint = ui.Phrase(slot, "Hint", "accept_privacy_and_terms", UiStyle.SmallSize, Alignment.MiddleCenter);
        hint.Color = UiStyle.MutedText;
        hint.RectTransform!.Stretch();
        var next = ui.Button(slot, "privacyNextButton", "continue", () =>
        {
            manager.ButtonClick_UserAcceptedPrivacy();
            manager.ContinueCheckPlayer();
        }, ButtonKind.Primary);
        ui.NodeOf(next).Fill().Hidden();
        manager.privacyNextButton = preferences.nextButton = next.SceneObject;

        var tutorial = ui.Button(card, "Tutorial", "watch_tutorial", manager.ButtonClick_OpenTutorial, ButtonKind.Quiet);
        ui.NodeOf(tutorial).Height(UiStyle.CompactControlHeight);

        var languages = ui.Node("Languages", card).Height(UiStyle.CompactControlHeight).Row(UiStyle.TabSpacing, 0f, Alignment.MiddleCenter);
        foreach (var (code, name, holdMark) in Languages)
        {
            holdMark(preferences, Language(languages, code, name, preferences));
        }

        preferences.versionText = ui.TextLine(card, "Version", UiStyle.LineHeight, UiStyle.MinimumTextSize);
        preferences.versionText.Color = UiStyle.MutedText;
    }

    /// <summary>A check box with its caption and, at the row's end, the link to the page it accepts.</summary>
    private Toggle Acceptance(UiNode card, string name, string captionId, string linkId, Action openPage)
    {
        var row = ui.Node(name + "Row", card).Height(UiStyle.ControlHeight).Row(UiStyle.Spacing, align: Alignment.MiddleLeft);
        var toggle = ui.Toggle(row, name + "Toggle", captionId);
        ui.NodeOf(toggle).Grow();
        var link = ui.Button(row, name + "Link", linkId, openPage, ButtonKind.Quiet);
        ui.NodeOf(link).Size(UiStyle.LinkWidth, UiStyle.CompactControlHeight);
        link.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Color = UiStyle.Accent;
        return toggle;
    }

    /// <summary>A language button in its own language's name, with the amber mark of the current one; returns the mark.</summary>
    private SceneObject Language(UiNode row, string code, string name, PanelManagerPreferences preferences)
    {
        var button = ui.Control(row, "Language_" + code, ButtonKind.Quiet, () => preferences.ButtonClick_ChangeLanguage(code));
        var node = new UiNode(ui, button.SceneObject).Size(UiStyle.LanguageWidth, UiStyle.CompactControlHeight);
        ui.Text(node, "Label", name, UiStyle.SmallSize, Alignment.MiddleCenter).RectTransform!.Stretch(UiStyle.LabelInset, 0f, UiStyle.LabelInset, 0f);
        return ui.SelectionMark(node).Object;
    }
}
