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
    private const float LinkWidth = 240f;
    private const float LanguageWidth = 180f;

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

        var card = ui.Panel("Card", layer).Centered(UiStyle.CardMaxWidth, 1400f).Responsive(UiStyle.CardMaxWidth).Column(UiStyle.Spacing, 70f);
        Line(ui.Phrase(card, "Title", "welcome_title", UiStyle.TitleSize, Alignment.MiddleCenter), 120f).Bold = true;
        Line(ui.Phrase(card, "Message", "welcome_message", UiStyle.BodySize, Alignment.MiddleCenter), 260f).Color = UiStyle.MutedText;

        preferences.privacy = Acceptance(card, "Privacy", "accept_privacy", "read_privacy", manager.ButtonClick_ShowPrivacy);
        preferences.conditions = Acceptance(card, "Terms", "accept_terms", "read_terms", manager.ButtonClick_ShowTermsAndConditions);
        preferences.privacy.OnValueChanged(_ => preferences.CheckTermsAndPrivacy());
        preferences.conditions.OnValueChanged(_ => preferences.CheckTermsAndPrivacy());
        manager.privacyToggle = preferences.privacy;

        // The slot keeps its height while the button is hidden, so the panel does not jump.
        var slot = ui.Node("ContinueSlot", card).Size(0f, UiStyle.ControlHeight);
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
        tutorial.RectTransform!.SizeDelta = new Vector2(0f, 110f);

        var languages = ui.Node("Languages", card).Size(0f, 110f).Row(16f, 0f, Alignment.MiddleCenter);
        foreach (var (code, name, holdMark) in Languages)
        {
            holdMark(preferences, Language(languages, code, name, preferences));
        }

        preferences.versionText = Line(ui.Text(card, "Version", "", UiStyle.SmallSize * 0.8f, Alignment.MiddleCenter), 60f);
        preferences.versionText.Color = UiStyle.MutedText;
    }

    /// <summary>A check box with its caption and, at the row's end, the link to the page it accepts.</summary>
    private Toggle Acceptance(UiNode card, string name, string captionId, string linkId, Action openPage)
    {
        var row = ui.Node(name + "Row", card).Size(0f, UiStyle.ControlHeight);
        var toggle = ui.Toggle(row, name + "Toggle", captionId);
        toggle.RectTransform!.Stretch(0f, 0f, LinkWidth + UiStyle.Spacing, 0f);
        var link = ui.Button(row, name + "Link", linkId, openPage, ButtonKind.Quiet);
        link.RectTransform!.Place(new Vector2(1f, 0.5f), new Vector2(LinkWidth, UiStyle.ControlHeight - 30f), Vector2.Zero);
        link.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Color = UiStyle.Accent;
        return toggle;
    }

    /// <summary>A language button in its own language's name, with the amber mark of the current one; returns the mark.</summary>
    private SceneObject Language(UiNode row, string code, string name, PanelManagerPreferences preferences)
    {
        var button = ui.Control(row, "Language_" + code, ButtonKind.Quiet, () => preferences.ButtonClick_ChangeLanguage(code));
        var node = new UiNode(ui, button.SceneObject).Size(LanguageWidth, 100f);
        ui.Text(node, "Label", name, UiStyle.SmallSize, Alignment.MiddleCenter).RectTransform!.Stretch(8f, 0f, 8f, 0f);
        var mark = ui.Node("Selected", node).BottomStrip(8f, 36f, 6f);
        ui.Paint(mark, UiStyle.Accent, 4f).RaycastTarget = false;
        return mark.Hidden().Object;
    }
}
