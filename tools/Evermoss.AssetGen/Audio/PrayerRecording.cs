namespace Evermoss.AssetGen.Audio;

/// <summary>
/// The Ave Maria recited slowly in Latin over a soft organ in F major, both in a church-like room.
/// The voice is band-limited and placed phrase by phrase with pauses; chords follow the phrases.
/// </summary>
public static class PrayerRecording
{
    // A few words are spelled in phonemes for the church pronunciation ("ah-veh", "grah-tsia", "nostreh").
    private static readonly string[] Phrases =
    [
        "[['avE]] Maria, [[g@-*'atsI;a]] plena, Dominus tecum.",
        "Benedicta tu in mulieribus,",
        "et benedictus fructus ventris tui, Iesus.",
        "Sancta Maria, Mater Dei,",
        "ora pro nobis peccatoribus,",
        "nunc et in hora mortis [[n'OstrE]].",
        "Amen.",
    ];

    // Pause after each phrase (s): longer at the end of a sentence.
    private static readonly double[] Pauses = [2.2, 1.3, 2.6, 1.3, 1.4, 2.4, 0];

    // F – B♭ – F – C – Dm – B♭ – C – F; bass first, then the upper voices.
    private static readonly int[][] Progression =
    [
        [41, 60, 65, 69], [46, 62, 65, 70], [41, 60, 65, 69], [48, 60, 64, 67],
        [50, 62, 65, 69], [46, 62, 65, 70], [48, 60, 64, 67], [41, 60, 65, 69],
    ];

    private const double Intro = 4.5;
    private const double Outro = 6.0;

    // The organ stays about 9 dB under the voice so every word is clear.
    private const float OrganLevel = 0.018f;

    public static StereoBuffer Render(SpeechVoice speech)
    {
        var spoken = Phrases.Select(speech.Speak).ToArray();
        var starts = new double[spoken.Length];
        var at = Intro;
        for (var i = 0; i < spoken.Length; i++)
        {
            starts[i] = at;
            at += (double)spoken[i].Length / StereoBuffer.Rate + Pauses[i];
        }
        var total = starts[^1] + (double)spoken[^1].Length / StereoBuffer.Rate + Outro;

        var organ = StereoBuffer.OfSeconds(total);
        // The last chord arrives with the Amen; the others share the time before it.
        var finalStart = starts[^1] - 1.0;
        var step = finalStart / (Progression.Length - 1);
        for (var c = 0; c < Progression.Length - 1; c++)
        {
            OrganPad.Chord(organ, Progression[c], c * step, step + 1.8, OrganLevel);
        }

        OrganPad.Chord(organ, Progression[^1], finalStart, total - finalStart, OrganLevel);
        foreach (var channel in new[] { organ.Left, organ.Right })
        {
            Biquad.LowPass(2400f).Process(channel);
        }

        var voice = StereoBuffer.OfSeconds(total);
        for (var i = 0; i < spoken.Length; i++)
        {
            voice.AddMono(Smooth(spoken[i]), Tone.Samples(starts[i]), 1f, 0f, wrap: false);
        }

        var mix = new StereoBuffer(organ.Length);
        mix.Add(organ, 1f);
        mix.Add(voice, 0.85f);
        var room = new StereoBuffer(organ.Length);
        room.Add(organ, 1f);
        room.Add(voice, 0.7f);
        mix.Add(new Reverb(0.82f, 0.55f).Apply(room, loop: false), 1.1f);
        mix.Fade(1.5, 3.5);
        mix.NormalizePeak(-3f);
        return mix;
    }

    /// <summary>
    /// Takes the edge off the synthetic voice: no rumble, no hiss or buzz above the speech band, and
    /// each phrase at the same loudness.
    /// </summary>
    private static float[] Smooth(float[] phrase)
    {
        var result = (float[])phrase.Clone();
        Biquad.HighPass(110f).Process(result);
        Biquad.LowPass(3400f, 0.6f).Process(result);
        Biquad.LowPass(4200f, 0.6f).Process(result);
        var rms = MathF.Sqrt(result.Sum(s => s * s) / Math.Max(1, result.Length));
        var gain = rms > 0 ? 0.08f / rms : 0f;
        for (var i = 0; i < result.Length; i++)
        {
            result[i] *= gain;
        }

        return result;
    }
}
