/*
 * Writes stereo buffers as 16-bit WAV files and reads 16-bit WAV files back as mono floats.
 * Writing emits one fixed 44-byte header followed by interleaved samples. Reading walks the chunks
 * in file order, remembers the format fields and returns at the first data chunk, so the format
 * chunk has to come before it.
 */
using System.Text;

namespace Evermoss.AssetGen.Audio;

/// <summary>16-bit PCM WAV: written for the encoder, read back from the speech synthesiser.</summary>
public static class WavFile
{
    public static void WriteStereo(string path, StereoBuffer buffer)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        // One frame is two channels of two bytes, so 4 bytes.
        var dataBytes = buffer.Length * 4;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own first 8 bytes: 4 for "WAVE", 24 for the format chunk
        // and 8 for the data header make 36.
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(StereoBuffer.Rate);
        w.Write(StereoBuffer.Rate * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        for (var i = 0; i < buffer.Length; i++)
        {
            w.Write(ToPcm(buffer.Left[i]));
            w.Write(ToPcm(buffer.Right[i]));
        }
    }

    /// <summary>Reads a 16-bit PCM file as mono floats (channels averaged) with its sample rate.</summary>
    public static (float[] Samples, int Rate) ReadMono(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "RIFF")
        {
            throw new AssetGenException($"{path} is not a WAV file");
        }

        r.ReadInt32();
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "WAVE")
        {
            throw new AssetGenException($"{path} is not a WAV file");
        }

        int channels = 0, rate = 0, bits = 0;
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            var id = Encoding.ASCII.GetString(r.ReadBytes(4));
            var size = r.ReadInt32();
            if (id == "fmt ")
            {
                r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                // Skips the byte rate (4 bytes) and block alignment (2), which decoding does not
                // use.
                r.ReadBytes(6);
                bits = r.ReadInt16();
                // 16 bytes are consumed by now; an 18-byte format chunk leaves 2 to skip, so the
                // next read lands on a chunk header.
                r.ReadBytes(size - 16);
            }
            else if (id == "data")
            {
                // With no format chunk read yet, bits is still 0, so the data is rejected here.
                if (bits != 16 || channels < 1)
                {
                    throw new AssetGenException($"{path}: only 16-bit PCM is read (got {bits}-bit, {channels} channels)");
                }
                // Speech tools streaming to a file may leave the size unset; read what is there.
                var available = (int)Math.Min(size < 0 ? int.MaxValue : size, r.BaseStream.Length - r.BaseStream.Position);
                // Integer division drops an incomplete last frame: 10 bytes of stereo give 2
                // frames.
                var frames = available / (2 * channels);
                var samples = new float[frames];
                for (var i = 0; i < frames; i++)
                {
                    float sum = 0;
                    for (var c = 0; c < channels; c++)
                    {
                        sum += r.ReadInt16() / 32768f;
                    }

                    samples[i] = sum / channels;
                }
                return (samples, rate);
            }
            else
            {
                // RIFF chunks are padded to an even length, so a 5-byte chunk takes 6 bytes.
                r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new AssetGenException($"{path} has no audio data");
    }

    /// <summary>
    /// Clamping keeps overshoots from wrapping round in the cast; the result spans -32767 to 32767.
    /// </summary>
    private static short ToPcm(float v) => (short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767f);
}
