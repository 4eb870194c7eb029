using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>A PNG written by the game, read back for pixel checks (row 0 at the top, as on screen).</summary>
public sealed class Screenshot
{
    private readonly Texture2D texture;

    public Screenshot(string file)
    {
        Assert.True(File.Exists(file), $"No screenshot was written to {file}.");
        texture = Texture2D.LoadImage(File.ReadAllBytes(file)) ?? throw new InvalidDataException($"{file} is not an image.");
    }

    public int Width => texture.Width;

    public int Height => texture.Height;

    /// <summary>The pixel at (x, y) counted from the top-left corner.</summary>
    public Color32 At(int x, int y) => texture.GetPixel32(x, texture.Height - 1 - y);

    /// <summary>Mean brightness (0..255) over the whole picture or a region.</summary>
    public double Brightness(int x0 = 0, int y0 = 0, int width = -1, int height = -1) =>
        Pixels(x0, y0, width, height).Average(p => (p.r + p.g + p.b) / 3.0);

    /// <summary>How many distinct colours (to 4 bits a channel) the region has: 1 for a blank frame.</summary>
    public int DistinctColours(int x0 = 0, int y0 = 0, int width = -1, int height = -1) =>
        Pixels(x0, y0, width, height).Select(p => (p.r >> 4, p.g >> 4, p.b >> 4)).Distinct().Count();

    /// <summary>Share of pixels of the region that <paramref name="match"/> accepts.</summary>
    public double Share(Func<Color32, bool> match, int x0 = 0, int y0 = 0, int width = -1, int height = -1)
    {
        var pixels = Pixels(x0, y0, width, height).ToList();
        return pixels.Count(match) / (double)pixels.Count;
    }

    /// <summary>Mean absolute channel difference to another picture of the same size, over all of it or a region.</summary>
    public double DifferenceTo(Screenshot other, int x0 = 0, int y0 = 0, int width = -1, int height = -1)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        width = width < 0 ? Width - x0 : width;
        height = height < 0 ? Height - y0 : height;
        double sum = 0;
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
            {
                var a = At(x, y);
                var b = other.At(x, y);
                sum += (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b)) / 3.0;
            }
        }

        return sum / (width * height);
    }

    /// <summary>
    /// The height in pixels of the tallest run of rows of a region that hold ink: pixels whose
    /// colour stands clearly apart from the region's usual one (light text on dark, dark on light, amber on grey).
    /// </summary>
    public int InkHeight(int x0, int y0, int width, int height)
    {
        var pixels = Pixels(x0, y0, width, height).ToList();
        int Median(Func<Color32, int> channel) => pixels.Select(channel).Order().ElementAt(pixels.Count / 2);
        var usual = (R: Median(p => p.r), G: Median(p => p.g), B: Median(p => p.b));
        bool Ink(Color32 p) => Math.Max(Math.Abs(p.r - usual.R), Math.Max(Math.Abs(p.g - usual.G), Math.Abs(p.b - usual.B))) > 80;
        int run = 0, tallest = 0;
        for (int y = y0; y < y0 + height; y++)
        {
            bool ink = false;
            for (int x = x0; x < x0 + width && !ink; x++)
            {
                ink = Ink(At(x, y));
            }

            run = ink ? run + 1 : 0;
            tallest = Math.Max(tallest, run);
        }

        return tallest;
    }

    private IEnumerable<Color32> Pixels(int x0, int y0, int width, int height)
    {
        width = width < 0 ? Width - x0 : width;
        height = height < 0 ? Height - y0 : height;
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
            {
                yield return At(x, y);
            }
        }
    }
}
