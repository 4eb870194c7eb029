/*
 * Builds the dialog that announces an anniversary and the settings toggle that turns such notices
 * on or off, both wired to one AnniversaryNotices component. BuildAnniversarySetting creates that
 * component, so it has to run before BuildAnniversaries, which fills in its panel and labels and
 * binds its two buttons.
 */
using Evermoss.App.Notify;
using Evermoss.App.Ui;

namespace Evermoss.App.Scenes;

// The anniversary notice and its switch in the settings.
public sealed partial class GuiSceneComposer
{
    private AnniversaryNotices anniversaries = null!;

    private void BuildAnniversaries()
    {
        var (backdrop, card) = DialogPanel("PanelAnniversary");
        anniversaries.panel = backdrop.Object;
        anniversaries.titleText = ui.Title(card, "anniversary_birth_title");
        anniversaries.messageText = ui.Line(card, "AnniversaryMessage", "anniversary_birth_message", UiStyle.MessageHeight);
        var buttons = ui.ButtonRow(card, "AnniversaryButtons",
            ("ButtonAnniversaryClose", "close", anniversaries.ButtonClick_Close, ButtonKind.Secondary),
            ("ButtonAnniversaryShowTomb", "anniversary_show_tomb", anniversaries.ButtonClick_ShowTomb, ButtonKind.Primary));
        // The back key does the same as the close button, so both ways out run ButtonClick_Close.
        backdrop.BackTo(buttons.ButtonNamed("ButtonAnniversaryClose"), BackLayer.Dialog);
        backdrop.Hidden();
    }

    /// <summary>The settings' switch of the anniversary notices.</summary>
    private void BuildAnniversarySetting(UiNode card)
    {
        anniversaries = ui.Node("AnniversaryNotices", root).Add<AnniversaryNotices>();
        var toggle = ui.Toggle(card, "ToggleAnniversaries", "anniversary_setting");
        // Switched on before the handler is attached, so building the card does not write
        // NoticesOn.
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged(on => anniversaries.NoticesOn = on);
        anniversaries.settingToggle = toggle;
    }
}
