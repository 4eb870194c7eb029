using Evermoss.Engine.Resources;

namespace Evermoss.App.Ambience;

/// <summary>Registers the camera and ambience components under their type names, for templates to name.</summary>
public static class AmbienceComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<CameraRigEngine>();
        registry.Register<TouchAxisInput>();
        registry.Register<SimpleFollowRecenter>();
        registry.Register<AudioManager>();
        registry.Register<DayNightCycle>();
        registry.Register<DayNightLighting>();
    }
}
