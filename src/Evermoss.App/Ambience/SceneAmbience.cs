using Evermoss.Engine.Animation;
using Evermoss.Engine.Audio;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ambience;

/// <summary>What <see cref="AmbienceBuilder.Build"/> made: the scene composer hands these to the GUI.</summary>
public sealed record SceneAmbience(
    SceneObject Root,
    AudioManager AudioManager,
    AudioSource ForestSource,
    DayNightCycle DayNightCycle,
    Animator Animator,
    DayNightLighting Lighting,
    RenderEnvironment Environment,
    Light Sun,
    Light Moon);
