namespace Evermoss.Engine.Core;

/// <summary>The instance slot, lock and quitting flag of one single-instance type in one world.</summary>
internal sealed class SingletonSlot
{
    public object Lock { get; } = new();

    public Component? Instance { get; set; }

    public bool Quitting { get; set; }
}
