namespace Evermoss.Engine.Graphics;

/// <summary>
/// A managed RGBA32 pixel buffer. Row 0 is the bottom row, so pixel (x, y) sits at texture
/// coordinates ((x + 0.5) / width, (y + 0.5) / height). Changes reach the GPU only after
/// <see cref="Apply()"/>, which raises <see cref="Version"/> for the backend to notice. A texture
/// applied with <c>makeNoLongerReadable</c> gives up its pixels once the backend has uploaded them.
/// </summary>
public sealed partial class Texture2D
{
    /// <summary>Side of the small copy a released texture keeps to answer samples.</summary>
    private const int SampleProxySide = 64;

    private Color32[]? pixelBuffer;
    private bool releaseAfterUpload;
    private Texture2D? sampleProxy;

    public Texture2D(int width, int height, bool mipChain = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        HasMipmaps = mipChain;
        pixelBuffer = new Color32[width * height];
    }

    public string Name { get; set; } = "";

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool HasMipmaps { get; }

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Raised by every <see cref="Apply()"/>; the backend re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the pixels can be read and written; false once released after upload.</summary>
    public bool IsReadable => pixelBuffer is not null;

    /// <summary>Whether the backend is to release the pixels once it has uploaded them.</summary>
    public bool ReleasesPixelsAfterUpload => releaseAfterUpload && pixelBuffer is not null;

    /// <summary>The pixels, bottom row first, for the backend's upload.</summary>
    public ReadOnlySpan<Color32> RawPixels => Pixels;

    private Color32[] Pixels => pixelBuffer ?? throw new InvalidOperationException(
        $"Texture '{Name}' is not readable: its pixels were released after upload (Apply(makeNoLongerReadable: true)).");

    /// <summary>Marks the pixels as changed so the backend uploads them.</summary>
    public void Apply() => Apply(makeNoLongerReadable: false);

    /// <summary>
    /// Marks the pixels as changed; with <paramref name="makeNoLongerReadable"/> the managed copy is
    /// dropped once the backend has uploaded it, after which reading or writing pixels throws.
    /// </summary>
    public void Apply(bool makeNoLongerReadable)
    {
        _ = Pixels;
        Version++;
        releaseAfterUpload |= makeNoLongerReadable;
    }

    /// <summary>Called by the backend once the pixels are on the GPU: drops them when the texture asked for it.</summary>
    public void Uploaded()
    {
        // Read once: a worker that made the GPU-sized copy and the window thread may both call this.
        var pixels = pixelBuffer;
        if (releaseAfterUpload && pixels is not null)
        {
            sampleProxy ??= TextureDownsampler.Downsample(pixels, Width, Height, SampleProxySide);
            pixelBuffer = null;
        }
    }

    /// <summary>Resizes the buffer, discarding its content (all pixels transparent black).</summary>
    public void Reinitialize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixelBuffer = new Color32[width * height];
        releaseAfterUpload = false;
        sampleProxy = null;
    }

    /// <summary>The pixel at (x, y); coordinates outside the texture follow <see cref="WrapMode"/>.</summary>
    public Color GetPixel(int x, int y) => Pixels[Index(x, y)];

    public Color32 GetPixel32(int x, int y) => Pixels[Index(x, y)];

    /// <summary>Sets one pixel; coordinates outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var pixels = Pixels;
        if (x >= 0 && y >= 0 && x < Width && y < Height)
        {
            pixels[y * Width + x] = color;
        }
    }

    public Color[] GetPixels() => Array.ConvertAll(Pixels, p => (Color)p);

    public Color32[] GetPixels32() => (Color32[])Pixels.Clone();

    public void SetPixels(Color[] colors)
    {
        var pixels = Pixels;
        CheckLength(colors.Length);
        for (int i = 0; i < colors.Length; i++)
        {
            pixels[i] = colors[i];
        }
    }

    public void SetPixels32(Color32[] colors)
    {
        CheckLength(colors.Length);
        colors.CopyTo(Pixels, 0);
    }

    /// <summary>
    /// Bilinear sample at texture coordinates (u, v): (0, 0) is the bottom-left corner of the
    /// bottom-left pixel, (1, 1) the top-right corner of the top-right pixel.
    /// </summary>
    public Color GetPixelBilinear(float u, float v)
    {
        if (pixelBuffer is null && sampleProxy is { } proxy)
        {
            // A released texture still answers samples, from its small kept copy.
            proxy.WrapMode = WrapMode;
            return proxy.GetPixelBilinear(u, v);
        }

        float fx = u * Width - 0.5f;
        float fy = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx);
        int y0 = (int)MathF.Floor(fy);
        float tx = fx - x0;
        float ty = fy - y0;
        var bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    private int Index(int x, int y) => Wrap(y, Height) * Width + Wrap(x, Width);

    private int Wrap(int i, int size) => WrapMode == TextureWrapMode.Repeat
        ? ((i % size) + size) % size
        : Math.Clamp(i, 0, size - 1);

    private void CheckLength(int length)
    {
        if (length != Pixels.Length)
        {
            throw new ArgumentException($"Expected {Pixels.Length} pixels for {Width}x{Height}, got {length}.");
        }
    }
}
