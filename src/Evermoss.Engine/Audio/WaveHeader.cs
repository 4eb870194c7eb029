using System.Buffers.Binary;

namespace Evermoss.Engine.Audio;

/// <summary>Reads the format and length of a RIFF/WAVE file from its chunks.</summary>
public static class WaveHeader
{
    /// <summary>The clip's length in seconds; false when the bytes are not a readable WAVE file.</summary>
    public static bool TryReadLength(ReadOnlySpan<byte> file, out float seconds)
    {
        seconds = 0f;
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return false;
        }

        int bytesPerSecond = 0;
        long dataBytes = -1;
        int offset = 12;
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4, 4));
            int body = offset + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= file.Length)
            {
                bytesPerSecond = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(body + 8, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A streamed file may leave the size open; take what is there.
                dataBytes = Math.Min(size, (uint)(file.Length - body));
                break;
            }

            offset = (int)Math.Min(int.MaxValue, body + (long)size + (size & 1));
        }

        if (bytesPerSecond <= 0 || dataBytes < 0)
        {
            return false;
        }

        seconds = (float)(dataBytes / (double)bytesPerSecond);
        return true;
    }
}
