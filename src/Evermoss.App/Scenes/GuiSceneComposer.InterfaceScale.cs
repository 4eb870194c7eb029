/*
 * Adds a row to the settings card for stepping the interface size down or up. An
 * InterfaceScaleStepper on the row handles both clicks and holds the two buttons and the text
 * between them, which is created empty.
 */
using Evermoss.App.Ui;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The settings' interface size: its caption, the smaller and larger buttons and the size between them.
public sealed partial class GuiSceneComposer
{
    /// <summary>
    /// A fixed width keeps the buttons in place when the value's text changes length.
    /// </summary>
    private const float ScaleValueWidth = 260f;

    /// <summary>The interface size row of the settings card.</summary>
    private void BuildInterfaceScaleSetting(UiNode card)
    {
        var row = card.Node("InterfaceScale").Height(UiStyle.ControlHeight).Row(UiStyle.Spacing, stretch: true);
        var stepper = row.Add<InterfaceScaleStepper>();
        ui.NodeOf(ui.Phrase(row, "Label", "interface_scale")).Grow();
        stepper.smaller = StepButton(row, "ButtonInterfaceSmaller", "\u2212", stepper.ButtonClick_Smaller);
        stepper.valueText = ui.Text(row, "InterfaceScaleValue", "", UiStyle.BodySize, Alignment.MiddleCenter);
        ui.NodeOf(stepper.valueText).Width(ScaleValueWidth);
        stepper.larger = StepButton(row, "ButtonInterfaceLarger", "+", stepper.ButtonClick_Larger);
    }

    /// <summary>
    /// The button is as wide as its row is high, which makes it square. The sign is shown as
    /// written, not looked up as a phrase.
    /// </summary>
    private Button StepButton(UiNode row, string name, string sign, Action onClick)
    {
        var button = ui.Control(row, name, ButtonKind.Secondary, onClick);
        var node = ui.NodeOf(button).Width(UiStyle.ControlHeight);
        ui.Text(node, "Label", sign, UiStyle.TitleSize, Alignment.MiddleCenter).RectTransform!.Stretch();
        return button;
    }
}
