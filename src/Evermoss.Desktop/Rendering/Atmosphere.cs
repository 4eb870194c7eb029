/*
 * Turns a scene's lights and optional environment into one immutable lighting frame. Gather first
 * chooses the two directional lights and the strongest point lights, then hands that partial frame
 * to FromEnvironment or Derived, which fill in sky, ambient, fog, stars and discs through a
 * with-expression. Nothing is kept between calls, so each result depends on the arguments alone.
 */
using System.Numerics;
using Evermoss.Engine.Graphics;
using EngineColor = Evermoss.Engine.Graphics.Color;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// The frame's sky, ambient light and fog: from the scene's <see cref="RenderEnvironment"/> when
/// it has one, else derived from the camera's clear colour (the horizon) and the lights, so a
/// bare scene still gets a sky and soft shading.
/// </summary>
internal static class Atmosphere
{
    public const float DefaultFogStart = 14f;
    public const float DefaultFogDensity = 0.045f;

    public static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    /// <summary>0 by day, 1 in full night, from how bright the horizon is.</summary>
    public static float Night(Vector3 horizon)
    {
        float luminance = Vector3.Dot(horizon, new Vector3(0.299f, 0.587f, 0.114f));
        // Luminance 0.32 or more gives 0, 0.08 or less gives 1, and 0.2 lies halfway at 0.5.
        return Math.Clamp((0.32f - luminance) / 0.24f, 0f, 1f);
    }

    public static LightingFrame Gather(RenderEnvironment? environment, Vector3 clearColor, IReadOnlyList<Light> lights)
    {
        var directional = lights.Where(l => l.Kind == LightKind.Directional && l.Intensity > 0).ToList();
        // The environment's lit sun wins; otherwise shadow casters come before brighter lights
        // that cast none.
        var sun = Lit(environment?.Sun) ?? directional.OrderByDescending(l => l.CastShadows).ThenByDescending(l => l.Intensity).FirstOrDefault();
        var moon = Lit(environment?.Moon) ?? directional.FirstOrDefault(l => l != sun);
        if (environment is not null && sun is null && moon is not null)
        {
            // At night the moon is the light that casts the shadows.
            (sun, moon) = (moon, null);
        }

        // Sorted before the cut, so the weakest lights are lost when there are more than the
        // shader takes. The range floor keeps it above zero.
        var points = lights.Where(l => l.Kind == LightKind.Point && l.Intensity > 0)
            .OrderByDescending(l => l.Intensity)
            .Take(LitShaderSource.MaxPointLights)
            .Select(l => new PointLightData(l.Transform.Position, Rgb(l.Color) * l.Intensity, Math.Max(l.Range, 0.01f)))
            .ToList();
        // An absent light is black but still points straight down, so its direction stays a unit
        // vector.
        var frame = new LightingFrame
        {
            SunDirection = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction),
            SunColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity,
            MoonDirection = moon is null ? -Vector3.UnitY : Vector3.Normalize(moon.Direction),
            MoonColor = moon is null ? Vector3.Zero : Rgb(moon.Color) * moon.Intensity,
            PointLights = points,
            LightViewProjection = Matrix4x4.Identity,
        };
        return environment is null ? Derived(frame, clearColor) : FromEnvironment(frame, environment);
    }

    private static Light? Lit(Light? light) => light is { IsActiveAndEnabled: true, Intensity: > 0 } ? light : null;

    /// <summary>
    /// The discs come from the environment's own sun and moon, not the chosen lights, so the swap
    /// in Gather leaves them in place.
    /// </summary>
    private static LightingFrame FromEnvironment(LightingFrame frame, RenderEnvironment e) => frame with
    {
        SkyTop = Rgb(e.SkyTopColor),
        SkyHorizon = Rgb(e.SkyHorizonColor),
        SkyAmbient = Rgb(e.AmbientSkyColor),
        GroundAmbient = Rgb(e.AmbientGroundColor),
        FogColor = Rgb(e.FogColor),
        FogStart = e.FogStart,
        FogDensity = e.FogDensity,
        Stars = Math.Clamp(e.StarsVisibility, 0f, 1f),
        SunDisc = Disc(e.Sun, 1f),
        MoonDisc = Disc(e.Moon, Math.Clamp(e.MoonVisibility, 0f, 1f)),
    };

    private static LightingFrame Derived(LightingFrame frame, Vector3 horizon)
    {
        // Blue is kept most and red least, so the zenith is a deeper blue than the horizon: white
        // gives (0.55, 0.74, 1).
        var zenith = Vector3.Clamp((horizon * new Vector3(0.55f, 0.72f, 0.98f)) + new Vector3(0f, 0.02f, 0.06f), Vector3.Zero, Vector3.One);
        var sky = (horizon * 0.35f) + (zenith * 0.3f) + new Vector3(0.04f);
        float night = Night(horizon);
        // Past night 0.5, that is horizon luminance below 0.2, the same light is drawn as a small,
        // dimmer disc.
        return frame with
        {
            SkyTop = zenith,
            SkyHorizon = horizon,
            SkyAmbient = sky,
            GroundAmbient = (sky * 0.45f) + new Vector3(0.035f, 0.03f, 0.02f),
            FogColor = Vector3.Lerp(horizon, zenith, 0.15f),
            FogStart = DefaultFogStart,
            FogDensity = DefaultFogDensity,
            Stars = night,
            SunDisc = frame.SunColor == Vector3.Zero ? null : new SkyDisc(frame.SunDirection, frame.SunColor, night > 0.5f ? 0.75f : 1f, night > 0.5f),
        };
    }

    /// <summary>
    /// Intensity is floored at 0.6 for the disc's colour only, so a light at 0.3 still shows, as a
    /// small disc.
    /// </summary>
    private static SkyDisc? Disc(Light? light, float visibility) =>
        light is { IsActiveAndEnabled: true } && visibility > 0.01f
            ? new SkyDisc(Vector3.Normalize(light.Direction), Rgb(light.Color) * MathF.Max(light.Intensity, 0.6f), visibility, Small: light.Intensity < 0.6f)
            : null;
}
