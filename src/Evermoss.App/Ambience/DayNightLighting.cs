using Evermoss.Engine.Animation;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ambience;

/// <summary>
/// The two states of the day-night animation: after each frame's updates it reads how far the
/// animator's "giorno" has blended towards day and sets the sun, the moon, the render
/// environment and the main camera's clear colour (the horizon) between <see cref="night"/> and
/// <see cref="day"/>.
/// </summary>
public sealed class DayNightLighting : Component
{
    /// <summary>The animator whose "giorno" weight drives the look; the one on this object when unset.</summary>
    public Animator? animator;

    public DayNightState day = DayNightState.Day();
    public DayNightState night = DayNightState.Night();
    public Light? sun;
    public Light? moon;
    public RenderEnvironment? environment;

    /// <summary>The camera whose clear colour shows the horizon; the main camera when unset.</summary>
    public Camera? sceneCamera;

    protected override void Start() => animator ??= SceneObject.GetComponent<Animator>();

    protected override void LateUpdate()
    {
        // Until the cycle has said anything it is day, as while the cycle is off.
        float dayWeight = animator is not null && animator.HasParameter(DayNightCycle.DayParameter)
            ? animator.GetWeight(DayNightCycle.DayParameter)
            : 1f;
        Apply(DayNightState.Lerp(night, day, dayWeight));
    }

    private void Apply(DayNightState look)
    {
        SetLight(sun, look.sunColor, look.sunIntensity, look.sunElevation, look.sunAzimuth);
        SetLight(moon, look.moonColor, look.moonIntensity, look.moonElevation, look.moonAzimuth);
        if (environment is not null)
        {
            environment.SkyTopColor = look.skyTop;
            environment.SkyHorizonColor = look.skyHorizon;
            environment.AmbientSkyColor = look.ambientSky;
            environment.AmbientGroundColor = look.ambientGround;
            environment.FogColor = look.fogColor;
            environment.FogStart = look.fogStart;
            environment.FogDensity = look.fogDensity;
            environment.StarsVisibility = look.stars;
            environment.MoonVisibility = look.moonDisc;
            environment.Sun = sun;
            environment.Moon = moon;
        }

        if (sceneCamera is not { IsDestroyed: false })
        {
            sceneCamera = World.MainCamera;
        }

        if (sceneCamera is not null)
        {
            sceneCamera.ClearColor = look.skyHorizon;
        }
    }

    private static void SetLight(Light? light, Color color, float intensity, float elevation, float azimuth)
    {
        if (light is null)
        {
            return;
        }

        light.Color = color;
        light.Intensity = intensity;
        light.Transform.Rotation = CameraPose.LookRotation(DayNightState.LightDirection(elevation, azimuth), System.Numerics.Vector3.UnitY);
    }
}
