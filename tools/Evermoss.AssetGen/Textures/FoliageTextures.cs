/*
 * Grass, CypressFoliage and Leaves share one recipe. Ground fills an opaque tile, then a loop
 * draws each stamp's place, shape and colour from a fixed-seed Rng and passes Canvas.Stamp a
 * shader that turns a signed distance into coverage. Each stamp blends over the pixels already
 * there, so the loops have to run in order. The tiles stay seamless because stamps wrap at the
 * edges and the patch, clump and ground noise uses whole-number frequencies.
 */
using System.Numerics;
using Evermoss.AssetGen.Imaging;
using Evermoss.AssetGen.Noise;

namespace Evermoss.AssetGen.Textures;

/// <summary>
/// Lawn and tree foliage painted as thousands of wrapped stamps (blades, sprays, leaves). Stamps drawn
/// later lie on top and are lit more, which gives the mass depth.
/// </summary>
public static class FoliageTextures
{
    private const int Size = 512;
    /// <summary>
    /// Image y grows downwards, so two negative components point to the top left.
    /// </summary>
    private static readonly Vector2 LightDirection = Vector2.Normalize(new Vector2(-0.6f, -0.8f));

    public static Canvas Grass()
    {
        // All blades draw from this one sequence, so adding, removing or reordering a draw in the
        // loop changes every blade after it.
        var rng = new Rng(141);
        var patches = new TileNoise(142);
        var canvas = Ground(new TileNoise(143), Col.Rgb(30, 48, 16), Col.Rgb(48, 70, 24));
        var palette = new ColorRamp(
            (0.0f, Col.Rgb(52, 92, 30)), (0.4f, Col.Rgb(78, 122, 40)), (0.75f, Col.Rgb(104, 146, 52)),
            (1.0f, Col.Rgb(138, 162, 70)));
        const int blades = 34000;
        for (var i = 0; i < blades; i++)
        {
            var cx = rng.Next() * Size;
            var cy = rng.Next() * Size;
            var angle = rng.Range(0, MathF.Tau);
            var length = rng.Range(7f, 15f);
            var width = rng.Range(0.9f, 1.6f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var half = dir * length * 0.5f;
            // Drier, yellower patches and lusher ones, as on a real lawn.
            var patch = patches.Fbm(cx / Size, cy / Size, 3, 4);
            // With patch at 0 the index runs from 0.1 to 0.9; the patch noise shifts it, and the
            // clamp keeps the sum within the ramp.
            var colour = palette.At(Col.Clamp01(rng.Next() * 0.8f + 0.25f * patch + 0.1f));
            // Rises from 0.7 for the first blade to nearly 1.15 for the last; i is multiplied as a
            // float before the division, so nothing truncates.
            var depth = 0.7f + 0.45f * i / blades;
            var facing = 1f + 0.15f * Vector2.Dot(dir, LightDirection);
            // The extra 2 pixels leave room for the blade's thickness and its soft edge beyond the
            // half length.
            canvas.Stamp(cx, cy, length * 0.5f + 2f, (dx, dy) =>
            {
                var p = new Vector2(dx, dy);
                var d = Sdf.TaperedSegment(p, -half, half, width, 0.25f);
                // Runs from 0 at the thick root to 1 at the thin tip, which brightens the blade
                // from 0.55 to 1.1 before depth and facing apply.
                var t = Col.Clamp01(Vector2.Dot(p + half, dir) / length);
                var tint = Col.Shade(colour, (0.55f + 0.55f * t) * depth * facing);
                return Col.WithAlpha(tint, Col.Coverage(d));
            });
        }
        return canvas;
    }

    public static Canvas CypressFoliage()
    {
        var rng = new Rng(151);
        var scales = new TileNoise(152);
        var clumps = new TileNoise(153);
        var canvas = Ground(new TileNoise(154), Col.Rgb(8, 16, 8), Col.Rgb(16, 28, 14));
        var palette = new ColorRamp(
            (0.0f, Col.Rgb(38, 66, 36)), (0.5f, Col.Rgb(56, 88, 46)), (1.0f, Col.Rgb(80, 108, 58)));
        const int sprays = 9000;
        for (var i = 0; i < sprays; i++)
        {
            var cx = rng.Next() * Size;
            var cy = rng.Next() * Size;
            // Cypress sprays point upwards (the texture's -v) in tight vertical tufts.
            var angle = -MathF.PI / 2 + rng.Gaussian() * 0.3f;
            var length = rng.Range(10f, 22f);
            var halfWidth = rng.Range(1.8f, 3.2f);
            var colour = palette.At(rng.Next());
            // Stacking order gives 0.5 to about 1.2, and the clump noise then varies that over
            // broad areas.
            var lit = (0.5f + 0.7f * i / sprays) * (0.8f + 0.3f * clumps.Fbm(cx / Size, cy / Size, 4, 3));
            canvas.Stamp(cx, cy, length * 0.5f + 2f, (dx, dy) =>
            {
                // Turns the offset into the spray's own axes, x towards the tip. At an angle of
                // -90 degrees, the upward offset (0, -1) becomes (1, 0).
                var p = Sdf.Rotate(new Vector2(dx, dy), angle);
                var d = Sdf.Leaf(p, length, halfWidth);
                // Overlapping scale leaves: a fine ripple along the spray, lighter towards its tip.
                var scale = 0.85f + 0.15f * scales.Sample(p.X * 0.9f + cx, p.Y * 0.9f + cy, 4096, 4096);
                var along = Col.Clamp01(p.X / length + 0.5f);
                // Only positive p.Y darkens, down to 0.65 at the half width; on an upright spray
                // that is the right side, away from the light.
                var side = 1f - 0.35f * Col.Clamp01(p.Y / halfWidth);
                var tint = Col.Shade(colour, lit * scale * side * (0.75f + 0.4f * along));
                return Col.WithAlpha(tint, Col.Coverage(d));
            });
        }
        return canvas;
    }

    public static Canvas Leaves()
    {
        var rng = new Rng(161);
        var clumps = new TileNoise(162);
        var canvas = Ground(new TileNoise(163), Col.Rgb(10, 20, 6), Col.Rgb(22, 36, 12));
        var palette = new ColorRamp(
            (0.0f, Col.Rgb(46, 86, 28)), (0.4f, Col.Rgb(70, 112, 36)), (0.8f, Col.Rgb(98, 136, 46)),
            (1.0f, Col.Rgb(128, 150, 58)));
        const int leaves = 6500;
        for (var i = 0; i < leaves; i++)
        {
            var cx = rng.Next() * Size;
            var cy = rng.Next() * Size;
            var angle = rng.Range(0, MathF.Tau);
            var length = rng.Range(14f, 26f);
            // Tied to the length so that large and small leaves keep similar proportions.
            var halfWidth = length * rng.Range(0.22f, 0.32f);
            var colour = palette.At(rng.Next());
            var lit = (0.5f + 0.6f * i / leaves) * (0.85f + 0.25f * clumps.Fbm(cx / Size, cy / Size, 5, 3));
            var facing = 1f + 0.12f * Vector2.Dot(new Vector2(MathF.Cos(angle), MathF.Sin(angle)), LightDirection);
            canvas.Stamp(cx, cy, length * 0.5f + 2f, (dx, dy) =>
            {
                var p = Sdf.Rotate(new Vector2(dx, dy), angle);
                var d = Sdf.Leaf(p, length, halfWidth);
                // One half of the blade faces the light; the midrib is a fine darker line.
                var half = p.Y < 0 ? 1.08f : 0.88f;
                // Falls to 0.75 on the midrib and is back to about 0.98 one pixel to either side.
                var rib = 1f - 0.25f * MathF.Exp(-p.Y * p.Y * 2.5f);
                // Darkens the outline to 0.85 and reaches full brightness 3 pixels inside, which
                // separates overlapping leaves.
                var edge = 0.85f + 0.15f * Col.Clamp01(-d / 3f);
                var tint = Col.Shade(colour, lit * half * rib * edge * facing);
                return Col.WithAlpha(tint, Col.Coverage(d));
            });
        }
        return canvas;
    }

    /// <summary>A dark mottled ground the stamps are laid on; it shows through the gaps.</summary>
    private static Canvas Ground(TileNoise noise, Vector3 dark, Vector3 light)
    {
        var canvas = new Canvas(Size, Size);
        // Alpha 1 here keeps the finished tile opaque, since blending over an opaque pixel leaves
        // its alpha at 1.
        canvas.FillUv((u, v) => Col.Opaque(Col.Mix(dark, light, Col.Clamp01(0.5f + noise.Fbm(u, v, 8, 4)))));
        return canvas;
    }
}
