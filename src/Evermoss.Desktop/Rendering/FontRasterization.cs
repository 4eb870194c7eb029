using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// The CPU half of loading the UI font: finding the file and rasterising every glyph into atlas
/// images. It needs no GL, so it runs on a worker while the window opens; only the upload of the
/// atlases waits for the window thread (<see cref="FontLibrary.Load"/>).
/// </summary>
internal sealed unsafe class FontRasterization
{
    /// <summary>raylib's own glyph padding in its atlases.</summary>
    private const int Padding = 4;

    private FontRasterization(Task<(string? Path, Atlas[] Atlases)> work)
    {
        Work = work;
    }

    public Task<(string? Path, Atlas[] Atlases)> Work { get; }

    /// <summary>Starts rasterising <paramref name="codepoints"/> at each size from <paramref name="fontFile"/> (DejaVu Sans when none).</summary>
    public static FontRasterization Start(int[] codepoints, int[] sizes, string? fontFile = null) =>
        new(Task.Run(() =>
        {
            var path = fontFile ?? FontLibrary.FindDejaVu();
            if (path is null || !File.Exists(path))
            {
                return (path, Array.Empty<Atlas>());
            }

            var data = File.ReadAllBytes(path);
            var atlases = new List<Atlas>();
            foreach (int size in sizes)
            {
                if (Rasterize(data, codepoints, size) is { } atlas)
                {
                    atlases.Add(atlas);
                }
            }

            return (path, atlases.ToArray());
        }));

    private static Atlas? Rasterize(byte[] data, int[] codepoints, int size)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        DropGlyphBitmaps(glyphs, codepoints.Length);
        // Mipmaps made here on the CPU: generating them on software GL costs the window thread ~100 ms.
        Raylib.ImageMipmaps(&image);
        KeepCoverageOnly(&image);
        return new Atlas(size, codepoints.Length, (nint)glyphs, (nint)recs, image);
    }

    /// <summary>
    /// Each glyph's own bitmap, copied into the atlas now: text is drawn from the atlas and
    /// measured from the glyphs' advances, and raylib would keep the bitmaps as long as the font.
    /// </summary>
    private static void DropGlyphBitmaps(GlyphInfo* glyphs, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    /// <summary>
    /// raylib's atlas is grey and alpha with the grey always white: the coverage alone, one byte a
    /// pixel, draws the same once GL reads it as white with that alpha (<see cref="Atlas.Upload"/>),
    /// in half the memory, which software GL keeps in main memory.
    /// </summary>
    private static void KeepCoverageOnly(Image* image)
    {
        if (image->Format != PixelFormat.UncompressedGrayAlpha || CoverageSwizzle.Slot == IntPtr.Zero)
        {
            return;
        }

        int total = 0;
        for (int level = 0; level < image->Mipmaps; level++)
        {
            total += Math.Max(1, image->Width >> level) * Math.Max(1, image->Height >> level);
        }

        var source = (byte*)image->Data;
        var coverage = (byte*)Raylib.MemAlloc((uint)total);
        for (int i = 0; i < total; i++)
        {
            coverage[i] = source[(i * 2) + 1];
        }

        Raylib.MemFree(source);
        image->Data = coverage;
        image->Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>One size's glyphs and atlas image, owned by raylib's allocator until uploaded.</summary>
    internal readonly record struct Atlas(int Size, int GlyphCount, nint Glyphs, nint Recs, Image Image)
    {
        /// <summary>Uploads the atlas (window thread) and makes the raylib font that owns it all.</summary>
        public Font Upload()
        {
            var texture = Raylib.LoadTextureFromImage(Image);
            if (Image.Format == PixelFormat.UncompressedGrayscale)
            {
                CoverageSwizzle.Apply(texture.Id);
            }

            Raylib.UnloadImage(Image);
            return new Font
            {
                BaseSize = Size,
                GlyphCount = GlyphCount,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = (Rectangle*)Recs,
                Glyphs = (GlyphInfo*)Glyphs,
            };
        }
    }
}
