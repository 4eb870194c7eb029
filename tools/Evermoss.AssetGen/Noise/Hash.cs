namespace Evermoss.AssetGen.Noise;

/// <summary>Integer hashing for lattice noise; avalanche mixing keeps neighbouring cells unrelated.</summary>
public static class Hash
{
    public static uint Of(int x, int y, uint seed)
    {
        var h = seed ^ ((uint)x * 0x8DA6B343u) ^ ((uint)y * 0xD8163841u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>Uniform in [0, 1) from a hash value.</summary>
    public static float Unit(uint h) => (h >> 8) * (1f / (1 << 24));

    /// <summary>Positive modulo, so negative lattice coordinates wrap too.</summary>
    public static int Wrap(int i, int period)
    {
        var m = i % period;
        return m < 0 ? m + period : m;
    }
}
