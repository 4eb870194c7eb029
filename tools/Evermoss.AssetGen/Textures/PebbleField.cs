using Evermoss.AssetGen.Noise;

namespace Evermoss.AssetGen.Textures;

/// <summary>
/// Rounded, randomly turned and stretched blobs scattered on a periodic grid, in stacked layers so they
/// overlap like real gravel or crumbs; the topmost layer that covers a sample wins.
/// </summary>
public sealed class PebbleField(uint seed, int cells, int layers, float minRadius, float maxRadius, float maxStretch)
{
    private readonly CellNoise[] _layers = Enumerable.Range(0, layers).Select(i => new CellNoise(seed + (uint)i * 7919u)).ToArray();
    private readonly TileNoise _rough = new(seed + 3);

    /// <summary>Width of the soft rim, as a share of the radius.</summary>
    public float Rim { get; init; } = 0.12f;

    /// <summary>How much noise bends the outline (0 = perfect ellipses).</summary>
    public float Roughness { get; init; } = 0.12f;

    /// <summary>
    /// The pebble whose surface is highest at the sample (later layers lie higher), for hard pebbles
    /// that lie on each other. Its Dome is that surface height.
    /// </summary>
    public PebbleHit Sample(float u, float v)
    {
        var wobble = Roughness * _rough.Fbm(u, v, cells * 2, 3);
        Span<CellSample> points = stackalloc CellSample[CellNoise.NeighbourCount];
        var best = new PebbleHit(0f, 0f, 0, -1);
        for (var layer = 0; layer < _layers.Length; layer++)
        {
            Points(layer, u, v, points);
            foreach (var c in points)
            {
                var d = Distance(c, wobble);
                if (d >= 1f)
                {
                    continue;
                }

                var top = MathF.Sqrt(1f - d * d) * (0.7f + 0.5f * c.Random(14)) + 0.3f * layer;
                if (best.Layer < 0 || top > best.Dome)
                {
                    best = new PebbleHit(Math.Clamp((1f - d) / Rim, 0f, 1f), top, c.Id, layer);
                }
            }
        }
        return best;
    }

    /// <summary>
    /// A soft relief in [0, 1]: the highest of all blobs' smooth bumps, so soft clumps merge without
    /// steps, creases or bright rims.
    /// </summary>
    public float Relief(float u, float v)
    {
        var wobble = Roughness * _rough.Fbm(u, v, cells * 2, 3);
        Span<CellSample> points = stackalloc CellSample[CellNoise.NeighbourCount];
        var best = 0f;
        for (var layer = 0; layer < _layers.Length; layer++)
        {
            Points(layer, u, v, points);
            foreach (var c in points)
            {
                var d = Distance(c, wobble);
                var bump = MathF.Max(0f, 1f - d * d);
                best = MathF.Max(best, bump * bump * (0.6f + 0.4f * Hash.Unit(c.Id)));
            }
        }
        return best;
    }

    // Shifting each layer keeps the grids from lining up.
    private void Points(int layer, float u, float v, Span<CellSample> points) =>
        _layers[layer].Neighbours(u + layer * 0.37f, v + layer * 0.61f, cells, cells, 0.85f, points);

    /// <summary>Distance from the sample to a blob's centre, 1 on its outline.</summary>
    private float Distance(CellSample c, float wobble)
    {
        var angle = c.Random(11) * MathF.PI;
        var stretch = 1f + (maxStretch - 1f) * c.Random(12);
        var radius = minRadius + (maxRadius - minRadius) * c.Random(13);
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        var ax = (cos * c.Dx + sin * c.Dy) / (radius * stretch);
        var ay = (-sin * c.Dx + cos * c.Dy) / radius;
        return MathF.Sqrt(ax * ax + ay * ay) + wobble;
    }
}
