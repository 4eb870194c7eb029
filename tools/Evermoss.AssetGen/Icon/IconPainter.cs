/*
 * Paints the icon once at full size from distance shapes, then saves it and its reduced copies as
 * PNG files. Each pixel is computed on its own by layering colours from back to front: sky, stars,
 * hill, tree, headstone, glow, candle and flame. The order of those steps decides what hides what,
 * and the rounded tile is applied last as transparency. Coordinates are pixels of the full-size
 * canvas with y growing downwards.
 */
using System.Numerics;
using Evermoss.AssetGen.Imaging;

namespace Evermoss.AssetGen.Icon;

/// <summary>
/// The app icon: a cypress beside a rounded headstone on a hill, a candle's warm glow, on a deep blue
/// rounded square. Written at 256 px for the window, and in the icon theme's sizes (box-filtered
/// from it) for desktop menus.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// The shape coordinates in Paint and Stars are absolute pixels for this size, so changing it
    /// alone would not scale the drawing.
    /// </summary>
    private const int Size = 256;

    private static readonly (Vector2 At, float Radius)[] Stars =
    [
        (new(120, 48), 1.6f), (new(168, 36), 1.2f), (new(206, 64), 1.8f), (new(40, 60), 1.1f),
        (new(196, 104), 1.1f), (new(98, 84), 1f), (new(222, 130), 1.3f),
    ];

    /// <summary>The hicolor theme sizes the icon is written in (each a whole fraction of <see cref="Size"/>).</summary>
    public static readonly int[] ThemeSizes = [16, 32, 64, 128, 256];

    public static void WriteAll(string folder)
    {
        var icon = Paint();
        icon.SavePng(Path.Combine(folder, "evermoss.png"));
        foreach (int size in ThemeSizes)
        {
            // The factor is a whole number, for example 256 / 16 = 16; the full size is saved
            // without resampling.
            var apps = Directory.CreateDirectory(Path.Combine(folder, "hicolor", $"{size}x{size}", "apps")).FullName;
            (size == Size ? icon : icon.Downsample(Size / size)).SavePng(Path.Combine(apps, "evermoss.png"));
        }

        Console.WriteLine($"icon evermoss.png {Size}x{Size}, hicolor/NxN/apps/evermoss.png for N in {string.Join(", ", ThemeSizes)}");
    }

    public static Canvas Paint()
    {
        var skyTop = Col.Rgb(28, 46, 92);
        var skyBottom = Col.Rgb(12, 22, 52);
        var hillNear = Col.Rgb(26, 58, 42);
        var hillFar = Col.Rgb(18, 40, 32);
        var cypress = Col.Rgb(28, 72, 50);
        var stone = Col.Rgb(178, 184, 196);
        var stoneShadow = Col.Rgb(112, 118, 136);
        var wax = Col.Rgb(244, 234, 214);
        var amber = Col.Rgb(255, 181, 41);
        var flameCore = Col.Rgb(255, 244, 214);
        var flameTip = new Vector2(176, 160);
        var canvas = new Canvas(Size, Size);
        canvas.Fill((x, y) =>
        {
            // Sample at the pixel's centre, so shapes are not shifted by half a pixel.
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var colour = Col.Mix(skyTop, skyBottom, p.Y / Size);
            foreach (var (star, radius) in Stars)
            {
                // The blend runs from 0.8 px outside the radius to 0.8 px inside it, which softens
                // stars only a pixel or two wide.
                colour = Col.Mix(colour, Vector3.One, 0.8f * Col.Smooth(radius + 0.8f, radius - 0.8f, Vector2.Distance(p, star)));
            }

            // Only the top of this huge circle shows: its crest is at y = 520 - 320 = 200, falling
            // to about y = 227 at the left edge.
            var hill = Sdf.Circle(p, new Vector2(128, 520), 320f);
            colour = Col.Mix(colour, Col.Mix(hillFar, hillNear, Col.Clamp01((p.Y - 200) / 40)), Col.Coverage(hill));

            var tree = Sdf.Spindle(p, new Vector2(76, 214), 150f, 22f, 0.45f);
            // Lit from the left: the shade factor is 1.2 at x = 65 and falls to 0.85 at x = 87.
            var treeColour = Col.Shade(cypress, 0.85f + 0.35f * Col.Clamp01((76 - p.X) / 22 + 0.5f));
            colour = Col.Mix(colour, treeColour, Col.Coverage(tree));

            // A rounded-top headstone: a box under a half disc.
            var slab = MathF.Min(
                Sdf.RoundedBox(p, new Vector2(146, 176), new Vector2(38, 34), 2f),
                Sdf.Circle(p, new Vector2(146, 142), 38f));
            // Runs from 0 at the stone's left edge (146 - 38 = 108) to 1 at its right edge (184);
            // squaring it keeps the middle at only a quarter of the shadow.
            var side = Col.Clamp01((p.X - 108) / 76);
            var stoneColour = Col.Mix(stone, stoneShadow, side * side);
            // Two engraved lines stand for the epigraph.
            var lines = MathF.Min(
                Sdf.RoundedBox(p, new Vector2(146, 150), new Vector2(20, 1.6f), 1.6f),
                Sdf.RoundedBox(p, new Vector2(146, 162), new Vector2(14, 1.6f), 1.6f));
            // The lines go into the stone's colour before the slab is blended, so they can't show
            // outside it.
            stoneColour = Col.Mix(stoneColour, stoneShadow * 0.8f, Col.Coverage(lines));
            colour = Col.Mix(colour, stoneColour, Col.Coverage(slab));

            // The candle's glow warms everything around it.
            var glow = MathF.Exp(-Vector2.DistanceSquared(p, flameTip + new Vector2(0, 12)) / (2 * 34f * 34f));
            // Added after the stone so that it is lit too, and before the candle so that wax and
            // flame keep their own colours. The glow adds 0.4 of amber at its centre and about
            // 0.24 at 34 px; the minimum stops channels passing 1.
            colour = Vector3.Min(Vector3.One, colour + amber * glow * 0.4f);

            var candle = Sdf.RoundedBox(p, new Vector2(176, 196), new Vector2(7, 16), 3f);
            colour = Col.Mix(colour, Col.Shade(wax, 0.9f + 0.1f * Col.Clamp01((183 - p.X) / 14)), Col.Coverage(candle));
            var flame = Sdf.Spindle(p, new Vector2(176, 178), 22f, 6.5f, 0.5f);
            var core = Sdf.Spindle(p, new Vector2(176, 177), 12f, 3f, 0.5f);
            // The flame goes over the candle, whose top is at y = 180, and the paler core over the
            // flame.
            colour = Col.Mix(colour, amber, Col.Coverage(flame));
            colour = Col.Mix(colour, flameCore, Col.Coverage(core));

            // Half-sizes of 120 around the centre leave an 8 px margin, which becomes transparent
            // along with the corners.
            var tile = Sdf.RoundedBox(p, new Vector2(128, 128), new Vector2(120, 120), 48f);
            return Col.WithAlpha(colour, Col.Coverage(tile));
        });
        return canvas;
    }
}
