/*
 * Paints seamless ground tiles of gravel, soil and moss, each as a colour and a height per sample.
 * Every painter creates its seeded fields once, then passes LitSurface.Paint a function that reads
 * them at (u, v) and returns both values. Gravel and PathGravel only choose a GravelStyle for the
 * shared PaintGravel, which takes the single topmost pebble from PebbleField.Sample. Soil and Moss
 * use PebbleField.Relief instead, where blobs merge softly, and derive their colour from the
 * summed height.
 */
using System.Numerics;
using Evermoss.AssetGen.Imaging;
using Evermoss.AssetGen.Noise;

namespace Evermoss.AssetGen.Textures;

/// <summary>
/// Ground covers built from a relief of rounded pebbles, crumbs and cushions, lit from the top left so
/// they read as 3D on a flat plot.
/// </summary>
public static class GroundTextures
{
    private const int Size = 512;

    public static Canvas Gravel() => PaintGravel(new GravelStyle(
        Seed: 101, Pebbles: 22,
        Stones: new ColorRamp(
            (0.0f, Col.Rgb(92, 88, 84)), (0.35f, Col.Rgb(128, 122, 114)), (0.7f, Col.Rgb(158, 152, 142)),
            (1.0f, Col.Rgb(186, 178, 164))),
        Grit: new ColorRamp((0.0f, Col.Rgb(40, 36, 32)), (1.0f, Col.Rgb(78, 72, 64))),
        Gap: 0.07f));

    /// <summary>
    /// Finer than Gravel: 34 cells over 512 pixels are about 15 pixels each, against 23 pixels for
    /// 22 cells.
    /// </summary>
    public static Canvas PathGravel() => PaintGravel(new GravelStyle(
        Seed: 113, Pebbles: 34,
        Stones: new ColorRamp(
            (0.0f, Col.Rgb(170, 160, 140)), (0.4f, Col.Rgb(202, 193, 174)), (0.75f, Col.Rgb(222, 215, 198)),
            (1.0f, Col.Rgb(236, 231, 218))),
        Grit: new ColorRamp((0.0f, Col.Rgb(138, 124, 100)), (1.0f, Col.Rgb(180, 166, 140))),
        Gap: 0.1f));

    private static Canvas PaintGravel(GravelStyle s)
    {
        var pebbles = new PebbleField(s.Seed, s.Pebbles, 3, 0.42f, 0.62f, 1.5f);
        var grain = new TileNoise(s.Seed + 2);
        return LitSurface.Paint(Size, 8f, 0.4f, 2.5f, (u, v) =>
        {
            var hit = pebbles.Sample(u, v);
            // The half-tile shift keeps the grit's colour from following its height, which reads
            // the same noise unshifted.
            var grit = s.Grit.At(Col.Clamp01(0.5f + 0.8f * grain.Fbm(u + 0.5f, v, 128, 2)));
            // With no pebble here the hit carries Id 0, so its random traits would describe no
            // real stone; leave before they are used.
            if (hit.Cover <= 0)
            {
                return (grit, 0.04f * grain.Fbm(u, v, 128, 2));
            }
            // Pebbles differ in tone and warmth, and their surface is faintly speckled.
            var stone = s.Stones.At(hit.Random(1));
            stone = Col.Mix(stone, stone * new Vector3(1.08f, 1f, 0.9f), hit.Random(2));
            stone = Col.Shade(stone, 1f + 0.1f * grain.Fbm(u, v, 64, 3));
            // Only the colour fades with Cover. Height keeps the layer's lift up to the outline,
            // so a pebble of layer 2 still stands at 0.5 * 0.6 = 0.3 there.
            return (Col.Mix(grit, stone, hit.Cover), 0.5f * hit.Dome);
        });
    }

    public static Canvas Soil()
    {
        var lumps = new PebbleField(121, 14, 3, 0.45f, 0.7f, 1.4f) { Roughness = 0.3f };
        var crumbs = new PebbleField(122, 48, 3, 0.35f, 0.6f, 1.6f) { Roughness = 0.25f };
        var relief = new TileNoise(123);
        var tone = new TileNoise(124);
        var grains = new CellNoise(125);
        var ramp = new ColorRamp(
            (0.0f, Col.Rgb(24, 16, 11)), (0.4f, Col.Rgb(50, 35, 25)), (0.75f, Col.Rgb(74, 54, 38)),
            (1.0f, Col.Rgb(98, 74, 54)));
        return LitSurface.Paint(Size, 9f, 0.4f, 1.5f, (u, v) =>
        {
            var h = 0.45f * lumps.Relief(u, v) + 0.3f * crumbs.Relief(u, v)
                    + 0.3f * (0.5f + 0.5f * relief.Fbm(u, v, 8, 5));
            // Height drives the tone, so hollows are dark: h = 0.5 with neutral noise gives 0.6 on
            // the ramp.
            var colour = ramp.At(Col.Clamp01(0.2f + 0.8f * h + 0.25f * tone.Fbm(u, v, 4, 4)));
            // Scattered grains of sand and bits of old leaves.
            var g = grains.Sample(u, v, 150, 150);
            // One random value per cell decides the whole grain: 7% become sand, the next 6% dark
            // scraps, the rest stay soil. Height is left alone, so grains add no relief.
            if (g.F1 < 0.25f)
            {
                var kind = g.Random(1);
                if (kind < 0.07f)
                {
                    colour = Col.Mix(colour, Col.Rgb(150, 134, 112), 0.7f);
                }
                else if (kind < 0.13f)
                {
                    colour = Col.Mix(colour, Col.Rgb(12, 8, 6), 0.8f);
                }
            }
            return (colour, h);
        });
    }

    public static Canvas Moss()
    {
        var cushions = new PebbleField(131, 7, 3, 0.55f, 0.8f, 1.3f) { Roughness = 0.25f };
        var fronds = new TileNoise(132);
        var tips = new CellNoise(133);
        var tone = new TileNoise(134);
        var ramp = new ColorRamp(
            (0.0f, Col.Rgb(30, 40, 12)), (0.35f, Col.Rgb(72, 90, 26)), (0.7f, Col.Rgb(118, 136, 42)),
            (1.0f, Col.Rgb(170, 180, 80)));
        return LitSurface.Paint(Size, 10f, 0.45f, 1.5f, (u, v) =>
        {
            var cushion = cushions.Relief(u, v);
            var fibre = fronds.Ridged(u, v, 48, 48, 3);
            var tip = tips.Sample(u, v, 160, 160);
            // The reversed edges give 1 at the tip's centre and 0 from 0.45 outwards; the random
            // factor varies the strength from tip to tip.
            var dot = Col.Smooth(0.45f, 0f, tip.F1) * tip.Random(1);
            var h = 0.5f * cushion + 0.25f * fibre + 0.25f * dot;
            // Stretches the range a little: h = 0.5 lands on 0.55, and from h = 0.875 up the
            // ramp's lightest colour is reached.
            var colour = ramp.At(Col.Clamp01(h * 1.2f - 0.05f));
            // Patches of yellower and of deeper green moss.
            colour = Col.Mix(colour, colour * new Vector3(1.15f, 1.05f, 0.6f), Col.Smooth(0f, 0.5f, tone.Fbm(u, v, 3, 4)));
            return (colour, h);
        });
    }
}
