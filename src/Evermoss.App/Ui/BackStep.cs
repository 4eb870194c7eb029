using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// Marks a part of the interface the back key can close while it shows: it presses the part's own
/// back, close or cancel button, so the key does exactly what that button does, or runs an action.
/// </summary>
public sealed class BackStep : Component
{
    public BackLayer layer = BackLayer.Panel;

    /// <summary>The button pressed as the user would; the step counts only while it can be pressed.</summary>
    public Button? button;

    /// <summary>Run when there is no button, or before trying it: true when it went back.</summary>
    public Func<bool>? action;

    /// <summary>Goes one step back; false when this part has nowhere to go now.</summary>
    public bool GoBack()
    {
        if (action?.Invoke() == true)
        {
            return true;
        }

        return button is { IsInteractable: true } pressable && pressable.Click();
    }
}
