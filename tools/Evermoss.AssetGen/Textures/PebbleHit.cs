using Evermoss.AssetGen.Noise;

namespace Evermoss.AssetGen.Textures;

/// <summary>
/// The pebble under a sample: Cover fades 1 → 0 across its rim, Dome is its rounded height, and Id
/// gives it stable random traits. Cover 0 means the sample is in a gap.
/// </summary>
public readonly record struct PebbleHit(float Cover, float Dome, uint Id, int Layer)
{
    public float Random(uint salt) => Hash.Unit(Hash.Of((int)Id, (int)salt, 0x27d4eb2fu));
}
