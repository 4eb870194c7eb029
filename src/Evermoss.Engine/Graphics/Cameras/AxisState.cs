namespace Evermoss.Engine.Graphics;

/// <summary>One input-driven axis of an orbit camera: its value, range, input name, speed and recentering.</summary>
public sealed class AxisState(string inputName, float minValue, float maxValue, bool wrap, float speed)
{
    // ln(100): after the recentering duration 1 % of the distance is left.
    private const float DampingToOnePercent = 4.6051702f;

    private float idleSeconds;

    public string InputName { get; set; } = inputName;

    public float MinValue { get; set; } = minValue;

    public float MaxValue { get; set; } = maxValue;

    /// <summary>Wrapping axes (headings) go round; others clamp to the range.</summary>
    public bool Wrap { get; set; } = wrap;

    public float Speed { get; set; } = speed;

    public AxisInputMode InputMode { get; set; } = AxisInputMode.PerSecond;

    public bool InvertInput { get; set; }

    public AxisRecentering Recentering { get; } = new();

    public float Value { get; set; } = (minValue + maxValue) / 2f;

    /// <summary>True while recentering moves the value.</summary>
    public bool IsRecentering { get; private set; }

    /// <summary>Applies one frame of input; a non-zero input cancels recentering and restarts its wait.</summary>
    public void Update(float input, float deltaTime)
    {
        if (input != 0f)
        {
            idleSeconds = 0f;
            IsRecentering = false;
            float step = (InvertInput ? -input : input) * Speed * (InputMode == AxisInputMode.PerSecond ? deltaTime : 1f);
            Value = Fit(Value + step);
            return;
        }

        idleSeconds += deltaTime;
        if (Recentering.Enabled && idleSeconds >= Recentering.WaitSeconds)
        {
            Recenter(deltaTime);
        }
    }

    /// <summary>Puts a value in range: wrapped for wrapping axes, clamped otherwise.</summary>
    public float Fit(float value)
    {
        if (!Wrap)
        {
            return Math.Clamp(value, MinValue, MaxValue);
        }

        float span = MaxValue - MinValue;
        if (span <= 0f)
        {
            return MinValue;
        }

        float wrapped = (value - MinValue) % span;
        return (wrapped < 0f ? wrapped + span : wrapped) + MinValue;
    }

    private void Recenter(float deltaTime)
    {
        float error = Recentering.TargetValue - Value;
        if (Wrap)
        {
            // The short way round.
            float span = MaxValue - MinValue;
            error -= span * MathF.Round(error / span);
        }

        if (MathF.Abs(error) < 1e-4f)
        {
            Value = Fit(Recentering.TargetValue);
            IsRecentering = false;
            return;
        }

        IsRecentering = true;
        float duration = Recentering.DurationSeconds;
        float fraction = duration < 1e-4f ? 1f : 1f - MathF.Exp(-DampingToOnePercent * deltaTime / duration);
        Value = Fit(Value + error * fraction);
    }
}
