using Evermoss.AssetGen.Imaging;
using Evermoss.AssetGen.Noise;

namespace Evermoss.AssetGen.Textures;

/// <summary>Bark for the trunks and planed wood, both with their grain running along one axis.</summary>
public static class SceneTextures
{
    private const int Size = 512;

    /// <summary>Furrowed bark; the furrows run along v, up the trunk.</summary>
    public static Canvas Bark()
    {
        var ridges = new TileNoise(181);
        var warp = new TileNoise(182);
        var cracks = new TileNoise(183);
        var tone = new TileNoise(184);
        var ramp = new ColorRamp(
            (0.0f, Col.Rgb(30, 23, 18)), (0.35f, Col.Rgb(62, 50, 40)), (0.7f, Col.Rgb(98, 86, 72)),
            (1.0f, Col.Rgb(128, 118, 104)));
        return LitSurface.Paint(Size, 14f, 0.35f, 1.6f, (u, v) =>
        {
            // Furrows follow the zero lines of noise stretched along v; warping makes them wander,
            // split and merge like real bark.
            float Furrows(float fu, float fv) => ridges.Fbm(fu + 0.03f * warp.Fbm(fu, fv, 3, 2, 4), fv, 11, 2, 2);
            float Fine(float fu, float fv) => ridges.Fbm(fu + 0.5f, fv + 0.5f, 26, 3, 2);
            float Cracks(float fu, float fv) => cracks.Fbm(fu, fv, 5, 22, 2);
            var furrow = ZeroLine.DistancePx(Furrows, u, v, Size);
            var plate = MathF.Sqrt(Col.Smooth(1f, 14f, furrow)) * (0.75f + 0.25f * Col.Smooth(0.5f, 5f, ZeroLine.DistancePx(Fine, u, v, Size)));
            // Short, mostly horizontal cracks break the ridges into plates.
            var crack = Col.Smooth(2.5f, 0.5f, ZeroLine.DistancePx(Cracks, u, v, Size))
                        * Col.Smooth(0.3f, 0.5f, cracks.Fbm(u, v, 8, 8, 2));
            var fibre = 0.5f + 0.5f * warp.Fbm(u, v, 64, 8, 2);
            var h = plate * (1f - 0.6f * crack) * (0.8f + 0.2f * fibre) + 0.08f * warp.Fbm(u, v, 16, 8, 3);
            var colour = ramp.At(Col.Clamp01(h + 0.15f * tone.Fbm(u, v, 3, 4)));
            // A faint green cast of algae in the furrows.
            colour = Col.Mix(colour, Col.Rgb(58, 66, 40), 0.3f * Col.Smooth(0.2f, 0.6f, tone.Fbm(u, v, 2, 3)) * (1f - h));
            return (colour, h);
        });
    }

    /// <summary>Planed wood with growth rings and fibres running along u.</summary>
    public static Canvas Wood()
    {
        var warp = new TileNoise(191);
        var fibres = new TileNoise(192);
        var tone = new TileNoise(193);
        var ramp = new ColorRamp(
            (0.0f, Col.Rgb(112, 70, 40)), (0.5f, Col.Rgb(148, 98, 58)), (1.0f, Col.Rgb(176, 126, 80)));
        var canvas = new Canvas(Size, Size);
        canvas.FillUv((u, v) =>
        {
            var w = warp.Fbm(u, v, 1, 3, 3) + 0.15f * warp.Fbm(u, v, 4, 16, 2);
            var ring = 10f * v + 1.4f * w;
            var phase = ring - MathF.Floor(ring);
            // Early wood is light and wide, late wood a narrow darker band.
            var late = Col.Smooth(0.7f, 0.95f, phase) * (1f - Col.Smooth(0.95f, 1f, phase));
            var fibre = fibres.Fbm(u, v, 3, 256, 2);
            var colour = ramp.At(Col.Clamp01(0.7f - 0.6f * late + 0.2f * tone.Fbm(u, v, 2, 6, 3)));
            return Col.Opaque(Col.Shade(colour, 1f + 0.14f * fibre));
        });
        return canvas;
    }
}
