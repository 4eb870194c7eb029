namespace Evermoss.AssetGen.Audio;

/// <summary>
/// Speaks text with espeak-ng (Latin voice, slow and low) into a temporary WAV and returns it at our
/// sample rate with the silence trimmed from both ends.
/// </summary>
public sealed class SpeechVoice(string espeak, string workFolder)
{
    public const string Voice = "la";
    private int _count;

    public static SpeechVoice Locate(string workFolder) =>
        new(ExternalTool.Require("espeak-ng", "to speak the prayer"), workFolder);

    public float[] Speak(string text)
    {
        var wav = Path.Combine(workFolder, $"speech{_count++}.wav");
        ExternalTool.Run(espeak, "-v", Voice, "-s", "96", "-p", "28", "-a", "70", "-g", "4", "-w", wav, text);
        var (samples, rate) = WavFile.ReadMono(wav);
        return Trim(Resample(samples, rate));
    }

    /// <summary>Linear resampling; the voice is low-passed far below the images this leaves.</summary>
    private static float[] Resample(float[] samples, int rate)
    {
        if (rate == StereoBuffer.Rate)
        {
            return samples;
        }

        var length = (int)((long)samples.Length * StereoBuffer.Rate / rate);
        var result = new float[length];
        for (var i = 0; i < length; i++)
        {
            var pos = (double)i * rate / StereoBuffer.Rate;
            var j = (int)pos;
            var frac = (float)(pos - j);
            var a = samples[Math.Min(j, samples.Length - 1)];
            var b = samples[Math.Min(j + 1, samples.Length - 1)];
            result[i] = a + (b - a) * frac;
        }
        return result;
    }

    private static float[] Trim(float[] samples)
    {
        const float threshold = 0.004f;
        var first = Array.FindIndex(samples, s => MathF.Abs(s) > threshold);
        var last = Array.FindLastIndex(samples, s => MathF.Abs(s) > threshold);
        return first < 0 ? [] : samples[first..(last + 1)];
    }
}
