using System.Numerics;

namespace Evermoss.AssetGen.Textures;

/// <summary>
/// The minerals of one granite: each crystal picks dark mica, grey quartz or feldspar by these shares,
/// at a crystal count across the tile.
/// </summary>
public sealed record GraniteStyle(
    uint Seed,
    int Crystals,
    float DarkShare,
    float QuartzShare,
    Vector3 Dark,
    Vector3 Quartz,
    Vector3 FeldsparLow,
    Vector3 FeldsparHigh,
    float Sparkle);
