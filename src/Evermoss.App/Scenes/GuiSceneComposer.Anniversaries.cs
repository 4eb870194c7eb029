using Evermoss.App.Notify;
using Evermoss.App.Ui;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The anniversary notice and its switch in the settings.
public sealed partial class GuiSceneComposer
{
    private AnniversaryNotices anniversaries = null!;

    private void BuildAnniversaries()
    {
        var (backdrop, card) = DialogPanel("PanelAnniversary", 900f);
        anniversaries.panel = backdrop.Object;
        anniversaries.titleText = Title(card, "anniversary_birth_title", 60f);
        anniversaries.messageText = Line(card, "AnniversaryMessage", "anniversary_birth_message", 230f, 320f, align: Alignment.MiddleCenter);
        var buttons = ButtonRow(card, "AnniversaryButtons", 50f,
            ("ButtonAnniversaryClose", "close", anniversaries.ButtonClick_Close, ButtonKind.Secondary),
            ("ButtonAnniversaryShowTomb", "anniversary_show_tomb", anniversaries.ButtonClick_ShowTomb, ButtonKind.Primary));
        backdrop.BackTo(buttons.ButtonNamed("ButtonAnniversaryClose"), BackLayer.Dialog);
        backdrop.Hidden();
    }

    /// <summary>The settings' switch of the anniversary notices, <paramref name="top"/> below the card's top.</summary>
    private void BuildAnniversarySetting(UiNode card, float top)
    {
        anniversaries = ui.Node("AnniversaryNotices", root).Add<AnniversaryNotices>();
        var toggle = ui.Toggle(card, "ToggleAnniversaries", "anniversary_setting");
        ui.NodeOf(toggle).Band(top, UiStyle.ControlHeight);
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged(on => anniversaries.NoticesOn = on);
        anniversaries.settingToggle = toggle;
    }
}
