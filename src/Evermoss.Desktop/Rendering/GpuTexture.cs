using System.Runtime.InteropServices;
using Evermoss.Engine.Graphics;
using Raylib_cs;
using EngineTexture = Evermoss.Engine.Graphics.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// The GPU copy of an engine texture. Rows go up bottom first, so GL's t = 0 is the engine's
/// v = 0 and 3D texture coordinates need no flip; 2D drawing flips the source rectangle.
/// </summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private GpuTexture(RlTexture texture, int version, int width, int height, bool seeThrough)
    {
        Texture = texture;
        Version = version;
        Width = width;
        Height = height;
        SeeThrough = seeThrough;
    }

    /// <summary>Whether some pixels are (partly) transparent: sprites such as flames and signs blend.</summary>
    public bool SeeThrough { get; private set; }

    public RlTexture Texture { get; }

    public int Version { get; private set; }

    public int Width { get; }

    public int Height { get; }

    /// <param name="tiled">For 3D materials: repeat and mipmaps whatever the texture says, as scale and offset tile it.</param>
    public static GpuTexture Upload(EngineTexture source, bool tiled)
    {
        bool mipmapped = tiled || source.HasMipmaps || source.WrapMode == TextureWrapMode.Repeat;
        RlTexture texture;
        if (mipmapped)
        {
            // Native memory, freed at once: textures load in bursts, and neither fresh large arrays
            // (kept until a full collection) nor pooled ones (kept for good) should outlive the upload.
            int size = MipChain.Size(source.Width, source.Height, out int levels);
            var buffer = (byte*)NativeMemory.Alloc((nuint)size);
            try
            {
                MipChain.Build(source.RawPixels, source.Width, source.Height, new Span<byte>(buffer, size));
                texture = Load(buffer, source, levels);
            }
            finally
            {
                NativeMemory.Free(buffer);
            }
        }
        else
        {
            fixed (Color32* pixels = source.RawPixels)
            {
                texture = Load(pixels, source, 1);
            }
        }

        // Bilinear within the nearest mip level: half the texel reads of trilinear.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, tiled || source.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        var made = new GpuTexture(texture, source.Version, source.Width, source.Height, HasSeeThroughPixels(source.RawPixels));
        source.Uploaded();
        return made;
    }

    private static RlTexture Load(void* pixels, EngineTexture source, int levels) => Raylib.LoadTextureFromImage(new Image
    {
        Data = pixels,
        Width = source.Width,
        Height = source.Height,
        Mipmaps = levels,
        Format = PixelFormat.UncompressedR8G8B8A8,
    });

    /// <summary>Sends changed pixels of a texture whose size did not change; false when it must be re-made (also for mipmapped ones).</summary>
    public bool TryUpdate(EngineTexture source)
    {
        if (source.Width != Width || source.Height != Height || Texture.Mipmaps > 1)
        {
            return false;
        }

        fixed (Color32* pixels = source.RawPixels)
        {
            Raylib.UpdateTexture(Texture, pixels);
        }

        Version = source.Version;
        SeeThrough = HasSeeThroughPixels(source.RawPixels);
        source.Uploaded();
        return true;
    }

    private static bool HasSeeThroughPixels(ReadOnlySpan<Color32> pixels)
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

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
