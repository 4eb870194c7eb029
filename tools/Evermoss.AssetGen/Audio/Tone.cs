namespace Evermoss.AssetGen.Audio;

/// <summary>Oscillator and envelope helpers for the synthesised calls, bells and organ.</summary>
public static class Tone
{
    /// <summary>
    /// Adds a sine whose frequency (Hz) and amplitude follow functions of the note's own time in
    /// seconds; the phase is accumulated, so glides and frequency modulation stay smooth.
    /// </summary>
    public static void Sweep(float[] target, int start, double seconds, Func<float, float> frequency, Func<float, float> amplitude)
    {
        var count = (int)(seconds * StereoBuffer.Rate);
        var phase = 0.0;
        for (var i = 0; i < count && start + i < target.Length; i++)
        {
            var t = (float)i / StereoBuffer.Rate;
            phase += 2 * Math.PI * frequency(t) / StereoBuffer.Rate;
            if (start + i >= 0)
            {
                target[start + i] += amplitude(t) * (float)Math.Sin(phase);
            }
        }
    }

    /// <summary>Smooth attack and release inside a note of the given duration (all in seconds).</summary>
    public static float Envelope(float t, float duration, float attack, float release)
    {
        if (t < 0 || t > duration)
        {
            return 0f;
        }

        var a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        var r = release > 0 ? MathF.Min(1f, (duration - t) / release) : 1f;
        return MathF.Sin(a * MathF.PI / 2) * MathF.Sin(r * MathF.PI / 2);
    }

    public static int Samples(double seconds) => (int)Math.Round(seconds * StereoBuffer.Rate);

    public static float MidiToHz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
