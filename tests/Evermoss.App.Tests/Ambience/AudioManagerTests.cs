/*
 * Plays the cemetery's sounds in a simulated world and checks which sources are heard as the
 * ambience, the bells and the prayer take turns. Each test builds its own AmbienceWorld, calls the
 * AudioManager as the interface would, and moves time on with Wait, since fades and the end of a
 * clip only show after frames have run. The helpers at the end give the prayer a known length and
 * wire up a GUI controller that does not start itself.
 */
using Evermoss.App.Ambience;
using Evermoss.App.Gui;
using Evermoss.Engine.Audio;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Tests.Ambience;

public class AudioManagerTests
{
    [Fact]
    public void The_scene_starts_silent_and_the_general_view_fades_the_forest_in()
    {
        using var world = new AmbienceWorld();
        var forest = world.Parts.ForestSource;
        world.Wait(0.6);
        // The source is already running while its effective volume is 0, so the silence comes from
        // the mix and not from a stopped source.
        Assert.True(forest.IsPlaying);
        Assert.Equal(0f, forest.EffectiveVolume);

        world.Audio.Foresta();
        world.Wait(2.5);
        float fading = forest.EffectiveVolume;
        world.Wait(2.6);

        // The sample taken after 2.5 s must lie strictly between silence and the final level. A
        // jump to full volume would break the upper bound, and a fade that had not begun the lower
        // one.
        Assert.InRange(fading, 0.001f, forest.EffectiveVolume - 0.001f);
        // By now 5.1 s have passed and the fade is over: what remains is the source's own volume
        // lowered by 2 dB.
        Assert.Equal(forest.Volume * AudioMixer.DbToGain(-2f), forest.EffectiveVolume, 3);

        world.Audio.NoAudio();
        world.Wait(0.6);
        Assert.Equal(0f, forest.EffectiveVolume);
    }

    [Fact]
    public void Pressing_the_prayer_twice_does_not_restart_the_recording()
    {
        using var world = new AmbienceWorld();
        var prayer = Prayer(world, seconds: 30f);

        world.Audio.AveMaria();
        world.Wait(2);
        world.Audio.AveMaria();

        Assert.True(prayer.IsPlaying);
        // After two calls the version is still 1 and the position is about 2 s; a restart would
        // have set the position back to 0.
        Assert.Equal(1, prayer.PlayVersion);
        Assert.Equal(2f, prayer.Time, 1);
    }

    [Fact]
    public void With_sound_effects_off_the_prayer_plays_but_the_ambience_and_the_bells_stay_silent()
    {
        using var world = new AmbienceWorld();
        world.Settings.SoundFxEnabled(false);
        var prayer = Prayer(world, seconds: 30f);

        world.Audio.Foresta();
        world.Audio.Campane();
        // Six seconds is longer than the 5.1 s in which the first test sees the forest reach full
        // level, so this silence cannot be a fade still under way.
        world.Wait(6);
        Assert.Equal(0f, world.Parts.ForestSource.EffectiveVolume);
        Assert.False(world.Audio.aSourceCampane!.IsPlaying);

        world.Audio.AveMaria();
        world.Wait(1);
        Assert.True(prayer.IsPlaying);
        Assert.Equal(1f, prayer.EffectiveVolume, 3);
        Assert.Equal(0f, world.Parts.ForestSource.EffectiveVolume);
    }

    [Fact]
    public void Bells_ring_with_sound_effects_on_unless_the_prayer_is_playing()
    {
        using var world = new AmbienceWorld();
        var bells = world.Audio.aSourceCampane!;
        // Eight seconds keeps the bells from running out during the test, so only the prayer can
        // be what stops them.
        bells.Clip!.LengthSeconds = 8f;
        Prayer(world, seconds: 30f);

        world.Audio.Campane();
        world.Wait(0.2);
        Assert.True(bells.IsPlaying);
        Assert.True(bells.EffectiveVolume > 0.5f);

        world.Audio.AveMaria();
        // No frame runs between the call and this check, so the prayer must stop the bells at once
        // and not at the next update.
        Assert.False(bells.IsPlaying);
        world.Audio.Campane();
        Assert.False(bells.IsPlaying);
    }

