using Evermoss.AssetGen.Imaging;
using Evermoss.AssetGen.Noise;

namespace Evermoss.AssetGen.Textures;

/// <summary>
/// Brushed metals: the metal's own colour with faint horizontal brushing streaks and a slow variation
/// in tone; the scene's lighting supplies the shine.
/// </summary>
public static class MetalTextures
{
    public static Canvas Brass() => Brushed(171, Col.Rgb(196, 160, 84), 0.05f);

    public static Canvas Bronze() => Brushed(173, Col.Rgb(148, 98, 58), 0.06f);

    public static Canvas Silver() => Brushed(175, Col.Rgb(200, 202, 206), 0.04f);

    public static Canvas Gold() => Brushed(177, Col.Rgb(224, 180, 80), 0.04f);

    public static Canvas IronDark() => Brushed(179, Col.Rgb(60, 60, 64), 0.08f);

    private static Canvas Brushed(uint seed, System.Numerics.Vector3 colour, float grain)
    {
        var streaks = new TileNoise(seed);
        var tone = new TileNoise(seed + 1);
        var canvas = new Canvas(512, 512);
        canvas.FillUv((u, v) =>
        {
            // Streaks are long along u and one or two pixels across along v.
            var fine = streaks.Fbm(u, v, 4, 512, 1);
            var mid = streaks.Fbm(u + 0.5f, v, 2, 96, 2);
            var slow = tone.Fbm(u, v, 2, 3);
            var factor = 1f + grain * (0.6f * fine + 0.4f * mid) + 0.05f * slow;
            return Col.Opaque(Col.Shade(colour, factor));
        });
        return canvas;
    }
}
