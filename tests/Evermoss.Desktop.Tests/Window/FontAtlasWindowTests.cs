using System.Numerics;
using Evermoss.Desktop.Rendering;
using Raylib_cs;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>The UI font's atlases keep the glyphs' coverage alone: text must look as with raylib's grey-and-alpha atlas.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontAtlasWindowTests(RaylibThread raylib)
{
    [Fact]
    public void Text_from_the_coverage_atlas_is_drawn_as_from_raylibs_own_atlas()
    {
        var path = FontLibrary.FindDejaVu();
        Assert.NotNull(path);
        const string text = "Agé,";
        var codepoints = text.EnumerateRunes().Select(r => r.Value).ToArray();
        var rasterization = FontRasterization.Start(codepoints, [48], path);

        var (ours, theirs, bitmaps) = raylib.Run(() =>
        {
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(160, 80, "atlas");
            try
            {
                var coverage = rasterization.Work.GetAwaiter().GetResult().Atlases.Single().Upload();
                var own = Raylib.LoadFontEx(path, 48, codepoints, codepoints.Length);
                try
                {
                    // The glyphs' own bitmaps went into the atlas: the font draws without them.
                    int kept;
                    unsafe
                    {
                        kept = Enumerable.Range(0, coverage.GlyphCount).Count(i => coverage.Glyphs[i].Image.Data != null);
                    }

                    return (Drawn(coverage, text), Drawn(own, text), kept);
                }
                finally
                {
                    Raylib.UnloadFont(coverage);
                    Raylib.UnloadFont(own);
                }
            }
            finally
            {
                // raylib keeps the flag for the windows after this one: they must be shown.
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
                Raylib.CloseWindow();
            }
        });

        Assert.Contains(ours, p => p.R > 200);
        Assert.Contains(ours, p => p.R < 30);
        Assert.Equal(theirs, ours);
        Assert.Equal(0, bitmaps);
    }

    /// <summary>The text in white on black at the atlas's own size, read back.</summary>
    private static unsafe Color[] Drawn(Font font, string text)
    {
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var target = Raylib.LoadRenderTexture(160, 80);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTextEx(font, text, new Vector2(4, 4), font.BaseSize, 0, Color.White);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                return new ReadOnlySpan<Color>(image.Data, image.Width * image.Height).ToArray();
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
