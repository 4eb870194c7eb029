using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ambience;

/// <summary>
/// One look of the cemetery: sun and moon (colour, strength and where they stand), sky, ambient
/// light and fog. Angles are degrees; an azimuth of 0 stands on the tomb's front (+Z) and grows
/// counter-clockwise seen from above, an elevation below 0 is under the horizon.
/// </summary>
public sealed class DayNightState
{
    public Color sunColor;
    public float sunIntensity;
    public float sunElevation;
    public float sunAzimuth;
    public Color moonColor;
    public float moonIntensity;
    public float moonElevation;
    public float moonAzimuth;
    public Color skyTop;
    public Color skyHorizon;
    public Color ambientSky;
    public Color ambientGround;
    public Color fogColor;
    public float fogStart;
    public float fogDensity;
    public float stars;
    public float moonDisc;

    /// <summary>Soft warm sun low on the front left, pale blue sky over a warm horizon, light haze.</summary>
    public static DayNightState Day() => new()
    {
        sunColor = new Color(1f, 0.87f, 0.7f),
        sunIntensity = 1.05f,
        sunElevation = 24f,
        sunAzimuth = -50f,
        moonColor = new Color(0.62f, 0.72f, 0.95f),
        moonIntensity = 0f,
        moonElevation = -20f,
        moonAzimuth = 80f,
        skyTop = new Color(0.45f, 0.63f, 0.86f),
        skyHorizon = new Color(0.93f, 0.86f, 0.76f),
        ambientSky = new Color(0.42f, 0.45f, 0.5f),
        ambientGround = new Color(0.24f, 0.22f, 0.17f),
        fogColor = new Color(0.86f, 0.84f, 0.79f),
        fogStart = 12f,
        fogDensity = 0.034f,
        stars = 0f,
        moonDisc = 0f,
    };

    /// <summary>Deep blue, the moon from the right side, stars; dim and cool, so the candle is the warmest light.</summary>
    public static DayNightState Night() => new()
    {
        sunColor = new Color(1f, 0.6f, 0.4f),
        sunIntensity = 0f,
        sunElevation = -18f,
        sunAzimuth = -50f,
        moonColor = new Color(0.62f, 0.72f, 0.95f),
        moonIntensity = 0.42f,
        moonElevation = 32f,
        moonAzimuth = 80f,
        skyTop = new Color(0.02f, 0.035f, 0.09f),
        skyHorizon = new Color(0.06f, 0.085f, 0.17f),
        ambientSky = new Color(0.07f, 0.09f, 0.16f),
        ambientGround = new Color(0.03f, 0.035f, 0.05f),
        fogColor = new Color(0.06f, 0.08f, 0.15f),
        fogStart = 10f,
        fogDensity = 0.06f,
        stars = 1f,
        moonDisc = 1f,
    };

    /// <summary>The look <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/> (clamped to 0..1).</summary>
    public static DayNightState Lerp(DayNightState from, DayNightState to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float Mix(float a, float b) => a + ((b - a) * t);
        return new DayNightState
        {
            sunColor = Color.Lerp(from.sunColor, to.sunColor, t),
            sunIntensity = Mix(from.sunIntensity, to.sunIntensity),
            sunElevation = Mix(from.sunElevation, to.sunElevation),
            sunAzimuth = Mix(from.sunAzimuth, to.sunAzimuth),
            moonColor = Color.Lerp(from.moonColor, to.moonColor, t),
            moonIntensity = Mix(from.moonIntensity, to.moonIntensity),
            moonElevation = Mix(from.moonElevation, to.moonElevation),
            moonAzimuth = Mix(from.moonAzimuth, to.moonAzimuth),
            skyTop = Color.Lerp(from.skyTop, to.skyTop, t),
            skyHorizon = Color.Lerp(from.skyHorizon, to.skyHorizon, t),
            ambientSky = Color.Lerp(from.ambientSky, to.ambientSky, t),
            ambientGround = Color.Lerp(from.ambientGround, to.ambientGround, t),
            fogColor = Color.Lerp(from.fogColor, to.fogColor, t),
            fogStart = Mix(from.fogStart, to.fogStart),
            fogDensity = Mix(from.fogDensity, to.fogDensity),
            stars = Mix(from.stars, to.stars),
            moonDisc = Mix(from.moonDisc, to.moonDisc),
        };
    }

    /// <summary>The direction a light travels when it stands at <paramref name="elevation"/> and <paramref name="azimuth"/>.</summary>
    public static Vector3 LightDirection(float elevation, float azimuth)
    {
        float e = elevation * MathF.PI / 180f, a = azimuth * MathF.PI / 180f;
        return -new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
    }
}
