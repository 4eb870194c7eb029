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

    /// <summary>Starts rasterising the font at the library's sizes (any thread).</summary>
    public static FontRasterization StartRasterizing(int[] codepoints, string? fontFile = null) =>
        FontRasterization.Start(codepoints, AtlasSizes, fontFile);

    /// <summary>Finishes loading: uploads the atlases; call on the window thread after the window opened.</summary>
    public static FontLibrary Load(FontRasterization rasterization, DebugLog log)
    {
        var (path, atlases) = rasterization.Work.GetAwaiter().GetResult();
        if (atlases.Length == AtlasSizes.Length)
        {
            var fonts = atlases.Select(a => a.Upload()).ToArray();
            foreach (var font in fonts)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            }

            return new FontLibrary(fonts, owned: true, path!);
        }

        foreach (var atlas in atlases)
        {
            Raylib.UnloadFont(atlas.Upload());
        }

        log.Write(LogLevel.Warning, $"The DejaVu Sans font was not found{(path is null ? "" : $" or could not be read ({path})")}; "
            + "using raylib's built-in font, which lacks accented letters. Install fonts-dejavu-core to fix this.");
        return new FontLibrary([Raylib.GetFontDefault()], owned: false, "raylib default");
    }

    /// <summary>DejaVu Sans at its usual place, else where fontconfig has it; none when neither has it.</summary>
    public static string? FindDejaVu()
    {
        if (File.Exists(KnownPath))
        {
            return KnownPath;
        }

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

        return null;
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
