namespace Evermoss.AssetGen.Noise;

/// <summary>
/// One cellular-noise lookup: distances to the nearest and second-nearest feature points (in cell
/// units), a stable id of the nearest cell, and the offset from that point to the sample.
/// </summary>
public readonly record struct CellSample(float F1, float F2, uint Id, float Dx, float Dy)
{
    /// <summary>Distance to the border between the two nearest cells (0 on the edge).</summary>
    public float Edge => F2 - F1;

    /// <summary>Uniform value in [0, 1) per cell, from its id and a salt.</summary>
    public float Random(uint salt) => Hash.Unit(Hash.Of((int)Id, (int)salt, 0x5bd1e995u));
}
