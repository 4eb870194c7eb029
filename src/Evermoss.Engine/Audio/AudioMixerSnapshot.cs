namespace Evermoss.Engine.Audio;

/// <summary>A prepared mix: a volume in dB for each group it names.</summary>
public sealed class AudioMixerSnapshot
{
    internal AudioMixerSnapshot(AudioMixer mixer, string name, IReadOnlyDictionary<string, float> volumesDb)
    {
        Mixer = mixer;
        Name = name;
        VolumesDb = volumesDb;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public IReadOnlyDictionary<string, float> VolumesDb { get; }

    /// <summary>Moves the mixer to this mix over <paramref name="seconds"/> of scene time, from where it is now.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    public override string ToString() => Name;
}
