/*
 * Assembles the scene's sound and its day and night cycle under one root object and returns the
 * parts as a SceneAmbience. Build makes the root, lets BuildAudio fill the world's mixer and
 * create the sources, then puts the animator, cycle, environment and lighting on a single object
 * with two child lights. The group constants tie the sound together: mixer groups, snapshot levels
 * and each source's output use the same names.
 */
using Evermoss.Engine.Animation;
using Evermoss.Engine.Audio;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ambience;

/// <summary>
/// Makes the cemetery scene's sound (the three recordings, their mixer groups and the four
/// mixes) and its day and night (animator, lights, render environment).
/// </summary>
public static class AmbienceBuilder
{
    public const string RootName = "Ambience";
    public const string AmbienceGroup = "Ambience";
    public const string BellsGroup = "Bells";
    public const string PrayerGroup = "Prayer";

    /// <summary>
    /// These paths go to the world's resource loader as they stand, without a file extension.
    /// </summary>
    public const string ForestClipPath = "sounds/forest_ambience";
    public const string BellsClipPath = "sounds/bells";
    public const string PrayerClipPath = "sounds/prayer";

    /// <summary>Seconds the look takes to go from day to night or back.</summary>
    public const float DayNightBlendSeconds = 4f;

    private const float Silent = AudioMixer.SilenceDb;

    public static SceneAmbience Build(World world, Transform? parent)
    {
        // A null parent is passed straight on; everything else built here hangs below this root.
        var root = new SceneObject(RootName, world, parent);
        var (audio, forest) = BuildAudio(world, root);
        var cycleObject = new SceneObject("Day Night Cycle", world, root.Transform);
        var animator = cycleObject.AddComponent<Animator>();
        // The blend time is bound to the parameter name that DayNightCycle defines, so the two
        // must keep sharing that constant.
        animator.SetTransitionSeconds(DayNightCycle.DayParameter, DayNightBlendSeconds);
        var cycle = cycleObject.AddComponent<DayNightCycle>();
        var environment = cycleObject.AddComponent<RenderEnvironment>();
        var sun = AddLight(cycleObject, "Sun");
        var moon = AddLight(cycleObject, "Moon");
        // The lighting component gets its animator, lights and environment through fields, so
        // those four are created first and wired here by hand.
        var lighting = cycleObject.AddComponent<DayNightLighting>();
        lighting.animator = animator;
        lighting.sun = sun;
        lighting.moon = moon;
        lighting.environment = environment;
        return new SceneAmbience(root, audio, forest, cycle, animator, lighting, environment, sun, moon);
    }

    private static (AudioManager Audio, AudioSource Forest) BuildAudio(World world, SceneObject root)
    {
        var mixer = world.AudioMixer;

        // Silent until the first mix fades in, so nothing blares for the first half second.
        foreach (var group in new[] { AmbienceGroup, BellsGroup, PrayerGroup })
        {
            mixer.AddGroup(group, Silent);
        }

        var audioObject = new SceneObject("Audio", world, root.Transform);
        var audio = audioObject.AddComponent<AudioManager>();
        // Levels are decibels, where 0 leaves a group unchanged and lower is quieter. In "campane"
        // the bells play at 0 while the forest drops to -8, about 0.4 of its amplitude; in
        // "forestaAmbient" the forest is at -2 and the bells at -6, about half.
        audio.noSound = Mix(mixer, "noSound", ambience: Silent, bells: Silent, prayer: Silent);
        audio.aveMaria = Mix(mixer, "aveMaria", ambience: Silent, bells: Silent, prayer: 0f);
        audio.campane = Mix(mixer, "campane", ambience: -8f, bells: 0f, prayer: Silent);
        audio.forestaAmbient = Mix(mixer, "forestaAmbient", ambience: -2f, bells: -6f, prayer: Silent);

        // The forest recording is the one source set here to loop and start by itself. It starts
        // under a silent group, so it is heard only once a mix raises that group. It is returned
        // separately, while the other two sources are handed to the manager's fields.
        var forest = AddSource(audioObject, "Forest ambience", ForestClipPath, AmbienceGroup, 0.8f);
        forest.Loop = true;
        forest.PlayOnAwake = true;
        audio.aSourceCampane = AddSource(audioObject, "Bells", BellsClipPath, BellsGroup, 0.9f);
        audio.aSourceAveMaria = AddSource(audioObject, "Ave Maria", PrayerClipPath, PrayerGroup, 1f);
        return (audio, forest);
    }

    /// <summary>
    /// Each mix states a level for all three groups, so none is left at whatever the previous mix
    /// gave it. A new group needs a parameter and an entry here, besides being added to the mixer.
    /// </summary>
    private static AudioMixerSnapshot Mix(AudioMixer mixer, string name, float ambience, float bells, float prayer) =>
        mixer.AddSnapshot(name, new Dictionary<string, float>
        {
            [AmbienceGroup] = ambience,
            [BellsGroup] = bells,
            [PrayerGroup] = prayer,
        });

    /// <summary>
    /// Each source sits on its own child object, in the parent's world. Volume is set per source,
    /// apart from the group levels that the mixes change.
    /// </summary>
    private static AudioSource AddSource(SceneObject parent, string name, string clipPath, string group, float volume)
    {
        var source = new SceneObject(name, parent.World, parent.Transform).AddComponent<AudioSource>();
        source.Clip = parent.World.Resources.LoadAudioClip(clipPath);
        source.OutputGroup = group;
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// Sun and moon get identical settings here and differ only in name and in the lighting field
    /// they are assigned to.
    /// </summary>
    private static Light AddLight(SceneObject parent, string name)
    {
        var light = new SceneObject(name, parent.World, parent.Transform).AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.CastShadows = true;
        return light;
    }
}
