/*
 * Shrinks a pixel array by averaging the block of source pixels behind each target pixel. Each
 * side is capped separately, so the aspect ratio can change, and a side already within the cap
 * keeps its size.
 */
namespace Evermoss.Engine.Graphics;

/// <summary>Box-filters pixels into a small texture: the copy a released texture keeps for sampling.</summary>
internal static class TextureDownsampler
{
    public static Texture2D Downsample(Color32[] source, int sourceWidth, int sourceHeight, int maxSide)
    {
        int w = Math.Min(maxSide, sourceWidth);
        int h = Math.Min(maxSide, sourceHeight);
        var result = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
        {
            // Integer bounds split the source without gaps or overlap: shrinking 100 rows to 64,
            // target row 0 averages row 0 and target row 1 averages rows 1 and 2.
            int y0 = y * sourceHeight / h;
            int y1 = Math.Max(y0 + 1, (y + 1) * sourceHeight / h);
            for (int x = 0; x < w; x++)
            {
                int x0 = x * sourceWidth / w;
                int x1 = Math.Max(x0 + 1, (x + 1) * sourceWidth / w);
                var sum = new Color(0f, 0f, 0f, 0f);
                for (int sy = y0; sy < y1; sy++)
                {
                    for (int sx = x0; sx < x1; sx++)
                    {
                        Color c = source[sy * sourceWidth + sx];
                        sum = new Color(sum.r + c.r, sum.g + c.g, sum.b + c.b, sum.a + c.a);
                    }
                }

                float n = (y1 - y0) * (x1 - x0);
                result.SetPixel(x, y, new Color(sum.r / n, sum.g / n, sum.b / n, sum.a / n));
            }
        }

        return result;
    }
}
