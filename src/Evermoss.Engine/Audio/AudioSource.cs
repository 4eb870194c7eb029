using Evermoss.Engine.Core;

namespace Evermoss.Engine.Audio;

/// <summary>
/// Plays a clip. The model advances the play position with scene time and ends a clip that does
/// not loop, so <see cref="IsPlaying"/> turns false at its end also without a sound device. The
/// backend starts its voice when <see cref="PlayVersion"/> changes and plays at
/// <see cref="EffectiveVolume"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1 before the mixer.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Start playing when the scene starts the component.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The mixer group that carries the source; empty for the master group.</summary>
    public string OutputGroup { get; set; } = "";

    /// <summary>The mixer it plays through; none for the world's <see cref="AudioMixer"/> service.</summary>
    public AudioMixer? Mixer { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Raised by every <see cref="Play"/>: the backend restarts its voice when it changes.</summary>
    public int PlayVersion { get; private set; }

    /// <summary>The volume after the mixer group's gain.</summary>
    public float EffectiveVolume => volume * ((Mixer ?? World.TryGetService<AudioMixer>())?.GetGroupGain(OutputGroup) ?? 1f);

    /// <summary>Plays the clip from its start (nothing without a clip).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        IsPlaying = true;
        IsPaused = false;
        Time = 0f;
        PlayVersion++;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    public void UnPause()
    {
        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
        }
    }

    protected internal override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Clip is not { LengthSeconds: > 0f } clip)
        {
            return;
        }

        Time += World.DeltaTime * MathF.Max(0f, Pitch);
        if (Time < clip.LengthSeconds)
        {
            return;
        }

        if (Loop)
        {
            Time %= clip.LengthSeconds;
        }
        else
        {
            Stop();
        }
    }

    protected internal override void OnDisable() => Stop();
}
