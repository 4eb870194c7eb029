namespace Evermoss.Engine.Graphics;

public enum AxisInputMode
{
    /// <summary>The input is a speed: the value moves by input × speed × frame time.</summary>
    PerSecond,

    /// <summary>The input is a delta: the value moves by input × speed, whatever the frame time.</summary>
    Direct,
}
