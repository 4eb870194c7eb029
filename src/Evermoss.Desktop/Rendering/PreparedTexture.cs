using System.Runtime.InteropServices;
using Evermoss.Engine.Graphics;
using Raylib_cs;
using EngineTexture = Evermoss.Engine.Graphics.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// A texture's pixels laid out as GL takes them: for mipmapped ones the levels made on the CPU
/// with a box filter, from the first that fits the largest side allowed (a view drawn at a
/// reduced resolution never shows the finer ones, and software GL keeps textures in main memory).
/// Made on any thread, sent on the window thread, then freed.
/// </summary>
internal sealed unsafe class PreparedTexture : IDisposable
{
    private byte* levels;

    private PreparedTexture(EngineTexture source, bool mipmapped, int maxSide)
    {
        Source = source;
        Version = source.Version;
        SeeThrough = HasSeeThroughPixels(source.RawPixels);
        Repeat = mipmapped;
        (Width, Height, LevelCount) = (source.Width, source.Height, 1);
        if (!mipmapped)
        {
            return;
        }

        // Native memory, freed at once: textures load in bursts, and neither fresh large arrays
        // (kept until a full collection) nor pooled ones (kept for good) should outlive the upload.
        int size = MipChain.Size(source.Width, source.Height, out int count);
        var chain = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            MipChain.Build(source.RawPixels, source.Width, source.Height, new Span<byte>(chain, size));
            int offset = 0;
            LevelCount = count;
            while (Math.Max(Width, Height) > maxSide && LevelCount > 1)
            {
                offset += Width * Height * 4;
                (Width, Height) = (Math.Max(1, Width / 2), Math.Max(1, Height / 2));
                LevelCount--;
            }

            levels = (byte*)NativeMemory.Alloc((nuint)(size - offset));
            Buffer.MemoryCopy(chain + offset, levels, size - offset, size - offset);
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }

    public EngineTexture Source { get; }

    public int Version { get; }

    public bool SeeThrough { get; }

    /// <summary>Mipmapped and repeating: 3D materials, whose scale and offset tile them.</summary>
    public bool Repeat { get; }

    public int Width { get; }

    public int Height { get; }

    public int LevelCount { get; }

    /// <summary>Whether the levels are a copy of their own, so the engine texture's pixels are no longer needed to send them.</summary>
    public bool OwnsPixels => levels is not null;

    /// <param name="tiled">For 3D materials: repeat and mipmaps whatever the texture says.</param>
    public static PreparedTexture Make(EngineTexture source, bool tiled, int maxSide) =>
        new(source, tiled || source.HasMipmaps || source.WrapMode == TextureWrapMode.Repeat, maxSide);

    /// <summary>Makes the GL texture; window thread. The engine texture may then drop its pixels.</summary>
    public RlTexture Send()
    {
        RlTexture texture;
        if (levels is not null)
        {
            texture = Load(levels, LevelCount);
        }
        else
        {
            fixed (Color32* pixels = Source.RawPixels)
            {
                texture = Load(pixels, 1);
            }
        }

        // Bilinear within the nearest mip level: half the texel reads of trilinear.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        // 2D drawing measures source rectangles in the engine texture's pixels.
        texture.Width = Source.Width;
        texture.Height = Source.Height;
        return texture;
    }

    private RlTexture Load(void* pixels, int count) => Raylib.LoadTextureFromImage(new Image
    {
        Data = pixels,
        Width = Width,
        Height = Height,
        Mipmaps = count,
        Format = PixelFormat.UncompressedR8G8B8A8,
    });

    public static bool HasSeeThroughPixels(ReadOnlySpan<Color32> pixels)
    {
        foreach (var p in pixels)
        {
            if (p.a < 250)
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        if (levels is not null)
        {
            NativeMemory.Free(levels);
            levels = null;
        }
    }
}
