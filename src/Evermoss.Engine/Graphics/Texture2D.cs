namespace Evermoss.Engine.Graphics;

/// <summary>
/// A managed RGBA32 pixel buffer. Row 0 is the bottom row, so pixel (x, y) sits at texture
/// coordinates ((x + 0.5) / width, (y + 0.5) / height). Changes reach the GPU only after
/// <see cref="Apply"/>, which raises <see cref="Version"/> for the backend to notice.
/// </summary>
public sealed partial class Texture2D
{
    private Color32[] pixels;

    public Texture2D(int width, int height, bool mipChain = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        HasMipmaps = mipChain;
        pixels = new Color32[width * height];
    }

    public string Name { get; set; } = "";

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool HasMipmaps { get; }

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Raised by every <see cref="Apply"/>; the backend re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, bottom row first, for the backend's upload.</summary>
    public ReadOnlySpan<Color32> RawPixels => pixels;

    /// <summary>Marks the pixels as changed so the backend uploads them.</summary>
    public void Apply() => Version++;

    /// <summary>Resizes the buffer, discarding its content (all pixels transparent black).</summary>
    public void Reinitialize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new Color32[width * height];
    }

    /// <summary>The pixel at (x, y); coordinates outside the texture follow <see cref="WrapMode"/>.</summary>
    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public Color32 GetPixel32(int x, int y) => pixels[Index(x, y)];

    /// <summary>Sets one pixel; coordinates outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height)
        {
            pixels[y * Width + x] = color;
        }
    }

    public Color[] GetPixels() => Array.ConvertAll(pixels, p => (Color)p);

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels(Color[] colors)
    {
        CheckLength(colors.Length);
        for (int i = 0; i < colors.Length; i++)
        {
            pixels[i] = colors[i];
        }
    }

    public void SetPixels32(Color32[] colors)
    {
        CheckLength(colors.Length);
        colors.CopyTo(pixels, 0);
    }

    /// <summary>
    /// Bilinear sample at texture coordinates (u, v): (0, 0) is the bottom-left corner of the
    /// bottom-left pixel, (1, 1) the top-right corner of the top-right pixel.
    /// </summary>
    public Color GetPixelBilinear(float u, float v)
    {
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
        if (length != pixels.Length)
        {
            throw new ArgumentException($"Expected {pixels.Length} pixels for {Width}x{Height}, got {length}.");
        }
    }
}
