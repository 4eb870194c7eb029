/*
 * Turns pointer positions and assigned numbers into one value held within a range. A press or drag
 * becomes a fraction of the control's screen width, NormalizedValue maps that onto the range, and
 * Value fits it and notifies. The range and whole-number setters pass the current value through
 * Value again, so changing them can notify too.
 */
using System.Numerics;

namespace Evermoss.Engine.UI;

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, dragged left to right.</summary>
public sealed class Slider : Selectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    public UiEvent<float> ValueChanged { get; } = new();

    /// <summary>
    /// From the defaults, setting this to 5 and then MaxValue to 10 notifies twice: with 1, while
    /// the bounds are reversed, then with 5.
    /// </summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = this.value;
        }
    }

    /// <summary>Clamped to the range (rounded for whole numbers); a change notifies the listeners.</summary>
    public float Value
    {
        get => value;
        set
        {
            float fitted = Fit(value);
            if (fitted == this.value)
            {
                return;
            }

            this.value = fitted;
            ValueChanged.Invoke(fitted);
        }
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void OnValueChanged(Action<float> listener) => ValueChanged.AddListener(listener);

    public void SetValueWithoutNotify(float newValue) => value = Fit(newValue);

    internal override void OnPointerDown(Vector2 screenPoint) => SetFromScreenPoint(screenPoint);

    internal override void OnPointerDrag(Vector2 screenPoint) => SetFromScreenPoint(screenPoint);

    private void SetFromScreenPoint(Vector2 screenPoint)
    {
        if (RectTransform is { ScreenRect.Width: > 0f } rect)
        {
            NormalizedValue = (screenPoint.X - rect.ScreenRect.X) / rect.ScreenRect.Width;
        }
    }

    /// <summary>
    /// Orders the bounds first, as Math.Clamp throws when its low bound exceeds its high one; NaN
    /// becomes the low bound.
    /// </summary>
    private float Fit(float candidate)
    {
        float low = MathF.Min(minValue, maxValue);
        float high = MathF.Max(minValue, maxValue);
        float clamped = Math.Clamp(float.IsNaN(candidate) ? low : candidate, low, high);
        // Between 0.2 and 0.8 no whole number exists (1 > 0), so the value stays fractional;
        // between 0.4 and 2.6, 0.4 rounds to 0 and is clamped up to 1.
        bool hasWhole = MathF.Ceiling(low) <= MathF.Floor(high);
        return wholeNumbers && hasWhole ? Math.Clamp(MathF.Round(clamped), MathF.Ceiling(low), MathF.Floor(high)) : clamped;
    }
}
