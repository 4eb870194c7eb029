/*
 * Holds the toggles that registered through their Group property; one switched on through IsOn
 * calls TurnOthersOff before its own listeners run.
 */
using Evermoss.Engine.Core;

namespace Evermoss.Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn);

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on)
    {
        // Loops over a copy: switching a toggle off runs its listeners, which may add or remove
        // toggles and so break a direct enumeration.
        foreach (var other in toggles.ToArray())
        {
            if (other != on)
            {
                other.IsOn = false;
            }
        }
    }
}
