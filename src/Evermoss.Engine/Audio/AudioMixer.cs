using Evermoss.Engine.Core;

namespace Evermoss.Engine.Audio;

/// <summary>
/// Named groups with volumes in dB, and snapshots to move between. A transition interpolates each
/// group's dB linearly over scene time; reading a volume evaluates the transition at the world's
/// current scene time. Group gains multiply with the master group's.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroup = "Master";

    /// <summary>The volume that counts as silence.</summary>
    public const float SilenceDb = -80f;

    private readonly World world;
    private readonly Dictionary<string, float> volumes = new(StringComparer.Ordinal) { [MasterGroup] = 0f };
    private readonly Dictionary<string, AudioMixerSnapshot> snapshots = new(StringComparer.Ordinal);
    private Dictionary<string, float> from = [];
    private Dictionary<string, float> to = [];
    private double transitionStart;
    private float transitionSeconds;

    public AudioMixer(World world)
    {
        this.world = world;
    }

    public IReadOnlyCollection<string> Groups => volumes.Keys;

    public IReadOnlyCollection<AudioMixerSnapshot> Snapshots => snapshots.Values;

    /// <summary>The snapshot of the last transition, if any.</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    public bool IsTransitioning => to.Count > 0 && Progress < 1f;

    private float Progress => transitionSeconds <= 0f ? 1f : (float)Math.Clamp((world.SceneTime - transitionStart) / transitionSeconds, 0.0, 1.0);

    public void AddGroup(string name, float volumeDb = 0f) => volumes[name] = volumeDb;

    public AudioMixerSnapshot AddSnapshot(string name, IReadOnlyDictionary<string, float> volumesDb)
    {
        foreach (var group in volumesDb.Keys)
        {
            volumes.TryAdd(group, 0f);
        }

        var snapshot = new AudioMixerSnapshot(this, name, new Dictionary<string, float>(volumesDb, StringComparer.Ordinal));
        snapshots[name] = snapshot;
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name) => snapshots.GetValueOrDefault(name);

    /// <summary>A group's volume now, in dB; unknown groups follow the master group.</summary>
    public float GetVolumeDb(string group)
    {
        if (!volumes.TryGetValue(group, out float settled))
        {
            group = MasterGroup;
            settled = volumes[MasterGroup];
        }

        if (!to.TryGetValue(group, out float target))
        {
            return settled;
        }

        float start = from[group];
        return start + (target - start) * Progress;
    }

    /// <summary>Sets a group's volume at once; a transition under way no longer moves that group.</summary>
    public void SetVolumeDb(string group, float volumeDb)
    {
        volumes[group] = volumeDb;
        to.Remove(group);
    }

    /// <summary>The linear gain of a group (empty or unknown: the master), times the master's.</summary>
    public float GetGroupGain(string group)
    {
        string name = string.IsNullOrEmpty(group) || !volumes.ContainsKey(group) ? MasterGroup : group;
        float gain = DbToGain(GetVolumeDb(name));
        return name == MasterGroup ? gain : gain * DbToGain(GetVolumeDb(MasterGroup));
    }

    public static float DbToGain(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, db / 20f);

    internal void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        // Start from wherever the mix is now, also in the middle of another transition.
        var now = volumes.Keys.ToDictionary(g => g, GetVolumeDb, StringComparer.Ordinal);
        foreach (var (group, value) in now)
        {
            volumes[group] = snapshot.VolumesDb.GetValueOrDefault(group, value);
        }

        from = now;
        to = snapshot.VolumesDb.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        transitionStart = world.SceneTime;
        transitionSeconds = Math.Max(0f, seconds);
        CurrentSnapshot = snapshot;
    }
}
