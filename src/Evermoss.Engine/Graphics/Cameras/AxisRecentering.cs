namespace Evermoss.Engine.Graphics;

/// <summary>
/// Brings an axis back to <see cref="TargetValue"/> once its input has rested for
/// <see cref="WaitSeconds"/>, with exponential damping that leaves 1 % of the way after
/// <see cref="DurationSeconds"/>.
/// </summary>
public sealed class AxisRecentering
{
    public bool Enabled { get; set; }

    public float WaitSeconds { get; set; } = 1f;

    public float DurationSeconds { get; set; } = 2f;

    public float TargetValue { get; set; }
}
