namespace Evermoss.Engine.UI;

/// <summary>A push button: its listeners run on a click while it is interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent Clicked { get; } = new();

    /// <summary>Adds a click listener (the scene composition wires the bound operations this way).</summary>
    public void OnClick(Action listener) => Clicked.AddListener(listener);

    /// <summary>Clicks the button as a user would; false (and nothing runs) when it is not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable)
        {
            return false;
        }

        Clicked.Invoke();
        return true;
    }

    internal override void OnPointerClick() => Click();
}
