/*
 * Filters float samples one at a time with a recursive second-order filter. The factories and
 * setters turn a frequency and q into coefficients through Prepare and Set, and Process applies
 * them. Samples must arrive in order, because each output depends on history kept in the instance.
 */
namespace Evermoss.AssetGen.Audio;

/// <summary>
/// Second-order filter (audio cookbook forms). Coefficients can be changed while running, for the
/// wind's moving cutoff.
/// </summary>
public sealed class Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// The setters leave this history alone, so a cutoff can move mid-signal without restarting the
    /// filter.
    /// </summary>
    private float _z1, _z2;

    public static Biquad LowPass(float frequency, float q = 0.7071f) => new Biquad().SetLowPass(frequency, q);

    public static Biquad HighPass(float frequency, float q = 0.7071f) => new Biquad().SetHighPass(frequency, q);

    /// <summary>Band pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(float frequency, float q) => new Biquad().SetBandPass(frequency, q);

    public Biquad SetLowPass(float frequency, float q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetHighPass(float frequency, float q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetBandPass(float frequency, float q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        // Transposed direct form II.
        var y = _b0 * x + _z1;
        // Must run before the next line, as it needs the previous sample's _z2.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    /// <summary>Filters a whole signal in place.</summary>
    public void Process(float[] signal)
    {
        for (var i = 0; i < signal.Length; i++)
        {
            signal[i] = Process(signal[i]);
        }
    }

    private static (float Cos, float Alpha) Prepare(float frequency, float q)
    {
        // The clamp keeps the angle below half the sample rate, where the sine stays positive; at
        // a rate of 48,000, a request for 30,000 becomes 21,600.
        var w = 2 * MathF.PI * Math.Clamp(frequency, 10f, StereoBuffer.Rate * 0.45f) / StereoBuffer.Rate;
        return (MathF.Cos(w), MathF.Sin(w) / (2 * q));
    }

    private Biquad Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        // Dividing by a0 here spares Process a division per sample.
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
        return this;
    }
}
