using Evermoss.Engine.Graphics;

namespace Evermoss.App.Core;

public static partial class Utils
{
    /// <summary>
    /// A bilinear copy of <paramref name="source"/> whose width is at most <paramref name="maxWidth"/>,
    /// or, when only the height is too large, whose height is at most <paramref name="maxHeight"/>; the
    /// source itself when it already fits. Only one side is limited: a tall 720 × 1280 picture becomes
    /// 512 × 910. The source is left as it was.
    /// </summary>
    public static Texture2D ScaleTexture(Texture2D source, int maxWidth, int maxHeight)
    {
        if (source.Width <= maxWidth && source.Height <= maxHeight)
        {
            return source;
        }

        double w, h;
        if (source.Width > maxWidth)
        {
            w = maxWidth;
            h = (double)maxWidth / source.Width * source.Height;
        }
        else
        {
            h = maxHeight;
            w = (double)maxHeight / source.Height * source.Width;
        }

        return Resampled(source, w, h);
    }

    /// <summary>A bilinear copy of <paramref name="source"/> whose longer side is at most <paramref name="maxSide"/>; the source itself when it fits.</summary>
    public static Texture2D ScaleTextureToFit(Texture2D source, int maxSide)
    {
        int longer = Math.Max(source.Width, source.Height);
        if (longer <= maxSide)
        {
            return source;
        }

        double factor = (double)maxSide / longer;
        return Resampled(source, source.Width * factor, source.Height * factor);
    }

    private static Texture2D Resampled(Texture2D source, double w, double h)
    {
        var result = new Texture2D(Math.Max(1, (int)Math.Round(w, 6)), Math.Max(1, (int)Math.Round(h, 6)), mipChain: true) { Name = source.Name };
        result.SetPixels32(SampleBilinear(source.RawPixels, source.Width, source.Height, result.Width, result.Height, w, h));
        result.Apply();
        return result;
    }

    // Samples each destination pixel at (x / w, y / h) of the source, as Texture2D.GetPixelBilinear
    // does with clamped edges, with the per-column weights worked out once.
    private static Color32[] SampleBilinear(ReadOnlySpan<Color32> src, int srcWidth, int srcHeight, int width, int height, double w, double h)
    {
        var columns = new int[width * 2];
        var columnWeights = new float[width];
        for (int x = 0; x < width; x++)
        {
            (columns[2 * x], columns[2 * x + 1], columnWeights[x]) = Neighbours((float)(x / w), srcWidth);
        }

        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            var (y0, y1, ty) = Neighbours((float)(y / h), srcHeight);
            var bottom = src.Slice(y0 * srcWidth, srcWidth);
            var top = src.Slice(y1 * srcWidth, srcWidth);
            var row = pixels.AsSpan(y * width, width);
            for (int x = 0; x < width; x++)
            {
                int x0 = columns[2 * x];
                int x1 = columns[2 * x + 1];
                float tx = columnWeights[x];
                row[x] = new Color32(
                    Blend(bottom[x0].r, bottom[x1].r, top[x0].r, top[x1].r, tx, ty),
                    Blend(bottom[x0].g, bottom[x1].g, top[x0].g, top[x1].g, tx, ty),
                    Blend(bottom[x0].b, bottom[x1].b, top[x0].b, top[x1].b, tx, ty),
                    Blend(bottom[x0].a, bottom[x1].a, top[x0].a, top[x1].a, tx, ty));
            }
        }

        return pixels;
    }

    // The two source pixels around coordinate u (0..1 across the whole side) and the weight of the second.
    private static (int First, int Second, float Weight) Neighbours(float u, int size)
    {
        float f = u * size - 0.5f;
        int i0 = (int)MathF.Floor(f);
        float t = f - i0;
        return (Math.Clamp(i0, 0, size - 1), Math.Clamp(i0 + 1, 0, size - 1), t);
    }

    private static byte Blend(byte b0, byte b1, byte t0, byte t1, float tx, float ty)
    {
        float bottom = b0 + (b1 - b0) * tx;
        float top = t0 + (t1 - t0) * tx;
        float v = bottom + (top - bottom) * ty;
        return (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
    }
}
