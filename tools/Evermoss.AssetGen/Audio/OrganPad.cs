namespace Evermoss.AssetGen.Audio;

/// <summary>
/// A soft organ: flute-like additive pipes (8', 4' and a little 2') with a slow tremulant, playing
/// chords that swell in and overlap the next so changes are seamless.
/// </summary>
public static class OrganPad
{
    // Harmonic number and level of the pipe ranks.
    private static readonly (int Harmonic, float Level)[] Ranks = [(1, 1f), (2, 0.45f), (3, 0.12f), (4, 0.18f), (6, 0.04f), (8, 0.03f)];

    /// <summary>Adds one chord (MIDI notes, the first is the bass) from start for the given seconds.</summary>
    public static void Chord(StereoBuffer target, int[] notes, double start, double seconds, float level)
    {
        var length = (float)seconds;
        for (var v = 0; v < notes.Length; v++)
        {
            var f = Tone.MidiToHz(notes[v]);
            var voice = new float[Tone.Samples(seconds)];
            // The bass speaks a little louder, the top voice a little softer.
            var weight = v == 0 ? 1.1f : v == notes.Length - 1 ? 0.7f : 0.85f;
            foreach (var (harmonic, rank) in Ranks)
            {
                // Upper ranks are a touch sharp against the lower, like real pipes, for a gentle chorus.
                var pitch = f * harmonic * (1f + 0.0004f * harmonic);
                Tone.Sweep(voice, 0, seconds, _ => pitch, t =>
                    weight * rank * Tone.Envelope(t, length, 1.4f, 1.8f) * (1f + 0.05f * MathF.Sin(2 * MathF.PI * 5.2f * t)));
            }
            var pan = notes.Length > 1 ? -0.5f + v / (float)(notes.Length - 1) : 0f;
            target.AddMono(voice, Tone.Samples(start), level, pan * 0.6f, wrap: false);
        }
    }
}
