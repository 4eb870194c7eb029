namespace Evermoss.AssetGen.Noise;

/// <summary>
/// Worley (cellular) noise with one jittered feature point per cell on a periodic grid, so cells wrap
/// across the texture edges.
/// </summary>
public sealed class CellNoise(uint seed)
{
    /// <summary>
    /// Samples at texture coordinates u, v with cellsX × cellsY cells over the tile. Unequal counts give
    /// stretched cells (wider when cellsX is smaller).
    /// </summary>
    public CellSample Sample(float u, float v, int cellsX, int cellsY, float jitter = 0.9f)
    {
        var x = u * cellsX;
        var y = v * cellsY;
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        float f1 = float.MaxValue, f2 = float.MaxValue, bx = 0, by = 0;
        uint id = 0;
        for (var j = -1; j <= 1; j++)
        {
            for (var i = -1; i <= 1; i++)
            {
                var cx = ix + i;
                var cy = iy + j;
                var h = Hash.Of(Hash.Wrap(cx, cellsX), Hash.Wrap(cy, cellsY), seed);
                var px = cx + 0.5f + jitter * (Hash.Unit(h) - 0.5f);
                var py = cy + 0.5f + jitter * (Hash.Unit(h * 0x9E3779B1u + 7) - 0.5f);
                var dx = x - px;
                var dy = y - py;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < f1)
                {
                    f2 = f1;
                    f1 = d;
                    id = h;
                    bx = dx;
                    by = dy;
                }
                else if (d < f2)
                {
                    f2 = d;
                }
            }
        }
        return new CellSample(f1, f2, id, bx, by);
    }
}
