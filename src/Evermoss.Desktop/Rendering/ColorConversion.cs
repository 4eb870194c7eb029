/*
 * Converts each channel by scaling to 255, rounding, then clamping, so values outside 0 to 1
 * saturate instead of wrapping in the byte cast.
 */
using EngineColor = Evermoss.Engine.Graphics.Color;
using RlColor = Raylib_cs.Color;

namespace Evermoss.Desktop.Rendering;

/// <summary>Engine colours (float channels) to raylib's byte colours.</summary>
internal static class ColorConversion
{
    public static RlColor ToRaylib(this EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>
    /// The factor applies before rounding: alpha 0.5 at factor 0.5 becomes 64.
    /// </summary>
    public static RlColor ToRaylib(this EngineColor c, float alphaFactor) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alphaFactor));

    public static RlColor ToRaylib(this System.Numerics.Vector3 c, float alpha = 1f) => new(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(alpha));

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
