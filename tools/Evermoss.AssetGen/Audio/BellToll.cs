namespace Evermoss.AssetGen.Audio;

/// <summary>
/// A distant church bell tolling four times: additive synthesis of a bell's inharmonic partials (hum,
/// prime, minor-third tierce, quint, nominal and the upper ones), each a slightly detuned pair so it
/// beats, with long decays for the low partials, a brief clang at the strike, and a large room.
/// </summary>
public static class BellToll
{
    public const double Seconds = 14.0;

    // Ratio to the prime, level, and decay time (s) of each partial.
    private static readonly (float Ratio, float Level, float Decay)[] Partials =
    [
        (0.5f, 0.55f, 9f), (1.0f, 0.5f, 6.5f), (1.183f, 0.6f, 5f), (1.506f, 0.25f, 3.5f), (2.0f, 1.0f, 4f),
        (2.514f, 0.35f, 2.6f), (2.662f, 0.28f, 2.2f), (3.011f, 0.22f, 1.7f), (4.166f, 0.14f, 1.2f),
        (5.433f, 0.09f, 0.9f), (6.796f, 0.05f, 0.6f),
    ];

    private const float Prime = 196f;
    private static readonly double[] Strikes = [0.4, 3.4, 6.4, 9.4];

    public static StereoBuffer Render()
    {
        var rng = new Rng(401);
        var dry = StereoBuffer.OfSeconds(Seconds);
        foreach (var strike in Strikes)
        {
            var force = rng.Range(0.92f, 1.05f);
            var (left, right) = Strike(rng, dry.Length - Tone.Samples(strike));
            var at = Tone.Samples(strike);
            dry.AddMono(left, at, force, -0.25f, wrap: false);
            dry.AddMono(right, at, force, 0.25f, wrap: false);
        }
        // Heard from afar: the highs fade over the distance and the room carries much of the sound.
        foreach (var channel in new[] { dry.Left, dry.Right })
        {
            Biquad.LowPass(3200f).Process(channel);
        }

        var mix = new StereoBuffer(dry.Length);
        mix.Add(dry, 0.6f);
        mix.Add(new Reverb(0.85f, 0.45f).Apply(dry, loop: false), 1.4f);
        mix.Fade(0.0, 1.8);
        mix.NormalizePeak(-3f);
        return mix;
    }

    /// <summary>One stroke as two slightly different channels, each partial a beating pair.</summary>
    private static (float[] Left, float[] Right) Strike(Rng rng, int length)
    {
        var left = new float[length];
        var right = new float[length];
        foreach (var (ratio, level, decay) in Partials)
        {
            var f = Prime * ratio;
            var beat = rng.Range(0.3f, 1.2f);
            foreach (var (target, detune) in new[] { (left, beat / 2), (right, -beat / 2) })
            {
                float Amplitude(float t) => level * MathF.Exp(-t * 6.9f / decay) * MathF.Min(1f, t / 0.002f);
                Tone.Sweep(target, 0, (double)length / StereoBuffer.Rate, _ => f + detune, Amplitude);
                Tone.Sweep(target, 0, (double)length / StereoBuffer.Rate, _ => f - detune * 0.5f, t => 0.6f * Amplitude(t));
            }
        }
        // The clapper's impact: a short burst of bright noise.
        var clang = Biquad.BandPass(2400f, 1.2f);
        for (var i = 0; i < Tone.Samples(0.08); i++)
        {
            var n = clang.Process(rng.Range(-1f, 1f)) * 0.6f * MathF.Exp(-i / (0.012f * StereoBuffer.Rate));
            left[i] += n;
            right[i] += n;
        }
        return (left, right);
    }
}
