namespace Evermoss.AssetGen.Audio;

/// <summary>A stereo float signal at 44.1 kHz that the sound generators mix into.</summary>
public sealed class StereoBuffer
{
    public const int Rate = 44100;

    public StereoBuffer(int length)
    {
        Left = new float[length];
        Right = new float[length];
    }

    public static StereoBuffer OfSeconds(double seconds) => new((int)Math.Round(seconds * Rate));

    public float[] Left { get; }
    public float[] Right { get; }
    public int Length => Left.Length;
    public double Seconds => (double)Length / Rate;

    /// <summary>
    /// Adds a mono signal at a sample offset with equal-power panning (-1 left … 1 right). With wrap,
    /// what runs past the end continues at the start, which keeps loops seamless.
    /// </summary>
    public void AddMono(float[] mono, int offset, float gain, float pan, bool wrap)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        var gl = gain * MathF.Cos(angle);
        var gr = gain * MathF.Sin(angle);
        for (var i = 0; i < mono.Length; i++)
        {
            var j = offset + i;
            if (wrap)
            {
                j = ((j % Length) + Length) % Length;
            }
            else if (j < 0 || j >= Length)
            {
                continue;
            }

            Left[j] += mono[i] * gl;
            Right[j] += mono[i] * gr;
        }
    }

    /// <summary>Adds another buffer of the same length, scaled.</summary>
    public void Add(StereoBuffer other, float gain)
    {
        for (var i = 0; i < Length; i++)
        {
            Left[i] += other.Left[i] * gain;
            Right[i] += other.Right[i] * gain;
        }
    }

    public float Peak()
    {
        var peak = 0f;
        for (var i = 0; i < Length; i++)
        {
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(Left[i]), MathF.Abs(Right[i])));
        }

        return peak;
    }

    /// <summary>Scales the signal so its highest sample sits at the given level in dBFS.</summary>
    public void NormalizePeak(float dbfs)
    {
        var peak = Peak();
        if (peak <= 0)
        {
            return;
        }

        var gain = MathF.Pow(10f, dbfs / 20f) / peak;
        for (var i = 0; i < Length; i++)
        {
            Left[i] *= gain;
            Right[i] *= gain;
        }
    }

    /// <summary>Raised-cosine fades at the start and the end.</summary>
    public void Fade(double inSeconds, double outSeconds)
    {
        var fadeIn = (int)(inSeconds * Rate);
        var fadeOut = (int)(outSeconds * Rate);
        for (var i = 0; i < Length; i++)
        {
            var g = 1f;
            if (i < fadeIn)
            {
                g *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
            }

            if (i >= Length - fadeOut)
            {
                g *= 0.5f - 0.5f * MathF.Cos(MathF.PI * (Length - 1 - i) / fadeOut);
            }

            Left[i] *= g;
            Right[i] *= g;
        }
    }
}
