namespace Evermoss.AssetGen.Noise;

/// <summary>
/// Distance to the zero line of a smooth field, estimated as value over gradient length. Lines drawn
/// with it keep an even width where the raw field is flat.
/// </summary>
public static class ZeroLine
{
    /// <summary>Distance in pixels of a size-pixel tile from (u, v) to the nearest zero of field.</summary>
    public static float DistancePx(Func<float, float, float> field, float u, float v, int size)
    {
        var e = 1f / size;
        var n = field(u, v);
        var gx = (field(u + e, v) - field(u - e, v)) * 0.5f;
        var gy = (field(u, v + e) - field(u, v - e)) * 0.5f;
        return MathF.Abs(n) / MathF.Sqrt(gx * gx + gy * gy + 1e-9f);
    }
}
