using System.Numerics;
using Evermoss.AssetGen.Imaging;

namespace Evermoss.AssetGen.Textures;

/// <summary>
/// The look of one marble: cloudy ground colours, the vein colour, and how bold the main veins and
/// the fine hairline veins are.
/// </summary>
public sealed record MarbleStyle(
    uint Seed,
    ColorRamp Ground,
    Vector3 Vein,
    float MainWidth,
    float MainStrength,
    float FineWidth,
    float FineStrength,
    float Halo,
    int DirectionX,
    int DirectionY);
