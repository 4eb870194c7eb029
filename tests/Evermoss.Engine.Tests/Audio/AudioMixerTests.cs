/*
 * Checks how the mixer turns snapshots and group volumes into what a source plays. A snapshot's
 * TransitionTo sets the target, the world's ticks move the decibel values towards it, and a source
 * multiplies its own volume by the gains of its group and the master group.
 */
using Evermoss.Engine.Audio;
using Evermoss.Engine.Core;
using Evermoss.Engine.Tests.Graphics;

namespace Evermoss.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -40f)]
    [InlineData(0.5f, -80f)]
    [InlineData(2f, -80f)]
    public void Snapshot_transition_interpolates_the_group_volume_over_scene_time(float elapsed, float expectedDb)
    {
        using var world = TestWorlds.Create();
        var mixer = world.AudioMixer;
        mixer.AddGroup("Ambience");
        var silence = mixer.AddSnapshot("noSound", new Dictionary<string, float> { ["Ambience"] = -80f });

        silence.TransitionTo(0.5f);
        // The move is linear in decibels: 0.25 s of 0.5 s gives -40, and 2 s stays at the target
        // of -80. At exactly 0.5 s the transition already counts as ended.
        world.Tick(elapsed);

        Assert.Equal(expectedDb, mixer.GetVolumeDb("Ambience"), 3);
        Assert.Equal(elapsed < 0.5f, mixer.IsTransitioning);
        Assert.Same(silence, mixer.CurrentSnapshot);
    }

    [Fact]
    public void A_new_transition_starts_from_the_mix_of_the_moment()
    {
        using var world = TestWorlds.Create();
        var mixer = world.AudioMixer;
        var quiet = mixer.AddSnapshot("quiet", new Dictionary<string, float> { ["Prayer"] = -80f, ["Ambience"] = -80f });
        var prayer = mixer.AddSnapshot("aveMaria", new Dictionary<string, float> { ["Prayer"] = 0f });
        // A transition of zero seconds applies at once, so both groups start at -80 without a
        // tick.
        quiet.TransitionTo(0f);

        prayer.TransitionTo(1f);
        world.Tick(0.5f);
        Assert.Equal(-40f, mixer.GetVolumeDb("Prayer"), 3);

        // Prayer is at -40 here, and halfway from there to -80 is -60. Ambience is not named by
        // "aveMaria", so it has stayed at -80 throughout.
        quiet.TransitionTo(1f);
        world.Tick(0.5f);
        Assert.Equal(-60f, mixer.GetVolumeDb("Prayer"), 3);
        Assert.Equal(-80f, mixer.GetVolumeDb("Ambience"), 3);
    }

    [Fact]
    public void Sources_play_at_their_volume_times_group_and_master_gains()
    {
        using var world = TestWorlds.Create();
        var mixer = world.AudioMixer;
        mixer.AddGroup("Bells", -6.0206f);
        mixer.SetVolumeDb(AudioMixer.MasterGroup, -6.0206f);
        var source = new SceneObject("bells", world).AddComponent<AudioSource>();
        source.Volume = 0.8f;
        source.OutputGroup = "Bells";

        // -6.0206 dB is a gain of 0.5, so 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, source.EffectiveVolume, 3);

        // An unknown group adds no gain of its own, which leaves the master: 0.8 × 0.5 = 0.4.
        source.OutputGroup = "Unknown";
        Assert.Equal(0.4f, source.EffectiveVolume, 3);
        mixer.SetVolumeDb("Bells", AudioMixer.SilenceDb);
        source.OutputGroup = "Bells";
        Assert.Equal(0f, source.EffectiveVolume);
    }
}
