/*
 * Builds the stone wall texture by painting back to front into two pixel arrays, one for colour
 * and one for height. Paint first fills both with dark pebbled joint ground, then divides the tile
 * into courses and each course into stones, and PaintStone blends each stone over what is already
 * there. Only when the last stone is down is the height array turned into a height field and lit
 * together with the colours. One random generator is passed through the whole run, so adding,
 * removing or reordering a draw changes the stones painted after it.
 */
using System.Numerics;
using Evermoss.AssetGen.Imaging;
using Evermoss.AssetGen.Noise;

namespace Evermoss.AssetGen.Textures;

/// <summary>
/// A low dry stone wall: rough courses of irregular rounded stones with deep unmortared joints where
/// small chinking stones sit in the shadow. Courses and stones wrap at the tile's edges.
/// </summary>
public static class StoneWallTexture
{
    private const int Size = 512;

    private static readonly Vector3[] Stones =
    [
        Col.Rgb(122, 116, 106), Col.Rgb(142, 134, 120), Col.Rgb(104, 100, 94), Col.Rgb(154, 142, 122),
        Col.Rgb(128, 118, 100), Col.Rgb(112, 108, 102), Col.Rgb(138, 120, 96), Col.Rgb(96, 92, 84),
    ];

    public static Canvas Paint()
    {
        var rng = new Rng(201);
        var surface = new TileNoise(202);
        var lichen = new TileNoise(203);
        var chinks = new PebbleField(204, 40, 2, 0.35f, 0.55f, 1.6f);
        var albedo = new Vector3[Size * Size];
        var height = new float[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var hit = chinks.Sample((x + 0.5f) / Size, (y + 0.5f) / Size);
                albedo[y * Size + x] = Col.Mix(Col.Rgb(24, 22, 20), Col.Rgb(70, 66, 60), hit.Cover * hit.Random(1));
                // The ground starts at -0.5 so that joints lie well below the stone faces, with
                // pebbles rising only slightly from it.
                height[y * Size + x] = -0.5f + 0.2f * hit.Dome;
            }
        }

        var courseTop = 0f;
        foreach (var courseHeight in Split(rng, Size, 6, 0.7f))
        {
            // A random start staggers the upright joints between courses. The widths still add up
            // to Size, so a course starting at 400 ends at 912, which wraps back to 400 and closes
            // the row.
            var stoneLeft = rng.Next() * Size;
            // The upper bound is exclusive, as the palette lookup in PaintStone also relies on, so
            // a course has 4 to 6 stones.
            foreach (var stoneWidth in Split(rng, Size, rng.Int(4, 7), 0.7f))
            {
                // Now and then two thinner stones are stacked in one course.
                if (rng.Chance(0.25f))
                {
                    var split = courseHeight * rng.Range(0.4f, 0.6f);
                    PaintStone(rng, surface, lichen, albedo, height, stoneLeft, courseTop, stoneWidth, split);
                    PaintStone(rng, surface, lichen, albedo, height, stoneLeft, courseTop + split, stoneWidth, courseHeight - split);
                }
                else
                {
                    PaintStone(rng, surface, lichen, albedo, height, stoneLeft, courseTop, stoneWidth, courseHeight);
                }
                stoneLeft += stoneWidth;
            }
            courseTop += courseHeight;
        }

        var field = HeightField.Build(Size, Size, true, (x, y) => height[y * Size + x]);
        return LitSurface.Light(albedo, field, 12f, 0.35f, 1.2f);
    }

    private static void PaintStone(Rng rng, TileNoise surface, TileNoise lichen, Vector3[] albedo, float[] height,
        float left, float top, float width, float courseHeight)
    {
        // Each side is set in by its own amount so joints are uneven.
        var x0 = left + rng.Range(2f, 9f);
        var x1 = left + width - rng.Range(2f, 9f);
        // Insets of neighbouring stones add up: 4 to 18 pixels between stones side by side and 4
        // to 20 between courses, before noise bends the edges.
        var y0 = top + rng.Range(2f, 12f);
        var y1 = top + courseHeight - rng.Range(2f, 8f);
        var centre = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        var half = new Vector2((x1 - x0) / 2, (y1 - y0) / 2);
        var corner = MathF.Min(half.X, half.Y) * rng.Range(0.2f, 0.7f);
        // Moves the coarse outline noise per stone, so that its bends differ from those of its
        // neighbours.
        var shift = rng.Next();
        var bevel = rng.Range(6f, 12f);
        var colour = Stones[rng.Int(0, Stones.Length)] * rng.Range(0.9f, 1.1f);
        var lichenShare = rng.Range(0f, 1f);
        // The 10 pixel margin leaves room for noise to push the outline beyond the box.
        for (var y = (int)MathF.Floor(y0) - 10; y <= (int)MathF.Ceiling(y1) + 10; y++)
        {
            for (var x = (int)MathF.Floor(x0) - 10; x <= (int)MathF.Ceiling(x1) + 10; x++)
            {
                // Array and noise lookups use wrapped coordinates, so x = 515 lands in column 3.
                // The distance below needs the unwrapped x and y, or the part of a stone beyond
                // the edge would be measured from the wrong side.
                var px = Hash.Wrap(x, Size);
                var py = Hash.Wrap(y, Size);
                var u = (px + 0.5f) / Size;
                var v = (py + 0.5f) / Size;
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Distance is negative inside the stone, which is why the bevel below uses -d.
                var d = Sdf.RoundedBox(p, centre, half, corner)
                        + 9f * surface.Fbm(u + shift, v, 6, 2) + 3f * surface.Fbm(u, v, 32, 2);
                var cover = Col.Coverage(d);
                if (cover <= 0)
                {
                    continue;
                }

                // With rel at 0 in the centre and 1 at a side, dome falls from 1 to 0.7 at
                // mid-side and 0.4 at a box corner.
                var rel = (p - centre) / half;
                var dome = 1f - 0.3f * rel.LengthSquared();
                var h = Col.Smooth(0f, bevel, -d) * dome + 0.12f * surface.Fbm(u, v, 32, 4);
                var c = Col.Shade(colour, 1f + 0.15f * surface.Fbm(u + 0.3f, v, 12, 5));
                // Pale lichen patches on some stones.
                var patch = Col.Smooth(0.25f, 0.45f, lichen.Fbm(u, v, 10, 4)) * lichenShare;
                c = Col.Mix(c, Col.Rgb(176, 178, 146), patch * 0.7f);
                var i = py * Size + px;
                albedo[i] = Col.Mix(albedo[i], c, cover);
                // Blending by the same cover as the colour makes soft edge pixels slope down to
                // the joint instead of stepping.
                height[i] = height[i] + (h - height[i]) * cover;
            }
        }
    }

    /// <summary>Splits a length into parts of random size (spread 0 = equal parts).</summary>
    private static float[] Split(Rng rng, float total, int parts, float spread)
    {
        // A spread of 0.7 gives weights from 0.3 to 1.7. ToArray fixes them: a lazy query would
        // draw new random numbers for the sum and again for the result, and the parts would no
        // longer add up to total.
        var weights = Enumerable.Range(0, parts).Select(_ => 1f + spread * (rng.Next() - 0.5f) * 2f).ToArray();
        var sum = weights.Sum();
        return weights.Select(w => w / sum * total).ToArray();
    }
}
