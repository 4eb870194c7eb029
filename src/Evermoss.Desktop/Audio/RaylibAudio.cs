/*
 * Each Update call walks the world's audio sources, and Follow brings the raylib stream of each
 * one in line with the source's play version, pause state, loop flag, volume and pitch. Start
 * loads a stream into the voices table, and Release takes it out and unloads it when the source is
 * gone from the world, when its file changes or on Dispose. IsReady is set once in the constructor
 * and gates all of this. A stream is fed only from Update, so sound depends on that call coming
 * every frame.
 */
using Evermoss.Engine.Audio;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Raylib_cs;

namespace Evermoss.Desktop.Audio;

/// <summary>
/// Plays the world's audio sources through raylib: one music stream per playing source (the
/// clips are long recordings and ambiences), restarted when the source's play version changes,
/// at the source's volume after the mixer. Without a sound device every call is skipped and the
/// game runs silent; the model still ends clips on time. Window thread only.
/// </summary>
internal sealed class RaylibAudio : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two sources never share a voice. A voice outlives a stop: the stream
    /// stays loaded for the next play.
    /// </summary>
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Refilled by every Update; whatever is in voices but not here has left the world.
    /// </summary>
    private readonly HashSet<AudioSource> seen = new(ReferenceEqualityComparer.Instance);
    private readonly DebugLog log;
    /// <summary>
    /// Files already warned about. Follow tries a failed file again every frame, so without this
    /// the log would fill.
    /// </summary>
    private readonly HashSet<string> reported = [];

    public RaylibAudio(DebugLog log)
    {
        this.log = log;
        // Must come before the device is opened, because probing is what makes the library write
        // its messages.
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            log.Write(LogLevel.Warning, "No sound device could be opened: the game runs without sound.");
        }
    }

    public bool IsReady { get; }

    /// <summary>Sources with a voice that is playing now.</summary>
    public int PlayingVoices => IsReady ? voices.Values.Count(v => Raylib.IsMusicStreamPlaying(v.Music)) : 0;

    /// <summary>Brings the voices in line with the sources; call once per frame after the world's tick.</summary>
    public void Update(World world)
    {
        if (!IsReady)
        {
            return;
        }

        seen.Clear();
        foreach (var source in world.FindObjectsOfType<AudioSource>())
        {
            seen.Add(source);
            Follow(source);
        }

        // Copied to an array first, since Release removes entries from the dictionary being read.
        foreach (var gone in voices.Keys.Where(s => !seen.Contains(s)).ToArray())
        {
            Release(gone);
        }
    }

    private void Follow(AudioSource source)
    {
        voices.TryGetValue(source, out var voice);
        // A playing source needs a (re)start when it has no voice, was played again, or now has
        // another file. A clip without a file path starts nothing.
        if (source.IsPlaying && source.Clip?.FilePath is { } file && (voice is null || voice.PlayVersion != source.PlayVersion || voice.File != file))
        {
            if (voice is not null && voice.File == file)
            {
                // Same file, new play version: rewinding the loaded stream spares a reload.
                Raylib.SeekMusicStream(voice.Music, 0);
                Raylib.PlayMusicStream(voice.Music);
                voice.PlayVersion = source.PlayVersion;
            }
            else
            {
                Release(source);
                voice = Start(source, file);
                if (voice is null)
                {
                    return;
                }
            }
        }

        if (voice is null)
        {
            return;
        }

        // The early return also leaves a stopped stream unfed, while its voice stays for a later
        // replay.
        if (!source.IsPlaying)
        {
            if (Raylib.IsMusicStreamPlaying(voice.Music))
            {
                Raylib.StopMusicStream(voice.Music);
            }

            return;
        }

        // Voice.Paused holds what raylib was last told, so pause and resume are sent only on a
        // change. A new voice begins unpaused, so a source that is already paused gets paused here
        // in the same call.
        if (source.IsPaused != voice.Paused)
        {
            voice.Paused = source.IsPaused;
            if (voice.Paused)
            {
                Raylib.PauseMusicStream(voice.Music);
            }
            else
            {
                Raylib.ResumeMusicStream(voice.Music);
            }
        }

        // Music is a struct and the property returns a copy, so the changed copy has to be written
        // back.
        var music = voice.Music;
        music.Looping = source.Loop;
        voice.Music = music;
        // Out-of-range values are clamped: a volume of 1.7 plays at 1, a pitch of 0 at 0.1.
        Raylib.SetMusicVolume(voice.Music, Math.Clamp(source.EffectiveVolume, 0f, 1f));
        Raylib.SetMusicPitch(voice.Music, Math.Clamp(source.Pitch, 0.1f, 4f));
        // Refills the stream's buffers; skipped frames would let the sound run dry.
        Raylib.UpdateMusicStream(voice.Music);
    }

    private Voice? Start(AudioSource source, string file)
    {
        if (!File.Exists(file))
        {
            Report(file, $"The sound {file} is missing; {source.Name} stays silent.");
            return null;
        }

        var music = Raylib.LoadMusicStream(file);
        if (!Raylib.IsMusicValid(music))
        {
            Report(file, $"The sound {file} cannot be decoded; {source.Name} stays silent.");
            return null;
        }

        music.Looping = source.Loop;
        // Only a clip whose length is still zero or less takes the decoded length; a known length
        // is kept.
        if (source.Clip is { LengthSeconds: <= 0 } clip)
        {
            clip.LengthSeconds = Raylib.GetMusicTimeLength(music);
        }

        Raylib.PlayMusicStream(music);
        var voice = new Voice(music, file) { PlayVersion = source.PlayVersion };
        voices[source] = voice;
        return voice;
    }

    private void Report(string file, string message)
    {
        if (reported.Add(file))
        {
            log.Write(LogLevel.Warning, message);
        }
    }

    private void Release(AudioSource source)
    {
        // Does nothing for a source without a voice, which lets Follow call it before a first
        // start.
        if (voices.Remove(source, out var voice))
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
        }
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        // Streams are unloaded while the device is still open; closing comes last.
        foreach (var source in voices.Keys.ToArray())
        {
            Release(source);
        }

        Raylib.CloseAudioDevice();
    }

    private sealed class Voice(Music music, string file)
    {
        public Music Music { get; set; } = music;

        public string File { get; } = file;

        public int PlayVersion { get; set; }

        public bool Paused { get; set; }
    }
}
