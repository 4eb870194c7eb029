namespace Evermoss.AssetGen.Audio;

/// <summary>
/// A seamless forest loop: soft wind in slow gusts, leaves rustling with the gusts, and now and then
/// a bird. Every part is periodic over the loop (periodic noise, gusts with whole cycles, events and
/// reverb wrapped round), so the end joins the start without a click or a change of mood.
/// </summary>
public static class ForestAmbience
{
    public const double Seconds = 30.0;

    public static StereoBuffer Render()
    {
        var rng = new Rng(301);
        var length = Tone.Samples(Seconds);
        var gust = GustEnvelope(length);
        var mix = new StereoBuffer(length);
        mix.Add(Wind(rng, gust), 1f);
        mix.Add(Rustle(rng, gust), 0.5f);
        var birds = Birds(rng, length);
        mix.Add(birds, 1f);
        mix.Add(new Reverb(0.75f, 0.5f).Apply(birds, loop: true), 0.9f);
        mix.NormalizePeak(-3f);
        return mix;
    }

    /// <summary>Gust strength 0.15..1, made of sines with whole cycles over the loop.</summary>
    private static float[] GustEnvelope(int length)
    {
        var gust = new float[length];
        for (var i = 0; i < length; i++)
        {
            var x = 2 * MathF.PI * i / length;
            var g = 0.5f + 0.25f * MathF.Sin(2 * x + 0.7f) + 0.15f * MathF.Sin(5 * x + 2.1f) + 0.08f * MathF.Sin(11 * x + 4.0f);
            gust[i] = Math.Clamp(g, 0.15f, 1f);
        }
        return gust;
    }

    /// <summary>Low-passed noise whose cutoff and level rise with each gust.</summary>
    private static StereoBuffer Wind(Rng rng, float[] gust)
    {
        var length = gust.Length;
        var wind = new StereoBuffer(length);
        var noiseL = Noise(rng, length);
        var noiseR = Noise(rng, length);
        var filters = new[] { new Biquad(), new Biquad(), new Biquad(), new Biquad() };
        // Two passes: the second starts with the filters in the state the end of the loop left them.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < length; i++)
            {
                if (i % 64 == 0)
                {
                    var cutoff = 220f + 650f * gust[i] * gust[i];
                    filters[0].SetLowPass(cutoff, 0.8f);
                    filters[1].SetLowPass(cutoff, 0.8f);
                    filters[2].SetLowPass(cutoff * 1.1f, 0.8f);
                    filters[3].SetLowPass(cutoff * 1.1f, 0.8f);
                }
                // A shared part keeps the two channels related, as one wind heard by two ears.
                var common = 0.6f * noiseL[i] + 0.4f * noiseR[i];
                var l = filters[1].Process(filters[0].Process(0.6f * noiseL[i] + 0.4f * common));
                var r = filters[3].Process(filters[2].Process(0.6f * noiseR[i] + 0.4f * common));
                var level = 0.35f + 0.65f * MathF.Pow(gust[i], 1.5f);
                wind.Left[i] = l * level;
                wind.Right[i] = r * level;
            }
        }
        return wind;
    }

    /// <summary>High, soft noise grains, denser when the wind blows harder.</summary>
    private static StereoBuffer Rustle(Rng rng, float[] gust)
    {
        var length = gust.Length;
        var envL = new float[length];
        var envR = new float[length];
        var grains = (int)(Seconds * 600);
        for (var g = 0; g < grains; g++)
        {
            var at = rng.Int(0, length);
            if (!rng.Chance(gust[at] * gust[at]))
            {
                continue;
            }

            var duration = Tone.Samples(rng.Range(0.008f, 0.04f));
            var loud = rng.Range(0.3f, 1f);
            var pan = rng.Range(0f, 1f);
            for (var i = 0; i < duration * 3; i++)
            {
                var j = (at + i) % length;
                var e = loud * MathF.Min(1f, i / 40f) * MathF.Exp(-(float)i / duration);
                envL[j] += e * (1 - pan);
                envR[j] += e * pan;
            }
        }
        var rustle = new StereoBuffer(length);
        foreach (var (env, target) in new[] { (envL, rustle.Left), (envR, rustle.Right) })
        {
            var noise = Noise(rng, length);
            var high = Biquad.HighPass(1500f);
            var low = Biquad.LowPass(5000f);
            var lower = Biquad.LowPass(6000f);
            for (var pass = 0; pass < 2; pass++)
            {
                for (var i = 0; i < length; i++)
                {
                    target[i] = lower.Process(low.Process(high.Process(noise[i]))) * env[i] * 0.05f * gust[i];
                }
            }
        }
        return rustle;
    }

    /// <summary>A planned sequence of species at spread-out times, each at its own distance and side.</summary>
    private static StereoBuffer Birds(Rng rng, int length)
    {
        Func<Rng, float[]>[] plan =
        [
            BirdCalls.Warble, BirdCalls.Whistle, BirdCalls.Tsip, BirdCalls.Coo, BirdCalls.Trill,
            BirdCalls.Warble, BirdCalls.Whistle, BirdCalls.Coo, BirdCalls.Tsip,
        ];
        var birds = new StereoBuffer(length);
        for (var k = 0; k < plan.Length; k++)
        {
            var call = plan[k](rng);
            // Farther birds are quieter and duller.
            var distance = rng.Range(0f, 1f);
            var dull = Biquad.LowPass(9000f - 5000f * distance);
            dull.Process(call);
            var at = (int)((k + rng.Range(0.1f, 0.6f)) * length / plan.Length);
            birds.AddMono(call, at, 0.5f - 0.3f * distance, rng.Range(-0.8f, 0.8f), wrap: true);
        }
        return birds;
    }

    private static float[] Noise(Rng rng, int length)
    {
        var noise = new float[length];
        for (var i = 0; i < length; i++)
        {
            noise[i] = rng.Range(-1f, 1f);
        }

        return noise;
    }
}
