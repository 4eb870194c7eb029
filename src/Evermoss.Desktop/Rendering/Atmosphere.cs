using System.Numerics;
using Evermoss.Engine.Graphics;
using EngineColor = Evermoss.Engine.Graphics.Color;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Sky, ambient and fog follow the camera's clear colour (the horizon) and the directional
/// lights, so whatever drives day and night in the scene drives all of them together.
/// </summary>
internal static class Atmosphere
{
    /// <summary>Where fog begins, in metres from the camera, and how quickly it thickens beyond.</summary>
    public const float FogStart = 14f;
    public const float FogDensity = 0.045f;

    public static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    /// <summary>0 by day, 1 in full night, from how bright the horizon is.</summary>
    public static float Night(Vector3 horizon)
    {
        float luminance = Vector3.Dot(horizon, new Vector3(0.299f, 0.587f, 0.114f));
        return Math.Clamp((0.32f - luminance) / 0.24f, 0f, 1f);
    }

    /// <summary>The colour straight up: deeper and bluer than the horizon.</summary>
    public static Vector3 Zenith(Vector3 horizon) =>
        Vector3.Clamp(horizon * new Vector3(0.55f, 0.72f, 0.98f) + new Vector3(0f, 0.02f, 0.06f), Vector3.Zero, Vector3.One);

    public static LightingFrame Gather(Vector3 horizon, IReadOnlyList<Light> lights)
    {
        var directional = lights.Where(l => l.Kind == LightKind.Directional && l.Intensity > 0)
            .OrderByDescending(l => l.CastShadows).ThenByDescending(l => l.Intensity).ToList();
        var points = lights.Where(l => l.Kind == LightKind.Point && l.Intensity > 0)
            .OrderByDescending(l => l.Intensity)
            .Take(LitShaderSource.MaxPointLights)
            .Select(l => new PointLightData(l.Transform.Position, Rgb(l.Color) * l.Intensity, Math.Max(l.Range, 0.01f)))
            .ToList();
        var zenith = Zenith(horizon);
        var sky = (horizon * 0.35f) + (zenith * 0.3f) + new Vector3(0.04f);
        var ground = (sky * 0.45f) + new Vector3(0.035f, 0.03f, 0.02f);
        return new LightingFrame
        {
            SunDirection = directional.Count > 0 ? Vector3.Normalize(directional[0].Direction) : -Vector3.UnitY,
            SunColor = directional.Count > 0 ? Rgb(directional[0].Color) * directional[0].Intensity : Vector3.Zero,
            MoonDirection = directional.Count > 1 ? Vector3.Normalize(directional[1].Direction) : -Vector3.UnitY,
            MoonColor = directional.Count > 1 ? Rgb(directional[1].Color) * directional[1].Intensity : Vector3.Zero,
            PointLights = points,
            SkyAmbient = sky,
            GroundAmbient = ground,
            FogColor = Vector3.Lerp(horizon, zenith, 0.15f),
            FogStart = FogStart,
            FogDensity = FogDensity,
            LightViewProjection = Matrix4x4.Identity,
        };
    }
}
