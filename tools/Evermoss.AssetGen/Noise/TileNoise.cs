namespace Evermoss.AssetGen.Noise;

/// <summary>
/// Gradient (Perlin) noise on a periodic lattice: with integer frequencies, a texture sampled over
/// u, v in [0, 1) wraps seamlessly at its edges.
/// </summary>
public sealed class TileNoise(uint seed)
{
    /// <summary>Noise at lattice point (x, y), periodic in px and py cells; roughly in [-1, 1].</summary>
    public float Sample(float x, float y, int px, int py)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var ix = (int)fx;
        var iy = (int)fy;
        var tx = x - fx;
        var ty = y - fy;
        var x0 = Hash.Wrap(ix, px);
        var x1 = Hash.Wrap(ix + 1, px);
        var y0 = Hash.Wrap(iy, py);
        var y1 = Hash.Wrap(iy + 1, py);
        var n00 = Corner(x0, y0, tx, ty);
        var n10 = Corner(x1, y0, tx - 1, ty);
        var n01 = Corner(x0, y1, tx, ty - 1);
        var n11 = Corner(x1, y1, tx - 1, ty - 1);
        var sx = Fade(tx);
        var sy = Fade(ty);
        var a = n00 + (n10 - n00) * sx;
        var b = n01 + (n11 - n01) * sx;
        return (a + (b - a) * sy) * 1.42f;
    }

    /// <summary>
    /// Fractal sum over texture coordinates u, v (period 1). Each octave doubles the frequencies, so
    /// every octave tiles. Result roughly in [-1, 1].
    /// </summary>
    public float Fbm(float u, float v, int freqX, int freqY, int octaves, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (var o = 0; o < octaves; o++)
        {
            // Offsetting each octave hides the shared lattice origin.
            sum += amp * Sample(u * freqX + o * 17.31f, v * freqY + o * 9.73f, freqX, freqY);
            norm += amp;
            amp *= gain;
            freqX *= 2;
            freqY *= 2;
        }
        return sum / norm;
    }

    public float Fbm(float u, float v, int freq, int octaves, float gain = 0.5f) =>
        Fbm(u, v, freq, freq, octaves, gain);

    /// <summary>Ridged fractal sum: sharp crests where the noise crosses zero; in [0, 1].</summary>
    public float Ridged(float u, float v, int freqX, int freqY, int octaves, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (var o = 0; o < octaves; o++)
        {
            var n = 1f - MathF.Abs(Sample(u * freqX + o * 17.31f, v * freqY + o * 9.73f, freqX, freqY));
            sum += amp * n * n;
            norm += amp;
            amp *= gain;
            freqX *= 2;
            freqY *= 2;
        }
        return sum / norm;
    }

    private float Corner(int cx, int cy, float dx, float dy)
    {
        var angle = Hash.Unit(Hash.Of(cx, cy, seed)) * MathF.Tau;
        return MathF.Cos(angle) * dx + MathF.Sin(angle) * dy;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
}
