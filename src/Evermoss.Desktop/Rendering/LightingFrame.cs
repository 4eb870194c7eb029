using System.Numerics;

namespace Evermoss.Desktop.Rendering;

/// <summary>The lights, ambient and fog of one frame, gathered from the scene's lights and camera.</summary>
internal readonly record struct LightingFrame
{
    public Vector3 SunDirection { get; init; }

    /// <summary>Colour times intensity; black without a sun.</summary>
    public Vector3 SunColor { get; init; }

    public Vector3 MoonDirection { get; init; }

    public Vector3 MoonColor { get; init; }

    public IReadOnlyList<PointLightData> PointLights { get; init; }

    public Vector3 SkyAmbient { get; init; }

    public Vector3 GroundAmbient { get; init; }

    public Vector3 FogColor { get; init; }

    public float FogStart { get; init; }

    public float FogDensity { get; init; }

    public Matrix4x4 LightViewProjection { get; init; }

    public float ShadowTexel { get; init; }
}

internal readonly record struct PointLightData(Vector3 Position, Vector3 Color, float Range);
