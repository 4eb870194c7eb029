using System.Numerics;

namespace Evermoss.AssetGen.Imaging;

/// <summary>
/// Paints a tileable surface from a per-sample albedo and height: the relief is lit from the top left
/// and its hollows darkened, so flat geometry reads as pebbles, crumbs or bark.
/// </summary>
public static class LitSurface
{
    /// <param name="size">Tile width and height in pixels.</param>
    /// <param name="relief">Pixels of height one unit of the height field stands for.</param>
    /// <param name="ambient">Share of light that does not depend on the slope.</param>
    /// <param name="cavity">How strongly hollows are darkened.</param>
    /// <param name="surface">Albedo and height at texture coordinates u, v.</param>
    public static Canvas Paint(int size, float relief, float ambient, float cavity,
        Func<float, float, (Vector3 Albedo, float Height)> surface)
    {
        var albedo = new Vector3[size * size];
        var height = HeightField.Build(size, size, true, (x, y) =>
        {
            var (colour, h) = surface((x + 0.5f) / size, (y + 0.5f) / size);
            albedo[y * size + x] = colour;
            return h;
        });
        return Light(albedo, height, relief, ambient, cavity);
    }

    /// <summary>Lights an albedo image (row-major, same size as the field) with a height field.</summary>
    public static Canvas Light(Vector3[] albedo, HeightField height, float relief, float ambient, float cavity)
    {
        var canvas = new Canvas(height.Width, height.Height);
        canvas.Fill((x, y) =>
        {
            var light = ambient + (1f - ambient) * height.Shade(x, y, relief);
            var occlusion = Col.Clamp01(1f - cavity * height.Cavity(x, y, 3));
            return Col.Opaque(Col.Shade(albedo[y * height.Width + x], light * occlusion));
        });
        return canvas;
    }
}
