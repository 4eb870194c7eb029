namespace Evermoss.AssetGen.Audio;

/// <summary>
/// Synthesised bird calls, each a mono signal: whistled notes, FM warbles, fast trills, a dove's coo
/// and thin contact calls. Every call varies a little with the generator it is given.
/// </summary>
public static class BirdCalls
{
    /// <summary>Two clear whistled notes, the second lower ("fee-bee").</summary>
    public static float[] Whistle(Rng rng)
    {
        var call = new float[Tone.Samples(1.0)];
        var high = rng.Range(3700f, 4100f);
        var low = high * rng.Range(0.8f, 0.86f);
        Note(call, 0.0, 0.3, t => high - 120f * t, 0.9f);
        Note(call, 0.38, 0.36, t => low + 35f * MathF.Sin(2 * MathF.PI * 28f * t), 0.75f);
        return call;
    }

    /// <summary>A phrase of varied FM syllables, like a thrush or robin singing.</summary>
    public static float[] Warble(Rng rng)
    {
        var syllables = rng.Int(6, 10);
        var call = new float[Tone.Samples(2.4)];
        var at = 0.0;
        for (var s = 0; s < syllables; s++)
        {
            var duration = rng.Range(0.07f, 0.16f);
            var centre = rng.Range(2200f, 3800f);
            var glide = rng.Range(-900f, 900f);
            var rate = rng.Range(18f, 55f);
            var depth = rng.Range(150f, 550f);
            var loud = rng.Range(0.5f, 1f);
            Note(call, at, duration, t => centre + glide * (t / duration - 0.5f) + depth * MathF.Sin(2 * MathF.PI * rate * t), loud);
            at += duration + rng.Range(0.04f, 0.09f);
        }
        return call;
    }

    /// <summary>A run of quick falling chirps that speeds up and ends on a lower flourish.</summary>
    public static float[] Trill(Rng rng)
    {
        var call = new float[Tone.Samples(1.8)];
        var chirps = rng.Int(11, 17);
        var at = 0.0;
        var gap = 0.03f;
        for (var c = 0; c < chirps; c++)
        {
            var top = rng.Range(4800f, 5300f);
            Note(call, at, 0.035, t => top - 1500f * t / 0.035f, 0.5f + 0.5f * c / chirps);
            at += 0.035 + gap;
            gap *= 0.95f;
        }
        Note(call, at + 0.03, 0.22, t => 3200f + 900f * MathF.Sin(2 * MathF.PI * 14f * t) - 600f * t, 0.8f);
        return call;
    }

    /// <summary>A wood pigeon's soft, low "hoo-HOO-hoo, hoo-hoo" with a breathy edge.</summary>
    public static float[] Coo(Rng rng)
    {
        var call = new float[Tone.Samples(3.2)];
        var pitch = rng.Range(470f, 540f);
        (double At, float Length, float Loud)[] notes = [(0, 0.32f, 0.35f), (0.42, 0.55f, 0.6f), (1.1, 0.3f, 0.33f), (1.7, 0.3f, 0.36f), (2.1, 0.4f, 0.3f)];
        var breath = Biquad.BandPass(pitch * 2, 4f);
        foreach (var (at, length, loud) in notes)
        {
            // A small rise then a fall in pitch, with weak upper harmonics for a hollow tone.
            float Frequency(float t) => pitch * (1f + 0.04f * MathF.Sin(MathF.PI * t / length) - 0.05f * t / length);
            float Amplitude(float t) => loud * Tone.Envelope(t, length, 0.08f, 0.15f);
            Tone.Sweep(call, Tone.Samples(at), length, Frequency, Amplitude);
            Tone.Sweep(call, Tone.Samples(at), length, t => 2 * Frequency(t), t => 0.12f * Amplitude(t));
            var start = Tone.Samples(at);
            for (var i = 0; i < Tone.Samples(length) && start + i < call.Length; i++)
            {
                call[start + i] += 0.08f * Amplitude((float)i / StereoBuffer.Rate) * breath.Process(rng.Range(-1f, 1f));
            }
        }
        return call;
    }

    /// <summary>Two or three very short, high contact calls ("tsip").</summary>
    public static float[] Tsip(Rng rng)
    {
        var call = new float[Tone.Samples(0.9)];
        var count = rng.Int(2, 4);
        for (var c = 0; c < count; c++)
        {
            var top = rng.Range(6200f, 7200f);
            Note(call, c * rng.Range(0.18f, 0.28f), 0.03, t => top - 1800f * t / 0.03f, 0.7f);
        }
        return call;
    }

    /// <summary>A pure note with a soft edge and a faint second harmonic, as a syrinx makes.</summary>
    private static void Note(float[] call, double at, double duration, Func<float, float> frequency, float loud)
    {
        var d = (float)duration;
        var attack = MathF.Min(0.02f, d * 0.3f);
        var release = MathF.Min(0.05f, d * 0.4f);
        Tone.Sweep(call, Tone.Samples(at), duration, frequency, t => loud * Tone.Envelope(t, d, attack, release));
        Tone.Sweep(call, Tone.Samples(at), duration, t => 2 * frequency(t), t => 0.08f * loud * Tone.Envelope(t, d, attack, release));
    }
}
