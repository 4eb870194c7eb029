/*
 * Averages a pixel array down to at most 64 texels a side, then answers filtered colour lookups
 * from that copy alone. From builds the grid and is the only caller of the private constructor.
 * Bilinear turns a uv into four neighbouring texels and blends them, leaving out-of-range indices
 * to At.
 */
namespace Evermoss.Engine.Graphics;

/// <summary>
/// A small box-filtered copy of a texture's pixels, kept when the full pixels are released after
/// upload, so that swatches and previews can still sample the texture's look.
/// </summary>
internal sealed class SampleProxy
{
    private const int MaxSide = 64;

    private readonly Color[] pixels;
    private readonly int width;
    private readonly int height;

    private SampleProxy(Color[] pixels, int width, int height)
    {
        this.pixels = pixels;
        this.width = width;
        this.height = height;
    }

    public static SampleProxy From(Color32[] source, int sourceWidth, int sourceHeight)
    {
        // Each side is capped separately, so 256x64 becomes 64x64; lookups use normalised uvs, so
        // the changed proportions don't matter.
        int w = Math.Min(MaxSide, sourceWidth);
        int h = Math.Min(MaxSide, sourceHeight);
        var result = new Color[w * h];
        for (int y = 0; y < h; y++)
        {
            // Each box ends where the next begins, so no source row is skipped or counted twice:
            // with 100 rows into 64, row 0 averages source row 0 and row 1 averages rows 1 and 2.
            int y0 = y * sourceHeight / h;
            int y1 = Math.Max(y0 + 1, (y + 1) * sourceHeight / h);
            for (int x = 0; x < w; x++)
            {
                int x0 = x * sourceWidth / w;
                int x1 = Math.Max(x0 + 1, (x + 1) * sourceWidth / w);
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = y0; sy < y1; sy++)
                {
                    for (int sx = x0; sx < x1; sx++)
                    {
                        Color c = source[sy * sourceWidth + sx];
                        r += c.r;
                        g += c.g;
                        b += c.b;
                        a += c.a;
                    }
                }

                float n = (y1 - y0) * (x1 - x0);
                result[y * w + x] = new Color(r / n, g / n, b / n, a / n);
            }
        }

        return new SampleProxy(result, w, h);
    }

    public Color Bilinear(float u, float v, TextureWrapMode wrap)
    {
        // Texel centres sit at half steps: at width 64, u = 0.5 gives 31.5, an even blend of
        // texels 31 and 32.
        float fx = u * width - 0.5f;
        float fy = v * height - 0.5f;
        // Floor, not a plain cast, keeps tx in range below zero: u = 0 gives -0.5, so x0 = -1 and
        // tx = 0.5.
        int x0 = (int)MathF.Floor(fx);
        int y0 = (int)MathF.Floor(fy);
        float tx = fx - x0;
        float ty = fy - y0;
        var bottom = Color.Lerp(At(x0, y0, wrap), At(x0 + 1, y0, wrap), tx);
        var top = Color.Lerp(At(x0, y0 + 1, wrap), At(x0 + 1, y0 + 1, wrap), tx);
        return Color.Lerp(bottom, top, ty);
    }

    private Color At(int x, int y, TextureWrapMode wrap)
    {
        // The remainder of a negative index is negative, hence the added width: -1 of 64 becomes
        // 63. Modes other than Repeat clamp to the edge.
        x = wrap == TextureWrapMode.Repeat ? ((x % width) + width) % width : Math.Clamp(x, 0, width - 1);
        y = wrap == TextureWrapMode.Repeat ? ((y % height) + height) % height : Math.Clamp(y, 0, height - 1);
        return pixels[y * width + x];
    }
}
