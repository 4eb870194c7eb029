using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// A texture's mipmap levels made on the CPU with a 2×2 box filter, laid out one level after the
/// other as raylib uploads them. Software GL compiles a shader the first time it is asked to make
/// mipmaps, which costs the first frame about a tenth of a second.
/// </summary>
internal static class MipChain
{
    /// <summary>The bytes all levels down to 1×1 take, and how many levels there are.</summary>
    public static int Size(int width, int height, out int levels)
    {
        int total = 0;
        levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
            levels++;
            if (w == 1 && h == 1)
            {
                return total;
            }
        }
    }

    /// <summary>Writes all levels down to 1×1 as RGBA bytes into <paramref name="data"/> (at least <see cref="Size"/> bytes).</summary>
    public static void Build(ReadOnlySpan<Color32> pixels, int width, int height, Span<byte> data)
    {
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            data[i * 4] = p.r;
            data[(i * 4) + 1] = p.g;
            data[(i * 4) + 2] = p.b;
            data[(i * 4) + 3] = p.a;
        }

        int source = 0, target = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min((y * 2) + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min((x * 2) + 1, w - 1);
                    for (int c = 0; c < 4; c++)
                    {
                        int sum = data[source + (((y0 * w) + x0) * 4) + c] + data[source + (((y0 * w) + x1) * 4) + c]
                            + data[source + (((y1 * w) + x0) * 4) + c] + data[source + (((y1 * w) + x1) * 4) + c];
                        data[target + (((y * nw) + x) * 4) + c] = (byte)((sum + 2) / 4);
                    }
                }
            }

            source = target;
            target += nw * nh * 4;
            (w, h) = (nw, nh);
        }
    }
}
