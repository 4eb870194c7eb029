namespace Evermoss.Engine.UI;

/// <summary>An on/off switch, optionally one of a <see cref="ToggleGroup"/>.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private ToggleGroup? group;

    public UiEvent<bool> ValueChanged { get; } = new();

    /// <summary>Setting a new value notifies the listeners; turning on in a group turns the others off.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            isOn = value;
            if (value)
            {
                group?.TurnOthersOff(this);
            }

            ValueChanged.Invoke(value);
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn)
            {
                group?.TurnOthersOff(this);
            }
        }
    }

    public void OnValueChanged(Action<bool> listener) => ValueChanged.AddListener(listener);

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    /// <summary>Flips the toggle as a user would; a grouped toggle that is on stays on unless the group allows none.</summary>
    public bool Click()
    {
        if (!IsInteractable || (isOn && group is { AllowSwitchOff: false }))
        {
            return false;
        }

        IsOn = !isOn;
        return true;
    }

    internal override void OnPointerClick() => Click();

    protected internal override void OnDestroy() => group?.Unregister(this);
}
