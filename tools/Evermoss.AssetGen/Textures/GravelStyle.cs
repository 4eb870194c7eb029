using Evermoss.AssetGen.Imaging;

namespace Evermoss.AssetGen.Textures;

/// <summary>One gravel bed: pebble count across the tile, pebble colours, and the grit between them.</summary>
public sealed record GravelStyle(uint Seed, int Pebbles, ColorRamp Stones, ColorRamp Grit, float Gap);
