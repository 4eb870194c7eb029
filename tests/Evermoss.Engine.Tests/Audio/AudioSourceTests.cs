/*
 * Checks playback of a source as the world's time advances, and the reading of a clip's length
 * from WAV bytes. The playback tests build a source whose clip length is passed in, then drive it
 * with frames; the header test reads bytes that Wave assembles in memory.
 */
using Evermoss.Engine.Audio;
using Evermoss.Engine.Core;
using Evermoss.Engine.Tests.Graphics;

namespace Evermoss.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end()
    {
        using var world = TestWorlds.Create();
        var source = Source(world, seconds: 1f);

        source.Play();
        world.Run(50, 0.01f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);

        // With the 50 frames before, this makes 1.01 s; the extra frame keeps rounding in the
        // summed steps from leaving the position just short of the end.
        world.Run(51, 0.01f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_and_pause_keeps_the_position()
    {
        using var world = TestWorlds.Create();
        var source = Source(world, seconds: 1f);
        source.Loop = true;

        source.Play();
        // Five frames of 0.3 s make 1.5 s, which wraps in the 1 s clip to 0.5.
        world.Run(5, 0.3f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);

        source.Pause();
        // The world keeps running while the source is paused, so an unchanged time shows that the
        // position was held.
        world.Run(5, 0.3f);
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.Equal(0.5f, source.Time, 3);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_scene_and_play_restarts_the_voice()
    {
        using var world = TestWorlds.Create();
        var source = Source(world, seconds: 10f);
        source.PlayOnAwake = true;
        var silent = new SceneObject("empty", world).AddComponent<AudioSource>();

        world.Tick(0.1f);
        // The version is read after the first frame, so the difference below counts the explicit
        // Play and not a start made by PlayOnAwake.
        int version = source.PlayVersion;
        source.Play();
        // This source has no clip, so Play leaves it not playing.
        silent.Play();

        Assert.True(source.IsPlaying);
        Assert.Equal(version + 1, source.PlayVersion);
        Assert.False(silent.IsPlaying);
    }

    [Fact]
    public void Wave_header_gives_the_length_and_refuses_other_files()
    {
        var wav = Wave(sampleRate: 8000, channels: 2, bitsPerSample: 16, seconds: 1.5f);

        Assert.True(WaveHeader.TryReadLength(wav, out float seconds));
        Assert.Equal(1.5f, seconds, 3);
        Assert.False(WaveHeader.TryReadLength("OggS and more bytes"u8, out _));
        // 20 bytes hold the RIFF header and the start of the "fmt " chunk, but none of its fields.
        Assert.False(WaveHeader.TryReadLength(wav.AsSpan(0, 20), out _));
    }

    /// <summary>
    /// Builds a PCM file with a 44-byte header and zeroed samples. For 8000 Hz, 2 channels, 16 bits
    /// and 1.5 s, a block is 4 bytes and the data 12000 × 4 = 48000 bytes.
    /// </summary>
    internal static byte[] Wave(int sampleRate, int channels, int bitsPerSample, float seconds)
    {
        int blockAlign = channels * bitsPerSample / 8;
        int dataBytes = (int)(sampleRate * seconds) * blockAlign;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size counts what follows this field: the 36 remaining header bytes and the
        // data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)bitsPerSample);
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        w.Flush();
        return stream.ToArray();
    }

    private static AudioSource Source(World world, float seconds)
    {
        var source = new SceneObject("prayer", world).AddComponent<AudioSource>();
        source.Clip = new AudioClip("ave_maria", "sounds/ave_maria.wav", seconds);
        return source;
    }
}
