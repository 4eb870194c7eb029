/*
 * Times the game's ScaleTexture against SkiaSharp's linear resize on one synthetic camera frame.
 * Setup fills a single pixel array and loads it into both a Texture2D and an SKBitmap, so the two
 * benchmarks start from identical input.
 */
using BenchmarkDotNet.Attributes;
using Evermoss.App.Core;
using Evermoss.Engine.Graphics;
using SkiaSharp;

namespace Evermoss.Benchmarks.Photo;

/// <summary>
/// A captured 1280 × 720 camera frame scaled to 512 × 288 by the game's ScaleTexture, against a
/// library's bilinear resize of the same pixels in the same run.
/// </summary>
[MemoryDiagnoser]
public class ScaleTextureBenchmarks
{
    private const int Width = 1280;
    private const int Height = 720;

    private Texture2D frame = null!;
    private SKBitmap bitmap = null!;
    private SKImageInfo target;

    [GlobalSetup]
    public void Setup()
    {
        var pixels = new Color32[Width * Height];
        var random = new Random(7);
        for (int i = 0; i < pixels.Length; i++)
        {
            // Red is noise from a fixed seed, equal in every run; green rises with the column and
            // blue with the row. The pixel at column 640, row 360 gets 640 * 255 / 1280 = 127 in
            // both.
            pixels[i] = new Color32((byte)random.Next(256), (byte)(i % Width * 255 / Width), (byte)(i / Width * 255 / Height));
        }

        frame = new Texture2D(Width, Height);
        frame.SetPixels32(pixels);
        bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()).ToArray();
        // The raw copy relies on Color32 having the byte order of Rgba8888 and on bitmap rows
        // without padding.
        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);
        // 288 is 512 * 720 / 1280, which keeps the frame's proportions.
        target = new SKImageInfo(512, 288, SKColorType.Rgba8888, SKAlphaType.Unpremul);
    }

    [Benchmark(Baseline = true)]
    public Texture2D ScaleTexture() => Utils.ScaleTexture(frame, 512, 512);

    [Benchmark]
    public SKBitmap LibraryBilinear() => bitmap.Resize(target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));

    [GlobalCleanup]
    public void Cleanup() => bitmap.Dispose();
}
