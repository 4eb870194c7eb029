using Evermoss.App.Gui;

namespace Evermoss.App.Maintenance;

/// <summary>
/// One state of an ageing item: its definition (set on the element template) and its run-time
/// values. The machine stores a copy of every state, so the field order is the order of the
/// stored JSON members and must not change.
/// </summary>
public class ItemConfiguration
{
    /// <summary>The state's name, unique within the element.</summary>
    public string? configurationName;

    /// <summary>Seconds the state lasts before the machine moves on; 0 or less: time never moves it on.</summary>
    public double expirationTime;

    /// <summary>The state that follows; empty for none.</summary>
    public string? nextConfigurationName;

    /// <summary>The state a new or restored element starts in; the first one so marked wins.</summary>
    public bool isInitialConfiguration;

    /// <summary>The warning symbol shows while this state is current.</summary>
    public bool warning;

    /// <summary>Time no longer advances the machine in this state.</summary>
    public bool isFinalState;

    public bool canRecovery;

    /// <summary>The GUI state to enter after a restoration from here; <see cref="GuiStatus.None"/> leaves it alone.</summary>
    public GuiStatus guiStatusAfterRecovery = GuiStatus.None;

    public bool canTrash;

    /// <summary>The GUI state to enter after a discarding from here; <see cref="GuiStatus.None"/> leaves it alone.</summary>
    public GuiStatus guiStatusAfterTrash = GuiStatus.None;

    /// <summary>Coins this state adds to a restoration that passes through it.</summary>
    public int recoveryCoins;

    /// <summary>Most restorations counted on this state; 0 or less: no limit.</summary>
    public int recoveryTimes;

    public int recoveredTimes;

    /// <summary>Whole Unix seconds when the state became current; 0 or less: not started yet.</summary>
    public double lastChangedTime;

    /// <summary>Seconds left in the state, as last computed.</summary>
    public double timeToExpire;

    /// <summary>Local date and time of <see cref="lastChangedTime"/> as "MM/dd/yyyy HH:mm:ss"; informative only.</summary>
    public string? lastChangedDateTime;
}
