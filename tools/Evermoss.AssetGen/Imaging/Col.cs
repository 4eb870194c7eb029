using System.Numerics;

namespace Evermoss.AssetGen.Imaging;

/// <summary>Colour and scalar helpers shared by the painters.</summary>
public static class Col
{
    public static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    public static Vector4 Opaque(Vector3 c) => new(c, 1f);

    public static Vector4 WithAlpha(Vector3 c, float alpha) => new(c, Math.Clamp(alpha, 0f, 1f));

    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    public static float Clamp01(float x) => Math.Clamp(x, 0f, 1f);

    /// <summary>Antialiased coverage of a shape from its signed distance in pixels (negative inside).</summary>
    public static float Coverage(float distancePx) => Math.Clamp(0.5f - distancePx, 0f, 1f);

    /// <summary>Multiplies brightness while keeping the result in range.</summary>
    public static Vector3 Shade(Vector3 c, float factor) => Vector3.Clamp(c * factor, Vector3.Zero, Vector3.One);
}
