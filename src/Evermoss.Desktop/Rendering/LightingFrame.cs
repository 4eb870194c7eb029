using System.Numerics;

namespace Evermoss.Desktop.Rendering;

/// <summary>The lights, sky, ambient and fog of one frame.</summary>
internal readonly record struct LightingFrame
{
    /// <summary>The direction the shadow-casting light travels.</summary>
    public Vector3 SunDirection { get; init; }

    /// <summary>Colour times intensity; black without a sun.</summary>
    public Vector3 SunColor { get; init; }

    public Vector3 MoonDirection { get; init; }

    public Vector3 MoonColor { get; init; }

    public IReadOnlyList<PointLightData> PointLights { get; init; }

    public Vector3 SkyTop { get; init; }

    public Vector3 SkyHorizon { get; init; }

    public Vector3 SkyAmbient { get; init; }

    public Vector3 GroundAmbient { get; init; }

    public Vector3 FogColor { get; init; }

    public float FogStart { get; init; }

    /// <summary>Visibility past the start is e^(−density × distance).</summary>
    public float FogDensity { get; init; }

    /// <summary>0 no stars, 1 all of them.</summary>
    public float Stars { get; init; }

    public SkyDisc? SunDisc { get; init; }

    public SkyDisc? MoonDisc { get; init; }

    public Matrix4x4 LightViewProjection { get; init; }

    public float ShadowTexel { get; init; }
}

internal readonly record struct PointLightData(Vector3 Position, Vector3 Color, float Range);

/// <summary>A sun or moon drawn in the sky opposite to the way its light travels.</summary>
internal readonly record struct SkyDisc(Vector3 LightDirection, Vector3 Color, float Visibility, bool Small);
