using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Evermoss.AssetGen.Imaging;

/// <summary>
/// A float RGBA image (straight alpha, 0..1) that textures are painted into before being written as PNG.
/// </summary>
public sealed class Canvas
{
    public Canvas(int width, int height, Vector4 fill = default)
    {
        Width = width;
        Height = height;
        Pixels = new Vector4[width * height];
        Array.Fill(Pixels, fill);
    }

    public int Width { get; }
    public int Height { get; }
    public Vector4[] Pixels { get; }

    public Vector4 this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    /// <summary>Sets every pixel from a shader of (x, y) pixel indices; rows run in parallel.</summary>
    public void Fill(Func<int, int, Vector4> shader)
    {
        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < Width; x++)
            {
                Pixels[y * Width + x] = shader(x, y);
            }
        });
    }

    /// <summary>Sets every pixel from a shader of texture coordinates at pixel centres, u, v in [0, 1).</summary>
    public void FillUv(Func<float, float, Vector4> shader)
    {
        float w = Width, h = Height;
        Fill((x, y) => shader((x + 0.5f) / w, (y + 0.5f) / h));
    }

    /// <summary>Source-over blend of one pixel; coordinates wrap so stamps near an edge tile.</summary>
    public void Blend(int x, int y, Vector4 colour)
    {
        if (colour.W <= 0)
        {
            return;
        }

        var i = Wrap(y, Height) * Width + Wrap(x, Width);
        var dst = Pixels[i];
        var a = colour.W + dst.W * (1 - colour.W);
        if (a <= 0)
        {
            return;
        }

        var rgb = (new Vector3(colour.X, colour.Y, colour.Z) * colour.W
                   + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - colour.W)) / a;
        Pixels[i] = new Vector4(rgb, a);
    }

    /// <summary>
    /// Paints a small shape centred at (cx, cy) in pixels: the shader gets the offset of each pixel
    /// centre from the centre and returns a colour whose alpha is its coverage. Wraps at the edges.
    /// </summary>
    public void Stamp(float cx, float cy, float radius, Func<float, float, Vector4> shader)
    {
        var x0 = (int)MathF.Floor(cx - radius);
        var x1 = (int)MathF.Ceiling(cx + radius);
        var y0 = (int)MathF.Floor(cy - radius);
        var y1 = (int)MathF.Ceiling(cy + radius);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                Blend(x, y, shader(x + 0.5f - cx, y + 0.5f - cy));
            }
        }
    }

    /// <summary>A copy shrunk by an integer factor with an alpha-weighted box filter.</summary>
    public Canvas Downsample(int factor)
    {
        var result = new Canvas(Width / factor, Height / factor);
        result.Fill((x, y) =>
        {
            Vector3 rgb = default;
            float alpha = 0;
            for (var j = 0; j < factor; j++)
            {
                for (var i = 0; i < factor; i++)
                {
                    var p = this[x * factor + i, y * factor + j];
                    rgb += new Vector3(p.X, p.Y, p.Z) * p.W;
                    alpha += p.W;
                }
            }
            return alpha > 0 ? new Vector4(rgb / alpha, alpha / (factor * factor)) : default;
        });
        return result;
    }

    /// <summary>
    /// Writes the canvas as a PNG, with every row filter tried and the strongest deflate: the
    /// textures ship in the package, and an opaque canvas is written without its alpha channel.
    /// </summary>
    public void SavePng(string path)
    {
        var bytes = new byte[Pixels.Length * 4];
        bool opaque = true;
        for (var i = 0; i < Pixels.Length; i++)
        {
            var p = Vector4.Clamp(Pixels[i], Vector4.Zero, Vector4.One);
            bytes[i * 4] = ToByte(p.X);
            bytes[i * 4 + 1] = ToByte(p.Y);
            bytes[i * 4 + 2] = ToByte(p.Z);
            bytes[i * 4 + 3] = ToByte(p.W);
            opaque &= bytes[i * 4 + 3] == 255;
        }
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, zLibLevel: 9))
            ?? throw new AssetGenException($"{path}: the PNG encoder refused the canvas.");

        // Written only once encoded: a refusal leaves no empty file behind.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static byte ToByte(float v) => (byte)(v * 255f + 0.5f);

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
