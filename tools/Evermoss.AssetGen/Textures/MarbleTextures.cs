/*
 * Paints veined marble tiles, with White, Black and Pink each passing a MarbleStyle to the shared
 * Paint. For every sample, Paint bends the coordinates with noise, finds how near the sample lies
 * to a main or hairline vein, and blends the vein colour over a cloudy ground. Vein turns a signed
 * value into a line along its zeros.
 */
using System.Numerics;
using Evermoss.AssetGen.Imaging;
using Evermoss.AssetGen.Noise;

namespace Evermoss.AssetGen.Textures;

/// <summary>
/// Polished marbles: a cloudy ground with veins along the zero lines of domain-warped noise. The main
/// veins follow a periodic diagonal so they run across the slab like real bedding.
/// </summary>
public static class MarbleTextures
{
    public static Canvas White() => Paint(new MarbleStyle(
        Seed: 11,
        Ground: new ColorRamp(
            (0.0f, Col.Rgb(214, 215, 214)), (0.45f, Col.Rgb(236, 236, 233)), (1.0f, Col.Rgb(247, 246, 243))),
        Vein: Col.Rgb(118, 122, 128),
        MainWidth: 0.05f, MainStrength: 0.55f, FineWidth: 0.02f, FineStrength: 0.3f, Halo: 0.28f,
        DirectionX: 1, DirectionY: 1));

    /// <summary>
    /// Direction (2, 1) turns the phase twice along u and once along v, which makes the veins
    /// steeper than in White.
    /// </summary>
    public static Canvas Black() => Paint(new MarbleStyle(
        Seed: 23,
        Ground: new ColorRamp(
            (0.0f, Col.Rgb(10, 10, 11)), (0.6f, Col.Rgb(20, 20, 22)), (1.0f, Col.Rgb(34, 33, 34))),
        Vein: Col.Rgb(232, 230, 224),
        MainWidth: 0.022f, MainStrength: 0.95f, FineWidth: 0.012f, FineStrength: 0.55f, Halo: 0.08f,
        DirectionX: 2, DirectionY: 1));

    public static Canvas Pink() => Paint(new MarbleStyle(
        Seed: 37,
        Ground: new ColorRamp(
            (0.0f, Col.Rgb(196, 150, 140)), (0.5f, Col.Rgb(222, 186, 175)), (1.0f, Col.Rgb(238, 214, 204))),
        Vein: Col.Rgb(246, 236, 230),
        MainWidth: 0.05f, MainStrength: 0.6f, FineWidth: 0.02f, FineStrength: 0.35f, Halo: 0.3f,
        DirectionX: 1, DirectionY: 2));

    private static Canvas Paint(MarbleStyle s)
    {
        // Each style uses five seeds in a row, so style seeds must lie at least five apart to
        // share no noise.
        var warpA = new TileNoise(s.Seed);
        var warpB = new TileNoise(s.Seed + 1);
        var field = new TileNoise(s.Seed + 2);
        var cloud = new TileNoise(s.Seed + 3);
        var mask = new TileNoise(s.Seed + 4);
        var canvas = new Canvas(512, 512);
        canvas.FillUv((u, v) =>
        {
            // Two levels of domain warping give the folded, flowing look of metamorphic veins.
            var qx = warpA.Fbm(u, v, 3, 5);
            var qy = warpB.Fbm(u, v, 3, 5);
            var wu = u + 0.25f * qx;
            var wv = v + 0.25f * qy;
            // The warp offsets repeat with the tile, so wu and wv still advance by exactly 1
            // across it and the lookup stays seamless.
            var r = field.Fbm(wu, wv, 2, 6);

            // The directions must be whole numbers: the phase then gains full turns across the
            // tile and the sine meets itself at the edges.
            var phase = MathF.Tau * (s.DirectionX * u + s.DirectionY * v) + 3.2f * r + 1.5f * qx;
            var main = MathF.Sin(phase);
            var fine = field.Fbm(wu + 0.6f * r + 0.2f * qy, wv - 0.6f * r, 4, 5);
            // Hairline veins appear in patches only; everywhere they read as contour lines.
            var fineMask = Col.Smooth(0.05f, 0.45f, mask.Fbm(u, v, 2, 4));

            // Width swings between 0.6 and 1.4 times MainWidth, and is exactly MainWidth where qy
            // is 0.
            var veinMain = Vein(main, s.MainWidth * (0.6f + 0.8f * Col.Clamp01(0.5f + qy)));
            var veinFine = Vein(fine, s.FineWidth) * fineMask;
            var halo = MathF.Exp(-main * main / (s.MainWidth * s.MainWidth * 40f));
            // The maximum keeps crossing veins from adding up, but the halo is added: Black
            // reaches 0.95 + 0.08 = 1.03, hence the clamp at the blend.
            var vein = MathF.Max(veinMain * s.MainStrength, veinFine * s.FineStrength) + halo * s.Halo;

            var c = cloud.Fbm(wu, wv, 4, 6);
            var ground = s.Ground.At(Col.Clamp01(0.55f + 0.7f * c));
            return Col.Opaque(Col.Mix(ground, s.Vein, Col.Clamp01(vein)));
        });
        return canvas;
    }

    /// <summary>
    /// A bell curve: 1 at n = 0, about 0.37 at one width and 0.02 at two. Width must be above zero,
    /// or n = 0 divides zero by zero.
    /// </summary>
    private static float Vein(float n, float width) => MathF.Exp(-(n * n) / (width * width));
}
