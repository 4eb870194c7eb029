using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// The settings' interface size: a smaller and a larger button with the size between them. At
/// either end the button that would go further is off, so no press is a silent no-op.
/// </summary>
public sealed class InterfaceScaleStepper : Component
{
    public Button? smaller;
    public Button? larger;
    public TextLabel? valueText;

    public void ButtonClick_Smaller() => Step(-1);

    public void ButtonClick_Larger() => Step(1);

    protected override void OnEnable() => Refresh();

    // The language can change while the settings show, and with it the way the size is written.
    protected override void LateUpdate() => Refresh();

    private void Step(int steps)
    {
        InterfaceScaleSetting.Change(World, steps);
        Refresh();
    }

    private void Refresh()
    {
        int percent = InterfaceScaleSetting.Percent(World);
        if (valueText is not null)
        {
            valueText.Text = InterfaceScaleSetting.Text(percent);
        }

        if (smaller is not null)
        {
            smaller.Interactable = percent > InterfaceScaleSetting.MinimumPercent;
        }

        if (larger is not null)
        {
            larger.Interactable = percent < InterfaceScaleSetting.MaximumPercent;
        }
    }
}
