using System.Diagnostics;
using System.Numerics;
using Evermoss.Engine.Diagnostics;
using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// The UI font: DejaVu Sans found through fontconfig, rasterised at a small and a large size so
/// that text stays sharp from phone-sized to 4K windows; raylib's own font when DejaVu is missing.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const string KnownPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private static readonly int[] AtlasSizes = [36, 88];

    private readonly Font[] atlases;
    private readonly bool owned;

    private FontLibrary(Font[] atlases, bool owned, string source)
    {
        this.atlases = atlases;
        this.owned = owned;
        Source = source;
    }

    /// <summary>The font file in use, or "raylib default".</summary>
    public string Source { get; }

    public bool IsFallback => !owned;

    /// <summary>Loads the font with <paramref name="codepoints"/>; call on the window thread after the window opened.</summary>
    public static FontLibrary Load(int[] codepoints, DebugLog log, string? fontFile = null)
    {
        var path = fontFile ?? FindDejaVu();
        if (path is not null && File.Exists(path))
        {
            var loaded = AtlasSizes.Select(size => Raylib.LoadFontEx(path, size, codepoints, codepoints.Length)).ToArray();
            if (loaded.All(f => f.GlyphCount > 0 && f.Texture.Id != 0))
            {
                foreach (var font in loaded)
                {
                    var texture = font.Texture;
                    Raylib.GenTextureMipmaps(ref texture);
                    Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                }

                return new FontLibrary(loaded, owned: true, path);
            }

            foreach (var font in loaded.Where(f => f.Texture.Id != 0))
            {
                Raylib.UnloadFont(font);
            }
        }

        log.Write(LogLevel.Warning, $"The DejaVu Sans font was not found{(path is null ? "" : $" or could not be read ({path})")}; "
            + "using raylib's built-in font, which lacks accented letters. Install fonts-dejavu-core to fix this.");
        return new FontLibrary([Raylib.GetFontDefault()], owned: false, "raylib default");
    }

    /// <summary>The file fontconfig offers for "DejaVu Sans", else its usual place; none when neither exists.</summary>
    public static string? FindDejaVu()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("DejaVu Sans");
            using var process = Process.Start(start);
            if (process is not null)
            {
                var output = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit(2000);
                if (output.Contains("DejaVuSans", StringComparison.OrdinalIgnoreCase) && File.Exists(output))
                {
                    return output;
                }
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig: try the usual place below.
        }

        return File.Exists(KnownPath) ? KnownPath : null;
    }

    /// <summary>The atlas that draws <paramref name="pixelSize"/> best (the smallest one not below it).</summary>
    public Font For(float pixelSize)
    {
        foreach (var font in atlases)
        {
            if (font.BaseSize >= pixelSize * 0.9f)
            {
                return font;
            }
        }

        return atlases[^1];
    }

    public Vector2 Measure(string text, float pixelSize) => Raylib.MeasureTextEx(For(pixelSize), text, pixelSize, Spacing(pixelSize));

    public void Draw(string text, Vector2 position, float pixelSize, Color color) =>
        Raylib.DrawTextEx(For(pixelSize), text, position, pixelSize, Spacing(pixelSize), color);

    /// <summary>raylib's built-in font is tiny and needs letter spacing; TTF fonts carry their own.</summary>
    private float Spacing(float pixelSize) => owned ? 0 : pixelSize / 10f;

    public void Dispose()
    {
        if (owned)
        {
            foreach (var font in atlases)
            {
                Raylib.UnloadFont(font);
            }
        }
    }
}