    [Fact]
    public void Without_a_gui_the_missing_controller_is_logged_and_the_prayers_end_only_brings_the_forest_back()
    {
        using var world = new AmbienceWorld();
        // The error is logged during the single frame that AmbienceWorld runs while it is being
        // built.
        Assert.Equal(1, world.Test.Log.Count(LogLevel.Error, "Non ho trovato il GuiEngine"));
        Prayer(world, seconds: 3f);

        world.Audio.AveMaria();
        world.Wait(1);
        Assert.Same(world.Audio.aveMaria, world.Test.World.AudioMixer.CurrentSnapshot);
        // Together with the second before it this makes 3.5 s, past the end of the 3 s clip.
        world.Wait(2.5);

        Assert.False(world.Audio.aSourceAveMaria!.IsPlaying);
        Assert.Same(world.Audio.forestaAmbient, world.Test.World.AudioMixer.CurrentSnapshot);
        Assert.Equal(1, world.Test.Log.Count(LogLevel.Error, ""));
    }

    [Fact]
    public void The_prayers_end_puts_the_gui_back_also_after_a_stop_from_the_button()
    {
        using var world = new AmbienceWorld();
        var (gui, start, stop) = PrayerButtons(world);
        var prayer = Prayer(world, seconds: 3f);

        world.Audio.AveMaria();
        // The test sets the buttons by hand to their state during a prayer, so the checks below
        // prove that the prayer's end switches them back.
        start.SetActive(false);
        stop.SetActive(true);
        world.Wait(3.2);
        Assert.False(prayer.IsPlaying);
        Assert.True(start.ActiveSelf);
        Assert.False(stop.ActiveSelf);

        world.Audio.AveMaria();
        start.SetActive(false);
        stop.SetActive(true);
        world.Wait(1);
        gui.DoStopPreghiera();
        // Six frames let the stop take effect. Only about 1.1 s of the 3 s clip have passed, so
        // the recording cannot have ended by itself.
        world.Wait(0.1);

        Assert.False(prayer.IsPlaying);
        Assert.True(start.ActiveSelf);
        Assert.False(stop.ActiveSelf);
        Assert.Same(world.Audio.forestaAmbient, world.Test.World.AudioMixer.CurrentSnapshot);
    }

    /// <summary>
    /// A GUI controller with its two prayer buttons, on an object that stays inactive so that the
    /// controller's own start sequence does not run; the sound service is given it as if found.
    /// </summary>
    private static (GuiEngine Gui, SceneObject Start, SceneObject Stop) PrayerButtons(AmbienceWorld world)
    {
        var holder = new SceneObject("GUI", world.Test.World);
        // This has to come before AddComponent, so that the controller is never attached to an
        // active object.
        holder.SetActive(false);
        var gui = holder.AddComponent<GuiEngine>();
        gui.audioManager = world.Audio;
        gui.buttonStartPreghiera = new SceneObject("buttonStartPreghiera", world.Test.World);
        gui.buttonStopPreghiera = new SceneObject("buttonStopPreghiera", world.Test.World);
        // The link is needed in both directions: the controller stops the prayer through the sound
        // service, and the service puts the buttons back through the controller.
        world.Audio.guiEngine = gui;
        return (gui, gui.buttonStartPreghiera, gui.buttonStopPreghiera);
    }

    /// <summary>The prayer source, with a clip of a known length (the library cannot tell an Ogg file's).</summary>
    private static AudioSource Prayer(AmbienceWorld world, float seconds)
    {
        var prayer = world.Audio.aSourceAveMaria!;
        // The length is set on the world's own clip, so a test that only needs a known length can
        // ignore the returned source.
        prayer.Clip!.LengthSeconds = seconds;
        return prayer;
    }
}
