namespace Evermoss.AssetGen.Noise;

/// <summary>
/// Worley (cellular) noise with one jittered feature point per cell on a periodic grid, so cells wrap
/// across the texture edges.
/// </summary>
public sealed class CellNoise(uint seed)
{
    /// <summary>Number of feature points <see cref="Neighbours"/> reports (the 3 × 3 cells around a sample).</summary>
    public const int NeighbourCount = 9;

    /// <summary>
    /// Samples at texture coordinates u, v with cellsX × cellsY cells over the tile. Unequal counts give
    /// stretched cells (wider when cellsX is smaller).
    /// </summary>
    public CellSample Sample(float u, float v, int cellsX, int cellsY, float jitter = 0.9f)
    {
        Span<CellSample> points = stackalloc CellSample[NeighbourCount];
        Neighbours(u, v, cellsX, cellsY, jitter, points);
        float f1 = float.MaxValue, f2 = float.MaxValue;
        var nearest = 0;
        for (var i = 0; i < NeighbourCount; i++)
        {
            var d = points[i].F1;
            if (d < f1)
            {
                f2 = f1;
                f1 = d;
                nearest = i;
            }
            else if (d < f2)
            {
                f2 = d;
            }
        }
        var p = points[nearest];
        return new CellSample(f1, f2, p.Id, p.Dx, p.Dy);
    }

    /// <summary>
    /// The feature points of the 3 × 3 cells around a sample, each as its distance (F1), id and offset,
    /// for shapes that reach past their own cell.
    /// </summary>
    public void Neighbours(float u, float v, int cellsX, int cellsY, float jitter, Span<CellSample> points)
    {
        var x = u * cellsX;
        var y = v * cellsY;
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var k = 0;
        for (var j = -1; j <= 1; j++)
        {
            for (var i = -1; i <= 1; i++)
            {
                var cx = ix + i;
                var cy = iy + j;
                var h = Hash.Of(Hash.Wrap(cx, cellsX), Hash.Wrap(cy, cellsY), seed);
                var dx = x - (cx + 0.5f + jitter * (Hash.Unit(h) - 0.5f));
                var dy = y - (cy + 0.5f + jitter * (Hash.Unit(h * 0x9E3779B1u + 7) - 0.5f));
                points[k++] = new CellSample(MathF.Sqrt(dx * dx + dy * dy), 0f, h, dx, dy);
            }
        }
    }
}
