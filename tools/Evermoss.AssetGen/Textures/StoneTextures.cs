/*
 * Paints polished stone tiles directly as flat colour, without a height. The three granites pass a
 * GraniteStyle to the shared Granite, which gives each noise cell one mineral. Travertine and
 * Sandstone instead build horizontal beds from sines of v bent by noise, then add pores or specks.
 * Each method creates its seeded noise first and reads it for every sample inside Canvas.FillUv.
 */
using Evermoss.AssetGen.Imaging;
using Evermoss.AssetGen.Noise;

namespace Evermoss.AssetGen.Textures;

/// <summary>Granites (cellular crystal grain), travertine and sandstone.</summary>
public static class StoneTextures
{
    public static Canvas GraniteGrey() => Granite(new GraniteStyle(
        Seed: 51, Crystals: 96, DarkShare: 0.15f, QuartzShare: 0.33f,
        Dark: Col.Rgb(36, 36, 38), Quartz: Col.Rgb(150, 152, 156),
        FeldsparLow: Col.Rgb(196, 196, 194), FeldsparHigh: Col.Rgb(226, 225, 221), Sparkle: 0.04f));

    public static Canvas GraniteRed() => Granite(new GraniteStyle(
        Seed: 63, Crystals: 72, DarkShare: 0.16f, QuartzShare: 0.24f,
        Dark: Col.Rgb(34, 27, 27), Quartz: Col.Rgb(132, 126, 126),
        FeldsparLow: Col.Rgb(142, 70, 60), FeldsparHigh: Col.Rgb(180, 104, 88), Sparkle: 0.03f));

    /// <summary>
    /// Dark and quartz take 0.92 of the crystals, leaving 8% for feldspar.
    /// </summary>
    public static Canvas GraniteBlack() => Granite(new GraniteStyle(
        Seed: 75, Crystals: 110, DarkShare: 0.72f, QuartzShare: 0.2f,
        Dark: Col.Rgb(16, 16, 18), Quartz: Col.Rgb(38, 38, 42),
        FeldsparLow: Col.Rgb(58, 58, 62), FeldsparHigh: Col.Rgb(84, 84, 88), Sparkle: 0.02f));

    private static Canvas Granite(GraniteStyle s)
    {
        var cells = new CellNoise(s.Seed);
        var fineCells = new CellNoise(s.Seed + 1);
        var warp = new TileNoise(s.Seed + 2);
        var cloud = new TileNoise(s.Seed + 3);
        var canvas = new Canvas(512, 512);
        canvas.FillUv((u, v) =>
        {
            // A small warp makes crystal borders irregular instead of straight Voronoi edges.
            var wu = u + 0.004f * warp.Fbm(u, v, 32, 3);
            // The half-tile shift makes this offset differ from the one along u; with equal
            // offsets, borders would only move along the diagonal.
            var wv = v + 0.004f * warp.Fbm(u + 0.5f, v, 32, 3);
            var cell = cells.Sample(wu, wv, s.Crystals, s.Crystals, 1f);
            // Twice the cells across gives crystals half as wide, read at the same warped position
            // as the coarse ones.
            var fine = fineCells.Sample(wu, wv, s.Crystals * 2, s.Crystals * 2, 1f);
            // Mix crystal sizes: in places the finer grain wins.
            var pick = warp.Fbm(u, v, 8, 2) > 0.15f ? fine : cell;
            var mineral = pick.Random(1);
            // A separate salt keeps tone independent of mineral. Reusing the first value would
            // limit feldspar in the grey granite to tones from 0.48 up.
            var tone = pick.Random(2);
            // The shares are stacked on one random value: in the grey granite, below 0.15 is dark,
            // below 0.48 quartz, and the rest feldspar. Together they must stay under 1 for
            // feldspar to appear.
            var colour = mineral < s.DarkShare
                ? Col.Shade(s.Dark, 0.8f + 0.5f * tone)
                : mineral < s.DarkShare + s.QuartzShare
                    ? Col.Shade(s.Quartz, 0.85f + 0.3f * tone)
                    : Col.Mix(s.FeldsparLow, s.FeldsparHigh, tone);
            // Quartz and feldspar look faintly lighter towards the crystal's centre.
            colour = Col.Shade(colour, 1.03f - 0.06f * Col.Smooth(0f, 0.6f, pick.F1));
            // Any mineral can sparkle, and the F1 limit keeps the glint to a spot near the
            // crystal's centre.
            if (pick.Random(3) < s.Sparkle && pick.F1 < 0.18f)
            {
                colour = Col.Mix(colour, Col.Rgb(235, 235, 235), 0.6f);
            }

            return Col.Opaque(Col.Shade(colour, 1f + 0.05f * cloud.Fbm(u, v, 4, 4)));
        });
        return canvas;
    }

    public static Canvas Travertine()
    {
        var bands = new TileNoise(81);
        var pores = new TileNoise(82);
        var pits = new CellNoise(83);
        var grain = new TileNoise(84);
        var ground = new ColorRamp(
            (0.0f, Col.Rgb(196, 176, 142)), (0.5f, Col.Rgb(220, 204, 174)), (1.0f, Col.Rgb(233, 222, 198)));
        var poreColour = Col.Rgb(150, 128, 96);
        var canvas = new Canvas(512, 512);
        canvas.FillUv((u, v) =>
        {
            // Layered bands run horizontally; the pores are stretched along them.
            var wave = bands.Fbm(u, v, 2, 3, 4);
            // Six whole cycles along v keep the bands seamless, so this factor must stay an
            // integer, as must the 23 of the laminae. The wave term only bends the bands.
            var layer = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (6 * v + 0.35f * wave))
                        + 0.45f * bands.Fbm(u, v, 1, 16, 4);
            var colour = ground.At(Col.Clamp01(0.45f + 0.4f * (layer - 0.5f) + 0.3f * grain.Fbm(u, v, 6, 4)));

            // Thin darker laminae between the broad bands.
            var lamina = MathF.Sin(MathF.Tau * (23 * v + 0.5f * wave));
            // The darkening peaks where the sine crosses zero, twice per cycle, so 23 cycles draw
            // 46 thin lines, each up to 7% darker.
            colour = Col.Shade(colour, 1f - 0.07f * MathF.Exp(-lamina * lamina * 30f));

            // Pores are stretched along the bands and denser in some of them.
            var p = pores.Fbm(u, v, 6, 40, 4, 0.6f);
            // A higher layer value raises the level and so opens more pores. At layer 0.5 the
            // level is -0.33: pores begin where p falls below -0.27 and are full at -0.41.
            var poreLevel = -0.38f + 0.1f * layer;
            var pore = Col.Smooth(poreLevel + 0.06f, poreLevel - 0.08f, p);
            // Cells of 24 by 64 are about 21 by 8 pixels, longer along the bands; only 12% of them
            // hold a pit.
            var pit = pits.Sample(u + 0.01f * wave, v, 24, 64);
            var ragged = pit.F1 + 0.25f * grain.Fbm(u, v, 48, 2);
            var pitMask = pit.Random(5) < 0.12f ? Col.Smooth(0.3f, 0.18f, ragged) : 0f;
            // The maximum lets a pit overlap a pore without making the hole deeper than 1.
            var hole = MathF.Max(pore, pitMask);
            // The lower lip of a pore catches the light, the upper lip is in shadow.
            var lip = Col.Clamp01(pores.Fbm(u, v + 0.004f, 6, 40, 4, 0.6f) - p) * 8f * hole;
            colour = Col.Mix(colour, poreColour, hole * 0.8f);
            // The lip can only darken, since its clamp drops falling noise. A rise of 0.05 in a
            // full hole gives lip 0.4, so 10% darker.
            colour = Col.Shade(colour, 1f - 0.25f * lip + 0.04f * grain.Fbm(u, v, 64, 2));
            return Col.Opaque(colour);
        });
        return canvas;
    }

    public static Canvas Sandstone()
    {
        var beds = new TileNoise(91);
        var stain = new TileNoise(92);
        var grain = new TileNoise(93);
        var specks = new CellNoise(94);
        var ground = new ColorRamp(
            (0.0f, Col.Rgb(176, 138, 94)), (0.5f, Col.Rgb(200, 166, 118)), (1.0f, Col.Rgb(218, 190, 146)));
        var iron = Col.Rgb(184, 120, 74);
        var canvas = new Canvas(512, 512);
        canvas.FillUv((u, v) =>
        {
            // Fourteen whole cycles along v let the beds join at the tile's edges.
            var bed = MathF.Sin(MathF.Tau * (14 * v + 0.25f * beds.Fbm(u, v, 2, 2, 4)));
            var colour = ground.At(Col.Clamp01(0.55f + 0.12f * bed + 0.4f * beds.Fbm(u, v, 3, 6, 5)));
            // Iron stain never exceeds 35%, so the bedding stays visible beneath it.
            colour = Col.Mix(colour, iron, 0.35f * Col.Smooth(-0.1f, 0.6f, stain.Fbm(u, v, 2, 3)));
            var speck = specks.Sample(u, v, 160, 160);
            if (speck.Random(1) < 0.12f && speck.F1 < 0.3f)
            {
                // The second salt matters: the first value is already below 0.12 here, so testing
                // it again would make every speck dark.
                colour = Col.Shade(colour, speck.Random(2) < 0.5f ? 0.7f : 1.12f);
            }

            return Col.Opaque(Col.Shade(colour, 1f + 0.07f * grain.Fbm(u, v, 128, 2)));
        });
        return canvas;
    }
}
